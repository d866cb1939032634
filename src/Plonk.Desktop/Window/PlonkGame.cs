using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Rendering;
using Plonk.Engine;
using Plonk.Engine.Hosting;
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
    readonly DrawList _drawList = new();
    readonly FrameLimiter _limiter = new();
    readonly HashSet<Keys> _keysHeld = new();
    readonly List<Keys> _scratchKeys = new();
    GlRenderer? _renderer;
    FontLibrary? _fonts;
    MouseState _lastMouse;
    bool _resizing;
    bool _screenshotTaken;

    /// <summary>Game time fed to the world so far (unscaled seconds).</summary>
    public double GameTime { get; private set; }

    /// <summary>Set when something went wrong that should fail the run (a screenshot that could not be saved).</summary>
    public int ExitCode { get; private set; }

    public PlonkGame(DesktopOptions options, HostContext host, Action<World> startScene, FontFiles fonts, InputScript? script)
    {
        _world = new World(host);
        _options = options;
        _startScene = startScene;
        _fontFiles = fonts;
        _script = script != null ? new ScriptPlayer(script) : null;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            PreferMultiSampling = true,
            SynchronizeWithVerticalRetrace = !options.FixedStep,
        };
        _graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.MultiSampleCount = 4;
        Window.Title = "Plonk";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        var frame = TimeSpan.FromSeconds(1.0 / Math.Max(1, _world.Clock.TargetFrameRate));
        IsFixedTimeStep = options.FixedStep;
        TargetElapsedTime = frame;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Focus lost or minimised is the app going to the background, as the ad SDK's notifier reports it.
        Activated += (_, _) => _world.Services.Get<AppStateNotifier>().Report(AppState.Foreground);
        Deactivated += (_, _) => _world.Services.Get<AppStateNotifier>().Report(AppState.Background);
    }

    protected override void Initialize()
    {
        base.Initialize();
        _world.MakeCurrent();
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
        var dt = _options.FixedStep ? (float)TargetElapsedTime.TotalSeconds : _limiter.WaitForNextFrame(_world.Clock.TargetFrameRate);
        _world.MakeCurrent();
        UpdateScreenSize();
        var input = _world.GetSystem<InputSystem>();
        FeedMouse(input);
        FeedKeys(input);
        var end = GameTime + dt;
        _script?.FeedUntil(end, input, _world.ScreenHeight);
        _world.Step(dt);
        GameTime = end;
        base.Update(gameTime);
    }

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
        foreach (var k in state.GetPressedKeys())
            if (_keysHeld.Add(k) && KeyMap.NameOf(k) is { } name) input.QueueKey(name, true);
    }

    protected override void Draw(GameTime gameTime)
    {
        _world.MakeCurrent();
        UpdateScreenSize();
        _world.GetSystem<RenderSystem>().Build(_drawList);
        var background = Camera.Main?.backgroundColor ?? Engine.Color.Black;
        _renderer!.Draw(_drawList, background);
        if (_options.ScreenshotPath != null && !_screenshotTaken && GameTime >= _options.ScreenshotAfter - 1e-9)
        {
            _screenshotTaken = true;
            try
            {
                Screenshot.Save(GraphicsDevice, _options.ScreenshotPath);
                Log.Info($"Screenshot saved to {Path.GetFullPath(_options.ScreenshotPath)} after {GameTime:0.###} s");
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
        if (disposing) _world.Dispose();
        base.Dispose(disposing);
    }
}
