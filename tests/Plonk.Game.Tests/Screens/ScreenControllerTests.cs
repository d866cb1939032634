/*
 * Drives the game's screens through a ScreensRig and checks fade timing, the first screen shown,
 * the raise on very tall screens, and what clicks and the Escape key do. Each test builds its own
 * rig, brings it to a state by stepping frames or playing a level, and then acts by a click, a key
 * or a direct call. Fades and ads finish over game time, so frames must be run between the act and
 * the asserts that depend on it.
 */
using Plonk.Engine;
using Plonk.Game.Ads;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Screens;

public sealed class ScreenControllerTests
{
    [Fact]
    public void The_cover_switches_in_the_frame_it_is_complete_half_a_second_in_and_is_gone_after_one_second()
    {
        using var rig = new ScreensRig(4);
        rig.Step(2);
        var start = rig.World.Clock.SinceStart;
        double? switchedAt = null;
        var coverAtSwitch = 0f;
        // The callback notes the time and the cover's alpha while it runs, so the asserts see that
        // very moment and not the state after the frame.
        rig.Ui.StartFadeScreen(() =>
        {
            switchedAt = rig.World.Clock.SinceStart - start;
            coverAtSwitch = rig.Ui.fadeScreen!.color.a;
        });
        Assert.True(rig.Ui.fadeScreen!.SceneObject.ActiveSelf);
        rig.RunUntil(() => switchedAt != null, 2f);
        Assert.InRange(switchedAt!.Value, 0.49, 0.52);
        Assert.Equal(1f, coverAtSwitch);
        rig.RunUntil(() => !rig.Ui.fadeScreen.SceneObject.ActiveSelf, 2f);
        Assert.InRange(rig.World.Clock.SinceStart - start, 0.99, 1.04);
        Assert.Equal(0f, rig.Ui.fadeScreen.color.a);
    }

    [Fact]
    public void The_cover_takes_every_click_while_it_is_shown()
    {
        using var rig = new ScreensRig(4);
        rig.Play(4);
        rig.Ui.StartFadeScreen(null);
        rig.Step();
        var before = rig.Interstitials;
        // The click lands one frame into the fade. An unchanged interstitial count and a level
        // that is still loaded show that it never reached the back button.
        rig.Click(rig.Ui.gamePlay!.btnBack!);
        rig.FinishFade();
        Assert.Equal(before, rig.Interstitials);
        Assert.NotNull(rig.Game.currentLevelPrefab);
    }

