using System.Numerics;

namespace Plonk.Engine;

/// <summary>
/// Text placed in the world: centred on the object, sized in world units, turned and scaled with it. The pixel
/// box is worked out through the camera each frame, so the host's font draws it crisply at any window size.
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    /// <summary>"regular", "bold" or "title"; unknown names fall back to regular.</summary>
    public string font = "bold";
    /// <summary>Font height in world units.</summary>
    public float size = 1f;
    public TextAlign alignment = TextAlign.MiddleCenter;
    /// <summary>Layout box in world units, centred on the object; zero fits the box to the text.</summary>
    public Vector2 boxSize;
    public Color outlineColor = Color.Black;
    /// <summary>Outline width in world units; 0 for none.</summary>
    public float outlineWidth;

    public override bool ScreenSpace => true;

    public override void Draw(DrawList list, RenderContext context)
    {
        if (string.IsNullOrEmpty(text)) return;
        var toScreen = Transform.LocalToWorld * context.WorldToScreen;
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        var pixelSize = size * pixelsPerUnit;
        if (pixelSize < 0.5f) return;
        var centre = Vector2.Transform(Vector2.Zero, toScreen);
        var box = boxSize == Vector2.Zero ? TextMetrics.Measure(text, font, pixelSize) : boxSize * pixelsPerUnit;
        list.AddText(new TextRun
        {
            Text = text,
            Font = font,
            Size = pixelSize,
            Color = color,
            Align = alignment,
            BoxOrigin = centre - box * 0.5f,
            BoxSize = box,
            Rotation = Transform.Rotation,
            OutlineColor = outlineColor,
            OutlineWidth = outlineWidth * pixelsPerUnit,
        });
    }
}
