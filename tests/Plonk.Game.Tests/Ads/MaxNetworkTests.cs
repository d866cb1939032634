/*
 * Runs the ads manager against a sandboxed MAX network and checks load retries, the wait for a
 * bid, which network's ad is shown, reward callbacks, impression logging and the banner hand-over.
 * Each test builds its own AdsRig, moves the game clock with Step, Run, RunTo or RunUntil, and
 * then reads the network's Loads and Showing, the log and the manager's fields. A show request
 * takes effect in a later frame, so steps come between the request and the check. An ad on screen
 * is closed by hand only after CanClose turns true.
 */
using Plonk.Engine;
using Plonk.Game.Services;
using Plonk.Sdk.Max;

namespace Plonk.Game.Tests.Ads;

public sealed class MaxNetworkTests
{
    /// <summary>Game clock of each interstitial load asked for from now until <paramref name="until"/>.</summary>
    static List<float> InterstitialLoadTimes(AdsRig rig, float until)
    {
        var times = new List<float>();
        // Loads already asked for are counted first, so only new ones get a time.
        var seen = rig.Max.Loads.Count(l => l.StartsWith("interstitial:", StringComparison.Ordinal));
        while (rig.Clock < until)
        {
            rig.Step();
            var loads = rig.Max.Loads.Count(l => l.StartsWith("interstitial:", StringComparison.Ordinal));
            // One entry is added per new load, stamped with the clock after the step, so a time is
            // exact to one frame and two loads in one frame give the same time twice.
            for (; seen < loads; seen++) times.Add(rig.Clock);
        }
        return times;
    }

