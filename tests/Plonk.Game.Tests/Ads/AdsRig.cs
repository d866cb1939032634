using Plonk.Engine;
using Plonk.Game.Ads;
using Plonk.Sdk;
using Plonk.Sdk.Admob;
using Plonk.Sdk.Amazon;
using Plonk.Sdk.Analytics;
using Plonk.Sdk.Max;
using Plonk.Sdk.VideoAds;
using Plonk.Testing;

namespace Plonk.Game.Tests.Ads;

/// <summary>
/// A fresh app for ads tests: a test world, the facade with a video ad network SDK on a manual scheduler that
/// follows the engine clock (its notices arrive between frames, on pool threads), and a log capture.
/// </summary>
sealed class AdsRig : IDisposable
{
    public readonly TestWorld W;
    public readonly ManualSdkScheduler Sdk = new();
    public readonly VideoAdsClient Client;
    public readonly AdsManager Ads;
    public readonly LogCapture Log;
    public readonly int MainThread = Environment.CurrentManagedThreadId;

    public const string Interstitial = "Interstitial_Android";
    public const string Rewarded = "Rewarded_Android";

    public readonly MaxSdk Max;
    public readonly AmazonAds Amazon;
    public readonly MobileAds Admob;
    public readonly RecordingAnalytics Analytics = new();
    public readonly ManualWallClock LocalClock = new(new DateTime(2025, 5, 1, 12, 0, 0, DateTimeKind.Local));

    public const string MaxInterstitial = "plonkmaxinter0a";
    public const string MaxRewarded = "plonkmaxreward0a";
    public const string MaxBanner = "plonkmaxbanner0a";

    /// <summary>
    /// Unless <paramref name="max"/> or <paramref name="admob"/>, that network never finishes starting, so requests
    /// take the video network as before MAX reports in.
    /// </summary>
    public AdsRig(Action<VideoAdsSandboxSettings>? sandbox = null, bool buildFacade = true, bool max = false, bool admob = false,
        Action<AdSandboxSettings>? maxSandbox = null, Action<AdSandboxSettings>? admobSandbox = null)
    {
        Log = Plonk.Engine.Log.Capture();
        W = new TestWorld();
        var settings = new VideoAdsSandboxSettings
        {
            initializeLatencySeconds = 0.1f, loadLatencySeconds = 0.2f, loadLatencyJitterSeconds = 0f, fillRate = 1f,
            interstitialSeconds = 5f, rewardedSeconds = 6f, seed = 1,
        };
        sandbox?.Invoke(settings);
        Client = new VideoAdsClient(settings, Sdk);
        var maxSettings = new AdSandboxSettings
        {
            initializeLatencySeconds = 0.1f, initializeFailure = !max, loadLatencySeconds = 0.2f, loadLatencyJitterSeconds = 0f,
            bidLatencySeconds = 0.1f, impressionRevenue = 0.012, seed = 1,
        };
        maxSandbox?.Invoke(maxSettings);
        var admobSettings = new AdSandboxSettings
        {
            initializeLatencySeconds = 0.1f, initializeFailure = !admob, loadLatencySeconds = 0.2f, loadLatencyJitterSeconds = 0f,
            impressionRevenue = 0.0015, seed = 1,
        };
        admobSandbox?.Invoke(admobSettings);
        Max = new MaxSdk(maxSettings, Sdk);
        Amazon = new AmazonAds(maxSettings, Sdk);
        Admob = new MobileAds(admobSettings, Sdk);
        Ads = null!;
        if (!buildFacade) return;
        Ads = AdsManager.Instance!;
        Attach(Ads);
    }

    /// <summary>Gives a facade made elsewhere (the gallery) this rig's networks, before its first frame.</summary>
    public void Attach(AdsManager ads)
    {
        ads.SdkScheduler = Sdk;
        ads.Max = Max;
        ads.Amazon = Amazon;
        ads.Admob = Admob;
        ads.LocalClock = LocalClock;
        Max.FullScreen = Admob.FullScreen = ads.GetComponent<AdCardPresenter>();
        Max.Banners = Admob.Banners = ads.GetComponent<BannerCardPresenter>();
        if (Ads == null) return;
        Ads.VideoAds = Client;
        Ads.Analytics = Analytics;
        // The SDKs draw on the facade's own presenters, as in the game.
        Client.Presenter = Ads.GetComponent<AdCardPresenter>();
    }

    public AdCardPresenter Cards => Ads.GetComponent<AdCardPresenter>()!;
    public BannerCardPresenter Banners => Ads.GetComponent<BannerCardPresenter>()!;


    public float Clock => (float)W.World.Clock.SinceStart;

    /// <summary>One frame, then the SDK catches up with the engine's time.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            W.Step();
            Sdk.AdvanceTo(TimeSpan.FromSeconds(W.World.Clock.UnscaledSinceStart));
        }
    }

    public void Run(float seconds) => Step((int)Math.Round(seconds / TestWorld.Frame));

    /// <summary>Runs until the game clock reads at least <paramref name="t"/>.</summary>
    public void RunTo(float t)
    {
        while (Clock < t) Step();
    }

    public void RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)(maxSeconds / TestWorld.Frame);
        for (var i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), $"Condition not met within {maxSeconds} s of game time.");
    }

    public void RunUntilLoaded() => RunUntil(() => Client.IsLoaded(Interstitial) && Client.IsLoaded(Rewarded));

    public bool Logged(string message) => Log.Lines.Any(l => l.Message == message);

    public int Count(string message) => Log.Lines.Count(l => l.Message == message);

    public void Dispose()
    {
        W.Dispose();
        Log.Dispose();
    }
}

/// <summary>Analytics that only remembers what it was told.</summary>
sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<string> Events = new();
    public readonly List<(string Name, AnalyticsParameter[] Parameters)> Logged = new();
    public bool Enabled;

    public void SetAnalyticsCollectionEnabled(bool enabled) => Enabled = enabled;

    public readonly List<int> Threads = new();

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        Threads.Add(Environment.CurrentManagedThreadId);
        Events.Add(name);
        Logged.Add((name, parameters));
    }
}
