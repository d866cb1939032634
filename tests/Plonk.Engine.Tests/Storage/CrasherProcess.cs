/*
 * Start finds the crasher's dll, building it if it is absent, and launches it with the data folder
 * and key count as arguments. From then on a background task moves each stdout line into a
 * blocking queue, which ReadLine and KillAndDrain empty on the test's thread. The queue is marked
 * complete when the child's output closes, and that is how readers tell a finished child from a
 * slow one. Dispose kills a child that is still running, so a failed assertion leaves no process
 * behind.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Plonk.Engine.Tests.Storage;

/// <summary>
/// Runs tests/Plonk.StoreCrasher (built alongside the tests by the solution) as a separate process and hands
/// its stdout over line by line.
/// </summary>
sealed class CrasherProcess : IDisposable
{
    /// <summary>
    /// Static, so tests running in parallel in this process share it and cannot both find the dll
    /// missing and build it at once.
    /// </summary>
    static readonly object BuildGate = new();
    readonly Process _process;
    readonly BlockingCollection<string> _lines = new();
    readonly Task _reader;

    CrasherProcess(Process process)
    {
        _process = process;
        // Reads all the time, whether or not a test is asking for lines, so the child does not
        // block on a full stdout pipe.
        _reader = Task.Run(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line) _lines.Add(line);
            _lines.CompleteAdding();
        });
    }

    public static CrasherProcess Start(string dataDir, int keyCount)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(CrasherDll());
        info.ArgumentList.Add(dataDir);
        info.ArgumentList.Add(keyCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new CrasherProcess(Process.Start(info)!);
    }

    /// <summary>The next line, or null once the process has closed its output.</summary>
    public string? ReadLine(TimeSpan timeout)
    {
        // TryTake fails both on a timeout and on a finished queue, and IsCompleted tells the two
        // apart. Taking first means buffered lines are still handed out after the child has
        // exited.
        if (_lines.TryTake(out var line, timeout)) return line;
        if (_lines.IsCompleted) return null;
        throw new TimeoutException("The store crasher printed nothing for " + timeout + "; stderr: " + StdErrSoFar());
    }

    /// <summary>Kills the process at once and returns every line it had printed but nobody had read yet.</summary>
    public List<string> KillAndDrain()
    {
        // The order matters: the kill closes stdout, which lets the reader task finish and
        // complete the queue. The enumeration below ends only once the queue is complete.
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _reader.Wait(TimeSpan.FromSeconds(30));
        return _lines.GetConsumingEnumerable().ToList();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    /// <summary>
    /// ReadToEnd blocks until stderr closes, so it is tried only after the child has exited.
    /// </summary>
    string StdErrSoFar() => _process.HasExited ? _process.StandardError.ReadToEnd() : "(still running)";

    static string DotnetHost()
    {
        // The dotnet command line sets this variable for the processes it starts. Failing that,
        // the current process is used if it is dotnet itself, and last the dotnet found on the
        // PATH.
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    // The crasher builds to tests/Plonk.StoreCrasher/bin/<configuration>/<framework>/, as these tests do.
    static string CrasherDll()
    {
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The base directory ends in bin/<configuration>/<framework>, so its last part names the
        // framework the crasher must be built for too.
        var framework = testBin.Name;
        var configuration = typeof(CrasherProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var root = testBin;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Plonk.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);

        var project = Path.Combine(root.FullName, "tests", "Plonk.StoreCrasher");
        var dll = Path.Combine(project, "bin", configuration, framework, "Plonk.StoreCrasher.dll");
        // Check and build stay under one lock; a second caller waits and then finds the dll in
        // place.
        lock (BuildGate)
        {
            if (!File.Exists(dll)) BuildCrasher(project, configuration);
        }
        return dll;
    }

    // Only when these tests run on their own project; a solution test run has built the crasher already.
    static void BuildCrasher(string project, string configuration)
    {
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "build", project, "-c", configuration, "--nologo", "-v", "quiet" }) info.ArgumentList.Add(arg);
        using var build = Process.Start(info)!;
        // Output is read to its end before waiting, since a build that filled the pipe would
        // otherwise never exit.
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException("Building the store crasher failed:\n" + output);
    }
}
