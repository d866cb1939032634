using Microsoft.Xna.Framework;
using Plonk.Desktop.CommandLine;
using Plonk.Engine;

namespace Plonk.Desktop.Window;

/// <summary>
/// The window's size and place: opens it fitted to the screen or where the player left it, fits it again once the
/// window manager tells its real frame, toggles full screen, and remembers it all when the window closes.
/// </summary>
public sealed class WindowKeeper
{
    /// <summary>The window manager tells the frame some frames after the window shows; after this long it has said all it will.</summary>
    const int FrameWatchFrames = 120;

    readonly GameWindow _window;
    readonly GraphicsDeviceManager _graphics;
    readonly string? _rememberIn;
    readonly bool _fitted;
    WindowFrame _frameUsed = WindowFrame.Typical;
    int _framesWatched;
    /// <summary>The client area to come back to when full screen ends (and to remember while full screen).</summary>
    ScreenRect _windowed;

    public WindowKeeper(GameWindow window, GraphicsDeviceManager graphics, DesktopOptions options, string? dataDir)
    {
        _window = window;
        _graphics = graphics;
        _rememberIn = options.RemembersWindow ? dataDir : null;
        var remembered = _rememberIn != null ? RememberedWindow.Load(_rememberIn) : null;
        var placement = WindowPlacement.Choose(options, remembered, SdlScreens.All(), SdlScreens.Pointer(), _frameUsed);
        _fitted = placement.Fitted;
        Placement = placement;
        _windowed = new ScreenRect(placement.Position?.X ?? 0, placement.Position?.Y ?? 0, placement.Width, placement.Height);
        graphics.PreferredBackBufferWidth = placement.Width;
        graphics.PreferredBackBufferHeight = placement.Height;
        // Full screen on the desktop's own mode: no mode switch, and leaving it gives the desktop back as it was.
        graphics.HardwareModeSwitch = false;
        graphics.IsFullScreen = placement.FullScreen;
    }

    public WindowPlacement Placement { get; }

    public bool FullScreen => _graphics.IsFullScreen;

    /// <summary>Once the window exists: puts it where the placement says (SDL has centred it).</summary>
    public void Place()
    {
        var at = "the centre";
        if (Placement.Position is { } p)
        {
            _window.Position = new Point(p.X, p.Y);
            at = $"{p.X},{p.Y}";
        }
        var how = Placement.Fitted ? "fitted to the screen" : Placement.Position != null ? "where it was left" : "as asked";
        Log.Info($"Window {how}: {Placement.Width}x{Placement.Height} at {at}{(Placement.FullScreen ? ", full screen" : "")}");
    }

    /// <summary>
    /// Every frame: while the window manager may still be telling the frame, a fitted window the player has not
    /// touched is fitted again to the frame it really has.
    /// </summary>
    public void Watch(IntPtr handle)
    {
        if (!_fitted || _framesWatched >= FrameWatchFrames) return;
        _framesWatched++;
        if (FullScreen || SdlScreens.Frame(handle) is not { } frame || frame == _frameUsed) return;
        var now = _window.ClientBounds;
        if (now.Width != _windowed.Width || now.Height != _windowed.Height || now.X != _windowed.X || now.Y != _windowed.Y)
        {
            _framesWatched = FrameWatchFrames; // moved or resized by the player: theirs now
            return;
        }
        var screens = SdlScreens.All();
        if (WindowFit.UsableAt(now.X + now.Width / 2, now.Y + now.Height / 2, screens) is not { } usable) return;
        _frameUsed = frame;
        var fit = WindowFit.Fit(usable, frame);
        if (fit == _windowed) return;
        Log.Info($"Window fitted again to its frame ({frame.Top},{frame.Left},{frame.Bottom},{frame.Right}): {fit.Width}x{fit.Height} at {fit.X},{fit.Y}");
        MoveTo(fit);
    }

    void MoveTo(ScreenRect client)
    {
        _windowed = client;
        _graphics.PreferredBackBufferWidth = client.Width;
        _graphics.PreferredBackBufferHeight = client.Height;
        _graphics.ApplyChanges();
        _window.Position = new Point(client.X, client.Y);
    }

    /// <summary>Full screen on or off; off brings the window back where it was.</summary>
    public void ToggleFullScreen()
    {
        if (!FullScreen)
        {
            _windowed = Current();
            _graphics.IsFullScreen = true;
            _graphics.ApplyChanges();
            Log.Info("Full screen on");
        }
        else
        {
            _graphics.IsFullScreen = false;
            MoveTo(_windowed);
            Log.Info($"Full screen off: {_windowed.Width}x{_windowed.Height} at {_windowed.X},{_windowed.Y}");
        }
    }

    ScreenRect Current()
    {
        var b = _window.ClientBounds;
        return new ScreenRect(b.X, b.Y, b.Width, b.Height);
    }

    /// <summary>When the window closes: writes where it is for the next start (runs that do not remember write nothing).</summary>
    public void Remember()
    {
        if (_rememberIn == null) return;
        var state = new RememberedWindow(FullScreen ? _windowed : Current(), FullScreen);
        if (state.Save(_rememberIn))
            Log.Info($"Window remembered: {state.Client.Width}x{state.Client.Height} at {state.Client.X},{state.Client.Y}{(state.FullScreen ? ", full screen" : "")}");
    }
}
