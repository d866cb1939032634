/*
 * Drives the ways out of the win and lose popups, and the HUD's shop, skip and hint, through the
 * whole game scene. A typical test stores a last level, plays a level, opens a popup, clicks a
 * button, lets the cover fade finish and then checks the loaded level, the visible screen and the
 * stored progress. Tests that earn a reward first wait for a rewarded ad to load, then for the log
 * line that says it completed, and then step two more frames so the reward can arrive.
 */
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Screens;

public sealed class PopupPathTests
{
    /// <summary>
    /// The columns are the level played, the stored last level, the button and the level expected
    /// afterwards. Playing 7 with 12 stored, Next must give 8 and not 12: only a level entered by
    /// an ad goes back to the frontier.
    /// </summary>
    [Theory]
    [InlineData(12, 12, "Next", 13)]
    [InlineData(12, 12, "Replay", 12)]
    [InlineData(7, 12, "Next", 8)]     // below the frontier: only the number moves on
    [InlineData(150, 150, "Replay", 150)]
    public void Win_popup_next_and_replay_load_the_right_level(int level, int lastLevel, string button, int loaded)
    {
        using var rig = new ScreensRig(lastLevel);
        rig.Play(level);
        rig.OpenWin();
        rig.Click(rig.WinButton(button));
        // The win popup changes level behind a cover, so the new level number can be read only
        // after the fade.
        rig.FinishFade();
        Assert.Equal(loaded, rig.Game.currentLevelID);
        // A replay stays a plain level: winning it again moves on by one, not to the frontier.
        Assert.False(rig.Game.IsPlayAdsLevel);
        Assert.NotNull(rig.Game.currentLevelPrefab);
        Assert.True(rig.Ui.gamePlay!.SceneObject.ActiveSelf);
        Assert.False(rig.Ui.winPopup!.SceneObject.ActiveSelf);
        Assert.Equal(UIController.State.Play, rig.Ui.currentState);
    }

    [Fact]
    public void Next_after_level_150_destroys_the_level_and_starts_over_at_level_1_without_an_interstitial()
    {
        using var rig = new ScreensRig(150);
        rig.Play(150);
        rig.OpenWin();
        Assert.True(rig.Ui.winPopup!.checkoutSelect);
        // Counted with the popup already open, so only an interstitial brought by pressing Next
        // could change the number.
        var before = rig.Interstitials;
        rig.Click(rig.WinButton("Next"));
        rig.FinishFade();
        Assert.Equal(1, rig.Game.currentLevelID);
        // The level number goes back to 1, yet no level is loaded: the player lands on the list,
        // scrolled to its start, and chooses from there.
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.False(rig.Ui.gamePlay!.SceneObject.ActiveSelf);
        Assert.True(rig.ListShown);
        Assert.Equal((0, 0.5f, 0.5f), rig.Ui.listLevel!.JumpTarget(scrollToFirst: true, firstOpen: false));
        Assert.Equal(0f, rig.Ui.listLevel.Scroller!.ScrollPosition);
        Assert.Equal(before, rig.Interstitials);
    }

    [Fact]
    public void A_level_entered_by_an_ad_replays_as_an_ad_level_and_next_returns_to_the_frontier()
    {
        using (var rig = new ScreensRig(5))
        {
            // Level 9 lies beyond the stored progress of 5. Replay has to keep both the number and
            // the ad flag; in the second half Next gives 5, not 10, and clears the flag.
            rig.Play(9, byAd: true);
            rig.OpenWin();
            rig.Click(rig.WinButton("Replay"));
            rig.FinishFade();
            Assert.Equal(9, rig.Game.currentLevelID);
            Assert.True(rig.Game.IsPlayAdsLevel);
        }
        using (var rig = new ScreensRig(5))
        {
            rig.Play(9, byAd: true);
            rig.OpenWin();
            rig.Click(rig.WinButton("Next"));
            rig.FinishFade();
            Assert.Equal(5, rig.Game.currentLevelID);
            Assert.False(rig.Game.IsPlayAdsLevel);
        }
    }

    [Fact]
    public void Win_popup_home_drops_the_level_and_leaves_the_hud()
    {
        using var rig = new ScreensRig(6);
        rig.Play(6);
        rig.OpenWin();
        rig.Click(rig.WinButton("Home"));
        rig.FinishFade();
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.True(rig.ListShown);
        Assert.False(rig.Ui.home!.SceneObject.ActiveSelf);
        Assert.False(rig.Ui.winPopup!.SceneObject.ActiveSelf);
        Assert.Equal(UIController.State.None, rig.Ui.currentState);
        Assert.Equal(7, SectionSettings.LastLevel); // the win was recorded when the popup opened
    }

