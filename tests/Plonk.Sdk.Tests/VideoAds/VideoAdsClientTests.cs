/*
 * Drives VideoAdsClient through initialization, loading, showing and closing on a hand-moved
 * clock, so latencies and countdowns are checked to the fraction of a second without waiting. The
 * clock and the Recorder are shared by the client and the test: advancing the clock or calling
 * RunDue delivers pending callbacks, and the Recorder's Take returns and clears them. Most show
 * tests start from Ready, which hands back an initialized client with the named placements loaded
 * and the earlier notices dropped.
 */
using Plonk.Sdk.VideoAds;

namespace Plonk.Sdk.Tests.VideoAds;

public sealed class VideoAdsClientTests
{
    readonly ManualSdkScheduler _clock = new();
    readonly Recorder _rec = new();

    /// <summary>
    /// Jitter is zero and the fill rate full, so loads finish after exactly one second and succeed.
    /// The tweak runs last and can override any of these.
    /// </summary>
    static VideoAdsSandboxSettings Fast(Action<VideoAdsSandboxSettings>? tweak = null)
    {
        var s = new VideoAdsSandboxSettings
        {
            initializeLatencySeconds = 0.5f, loadLatencySeconds = 1f, loadLatencyJitterSeconds = 0f,
            fillRate = 1f, interstitialSeconds = 5f, rewardedSeconds = 6f, seed = 42,
        };
        tweak?.Invoke(s);
        return s;
    }

    /// <summary>
    /// Order matters: the clock must pass the initialization latency before the loads, then the
    /// longest load latency before returning. Take then drops those notices so a test sees only its
    /// own.
    /// </summary>
    VideoAdsClient Ready(VideoAdsSandboxSettings settings, params string[] load)
    {
        var c = new VideoAdsClient(settings, _clock, _rec);
        c.Initialize("game", false, _rec);
        _clock.Advance(TimeSpan.FromSeconds(settings.initializeLatencySeconds));
        foreach (var p in load) c.Load(p, _rec);
        _clock.Advance(TimeSpan.FromSeconds(settings.loadLatencySeconds + settings.loadLatencyJitterSeconds));
        _rec.Take();
        return c;
    }

    static TimeSpan S(double s) => TimeSpan.FromSeconds(s);

    [Fact]
    public void Initialize_and_load_report_only_after_their_latency_and_off_the_calling_thread()
    {
        var c = new VideoAdsClient(Fast(), _clock, _rec);
        c.Initialize("game", false, _rec);
        _clock.Advance(S(0.49));
        Assert.Empty(_rec.Take());
        Assert.False(c.IsInitialized);
        // 0.49 + 0.01 reaches the 0.5 s latency exactly, so the notice is due at the boundary and
        // not after it.
        _clock.Advance(S(0.01));
        Assert.Equal(["init"], _rec.Take());
        Assert.True(c.IsInitialized);

        c.Load("Rewarded", _rec);
        _clock.Advance(S(0.99));
        Assert.Empty(_rec.Take());
        _clock.Advance(S(0.01));
        Assert.Equal(["loaded:Rewarded"], _rec.Take());
        Assert.True(c.IsLoaded("Rewarded"));
        // Take does not clear Threads, so this covers both the init and the loaded notice,
        // although the test's own thread advanced the clock.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, _rec.Threads);
    }

    [Fact]
    public void After_a_shutdown_nothing_scheduled_reaches_a_listener()
    {
        var c = new VideoAdsClient(Fast(), _clock, _rec);
        c.Initialize("game", false, _rec);
        c.Shutdown();
        // Well past the 0.5 s at which the init notice would have been due.
        _clock.Advance(S(5));
        Assert.Empty(_rec.Take());
    }

    [Theory]
    [InlineData("", "", "init-failed:InvalidArgument")]
    [InlineData("game", "AdBlockerDetected", "init-failed:AdBlockerDetected")]
    public void Initialization_failures_are_reported_and_leave_the_sdk_idle(string gameId, string forced, string expected)
    {
        var c = new VideoAdsClient(Fast(s => s.initializeFailure = forced), _clock, _rec);
        c.Initialize(gameId, false, _rec);
        _clock.Advance(S(1));
        Assert.Equal([expected], _rec.Take());
        Assert.False(c.IsInitialized);
        c.Show("Rewarded", VideoAdFormat.Rewarded, _rec);
        // A refused show has no latency: its notice is due at once, without moving the clock.
        _clock.RunDue();
        Assert.Equal(["show-failed:Rewarded:NotInitialized"], _rec.Take());
    }

    [Theory]
    [InlineData(0f, "", "load-failed:P:NoFill")]
    [InlineData(1f, "Timeout", "load-failed:P:Timeout")]
    [InlineData(1f, "internalerror", "load-failed:P:InternalError")]
    [InlineData(1f, "NotAKind", "loaded:P")] // an unknown name is ignored with a warning
    public void Fill_rate_and_forced_load_failures(float fill, string forced, string expected)
    {
        // Ready is given no placement names, so the load below is the only one and its result is
        // not swallowed by Take.
        var c = Ready(Fast(s => { s.fillRate = fill; s.loadFailure = forced; }));
        c.Load("P", _rec);
        _clock.Advance(S(1));
        Assert.Equal([expected], _rec.Take());
        Assert.Equal(expected.StartsWith("loaded", StringComparison.Ordinal), c.IsLoaded("P"));
    }

