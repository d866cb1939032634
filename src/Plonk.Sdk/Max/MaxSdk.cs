/*
 * Simulates a mediation network that loads and shows interstitials and rewarded ads and keeps
 * banners refreshed. A full-screen unit goes from NotLoaded through Loading to Ready, and back
 * when it is shown or finds no fill. Load, Show and Ended serve both formats, with the format's
 * MaxAdEvents passed along, and share _units and the single _showing session. Banners skip those
 * states: CreateBanner starts a load loop that schedules itself again. Full-screen loads are
 * refused until the callback of InitializeSdk has run, and _gate guards the state that callers and
 * SDK threads share.
 */
using Plonk.Engine;

namespace Plonk.Sdk.Max;

/// <summary>
/// Stand-in for the MAX mediation SDK: start-up with a key, interstitials and rewarded ads loaded per unit and
/// shown as full-screen cards, and a banner that loads (and reloads on its own timer) in the bottom strip. Every
/// notice arrives later on an SDK thread through the scheduler; behaviour comes from <see cref="AdSandboxSettings"/>.
/// </summary>
public sealed class MaxSdk : SandboxNetwork
{
    public const string Name = "MAX";

    enum UnitState { NotLoaded, Loading, Ready }

    readonly object _gate = new();
    /// <summary>
    /// Keyed by unit id alone, so an interstitial and a rewarded ad with the same id would share
    /// one state. A missing entry counts as NotLoaded.
    /// </summary>
    readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<string, object?>> _localExtras = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<string, string>> _extras = new(StringComparer.Ordinal);
    /// <summary>
    /// CreateBanner adds entries and nothing removes them, so a slot stays for the life of this
    /// object.
    /// </summary>
    readonly Dictionary<string, BannerSlot> _banners = new(StringComparer.Ordinal);
    readonly List<string> _loads = new();
    string _sdkKey = "";
    bool _initialized;
    bool _initializing;
    AdShowSession? _showing;

    public MaxSdk(AdSandboxSettings settings, ISdkScheduler scheduler, IAdPresenter? fullScreen = null, IBannerPresenter? banners = null)
        : base(settings, scheduler)
    {
        FullScreen = fullScreen;
        Banners = banners;
    }

    public IAdPresenter? FullScreen { get; set; }
    public IBannerPresenter? Banners { get; set; }

    public event Action? OnSdkInitializedEvent;
    public MaxAdEvents Interstitial { get; } = new();
    public MaxAdEvents Rewarded { get; } = new();
    public MaxAdEvents Banner { get; } = new();

    public bool IsInitialized
    {
        get { lock (_gate) return _initialized; }
    }

    public bool MediationDebuggerShown { get; private set; }

    /// <summary>Every load asked for, as "format:unit", in order (what the network saw).</summary>
    public IReadOnlyList<string> Loads
    {
        get { lock (_gate) return _loads.ToArray(); }
    }

    public AdShowSession? Showing
    {
        get { lock (_gate) return _showing; }
    }

    /// <summary>
    /// InitializeSdk reads the key once and checks only that it is not empty, so it must be set
    /// first. Null is stored as empty.
    /// </summary>
    public void SetSdkKey(string key)
    {
        lock (_gate) _sdkKey = key ?? "";
    }

    public void InitializeSdk()
    {
        lock (_gate)
        {
            // Covers both a finished start and one still waiting for its latency, so repeated
            // calls do not raise the initialized event twice.
            if (_initialized || _initializing) return;
            _initializing = true;
            if (_sdkKey.Length == 0)
            {
                Warn("MAX: no SDK key set; the SDK stays uninitialized.");
                return;
            }
        }
        if (Settings.initializeFailure) return; // the real SDK just never reports back
        Schedule(Seconds(Settings.initializeLatencySeconds), () =>
        {
            // Both flags change in one step and the event follows outside the lock, so its
            // handlers can load ads straight away.
            lock (_gate)
            {
                _initialized = true;
                _initializing = false;
            }
            OnSdkInitializedEvent?.Invoke();
        });
    }

    public void ShowMediationDebugger() => MediationDebuggerShown = true;

    // ---- extra parameters ----

    public void SetBannerExtraParameter(string unit, string key, string value) => Extras(unit)[key] = value;

    public void SetBannerLocalExtraParameter(string unit, string key, object? value) => SetLocalExtra(unit, key, value);
    public void SetInterstitialLocalExtraParameter(string unit, string key, object? value) => SetLocalExtra(unit, key, value);
    public void SetRewardedAdLocalExtraParameter(string unit, string key, object? value) => SetLocalExtra(unit, key, value);

