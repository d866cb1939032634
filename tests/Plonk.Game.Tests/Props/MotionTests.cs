using Plonk.Game.Props;
using Plonk.Testing;

namespace Plonk.Game.Tests.Props;

/// <summary>A level's swinging and bobbing props start where the level puts them, however long the game has run.</summary>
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

    [Fact]
    public void A_bob_starts_at_its_home_and_phase_after_any_time()
    {
        using var t = new TestWorld();
        t.Run(5.55f);
        var o = t.Make("Buoy");
        o.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
        var bob = o.AddComponent<Bob>();
        bob.amplitude = 0.5f;
        bob.period = 4;
        t.Step();
        Assert.Equal(2f, o.Transform.LocalPosition.Y, 0.05f);
        t.Run(1f); // a quarter period: the top
        Assert.Equal(2.5f, o.Transform.LocalPosition.Y, 0.05f);
    }
}
