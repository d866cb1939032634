using Plonk.Engine;
using Plonk.Sdk;

namespace Plonk.Game.Services;

/// <summary>
/// The clock the current world's remote-service stand-ins run on, set before the services are made. A headless
/// stage runs them offline on game frames (<see cref="SdkFrameClock"/>), so a run is reproducible and never
/// reaches the network or a real timer.
/// </summary>
public sealed class ServicesTime
{
    public ISdkScheduler? Scheduler { get; set; }

    /// <summary>No remote configuration endpoint whatever content says.</summary>
    public bool Offline { get; set; }
}

/// <summary>Moves a hand-driven SDK scheduler with the game's unscaled time, once a frame.</summary>
public sealed class SdkFrameClock : Component
{
#pragma warning disable IDE1006 // content-style field
    public ManualSdkScheduler? scheduler;
#pragma warning restore IDE1006

    protected override void Update() => scheduler?.AdvanceTo(TimeSpan.FromSeconds(World.Clock.UnscaledSinceStart));
}
