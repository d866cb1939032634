using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;

namespace Plonk.Game;

/// <summary>A short line of text over every screen that fades away by itself; it takes no touches.</summary>
public sealed class Toast : Component
{
    /// <summary>Seconds the message stays fully shown before it fades.</summary>
    public const float HoldSeconds = 1.5f;
    public const float FadeSeconds = 0.3f;

    public Text? label;
    public CanvasGroup? group;

    public void Show(string message)
    {
        if (label != null) label.text = message;
        SceneObject.SetActive(true);
        if (group == null) return;
        var g = group;
        Tween.KillAll(g);
        g.alpha = 1f;
        // Unscaled: the message must go away even while the game's time stands still.
        Tween.To(() => g.alpha, a => g.alpha = a, 0f, FadeSeconds).SetDelay(HoldSeconds).SetUnscaled().SetOwner(g)
            .OnComplete(() => SceneObject.SetActive(false));
    }
}
