/*
 * Checks when TaskUtil.Delay runs its action and what cancels it. The delay is a routine on an
 * owner component, so it advances with the world's frames and ends with its owner. Each test
 * counts runs in _runs while stepping a TestWorld by hand.
 */
using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Testing;

namespace Plonk.Game.Tests.Core;

public sealed class TaskUtilTests : IDisposable
{
    sealed class Owner : Component { }

    readonly TestWorld _w = new();
    readonly Owner _owner;
    int _runs;

    public TaskUtilTests()
    {
        _owner = _w.Make("Owner").AddComponent<Owner>();
        _w.Step();
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_delay_of_zero_runs_on_the_next_frame_not_inside_the_call()
    {
        TaskUtil.Delay(_owner, () => _runs++, 0f);
        Assert.Equal(0, _runs);
        _w.Step();
        Assert.Equal(1, _runs);
        _w.Step(10);
        Assert.Equal(1, _runs);
    }

    /// <summary>
    /// A frame is 1/60 s, so 0.5 s is up on frame 30. At half speed each frame adds only 1/120 s,
    /// and the same delay takes 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 29, 30)]
    [InlineData(0.5f, 0.5f, 59, 60)] // game time: half speed takes twice the frames
    public void The_action_runs_once_when_the_scaled_time_is_up(float timeScale, float seconds, int notYet, int done)
    {
        _w.World.Clock.TimeScale = timeScale;
        TaskUtil.Delay(_owner, () => _runs++, seconds);
        _w.Step(notYet);
        Assert.Equal(0, _runs);
        _w.Step(done - notYet);
        Assert.Equal(1, _runs);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Ending { Destroyed, Deactivated, Stopped }

    [Theory]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.Stopped)]
    public void An_action_whose_owner_goes_away_first_never_runs(Ending ending)
    {
        var routine = TaskUtil.Delay(_owner, () => _runs++, 0.5f);
        // Ten frames in, the 30-frame delay is still pending.
        _w.Step(10);
        switch (ending)
        {
            case Ending.Destroyed: EngineObject.Destroy(_owner.SceneObject); break;
            case Ending.Deactivated: _owner.SceneObject.SetActive(false); break;
            case Ending.Stopped: _owner.StopRoutine(routine); break;
        }
        _w.Step();
        // Switching the owner back on shows that deactivation ended the routine for good; a merely
        // paused one would finish during the two seconds that follow.
        if (ending == Ending.Deactivated) _owner.SceneObject.SetActive(true);
        _w.Run(2f);
        Assert.Equal(0, _runs);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_null_action_is_allowed_and_the_routine_still_ends()
    {
        var routine = TaskUtil.Delay(_owner, null, 0.1f);
        _w.Run(0.2f);
        Assert.False(routine.IsRunning);
    }
}
