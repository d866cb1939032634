using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Ads;

/// <summary>
/// What the full-screen and the banner ad cards share: drawn in screen pixels on the overlay layer above the
/// game, registered with the input system as a capture while enabled, and their centred lines of text.
/// </summary>
public abstract class CardPresenter : Renderer, IInputCapture
{
    public const string TitleFont = "Bold";
    public const string BodyFont = "Regular";

    protected CardPresenter(short order)
    {
        sortingLayer = "Overlay";
        sortingOrder = order;
    }

    public override bool ScreenSpace => true;

    public abstract bool CapturesAll { get; }

    public abstract bool CapturesPress(Vector2 screenLowerLeft);

    protected override void OnEnable()
    {
        base.OnEnable();
        World.GetSystem<InputSystem>().AddCapture(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World.FindSystem<InputSystem>()?.RemoveCapture(this);
    }

    /// <summary>A line centred in its box (screen pixels, origin top left); an outline colour gives it a rim.</summary>
    protected static void Text(DrawList list, string text, string font, float size, Color color, Vector2 origin, Vector2 box, Color? outline = null) =>
        list.AddText(new TextRun
        {
            Text = text,
            Font = font,
            Size = size,
            Color = color,
            Align = TextAlign.MiddleCenter,
            BoxOrigin = origin,
            BoxSize = box,
            OutlineColor = outline ?? Color.Clear,
            OutlineWidth = outline.HasValue ? size * 0.06f : 0f,
        });
}
