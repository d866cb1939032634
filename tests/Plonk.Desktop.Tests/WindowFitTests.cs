/*
 * Checks window fitting, the choice between a remembered and a fitted window, and the remembered
 * window's file, by calling the code directly instead of starting the game. The theories take
 * their rows from Screens and Placements, whose first column is a label used in failure messages.
 * Expected rectangles describe the client area, without the frame, in desktop coordinates that run
 * across screens. The file tests write to temporary folders and read back through
 * RememberedWindow.Load.
 */
using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Window;
using Plonk.Engine;

namespace Plonk.Desktop.Tests;

/// <summary>Where the first window goes, and when a remembered one is used: the arithmetic, without a screen.</summary>
public sealed class WindowFitTests
{
    static ScreenRect R(int x, int y, int w, int h) => new(x, y, w, h);
    /// <summary>
    /// One value serves for both sides and the bottom; only the top, where the title bar sits,
    /// differs.
    /// </summary>
    static WindowFrame F(int top, int side) => new(top, side, side, side);

    /// <summary>
    /// Sizes grow in steps of 9x16, and the space left over is halved, rounding down. For 1280x800
    /// with F(32, 2), the height left is 800 - 34 = 766, which holds 47 steps: 423x752. Then x = 2
    /// + (1276 - 423) / 2 = 428 and y = 32 + (766 - 752) / 2 = 39.
    /// </summary>
    public static TheoryData<string, ScreenRect, WindowFrame, ScreenRect> Screens => new()
    {
        { "1366x768, no frame (Xvfb)", R(0, 0, 1366, 768), WindowFrame.None, R(467, 0, 432, 768) },
        { "1366x768 under a top panel, title bar", R(0, 27, 1366, 741), F(37, 0), R(485, 64, 396, 704) },
        { "1280x800, title bar and thin sides", R(0, 0, 1280, 800), F(32, 2), R(428, 39, 423, 752) },
        { "1920x1080 over a taskbar", R(0, 0, 1920, 1040), F(30, 8), R(681, 35, 558, 992) },
        { "3840x2160 under a panel", R(0, 32, 3840, 2128), F(37, 0), R(1335, 74, 1170, 2080) },
        { "portrait 1080x1920", R(0, 0, 1080, 1920), F(32, 2), R(13, 39, 1053, 1872) },
        { "narrow portrait: the width decides", R(0, 0, 720, 1600), WindowFrame.None, R(0, 160, 720, 1280) },
        { "second screen to the right", R(1920, 0, 1366, 768), WindowFrame.None, R(2387, 0, 432, 768) },
        { "tiny 320x240", R(0, 0, 320, 240), F(32, 2), R(106, 39, 108, 192) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_first_window_is_the_largest_9_16_that_fits_with_its_frame(string screen, ScreenRect usable, WindowFrame frame, ScreenRect expected)
    {
        var fit = WindowFit.Fit(usable, frame);
        // Comparing inside Assert.True lets the message carry the row's label as well as the
        // rectangle that came out.
        Assert.True(expected == fit, $"{screen}: {fit}");
        // Whole-number products make the ratio check exact. As 9 and 16 share no factor, it also
        // proves the size is a whole number of 9x16 steps, which the "one step larger" check
        // relies on.
        Assert.Equal(fit.Width * 16, fit.Height * 9);
        Assert.True(usable.Contains(WindowFit.WithFrame(fit, frame)), $"{screen}: the frame leaves the screen");
        // One step larger would not fit.
        var larger = fit with { Width = fit.Width + 9, Height = fit.Height + 16 };
        Assert.False(larger.Width + frame.Left + frame.Right <= usable.Width && larger.Height + frame.Top + frame.Bottom <= usable.Height, $"{screen}: not the largest");
    }

    [Fact]
    public void A_screen_too_small_for_anything_readable_still_gets_a_window_whose_title_bar_is_on_it()
    {
        // Below the 20-pixel title bar 80 rows remain, enough for five steps, 45x80. The expected
        // size is eight steps, 72x128, so it overhangs the bottom. The width is still centred,
        // (100 - 72) / 2 = 14, but y stays at 20 and is not centred to a negative offset, which
        // would push the title bar off the top.
        var fit = WindowFit.Fit(R(0, 0, 100, 100), F(20, 0));
        Assert.Equal(R(14, 20, 72, 128), fit);
    }

    static readonly ScreenArea Laptop = new(R(0, 0, 1366, 768), R(0, 0, 1366, 768));
    /// <summary>
    /// The screen starts where Laptop ends, at x = 1366. Its usable area is 40 rows shorter than
    /// its bounds, so a fit that used the bounds would give a different height.
    /// </summary>
    static readonly ScreenArea Right = new(R(1366, 0, 1920, 1080), R(1366, 0, 1920, 1040));

    static DesktopOptions Player => new();

    /// <summary>
    /// The pointer picks the screen for a fitted window: at (2000, 500) it is on Right, where 1040
    /// rows hold 65 steps, 585x1040, at x = 1366 + (1920 - 585) / 2 = 2033. The last two values of
    /// a placement are full screen and fitted. Full screen survives the loss of the screen, while
    /// the remembered bounds do not. A null position goes with the fixed or requested sizes, which
    /// ignore the remembered window.
    /// </summary>
    public static TheoryData<string, DesktopOptions, RememberedWindow?, (int, int), WindowPlacement> Placements => new()
    {
        { "first start: fitted to the screen", Player, null, (10, 10), new(432, 768, (467, 0), false, true) },
        { "first start with the pointer on the right screen", Player, null, (2000, 500), new(585, 1040, (2033, 0), false, true) },
        { "left on the laptop", Player, new(R(100, 50, 400, 600), false), (10, 10), new(400, 600, (100, 50), false, false) },
        { "left full screen on the right screen", Player, new(R(1500, 10, 500, 900), true), (10, 10), new(500, 900, (1500, 10), true, false) },
        { "left on a screen that is gone", Player, new(R(4000, 50, 400, 600), false), (10, 10), new(432, 768, (467, 0), false, true) },
        { "left full screen on a screen that is gone", Player, new(R(-3000, 0, 400, 600), true), (10, 10), new(432, 768, (467, 0), true, true) },
        { "larger than the screen it was left on", Player, new(R(0, 0, 600, 1000), false), (10, 10), new(432, 768, (467, 0), false, true) },
        { "an explicit --size wins", Player with { Width = 600, Height = 900, SizeGiven = true }, new(R(100, 50, 400, 600), true), (10, 10), new(600, 900, null, false, false) },
        { "a screenshot keeps 540x960", Player with { ScreenshotPath = "a.png" }, new(R(100, 50, 400, 600), true), (10, 10), new(540, 960, null, false, false) },
        { "a script keeps 540x960", Player with { ScriptPath = "a.txt" }, null, (10, 10), new(540, 960, null, false, false) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_window_opens_where_it_was_left_if_that_is_on_a_screen_else_fitted(string when, DesktopOptions options, RememberedWindow? remembered,
        (int, int) pointer, WindowPlacement expected)
    {
        // No frame is passed, so the fitted rows use the whole usable height: 768 rows give 48
        // steps, 432x768.
        var placement = WindowPlacement.Choose(options, remembered, [Laptop, Right], pointer, WindowFrame.None);
        Assert.True(expected == placement, $"{when}: {placement}");
    }

    [Fact]
    public void Without_any_screen_the_window_keeps_its_fixed_size()
    {
        // An empty screen list leaves nothing to fit to, so the result is 540x960 with no position
        // and not marked as fitted.
        Assert.Equal(new WindowPlacement(540, 960, null, false, false), WindowPlacement.Choose(Player, null, [], (0, 0), WindowFrame.Typical));
    }

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--fixed-step" }, true)]
    [InlineData(new[] { "--gallery", "shapes" }, true)]
    [InlineData(new[] { "--size", "540x960" }, false)] // the default size, but asked for
    [InlineData(new[] { "--screenshot", "a.png" }, false)]
    [InlineData(new[] { "--script", "a.txt" }, false)]
    public void Only_a_players_run_without_a_size_remembers_the_window(string[] args, bool remembers)
    {
        Assert.Equal(remembers, DesktopOptionsParser.Parse(args).RemembersWindow);
    }

    [Fact]
    public void A_remembered_window_reads_back_as_it_was_written()
    {
        var dir = PlonkProcess.TempDir();
        // A negative x is valid, as a screen left of the main one has such coordinates, so saving
        // and loading must not reject or clamp it.
        var window = new RememberedWindow(R(-1200, 40, 450, 800), true);
        Assert.True(window.Save(dir));
        Assert.Equal(window, RememberedWindow.Load(dir));
        // A save must not leave a ".new" file beside the real one.
        Assert.False(File.Exists(RememberedWindow.PathIn(dir) + ".new"));
        Assert.Null(RememberedWindow.Load(PlonkProcess.TempDir())); // none yet: no warning either
    }

    /// <summary>
    /// The rows cover text that isn't JSON, JSON that isn't an object, a missing height, wrong
    /// types, a fraction, a zero width, a height of 99999 and a y beyond the int range (99999999999
    /// against 2147483647). Load must turn them into null and not let a parsing or conversion
    /// exception out.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("""{"x": 10, "y": 10, "width": 400}""")]
    [InlineData("""{"x": "ten", "y": 10, "width": 400, "height": 700}""")]
    [InlineData("""{"x": 10, "y": 10, "width": 400.5, "height": 700}""")]
    [InlineData("""{"x": 10, "y": 10, "width": 0, "height": 700}""")]
    [InlineData("""{"x": 10, "y": 10, "width": 400, "height": 99999}""")]
    [InlineData("""{"x": 10, "y": 99999999999, "width": 400, "height": 700}""")]
    [InlineData("""{"x": 10, "y": 10, "width": 400, "height": 700, "fullScreen": "yes"}""")]
    public void A_damaged_window_file_is_a_warning_and_no_window(string text)
    {
        var dir = PlonkProcess.TempDir();
        File.WriteAllText(RememberedWindow.PathIn(dir), text);
        // Capture has to start before Load, or the warning would be missed.
        using var log = Log.Capture();
        Assert.Null(RememberedWindow.Load(dir));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("fitted to the screen", StringComparison.Ordinal));
    }
}
