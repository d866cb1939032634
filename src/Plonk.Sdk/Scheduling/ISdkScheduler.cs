namespace Plonk.Sdk;

/// <summary>
/// The SDK stand-ins' sense of time: their latencies and countdowns run on it, and their notices are delivered
/// through it on thread-pool threads, as the phone SDKs deliver theirs off the game's thread.
/// </summary>
public interface ISdkScheduler
{
    /// <summary>Time since the scheduler started.</summary>
    TimeSpan Now { get; }

    /// <summary>Runs <paramref name="action"/> on a thread-pool thread after <paramref name="delay"/>; never inline.</summary>
    void Schedule(TimeSpan delay, Action action);
}
