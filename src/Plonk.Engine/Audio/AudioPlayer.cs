namespace Plonk.Engine.Audio;

/// <summary>
/// A sound source on a scene object: one assigned clip played with <see cref="Play"/>, plus overlapping
/// one-shots. Plays through its world's <see cref="HostContext.Audio"/>; stops when disabled or destroyed.
/// </summary>
public class AudioPlayer : Component
{
    AudioClip? _clip;
    float _volume = 1f;
    IAudioVoice? _voice;
    IAudioDevice? _voiceDevice;

    /// <summary>The assigned clip; changing it stops what the player was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            DropVoice();
        }
    }

    /// <summary>0..1; applies at once to the assigned clip and scales later one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    /// <summary>Repeat the assigned clip until stopped; read at each <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Start the assigned clip when the player is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => _voice != null && ReferenceEquals(_voiceDevice, World.Host.Audio) && _voice.IsPlaying;

    /// <summary>Starts the assigned clip from its beginning; nothing without a clip.</summary>
    public void Play()
    {
        if (_clip == null) return;
        EnsureSystem();
        var device = World.Host.Audio;
        if (_voice == null || !ReferenceEquals(_voiceDevice, device))
        {
            DropVoice();
            _voice = device.CreateVoice(_clip);
            _voiceDevice = device;
        }
        _voice.Loop = Loop;
        _voice.Volume = _volume;
        _voice.Play();
    }

    public void Stop() => _voice?.Stop();

    /// <summary>Fires <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        EnsureSystem();
        World.Host.Audio.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => DropVoice();

    void EnsureSystem()
    {
        World.GetSystem<AudioSystem>();
    }

    void DropVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceDevice = null;
    }
}
