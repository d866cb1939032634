using System.Numerics;

namespace Plonk.Engine.Rendering.Software;

/// <summary>
/// Lays a <see cref="TextRun"/> out in its box with the <see cref="StrokeFont"/> and turns the strokes into
/// triangles (round caps and joins). Spacing follows the headless text metrics: an advance of 0.55 and a line
/// of 1.2 font sizes, so boxes measured headless fit what is drawn.
/// </summary>
internal static class TextGeometry
{
    public const float Advance = 0.55f;
    public const float LineHeight = 1.2f;
    public const float CapHeight = 0.7f;
    public const float GlyphWidth = 0.38f;

    public static float StrokeWidth(string? font, float size) => size * (font switch
    {
        "regular" => 0.09f,
        "title" => 0.15f,
        _ => 0.13f,
    });

    /// <summary>Adds the run's triangles (three points each, screen pixels) for strokes widened by <paramref name="extra"/> pixels.</summary>
    public static void Build(in TextRun run, float extra, List<Vector2> triangles)
    {
        if (string.IsNullOrEmpty(run.Text) || !(run.Size > 0) || !float.IsFinite(run.Size)) return;
        var size = run.Size;
        var width = StrokeWidth(run.Font, size) + 2f * extra;
        var lines = run.Text.Split('\n');
        var column = (int)run.Align % 3;
        var row = (int)run.Align / 3;
        var lineHeight = size * LineHeight;
        var blockHeight = lineHeight * lines.Length;
        var top = row switch
        {
            0 => run.BoxOrigin.Y,
            1 => run.BoxOrigin.Y + (run.BoxSize.Y - blockHeight) * 0.5f,
            _ => run.BoxOrigin.Y + run.BoxSize.Y - blockHeight,
        };
        var centre = run.BoxOrigin + run.BoxSize * 0.5f;
        var angle = run.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var cap = size * CapHeight;
        // Letters a little narrower than the grid's proportions leave air between strokes at this advance.
        var cell = size * GlyphWidth;
        var margin = (size * Advance - cell) * 0.5f;
        var unit = new Vector2(cell / StrokeFont.GridWidth, cap / StrokeFont.GridHeight);
        var arcSegments = Math.Clamp((int)(cap * 1.5f), 12, 48);

        Vector2 Place(Vector2 p)
        {
            // Counter-clockwise on screen with y down.
            var d = p - centre;
            return centre + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        }

        for (var li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            var lineWidth = line.Length * size * Advance;
            var left = column switch
            {
                0 => run.BoxOrigin.X,
                1 => run.BoxOrigin.X + (run.BoxSize.X - lineWidth) * 0.5f,
                _ => run.BoxOrigin.X + run.BoxSize.X - lineWidth,
            };
            var capTop = top + li * lineHeight + (lineHeight - cap) * 0.5f;
            for (var ci = 0; ci < line.Length; ci++)
            {
                var origin = new Vector2(left + ci * size * Advance + margin, capTop);
                foreach (var stroke in StrokeFont.Strokes(line[ci], arcSegments))
                {
                    var pts = new Vector2[stroke.Length];
                    for (var k = 0; k < pts.Length; k++) pts[k] = Place(origin + stroke[k] * unit);
                    Stroke(pts, width, triangles);
                }
            }
        }
    }

    /// <summary>A polyline of the given width with round caps and joins.</summary>
    public static void Stroke(ReadOnlySpan<Vector2> points, float width, List<Vector2> triangles)
    {
        var r = width * 0.5f;
        if (!(r > 0)) return;
        var n = Math.Clamp((int)(r * 3f), 8, 32);
        for (var i = 0; i < points.Length; i++)
        {
            Disc(points[i], r, n, triangles);
            if (i == 0) continue;
            var a = points[i - 1];
            var b = points[i];
            var d = b - a;
            var len = d.Length();
            if (len < 1e-5f) continue;
            var nrm = new Vector2(-d.Y, d.X) / len * r;
            triangles.Add(a + nrm); triangles.Add(b + nrm); triangles.Add(b - nrm);
            triangles.Add(a + nrm); triangles.Add(b - nrm); triangles.Add(a - nrm);
        }
    }

    static void Disc(Vector2 c, float r, int n, List<Vector2> triangles)
    {
        var prev = c + new Vector2(r, 0);
        for (var i = 1; i <= n; i++)
        {
            var a = i * MathF.Tau / n;
            var cur = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            triangles.Add(c); triangles.Add(prev); triangles.Add(cur);
            prev = cur;
        }
    }
}
