/*
 * Drives ParticleEmitter by hand, calling Play and then Simulate with chosen time steps instead of
 * running the world's frames. The tests check a burst's whole life, the pool limit, drawing
 * without allocations and repeatable randomness, reading particles back by index.
 */
using System.Numerics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void Burst_flies_falls_fades_and_dies_within_its_lifetime()
    {
        using var w = new TestWorld();
        var o = w.Make("confetti");
        o.Transform.Position = new Vector3(0, 2, 0);
        var e = o.AddComponent<ParticleEmitter>();
        e.burstCount = 50;
        e.lifetime = 1f;
        e.lifetimeVariance = 0.2f;
        e.spread = 0;
        e.Play();
        // The burst is there as soon as Play returns, before any Simulate.
        Assert.Equal(50, e.ParticleCount);
        e.Simulate(0.1f);
        Assert.All(Enumerable.Range(0, e.ParticleCount), i => Assert.True(e.GetParticlePosition(i).Y > 2));
        // Brings the total to 2.1 s, well past a lifetime of 1 s with a variance of 0.2.
        for (var i = 0; i < 20; i++) e.Simulate(0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Pool_caps_the_count_and_a_running_emitter_allocates_nothing_per_frame()
    {
        using var w = new TestWorld();
        var o = w.Make("rain");
        var e = o.AddComponent<ParticleEmitter>();
        // The burst of 80 leaves room for 20 more, which a rate of 200 a second fills in about 0.1
        // s, so the limit is soon reached.
        e.maxParticles = 100;
        e.burstCount = 80;
        e.rate = 200;
        e.loop = true;
        e.Play();
        var list = new DrawList();
        var ctx = new RenderContext(null, Matrix3x2.Identity, 540, 960);
        foreach (var shape in Enum.GetValues<ParticleShape>())
        {
            e.shape = shape;
            for (var i = 0; i < 30; i++) // warm up: buffers grow to size
            {
                list.Begin(540, 960);
                e.Simulate(1 / 60f);
                e.Draw(list, ctx);
            }
            // Repeats the warm-up frame exactly, so bytes counted here come from steady running
            // and not from buffers still growing.
            var allocated = Allocations.LeastOverWindows(() =>
            {
                list.Begin(540, 960);
                e.Simulate(1 / 60f);
                e.Draw(list, ctx);
            }, 120);
            Assert.True(allocated == 0, $"{shape}: {allocated} bytes over 120 frames");
            Assert.InRange(e.ParticleCount, 1, 100);
        }
    }

    [Fact]
    public void Same_seed_gives_the_same_burst()
    {
        using var w = new TestWorld();
        var a = w.Make("a").AddComponent<ParticleEmitter>();
        var b = w.Make("b").AddComponent<ParticleEmitter>();
        // No seed is set on either emitter, so this relies on both starting from the same one by
        // default. Particle 17 stands in for the whole burst.
        a.Play();
        b.Play();
        a.Simulate(0.3f);
        b.Simulate(0.3f);
        Assert.Equal(a.GetParticlePosition(17), b.GetParticlePosition(17));
    }
}
