using System.Collections;
using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Engine.Skeleton;
using Plonk.Engine.Tweening;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Screens;

namespace Plonk.Game.Props;

/// <summary>Plays a sound each time its object is switched on; an <see cref="id"/> of 0 keeps it silent.</summary>
public sealed class ImpactPlayAudio : Component
{
    public AudioClip? soundPlay;
    public int id;

    protected override void OnEnable()
    {
        if (id == 0) return;
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayAudioClip(soundPlay);
    }
}

/// <summary>
/// Lamps that blink: on at the start, off after <see cref="timeDelay"/> seconds, then switching every
/// <see cref="timeDelay"/> + 0.2 seconds, each switch fading over a second; the collider follows 0.2 s into each
/// switch.
/// </summary>
public sealed class LampOnOff : Component
{
    /// <summary>The lamp shapes that fade (their own colours, with the lamp's alpha).</summary>
    public ShapeRenderer?[] DenBao = [];
    public Collider2D? boxNvp;
    public float timeDelay = 3f;
    public bool contac = true;

    public const float FadeTime = 1f;
    /// <summary>Delay from the start of a switch to the collider following it.</summary>
    public const float ColliderDelay = 0.2f;

    protected override void Start() => StartRoutine(ShowSuong());

    public IEnumerator ShowSuong()
    {
        // A popup over the level holds the lamp's clock: the offer comes half a second after the load and would
        // otherwise eat most of the first lit phase before the player can act. A decided level keeps its lamp as
        // it is, so a jelly that won on a lit pad is not dropped through it afterwards.
        // The deadline a plain wait would set, pushed back by every frame spent held.
        var clock = SceneObject.World.Clock;
        var until = clock.SinceStart + timeDelay;
        while (clock.SinceStart < until)
        {
            yield return null;
            if (Covered() || Decided()) until += Time.DeltaTime;
        }
        contac = !contac;
        battat(contac);
    }

    static bool Covered() => UIController.instance is { AnyPopupOpen: true };

    static bool Decided() => DragSteps.Level.OrNull() is { } level && (level.isWin || level.isLose);

#pragma warning disable IDE1006 // the game's own name
    public void battat(bool model)
#pragma warning restore IDE1006
    {
        contac = model;
        Tween.Float(model ? 0f : 1f, model ? 1f : 0f, FadeTime, SetAlpha).SetOwner(this);
        // Owned by the lamp, so a destroyed level's lamp never touches its collider again.
        TaskUtil.Delay(this, () =>
        {
            if (boxNvp != null) boxNvp.Enabled = model;
            StartRoutine(ShowSuong());
        }, ColliderDelay);
    }

    void SetAlpha(float a)
    {
        foreach (var s in DenBao)
        {
            if (s == null) continue;
            s.color = s.color.WithAlpha(a);
            s.outlineColor = s.outlineColor.WithAlpha(a);
            s.gradientTop = s.gradientTop.WithAlpha(a);
        }
    }
}

/// <summary>Shows one of its pictures at random, with a breaking sound.</summary>
public sealed class RandomImage : Component
{
    /// <summary>The holder the pictures sit in; switched on with the chosen one.</summary>
    public SceneObject? img;
    /// <summary>The pictures to choose from (drawn shapes, one scene object each).</summary>
    public List<SceneObject?> randomSprites = new();
    /// <summary>The index chosen on the first frame; -1 before.</summary>
    public int chosen = -1;

    /// <summary>The current world's generator for the pick; tests seed it.</summary>
    sealed class Picker
    {
        public Random Random = new();
    }

#pragma warning disable IDE1006 // matches the sound manager's
    public static Random random
#pragma warning restore IDE1006
    {
        get => World.Current.Services.Get<Picker>().Random;
        set => World.Current.Services.Get<Picker>().Random = value;
    }

    protected override void Start()
    {
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayAudioClip(sound.jarBreak);
        if (randomSprites.Count == 0) return;
        chosen = random.Next(randomSprites.Count);
        for (var i = 0; i < randomSprites.Count; i++)
            if (randomSprites[i] != null) randomSprites[i]!.SetActive(i == chosen);
        if (img != null) img.SetActive(true);
    }
}

/// <summary>Ends a character's looping animation with one last play, shortly after the level is decided.</summary>
public sealed class StopAnimLoop : Component
{
    public SkeletonAnimation? anim;
    public string animState = "";
    public float timeDelay = 0.75f;
    public bool isStop;

    protected override void Update()
    {
        var level = DragSteps.Level;
        if (isStop || level == null || !(level.isWin || level.isLose)) return;
        TaskUtil.Delay(level, () =>
        {
            if (anim != null && anim.AnimationState != null) anim.AnimationState.SetAnimation(0, animState, false);
        }, timeDelay);
        isStop = true;
    }
}
