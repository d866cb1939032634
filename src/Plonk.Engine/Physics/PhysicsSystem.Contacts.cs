using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;
using XVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Plonk.Engine;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Touching state of one collider pair. Aether reports per fixture; a split polygon has several, so we count,
    /// and deliver only the change between one delivery and the next (a type switch that drops and re-finds a
    /// contact within a step reports nothing).
    /// </summary>
    sealed class PairState
    {
        /// <summary>
        /// A is the collider with the lower sequence number; Pair sees to that.
        /// </summary>
        public Collider2D A = null!, B = null!;
        /// <summary>
        /// Number of fixture contacts now touching; the colliders touch while it is above 0.
        /// </summary>
        public int Count;
        /// <summary>
        /// The state the receivers were last told.
        /// </summary>
        public bool Delivered;
        /// <summary>
        /// Set when Count rises from 0 to 1 and then kept, so an end goes out by the same kind of
        /// callback as its begin even if a sensor flag changes meanwhile.
        /// </summary>
        public bool Trigger;
        public bool Queued;
        public Vector2 Point, NormalAtoB, VelocityA, VelocityB;
    }

    readonly Dictionary<long, PairState> _pairs = new();
    List<PairState> _changed = new();
    List<PairState> _delivering = new();
    readonly List<Component> _receivers = new();

    void ClearPairs()
    {
        _pairs.Clear();
        _changed.Clear();
        _delivering.Clear();
        _receivers.Clear();
    }

    /// <summary>
    /// The first sequence fills the high 32 bits and the second the low ones: 3 and 7 give
    /// 12884901895. The uint cast prevents sign extension into the high half.
    /// </summary>
    static long Key(Collider2D a, Collider2D b) => ((long)a._sequence << 32) | (uint)b._sequence;

    PairState Pair(Collider2D x, Collider2D y, out bool swapped)
    {
        // Ordering by sequence makes (x, y) and (y, x) share one entry; swapped tells the caller
        // that x became B.
        swapped = x._sequence > y._sequence;
        var (a, b) = swapped ? (y, x) : (x, y);
        var key = Key(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = new PairState { A = a, B = b };
            _pairs[key] = pair;
        }
        return pair;
    }

    void MarkChanged(PairState p)
    {
        if (p.Queued) return;
        p.Queued = true;
        _changed.Add(p);
    }

    bool OnFixtureCollision(Fixture sender, Fixture other, Contact contact)
    {
        // Aether calls both fixtures' handlers; count each contact once.
        if (sender != contact.FixtureA) return true;
        // Two pieces of the same collider are no pair. Returning true on every path leaves the
        // contact active in Aether.
        if (sender.Tag is not Collider2D ca || other.Tag is not Collider2D cb || ca == cb) return true;
        var pair = Pair(ca, cb, out var swapped);
        pair.Count++;
        // Only the first fixture contact sets the point, normal and velocities; further pieces
        // just raise the count.
        if (pair.Count == 1)
        {
            pair.Trigger = sender.IsSensor || other.IsSensor;
            contact.GetWorldManifold(out XVector2 normal, out FixedArray2<XVector2> points);
            var n = normal.ToN();
            // Sensor contacts carry no manifold points, so the midpoint between the two centres of
            // mass is used.
            var pt = contact.Manifold.PointCount > 0 ? points[0].ToN() : (sender.Body.WorldCenter.ToN() + other.Body.WorldCenter.ToN()) * 0.5f;
            var va = sender.Body.GetLinearVelocityFromWorldPoint(pt.ToX()).ToN();
            var vb = other.Body.GetLinearVelocityFromWorldPoint(pt.ToX()).ToN();
            pair.Point = pt;
            // Aether's normal runs from its fixture A to its fixture B, so it is flipped when the
            // pair holds them the other way round.
            pair.NormalAtoB = swapped ? -n : n;
            pair.VelocityA = swapped ? vb : va;
            pair.VelocityB = swapped ? va : vb;
        }
        MarkChanged(pair);
        return true;
    }

    void OnFixtureSeparation(Fixture sender, Fixture other, Contact contact)
    {
        if (sender != contact.FixtureA) return;
        if (sender.Tag is not Collider2D ca || other.Tag is not Collider2D cb || ca == cb) return;
        var pair = Pair(ca, cb, out _);
        // ForgetPairsOf may already have zeroed the count, and a later separation must not take it
        // below 0.
        if (pair.Count > 0) pair.Count--;
        MarkChanged(pair);
    }

    /// <summary>
    /// Ends every touch of the collider at once; the next delivery then reports an end for those
    /// that had been announced.
    /// </summary>
    void ForgetPairsOf(Collider2D c)
    {
        if (_pairs.Count == 0) return;
        foreach (var pair in _pairs.Values)
        {
            if ((pair.A != c && pair.B != c) || pair.Count == 0) continue;
            pair.Count = 0;
            MarkChanged(pair);
        }
    }

    void DeliverContacts()
    {
        if (_changed.Count == 0) return;
        (_delivering, _changed) = (_changed, _delivering);
        foreach (var pair in _delivering)
        {
            pair.Queued = false;
            var touching = pair.Count > 0;
            if (touching == pair.Delivered)
            {
                if (!touching) _pairs.Remove(Key(pair.A, pair.B));
                continue;
            }
            pair.Delivered = touching;
            if (!touching) _pairs.Remove(Key(pair.A, pair.B));
            if (pair.Trigger)
            {
                var notice = touching ? Notice.TriggerEnter : Notice.TriggerExit;
                Deliver(pair.A, notice, pair.B, default);
                Deliver(pair.B, notice, pair.A, default);
            }
            else
            {
                var notice = touching ? Notice.ContactBegin : Notice.ContactEnd;
                Deliver(pair.A, notice, pair.B, new Contact2D { Collider = pair.A, OtherCollider = pair.B, Point = pair.Point, Normal = -pair.NormalAtoB, RelativeVelocity = pair.VelocityB - pair.VelocityA });
                Deliver(pair.B, notice, pair.A, new Contact2D { Collider = pair.B, OtherCollider = pair.A, Point = pair.Point, Normal = pair.NormalAtoB, RelativeVelocity = pair.VelocityA - pair.VelocityB });
            }
        }
        _delivering.Clear();
    }

    void CollectReceivers(Collider2D c)
    {
        _receivers.Clear();
        var own = c.SceneObject;
        // Copied so that handlers can add or remove components during the loop. The body's object
        // follows only if it is a different one, so nobody is called twice.
        _receivers.AddRange(own.Components);
        var rb = c._attached;
        if (rb != null && rb.SceneObject != own) _receivers.AddRange(rb.SceneObject.Components);
    }

    enum Notice { TriggerEnter, TriggerExit, ContactBegin, ContactEnd }

    // One loop for all four notices: the receivers are the collider's object and its body's (a trigger's notice
    // carries no contact), and a handler that throws is reported without keeping the others from hearing.
    void Deliver(Collider2D receiver, Notice notice, Collider2D other, in Contact2D contact)
    {
        CollectReceivers(receiver);
        foreach (var comp in _receivers)
        {
            if (!comp.IsActiveAndEnabled) continue;
            try
            {
                switch (notice)
                {
                    case Notice.TriggerEnter when comp is ITriggerEnterHandler h: h.OnTriggerEnter(other); break;
                    case Notice.TriggerExit when comp is ITriggerExitHandler h: h.OnTriggerExit(other); break;
                    case Notice.ContactBegin when comp is IContactBeginHandler h: h.OnContactBegin(contact); break;
                    case Notice.ContactEnd when comp is IContactEndHandler h: h.OnContactEnd(contact); break;
                }
            }
            catch (Exception e) when (!World.RethrowExceptions)
            {
                World.ReportException(e, comp);
            }
        }
        _receivers.Clear();
    }
}
