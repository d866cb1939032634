using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Plonk.Desktop.Audio;
using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Rendering;
using Plonk.Engine;
using Plonk.Engine.Hosting;
using Plonk.Game.Core;
using Plonk.Sdk.Admob;

namespace Plonk.Desktop.Window;

/// <summary>The window: feeds mouse, keys and script to the world, steps it, draws its draw list.</summary>
public sealed class PlonkGame : Microsoft.Xna.Framework.Game
{
    readonly GraphicsDeviceManager _graphics;
    readonly DesktopOptions _options;
    readonly Action<World> _startScene;
    readonly FontFiles _fontFiles;
    readonly ScriptPlayer? _script;
    readonly World _world;
    DrawList _drawList = new();
    DrawList _shown = new();
    readonly FrameLimiter _limiter = new();
    readonly HashSet<Keys> _keysHeld = new();
    readonly List<Keys> _scratchKeys = new();
    readonly SdlEvents? _sdl;
    readonly PointerFeed _feed = new();
    readonly GamePadFeed _pad = new();
    // A minimised window only looks for its return, a few times a second.
    const int MinimisedFrameRate = 10;
    // A window without focus plays on, shown at a low rate: MonoGame's own sleep while inactive held it near
    // 42 fps, a quarter of a core under software GL, for a window nobody is looking at closely.
    public const int UnfocusedFrameRate = 15;
    // When no level is being played, nothing physical moves and nobody has touched the game for a moment, only
    // idle decoration is moving (the home screen's, a popup's): every second frame is shown. Any input, a level
    // before its outcome (an item spins or swings where it hangs, some by their transform alone) or any awake body
    // brings back every frame at once.
    public const double CalmAfterSeconds = 1.0;
    double _lastInput;
    bool _collectDue;
    bool _calmSkip;
    bool _minimised;
    readonly List<SdlEvents.Event> _events = new();
    readonly WindowKeeper _keeper;
    readonly PosixSignalRegistration[] _signals;
    volatile bool _closeAsked;
    GlRenderer? _renderer;
    FontLibrary? _fonts;
    MouseState _lastMouse;
    bool _resizing;
    bool _screenshotTaken;
    bool _shownAny;
    Engine.Color _shownBackground;
    long _shownTextures;
    int _framesSinceShown;
    long _nextHeapRelease = Environment.TickCount64 + HeapReleaseMs;
    const int HeapReleaseMs = 5000;
    (int, int) _shownSize;

    /// <summary>A still screen is shown again this often anyway, in case the window system lost its pixels.</summary>
    const int StillRefreshFrames = 30;

    /// <summary>The time each frame took to make once the start has settled (<see cref="StatsAfterSeconds"/>); logged at the end.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Game time before frames are counted in <see cref="Stats"/>: the start's own long frames stay out.</summary>
    public const double StatsAfterSeconds = 1.0;

    long _frameBegan;

    /// <summary>Frames drawn and presented, and frames skipped because they matched the one on screen.</summary>
    public int FramesShown { get; private set; }
    public int FramesSkipped { get; private set; }

    /// <summary>Game time fed to the world so far (unscaled seconds).</summary>
    public double GameTime { get; private set; }

    /// <summary>Set when something went wrong that should fail the run (a screenshot that could not be saved).</summary>
    public int ExitCode { get; private set; }

