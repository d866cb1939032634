namespace Plonk.Engine.UI;

/// <summary>
/// Keeps a rectangle no wider than <see cref="maxAspect"/> times its parent's height, centred on its anchors: a
/// layout made for a tall screen keeps its corners near the middle of a wide window instead of at its far edges.
/// The width is set at every layout, so it follows the window.
/// </summary>
public sealed class UiColumn : Component
{
    /// <summary>Widest width over height; 9:16 by default.</summary>
    public float maxAspect = 9f / 16f;

    UiRect? _rect;

    UiRect Rect => UiRect.Sibling(this, ref _rect);

    protected override void OnEnable() => Rect._column = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect._column, this)) Rect._column = null;
    }

    internal void Fit(UiRect rect)
    {
        var parent = rect.ParentRect;
        if (parent == null || maxAspect <= 0) return;
        var ps = parent.Size;
        var width = MathF.Min(ps.X, ps.Y * maxAspect);
        rect.sizeDelta = new System.Numerics.Vector2(width - ps.X * (rect.anchorMax.X - rect.anchorMin.X), rect.sizeDelta.Y);
    }
}
