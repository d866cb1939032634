/*
 * Presses the game's controls at their drawn centres and checks what the press reaches and what it
 * causes. Both tests open a screen through TallBanner, which waits for the expanded banner so that
 * the layout is the one with the least room left by it. The first test swaps the buttons' handlers
 * for recorders and looks only at which control was hit. The second leaves the handlers in place
 * and compares the game's state after the click with the outcome listed for that screen and path.
 */
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Screens;

/// <summary>
/// Every button answers a press on what it shows: pressed through pointer events at its drawn centre, as the
/// window feeds them, with the banner in its tall form.
/// </summary>
public sealed class ButtonPressTests
{
    static readonly (int W, int H)[] Sizes = [(540, 960), (1000, 600), (400, 1100), (1280, 720)];

    /// <summary>
    /// Pairs each screen of the tour with each of the four sizes, so a new screen there is covered
    /// here at once.
    /// </summary>
    public static TheoryData<string, int, int> ScreenSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in ScreenTour.Screens)
            foreach (var (w, h) in Sizes)
                data.Add(screen, w, h);
        return data;
    }

    /// <summary>
    /// The caller owns the returned rig and disposes it; root is the opened screen, from which
    /// control paths are resolved.
    /// </summary>
    static ScreensRig TallBanner(int width, int height, string screen, out Transform root)
    {
        var rig = ScreenTour.Rig(width, height, banner: true);
        root = ScreenTour.Open(rig, screen);
        // The banner must have expanded before centres are measured, and the two frames after it
        // let the layout settle.
        rig.RunUntil(() => rig.Ads.Banners.Showing is { Expanded: true }, 5f);
        rig.Step(2);
        return rig;
    }

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void A_press_on_each_controls_centre_reaches_that_control_and_no_other(string screen, int width, int height)
    {
        using var rig = TallBanner(width, height, screen, out var root);
        var controls = ScreenTour.Controls(rig, root);
        Assert.NotEmpty(controls);
        // Every button and toggle of the game only records its press here, so the screen stays as it is.
        var pressed = new List<Selectable>();
        // The search starts at the root of the whole UI and includes inactive objects, so a press
        // that lands on a control outside the opened screen is recorded too and fails the test.
        foreach (var s in rig.Ui.Transform.Root.SceneObject.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            switch (s)
            {
                case Button b:
                    // A fresh callback list drops the game's own handlers, which would otherwise
                    // open popups or load levels between two presses.
                    b.onClick = new CallbackList();
                    b.onClick.AddListener(() => pressed.Add(b));
                    break;
                case Toggle t:
                    // Only switching on is recorded. Choosing one tab may switch another off, and
                    // counting that change as well would look like a second control being hit.
                    t.ValueChanged += on => { if (on) pressed.Add(t); };
                    break;
            }
        }
        // A tab that is on does not switch off: press the others first, then it.
        foreach (var c in controls.OrderBy(c => c is Toggle t ? t.isOn ? 2 : 1 : 0))
        {
            rig.Click(c);
            Assert.True(pressed.Count == 1 && ReferenceEquals(pressed[0], c),
                $"{ScreenTour.Name(c, root)} on the {screen} at {width}x{height}: the press reached " +
                (pressed.Count == 0 ? "nothing" : string.Join(", ", pressed.Select(p => ScreenTour.Name(p, root)))));
            // Cleared after each press, because the check demands exactly one entry.
            pressed.Clear();
        }
    }

    /// <summary>
    /// Each row is a screen and the path of a control below its root. A row also needs a matching
    /// arm in the switch of the test that follows, or that test throws.
    /// </summary>
    public static TheoryData<string, string> Buttons() => new()
    {
        { ScreenTour.Home, "Play" },
        { ScreenTour.Home, "Levels" },
        { ScreenTour.Home, "Shop" },
        { ScreenTour.Home, "Settings" },
        { ScreenTour.Home, "Music" },
        { ScreenTour.Home, "Sound" },
        { ScreenTour.Hud, "TopBar/Back" },
        { ScreenTour.Hud, "TopBar/Shop" },
        { ScreenTour.Hud, "Hint/Button" },
        { ScreenTour.Hud, "Skip/Button" },
        { ScreenTour.Hud, "Offer" },
        { ScreenTour.Win, "Container/Next" },
        { ScreenTour.Win, "Container/Replay" },
        { ScreenTour.Win, "Container/Home" },
        { ScreenTour.Win, "Container/Offer" },
        { ScreenTour.Lose, "Container/Skip" },
        { ScreenTour.Lose, "Container/Replay" },
        { ScreenTour.Lose, "Container/Home" },
        { ScreenTour.List, "Container/Header/Back" },
        { ScreenTour.List, "Container/Scroller/Content/Cell 0 to 2/Level1" },
        { ScreenTour.Shop, "Container/Card/Close" },
        { ScreenTour.Shop, "Container/Card/SKINSTab" },
        { ScreenTour.Shop, "Container/Card/HatPage/Item0" },
        { ScreenTour.Shop, "Container/Card/HatPage/Item5" },
        { ScreenTour.Rate, "Container/Star3" },
        { ScreenTour.Rate, "Container/Rate" },
        { ScreenTour.Rate, "Container/Close" },
        { ScreenTour.Offer, "Container/Card/GetIt" },
        { ScreenTour.Offer, "Container/LoseIt" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_pressed_on_its_centre_does_what_it_is_for(string screen, string path)
    {
        using var rig = TallBanner(540, 960, screen, out var root);
        // Rewarded offers are judged by an ad being on show, so the ads have to be loaded before
        // the press.
        rig.Ads.RunUntilLoaded();
        var control = root.Find(path)!.SceneObject.GetComponent<Selectable>()!;
        var ui = rig.Ui;
        // Switches and the worn hat are judged by comparison, so their values are taken before the
        // click.
        var music = SectionSettings.MusicEnable;
        var sound = SectionSettings.SoundEnable;
        var hatBefore = ui.shopPopup!.Hats.Current;
        rig.Click(control);
        rig.Run(1.2f); // past a cover fade
        bool Rewarded() => rig.Ads.Client.Showing is { Format: Plonk.Sdk.AdFormat.Rewarded };
        // Requires the HUD, a loaded level and the right number together, since the number alone
        // could match with no level running.
        bool Playing(int level) => ui.gamePlay!.SceneObject.ActiveSelf && rig.Game.currentLevelPrefab != null && rig.Game.currentLevelID == level;
        // Arms are tried from the top, so the list's Back is matched before the arm that takes the
        // rest of the list. The tour stands at level 7: Play and Replay expect 7 and Next expects
        // 8. Level1 in the list expects level 2, as the names there count from 0.
        var done = (screen, path) switch
        {
            (ScreenTour.Home, "Play") => Playing(7),
            (ScreenTour.Home, "Levels") or (ScreenTour.Hud, "TopBar/Back") or (_, "Container/Home") => rig.ListShown,
            (_, "Shop") or (_, "TopBar/Shop") => ui.shopPopup.IsOpen,
            (ScreenTour.Home, "Settings") => !ui.home!.settingGroupShowing, // the open group folds
            (ScreenTour.Home, "Music") => SectionSettings.MusicEnable != music,
            (ScreenTour.Home, "Sound") => SectionSettings.SoundEnable != sound,
            (_, "Hint/Button") or (_, "Skip/Button") or (_, "Offer") or (_, "Container/Offer") or (ScreenTour.Lose, "Container/Skip")
                or (_, "Container/Card/GetIt") or (_, "Container/Card/HatPage/Item5") => Rewarded(),
            (ScreenTour.Win, "Container/Next") => Playing(8),
            (_, "Container/Replay") => Playing(7) && !ui.winPopup!.SceneObject.ActiveSelf && !ui.losePopup!.SceneObject.ActiveSelf,
            (ScreenTour.List, "Container/Header/Back") => ui.home!.SceneObject.ActiveSelf && !rig.ListShown,
            (ScreenTour.List, _) => Playing(2),
            (_, "Container/Card/Close") => !ui.shopPopup.IsOpen,
            (_, "Container/Card/SKINSTab") => ui.shopPopup._skinTab!.ActiveSelf && !ui.shopPopup._hatTab!.ActiveSelf,
            (_, "Container/Card/HatPage/Item0") => hatBefore == ui.shopPopup.Hats.Current && !Rewarded(), // already worn
            (ScreenTour.Rate, "Container/Star3") => !RateController.instance!.RatePopup!.IsOpen && !RateController.HasRate,
            (ScreenTour.Rate, "Container/Rate") => RateController.HasRate && !RateController.instance!.RatePopup!.IsOpen,
            (ScreenTour.Rate, "Container/Close") => !RateController.instance!.RatePopup!.IsOpen && !RateController.HasRate,
            (ScreenTour.Offer, "Container/LoseIt") => !ui.shopUnlockPopup!.SceneObject.ActiveSelf && !Rewarded(),
            _ => throw new ArgumentOutOfRangeException(nameof(path), path, "no outcome for this button"),
        };
        Assert.True(done, $"{path} on the {screen} did not do its job");
    }
}
