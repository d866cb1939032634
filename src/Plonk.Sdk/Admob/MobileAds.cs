/*
 * Plays the part of an ad network: it starts up, loads app-open ads and banners, and reports the
 * outcome, with failures, fill and delays taken from Settings. Initialize has to finish before any
 * load can succeed; until then loads report error 0. LoadAppOpenAd hands out an AppOpenAd, whose
 * Show claims the single _showing place through TryBeginShow and gives it back through EndShow
 * when the session ends. BannerView runs apart from that, with its own lock and slot, and uses
 * MobileAds only for scheduling, fill, revenue and the presenter. Notices go through the
 * scheduler, so handlers must not count on the caller's thread.
 */
namespace Plonk.Sdk.Admob;

/// <summary>
/// Stand-in for the AdMob SDK: start-up with adapter states, app-open ads shown as full-screen cards, and
/// banner views drawn in the bottom strip as soon as they load. Notices come later on SDK threads (whatever
/// <see cref="RaiseAdEventsOnMainThread"/> asks, the stand-in has no way onto the game's thread).
/// </summary>
public sealed class MobileAds : SandboxNetwork
{
    public const string Name = "AdMob";

    /// <summary>
    /// Guards _initialized and _showing, which scheduled callbacks change while callers read them.
    /// Presenters and callbacks are called outside it.
    /// </summary>
    readonly object _gate = new();
    bool _initialized;
    AdShowSession? _showing;

    public MobileAds(AdSandboxSettings settings, ISdkScheduler scheduler, IAdPresenter? fullScreen = null, IBannerPresenter? banners = null)
        : base(settings, scheduler)
    {
        FullScreen = fullScreen;
        Banners = banners;
    }

    public IAdPresenter? FullScreen { get; set; }
    public IBannerPresenter? Banners { get; set; }
    public bool AppPauseOnBackground { get; set; }
    public bool RaiseAdEventsOnMainThread { get; set; }
    public RequestConfiguration Configuration { get; private set; } = new();
    public bool AdInspectorOpened { get; private set; }

    /// <summary>Screen width the adaptive banner sizes from.</summary>
    public int ScreenWidth { get; set; } = 540;

    public bool IsInitialized
    {
        get { lock (_gate) return _initialized; }
    }

    public AdShowSession? Showing
    {
        get { lock (_gate) return _showing; }
    }

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    /// <summary>
    /// The failure setting is read when the latency is over, not at the call. A failed start passes
    /// null to done and leaves the SDK uninitialized.
    /// </summary>
    public void Initialize(Action<InitializationStatus?> done)
    {
        Schedule(Seconds(Settings.initializeLatencySeconds), () =>
        {
            if (Settings.initializeFailure)
            {
                done(null);
                return;
            }
            // Set before done runs, so a load started from inside the callback already passes the
            // IsInitialized check.
            lock (_gate) _initialized = true;
            done(new InitializationStatus(new Dictionary<string, AdapterStatus>
            {
                ["GADMobileAds"] = new("Ready"),
                ["PlonkHouseAdapter"] = new("Ready"),
            }));
        });
    }

    /// <summary>
    /// Start-up is checked when the scheduled callback runs, so an Initialize that finishes in
    /// between still counts. A null error means the inspector opened.
    /// </summary>
    public void OpenAdInspector(Action<AdError?> done) => Schedule(TimeSpan.Zero, () =>
    {
        if (!IsInitialized)
        {
            done(new AdError(3, "Ad inspector needs the SDK started"));
            return;
        }
        AdInspectorOpened = true;
        done(null);
    });

    // ---- app-open ----

    public void LoadAppOpenAd(string unitId, AdRequest request, Action<AppOpenAd?, AdError?> done)
    {
        // The request is only checked for null here; its extras do not affect an app-open load.
        ArgumentNullException.ThrowIfNull(request);
        if (!IsInitialized)
        {
            Schedule(TimeSpan.Zero, () => done(null, new AdError(0, "SDK not initialized")));
            return;
        }
        Schedule(LoadLatency(), () =>
        {
            // A configured failure text wins over the fill rate, so Chance is asked only when that
            // text is empty. Exactly one of the ad and the error is non-null.
            if (Settings.loadFailure.Length > 0) done(null, new AdError(0, Settings.loadFailure));
            else if (!Chance(Settings.fillRate)) done(null, new AdError(3, "No fill"));
            else done(new AppOpenAd(this, unitId, new ResponseInfo(Settings.sourceName)), null);
        });
    }

