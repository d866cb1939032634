/*
 * Stands in for the three ad listeners and the presenter at once, turning each callback into a
 * short string in a single queue. Tests can so compare the order of notices across all four roles.
 * Callbacks may arrive on other threads than the test's, hence the concurrent collections.
 */
using System.Collections.Concurrent;
using Plonk.Sdk.VideoAds;

namespace Plonk.Sdk.Tests.VideoAds;

/// <summary>Records every notice with the thread it arrived on.</summary>
sealed class Recorder : IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener, IAdPresenter
{
    public readonly ConcurrentQueue<string> Notices = new();
    public readonly ConcurrentBag<int> Threads = new();
    public AdShowSession? Presented;

    void Add(string s)
    {
        // Stored before the notice, so a reader that sees the notice also finds its thread id.
        Threads.Add(Environment.CurrentManagedThreadId);
        Notices.Enqueue(s);
    }

    public void OnInitializationComplete() => Add("init");
    public void OnInitializationFailed(VideoAdsInitializationError error, string message) => Add("init-failed:" + error);
    public void OnVideoAdsAdLoaded(string placementId) => Add("loaded:" + placementId);
    public void OnVideoAdsFailedToLoad(string placementId, VideoAdsLoadError error, string message) => Add($"load-failed:{placementId}:{error}");
    public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message) => Add($"show-failed:{placementId}:{error}");
    public void OnVideoAdsShowStart(string placementId) => Add("start:" + placementId);
    public void OnVideoAdsShowClick(string placementId) => Add("click:" + placementId);
    public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState state) => Add($"complete:{placementId}:{state}");
    public void Present(AdShowSession session) { Presented = session; Add("present"); }
    /// <summary>
    /// Only the session now presented is cleared; dismissing an older one leaves Presented alone
    /// but is still recorded.
    /// </summary>
    public void Dismiss(AdShowSession session) { if (ReferenceEquals(Presented, session)) Presented = null; Add("dismiss"); }

    /// <summary>
    /// Empties the queue, so each call returns only what came since the last; Threads keeps its
    /// ids.
    /// </summary>
    public string[] Take()
    {
        var list = new List<string>();
        while (Notices.TryDequeue(out var s)) list.Add(s);
        return list.ToArray();
    }
}
