/*
 * Drives rewarded ads through a hand-stepped test world and checks when, how often and on which
 * thread the reward callback runs. The tests load the ads, ask for a show, then advance frames
 * themselves, so an assertion sees one exact moment. xUnit builds the class anew for each test,
 * which gives each a fresh rig; the no-fill test makes its own rig with other sandbox settings.
 */
namespace Plonk.Game.Tests.Ads;

public sealed class RewardedTests : IDisposable
{
    readonly AdsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_completed_rewarded_ad_calls_back_once_on_the_main_thread_in_the_frame_after_the_notice()
    {
        _rig.RunUntilLoaded();
        var calls = new List<(int Thread, int Frame)>();
        _rig.Ads.ShowRewardedAd(() => calls.Add((Environment.CurrentManagedThreadId, Plonk.Engine.Time.FrameCount)));
        _rig.Step(2);
        Assert.NotNull(_rig.Client.Showing);
        _rig.RunUntil(() => _rig.Logged("Complete Show Ad Unit " + AdsRig.Rewarded));
        Assert.Empty(calls); // the notice arrived between frames; the hand-over waits for the drain
        // Read before the step, because the step advances the counter: a notice in frame 100 must
        // give a callback that sees 101.
        var noticeFrame = _rig.W.World.Clock.FrameCount;
        _rig.Step();
        Assert.Equal([(_rig.MainThread, noticeFrame + 1)], calls);
        // Ten more seconds give a duplicate call time to show up, and the reload time to finish.
        _rig.Run(10f);
        Assert.Single(calls);
        Assert.Null(_rig.Ads.OnRewardEarned);
        Assert.True(_rig.Client.IsLoaded(AdsRig.Rewarded)); // the placement was loaded again
    }

    [Fact]
    public void Two_requests_before_the_reward_run_only_the_second_callback_once()
    {
        _rig.RunUntilLoaded();
        var log = new List<string>();
        _rig.Ads.ShowRewardedAd(() => log.Add("first"));
        _rig.Step(2);
        _rig.Ads.ShowRewardedAd(() => log.Add("second"));
        _rig.Step(2);
        // The second show fails because the first ad is still up, but its callback has already
        // replaced the first, so the first ad's completion runs "second".
        Assert.Contains(_rig.Log.Lines, l => l.Message.StartsWith($"Error showing Ad Unit {AdsRig.Rewarded}: AlreadyShowing", StringComparison.Ordinal));
        _rig.Run(12f);
        Assert.Equal(["second"], log);
    }

    [Fact]
    public void A_skipped_rewarded_ad_moves_the_mark_and_reloads_but_never_calls_back()
    {
        _rig.RunUntilLoaded();
        var called = 0;
        _rig.Ads.ShowRewardedAd(() => called++);
        _rig.Run(2f);
        // Taken while the ad is still up, so the increase below comes after the close.
        var before = _rig.Ads.lastTimeShowAd;
        Assert.True(_rig.Client.Showing!.Close());
        _rig.Step(2);
        Assert.True(_rig.Logged("Complete Show Ad Unit " + AdsRig.Rewarded));
        Assert.True(_rig.Ads.lastTimeShowAd > before);
        _rig.RunUntil(() => _rig.Client.IsLoaded(AdsRig.Rewarded));
        _rig.Run(10f);
        Assert.Equal(0, called);
    }

    [Fact]
    public void With_no_ad_anywhere_the_callback_is_never_called_and_the_failure_is_only_logged()
    {
        // A fill rate of zero makes the load fail, so the later show request finds nothing ready.
        using var rig = new AdsRigScope(s => s.fillRate = 0f);
        rig.R.Run(2f);
        Assert.True(rig.R.Logged($"Error loading Ad Unit {AdsRig.Rewarded}: NoFill - No fill for placement {AdsRig.Rewarded}"));
        var called = false;
        rig.R.Ads.ShowRewardedAd(() => called = true);
        rig.R.Run(10f);
        Assert.False(called);
        Assert.Contains(rig.R.Log.Lines, l => l.Message.StartsWith($"Error showing Ad Unit {AdsRig.Rewarded}: NotReady", StringComparison.Ordinal));
    }

    /// <summary>A second rig with other sandbox settings, replacing the class's one for one test.</summary>
    sealed class AdsRigScope : IDisposable
    {
        public readonly AdsRig R;
        public AdsRigScope(Action<Plonk.Sdk.VideoAds.VideoAdsSandboxSettings> sandbox) => R = new AdsRig(sandbox);
        public void Dispose() => R.Dispose();
    }
}
