using Plonk.Engine;

namespace Plonk.Game;

/// <summary>
/// The ads facade: owns the ad networks, picks the one that serves each request and paces full-screen ads.
/// Interstitial and rewarded requests ask MAX first and fall back to the video ad network; rewarded callbacks
/// run on the main thread, once, and only when the reward is earned. SDK notices reach game state only through
/// <see cref="ExecuteOnMainThread"/>, drained every frame.
/// </summary>
public sealed partial class AdsManager : SingletonServices<AdsManager>
{
    public bool isInitializedMax;
    public bool isInitializedAdmob;
    public volatile bool isInitializedVideoAds;
    public float adDuration = 30f;
    /// <summary>Interstitial pacing mark, on the game clock.</summary>
    public float lastTimeShowAd;
    public int retryInterstitialAttempt;
    public int retryRewardedAttempt;
    public string maxSdkKey = "";
    public bool isShowMediationDebugger;
    public MaxSettings? maxSettings;
    public AdmobSettings? admobSettings;
    public VideoAdsSettings? videoAdsSettings;
    public string appOpenAdUnitId = "";
    public string bannerAdUnitId = "";
    public string maxBannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public bool isShowAdmobDebug;
    public string testDeviceId = "";
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    /// <summary>The AdMob banner on screen; set by the AdMob network once it has loaded one.</summary>
    public IBannerView? currentBannerView;
    public bool useCollapsibleBanner;
    public float bannerRefreshTime = 15f;
    public string videoAdsGameId = "";
    public string videoAdsInterstitialAdUnitId = "";
    public string videoAdsRewardedAdUnitId = "";
    public Callback? OnRewardEarned;
    public readonly MainThreadQueue ExecuteOnMainThread = new();
    /// <summary>App-open pacing mark, on the game clock.</summary>
    public float lastTimeShowFullScreenAd;
    public bool isShowingAdmobBanner;
    public bool isShowingMaxBanner;
    public bool isMaxBannerLoaded;
    /// <summary>The MAX banner; set by the MAX network once it has created one.</summary>
    public IBannerView? maxBannerView;

    World? _world;

    /// <summary>Seconds of scaled game time since the app started; also read when SDK notices arrive.</summary>
    float Clock => (float)(_world ?? World.Current).Clock.SinceStart;

    protected override void OnSingletonAwake()
    {
        _world = World.Current;
        lastTimeShowAd = Clock;
        lastTimeShowFullScreenAd = Clock;
        LoadMaxSettings();
        LoadAdmobSettings();
        LoadVideoAdsSettings();
        // The AdMob app-state notifier comes with the AdMob network; without it there is nothing to observe.
    }

    protected override void Start()
    {
        // MAX and AdMob start first once those networks are part of the build.
        InitializeVideoAds();
    }

    protected override void Update() => ExecuteOnMainThread.Drain();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The game is over: the networks' late notices have no one to tell.
        VideoAds?.Shutdown();
    }

    // ---- settings ----

    void LoadMaxSettings()
    {
        maxSettings = MaxSettings.Settings;
        if (maxSettings == null)
        {
            Log.Error("MaxSettings asset is missing; MAX ads are off in this build.");
            return;
        }
        maxSdkKey = maxSettings.maxSdkKey ?? "";
        isShowMediationDebugger = maxSettings.showMediationDebugger;
        maxBannerAdUnitId = maxSettings.androidBannerAdUnitID ?? "";
        interstitialAdUnitId = maxSettings.androidInterstitialAdUnitID ?? "";
        rewardedAdUnitId = maxSettings.androidRewardedAdUnitID ?? "";
    }

    void LoadAdmobSettings()
    {
        admobSettings = AdmobSettings.Settings;
        if (admobSettings == null)
        {
            Log.Error("AdmobSettings asset is missing; AdMob ads are off in this build.");
            return;
        }
        useCollapsibleBanner = admobSettings.useCollapsibleBanner;
        isShowAdmobDebug = admobSettings.isShowDebug;
        testDeviceId = admobSettings.testDeviceId ?? "";
        appOpenAdUnitId = admobSettings.androidAppOpenAdUnitID ?? "";
        bannerAdUnitId = admobSettings.androidBannerAdUnitID ?? "";
    }

    void LoadVideoAdsSettings()
    {
        videoAdsSettings = VideoAdsSettings.Settings;
        if (videoAdsSettings == null)
        {
            Log.Error("VideoAdsSettings asset is missing; video ads are off in this build.");
            return;
        }
        videoAdsGameId = videoAdsSettings.androidGameID ?? "";
        videoAdsInterstitialAdUnitId = videoAdsSettings.androidInterstitialAdUnitID ?? "";
        videoAdsRewardedAdUnitId = videoAdsSettings.androidRewardedAdUnitID ?? "";
    }

    // ---- requests ----

    public void ShowInterstitialAd(bool ignoreAdDuration)
    {
        if (!ignoreAdDuration && Clock - lastTimeShowAd < adDuration) return;
        ExecuteOnMainThread.Enqueue(() =>
        {
            lastTimeShowFullScreenAd = Clock;
            // A ready MAX interstitial goes first once MAX is wired in; the video network needs no readiness test.
            if (!IsInterstitialAdReady()) VideoAdsShowInterstitialAd();
        });
    }

    /// <summary>True when MAX has an interstitial ready. MAX is not part of this build yet, so it never has.</summary>
    public bool IsInterstitialAdReady() => false;

#pragma warning disable IDE1006 // the game's own parameter name
    public void ShowRewardedAd(Callback? OnCompleted)
#pragma warning restore IDE1006
    {
        ExecuteOnMainThread.Enqueue(() =>
        {
            lastTimeShowFullScreenAd = Clock;
            var ready = IsRewardedAdReady();
            OnRewardEarned = OnCompleted; // a callback of an earlier, unfinished show is dropped
            if (!ready) VideoAdsShowRewardedAd();
        });
    }

    /// <summary>True when MAX has a rewarded ad ready. MAX is not part of this build yet, so it never has.</summary>
    public bool IsRewardedAdReady() => false;

    public void ShowAppOpenAd(bool ignoreAdDuration)
    {
        if (string.IsNullOrEmpty(appOpenAdUnitId)) return;
        if (!ignoreAdDuration && Clock - lastTimeShowFullScreenAd < adDuration) return;
        // App-open ads are loaded and shown by the AdMob network; until it is part of the build none is ever
        // loaded, so every request that passes pacing ends here.
        Log.Error("AppOpen ad is not ready yet.");
    }

    /// <summary>Runs the rewarded callback of the current show, at most once, on the main thread.</summary>
    void HandOverReward()
    {
        var callback = OnRewardEarned;
        OnRewardEarned = null;
        callback?.Invoke();
    }

    // ---- tuning (remote configuration) ----

    public void SetAdDuration(float time) => adDuration = time;
    public void SetBannerRefreshTime(float time) => bannerRefreshTime = time;
    public void SetCollapsibleBanner(bool useCollapsible) => useCollapsibleBanner = useCollapsible;

    public bool IsInitialized() => isInitializedMax;
}
