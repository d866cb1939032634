using System.Numerics;

namespace Plonk.Engine.Rendering.Software;

/// <summary>
/// A triangle ready to scan in sample space: corners snapped to a 1/16-sample grid in integers so that
/// neighbouring triangles share edges exactly (the top-left rule gives every sample on a shared edge to one of
/// them: no gaps, no doubly blended seams), plus colour and texture planes for the samples it covers.
/// </summary>
internal struct RasterTriangle
{
    public const int SubSteps = 16;
    // Keeps edge products inside a long; far beyond any sensible screen.
    const long Limit = 1L << 27;

    public long X0, Y0, X1, Y1, X2, Y2;
    public int Bias0, Bias1, Bias2;
    /// <summary>Sample bounding box, inclusive, already cut to the clip and the screen.</summary>
    public int MinX, MaxX, MinY, MaxY;
    public bool Flat;
    public Vector4 Color; // premultiplied, when flat
    /// <summary>Corner 0 in samples: colour and texture planes are taken from there, where precision is best.</summary>
    public float OriginX, OriginY;
    public Vector4 ColorAt, ColorDx, ColorDy;
    public Vector2 UvAt, UvDx, UvDy;

    /// <summary>
    /// Sets up the triangle from corners in sample coordinates (sample (i, j) sits at (i, j)) with premultiplied
    /// colours; false when it is degenerate or covers no sample of <paramref name="bounds"/>.
    /// </summary>
    public static bool TrySetup(Vector2 p0, Vector2 p1, Vector2 p2, Vector4 c0, Vector4 c1, Vector4 c2,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, in SampleRect bounds, out RasterTriangle t)
    {
        t = default;
        if (!Snap(p0, out t.X0, out t.Y0) || !Snap(p1, out t.X1, out t.Y1) || !Snap(p2, out t.X2, out t.Y2)) return false;
        var area = (t.X1 - t.X0) * (t.Y2 - t.Y0) - (t.Y1 - t.Y0) * (t.X2 - t.X0);
        if (area == 0) return false;
        if (area < 0)
        {
            (t.X1, t.X2) = (t.X2, t.X1);
            (t.Y1, t.Y2) = (t.Y2, t.Y1);
            (c1, c2) = (c2, c1);
            (uv1, uv2) = (uv2, uv1);
        }
        t.MinX = (int)Math.Max(bounds.X0, CeilDiv(Math.Min(t.X0, Math.Min(t.X1, t.X2)), SubSteps));
        t.MaxX = (int)Math.Min(bounds.X1 - 1, FloorDiv(Math.Max(t.X0, Math.Max(t.X1, t.X2)), SubSteps));
        t.MinY = (int)Math.Max(bounds.Y0, CeilDiv(Math.Min(t.Y0, Math.Min(t.Y1, t.Y2)), SubSteps));
        t.MaxY = (int)Math.Min(bounds.Y1 - 1, FloorDiv(Math.Max(t.Y0, Math.Max(t.Y1, t.Y2)), SubSteps));
        if (t.MinX > t.MaxX || t.MinY > t.MaxY) return false;
        t.Bias0 = Bias(t.X0, t.Y0, t.X1, t.Y1);
        t.Bias1 = Bias(t.X1, t.Y1, t.X2, t.Y2);
        t.Bias2 = Bias(t.X2, t.Y2, t.X0, t.Y0);

        t.Flat = c0 == c1 && c1 == c2;
        t.Color = c0;
        // Planes through the snapped corners, so values match the covered samples.
        float fx0 = t.X0 / (float)SubSteps, fy0 = t.Y0 / (float)SubSteps;
        float ex1 = (t.X1 - t.X0) / (float)SubSteps, ey1 = (t.Y1 - t.Y0) / (float)SubSteps;
        float ex2 = (t.X2 - t.X0) / (float)SubSteps, ey2 = (t.Y2 - t.Y0) / (float)SubSteps;
        var det = ex1 * ey2 - ex2 * ey1;
        if (!t.Flat)
        {
            var d1 = c1 - c0;
            var d2 = c2 - c0;
            t.ColorDx = (d1 * ey2 - d2 * ey1) / det;
            t.ColorDy = (d2 * ex1 - d1 * ex2) / det;
            t.ColorAt = c0;
        }
        var u1 = uv1 - uv0;
        var u2 = uv2 - uv0;
        t.UvDx = (u1 * ey2 - u2 * ey1) / det;
        t.UvDy = (u2 * ex1 - u1 * ex2) / det;
        t.UvAt = uv0;
        t.OriginX = fx0;
        t.OriginY = fy0;
        return true;
    }

    public readonly Vector4 ColorAtSample(int x, int y, bool clamp = true)
    {
        if (Flat) return Color;
        var c = ColorAt + ColorDx * (x - OriginX) + ColorDy * (y - OriginY);
        return clamp ? Vector4.Min(Vector4.Max(c, Vector4.Zero), Vector4.One) : c;
    }

    public readonly Vector2 UvAtSample(int x, int y) => UvAt + UvDx * (x - OriginX) + UvDy * (y - OriginY);

    static bool Snap(Vector2 p, out long x, out long y)
    {
        x = y = 0;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        x = Math.Clamp((long)MathF.Round(p.X * SubSteps), -Limit, Limit);
        y = Math.Clamp((long)MathF.Round(p.Y * SubSteps), -Limit, Limit);
        return true;
    }

    // Samples exactly on an edge belong to the triangle only for top and left edges (y down, clockwise on screen).
    static int Bias(long ax, long ay, long bx, long by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        return dy < 0 || (dy == 0 && dx > 0) ? 0 : -1;
    }

    /// <summary>The covered samples of row <paramref name="sy"/>: [x0, x1]; false when none.</summary>
    public readonly bool Row(int sy, out int x0, out int x1)
    {
        long lo = MinX, hi = MaxX;
        long py = (long)sy * SubSteps;
        Edge(X0, Y0, X1, Y1, Bias0, py, ref lo, ref hi);
        Edge(X1, Y1, X2, Y2, Bias1, py, ref lo, ref hi);
        Edge(X2, Y2, X0, Y0, Bias2, py, ref lo, ref hi);
        x0 = (int)lo;
        x1 = (int)hi;
        return lo <= hi;
    }

    // Inside when dx*(py-ay) - dy*(px-ax) + bias >= 0, with px = sx*SubSteps: solved for sx.
    static void Edge(long ax, long ay, long bx, long by, int bias, long py, ref long lo, ref long hi)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var k = dx * (py - ay) + dy * ax + bias;
        if (dy == 0)
        {
            if (k < 0) hi = lo - 1;
            return;
        }
        if (dy > 0)
        {
            var max = FloorDiv(k, dy * SubSteps);
            if (max < hi) hi = max;
        }
        else
        {
            var min = CeilDiv(-k, -dy * SubSteps);
            if (min > lo) lo = min;
        }
    }

    internal static long FloorDiv(long a, long b)
    {
        var q = a / b;
        return (a % b != 0 && (a < 0) != (b < 0)) ? q - 1 : q;
    }

    internal static long CeilDiv(long a, long b)
    {
        var q = a / b;
        return (a % b != 0 && (a < 0) == (b < 0)) ? q + 1 : q;
    }
}

/// <summary>A half-open range of samples: [X0, X1) × [Y0, Y1).</summary>
internal readonly record struct SampleRect(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public SampleRect Intersect(SampleRect o) =>
        new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
}
