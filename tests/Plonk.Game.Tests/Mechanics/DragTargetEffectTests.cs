/*
 * Checks DragTargetEffect on levels 1 and 3: dragging and releasing the item, judging where it
 * lands, and the followers, facing objects and guide line that go with it. Drop tests release the
 * item at a sideways offset and run frames until the item or level has decided; 1.5 lands in the
 * cup on level 3 and -1.5 beside it. Timing tests note the game time at a contact or verdict and
 * compare it with the later report. Rule tests set fields and call CheckWin or CheckObjRotation
 * directly.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Engine.Content;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Mechanics;

public class DragTargetEffectTests
{
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(-1.5f, false)]
    public void Dropping_over_the_cup_wins_and_beside_it_loses(float dx, bool wins)
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Drop(dx);
        Assert.True(rig.Item.isFall);
        Assert.True(level.IsFall);
        Assert.False(rig.Stage.HintButtons.ActiveSelf);
        Assert.True(rig.RunUntil(() => rig.Decided), "no outcome");
        Assert.Equal(wins, level.isWin);
        Assert.Equal(!wins, level.isLose);
        Assert.Equal(wins, rig.Item.isWin);
    }

    [Fact]
    public void The_item_follows_the_finger_sideways_from_where_it_stood()
    {
        using var rig = new LevelRig();
        var device = new SilentAudioDevice();
        // The device is static and is swapped before the SoundManager is created, so that sounds
        // go into a history the test can read.
        Plonk.Engine.Audio.Audio.Device = device;
        var sound = Resources.Load<PrefabTemplate>("Prefabs/SoundManager")!.Instantiate().GetComponent<SoundManager>()!;
        // Counts over the whole history by clip reference, so other sounds do not matter and a
        // repeated drop sound would raise the number.
        int Drops() => device.History.Count(p => p.OneShot && ReferenceEquals(p.Clip, sound.dropItem));
        rig.Load(1);
        // Gets past the opening tenth of a second, in which presses are ignored.
        rig.Run(0.2);
        var item = rig.Item;
        var p0 = item.Transform.Position;
        // Off-centre inside the blob: the offset between finger and item is kept.
        var press = rig.ScreenOf(p0 + new Vector3(0.2f, -0.15f, 0));
        rig.Press(press);
        rig.MoveTo(press + new Vector2(rig.Pixels(3), rig.Pixels(1)), 6);
        var p1 = item.Transform.Position;
        // Pressed 0.2 right of the centre, an item that jumped to the finger would be at p0.X +
        // 3.2 instead.
        Assert.Equal(p0.X + 3, p1.X, 2);
        Assert.Equal(p0.Y, p1.Y, 2); // only x follows
        Assert.False(item.isFall);
        Assert.Equal(0, item.jellySprite!.GravityScale);
        // Zero before the release ties the single sound below to the release and not to the press
        // or the drag.
        Assert.Equal(0, Drops());
        rig.Release();
        Assert.Equal(DragTargetEffect.FallGravity, item.jellySprite.GravityScale);
        Assert.Equal(1, Drops()); // the drop sound, once
    }

    [Fact]
    public void A_press_made_while_the_level_starts_is_ignored_even_when_held_past_the_start()
    {
        using var rig = new LevelRig();
        rig.Load(1);
        var item = rig.Item;
        var p0 = item.Transform.Position;
        var press = rig.ScreenOf(p0 + new Vector3(0.3f, -0.15f, 0));
        rig.Press(press); // inside the level's first tenth of a second
        rig.Run(0.2);
        rig.MoveTo(press + new Vector2(rig.Pixels(1), 0), 6);
        Assert.Equal(p0.X, item.Transform.Position.X, 3);
        // Letting go of an ignored press must not count as a drop, or the item would fall without
        // having been carried.
        rig.Release();
        Assert.False(item.isFall);
        // A fresh press after the start carries it from where it stood.
        rig.Press(press);
        rig.MoveTo(press + new Vector2(rig.Pixels(1), 0), 6);
        Assert.Equal(p0.X + 1, item.Transform.Position.X, 2);
    }

    [Fact]
    public void The_item_can_be_dragged_only_once()
    {
        using var rig = new LevelRig();
        rig.Load(1);
        // This drop uses up the one drag; the item is already falling when it is pressed again
        // below.
        rig.Drop(1.5f);
        rig.Run(0.1);
        var x = rig.Item.Transform.Position.X;
        var at = rig.ItemScreen;
        rig.Press(at);
        rig.MoveTo(at - new Vector2(rig.Pixels(2), 0), 4);
        // A second drag would shift X by 2. One decimal leaves room for small sideways movement of
        // the falling item.
        Assert.Equal(x, rig.Item.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 2f)]
    public void A_rotating_item_turns_two_degrees_a_frame_until_the_release(int levelNumber, float perFrame)
    {
        using var rig = new LevelRig();
        rig.Load(levelNumber); // level 1 is authored Normal, level 3 Rotate
        rig.Step(2);
        var a0 = rig.Item.Transform.Rotation;
        rig.Step(10);
        // Ten frames at 2 degrees add 20 on level 3 and nothing on level 1.
        Assert.Equal(a0 + 10 * perFrame, rig.Item.Transform.Rotation, 2);
        rig.Drop(1.5f);
        // The perFrame condition limits this check to the rotating level, where the release has to
        // end the routine.
        Assert.False(rig.Item.rotate!.IsRunning && perFrame > 0);
    }

    [Fact]
    public void Touching_a_lose_place_blocks_the_level_and_loses_after_the_lose_time()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        double? touched = null;
        var heard = new List<bool>();
        EventDispacher.AddListener<bool>(EventName.OnLeftRightEffectChange, heard.Add);
        rig.Drop(-1.5f);
        // Hooked up while the item is still falling. The null check keeps the first touch, so
        // later contacts do not move the start of the measured time.
        rig.Item.jellySprite!.ContactBegan += c =>
        {
            if (touched == null && c.OtherTag == "Lose Place") touched = rig.Host.GameTime;
        };
        Assert.True(rig.RunUntil(() => touched != null));
        Assert.True(rig.Item.isLose);
        Assert.True(level.blockLevel);
        Assert.False(level.isLose);
        // Compares just the last value heard, so earlier ones are left open. If nothing was heard
        // the sequence is empty and the check fails.
        Assert.Equal([false], heard.Skip(heard.Count - 1));
        Assert.True(rig.RunUntil(() => level.isLose));
        // The item is lost at the touch, but the level reports it about half a second later, with
        // blockLevel covering the gap.
        Assert.InRange(rig.Host.GameTime - touched!.Value, 0.45, 0.55);
    }

    [Fact]
    public void The_win_is_reported_at_the_test_or_a_second_later_with_an_off_list()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        var shown = level.Transform.Find("Happy")!.SceneObject;
        var off = level.Transform.Find("Sad")!.SceneObject;
        var item = rig.Item;
        item.objectShowWin.Add(shown);
        // An entry in this list is what delays the level's report: the item wins first and the
        // level follows a second later. The second rig below leaves the list empty and gets both
        // in one frame.
        item.objectOffWin.Add(off);
        item.delayShow = 0.2f;
        item.delayOff = 0.4f;
        rig.Drop(1.5f);
        Assert.True(rig.RunUntil(() => item.isWin));
        var t0 = rig.Host.GameTime;
        Assert.False(level.isWin);
        // At 0.25 s the show delay of 0.2 has passed and the off delay of 0.4 has not. The next
        // 0.2 s bring the total to 0.45, past both.
        rig.Run(0.25);
        Assert.True(shown.ActiveSelf);
        Assert.True(off.ActiveSelf);
        rig.Run(0.2);
        Assert.False(off.ActiveSelf);
        Assert.True(rig.RunUntil(() => level.isWin));
        Assert.InRange(rig.Host.GameTime - t0, 0.98, 1.02);

        using var again = new LevelRig();
        var plain = again.Load(3);
        again.Drop(1.5f);
        Assert.True(again.RunUntil(() => again.Item.isWin));
        Assert.True(plain.isWin); // same frame
    }

    /// <summary>
    /// The wait runs from the first touch of the win place; further contacts do not restart it, or
    /// the time would exceed the 1.55 s allowed.
    /// </summary>
    [Fact]
    public void The_win_test_waits_a_second_and_a_half_after_the_first_win_contact()
    {
        using var rig = new LevelRig();
        rig.Load(3);
        double? touched = null;
        rig.Drop(1.5f);
        rig.Item.jellySprite!.ContactBegan += c =>
        {
            if (touched == null && c.OtherTag == "Win Place") touched = rig.Host.GameTime;
        };
        Assert.True(rig.RunUntil(() => rig.Item.waitingWin));
        Assert.True(rig.RunUntil(() => rig.Item.isWin || rig.Item.isLose));
        Assert.InRange(rig.Host.GameTime - touched!.Value, 1.45, 1.55);
    }

    [Theory]
    [InlineData(0f, true)] // exactly at the limit counts as at rest
    [InlineData(1e-6f, true)]
    [InlineData(-1e-6f, false)] // a hair faster does not
    public void The_win_test_lets_a_speed_at_the_limit_win(float margin, bool wins)
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Run(0.2);
        var item = rig.Item;
        // The moment of the test, with the centre moving at a known speed (squared: about the default 0.01).
        item.jellySprite!.Centre.Velocity = new Vector2(0.06f, 0.08f);
        // The limit is built from the velocity read back from the sprite, not from the literals,
        // so rounding cannot spoil the exact tie at margin 0.
        var v = item.jellySprite.CentreVelocity;
        Assert.InRange(v.X * v.X + v.Y * v.Y, 0.0099f, 0.0101f);
        item.checkWinVelo = v.X * v.X + v.Y * v.Y + margin;
        // Puts the item at the moment its wait runs out and calls the test by hand. No physics
        // step comes between, so the speed just set is the one judged.
        item.waitingWin = true;
        item.timeWaitingWin = item.waitTime;
        item.CheckWin();
        Assert.Equal(wins, item.isWin);
        Assert.Equal(!wins, item.isLose);
        // A loss reaches the level after the lose time, so frames are run before the level is
        // read.
        Assert.True(rig.RunUntil(() => rig.Decided, 3));
        Assert.Equal(wins, level.isWin);
    }

    /// <summary>
    /// A squared speed cannot fall below 0, so a limit of -1 fails even a resting item, while 1000
    /// lets a moving one pass.
    /// </summary>
    [Theory]
    [InlineData(1000f, true)] // anything counts as at rest
    [InlineData(-1f, false)] // nothing does
    public void The_win_test_reads_the_speed(float threshold, bool wins)
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Item.checkWinVelo = threshold;
        rig.Drop(1.5f);
        Assert.True(rig.RunUntil(() => rig.Decided));
        Assert.Equal(wins, level.isWin);
    }

    /// <summary>
    /// Both limits are exclusive and wrap round the full turn: 325 is 35 the other way and fails,
    /// 326 is 34 and passes, and negative angles give the same answers.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(34f, true)]
    [InlineData(35f, false)]
    [InlineData(180f, false)]
    [InlineData(325f, false)]
    [InlineData(326f, true)]
    [InlineData(-34f, true)]
    [InlineData(-35f, false)]
    public void The_angle_test_lets_less_than_35_degrees_either_way_pass(float degrees, bool passes)
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        var marker = level.Transform.Find("Flag")!.SceneObject;
        marker.Transform.LocalRotation = degrees;
        rig.Item.checkObjAngle = marker;
        Assert.Equal(passes, rig.Item.CheckObjRotation());
    }

    [Fact]
    public void A_tilted_angle_object_loses_at_the_test()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        var marker = level.Transform.Find("Flag")!.SceneObject;
        marker.Transform.LocalRotation = 90;
        rig.Item.checkObjAngle = marker;
        // This offset wins when no angle object is tilted, so the 90 degrees cause the loss.
        rig.Drop(1.5f);
        Assert.True(rig.RunUntil(() => rig.Decided));
        Assert.True(level.isLose);
    }

    [Fact]
    public void Followers_stay_in_line_and_are_pinned_at_ninety_percent_of_the_width()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        var cart = level.Transform.Find("Cart")!;
        var flag = level.Transform.Find("Flag")!;
        rig.Run(0.2);
        Assert.Equal(cart.Position.X, flag.Position.X, 3); // in line with the first
        // World X of the point nine tenths across the view, taken from the camera so that the
        // expected limit follows the view's width.
        var right = rig.Stage.Camera.ViewportToWorldPoint(new Vector3(0.9f, 0.5f, 0)).X;
        var start = rig.ItemScreen;
        rig.Press(start);
        // The finger travels one unit further than the limit's X value, so followers that were not
        // pinned would overshoot it.
        rig.MoveTo(start + new Vector2(rig.Pixels(right + 1), 0), 6);
        rig.Step();
        Assert.Equal(right, cart.Position.X, 3);
        Assert.Equal(right, flag.Position.X, 3);
        // Each keeps its own height, -2 and -1; the line-up and the limit touch X alone.
        Assert.Equal(-2f, cart.Position.Y, 3);
        Assert.Equal(-1f, flag.Position.Y, 3);
    }

    [Fact]
    public void Facing_objects_mirror_towards_the_first()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        var cart = level.Transform.Find("Cart")!.SceneObject;
        var flag = level.Transform.Find("Flag")!.SceneObject;
        // The same two objects are followers in this level. Left in that list, the flag would be
        // pulled back to the cart's X and the distances set below would be lost.
        rig.Item.objectFollowPose.Clear();
        rig.Item.objFollowDir.AddRange([cart, flag]);
        flag.Transform.Position = new Vector3(0.5f, -1, 0); // cart at 0 is 0.5 to its left
        rig.Step();
        Assert.Equal(-1f, flag.Transform.LocalScale.X);
        // 0.2 away, still on the right, gives +1 where 0.5 gave -1, so the flip sets in at some
        // distance between the two.
        flag.Transform.Position = new Vector3(0.2f, -1, 0);
        rig.Step();
        Assert.Equal(1f, flag.Transform.LocalScale.X);
    }

    [Fact]
    public void On_early_levels_the_guide_line_is_drawn_from_the_start_down_to_the_ground()
    {
        using var rig = new LevelRig();
        var level = rig.Load(1);
        rig.Run(0.1);
        var line = level.ObjHint!.line!;
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal(2, line.PositionCount);
        var item = rig.Item.Transform.Position;
        Assert.Equal(item.X, line.GetPosition(0).X, 3);
        Assert.Equal(-4f, line.GetPosition(1).Y, 2); // top of the floor
        // The dashes march along the line each frame.
        var offset = line.GetTextureOffset(LineRenderer.MainTexture).X;
        rig.Step();
        Assert.True(line.GetTextureOffset(LineRenderer.MainTexture).X > offset);
        // With nothing below, the line still points straight down, a hundred units long.
        rig.Item.lineMask = 0;
        rig.Step();
        Assert.Equal(item.X, line.GetPosition(1).X, 3);
        Assert.Equal(item.Y - 100f, line.GetPosition(1).Y, 2);
        rig.Drop(1.5f);
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.False(level.ObjHint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_later_levels_the_guide_line_shows_only_while_dragging()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        // Even with the hint asked for, the line stays hidden on this level until a drag begins.
        level.Hint(true);
        rig.Run(0.2);
        var line = level.ObjHint!.line!;
        Assert.False(line.SceneObject.ActiveSelf);
        var start = rig.ItemScreen;
        rig.Press(start);
        rig.MoveTo(start + new Vector2(rig.Pixels(1.5f), 0), 3);
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal(rig.Item.Transform.Position.X, line.GetPosition(0).X, 3); // from the item where it is carried
        Assert.Equal(-3f, line.GetPosition(1).Y, 2); // top of the cup
        rig.Release();
        Assert.False(line.SceneObject.ActiveSelf);
    }
}
