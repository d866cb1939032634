using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Plonk.Desktop.Tests;

/// <summary>The game as a child process whose window xdotool drives; stdout is read line by line as it comes.</summary>
public sealed class LiveGame : IDisposable
{
    readonly Process _process;
    readonly StringBuilder _output = new();
    readonly string _display;
    int _left, _top;

    LiveGame(Process process, string display)
    {
        _process = process;
        _display = display;
    }

    public int Pid => _process.Id;

    public string Explain() => GameOutput.Explain(Output);

    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>On the shared display, at 540×960 unless the arguments give a size (the pointer positions assume it).</summary>
    public static LiveGame Start(string dir, string data, params string[] extra) =>
        Launch(TestDisplay.Display!, data, extra.Contains("--size") ? extra : [.. extra, "--size", "540x960"], moveAside: true);

    /// <summary>On a display of the test's own, with exactly these arguments, the window left where the game put it.</summary>
    public static LiveGame StartOn(string display, string data, params string[] extra) => Launch(display, data, extra, moveAside: false);

    static LiveGame Launch(string display, string data, string[] extra, bool moveAside)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(PlonkProcess.Executable);
        foreach (var a in new[] { "--data-dir", data }.Concat(extra)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove(Rendering.SoftwareGl.ThreadsVariable);
        var game = new LiveGame(Process.Start(psi)!, display);
        game._process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lock (game._output) game._output.AppendLine(e.Data);
        };
        game._process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lock (game._output) game._output.AppendLine("stderr: " + e.Data);
        };
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        game.FindWindow(moveAside);
        return game;
    }

    /// <summary>The game's window, for xdotool.</summary>
    public string Window { get; private set; } = "";

    void FindWindow(bool moveAside)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        Dictionary<string, int>? geometry = null;
        // The window the pid owns and maps; under load it can take a while, and a first id may not last.
        while (DateTime.UtcNow < deadline && !_process.HasExited)
        {
            var window = Xdotool("search", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[^1];
            if (window.Length > 0)
            {
                if (moveAside)
                {
                    // Off the centre, where other tests' windows open, whole on the screen, and on top.
                    var (left, top) = OffCentre(window);
                    Xdotool("windowmove", window, left.ToString(CultureInfo.InvariantCulture), top.ToString(CultureInfo.InvariantCulture));
                    Xdotool("windowraise", window);
                }
                Thread.Sleep(300);
                geometry = Geometry(window);
                Window = window;
                if (geometry.ContainsKey("X") && geometry.ContainsKey("Y")) break;
            }
            Thread.Sleep(200);
        }
        Assert.True(geometry != null && geometry.ContainsKey("X"), "no window appeared\n" + Explain());
        (_left, _top) = (geometry!["X"], geometry["Y"]);
    }

    /// <summary>xdotool's X, Y, WIDTH and HEIGHT of a window (its client area: there is no window manager).</summary>
    public Dictionary<string, int> Geometry(string? window = null) =>
        Xdotool("getwindowgeometry", "--shell", window ?? Window).Split('\n')
            .Select(l => l.Split('=')).Where(p => p.Length == 2 && int.TryParse(p[1], CultureInfo.InvariantCulture, out _))
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));

    /// <summary>The right edge of the display, less a margin, so the whole window and every pointer move on it are on screen.</summary>
    (int Left, int Top) OffCentre(string window)
    {
        var screen = Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var size = Xdotool("getwindowgeometry", "--shell", window).Split('\n').Select(l => l.Split('='))
            .Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        var screenW = int.Parse(screen[0], CultureInfo.InvariantCulture);
        var width = size.TryGetValue("WIDTH", out var w) ? int.Parse(w, CultureInfo.InvariantCulture) : 540;
        return (Math.Max(0, screenW - width - 20), 60);
    }

    /// <summary>Moves the pointer to window pixel (x, y), then runs the given xdotool command there.</summary>
    public void Pointer(int x, int y, params string[] then)
    {
        Xdotool(new[] { "mousemove", (_left + x).ToString(CultureInfo.InvariantCulture), (_top + y).ToString(CultureInfo.InvariantCulture) }
            .Concat(then).ToArray());
    }

    public string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit(10_000);
        return stdout.Result;
    }

    public void WaitForLine(string text, int seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < deadline && !_process.HasExited, $"no '{text}' in the game's output:\n{Explain()}");
            Thread.Sleep(50);
        }
    }

    public void WaitForExit(int seconds)
    {
        Assert.True(_process.WaitForExit(seconds * 1000), "the game did not finish\n" + Explain());
        _process.WaitForExit();
        Assert.True(_process.ExitCode == 0, $"exit {_process.ExitCode}\n{Explain()}");
    }

    /// <summary>Asks the game to end as a logout does (SIGTERM) and waits for it; its exit code.</summary>
    public int Close(int seconds = 30)
    {
        using (var kill = Process.Start("kill", ["-TERM", Pid.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit(5000);
        Assert.True(_process.WaitForExit(seconds * 1000), "the game did not end on SIGTERM\n" + Explain());
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
        _process.Dispose();
    }
}