    /// <summary>
    /// Test and claim happen under one lock, so when two ads try to show at once only one gets
    /// true. The loser leaves the current session untouched.
    /// </summary>
    internal bool TryBeginShow(AdShowSession session)
    {
        lock (_gate)
        {
            if (_showing != null) return false;
            _showing = session;
            return true;
        }
    }

    internal void EndShow(AdShowSession session)
    {
        // Only the session that holds the place can free it; an end reported for any other session
        // leaves _showing alone.
        lock (_gate)
        {
            if (ReferenceEquals(_showing, session)) _showing = null;
        }
        FullScreen?.Dismiss(session);
    }

    internal void Later(TimeSpan delay, Action action) => Schedule(delay, action);

    internal TimeSpan AppOpenLength => Seconds(Settings.appOpenSeconds);

    /// <summary>
    /// Asks LoadLatency again on each read, so a caller should read it once per load.
    /// </summary>
    internal TimeSpan NextLoadLatency => LoadLatency();

    /// <summary>
    /// Follows the same order as LoadAppOpenAd: configured failure first, then the fill chance. The
    /// error is null exactly when the result is true.
    /// </summary>
    internal bool Fills(out AdError? error)
    {
        error = Settings.loadFailure.Length > 0 ? new AdError(0, Settings.loadFailure)
            : !Chance(Settings.fillRate) ? new AdError(3, "No fill") : null;
        return error == null;
    }

    /// <summary>
    /// Converts whole currency units to micro-units: an impressionRevenue of 0.012 gives 12,000.
    /// </summary>
    internal AdValue ImpressionValue() => new((long)Math.Round(Settings.impressionRevenue * 1_000_000), Settings.currency);

    // ---- banners ----

    public BannerView CreateBannerView(string unitId, AdSize size, AdPosition position) => new(this, unitId, size, position);
}

/// <summary>A loaded app-open ad; shown at most once.</summary>
public sealed class AppOpenAd
{
    readonly MobileAds _sdk;
    /// <summary>
    /// Goes from false to true in Show and never back. A show refused by showFailure or by another
    /// ad uses up this ad as well, so a retry needs a newly loaded one.
    /// </summary>
    volatile bool _used;

    internal AppOpenAd(MobileAds sdk, string unitId, ResponseInfo info)
    {
        _sdk = sdk;
        UnitId = unitId;
        Info = info;
    }

    public string UnitId { get; }
    ResponseInfo Info { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Handlers are looked up when a scheduled notice runs, so one attached after Show but before
    /// the notice still hears it.
    /// </summary>
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdValue>? OnAdPaid;

    public ResponseInfo GetResponseInfo() => Info;

    public bool CanShowAd() => !_used && !IsDestroyed;

    public void Show()
    {
        if (!CanShowAd())
        {
            _sdk.Later(TimeSpan.Zero, () => OnAdFullScreenContentFailed?.Invoke(new AdError(1, "Ad already used or destroyed")));
            return;
        }
        _used = true;
        AdShowSession? session = null;
        // The end callback frees the showing place before it schedules the closed notice, so a
        // handler of that notice can show the next ad.
        session = new AdShowSession(MobileAds.Name, UnitId, AdFormat.AppOpen, _sdk.AppOpenLength, _sdk.Scheduler,
            (s, _) =>
            {
                _sdk.EndShow(s);
                _sdk.Later(TimeSpan.Zero, () => OnAdFullScreenContentClosed?.Invoke());
            },
            _ => _sdk.Later(TimeSpan.Zero, () => OnAdClicked?.Invoke()));
        // The configured failure is tested first, so in that case TryBeginShow is not called and
        // there is no claim to release.
        if (_sdk.Settings.showFailure.Length > 0 || !_sdk.TryBeginShow(session))
        {
            var message = _sdk.Settings.showFailure.Length > 0 ? _sdk.Settings.showFailure : "Another ad is showing";
            _sdk.Later(TimeSpan.Zero, () => OnAdFullScreenContentFailed?.Invoke(new AdError(2, message)));
            return;
        }
        _sdk.Later(TimeSpan.Zero, () =>
        {
            // The session may have finished before this callback runs; presenting it then would
            // put up a card after its Dismiss. The opened, impression and paid notices are raised
            // either way, in that order.
            if (!session.IsFinished) _sdk.FullScreen?.Present(session);
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(_sdk.ImpressionValue());
        });
        // Scheduled from Show itself, so the countdown does not wait for the card to be presented.
        _sdk.Later(session.Duration, session.CountdownEnded);
    }

    /// <summary>
    /// Only blocks a later Show; a session already on screen runs on to its own end.
    /// </summary>
    public void Destroy() => IsDestroyed = true;
}

/// <summary>A banner view: loads into the bottom strip and is on screen as soon as it has loaded.</summary>
public sealed class BannerView : IBannerView
{
    readonly MobileAds _sdk;
    /// <summary>
    /// Guards _slot and _destroyed together, so a load finishing during Destroy either has its slot
    /// removed or sees the flag and adds none.
    /// </summary>
    readonly object _gate = new();
    BannerSlot? _slot;
    bool _destroyed;

