using System.Diagnostics;
using System.Globalization;

namespace Plonk.Desktop.Tests;

/// <summary>
/// The game's own scene or a screen of it cannot be read: the player gets a small window that says so (and stderr and
/// the log a line), never a bare stack trace from a crash.
/// </summary>
public sealed class DamagedContentTests : IDisposable
{
    readonly string _dir = PlonkProcess.TempDir();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XdotoolFact]
    public void A_damaged_scene_or_screen_file_ends_the_game_with_a_message_window()
    {
        foreach (var damaged in new[] { "Scenes/Game.prefab.json", "UI/Screens/WinPopup.prefab.json" })
        {
            var content = Path.Combine(_dir, "content-" + Path.GetFileNameWithoutExtension(damaged));
            CopyTree(Plonk.Testing.Repository.Folder("content"), content);
            var file = Path.Combine(content, damaged);
            File.WriteAllText(file, File.ReadAllText(file)[..4000]);

            var run = Task.Run(() => PlonkProcess.Run(["--data-dir", Path.Combine(content, "data")], TestDisplay.Display, 90,
                new Dictionary<string, string> { [Plonk.Engine.Content.ContentRoot.EnvironmentVariable] = content }));
            // The window waits for the player: press its button until the game has gone.
            while (!run.Wait(500)) PressReturnOnWindows(TestDisplay.Display!);
            var result = run.Result;

            Assert.True(result.ExitCode == 1, $"{damaged}: {result.Explain()}");
            var said = result.Stderr.Split('\n').Single(l => l.StartsWith("Plonk cannot start: a game file is damaged", StringComparison.Ordinal));
            Assert.Contains(damaged, said);
            Assert.DoesNotContain("Unhandled exception", result.Stderr);
            Assert.Contains("[error] Plonk cannot start", result.Stdout + result.Stderr);
            Assert.Contains("The player closed the message window.", result.Stdout);
        }
    }

    /// <summary>
    /// Presses Return on every window on the display. SDL's message box carries no class and xdotool's search does
    /// not see it, so it is found by sweeping the pointer over the screen and asking what lies under it.
    /// </summary>
    static void PressReturnOnWindows(string display)
    {
        var sweep = new List<string>();
        for (var y = 50; y < TestDisplay.Height; y += 100)
            for (var x = 50; x < TestDisplay.Width; x += 150)
                sweep.AddRange(["mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "getmouselocation", "--shell"]);
        var windows = Xdotool(display, sweep).Split('\n').Where(l => l.StartsWith("WINDOW=", StringComparison.Ordinal)).Distinct().ToList();
        foreach (var w in windows) Xdotool(display, ["key", "--window", w["WINDOW=".Length..], "Return"]);
    }

    static string Xdotool(string display, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit(10_000);
        return output.Result;
    }

    static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
