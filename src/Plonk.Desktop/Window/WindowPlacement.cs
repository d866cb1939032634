using Plonk.Desktop.CommandLine;

namespace Plonk.Desktop.Window;

/// <summary>How the window opens: its client area (no position: SDL centres it), full screen or not, and whether it
/// was fitted to the screen (a fitted window is fitted again once the window manager tells its real frame).</summary>
public readonly record struct WindowPlacement(int Width, int Height, (int X, int Y)? Position, bool FullScreen, bool Fitted)
{
    /// <summary>
    /// An explicit <c>--size</c>, a screenshot and a script keep the size asked for (so such runs come out the same on
    /// any screen); otherwise the window the player left, when it still lies on a screen, else the largest 9:16 window
    /// that fits the screen under the pointer.
    /// </summary>
    public static WindowPlacement Choose(DesktopOptions options, RememberedWindow? remembered, IReadOnlyList<ScreenArea> screens,
        (int X, int Y) pointer, WindowFrame frame)
    {
        var asked = new WindowPlacement(options.Width, options.Height, null, false, false);
        if (!options.RemembersWindow) return asked;
        // The client area alone is checked: the frame is the window manager's to place.
        if (remembered != null && WindowFit.FitsOnAScreen(remembered.Client, WindowFrame.None, screens))
        {
            var c = remembered.Client;
            return new WindowPlacement(c.Width, c.Height, (c.X, c.Y), remembered.FullScreen, false);
        }
        if (WindowFit.UsableAt(pointer.X, pointer.Y, screens) is not { } usable) return asked with { FullScreen = remembered?.FullScreen ?? false };
        var fit = WindowFit.Fit(usable, frame);
        return new WindowPlacement(fit.Width, fit.Height, (fit.X, fit.Y), remembered?.FullScreen ?? false, true);
    }
}
