/*
 * Checks that shop changes reach what the player sees: the hat slot and skin of a skeleton,
 * through two ShopEventListener components, and the sprite path of the backdrop. Each test starts
 * from ShopTests.Started, makes changes through the shop popup and reads the result straight from
 * the skeleton or backdrop. Events are expected to apply within the Change call, while enabling
 * applies only after a delay, so that test has to step time.
 */
using Plonk.Engine;
using Plonk.Engine.Skeleton;
using Plonk.Game.Core;
using Plonk.Game.Shop;
using Plonk.Game.Tests.Screens;

namespace Plonk.Game.Tests.Shop;

public sealed class ShopEventListenerTests
{
    /// <summary>
    /// Both listeners sit on one object, so disabling or destroying it affects the pair. The three
    /// steps let the delayed first application pass before a test looks at the skeleton.
    /// </summary>
    static (ShopEventListener Hat, ShopEventListener Skin, Skeleton Skeleton) Character(ScreensRig rig)
    {
        var o = new SceneObject("TestCharacter", rig.Ui.Transform);
        var g = o.AddComponent<SkeletonGraphic>();
        g.skeletonDataPath = "Skeletons/player";
        g.Initialize();
        var hat = o.AddComponent<ShopEventListener>();
        hat._dataType = ShopDataType.Hat;
        var skin = o.AddComponent<ShopEventListener>();
        skin._dataType = ShopDataType.Skin;
        rig.Step(3);
        return (hat, skin, g.Skeleton!);
    }

    /// <summary>
    /// Null stands for a bare head: the normal hat empties the slot and attaches nothing.
    /// </summary>
    static string? Hat(Skeleton s) => s.FindSlot(ShopEventListener.HatSlot)!.AttachmentName;

    [Fact]
    public void The_character_shows_the_current_hat_and_skin_and_follows_each_change_at_once()
    {
        using var rig = ShopTests.Started();
        var shop = rig.Ui.shopPopup!;
        var (_, _, skeleton) = Character(rig);
        Assert.Null(Hat(skeleton));
        Assert.Equal("skin-none", skeleton.Skin!.Name);
        shop.Hats.Change(HatType.Hat12);
        Assert.Equal("hat-12", Hat(skeleton));
        shop.Skins.Change(SkinType.Skin5);
        Assert.Equal("skin-5", skeleton.Skin!.Name);
        Assert.Equal("hat-12", Hat(skeleton)); // a skin event leaves the hat alone
        shop.Hats.Change(HatType.Normal);
        Assert.Null(Hat(skeleton));
        shop.Skins.Change(SkinType.Normal);
        Assert.Equal("skin-none", skeleton.Skin!.Name);
    }

    [Fact]
    public void An_applier_enabled_again_reapplies_after_its_delay_and_a_destroyed_one_hears_nothing()
    {
        using var rig = ShopTests.Started();
        var shop = rig.Ui.shopPopup!;
        var (hat, skin, skeleton) = Character(rig);
        shop.Hats.Change(HatType.Hat3);

        // The hat waits 0.015 s, the skin 0.01 s.
        hat.SceneObject.SetActive(false);
        // Puts the skeleton in a state the shop did not choose, so a reapplied hat or skin shows
        // up as a change.
        skeleton.SetAttachment(ShopEventListener.HatSlot, null);
        skeleton.SetSkin("skin-9");
        hat.SceneObject.SetActive(true);
        // The steps add up to 0.008, 0.012 and 0.016 s: before both delays, past the skin's only,
        // then past the hat's too.
        rig.World.Step(0.008f);
        Assert.Equal("skin-9", skeleton.Skin!.Name);
        rig.World.Step(0.004f);
        Assert.Equal("skin-none", skeleton.Skin!.Name);
        Assert.Null(Hat(skeleton));
        rig.World.Step(0.004f);
        Assert.Equal("hat-3", Hat(skeleton));

        EngineObject.Destroy(hat.SceneObject);
        rig.Step();
        Assert.True(hat.IsDestroyed && skin.IsDestroyed);
        // With both listeners gone the shop still changes its hat, but the skeleton must keep
        // hat-3.
        shop.Hats.Change(HatType.Hat9);
        Assert.Equal("hat-3", Hat(skeleton));
    }

    [Fact]
    public void The_backdrop_follows_the_current_background_and_no_other_event()
    {
        using var rig = ShopTests.Started();
        var shop = rig.Ui.shopPopup!;
        var backdrop = rig.Ui.Transform.Parent!.SceneObject.GetComponentInChildren<Backdrop>()!;
        Assert.Equal("Shop/BackgroundSprite/BackgroundNone", backdrop.spritePath);
        using (var log = Plonk.Engine.Log.Capture())
        {
            shop.Backgrounds.Change(BackgroundType.Background6);
            // The applied path is logged as it stands.
            Assert.Contains(log.Lines, l => l.Message == "Shop/BackgroundSprite/Background6");
        }
        Assert.Equal("Shop/BackgroundSprite/Background6", backdrop.spritePath);
        // A path no background uses: had a skin or hat event refreshed the backdrop, this marker
        // would be overwritten.
        backdrop.spritePath = "elsewhere";
        shop.Skins.Change(SkinType.Skin2);
        shop.Hats.Change(HatType.Hat2);
        Assert.Equal("elsewhere", backdrop.spritePath);
    }
}
