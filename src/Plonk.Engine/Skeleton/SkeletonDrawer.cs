/*
 * Turns a posed skeleton into draw-list calls. Draw walks the slots first to last, sets the list's
 * matrix for the slot's attachment and passes its shapes to DrawShape, which picks the fill and
 * outline calls by shape type. Shape coordinates stay in attachment space, and the matrix carries
 * them to the screen. Outlines and fans that need computed points share one scratch array, so
 * points from one helper last until the next helper refills it.
 */
using System.Numerics;

namespace Plonk.Engine.Skeleton;

/// <summary>Draws a posed skeleton's attachments in slot order into a draw list.</summary>
public static class SkeletonDrawer
{
    /// <summary>
    /// ThreadStatic gives a thread its own scratch array, so parallel draws don't overwrite each
    /// other's points; it is null on a thread until Buffer first runs there.
    /// </summary>
    [ThreadStatic] static Vector2[]? _points;

    /// <summary>
    /// <paramref name="skeletonToScreen"/> maps skeleton space to screen pixels; <paramref name="tint"/> multiplies
    /// every colour (the renderer's colour and the skeleton's own).
    /// </summary>
    public static void Draw(DrawList list, Skeleton skeleton, Matrix3x2 skeletonToScreen, Color tint)
    {
        var baseMatrix = list.Matrix;
        var skeletonTint = tint * skeleton.Color;
        // Index loops: an interface enumerator would allocate on every draw.
        var slots = skeleton.Slots;
        for (var si = 0; si < slots.Count; si++)
        {
            var slot = slots[si];
            var attachment = slot.Attachment;
            if (attachment == null) continue;
            var c = skeletonTint * slot.Color;
            if (c.a <= 0.001f) continue;
            // Row-vector order: a point goes through the attachment's transform, then the bone's,
            // then to the screen. This replaces the caller's matrix instead of multiplying onto
            // it, so skeletonToScreen must hold the whole mapping.
            list.Matrix = attachment.LocalMatrix * slot.Bone.World * skeletonToScreen;
            var shapes = attachment.Shapes;
            for (var i = 0; i < shapes.Count; i++) DrawShape(list, shapes[i], c);
        }
        list.Matrix = baseMatrix;
    }

    static void DrawShape(DrawList list, SkeletonShape s, Color tint)
    {
        // The lifted multiply gives null when the shape lacks that colour, so null below means
        // nothing to paint. An outline also needs a width above zero.
        var fill = s.Fill * tint;
        var top = s.FillTop * tint;
        var outline = s.OutlineWidth > 0 ? s.Outline * tint : null;
        switch (s.Type)
        {
            case ShapeType.Circle:
                if (fill != null) FillEllipse(list, s.Centre, new Vector2(s.Size.X), fill.Value, top);
                if (outline != null) list.StrokeCircle(s.Centre, s.Size.X, s.OutlineWidth, outline.Value);
                break;
            case ShapeType.Ellipse:
                if (fill != null) FillEllipse(list, s.Centre, s.Size, fill.Value, top);
                if (outline != null)
                {
                    // Read _points after this call, since it may have put a larger array there.
                    var n = EllipsePoints(list, s.Centre, s.Size);
                    list.StrokePolyline(_points.AsSpan(0, n), s.OutlineWidth, outline.Value, closed: true);
                }
                break;
            case ShapeType.Rect:
                var min = s.Centre - s.Size * 0.5f;
                if (fill != null)
                {
                    if (top != null) FillRoundedGradient(list, min, s.Size, s.CornerRadius, fill.Value, top.Value);
                    else list.FillRoundedRect(min, s.Size, s.CornerRadius, fill.Value);
                }
                if (outline != null) list.StrokeRoundedRect(min, s.Size, s.CornerRadius, s.OutlineWidth, outline.Value);
                break;
            case ShapeType.Polygon:
                var poly = Offset(s.Points, s.Centre);
                if (fill != null) list.FillPolygon(poly, fill.Value);
                if (outline != null) list.StrokePolyline(poly, s.OutlineWidth, outline.Value, closed: true);
                break;
            case ShapeType.Line:
                // The caps need at least one point; SkeletonJson rejects a line with fewer than
                // two.
                var line = Offset(s.Points, s.Centre);
                if (outline != null)
                {
                    list.StrokePolyline(line, s.OutlineWidth, outline.Value);
                    // Round caps so thick strokes (mouths, brows) end softly.
                    list.FillCircle(line[0], s.OutlineWidth * 0.5f, outline.Value);
                    list.FillCircle(line[^1], s.OutlineWidth * 0.5f, outline.Value);
                }
                break;
        }
    }

    static ReadOnlySpan<Vector2> Offset(Vector2[] points, Vector2 by)
    {
        var buf = Buffer(points.Length);
        for (var i = 0; i < points.Length; i++) buf[i] = points[i] + by;
        return buf.AsSpan(0, points.Length);
    }

    /// <summary>
    /// The result can be longer than n and still hold old points, so callers slice to their own
    /// count.
    /// </summary>
    static Vector2[] Buffer(int n)
    {
        if (_points == null || _points.Length < n) _points = new Vector2[Math.Max(n, 128)];
        return _points;
    }

    static int EllipsePoints(DrawList list, Vector2 c, Vector2 r)
    {
        var n = list.SegmentsFor(MathF.Max(r.X, r.Y));
        var buf = Buffer(n);
        for (var i = 0; i < n; i++)
        {
            // Stops one step short of a full turn: n = 8 gives 0, 45, up to 315 degrees, so the
            // first point is not repeated.
            var a = i * MathF.Tau / n;
            buf[i] = c + new Vector2(MathF.Cos(a) * r.X, MathF.Sin(a) * r.Y);
        }
        return n;
    }

    // A fan from the centre; with a top colour the shading follows height, for soft round bodies.
    static void FillEllipse(DrawList list, Vector2 c, Vector2 r, Color bottom, Color? top)
    {
        var n = EllipsePoints(list, c, r);
        var pts = _points!;
        if (top is not { } t)
        {
            list.FillConvex(pts.AsSpan(0, n), bottom);
            return;
        }
        var mid = Color.Lerp(bottom, t, 0.5f);
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            // Height becomes 0 at the lowest point and 1 at the highest: with c.Y = 0 and r.Y =
            // 90, a point at Y = 45 gives 135 / 180 = 0.75 of the way to the top colour. The
            // centre sits at 0.5, hence mid.
            list.AddTriangle(c, mid, a, Color.Lerp(bottom, t, (a.Y - c.Y + r.Y) / (2 * r.Y)), b, Color.Lerp(bottom, t, (b.Y - c.Y + r.Y) / (2 * r.Y)));
        }
    }

    static void FillRoundedGradient(DrawList list, Vector2 min, Vector2 size, float radius, Color bottom, Color top)
    {
        // Segments per corner, a quarter of a full circle's. A corner gets seg + 1 points, so the
        // buffer needs 16 to 68.
        var seg = Math.Clamp(list.SegmentsFor(MathF.Max(radius, 1)) / 4, 3, 16);
        var pts = Buffer(4 * (seg + 1));
        var n = DrawList.RoundedRectPoints(pts, min, size, radius, seg);
        var centre = min + size * 0.5f;
        var mid = Color.Lerp(bottom, top, 0.5f);
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            list.AddTriangle(centre, mid, a, Color.Lerp(bottom, top, (a.Y - min.Y) / size.Y), b, Color.Lerp(bottom, top, (b.Y - min.Y) / size.Y));
        }
    }
}
