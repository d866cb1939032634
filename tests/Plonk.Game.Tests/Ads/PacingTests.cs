/*
 * Checks when the ads manager lets a full-screen ad through: the hold after start, the hold of
 * adDuration after a close, and the flag that ignores it. The tests use a rig without MAX, so ads
 * go up on the rig's Client. They move the clock to either side of a limit, ask, and look at what
 * is showing or logged. Limits after a close are counted from lastTimeShowAd, so the tests read
 * that mark before moving the clock on.
 */
using Plonk.Sdk.VideoAds;

namespace Plonk.Game.Tests.Ads;

public sealed class PacingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts with its own clock and
    /// pacing mark.
    /// </summary>
    readonly AdsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Asks for an interstitial, lets the show step run, and says whether an ad went up.</summary>
    bool AskInterstitial(bool ignoreAdDuration = false)
    {
        _rig.Ads.ShowInterstitialAd(ignoreAdDuration);
        _rig.Step(2);
        // False means that no interstitial is up, whether pacing refused it or none was loaded, so
        // callers load one first.
        var shown = _rig.Client.Showing is { PlacementId: AdsRig.Interstitial };
        return shown;
    }

    /// <summary>
    /// Nothing closes the ad here; the clock runs until it ends by itself.
    /// </summary>
    void FinishShowing() => _rig.RunUntil(() => _rig.Client.Showing == null);

    [Fact]
    public void An_interstitial_at_10_s_does_nothing_and_one_at_31_s_is_shown()
    {
        _rig.RunUntilLoaded();
        _rig.RunTo(10f);
        // The queue may already hold other work, so the count is compared with this value and not
        // with zero.
        var before = _rig.Ads.ExecuteOnMainThread.Count;
        _rig.Ads.ShowInterstitialAd(false);
        Assert.Equal(before, _rig.Ads.ExecuteOnMainThread.Count); // nothing queued either
        _rig.Step(2);
        Assert.Null(_rig.Client.Showing);

        _rig.RunTo(31f);
        Assert.True(AskInterstitial());
        Assert.True(_rig.Logged("Start Show Ad Unit " + AdsRig.Interstitial));
    }

    [Theory]
    [InlineData(VideoAdFormat.Interstitial)]
    [InlineData(VideoAdFormat.Rewarded)]
    public void A_closed_ad_holds_back_interstitials_for_adDuration_unless_told_to_ignore_it(VideoAdFormat format)
    {
        _rig.RunUntilLoaded();
        if (format == VideoAdFormat.Interstitial) Assert.True(AskInterstitial(ignoreAdDuration: true));
        else
        {
            _rig.Ads.ShowRewardedAd(null);
            _rig.Step(2);
            Assert.Equal(AdsRig.Rewarded, _rig.Client.Showing?.PlacementId);
        }
        _rig.Run(1f);
        FinishShowing();
        var closedAt = _rig.Ads.lastTimeShowAd;
        Assert.InRange(closedAt, _rig.Clock - 0.1f, _rig.Clock);
        // Reloading first makes sure the refusal at 29 s is not just a missing ad. It must finish
        // before that moment, as the clock only runs forward.
        _rig.RunUntilLoaded();

        _rig.RunTo(closedAt + 29f);
        Assert.False(AskInterstitial());
        // The same ad at the same moment goes up once pacing is ignored. Its close still moves the
        // mark, so the last wait is counted from this second close: refused at 29 s, allowed at
        // 30.5 s.
        Assert.True(AskInterstitial(ignoreAdDuration: true));
        FinishShowing();
        var secondClose = _rig.Ads.lastTimeShowAd;
        _rig.RunUntilLoaded();
        _rig.RunTo(secondClose + 30.5f);
        Assert.True(AskInterstitial());
    }

    [Fact]
    public void With_adDuration_0_every_interstitial_request_shows_an_available_ad()
    {
        // A duration of zero also lifts the hold after start, so the first request need not wait
        // for 31 s.
        _rig.Ads.SetAdDuration(0);
        _rig.RunUntilLoaded();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(AskInterstitial(), $"request {i}");
            FinishShowing();
            _rig.RunUntilLoaded();
        }
        Assert.Equal(3, _rig.Count("Complete Show Ad Unit " + AdsRig.Interstitial));
    }

    [Fact]
    public void An_interstitial_fallback_before_anything_loaded_logs_the_show_failure_and_still_moves_the_mark()
    {
        _rig.Step(); // network start-up has begun, nothing loaded yet
        _rig.RunTo(0.05f);
        Assert.False(_rig.Client.IsLoaded(AdsRig.Interstitial));
        var unavailable = 0;
        _rig.Ads.RewardedUnavailable += () => unavailable++;
        _rig.Ads.ShowInterstitialAd(true);
        _rig.Step(2);
        Assert.Equal(0, unavailable); // the player asked for no rewarded ad: no "not ready" notice
        var failure = _rig.Log.Lines.Single(l => l.Message.StartsWith("Error showing Ad Unit", StringComparison.Ordinal)).Message;
        Assert.StartsWith("Error showing Ad Unit " + AdsRig.Interstitial + ": NotInitialized - ", failure);
        // The mark moves although nothing was shown, so a failed show starts the pacing wait as
        // well.
        Assert.True(_rig.Ads.lastTimeShowAd > 0);
        Assert.Equal(_rig.Ads.lastTimeShowFullScreenAd, _rig.Ads.lastTimeShowAd, 2);
    }

    [Theory]
    [InlineData("", 40f, false)]   // app-open off: not even the error line
    [InlineData("unit", 10f, false)] // inside adDuration of start
    [InlineData("unit", 31f, true)]
    public void App_open_requests_follow_pacing_and_without_a_loaded_ad_log_the_error(string unit, float at, bool logs)
    {
        _rig.Ads.appOpenAdUnitId = unit;
        _rig.RunTo(at);
        _rig.Ads.ShowAppOpenAd(false);
        // No app-open ad is loaded, so a request that gets past the unit id and pacing ends in
        // this error line; its absence means the request was stopped earlier.
        Assert.Equal(logs, _rig.Log.Has(Plonk.Engine.LogLevel.Error, "AppOpen ad is not ready yet."));
    }
}
