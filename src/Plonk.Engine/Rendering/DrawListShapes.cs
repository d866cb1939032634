/*
 * Turns filled and outlined shapes into untextured triangles on the draw list. Convex fills end in
 * FillConvex and outlines in StrokePolyline; both pack the colour once, reserve their whole vertex
 * block and write points transformed by Matrix, while FillPolygon and the gradient go through
 * AddTriangle. Circles and rounded rectangles first build their outline in a scratch buffer shared
 * by every list on the thread, so it must be consumed before the next such shape overwrites it.
 * The Matrix, Alpha, clip and sort key in force at the call apply.
 */
using System.Numerics;

namespace Plonk.Engine;

/// <summary>Shape helpers: everything becomes triangles in current-matrix coordinates.</summary>
public sealed partial class DrawList
{
    /// <summary>
    /// Starts as null on each thread, so Scratch creates it on first use there.
    /// </summary>
    [ThreadStatic] static Vector2[]? _scratch;

    /// <summary>
    /// The span aliases the shared buffer and may hold old points: write all n before reading, and
    /// don't keep it past the next call.
    /// </summary>
    static Span<Vector2> Scratch(int n)
    {
        if (_scratch == null || _scratch.Length < n) _scratch = new Vector2[Math.Max(n, 256)];
        return _scratch.AsSpan(0, n);
    }

    /// <summary>Segments for a circle of this on-screen radius: smooth but not wasteful.</summary>
    public int SegmentsFor(float radius)
    {
        // The root of the determinant is the mean linear scale; Abs is needed because a y-flipping
        // matrix has a negative one. Scales of 50 and -50 give -2500, hence 50.
        var scale = MathF.Sqrt(MathF.Abs(Matrix.GetDeterminant()));
        var px = radius * scale;
        // Grows with the root of the pixel radius: 9 px gives 12 segments, 100 px gives 40, and
        // 576 px reaches the cap of 96.
        return Math.Clamp((int)(MathF.Sqrt(px) * 4f), 12, 96);
    }

