namespace Plonk.Engine.Hosting;

/// <summary>
/// Runs a world without a window: frames of a fixed 1/60 s, optional scripted input, optional draw-list build
/// each frame. Tests and command-line tools use it; a run is reproducible.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    ScriptPlayer? _script;
    readonly bool _ownsWorld;
    // The host's world is current on the thread that made it until the host is disposed: tools and tests build
    // and inspect the game between frames through its static names.
    readonly World.CurrentScope _scope;

    public World World { get; }

    /// <summary>Game time fed so far (unscaled seconds).</summary>
    public double GameTime { get; private set; }
    public int Frames { get; private set; }

    /// <summary>When set, each frame ends with a draw-list build into <see cref="DrawList"/>.</summary>
    public bool BuildDrawList { get; set; }
    // Made on first use: its buffers are large and most headless runs never draw.
    public DrawList DrawList => _drawList ??= new DrawList();

    DrawList? _drawList;

    public HeadlessHost(int width = 540, int height = 960, World? world = null)
    {
        _ownsWorld = world == null;
        World = world ?? new World();
        World.ScreenWidth = width;
        World.ScreenHeight = height;
        _scope = World.Enter();
        World.GetSystem<InputSystem>();
    }

    public void Resize(int width, int height)
    {
        World.ScreenWidth = width;
        World.ScreenHeight = height;
    }

    public void Play(InputScript script) => _script = new ScriptPlayer(script);

    public bool ScriptFinished => _script?.Finished ?? true;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        using var scope = World.Enter(); // drawing reads the world's camera between its frames
        for (var i = 0; i < frames; i++)
        {
            var end = GameTime + FrameTime;
            _script?.FeedUntil(end, World.GetSystem<InputSystem>(), World.ScreenHeight);
            World.Step(FrameTime);
            GameTime = end;
            Frames++;
            if (BuildDrawList) World.GetSystem<RenderSystem>().Build(DrawList);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> more game time has passed.</summary>
    public void RunFor(double seconds)
    {
        var target = GameTime + seconds - 1e-9;
        while (GameTime < target) Step();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var limit = GameTime + maxSeconds;
        while (!condition())
        {
            if (GameTime >= limit) return false;
            Step();
        }
        return true;
    }

    /// <summary>Where the host's time and its world's clock stand, to come back to with <see cref="Rewind"/>.</summary>
    public readonly record struct TimeMark(GameClock.Mark Clock, double GameTime, int Frames);

    public TimeMark MarkTime() => new(World.Clock.Save(), GameTime, Frames);

    /// <summary>
    /// Puts the host's time and its world's clock back to <paramref name="mark"/>. What waits on the clock ends
    /// first, since it would wake at times of the run before: every routine stops, every tween is killed, and
    /// objects due to be destroyed later go now. The rest of the scene stays as it is.
    /// </summary>
    public void Rewind(in TimeMark mark)
    {
        World.Routines.StopAll();
        World.GetSystem<Tweening.TweenSystem>().KillEverything();
        World.QueueDelayedDestroysNow();
        World.ProcessDestroyQueue();
        World.Clock.Restore(mark.Clock);
        GameTime = mark.GameTime;
        Frames = mark.Frames;
    }

    public void Dispose()
    {
        if (_ownsWorld) World.Dispose();
        _scope.Dispose();
    }
}
