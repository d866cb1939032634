/*
 * Builds scene nodes for vector shapes and text by writing renderer settings into JSON components
 * keyed by the renderers' own field names. The shape factories go through Shape for the common
 * fields, then use R to add what their kind needs, such as size, corner radius or points. Nodes
 * come back without a parent, so the caller adds them to the scene. The point-list methods only
 * compute coordinates, which Poly and Stroke then take in local space. A Draw value carries the
 * sorting layer and order through all of this.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Plonk.LevelForge;

/// <summary>Where a shape draws: sorting layer and order in it.</summary>
public readonly record struct Draw(string Layer, int Order)
{
    public static Draw Back(int order) => new("Background", order);
    public static Draw Mid(int order) => new("Default", order);
    public static Draw Front(int order) => new("Foreground", order);
    public static Draw Fx(int order) => new("Effects", order);
    /// <summary>
    /// Returns a copy in the same layer and leaves the original as it was: Back(20).Above(2) is
    /// Background 22.
    /// </summary>
    public Draw Above(int by = 1) => this with { Order = Order + by };
}

/// <summary>Our vector art: nodes carrying one ShapeRenderer or TextRenderer, outlined in ink by default.</summary>
public static class Art
{
    public const float Outline = 0.09f;
    public const float ThinOutline = 0.06f;

    static Node Shape(string name, ShapeKind kind, Color color, Draw draw, float outline, Color? outlineColor)
    {
        var n = new Node(name);
        var c = n.Component<ShapeRenderer>();
        c[nameof(ShapeRenderer.shape)] = kind.ToString();
        c[nameof(ShapeRenderer.color)] = color.HexText;
        c[nameof(ShapeRenderer.sortingLayer)] = draw.Layer;
        c[nameof(ShapeRenderer.sortingOrder)] = draw.Order;
        // With no outline, neither outline field is written; Stroke relies on this because it sets
        // outlineWidth itself.
        if (outline > 0)
        {
            c[nameof(ShapeRenderer.outlineWidth)] = J.Num(outline);
            c[nameof(ShapeRenderer.outlineColor)] = (outlineColor ?? Color.Ink).HexText;
        }
        return n;
    }

    /// <summary>
    /// Index 0 is the ShapeRenderer because Shape puts it on a fresh node first. Use it only on
    /// nodes from Shape, before anything else could take that place.
    /// </summary>
    static JsonObject R(Node n) => n.Components[0];

    /// <summary>A plain rectangle; with <paramref name="top"/> it is a vertical gradient from color (bottom) to top.</summary>
    public static Node Rect(string name, float x, float y, float w, float h, Color color, Draw draw, float outline = 0, Color? top = null)
    {
        var n = Shape(name, ShapeKind.Rectangle, color, draw, outline, null).At(x, y);
        R(n)[nameof(ShapeRenderer.size)] = J.Vec(w, h);
        if (top is { } t)
        {
            R(n)[nameof(ShapeRenderer.gradient)] = true;
            R(n)[nameof(ShapeRenderer.gradientTop)] = t.HexText;
        }
        return n;
    }

    public static Node RRect(string name, float x, float y, float w, float h, float radius, Color color, Draw draw, float outline = Outline, Color? outlineColor = null)
    {
        var n = Shape(name, ShapeKind.RoundedRectangle, color, draw, outline, outlineColor).At(x, y);
        R(n)[nameof(ShapeRenderer.size)] = J.Vec(w, h);
        // A corner can't be rounder than half the shorter side: radius 0.3 on a 0.6 by 0.36 box
        // becomes 0.18, giving fully round ends.
        R(n)[nameof(ShapeRenderer.cornerRadius)] = J.Num(MathF.Min(radius, MathF.Min(w, h) * 0.5f));
        return n;
    }

    public static Node Circle(string name, float x, float y, float diameter, Color color, Draw draw, float outline = Outline, Color? outlineColor = null)
    {
        var n = Shape(name, ShapeKind.Circle, color, draw, outline, outlineColor).At(x, y);
        R(n)[nameof(ShapeRenderer.size)] = J.Vec(diameter, diameter);
        return n;
    }

    /// <summary>A filled polygon in the node's local space (counter-clockwise or not; concave is fine).</summary>
    public static Node Poly(string name, IEnumerable<Vector2> points, Color color, Draw draw, float outline = Outline, Color? outlineColor = null)
    {
        // No position is set here, so the points alone place the shape unless the caller moves the
        // node.
        var n = Shape(name, ShapeKind.Polygon, color, draw, outline, outlineColor);
        R(n)[nameof(ShapeRenderer.points)] = J.Points(points);
        return n;
    }

    /// <summary>An open stroke through the points.</summary>
    public static Node Stroke(string name, IEnumerable<Vector2> points, float width, Color color, Draw draw)
    {
        var n = Shape(name, ShapeKind.Polyline, color, draw, 0, null);
        R(n)[nameof(ShapeRenderer.points)] = J.Points(points);
        // For a polyline, outlineWidth holds the thickness of the stroke itself and the main color
        // field holds its colour.
        R(n)[nameof(ShapeRenderer.outlineWidth)] = J.Num(width);
        return n;
    }

    /// <summary>An inked stroke: a dark line under a lighter, thinner one.</summary>
    public static Node InkedStroke(string name, IReadOnlyList<Vector2> points, float width, Color color, Draw draw)
    {
        var n = new Node(name);
        // The ink is widened by ThinOutline on both sides: width 0.2 gives ink of 0.32, so 0.06
        // shows along each edge. The core must draw one order higher or the ink would cover it.
        n.Add(Stroke("Ink", points, width + 2 * ThinOutline, Color.Ink, draw));
        n.Add(Stroke("Core", points, width, color, draw.Above()));
        return n;
    }

    /// <summary>
    /// Unlike Shape, this writes the outline fields even when the outline is 0.
    /// </summary>
    public static Node Text(string name, float x, float y, string text, float size, Color color, Draw draw, string font = "title", float outline = 0.1f)
    {
        var n = new Node(name).At(x, y);
        var c = n.Component<TextRenderer>();
        c[nameof(TextRenderer.text)] = text;
        c[nameof(TextRenderer.font)] = font;
        c[nameof(TextRenderer.size)] = J.Num(size);
        c[nameof(TextRenderer.color)] = color.HexText;
        c[nameof(TextRenderer.outlineColor)] = Color.Ink.HexText;
        c[nameof(TextRenderer.outlineWidth)] = J.Num(outline);
        c[nameof(TextRenderer.sortingLayer)] = draw.Layer;
        c[nameof(TextRenderer.sortingOrder)] = draw.Order;
        return n;
    }

    /// <summary>A soft light band across the top of a box so flat colours read as solid.</summary>
    public static Node Sheen(float w, float h, Draw draw, float alpha = 0.3f) =>
        RRect("Sheen", 0, h * 0.26f, w * 0.74f, MathF.Max(0.08f, h * 0.14f), h * 0.07f, Color.White.Alpha(alpha), draw, 0);

    // ---- point lists ----

    public static List<Vector2> Star(int tips, float outer, float inner, float turn = 0)
    {
        var pts = new List<Vector2>(tips * 2);
        for (var i = 0; i < tips * 2; i++)
        {
            // Starts straight up and goes counter-clockwise in half-tip steps, alternating outer
            // and inner radius. Five tips give 36-degree steps: outer at 90, inner at 126, outer
            // at 162. The turn is in radians.
            var a = MathF.PI / 2 + turn + i * MathF.PI / tips;
            var r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return pts;
    }

    /// <summary>An ellipse arc from a0 to a1 (radians), counter-clockwise.</summary>
    public static List<Vector2> Arc(Vector2 centre, float rx, float ry, float a0, float a1, int steps)
    {
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            // Both ends are included, so 12 steps give 13 points, and a full turn ends where it
            // began. Steps must be at least 1, since 0 / 0 here gives NaN.
            var a = a0 + (a1 - a0) * i / steps;
            pts.Add(centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }
        return pts;
    }

    /// <summary>A rolling ridge from x0 to x1 closed off at <paramref name="bottom"/>.</summary>
    public static List<Vector2> Ridge(float x0, float x1, float height, float amplitude, float frequency, float phase, float bottom, int steps = 48)
    {
        var pts = new List<Vector2>();
        pts.Add(new Vector2(x0, bottom));
        pts.Add(new Vector2(x1, bottom));
        // Runs from x1 back to x0 because the base was laid from x0 to x1; going forward would
        // make the outline cross itself.
        for (var i = steps; i >= 0; i--)
        {
            var x = x0 + (x1 - x0) * i / steps;
            // The two waves together stay within 1.4 × amplitude of height: height 2 and amplitude
            // 1 keep y between 0.6 and 3.4. Keep bottom under that range so the ridge doesn't dip
            // through its base.
            var y = height + amplitude * MathF.Sin(x * frequency + phase) + amplitude * 0.4f * MathF.Sin(x * frequency * 2.3f + phase * 1.7f);
            pts.Add(new Vector2(x, y));
        }
        return pts;
    }

    /// <summary>Teeth pointing up along a strip from x0 to x1 with its base at y.</summary>
    public static List<Vector2> Teeth(float x0, float x1, float y, float height, float width)
    {
        // Rounds to a whole number of teeth, then stretches them to fill the strip: 5 units at
        // width 0.8 is 6.25, so 6 teeth of about 0.83. The minimum of 1 also keeps the next
        // division off zero.
        var n = Math.Max(1, (int)MathF.Round((x1 - x0) / width));
        var w = (x1 - x0) / n;
        var pts = new List<Vector2> { new(x1, y - 0.6f), new(x0, y - 0.6f) };
        for (var i = 0; i < n; i++)
        {
            // Each tooth adds only its left foot and its tip; the next tooth's left foot closes
            // it, and the point after the loop closes the last.
            pts.Add(new Vector2(x0 + i * w, y));
            pts.Add(new Vector2(x0 + (i + 0.5f) * w, y + height));
        }
        pts.Add(new Vector2(x1, y));
        return pts;
    }

    /// <summary>
    /// Lazy: the shift is computed anew on each enumeration, and the source list is left unchanged.
    /// </summary>
    public static IEnumerable<Vector2> Offset(this IEnumerable<Vector2> pts, float dx, float dy) => pts.Select(p => p + new Vector2(dx, dy));
}