    internal BannerView(MobileAds sdk, string unitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public AdRequest? LastRequest { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public bool IsDestroyed
    {
        get { lock (_gate) return _destroyed; }
    }

    /// <summary>What is on screen for this view, once it has loaded.</summary>
    public BannerSlot? Slot
    {
        get { lock (_gate) return _slot; }
    }

    public ResponseInfo GetResponseInfo() => new(_sdk.Settings.sourceName);

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        if (!_sdk.IsInitialized)
        {
            _sdk.Later(TimeSpan.Zero, () => OnBannerAdLoadFailed?.Invoke(new AdError(0, "SDK not initialized")));
            return;
        }
        // Only the exact value "bottom" makes the banner collapsible; "top" or a missing key gives
        // a plain one. It is read now, so later changes to the extras do not affect this load.
        var collapsible = request.Extras.TryGetValue("collapsible", out var where) && where == "bottom";
        _sdk.Later(_sdk.NextLoadLatency, () =>
        {
            // A view destroyed during the wait ends silently, with neither a loaded nor a failed
            // notice.
            if (IsDestroyed) return;
            if (!_sdk.Fills(out var error))
            {
                OnBannerAdLoadFailed?.Invoke(error!);
                return;
            }
            var slot = new BannerSlot(MobileAds.Name, UnitId, collapsible,
                () => _sdk.Later(TimeSpan.Zero, () => OnAdFullScreenContentClosed?.Invoke()));
            slot.Loaded();
            BannerSlot? old;
            lock (_gate)
            {
                // Destroy may have run since the first check, so it is tested again in the same
                // lock that stores the slot.
                if (_destroyed) return;
                old = _slot;
                _slot = slot;
            }
            // Each successful load brings a new slot that replaces the previous one. A failed load
            // returns earlier and leaves the old banner in place.
            if (old != null) _sdk.Banners?.Remove(old);
            slot.Visible = true; // a loaded banner view goes on screen by itself
            _sdk.Banners?.Add(slot);
            OnBannerAdLoaded?.Invoke();
            if (collapsible) OnAdFullScreenContentOpened?.Invoke();
            OnAdPaid?.Invoke(_sdk.ImpressionValue());
        });
    }

    public void Show() => SetVisible(true);
    public void Hide() => SetVisible(false);

    /// <summary>
    /// Acts on the current slot only. Before the first load, or after Destroy, there is none and
    /// the wish is not remembered; a later load makes its slot visible regardless of an earlier
    /// Hide.
    /// </summary>
    void SetVisible(bool visible)
    {
        var slot = Slot;
        if (slot != null) slot.Visible = visible;
    }

    public void Destroy()
    {
        BannerSlot? slot;
        // Flag and slot change together, so a second Destroy finds no slot and removes nothing.
        lock (_gate)
        {
            _destroyed = true;
            slot = _slot;
            _slot = null;
        }
        if (slot != null)
        {
            slot.Visible = false;
            _sdk.Banners?.Remove(slot);
        }
    }
}
