/*
 * Checks the hint that shows the player where to carry the item: a hand sliding along a path, a
 * line laid out from the item, and a follow mode that places the hint at another object. Each test
 * loads a level in its own LevelRig, takes the level's ObjHint and advances time in chosen
 * amounts. Positions and line points are then read directly from the hint.
 */
using System.Numerics;
using Plonk.Game.Screens;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Screens;

public class HandHintTests
{
    [Fact]
    public void The_hand_appears_after_a_second_and_slides_along_its_path_from_the_second_on()
    {
        using var rig = new LevelRig();
        var level = rig.Load(1);
        var hint = level.ObjHint!;
        var hand = hint.hand!;
        // Stopping at 0.95 s and again at 1.05 s brackets the one-second delay from both sides.
        rig.Run(0.95);
        Assert.False(hand.SceneObject.ActiveSelf);
        rig.Run(0.1);
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.Equal(-1f, hand.Position.X, 3);
        rig.Run(1.0); // about 2.05 s: moving towards the first point, which it stands on, then the second
        rig.Run(0.5);
        Assert.InRange(hand.Position.X, -0.2f, 0.2f); // 2 units per second from -1 for about half a second
        Assert.Equal(1, hint.index);
        // About one unit is left to the right end, which takes half a second at 2 units per
        // second; the other half second brings the hand back to about 0.
        rig.Run(1.0);
        Assert.Equal(0, hint.index); // reached the right end at 1 and came half way back
        Assert.InRange(hand.Position.X, -0.2f, 0.2f);
        Assert.Equal(0f, hand.Position.Z);
    }

    [Fact]
    public void Early_levels_lay_out_the_hint_line_a_moment_after_the_start()
    {
        using var rig = new LevelRig();
        var level = rig.Load(1);
        var hint = level.ObjHint!;
        // A single 4 ms frame is too short for the delayed layout, so the line still has no
        // points.
        rig.Host.World.Step(0.004f);
        Assert.Equal(0, hint.hintLine!.PositionCount);
        rig.Run(0.05);
        Assert.Equal(2, hint.hintLine.PositionCount);
        var itemY = rig.Item.Transform.Position.Y;
        Assert.Equal(itemY, hint.hintLine.GetPosition(0).Y, 3);
        Assert.Equal(-3f, hint.hintLine.GetPosition(1).Y, 3);
    }

    [Fact]
    public void Later_levels_lay_it_out_when_the_hint_first_shows()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Run(0.2);
        var hint = level.ObjHint!;
        level.Hint(true);
        // One short frame after showing must be enough here, without the delay early levels have.
        rig.Host.World.Step(0.004f);
        Assert.Equal(2, hint.hintLine!.PositionCount);
        Assert.NotNull(hint.v);
    }

    [Fact]
    public void A_follow_hint_jumps_to_the_followed_object_each_time_it_shows()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        var hint = level.ObjHint!;
        var cart = level.Transform.Find("Cart")!.SceneObject;
        hint.type = HintType.Follow;
        hint.objHintFollow = cart;
        // The cart is placed before Hint(true), and the position is read with no frame in between,
        // so showing the hint must move it at once.
        cart.Transform.Position = new Vector3(1.25f, -2, 0);
        level.Hint(true);
        Assert.Equal(1.25f, hint.Transform.Position.X, 3);
        level.Hint(false);
        // Moved while the hint is hidden, so a position remembered from the first showing would
        // fail.
        cart.Transform.Position = new Vector3(-0.75f, -2, 0);
        level.Hint(true);
        Assert.Equal(-0.75f, hint.Transform.Position.X, 3);
        // The cart stands at y -2 while the hint stays at 0: only x follows it.
        Assert.Equal(0f, hint.Transform.Position.Y, 3);
    }
}
