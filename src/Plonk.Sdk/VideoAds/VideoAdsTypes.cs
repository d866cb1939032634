/*
 * Defines the errors, formats and listener interfaces through which VideoAdsClient reports to its
 * callers. The sandbox settings name error members as text, so renaming a member also changes
 * which setting text is accepted.
 */
namespace Plonk.Sdk.VideoAds;

public enum VideoAdsInitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }

public enum VideoAdsLoadError { Unknown, InitializeFailed, InternalError, InvalidArgument, NoFill, Timeout }

public enum VideoAdsShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }

/// <summary>How a shown ad ended: cut short by the player, watched to the end, or not known.</summary>
public enum VideoAdsShowCompletionState { Skipped, Completed, Unknown }

public enum VideoAdFormat { Interstitial, Rewarded }

/// <summary>
/// One accepted Initialize call leads to one of these two notices, unless the client is shut down
/// first.
/// </summary>
public interface IVideoAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VideoAdsInitializationError error, string message);
}

public interface IVideoAdsLoadListener
{
    void OnVideoAdsAdLoaded(string placementId);
    void OnVideoAdsFailedToLoad(string placementId, VideoAdsLoadError error, string message);
}

/// <summary>
/// A refused show gets only the failure notice; an accepted one gets start and completion notices,
/// plus any clicks.
/// </summary>
public interface IVideoAdsShowListener
{
    void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message);
    void OnVideoAdsShowStart(string placementId);
    void OnVideoAdsShowClick(string placementId);
    void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState state);
}
