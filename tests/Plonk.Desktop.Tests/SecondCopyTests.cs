using Plonk.Desktop.Window;

namespace Plonk.Desktop.Tests;

/// <summary>A player who starts the game twice sees why the second one does not open, not only a line on stderr.</summary>
public sealed class SecondCopyTests
{
    [XdotoolFact]
    public void A_second_copy_shows_a_small_window_saying_so_and_exits_1_with_its_stderr_line()
    {
        using var screen = TestDisplay.Start(1366, 768, out var reason);
        Assert.True(screen != null, reason);
        var data = Path.Combine(PlonkProcess.TempDir(), "data");
        using var first = LiveGame.StartOn(screen.Name, data);
        first.WaitForLine("LevelLoaded_01");

        var second = Task.Run(() => PlonkProcess.Run(["--data-dir", data], screen.Name, timeoutSeconds: 60));
        var box = "";
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (box.Length == 0 && DateTime.UtcNow < deadline && !second.IsCompleted)
        {
            Thread.Sleep(200);
            // xdotool's name search misses the box's UTF-8 title; every window has a class, so list them all.
            box = first.Xdotool("search", "--class", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .FirstOrDefault(w => first.Xdotool("getwindowname", w).Trim() == WindowHost.AlreadyRunningTitle) ?? "";
        }
        Assert.True(box.Length > 0, "no window saying the game is already running" + (second.IsCompleted ? "\n" + second.Result.Explain() : ""));
        Assert.False(second.IsCompleted, "the second copy did not wait for its window to be read");

        // OK is the box's Return key.
        first.Xdotool("windowfocus", box);
        first.Xdotool("key", "Return");
        Assert.True(second.Wait(TimeSpan.FromSeconds(20)), "the second copy did not end when its window was closed");
        Assert.Equal(1, second.Result.ExitCode);
        Assert.Contains("Another Plonk is running with the data folder", second.Result.Stderr);
        // The first one plays on.
        Thread.Sleep(500);
        Assert.Equal(0, first.Close());
    }
}
