using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;
using Plonk.Game.Props;

namespace Plonk.Game.Core;

/// <summary>
/// The older level root: a picture before and after the solution, a hint and a tick, and its own win sequence.
/// The game controller does not use it; content binds its operations.
/// </summary>
public sealed class Level : Component
{
    public SceneObject? hint;
    public SceneObject? tick;
    public CanvasGroup? canvasGroupBefore;
    public CanvasGroup? canvasGroupAfter;
    public LevelSound? levelSound;
    public CanvasGroup? canvasGroupWinObj;

    /// <summary>Fade of the win object.</summary>
    public const float WinObjFade = 0.1f;
    /// <summary>Delay from the win to the after picture, and from that to the callback.</summary>
    public const float StepDelay = 1f;

    protected override void Awake() => levelSound = GetComponentInChildren<LevelSound>();

    public void UseHint()
    {
        if (hint != null) hint.SetActive(true);
    }

    public void HideHint()
    {
        if (hint != null) hint.SetActive(false);
    }

    public void ShowPose2()
    {
        if (canvasGroupAfter != null) canvasGroupAfter.SceneObject.SetActive(true);
        if (canvasGroupBefore != null)
        {
            canvasGroupBefore.Alpha = 0;
            canvasGroupBefore.SceneObject.SetActive(false);
        }
        if (canvasGroupAfter != null) canvasGroupAfter.Alpha = 1;
    }

    public void Win(Callback? callback)
    {
        if (tick != null) tick.SetActive(true);
        if (canvasGroupWinObj != null) Tween.Fade(canvasGroupWinObj, 1f, WinObjFade);
        TaskUtil.Delay(this, () =>
        {
            if (levelSound != null) levelSound.PlayWinSound();
            if (canvasGroupBefore != null)
            {
                canvasGroupBefore.Alpha = 0;
                canvasGroupBefore.SceneObject.SetActive(false);
            }
            if (canvasGroupAfter != null)
            {
                canvasGroupAfter.SceneObject.SetActive(true);
                canvasGroupAfter.Alpha = 1;
            }
            if (tick != null) tick.SetActive(false);
            TaskUtil.Delay(this, () => callback?.Invoke(), StepDelay);
        }, StepDelay);
    }
}
