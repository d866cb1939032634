/*
 * Runs level drops in child processes and gathers their results in the parent. RunAll puts the
 * jobs in one shared queue and starts a thread per worker; each thread runs Drain, which starts
 * one child and feeds it from that queue. In the child, Serve reads a job, runs the drop and
 * writes the answer. The two sides stay in step because Drain sends one job line and then waits
 * for one answer line before it takes another job.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Game.Boot;

namespace Plonk.Desktop.Commands;

public readonly record struct DropJob(int Level, float X);

/// <summary>
/// The drops of <c>levels check</c> in child processes of this executable: each reads jobs ("level x") on stdin
/// and answers each with one JSON line on stdout, so a worker runs one game at a time and the parent hands the
/// next job to whichever worker is free.
/// </summary>
public static class LevelsCheckWorker
{
    /// <summary>The worker side: one drop per line until stdin ends.</summary>
    public static int Serve(TextReader input, TextWriter output)
    {
        // Standard output carries the answers, so a log line printed there would be read by the
        // parent as the reply to a job.
        Log.ToConsole = false;
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            if (line.Length == 0) continue;
            var parts = line.Split(' ');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x))
            {
                // A malformed line, such as "12" with no x, still gets an answer, because the
                // parent waits for one line per job.
                output.WriteLine(JsonSerializer.Serialize(new Answer { error = "bad job: " + line }));
                output.Flush();
                continue;
            }
            Answer answer;
            try
            {
                var r = LevelDrop.Run(level, x);
                answer = new Answer { level = level, x = x, outcome = r.Outcome.ToString(), seconds = r.Seconds };
            }
            catch (Exception e)
            {
                // A drop that throws becomes an error answer, so the worker lives on for the next
                // job.
                answer = new Answer { level = level, x = x, error = $"{e.GetType().Name}: {e.Message}" };
            }
            output.WriteLine(JsonSerializer.Serialize(answer));
            // Without the flush the answer could stay in a buffer while the parent waits for it
            // and this side waits for the next job.
            output.Flush();
        }
        return 0;
    }

    /// <summary>
    /// A null error marks a drop that ran; otherwise error says why there is no outcome.
    /// </summary>
    sealed class Answer
    {
#pragma warning disable IDE1006 // the wire names
        public int level { get; set; }
        public float x { get; set; }
        public string? outcome { get; set; }
        public double seconds { get; set; }
        public string? error { get; set; }
#pragma warning restore IDE1006
    }

    /// <summary>Runs every job across <paramref name="workers"/> processes; null (after saying why) if any failed.</summary>
    public static List<DropResult>? RunAll(IReadOnlyList<DropJob> jobs, int workers, string? content, TextWriter stderr)
    {
        var queue = new ConcurrentQueue<DropJob>(jobs);
        var results = new ConcurrentBag<DropResult>();
        var errors = new ConcurrentQueue<string>();
        // With 8 workers and 3 jobs this gives 3. The inner Max keeps the upper bound at 1 for an
        // empty list, since Clamp throws when the maximum is below the minimum.
        var count = Math.Clamp(workers, 1, Math.Max(1, jobs.Count));
        var root = content != null ? Path.GetFullPath(content) : Resources.Root;
        var threads = Enumerable.Range(0, count).Select(_ => new Thread(() => Drain(queue, results, errors, root)) { IsBackground = true }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        // The count catches jobs lost without a recorded error, as when Process.Start returns
        // null. Results come back in no fixed order, not in the order of the jobs.
        if (errors.IsEmpty && results.Count == jobs.Count) return [.. results];
        foreach (var e in errors.Take(10)) stderr.WriteLine("levels: " + e);
        if (errors.IsEmpty) stderr.WriteLine($"levels: {jobs.Count - results.Count} drops came back without a result.");
        return null;
    }

    static void Drain(ConcurrentQueue<DropJob> queue, ConcurrentBag<DropResult> results, ConcurrentQueue<string> errors, string? root)
    {
        // Spares starting a process when there are no jobs or other workers have already taken
        // them.
        if (!queue.TryPeek(out _)) return;
        using var process = Start(root, errors);
        if (process == null) return;
        try
        {
            while (queue.TryDequeue(out var job))
            {
                // The R format and the invariant culture let the child parse back exactly the same
                // float.
                process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{job.Level} {job.X:R}"));
                process.StandardInput.Flush();
                var line = process.StandardOutput.ReadLine();
                // End of stream means the child is gone: its current job is recorded as an error,
                // not retried, and the jobs still queued are left to the other threads.
                if (line == null)
                {
                    errors.Enqueue($"a worker ended during level {job.Level} at x {job.X}");
                    return;
                }
                var answer = JsonSerializer.Deserialize<Answer>(line);
                if (answer == null || answer.error != null || !Enum.TryParse<DropOutcome>(answer.outcome, out var outcome))
                {
                    // The child did answer, so the two sides are still in step and the loop can go
                    // on.
                    errors.Enqueue($"level {job.Level} at x {job.X}: {answer?.error ?? line}");
                    continue;
                }
                results.Add(new DropResult(job.Level, job.X, outcome, answer.seconds));
            }
        }
        finally
        {
            try
            {
                // Closing stdin makes ReadLine in Serve return null, which ends the child's loop;
                // a child still running after 10 seconds is killed.
                process.StandardInput.Close();
                if (!process.WaitForExit(10_000)) process.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
        }
    }

    static Process? Start(string? root, ConcurrentQueue<string> errors)
    {
        var dll = typeof(LevelsCheckWorker).Assembly.Location;
        // Standard error is inherited rather than redirected, so no thread has to drain it.
        var psi = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
        };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("levels");
        psi.ArgumentList.Add("worker");
        if (root != null) psi.Environment[ContentRoot.EnvironmentVariable] = root;
        try
        {
            return Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Other workers may still finish the queue, but a recorded error makes RunAll return
            // null.
            errors.Enqueue($"could not start a worker ({psi.FileName} {dll}): {e.Message}");
            return null;
        }
    }

    /// <summary>The dotnet host running us, else the one the SDK names, else the one on PATH.</summary>
    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        // When the program was started through its own executable, the process path is not the
        // dotnet host and cannot be used to run the dll.
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
