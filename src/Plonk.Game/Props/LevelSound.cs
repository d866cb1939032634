using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Game.Audio;
using Plonk.Game.Core;

namespace Plonk.Game.Props;

/// <summary>A level's own win and fail sounds, played when the level root asks.</summary>
public sealed class LevelSound : Component
{
    public AudioPlayer? audioSource;
    public AudioClip? sfxWin;
    /// <summary>When set, replaces <see cref="sfxWin"/> and plays on its own player a moment after the win.</summary>
    public AudioClip? sfxWin2;
    public AudioClip? sfxFail;
    public AudioClip? sfxFail2;
    public AudioClip? sfxFail3;
    public AudioPlayer? audioSource2;
    /// <summary>Choose <see cref="sfxFail3"/> over <see cref="sfxFail2"/>.</summary>
    public bool CheckSound3;

    public const float SecondWinDelay = 0.3f;

    protected override void Awake()
    {
        if (sfxWin2 != null) audioSource2 = AddComponent<AudioPlayer>();
    }

    // Without a sound manager the saved switch decides.
    static bool EffectsOn => SoundManager.instance != null ? SoundManager.instance.SoundEnable : SectionSettings.SoundEnable;

    public void PlayWinSound()
    {
        if (!EffectsOn || audioSource == null) return;
        if (sfxWin2 != null)
        {
            var clip = sfxWin2;
            TaskUtil.Delay(this, () => Play(audioSource2, clip), SecondWinDelay);
            return;
        }
        Play(audioSource, sfxWin);
    }

    public void PlayFailSound()
    {
        if (EffectsOn && audioSource != null) Play(audioSource, sfxFail);
    }

    public void PlayFailSound2()
    {
        if (EffectsOn && audioSource != null) Play(audioSource, CheckSound3 ? sfxFail3 : sfxFail2);
    }

    // A sound already playing on the player is cut.
    static void Play(AudioPlayer? player, AudioClip? clip)
    {
        if (player == null) return;
        player.Clip = clip;
        player.Play();
    }
}
