using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using XVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Plonk.Engine;

/// <summary>
/// What a physics world's broad phase went through: the boxes added, moved and removed, in order. Played on a new
/// broad phase it leaves the same slots free in the same order, which is all a broad phase keeps of its past once
/// it is empty (<see cref="PhysicsSystem.Restart(BroadPhaseLog)"/>).
/// </summary>
public sealed class BroadPhaseLog
{
    enum Op : byte { Add, Remove, Move, Touch, Pairs }

    readonly record struct Entry(Op Op, int Proxy, AABB Box, XVector2 Displacement);

    readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    internal DynamicTreeBroadPhase Replay()
    {
        var broadPhase = new DynamicTreeBroadPhase();
        foreach (var e in _entries)
        {
            var box = e.Box;
            switch (e.Op)
            {
                case Op.Add:
                    if (broadPhase.AddProxy(ref box) != e.Proxy) throw new InvalidOperationException("The broad phase gave another slot than the one recorded.");
                    break;
                case Op.Remove: broadPhase.RemoveProxy(e.Proxy); break;
                case Op.Move: broadPhase.MoveProxy(e.Proxy, ref box, e.Displacement); break;
                case Op.Touch: broadPhase.TouchProxy(e.Proxy); break;
                // The pairs found then became contacts of bodies long gone: only the emptied move buffer counts.
                default: broadPhase.UpdatePairs(static (_, _) => { }); break;
            }
        }
        return broadPhase;
    }

    /// <summary>
    /// The broad phase of a world being recorded: passes everything on, and notes what changes its slots. A step
    /// (pairs updated into contacts) or a shifted origin leaves more than slots behind, so it ends the log.
    /// </summary>
    internal sealed class Recorder(BroadPhaseLog log) : IBroadPhase
    {
        readonly DynamicTreeBroadPhase _inner = new();
        readonly List<Entry> _entries = log._entries;
        bool _on = true;

        public bool Spoiled { get; private set; }

        /// <summary>Passes everything on from now on and notes nothing more.</summary>
        public void Stop() => _on = false;

        void Note(Op op, int proxy, AABB box = default, XVector2 displacement = default)
        {
            if (_on) _entries.Add(new Entry(op, proxy, box, displacement));
        }

        public int ProxyCount => _inner.ProxyCount;

        public int AddProxy(ref AABB aabb)
        {
            var box = aabb; // as asked: the broad phase may widen what it is handed
            var id = _inner.AddProxy(ref aabb);
            Note(Op.Add, id, box);
            return id;
        }

        public void RemoveProxy(int proxyId)
        {
            _inner.RemoveProxy(proxyId);
            Note(Op.Remove, proxyId);
        }

        public void MoveProxy(int proxyId, ref AABB aabb, XVector2 displacement)
        {
            Note(Op.Move, proxyId, aabb, displacement);
            _inner.MoveProxy(proxyId, ref aabb, displacement);
        }

        public void TouchProxy(int proxyId)
        {
            _inner.TouchProxy(proxyId);
            Note(Op.Touch, proxyId);
        }

        public void UpdatePairs(BroadphaseDelegate callback)
        {
            _inner.UpdatePairs(callback);
            Note(Op.Pairs, 0);
        }

        public void ShiftOrigin(XVector2 newOrigin)
        {
            Spoiled |= _on;
            _inner.ShiftOrigin(newOrigin);
        }

        public bool TestOverlap(int proxyIdA, int proxyIdB) => _inner.TestOverlap(proxyIdA, proxyIdB);
        public void SetProxy(int proxyId, ref FixtureProxy proxy) => _inner.SetProxy(proxyId, ref proxy);
        public FixtureProxy GetProxy(int proxyId) => _inner.GetProxy(proxyId);
        public void GetFatAABB(int proxyId, out AABB aabb) => _inner.GetFatAABB(proxyId, out aabb);
        public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _inner.Query(callback, ref aabb);
        public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _inner.RayCast(callback, ref input);
    }
}
