/*
 * Checks the game's level flow: which levels are open, what a win or loss stores and shows, when
 * ads and offers come up, and how the canvas scaler follows the screen. A LevelRig builds the
 * controller, its screens and a world with its own clock; tests load a level, run the clock for
 * some seconds, report an outcome and read the result. Progress sits in Prefs under a key per
 * level, counted from zero, while level numbers start at one. Timed effects are checked just
 * before and just after their moment, so a changed delay shows up in these numbers.
 */
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Core;

public class GameControllerTests
{
    [Fact]
    public void A_fresh_store_opens_level_one_only_and_starts_at_the_frontier()
    {
        using var rig = new LevelRig();
        var c = rig.Controller;
        Assert.Same(c, GameController.instance);
        Assert.Equal(SectionSettings.TotalLevel, c.levels.Count);
        // Level n sits at index n - 1, so the first entry is level 1 and its key ends in 0.
        Assert.Equal(LevelState.Unlock, c.levels[0].State);
        Assert.All(c.levels.Skip(1), l => Assert.Equal(LevelState.Lock, l.State));
        Assert.Equal(1, SectionSettings.LastLevel);
        Assert.Equal(1, c.currentLevelID);
        Assert.Equal(2, Prefs.GetInt("LevelStatusKey0"));
        // Locked levels are not written to the store; a missing key stands for Lock.
        Assert.False(Prefs.HasKey("LevelStatusKey1"));
    }

    [Fact]
    public void A_stored_zero_reads_as_null_and_is_read_again()
    {
        using var rig = new LevelRig();
        Prefs.SetInt("LevelStatusKey9", 0);
        var data = new LevelData(9);
        Assert.Equal(LevelState.Null, data.State);
        // Null is not cached, so the same object picks up the 3 stored after its first read. A
        // real state is kept from then on, as the last check shows.
        Prefs.SetInt("LevelStatusKey9", 3);
        Assert.Equal(LevelState.Pass, data.State);
        Prefs.SetInt("LevelStatusKey9", 1);
        Assert.Equal(LevelState.Pass, data.State); // cached once read
    }

    [Fact]
    public void The_statics_are_cleared_when_the_scene_goes()
    {
        var rig = new LevelRig();
        rig.Dispose();
        // The statics resolve through the current world, so the world is entered again after the
        // rig is gone to see that both are empty there.
        using (rig.Host.World.Enter())
        {
            Assert.Null(GameController.instance);
            Assert.Null(UIController.instance);
        }
        // Outside any world the names are a mistake, never another game's managers.
        Assert.Throws<InvalidOperationException>(() => GameController.instance);
    }

    // c = level won, frontier before, ad level → stored states of c and c+1, frontier after, current after
    [Theory]
    [InlineData(5, 5, false, LevelState.Pass, LevelState.Unlock, 6, 6)]
    [InlineData(1, 1, false, LevelState.Pass, LevelState.Unlock, 2, 2)]
    [InlineData(150, 150, false, LevelState.Pass, LevelState.Pass, 150, 150)]
    [InlineData(7, 12, false, LevelState.Lock, LevelState.Lock, 12, 8)]
    [InlineData(20, 12, true, LevelState.Pass, LevelState.Lock, 12, 20)]
    [InlineData(1, 12, true, LevelState.Pass, LevelState.Lock, 12, 1)]
    [InlineData(150, 12, true, LevelState.Pass, LevelState.Lock, 12, 150)]
    public void Progress_after_a_win(int c, int frontier, bool adLevel, LevelState won, LevelState next, int frontierAfter, int currentAfter)
    {
        using var rig = new LevelRig();
        var gc = rig.Controller;
        // Winning level 5 at frontier 5 passes 5, unlocks 6 and moves both numbers to 6. Winning
        // level 7 at frontier 12 is a replay: nothing is stored and only the current level moves,
        // to 8. Winning level 20 as an ad level at frontier 12 stores the pass but moves neither
        // number.
        SectionSettings.LastLevel = frontier;
        gc.currentLevelID = c;
        gc.IsPlayAdsLevel = adLevel;
        gc.NextLevelData();
        Assert.Equal(won, Stored(c));
        // Level 150 is the last one and has no successor to read, so the next state given in its
        // rows is not compared.
        if (c < 150) Assert.Equal(next, Stored(c + 1));
        Assert.Equal(frontierAfter, SectionSettings.LastLevel);
        Assert.Equal(currentAfter, gc.currentLevelID);
    }