    [Fact]
    public void Lose_popup_replay_loads_the_same_level_at_once_and_home_drops_it()
    {
        using (var rig = new ScreensRig(2))
        {
            rig.Play(2);
            rig.OpenLose();
            rig.Click(rig.LoseButton("Replay"));
            // Checked without FinishFade on purpose: the lose popup's Replay and Home do their
            // work within the click, while the win popup waits for its cover.
            Assert.Equal(2, rig.Game.currentLevelID);
            Assert.True(rig.Ui.gamePlay!.SceneObject.ActiveSelf);
            Assert.False(rig.Ui.losePopup!.SceneObject.ActiveSelf);
        }
        using (var rig = new ScreensRig(2))
        {
            rig.Play(2);
            rig.OpenLose();
            rig.Click(rig.LoseButton("Home"));
            Assert.Null(rig.Game.currentLevelPrefab);
            Assert.True(rig.ListShown);
        }
    }

    // Both presses in one frame: the second comes before the cover is up (win) or after the switch (lose).
    [Theory]
    [InlineData("win", "Next", "Home", 13, 14)]
    [InlineData("win", "Home", "Replay", 0, 0)]
    [InlineData("win", "Home", "Next", 0, 0)]
    [InlineData("lose", "Home", "Replay", 0, 0)]
    [InlineData("lose", "Replay", "Home", 12, 12)]
    public void A_popup_takes_one_way_out_per_opening(string popup, string first, string second, int loaded, int thenLoaded)
    {
        using var rig = new ScreensRig(12);
        rig.Play(12);
        // Each opening gets two presses and only the first may count. With Next then Home, the
        // first round goes from 12 to 13 and the second, starting on 13, goes to 14. A popup that
        // never took choices again after its first use would fail in the second round.
        for (var opening = 0; opening < 2; opening++) // the second opening is open to a choice again
        {
            if (popup == "win") rig.OpenWin();
            else rig.OpenLose();
            Press(rig, popup, first);
            Press(rig, popup, second);
            rig.FinishFade();
            var expected = opening == 0 ? loaded : thenLoaded; // 0: the level list
            if (expected == 0)
            {
                Assert.Null(rig.Game.currentLevelPrefab);
                Assert.True(rig.ListShown);
                Assert.False(rig.Ui.gamePlay!.SceneObject.ActiveSelf);
                // After Home no level is loaded, so the list is closed and level 12 played again
                // to give the second round something to win or lose.
                rig.Ui.listLevel!.OnClose();
                rig.Play(12);
            }
            else
            {
                Assert.Equal(expected, rig.Game.currentLevelID);
                Assert.True(rig.Ui.gamePlay!.SceneObject.ActiveSelf);
                Assert.False(rig.ListShown);
            }
        }
    }

    /// <summary>
    /// Calls the popup's handler directly instead of clicking, so a second press reaches it even
    /// when the first has already closed the popup. A pair that is not listed throws, so a mistyped
    /// test row fails instead of pressing nothing.
    /// </summary>
    static void Press(ScreensRig rig, string popup, string button)
    {
        Action press = (popup, button) switch
        {
            ("win", "Next") => rig.Ui.winPopup!.OnClickNextLevel,
            ("win", "Replay") => rig.Ui.winPopup!.OnClickReplayButton,
            ("win", "Home") => rig.Ui.winPopup!.OnClickHome,
            ("lose", "Replay") => rig.Ui.losePopup!.OnClickReplayLevel,
            ("lose", "Home") => rig.Ui.losePopup!.OnClickHome,
            _ => throw new ArgumentException(popup + " " + button),
        };
        press();
    }

    // The HUD's shop waits for a released item to land; its skip refuses a level that is blocked or already lost
    // (the HUD stays up for a moment after the loss).
    [Theory]
    [InlineData("shop", "hanging", true)]
    [InlineData("shop", "falling", false)]
    [InlineData("skip", "hanging", true)]
    [InlineData("skip", "blocked", false)]
    [InlineData("skip", "lost", false)]
    public void The_huds_shop_and_skip_refuse_a_level_that_cannot_take_them(string button, string state, bool acts)
    {
        using var rig = new ScreensRig(5);
        // The skip needs a loaded ad. Without one it would show no ad in any state, and the
        // blocked and lost rows would pass for the wrong reason.
        rig.Ads.RunUntilLoaded();
        rig.Play(5);
        rig.Run(0.3f); // past the start's input block
        var level = rig.Game.currentLevel!;
        Assert.False(level.blockLevel);
        // The states are set straight on the level's flags. The hanging rows set none of them and
        // show that the same click does act on a level that can take it.
        if (state == "falling") level.IsFall = true;
        if (state == "blocked") level.blockLevel = true;
        if (state == "lost") level.isLose = true;
        var hud = rig.Ui.gamePlay!;
        var rewarded = rig.Rewarded;
        rig.Click(button == "shop" ? hud.Transform.Find("TopBar/Shop")!.SceneObject.GetComponent<Button>()! : hud.btnSkip!);
        // A shop press counts as done when its popup is open, a skip when one more rewarded ad has
        // been shown than before the click.
        var done = button == "shop" ? rig.Ui.shopPopup!.IsOpen : rig.Rewarded > rewarded;
        Assert.Equal(acts, done);
    }

