using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Plonk.Engine;

/// <summary>
/// Base of the joints: ties this object's rigid body (added if missing) to <see cref="ConnectedBody"/>, or to
/// a fixed point of the world when there is none. A disabled joint leaves the physics world, so its bodies
/// collide again; changing the connected body builds the joint anew with the same settings.
/// </summary>
public abstract class Joint2D : Component
{
    public Rigidbody2D? connectedBody;
    public bool enableCollision;
    /// <summary>Anchor in this object's local space.</summary>
    public Vector2 anchor;
    /// <summary>Anchor in the connected body's local space (world space without one).</summary>
    public Vector2 connectedAnchor;
    /// <summary>Take <see cref="connectedAnchor"/> from <see cref="anchor"/>'s world position when the joint is built.</summary>
    public bool autoConfigureConnectedAnchor = true;

    internal AetherJoint? _joint;
    PhysicsSystem? _system;

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            _system?.MarkJointDirty(this);
        }
    }

    /// <summary>True while the joint acts in the physics world.</summary>
    public bool IsBuilt => _joint != null;

    protected override void Awake()
    {
        if (GetComponent<Rigidbody2D>() == null) AddComponent<Rigidbody2D>();
    }

    protected override void OnEnable()
    {
        _system = World.GetSystem<PhysicsSystem>();
        _system.AddJoint(this);
    }

    protected override void OnDisable() => _system?.RemoveJoint(this);

    internal bool Involves(Rigidbody2D rb) => rb.SceneObject == SceneObject || connectedBody == rb;

    internal void DropJoint()
    {
        if (_joint == null) return;
        var j = _joint;
        _joint = null;
        if (j.World != null && _system != null) _system.RunUnlocked(() => { if (j.World != null) j.World.Remove(j); });
    }

    internal void Rebuild(PhysicsSystem system)
    {
        DropJoint();
        var own = AttachedRigidbody;
        if (own == null || own._body == null || !own.IsActiveAndEnabled) return;
        AetherBody other;
        if (connectedBody != null)
        {
            if (connectedBody._body == null || !connectedBody.IsActiveAndEnabled) return;
            other = connectedBody._body;
        }
        else other = system.Ground;
        var worldAnchor = own._body.GetWorldPoint(anchor.ToX()).ToN();
        if (autoConfigureConnectedAnchor) connectedAnchor = other.GetLocalPoint(worldAnchor.ToX()).ToN();
        var otherAnchor = other.GetWorldPoint(connectedAnchor.ToX()).ToN();
        _joint = Create(own._body, other, worldAnchor, otherAnchor);
        _joint.CollideConnected = enableCollision;
        system.AetherWorld.Add(_joint);
        own._body.Awake = true;
        other.Awake = true;
    }

    /// <summary>Makes the Aether joint between two world anchors.</summary>
    internal abstract AetherJoint Create(AetherBody own, AetherBody other, Vector2 worldAnchor, Vector2 otherWorldAnchor);

    /// <summary>Builds the joint again from the current poses (after changing its settings).</summary>
    public void Refresh() => _system?.MarkJointDirty(this);
}

/// <summary>Keeps two anchors at a distance, taken from their current distance when connected (by default).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    /// <summary>Held at the connected body's origin unless told otherwise.</summary>
    public DistanceJoint2D() => autoConfigureConnectedAnchor = false;

    public bool autoConfigureDistance = true;
    public float distance = 1f;
    /// <summary>Only stop the anchors moving further apart (a rope), not closer.</summary>
    public bool maxDistanceOnly;

    public float Distance
    {
        get => distance;
        set
        {
            distance = value;
            autoConfigureDistance = false;
            if (_joint is DistanceJoint d) d.Length = value;
            else if (_joint is RopeJoint r) r.MaxLength = value;
        }
    }

    internal override AetherJoint Create(AetherBody own, AetherBody other, Vector2 worldAnchor, Vector2 otherWorldAnchor)
    {
        if (autoConfigureDistance) distance = Vector2.Distance(worldAnchor, otherWorldAnchor);
        if (maxDistanceOnly)
            return new RopeJoint(own, other, own.GetLocalPoint(worldAnchor.ToX()), other.GetLocalPoint(otherWorldAnchor.ToX())) { MaxLength = distance };
        return new DistanceJoint(own, other, worldAnchor.ToX(), otherWorldAnchor.ToX(), true) { Length = distance, Frequency = 0, DampingRatio = 0 };
    }
}

/// <summary>A distance held by a spring: <see cref="frequency"/> in Hz, 0 rigid.</summary>
public sealed class SpringJoint2D : Joint2D
{
    public SpringJoint2D() => autoConfigureConnectedAnchor = false;

    public bool autoConfigureDistance = true;
    public float distance = 1f;
    public float frequency = 1f;
    public float dampingRatio;

    internal override AetherJoint Create(AetherBody own, AetherBody other, Vector2 worldAnchor, Vector2 otherWorldAnchor)
    {
        if (autoConfigureDistance) distance = Vector2.Distance(worldAnchor, otherWorldAnchor);
        return new DistanceJoint(own, other, worldAnchor.ToX(), otherWorldAnchor.ToX(), true)
        {
            Length = distance, Frequency = frequency, DampingRatio = dampingRatio,
        };
    }
}

/// <summary>Holds the connected body in its pose relative to this one (a weld).</summary>
public sealed class FixedJoint2D : Joint2D
{
    public float frequency;
    public float dampingRatio;

    internal override AetherJoint Create(AetherBody own, AetherBody other, Vector2 worldAnchor, Vector2 otherWorldAnchor) =>
        new WeldJoint(own, other, worldAnchor.ToX(), worldAnchor.ToX(), true) { FrequencyHz = frequency, DampingRatio = dampingRatio };
}
