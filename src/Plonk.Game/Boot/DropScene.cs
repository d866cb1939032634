using Plonk.Engine;
using Plonk.Engine.Hosting;

namespace Plonk.Game.Boot;

/// <summary>
/// One game scene, built once, that plays drop after drop as <see cref="LevelDrop.Run"/> plays each in a scene of
/// its own: before every drop but the first it goes back to the start a new scene has. Building the scene was most
/// of a drop's cost and all of its garbage. The start is put back in full where a drop can notice it: the level
/// goes, the clock and the host's time go back to before the first frame (and what waits on them ends), and the
/// physics world starts afresh with the broad phase a new scene's first frame leaves (it loads the scene's start
/// level and clears it away: recorded once, by playing that frame again, then replayed from the log), and the
/// first frame runs again.
/// What else a drop leaves (progress, coins, a popup) stays: none of it reached an outcome (`levels check --json`
/// over every level is the same byte for byte either way, and <c>DropSceneTests</c> compares every body's pose).
/// </summary>
public sealed class DropScene : IDisposable
{
    readonly HeadlessHost _host;
    readonly HeadlessHost.TimeMark _start;
    readonly int _startLevel;
    BroadPhaseLog? _firstFrame;
    bool _used;

    public GameStage Stage { get; }

    public World World => _host.World;

    public DropScene()
    {
        _host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
        using (_host.World.Enter())
        {
            Stage = GameStage.Build(_host.World);
            _start = _host.MarkTime();
            _host.Step();
            _startLevel = Stage.Controller.currentLevelPrefab != null ? Stage.Controller.currentLevelID : 0;
        }
    }

    /// <summary>Plays one drop as <see cref="LevelDrop.Run"/> does; its level stays in the scene until the next.</summary>
    public DropResult Run(int level, float releaseX, float maxSeconds = LevelDrop.DefaultMaxSeconds, int waitFrames = 0, int moment = 0, bool inPlace = false)
    {
        using (_host.World.Enter())
        {
            if (_used) Restart();
            _used = true;
            return LevelDrop.Drop(_host, Stage, level, releaseX, maxSeconds, waitFrames, moment, inPlace);
        }
    }

    void Restart()
    {
        Stage.ClearLevel();
        var physics = _host.World.GetSystem<PhysicsSystem>();
        if (_firstFrame == null)
        {
            // Once: the first frame played again with the scene's start level, its broad phase recorded.
            physics.RestartRecording();
            _host.Rewind(_start);
            if (_startLevel > 0) Stage.Controller.LoadLevel(_startLevel, false);
            _host.Step();
            Stage.ClearLevel();
            _firstFrame = physics.TakeRecording();
        }
        // From then on the broad phase gets that frame's history from the log, without loading the level.
        _host.Rewind(_start);
        physics.Restart(_firstFrame);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();
}