    // The HUD's skip wins the level in place: the win pose and the skip's own objects, as the template lists them.
    // Level 2's skip also hides its marker, which a win leaves.
    [Fact]
    public void The_huds_skip_after_its_ad_wins_the_level_in_its_win_and_skip_pose()
    {
        using var rig = new ScreensRig(2);
        rig.Ads.RunUntilLoaded();
        rig.Play(2);
        rig.Run(0.3f);
        var level = rig.Game.currentLevel!;
        // Makes sure the level can tell the two poses apart: an active object that the skip hides
        // and a win does not. Without it, the check on offSkip below could pass on the win pose
        // alone.
        Assert.Contains(level.offSkip, o => o!.Name == "Marker" && o.ActiveSelf && !level.offWin.Contains(o));
        rig.Click(rig.Ui.gamePlay!.btnSkip!);
        Assert.False(level.isWin); // the ad is still playing
        rig.RunUntil(() => rig.Ads.Logged("Complete Show Ad Unit " + Ads.AdsRig.Rewarded));
        rig.Step(2);
        Assert.True(level.isWin);
        Assert.All(level.showSkip, o => Assert.True(o!.ActiveSelf));
        Assert.All(level.offSkip, o => Assert.False(o!.ActiveSelf));
        Assert.All(level.showWin, o => Assert.True(o!.ActiveSelf));
    }

    [Fact]
    public void A_huds_skip_reward_arriving_after_another_level_loaded_changes_nothing()
    {
        using var rig = new ScreensRig(5);
        rig.Ads.RunUntilLoaded();
        rig.Play(5);
        rig.Run(0.3f);
        rig.Click(rig.Ui.gamePlay!.btnSkip!);
        Assert.NotNull(rig.Ads.Client.Showing);
        rig.Game.LoadLevel(4, false); // as a replay from elsewhere would
        // The reward was asked for on level 5 but arrives while level 4 is loaded. It must not win
        // whichever level happens to be current.
        var other = rig.Game.currentLevel!;
        rig.RunUntil(() => rig.Ads.Logged("Complete Show Ad Unit " + Ads.AdsRig.Rewarded));
        rig.Step(2);
        Assert.False(other.isWin);
        Assert.Equal(4, rig.Game.currentLevelID);
    }

    [Fact]
    public void Skipping_a_lost_level_needs_the_whole_rewarded_ad_then_passes_it_and_plays_the_next()
    {
        using var rig = new ScreensRig(3);
        rig.Ads.RunUntilLoaded();
        rig.Play(3);
        rig.OpenLose();
        // Taken after the loss has opened its popup, so the one extra interstitial expected at the
        // end belongs to the skip.
        var before = rig.Interstitials;
        rig.Click(rig.LoseButton("Skip"));
        rig.Run(2f);
        Assert.Equal(3, rig.Game.currentLevelID); // the ad is still playing: nothing yet
        Assert.Equal(3, SectionSettings.LastLevel);
        rig.RunUntil(() => rig.Ads.Logged("Complete Show Ad Unit " + Ads.AdsRig.Rewarded));
        rig.Step(2);
        rig.FinishFade();
        Assert.Equal(4, SectionSettings.LastLevel);
        Assert.Equal(4, rig.Game.currentLevelID);
        Assert.True(rig.Ui.gamePlay!.SceneObject.ActiveSelf);
        Assert.Equal(before + 1, rig.Interstitials); // the skip lands on level 4
    }

    [Fact]
    public void Skipping_the_lost_last_level_goes_back_to_the_top_of_the_level_list()
    {
        using var rig = new ScreensRig(150);
        rig.Ads.RunUntilLoaded();
        rig.Play(150);
        rig.OpenLose();
        rig.Click(rig.LoseButton("Skip"));
        rig.RunUntil(() => rig.Ads.Logged("Complete Show Ad Unit " + Ads.AdsRig.Rewarded));
        rig.Step(2);
        rig.FinishFade();
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.True(rig.ListShown);
        // Skipping level 3 moves the stored progress to 4, but after 150 there is no further
        // level, so the number stays.
        Assert.Equal(150, SectionSettings.LastLevel);
    }

