using System.Numerics;
using Plonk.Engine.Tweening;

namespace Plonk.Engine.UI;

/// <summary>Tweens of UI pieces, each owned by the piece it moves so it dies with it.</summary>
public static class UiTweens
{
    /// <summary>Fades a whole subtree through its canvas group.</summary>
    public static FloatTween FadeTo(this CanvasGroup group, float alpha, float duration) => Tween.Fade(group, alpha, duration);

    /// <summary>Fades one image or text through its colour's alpha.</summary>
    public static FloatTween FadeTo(this Graphic graphic, float alpha, float duration) => Tween.Fade(graphic, alpha, duration);

    public static ColorTween ColorTo(this Graphic graphic, Color color, float duration) =>
        Tween.Color(() => graphic.color, c => graphic.color = c, color, duration).SetOwner(graphic);

    /// <summary>Moves a rectangle's anchored position (z of the tween is unused).</summary>
    public static Vector3Tween MoveAnchoredTo(this UiRect rect, Vector2 to, float duration) =>
        Tween.Vector(
            () => new Vector3(rect.anchoredPosition, 0),
            v =>
            {
                rect.anchoredPosition = new Vector2(v.X, v.Y);
                rect.Sync();
            },
            new Vector3(to, 0), duration).SetOwner(rect);

    /// <summary>Resizes a rectangle's size delta.</summary>
    public static Vector3Tween SizeTo(this UiRect rect, Vector2 sizeDelta, float duration) =>
        Tween.Vector(() => new Vector3(rect.sizeDelta, 0), v => rect.sizeDelta = new Vector2(v.X, v.Y), new Vector3(sizeDelta, 0), duration)
            .SetOwner(rect);
}