    /// <summary>
    /// Reads through a new LevelData because an existing one may hold a cached state. The level
    /// number is turned into the zero-based index here.
    /// </summary>
    static LevelState Stored(int level) => new LevelData(level - 1).State;

    [Fact]
    public void After_an_ad_level_next_goes_back_to_the_frontier()
    {
        using var rig = new LevelRig();
        SectionSettings.LastLevel = 3;
        rig.Load(4, isPlayAdsLevel: true);
        // The ad level's win is stored without moving the frontier or the current level. By the
        // time NextLevel has run, level 3 is loaded and the ad flag is off.
        rig.Controller.NextLevelData();
        rig.Controller.NextLevel();
        Assert.Equal(3, rig.Controller.currentLevelID);
        Assert.False(rig.Controller.IsPlayAdsLevel);
        Assert.Equal("Level 3", rig.Controller.currentLevelPrefab!.Name);
    }

    [Fact]
    public void Loading_a_level_destroys_the_old_one_at_the_end_of_the_frame()
    {
        using var rig = new LevelRig();
        var first = rig.Load(1);
        // Kept in a local because the controller's property points at the new level as soon as the
        // next one is loaded.
        var firstObject = rig.Controller.currentLevelPrefab!;
        rig.Load(3);
        Assert.False(first.IsDestroyed); // usable until the frame ends
        rig.Step();
        Assert.True(firstObject.IsDestroyed);
        Assert.Same(rig.Stage.Controller.levelParent, rig.Controller.currentLevelPrefab!.Transform.Parent);
    }

    [Fact]
    public void The_first_report_decides_the_level()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Run(0.2);
        rig.Controller.DoLose();
        // The loss came first, so this win and the second loss change nothing: the level stays
        // lost and just the lose popup opens.
        rig.Controller.DoWin();
        rig.Controller.DoLose();
        Assert.True(level.isLose);
        Assert.False(level.isWin);
        // Two seconds is longer than the delay before the popup, so a wrongly scheduled win popup
        // would have shown up as well.
        rig.Run(2);
        Assert.True(rig.Stage.LosePopup.SceneObject.ActiveSelf);
        Assert.False(rig.Stage.WinPopup.SceneObject.ActiveSelf);

