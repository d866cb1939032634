/*
 * Brings up a rewarded or interstitial ad card over a running level and checks that clicks and
 * keys aimed at the game underneath change nothing. Each test loads the ads, plays a level, opens
 * the card and sends input, then compares the level prefab, the active screens or the count of
 * logged level loads. Two tests let the ad end, by its reward or its close button, and check what
 * the game does next.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Ads;
using Plonk.Game.Core;
using Plonk.Game.Screens;
using Plonk.Game.Services;
using Plonk.Sdk;

namespace Plonk.Game.Tests.Screens;

/// <summary>While a full-screen ad is up, no pointer or key event reaches the game or its UI; the ad's own buttons work.</summary>
public sealed class AdOwnsInputTests
{
    /// <summary>
    /// The card's layout counts y from the top and the input queue from the bottom, so the centre
    /// is flipped: on a 960 px screen, 40 becomes 920. Press and release each get their own step.
    /// </summary>
    static void ClickCardClose(ScreensRig rig)
    {
        var layout = AdCardPresenter.LayoutFor(rig.World.ScreenWidth, rig.World.ScreenHeight);
        var p = new Vector2(layout.CloseCentre.X, rig.World.ScreenHeight - layout.CloseCentre.Y);
        var input = rig.World.GetSystem<InputSystem>();
        input.QueuePointerDown(p);
        rig.Step();
        input.QueuePointerUp(p);
        rig.Step();
    }

    [Fact]
    public void With_the_skip_ad_up_the_hud_back_button_and_escape_do_nothing_and_the_reward_skips_the_same_level()
    {
        using var rig = new ScreensRig(5);
        rig.Ads.RunUntilLoaded();
        rig.Play(5);
        var level = rig.Game.currentLevelPrefab;
        rig.Click(rig.Ui.gamePlay!.btnSkip!);
        Assert.Equal(AdFormat.Rewarded, rig.Ads.Cards.Current?.Format);

        rig.Click(rig.Ui.gamePlay.btnBack!);
        rig.PressKey(UIController.BackKey);
        // Lets a screen change finish if one had begun, so the checks below see its result and not
        // the moment before it.
        rig.FinishFade();
        Assert.Same(level, rig.Game.currentLevelPrefab);
        Assert.False(rig.Ui.home!.SceneObject.ActiveSelf);
        Assert.False(rig.Ui.fadeScreen!.SceneObject.ActiveSelf);
        // The one load is the one Play made; a second would mean the level was started again.
        Assert.Equal(1, rig.Ads.Count("Load Level 05"));

        rig.RunUntil(() => rig.Ads.Logged("Complete Show Ad Unit " + Ads.AdsRig.Rewarded));
        rig.Step(2);
        Assert.Same(level, rig.Game.currentLevelPrefab);
        Assert.True(rig.Game.currentLevel!.isWin || SectionSettings.LastLevel == 6);
    }

    [Fact]
    public void With_the_win_interstitial_up_next_does_nothing_until_the_card_is_closed_by_its_own_button()
    {
        using var rig = new ScreensRig(7);
        rig.Ads.RunUntilLoaded();
        rig.Ads.RunTo(31f);
        rig.Play(7); // past level 5, whose first win brings the rate prompt over the popup
        Bridge.Instance!.ShowInterstitialAd(false); // what the win asks for 1 s after the outcome
        rig.OpenWin();
        Assert.Equal(AdFormat.Interstitial, rig.Ads.Cards.Current?.Format);

        var level = rig.Game.currentLevelPrefab;
        rig.Click(rig.WinButton("Next"));
        rig.FinishFade();
        Assert.Same(level, rig.Game.currentLevelPrefab);
        Assert.Equal(0, rig.Ads.Count("Load Level 08"));
        Assert.True(rig.Ui.winPopup!.SceneObject.ActiveSelf);

        rig.RunUntil(() => rig.Ads.Cards.Current!.CanClose);
        ClickCardClose(rig);
        Assert.Null(rig.Ads.Cards.Current);
        // The same click as before now loads level 8, so it was the card that held it back.
        rig.Click(rig.WinButton("Next"));
        rig.FinishFade();
        Assert.Equal(1, rig.Ads.Count("Load Level 08"));
    }

    [Fact]
    public void A_press_held_when_an_ad_comes_up_ends_without_a_click()
    {
        using var rig = new ScreensRig(5);
        rig.Ads.RunUntilLoaded();
        rig.Ads.RunTo(31f);
        rig.Play(5);
        rig.OpenWin();
        var next = rig.WinButton("Next");
        var canvas = next.GetComponentInParent<Plonk.Engine.UI.Canvas>()!.RootCanvas;
        var box = canvas.PixelBounds(next.GetComponent<Plonk.Engine.UI.UiRect>()!);
        var p = new Vector2(box.X + box.Width / 2, rig.World.ScreenHeight - (box.Y + box.Height / 2));
        var input = rig.World.GetSystem<InputSystem>();
        // The button takes the press before the ad is asked for; only the release, at the same
        // point, falls while the card is up.
        input.QueuePointerDown(p);
        rig.Step();
        Bridge.Instance!.ShowInterstitialAd(false);
        rig.Step(3);
        Assert.NotNull(rig.Ads.Cards.Current);
        input.QueuePointerUp(p);
        rig.Step();
        rig.FinishFade();
        Assert.Equal(0, rig.Ads.Count("Load Level 06"));
        Assert.True(rig.Ui.winPopup!.SceneObject.ActiveSelf);
    }
}
