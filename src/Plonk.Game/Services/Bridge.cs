using System.Globalization;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Ads;
using Plonk.Game.Core;
using Plonk.Game.CrossAds;
using Plonk.Game.Screens;
using Plonk.Sdk.Analytics;

namespace Plonk.Game.Services;

/// <summary>
/// The game's one way out: analytics events, ads, and external links all go through here. Analytics events are
/// held back in order until the remote services are ready, then sent one per queued action.
/// </summary>
public sealed class Bridge : Component
{
#pragma warning disable IDE1006 // the game's own names
    /// <summary>Work for the next frame; drained completely every frame.</summary>
    public readonly MainThreadQueue ExecuteOnMainThread = new();
    /// <summary>Analytics events waiting for the services; drained only while they are ready.</summary>
    public readonly MainThreadQueue LogEventAnalyticsOnMainThread = new("Analytics event");
#pragma warning restore IDE1006

    IAnalyticsService? _analytics;
    LinkLauncher? _links;

    public IAnalyticsService Analytics
    {
        get => _analytics ??= AnalyticsService.Shared;
        set => _analytics = value;
    }

    public LinkLauncher Links
    {
        get => _links ?? LinkLauncher.Default;
        set => _links = value;
    }

    [LiveResult]
    public static Bridge? Instance => Singleton<Bridge>.FindOrCreate(LogLevel.Error, nameof(Bridge));

    protected override void Awake() => Singleton<Bridge>.Register(this, SingletonPolicy.KeepFirstDestroyOthers, persistent: true);

    protected override void OnDestroy()
    {
        if (!Singleton<Bridge>.Is(this)) return;
        Singleton<Bridge>.Release(this, quitting: true);
        if (Analytics is AnalyticsService service) service.Flush(); // the app is ending: get events on disk
    }

    protected override void Update()
    {
        ExecuteOnMainThread.Drain();
        LogEventAnalyticsOnMainThread.DrainWhile(_analyticsReady ??= IsAnalyticsReady);
    }

    Func<bool>? _analyticsReady;

    // ---- analytics ----

    /// <summary>"7" → "07"; 10 and up as they are.</summary>
    public static string LevelText(int lv)
    {
        var text = lv.ToString(CultureInfo.InvariantCulture);
        return lv <= 9 ? "0" + text : text;
    }

    public void SendEventLoadLevel(int lv)
    {
        var n = LevelText(lv);
        Log.Info("Load Level " + n);
        SendEventToAnalytics("LevelLoaded_" + n);
    }

    public void SendEventShowHint(int lv)
    {
        var n = LevelText(lv);
        Log.Info("Hint Level " + n);
        SendEventToAnalytics("Hint_" + n);
    }

    public void SendEventToAnalytics(string eventName)
    {
        LogEventAnalyticsOnMainThread.Enqueue(() =>
        {
            Analytics.LogEvent(eventName);
            Log.Info(eventName);
        });
    }

    /// <summary>An attribution event, tracked in the next frame. The game itself has no caller.</summary>
    public bool IsAnalyticsReady() => Singleton<ServicesManager>.Current?.IsServicesInitialized ?? false;

    // ---- ads ----

    public void ShowInterstitialAd(bool ignoreAdDuration)
    {
        Log.Info("Show Interstitial Ad");
        AdsManager.Instance?.ShowInterstitialAd(ignoreAdDuration);
    }

#pragma warning disable IDE1006 // the game's own parameter name
    public void ShowRewardedAd(Callback? OnCompleted)
#pragma warning restore IDE1006
    {
        Log.Info("Show Rewarded Ad");
        AdsManager.Instance?.ShowRewardedAd(OnCompleted);
    }

    public void ShowAppOpenAd(bool ignoreAdDuration)
    {
        Log.Info("Show AppOpen Ad");
        AdsManager.Instance?.ShowAppOpenAd(ignoreAdDuration);
    }

    /// <summary>Gameplay: the MAX banner, and never the AdMob one beside it.</summary>
    public void ShowMaxBannerAd()
    {
        Log.Info("Show Max Banner Ad");
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.ShowMaxBannerAd();
        ads.HideAdmobBannerAd();
    }

    /// <summary>Every other screen: the AdMob banner, and the MAX one hidden.</summary>
    public void ShowAdmobBannerAd()
    {
        Log.Info("Show Admob Banner Ad");
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.ShowAdmobBannerAd();
        ads.HideMaxBannerAd();
    }

    public bool IsAdsReady() => AdsManager.Instance?.IsInitialized() ?? false;
    public bool IsRewardedAdReady() => AdsManager.Instance?.IsRewardedAdReady() ?? false;
    public bool IsInterstitialAdReady() => AdsManager.Instance?.IsInterstitialAdReady() ?? false;

    // ---- cross promotion ----

    /// <summary>
    /// Shows the promotion view in <paramref name="container"/> at <paramref name="scale"/>. The slot's own picture
    /// only marks its place in the screen's layout; it goes, so the view is all that shows there.
    /// </summary>
    public void ShowCrossAds(UiRect container, float scale, float delayShow)
    {
        container.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
        if (container.GetComponent<Image>() is { } image)
        {
            image.Enabled = false; // gone from this frame on; the component itself goes at the frame's end
            Destroy(image);
        }
        CrossAdsManager.Instance?.ShowCrossAds(container, delayShow);
    }

    /// <summary>Hides the promotion view wherever it is; callers name their slot, but there is only one view.</summary>
    public void HideCrossAds(UiRect container)
    {
        _ = container;
        CrossAdsManager.Instance?.HideCrossAds();
    }

    // ---- links ----

    public void OpenRate() => OpenLink(LinkSettings.Settings?.storePageUrl, "store page");
    public void PrivacyPolicy() => OpenLink(LinkSettings.Settings?.privacyPolicyUrl, "privacy policy");
    public void TermsOfService() => OpenLink(LinkSettings.Settings?.termsOfServiceUrl, "terms of service");

    /// <summary>Long enough to read a web address off the screen and type it elsewhere.</summary>
    public const float NoBrowserNoticeSeconds = 8f;

    /// <summary>What the player reads when no browser opened: the address itself, to type in by hand.</summary>
    public static string NoBrowserNotice(string what, string url) => $"No web browser could be opened. For the {what}, go to {url}";

    /// <summary>Opens a web link; when no browser opens it, now or a moment later, a notice shows the address.</summary>
    public void OpenLink(string? url, string what)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning($"No {what} link in this build.");
            return;
        }
        if (!Links.Open(url, () => ExecuteOnMainThread.Enqueue(() => ShowNoBrowser(what, url)))) ShowNoBrowser(what, url);
    }

    // A link that is no web address at all is the build's fault: the launcher has logged it, and there is nothing to show.
    static void ShowNoBrowser(string what, string url)
    {
        if (LinkLauncher.Normalize(url) is { } shown) UIController.instance?.ShowNotice(NoBrowserNotice(what, shown), NoBrowserNoticeSeconds);
    }

}
