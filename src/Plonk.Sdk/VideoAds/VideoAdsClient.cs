/*
 * Imitates a video ad network inside the process: a caller initialises the client, loads a
 * placement, then shows it, and hears the outcome through the listener it passed in. The calls
 * check and change state under _gate and queue their notices through the private Schedule, which
 * drops them once Shutdown has been called. Show builds an AdShowSession, hands it to the
 * presenter and queues its countdown; the session's end callback leads to Ended, which frees the
 * screen and reports the result. VideoAdsSandboxSettings supplies the delays, the fill chance and
 * the forced errors.
 */
using Plonk.Engine;

namespace Plonk.Sdk.VideoAds;

/// <summary>
/// Stand-in for the video ad network's SDK. Initialize, load and show are asynchronous; every notice arrives
/// later on a thread-pool thread through the scheduler. A show puts a house-ad card up through the presenter
/// and runs its countdown; a rewarded ad completes only when the countdown runs out.
/// </summary>
public sealed class VideoAdsClient
{
    /// <summary>
    /// A placement missing from the dictionary counts as NotLoaded. Load moves it to Loading, then
    /// to Loaded or back to NotLoaded, and a show that goes ahead returns it to NotLoaded.
    /// </summary>
    enum PlacementState { NotLoaded, Loading, Loaded }

    /// <summary>
    /// Guards the placements, both initialisation flags, _showing and the draws from _random, since
    /// Random is not thread-safe and loads finish on scheduler threads. Listeners and the presenter
    /// are called outside the lock blocks.
    /// </summary>
    readonly object _gate = new();
    readonly VideoAdsSandboxSettings _settings;
    readonly ISdkScheduler _scheduler;
    readonly Random _random;
    readonly Dictionary<string, PlacementState> _placements = new(StringComparer.Ordinal);
    bool _initialized;
    bool _initializing;
    AdShowSession? _showing;

    public VideoAdsClient(VideoAdsSandboxSettings settings, ISdkScheduler scheduler, IAdPresenter? presenter = null)
    {
        _settings = settings;
        _scheduler = scheduler;
        Presenter = presenter;
        _random = settings.seed != 0 ? new Random(settings.seed) : new Random();
    }

    /// <summary>Draws the card; none (headless) still runs the countdown.</summary>
    public IAdPresenter? Presenter { get; set; }

    /// <summary>
    /// Volatile because scheduler threads read it without taking _gate.
    /// </summary>
    volatile bool _shutDown;

    public bool IsSupported => _settings.supported;

    /// <summary>Ends the client with its game: nothing scheduled so far reaches a listener any more.</summary>
    public void Shutdown() => _shutDown = true;

    void Schedule(TimeSpan delay, Action action) => _scheduler.Schedule(delay, () =>
    {
        // Tested when the action falls due, not when it is queued, so Shutdown also silences work
        // already waiting. An action that has passed this test runs to its end.
        if (!_shutDown) action();
    });

    public bool IsInitialized
    {
        get { lock (_gate) return _initialized; }
    }

    /// <summary>The ad on screen, if any.</summary>
    public AdShowSession? Showing
    {
        get { lock (_gate) return _showing; }
    }

    public bool IsLoaded(string placementId)
    {
        lock (_gate) return _placements.TryGetValue(placementId, out var s) && s == PlacementState.Loaded;
    }

    public void Initialize(string gameId, bool testMode, IVideoAdsInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (_gate)
        {
            // A repeat call during start-up, or after it succeeded, returns without any notice to
            // its listener. A failed start-up leaves both flags false, so Initialize can be tried
            // again.
            if (_initialized || _initializing) return;
            _initializing = true;
        }
        var forced = ParseForced<VideoAdsInitializationError>(_settings.initializeFailure, nameof(_settings.initializeFailure));
        Schedule(Seconds(_settings.initializeLatencySeconds), () =>
        {
            // The first matching check decides: an empty game id gives InvalidArgument even when
            // initializeFailure names another error.
            if (string.IsNullOrWhiteSpace(gameId))
            {
                Finish(false);
                listener.OnInitializationFailed(VideoAdsInitializationError.InvalidArgument, "Game id is empty");
                return;
            }
            if (!_settings.supported)
            {
                Finish(false);
                listener.OnInitializationFailed(VideoAdsInitializationError.InternalError, "Platform not supported");
                return;
            }
            if (forced is { } error)
            {
                Finish(false);
                listener.OnInitializationFailed(error, "Sandbox initialization failure");
                return;
            }
            // The flag is set before the notice, so the listener can call Load straight from
            // OnInitializationComplete.
            Finish(true);
            listener.OnInitializationComplete();
        });

        void Finish(bool ok)
        {
            lock (_gate)
            {
                _initializing = false;
                _initialized = ok;
            }
        }
    }

