/*
 * Finds the first touch in world space, choosing the method by the fixture's shape. Circles reduce
 * to one SweepPoint against the summed radii. Polygons and edges first test for contact at the
 * start, then offer their faces to TrySegment and, for a radius above 0, their corners to
 * TryCorner. Both share one hit and replace it only with an earlier touch. Contact found by the
 * start test gives T 0, a normal of -d and the start itself as the point.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Plonk.Engine;

/// <summary>
/// Exact sweeps of a circle (a ray when the radius is 0) against one fixture's true outline: the first centre
/// position, along a unit direction, at which the circle touches the shape. Aether's own sweeps stop short by
/// the polygon skin or overshoot; this works on the collider's corners as given.
/// </summary>
internal static class CastMath
{
    public struct Result
    {
        public float T;
        public Vector2 Point;
        public Vector2 Normal;
    }

    /// <summary>False when the circle never touches the shape within <paramref name="maxT"/>.</summary>
    public static bool Sweep(Fixture f, Vector2 o, Vector2 d, float r, float maxT, out Result hit)
    {
        // Infinity lets the first touch found replace it, and fails the test against a finite maxT
        // when nothing is touched.
        hit = new Result { T = float.PositiveInfinity };
        var body = f.Body;
        switch (f.Shape)
        {
            case CircleShape c:
            {
                var centre = body.GetWorldPoint(c.Position).ToN();
                if (!SweepPoint(o, d, centre, c.Radius + r, out var t)) return false;
                if (t > maxT) return false;
                var q = o + d * t;
                var n = t == 0 ? -d : SafeNormal(q - centre, -d);
                hit = new Result { T = t, Normal = n, Point = t == 0 ? o : centre + n * c.Radius };
                return true;
            }
            case PolygonShape p:
            {
                var count = p.Vertices.Count;
                Span<Vector2> v = stackalloc Vector2[count];
                for (var i = 0; i < count; i++) v[i] = body.GetWorldPoint(p.Vertices[i]).ToN();
                // Both tests are needed: a start deep inside a large polygon can be further than r
                // from its outline.
                if (Inside(v, o) || DistanceToOutline(v, o, closed: true) <= r)
                {
                    hit = new Result { T = 0, Normal = -d, Point = o };
                    return true;
                }
                for (var i = 0; i < count; i++)
                {
                    var a = v[i];
                    var b = v[(i + 1) % count];
                    var e = b - a;
                    var len = e.Length();
                    if (len <= 0) continue;
                    // For the bottom edge (0,0) to (2,0), e is (2,0) and n is (0,-1), pointing
                    // down and out.
                    var n = new Vector2(e.Y, -e.X) / len; // outward for counter-clockwise corners
                    TrySegment(o, d, a, b, n, r, ref hit);
                    if (r > 0) TryCorner(o, d, a, r, ref hit);
                }
                return hit.T <= maxT;
            }
            case EdgeShape s:
            {
                var a = body.GetWorldPoint(s.Vertex1).ToN();
                var b = body.GetWorldPoint(s.Vertex2).ToN();
                Span<Vector2> seg = [a, b];
                if (r > 0 && DistanceToOutline(seg, o, closed: false) <= r)
                {
                    hit = new Result { T = 0, Normal = -d, Point = o };
                    return true;
                }
                var e = b - a;
                var len = e.Length();
                if (len <= 0) return false;
                var n = new Vector2(e.Y, -e.X) / len;
                TrySegment(o, d, a, b, n, r, ref hit);
                // An edge has no inside, so both sides are tried; the direction test in TrySegment
                // rejects at least one.
                TrySegment(o, d, a, b, -n, r, ref hit);
                if (r > 0)
                {
                    TryCorner(o, d, a, r, ref hit);
                    TryCorner(o, d, b, r, ref hit);
                }
                return hit.T <= maxT;
            }
            default:
                return false;
        }
    }

    /// <summary>Centre at distance <paramref name="radius"/> from a point: the circle-circle case.</summary>
    static bool SweepPoint(Vector2 o, Vector2 d, Vector2 c, float radius, out float t)
    {
        var m = o - c;
        // With d of length 1 the touch solves t² + 2bt + cc = 0, and the smaller root is the
        // entry. From (0,0) along (1,0) to a centre at (5,0) with radius 1: cc = 24, b = -5, disc
        // = 1, t = 4.
        var cc = m.LengthSquared() - radius * radius;
        t = 0;
        if (cc <= 0) return true;
        var b = Vector2.Dot(m, d);
        if (b >= 0) return false; // outside and moving away
        var disc = b * b - cc;
        if (disc < 0) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0;
        return true;
    }

    static void TrySegment(Vector2 o, Vector2 d, Vector2 a, Vector2 b, Vector2 n, float r, ref Result hit)
    {
        var denom = Vector2.Dot(d, n);
        if (denom >= 0) return; // moving along or away from this face
        // The circle touches the face when its centre reaches the face's line moved out by r.
        var a2 = a + n * r;
        var t = Vector2.Dot(a2 - o, n) / denom;
        if (t < 0 || t >= hit.T) return;
        var q = o + d * t;
        var e = b - a;
        var s = Vector2.Dot(q - a2, e) / e.LengthSquared();
        // s runs from 0 at a to 1 at b; beyond that the circle can only meet a corner, which
        // TryCorner handles.
        if (s < 0 || s > 1) return;
        hit = new Result { T = t, Normal = n, Point = q - n * r };
    }

    static void TryCorner(Vector2 o, Vector2 d, Vector2 corner, float r, ref Result hit)
    {
        // On a tie the earlier hit stays, so a face keeps its normal over a corner reached at the
        // same t.
        if (!SweepPoint(o, d, corner, r, out var t) || t >= hit.T) return;
        var q = o + d * t;
        hit = new Result { T = t, Normal = SafeNormal(q - corner, -d), Point = corner };
    }

    static Vector2 SafeNormal(Vector2 v, Vector2 fallback)
    {
        var l = v.Length();
        // A near-zero vector has no usable direction, and dividing by its length could give NaN.
        return l > 1e-9f ? v / l : fallback;
    }

    /// <summary>Inside a counter-clockwise convex polygon (boundary counts).</summary>
    public static bool Inside(ReadOnlySpan<Vector2> v, Vector2 p)
    {
        for (var i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Length];
            // A negative cross product puts p to the right of the edge, which is outside for
            // counter-clockwise corners.
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < 0) return false;
        }
        return true;
    }

    static float DistanceToOutline(ReadOnlySpan<Vector2> v, Vector2 p, bool closed)
    {
        var best = float.PositiveInfinity;
        // An open outline leaves out the edge from the last point back to the first.
        var edges = closed ? v.Length : v.Length - 1;
        for (var i = 0; i < edges; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Length];
            var e = b - a;
            var l2 = e.LengthSquared();
            // Clamping keeps the nearest point on the edge; a zero-length edge counts as the point
            // a.
            var s = l2 > 0 ? Math.Clamp(Vector2.Dot(p - a, e) / l2, 0, 1) : 0;
            best = MathF.Min(best, Vector2.Distance(p, a + e * s));
        }
        return best;
    }
}
