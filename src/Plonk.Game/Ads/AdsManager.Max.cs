/*
 * Starts MAX and Amazon once, then sets up the banner, interstitial and rewarded formats when MAX
 * reports that it is ready. Each format first asks Amazon for a bid and passes the answer or the
 * error to MAX before creating the banner or loading the ad. After that the full-screen formats
 * keep themselves stocked: a closed ad or a failed display loads the next one at once, and a
 * failed load tries again after a growing delay. The ids must be filled in before InitializeMax
 * runs, since a format with an empty ad unit id is left off.
 */
using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Sdk;
using Plonk.Sdk.Amazon;
using Plonk.Sdk.Max;

namespace Plonk.Game.Ads;

/// <summary>
/// The MAX network with Amazon bidding: the gameplay banner and the interstitials and rewarded ads asked for
/// first. Its notices arrive on SDK threads; everything they change is handed to the main-thread queue.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary>Behaviour of the MAX and Amazon stand-ins, read from content.</summary>
    public const string MaxSandboxSettingsPath = "Sdk/max-sandbox";

    /// <summary>
    /// LoadMaxSettings fills these four ids during OnSingletonAwake, before Start calls
    /// InitializeMax; without the settings asset they keep the values given here.
    /// </summary>
    public string amazonAppId = "";
    public string amazonBannerSlotId = "";
    public string amazonInterstitialVideoSlotId = "";
    public string amazonRewardedVideoSlotId = "";
    /// <summary>
    /// True until that format has asked for its bid. LoadAfterFirstBid clears it by reference.
    /// </summary>
    public bool isFirstVideoInterstitialRequest = true;
    public bool isFirstRewardedVideoRequest = true;
    public AmazonBidRequest? bannerAdRequest;
    public AmazonBidRequest? interstitialVideoAdRequest;
    public AmazonBidRequest? rewardedVideoAdRequest;

    /// <summary>The MAX SDK; made at start-up unless set before (tests).</summary>
    public MaxSdk? Max { get; set; }

    /// <summary>Amazon's bidding SDK; made with MAX.</summary>
    public AmazonAds? Amazon { get; set; }

    /// <summary>
    /// Covers the gap between calling InitializeSdk and the queued notice that sets
    /// isInitializedMax. A second InitializeMax call in that gap would otherwise subscribe again
    /// and set up every format twice.
    /// </summary>
    bool _maxStarted;

    public void InitializeMax()
    {
        if (isInitializedMax || _maxStarted) return;
        _maxStarted = true;
        var sandbox = SettingsAsset.Load<AdSandboxSettings>(MaxSandboxSettingsPath) ?? new AdSandboxSettings();
        Max ??= new MaxSdk(sandbox, SdkScheduler, FullScreenPresenter, BannerPresenter);
        // Built from Max.Settings rather than the loaded sandbox, so Amazon follows a MAX SDK that
        // was set beforehand.
        Amazon ??= new AmazonAds(Max.Settings, SdkScheduler);

        Amazon.Initialize(amazonAppId);
        Amazon.Testing = false;
        Amazon.Logging = true;
        Amazon.GeoLocation = true;
        Amazon.MraidPolicy = "CUSTOM";
        Amazon.AdNetwork = "MAX";
        Amazon.MraidVersions = ["1.0", "2.0", "3.0"];

        // Subscribed before InitializeSdk so the notice cannot be missed, and queued because it
        // arrives on an SDK thread.
        Max.OnSdkInitializedEvent += () => ExecuteOnMainThread.Enqueue(OnMaxSdkInitialized);
        Max.SetSdkKey(maxSdkKey);
        Max.InitializeSdk();
    }

    void OnMaxSdkInitialized()
    {
        Log.Info("MAX SDK Initialized");
        InitializeBannerAd();
        InitializeInterstitialAd();
        InitializeRewardedAd();
        if (isShowMediationDebugger) ShowMaxDebug();
        // Set last, once the formats are wired up. It does not mean an ad is ready: the bids have
        // only just been requested.
        isInitializedMax = true;
    }

    public void ShowMaxDebug() => Max?.ShowMediationDebugger();

    // ---- banner ----

    public void InitializeBannerAd()
    {
        // With no unit id the banner stays off: no handlers are attached and no bid is requested.
        if (string.IsNullOrEmpty(maxBannerAdUnitId) || Max == null || Amazon == null) return;
        Max.Banner.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        Max.Banner.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        Max.Banner.OnAdClickedEvent += OnBannerAdClickedEvent;
        Max.Banner.OnAdRevenuePaidEvent += TrackRevenue;
        Max.Banner.OnAdExpandedEvent += OnBannerAdExpandedEvent;
        Max.Banner.OnAdCollapsedEvent += OnBannerAdCollapsedEvent;
        // The local keeps both handlers tied to this request, even if the public field is assigned
        // again before the answer comes.
        var request = bannerAdRequest = Amazon.CreateBannerRequest(320, 50, amazonBannerSlotId);
        // A failed bid still creates the banner, otherwise a missing Amazon answer would leave the
        // game without a MAX banner. In both handlers the extra is set before the banner is
        // created, and the request is disposed last, after its answer has been used.
        request.OnFailure += error => ExecuteOnMainThread.Enqueue(() =>
        {
            Max.SetBannerLocalExtraParameter(maxBannerAdUnitId, "amazon_ad_error", error);
            CreateMaxBannerAd();
            request.Dispose();
        });
        request.OnSuccess += response => ExecuteOnMainThread.Enqueue(() =>
        {
            Max.SetBannerLocalExtraParameter(maxBannerAdUnitId, "amazon_ad_response", response.ResponseObject);
            CreateMaxBannerAd();
            request.Dispose();
        });
        request.LoadAd();
    }

    /// <summary>
    /// Creates the banner without showing it; OnBannerAdLoadedEvent asks for that. The wrapper
    /// stored in maxBannerView is what the show and hide steps act on.
    /// </summary>
    public void CreateMaxBannerAd()
    {
        if (Max == null) return;
        Max.CreateBanner(maxBannerAdUnitId, MaxBannerPosition.BottomCenter);
        maxBannerView = new MaxBanner(Max, maxBannerAdUnitId);
        Max.SetBannerExtraParameter(maxBannerAdUnitId, "adaptive_banner", "true");
        Max.SetBannerBackgroundColor(maxBannerAdUnitId, new Color(1, 1, 1, 1));
    }

    void OnBannerAdLoadedEvent(string adUnitId, MaxAdInfo adInfo) => ExecuteOnMainThread.Enqueue(() =>
    {
        // Must be set before the queued show step runs, because that step returns while the flag
        // is false. While the AdMob banner is showing, the MAX one stays loaded but is not asked
        // to show.
        isMaxBannerLoaded = true;
        if (!isShowingAdmobBanner) ShowMaxBannerAd();
    });

    // Banner load failures are the SDK's business: it loads again on its own timer.
    void OnBannerAdLoadFailedEvent(string adUnitId, MaxErrorInfo errorInfo) { }
    void OnBannerAdClickedEvent(string adUnitId, MaxAdInfo adInfo) { }
    void OnBannerAdExpandedEvent(string adUnitId, MaxAdInfo adInfo) { }
    void OnBannerAdCollapsedEvent(string adUnitId, MaxAdInfo adInfo) { }

    // ---- interstitial ----

    public void InitializeInterstitialAd()
    {
        if (string.IsNullOrEmpty(interstitialAdUnitId) || Max == null || Amazon == null) return;
        Max.Interstitial.OnAdLoadedEvent += OnInterstitialAdLoadedEvent;
        Max.Interstitial.OnAdLoadFailedEvent += OnInterstitialAdLoadFailedEvent;
        Max.Interstitial.OnAdDisplayedEvent += OnInterstitialAdDisplayedEvent;
        Max.Interstitial.OnAdClickedEvent += OnInterstitialAdClickedEvent;
        Max.Interstitial.OnAdHiddenEvent += OnInterstitialAdHiddenEvent;
        Max.Interstitial.OnAdDisplayFailedEvent += OnInterstitialAdFailedToDisplayEvent;
        Max.Interstitial.OnAdRevenuePaidEvent += TrackRevenue;
        // Comes after the handlers are attached, so they see the result of the first load. The
        // lambda ties the shared helper to the interstitial's own unit and setter.
        LoadAfterFirstBid(Amazon, ref isFirstVideoInterstitialRequest, ref interstitialVideoAdRequest, amazonInterstitialVideoSlotId,
            (key, value) => Max.SetInterstitialLocalExtraParameter(interstitialAdUnitId, key, value), LoadInterstitialAd);
    }

    public void LoadInterstitialAd()
    {
        Log.Info("Load Interstitial Ad");
        Max?.LoadInterstitial(interstitialAdUnitId);
    }

    void OnInterstitialAdLoadedEvent(string adUnitId, MaxAdInfo adInfo) => ExecuteOnMainThread.Enqueue(() =>
    {
        Log.Info("OnInterstitialAdLoaded");
        // Resets the back-off, so the next failure waits 2 seconds again, however many came before
        // this load.
        retryInterstitialAttempt = 0;
    });

    void OnInterstitialAdLoadFailedEvent(string adUnitId, MaxErrorInfo errorInfo) => ExecuteOnMainThread.Enqueue(() =>
    {
        Log.Error("OnInterstitialAdLoadFailed: " + errorInfo);
        // Counted before the delay is worked out: the first failure waits RetryDelay(1), 2
        // seconds, and the third RetryDelay(3), 8 seconds.
        retryInterstitialAttempt++;
        TaskUtil.Delay(this, LoadInterstitialAd, RetryDelay(retryInterstitialAttempt));
    });

    /// <summary>2, 4, 8, 16, 32, then 64 seconds for every further failure.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(6, attempt));

    /// <summary>
    /// Display does not move the pacing mark; that happens when the ad is hidden.
    /// </summary>
    void OnInterstitialAdDisplayedEvent(string adUnitId, MaxAdInfo adInfo) { }
    void OnInterstitialAdClickedEvent(string adUnitId, MaxAdInfo adInfo) { }

    /// <summary>
    /// Leaves lastTimeShowAd alone, as no ad was seen, and loads again at once rather than through
    /// the back-off.
    /// </summary>
    void OnInterstitialAdFailedToDisplayEvent(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo) =>
        ExecuteOnMainThread.Enqueue(() =>
        {
            Log.Error("Interstitial failed to display: " + errorInfo);
            LoadInterstitialAd();
        });

    void OnInterstitialAdHiddenEvent(string adUnitId, MaxAdInfo adInfo) => ExecuteOnMainThread.Enqueue(() =>
    {
        // Pacing counts from the moment the ad closes. With adDuration at 30 and an ad closed at
        // 100 seconds, ShowInterstitialAd(false) is refused until the clock reaches 130.
        lastTimeShowAd = Clock;
        LoadInterstitialAd();
    });

    // ---- rewarded ----

    public void InitializeRewardedAd()
    {
        if (string.IsNullOrEmpty(rewardedAdUnitId) || Max == null || Amazon == null) return;
        Max.Rewarded.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        Max.Rewarded.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        Max.Rewarded.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        Max.Rewarded.OnAdClickedEvent += OnRewardedAdClickedEvent;
        Max.Rewarded.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        Max.Rewarded.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        Max.Rewarded.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        Max.Rewarded.OnAdRevenuePaidEvent += TrackRevenue;
        // Uses its own flag and request field, so the first rewarded load waits for its own bid
        // whatever the interstitial has done.
        LoadAfterFirstBid(Amazon, ref isFirstRewardedVideoRequest, ref rewardedVideoAdRequest, amazonRewardedVideoSlotId,
            (key, value) => Max.SetRewardedAdLocalExtraParameter(rewardedAdUnitId, key, value), LoadRewardedAd);
    }

    /// <summary>
    /// The first load of a full-screen format waits for Amazon's video bid and hands MAX its answer (or its error)
    /// as a local extra; every later one loads at once.
    /// </summary>
    void LoadAfterFirstBid(AmazonAds amazon, ref bool first, ref AmazonBidRequest? request, string slotId,
        Action<string, object?> setExtra, Action load)
    {
        if (!first)
        {
            load();
            return;
        }
        // Cleared when the bid is requested, not when it is answered, so another call in the
        // meantime loads at once without waiting.
        first = false;
        // Lambdas cannot capture a ref parameter, so the handlers need this local; the assignment
        // also stores the request in the caller's field.
        var bid = request = amazon.CreateVideoRequest(320, 480, slotId);
        // The extra goes in before the load so that the bid is in place for it.
        bid.OnSuccess += response => ExecuteOnMainThread.Enqueue(() =>
        {
            setExtra("amazon_ad_response", response.ResponseObject);
            load();
        });
        // An Amazon error must still lead to a load; without this handler the format would never
        // get its first ad.
        bid.OnFailure += error => ExecuteOnMainThread.Enqueue(() =>
        {
            setExtra("amazon_ad_error", error);
            load();
        });
        bid.LoadAd();
    }

    public void LoadRewardedAd()
    {
        Log.Info("Load Rewarded Ad");
        Max?.LoadRewardedAd(rewardedAdUnitId);
    }

    void OnRewardedAdLoadedEvent(string adUnitId, MaxAdInfo adInfo) => ExecuteOnMainThread.Enqueue(() =>
    {
        Log.Info("OnRewardedAdLoaded");
        retryRewardedAttempt = 0;
    });

    void OnRewardedAdLoadFailedEvent(string adUnitId, MaxErrorInfo errorInfo) => ExecuteOnMainThread.Enqueue(() =>
    {
        Log.Error("OnRewardedAdLoadFailed: " + errorInfo);
        // Counted apart from interstitial failures, so trouble with one format does not lengthen
        // the other's delay.
        retryRewardedAttempt++;
        TaskUtil.Delay(this, LoadRewardedAd, RetryDelay(retryRewardedAttempt));
    });

    void OnRewardedAdDisplayedEvent(string adUnitId, MaxAdInfo adInfo) { }
    void OnRewardedAdClickedEvent(string adUnitId, MaxAdInfo adInfo) { }

    /// <summary>
    /// The reward callback is not run here, since a failed display earns nothing.
    /// </summary>
    void OnRewardedAdFailedToDisplayEvent(string adUnitId, MaxErrorInfo errorInfo, MaxAdInfo adInfo) =>
        ExecuteOnMainThread.Enqueue(() =>
        {
            Log.Error("Rewarded ad failed to display: " + errorInfo);
            LoadRewardedAd();
        });

    void OnRewardedAdHiddenEvent(string adUnitId, MaxAdInfo adInfo) => ExecuteOnMainThread.Enqueue(() =>
    {
        // Also holds back interstitials, which are paced by the same mark. Closing the ad grants
        // nothing by itself; the reward has its own notice.
        lastTimeShowAd = Clock;
        LoadRewardedAd();
    });

    void OnRewardedAdReceivedRewardEvent(string adUnitId, MaxReward reward, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad received reward");
        // The reward's contents are not used: the callback given to ShowRewardedAd decides what
        // the player gets. HandOverReward clears that callback before running it, so a repeated
        // notice finds nothing left to run.
        ExecuteOnMainThread.Enqueue(HandOverReward);
    }

    // ---- revenue ----

    /// <summary>MAX revenue goes to analytics only, straight to the service (not the bridge's waiting queue).</summary>
    public void TrackRevenue(string adUnitId, MaxAdInfo impressionData) => ExecuteOnMainThread.Enqueue(() =>
    {
        // Looked up when the queued action runs, so a service that appears after the notice is
        // still used. With no service the impression goes unrecorded.
        var analytics = Analytics;
        analytics?.LogEvent("ad_impression",
            new Plonk.Sdk.Analytics.AnalyticsParameter("ad_platform", "AppLovin"),
            new Plonk.Sdk.Analytics.AnalyticsParameter("ad_source", impressionData.NetworkName),
            new Plonk.Sdk.Analytics.AnalyticsParameter("ad_unit_name", impressionData.AdUnitIdentifier),
            new Plonk.Sdk.Analytics.AnalyticsParameter("ad_format", impressionData.AdFormat),
            new Plonk.Sdk.Analytics.AnalyticsParameter("value", impressionData.Revenue),
            new Plonk.Sdk.Analytics.AnalyticsParameter("currency", "USD"));
    });

    /// <summary>The MAX banner as the facade sees it: the SDK shows and hides it by unit.</summary>
    sealed class MaxBanner(MaxSdk sdk, string unit) : IBannerView
    {
        public void Show() => sdk.ShowBanner(unit);
        public void Hide() => sdk.HideBanner(unit);
        /// <summary>
        /// Only hides the banner; the SDK keeps the unit, and a later Show addresses the same one.
        /// </summary>
        public void Destroy() => sdk.HideBanner(unit);
    }
}
