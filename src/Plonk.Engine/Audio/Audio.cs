namespace Plonk.Engine.Audio;

/// <summary>
/// The one audio device the engine and game play through. Silent until the desktop host installs a real one,
/// so headless runs and tests need no sound card.
/// </summary>
public static class Audio
{
    static IAudioDevice _device = new SilentAudioDevice();

    public static IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? new SilentAudioDevice();
    }
}
