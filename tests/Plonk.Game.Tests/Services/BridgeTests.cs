/*
 * Exercises the Bridge through which the game sends analytics events, banner and ad requests and
 * web links. An AdsRig supplies the world and ad facade, while recorders and fakes stand in for
 * analytics, banner views and the process launcher. Analytics events and banner changes take
 * effect in a later frame than the call, so the tests call, then step the rig, then assert. Events
 * also need an initialised ServicesManager, which BecomeReady adds.
 */
using System.Diagnostics;
using Plonk.Engine;
using Plonk.Game.Services;
using Plonk.Game.Tests.Ads;
using Plonk.Sdk;

namespace Plonk.Game.Tests.Services;

public sealed class BridgeTests : IDisposable
{
    readonly AdsRig _rig = new();
    readonly RecordingAnalytics _analytics = new();
    readonly Bridge _bridge;

    public BridgeTests()
    {
        // Field initialisers run before this body, so the rig's world exists by the time Instance
        // is read.
        _bridge = Bridge.Instance!;
        _bridge.Analytics = _analytics;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Adds a ServicesManager on an object named "Boot" and runs frames until it reports itself
    /// initialised. The scheduler has to be in place before the component is added, so that
    /// start-up runs on the rig's SDK. Callers step once more before they expect queued events to
    /// have gone out.
    /// </summary>
    void BecomeReady()
    {
        World.Current.Services.Get<ServicesTime>().Scheduler = _rig.Sdk;
        var services = _rig.W.Make("Boot").AddComponent<ServicesManager>();
        services.Analytics = _analytics;
        _rig.RunUntil(() => services.IsServicesInitialized);
    }

    /// <summary>
    /// Padding stops at two digits and never shortens: 0 gives "00", 10 stays "10" and 123 keeps
    /// its three digits.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(9, "09")]
    [InlineData(0, "00")]
    [InlineData(10, "10")]
    [InlineData(12, "12")]
    [InlineData(123, "123")]
    public void Level_numbers_below_ten_get_a_leading_zero(int lv, string text) => Assert.Equal(text, Bridge.LevelText(lv));

    [Fact]
    public void A_level_load_logs_at_once_and_its_event_waits_for_the_services()
    {
        _bridge.SendEventLoadLevel(7);
        Assert.True(_rig.Logged("Load Level 07"));
        // Thirty frames without a ServicesManager show that the event waits for readiness and not
        // merely for the next frame. The LevelLoaded_07 log line belongs to the sending, so it
        // must be missing here as well.
        _rig.Step(30);
        Assert.Empty(_analytics.Events);
        Assert.False(_rig.Logged("LevelLoaded_07"));

        BecomeReady();
        _rig.Step();
        Assert.Equal(["LevelLoaded_07"], _analytics.Events);
        Assert.True(_analytics.Enabled);
        Assert.True(_rig.Logged("LevelLoaded_07"));
    }

    [Fact]
    public void Events_raised_before_readiness_go_out_in_order_in_the_first_ready_frame()
    {
        _bridge.SendEventLoadLevel(1);
        _bridge.SendEventShowHint(4);
        _bridge.SendEventLoadLevel(12);
        _bridge.SendEventToAnalytics("custom");
        _rig.Step(3);
        BecomeReady();
        _rig.Step();
        // One frame empties the whole queue in the order of the calls. Level and hint numbers are
        // padded, while a name given to SendEventToAnalytics goes out unchanged.
        Assert.Equal(["LevelLoaded_01", "Hint_04", "LevelLoaded_12", "custom"], _analytics.Events);
        Assert.True(_rig.Logged("Hint Level 04"));
    }

    [Fact]
    public void Once_ready_each_event_is_sent_in_the_frame_after_it_is_raised()
    {
        BecomeReady();
        _rig.Step();
        _bridge.SendEventLoadLevel(3);
        // Even with the services ready the call only queues; the event leaves in the next frame.
        Assert.Empty(_analytics.Events);
        _rig.Step();
        Assert.Equal(["LevelLoaded_03"], _analytics.Events);
    }

    [Fact]
    public void Events_stay_queued_when_the_services_go_away()
    {
        BecomeReady();
        _rig.Step();
        // Destroying "Boot" takes the ServicesManager with it, and the step lets that happen
        // before the event is raised. Readiness is thus checked again for later events, not
        // remembered from the first time.
        EngineObject.Destroy(_rig.W.World.Find("Boot"));
        _rig.Step();
        _bridge.SendEventLoadLevel(5);
        _rig.Step(10);
        Assert.Empty(_analytics.Events);
        Assert.Equal(1, _bridge.LogEventAnalyticsOnMainThread.Count);
    }

    [Fact]
    public void Instance_creates_one_persistent_bridge_and_a_second_one_removes_itself()
    {
        var holder = _bridge.SceneObject;
        Assert.Equal("Bridge", holder.Name);
        Assert.True(holder.SurvivesSceneLoads);
        Assert.Same(_bridge, Bridge.Instance);

        // The surplus bridge takes its whole scene object with it, not just the component, so a
        // Bridge must not be added to an object that has other work to do.
        var extra = _rig.W.Make("Extra");
        extra.AddComponent<Bridge>();
        _rig.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(_bridge, Bridge.Instance);
        // Clearing the scene spares the bridge because its holder is marked to survive scene
        // loads.
        _rig.W.World.ClearScene();
        Assert.Same(_bridge, Bridge.Instance);
    }

    [Fact]
    public void After_the_bridge_is_destroyed_Instance_gives_none_and_logs_the_error_every_time()
    {
        EngineObject.Destroy(_bridge.SceneObject);
        _rig.Step();
        const string line = "[Singleton] Instance 'Bridge' already destroyed on application quit. Won't create again - returning null.";
        Assert.Null(Bridge.Instance);
        Assert.Null(Bridge.Instance);
        // Two reads of Instance give two error lines, so the message is not limited to the first
        // read. The search below shows that neither read made a replacement.
        Assert.Equal(2, _rig.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == line));
        Assert.Null(_rig.W.World.FindFirst<Bridge>());
    }

