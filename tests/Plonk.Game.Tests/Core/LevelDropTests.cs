using Plonk.Engine.Content;
using Plonk.Engine.Hosting;
using Plonk.Game.Boot;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Core;

public sealed class LevelDropTests
{
    [Fact]
    public void A_checked_drop_of_an_offer_level_plays_it_with_no_offer_over_it()
    {
        // Level 28 is an offer level: a first visit opens the offer half a second in, and a popup holds its lamp.
        using var content = Resources.UseRoot(LevelRig.GameContent);
        using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
        using var inWorld = host.World.Enter();
        var drop = LevelDrop.Play(host, 28, 0f, waitFrames: 120);
        Assert.NotEqual(DropOutcome.Timeout, drop.Outcome);
        Assert.False(UIController.instance!.shopUnlockPopup!.SceneObject.ActiveSelf);
    }
}
