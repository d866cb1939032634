using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Plonk.Engine;

public sealed partial class PhysicsSystem
{
    /// <summary>Unbounded casts look this far; beyond it a float no longer places a hit to a millimetre.</summary>
    public const float MaxQueryDistance = 100_000f;

    readonly List<Fixture> _queryFixtures = new();
    readonly List<(RaycastHit2D Hit, int Sequence)> _queryHits = new();
    QueryReportFixtureDelegate? _collect;

    static readonly Comparison<(RaycastHit2D Hit, int Sequence)> ByDistance = static (a, b) =>
    {
        // Equal distances fall back to the sequence number, since List.Sort is not stable and the
        // order would otherwise vary.
        var c = a.Hit.Distance.CompareTo(b.Hit.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> (a ray at 0) from <paramref name="origin"/> along
    /// <paramref name="direction"/> for <paramref name="distance"/>, one hit per collider, sorted.
    /// A zero direction or distance tests the start point (or disc) alone.
    /// </summary>
    internal int Cast(Vector2 origin, Vector2 direction, float distance, float radius, int layerMask, SceneObject? ignore, bool hitTriggers, List<RaycastHit2D> results)
    {
        results.Clear();
        SyncBeforeQuery();
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        if (radius < 0 || float.IsNaN(radius)) radius = 0;
        var len = direction.Length();
        var d = len > 1e-9f ? direction / len : Vector2.Zero;
        if (d == Vector2.Zero) distance = 0;
        var reach = MathF.Min(distance, MaxQueryDistance);
        var end = origin + d * reach;
        var box = new AABB(
            new nkast.Aether.Physics2D.Common.Vector2(MathF.Min(origin.X, end.X) - radius - 1e-4f, MathF.Min(origin.Y, end.Y) - radius - 1e-4f),
            new nkast.Aether.Physics2D.Common.Vector2(MathF.Max(origin.X, end.X) + radius + 1e-4f, MathF.Max(origin.Y, end.Y) + radius + 1e-4f));
        _queryFixtures.Clear();
        AetherWorld.QueryAABB(_collect ??= CollectFixture, ref box);

        _queryHits.Clear();
        foreach (var f in _queryFixtures)
        {
            if (f.Tag is not Collider2D c || !c.IsActiveAndEnabled) continue;
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!hitTriggers && c.isTrigger) continue;
            if (ignore != null && (c.SceneObject == ignore || c._attached.OrNull()?.SceneObject == ignore)) continue;
            bool found;
            CastMath.Result r;
            if (reach <= 0) found = Overlaps(f, origin, radius, d, out r);
            else found = CastMath.Sweep(f, origin, d, radius, reach, out r);
            if (!found) continue;
            var hit = new RaycastHit2D
            {
                Collider = c, Point = r.Point, Normal = r.Normal, Distance = r.T,
                Fraction = distance > 0 && !float.IsPositiveInfinity(distance) ? r.T / distance : 0,
                Centroid = origin + d * r.T,
            };
            // One hit per collider: the nearest of its pieces.
            var merged = false;
            for (var i = 0; i < _queryHits.Count; i++)
            {
                if (_queryHits[i].Hit.Collider != c) continue;
                if (hit.Distance < _queryHits[i].Hit.Distance) _queryHits[i] = (hit, c._sequence);
                merged = true;
                break;
            }
            if (!merged) _queryHits.Add((hit, c._sequence));
        }
        _queryFixtures.Clear();
        _queryHits.Sort(ByDistance);
        foreach (var (hit, _) in _queryHits) results.Add(hit);
        _queryHits.Clear();
        return results.Count;
    }

    bool CollectFixture(Fixture f)
    {
        _queryFixtures.Add(f);
        // Returning true tells Aether to go on with the search.
        return true;
    }

    static bool Overlaps(Fixture f, Vector2 p, float radius, Vector2 d, out CastMath.Result r)
    {
        // A disc is tested as a sweep of length 0 along an arbitrary axis, and only contact at the
        // very start counts.
        if (radius > 0) return CastMath.Sweep(f, p, Vector2.UnitX, radius, 0, out r) && r.T == 0;
        // For a bare point the hit is the point itself, and the normal faces back along the
        // direction, or is zero without one.
        r = new CastMath.Result { T = 0, Point = p, Normal = -d };
        var x = p.ToX();
        return f.TestPoint(ref x);
    }
}
