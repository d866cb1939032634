/*
 * Checks how local position, rotation in degrees and scale combine into world values down a chain
 * of parents, and how local values are worked back when a world value is set or the parent
 * changes. Each test builds a small hierarchy in its own world and mostly compares with a
 * tolerance, since the rotation maths rounds.
 */
using System.Numerics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_values_compose_position_rotation_and_scale_and_keep_z()
    {
        using var w = new TestWorld();
        var parent = w.Make("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 3);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 0); // z scale 0 must not collapse anything
        var child = w.Make("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 1);
        child.Transform.LocalRotation = 10;
        // The local (1, 0) scaled by 2 is (2, 0), turned by 90° is (0, 2), and moved by (10, 0) is
        // (10, 2). Z is only added: 3 + 1 = 4.
        Near(new Vector3(10, 2, 4), child.Transform.Position);
        Assert.Equal(100f, child.Transform.Rotation, 3);
        Near(new Vector3(1, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void Setting_world_position_under_a_rotated_parent_moves_children_along()
    {
        using var w = new TestWorld();
        var parent = w.Make("p");
        parent.Transform.LocalRotation = 45;
        parent.Transform.LocalScale = new Vector3(-1, 1, 1); // mirrored
        var mid = w.Make("m", parent.Transform);
        var leaf = w.Make("l", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The world target has to be taken back through the parent's rotation and mirroring; the
        // leaf keeps its local value and so moves along.
        mid.Transform.Position = new Vector3(5, 5, 0);
        Near(new Vector3(5, 5, 0), mid.Transform.Position);
        Assert.Equal(new Vector3(0, 1, 0), leaf.Transform.LocalPosition);
        var offset = leaf.Transform.Position - mid.Transform.Position;
        // The mirror scale has magnitude 1, so the leaf's distance stays 1 whatever its direction.
        Assert.Equal(1f, offset.Length(), 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        using var w = new TestWorld();
        var a = w.Make("a");
        a.Transform.LocalPosition = new Vector3(3, 4, 0);
        a.Transform.LocalRotation = 30;
        var b = w.Make("b");
        b.Transform.Position = new Vector3(1, 1, 0);
        b.Transform.Rotation = 50;
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 0), b.Transform.Position);
        Assert.Equal(50f, b.Transform.Rotation, 3);
        // World 50° less the parent's 30°.
        Assert.Equal(20f, b.Transform.LocalRotation, 3);
        Assert.Single(w.World.RootTransforms);
        b.Transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(2, w.World.RootTransforms.Count);
        // Puts b under a again, so that the next call would close a loop and must be refused.
        b.Transform.SetParent(a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
