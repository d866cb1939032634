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
}
