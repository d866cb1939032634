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
        Assert.Equal(UIController.State.None, rig.Ui.currentState);
        rig.RunUntil(() => rig.Ui.winPopup!.SceneObject.ActiveSelf, 3f);
        Assert.False(rig.Ui.gamePlay.SceneObject.ActiveSelf);
        Assert.Equal(2, SectionSettings.LastLevel);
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
        var start = rig.World.Clock.SinceStart;
        if (win) rig.Game.DoWin();
        else rig.Game.DoLose();
        for (var frame = 0; frame < 150; frame++)
        {
            rig.Step();
            var t = rig.World.Clock.SinceStart - start;
            if (effect == null && particles.IsPlaying) effect = t;
            if (ad == null && rig.Interstitials > adsBefore) ad = t;
            if (opened == null && popup.SceneObject.ActiveSelf) opened = t;
            if (hudClosed == null && !rig.Ui.gamePlay!.SceneObject.ActiveSelf) hudClosed = t;
        }
        const double frameTime = 1.0 / 60;
        if (win) Assert.InRange(effect!.Value, GameController.EffectDelay, GameController.EffectDelay + 1.5 * frameTime);
        else Assert.Null(effect);
        Assert.InRange(ad!.Value, 1.0, 1.0 + 1.5 * frameTime);
        Assert.InRange(opened!.Value, 1.5, 1.5 + 1.5 * frameTime);
        Assert.Equal(opened, hudClosed);
        Assert.Equal(adsBefore + 1, rig.Interstitials);
    }
}
