using Plonk.Engine;

namespace Plonk.Sdk;

/// <summary>
/// How an ad network stand-in behaves, read from a settings file in content: start-up, fill, latencies, forced
/// failures, ad lengths and what each impression pays. Tests change these fields while a network runs.
/// </summary>
public sealed class AdSandboxSettings
{
    public float initializeLatencySeconds = 0.5f;
    /// <summary>True: start-up never completes (MAX) or reports no status (AdMob).</summary>
    public bool initializeFailure;
    /// <summary>Chance from 0 to 1 that a load fills.</summary>
    public float fillRate = 1f;
    public float loadLatencySeconds = 1f;
    public float loadLatencyJitterSeconds = 0.5f;
    /// <summary>Non-empty: every load fails with this message.</summary>
    public string loadFailure = "";
    /// <summary>Non-empty: every show fails with this message.</summary>
    public string showFailure = "";
    public float interstitialSeconds = 5f;
    public float rewardedSeconds = 6f;
    public float appOpenSeconds = 4f;
    /// <summary>How often a shown MAX banner loads a new creative by itself.</summary>
    public float bannerRefreshSeconds = 30f;
    /// <summary>Revenue of one impression in dollars (MAX reports dollars, AdMob micro-units).</summary>
    public double impressionRevenue = 0.002;
    public string currency = "USD";
    /// <summary>The demand source that fills (reported with revenue).</summary>
    public string sourceName = "Plonk House Ads";
    public float bidLatencySeconds = 0.3f;
    /// <summary>Chance from 0 to 1 that an Amazon bid comes back with a price.</summary>
    public float bidFillRate = 1f;
    /// <summary>Non-zero: the same fills and latencies on every run.</summary>
    public int seed;
}

/// <summary>What the stand-ins share: their scheduler, their randomness and the end of their game.</summary>
public abstract class SandboxNetwork
{
    readonly object _randomGate = new();
    readonly Random _random;
    volatile bool _shutDown;

    protected SandboxNetwork(AdSandboxSettings settings, ISdkScheduler scheduler)
    {
        Settings = settings;
        Scheduler = scheduler;
        _random = settings.seed != 0 ? new Random(settings.seed) : new Random();
    }

    public AdSandboxSettings Settings { get; }
    public ISdkScheduler Scheduler { get; }

    /// <summary>Ends the network with its game: nothing scheduled so far reaches a listener any more.</summary>
    public void Shutdown() => _shutDown = true;

    protected void Schedule(TimeSpan delay, Action action) => Scheduler.Schedule(delay, () =>
    {
        if (!_shutDown) action();
    });

    protected bool Chance(float p)
    {
        lock (_randomGate) return _random.NextDouble() < p;
    }

    protected TimeSpan LoadLatency()
    {
        double jitter;
        lock (_randomGate) jitter = _random.NextDouble();
        return Seconds(Settings.loadLatencySeconds + (float)jitter * Math.Max(0f, Settings.loadLatencyJitterSeconds));
    }

    protected static TimeSpan Seconds(float s) => TimeSpan.FromSeconds(float.IsFinite(s) && s > 0 ? s : 0);

    /// <summary>Unit ids are settings; the log shows only their start.</summary>
    public static string Redact(string id) => id.Length <= 6 ? id : id[..6] + "…";

    protected static void Warn(string message) => Log.Warning(message);
}
