using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Plonk.Engine;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest enabled <see cref="Rigidbody2D"/> on its object or
/// a parent; without one it is a static collider of its own. It takes its object's layer; the layer matrix
/// decides what it meets. Shapes are given in the object's local space (scale applies).
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;
    public bool isTrigger;
    public float friction = 0.4f;
    public float bounciness;

    internal readonly List<Fixture> _fixtures = new();
    internal AetherBody? _ownBody; // static body of a collider without a rigid body
    internal Rigidbody2D? _attached;
    internal PhysicsSystem? _system;
    internal int _sequence; // registration order: a stable tiebreak for queries
    internal int _builtLayer = -1;
    internal Vector2 _syncedPosition;
    internal float _syncedRotation;
    internal int _syncedVersion = -1;

    public Rigidbody2D? AttachedRigidbody => _attached;
    public int FixtureCount => _fixtures.Count;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            foreach (var f in _fixtures) f.IsSensor = value;
        }
    }

    protected override void OnEnable() => World.GetSystem<PhysicsSystem>().AddCollider(this);

    protected override void OnDisable() => _system?.RemoveCollider(this);

    /// <summary>Rebuilds the shapes after a change of size, points or offset.</summary>
    public void Rebuild() => _system?.MarkDirty(this);

    /// <summary>True when the world point lies inside (edges contain nothing).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        _system?.SyncBeforeQuery();
        var p = point.ToX();
        foreach (var f in _fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds this collider's shapes, in the body's local space, through <paramref name="toBody"/>.</summary>
    internal abstract void BuildShapes(Matrix3x2 toBody, List<Shape> shapes);

    internal static float ScaleOf(Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
}
