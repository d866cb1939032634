/*
 * Starts the AdMob SDK, then keeps one app-open ad and one banner supplied. SDK callbacks queue
 * their state changes on ExecuteOnMainThread, so the ad fields are changed there. InitializeAdmob
 * leads to OnAdmobInitialized, which requests both ads; closing an app-open ad or failing to show
 * it requests the next. For banners, bannerView is the newest request and currentBannerView the
 * one that has loaded, and the old one stays until its replacement arrives. Paid events from both
 * formats end in TrackAdjustRevenue.
 */
using System.Globalization;
using Plonk.Engine;
using Plonk.Sdk;
using Plonk.Sdk.Adjust;
using Plonk.Sdk.Admob;

namespace Plonk.Game.Ads;

/// <summary>
/// The AdMob network: the app-open ad shown on return to the foreground and the banner of every screen but
/// gameplay, with its refresh timer and collapsible form. Revenue goes to the attribution SDK.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary>Behaviour of the AdMob stand-in, read from content.</summary>
    public const string AdmobSandboxSettingsPath = "Sdk/admob-sandbox";

    public AppOpenAd? appOpenAd;
    /// <summary>When the loaded app-open ad goes stale (local time).</summary>
    public DateTime appOpenExpireTime;
    /// <summary>The banner view most recently created (loading or loaded).</summary>
    public BannerView? bannerView;
    /// <summary>
    /// The pending banner refresh, or null when none is waiting.
    /// </summary>
    public Routine? coroutineRefreshBannerAd;

    /// <summary>The AdMob SDK; made at start-up unless set before (tests).</summary>
    public MobileAds? Admob { get; set; }

    /// <summary>The attribution SDK; the world's own unless set.</summary>
    public AdjustSdk Adjust
    {
        // The first read stores AdjustSdk.Current and later reads reuse it; setting null makes the
        // next read look it up again.
        get => _adjust ??= AdjustSdk.Current;
        set => _adjust = value;
    }

    /// <summary>Local time, for the app-open ad's age; tests move it.</summary>
    public WallClock LocalClock { get; set; } = WallClock.System;

    AdjustSdk? _adjust;
    /// <summary>
    /// Kept so that the handler is removed from the same notifier it was added to.
    /// </summary>
    AppStateNotifier? _appState;
    bool _admobStarted;

    /// <summary>
    /// Without an app-open unit id there is nothing to show on return, so no subscription is made.
    /// </summary>
    void ObserveAppState()
    {
        if (string.IsNullOrEmpty(appOpenAdUnitId)) return;
        _appState = AppStateNotifier.Current;
        _appState.AppStateChanged += OnAppStateChanged;
    }

    void StopObservingAppState()
    {
        if (_appState != null) _appState.AppStateChanged -= OnAppStateChanged;
        _appState = null;
    }

    /// <summary>SDK thread: logs, and on the foreground hands the app-open attempt to the main thread.</summary>
    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State is " + state);
        if (state == AppState.Foreground) ExecuteOnMainThread.Enqueue(() => ShowAppOpenAd(false));
    }

    public void InitializeAdmob()
    {
        // Initialization finishes in a later callback, so isInitializedAdmob alone would let a
        // second call through in the meantime; _admobStarted closes that gap.
        if (isInitializedAdmob || _admobStarted) return;
        _admobStarted = true;
        // If the content has no such asset, default sandbox settings are used.
        var sandbox = SettingsAsset.Load<AdSandboxSettings>(AdmobSandboxSettingsPath) ?? new AdSandboxSettings();
        Admob ??= new MobileAds(sandbox, SdkScheduler, FullScreenPresenter, BannerPresenter);
        Log.Info("Google Mobile Ads Initializing.");
        Admob.AppPauseOnBackground = true;
        Admob.RaiseAdEventsOnMainThread = true;
        var testDevices = new List<string> { "SIMULATOR" };
        if (!string.IsNullOrEmpty(testDeviceId)) testDevices.Add(testDeviceId);
        var configuration = new RequestConfiguration { TagForChildDirectedTreatment = null };
        // The device list, including any configured id, is applied only in debug mode, and the
        // configuration is handed over before Initialize.
        if (isShowAdmobDebug) configuration.TestDeviceIds = testDevices;
        Admob.SetRequestConfiguration(configuration);
        Admob.Initialize(status => ExecuteOnMainThread.Enqueue(() => OnAdmobInitialized(status)));
    }

    void OnAdmobInitialized(InitializationStatus? status)
    {
        // A null status means failure: no ads are requested and isInitializedAdmob stays false.
        if (status == null)
        {
            Log.Error("Google Mobile Ads initialization failed.");
            return;
        }
        foreach (var (adapter, adapterStatus) in status.Adapters)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Adapter {0} is {1}", adapter, adapterStatus.State));
        LoadAppOpenAd();
        CreateBannerView();
        Log.Info("Google Mobile Ads initialization complete.");
        isInitializedAdmob = true;
        if (isShowAdmobDebug) ShowAdmobDebug();
    }

    public void ShowAdmobDebug()
    {
        if (Admob == null) return;
        Log.Info("Opening ad Inspector.");
        Admob.OpenAdInspector(error => ExecuteOnMainThread.Enqueue(() =>
        {
            if (error != null) Log.Error("Ad Inspector failed to open with error: " + error);
            else Log.Info("Ad Inspector opened successfully.");
        }));
    }

    // ---- app-open ----

    public void LoadAppOpenAd()
    {
        if (string.IsNullOrEmpty(appOpenAdUnitId) || Admob == null) return;
        // The old ad is given up before the request goes out, so IsAppOpenAdAvailable is false
        // until the new one has loaded.
        appOpenAd?.Destroy();
        appOpenAd = null;
        Log.Info("Loading the app open ad.");
        Admob.LoadAppOpenAd(appOpenAdUnitId, new AdRequest(), (ad, error) => ExecuteOnMainThread.Enqueue(() => OnAppOpenAdLoaded(ad, error)));
    }

    void OnAppOpenAdLoaded(AppOpenAd? ad, AdError? error)
    {
        if (error != null)
        {
            Log.Error("App open ad failed to load with error: " + error.GetMessage());
            return;
        }
        if (ad == null)
        {
            Log.Error("App open ad failed to load.");
            return;
        }
        Log.Info("App Open ad loaded. Please background the app and return.");
        // A load that finishes after a newer one was asked for is dropped.
        appOpenAd?.Destroy();
        // When two loads overlap, the one whose callback runs last is kept, as the ad already held
        // has just been destroyed.
        appOpenAd = ad;
        // The age counts from when the load is handled here, not from when it was requested.
        appOpenExpireTime = LocalClock.Now + APPOPEN_TIMEOUT;
        ad.OnAdFullScreenContentClosed += () => ExecuteOnMainThread.Enqueue(LoadAppOpenAd);
        ad.OnAdFullScreenContentFailed += error => ExecuteOnMainThread.Enqueue(() =>
        {
            Log.Error("App open ad failed to show: " + error.GetMessage());
            LoadAppOpenAd();
        });
        // The handler captures this ad, so revenue is reported with its own response info even
        // after appOpenAd has changed.
        ad.OnAdPaid += value => AppOpenAdHandleAdPaidEvent(ad, value);
    }

    /// <summary>
    /// The SDK may still call an old ad showable, so its expiry is tested as well; at the exact
    /// expiry time it no longer counts.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && LocalClock.Now < appOpenExpireTime;

    public void AppOpenAdHandleAdPaidEvent(AppOpenAd ad, AdValue value) =>
        ExecuteOnMainThread.Enqueue(() => TrackAdjustRevenue(ad.GetResponseInfo(), value, "Track App Open Ad Revenue: "));

    // ---- banner ----

    public void CreateBannerView()
    {
        if (Admob == null || string.IsNullOrEmpty(bannerAdUnitId)) return;
        // The handlers capture the local view because bannerView may point to a newer one when
        // they run. AdmobBannerLoadedStep compares the two to spot a late load.
        var view = bannerView = Admob.CreateBannerView(bannerAdUnitId, AdSize.AnchoredAdaptive(Screen.Width), AdPosition.Bottom);
        view.OnBannerAdLoaded += () =>
        {
            Log.Info("Banner was loaded.");
            ExecuteOnMainThread.Enqueue(() => AdmobBannerLoadedStep(view));
        };
        view.OnBannerAdLoadFailed += error =>
        {
            Log.Error("Failed to load banner. Error: " + error);
            ExecuteOnMainThread.Enqueue(AdmobBannerFailedStep);
        };
        view.OnAdPaid += value => BannerAdHandleAdPaidEvent(view, value);
        LoadBannerAd();
    }

    public void LoadBannerAd()
    {
        if (bannerView == null) return;
        Log.Info("Loading the banner ad.");
        var request = new AdRequest();
        // The extra is set on each new request, so a change to useCollapsibleBanner applies from
        // the next load.
        if (useCollapsibleBanner) request.Extras["collapsible"] = "bottom";
        bannerView.LoadAd(request);
    }

    void AdmobBannerLoadedStep(BannerView view)
    {
        // A view replaced by a newer request before it loaded is not the one to show.
        if (!ReferenceEquals(view, bannerView))
        {
            view.Destroy();
            return;
        }
        // The old banner is removed only now that a replacement is ready, so a slow or failed load
        // leaves it in place.
        if (currentBannerView != null && !ReferenceEquals(currentBannerView, view))
        {
            currentBannerView.Hide();
            currentBannerView.Destroy();
        }
        currentBannerView = view;
        StopRefresh();
        // The flag is read before it is set below, so a load that arrives while it is false starts
        // no refresh timer.
        if (isShowingAdmobBanner) coroutineRefreshBannerAd = StartRoutine(RefreshBannerAd());
        var maxShowing = isShowingMaxBanner;
        isShowingAdmobBanner = true;
        // When the MAX banner is showing, this one is hidden right after loading so that the two
        // do not overlap.
        if (maxShowing) HideAdmobBannerAd();
    }

    /// <summary>
    /// A failed load is tried again after bannerRefreshTime. Stopping the old timer first keeps a
    /// single refresh pending.
    /// </summary>
    void AdmobBannerFailedStep()
    {
        StopRefresh();
        coroutineRefreshBannerAd = StartRoutine(RefreshBannerAd());
    }

    void StopRefresh()
    {
        StopRoutine(coroutineRefreshBannerAd);
        coroutineRefreshBannerAd = null;
    }

    System.Collections.IEnumerator RefreshBannerAd()
    {
        yield return new WaitSeconds(bannerRefreshTime);
        // The handle is cleared before the new request, since this wait is over and StopRefresh
        // should find nothing left to stop.
        coroutineRefreshBannerAd = null;
        CreateBannerView();
    }

    public void BannerAdHandleAdPaidEvent(BannerView view, AdValue value) =>
        ExecuteOnMainThread.Enqueue(() => TrackAdjustRevenue(view.GetResponseInfo(), value, "Track Banner Ad Revenue: "));

    /// <summary>AdMob revenue goes to Adjust only: micro-units as a single-precision quotient.</summary>
    void TrackAdjustRevenue(ResponseInfo info, AdValue value, string line)
    {
        var revenue = new AdjustAdRevenue("admob_sdk");
        // One million micro-units make one currency unit: a value of 2500 is reported as 0.0025.
        var amount = (float)value.Value / 1000000f;
        revenue.SetRevenue(amount, value.CurrencyCode);
        revenue.AdRevenueNetwork = info.LoadedAdSourceName;
        Adjust.TrackAdRevenue(revenue);
        Log.Info(line + amount.ToString(CultureInfo.InvariantCulture) + " - " + info.LoadedAdSourceName);
    }
}
