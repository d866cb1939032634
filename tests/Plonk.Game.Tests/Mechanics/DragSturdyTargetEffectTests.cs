/*
 * Checks an item with DragSturdyTargetEffect on level 4: its angle rules, its turning, the drag
 * and release, how a landing is judged, and how follower objects are placed. Rule tests call
 * CheckObjRotation directly on a marker object with a chosen rotation. Play tests drop the item
 * and run frames until the item or the level reports a win or loss. Fields such as typeEffect,
 * speed and checkObjAngle are overwritten after loading and before the step that reads them, so
 * each case controls its own rule.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Mechanics;

public class DragSturdyTargetEffectTests
{
    static LevelRig Rig() => new(fixtures: LevelRig.MechanicsRoot);

    /// <summary>
    /// Angles are judged modulo a full turn. Under UpsideDownCheck -10 counts as 350 and passes,
    /// while -90 counts as 270 and fails. Under Rotate the bounds are exclusive: 39 and 321 pass,
    /// 40 and 320 fail, and 400 is 40 again. Normal accepts whatever angle it is given.
    /// </summary>
    [Theory]
    [InlineData(TypeEffect.UpsideDownCheck, 180f, true)]
    [InlineData(TypeEffect.UpsideDownCheck, 186f, false)]
    [InlineData(TypeEffect.UpsideDownCheck, 175f, true)]
    [InlineData(TypeEffect.UpsideDownCheck, 9f, true)]
    [InlineData(TypeEffect.UpsideDownCheck, 351f, true)]
    [InlineData(TypeEffect.UpsideDownCheck, 11f, false)]
    [InlineData(TypeEffect.UpsideDownCheck, 90f, false)]
    // The exact bounds: 10 and 350 upright, 175 to 185 upside down, and a hair outside each.
    [InlineData(TypeEffect.UpsideDownCheck, 10f, true)]
    [InlineData(TypeEffect.UpsideDownCheck, 10.5f, false)]
    [InlineData(TypeEffect.UpsideDownCheck, 350f, true)]
    [InlineData(TypeEffect.UpsideDownCheck, 349.5f, false)]
    [InlineData(TypeEffect.UpsideDownCheck, 174.5f, false)]
    [InlineData(TypeEffect.UpsideDownCheck, 185f, true)]
    [InlineData(TypeEffect.UpsideDownCheck, 185.5f, false)]
    [InlineData(TypeEffect.UpsideDownCheck, -10f, true)]
    [InlineData(TypeEffect.UpsideDownCheck, -90f, false)] // on its side, turned the other way
    [InlineData(TypeEffect.UpsideDownCheck, -180f, true)]
    [InlineData(TypeEffect.Rotate, 39f, true)]
    [InlineData(TypeEffect.Rotate, 40f, false)]
    [InlineData(TypeEffect.Rotate, 320f, false)]
    [InlineData(TypeEffect.Rotate, 321f, true)]
    [InlineData(TypeEffect.Rotate, -39f, true)]
    [InlineData(TypeEffect.Rotate, -90f, false)]
    [InlineData(TypeEffect.Rotate, 400f, false)]
    [InlineData(TypeEffect.Normal, 90f, true)]
    [InlineData(TypeEffect.Normal, 200f, true)]
    public void The_angle_rules(TypeEffect rule, float degrees, bool passes)
    {
        using var rig = Rig();
        var level = rig.Load(4);
        var item = rig.Target<DragSturdyTargetEffect>();
        // A separate object carries the angle, so the item's own turning cannot disturb the value
        // under test.
        var marker = new SceneObject(level.SceneObject.World, "Marker", level.Transform);
        marker.Transform.Rotation = degrees;
        item.checkObjAngle = marker;
        item.typeEffect = rule;
        Assert.Equal(passes, item.CheckObjRotation());
    }

    [Fact]
    public void The_angle_rule_reads_the_world_rotation()
    {
        using var rig = Rig();
        var level = rig.Load(4);
        var item = rig.Target<DragSturdyTargetEffect>();
        var parent = new SceneObject(level.SceneObject.World, "Tilted", level.Transform);
        parent.Transform.Rotation = 176;
        var marker = new SceneObject(level.SceneObject.World, "Marker", parent.Transform);
        marker.Transform.LocalRotation = 10; // 10 on its own would pass; 186 in the world fails
        item.checkObjAngle = marker;
        item.typeEffect = TypeEffect.UpsideDownCheck;
        Assert.False(item.CheckObjRotation());
        // 176 + 4 = 180 passes, so the failure above came from the summed angle and not from
        // merely having a parent.
        marker.Transform.LocalRotation = 4;
        Assert.True(item.CheckObjRotation());
    }

    /// <summary>
    /// At speed 5 one second must add 50 degrees whether it is cut into 30 frames or 144. A fixed
    /// turn per frame would give totals that grow with the frame rate.
    /// </summary>
    [Theory]
    [InlineData(30, 5)]
    [InlineData(144, 5)]
    [InlineData(60, 5)]
    [InlineData(144, 2)]
    public void The_item_turns_speed_times_ten_degrees_a_second_at_any_frame_rate(int fps, int speed)
    {
        using var rig = Rig();
        rig.Load(4);
        var item = rig.Target<DragSturdyTargetEffect>();
        item.speed = speed;
        rig.Step(2);
        var a0 = item.Transform.Rotation;
        // Steps the world directly because the frame length has to be 1/fps; fps such steps make
        // up one second.
        for (var i = 0; i < fps; i++) rig.Host.World.Step(1f / fps);
        Assert.Equal(a0 + speed * 10f, item.Transform.Rotation, 1);
    }

    [Fact]
    public void Dragging_moves_the_item_by_the_finger_and_the_release_drops_it()
    {
        using var rig = Rig();
        var level = rig.Load(4);
        var item = rig.Target<DragSturdyTargetEffect>();
        rig.Run(0.2);
        var p0 = item.Transform.Position;
        var press = rig.ScreenOf(p0 + new Vector3(0.2f, -0.1f, 0));
        rig.Press(press);
        // The finger goes 1.5 right and 1 up, but only X may follow. Having been pressed 0.2 right
        // of its centre, an item that jumped to the finger would end at p0.X + 1.7.
        rig.MoveTo(press + new Vector2(rig.Pixels(1.5f), rig.Pixels(1)), 5);
        Assert.Equal(p0.X + 1.5f, item.Transform.Position.X, 2);
        Assert.Equal(p0.Y, item.Transform.Position.Y, 2);
        var line = level.ObjHint!.line!;
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal(-3f, line.GetPosition(1).Y, 2); // top of the pad
        // Gravity stays off while the item is held, so it keeps its height until the release
        // switches FallGravity on.
        Assert.Equal(0, item.rb!.GravityScale);
        // The turn goes on during the drag; it is the release that stops the routine.
        var turning = item.Transform.Rotation;
        rig.Step(3);
        Assert.NotEqual(turning, item.Transform.Rotation);
        rig.Release();
        Assert.Equal(DragSturdyTargetEffect.FallGravity, item.rb.GravityScale);
        Assert.False(item.rotate!.IsRunning);
        Assert.False(line.SceneObject.ActiveSelf);
        Assert.True(item.isFall && level.IsFall);
    }

    /// <summary>
    /// An offset of 1.5 lands on the pad and -2 on the floor beside it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(-2f, false)]
    public void With_the_normal_rule_any_angle_on_the_pad_wins_and_the_floor_loses(float dx, bool wins)
    {
        using var rig = Rig();
        var level = rig.Load(4);
        var item = rig.Target<DragSturdyTargetEffect>();
        // The item turns until it is released, so its landing angle is not fixed; Normal takes the
        // angle out of the verdict and leaves the place it touched.
        item.typeEffect = TypeEffect.Normal;
        var heard = new List<bool>();
        EventDispacher.AddListener<bool>(EventName.OnLeftRightEffectChange, heard.Add);
        rig.DropTarget(item, dx);
        Assert.True(rig.RunUntil(() => item.isLose || item.isWin), "no contact decided it");
        if (!wins)
        {
            // The lose place blocks the level at once and reports after the lose time; no event stops the movers.
            var t0 = rig.Host.GameTime;
            Assert.True(level.blockLevel);
            Assert.False(level.isLose);
            Assert.True(rig.RunUntil(() => level.isLose));
            Assert.InRange(rig.Host.GameTime - t0, 0.45, 0.55);
            Assert.Empty(heard);
        }
        else
        {
            // Unlike a loss, the win has already reached the level in the frame where the item
            // decides it.
            Assert.True(level.isWin);
        }
    }

    [Fact]
    public void A_crate_still_moving_when_the_win_test_comes_loses()
    {
        using var rig = Rig();
        var level = rig.Load(4);
        var item = rig.Target<DragSturdyTargetEffect>();
        item.typeEffect = TypeEffect.Normal;
        rig.DropTarget(item, 1.5f); // on the pad: a win when it has settled
        Assert.True(rig.RunUntil(() => item.waitingWin));
        // Stops within 0.02 s of the test, so the kick given next has no time to die down before
        // the speed is read.
        Assert.True(rig.RunUntil(() => item.timeWaitingWin >= item.waitTime - 0.02f));
        item.rb!.Velocity = new Vector2(0, 3); // knocked up off the pad just as the test comes
        Assert.True(rig.RunUntil(() => item.isLose || item.isWin));
        Assert.True(item.isLose);
        Assert.False(level.isWin);
    }

    [Fact]
    public void A_crate_resting_at_a_quarter_turn_loses_with_the_spin_rule()
    {
        using var rig = Rig();
        var level = rig.Load(4);
        var item = rig.Target<DragSturdyTargetEffect>();
        // Speed 0 keeps the quarter turn set on the next line from drifting before the release.
        // The rule stays as loaded, and 90 lies outside the accepted ranges of both Rotate and
        // UpsideDownCheck.
        item.speed = 0;
        item.Transform.Rotation = 90;
        // The same offset wins under the Normal rule, so the angle accounts for this loss.
        rig.DropTarget(item, 1.5f);
        Assert.True(rig.RunUntil(() => rig.Decided));
        Assert.True(level.isLose);
        Assert.True(item.isLose);
    }

    [Fact]
    public void Followers_collapse_onto_the_first_with_follow_all_and_stay_put_with_follow_y()
    {
        using var rig = Rig();
        var level = rig.Load(4);
        var item = rig.Target<DragSturdyTargetEffect>();
        var w = level.SceneObject.World;
        SceneObject At(string name, float x, float y)
        {
            var o = new SceneObject(w, name, level.Transform);
            o.Transform.Position = new Vector3(x, y, 0);
            return o;
        }
        var a = At("A", 0.5f, -1);
        var b = At("B", 2, 1);
        // List order matters: the first entry leads and the later ones are placed from it.
        item.objectFollowPose.AddRange([a, b]);
        item.typeFollowPose = TypeFollow.FollowY;
        rig.Step();
        // With FollowY, b keeps even its own height of 1 although the leader is at -1.
        Assert.Equal(new Vector3(2, 1, 0), b.Transform.Position);
        item.typeFollowPose = TypeFollow.FollowAll;
        rig.Step();
        Assert.Equal(new Vector3(0.5f, -1, 0), b.Transform.Position);

        // Facing objects get their scale overwritten to (±1, 1, 1).
        var c = At("C", 3, 0);
        // A scale of 2 makes it visible that the old size is replaced and not just given a sign.
        c.Transform.LocalScale = new Vector3(2, 2, 1);
        item.objFollowDir.AddRange([a, c]);
        rig.Step();
        // c stands 2.5 to the right of a, the first entry, and is mirrored to -1.
        Assert.Equal(new Vector3(-1, 1, 1), c.Transform.LocalScale);
        // c is still to the right of a, but by just 0.1, and now gets +1. The flip therefore needs
        // some distance, not merely a side.
        c.Transform.Position = new Vector3(0.6f, 0, 0);
        rig.Step();
        Assert.Equal(Vector3.One, c.Transform.LocalScale);
    }
}
