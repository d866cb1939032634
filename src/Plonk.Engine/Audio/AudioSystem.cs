namespace Plonk.Engine.Audio;

/// <summary>
/// Advances <see cref="Audio.Device"/> once per frame at the end of the frame. Sound runs on unscaled time:
/// a paused game (time scale 0) does not freeze a sound that is already playing.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    protected internal override void EndFrame() => World.Host.Audio.Update(World.Clock.UnscaledDeltaTime);
}