    /// <summary>
    /// Visible is the whole state of the fake, and Destroy clears it too, so a destroyed view
    /// counts as hidden.
    /// </summary>
    sealed class FakeBanner : IBannerView
    {
        public bool Visible;
        public void Show() => Visible = true;
        public void Hide() => Visible = false;
        public void Destroy() => Visible = false;
    }

    [Fact]
    public void The_gameplay_banner_call_hides_the_admob_banner_even_when_no_max_banner_has_loaded()
    {
        var admob = new FakeBanner();
        // Only the AdMob view is set and isMaxBannerLoaded is left alone, so the later Max request
        // has nothing to show. It must still hide the AdMob banner, leaving both showing flags
        // false.
        _rig.Ads.currentBannerView = admob;
        _bridge.ShowAdmobBannerAd();
        _rig.Step();
        Assert.True(admob.Visible);
        Assert.True(_rig.Ads.isShowingAdmobBanner);

        _bridge.ShowMaxBannerAd();
        Assert.True(_rig.Logged("Show Max Banner Ad"));
        _rig.Step();
        Assert.False(admob.Visible);
        Assert.False(_rig.Ads.isShowingAdmobBanner);
        Assert.False(_rig.Ads.isShowingMaxBanner);
        Assert.True(_rig.Logged("Hiding banner view."));
    }

    [Fact]
    public void Leaving_gameplay_swaps_a_loaded_max_banner_back_for_the_admob_one_and_the_next_level_swaps_it_in_again()
    {
        var admob = new FakeBanner();
        var max = new FakeBanner();
        _rig.Ads.currentBannerView = admob;
        _rig.Ads.maxBannerView = max;
        _rig.Ads.isMaxBannerLoaded = true;
        _bridge.ShowMaxBannerAd();
        _rig.Step();
        Assert.Equal((true, false), (max.Visible, admob.Visible));
        _bridge.ShowAdmobBannerAd();
        _rig.Step();
        Assert.Equal((false, true), (max.Visible, admob.Visible));
        // Matching "anner" with an ordinal comparison catches both "Banner" and "banner". The list
        // is exact, so an extra, missing or reordered banner line fails the test. Within a swap
        // the new view is shown before the old one is hidden.
        Assert.Equal(
            // Showing the AdMob banner also asks for a fresh view (AdMob has not started here, so it fails).
            ["Show Max Banner Ad", "Showing Max banner view.", "Show Admob Banner Ad", "Showing banner view.", "Loading the banner ad.",
                "Hiding Max banner view.", "Failed to load banner. Error: SDK not initialized (code 0)"],
            _rig.Log.Lines.Select(l => l.Message).Where(m => m.Contains("anner", StringComparison.Ordinal)));

        // Back in a level, the Max banner takes over again.
        _bridge.ShowMaxBannerAd();
        _rig.Step();
        Assert.Equal((true, false), (max.Visible, admob.Visible));
        Assert.True(_rig.Ads.isShowingMaxBanner);
    }

    [Fact]
    public void Ad_requests_are_logged_and_reach_the_facade()
    {
        // The rewarded ad has to be loaded before it is asked for; the eight seconds below then
        // let it play to its end, where the callback must run exactly once.
        _rig.RunUntilLoaded();
        var rewarded = 0;
        _bridge.ShowRewardedAd(() => rewarded++);
        Assert.True(_rig.Logged("Show Rewarded Ad"));
        _rig.Run(8f);
        Assert.Equal(1, rewarded);
        _bridge.ShowInterstitialAd(false); // a rewarded ad just closed: paced out
        _rig.Step(2);
        Assert.Null(_rig.Client.Showing);
        Assert.True(_rig.Logged("Show Interstitial Ad"));
        Assert.False(_bridge.IsAdsReady());
        Assert.False(_bridge.IsRewardedAdReady());
    }

    /// <summary>
    /// Keeps the start requests instead of running them, so no browser opens during the tests.
    /// </summary>
    sealed class FakeStarter : IProcessStarter
    {
        public readonly List<ProcessStartInfo> Started = new();
        public void Start(ProcessStartInfo info) => Started.Add(info);
    }

    [Fact]
    public void The_store_privacy_and_terms_links_come_from_content_and_open_through_the_launcher()
    {
        var starter = new FakeStarter();
        _bridge.Links = new LinkLauncher(starter, LinkLauncher.Platform.Linux);
        _bridge.OpenRate();
        _bridge.PrivacyPolicy();
        _bridge.TermsOfService();
        var links = LinkSettings.Settings!;
        // Assert.Single returns the only element, so this also demands that each launch passes
        // exactly one argument, the address. The expected order is that of the three calls above.
        Assert.Equal(
            [links.storePageUrl, links.privacyPolicyUrl, links.termsOfServiceUrl],
            starter.Started.Select(s => Assert.Single(s.ArgumentList)));
    }
}
