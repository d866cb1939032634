using System.Diagnostics;

namespace Plonk.Desktop.Tests;

/// <summary>
/// A display for window tests: the one in DISPLAY (CI starts Xvfb), else an Xvfb we start for this test run
/// and stop when it ends. Null, with the reason, when neither is possible.
/// </summary>
public static class TestDisplay
{
    static readonly Lazy<(string? Display, string Reason)> Shared = new(Find);

    public static string? Display => Shared.Value.Display;
    public static string Reason => Shared.Value.Reason;

    static (string?, string) Find()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return (existing, "");
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null) return (null, "no DISPLAY and no Xvfb (apt-get install xvfb) to start one");
        // -displayfd: Xvfb picks a free display and prints its number once it accepts connections.
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1600x1200x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi);
        if (p == null) return (null, "could not start Xvfb");
        _ = p.StandardError.ReadToEndAsync();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(p);
            return (null, "Xvfb did not report a display");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(p);
        return (":" + line.Result.Trim(), "");
    }

    /// <summary>SIGTERM, so Xvfb removes its socket and lock file.</summary>
    static void Stop(Process p)
    {
        try
        {
            if (p.HasExited) return;
            using var kill = Process.Start("kill", ["-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit(2000);
            if (!p.WaitForExit(2000)) p.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
        }
    }
}

/// <summary>A fact that needs a display; skipped with the reason when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.Display == null) Skip = "No display for window tests: " + TestDisplay.Reason;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.Display == null) Skip = "No display for window tests: " + TestDisplay.Reason;
    }
}
