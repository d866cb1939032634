using System.Numerics;
using Plonk.Engine.Tweening;

namespace Plonk.Engine.UI;

/// <summary>Base of everything a canvas draws: a colour, a rectangle and whether it takes pointer hits.</summary>
public abstract class Graphic : Component, IAlphaTarget, IColorTarget
{
    public Color color = Color.White;
    /// <summary>Takes pointer hits; clear it for decorations that should let touches through.</summary>
    public bool raycastTarget = true;

    UiRect? _rect;

    /// <summary>Multiplier set by selectables for their press and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public UiRect Rect => UiRect.Sibling(this, ref _rect);

    /// <summary>The colour drawn: <see cref="color"/> times the selectable tint.</summary>
    public Color DrawColor => color * Tint;

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The alpha of <see cref="color"/> (fades).</summary>
    public float Alpha
    {
        get => color.a;
        set => color.a = value;
    }

    Color IColorTarget.Color
    {
        get => color;
        set => color = value;
    }

    protected override void Awake() => _ = Rect;

    /// <summary>Adds the graphic's geometry in its local space; the list's matrix maps that to the screen.</summary>
    public abstract void DrawUi(DrawList list, in UiDrawContext context);

    /// <summary>Whether a point in local space hits this graphic (its rectangle by default).</summary>
    public virtual bool HitLocal(Vector2 local) => Rect.ContainsLocal(local);

    /// <summary>Size the graphic would like (its sprite, its text); the rectangle's size by default.</summary>
    public virtual Vector2 PreferredSize => Rect.Size;

    /// <summary>Sets the rectangle to <see cref="PreferredSize"/>.</summary>
    public void SetNativeSize() => Rect.SetSizeWithCurrentAnchors(PreferredSize);
}
