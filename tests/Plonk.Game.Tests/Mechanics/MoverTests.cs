/*
 * Exercises the props that move by themselves: the walker, the bike, the patrol, the looping mover
 * and the follower. The walker comes with level 6, while the others are built by hand under the
 * loaded level, so Load has to come before any helper that reads rig.Level. Tests advance the rig
 * and compare positions with speed times elapsed time. The hint and a loss reach the movers
 * through the OnLeftRightEffectChange event, where false means a loss, and each kind of mover
 * answers it differently.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Game.Props;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Mechanics;

public class MoverTests
{
    static LevelRig Rig() => new(fixtures: LevelRig.MechanicsRoot);

    /// <summary>
    /// Reads the rig's current level, so it works only after Load.
    /// </summary>
    static MoveLeftRightEffect Walker(LevelRig rig) => rig.Level.GetComponentInChildren<MoveLeftRightEffect>()!;

    [Fact]
    public void A_walker_probing_the_same_wall_twice_turns_only_the_first_time()
    {
        using var rig = Rig();
        rig.Load(6);
        var walker = Walker(rig);
        // Left enabled, the walker could probe and turn during the step, and the first call below
        // would no longer be the first.
        walker.Enabled = false; // probes by hand only
        rig.Step();
        walker.Transform.Position = new Vector3(-4.2f, -3.7f, 0); // facing left, 0.3 from the left wall's face
        // The first probe meets the wall and reports a turn; the second, from the same spot, meets
        // the same wall and reports none. Without that memory a walker still within reach of the
        // wall would flip back and forth.
        Assert.True(walker.CheckLimit());
        Assert.False(walker.CheckLimit());
        walker.Transform.LocalScale = new Vector3(-1, 1, 1); // facing right, at the right wall
        walker.Transform.Position = new Vector3(-1.0f, -3.7f, 0);
        // A different wall counts afresh, even straight after the left one.
        Assert.True(walker.CheckLimit());
        Assert.False(walker.CheckLimit());
    }

    [Fact]
    public void A_walker_paces_between_its_walls_turning_once_at_each()
    {
        using var rig = Rig();
        rig.Load(6);
        var walker = Walker(rig);
        var turns = new List<MoveLeftRightEffect.Direction>();
        var last = walker.direction;
        float minX = float.MaxValue, maxX = float.MinValue;
        // 14 seconds at 60 frames a second, 840 steps.
        for (var i = 0; i < 60 * 14; i++)
        {
            rig.Step();
            var x = walker.Transform.Position.X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            // The assignment inside Add records the new direction and makes it the one to compare
            // with, so each change is listed once.
            if (walker.direction != last) turns.Add(last = walker.direction);
        }
        // 4 units between the walls at 0.5 a second: at least two turns in 14 s, alternating.
        Assert.True(turns.Count >= 2, $"turns: {string.Join(",", turns)}");
        for (var i = 1; i < turns.Count; i++) Assert.NotEqual(turns[i - 1], turns[i]);
        // The left wall's face is at x = -4.5, so the walker has to turn between 0.2 and 0.6
        // before it.
        Assert.InRange(minX, -4.3f, -3.9f);
        Assert.InRange(maxX, -1.3f, -0.9f);
    }

    [Theory]
    [InlineData(-1f, MoveLeftRightEffect.Direction.Right)]
    [InlineData(1f, MoveLeftRightEffect.Direction.Left)]
    public void The_hint_halts_the_walker_and_a_loss_makes_it_run_off_the_way_it_faces(float scaleX, MoveLeftRightEffect.Direction runs)
    {
        using var rig = Rig();
        var level = rig.Load(6);
        var walker = Walker(rig);
        rig.Run(0.5);
        Assert.Equal(0.5f, MathF.Abs(walker.rb!.Velocity.X), 1); // pacing at its own speed, not the run-off's
        level.Hint(true);
        rig.Step(3);
        Assert.Equal(MoveLeftRightEffect.Direction.None, walker.direction);
        Assert.Equal(0, walker.rb.Velocity.X, 3);
        // The hint has left the direction at None, so the sign of the scale is all that tells the
        // walker which way to run.
        walker.Transform.LocalScale = new Vector3(scaleX, 1, 1); // -1 faces right
        // Sent directly, so the walker's answer is tested without the rest of a lost level.
        EventDispacher.Dispatch(EventName.OnLeftRightEffectChange, false);
        Assert.Equal(runs, walker.direction);
        rig.Step(3);
        Assert.Equal(MoveLeftRightEffect.RunSpeed, walker.speed);
        Assert.Equal(runs == MoveLeftRightEffect.Direction.Right ? 2f : -2f, walker.rb.Velocity.X, 1);
        Assert.False(walker.isLoseLevel);
    }

    /// <summary>
    /// Builds a bike at x = 0, riding towards pos2 for direction 1 and pos1 for -1. The points at
    /// -1 and 1 are only starting values: the bike moves them to the screen's edges shortly after
    /// it starts.
    /// </summary>
    static BikeMove Bike(LevelRig rig, int direction)
    {
        var level = rig.Level;
        var w = level.SceneObject.World;
        Transform Point(string name, float x)
        {
            var p = new SceneObject(w, name, level.Transform);
            p.Transform.Position = new Vector3(x, 0, 0);
            return p.Transform;
        }
        var o = new SceneObject(w, "Bike", level.Transform);
        o.Transform.Position = new Vector3(0, 0, 0);
        var wheel = new SceneObject(w, "Wheel", o.Transform);
        var bike = o.AddComponent<BikeMove>();
        bike.pos1 = Point("Left", -1);
        bike.pos2 = Point("Right", 1);
        bike.wheelObj = wheel.Transform;
        bike.direction = direction;
        bike.changeRotation = true;
        return bike;
    }

    // A bike keeps the look content gave it until its first turn, then faces the way it rides.
    [Theory]
    [InlineData(-1, 1f)]
    [InlineData(-1, -1f)]
    [InlineData(1, 1f)]
    public void A_bike_turns_at_the_screen_edge_it_rides_to_and_the_hint_stops_it_for_good(int direction, float look)
    {
        using var rig = Rig();
        rig.Load(6);
        var bike = Bike(rig, direction);
        bike.Transform.LocalScale = new Vector3(look, 1, 1);
        // Two frames carry the bike off x = 0, so that the sign of its position shows which way it
        // rides.
        rig.Step(2);
        Assert.Equal(direction, MathF.Sign(bike.Transform.Position.X));
        Assert.Equal(look, bike.Transform.LocalScale.X);
        var wheel = bike.wheelObj!.Rotation;
        rig.Step();
        // The wheel rolls the way the bike rides: clockwise (negative) to the right.
        Assert.Equal(-direction * BikeMove.WheelSpeed / 60f, bike.wheelObj.Rotation - wheel, 2);
        // A loss's event (false) is not the hint's: the bike rides on until the level is decided.
        EventDispacher.Dispatch(EventName.OnLeftRightEffectChange, false);
        Assert.True(bike.isMove);
        rig.Run(0.2);
        var cam = rig.Stage.Camera;
        // Viewport x runs from 0 at the left edge to 1 at the right, so the edge ahead depends on
        // the direction.
        var edge = cam.ViewportToWorldPoint(direction < 0 ? Vector3.Zero : Vector3.One).X;
        var (pinned, other) = direction < 0 ? (bike.pos1!, bike.pos2!) : (bike.pos2!, bike.pos1!);
        Assert.Equal(edge, pinned.Position.X, 3); // pinned to the edges after 0.1 s
        Assert.Equal(cam.ViewportToWorldPoint(direction < 0 ? Vector3.One : Vector3.Zero).X, other.Position.X, 3);
        Assert.True(rig.RunUntil(() => bike.direction == -direction, 2));
        // Multiplying by the direction lets one range serve both sides. With a left edge at -3, a
        // bike at -3.05 becomes 3.05, inside 2.99 to 3.1: it has reached the edge and overshot
        // only slightly.
        Assert.InRange(bike.Transform.Position.X * direction, edge * direction - 0.01f, edge * direction + 0.1f);
        Assert.Equal(-direction, bike.Transform.LocalScale.X); // faces the way it now rides
        rig.Run(0.1);
        // Back on the inner side of the edge, so the turn changed the motion and not just the
        // look.
        Assert.Equal(-direction, MathF.Sign(bike.Transform.Position.X - edge));
        rig.Level.Hint(true);
        var x = bike.Transform.Position.X;
        rig.Run(0.5);
        Assert.False(bike.isMove);
        Assert.Equal(x, bike.Transform.Position.X, 4);
        // A loss sends a halted walker running, but must not start a halted bike.
        EventDispacher.Dispatch(EventName.OnLeftRightEffectChange, false);
        rig.Run(0.5);
        Assert.Equal(x, bike.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bike_stands_still_once_the_level_is_won_or_lost(bool won)
    {
        using var rig = Rig();
        rig.Load(6);
        var bike = Bike(rig, 1);
        rig.Run(0.1);
        // Only the flag is set, without the controller's DoWin or DoLose, so the bike has to
        // notice the outcome from the level itself.
        if (won) rig.Level.isWin = true;
        else rig.Level.isLose = true;
        var x = bike.Transform.Position.X;
        rig.Run(0.3);
        Assert.Equal(x, bike.Transform.Position.X, 4);
    }

    // The item landing on the bike stops it where it is; anything else touching it does not.
    [Theory]
    [InlineData("Item", true)]
    [InlineData("Prop", false)]
    public void A_bike_stops_for_good_when_the_item_touches_it(string layer, bool stops)
    {
        using var rig = Rig();
        rig.Load(6);
        var bike = Bike(rig, 1);
        rig.Run(0.2);
        var w = rig.Level.SceneObject.World;
        var other = new SceneObject(w, "Toucher", rig.Level.Transform) { Layer = Layers.NameToLayer(layer) };
        // The contact is handed over directly, so no real collision is needed and the toucher's
        // layer is the only difference between the two cases.
        bike.OnContactBegin(new Contact2D
        {
            Collider = bike.SceneObject.AddComponent<BoxCollider2D>(),
            OtherCollider = other.AddComponent<BoxCollider2D>(),
        });
        var x = bike.Transform.Position.X;
        rig.Run(0.3);
        Assert.Equal(!stops, bike.isMove);
        // A stopped bike stays within 0.0001 of where it was touched; one that rides on leaves
        // that margin within the 0.3 s.
        Assert.Equal(stops, MathF.Abs(bike.Transform.Position.X - x) < 1e-4f);
    }

    [Fact]
    public void A_patrol_with_one_point_moves_onto_it_and_stays_and_the_hint_stops_a_patrol()
    {
        using var rig = Rig();
        var level = rig.Load(6);
        var w = level.SceneObject.World;
        SceneObject At(string name, float x, float y)
        {
            var o = new SceneObject(w, name, level.Transform);
            o.Transform.Position = new Vector3(x, y, 0);
            return o;
        }
        var mover = At("Bird", 0, 0);
        var patrol = At("Patrol", 0, 0).AddComponent<MoveObjEffect>();
        patrol.moveObj = mover.Transform;
        rig.Run(0.2); // no points: nowhere to go
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        patrol.points.Add(At("P", 1, 1).Transform);
        patrol.speed = 2;
        rig.Run(0.3);
        // 0.3 s at speed 2 covers 0.6 of the diagonal, which is about 1.41 long. The whole way
        // takes some 0.7 s, so the 1.2 s run below is ample.
        Assert.Equal(0.6f, mover.Transform.Position.Length(), 1); // on its way at 2 a second
        // A loss's event (false) is not the hint's: the patrol goes on.
        EventDispacher.Dispatch(EventName.OnLeftRightEffectChange, false);
        rig.Run(1.2);
        // Compared exactly: the mover must end on the point itself, without overshooting or
        // circling it.
        Assert.Equal(new Vector3(1, 1, 0), mover.Transform.Position);
        rig.Run(0.5);
        Assert.Equal(new Vector3(1, 1, 0), mover.Transform.Position);

        patrol.points.Add(At("Q", -1, 1).Transform);
        // Q is 2 units from P, a second's travel at this speed, so the hint catches the mover on
        // its way.
        rig.Run(0.3);
        level.Hint(true);
        var stopped = mover.Transform.Position;
        Assert.True(stopped.X < 1);
        rig.Run(0.5);
        Assert.Equal(stopped, mover.Transform.Position);
    }

    [Fact]
    public void A_looping_mover_slides_and_jumps_back_and_a_follower_jumps_to_its_target_when_switched_on()
    {
        using var rig = Rig();
        var level = rig.Load(6);
        var w = level.SceneObject.World;
        SceneObject At(string name, float x, float y, bool active = true)
        {
            var o = new SceneObject(w, name, level.Transform);
            o.Transform.Position = new Vector3(x, y, 0);
            o.SetActive(active);
            return o;
        }
        var a = At("A", 0, 0);
        var b = At("B", 2, 0);
        var slider = At("Slider", 0, 0).AddComponent<MoveObj>();
        slider.pos1 = a.Transform;
        slider.pos2 = b.Transform;
        slider.duration = 1;
        slider.delay = 0.5f;
        rig.Run(0.45);
        Assert.Equal(0, slider.Transform.Position.X, 3);
        // One second in all: 0.5 s of delay, then half of the one-second slide from 0 to 2.
        rig.Run(0.55);
        Assert.Equal(1, slider.Transform.Position.X, 1); // linear: halfway after half the time
        // At 1.6 s the second slide is 0.1 s old, which puts the mover near 0.2.
        rig.Run(0.6);
        Assert.InRange(slider.Transform.Position.X, 0, 0.3f); // jumped back and started again
        rig.Run(0.4);
        // At 2.0 s the second slide is half done. Were the delay repeated before each slide, the
        // mover would still be at 0.
        Assert.Equal(1, slider.Transform.Position.X, 1); // and slides on

        // Created inactive so that the target is set before the follower is switched on, which is
        // when it jumps.
        var follower = At("Follower", 5, 5, active: false).AddComponent<FollowObj>();
        follower.target = b.Transform;
        follower.SceneObject.SetActive(true);
        Assert.Equal(b.Transform.Position, follower.Transform.Position);
        b.Transform.Position = new Vector3(3, 3, 0);
        rig.Step();
        // The jump belongs to switching on: one frame after the target moves, the follower has not
        // caught up with it.
        Assert.NotEqual(b.Transform.Position, follower.Transform.Position);
    }
}
