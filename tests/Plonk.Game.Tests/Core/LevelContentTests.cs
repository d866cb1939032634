/*
 * Checks a single level's behaviour: how a press takes or misses the item, the short block at the
 * start, the poses and sounds of a win or loss, and hints, scaling and skipping. Tests load a
 * level through the LevelRig and usually run 0.2 s to get past the start block before pressing or
 * reporting an outcome. Presses are judged by two results, whether the item moved sideways and
 * whether it began to fall. Outcomes are read from the level's child objects and from the clip set
 * on its audio player.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Game.Core;
using Plonk.Game.Props;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Core;

public class LevelContentTests
{
    static float ItemX(LevelRig rig) => rig.Item.Transform.Position.X;

    [Fact]
    public void A_press_over_the_ui_does_not_reach_the_item_and_the_release_only_resets()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Run(0.2);
        var start = rig.ItemScreen;
        // Makes an 80 by 80 pixel box around the item count as HUD, so the press lands on the item
        // and on the UI at the same time.
        rig.Host.World.GetSystem<UiHitTesting>().Tester =
            new ScreenRectUi(start - new Vector2(40, 40), start + new Vector2(40, 40), rig.Stage.Hud.SceneObject);
        var x0 = ItemX(rig);
        rig.Press(start);
        Assert.False(level.isMousePressed);
        // The item is remembered as the target although the press is not accepted. That is why the
        // drag moves nothing, and why the release clears the target without dropping the item.
        Assert.Same(rig.Item, level.currentTarget);
        rig.MoveTo(start + new Vector2(rig.Pixels(1.5f), 0), 5);
        Assert.Equal(x0, ItemX(rig), 3);
        rig.Release();
        Assert.False(rig.Item.isFall);
        Assert.Null(level.currentTarget);
    }

    [Fact]
    public void A_press_beside_the_item_tracks_nothing()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Run(0.2);
        var x0 = ItemX(rig);
        // A point away from the item, so no target is found. The same drag and release as on the
        // item must then have no effect.
        var beside = rig.ScreenOf(new Vector3(-2, -1, 0));
        rig.Press(beside);
        Assert.False(level.isMousePressed);
        Assert.Null(level.currentTarget);
        rig.MoveTo(beside + new Vector2(rig.Pixels(1.5f), 0), 5);
        rig.Release();
        Assert.Equal(x0, ItemX(rig), 3);
        Assert.False(rig.Item.isFall);
    }

    /// <summary>
    /// The reasons for which a level ignores a press, one per test case.
    /// </summary>
    public enum Refusal { StartBlock, NotInPlay, AfterWin, AfterLoss }

    [Theory]
    [InlineData(Refusal.StartBlock)]
    [InlineData(Refusal.NotInPlay)]
    [InlineData(Refusal.AfterWin)]
    [InlineData(Refusal.AfterLoss)]
    public void Presses_are_refused(Refusal why)
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Step(); // the level's first frame: the block starts
        // The other cases wait out the start block, so that the one reason under test is what
        // refuses the press.
        if (why != Refusal.StartBlock) rig.Run(0.2);
        if (why == Refusal.NotInPlay) rig.Stage.Screens.currentState = UIController.State.None;
        if (why == Refusal.AfterWin) rig.Controller.DoWin();
        if (why == Refusal.AfterLoss) rig.Controller.DoLose();
        var x0 = ItemX(rig);
        var start = rig.ItemScreen;
        rig.Press(start);
        rig.MoveTo(start + new Vector2(rig.Pixels(1.5f), 0), 3);
        rig.Release();
        Assert.Equal(x0, ItemX(rig), 3);
        Assert.False(rig.Item.isFall);
    }

    [Fact]
    public void The_block_lifts_after_a_tenth_of_a_second()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Step();
        Assert.True(level.blockLevel);
        // The block starts in the level's first frame, so the tenth of a second counts from the
        // step above: still blocked after 0.08 s, free after 0.13 s.
        rig.Run(0.08);
        Assert.True(level.blockLevel);
        rig.Run(0.05);
        Assert.False(level.blockLevel);
        // Nothing has been pressed in this test, so a true flag on its own does not mean that the
        // pointer is down. A press decides it anew.
        Assert.True(level.isMousePressed);
    }

    [Fact]
    public void Win_and_loss_poses()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Run(0.2);
        // The children are fetched before the outcome because the rope is destroyed by it and
        // could not be found by name afterwards.
        GameObjects(level, out var rope, out var sad, out var happy, out var crack);
        rig.Controller.DoWin();
        // Destroyed objects go at the end of the frame, so a step is needed before the rope reads
        // as destroyed.
        rig.Step();
        Assert.True(rope.IsDestroyed);
        Assert.False(sad.ActiveSelf);
        Assert.True(happy.ActiveSelf);
        Assert.False(crack.ActiveSelf);
        Assert.False(level.ObjHint!.SceneObject.ActiveSelf);

        // A level takes one outcome, so the loss needs a freshly loaded one and its own set of
        // children.
        level = rig.Load(3);
        rig.Run(0.2);
        // The hint is shown beforehand so that the last check can tell a hint left alone from one
        // that was never on.
        level.Hint(true);
        GameObjects(level, out rope, out sad, out happy, out crack);
        rig.Controller.DoLose();
        rig.Step();
        Assert.True(rope.IsDestroyed);
        Assert.True(crack.ActiveSelf);
        Assert.False(sad.ActiveSelf);
        Assert.False(happy.ActiveSelf);
        Assert.True(level.ObjHint!.SceneObject.ActiveSelf); // a loss leaves the hint alone
    }

    /// <summary>
    /// Looks up the pose children by name. A level without one of them fails here, not in a later
    /// check.
    /// </summary>
    static void GameObjects(LevelContent level, out SceneObject rope, out SceneObject sad, out SceneObject happy, out SceneObject crack)
    {
        rope = level.Transform.Find("Rope")!.SceneObject;
        sad = level.Transform.Find("Sad")!.SceneObject;
        happy = level.Transform.Find("Happy")!.SceneObject;
        crack = level.Transform.Find("Crack")!.SceneObject;
    }

    [Fact]
    public void The_pose_callback_comes_a_second_later_and_dies_with_the_level()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Run(0.2);
        var called = 0;
        level.Win(() => called++);
        // The two runs bracket the delay: no call at 0.95 s, exactly one at 1.05 s.
        rig.Run(0.95);
        Assert.Equal(0, called);
        rig.Run(0.1);
        Assert.Equal(1, called);

        level = rig.Load(3);
        rig.Run(0.2);
        level.Lose(() => called++);
        rig.Run(0.5);
        // Replacing the level halfway through the delay has to cancel the pending callback. The
        // count stays at the 1 left by the win although another full second passes.
        rig.Load(3);
        rig.Run(1);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Hint_false_still_shows_the_tutorial_and_true_wakes_the_movers()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        var heard = new List<bool>();
        // Listens for the bool form of the event, the one through which a hint reaches the moving
        // parts.
        EventDispacher.AddListener<bool>(EventName.OnLeftRightEffectChange, heard.Add);
        level.Hint(false);
        Assert.True(level.Tutorial!.ActiveSelf);
        Assert.False(level.ObjHint!.SceneObject.ActiveSelf);
        Assert.Empty(heard);
        level.Hint(true);
        Assert.True(level.ObjHint.SceneObject.ActiveSelf);
        // Exactly one event with true is expected, so the earlier Hint(false) must not have sent
        // one.
        Assert.Equal([true], heard);
    }

    [Theory]
    [InlineData(390, 1000, 1.2f)]
    [InlineData(400, 1000, 1f)]
    public void Very_tall_screens_draw_the_level_larger(int width, int height, float scale)
    {
        using var rig = new LevelRig(width: width, height: height);
        var level = rig.Load(3);
        rig.Step();
        // An aspect of 0.39 enlarges the level to 1.2 while 0.40 leaves it at 1, so the limit lies
        // between the two.
        Assert.Equal(scale, level.Transform.LocalScale.X, 4);
        Assert.Equal(scale, level.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void A_capture_level_takes_its_second_pose_after_a_moment()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        level.isCaptureLevel = true; // before its first frame
        GameObjects(level, out var rope, out var sad, out var happy, out _);
        var t = 0f;
        // Steps of 5 ms measure the moment finely. The one-second cap ends the loop if the pose
        // never comes, and the range check then fails.
        while (!rope.IsDestroyed && t < 1f)
        {
            rig.Host.World.Step(0.005f);
            t += 0.005f;
        }
        Assert.InRange(t, 0.05f, 0.065f);
        // In this pose the sad figure is destroyed, where a win just hides it, and the level does
        // not count as won.
        Assert.True(sad.IsDestroyed);
        Assert.True(happy.ActiveSelf);
        Assert.False(level.isWin);
    }

    [Fact]
    public void Skipping_shows_and_hides_its_lists()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        GameObjects(level, out _, out var sad, out var happy, out _);
        level.showSkip = [happy];
        level.offSkip = [sad];
        level.OnSkipLevel();
        Assert.True(happy.ActiveSelf);
        Assert.False(sad.ActiveSelf);
    }

    /// <summary>
    /// The samples are all zero and the clip is very short; tests tell clips apart by name alone.
    /// </summary>
    static AudioClip Clip(string name) => new(name, 1, 8000, new float[80]);

    [Theory]
    [InlineData(false, false, "fail")]
    [InlineData(true, false, "fail2")]
    [InlineData(true, true, "fail3")]
    public void A_loss_plays_the_fail_sound_the_level_chose(bool lose2, bool sound3, string expected)
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        var sound = level.levelSound!;
        sound.sfxFail = Clip("fail");
        sound.sfxFail2 = Clip("fail2");
        sound.sfxFail3 = Clip("fail3");
        sound.CheckSound3 = sound3;
        // All three clips are present, so the flags alone decide: neither gives "fail", isLose2
        // gives "fail2", and CheckSound3 on top of it gives "fail3".
        level.isLose2 = lose2;
        rig.Run(0.2);
        rig.Controller.DoLose();
        Assert.Equal(expected, sound.audioSource!.Clip!.Name);
    }

    [Fact]
    public void A_second_win_sound_replaces_the_first_and_comes_later()
    {
        using var rig = new LevelRig();
        rig.Controller.LoadLevel(3, false);
        var sound = rig.Level.levelSound!;
        rig.Run(0.2);
        sound.sfxWin = Clip("win");
        rig.Controller.DoWin();
        // Without a second win clip the first one is set as soon as the win is reported.
        Assert.Equal("win", sound.audioSource!.Clip!.Name);

        // sfxWin2 is read at creation, when the second player is made.
        var template = rig.Level.SceneObject;
        rig.Load(3);
        sound = rig.Level.levelSound!;
        // The clip is assigned after the level was created, so the test has to supply the second
        // player itself.
        var second = sound.SceneObject.AddComponent<AudioPlayer>();
        sound.sfxWin = Clip("win");
        sound.sfxWin2 = Clip("win2");
        sound.audioSource2 = second;
        rig.Run(0.2);
        rig.Controller.DoWin();
        // With a second clip present the first player stays empty, though sfxWin is set too.
        Assert.Null(sound.audioSource!.Clip);
        // The second sound is still missing at 0.25 s and is there at 0.35 s.
        rig.Run(0.25);
        Assert.Null(second.Clip);
        rig.Run(0.1);
        Assert.Equal("win2", second.Clip!.Name);
        Assert.True(template.IsDestroyed);
    }

    // The game's levels keep their sound on a child of the root, where the fixtures keep it on the root itself.
    [Fact]
    public void A_game_level_plays_the_win_sound_of_its_sound_child()
    {
        using var rig = new LevelRig(LevelRig.GameContent);
        var level = rig.Load(3);
        // Guards the setup: if the sound sat on the root, this test would no longer cover finding
        // it on a child.
        Assert.Null(level.GetComponent<LevelSound>());
        rig.Run(0.2);
        rig.Controller.DoWin();
        Assert.NotNull(level.GetComponentInChildren<LevelSound>()!.audioSource!.Clip);
    }

    [Fact]
    public void With_effects_off_no_level_sound_plays()
    {
        using var rig = new LevelRig();
        SectionSettings.SoundEnable = false;
        var level = rig.Load(3);
        var sound = level.levelSound!;
        sound.sfxWin = Clip("win");
        sound.sfxFail = Clip("fail");
        rig.Run(0.2);
        rig.Controller.DoWin();
        // The fail sounds are called directly because the win has already decided the level and a
        // reported loss would be ignored.
        sound.PlayFailSound();
        sound.PlayFailSound2();
        Assert.Null(sound.audioSource!.Clip);
    }
}