    /// <summary>
    /// The banner, interstitial and rewarded setters all write here, into one map per unit; setting
    /// the same key again replaces the value.
    /// </summary>
    void SetLocalExtra(string unit, string key, object? value)
    {
        lock (_gate)
        {
            if (!_localExtras.TryGetValue(unit, out var map)) _localExtras[unit] = map = new(StringComparer.Ordinal);
            map[key] = value;
        }
    }

    Dictionary<string, string> Extras(string unit)
    {
        lock (_gate)
        {
            if (!_extras.TryGetValue(unit, out var map)) _extras[unit] = map = new(StringComparer.Ordinal);
            return map;
        }
    }

    public IReadOnlyDictionary<string, object?> LocalExtras(string unit)
    {
        // Returns a copy, so later setter calls do not show up in it. An unknown unit gives an
        // empty map, not null.
        lock (_gate) return _localExtras.TryGetValue(unit, out var map) ? new Dictionary<string, object?>(map) : new Dictionary<string, object?>();
    }

    public string? BannerExtra(string unit, string key)
    {
        // Null means that either the unit or the key is unknown.
        lock (_gate) return _extras.TryGetValue(unit, out var map) && map.TryGetValue(key, out var v) ? v : null;
    }

    // ---- banner ----

    public Color BannerBackground { get; private set; } = Color.Clear;

    public void CreateBanner(string unit, MaxBannerPosition position)
    {
        BannerSlot slot;
        lock (_gate)
        {
            // A second call for the same unit returns before adding or loading anything, which
            // keeps it to one slot and one load loop per unit.
            if (_banners.ContainsKey(unit)) return;
            _banners[unit] = slot = new BannerSlot(Name, unit, collapsible: false);
        }
        Banners?.Add(slot);
        LoadBanner(unit, slot);
    }

    public void SetBannerBackgroundColor(string unit, Color colour) => BannerBackground = colour;

    /// <summary>
    /// Each pass schedules the next after success and failure alike, so the loop has no end. The
    /// refresh delay starts when a load finishes: with 1 s of latency and a 10 s refresh, loads
    /// start about 11 s apart.
    /// </summary>
    void LoadBanner(string unit, BannerSlot slot)
    {
        lock (_gate) _loads.Add("banner:" + unit);
        Schedule(LoadLatency(), () =>
        {
            if (!Filled(out var error))
            {
                Banner.LoadFailed(unit, error);
                Schedule(Seconds(Settings.bannerRefreshSeconds), () => LoadBanner(unit, slot));
                return;
            }
            slot.Loaded();
            var info = Info(unit, "BANNER");
            Banner.Loaded(unit, info);
            // Revenue depends on the slot being visible at the moment the load finishes. A hidden
            // banner reports only the load, and ShowBanner raises no revenue itself, so the next
            // one comes with a later load.
            if (slot.Visible) Banner.RevenuePaid(unit, info);
            // A created banner keeps loading new creatives by itself.
            Schedule(Seconds(Settings.bannerRefreshSeconds), () => LoadBanner(unit, slot));
        });
    }

    public void ShowBanner(string unit) => SetBannerVisible(unit, true);
    public void HideBanner(string unit) => SetBannerVisible(unit, false);

    void SetBannerVisible(string unit, bool visible)
    {
        BannerSlot? slot;
        lock (_gate) _banners.TryGetValue(unit, out slot);
        // An unknown unit is ignored and the wish is not kept for a banner created later.
        if (slot != null) slot.Visible = visible;
    }

    public BannerSlot? BannerOf(string unit)
    {
        lock (_gate) return _banners.GetValueOrDefault(unit);
    }

    // ---- interstitial and rewarded ----

    public void LoadInterstitial(string unit) => Load(unit, AdFormat.Interstitial, Interstitial);
    public void LoadRewardedAd(string unit) => Load(unit, AdFormat.Rewarded, Rewarded);
    public bool IsInterstitialReady(string unit) => IsReady(unit);
    public bool IsRewardedAdReady(string unit) => IsReady(unit);
    public void ShowInterstitial(string unit) => Show(unit, AdFormat.Interstitial, Interstitial);
    public void ShowRewardedAd(string unit) => Show(unit, AdFormat.Rewarded, Rewarded);

    /// <summary>
    /// Loading and unknown units both give false. True does not promise a show, which can still
    /// fail because another ad is up or showFailure is set.
    /// </summary>
    bool IsReady(string unit)
    {
        lock (_gate) return _units.TryGetValue(unit, out var s) && s == UnitState.Ready;
    }