        var next = rig.Load(3);
        rig.Run(0.2);
        rig.Controller.DoWin(); // a fresh level root takes a new outcome
        Assert.True(next.isWin);
    }

    [Fact]
    public void Win_timeline_particles_interstitial_popup()
    {
        using var rig = new LevelRig();
        using var log = Log.Capture();
        var level = rig.Load(4);
        rig.Run(0.2);
        var effect = rig.Stage.Effect.listParticles[0]!;
        var lineObject = level.ObjHint!.line!.SceneObject;
        // The line and the hand are switched on first so that the checks below prove the win hides
        // them at once, before any time has passed.
        lineObject.SetActive(true);
        level.ObjHint.SceneObject.SetActive(true); // a bought hint's hand
        rig.Controller.DoWin();
        Assert.Equal(UIController.State.None, rig.Stage.Screens.currentState);
        Assert.False(lineObject.ActiveSelf);
        Assert.False(level.ObjHint.SceneObject.ActiveSelf); // the win pose shows no hand
        Assert.False(effect.IsPlaying);

        // The particles start within a tenth of a second of the win, not in the call itself.
        rig.Run(0.1);
        Assert.True(effect.IsPlaying);
        rig.Run(0.8); // 0.9 s
        Assert.DoesNotContain("Show Interstitial Ad", log.Messages(LogLevel.Info));
        // The ad is asked for between 0.9 s and 1.05 s after the win, and the HUD is still up at
        // that point.
        rig.Run(0.15); // 1.05 s
        Assert.Contains("Show Interstitial Ad", log.Messages(LogLevel.Info));
        Assert.True(rig.Stage.Hud.SceneObject.ActiveSelf);
        rig.Run(0.4); // 1.45 s
        Assert.False(rig.Stage.WinPopup.SceneObject.ActiveSelf);
        // The popup replaces the HUD between 1.45 s and 1.55 s, about half a second after the ad
        // request.
        rig.Run(0.1); // 1.55 s
        Assert.True(rig.Stage.WinPopup.SceneObject.ActiveSelf);
        Assert.False(rig.Stage.Hud.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Interstitial_only_from_level_four_on_after_a_loss(int level, bool asked)
    {
        using var rig = new LevelRig();
        using var log = Log.Capture();
        rig.Load(level);
        rig.Run(0.2);
        rig.Controller.DoLose();
        rig.Run(2);
        // An ad request leaves a log line, and that is what is looked for. The popup opens whether
        // or not an ad was asked for, and the particles belong to a win alone.
        Assert.Equal(asked, log.Messages(LogLevel.Info).Contains("Show Interstitial Ad"));
        Assert.True(rig.Stage.LosePopup.SceneObject.ActiveSelf);
        Assert.False(rig.Stage.Effect.listParticles[0]!.IsPlaying);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Levels_one_and_two_start_with_the_hand_hint_and_no_hint_button(int level, bool hintShown)
    {
        using var rig = new LevelRig();
        var root = rig.Load(level);
        // The hand and the hint button exclude each other: a level that starts with its hint shown
        // has no button to ask for it.
        Assert.Equal(hintShown, root.ObjHint!.SceneObject.ActiveSelf);
        Assert.Equal(!hintShown, rig.Stage.HintButtons.ActiveSelf);
        Assert.Equal(UIController.State.Play, rig.Stage.Screens.currentState);
    }

    /// <summary>
    /// The levels with an offer leave 3 when divided by 5, as 3, 8 and 148 do. Zero and the last
    /// level, 150, divide evenly and get none.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(8, true)]
    [InlineData(148, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(150, false)]
    [InlineData(0, false)]
    public void Offer_levels(int level, bool offer) => Assert.Equal(offer, GameController.IsOfferLevel(level));

    [Fact]
    public void No_offer_once_everything_is_owned_and_the_replay_flag_lasts_one_load()
    {
        using var rig = new LevelRig();
        var shop = rig.Stage.Shop;
        // Going through all hats, skins and backgrounds leaves the shop with nothing locked, which
        // is what turns CanOpen false.
        foreach (var t in Enum.GetValues<HatType>()) shop.Hats.Change(t);
        foreach (var t in Enum.GetValues<SkinType>()) shop.Skins.Change(t);
        foreach (var t in Enum.GetValues<BackgroundType>()) shop.Backgrounds.Change(t);
        Assert.False(rig.Stage.OfferPopup.CanOpen);
        rig.Controller.IsReplayLevel = true;
        rig.Load(3);
        Assert.False(rig.Controller.IsReplayLevel);
        // Level 8 is an offer level and the replay flag was used up by level 3, so the popup stays
        // shut here because there is nothing left to offer.
        rig.Load(8);
        rig.Run(1);
        Assert.False(rig.Stage.OfferPopup.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(8, false, true)]
    [InlineData(3, true, false)] // a replay brings no offer
    [InlineData(4, false, false)]
    public void With_an_item_locked_an_offer_level_opens_the_offer_half_a_second_after_loading(int level, bool replay, bool offered)
    {
        using var rig = new LevelRig();
        var offer = rig.Stage.OfferPopup;
        Assert.True(offer.CanOpen); // a first run owns only the first item of each category
        rig.Controller.IsReplayLevel = replay;
        rig.Load(level);
        Assert.False(rig.Controller.IsReplayLevel);
        // The two runs bracket the delay: with half a second the popup is still shut at 0.45 s and
        // must be open at 0.55 s.
        rig.Run(GameController.OfferDelay - 0.05);
        Assert.False(offer.SceneObject.ActiveSelf);
        rig.Run(0.1);
        Assert.Equal(offered, offer.SceneObject.ActiveSelf);
        // An open popup must also have something in it, since opening and choosing the offer could
        // fail separately.
        if (offered) Assert.False(offer.Offer.IsEmpty);
    }

    [Fact]
    public void An_offer_level_left_within_the_delay_brings_no_offer_over_the_next_level()
    {
        using var rig = new LevelRig();
        rig.Load(3);
        rig.Run(0.2);
        rig.Load(4);
        // One second is well past the moment at which level 3's offer was due, so one that
        // outlived its level would be visible now.
        rig.Run(1);
        Assert.False(rig.Stage.OfferPopup.SceneObject.ActiveSelf);
        // An offer level left alone for the full delay shows that offers still work, so the
        // silence on level 4 is not due to a dead popup.
        rig.Load(8);
        rig.Run(1);
        Assert.True(rig.Stage.OfferPopup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// 0.625, 0.375 and 0.125 are exact in binary and so are true ties: 62.5 hundredths goes down
    /// to 62 and 37.5 goes up to 38. The values 0.5625 and 0.4615 are no ties and round to the
    /// nearest.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 0.56f)]
    [InlineData(0.625f, 0.62f)]
    [InlineData(0.4615f, 0.46f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(0.125f, 0.12f)]
    [InlineData(-0.125f, -0.12f)]
    public void Round_goes_to_the_even_neighbour_on_ties(float value, float expected) =>
        Assert.Equal(expected, GameController.Round(value, 2));

    [Theory]
    [InlineData(540, 960, 0.3f)]
    [InlineData(460, 1000, 0f)]
    [InlineData(768, 1024, 1f)]
    public void The_canvas_scaler_follows_the_screen_aspect(int width, int height, float match)
    {
        // The scaler is attached during setup so that it is there when the controller first
        // applies its rule; the test reads the result without stepping.
        using var rig = new LevelRig(width: width, height: height, setup: s =>
        {
            var scaler = s.Controller.SceneObject.AddComponent<CanvasScaler>();
            scaler.matchWidthOrHeight = 0.3f;
            s.Controller.canvasScaler = scaler;
        });
        // At 9:16 the factor set in the scene, 0.3, is left alone. The narrower 0.46 gets 0 and
        // the wider 0.75 gets 1.
        Assert.Equal(match, rig.Controller.canvasScaler!.matchWidthOrHeight);
    }

    [Fact]
    public void A_resized_window_gets_the_canvas_scaler_rule_again_and_9_16_gets_the_scene_factor_back()
    {
        using var rig = new LevelRig(width: 540, height: 960, setup: s =>
        {
            var scaler = s.Controller.SceneObject.AddComponent<CanvasScaler>();
            scaler.matchWidthOrHeight = 0.3f;
            s.Controller.canvasScaler = scaler;
        });
        // The last step changes the width alone.
        foreach (var (width, height, match) in new[] { (1000, 600, 1f), (400, 1100, 0f), (540, 960, 0.3f), (768, 1024, 1f), (500, 1024, 0f) })
        {
            rig.Host.Resize(width, height);
            // The rule runs again in the step after a resize. By the time 540 by 960 returns, the
            // factor has been overwritten with 1 and 0, so the 0.3 must have been remembered from
            // the start.
            rig.Step();
            Assert.Equal(match, rig.Controller.canvasScaler!.matchWidthOrHeight);
        }
    }

    [Fact]
    public void A_level_without_content_is_not_loaded_and_does_not_throw()
    {
        using var rig = new LevelRig();
        // A real level is loaded first, so the null checks prove that a failed load also lets go
        // of the previous level.
        rig.Load(2);
        using var log = Log.Capture();
        Assert.False(rig.Controller.LoadLevel(99, false));
        Assert.Null(rig.Controller.currentLevel);
        Assert.Null(rig.Controller.currentLevelPrefab);
        // With no current level a late win report has to pass quietly, and the step runs whatever
        // it may have scheduled.
        rig.Controller.DoWin();
        rig.Step();
        // One line says why; the resource loader is not asked, so it adds no error of its own.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(LevelResources.Level(99)));
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
