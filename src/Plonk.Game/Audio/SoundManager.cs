using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Engine.Content;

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

    [ContentField] AudioPlayer? audioSource;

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

    /// <summary>Plays the clip once over whatever else plays, when effects are on.</summary>
    public void PlayAudioClip(AudioClip? clip)
    {
        if (!soundEnable || audioSource == null) return;
        audioSource.PlayOneShot(clip, volSound);
    }
}
