/*
 * Tests the AdMob side of the facade: app open ads and their age limit, the gap kept after other
 * full screen ads, revenue reporting, and the collapsible banner. Most tests begin with Started,
 * which runs frames until both an app open ad and a banner are there. Three kinds of time are in
 * play: the game clock moves with frames, the SDK scheduler follows it, and the local wall clock
 * moves only when a test advances it.
 */
using Plonk.Engine;
using Plonk.Game.Ads;
using Plonk.Sdk;
using Plonk.Sdk.Adjust;
using Plonk.Sdk.Admob;

namespace Plonk.Game.Tests.Ads;

public sealed class AdmobNetworkTests
{
    /// <summary>
    /// The callback runs after the facade is built but before its first frame, so settings made
    /// there already apply to the first banner and app open ad.
    /// </summary>
    static AdsRig Started(Action<AdsManager>? before = null)
    {
        var rig = new AdsRig(admob: true);
        before?.Invoke(rig.Ads);
        rig.RunUntil(() => rig.Ads.appOpenAd != null && rig.Ads.isShowingAdmobBanner);
        return rig;
    }

    [Theory]
    [InlineData(239, true)]   // 3 h 59 min
    [InlineData(241, false)]  // 4 h 1 min
    public void An_app_open_ad_older_than_four_hours_is_not_shown_and_a_new_one_is_loaded(int minutes, bool shown)
    {
        using var rig = Started();
        // Only the wall clock moves and no frame runs, so the ad's age is what changes. The limit
        // is 240 minutes: 239 still shows the ad, 241 does not.
        rig.LocalClock.Advance(TimeSpan.FromMinutes(minutes));
        var stale = rig.Ads.appOpenAd!;
        rig.Ads.ShowAppOpenAd(ignoreAdDuration: true);
        rig.Step(2);
        Assert.Equal(shown, rig.Cards.Current is { Format: AdFormat.AppOpen });
        Assert.Equal(!shown, rig.Log.Has(LogLevel.Error, "AppOpen ad is not ready yet."));
        if (shown) return;
        Assert.True(stale.IsDestroyed);
        // One load at the start and one to replace the stale ad.
        Assert.Equal(2, rig.Count("Loading the app open ad."));
        rig.RunUntil(() => rig.Ads.appOpenAd != null);
        Assert.True(rig.Ads.IsAppOpenAdAvailable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_return_to_the_foreground_within_adDuration_of_a_full_screen_show_shows_nothing_and_a_later_one_does(bool rewarded)
    {
        using var rig = Started();
        rig.RunUntilLoaded();
        rig.RunTo(40f);
        // The video network's card: the app goes to the background behind it.
        if (rewarded) rig.Ads.ShowRewardedAd(null);
        else rig.Ads.ShowInterstitialAd(false);
        rig.Step(2);
        Assert.InRange(rig.Ads.lastTimeShowFullScreenAd, 40f, rig.Clock);
        var shownAt = rig.Ads.lastTimeShowFullScreenAd;
        var notifier = AppStateNotifier.Current;
        notifier.Report(AppState.Background);
        // Longer than both the 5 s interstitial and the 6 s rewarded ad, so the card has closed by
        // itself and the return comes roughly 6 s after the show.
        rig.Run(6f);
        Assert.Null(rig.Cards.Current);
        notifier.Report(AppState.Foreground);
        rig.Step(2);
        Assert.True(rig.Logged("App State is Background") && rig.Logged("App State is Foreground"));
        Assert.Null(rig.Cards.Current);
        // No error about a missing ad either: the return was dropped because it came too soon, not
        // because nothing was loaded.
        Assert.False(rig.Logged("AppOpen ad is not ready yet."));
        Assert.False(rig.Logged("Show AppOpen Ad"));

        // Measured from the recorded show time, not from the return, so the pause between the two
        // has passed by now.
        rig.RunTo(shownAt + 30.5f);
        notifier.Report(AppState.Background);
        notifier.Report(AppState.Foreground);
        rig.Step(2);
        Assert.Equal(AdFormat.AppOpen, rig.Cards.Current?.Format);
        Assert.Equal(shownAt, rig.Ads.lastTimeShowFullScreenAd); // an app-open show moves no mark
        rig.RunUntil(() => rig.Cards.Current == null);
        rig.RunUntil(() => rig.Ads.appOpenAd != null); // closed: the next one is loaded at once
    }

    [Fact]
    public void Without_an_app_open_unit_app_state_changes_are_not_observed()
    {
        // The facade is not built by the rig, so the preset below is in place before
        // AdsManager.Instance is first used. It names a banner unit and no app open unit.
        using var rig = new AdsRig(buildFacade: false, admob: true);
        SettingsAsset.Preset(new AdmobSettings { androidBannerAdUnitID = "plonk-sandbox/admob-banner-android" });
        var ads = AdsManager.Instance!;
        Assert.Equal(0, AppStateNotifier.Current.SubscriberCount);
        AppStateNotifier.Current.Report(AppState.Background);
        AppStateNotifier.Current.Report(AppState.Foreground);
        rig.Step(3);
        Assert.False(rig.Logged("App State is Foreground"));
        Assert.Equal("", ads.appOpenAdUnitId);
    }

    [Fact]
    public void Revenue_of_1500_micro_units_goes_to_adjust_as_the_single_precision_0_0015()
    {
        using var rig = Started();
        var revenue = rig.Ads.Adjust.Tracked.OfType<AdjustAdRevenue>().First();
        Assert.Equal("admob_sdk", revenue.Source);
        // The division is done in single precision and then widened. The result is not the double
        // 0.0015, so comparing with that literal would fail; the next line compares after
        // narrowing back to float.
        Assert.Equal((double)(1500f / 1000000f), revenue.Revenue);
        Assert.Equal(0.0015f, (float)revenue.Revenue!.Value);
        Assert.Equal("USD", revenue.Currency);
        Assert.Equal("Plonk House Ads", revenue.AdRevenueNetwork);
        Assert.True(rig.Logged("Track Banner Ad Revenue: 0.0015 - Plonk House Ads"));
        Assert.DoesNotContain("ad_impression", rig.Analytics.Events); // AdMob revenue never goes to analytics
    }

    [Fact]
    public void The_banner_asks_for_the_collapsible_form_refreshes_while_shown_and_stops_when_hidden()
    {
        using var rig = Started(ads => ads.SetBannerRefreshTime(5f));
        Assert.Equal("bottom", rig.Ads.bannerView!.LastRequest!.Extras["collapsible"]);
        Assert.True(rig.Banners.Showing!.Expanded);
        Assert.Null(rig.Ads.coroutineRefreshBannerAd); // the first banner stays until hidden and shown again

        rig.Ads.HideAdmobBannerAd();
        rig.Step();
        Assert.Null(rig.Banners.Showing);
        rig.Ads.ShowAdmobBannerAd();
        rig.Step();
        var first = rig.Ads.currentBannerView;
        // A refresh replaces the view object, so a change of reference is the sign that one has
        // happened.
        rig.RunUntil(() => !ReferenceEquals(rig.Ads.currentBannerView, first));
        Assert.NotNull(rig.Ads.coroutineRefreshBannerAd);

        rig.Ads.SetCollapsibleBanner(false);
        var second = rig.Ads.currentBannerView;
        // Just over one 5 s refresh period. The new setting shows in the request made by that
        // refresh.
        rig.Run(5.5f);
        Assert.NotSame(second, rig.Ads.currentBannerView);
        Assert.False(rig.Ads.bannerView!.LastRequest!.Extras.ContainsKey("collapsible"));
        Assert.False(rig.Banners.Showing!.Expanded);

        rig.Ads.HideAdmobBannerAd();
        rig.Step();
        var hidden = rig.Ads.currentBannerView;
        // Two refresh periods pass, so a refresh still running while hidden would have replaced
        // the view.
        rig.Run(12f);
        Assert.Same(hidden, rig.Ads.currentBannerView);
        Assert.Null(rig.Banners.Showing);
    }

    [Fact]
    public void A_collapsible_banner_collapses_on_its_button_and_presses_on_it_never_reach_the_game()
    {
        using var rig = Started();
        var world = rig.W.World;
        int w = world.ScreenWidth, h = world.ScreenHeight;
        var strip = BannerCardPresenter.StripHeight(w, h);
        // The game's area ends on top of the tall form, and takes the height back when it collapses.
        Assert.Equal(BannerCardPresenter.ExpandedHeight(w, h), world.BottomInset);
        var input = world.GetSystem<InputSystem>();
        // The collapse button, near the top right of the larger form.
        var top = h - BannerCardPresenter.ExpandedHeight(w, h);
        // The button is 0.45 of a strip in from the right edge and down from the form's top,
        // turned into y up. With a strip of 100 and an expanded form of 300, y is 255 from the
        // bottom.
        var button = new System.Numerics.Vector2(w - strip * 0.45f, h - (top + strip * 0.45f));
        input.QueuePointerDown(button);
        rig.Step();
        // The banner takes the press before the game sees it, yet acts on it in the same frame by
        // collapsing.
        Assert.False(input.PointerDown);
        Assert.False(rig.Banners.Showing!.Expanded);
        Assert.Equal(strip, world.BottomInset);
        // The release comes at the same point after the banner has shrunk, and must still be kept
        // from the game because the press was.
        input.QueuePointerUp(button);
        rig.Step();
        Assert.False(input.PointerUp);
        // Above the strip the game has its pointer again.
        input.QueuePointerDown(new System.Numerics.Vector2(w / 2f, h / 2f));
        rig.Step();
        Assert.True(input.PointerDown);
    }
}
