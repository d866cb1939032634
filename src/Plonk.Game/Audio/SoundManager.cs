using System.Collections;
using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Engine.Content;
using Plonk.Engine.Tweening;
using Plonk.Game.Core;

namespace Plonk.Game.Audio;

/// <summary>
/// Owns the background music and the shared sound effects, and the player's music and effects switches, which
/// are written through to the saved settings as they change. One lives for the whole run; a second one removes
/// its own object.
/// </summary>
public sealed class SoundManager : Component
{
#pragma warning disable IDE1006, CS0649, IDE0044 // the game's own names; players are bound by content
    [LiveResult]
    public static SoundManager? instance
    {
        get => Singleton<SoundManager>.Current;
        set => Singleton<SoundManager>.Current = value;
    }

    public List<AudioClip> listMusicGamePlay = new();
    public List<AudioClip> listMusicMainMenu = new();
    public List<AudioClip> listMusicSelectLevel = new();
    public List<AudioClip> listDialogWin = new();
    public List<AudioClip> listDialogLose = new();

    /// <summary>Every effect goes through play-once here, so effects overlap.</summary>
    [ContentField] AudioPlayer? audioSource;
    /// <summary>The music, one clip at a time.</summary>
    [ContentField] AudioPlayer? backGroundSound;
    /// <summary>The level list's page sound; its clip is set on the player itself.</summary>
    [ContentField] AudioPlayer? nextPageLevelAudioSource;

    public AudioClip? choiceLevel;
    public AudioClip? hintButton;
    public AudioClip? mainButton;
    public AudioClip? playButton;
    public AudioClip? dropItem;
    public AudioClip? settingButton;
    public AudioClip? bikeMove;
    public AudioClip? jarBreak;

    float volSound = 1f;
    bool soundEnable;
    bool musicEnable;
    Routine? coFadeBackgroundSound;

    /// <summary>Random picks from the clip lists; tests seed it.</summary>
    sealed class Picker
    {
        public Random Random = new();
    }

    /// <summary>The current world's generator for random clip picks; tests seed it.</summary>
    public static Random random
    {
        get => World.Current.Services.Get<Picker>().Random;
        set => World.Current.Services.Get<Picker>().Random = value;
    }
#pragma warning restore IDE1006, CS0649, IDE0044

    const float FadeDuration = 2f;

    public bool SoundEnable
    {
        get => soundEnable;
        set
        {
            soundEnable = value;
            SectionSettings.SoundEnable = value;
        }
    }

    public bool MusicEnable
    {
        get => musicEnable;
        set
        {
            musicEnable = value;
            SectionSettings.MusicEnable = value;
        }
    }

    protected override void Awake()
    {
        if (!Singleton<SoundManager>.Register(this, SingletonPolicy.KeepFirstDestroyOthers, persistent: true)) return;
        soundEnable = SectionSettings.SoundEnable;
        musicEnable = SectionSettings.MusicEnable;
    }

    protected override void Start()
    {
        volSound = 1f;
        SoundBackground();
    }

    protected override void OnDestroy()
    {
        Singleton<SoundManager>.Release(this);
    }

    /// <summary>Music on: a random clip of <paramref name="list"/>, cross-faded in if music already has a clip.</summary>
    public void PlayBackgroundSound(List<AudioClip> list)
    {
        if (!musicEnable || backGroundSound == null) return;
        var music = backGroundSound;
        if (music.Clip == null)
        {
            music.Clip = RandomPick(list);
            music.Play();
            return;
        }
        StopCrossFade();
        coFadeBackgroundSound = StartRoutine(IEFadeInSound(music, FadeDuration, () =>
        {
            music.Clip = RandomPick(list);
            music.Play();
        }));
    }

    /// <summary>Fades the music out, then stops it and clears its clip; the player is left at full volume.</summary>
    public void StopMusicSound()
    {
        if (backGroundSound == null) return;
        var music = backGroundSound;
        StopCrossFade();
        coFadeBackgroundSound = StartRoutine(IEFadeInSound(music, FadeDuration, () =>
        {
            music.Stop();
            music.Clip = null;
        }));
    }

