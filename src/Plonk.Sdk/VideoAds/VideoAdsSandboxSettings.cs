namespace Plonk.Sdk.VideoAds;

/// <summary>
/// How the video ad network stand-in behaves: fill rate, latencies, forced failures and ad lengths. Read from
/// content so a player or a test can ask for no fill, slow loads or failures. Failure fields name a member of the
/// matching error enum; empty means no forced failure.
/// </summary>
public sealed class VideoAdsSandboxSettings
{
    public bool supported = true;
    public float initializeLatencySeconds = 0.5f;
    public string initializeFailure = "";
    /// <summary>Chance from 0 to 1 that a load fills.</summary>
    public float fillRate = 1f;
    public float loadLatencySeconds = 1f;
    /// <summary>Extra random latency of up to this many seconds on each load.</summary>
    public float loadLatencyJitterSeconds = 0.5f;
    public string loadFailure = "";
    public string showFailure = "";
    public float interstitialSeconds = 5f;
    public float rewardedSeconds = 6f;
    /// <summary>Non-zero: the same sequence of fills and latencies on every run.</summary>
    public int seed;
}
