/*
 * Times the engine's physics step against a bare Aether world that starts from the same bodies and
 * distance joints. Measure builds the scene, syncs it, copies it, warms both worlds and then times
 * them in alternating batches, returning the median milliseconds per step of each. The copy has to
 * come after the sync and before the first step, because from then on the two worlds are stepped
 * independently and only their starting state is shared.
 */
using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Plonk.Engine;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Plonk.Bench;

/// <summary>Cost of one physics step of ours against raw Aether stepping the very same bodies, same run.</summary>
public readonly record struct PhysicsBenchResult(double PhysicsStepMs, double RawAetherStepMs, int Bodies, int Joints);

/// <summary>
/// The reference scene: one soft body (13 point masses, 24 springs) and 30 other bodies (10 dynamic crates and
/// balls, 20 static platforms, walls and pegs), dropped and stepped at 0.02 s. The raw baseline is a copy of
/// every body and joint in a bare Aether world.
/// </summary>
public static class PhysicsBenchmark
{
    public const float Step = 0.02f;

    /// <summary>
    /// steps is rounded up to whole batches: 120 steps with a batch of 50 run as 150. batch must be
    /// above zero, as it is both the loop increment and the divisor.
    /// </summary>
    public static PhysicsBenchResult Measure(int steps = 1000, int warmSteps = 200, int batch = 50)
    {
        using var world = new World();
        using var scope = world.Enter();
        {
            var physics = world.GetSystem<PhysicsSystem>();
            BuildReferenceScene(world);
            physics.SyncBeforeQuery();
            var raw = CopyToRawWorld(physics.AetherWorld, out var bodies, out var joints);

            // Equal step counts keep both worlds at the same simulated time when timing starts.
            for (var i = 0; i < warmSteps; i++)
            {
                physics.FixedStep(Step);
                raw.Step(Step);
            }
            var ours = new List<double>();
            var theirs = new List<double>();
            var sw = new Stopwatch();
            for (var done = 0; done < steps; done += batch)
            {
                // Interleaved batches, so both see the same machine state and scene phase.
                sw.Restart();
                for (var i = 0; i < batch; i++) physics.FixedStep(Step);
                ours.Add(sw.Elapsed.TotalMilliseconds / batch);
                sw.Restart();
                for (var i = 0; i < batch; i++) raw.Step(Step);
                theirs.Add(sw.Elapsed.TotalMilliseconds / batch);
            }
            return new PhysicsBenchResult(Median(ours), Median(theirs), bodies, joints);
        }
    }

    static double Median(List<double> v)
    {
        // Sorts the caller's list in place. An even count takes the upper middle: 20 samples give
        // index 10, the eleventh smallest.
        v.Sort();
        return v.Count == 0 ? 0 : v[v.Count / 2];
    }

    /// <summary>Builds the scene into the current world.</summary>
    public static SoftBody BuildReferenceScene(World world)
    {
        void Static(string name, Vector2 at, Vector2 size, float rotation = 0)
        {
            var o = new SceneObject(world, name);
            o.Transform.Position = new Vector3(at, 0);
            o.Transform.Rotation = rotation;
            o.AddComponent<BoxCollider2D>().size = size;
        }

        Static("ground", new Vector2(0, -6), new Vector2(12, 1));
        Static("wall left", new Vector2(-6, 0), new Vector2(0.5f, 12));
        Static("wall right", new Vector2(6, 0), new Vector2(0.5f, 12));
        // Shelf x runs from -4 to 4, y alternates between -2 and -0.5, and rotation goes from -16
        // to 16 in steps of 8.
        for (var i = 0; i < 5; i++) Static("shelf " + i, new Vector2(-4 + i * 2, -2 + (i % 2) * 1.5f), new Vector2(1.2f, 0.3f), i * 8 - 16);
        for (var i = 0; i < 12; i++) Static("peg " + i, new Vector2(-5 + i * 0.9f, 2 + (i % 3) * 0.6f), new Vector2(0.2f, 0.2f), 45);

        for (var i = 0; i < 10; i++)
        {
            var o = new SceneObject(world, "crate " + i);
            o.Transform.Position = new Vector3(-4.5f + i, 4 + (i % 3), 0);
            o.AddComponent<Rigidbody2D>();
            if (i % 2 == 0) o.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
            else o.AddComponent<CircleCollider2D>().radius = 0.3f;
        }

        var jelly = new SceneObject(world, "jelly");
        jelly.Transform.Position = new Vector3(0, 5, 0);
        var sb = jelly.AddComponent<SoftBody>();
        sb.touchArea = false;
        sb.Rotate(0); // builds it now
        return sb;
    }

    static AetherWorld CopyToRawWorld(AetherWorld source, out int bodies, out int joints)
    {
        var raw = new AetherWorld(source.Gravity);
        var map = new Dictionary<AetherBody, AetherBody>();
        foreach (var b in source.BodyList)
        {
            // A body with neither fixtures nor joints cannot touch or pull another, so it is left
            // out of the copy and of the reported count.
            if (b.FixtureList.Count == 0 && b.JointList == null) continue;
            var copy = b.DeepClone(raw);
            map[b] = copy;
        }
        joints = 0;
        foreach (var j in source.JointList)
        {
            if (j is not DistanceJoint d || !map.TryGetValue(d.BodyA, out var a) || !map.TryGetValue(d.BodyB, out var b)) continue;
            // The false marks the anchors as body-local. The constructor derives a length from the
            // bodies' current distance, so Length is set afterwards to carry over the source
            // joint's own rest length.
            raw.Add(new DistanceJoint(a, b, d.LocalAnchorA, d.LocalAnchorB, false) { Length = d.Length, Frequency = d.Frequency, DampingRatio = d.DampingRatio });
            joints++;
        }
        bodies = map.Count;
        return raw;
    }
}
