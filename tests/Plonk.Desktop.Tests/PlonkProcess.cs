using System.Diagnostics;

namespace Plonk.Desktop.Tests;

/// <summary>Runs the built executable as a child process, as a player or CI would.</summary>
public static class PlonkProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>The exit code and the output lines that explain a failure, for an assertion's message.</summary>
        public string Explain() => $"exit {ExitCode}\n{GameOutput.Explain(Stdout + "\n" + Stderr)}";
    }

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Plonk.dll");

    /// <param name="environment">Variables set for the child on top of ours (OpenAL's wave driver, for one).</param>
    public static Result Run(IEnumerable<string> args, string? display = null, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A headless command gets no display at all: never the user's screen.
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) psi.Environment[key] = value;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Plonk {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        // The random name keeps tests running in parallel apart.
        var dir = Path.Combine(Path.GetTempPath(), "plonk-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
