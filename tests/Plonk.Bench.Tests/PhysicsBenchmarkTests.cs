/*
 * Runs the physics benchmark briefly and checks scene counts exactly, but timings only for being
 * positive, whatever the machine's speed.
 */
namespace Plonk.Bench.Tests;

public class PhysicsBenchmarkTests
{
    [Fact]
    public void Reference_scene_copies_every_body_and_spring_into_the_baseline()
    {
        var r = PhysicsBenchmark.Measure(steps: 20, warmSteps: 5, batch: 10);
        Assert.Equal(13 + 30, r.Bodies);
        Assert.Equal(24, r.Joints);
        Assert.True(r.PhysicsStepMs > 0 && r.RawAetherStepMs > 0);
    }
}