    [Fact]
    public void The_panel_dims_to_190_and_fades_out_hidden()
    {
        using var rig = new ScreensRig(4);
        var panel = rig.Ui.panelPopup!;
        rig.Ui.FadeInPanel();
        rig.Run(0.125f); // halfway in a quarter second each way
        Assert.InRange(panel.color.a, 0.35f * UIController.PanelAlpha, 0.65f * UIController.PanelAlpha);
        // With the 0.125 s already run this makes 0.425 s, well past the quarter-second fade, so
        // the end value can be compared exactly.
        rig.Run(0.3f);
        Assert.Equal(190f / 255f, panel.color.a);
        rig.Ui.FadeOutPanel();
        rig.Run(0.125f);
        Assert.InRange(panel.color.a, 0.35f * UIController.PanelAlpha, 0.65f * UIController.PanelAlpha);
        Assert.True(panel.SceneObject.ActiveSelf);
        rig.Run(0.3f);
        Assert.False(panel.SceneObject.ActiveSelf);

        // The next popup dims again and the panel stays.
        rig.Ui.FadeInPanel();
        // A second is far longer than the fade out, so a hide left over from the earlier
        // FadeOutPanel would show up here.
        rig.Run(1f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(190f / 255f, panel.color.a);
    }

    [Theory]
    [InlineData(1, true, "GamePlay")]  // first start: straight into level 1
    [InlineData(1, false, "Home")]
    [InlineData(150, true, "List")]    // FirstOpen keeps its value
    [InlineData(150, false, "List")]
    public void The_first_screen(int lastLevel, bool firstOpen, string shown)
    {
        using var rig = new ScreensRig(lastLevel, firstOpen);
        rig.Step(2);
        Assert.Equal(shown == "GamePlay", rig.Ui.gamePlay!.SceneObject.ActiveSelf);
        Assert.Equal(shown == "Home", rig.Ui.home!.SceneObject.ActiveSelf);
        Assert.Equal(shown == "List", rig.ListShown);
        // Of the four cases just (1, true) loads a level, and it also clears FirstOpen. At 150 the
        // list opens instead and the flag stays as it was set.
        Assert.Equal(firstOpen && lastLevel != 150, rig.Game.currentLevelPrefab != null);
        Assert.Equal(lastLevel == 150 && firstOpen, SectionSettings.FirstOpen);
        if (shown == "List") Assert.Equal(150, rig.Ui.listLevel!.FocusLevel); // at the last level, not scrolled to the first
    }

    /// <summary>
    /// 1080 / 2770 is just under 0.39 and raises the groups by 50; 1080 / 2700 is 0.4 and does not,
    /// so the limit itself is not yet very tall.
    /// </summary>
    [Theory]
    [InlineData(1080, 2770, 50f)]  // aspect 0.39
    [InlineData(1080, 2700, 0f)]   // aspect 0.40
    public void Very_tall_screens_raise_the_hint_and_skip_groups(int width, int gameHeight, float raised)
    {
        // The aspect is the game's area: the window also has the banner strip below it.
        var height = gameHeight + BannerCardPresenter.StripHeight(width, gameHeight * 2);
        // The authored positions are measured in a rig of the default size, disposed before the
        // tall one is built, so the test checks a difference and survives a moved button.
        float authoredHint, authoredSkip;
        using (var nine16 = new ScreensRig(4))
        {
            nine16.Step(2);
            authoredHint = HintY(nine16.Ui.hintObj!);
            authoredSkip = HintY(nine16.Ui.skipObj!);
        }
        using var rig = new ScreensRig(4, width: width, height: height);
        rig.Step(2);
        Assert.Equal(authoredHint + raised, HintY(rig.Ui.hintObj!), 2);
        Assert.Equal(authoredSkip + raised, HintY(rig.Ui.skipObj!), 2);
    }

    static float HintY(SceneObject group)
    {
        // The canvas is laid out before the position is read. The group needs a Canvas at or above
        // it and a UiRect of its own, or this throws.
        group.Transform.GetComponentInParent<Plonk.Engine.UI.Canvas>()!.Layout();
        return group.GetComponent<Plonk.Engine.UI.UiRect>()!.anchoredPosition.Y;
    }

    [Fact]
    public void Hud_buttons_do_nothing_once_the_level_is_decided()
    {
        using var rig = new ScreensRig(5);
        // With an ad loaded, a hint or skip click that got through would have something to show;
        // otherwise the null check on Showing would prove nothing.
        rig.Ads.RunUntilLoaded();
        rig.Play(5);
        rig.Ui.currentState = UIController.State.None;
        var before = rig.Interstitials;
        rig.Click(rig.Ui.gamePlay!.btnBack!);
        rig.Click(rig.Ui.gamePlay.btnHint!);
        rig.Click(rig.Ui.gamePlay.btnSkip!);
        rig.FinishFade();
        Assert.Equal(before, rig.Interstitials);
        Assert.Null(rig.Ads.Client.Showing);
        Assert.False(rig.Ui.fadeScreen!.SceneObject.ActiveSelf);
        Assert.NotNull(rig.Game.currentLevelPrefab);
    }

    [Fact]
    public void A_bought_hint_shows_the_hand_hides_the_hint_button_and_reports_the_level()
    {
        using var rig = new ScreensRig(5);
        rig.Ads.RunUntilLoaded();
        rig.Play(5);
        var hand = rig.Game.currentLevel!.ObjHint!.SceneObject;
        Assert.False(hand.ActiveSelf);
        rig.Click(rig.Ui.gamePlay!.btnHint!);
        // The click alone does not grant the hint: the test waits until the rewarded ad is logged
        // as complete, then steps two frames before looking for the hand.
        rig.RunUntil(() => rig.Ads.Logged("Complete Show Ad Unit " + Ads.AdsRig.Rewarded));
        rig.Step(2);
        Assert.True(hand.ActiveSelf);
        Assert.False(rig.Ui.hintObj!.ActiveSelf);
        Assert.True(rig.Ads.Logged("Hint Level 05"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("shop")] // Escape closes what is in front and the level goes on
    [InlineData("offer")]
    [InlineData("cover")] // the cover takes the key as it takes a click
    public void Escape_on_the_hud_leaves_the_level_like_the_back_button(string over)
    {
        using var rig = new ScreensRig(4, offers: over == "offer");
        rig.Play(4);
        // An empty string matches no case and leaves the bare HUD in front, the one case in which
        // Escape leads to the level list.
        switch (over)
        {
            case "shop": rig.Ui.shopPopup!.OnOpen(); break;
            case "offer": rig.Ui.shopUnlockPopup!.OnOpen(); break;
            case "cover": rig.Ui.StartFadeScreen(null); break;
        }
        rig.Step();
        rig.PressKey(UIController.BackKey);
        rig.FinishFade();
        Assert.False(rig.Ui.shopPopup!.IsOpen);
        Assert.False(rig.Ui.shopUnlockPopup!.SceneObject.ActiveSelf);
        Assert.Equal(over == "", rig.Game.currentLevelPrefab == null);
        Assert.Equal(over == "", rig.ListShown);
        Assert.Equal(over != "", rig.Ui.gamePlay!.SceneObject.ActiveSelf);
    }
}
