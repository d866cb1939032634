using Plonk.Engine;

namespace Plonk.Bench;

/// <summary>The small per-object job both the engine scene and the raw loop do, so they compare like for like.</summary>
public struct WobbleState
{
    public float Phase;
    public float Speed;
    public float Value;

    public void Advance(float dt)
    {
        Phase += dt * Speed;
        if (Phase > MathF.Tau) Phase -= MathF.Tau;
        Value = MathF.Sin(Phase) * 0.5f + MathF.Cos(Phase * 0.5f);
    }
}

/// <summary>A component that does <see cref="WobbleState.Advance"/> every frame.</summary>
public sealed class BenchWobbler : Component
{
    public WobbleState state;

    protected override void Update() => state.Advance(Time.DeltaTime);
}

/// <summary>The raw baseline's object: the same job, no engine.</summary>
public sealed class RawWobbler
{
    public WobbleState State;

    public void Tick(float dt) => State.Advance(dt);
}
