using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Game.Services;
using Plonk.Sdk;
using Plonk.Sdk.Analytics;

namespace Plonk.Game.Ads;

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
    /// <summary>The AdMob banner view on screen.</summary>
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

    ISdkScheduler? _scheduler;
    IAnalyticsService? _analytics;

    /// <summary>
    /// The networks' sense of time: real timers unless set before the first frame (tests and headless stages
    /// give one whose time passes only when they say).
    /// </summary>
    public ISdkScheduler SdkScheduler
    {
        get => _scheduler ?? ThreadPoolSdkScheduler.Shared;
        set => _scheduler = value;
    }

    /// <summary>Where MAX revenue is logged: the bridge's analytics service unless set.</summary>
    public IAnalyticsService? Analytics
    {
        get => _analytics ?? Bridge.Instance?.Analytics;
        set => _analytics = value;
    }

    /// <summary>Keep the bottom strip clear for banners; headless stages turn it off.</summary>
    public bool reserveBannerStrip = true;

    AdCardPresenter FullScreenPresenter => SceneObject.GetComponent<AdCardPresenter>() ?? SceneObject.AddComponent<AdCardPresenter>();

    BannerCardPresenter BannerPresenter => SceneObject.GetComponent<BannerCardPresenter>() ?? SceneObject.AddComponent<BannerCardPresenter>();

    /// <summary>Seconds of scaled game time since the app started; also read when SDK notices arrive.</summary>
    float Clock => (float)World.Clock.SinceStart;

    protected override void OnSingletonAwake()
    {
        lastTimeShowAd = Clock;
        lastTimeShowFullScreenAd = Clock;
        LoadMaxSettings();
        LoadAdmobSettings();
        LoadVideoAdsSettings();
        ObserveAppState();
        // Made now so the strip is clear before the camera and canvases first fit the screen.
        _ = FullScreenPresenter;
        _ = BannerPresenter;
    }

    protected override void Start()
    {
        // The app-state notifier and the attribution SDK keep the networks' time too.
        if (_appState != null) _appState.Scheduler = SdkScheduler;
        Adjust.Scheduler = SdkScheduler;
        InitializeMax();
        InitializeAdmob();
        InitializeVideoAds();
    }

    protected override void Update() => ExecuteOnMainThread.Drain();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopObservingAppState();
        // The game is over: the networks' late notices have no one to tell.
        VideoAds?.Shutdown();
        Max?.Shutdown();
        Amazon?.Shutdown();
        Admob?.Shutdown();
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
        amazonAppId = maxSettings.amazonAppId ?? "";
        amazonBannerSlotId = maxSettings.amazonBannerSlotId ?? "";
        amazonInterstitialVideoSlotId = maxSettings.amazonInterstitialVideoSlotId ?? "";
        amazonRewardedVideoSlotId = maxSettings.amazonRewardedVideoSlotId ?? "";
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
            // A ready MAX interstitial goes first; the video network is asked without a readiness test.
            if (IsInterstitialAdReady()) Max!.ShowInterstitial(interstitialAdUnitId);
            else VideoAdsShowInterstitialAd();
        });
    }

    /// <summary>True when MAX has an interstitial ready for our unit. The video network is not asked.</summary>
    public bool IsInterstitialAdReady() =>
        Max != null && !string.IsNullOrEmpty(interstitialAdUnitId) && Max.IsInterstitialReady(interstitialAdUnitId);

#pragma warning disable IDE1006 // the game's own parameter name
    public void ShowRewardedAd(Callback? OnCompleted)
#pragma warning restore IDE1006
    {
        ExecuteOnMainThread.Enqueue(() =>
        {
            lastTimeShowFullScreenAd = Clock;
            var ready = IsRewardedAdReady();
            OnRewardEarned = OnCompleted; // a callback of an earlier, unfinished show is dropped
            if (ready) Max!.ShowRewardedAd(rewardedAdUnitId);
            else VideoAdsShowRewardedAd();
        });
    }

    /// <summary>True when MAX has a rewarded ad ready for our unit.</summary>
    public bool IsRewardedAdReady() =>
        Max != null && !string.IsNullOrEmpty(rewardedAdUnitId) && Max.IsRewardedAdReady(rewardedAdUnitId);

    public void ShowAppOpenAd(bool ignoreAdDuration)
    {
        if (string.IsNullOrEmpty(appOpenAdUnitId)) return;
        if (!ignoreAdDuration && Clock - lastTimeShowFullScreenAd < adDuration) return;
        if (IsAppOpenAdAvailable)
        {
            Log.Info("Show AppOpen Ad");
            appOpenAd!.Show();
            return;
        }
        Log.Error("AppOpen ad is not ready yet.");
        LoadAppOpenAd();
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