    [Theory]
    [InlineData("lose skip")]
    [InlineData("hud skip")]
    [InlineData("hud hint")]
    public void A_press_before_the_rewarded_ad_has_loaded_says_so_in_a_notice_that_fades(string button)
    {
        using var rig = new ScreensRig(5, sandbox: s => s.fillRate = 0); // no ad ever loads
        rig.Play(5);
        Button target;
        if (button == "lose skip")
        {
            rig.OpenLose();
            target = rig.LoseButton("Skip");
        }
        else target = button == "hud skip" ? rig.Ui.gamePlay!.btnSkip! : rig.Ui.gamePlay!.btnHint!;
        Assert.False(rig.Ads.Client.IsLoaded(Ads.AdsRig.Rewarded));
        var notice = rig.Ui.notice!;
        var panel = notice.panel!;
        // The panel is hidden before the click, so the notice seen afterwards comes from this
        // press.
        Assert.False(panel.SceneObject.ActiveSelf);
        rig.Click(target);
        rig.Step(2);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(UIController.VideoNotReady, notice.Current);
        Assert.True(notice.group!.alpha > 0f); // fading in
        var box = rig.PixelBox(panel);
        Assert.True(box.X >= 0 && box.Right <= rig.World.ScreenWidth && box.Y >= 0 && box.Bottom <= rig.World.ScreenHeight);
        rig.Run(1f);
        Assert.Equal(1f, notice.group.alpha); // fully there to be read
        // The notice must be gone about 2.2 seconds after the press, so this check also limits how
        // long fade in, hold and fade out may take together.
        rig.Run(1.2f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(5, rig.Game.currentLevelID); // and nothing else happened
    }

    [Fact]
    public void A_loaded_rewarded_ad_plays_without_a_notice()
    {
        using var rig = new ScreensRig(5);
        rig.Ads.RunUntilLoaded();
        rig.Play(5);
        rig.OpenLose();
        rig.Click(rig.LoseButton("Skip"));
        rig.Run(0.5f);
        Assert.NotNull(rig.Ads.Client.Showing);
        Assert.Null(rig.Ui.notice!.Current);
    }

    [Fact]
    public void A_skipped_skip_ad_changes_nothing()
    {
        using var rig = new ScreensRig(3);
        rig.Ads.RunUntilLoaded();
        rig.Play(3);
        rig.OpenLose();
        rig.Click(rig.LoseButton("Skip"));
        rig.Run(1f);
        // Close ends the ad before it has completed, so no reward is due. The popup has to stay
        // open afterwards, which leaves the player its other buttons.
        Assert.True(rig.Ads.Client.Showing!.Close());
        rig.Run(3f);
        Assert.Equal(3, rig.Game.currentLevelID);
        Assert.Equal(3, SectionSettings.LastLevel);
        Assert.True(rig.Ui.losePopup!.SceneObject.ActiveSelf);
    }

    // The reward of a skip ad comes frames after the ad ends; by then the popup may be gone.
    [Theory]
    [InlineData("replayed")]
    [InlineData("closed")]
    public void A_skip_reward_arriving_after_the_lose_popup_closed_changes_nothing(string how)
    {
        using var rig = new ScreensRig(3);
        rig.Ads.RunUntilLoaded();
        rig.Play(3);
        rig.OpenLose();
        rig.Click(rig.LoseButton("Skip"));
        rig.Run(1f);
        Assert.NotNull(rig.Ads.Client.Showing);
        // Replay loads level 3 afresh, while OnClose only takes the popup away. In both cases the
        // ad is still showing and its reward has yet to come.
        if (how == "replayed") rig.Ui.losePopup!.OnClickReplayLevel();
        else rig.Ui.losePopup!.OnClose();
        Assert.False(rig.Ui.losePopup.SceneObject.ActiveSelf);
        // Taken after the popup has gone, so in the replayed case it is the new level. The level
        // number could not reveal a reload, since it would be 3 again; comparing the object itself
        // does.
        var level = rig.Game.currentLevelPrefab;

        rig.RunUntil(() => rig.Ads.Logged("Complete Show Ad Unit " + Ads.AdsRig.Rewarded));
        rig.Step(2);
        rig.FinishFade();
        Assert.Equal(3, SectionSettings.LastLevel);
        Assert.Equal(3, rig.Game.currentLevelID);
        // The list counts from zero, so index 2 is level 3, the one the late reward would have
        // passed.
        Assert.NotEqual(LevelState.Pass, rig.Game.levels[2].State);
        Assert.Same(level, rig.Game.currentLevelPrefab);
        Assert.False(rig.Ui.fadeScreen!.SceneObject.ActiveSelf);
    }
}
