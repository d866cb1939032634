using System.Diagnostics;
using System.Globalization;

namespace Plonk.Desktop.Tests;

/// <summary>
/// A display for window tests: always an Xvfb of our own with a known size, started once for the test run and
/// stopped when it ends. The user's DISPLAY is never used: a test that moves windows or the pointer there would
/// move the user's, and its screen size would decide where the pointer can go. Null, with the reason, when Xvfb is
/// not installed.
/// </summary>
public static class TestDisplay
{
    /// <summary>The shared display's screen: room for a 540×960 window off the centre, where other tests open theirs.</summary>
    public const int Width = 1600, Height = 1200;

    static readonly Lazy<(XvfbDisplay? Display, string Reason)> Shared = new(() =>
    {
        var display = XvfbDisplay.TryStart(Width, Height, out var reason);
        if (display != null) AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();
        return (display, reason);
    });

    public static string? Display => Shared.Value.Display?.Name;
    public static string Reason => Shared.Value.Reason;

    /// <summary>A display of its own with the given screen size, for a test that needs one (dispose it after).</summary>
    public static XvfbDisplay? Start(int width, int height, out string reason) => XvfbDisplay.TryStart(width, height, out reason);
}

/// <summary>One Xvfb server; disposing it stops the server.</summary>
public sealed class XvfbDisplay : IDisposable
{
    readonly Process _process;

    XvfbDisplay(Process process, string name)
    {
        _process = process;
        Name = name;
    }

    /// <summary>":N", for DISPLAY.</summary>
    public string Name { get; }

    public static string? Executable => new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    public static XvfbDisplay? TryStart(int width, int height, out string reason)
    {
        var xvfb = Executable;
        if (xvfb == null)
        {
            reason = "no Xvfb to start a display of the tests' own (apt-get install xvfb)";
            return null;
        }
        // -displayfd: Xvfb picks a free display and prints its number once it accepts connections.
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        var screen = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}x24");
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi);
        if (p == null)
        {
            reason = "could not start Xvfb";
            return null;
        }
        _ = p.StandardError.ReadToEndAsync();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(p);
            reason = "Xvfb did not report a display";
            return null;
        }
        reason = "";
        return new XvfbDisplay(p, ":" + line.Result.Trim());
    }

    public void Dispose() => Stop(_process);

    /// <summary>SIGTERM, so Xvfb removes its socket and lock file.</summary>
    static void Stop(Process p)
    {
        try
        {
            if (p.HasExited) return;
            using var kill = Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)]);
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
