/*
 * Checks the delayed callback against stepped game frames: the world's clock scale stretches the
 * wait, the callback runs once, and killing the returned tween first cancels it.
 */
using Plonk.Game.Core;
using Plonk.Testing;

namespace Plonk.Game.Tests.Core;

public sealed class UtilityTests
{
    /// <summary>
    /// A step adds 1/60 s at scale 1, so 0.5 s takes 30 steps, and 60 at scale 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 29, 30)]
    [InlineData(0.5f, 0.5f, 59, 60)]
    public void Delay_calls_back_once_when_the_tween_completes_on_game_time(float timeScale, float seconds, int notYet, int done)
    {
        using var w = new TestWorld();
        w.World.Clock.TimeScale = timeScale;
        var calls = 0;
        var tween = Utility.Delay(() => calls++, seconds);
        w.Step(notYet);
        Assert.Equal(0, calls);
        Assert.True(tween.IsActive);
        w.Step(done - notYet);
        Assert.Equal(1, calls);
        w.Step(30);
        Assert.Equal(1, calls);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_killed_delay_never_calls_back()
    {
        using var w = new TestWorld();
        var calls = 0;
        var tween = Utility.Delay(() => calls++, 0.2f);
        w.Step(3);
        tween.Kill();
        w.Run(1f);
        Assert.Equal(0, calls);
    }
}
