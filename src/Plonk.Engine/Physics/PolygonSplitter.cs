/*
 * Cleans a collider's outline in body space and appends the resulting polygon shapes to the
 * caller's list. AddPolygon transforms and welds the points, drops straight corners, rejects
 * outlines without area and forces counter-clockwise order, which IsConvex and Triangulate rely
 * on. A convex outline goes on whole, any other as triangles, through AddConvex to Emit. Nothing
 * is kept between calls.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Plonk.Engine;

/// <summary>
/// Turns any simple outline into convex pieces of at most <see cref="MaxVertices"/> corners. Aether writes
/// polygon corners into a fixed buffer of 8 and takes the process down past that, so nothing bigger may reach it.
/// </summary>
internal static class PolygonSplitter
{
    public const int MaxVertices = 8;
    const float MinArea = 1e-6f;

    public static void AddPolygon(ReadOnlySpan<Vector2> localPoints, Matrix3x2 toBody, List<Shape> shapes, Component owner)
    {
        var pts = new List<Vector2>(localPoints.Length);
        foreach (var p in localPoints)
        {
            // Welding comes after the transform, so the tolerance (1e-5 units, squared) applies at
            // the collider's final scale.
            var q = Vector2.Transform(p, toBody);
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], q) > 1e-10f) pts.Add(q);
        }
        if (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-10f) pts.RemoveAt(pts.Count - 1);
        RemoveCollinear(pts);
        if (pts.Count < 3 || MathF.Abs(SignedArea(pts)) < MinArea)
        {
            Log.Warning($"Collider on '{owner.Name}' has no area; it is left out of the physics world.");
            return;
        }
        // A clockwise outline or a mirroring transform gives negative area; unreversed, its convex
        // corners would read as reflex.
        if (SignedArea(pts) < 0) pts.Reverse();
        var pieces = IsConvex(pts) ? [pts] : Triangulate(pts);
        foreach (var piece in pieces) AddConvex(piece, shapes);
    }

    static void AddConvex(List<Vector2> piece, List<Shape> shapes)
    {
        if (piece.Count <= MaxVertices)
        {
            Emit(piece, shapes);
            return;
        }
        // Fan out from the first corner in pieces of up to eight corners each.
        for (var k = 1; k < piece.Count - 1; k += MaxVertices - 2)
        {
            // Parts share the first corner and one border corner, hence the step of six: ten
            // corners give 0,1-7 and 0,7-9.
            var part = new List<Vector2> { piece[0] };
            for (var i = k; i < Math.Min(piece.Count, k + MaxVertices - 1); i++) part.Add(piece[i]);
            if (part.Count >= 3) Emit(part, shapes);
        }
    }

    static void Emit(List<Vector2> piece, List<Shape> shapes)
    {
        // A single triangle or fan part can be a sliver even when the whole outline has area.
        if (MathF.Abs(SignedArea(piece)) < MinArea) return;
        var v = new Vertices(piece.Count);
        foreach (var p in piece) v.Add(p.ToX());
        shapes.Add(new PolygonShape(v, 1f));
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise order.
    /// </summary>
    internal static float SignedArea(List<Vector2> p)
    {
        var a = 0f;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a * 0.5f;
    }

    /// <summary>
    /// Twice the signed area of triangle abc: positive when c lies left of the line from a to b.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static void RemoveCollinear(List<Vector2> p)
    {
        // After a removal the index stays, because the next corner has slid into it.
        for (var i = 0; p.Count > 3 && i < p.Count;)
        {
            var prev = p[(i + p.Count - 1) % p.Count];
            var next = p[(i + 1) % p.Count];
            // Cross over this length is the corner's distance from the line prev-next; the floor
            // prevents division by zero when both coincide.
            var scale = MathF.Max(1e-6f, Vector2.Distance(prev, next));
            if (MathF.Abs(Cross(prev, p[i], next)) / scale < 1e-5f) p.RemoveAt(i);
            else i++;
        }
    }

    static bool IsConvex(List<Vector2> p)
    {
        for (var i = 0; i < p.Count; i++)
            if (Cross(p[i], p[(i + 1) % p.Count], p[(i + 2) % p.Count]) < 0) return false;
        return true;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon into triangles.</summary>
    static List<List<Vector2>> Triangulate(List<Vector2> polygon)
    {
        var result = new List<List<Vector2>>();
        var v = new List<Vector2>(polygon);
        var guard = v.Count * v.Count;
        while (v.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < v.Count; i++)
            {
                var a = v[(i + v.Count - 1) % v.Count];
                var b = v[i];
                var c = v[(i + 1) % v.Count];
                // Only a left turn can be an ear.
                if (Cross(a, b, c) <= 0) continue;
                var inside = false;
                foreach (var q in v)
                {
                    if (q == a || q == b || q == c) continue;
                    // Points on the triangle's edge count as inside and block the clip.
                    if (Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0) { inside = true; break; }
                }
                if (inside) continue;
                result.Add([a, b, c]);
                v.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // self-crossing outline: keep what was clipped
        }
        // Normally the last three corners are the final triangle, so five corners give three
        // triangles.
        if (v.Count == 3) result.Add(v);
        return result;
    }
}
