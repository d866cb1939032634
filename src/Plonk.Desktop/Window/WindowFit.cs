namespace Plonk.Desktop.Window;

/// <summary>A rectangle in screen pixels, from the top left.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(ScreenRect r) => r.X >= X && r.Y >= Y && r.Right <= Right && r.Bottom <= Bottom;

    public bool Contains(int x, int y) => x >= X && y >= Y && x < Right && y < Bottom;
}

/// <summary>One screen: all of it, and what panels and docks leave of it.</summary>
public readonly record struct ScreenArea(ScreenRect Bounds, ScreenRect Usable);

/// <summary>The window manager's frame around the client area, in pixels per side.</summary>
public readonly record struct WindowFrame(int Top, int Left, int Bottom, int Right)
{
    public static readonly WindowFrame None = new(0, 0, 0, 0);

    /// <summary>What a desktop's frame usually takes before the window manager has said: a title bar and thin sides.</summary>
    public static readonly WindowFrame Typical = new(32, 2, 2, 2);
}

/// <summary>Where the window's client area goes on a screen: pure arithmetic, so it is tested without one.</summary>
public static class WindowFit
{
    /// <summary>The game is laid out for a tall 9:16 screen; the window keeps that shape when it picks its own size.</summary>
    const int AspectWidth = 9, AspectHeight = 16;

    /// <summary>Below 8 steps (72×128) nothing on the home screen can be read or hit; a tiny screen gets that and a cut edge.</summary>
    const int LeastSteps = 8;

    /// <summary>
    /// The largest 9:16 client area that fits in <paramref name="usable"/> together with its <paramref name="frame"/>,
    /// centred there, with the frame's top left never above or left of the usable area (the title bar stays reachable).
    /// </summary>
    public static ScreenRect Fit(ScreenRect usable, WindowFrame frame)
    {
        var room = (W: usable.Width - frame.Left - frame.Right, H: usable.Height - frame.Top - frame.Bottom);
        var steps = Math.Max(LeastSteps, Math.Min(room.W / AspectWidth, room.H / AspectHeight));
        var (w, h) = (steps * AspectWidth, steps * AspectHeight);
        var x = usable.X + frame.Left + Math.Max(0, (room.W - w) / 2);
        var y = usable.Y + frame.Top + Math.Max(0, (room.H - h) / 2);
        return new ScreenRect(x, y, w, h);
    }

    /// <summary>The client area with its frame around it.</summary>
    public static ScreenRect WithFrame(ScreenRect client, WindowFrame frame) =>
        new(client.X - frame.Left, client.Y - frame.Top, client.Width + frame.Left + frame.Right, client.Height + frame.Top + frame.Bottom);

    /// <summary>
    /// True when the client area with its frame lies wholly within one screen's usable area: a remembered window
    /// that does not (a screen unplugged, a smaller one) is fitted afresh rather than opened off the edge.
    /// </summary>
    public static bool FitsOnAScreen(ScreenRect client, WindowFrame frame, IReadOnlyList<ScreenArea> screens)
    {
        var outer = WithFrame(client, frame);
        foreach (var screen in screens)
            if (screen.Usable.Contains(outer)) return true;
        return false;
    }

    /// <summary>The usable area of the screen holding the point (the pointer), else of the first; null when there are none.</summary>
    public static ScreenRect? UsableAt(int x, int y, IReadOnlyList<ScreenArea> screens)
    {
        foreach (var screen in screens)
            if (screen.Bounds.Contains(x, y)) return screen.Usable;
        return screens.Count > 0 ? screens[0].Usable : null;
    }
}
