/*
 * Checks when leaving a level or the level list asks for an interstitial, and that asking too
 * early in the game shows none. The tests put a ScreensRig in the wanted state, note its request
 * count, leave by a button or the back key, and compare the difference. The rig counts requests,
 * not ads shown, so the rule about levels is tested apart from the pacing. The last test joins the
 * two and checks that a request was made while no ad came up.
 */
using Plonk.Game.Audio;
using Plonk.Game.Screens;
namespace Plonk.Game.Tests.Screens;

public sealed class InterstitialRuleTests
{
    // After a win the number already names the following level, so winning level 3 counts as level 4.
    [Theory]
    [InlineData(2, "Next", 0)]
    [InlineData(3, "Next", 1)]
    [InlineData(3, "Home", 1)]
    [InlineData(3, "Replay", 0)]
    [InlineData(4, "Replay", 1)]
    public void Leaving_a_won_level(int level, string button, int asked)
    {
        using var rig = new ScreensRig(level);
        rig.Play(level);
        rig.OpenWin();
        // Taken after the popup opened, so what the win itself asked for is left out and only the
        // button is measured.
        var before = rig.Interstitials;
        rig.Click(rig.WinButton(button));
        rig.FinishFade();
        Assert.Equal(asked, rig.Interstitials - before);
    }

    /// <summary>
    /// A loss does not move the level number on, so both buttons go by the level just played: 3
    /// asks for nothing, 4 asks once.
    /// </summary>
    [Theory]
    [InlineData(3, "Replay", 0)]
    [InlineData(3, "Home", 0)]
    [InlineData(4, "Replay", 1)]
    [InlineData(4, "Home", 1)]
    public void Leaving_a_lost_level(int level, string button, int asked)
    {
        using var rig = new ScreensRig(level);
        rig.Play(level);
        rig.OpenLose();
        var before = rig.Interstitials;
        rig.Click(rig.LoseButton(button));
        rig.Run(0.5f);
        Assert.Equal(asked, rig.Interstitials - before);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Leaving_by_the_hud_back_button(int level, int asked)
    {
        using var rig = new ScreensRig(level);
        rig.Play(level);
        var before = rig.Interstitials;
        rig.Click(rig.Ui.gamePlay!.btnBack!);
        rig.FinishFade();
        Assert.Equal(asked, rig.Interstitials - before);
        // Leaving must also unload the level and end the play state, or the game would go on
        // behind the list.
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.Equal(UIController.State.None, rig.Ui.currentState);
        // The list takes over: the HUD goes and the list's music starts.
        Assert.True(rig.ListShown);
        Assert.False(rig.Ui.gamePlay.SceneObject.ActiveSelf);
        rig.Run(2.5f); // the cross-fade
        Assert.Contains(Audio.SoundManagerFixture.Music(SoundManager.instance!).Clip!, SoundManager.instance!.listMusicSelectLevel);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Leaving_the_level_list_for_home(int level, int asked)
    {
        using var rig = new ScreensRig(level);
        OpenListAt(rig, level);
        var before = rig.Interstitials;
        rig.PressKey(UIController.BackKey);
        rig.FinishFade();
        Assert.True(rig.Ui.home!.SceneObject.ActiveSelf);
        Assert.Equal(asked, rig.Interstitials - before);
    }

    /// <summary>
    /// Opens the list without playing a level, so the number is set by hand before the list opens.
    /// Home is closed first, since the tests check that the back key brings it up again.
    /// </summary>
    static void OpenListAt(ScreensRig rig, int level)
    {
        rig.Step();
        rig.Ui.home!.OnClose();
        rig.Game.currentLevelID = level;
        rig.Ui.OpenLevelList(scrollToFirst: false, firstOpen: false);
        rig.Step();
    }

    // The requests above keep to the ad pacing: within adDuration of the game's start an asked-for interstitial
    // shows nothing, however it was asked for.
    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("hud back")]
    [InlineData("list back")]
    public void An_interstitial_asked_for_within_adDuration_of_the_start_shows_nothing(string how)
    {
        using var rig = new ScreensRig(5);
        // With ads loaded, an empty screen at the end is due to the pacing and not to a missing
        // ad.
        rig.Ads.RunUntilLoaded();
        if (how == "list back") OpenListAt(rig, 5);
        else rig.Play(5);
        rig.Run(0.3f);
        // Here the count starts before the win or loss, so the request that follows the result
        // with no button pressed is included.
        var before = rig.Interstitials;
        if (how == "win") rig.Game.DoWin();
        else if (how == "lose") rig.Game.DoLose();
        else if (how == "list back") rig.PressKey(UIController.BackKey);
        else rig.Click(rig.Ui.gamePlay!.btnBack!);
        rig.Run(2f);
        Assert.Equal(1, rig.Interstitials - before); // asked for
        // Guards the premise: if adDuration were shorter than this run, the final check would no
        // longer test the pacing.
        Assert.True(rig.World.Clock.SinceStart < rig.Ads.Ads.adDuration);
        Assert.Null(rig.Ads.Client.Showing); // and held back
    }
}
