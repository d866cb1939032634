/*
 * Draws one configurable shape into the frame's draw list each time Draw is called. The fields are
 * read afresh on each call, so changes show in the next frame without any rebuild. Rectangles and
 * circles are placed by offset and size, while polygons and polylines use points alone. Fill and
 * outline are separate steps, and either can be left out.
 */
using System.Numerics;

namespace Plonk.Engine;

public enum ShapeKind { Rectangle, RoundedRectangle, Circle, Polygon, Polyline }

/// <summary>One of our vector shapes, in local units, filled and/or outlined; optional vertical gradient.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind shape = ShapeKind.Rectangle;
    /// <summary>Width and height for rectangles; the radius is size.X / 2 for circles.</summary>
    public Vector2 size = Vector2.One;
    public Vector2 offset;
    public float cornerRadius = 0.1f;
    public List<Vector2> points = new();
    public bool fill = true;
    /// <summary>When set, the fill runs from <see cref="Renderer.color"/> at the bottom to this at the top.</summary>
    public bool gradient;
    public Color gradientTop = Color.White;
    public float outlineWidth;
    public Color outlineColor = Color.Black;

    public override void Draw(DrawList list, RenderContext context)
    {
        // offset is the centre: size (2, 1) at offset (0, 0) gives min (-1, -0.5).
        var min = offset - size * 0.5f;
        switch (shape)
        {
            case ShapeKind.Rectangle:
                if (fill)
                {
                    // Only this case reads gradient; the other fills use color alone.
                    if (gradient) list.FillVerticalGradient(min, size, color, gradientTop);
                    else list.FillRect(min, size, color);
                }
                if (outlineWidth > 0) list.StrokeRoundedRect(min, size, 0, outlineWidth, outlineColor);
                break;
            case ShapeKind.RoundedRectangle:
                if (fill) list.FillRoundedRect(min, size, cornerRadius, color);
                if (outlineWidth > 0) list.StrokeRoundedRect(min, size, cornerRadius, outlineWidth, outlineColor);
                break;
            case ShapeKind.Circle:
                if (fill) list.FillCircle(offset, size.X * 0.5f, color);
                if (outlineWidth > 0) list.StrokeCircle(offset, size.X * 0.5f, outlineWidth, outlineColor);
                break;
            case ShapeKind.Polygon:
            case ShapeKind.Polyline:
                // A view of the list's own storage, without a copy; points must not grow or shrink
                // while the span is in use.
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points);
                if (shape == ShapeKind.Polygon && fill) list.FillPolygon(span, color);
                // A polyline has no fill, so its stroke takes color instead of outlineColor, and
                // with outlineWidth 0 it draws nothing.
                if (outlineWidth > 0) list.StrokePolyline(span, outlineWidth, shape == ShapeKind.Polyline ? color : outlineColor, shape == ShapeKind.Polygon);
                break;
        }
    }
}
