using System.Diagnostics;
using Plonk.Engine;

namespace Plonk.Sdk;

/// <summary>Real time: a stopwatch and thread-pool timers.</summary>
public sealed class ThreadPoolSdkScheduler : ISdkScheduler
{
    public static ThreadPoolSdkScheduler Shared { get; } = new();

    readonly Stopwatch _clock = Stopwatch.StartNew();

    public TimeSpan Now => _clock.Elapsed;

    public void Schedule(TimeSpan delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (delay <= TimeSpan.Zero)
        {
            ThreadPool.QueueUserWorkItem(static a => Run(a), action, preferLocal: false);
            return;
        }
        _ = Task.Delay(delay).ContinueWith(_ => Run(action), TaskScheduler.Default);
    }

    // A throwing listener must not take the process down from a pool thread.
    static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"SDK notice failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
