using Plonk.Engine.Content;
using Plonk.Engine.Hosting;
using Plonk.Game.Ads;
using Plonk.Game.Boot;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Ads;

/// <summary>The whole game with its ads on game time, as a scripted window run has it.</summary>
public sealed class GameTimeAdsTests
{
    [Fact]
    public void On_game_time_the_ads_load_as_game_time_passes_and_not_with_the_wall_clock()
    {
        using var content = Resources.UseRoot(LevelRig.GameContent);
        using var host = new HeadlessHost();
        using var inWorld = host.World.Enter();
        GameScene.BuildOnGameTime(host.World);
        host.RunFor(0.2);
        // Seconds of real time with the game standing still: nothing may arrive.
        Thread.Sleep(2500);
        host.RunFor(0.1);
        var ads = AdsManager.Instance!;
        Assert.False(ads.IsInterstitialAdReady());
        host.RunFor(10);
        Assert.True(ads.IsInterstitialAdReady());
        Assert.True(ads.IsRewardedAdReady());
    }
}
