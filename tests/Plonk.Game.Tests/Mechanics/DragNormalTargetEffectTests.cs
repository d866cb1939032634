/*
 * Drives loaded levels through a LevelRig to check how an item with DragNormalTargetEffect hangs,
 * is dragged, falls, lands and reports. The tests load level 5 or 7, whose items differ: 7's is a
 * jellySprite that stays put under a drag, 5's has an rb that follows the finger. Input goes in as
 * press, move and release or as one DropTarget call, and frames are then run until a state or time
 * is reached. Results are read from the item, the level and listeners put on EventDispacher after
 * loading.
 */
using System.Numerics;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Mechanics;

public class DragNormalTargetEffectTests
{
    /// <summary>
    /// Level numbers in this class are looked up under MechanicsRoot, so they are not the levels a
    /// plain LevelRig would load.
    /// </summary>
    static LevelRig Rig() => new(fixtures: LevelRig.MechanicsRoot);

    [Fact]
    public void A_jelly_drag_shows_the_guide_line_without_moving_the_item_and_the_release_gives_no_gravity()
    {
        using var rig = Rig();
        var level = rig.Load(7);
        var item = rig.Target<DragNormalTargetEffect>();
        rig.Run(0.2);
        var p0 = item.Transform.Position;
        var a0 = item.Transform.Rotation;
        rig.Step(5);
        Assert.Equal(a0 + 10, item.Transform.Rotation, 1); // 2 degrees a frame while it hangs
        var start = rig.ScreenOf(p0);
        rig.Press(start);
        // Two world units of finger travel, converted to pixels: an item that followed would end
        // at p0.X + 2, so an unchanged X shows the drag reaches the line alone.
        rig.MoveTo(start + new Vector2(rig.Pixels(2), 0), 6);
        Assert.Equal(p0.X, item.Transform.Position.X, 3);
        var line = level.ObjHint!.line!;
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal(p0.X, line.GetPosition(0).X, 2);
        Assert.Equal(-4f, line.GetPosition(1).Y, 2); // top of the floor
        rig.Release();
        Assert.True(item.isFall && level.IsFall);
        Assert.False(item.rotate!.IsRunning);
        Assert.Equal(0, item.jellySprite!.GravityScale);
        // Sampled after the release, so any turn still going on would show up over the next
        // second.
        var a1 = item.Transform.Rotation;
        rig.Run(1);
        Assert.Equal(a1, item.Transform.Rotation, 1);
        Assert.Equal(p0.Y, item.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_normal_item_follows_the_finger_and_falls_with_gravity()
    {
        using var rig = Rig();
        rig.Load(5);
        var item = rig.Target<DragNormalTargetEffect>();
        rig.Run(0.2);
        var p0 = item.Transform.Position;
        // Pressed off its centre: the item keeps its place under the finger rather than jumping to it.
        var start = rig.ScreenOf(p0 + new Vector3(0.15f, 0, 0));
        rig.Press(start);
        rig.MoveTo(start + new Vector2(rig.Pixels(-1.2f), 0), 4);
        // The press was 0.15 right of the centre. An item that snapped to the finger would end at
        // p0.X - 1.05, which two decimals tell apart from p0.X - 1.2.
        Assert.Equal(p0.X - 1.2f, item.Transform.Position.X, 2);
        rig.Release();
        Assert.Equal(DragNormalTargetEffect.FallGravity, item.rb!.GravityScale);
        rig.Run(0.3);
        Assert.True(item.Transform.Position.Y < p0.Y - 0.1f);
    }

    [Fact]
    public void Falling_into_the_platform_area_raises_player_move_then_train_move_once()
    {
        using var rig = Rig();
        rig.Load(5);
        var item = rig.Target<DragNormalTargetEffect>();
        // Both listeners write to one list, so the order across the two events can be compared.
        var heard = new List<string>();
        EventDispacher.AddListener(EventName.OnTrainMove, () => heard.Add("train"));
        // The cart itself listens too; this one only records.
        EventDispacher.AddListener(EventName.OnPlayerMove, () => heard.Add("player"));
        rig.DropTarget(item, -2f);
        Assert.True(rig.RunUntil(() => heard.Count >= 2, 3));
        Assert.Equal(["player", "train"], heard.Take(2));
        Assert.Equal(1, heard.Count(h => h == "train"));
    }

    // A solid platform (not the bed's trigger) sets the vehicles going only once the item has come to rest on it,
    // and only once: the landing is re-armed by the next touch, not by every still frame. The shelf carries the
    // item at first, so it touches the platform well before it rests.
    [Fact]
    public void Coming_to_rest_on_a_solid_platform_raises_player_move_once()
    {
        using var rig = Rig();
        var level = rig.Load(5);
        var item = rig.Target<DragNormalTargetEffect>();
        var shelf = new Plonk.Engine.SceneObject(level.SceneObject.World, "Shelf", level.Transform) { Tag = DragNormalTargetEffect.PlatformTag };
        shelf.Transform.Position = new Vector3(1.5f, 0, 0);
        var body = shelf.AddComponent<Plonk.Engine.Rigidbody2D>();
        // Kinematic, so the shelf ignores gravity and the item's weight and moves just by the
        // velocity set on it.
        body.IsKinematic = true;
        var box = shelf.AddComponent<Plonk.Engine.BoxCollider2D>();
        box.size = new Vector2(2.4f, 0.2f);
        // High friction lets the moving shelf carry the item along instead of sliding out from
        // under it.
        box.friction = 0.9f;
        var heard = new List<float>();
        // Stores the squared speed at the moment of the event, which is what LandedSpeed is
        // compared with below.
        EventDispacher.AddListener(EventName.OnPlayerMove, () => heard.Add(item.rb!.Velocity.LengthSquared()));
        var train = 0;
        EventDispacher.AddListener(EventName.OnTrainMove, () => train++);
        rig.Run(0.2);
        body.Velocity = new Vector2(0.5f, 0);
        rig.DropTarget(item, 1.5f);
        Assert.True(rig.RunUntil(() => item.isGrounded, 2), "the item never touched the shelf");
        rig.Run(0.5);
        Assert.Empty(heard); // carried along: touching, not at rest
        Assert.True(item.isGrounded);
        body.Velocity = Vector2.Zero;
        Assert.True(rig.RunUntil(() => heard.Count > 0, 3), "the item never came to rest");
        // A further second at rest gives a repeated event time to appear before the count is
        // checked.
        rig.Run(1);
        Assert.Single(heard);
        Assert.InRange(heard[0], 0, DragNormalTargetEffect.LandedSpeed);
        // The item still lies on the shelf, yet the flag is down: raising the event clears it, and
        // that keeps the following still frames silent.
        Assert.False(item.isGrounded);
        Assert.Equal(0, train); // a solid platform starts no train
    }

    [Fact]
    public void A_lost_level_drops_the_second_and_third_support_at_once_and_the_first_half_a_second_later()
    {
        using var rig = Rig();
        var level = rig.Load(5);
        var item = rig.Target<DragNormalTargetEffect>();
        Assert.Equal(3, item.otherRbs.Count);
        Assert.All(item.otherRbs, b => Assert.True(b!.IsKinematic));
        rig.DropTarget(item, 1.5f); // into the puddle
        Assert.True(rig.RunUntil(() => level.isLose));
        var lost = rig.Host.GameTime;
        // One slot per support, holding the game time at which it was first seen non-kinematic;
        // null means it still hangs.
        var fell = new double?[3];
        rig.RunUntil(() =>
        {
            for (var i = 0; i < 3; i++)
                if (fell[i] == null && !item.otherRbs[i]!.IsKinematic) fell[i] = rig.Host.GameTime;
            return fell.All(f => f != null);
        }, 2);
        // Times are sampled once per polled frame, so "at once" is allowed 0.02 s and the half
        // second a window of 0.49 to 0.52.
        Assert.InRange(fell[1]!.Value - lost, 0, 0.02);
        Assert.InRange(fell[2]!.Value - lost, 0, 0.02);
        Assert.InRange(fell[0]!.Value - lost, 0.49, 0.52);
        // Losing the kinematic flag does not prove a fall, so the height is compared as well.
        var y = item.otherRbs[0]!.Transform.Position.Y;
        rig.Run(0.3);
        Assert.True(item.otherRbs[0]!.Transform.Position.Y < y - 0.05f, "the first support did not fall");
    }

    [Fact]
    public void With_the_normal_rule_neither_mode_spins()
    {
        foreach (var n in new[] { 5, 7 })
        {
            using var rig = Rig();
            rig.Load(n);
            var item = rig.Target<DragNormalTargetEffect>();
            item.typeEffect = TypeEffect.Normal;
            // A routine already running may have begun under the loaded rule, so it is ended first
            // and a new one started that sees Normal from its first step. That one must finish by
            // itself without turning the item.
            item.StopAllRoutines();
            item.rotate = item.StartRoutine(item.RotateObject());
            var a = item.Transform.Rotation;
            rig.Step(10);
            Assert.Equal(a, item.Transform.Rotation, 2);
            Assert.False(item.rotate.IsRunning);
        }
    }
}