    [Fact]
    public void A_seed_gives_the_same_fills_every_run()
    {
        // Clock, recorder and client are new in each run, leaving the seed as what must make the
        // results agree.
        string Run()
        {
            var clock = new ManualSdkScheduler();
            var rec = new Recorder();
            var settings = Fast(s => { s.fillRate = 0.5f; s.loadLatencyJitterSeconds = 0.5f; s.seed = 7; });
            var c = new VideoAdsClient(settings, clock, rec);
            c.Initialize("g", false, rec);
            clock.Advance(S(1));
            for (var i = 0; i < 24; i++) c.Load("P" + i, rec);
            // Covers the longest latency, 1 s plus 0.5 s of jitter.
            clock.Advance(S(2));
            return string.Join(",", rec.Take());
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Both results must occur, or two equal runs would say little about the seed.
        Assert.Contains("NoFill", first);
        Assert.Contains("loaded:", first);
    }

    [Fact]
    public void A_rewarded_ad_completes_when_its_countdown_ends_and_uses_up_the_placement()
    {
        var c = Ready(Fast(), "R");
        c.Show("R", VideoAdFormat.Rewarded, _rec);
        _clock.RunDue();
        Assert.Equal(["start:R", "present"], _rec.Take());
        var session = _rec.Presented!;
        Assert.Equal(S(6), session.Duration);
        // 5.9 of the 6 seconds pass, leaving 0.1 and no notice; the next 0.1 ends the countdown
        // and completes the ad.
        _clock.Advance(S(5.9));
        Assert.Empty(_rec.Take());
        Assert.Equal(0.1, session.Remaining.TotalSeconds, 3);
        _clock.Advance(S(0.1));
        Assert.Equal(["dismiss", "complete:R:Completed"], _rec.Take());
        Assert.Null(c.Showing);
        Assert.False(c.IsLoaded("R"));

        c.Show("R", VideoAdFormat.Rewarded, _rec);
        _clock.RunDue();
        Assert.Equal(["show-failed:R:NotReady"], _rec.Take());
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_is_a_skip_and_the_countdown_end_changes_nothing()
    {
        var c = Ready(Fast(), "R");
        c.Show("R", VideoAdFormat.Rewarded, _rec);
        _clock.Advance(S(2));
        var session = c.Showing!;
        Assert.True(session.CanClose);
        Assert.True(session.Close());
        Assert.False(session.Close());
        // Takes the clock to 12 s, past the 6 s countdown, yet the single Skipped notice must
        // remain the only completion.
        _clock.Advance(S(10));
        Assert.Equal(["start:R", "present", "dismiss", "complete:R:Skipped"], _rec.Take());
    }

    /// <summary>
    /// The limit is inclusive: at 2.9 s Close is refused, at 3.0 s it succeeds. Both fall before
    /// the 5 s countdown ends, so it cannot be the source of a completion notice.
    /// </summary>
    [Theory]
    [InlineData(2.9, false, null)]
    [InlineData(3.0, true, "complete:I:Skipped")]
    public void An_interstitial_can_be_closed_only_after_three_seconds(double at, bool closes, string? notice)
    {
        var c = Ready(Fast(), "I");
        c.Show("I", VideoAdFormat.Interstitial, _rec);
        _clock.Advance(S(at));
        var session = c.Showing!;
        Assert.Equal(closes, session.Close());
        _clock.RunDue();
        var notices = _rec.Take();
        if (notice != null) Assert.Equal(notice, notices[^1]);
        else Assert.DoesNotContain(notices, n => n.StartsWith("complete", StringComparison.Ordinal));
    }

    [Fact]
    public void Second_show_while_one_is_on_screen_fails_and_a_click_is_reported()
    {
        var c = Ready(Fast(), "I", "R");
        c.Show("I", VideoAdFormat.Interstitial, _rec);
        c.Show("R", VideoAdFormat.Rewarded, _rec);
        _clock.RunDue();
        c.Showing!.Click();
        _clock.RunDue();
        // The second show is refused only after the first has started and been presented, and the
        // refusal leaves R loaded.
        Assert.Equal(["start:I", "present", "show-failed:R:AlreadyShowing", "click:I"], _rec.Take());
        Assert.True(c.IsLoaded("R"));
    }

    [Fact]
    public void A_forced_show_failure_keeps_the_placement_loaded()
    {
        // Loading is untouched by this setting, so the show fails with the forced error and not
        // with NotReady.
        var c = Ready(Fast(s => s.showFailure = "VideoPlayerError"), "R");
        c.Show("R", VideoAdFormat.Rewarded, _rec);
        _clock.RunDue();
        Assert.Equal(["show-failed:R:VideoPlayerError"], _rec.Take());
        Assert.Null(_rec.Presented);
    }
}
