using Plonk.Game.Props;
using Plonk.Testing;

namespace Plonk.Game.Tests.Props;

/// <summary>A level's moving props: swings and bobs start where the level puts them however long the game has run, spins and drifts keep their rate.</summary>
public sealed class MotionTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(7.3f)]
    public void A_swing_starts_at_its_phase_and_keeps_its_period_from_when_it_starts(float gameRunFor)
    {
        using var t = new TestWorld();
        t.Run(gameRunFor); // the session so far: menus, other levels
        var o = t.Make("Pendulum");
        var swing = o.AddComponent<Swing>();
        swing.amplitude = 30;
        swing.period = 2;
        swing.phase = MathF.PI / 2; // starts at the far right
        t.Step();
        Assert.Equal(30f, o.Transform.LocalRotation, 0.5f);
        t.Run(1f); // half a period later: the far left
        Assert.Equal(-30f, o.Transform.LocalRotation, 0.5f);
    }

    [Theory]
    [InlineData(0f, 2f, 2.5f)]
    [InlineData(MathF.PI / 2, 2.5f, 2f)] // starts at the top
    public void A_bob_starts_at_its_home_and_phase_after_any_time(float phase, float startY, float quarterY)
    {
        using var t = new TestWorld();
        t.Run(5.55f);
        var o = t.Make("Buoy");
        o.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
        var bob = o.AddComponent<Bob>();
        bob.amplitude = 0.5f;
        bob.period = 4;
        bob.phase = phase;
        t.Step();
        Assert.Equal(startY, o.Transform.LocalPosition.Y, 0.05f);
        t.Run(1f); // a quarter period
        Assert.Equal(quarterY, o.Transform.LocalPosition.Y, 0.05f);
    }

    // A spinning obstacle's turn is part of a level's puzzle; the clouds drift right and come back in on the left.
    [Fact]
    public void A_spin_turns_at_its_rate_and_a_drift_slides_right_and_wraps_round_to_the_left_edge()
    {
        using var t = new TestWorld();
        var wheel = t.Make("Wheel");
        wheel.Transform.LocalRotation = 10;
        wheel.AddComponent<Spin>().degreesPerSecond = -90;
        var cloud = t.Make("Cloud");
        cloud.Transform.LocalPosition = new System.Numerics.Vector3(0.5f, 3, 0);
        var drift = cloud.AddComponent<Drift>();
        drift.speed = 0.66f;
        drift.wrapHalfWidth = 1;
        t.Run(0.5f);
        Assert.Equal(10 - 45f, wheel.Transform.LocalRotation, 1f);
        Assert.Equal(0.83f, cloud.Transform.LocalPosition.X, 0.02f);
        t.Run(0.5f); // past the right edge near 0.76 s: back in at the left, sliding on
        Assert.Equal(-1 + 0.66f * 0.24f, cloud.Transform.LocalPosition.X, 0.03f);
        Assert.Equal(3f, cloud.Transform.LocalPosition.Y);
        Assert.Equal(10 - 90f, wheel.Transform.LocalRotation, 1f);
    }
}
