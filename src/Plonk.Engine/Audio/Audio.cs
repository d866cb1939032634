namespace Plonk.Engine.Audio;

/// <summary>
/// The audio device the current world plays through: the host's. Silent unless the desktop host installs a real
/// one, so headless runs and tests need no sound card.
/// </summary>
public static class Audio
{
    public static IAudioDevice Device
    {
        get => World.Current.Host.Audio;
        set => World.Current.Host.Audio = value;
    }
}
