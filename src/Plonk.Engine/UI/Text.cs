using System.Numerics;

namespace Plonk.Engine.UI;

/// <summary>
/// A run of text laid out in the object's rectangle. Size is in canvas units; the host's font renderer draws it
/// and <see cref="TextMetrics"/> measures it. An <see cref="Outline"/> on the same object adds an outline.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>The game's font name: "regular", or "bold" / "title" for the bold face; the host maps them to system fonts.</summary>
    public string font = "regular";
    public float fontSize = 48f;
    public TextAlign alignment = TextAlign.MiddleCenter;
    /// <summary>Shrink the size (down to <see cref="minSize"/>) until the text fits the rectangle.</summary>
    public bool bestFit;
    public float minSize = 10f;

    /// <summary>Size of the text at <see cref="fontSize"/>, in canvas units.</summary>
    public override Vector2 PreferredSize => TextMetrics.Measure(text, font, fontSize);

    /// <summary>The size actually used, after best fit.</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!bestFit || string.IsNullOrEmpty(text)) return fontSize;
            var box = Rect.Size;
            var size = fontSize;
            var m = TextMetrics.Measure(text, font, size);
            if (m.X <= box.X && m.Y <= box.Y) return size;
            var k = MathF.Min(m.X > 0 ? box.X / m.X : 1f, m.Y > 0 ? box.Y / m.Y : 1f);
            return MathF.Max(minSize, MathF.Floor(size * k));
        }
    }

    public override void DrawUi(DrawList list, in UiDrawContext context)
    {
        if (string.IsNullOrEmpty(text)) return;
        var (min, size) = Rect.LocalRect;
        var m = context.ToScreen;
        // Box in pixels: from its centre and the matrix's axis lengths, so rotated text keeps its box.
        var centre = Vector2.Transform(min + size * 0.5f, m);
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        var boxSize = new Vector2(size.X * sx, size.Y * sy);
        var angle = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        var run = new TextRun
        {
            Text = text,
            Font = font,
            Size = ResolvedFontSize * sy,
            Color = DrawColor,
            Align = alignment,
            BoxOrigin = centre - boxSize * 0.5f,
            BoxSize = boxSize,
            Rotation = angle,
        };
        var outline = GetComponent<Outline>();
        if (outline != null && outline.Enabled)
        {
            run.OutlineColor = outline.effectColor;
            run.OutlineWidth = MathF.Max(MathF.Abs(outline.effectDistance.X), MathF.Abs(outline.effectDistance.Y)) * sy;
        }
        list.AddText(run);
    }
}

/// <summary>An outline around the text of the same object, in canvas units.</summary>
public sealed class Outline : Component
{
    public Color effectColor = new(0, 0, 0, 0.5f);
    public Vector2 effectDistance = new(2, -2);
}