    /// <summary>After the music switch flipped: home-screen music when on, the stop when off.</summary>
    public void UpdateMusicBG()
    {
        if (musicEnable) PlayBackgroundSound(listMusicMainMenu);
        else StopMusicSound();
    }

    public void UpdateVolume()
    {
        volSound = 1f;
        SoundBackground();
    }

    public void SoundBackground()
    {
        if (backGroundSound != null) backGroundSound.Volume = volSound;
    }

    /// <summary>Ducks the music: down over 1 s now, up over 1 s from 3 s on.</summary>
    public void ControlBGM()
    {
        StartRoutine(VolumeDown());
        TaskUtil.Delay(this, () => StartRoutine(VolumeUp()), 3f);
    }

    /// <summary>Music volume 1 → 0 over 2 s, then from 4 s after the call back up to 1 over 1 s.</summary>
    public void PauseMusicSound()
    {
        var a = 1f;
        Tween.To(() => a, v =>
        {
            a = v;
            SetMusicVolume(v);
        }, 0f, 2f);
        TaskUtil.Delay(this, () =>
        {
            // From where the music is now, not from 0: at a win the ducking's own rise has already brought it
            // back by 4 s, and restarting from silence would cut the music out for a moment.
            var b = backGroundSound != null ? backGroundSound.Volume : 0f;
            Tween.To(() => b, v =>
            {
                b = v;
                SetMusicVolume(v);
            }, 1f, 1f);
        }, 4f);
    }

    public void PlayWin()
    {
        ControlBGM();
        PlayRandomAudioClip(listDialogWin);
    }

    public void PlayLose()
    {
        ControlBGM();
        PlayRandomAudioClip(listDialogLose);
    }

    public void PlayAudioClip(AudioClip? clip)
    {
        if (soundEnable) audioSource.OrNull()?.PlayOneShot(clip, volSound);
    }

    public void PlayRandomAudioClip(List<AudioClip> list)
    {
        if (soundEnable) audioSource.OrNull()?.PlayOneShot(RandomPick(list), volSound);
    }

    /// <summary>The level list's page sound; a drag while it still plays does not restart it.</summary>
    public void PlayNextPageLevel()
    {
        if (soundEnable && nextPageLevelAudioSource != null && !nextPageLevelAudioSource.IsPlaying) nextPageLevelAudioSource.Play();
    }

    // Sound plays on while an advertisement shows; the ad layer may call these hooks, which leave it so.
    /// <summary>Fades the player out over half the duration, runs the callback, then fades it in again.</summary>
    IEnumerator IEFadeInSound(AudioPlayer source, float duration, Action? callback)
    {
        var half = duration * 0.5f;
        var t = 0f;
        while (t < half)
        {
            t += Time.DeltaTime;
            source.Volume = volSound + (0f - volSound) * Math.Clamp(t / half, 0f, 1f);
            yield return null;
        }
        source.Volume = 0f;
        callback?.Invoke();
        t = 0f;
        while (t < half)
        {
            t += Time.DeltaTime;
            source.Volume = Math.Clamp(t / half, 0f, 1f) * volSound;
            yield return null;
        }
        source.Volume = 1f;
    }

    IEnumerator VolumeDown()
    {
        const float half = 1f;
        var t = 0f;
        do
        {
            t += Time.DeltaTime;
            SetMusicVolume(volSound + (0f - volSound) * Math.Clamp(t / half, 0f, 1f));
            yield return null;
        } while (t < half);
    }

    IEnumerator VolumeUp()
    {
        const float half = 1f;
        var t = 0f;
        do
        {
            t += Time.DeltaTime;
            SetMusicVolume(Math.Clamp(t / half, 0f, 1f) * volSound);
            yield return null;
        } while (t < half);
    }

    void SetMusicVolume(float volume)
    {
        if (backGroundSound != null) backGroundSound.Volume = volume;
    }

    void StopCrossFade()
    {
        if (coFadeBackgroundSound == null) return;
        StopRoutine(coFadeBackgroundSound);
        coFadeBackgroundSound = null;
    }

    static AudioClip RandomPick(List<AudioClip> list) => list[random.Next(0, list.Count)];
}
