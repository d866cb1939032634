namespace Plonk.Game.Boot;

/// <summary>
/// One drop to try: a level, a release x, and how many extra frames the item turns before the press; an
/// <paramref name="InPlace"/> drop ignores X and lets go where the item is.
/// </summary>
public readonly record struct DropJob(int Level, float X, int Moment, int WaitFrames, bool InPlace = false);

/// <summary>
/// Runs many drops at once in this process on a few threads, each thread with a game scene of its own that every
/// drop starts from as a new scene would (<see cref="DropScene"/>), so nothing passes between drops.
/// </summary>
public static class LevelSolver
{
    /// <summary>Release moments tried by default per position for an item that spins, spread over one turn.</summary>
    public const int MomentsPerTurn = 4;

    /// <summary>
    /// The drops of <paramref name="levels"/> at every x of <paramref name="xs"/>; a spinning item is also let go
    /// at <paramref name="momentsPerTurn"/> angles across one turn (moment 0 is the usual press just after the
    /// start). With <paramref name="inPlace"/> each level also gets one drop per moment let go where the item
    /// hangs, after the others. The turns are measured on <paramref name="threads"/> threads (every core when 0).
    /// </summary>
    public static List<DropJob> Jobs(IEnumerable<int> levels, IReadOnlyList<float> xs, int momentsPerTurn = MomentsPerTurn, bool inPlace = false, int threads = 0)
    {
        var list = levels.ToArray();
        // One game per level to see how fast its item turns, all at once.
        var turns = new int[list.Length];
        if (momentsPerTurn > 1)
            ForEach(list.Length, threads > 0 ? threads : Environment.ProcessorCount, i => turns[i] = LevelDrop.SpinFrames(list[i]));
        var jobs = new List<DropJob>();
        for (var l = 0; l < list.Length; l++)
        {
            var level = list[l];
            var turn = turns[l];
            var moments = turn > 0 ? momentsPerTurn : 1;
            for (var m = 0; m < moments; m++)
                foreach (var x in xs)
                    jobs.Add(new DropJob(level, x, m, turn * m / moments));
            if (inPlace)
                for (var m = 0; m < moments; m++)
                    jobs.Add(new DropJob(level, 0, m, turn * m / moments, InPlace: true));
        }
        return jobs;
    }

    /// <summary>
    /// Runs <paramref name="body"/> for 0 to <paramref name="count"/> − 1 on up to <paramref name="threads"/>
    /// threads of our own and rethrows the first failure. Not the thread pool: a game's SDK stand-ins wait on
    /// pool work, and pool threads all busy in games starved it (seconds idle before the first drop).
    /// </summary>
    public static void ForEach(int count, int threads, Action<int> body)
    {
        var errors = new Exception?[count];
        var next = -1;
        void Work()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < count)
            {
                try
                {
                    body(i);
                }
                catch (Exception e)
                {
                    errors[i] = e;
                }
            }
        }
        var workers = Enumerable.Range(0, Math.Clamp(threads, 1, Math.Max(1, count)))
            .Select(_ => new Thread(Work) { IsBackground = true, Name = "level" }).ToList();
        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();
        if (Array.Find(errors, e => e != null) is { } first) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
    }

    /// <summary>
    /// Plays every job on <paramref name="threads"/> threads and returns the results in job order.
    /// <paramref name="progress"/> hears (done, total) from the worker threads now and then. With
    /// <paramref name="freshScenes"/> every drop is played in a scene built for it (<see cref="LevelDrop.Run"/>),
    /// what the kept scenes must match. <paramref name="workerDone"/> hears each thread as it runs out of drops.
    /// </summary>
    public static DropResult[] Run(IReadOnlyList<DropJob> jobs, int threads, Action<int, int>? progress = null, bool freshScenes = false, Action? workerDone = null)
    {
        var results = new DropResult[jobs.Count];
        var errors = new Exception?[jobs.Count];
        var next = -1;
        var done = 0;
        var step = Math.Max(1, jobs.Count / 20);
        void Work()
        {
            // One scene per thread, put back to its start before each drop (DropScene); a drop that failed leaves
            // it as it was, so the next drop gets a new one.
            DropScene? scene = null;
            try
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < jobs.Count)
                {
                    var job = jobs[i];
                    try
                    {
                        if (freshScenes)
                        {
                            results[i] = LevelDrop.Run(job.Level, job.X, waitFrames: job.WaitFrames, moment: job.Moment, inPlace: job.InPlace);
                        }
                        else
                        {
                            scene ??= new DropScene();
                            results[i] = scene.Run(job.Level, job.X, waitFrames: job.WaitFrames, moment: job.Moment, inPlace: job.InPlace);
                        }
                    }
                    catch (Exception e)
                    {
                        errors[i] = e;
                        scene?.Dispose();
                        scene = null;
                    }
                    var n = Interlocked.Increment(ref done);
                    if (n % step == 0 || n == jobs.Count) progress?.Invoke(n, jobs.Count);
                }
            }
            finally
            {
                scene?.Dispose();
                workerDone?.Invoke();
            }
        }
        // Threads of our own, not the pool: each holds a game for seconds at a time.
        var workers = Enumerable.Range(0, Math.Clamp(threads, 1, Math.Max(1, jobs.Count)))
            .Select(_ => new Thread(Work) { IsBackground = true, Name = "drop" }).ToList();
        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();
        var failed = Array.FindIndex(errors, e => e != null);
        if (failed >= 0)
        {
            var job = jobs[failed];
            throw new InvalidOperationException($"level {job.Level} at x {job.X}, moment {job.Moment}: {errors[failed]!.Message}", errors[failed]);
        }
        return results;
    }
}