    /// <summary>Fills a convex polygon (a fan from the first point).</summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var packed = Pack(color);
        // A fan over n points has n - 2 triangles. The count must match what the loop writes,
        // since reserved vertices left unwritten would keep data from earlier frames.
        var v = Reserve((points.Length - 2) * 3, 0);
        var p0 = Vector2.Transform(points[0], Matrix);
        var prev = Vector2.Transform(points[1], Matrix);
        for (int i = 2, k = 0; i < points.Length; i++, k += 3)
        {
            var cur = Vector2.Transform(points[i], Matrix);
            v[k] = new Vertex2D(p0, packed, default);
            v[k + 1] = new Vertex2D(prev, packed, default);
            v[k + 2] = new Vertex2D(cur, packed, default);
            prev = cur;
        }
    }

    /// <summary>Fills a simple polygon, convex or not (ear clipping).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var n = points.Length;
        if (n < 3) return;
        Span<int> idx = n <= 256 ? stackalloc int[n] : new int[n];
        // Shoelace sum, twice the signed area: positive when the points run counter-clockwise with
        // y up.
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // IsEar takes a left turn as convex, so clockwise input is walked backwards.
        for (var i = 0; i < n; i++) idx[i] = area >= 0 ? i : n - 1 - i; // make it counter-clockwise
        var remaining = n;
        var guard = 0;
        var cur = 0;
        // The guard counts corners tested since the last cut. Without it, input with no ear left,
        // such as points all on one line, would loop forever; when it runs out, the rest stays
        // unfilled.
        while (remaining > 3 && guard++ < n * n)
        {
            var i0 = idx[(cur + remaining - 1) % remaining];
            var i1 = idx[cur % remaining];
            var i2 = idx[(cur + 1) % remaining];
            if (IsEar(points, idx[..remaining], i0, i1, i2))
            {
                AddTriangle(points[i0], points[i1], points[i2], color);
                // Closing the gap leaves cur on the vertex after the removed one. It can then
                // equal remaining, hence the modulo on each use.
                for (var k = cur % remaining; k < remaining - 1; k++) idx[k] = idx[k + 1];
                remaining--;
                guard = 0;
            }
            else cur = (cur + 1) % remaining;
        }
        if (remaining == 3) AddTriangle(points[idx[0]], points[idx[1]], points[idx[2]], color);
    }

    /// <summary>
    /// An ear turns strictly left and has no other remaining vertex inside it or on its border; a
    /// straight corner gives a cross product of 0 and is rejected.
    /// </summary>
    static bool IsEar(ReadOnlySpan<Vector2> p, ReadOnlySpan<int> idx, int i0, int i1, int i2)
    {
        var a = p[i0];
        var b = p[i1];
        var c = p[i2];
        if (Cross(b - a, c - b) <= 0) return false;
        foreach (var j in idx)
        {
            if (j == i0 || j == i1 || j == i2) continue;
            if (InTriangle(p[j], a, b, c)) return false;
        }
        return true;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Holds only for counter-clockwise a, b, c, which IsEar has checked by then.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>A polyline of constant width with mitred joints (bevelled when too sharp).</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        var n = points.Length;
        if (n < 2 || width <= 0) return;
        var half = width * 0.5f;
        var segs = closed ? n : n - 1;
        var packed = Pack(color);
        var v = Reserve(segs * 6, 0);
        var k = 0;
        for (var s = 0; s < segs; s++)
        {
            var a = points[s];
            var b = points[(s + 1) % n];
            // Neighbouring segments ask for the same index at their shared point and get the same
            // offset, so their quads meet without a gap.
            var offA = JointOffset(points, s, half, closed);
            var offB = JointOffset(points, (s + 1) % n, half, closed);
            var a0 = Vector2.Transform(a + offA, Matrix);
            var a1 = Vector2.Transform(a - offA, Matrix);
            var b0 = Vector2.Transform(b + offB, Matrix);
            var b1 = Vector2.Transform(b - offB, Matrix);
            v[k++] = new Vertex2D(a0, packed, default);
            v[k++] = new Vertex2D(b0, packed, default);
            v[k++] = new Vertex2D(b1, packed, default);
            v[k++] = new Vertex2D(a0, packed, default);
            v[k++] = new Vertex2D(b1, packed, default);
            v[k++] = new Vertex2D(a1, packed, default);
        }
    }

    /// <summary>
    /// Offset from point i to the stroke's left edge; the right edge is its negative. For (0,0),
    /// (10,0), (10,10) and half 1, the middle point has normals (0,1) and (-1,0), a cosine of 0.707
    /// and so the offset (-1,1).
    /// </summary>
    static Vector2 JointOffset(ReadOnlySpan<Vector2> p, int i, float half, bool closed)
    {
        var n = p.Length;
        Vector2 dirIn, dirOut;
        var hasPrev = closed || i > 0;
        var hasNext = closed || i < n - 1;
        dirIn = hasPrev ? Dir(p[(i - 1 + n) % n], p[i]) : Dir(p[i], p[(i + 1) % n]);
        dirOut = hasNext ? Dir(p[i], p[(i + 1) % n]) : dirIn;
        var nIn = new Vector2(-dirIn.Y, dirIn.X);
        var nOut = new Vector2(-dirOut.Y, dirOut.X);
        var miter = nIn + nOut;
        var len = miter.Length();
        // On a full reversal the normals cancel, and normalising their sum would divide by nearly
        // zero.
        if (len < 1e-4f) return nIn * half;
        miter /= len;
        var cos = Vector2.Dot(miter, nIn);
        var scale = cos < 0.25f ? 4f : 1f / cos; // cap the mitre on sharp turns
        return miter * half * scale;
    }

    /// <summary>
    /// Coincident points have no direction; a fixed one keeps NaN out of the vertices.
    /// </summary>
    static Vector2 Dir(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var l = d.Length();
        return l < 1e-6f ? Vector2.UnitX : d / l;
    }

    public void FillCircle(Vector2 centre, float radius, Color color, int segments = 0)
    {
        if (segments <= 0) segments = SegmentsFor(radius);
        var pts = Scratch(segments);
        for (var i = 0; i < segments; i++)
        {
            // Dividing by segments stops one step short of a full turn, so the first point isn't
            // repeated.
            var a = i * MathF.Tau / segments;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        FillConvex(pts, color);
    }

    /// <summary>
    /// The line is centred on the radius, half its width to each side.
    /// </summary>
    public void StrokeCircle(Vector2 centre, float radius, float width, Color color, int segments = 0)
    {
        if (segments <= 0) segments = SegmentsFor(radius);
        var pts = Scratch(segments);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        StrokePolyline(pts, width, color, closed: true);
    }

    /// <summary>Axis-aligned (in current-matrix space) rectangle from its min corner and size.</summary>
    public void FillRect(Vector2 min, Vector2 size, Color color)
    {
        Span<Vector2> q = stackalloc Vector2[4];
        q[0] = min;
        q[1] = new Vector2(min.X + size.X, min.Y);
        q[2] = min + size;
        q[3] = new Vector2(min.X, min.Y + size.Y);
        FillConvex(q, color);
    }

    /// <summary>Outline points of a rounded rectangle, counter-clockwise (y up).</summary>
    public static int RoundedRectPoints(Span<Vector2> dst, Vector2 min, Vector2 size, float radius, int cornerSegments)
    {
        // Limits the radius to half the shorter side so corners can't overlap: a 10 by 4 box asked
        // for 5 gets 2. Negative values become 0.
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f));
        var max = min + size;
        var k = 0;
        if (radius < 1e-6f)
        {
            dst[0] = min;
            dst[1] = new Vector2(max.X, min.Y);
            dst[2] = max;
            dst[3] = new Vector2(min.X, max.Y);
            return 4;
        }
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new Vector2(max.X - radius, min.Y + radius); // bottom right
        centres[1] = new Vector2(max.X - radius, max.Y - radius); // top right
        centres[2] = new Vector2(min.X + radius, max.Y - radius); // top left
        centres[3] = new Vector2(min.X + radius, min.Y + radius); // bottom left
        // Writes 4 * (cornerSegments + 1) points, which dst must hold; cornerSegments must be at
        // least 1, as the angle step divides by it.
        for (var c = 0; c < 4; c++)
        {
            // Corners sweep a quarter turn each, from -90 degrees at the bottom right. Both ends
            // of the arc are included, so the straight sides arise from joining one corner's last
            // point to the next one's first.
            var start = -MathF.PI / 2 + c * MathF.PI / 2;
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = start + i * (MathF.PI / 2) / cornerSegments;
                dst[k++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return k;
    }

    public void FillRoundedRect(Vector2 min, Vector2 size, float radius, Color color)
    {
        // A quarter of the full circle's count per corner: 100 px gives 40 / 4 = 10, so 44 points
        // in all.
        var seg = Math.Clamp(SegmentsFor(radius) / 4, 3, 16);
        var pts = Scratch(4 * (seg + 1));
        var n = RoundedRectPoints(pts, min, size, radius, seg);
        FillConvex(pts[..n], color);
    }

    public void StrokeRoundedRect(Vector2 min, Vector2 size, float radius, float width, Color color)
    {
        var seg = Math.Clamp(SegmentsFor(radius) / 4, 3, 16);
        var pts = Scratch(4 * (seg + 1));
        var n = RoundedRectPoints(pts, min, size, radius, seg);
        StrokePolyline(pts[..n], width, color, closed: true);
    }

    /// <summary>Rectangle with a vertical gradient, bottom colour to top colour.</summary>
    public void FillVerticalGradient(Vector2 min, Vector2 size, Color bottom, Color top)
    {
        var bl = min;
        var br = new Vector2(min.X + size.X, min.Y);
        var tr = min + size;
        var tl = new Vector2(min.X, min.Y + size.Y);
        // Both triangles carry the same colours along the shared diagonal, so no seam shows there.
        AddTriangle(bl, bottom, br, bottom, tr, top);
        AddTriangle(bl, bottom, tr, top, tl, top);
    }
}
