namespace Plonk.Engine;

/// <summary>
/// A world-wide service stepped by the frame loop (physics, tweens, input, audio, prefs flush).
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Start of the frame, before any component call: read input here.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After the components' FixedUpdate of one physics step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After Update and the timed routines, before LateUpdate: tweens run here.</summary>
    protected internal virtual void Animate(float dt) { }

    /// <summary>After the frame's destructions.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>When the world is disposed.</summary>
    protected internal virtual void Shutdown() { }
}
