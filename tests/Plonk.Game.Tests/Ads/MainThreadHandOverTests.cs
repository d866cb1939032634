/*
 * Tests ExecuteOnMainThread, the queue through which notices from other threads reach the game.
 * Actions are enqueued directly and drained by stepping the world, with no ad network involved.
 * The tests cover many producers at once, actions that enqueue more actions, and actions that
 * throw.
 */
namespace Plonk.Game.Tests.Ads;

public sealed class MainThreadHandOverTests : IDisposable
{
    readonly AdsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Ten_thousand_notices_from_several_threads_each_run_once_on_the_main_thread()
    {
        const int threads = 4, perThread = 2500, total = threads * perThread;
        var runs = new int[total];
        var offMain = 0;
        var queue = _rig.Ads.ExecuteOnMainThread;
        using var go = new ManualResetEventSlim();
        var producers = Enumerable.Range(0, threads).Select(t => Task.Factory.StartNew(() =>
        {
            go.Wait();
            for (var i = 0; i < perThread; i++)
            {
                // Gives every notice its own slot: thread 3 with i = 2499 gets 9999, the last
                // index. A lost notice leaves a 0 and a repeated one a 2.
                var id = t * perThread + i;
                queue.Enqueue(() =>
                {
                    runs[id]++;
                    if (Environment.CurrentManagedThreadId != _rig.MainThread) offMain++;
                });
                if (i % 100 == 0) Thread.Yield();
            }
        }, TaskCreationOptions.LongRunning)).ToArray();

        go.Set();
        var frames = 0;
        while (!Task.WhenAll(producers).IsCompleted || queue.Count > 0)
        {
            // Steps the world rather than the rig, so the SDK scheduler stands still and the
            // networks add no notices of their own.
            _rig.W.Step(); // the facade drains while the producers keep appending
            frames++;
            Assert.True(frames < 1_000_000, "producers never finished");
        }
        // IsCompleted is also true for a failed task; waiting here rethrows a producer's
        // exception.
        Task.WaitAll(producers);
        _rig.W.Step();

        Assert.Equal(0, offMain);
        Assert.Equal(0, queue.Count);
        Assert.All(runs, (n, i) => Assert.True(n == 1, $"notice {i} ran {n} times"));
    }

    [Fact]
    public void An_action_queued_during_the_drain_runs_in_the_same_frame_and_a_failing_one_does_not_stop_the_rest()
    {
        var log = new List<string>();
        var queue = _rig.Ads.ExecuteOnMainThread;
        queue.Enqueue(() => { log.Add("a"); queue.Enqueue(() => log.Add("c")); });
        queue.Enqueue(() => throw new InvalidOperationException("boom"));
        queue.Enqueue(() => log.Add("b"));
        _rig.W.Step();
        // "c" is appended behind the throwing action and "b", so it comes last but still within
        // the single frame.
        Assert.Equal(["a", "b", "c"], log);
        Assert.Contains(_rig.Log.Lines, l => l.Level == Plonk.Engine.LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));
    }
}