    public void Load(string placementId, IVideoAdsLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (string.IsNullOrEmpty(placementId))
        {
            Schedule(TimeSpan.Zero, () =>
                listener.OnVideoAdsFailedToLoad(placementId ?? "", VideoAdsLoadError.InvalidArgument, "Placement id is empty"));
            return;
        }
        TimeSpan latency;
        lock (_gate)
        {
            if (!_initialized)
            {
                Schedule(TimeSpan.Zero, () =>
                    listener.OnVideoAdsFailedToLoad(placementId, VideoAdsLoadError.InitializeFailed, "SDK is not initialized"));
                return;
            }
            // Loading again a placement that was Loaded makes it unavailable to Show until the new
            // load ends.
            _placements[placementId] = PlacementState.Loading;
            // With a latency of 1 and a jitter of 0.5, a draw of 0.4 gives 1.2 s. Negative jitter
            // counts as 0.
            latency = Seconds(_settings.loadLatencySeconds + (float)_random.NextDouble() * Math.Max(0f, _settings.loadLatencyJitterSeconds));
        }
        var forced = ParseForced<VideoAdsLoadError>(_settings.loadFailure, nameof(_settings.loadFailure));
        Schedule(latency, () =>
        {
            bool filled;
            // NextDouble is at least 0 and below 1, so a fillRate of 1 fills every unforced load
            // and 0 fills none. A forced failure skips the draw and so does not advance the random
            // sequence.
            lock (_gate) filled = forced == null && _random.NextDouble() < _settings.fillRate;
            if (forced is { } error)
            {
                SetState(placementId, PlacementState.NotLoaded);
                listener.OnVideoAdsFailedToLoad(placementId, error, "Sandbox load failure");
            }
            else if (!filled)
            {
                SetState(placementId, PlacementState.NotLoaded);
                listener.OnVideoAdsFailedToLoad(placementId, VideoAdsLoadError.NoFill, "No fill for placement " + placementId);
            }
            else
            {
                // Stored before the notice, so a listener that calls IsLoaded or Show from it
                // finds the ad ready.
                SetState(placementId, PlacementState.Loaded);
                listener.OnVideoAdsAdLoaded(placementId);
            }
        });
    }

    /// <summary>Shows a loaded placement as a full-screen card; anything else ends in a show failure.</summary>
    public void Show(string placementId, VideoAdFormat format, IVideoAdsShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        AdShowSession session;
        lock (_gate)
        {
            // This check, using up the ad and setting _showing share one lock, so two simultaneous
            // calls cannot both pass. A refused show leaves the placement as it was, still loaded
            // if it was loaded.
            var failure = ShowFailureLocked(placementId);
            if (failure is { } f)
            {
                Schedule(TimeSpan.Zero, () => listener.OnVideoAdsShowFailure(placementId, f.Error, f.Message));
                return;
            }
            // A shown ad is used up: the placement must load again before the next show.
            _placements[placementId] = PlacementState.NotLoaded;
            var seconds = format == VideoAdFormat.Rewarded ? _settings.rewardedSeconds : _settings.interstitialSeconds;
            session = new AdShowSession("Plonk Video", placementId, format == VideoAdFormat.Rewarded ? AdFormat.Rewarded : AdFormat.Interstitial,
                Seconds(seconds), _scheduler,
                (s, end) => Ended(s, end == AdShowEnd.Completed ? VideoAdsShowCompletionState.Completed : VideoAdsShowCompletionState.Skipped, listener),
                s => Schedule(TimeSpan.Zero, () => listener.OnVideoAdsShowClick(s.PlacementId)));
            _showing = session;
        }
        Schedule(TimeSpan.Zero, () =>
        {
            listener.OnVideoAdsShowStart(placementId);
            // The session may have finished before this runs; presenting it then would put up a
            // card after its end.
            if (!session.IsFinished) Presenter?.Present(session);
        });
        // Queued with or without a presenter, and counted from the call to Show rather than from
        // the card's appearance: 6 s for a rewarded ad at the default settings.
        Schedule(session.Duration, session.CountdownEnded);
    }

    (VideoAdsShowError Error, string Message)? ShowFailureLocked(string placementId)
    {
        // The caller must hold _gate. The first match wins, and the forced failure comes last, so
        // it only hits a show that would otherwise have gone ahead.
        if (!_initialized) return (VideoAdsShowError.NotInitialized, "SDK is not initialized");
        if (string.IsNullOrEmpty(placementId)) return (VideoAdsShowError.InvalidArgument, "Placement id is empty");
        if (_showing != null) return (VideoAdsShowError.AlreadyShowing, "Another ad is showing");
        if (!_placements.TryGetValue(placementId, out var s) || s != PlacementState.Loaded)
            return (VideoAdsShowError.NotReady, "Placement " + placementId + " is not ready");
        if (ParseForced<VideoAdsShowError>(_settings.showFailure, nameof(_settings.showFailure)) is { } forced)
            return (forced, "Sandbox show failure");
        return null;
    }

    void Ended(AdShowSession session, VideoAdsShowCompletionState state, IVideoAdsShowListener listener)
    {
        lock (_gate)
        {
            // Clears only its own session, so a late end cannot release the screen while a newer
            // ad holds it. This comes before the completion notice, so the listener can start
            // another show from there.
            if (ReferenceEquals(_showing, session)) _showing = null;
        }
        Presenter?.Dismiss(session);
        Schedule(TimeSpan.Zero, () => listener.OnVideoAdsShowComplete(session.PlacementId, state));
    }

    void SetState(string placementId, PlacementState state)
    {
        lock (_gate) _placements[placementId] = state;
    }

    /// <summary>
    /// Negative, NaN and infinite settings become a zero delay.
    /// </summary>
    static TimeSpan Seconds(float s) => TimeSpan.FromSeconds(float.IsFinite(s) && s > 0 ? s : 0);

    static TEnum? ParseForced<TEnum>(string? text, string field) where TEnum : struct, Enum
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        // Case and surrounding spaces do not matter: " nofill " gives NoFill for a load. Unmatched
        // text logs a warning and forces nothing.
        if (Enum.TryParse<TEnum>(text.Trim(), ignoreCase: true, out var value)) return value;
        Log.Warning($"Video ads sandbox: {field} '{text}' is not one of {string.Join(", ", Enum.GetNames<TEnum>())}; ignored.");
        return null;
    }
}
