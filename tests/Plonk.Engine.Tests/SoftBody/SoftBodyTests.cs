/*
 * Checks the soft body's physics and its drawn outline by stepping a TestWorld and reading ring
 * points, velocities and contacts back. The physics tests get their body from Blob, which leaves
 * it unstepped so that a test can still add components or a floor before time moves. AssertIntact
 * is the shared shape check, run both during a fall and at rest. The renderer test makes its own
 * object, because it needs a SoftBodyRenderer beside the body, and compares two builds of one draw
 * list.
 */
using System.Numerics;
using Plonk.Engine.Tests.Physics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.SoftBodies;

public class SoftBodyTests
{
    sealed class Listener : Component, ISoftBodyContactHandler
    {
        public readonly List<SoftBodyContact> Contacts = new();
        public void OnSoftBodyContact(SoftBodyContact contact) => Contacts.Add(contact);
    }

    /// <summary>
    /// The scale is set directly because nothing has been stepped yet; a change in mid-run goes
    /// through SetGravityScale and ReapplyMass, as the hanging test does.
    /// </summary>
    static SoftBody Blob(TestWorld w, Vector2 at, float gravityScale = 1)
    {
        var o = w.Make("jelly");
        o.Layer = 8;
        o.Transform.Position = new Vector3(at, 0);
        var sb = o.AddComponent<SoftBody>();
        sb.gravityScale = gravityScale;
        return sb;
    }

    /// <summary>Ring points in order around the centre, none too close or too far: not torn, not inverted.</summary>
    static void AssertIntact(SoftBody sb)
    {
        var c = sb.Position;
        var previous = float.NaN;
        var turned = 0f;
        // Runs one past the last index so that point 0 is visited again and the step from the last
        // point back to the first is checked too.
        for (var i = 0; i <= sb.RingCount; i++)
        {
            var d = sb.GetPoint(i % sb.RingCount).Position - c;
            Assert.InRange(d.Length(), 0.35f, 1.4f);
            var a = MathF.Atan2(d.Y, d.X);
            if (!float.IsNaN(previous))
            {
                // Atan2 jumps from pi to -pi, so a step across that seam is brought back into
                // (-pi, pi]. Going from 170 to -170 degrees gives -340, and adding 360 leaves the
                // true step of 20.
                var step = a - previous;
                while (step <= -MathF.PI) step += MathF.Tau;
                while (step > MathF.PI) step -= MathF.Tau;
                Assert.True(step > 0, $"ring point {i} is out of order");
                turned += step;
            }
            previous = a;
        }
        // Positive steps alone would also allow a ring wound twice round the centre; the sum must
        // be exactly one turn.
        Assert.Equal(MathF.Tau, turned, 2);
    }

    [Fact]
    public void Dropped_on_a_box_it_settles_without_tearing_and_reports_the_box()
    {
        using var w = new TestWorld();
        // Centred at -0.5 and 1 high, so its top lies at y = 0 and a blob of radius 1 rests with
        // its centre near y = 1.
        var box = w.Box("platform", new Vector2(0, -0.5f), new Vector2(6, 1));
        box.Tag = "Win Place";
        var sb = Blob(w, new Vector2(0, 6));
        var listener = sb.AddComponent<Listener>();
        var minY = float.MaxValue;
        var settledAt = -1f;
        var landedAt = -1f;
        for (var f = 0; f < 60 * 5; f++)
        {
            w.Step();
            // Tracked on every step, since the deepest squash may last only a few frames.
            minY = MathF.Min(minY, sb.Position.Y);
            if (f % 10 == 0) AssertIntact(sb);
            var landed = listener.Contacts.Count > 0;
            if (landed && landedAt < 0) landedAt = f / 60f;
            if (landed && settledAt < 0 && sb.CentreVelocity.LengthSquared() < 0.0001f) settledAt = f / 60f;
        }
        Assert.NotEmpty(listener.Contacts);
        Assert.All(listener.Contacts, c => Assert.Same(box, c.OtherObject));
        Assert.Contains(listener.Contacts, c => c.PointIndex >= 0);
        Assert.Equal("Win Place", listener.Contacts[0].OtherTag);
        Assert.True(minY < 0.95f, "it squashes on impact");
        // If the blob never settles, settledAt stays -1 and the difference is negative, so the
        // lower bound of 0 fails the test in that case as well.
        Assert.InRange(settledAt - landedAt, 0f, 3f);
        Assert.True(sb.CentreVelocity.Length() < 0.01f);
        Assert.InRange(sb.Position.Y, 0.85f, 1.15f);
        AssertIntact(sb);
    }

