using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Screens;

/// <summary>
/// Opens each screen the way a player reaches it, waits out its entrance, and names what a player can press on
/// it. Used by the banner-clearance and the button-press tests.
/// </summary>
static class ScreenTour
{
    public const string Home = "home", Hud = "HUD", Win = "win popup", Lose = "lose popup", List = "level list",
        Shop = "shop", ShopSkins = "shop's skins", ShopRooms = "shop's rooms", Rate = "rate prompt", Offer = "offer popup";

    public static readonly string[] Screens = [Home, Hud, Win, Lose, List, Shop, ShopSkins, ShopRooms, Rate, Offer];

    /// <summary>Progress for the tour: level 7 is past the offer's level 3 and clear of the rate prompt's 5.</summary>
    public static ScreensRig Rig(int width, int height, bool banner) =>
        new(lastLevel: 7, width: width, height: height, offers: true, admob: banner);

    /// <summary>Opens <paramref name="screen"/> in a rig that has not left the home screen; gives its root.</summary>
    public static Transform Open(ScreensRig rig, string screen)
    {
        rig.Step(2);
        var ui = rig.Ui;
        switch (screen)
        {
            case Home:
                ui.home!.ZoomOutSetting(); // the settings group's buttons count too
                rig.Run(0.6f);
                return ui.home.Transform;
            case Hud:
                rig.Play(7);
                rig.Run(0.3f);
                return ui.gamePlay!.Transform;
            case Win:
                rig.Play(7);
                rig.OpenWin();
                return ui.winPopup!.Transform;
            case Lose:
                rig.Play(7);
                rig.OpenLose();
                return ui.losePopup!.Transform;
            case List:
                ui.home!.OnClickSelectLevel();
                rig.Run(1f);
                return ui.listLevel!.Transform;
            case Shop or ShopSkins or ShopRooms:
                var shop = ui.shopPopup!;
                shop.OnOpen();
                rig.Run(0.6f);
                if (screen == ShopSkins) shop._skinToggle!.isOn = true;
                if (screen == ShopRooms) shop._backgroundToggle!.isOn = true;
                rig.Step();
                return shop.Transform;
            case Rate:
                // Winning level 5 the first time asks for a rating.
                rig.Play(5);
                rig.OpenWin();
                var popup = RateController.instance!.RatePopup!;
                rig.RunUntil(() => popup.CanClose, 3f);
                popup.OnStarButton(4); // five stars bring the rate button up
                rig.Run(0.4f);
                return popup.Transform;
            case Offer:
                ui.shopUnlockPopup!.OnOpen();
                rig.Run(3.6f); // the decline button grows after 3 s
                return ui.shopUnlockPopup.Transform;
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, null);
        }
    }

    /// <summary>
    /// The buttons and toggles shown on the screen. Under a scrolling mask only those wholly inside it count: the
    /// rest are scrolled out of sight by design.
    /// </summary>
    public static List<Selectable> Controls(ScreensRig rig, Transform root)
    {
        var found = new List<Selectable>();
        foreach (var s in root.SceneObject.GetComponentsInChildren<Selectable>())
        {
            if (!s.SceneObject.ActiveInHierarchy || !s.IsInteractable()) continue;
            var mask = s.GetComponentInParent<Mask>();
            if (mask != null && !Inside(rig.PixelBox(s), rig.PixelBox(mask))) continue;
            found.Add(s);
        }
        return found;
    }

    static bool Inside(PixelRect box, PixelRect outer) =>
        box.X >= outer.X - 0.5f && box.Y >= outer.Y - 0.5f && box.Right <= outer.Right + 0.5f && box.Bottom <= outer.Bottom + 0.5f;

    /// <summary>A path for messages: the control's place under the screen.</summary>
    public static string Name(Component c, Transform root)
    {
        var parts = new List<string>();
        for (var t = c.Transform; t != null && !ReferenceEquals(t, root); t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
