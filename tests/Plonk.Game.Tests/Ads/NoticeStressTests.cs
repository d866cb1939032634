/*
 * Floods the facade with notices from five threads while the game keeps running frames, then
 * checks by counting that each was handled once and on the main thread. Counts are taken once
 * start-up has settled, and later totals are measured against them. Notices go in through the SDK
 * events and the facade's own handlers, and come out as analytics events, Adjust records and video
 * reloads.
 */
using Plonk.Sdk.Adjust;
using Plonk.Sdk.Admob;
using Plonk.Sdk.Max;
using Plonk.Sdk.VideoAds;

namespace Plonk.Game.Tests.Ads;

public sealed class NoticeStressTests
{
    const int Threads = 5;
    const int PerThread = 2000;

    [Fact]
    public void Ten_thousand_notices_from_several_threads_during_play_are_each_handled_once_on_the_main_thread()
    {
        using var rig = new AdsRig(max: true, admob: true);
        rig.RunUntil(() => rig.Ads.isInitializedMax && rig.Ads.isInitializedAdmob && rig.Ads.appOpenAd != null && rig.Client.IsLoaded(AdsRig.Interstitial));
        // Lets notices still queued from start-up drain, so they do not land in the counts after
        // the baselines are taken.
        rig.Step(2);
        var analyticsBefore = rig.Analytics.Events.Count;
        var adjustBefore = rig.Ads.Adjust.Tracked.Count;
        var videoLoadsBefore = rig.Count("Ad Loaded: " + AdsRig.Interstitial);
        var banner = rig.Ads.bannerView!;
        var appOpen = rig.Ads.appOpenAd!;
        var info = new MaxAdInfo("unit", "INTER", "Stress", 0.001);

        using var go = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            go.Wait();
            for (var i = 0; i < PerThread; i++)
            {
                // Each thread sends 400 of each kind, so five threads make 2000 of each.
                switch (i % 5)
                {
                    case 0: rig.Max.Interstitial.RevenuePaid(AdsRig.MaxInterstitial, info); break;
                    case 1: rig.Max.Rewarded.RevenuePaid(AdsRig.MaxRewarded, info); break;
                    case 2: rig.Ads.BannerAdHandleAdPaidEvent(banner, new AdValue(1500, "USD")); break;
                    case 3: rig.Ads.AppOpenAdHandleAdPaidEvent(appOpen, new AdValue(2500, "USD")); break;
                    default: rig.Ads.OnVideoAdsShowComplete(AdsRig.Interstitial, VideoAdsShowCompletionState.Skipped); break;
                }
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        go.Set();
        // The game keeps playing frames while the notices pour in.
        while (workers.Any(w => w.IsAlive)) rig.Step();
        workers.ForEach(w => w.Join());
        // The reloads take 0.2 s of SDK time, so the last ones need further frames before they are
        // logged.
        rig.Run(2f);

        const int eachKind = Threads * PerThread / 5;
        // Threads gets one entry per event, so the count of Events is also the right offset here.
        var analytics = rig.Analytics.Threads.Skip(analyticsBefore).ToList();
        // Both MAX kinds, interstitial and rewarded, give one event each: 4000 in all. The two
        // AdMob kinds go to Adjust instead.
        Assert.Equal(2 * eachKind, analytics.Count);
        Assert.All(analytics, id => Assert.Equal(rig.MainThread, id));

        var adjust = rig.Ads.Adjust.Tracked.Skip(adjustBefore).OfType<AdjustAdRevenue>().ToList();
        Assert.Equal(2 * eachKind, adjust.Count);
        // Repeats the facade's single-precision division, so exact equality holds and the two
        // amounts tell banner from app-open revenue.
        Assert.Equal(eachKind, adjust.Count(r => r.Revenue == (double)(1500f / 1000000f)));
        Assert.Equal(eachKind, adjust.Count(r => r.Revenue == (double)(2500f / 1000000f)));
        Assert.All(rig.Ads.Adjust.TrackedThreads.Skip(adjustBefore), id => Assert.Equal(rig.MainThread, id));

        // Each finished video show reloads its placement once, from the main thread's drain.
        Assert.Equal(eachKind, rig.Count("Ad Loaded: " + AdsRig.Interstitial) - videoLoadsBefore);
        Assert.Equal(0, rig.Ads.ExecuteOnMainThread.Count);
    }
}
