using Plonk.Engine;
using Plonk.Sdk.VideoAds;

namespace Plonk.Game.Ads;

/// <summary>
/// The video ad network: the fallback for interstitials and rewarded ads. Its notices arrive on SDK threads;
/// they only log and move the pacing mark there, and hand everything else to the main-thread queue.
/// </summary>
public sealed partial class AdsManager : IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
{
    /// <summary>Behaviour of the video ad network stand-in, read from content.</summary>
    public const string SandboxSettingsPath = "Sdk/video-ads-sandbox";

    /// <summary>On the main thread, when a rewarded ad was asked for and none could be shown.</summary>
    public event Action? RewardedUnavailable;

    /// <summary>The network's SDK; made at start-up unless set before (tests, the gallery).</summary>
    public VideoAdsClient? VideoAds { get; set; }

    public void InitializeVideoAds()
    {
        VideoAds ??= CreateVideoAdsClient();
        if (isInitializedVideoAds || VideoAds.IsInitialized || !VideoAds.IsSupported) return;
        VideoAds.Initialize(videoAdsGameId, false, this);
    }

    VideoAdsClient CreateVideoAdsClient()
    {
        var sandbox = SettingsAsset.Load<VideoAdsSandboxSettings>(SandboxSettingsPath) ?? new VideoAdsSandboxSettings();
        return new VideoAdsClient(sandbox, SdkScheduler, FullScreenPresenter);
    }

    public void VideoAdsLoadAd()
    {
        if (VideoAds == null) return;
        Log.Info("Video Ads loading placements.");
        VideoAds.Load(videoAdsInterstitialAdUnitId, this);
        VideoAds.Load(videoAdsRewardedAdUnitId, this);
    }

    public void VideoAdsShowInterstitialAd() => VideoAdsShow(videoAdsInterstitialAdUnitId, VideoAdFormat.Interstitial);

    public void VideoAdsShowRewardedAd() => VideoAdsShow(videoAdsRewardedAdUnitId, VideoAdFormat.Rewarded);

    void VideoAdsShow(string placementId, VideoAdFormat format)
    {
        Log.Info($"Video Ads show {format} Ad Unit {placementId}");
        lastTimeShowAd = Clock;
        if (VideoAds == null)
        {
            OnVideoAdsShowFailure(placementId, VideoAdsShowError.NotInitialized, "Video ad network not started");
            return;
        }
        VideoAds.Show(placementId, format, this);
    }

    // ---- notices (SDK threads) ----

    public void OnInitializationComplete()
    {
        Log.Info("Video Ads initialization complete.");
        isInitializedVideoAds = true;
        VideoAdsLoadAd();
    }

    public void OnInitializationFailed(VideoAdsInitializationError error, string message) =>
        Log.Error($"Video Ads initialization failed: {error} - {message}");

    public void OnVideoAdsAdLoaded(string placementId) => Log.Info("Ad Loaded: " + placementId);

    public void OnVideoAdsFailedToLoad(string placementId, VideoAdsLoadError error, string message) =>
        Log.Error(string.Format("Error loading Ad Unit {0}: {1} - {2}", placementId, error, message));

    public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message)
    {
        Log.Error(string.Format("Error showing Ad Unit {0}: {1} - {2}", placementId, error, message));
        // Otherwise a press on skip or hint before the ad has loaded would do nothing the player can see.
        if (placementId == videoAdsRewardedAdUnitId && error != VideoAdsShowError.AlreadyShowing)
            ExecuteOnMainThread.Enqueue(() => RewardedUnavailable?.Invoke());
    }

    public void OnVideoAdsShowStart(string placementId) => Log.Info("Start Show Ad Unit " + placementId);

    public void OnVideoAdsShowClick(string placementId) => Log.Info("Click Ad Unit " + placementId);

    public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState state)
    {
        Log.Info("Complete Show Ad Unit " + placementId);
        lastTimeShowAd = Clock;
        if (placementId == videoAdsRewardedAdUnitId && state == VideoAdsShowCompletionState.Completed)
        {
            Log.Info("Video Ads rewarded ad completed.");
            ExecuteOnMainThread.Enqueue(() =>
            {
                lastTimeShowAd = Clock;
                HandOverReward();
            });
        }
        ExecuteOnMainThread.Enqueue(() =>
        {
            if (VideoAds == null) return;
            if (placementId == videoAdsInterstitialAdUnitId) VideoAds.Load(videoAdsInterstitialAdUnitId, this);
            else if (placementId == videoAdsRewardedAdUnitId) VideoAds.Load(videoAdsRewardedAdUnitId, this);
        });
    }
}
