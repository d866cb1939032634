/*
 * Exercises the shop popup, the offer popup and the HUD's offer button together on a ScreensRig,
 * from the saved settings through clicks and rewarded ads to the icons on screen. Tests reach a
 * given ownership by calling Change, which both unlocks and wears an item, or by writing settings
 * before the screens are built. They then compare the shop's lists, the stored preferences, the
 * raised events and the drawn offers. Ads must be loaded before a click that needs one, and steps
 * or runs of the rig let time pass.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Shop;
using Plonk.Game.Tests.Screens;

namespace Plonk.Game.Tests.Shop;

public sealed class ShopTests
{
    /// <summary>
    /// The common starting point, used by ShopEventListenerTests as well: screens built with offers
    /// on, and two frames run before a test touches them. The caller owns the rig and must dispose
    /// it.
    /// </summary>
    internal static ScreensRig Started()
    {
        var rig = new ScreensRig(lastLevel: 5, offers: true);
        rig.Step(2);
        return rig;
    }

    /// <summary>
    /// Counts only events raised while the action runs, so a late one is missed. The listener is
    /// removed in a finally block because the dispatcher is static and would otherwise keep it
    /// after a failed action.
    /// </summary>
    static int Count(string eventName, Action act)
    {
        var n = 0;
        Callback handler = () => n++;
        EventDispacher.AddListener(eventName, handler);
        try { act(); }
        finally { EventDispacher.RemoveListener(eventName, handler); }
        return n;
    }

    /// <summary>Owns every item, or every item outside <paramref name="keep"/> and the third of <paramref name="keep"/>.</summary>
    static void OwnEverythingBut(ShopPopup shop, ShopDataType? keep = null)
    {
        // Change unlocks as well as wears, so walking the enum owns the whole category and leaves
        // its last type worn. For a kept category only the first item, owned from the start, and
        // the third are owned: with hats that leaves 25 of 27 locked.
        if (keep != ShopDataType.Hat) foreach (var t in Enum.GetValues<HatType>()) shop.Hats.Change(t);
        else shop.Hats.Change(HatType.Hat3);
        if (keep != ShopDataType.Skin) foreach (var t in Enum.GetValues<SkinType>()) shop.Skins.Change(t);
        else shop.Skins.Change(SkinType.Skin3);
        if (keep != ShopDataType.Background) foreach (var t in Enum.GetValues<BackgroundType>()) shop.Backgrounds.Change(t);
        else shop.Backgrounds.Change(BackgroundType.Background3);
    }

    static Button ButtonOf(Transform parent, string path) => parent.Find(path)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void A_first_run_owns_the_first_item_of_each_category_stored_byte_exact_with_one_current_mark_each()
    {
        using var rig = Started();
        var shop = rig.Ui.shopPopup!;
        // Compared as literal text and not through the typed getters, so a changed format fails
        // here even if reading and writing still agree with each other.
        Assert.Equal("AwY=|Normal", Prefs.GetString(SectionSettings.ListHatActivesKey));
        Assert.Equal("AwY=|Normal", Prefs.GetString(SectionSettings.ListSkinActivesKey));
        Assert.Equal("Aw4=|BackgroundNone", Prefs.GetString(SectionSettings.ListBackgroundActivesKey));
        // Each count is the default item plus the numbered ones: 26 hats, 18 skins and 10
        // backgrounds.
        Assert.Equal((27, 19, 11), (shop.Hats.Items.Count, shop.Skins.Items.Count, shop.Backgrounds.Items.Count));
        Assert.Equal(HatType.Normal, shop.Hats.Current!.Data.Type);
        Assert.Equal(SkinType.Normal, shop.Skins.Current!.Data.Type);
        Assert.Equal(BackgroundType.BackgroundNone, shop.Backgrounds.Current!.Data.Type);
        foreach (var items in new IEnumerable<ShopItemBase>[] { shop.Hats.Items, shop.Skins.Items, shop.Backgrounds.Items })
        {
            var list = items.ToList();
            // The first check finds the one item carrying both marks; the second rules out a tick
            // on any other item.
            Assert.Single(list, i => i._currentIcon!.ActiveSelf && i._tickIcon!.ActiveSelf);
            Assert.Single(list, i => i._tickIcon!.ActiveSelf);
            Assert.Equal(list.Count - 1, list.Count(i => i._lockIcon!.ActiveSelf));
            // Drawn without sprites: the frame's colour tells current from locked.
            Assert.Equal(list[0].currentColor, list[0]._image!.color);
            Assert.All(list.Skip(1), i => Assert.Equal(i.lockColor, i._image!.color));
        }
        // Items stand in enum order. Other tests rely on this when they index the list by number,
        // as with Items[7] for Hat7.
        Assert.Equal(Enum.GetValues<HatType>(), shop.Hats.Items.Select(i => i.Data.Type));
        Assert.All(shop.Hats.Items, i => Assert.Equal("Shop/HatReward/" + i.Data.Type, i.Data.IconUnlockPath));
        Assert.All(shop.Backgrounds.Items, i => Assert.Equal("Shop/BackgroundSprite/" + i.Data.Type, i.Data.BackgroundSpritePath));
    }

    /// <summary>
    /// The hat differs per row: Hat12 is in the owned list and stays worn, while 27 lies one past
    /// the last type, Hat26, and falls back to Normal. The skin and background cases are the same
    /// in both rows.
    /// </summary>
    [Theory]
    [InlineData(HatType.Hat12, HatType.Hat12)]
    [InlineData((HatType)27, HatType.Normal)] // a hat this version does not know, as a newer one might write
    public void A_returning_save_wears_its_owned_item_the_first_item_is_always_owned_and_a_worn_locked_item_falls_back(HatType saved, HatType worn)
    {
        // Building is held back so that the settings below are in place before the shop reads
        // them.
        using var rig = new ScreensRig(lastLevel: 5, offers: true, build: false);
        SectionSettings.SetListHatActives([HatType.Normal, HatType.Hat12]);
        SectionSettings.CurrentHatActive = saved;
        SectionSettings.SetListSkinActives([SkinType.Skin18]); // an edited save without the first skin
        SectionSettings.CurrentSkinActive = SkinType.Skin18;
        SectionSettings.SetListBackgroundActives([BackgroundType.BackgroundNone]);
        SectionSettings.CurrentBackgroundActive = BackgroundType.Background10; // worn but not owned
        rig.Build();
        rig.Step(2);
        var shop = rig.Ui.shopPopup!;
        Assert.Equal(worn, shop.Hats.Current!.Data.Type);
        Assert.Equal([HatType.Normal, HatType.Hat12], shop.Hats.Owned);
        Assert.True(shop.Hats.IsWorn(worn));
        // Normal counts as worn only in the fallback row; owning it is not enough.
        Assert.Equal(worn == HatType.Normal, shop.Hats.IsWorn(HatType.Normal));
        Assert.Equal([worn], shop.Hats.Items.Where(i => i._currentIcon!.ActiveSelf).Select(i => i.Data.Type));
        Assert.Equal(SkinType.Skin18, shop.Skins.Current!.Data.Type);
        Assert.Equal([SkinType.Normal, SkinType.Skin18], shop.Skins.Owned);
        // The missing first skin is present in the settings too, not just in the shop's own list.
        Assert.Equal([SkinType.Normal, SkinType.Skin18], SectionSettings.GetListSkinActives);
        Assert.Equal(BackgroundType.BackgroundNone, shop.Backgrounds.Current!.Data.Type);
        Assert.False(shop.Backgrounds.Owns(BackgroundType.Background10));
        // Having been saved as worn does not unlock it: index 10 is Background10 and keeps its
        // lock.
        Assert.True(shop.Backgrounds.Items[10]._lockIcon!.ActiveSelf);
    }

    [Fact]
    public void Choosing_an_owned_item_raises_one_event_and_saves_the_type_but_not_the_list_and_the_current_item_does_nothing()
    {
        using var rig = Started();
        var shop = rig.Ui.shopPopup!;
        // Wearing Hat4 leaves Normal owned but not current, which is the state the click below
        // needs.
        shop.Hats.Change(HatType.Hat4);
        // A marker in place of the list shows whether it is written again.
        Prefs.SetString(SectionSettings.ListHatActivesKey, "marker");
        var owned = shop.Hats.Items[0];
        Assert.Equal(1, Count(EventName.On_Hat_Changed, owned.OnItemClick));
        Assert.Equal("marker", Prefs.GetString(SectionSettings.ListHatActivesKey));
        Assert.Equal("Normal", Prefs.GetString(SectionSettings.CurrentHatDataKey));
        Assert.True(owned._currentIcon!.ActiveSelf);
        Assert.Equal(owned.currentColor, owned._image!.color);
        var left = shop.Hats.Items[4]; // current before, owned now
        Assert.False(left._currentIcon!.ActiveSelf);
        Assert.False(left._tickIcon!.ActiveSelf);
        Assert.False(left._lockIcon!.ActiveSelf);
        Assert.Equal(left.unlockColor, left._image!.color);

        // With the key gone, a click on the current item that saved anything would bring it back.
        Prefs.DeleteKey(SectionSettings.CurrentHatDataKey);
        var skinCurrent = shop.Skins.Current!;
        Assert.Equal(0, Count(EventName.On_Hat_Changed, owned.OnItemClick) + Count(EventName.On_Skin_Changed, skinCurrent.OnItemClick));
        Assert.False(Prefs.HasKey(SectionSettings.CurrentHatDataKey));
        Assert.Equal(0, rig.Rewarded);
    }

    /// <summary>
    /// Clicks the same locked hat twice: the first ad is closed early and must change nothing, the
    /// second runs to its end and must unlock and wear the hat.
    /// </summary>
    [Fact]
    public void A_locked_item_unlocks_only_when_its_ad_completes_even_with_the_shop_closed_and_the_hud_offer_draws_again()
    {
        using var rig = Started();
        var shop = rig.Ui.shopPopup!;
        // The click on a locked item needs an ad that is ready to show.
        rig.Ads.RunUntilLoaded();
        shop.OnOpen();
        rig.Run(0.6f);
        var hat = shop.Hats.Items[7];
        rig.Click(hat);
        Assert.True(rig.Ads.Client.Showing!.Close()); // skipped
        // Leaves time for a late reward to arrive before checking that none did.
        rig.Run(1f);
        Assert.DoesNotContain(HatType.Hat7, shop.Hats.Owned);
        Assert.Equal(HatType.Normal, shop.Hats.Current!.Data.Type);
        Assert.True(hat._lockIcon!.ActiveSelf);

        // The first ad has been shown, so another must load before the second click.
        rig.Ads.RunUntilLoaded();
        var hud = rig.Ui.gamePlay!.UnlockRandomItem!;
        var events = 0;
        Callback onHat = () => events++;
        EventDispacher.AddListener(EventName.On_Hat_Changed, onHat);
        rig.Click(hat);
        shop.OnClose(); // the reward still applies
        Assert.False(shop.SceneObject.ActiveSelf);
        // The reward arrives only when the ad completes, so frames run until the hat is owned; by
        // then the shop object is already inactive.
        rig.RunUntil(() => shop.Hats.Owned.Contains(HatType.Hat7));
        EventDispacher.RemoveListener(EventName.On_Hat_Changed, onHat);
        // One unlock raises one event, though it changes both the owned list and the worn hat.
        Assert.Equal(1, events);
        Assert.Equal(HatType.Hat7, shop.Hats.Current!.Data.Type);
        Assert.Equal("Hat7", Prefs.GetString(SectionSettings.CurrentHatDataKey));
        Assert.Equal([HatType.Normal, HatType.Hat7], SectionSettings.GetListHatActives);
        Assert.False(hud.Offer.IsEmpty); // drawn again by the unlock
        // The new offer may be a skin or a background; Hat is then null and the check holds as
        // well.
        Assert.NotEqual(HatType.Hat7, hud.Offer.Hat?.Data.Type);
    }

    /// <summary>
    /// The three arrays share one order, so an index names a tab, its page and its dimming object.
    /// For tab 1 only pages[1] is active, while dims[0] and dims[2] are.
    /// </summary>
    [Theory]
    [InlineData(0, "HatPage")]
    [InlineData(1, "SkinPage")]
    [InlineData(2, "BackgroundPage")]
    public void Tabs_show_only_the_page_of_the_toggle_that_is_on(int tab, string page)
    {
        using var rig = Started();
        var shop = rig.Ui.shopPopup!;
        var toggles = new[] { shop._hatToggle!, shop._skinToggle!, shop._backgroundToggle! };
        var pages = new[] { shop._hatTab!, shop._skinTab!, shop._backgroundTab! };
        var dims = new[] { shop._hatDisableObj!, shop._skinDisableObj!, shop._themeDisableObj! };
        shop.OnOpen();
        rig.Run(0.6f);
        rig.Click(toggles[tab]);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == tab, pages[i].ActiveSelf);
            Assert.Equal(i != tab, dims[i].ActiveSelf);
        }
        // Matching the name as well catches a field wired to the wrong page, which the loop alone
        // would accept.
        Assert.Equal(page, pages[tab].Name);
    }

    [Fact]
    public void With_everything_owned_offer_buttons_hide_and_the_popup_cannot_open()
    {
        using var rig = Started();
        var shop = rig.Ui.shopPopup!;
        // Checked before anything is unlocked, so the later false can only come from owning
        // everything.
        Assert.True(rig.Ui.shopUnlockPopup!.CanOpen);
        OwnEverythingBut(shop);
        Assert.False(rig.Ui.shopUnlockPopup.CanOpen);
        var hud = rig.Ui.gamePlay!.UnlockRandomItem!;
        // Switched on first, so that finding it hidden afterwards proves the draw hid it.
        hud.SceneObject.SetActive(true);
        hud.TryGetRandomItem();
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.True(hud.Offer.IsEmpty);
    }

    // Each row leaves one category incomplete, so a complete category the draw kept would come up as an empty offer.
    [Theory]
    [InlineData(ShopDataType.Hat, "Shop/HatReward/", 140)]
    [InlineData(ShopDataType.Skin, "Shop/SkinReward/", 140)]
    [InlineData(ShopDataType.Background, "Shop/BackgroundReward/", 120)]
    public void With_one_category_left_every_offer_is_from_it_and_the_icon_is_sized_for_it(ShopDataType left, string icons, int side)
    {
        using var rig = Started();
        var shop = rig.Ui.shopPopup!;
        OwnEverythingBut(shop, left);
        var hud = rig.Ui.gamePlay!.UnlockRandomItem!;
        hud.TryGetRandomItem();
        // The size an offer of the other kind would use: 260 - 140 = 120, and 260 - 120 = 140.
        // Starting from it shows that the draw sets the size itself.
        var other = 260 - side; // as an offer of the other size left it
        hud._icon!.Rect.sizeDelta = new Vector2(other, other);
        // A single draw could land on the right category by luck; fifty in a row make a stray one
        // all but certain to show.
        for (var i = 0; i < 50; i++)
        {
            hud.TryGetRandomItem();
            Assert.True(hud.SceneObject.ActiveSelf);
            // Ties the button's integer type to the numeric values of ShopDataType.
            Assert.Equal((int)left, hud.CurrentItemType);
            var offer = hud.Offer;
            var owned = left switch
            {
                ShopDataType.Hat => shop.Hats.Owned.Contains(offer.Hat!.Data.Type),
                ShopDataType.Skin => shop.Skins.Owned.Contains(offer.Skin!.Data.Type),
                _ => shop.Backgrounds.Owned.Contains(offer.Background!.Data.Type),
            };
            Assert.False(owned);
            Assert.Equal(new Vector2(side, side), hud._icon!.Rect.sizeDelta);
            Assert.StartsWith(icons, hud._icon.path);
        }
        // Paid out, the offer is worn.
        var paid = hud.Offer;
        // Applying the offer directly skips the ad and leaves the drawn item both owned and
        // current.
        paid.Apply(shop);
        var worn = left switch
        {
            ShopDataType.Hat => shop.Hats.Current!.Data.Type == paid.Hat!.Data.Type,
            ShopDataType.Skin => shop.Skins.Current!.Data.Type == paid.Skin!.Data.Type,
            _ => shop.Backgrounds.Current!.Data.Type == paid.Background!.Data.Type,
        };
        Assert.True(worn);
    }

    /// <summary>
    /// Tells a two-stage draw from an even one. Hats and backgrounds each get half the draws, so
    /// the single background has a share of 1/2 and each of the 20 hats 1/2 × 1/20 = 1/40. Picking
    /// evenly among all 21 locked items would give the background only about 1/21.
    /// </summary>
    [Fact]
    public void The_draw_picks_a_category_first_then_a_type_with_the_measured_shares_matching()
    {
        using var rig = Started();
        var shop = rig.Ui.shopPopup!;
        // 20 locked hats (Hat7 to Hat26), no locked skin, one locked background (Background10).
        for (var t = 1; t <= 6; t++) shop.Hats.Change((HatType)t);
        foreach (var t in Enum.GetValues<SkinType>()) shop.Skins.Change(t);
        for (var t = 1; t <= 9; t++) shop.Backgrounds.Change((BackgroundType)t);
        // The fixed seed gives the same sequence on each run, so the shares below do not vary by
        // chance.
        var random = new OfferRandom { Random = new Random(1234) };
        const int draws = 40000;
        var hats = new Dictionary<HatType, int>();
        var backgrounds = 0;
        for (var i = 0; i < draws; i++)
        {
            var d = OfferDraw.Draw(shop, random);
            // All skins are owned, so the category must drop out of the draw and not come up
            // empty.
            Assert.Null(d.Skin);
            if (d.Background != null)
            {
                Assert.Equal(BackgroundType.Background10, d.Background.Data.Type);
                backgrounds++;
            }
            else
            {
                var type = d.Hat!.Data.Type;
                Assert.True(type >= HatType.Hat7);
                hats[type] = hats.GetValueOrDefault(type) + 1;
            }
        }
        // The standard deviation of this share is sqrt(0.25 / 40000) = 0.0025, so the band is four
        // of them wide on each side.
        Assert.InRange(backgrounds / (double)draws, 0.49, 0.51);
        // Each of the 20 locked hats turned up at least once.
        Assert.Equal(20, hats.Count);
        // About 1000 draws are expected per hat; the band accepts 840 to 1160.
        Assert.All(hats.Values, n => Assert.InRange(n / (double)draws, 1 / 40.0 - 0.004, 1 / 40.0 + 0.004));
    }

    /// <summary>
    /// First follows the decline button over time, then takes the offer twice: a skipped ad leaves
    /// the popup and its offer as they were, a completed one wears the item and closes the popup.
    /// </summary>
    [Fact]
    public void The_popup_hides_its_decline_for_three_seconds_then_grows_it_and_an_accepted_offer_is_worn_and_closes()
    {
        using var rig = Started();
        rig.Ads.RunUntilLoaded();
        var popup = rig.Ui.shopUnlockPopup!;
        var shop = rig.Ui.shopPopup!;
        popup.OnOpen();
        var lose = popup._btnLoseIt!.Transform;
        // The runs add up to 2.9, 3.2 and 3.6 s after opening: still hidden, partly grown, then
        // full size.
        rig.Run(2.9f);
        Assert.Equal(Vector3.Zero, lose.LocalScale);
        rig.Run(0.3f);
        Assert.InRange(lose.LocalScale.X, 0.05f, 0.95f);
        rig.Run(0.4f);
        Assert.Equal(1f, lose.LocalScale.X, 3);

        var offer = popup.Offer;
        Assert.False(offer.IsEmpty);
        Assert.Equal(offer.IconPath, popup._icon!.path); // the card shows what it offers
        rig.Click(ButtonOf(popup.Transform, "Container/Card/GetIt"));
        Assert.True(rig.Ads.Client.Showing!.Close()); // skipped: the offer stays
        rig.Run(0.5f);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(offer, popup.Offer);

        rig.Ads.RunUntilLoaded();
        var hud = rig.Ui.gamePlay!.UnlockRandomItem!;
        rig.Click(ButtonOf(popup.Transform, "Container/Card/GetIt"));
        rig.RunUntil(() => !popup.SceneObject.ActiveSelf);
        // An offer fills the field of its own category, so the checks for the empty ones are
        // skipped.
        if (offer.Hat != null) Assert.Equal(offer.Hat.Data.Type, shop.Hats.Current!.Data.Type);
        if (offer.Skin != null) Assert.Equal(offer.Skin.Data.Type, shop.Skins.Current!.Data.Type);
        if (offer.Background != null) Assert.Equal(offer.Background.Data.Type, shop.Backgrounds.Current!.Data.Type);
        Assert.Equal(0f, popup._container!.alpha);
        Assert.False(hud.Offer.IsEmpty);
        // The item is now owned, so repeated draws must not bring it back. The icon path
        // identifies it whatever its category.
        for (var i = 0; i < 200; i++)
        {
            hud.TryGetRandomItem();
            Assert.NotEqual(offer.IconPath, hud.Offer.IconPath);
        }
    }

    /// <summary>
    /// Guards against a timer left over from the first opening. Two seconds after reopening, four
    /// have passed since the first, so an old timer would already have grown the button; 3.6 s
    /// after reopening it must be full size.
    /// </summary>
    [Fact]
    public void Reopening_the_popup_before_the_decline_grows_waits_a_full_three_seconds_again()
    {
        using var rig = Started();
        var popup = rig.Ui.shopUnlockPopup!;
        popup.OnOpen();
        rig.Run(2f);
        // Declining closes the popup before its button has appeared, by calling the handler
        // directly instead of clicking.
        popup.OnLoseIt();
        popup.OnOpen();
        rig.Run(2f);
        Assert.Equal(Vector3.Zero, popup._btnLoseIt!.Transform.LocalScale);
        rig.Run(1.6f);
        Assert.Equal(1f, popup._btnLoseIt.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_offer_button_whose_ad_completes_hides_and_draws_again_when_its_screen_opens()
    {
        using var rig = Started();
        rig.Ads.RunUntilLoaded();
        var hud = rig.Ui.gamePlay!.UnlockRandomItem!;
        // The offer button belongs to the gameplay screen, so that screen replaces the home screen
        // before the click.
        rig.Ui.home!.OnClose();
        rig.Ui.gamePlay.OnOpen();
        rig.Step();
        Assert.True(hud.SceneObject.ActiveSelf);
        var offer = hud.Offer;
        rig.Click(hud);
        rig.RunUntil(() => !hud.SceneObject.ActiveSelf);
        var shop = rig.Ui.shopPopup!;
        // Looks in the owned list of whichever category the offer came from.
        Assert.True(offer.Hat != null ? shop.Hats.Owned.Contains(offer.Hat.Data.Type)
            : offer.Skin != null ? shop.Skins.Owned.Contains(offer.Skin.Data.Type)
            : shop.Backgrounds.Owned.Contains(offer.Background!.Data.Type));
        // The used button stays hidden until its screen opens again; opening draws a fresh offer
        // and shows it.
        rig.Ui.gamePlay.OnClose();
        rig.Ui.gamePlay.OnOpen();
        Assert.True(hud.SceneObject.ActiveSelf);
        // The item just won is owned, so the new offer has to be a different one.
        Assert.NotEqual(offer.IconPath, hud.Offer.IconPath);
    }

    /// <summary>
    /// Each popup gets one frame after opening before the key is pressed, and is expected to be
    /// inactive as soon as the key has been handled. The home screen must stay active, so one press
    /// closes just the shop.
    /// </summary>
    [Fact]
    public void Escape_closes_the_shop_and_the_offer_popup()
    {
        using var rig = Started();
        rig.Ui.shopPopup!.OnOpen();
        rig.Step();
        rig.PressKey("Escape");
        Assert.False(rig.Ui.shopPopup.SceneObject.ActiveSelf);
        Assert.Equal(0f, rig.Ui.shopPopup.container!.alpha);
        Assert.True(rig.Ui.home!.SceneObject.ActiveSelf);
        rig.Ui.shopUnlockPopup!.OnOpen();
        rig.Step();
        rig.PressKey("Escape");
        Assert.False(rig.Ui.shopUnlockPopup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Goes through a real click on the button, not OnOpen, so it also covers the button's wiring.
    /// After a second the container must be fully opaque, to three decimals.
    /// </summary>
    [Fact]
    public void The_home_shop_button_opens_the_shop()
    {
        using var rig = Started();
        rig.Click(ButtonOf(rig.Ui.home!.Transform, "Shop"));
        rig.Run(1f);
        Assert.True(rig.Ui.shopPopup!.SceneObject.ActiveSelf);
        Assert.Equal(1f, rig.Ui.shopPopup.container!.alpha, 3);
    }
}
