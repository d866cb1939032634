/*
 * Starts the real game on a private 1366x768 X display, drives it with xdotool and checks the
 * window's geometry, its log lines and the file it leaves behind. Tests start a display with
 * Laptop, start a LiveGame on it with a data folder, and wait through Settled before they judge or
 * change the window. The game must be closed before WindowFile is read, since the window is saved
 * on closing. Two runs on the same data folder show that what one leaves, the next picks up.
 */
using System.Text.Json;
using Plonk.Desktop.Window;

namespace Plonk.Desktop.Tests;

/// <summary>
/// The real window on a laptop-sized screen of its own (no window manager, so no frame): the size it opens at, what
/// it remembers when it closes, and F11 and Alt+Enter pressed on the X keyboard.
/// </summary>
public sealed class WindowPlacementLiveTests
{
    const int LaptopW = 1366, LaptopH = 768;

    static XvfbDisplay Laptop()
    {
        // A display that can't start fails the test with its reason. The caller owns the returned
        // display and disposes it.
        var display = TestDisplay.Start(LaptopW, LaptopH, out var reason);
        Assert.True(display != null, reason);
        return display;
    }

    /// <summary>The window's client area once it has settled (the first fit guesses a frame, then fits the real one).</summary>
    static Dictionary<string, int> Settled(LiveGame game, Func<Dictionary<string, int>, bool> settled)
    {
        // On a timeout the last geometry is returned, not an exception, so the caller's assertion
        // reports the actual numbers.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        var g = game.Geometry();
        while (!settled(g) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(200);
            g = game.Geometry();
        }
        return g;
    }

    /// <summary>
    /// With no frame the height decides: 768 is exactly 48 steps of 16, so a fitted window is
    /// 432x768 and fills the height.
    /// </summary>
    static bool Fitted(Dictionary<string, int> g) => g["HEIGHT"] == LaptopH;

    static void AssertFitsTheLaptop(Dictionary<string, int> g, LiveGame game)
    {
        var (x, y, w, h) = (g["X"], g["Y"], g["WIDTH"], g["HEIGHT"]);
        Assert.True(x >= 0 && y >= 0 && x + w <= LaptopW && y + h <= LaptopH, $"{w}x{h} at {x},{y} leaves the {LaptopW}x{LaptopH} screen\n{game.Explain()}");
        Assert.True(w * 16 == h * 9, $"{w}x{h} is not 9:16");
        Assert.True(h == LaptopH, $"{w}x{h}: not the largest that fits");
    }

    /// <summary>
    /// The document is not disposed here because the returned element reads from it; GetProperty
    /// would throw afterwards.
    /// </summary>
    static JsonElement WindowFile(string data) => JsonDocument.Parse(File.ReadAllText(Path.Combine(data, RememberedWindow.FileName))).RootElement;

    [XdotoolFact]
    public void The_first_window_fits_a_1366x768_screen_and_is_9_16()
    {
        using var screen = Laptop();
        var data = Path.Combine(PlonkProcess.TempDir(), "data");
        using var game = LiveGame.StartOn(screen.Name, data);
        AssertFitsTheLaptop(Settled(game, Fitted), game);
        game.WaitForLine("LevelLoaded_01"); // the game plays in it
        Assert.Equal(0, game.Close());
    }

    [XdotoolFact]
    public void The_window_is_remembered_as_left_and_F11_and_Alt_Enter_toggle_full_screen()
    {
        using var screen = Laptop();
        var data = Path.Combine(PlonkProcess.TempDir(), "data");
        using (var first = LiveGame.StartOn(screen.Name, data))
        {
            // The first fit must be over before the window is moved, or a late refit could undo
            // the move and resize below.
            Settled(first, Fitted);
            first.Xdotool("windowmove", first.Window, "100", "50");
            first.Xdotool("windowsize", first.Window, "360", "640");
            Settled(first, g => g["WIDTH"] == 360);
            // Without a window manager the keyboard goes to the window under the pointer.
            first.Xdotool("mousemove", "300", "300");
            // The pointer at (300, 300) lies inside the window, which now covers x 100 to 460 and
            // y 50 to 690, so the key reaches it.
            first.Xdotool("key", "F11");
            first.WaitForLine("Full screen on", 20);
            Assert.Equal(0, first.Close());
        }
        var file = WindowFile(data);
        // Although the game closed in full screen, the file must hold the bounds from before F11,
        // with full screen as a separate flag. Otherwise leaving full screen in the next run would
        // have no window size to return to.
        Assert.Equal((100, 50, 360, 640, true),
            (file.GetProperty("x").GetInt32(), file.GetProperty("y").GetInt32(), file.GetProperty("width").GetInt32(), file.GetProperty("height").GetInt32(),
                file.GetProperty("fullScreen").GetBoolean()));

        using (var second = LiveGame.StartOn(screen.Name, data))
        {
            second.WaitForLine("Window where it was left: 360x640 at 100,50, full screen", 20);
            second.Xdotool("mousemove", "300", "300");
            second.Xdotool("key", "alt+Return");
            second.WaitForLine("Full screen off: 360x640 at 100,50", 20);
            // Waits for both width and position, as the log line alone doesn't show that the X
            // server has applied them.
            var g = Settled(second, g => g["WIDTH"] == 360 && g["X"] == 100);
            Assert.Equal((100, 50, 360, 640), (g["X"], g["Y"], g["WIDTH"], g["HEIGHT"]));
            Assert.Equal(0, second.Close());
        }
        Assert.False(WindowFile(data).GetProperty("fullScreen").GetBoolean());
    }

    /// <summary>
    /// The rows are JSON cut off midway, a window at x = 5000 on a screen 1366 wide, and one of
    /// 1080x1920 that is larger than the screen.
    /// </summary>
    [XdotoolTheory]
    [InlineData("{ \"x\": 10, \"y\": ")]
    [InlineData("""{"x": 5000, "y": 40, "width": 400, "height": 700, "fullScreen": false}""")]
    [InlineData("""{"x": 0, "y": 0, "width": 1080, "height": 1920, "fullScreen": false}""")]
    public void A_damaged_or_off_screen_remembered_window_is_fitted_instead(string remembered)
    {
        using var screen = Laptop();
        var data = Path.Combine(PlonkProcess.TempDir(), "data");
        // The game hasn't run yet, so the folder has to be made before the file is planted.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, RememberedWindow.FileName), remembered);
        using var game = LiveGame.StartOn(screen.Name, data);
        AssertFitsTheLaptop(Settled(game, Fitted), game);
        Assert.Contains("Window fitted to the screen", game.Output, StringComparison.Ordinal);
        Assert.Equal(0, game.Close());
    }
}
