/*
 * Checks distance, fixed and spring joints by connecting bodies, stepping the world and measuring
 * where they end up. Adding a distance or spring joint brings a rigid body with it, which the
 * tests then fetch and make static as the anchor. A distance joint takes its length from the
 * positions at the time it is connected, so the bodies are placed first and ConnectedBody is set
 * last.
 */
using System.Numerics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Physics;

public class JointTests
{
    static (SceneObject Anchor, DistanceJoint2D Joint) Pendulum(TestWorld w, Vector2 at, SceneObject bob)
    {
        var anchor = w.Make("anchor");
        anchor.Transform.Position = new Vector3(at, 0);
        var dj = anchor.AddComponent<DistanceJoint2D>();
        // A static body stays put under the bob's pull; a dynamic one would fall along with it.
        anchor.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;
        dj.ConnectedBody = bob.GetComponent<Rigidbody2D>();
        return (anchor, dj);
    }

    [Fact]
    public void Distance_joint_keeps_the_length_it_was_connected_at_and_can_be_retargeted()
    {
        using var w = new TestWorld();
        var bob = w.Ball("bob", new Vector2(3, 0), 0.2f);
        var (anchor, dj) = Pendulum(w, Vector2.Zero, bob);
        var lowest = 0f;
        for (var i = 0; i < 120; i++)
        {
            w.Step();
            // Checked after each step, so a stretch in mid-swing is caught too, not just a wrong
            // end position.
            Assert.InRange(Vector2.Distance(bob.Transform.Position.XY(), Vector2.Zero), 2.97f, 3.03f);
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
        }
        Assert.Equal(3f, dj.distance, 4);
        // The bob starts level with the anchor and 3 away, so the lowest point of its swing is
        // near -3.
        Assert.True(lowest < -2.9f); // it swung through the bottom

        // Re-target: a new anchor above; the length is the new distance.
        var other = w.Make("peg");
        other.Transform.Position = new Vector3(bob.Transform.Position.X, bob.Transform.Position.Y + 1, 0);
        other.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var second = other.AddComponent<DistanceJoint2D>();
        second.ConnectedBody = bob.GetComponent<Rigidbody2D>();
        // Left enabled, the first joint would still tie the bob to the origin and compete with the
        // new one.
        dj.Enabled = false;
        w.Run(1);
        Assert.InRange(Vector2.Distance(bob.Transform.Position.XY(), other.Transform.Position.XY()), 0.97f, 1.03f);
        // Disabling takes the joint out of the simulation, while the component stays and can be
        // enabled again.
        Assert.False(dj.IsBuilt);
        Assert.True(second.IsBuilt);

        // Moving the first joint to another body builds it anew there.
        var third = w.Ball("third", new Vector2(-2, 0), 0.2f);
        dj.Enabled = true;
        dj.ConnectedBody = third.GetComponent<Rigidbody2D>();
        w.Run(0.5f);
        // The third ball starts at (-2, 0), 2 from the anchor, so the new connection replaces the
        // old length of 3.
        Assert.Equal(2f, dj.distance, 3);
        Assert.InRange(Vector2.Distance(third.Transform.Position.XY(), Vector2.Zero), 1.97f, 2.03f);
        _ = anchor;
    }

    [Fact]
    public void Fixed_joint_holds_the_pose_and_disabling_releases()
    {
        using var w = new TestWorld();
        var holder = w.Box("holder", new Vector2(0, 0), Vector2.One, RigidbodyType2D.Static);
        var held = w.Box("held", new Vector2(1.5f, 0), Vector2.One, RigidbodyType2D.Dynamic);
        // Here the joint sits on the moving body and points to the static one, the other way round
        // from the pendulum.
        var fj = held.AddComponent<FixedJoint2D>();
        fj.ConnectedBody = holder.GetComponent<Rigidbody2D>();
        w.Run(2);
        // Nothing lies underneath, so only the joint can keep the box at its starting pose for two
        // seconds.
        Assert.Equal(1.5f, held.Transform.Position.X, 2);
        Assert.Equal(0f, held.Transform.Position.Y, 2);
        fj.Enabled = false;
        w.Run(0.5f);
        // Once released, the box falls freely, which shows that the joint and no other support had
        // carried it.
        Assert.True(held.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void Spring_joint_oscillates_about_its_rest_length()
    {
        using var w = new TestWorld();
        var bob = w.Ball("bob", new Vector2(0, -2), 0.2f);
        var top = w.Make("top");
        top.Transform.Position = Vector3.Zero;
        var spring = top.AddComponent<SpringJoint2D>();
        top.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;
        // Spring settings are made before connecting, so the joint starts with them.
        spring.frequency = 2;
        spring.dampingRatio = 0.3f;
        spring.ConnectedBody = bob.GetComponent<Rigidbody2D>();
        var lowest = 0f;
        for (var i = 0; i < 180; i++)
        {
            w.Step();
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
        }
        // The rest length is the 2 units at connection; a rigid joint would never let the bob get
        // below -2.
        Assert.True(lowest < -2.05f, "gravity stretches the spring");
        // After 3 s the damping has calmed the swing. A 2 Hz spring sags by g / (2π × 2)², about
        // 0.06 if g is 9.81, so the bob ends near -2.06.
        Assert.InRange(bob.Transform.Position.Y, -2.3f, -1.9f);
    }
}
