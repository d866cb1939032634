using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Plonk.Engine;
using Plonk.Engine.Audio;

namespace Plonk.Desktop.Audio;

/// <summary>
/// Plays clips through MonoGame's OpenAL output. <see cref="OpenOrSilent"/> is the way in: on a machine without a
/// sound device it hands back the silent device after one warning, so the game runs on regardless.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    readonly List<MonoGameVoice> _voices = new();
    bool _warnedBusy;

    MonoGameAudioDevice() { }

    /// <summary>The real device if sound can be opened here, otherwise a <see cref="SilentAudioDevice"/>.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        if (OpenAlBackends.Apply() is { Open: false } plan)
        {
            Log.Warning($"No sound device ({plan.NoOutputReason}); the game runs without sound.");
            return new SilentAudioDevice();
        }
        AlsaQuiet.Install();
        try
        {
            // MonoGame opens OpenAL on the first sound it creates; a one-frame buffer finds out whether that works.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Stereo);
            return new MonoGameAudioDevice();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            Log.Warning($"No sound device ({Reason(e)}); the game runs without sound.");
            return new SilentAudioDevice();
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new MonoGameVoice(this, clip, Effect(clip));
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (volume <= 0 || clip.FrameCount == 0) return;
        // False when OpenAL has no free source left: the effect is dropped, which beats stalling the frame.
        if (!Effect(clip).Play(volume, 0f, 0f) && !_warnedBusy)
        {
            _warnedBusy = true;
            Log.Warning($"Too many sounds at once; '{clip.Name}' was dropped.");
        }
    }

    public void Update(float dt)
    {
        // Recycles finished one-shot instances; the MonoGame game loop does the same, twice is harmless.
        FrameworkDispatcher.Update();
    }

    public void Release(AudioClip clip)
    {
        foreach (var voice in _voices.Where(v => v.Clip == clip).ToList()) voice.Dispose();
        if (_effects.Remove(clip, out var effect)) effect.Dispose();
    }

    SoundEffect Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        // OpenAL pans a mono source to the centre about 4.5 dB down; widening mono clips to stereo keeps effects
        // as loud as the stereo music they were levelled against.
        effect = new SoundEffect(clip.ToPcm16Bytes(2), clip.SampleRate, AudioChannels.Stereo) { Name = clip.Name };
        _effects[clip] = effect;
        return effect;
    }

    void Remove(MonoGameVoice voice) => _voices.Remove(voice);

    static string Reason(Exception e)
    {
        while (e.InnerException != null && e is TypeInitializationException) e = e.InnerException;
        return $"{e.GetType().Name}: {e.Message}";
    }

    sealed class MonoGameVoice(MonoGameAudioDevice device, AudioClip clip, SoundEffect effect) : IAudioVoice
    {
        SoundEffectInstance _instance = effect.CreateInstance();
        float _volume = 1f;
        bool _disposed;

        public AudioClip Clip { get; } = clip;

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
                if (!_disposed) _instance.Volume = _volume;
            }
        }

        public bool Loop { get; set; }

        public bool IsPlaying => !_disposed && _instance.State == SoundState.Playing;

        public void Play()
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _instance.Stop();
            if (_instance.IsLooped != Loop)
            {
                // Looping is fixed once an OpenAL source has played; a fresh instance takes the new setting.
                _instance.Dispose();
                _instance = effect.CreateInstance();
                _instance.IsLooped = Loop;
            }
            _instance.Volume = _volume;
            _instance.Play();
        }

        public void Stop()
        {
            if (!_disposed) _instance.Stop();
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            _instance.Stop();
            _instance.Dispose();
            device.Remove(this);
        }
    }
}
