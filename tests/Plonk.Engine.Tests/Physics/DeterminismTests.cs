/*
 * Plays one scripted physics scene for 600 steps and reduces the final poses of its listed bodies
 * to a 64-bit hash, so that runs can be compared bit for bit. RunScene builds the level in
 * whatever TestWorld it is handed, which lets a test first give that world a past with
 * PlayAnother. The clock is saved before that past and restored after it, so only the state left
 * in physics can make the hashes differ. The tests compare fresh, restarted, unrestarted and
 * log-replayed worlds, and check that a restart is refused while a ball is still present.
 */
using System.Numerics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A small level: ground, ramps, a stack, a pendulum, a trigger; a scripted push.</summary>
    static ulong RunScene()
    {
        using var w = new TestWorld();
        return RunScene(w);
    }

    static ulong RunScene(TestWorld w)
    {
        w.Box("ground", new Vector2(0, -4), new Vector2(20, 1));
        w.Box("ramp", new Vector2(-3, 0), new Vector2(5, 0.3f), rotation: -20);
        var zone = w.Box("zone", new Vector2(3, -3), new Vector2(2, 1));
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        var bodies = new List<SceneObject>();
        // Crates alternate between x = 2 and 2.3, rise by 1.05 and turn 7 degrees more each:
        // crate3 starts at (2.3, 0.15), turned 21 degrees.
        for (var i = 0; i < 6; i++) bodies.Add(w.Box("crate" + i, new Vector2(2 + (i % 2) * 0.3f, -3 + i * 1.05f), Vector2.One, RigidbodyType2D.Dynamic, rotation: i * 7));
        for (var i = 0; i < 4; i++) bodies.Add(w.Ball("ball" + i, new Vector2(-4 + i * 0.4f, 3 + i), 0.3f));
        var peg = w.Make("peg");
        peg.Transform.Position = new Vector3(0, 3, 0);
        // Nothing here adds a Rigidbody2D to the peg, yet the next line needs one: it has to come
        // with the joint, so the joint goes first.
        var dj = peg.AddComponent<DistanceJoint2D>();
        peg.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;
        dj.ConnectedBody = bodies[^1].GetComponent<Rigidbody2D>();
        for (var f = 0; f < 600; f++) // 10 s
        {
            // Crates were listed before balls, so these indices are crate0, pushed after 1 s, and
            // crate3, made lighter after about 3.3 s.
            if (f == 60) bodies[0].GetComponent<Rigidbody2D>()!.AddImpulse(new Vector2(-3, 2));
            if (f == 200) bodies[3].GetComponent<Rigidbody2D>()!.GravityScale = 0.75f;
            w.Step();
        }
        // FNV-1a over the exact bits, so the value is also comparable across processes.
        var hash = 14695981039346656037UL;
        // Mixes all 32 bits in one round, not byte by byte, and relies on the multiplication
        // wrapping. Working on bits makes 0 and -0 differ, which a float comparison would miss.
        void Mix(float f)
        {
            hash ^= (uint)BitConverter.SingleToInt32Bits(f);
            hash *= 1099511628211UL;
        }
        // The hash depends on the order of the list; ground, ramp, zone and peg are not in it.
        foreach (var b in bodies)
        {
            Mix(b.Transform.Position.X);
            Mix(b.Transform.Position.Y);
            Mix(b.Transform.Rotation);
        }
        return hash;
    }

    [Fact]
    public void Two_identical_runs_end_in_identical_positions()
    {
        Assert.Equal(RunScene(), RunScene());
    }

    /// <summary>Another scene played and destroyed first, then the clock put back and, if asked, physics restarted.</summary>
    static ulong RunSceneAfterAnother(bool restart)
    {
        using var w = new TestWorld();
        var start = w.World.Clock.Save();
        PlayAnother(w);
        if (restart) w.World.GetSystem<PhysicsSystem>().Restart();
        w.World.Clock.Restore(start);
        return RunScene(w);
    }

    static void PlayAnother(TestWorld w)
    {
        var before = new List<SceneObject>();
        for (var i = 0; i < 9; i++) before.Add(w.Ball("other" + i, new Vector2(i * 0.5f - 2, i), 0.25f + i * 0.02f));
        before.Add(w.Box("floor", new Vector2(0, -3), new Vector2(10, 1)));
        w.Step(50);
        // Removed in another order than added, as a level's tree comes down.
        foreach (var o in before.AsEnumerable().Reverse().Where((_, i) => i % 2 == 0).Concat(before.Where((_, i) => i % 2 == 0))) EngineObject.Destroy(o);
        // Destroy only queues, so the objects leave here, before a restart can be accepted. The
        // ten objects were queued as indices 9, 7, 5, 3, 1 and then 0, 2, 4, 6, 8; with an odd
        // count the same expression would queue the even ones twice and miss the rest.
        w.World.ProcessDestroyQueue();
    }

    [Fact]
    public void A_world_restarted_after_another_scene_plays_it_as_a_new_world_does()
    {
        var fresh = RunScene();
        Assert.Equal(fresh, RunSceneAfterAnother(restart: true));
        // Without the restart the broad phase's history shows: the fixture behind this test.
        Assert.NotEqual(fresh, RunSceneAfterAnother(restart: false));
    }

    [Fact]
    public void A_world_restarted_from_the_log_of_another_worlds_past_plays_a_scene_as_that_world_does()
    {
        using var recorded = new TestWorld();
        var start = recorded.World.Clock.Save();
        var physics = recorded.World.GetSystem<PhysicsSystem>();
        // Recording starts while the world is still empty and is taken after the other scene is
        // destroyed, so the log spans that whole past.
        physics.RestartRecording();
        PlayAnother(recorded);
        var log = physics.TakeRecording();
        recorded.World.Clock.Restore(start);
        var afterPast = RunScene(recorded);

        using var replayed = new TestWorld();
        replayed.World.GetSystem<PhysicsSystem>().Restart(log);
        Assert.True(log.Count > 0);
        Assert.Equal(afterPast, RunScene(replayed));
        // Guards the comparison above: if the past left no trace in the result, replaying it would
        // prove nothing.
        Assert.NotEqual(RunScene(), afterPast);
    }

    [Fact]
    public void Physics_restarts_only_once_nothing_is_left_in_it()
    {
        using var w = new TestWorld();
        var ball = w.Ball("ball", Vector2.Zero, 0.5f);
        var physics = w.World.GetSystem<PhysicsSystem>();
        Assert.Throws<InvalidOperationException>(physics.Restart);
        EngineObject.Destroy(ball);
        w.World.ProcessDestroyQueue();
        physics.Restart();
        Assert.Equal(0, physics.BodyCount);
    }
}
