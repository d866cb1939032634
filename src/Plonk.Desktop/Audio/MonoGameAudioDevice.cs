using Microsoft.Xna.Framework.Audio;
using Plonk.Engine;
using Plonk.Engine.Audio;

namespace Plonk.Desktop.Audio;

/// <summary>
/// Plays clips through our own <see cref="Mixer"/> and its master limiter, streamed to the OpenAL device MonoGame
/// opens, so no stack of sounds clips. <see cref="OpenOrSilent"/> is the way in: on a machine without a sound
/// device it hands back the silent device after one warning, so the game runs on regardless.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    readonly Mixer _mixer;
    bool _warnedBusy;

    MonoGameAudioDevice(Mixer mixer) => _mixer = mixer;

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
            using (new SoundEffect(new byte[4], 22050, AudioChannels.Stereo)) { }
            var device = OpenAl.CurrentDevice();
            if (device == IntPtr.Zero) throw new InvalidOperationException("MonoGame opened no OpenAL context");
            var mixer = new Mixer(OpenAl.DeviceInteger(device, OpenAl.Frequency) is > 0 and var rate ? rate : 48000);
            if (!OpenAlStream.Start(device, mixer, out var failure))
            {
                Log.Warning($"No sound device ({failure}); the game runs without sound.");
                return new SilentAudioDevice();
            }
            return new MonoGameAudioDevice(mixer);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            Log.Warning($"No sound device ({Reason(e)}); the game runs without sound.");
            return new SilentAudioDevice();
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip) => _mixer.CreateVoice(clip);

    /// <summary>Silent and held while set (the window is minimised).</summary>
    public bool Paused
    {
        get => _mixer.Paused;
        set => _mixer.Paused = value;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (volume <= 0 || clip.FrameCount == 0) return;
        // False when every one-shot is busy: the effect is dropped, which beats stalling the frame.
        if (!_mixer.PlayOneShot(clip, volume) && !_warnedBusy)
        {
            _warnedBusy = true;
            Log.Warning($"Too many sounds at once; '{clip.Name}' was dropped.");
        }
    }

    // The mix runs on its own thread, on the output's clock.
    public void Update(float dt)
    {
    }

    public void Release(AudioClip clip) => _mixer.Release(clip);

    static string Reason(Exception e)
    {
        while (e.InnerException != null && e is TypeInitializationException) e = e.InnerException;
        return $"{e.GetType().Name}: {e.Message}";
    }
}
