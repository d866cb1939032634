using Plonk.Game.Core;
using Plonk.Game.Screens;
namespace Plonk.Game.Tests.Screens;

/// <summary>Outcomes through the game controller, so the popups open on its own timeline in the game scene.</summary>
public sealed class OutcomeFlowTests
{
    [Fact]
    public void Home_play_a_win_next_a_loss_and_replay()
    {
        using var rig = new ScreensRig(lastLevel: 1);
        rig.Step();
        Assert.True(rig.Ui.home!.SceneObject.ActiveSelf);
        rig.Click(rig.Ui.home.Transform.Find("Play")!.SceneObject.GetComponent<Plonk.Engine.UI.Button>()!);
        Assert.Equal(1, rig.Game.currentLevelID);
        Assert.Equal("LEVEL 1", rig.Ui.gamePlay!.levelName!.text);
        Assert.Equal(UIController.State.Play, rig.Ui.currentState);

        rig.Game.DoWin();
        // The play state ends at once, well before the popup opens.
        Assert.Equal(UIController.State.None, rig.Ui.currentState);
        rig.RunUntil(() => rig.Ui.winPopup!.SceneObject.ActiveSelf, 3f);
        Assert.False(rig.Ui.gamePlay.SceneObject.ActiveSelf);
        Assert.Equal(2, SectionSettings.LastLevel);
        // The popup's buttons come in over time, so they are given 1.2 seconds before the click.
        rig.Run(1.2f);
        rig.Click(rig.WinButton("Next"));
        rig.FinishFade();
        Assert.Equal(2, rig.Game.currentLevelID);
        Assert.Equal("LEVEL 2", rig.Ui.gamePlay.levelName.text);
        Assert.False(rig.Game.currentLevel!.isWin);

        rig.Game.DoLose();
        rig.RunUntil(() => rig.Ui.losePopup!.SceneObject.ActiveSelf, 3f);
        rig.Run(1.2f);
        var lost = rig.Game.currentLevelPrefab;
        rig.Click(rig.LoseButton("Replay"));
        rig.Step();
        Assert.Equal(2, rig.Game.currentLevelID);
        // This local still holds the reference, so Assert.Null would not do; the comparison with
        // == is what tells that the level object was destroyed.
        Assert.True(lost == null, "the lost level is still there");
        Assert.False(rig.Game.currentLevel!.isLose);
        Assert.True(rig.Ui.gamePlay.SceneObject.ActiveSelf);
        Assert.Equal(UIController.State.Play, rig.Ui.currentState);
        Assert.Equal(2, SectionSettings.LastLevel);
    }

    // Frame by frame from the outcome: the moment each step first shows, to the frame.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_steps_after_an_outcome_come_at_their_moments(bool win)
    {
        using var rig = new ScreensRig(lastLevel: 5);
        rig.Play(5);
        rig.Step(3);
        var particles = rig.Game.effectComplete!.listParticles[0]!;
        var popup = win ? (LevelEndPopup)rig.Ui.winPopup! : rig.Ui.losePopup!;
        var adsBefore = rig.Interstitials;
        double? effect = null, ad = null, opened = null, hudClosed = null;
        // Read before the outcome, so the times below are counted from the call itself.
        var start = rig.World.Clock.SinceStart;
        if (win) rig.Game.DoWin();
        else rig.Game.DoLose();
        // 150 frames at 60 a second are 2.5 seconds, a full second beyond the popup's moment at
        // 1.5, so a second interstitial in that time would be counted too.
        for (var frame = 0; frame < 150; frame++)
        {
            rig.Step();
            var t = rig.World.Clock.SinceStart - start;
            // Each time is stored only while it is still null, which keeps the first frame on
            // which the step was seen.
            if (effect == null && particles.IsPlaying) effect = t;
            if (ad == null && rig.Interstitials > adsBefore) ad = t;
            if (opened == null && popup.SceneObject.ActiveSelf) opened = t;
            if (hudClosed == null && !rig.Ui.gamePlay!.SceneObject.ActiveSelf) hudClosed = t;
        }
        const double frameTime = 1.0 / 60;
        // A step can show up to one frame after its moment, and half a frame more covers rounding.
        // A loss must not play the effect.
        if (win) Assert.InRange(effect!.Value, GameController.EffectDelay, GameController.EffectDelay + 1.5 * frameTime);
        else Assert.Null(effect);
        Assert.InRange(ad!.Value, 1.0, 1.0 + 1.5 * frameTime);
        Assert.InRange(opened!.Value, 1.5, 1.5 + 1.5 * frameTime);
        // The HUD closes in the same frame as the popup opens, so neither both nor none of them is
        // seen.
        Assert.Equal(opened, hudClosed);
        Assert.Equal(adsBefore + 1, rig.Interstitials);
    }

    // Home leads to the list at the level just played (after a win its number already names the next), not at
    // the frontier or the top; the popup is left faded out with its buttons at scale zero, for its next entrance.
    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 8)]
    public void Home_from_a_popup_opens_the_list_at_the_level_just_played(bool win, int focused)
    {
        using var rig = new ScreensRig(lastLevel: 20);
        rig.Play(8);
        LevelEndPopup popup = win ? rig.Ui.winPopup! : rig.Ui.losePopup!;
        if (win) rig.OpenWin();
        else rig.OpenLose();
        Assert.Equal(1f, popup.container!.alpha, 2);
        rig.Click(win ? rig.WinButton("Home") : rig.LoseButton("Home"));
        rig.FinishFade();
        Assert.True(rig.ListShown);
        Assert.Equal(focused, rig.Ui.listLevel!.FocusLevel);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(0f, popup.container.alpha);
        Assert.NotEmpty(popup.listButton);
        Assert.All(popup.listButton, b => Assert.Equal(System.Numerics.Vector3.Zero, b.LocalScale));
    }

    // A replay from either popup brings no new offer, even on an offer level with items left to offer.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replaying_an_offer_level_from_its_popup_brings_no_offer(bool win)
    {
        using var rig = new ScreensRig(lastLevel: 3, offers: true);
        rig.Play(3);
        rig.Run(1f);
        var offer = rig.Ui.shopUnlockPopup!;
        Assert.True(offer.SceneObject.ActiveSelf); // the first load offers one
        offer.OnClose();
        if (win) rig.OpenWin();
        else rig.OpenLose();
        rig.Click(win ? rig.WinButton("Replay") : rig.LoseButton("Replay"));
        rig.FinishFade();
        rig.Run(1f);
        Assert.Equal(3, rig.Game.currentLevelID);
        Assert.NotNull(rig.Game.currentLevelPrefab);
        Assert.False(offer.SceneObject.ActiveSelf);
    }
}
