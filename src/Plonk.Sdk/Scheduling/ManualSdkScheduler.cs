namespace Plonk.Sdk;

/// <summary>
/// Time moved by hand (tests, the headless gallery). Due actions run one at a time, in due order, each on a
/// thread-pool thread while the caller waits, so notices stay off the caller's thread yet arrive deterministically.
/// </summary>
public sealed class ManualSdkScheduler : ISdkScheduler
{
    readonly object _gate = new();
    readonly List<(TimeSpan Due, long Seq, Action Action)> _pending = new();
    TimeSpan _now;
    long _seq;

    public TimeSpan Now
    {
        get { lock (_gate) return _now; }
    }

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    public void Schedule(TimeSpan delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            var due = _now + (delay > TimeSpan.Zero ? delay : TimeSpan.Zero);
            _pending.Add((due, _seq++, action));
        }
    }

    /// <summary>Moves time forward by <paramref name="delta"/> and runs everything that became due.</summary>
    public void Advance(TimeSpan delta) => AdvanceTo(Now + delta);

    /// <summary>Moves time to <paramref name="time"/> (never backwards) and runs what is due, including actions
    /// that the running ones schedule for no later than that time.</summary>
    public void AdvanceTo(TimeSpan time)
    {
        while (true)
        {
            Action? next = null;
            lock (_gate)
            {
                var best = -1;
                for (var i = 0; i < _pending.Count; i++)
                {
                    var p = _pending[i];
                    if (p.Due > time) continue;
                    if (best < 0 || p.Due < _pending[best].Due || (p.Due == _pending[best].Due && p.Seq < _pending[best].Seq))
                        best = i;
                }
                if (best < 0)
                {
                    if (time > _now) _now = time;
                    return;
                }
                if (_pending[best].Due > _now) _now = _pending[best].Due;
                next = _pending[best].Action;
                _pending.RemoveAt(best);
            }
            RunOnPoolAndWait(next);
        }
    }

    // Not Task.Run + Wait: a waited task may be inlined onto the waiting thread. The execution context flows,
    // so a test's log capture sees the notices.
    static void RunOnPoolAndWait(Action action)
    {
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure != null) throw new AggregateException(failure);
    }

    /// <summary>Runs what is due now without moving time.</summary>
    public void RunDue() => AdvanceTo(Now);
}