    void Load(string unit, AdFormat format, MaxAdEvents events)
    {
        lock (_gate)
        {
            // Recorded before the checks, so the list also holds loads that are refused or ignored
            // below.
            _loads.Add((format == AdFormat.Rewarded ? "rewarded:" : "interstitial:") + unit);
            if (!_initialized)
            {
                // The unit's state is left alone, so the same load can be asked for again once the
                // SDK has started.
                Schedule(TimeSpan.Zero, () => events.LoadFailed(unit, new MaxErrorInfo(-5, "SDK not initialized")));
                return;
            }
            // A unit that is loading or already Ready ignores the call and raises no event. Test
            // and change share the lock, so two threads cannot both start a load.
            if (_units.TryGetValue(unit, out var s) && s != UnitState.NotLoaded) return; // one load at a time per unit
            _units[unit] = UnitState.Loading;
        }
        Schedule(LoadLatency(), () =>
        {
            var filled = Filled(out var error);
            // The state is stored before the events, so a Loaded handler can show the ad at once
            // and a LoadFailed handler can ask for another load.
            lock (_gate) _units[unit] = filled ? UnitState.Ready : UnitState.NotLoaded;
            if (filled) events.Loaded(unit, Info(unit, FormatName(format)));
            else events.LoadFailed(unit, error);
        });
    }

    /// <summary>
    /// A configured failure text comes first, and only without one is Chance asked. On success the
    /// error is an empty filler that callers do not pass on.
    /// </summary>
    bool Filled(out MaxErrorInfo error)
    {
        if (Settings.loadFailure.Length > 0)
        {
            error = new MaxErrorInfo(-1, Settings.loadFailure);
            return false;
        }
        if (!Chance(Settings.fillRate))
        {
            error = new MaxErrorInfo(204, "No Fill");
            return false;
        }
        error = new MaxErrorInfo(0, "");
        return true;
    }

    void Show(string unit, AdFormat format, MaxAdEvents events)
    {
        var info = Info(unit, FormatName(format));
        AdShowSession session;
        lock (_gate)
        {
            // Only the first reason that applies is reported. In the last two cases the unit stays
            // Ready, so it can be shown later without another load.
            string? failure = !_units.TryGetValue(unit, out var s) || s != UnitState.Ready ? "Ad not ready"
                : _showing != null ? "Another ad is showing"
                : Settings.showFailure.Length > 0 ? Settings.showFailure : null;
            if (failure != null)
            {
                Schedule(TimeSpan.Zero, () => events.DisplayFailed(unit, new MaxErrorInfo(-23, failure), info));
                return;
            }
            // Changed as the show starts, not when it ends, so the next ad for this unit can load
            // while this one is on screen.
            _units[unit] = UnitState.NotLoaded; // used up
            var seconds = format == AdFormat.Rewarded ? Settings.rewardedSeconds : Settings.interstitialSeconds;
            // Both callbacks capture the info built at the top of Show, so each notice of this
            // show carries the same source and revenue even if the settings change meanwhile.
            session = new AdShowSession(Name, unit, format, Seconds(seconds), Scheduler,
                (x, end) => Ended(x, end, events, info), _ => Schedule(TimeSpan.Zero, () => events.Clicked(unit, info)));
            // Claimed in the same lock as the check above, so two shows cannot both pass it.
            _showing = session;
        }
        Schedule(TimeSpan.Zero, () =>
        {
            // A session that finished before this callback ran has already been dismissed and must
            // not be put up again. The displayed and revenue events are raised all the same.
            if (!session.IsFinished) FullScreen?.Present(session);
            events.Displayed(unit, info);
            events.RevenuePaid(unit, info);
        });
        // Counted from the Show call, independently of when the card is presented.
        Schedule(session.Duration, session.CountdownEnded);
    }

    void Ended(AdShowSession session, AdShowEnd end, MaxAdEvents events, MaxAdInfo info)
    {
        lock (_gate)
        {
            // Freed before the notices are scheduled, so a Hidden handler can show another ad. The
            // identity check keeps a session from clearing another's claim.
            if (ReferenceEquals(_showing, session)) _showing = null;
        }
        FullScreen?.Dismiss(session);
        Schedule(TimeSpan.Zero, () =>
        {
            // The reward needs both the rewarded format and a completed end, and comes before
            // Hidden. A rewarded ad that ends any other way raises only Hidden.
            if (session.Format == AdFormat.Rewarded && end == AdShowEnd.Completed)
                events.RewardReceived(session.PlacementId, new MaxReward("coins", 1), info);
            events.Hidden(session.PlacementId, info);
        });
    }

    MaxAdInfo Info(string unit, string format) => new(unit, format, Settings.sourceName, Settings.impressionRevenue);

    /// <summary>
    /// Every format but Rewarded gives INTER; banners do not come through here, since LoadBanner
    /// passes its own name.
    /// </summary>
    static string FormatName(AdFormat f) => f == AdFormat.Rewarded ? "REWARDED" : "INTER";
}
