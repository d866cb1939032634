using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Engine.Content;
using Plonk.Engine.Tweening;

namespace Plonk.Game;

/// <summary>
/// The one owner of the shared sound effects, reached through <see cref="instance"/>. Holds the effects switch
/// (saved at once when changed) and plays effect clips once, overlapping, on its effects player.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    /// <summary>Any small button pressed.</summary>
    public AudioClip? mainButton;

    /// <summary>The level loop's sounds: a dialogue line at a win or a loss, the hint button and the drop.</summary>
    public List<AudioClip> listDialogWin = new();
    public List<AudioClip> listDialogLose = new();
    public AudioClip? hintButton;
    public AudioClip? dropItem;

    [ContentField] AudioPlayer? audioSource;
    /// <summary>The music player, ducked at a win or a loss; optional.</summary>
#pragma warning disable CS0649, IDE0044 // bound by content
    [ContentField] AudioPlayer? backGroundSound;
#pragma warning restore CS0649, IDE0044

    static readonly Random Pick = new();

    float volSound = 1f;
    bool soundEnable = true;

    /// <summary>The effects switch; writing it stores it in the saved settings.</summary>
    public bool SoundEnable
    {
        get => soundEnable;
        set
        {
            soundEnable = value;
            SectionSettings.SoundEnable = value;
        }
    }

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.SurvivesSceneLoads = Transform.Parent == null;
        soundEnable = SectionSettings.SoundEnable;
        audioSource ??= GetComponent<AudioPlayer>() ?? AddComponent<AudioPlayer>();
    }

    protected override void Start() => volSound = 1f;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Music volume 1 → 0 over 2 s, then from 4 s after the call back to 1 over 1 s.</summary>
    public void PauseMusicSound()
    {
        if (backGroundSound == null) return;
        var music = backGroundSound;
        Tween.To(() => music.Volume, v => music.Volume = v, 0f, 2f);
        TaskUtil.Delay(this, () => Tween.To(() => music.Volume, v => music.Volume = v, 1f, 1f), 4f);
    }

    public void PlayWin() => PlayRandomAudioClip(listDialogWin);

    public void PlayLose() => PlayRandomAudioClip(listDialogLose);

    public void PlayRandomAudioClip(List<AudioClip> list)
    {
        if (list.Count > 0) PlayAudioClip(list[Pick.Next(list.Count)]);
    }

    /// <summary>Plays the clip once over whatever else plays, when effects are on.</summary>
    public void PlayAudioClip(AudioClip? clip)
    {
        if (!soundEnable || audioSource == null) return;
        audioSource.PlayOneShot(clip, volSound);
    }
}