    /// <summary><paramref name="start"/> is asked for the host and fonts once MonoGame has started SDL, so what it
    /// waits on (the settings' opening, the font lookup) runs beside that start.</summary>
    public PlonkGame(DesktopOptions options, Func<(HostContext Host, FontFiles Fonts)> start, Action<World> startScene, InputScript? script)
    {
        var (host, fonts) = start();
        _world = new World(host);
        _options = options;
        _startScene = startScene;
        _fontFiles = fonts;
        _script = script != null ? new ScriptPlayer(script) : null;
        _graphics = new GraphicsDeviceManager(this)
        {
            // Under software GL 4x multisampling more than doubled the cost of every frame.
            PreferMultiSampling = false,
            // Nothing is depth-tested; without the buffer there is one full-screen clear less per frame.
            PreferredDepthStencilFormat = DepthFormat.None,
            SynchronizeWithVerticalRetrace = !options.FixedStep,
        };
        // MonoGame has started SDL's video: the screens are known, the window is not made yet.
        _keeper = new WindowKeeper(Window, _graphics, options, _world.Host.DataFolder);
        Window.Title = "Plonk";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        var frame = TimeSpan.FromSeconds(1.0 / Math.Max(1, _world.Clock.TargetFrameRate));
        IsFixedTimeStep = options.FixedStep;
        TargetElapsedTime = frame;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Focus lost or minimised is the app going to the background, as the ad SDK's notifier reports it.
        Activated += (_, _) =>
        {
            Log.Info("The window has the focus: full frame rate.");
            _world.Services.Get<AppStateNotifier>().Report(AppState.Foreground);
        };
        Deactivated += (_, _) =>
        {
            Log.Info($"The window lost the focus: {UnfocusedFrameRate} frames a second.");
            _world.Services.Get<AppStateNotifier>().Report(AppState.Background);
        };
        // The frame limiter holds the rate without focus (FrameRate); a sleep on top would only make it uneven.
        InactiveSleepTime = TimeSpan.Zero;
        // MonoGame has started SDL by now; from here on every pointer and key event is buffered.
        _sdl = SdlEvents.TryInstall();
        // Ended from outside (a logout, Ctrl+C, kill): close as the close button does, so the window is remembered.
        _signals = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }.Select(s => PosixSignalRegistration.Create(s, OnSignal))];
        Exiting += (_, _) =>
        {
            _keeper.Remember();
            Log.Info(Stats.Summary());
        };
    }

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _closeAsked = true;
    }

    /// <summary>The window's size and place, full screen and what is remembered of them.</summary>
    public WindowKeeper Keeper => _keeper;

    protected override void Initialize()
    {
        base.Initialize();
        _keeper.Place();
        using var scope = _world.Enter(); // the scene is built before the first frame
        UpdateScreenSize();
        _startScene(_world);
    }

    protected override void LoadContent()
    {
        _fonts = new FontLibrary(_fontFiles);
        _world.Host.Text = _fonts;
        _renderer = new GlRenderer(GraphicsDevice, _fonts);
    }

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    void UpdateScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _world.ScreenWidth = pp.BackBufferWidth;
        _world.ScreenHeight = pp.BackBufferHeight;
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame steps once before its loop and draws from the second step on, which waited out a frame first
        // (about 15 ms). Until a picture is shown no step waits; each counts as a long frame, as the start's slow
        // ones always did, so the first picture shows the moment it did (0.2 s).
        var made = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_frameBegan != 0 && GameTime >= StatsAfterSeconds && !_minimised)
            Stats.Record((made - _frameBegan) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
        var dt = _options.FixedStep ? (float)TargetElapsedTime.TotalSeconds
            : !_shownAny && !_minimised ? _limiter.Skip() : _limiter.WaitForNextFrame(FrameRate());
        _frameBegan = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_closeAsked) Exit();
        _keeper.Watch(Window.Handle);
        using var scope = _world.Enter(); // input and the load pause are read around the frame
        UpdateScreenSize();
        var input = _world.GetSystem<InputSystem>();
        // A scripted run takes its pointer and keys from the script alone. The window's would mix in: X reports the
        // resting pointer as a move into the window whenever a window above it opens or closes, which yanked a
        // scripted drag aside.
        if (_sdl != null)
        {
            _events.Clear();
            _sdl.Drain(_events);
            if (_script == null)
            {
                for (var toggles = FullScreenKeys.TakeToggles(_events); toggles > 0; toggles--) _keeper.ToggleFullScreen();
                _feed.Feed(_events, input, _world.ScreenWidth, _world.ScreenHeight);
            }
        }
        else if (_script == null)
        {
            FeedMouse(input);
            FeedKeys(input);
        }
        if (_script == null && IsActive) _pad.Feed(input);
        if (Minimised())
        {
            // Time stands still and the game is silent until the window comes back; nothing is drawn meanwhile.
            SuppressDraw();
            base.Update(gameTime);
            return;
        }
        var end = GameTime + dt;
        _script?.FeedUntil(end, input, _world.ScreenHeight);
        _world.Step(dt);
        if (_events.Count > 0 || input.PointerDown || input.PointerHeld || input.PointerUp || input.AnyKeyDown) _lastInput = end;
        // Loading leaves megabytes of garbage that the allocation-free frames after it would keep for good (a
        // collection only comes when more is allocated); one full collection in the level's fade gives it back.
        // The collection after the start waits for the first frame to be on screen (about 20 ms sooner): until then
        // the player looks at an empty window.
        if (_world.TakeLoadPause()) _collectDue = true;
        if (_collectDue && _shownAny)
        {
            _collectDue = false;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        // The driver's and the loaders' free holes stay resident until handed back; a few times a minute is enough
        // and costs a fraction of a millisecond.
        if (Environment.TickCount64 >= _nextHeapRelease)
        {
            _nextHeapRelease = Environment.TickCount64 + HeapReleaseMs;
            NativeHeap.ReleaseFreePages();
        }
        GameTime = end;
        base.Update(gameTime);
    }

    /// <summary>
    /// Frames a second for the next frame: the game's own rate, a low one without focus (a scripted run or a
    /// screenshot keeps its pace wherever the focus is), a few looks a second while minimised.
    /// </summary>
    int FrameRate()
    {
        if (_minimised) return MinimisedFrameRate;
        if (!IsActive && _script == null && _options.ScreenshotPath == null) return Math.Min(UnfocusedFrameRate, _world.Clock.TargetFrameRate);
        return _world.Clock.TargetFrameRate;
    }

    /// <summary>True while the window is minimised; the turn either way is logged and pauses or resumes the sound.</summary>
    bool Minimised()
    {
        var now = SdlScreens.IsMinimised(Window.Handle);
        if (now == _minimised) return now;
        _minimised = now;
        var at = GameTime.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
        Log.Info(now ? $"The window was minimised at {at} s of game time: the game waits." : $"The window is back at {at} s of game time: the game goes on.");
        if (_world.Host.Audio is MonoGameAudioDevice audio) audio.Paused = now;
        return now;
    }

    /// <summary>The fallback without SDL's event stream: one look at the mouse per frame.</summary>
    void FeedMouse(InputSystem input)
    {
        var m = Mouse.GetState(Window);
        var h = _world.ScreenHeight;
        var p = new System.Numerics.Vector2(m.X, h - m.Y);
        var inside = m.X >= 0 && m.Y >= 0 && m.X < _world.ScreenWidth && m.Y < h;
        var pressed = m.LeftButton == ButtonState.Pressed;
        var wasPressed = _lastMouse.LeftButton == ButtonState.Pressed;
        if (m.X != _lastMouse.X || m.Y != _lastMouse.Y)
        {
            if (inside || wasPressed) input.QueuePointerMove(p);
        }
        if (pressed && !wasPressed && inside && IsActive) input.QueuePointerDown(p);
        else if (!pressed && wasPressed) input.QueuePointerUp(p);
        // MonoGame counts 120 per wheel click.
        var wheel = m.ScrollWheelValue - _lastMouse.ScrollWheelValue;
        if (wheel != 0 && inside && IsActive) input.QueueWheel(wheel / 120f);
        _lastMouse = m;
    }

    void FeedKeys(InputSystem input)
    {
        var state = Keyboard.GetState();
        _scratchKeys.Clear();
        foreach (var k in _keysHeld)
            if (!state.IsKeyDown(k)) _scratchKeys.Add(k);
        foreach (var k in _scratchKeys)
        {
            _keysHeld.Remove(k);
            if (KeyMap.NameOf(k) is { } name) input.QueueKey(name, false);
        }
        var alt = state.IsKeyDown(Keys.LeftAlt) || state.IsKeyDown(Keys.RightAlt);
        foreach (var k in state.GetPressedKeys())
        {
            if (!_keysHeld.Add(k) || KeyMap.NameOf(k) is not { } name) continue;
            if (FullScreenKeys.IsToggle(new SdlEvents.Event(SdlEvents.Kind.KeyDown, 0, 0, name, alt))) _keeper.ToggleFullScreen();
            else input.QueueKey(name, true);
        }
    }

    /// <summary>
    /// Builds the frame's draw list; a frame identical to the one on screen is neither drawn nor presented, so a still
    /// screen costs next to nothing.
    /// </summary>
    protected override bool BeginDraw()
    {
        using var scope = _world.Enter(); // drawing reads the camera and the game's state between frames
        UpdateScreenSize();
        if (Calm() && !ScreenshotDue)
        {
            _calmSkip = !_calmSkip;
            if (_calmSkip)
            {
                FramesSkipped++;
                return false;
            }
        }
        else _calmSkip = false;
        (_drawList, _shown) = (_shown, _drawList);
        _world.GetSystem<RenderSystem>().Build(_drawList);
        var background = Camera.Main?.backgroundColor ?? Engine.Color.Black;
        var textures = TextureStamp(_drawList);
        var still = _shownAny && _framesSinceShown < StillRefreshFrames && !ScreenshotDue
                    && background == _shownBackground && textures == _shownTextures && _drawList.SameContent(_shown);
        if (still)
        {
            _framesSinceShown++;
            FramesSkipped++;
            return false;
        }
        var size = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        if (size != _shownSize)
        {
            // Software GL learns a window's new size only at a buffer swap: the first frame drawn after the window
            // was made or resized would come out at the old size, cut off. One swap of a black buffer (what the
            // window shows before anything is drawn) settles it.
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            GraphicsDevice.Present();
            _shownSize = size;
        }
        _shownBackground = background;
        _shownTextures = textures;
        _framesSinceShown = 0;
        return base.BeginDraw();
    }

    /// <summary>No input for <see cref="CalmAfterSeconds"/> and no awake body that is not static.</summary>
    bool Calm()
    {
        return GameTime - _lastInput >= CalmAfterSeconds && !LevelInPlay() && BodiesAtRest(_world);
    }

    /// <summary>True while a level is loaded and has come to no outcome (reads the current world).</summary>
    public static bool LevelInPlay() => GameController.instance?.currentLevel.OrNull() is { isWin: false, isLose: false };

    /// <summary>True when no body in the world that is not static is awake: nothing physical moves.</summary>
    public static bool BodiesAtRest(World world)
    {
        if (world.FindSystem<PhysicsSystem>()?.Bodies is not { } bodies) return true;
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].IsAwake && bodies[i].BodyType != RigidbodyType2D.Static) return false;
        return true;
    }

    bool ScreenshotDue => _options.ScreenshotPath != null && !_screenshotTaken && GameTime >= _options.ScreenshotAfter - 1e-9;

    /// <summary>The textures the list uses and their versions, folded into one number.</summary>
    static long TextureStamp(DrawList list)
    {
        long stamp = 17;
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
            if (commands[i] is { Texture: not 0 } cmd)
                stamp = stamp * 31 + ((long)cmd.Texture << 20 ^ (TextureData.ById(cmd.Texture)?.Version ?? -1));
        return stamp;
    }

    protected override void Draw(GameTime gameTime)
    {
        _renderer!.Draw(_drawList, _shownBackground);
        // tools/start-time reads this line: the time from exec to the first picture.
        if (!_shownAny) Log.Info($"First frame drawn (unix ms {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}).");
        _shownAny = true;
        FramesShown++;
        if (ScreenshotDue)
        {
            _screenshotTaken = true;
            try
            {
                Screenshot.Save(GraphicsDevice, _options.ScreenshotPath!);
                Log.Info($"Screenshot saved to {Path.GetFullPath(_options.ScreenshotPath!)} after {GameTime:0.###} s");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not save the screenshot to {_options.ScreenshotPath}: {e.Message}");
                ExitCode = 1;
            }
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _fonts?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (var s in _signals) s.Dispose();
            _sdl?.Dispose();
            _world.Dispose();
        }
        base.Dispose(disposing);
    }
}
