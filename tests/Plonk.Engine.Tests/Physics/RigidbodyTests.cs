/*
 * Checks how Rigidbody2D answers to code: gravity scale, transforms moved directly, mass and body
 * type, forces, kinematic moves and changes made inside a contact callback. Each test steps a
 * fresh TestWorld and reads the velocity or transform back. Gravity scale is set through both the
 * gravityScale field and the GravityScale property, and either has to reach the simulated body.
 */
using System.Numerics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Downward acceleration expected at a gravity scale of 1.
    /// </summary>
    const float G = 9.80665f;

    [Fact]
    public void Gravity_scale_zero_hangs_then_three_quarters_falls_at_three_quarters_g()
    {
        using var w = new TestWorld();
        var item = w.Ball("item", new Vector2(0, 10), 0.5f);
        var rb = item.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0;
        w.Run(2f);
        Assert.Equal(10f, item.Transform.Position.Y, 4);
        Assert.Equal(Vector2.Zero, rb.Velocity);

        rb.GravityScale = 0.75f;
        // The expected speed is built from the fixed steps really taken, not from the second asked
        // for, since a run need not hold a whole number of them. With 50 steps of 0.02 s it would
        // be -0.75 * 9.80665 * 1, about -7.355.
        var steps = w.World.GetSystem<PhysicsSystem>().StepCount;
        w.Run(1f);
        var elapsed = (w.World.GetSystem<PhysicsSystem>().StepCount - steps) * 0.02f;
        // Semi-implicit Euler: v after n steps is exactly n * dt * a.
        Assert.Equal(-0.75f * G * elapsed, rb.Velocity.Y, 3);
    }

    [Fact]
    public void Gravity_scale_set_through_the_field_wakes_a_sleeping_body()
    {
        using var w = new TestWorld();
        var item = w.Box("item", new Vector2(0, 5), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = item.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0;
        // Three seconds without gravity or contact let the body fall asleep; the next assertion
        // makes sure of it, so that the field write really starts from a sleeping body.
        w.Run(3);
        Assert.False(rb.IsAwake);
        rb.gravityScale = 0.75f;
        w.Run(0.5f);
        // Half a second at three quarters g drops the box by about 0.92, well past the 0.5 asked
        // for.
        Assert.True(item.Transform.Position.Y < 4.5f);
    }

    [Fact]
    public void Transform_moved_by_code_carries_the_body_and_keeps_its_velocity()
    {
        using var w = new TestWorld();
        var o = w.Ball("b", new Vector2(0, 0), 0.5f);
        var rb = o.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0;
        w.Step();
        rb.Velocity = new Vector2(1, 0);
        o.Transform.Position = new Vector3(5, 3, 7);
        w.Step(6); // 0.1 s
        Assert.Equal(1f, rb.Velocity.X, 4);
        // The move to x = 5 plus 0.1 s at speed 1 gives 5.1. The margin of 0.05 allows for fixed
        // steps of 0.02 s not lining up with the frames.
        Assert.InRange(o.Transform.Position.X, 5.05f, 5.15f);
        Assert.Equal(3f, o.Transform.Position.Y, 4);
        Assert.Equal(7f, o.Transform.Position.Z); // depth is ours, not the physics'
    }

    [Fact]
    public void Mass_survives_type_switch_and_freeze_and_scales_inertia()
    {
        using var w = new TestWorld();
        var o = w.Box("b", Vector2.Zero, new Vector2(1, 2), RigidbodyType2D.Kinematic);
        var rb = o.GetComponent<Rigidbody2D>()!;
        rb.Mass = 5;
        rb.BodyType = RigidbodyType2D.Dynamic;
        // Freezing and releasing again must bring the inertia back for the mass set above, here 25
        // / 12, about 2.083.
        rb.FreezeRotation = true;
        rb.FreezeRotation = false;
        Assert.Equal(5f, rb.Body!.Mass, 4);
        // A 1 x 2 box of mass m has inertia m (1 + 4) / 12 about its centre.
        Assert.Equal(5f * 5f / 12f, rb.Body.Inertia, 3);
    }

    [Fact]
    public void Force_at_centre_of_mass_does_not_spin_and_torque_does()
    {
        using var w = new TestWorld();
        var o = w.Make("b");
        var rb = o.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        // Collider off the origin moves the centre of mass away from it.
        var box = o.AddComponent<BoxCollider2D>();
        box.offset = new Vector2(2, 0);
        w.Step();
        // No point is given, so the force must act at the centre of mass near x = 2. Acting at the
        // object's origin it would have a lever arm of 2 and spin the body.
        rb.AddForce(new Vector2(0, 10));
        w.Step(2);
        Assert.Equal(0f, rb.AngularVelocity, 4);
        Assert.True(rb.Velocity.Y > 0);
        rb.AddTorque(5);
        w.Step(2);
        Assert.True(rb.AngularVelocity > 0);
    }

    [Fact]
    public void Kinematic_move_position_reaches_target_in_one_step_and_static_never_moves()
    {
        using var w = new TestWorld();
        var k = w.Box("k", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        var s = w.Box("s", new Vector2(0, -5), Vector2.One, RigidbodyType2D.Static);
        w.Step(3);
        k.GetComponent<Rigidbody2D>()!.MovePosition(new Vector2(1, 0));
        // Frame and fixed step are made equal so that the single Step below covers one physics
        // step, in which the whole move has to happen.
        w.World.Clock.FixedDeltaTime = 0.02f;
        w.World.Step(0.02f);
        Assert.Equal(1f, k.Transform.Position.X, 3);
        Assert.Equal(-5f, s.Transform.Position.Y);
    }

    [Fact]
    public void Changing_mass_in_a_contact_callback_applies_after_the_step()
    {
        using var w = new TestWorld();
        w.Box("ground", new Vector2(0, -1), new Vector2(10, 1));
        var ball = w.Ball("ball", new Vector2(0, 1), 0.5f);
        var rec = ball.AddComponent<Scene.Recorder>();
        var rb = ball.GetComponent<Rigidbody2D>()!;
        // Both setters are called from within the contact callback, while the world is being
        // stepped; the assertions read the values once the run has ended.
        rec.OnBegin = _ => { rb.Mass = 7; rb.BodyType = RigidbodyType2D.Kinematic; };
        // The ball's underside falls from 0.5 to the ground's top at -0.5, which takes about 0.45
        // s.
        w.RunUntil(() => rec.Begins.Count > 0, 3);
        Assert.Equal(RigidbodyType2D.Kinematic, rb.BodyType);
        Assert.Equal(7f, rb.Mass);
    }
}
