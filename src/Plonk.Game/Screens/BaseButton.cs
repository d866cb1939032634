using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Tweening;
using Plonk.Game.Audio;

namespace Plonk.Game.Screens;

/// <summary>
/// The game's button press: a click sound, a quick grow and shrink back, and only then the button's action.
/// Presses during the animation are dropped.
/// </summary>
public sealed class BaseButton : Component
{
    /// <summary>The button's action, run when the press animation has finished.</summary>
    public CallbackList completedAnimCallback = new();

#pragma warning disable IDE1006 // the game's own names
    [ContentField] float percentScale = 105f;
    bool isAnimRun;
    [ContentField] bool isSound = true;
#pragma warning restore IDE1006

    internal bool IsAnimRun => isAnimRun;

    internal float PercentScale
    {
        get => percentScale;
        set => percentScale = value;
    }

    internal bool IsSound
    {
        get => isSound;
        set => isSound = value;
    }

    /// <summary>Bound to the button's click.</summary>
    public void ButtonClick()
    {
        if (isAnimRun) return;
        var sound = SoundManager.instance;
        if (isSound && sound != null) sound.PlayAudioClip(sound.mainButton);
        isAnimRun = true;
        var start = Transform.LocalScale;
        // The peak's z is 0; the way back restores the starting z.
        var peak = new Vector3(start.X * percentScale / 100f, start.Y * percentScale / 100f, 0f);
        Tween.Scale(Transform, peak, 0.05f).OnComplete(() =>
            Tween.Scale(Transform, start, 0.05f).OnComplete(() =>
            {
                isAnimRun = false;
                completedAnimCallback?.Invoke();
            }));
    }
}