    [Fact]
    public void Load_failures_back_off_2_4_8_16_32_then_64_seconds_and_a_success_resets_the_wait()
    {
        using var rig = new AdsRig(max: true, maxSandbox: s => s.fillRate = 0f);
        // Seven waits need eight loads: 2+4+8+16+32+64+64 is 190 s, plus seven times 0.2 s, so
        // about 191.4 s. The 300 s window leaves room for one more 64 s gap, which Take(7) drops.
        var times = InterstitialLoadTimes(rig, 300f);
        // Each gap is the load's own 0.2 s, the frame that hands the failure over, and the back-off.
        var waits = times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a - 0.2f)).Take(7).ToArray();
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], waits);
        Assert.True(rig.Ads.retryInterstitialAttempt >= 7);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "OnInterstitialAdLoadFailed: No Fill (code 204)");

        rig.Max.Settings.fillRate = 1f;
        // The retry already pending must run out before a load can meet the new fill rate, so the
        // limit has to exceed the longest back-off of 64 s.
        rig.RunUntil(() => rig.Logged("OnInterstitialAdLoaded"), 80f);
        Assert.Equal(0, rig.Ads.retryInterstitialAttempt);
        // The ad already loaded can still be shown; the new rate only affects the load that
        // follows its close.
        rig.Max.Settings.fillRate = 0f;
        rig.Ads.ShowInterstitialAd(ignoreAdDuration: true); // shown, closed, reloaded: that load fails
        rig.Step(2);
        Assert.NotNull(rig.Max.Showing);
        rig.RunUntil(() => rig.Max.Showing!.CanClose);
        rig.Max.Showing!.Close();
        // Ten seconds hold three loads, at about 0, 2.2 and 6.4 s after the close. The next would
        // come at about 14.6 s, so exactly two gaps are expected, and starting with 2 shows that
        // the attempt count was reset.
        var after = InterstitialLoadTimes(rig, rig.Clock + 10f);
        Assert.Equal([2f, 4f], after.Zip(after.Skip(1), (a, b) => MathF.Round(b - a - 0.2f)));
    }

    /// <summary>
    /// A filled bid and a failed one both release the load; they differ only in which extra is
    /// handed to MAX.
    /// </summary>
    [Theory]
    [InlineData(1f, "amazon_ad_response")]
    [InlineData(0f, "amazon_ad_error")]
    public void The_first_load_of_each_format_waits_for_the_amazon_bid_and_later_loads_do_not(float bidFill, string extra)
    {
        using var rig = new AdsRig(max: true, maxSandbox: s =>
        {
            s.bidLatencySeconds = 1.5f;
            s.bidFillRate = bidFill;
        });
        rig.RunUntil(() => rig.Logged("MAX SDK Initialized"));
        var initializedAt = rig.Clock;
        // 1.4 s is just short of the 1.5 s bid latency, and the further 0.3 s below passes it.
        // Banner loads are left out of the check, so it says nothing about when they start.
        rig.RunTo(initializedAt + 1.4f);
        Assert.DoesNotContain(rig.Max.Loads, l => !l.StartsWith("banner:", StringComparison.Ordinal));
        rig.Run(0.3f);
        Assert.Contains("interstitial:" + AdsRig.MaxInterstitial, rig.Max.Loads);
        Assert.Contains("rewarded:" + AdsRig.MaxRewarded, rig.Max.Loads);
        Assert.True(rig.Max.LocalExtras(AdsRig.MaxInterstitial).ContainsKey(extra));
        Assert.True(rig.Max.LocalExtras(AdsRig.MaxRewarded).ContainsKey(extra));
        Assert.True(rig.Max.LocalExtras(AdsRig.MaxBanner).ContainsKey(extra));
        Assert.True(rig.Ads.bannerAdRequest!.IsDisposed);
        Assert.False(rig.Ads.interstitialVideoAdRequest!.IsDisposed);

        // Shown and closed: the next load goes straight to MAX.
        rig.RunUntil(() => rig.Ads.IsInterstitialAdReady());
        rig.Ads.ShowInterstitialAd(ignoreAdDuration: true);
        rig.Step(2);
        rig.RunUntil(() => rig.Max.Showing!.CanClose);
        // Kept to compare by reference after the close: the same object means no new bid request
        // replaced it.
        var requestBefore = rig.Ads.interstitialVideoAdRequest;
        rig.Max.Showing!.Close();
        rig.Step(2);
        // The second load is already there two frames after the close, far sooner than a bid of
        // 1.5 s could have answered.
        Assert.Equal(2, rig.Max.Loads.Count(l => l == "interstitial:" + AdsRig.MaxInterstitial));
        Assert.Same(requestBefore, rig.Ads.interstitialVideoAdRequest);
        Assert.False(rig.Ads.isFirstVideoInterstitialRequest);
    }

    [Fact]
    public void A_ready_max_ad_is_shown_first_and_pacing_follows_its_close()
    {
        using var rig = new AdsRig(max: true);
        // Both networks must hold an interstitial, otherwise showing the MAX one would not prove
        // that it is preferred.
        rig.RunUntil(() => rig.Ads.IsInterstitialAdReady() && rig.Ads.IsRewardedAdReady() && rig.Client.IsLoaded(AdsRig.Interstitial));
        rig.RunTo(31f);
        rig.Ads.ShowInterstitialAd(false);
        rig.Step(2);
        Assert.Equal(AdsRig.MaxInterstitial, rig.Max.Showing?.PlacementId);
        Assert.Null(rig.Client.Showing);
        rig.RunUntil(() => rig.Max.Showing!.CanClose);
        rig.Max.Showing!.Close();
        rig.Step(2);
        var closedAt = rig.Ads.lastTimeShowAd;
        Assert.Equal(rig.Clock, closedAt, 1);
        // With the next ad ready, an empty screen after the request can only come from pacing, not
        // from a missing ad.
        rig.RunUntil(() => rig.Ads.IsInterstitialAdReady());
        rig.Ads.ShowInterstitialAd(false);
        rig.Step(2);
        Assert.Null(rig.Max.Showing); // paced out
        Assert.Null(rig.Client.Showing);
    }

    [Fact]
    public void Two_max_rewarded_requests_before_the_reward_run_only_the_second_callback_once_on_the_main_thread()
    {
        using var rig = new AdsRig(max: true);
        rig.RunUntil(() => rig.Ads.IsRewardedAdReady());
        var calls = new List<(string, int)>();
        rig.Ads.ShowRewardedAd(() => calls.Add(("first", Environment.CurrentManagedThreadId)));
        rig.Step(2);
        Assert.Equal(AdsRig.MaxRewarded, rig.Max.Showing?.PlacementId);
        // Asked for while the first ad is still up, this replaces the waiting callback, so the one
        // reward goes to the second and the first is dropped.
        rig.Ads.ShowRewardedAd(() => calls.Add(("second", Environment.CurrentManagedThreadId)));
        rig.Run(12f);
        Assert.True(rig.Logged("Rewarded ad received reward"));
        // Comparing the whole list checks three things at once: which callback ran, that it ran
        // once, and on which thread.
        Assert.Equal([("second", rig.MainThread)], calls);
    }

    [Fact]
    public void Impressions_log_ad_impression_with_its_six_parameters_in_order()
    {
        using var rig = new AdsRig(max: true);
        rig.RunUntil(() => rig.Ads.IsInterstitialAdReady());
        rig.Ads.ShowInterstitialAd(ignoreAdDuration: true);
        rig.Step(3);
        var (name, parameters) = Assert.Single(rig.Analytics.Logged, e => e.Name == "ad_impression");
        Assert.Equal(
            [("ad_platform", "AppLovin"), ("ad_source", "Plonk House Ads"), ("ad_unit_name", AdsRig.MaxInterstitial),
             ("ad_format", "INTER"), ("value", 0.012), ("currency", "USD")],
            parameters.Select(p => (p.Name, p.Value)));
        // Single fails on any second event, so the impression must be the only thing logged.
        Assert.Equal(name, rig.Analytics.Events.Single());
        Assert.Empty(rig.Ads.Adjust.Tracked); // MAX revenue never goes to Adjust
    }

    [Fact]
    public void A_max_banner_that_loads_while_the_admob_banner_shows_stays_hidden_until_gameplay_asks()
    {
        // The 2 s load latency lets the AdMob banner get on screen before the MAX one arrives,
        // which the first assertion after the wait confirms.
        using var rig = new AdsRig(max: true, admob: true, maxSandbox: s => s.loadLatencySeconds = 2f);
        rig.RunUntil(() => rig.Ads.isShowingAdmobBanner);
        Assert.False(rig.Ads.isMaxBannerLoaded);
        rig.RunUntil(() => rig.Ads.isMaxBannerLoaded);
        rig.Step();
        Assert.False(rig.Ads.isShowingMaxBanner);
        Assert.False(rig.Max.BannerOf(AdsRig.MaxBanner)!.Visible);
        Assert.Equal(MobileAdsName, rig.Banners.Showing?.Network);

        var bridge = new SceneObject("Bridge").AddComponent<Bridge>();
        bridge.ShowMaxBannerAd();
        rig.Step();
        Assert.True(rig.Max.BannerOf(AdsRig.MaxBanner)!.Visible);
        // The two banners swap: showing the MAX one also takes the AdMob one down and clears its
        // flag.
        Assert.Equal(MaxSdk.Name, rig.Banners.Showing?.Network);
        Assert.False(rig.Ads.isShowingAdmobBanner);
        Assert.Equal("true", rig.Max.BannerExtra(AdsRig.MaxBanner, "adaptive_banner"));
    }

    const string MobileAdsName = Plonk.Sdk.Admob.MobileAds.Name;
}
