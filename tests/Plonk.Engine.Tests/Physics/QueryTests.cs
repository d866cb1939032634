/*
 * Checks the static Physics2D queries against geometry worked out by hand: rays, zero-length
 * lines, point overlaps and circle casts. The queries name no world; they answer for the TestWorld
 * created last, and for the outer one again once a nested one is disposed. Boxes are given by
 * centre and full size, so a box of size (4, 1) at y = -2 spans y from -2.5 to -1.5. Distances are
 * measured along the path from its start, and Fraction is that distance divided by the greatest
 * length asked for.
 */
using System.Numerics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_all_hits_sorted_with_point_normal_distance_and_mask()
    {
        using var w = new TestWorld();
        var far = w.Box("far", new Vector2(0, -6), new Vector2(4, 1));
        var near = w.Box("near", new Vector2(0, -2), new Vector2(4, 1));
        var hidden = w.Box("hidden", new Vector2(0, -4), new Vector2(4, 1));
        hidden.Layer = Layers.IgnoreRaycast;
        var item = w.Ball("item", new Vector2(0, 0), 0.5f, null);
        item.Layer = 8;

        // Going down from y = 1, the ray meets item's top at 0.5 after 0.5, near's at -1.5 after
        // 2.5 and far's at -5.5 after 6.5. The objects were created in another order, so the
        // result shows the sorting; hidden lies between near and far but its layer is outside the
        // default mask.
        var hits = Physics2D.RaycastAll(new Vector2(0, 1), -Vector2.UnitY, 100);
        Assert.Equal(["item", "near", "far"], hits.Select(h => h.SceneObject!.Name));
        Assert.Equal(0.5f, hits[0].Distance, 4);
        Assert.Equal(new Vector2(0, -1.5f), hits[1].Point);
        Assert.Equal(Vector2.UnitY, hits[1].Normal);
        Assert.Equal(2.5f / 100f, hits[1].Fraction, 5);

        // A mask of one layer and a skipped object.
        Assert.Equal(["hidden"], Physics2D.RaycastAll(new Vector2(0, 1), -Vector2.UnitY, 100, 1 << Layers.IgnoreRaycast).Select(h => h.SceneObject!.Name));
        Assert.Equal("near", Physics2D.Raycast(new Vector2(0, 1), -Vector2.UnitY, 100, Physics2D.DefaultRaycastLayers, ignore: item).SceneObject!.Name);
        // Item is on layer 8, outside this mask, and a length of 2 ends at y = -1, short of near's
        // top at -1.5.
        Assert.False(Physics2D.Raycast(new Vector2(0, 1), -Vector2.UnitY, 2f, 1 << 0));
        Assert.False(Physics2D.Raycast(new Vector2(0, 1), Vector2.UnitY));
    }

    [Fact]
    public void Zero_length_linecast_finds_every_collider_under_the_point_in_a_fixed_order()
    {
        using var w = new TestWorld();
        var back = w.Box("back", Vector2.Zero, new Vector2(3, 3));
        var front = w.Ball("front", Vector2.Zero, 0.5f, null);
        front.GetComponent<CircleCollider2D>()!.isTrigger = true;
        w.Box("elsewhere", new Vector2(5, 0), Vector2.One);
        var p = new Vector2(0.1f, 0.1f);
        // Start and end coincide, so both hits have distance 0 and distance cannot order them; the
        // expected order is that of creation.
        var hits = Physics2D.LinecastAll(p, p);
        Assert.Equal(["back", "front"], hits.Select(h => h.SceneObject!.Name));
        Assert.All(hits, h => Assert.Equal(0f, h.Distance));
        Assert.Equal(2, Physics2D.OverlapPointAll(p).Length);
        // The larger box reaches only to 1.5 on each axis.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 2)));
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal(["back"], Physics2D.LinecastAll(p, p).Select(h => h.SceneObject!.Name));
        // The switch is this world's: another one's queries still find triggers.
        using (var other = new TestWorld())
        {
            Assert.True(Physics2D.QueriesHitTriggers);
            var trigger = other.Ball("trigger", Vector2.Zero, 0.5f, null);
            trigger.GetComponent<CircleCollider2D>()!.isTrigger = true;
            Assert.Equal(["trigger"], Physics2D.LinecastAll(p, p).Select(h => h.SceneObject!.Name));
        }
        // Disposing the inner world brings the outer one back with its switch still off.
        Assert.False(Physics2D.QueriesHitTriggers);
    }

    /// <summary>
    /// In the first three rows the obstacle begins at x = 4 on the path, so a circle of radius 0.25
    /// stops with its centre at 3.75. The 0 expected in the last row is not compared: the corner
    /// branch works out its own distance.
    /// </summary>
    [Theory]
    // circle of radius 1 at (5, 0): centre stops 1.25 before its centre
    [InlineData("circle", 0f, 3.75f)]
    // box face at x = 4: the circle's edge touches it when the centre is at 3.75
    [InlineData("box", 0f, 3.75f)]
    // rotated box (diamond) with a corner at x = 4
    [InlineData("diamond", 0f, 3.75f)]
    // off-centre path past the box's corner: touches the corner (4, 1) from y = 1.1
    [InlineData("box", 1.1f, 0f)]
    public void Circle_cast_distance_is_exact(string shape, float y, float expected)
    {
        using var w = new TestWorld();
        switch (shape)
        {
            case "circle": w.Ball("t", new Vector2(5, 0), 1f, null); break;
            case "box": w.Box("t", new Vector2(5, 0), new Vector2(2, 2)); break;
            case "diamond":
                // A square of side sqrt 2 turned 45 degrees: corner at x = 4.
                w.Box("t", new Vector2(5, 0), new Vector2(MathF.Sqrt(2), MathF.Sqrt(2)), rotation: 45);
                break;
        }
        var hit = Physics2D.CircleCast(new Vector2(0, y), 0.25f, Vector2.UnitX, 20);
        Assert.True(hit);
        if (shape == "box" && y > 1)
        {
            // Corner contact: the centre is 0.25 from (4, 1) along the path y = 1.1.
            var dx = MathF.Sqrt(0.25f * 0.25f - 0.1f * 0.1f);
            // The path runs 0.1 above the corner, so dx is the square root of 0.0525, about 0.229,
            // and the centre stops near 3.771, a little further than the 3.75 of a flat contact.
            Assert.Equal(4 - dx, hit.Distance, 3);
            Assert.Equal(new Vector2(4, 1), hit.Point);
        }
        else Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(hit.Distance / 20f, hit.Fraction, 5);
        // Centroid is the circle's centre at contact, not the touching point; the cast starts at x
        // = 0, so its x equals the distance.
        Assert.Equal(new Vector2(hit.Distance, y), hit.Centroid);
    }

    [Fact]
    public void Circle_cast_starting_in_overlap_hits_at_zero_and_stops_at_its_distance()
    {
        using var w = new TestWorld();
        w.Box("t", new Vector2(0, 0), new Vector2(2, 2));
        // The centre is 0.1 outside the face at x = 1, so the circle already overlaps the box by
        // 0.15. The normal expected is the reverse of the cast direction, not the face's own,
        // which would point along +X.
        var inside = Physics2D.CircleCast(new Vector2(1.1f, 0), 0.25f, Vector2.UnitX, 5);
        Assert.True(inside);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal(-Vector2.UnitX, inside.Normal);
        // Contact with the face at x = -1 needs the centre at -1.25, which is 3.75 from the start:
        // 3.7 falls short and 3.8 reaches it.
        Assert.False(Physics2D.CircleCast(new Vector2(-5, 0), 0.25f, Vector2.UnitX, 3.7f));
        Assert.True(Physics2D.CircleCast(new Vector2(-5, 0), 0.25f, Vector2.UnitX, 3.8f));
        // The circle's lowest point runs at y = 1.05, just clear of the box's top at 1.
        Assert.Empty(Physics2D.CircleCastAll(new Vector2(-5, 1.3f), 0.25f, Vector2.UnitX, 10));
    }

    [Fact]
    public void Queries_see_objects_moved_by_code_this_frame()
    {
        using var w = new TestWorld();
        var o = w.Box("mover", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        w.Run(0.1f);
        // No step runs between this move and the queries, so they must pick up the new position
        // themselves and no longer find the body at the origin.
        o.Transform.Position = new Vector3(10, 0, 0);
        Assert.Same(o, Physics2D.OverlapPoint(new Vector2(10, 0))!.SceneObject);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));

        // A static collider follows when only its parent moves.
        var parent = w.Make("parent");
        var child = w.Box("child", Vector2.Zero, Vector2.One);
        child.Transform.SetParent(parent.Transform);
        w.Run(0.1f);
        // The child's own transform is never written; it reaches y = -20 only through its parent.
        // Unlike the case above, the world runs before the query.
        parent.Transform.Position = new Vector3(0, -20, 0);
        w.Run(0.1f);
        Assert.Same(child, Physics2D.OverlapPoint(new Vector2(0, -20))!.SceneObject);
    }
}
