using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Plonk.Desktop.Tests;

/// <summary>
/// Minimised, the game's time stands still. Minimising needs a window manager, so this starts a small one on an
/// Xvfb of its own.
/// </summary>
public sealed partial class MinimisedWindowTests
{
    const string WindowManager = "/usr/bin/openbox";

    public sealed class OpenboxFactAttribute : FactAttribute
    {
        public OpenboxFactAttribute() =>
            Skip = XdotoolFactAttribute.SkipReason ?? (File.Exists(WindowManager) ? null : "openbox is not installed (apt-get install openbox)");
    }

    [OpenboxFact]
    public void Minimised_the_game_stands_still_and_on_return_it_goes_on_from_there()
    {
        using var display = TestDisplay.Start(1280, 1024, out var reason);
        Assert.True(display != null, reason);
        var wm = Process.Start(new ProcessStartInfo(WindowManager) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, Environment = { ["DISPLAY"] = display.Name } })!;
        try
        {
            Thread.Sleep(500);
            var dir = PlonkProcess.TempDir();
            using var game = LiveGame.StartOn(display.Name, Path.Combine(dir, "data"), "--size", "540x960");
            game.WaitForLine("LevelLoaded_01");
            Thread.Sleep(1000);
            game.Xdotool("windowminimize", game.Window);
            game.WaitForLine("The window was minimised", 10);
            Thread.Sleep(2000);
            game.Xdotool("windowactivate", game.Window);
            game.WaitForLine("The window is back", 10);
            var times = GameTimes().Matches(game.Output).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
            Assert.True(times.Count == 2, game.Explain());
            // Two seconds went by on the wall clock; the game's clock did not move (a frame may fall either side).
            Assert.InRange(times[1] - times[0], 0, 0.05);
        }
        finally
        {
            wm.Kill();
            wm.WaitForExit(5000);
            wm.Dispose();
        }
    }

    [GeneratedRegex(@"(?:minimised|back) at ([0-9.]+) s of game time")]
    private static partial Regex GameTimes();
}
