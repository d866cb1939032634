using System.Collections.Concurrent;
using Plonk.Game.Boot;

namespace Plonk.Game.Tests.Boot;

/// <summary>
/// The per-level games before the drops run on threads of their own: a game's SDK stand-ins wait on pool work,
/// which pool threads all busy in games starved.
/// </summary>
public class LevelSolverForEachTests
{
    [Fact]
    public void Every_index_runs_once_off_the_pool_and_pool_work_it_waits_on_gets_done()
    {
        var seen = new ConcurrentDictionary<int, int>();
        var onPool = 0;
        // More bodies than the pool has threads, each waiting on pool work, as a game's scheduler does.
        var count = Environment.ProcessorCount * 4;
        LevelSolver.ForEach(count, count, i =>
        {
            if (Thread.CurrentThread.IsThreadPoolThread) Interlocked.Increment(ref onPool);
            using var done = new ManualResetEventSlim();
            ThreadPool.QueueUserWorkItem(_ => done.Set());
            Assert.True(done.Wait(TimeSpan.FromSeconds(10)), "pool work never ran");
            seen.AddOrUpdate(i, 1, (_, n) => n + 1);
        });
        Assert.Equal(0, onPool);
        Assert.Equal(Enumerable.Range(0, count), seen.Keys.Order());
        Assert.All(seen.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_failure_comes_back_after_the_others_ran()
    {
        var ran = 0;
        var e = Assert.Throws<InvalidOperationException>(() => LevelSolver.ForEach(20, 4, i =>
        {
            Interlocked.Increment(ref ran);
            if (i == 7) throw new InvalidOperationException("level 7");
        }));
        Assert.Equal("level 7", e.Message);
        Assert.Equal(20, ran);
    }
}
