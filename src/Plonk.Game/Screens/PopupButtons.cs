using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;

namespace Plonk.Game;

/// <summary>What the win and lose popups share: the container fade, the buttons' entrance, the interstitial rule.</summary>
public static class PopupButtons
{
    public const string DisplayAnimation = "Display";

    /// <summary>Brings each button in again with its "Display" animation.</summary>
    public static void Display(List<Transform> buttons)
    {
        foreach (var b in buttons)
            if (b != null) b.SceneObject.GetComponent<TweenAnimation>()?.Restart(DisplayAnimation);
    }

    /// <summary>Buttons at scale zero, ready for the next "Display".</summary>
    public static void Hide(List<Transform> buttons)
    {
        foreach (var b in buttons)
        {
            if (b == null) continue;
            b.SceneObject.GetComponent<TweenAnimation>()?.Kill(DisplayAnimation);
            b.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>Fades the popup's content in over 0.5 s with the default ease.</summary>
    public static void FadeIn(CanvasGroup? container)
    {
        if (container == null) return;
        Tween.KillAll(container);
        Tween.To(() => container.alpha, a => container.alpha = a, 1f, 0.5f).SetOwner(container);
    }

    public static void ClearAlpha(CanvasGroup? container)
    {
        if (container == null) return;
        Tween.KillAll(container);
        container.alpha = 0f;
    }

    /// <summary>From level 4 on, leaving a level asks for a (paced) interstitial.</summary>
    public static void InterstitialRule()
    {
        var gc = GameController.instance;
        if (gc != null && gc.currentLevelID > 3) Bridge.Instance?.ShowInterstitialAd(false);
    }
}
