namespace Plonk.Engine.Audio;

/// <summary>
/// Where sound goes: a real output on the desktop, or <see cref="SilentAudioDevice"/> headless and in tests.
/// Called on the main thread only.
/// </summary>
public interface IAudioDevice
{
    /// <summary>A controllable player of one clip (music, a prop's own sound).</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Fires the clip once at the given volume (0..1), overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Advances the device by dt seconds of engine time, once per frame.</summary>
    void Update(float dt);

    /// <summary>Drops whatever the device holds for the clip; its voices stop.</summary>
    void Release(AudioClip clip);
}

/// <summary>One clip on a device, started and stopped by hand.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>0..1; values outside are clamped.</summary>
    float Volume { get; set; }

    /// <summary>Repeat the clip until stopped. Takes effect from the next <see cref="Play"/>.</summary>
    bool Loop { get; set; }

    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning, cutting a play in progress.</summary>
    void Play();

    void Stop();
}