    [Fact]
    public void Hangs_with_gravity_zero_and_drops_once_scaled()
    {
        using var w = new TestWorld();
        var sb = Blob(w, new Vector2(0, 3), gravityScale: 0);
        w.Run(1);
        Assert.Equal(3f, sb.Position.Y, 3);
        sb.SetGravityScale(0.75f);
        sb.ReapplyMass();
        w.Run(0.5f);
        // With gravity at 9.81, free fall at scale 0.75 for 0.5 s drops about 0.92, from 3 to
        // 2.08, and reaches about 3.7 units per second, so both limits leave some slack.
        Assert.True(sb.Position.Y < 2.2f);
        Assert.True(sb.CentreVelocity.Y < -3f);
        Assert.All(Enumerable.Range(0, sb.RingCount), i => Assert.Equal(0.75f, sb.GetPoint(i).GravityScale));
    }

    [Fact]
    public void Move_keeps_velocities_and_rotate_turns_ring_and_transform()
    {
        using var w = new TestWorld();
        var sb = Blob(w, Vector2.Zero, gravityScale: 0);
        w.Run(0.1f);
        // Ring and centre get the same velocity, so the body drifts as a whole and its springs
        // have nothing to pull against.
        foreach (var i in Enumerable.Range(0, sb.RingCount)) sb.GetPoint(i).Velocity = new Vector2(1, 0);
        sb.Centre.Velocity = new Vector2(1, 0);
        var before = sb.GetPoint(0).Position;
        sb.MoveTo(new Vector2(5, 2));
        Assert.Equal(new Vector2(5, 2), sb.Position);
        Assert.Equal(before + new Vector2(5, 2), sb.GetPoint(0).Position);
        Assert.Equal(1f, sb.CentreVelocity.X, 4);
        Assert.Equal(new Vector3(5, 2, 0), sb.Transform.Position);

        sb.Rotate(90);
        // Point 0 starts at (1, 0) from the centre, so a quarter turn counterclockwise puts it at
        // (0, 1).
        var p0 = sb.GetPoint(0).Position - sb.Position;
        Assert.Equal(0f, p0.X, 3);
        Assert.Equal(1f, p0.Y, 3);
        Assert.Equal(90f, sb.Transform.Rotation, 3);
        w.Run(0.2f);
        Assert.Equal(90f, sb.Transform.Rotation, 1); // the ring does not turn by itself
    }

    [Fact]
    public void Destroying_the_item_removes_its_ring()
    {
        using var w = new TestWorld();
        var sb = Blob(w, Vector2.Zero);
        w.Step();
        var point = sb.GetPoint(0).SceneObject;
        EngineObject.Destroy(sb.SceneObject);
        w.Step();
        // The local still holds its reference, so this relies on the object's own == operator
        // reporting a destroyed object as null; Assert.Null would look at the bare reference.
        Assert.True(point == null);
        Assert.Equal(0, w.World.GetSystem<PhysicsSystem>().BodyCount);
    }
}

public class SoftBodyRendererTests
{
    [Fact]
    public void Draws_a_smooth_closed_outline_of_the_blob_with_a_face()
    {
        using var w = new TestWorld();
        var o = w.Make("jelly");
        // The centre is about 2.24 from the origin, so an outline left in world space would reach
        // lengths of about 3.4 and fail the range check below.
        o.Transform.Position = new Vector3(1, 2, 0);
        var sb = o.AddComponent<SoftBody>();
        sb.gravityScale = 0;
        var r = o.AddComponent<SoftBodyRenderer>();
        w.Run(0.1f);
        var list = new DrawList();
        w.World.GetSystem<RenderSystem>().Build(list);
        Assert.Equal(sb.RingCount * r.smoothness, r.Outline.Length);
        // Local space: every outline point about one blob radius (plus a point's) from the centre.
        foreach (var p in r.Outline) Assert.InRange(p.Length(), 1.05f, 1.25f);
        var withFace = list.Vertices.Length;
        r.face = false;
        // Builds into the same list again, so the comparison depends on Build starting the list
        // afresh instead of appending to it.
        w.World.GetSystem<RenderSystem>().Build(list);
        Assert.True(withFace > list.Vertices.Length + 30);
    }
}
