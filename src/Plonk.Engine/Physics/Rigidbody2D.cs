using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Plonk.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A body of the physics world driving its object's transform. Editor values are the lower-case fields; the
/// properties change them at run time (field edits are picked up at the next step too).
/// Moving the transform by code teleports the body at the next step and keeps its velocity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public float mass = 1f;
    public float gravityScale = 1f;
    public bool freezeRotation;
    public float drag;
    public float angularDrag = 0.05f;
    /// <summary>Continuous collision against other moving bodies (fast small items).</summary>
    public bool bullet;

    internal AetherBody? _body;
    internal PhysicsSystem? _system;
    // What the body was last given, to spot field edits.
    RigidbodyType2D _appliedType;
    float _appliedMass;
    bool _appliedFreeze;
    // The transform pose we last wrote or read, to spot moves made by code.
    internal Vector2 _syncedPosition;
    internal float _syncedRotation;
    internal int _syncedVersion = -1;
    internal float _lastGravityScale = 1f;
    internal bool _hasMoveTarget;
    internal Vector2 _moveTarget;
    internal float _moveRotationTarget;
    internal bool _hasMoveRotation;

    /// <summary>The Aether body, with pending shapes built first.</summary>
    internal AetherBody? Body
    {
        get
        {
            _system?.SyncPending();
            return _body;
        }
    }

    public bool IsSimulated => Body != null;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            ApplySettings();
        }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            ApplySettings(force: true);
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (Body != null && bodyType == RigidbodyType2D.Dynamic) Body.Awake = true;
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            ApplySettings();
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToN() ?? Vector2.Zero;
        set
        {
            if (Body == null) return;
            Body.LinearVelocity = value.ToX();
            if (value != Vector2.Zero) Body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => (Body?.AngularVelocity ?? 0f) * Mathf.Rad2Deg;
        set
        {
            if (Body == null) return;
            Body.AngularVelocity = value * Mathf.Deg2Rad;
            if (value != 0) Body.Awake = true;
        }
    }

    /// <summary>The body's origin in world units (the transform's position after each step).</summary>
    public Vector2 Position
    {
        get => Body?.Position.ToN() ?? Transform.Position.XY();
        set => Teleport(value, Rotation);
    }

    /// <summary>Degrees about z.</summary>
    public float Rotation
    {
        get => Body != null ? Body.Rotation * Mathf.Rad2Deg : Transform.Rotation;
        set => Teleport(Position, value);
    }

    public Vector2 WorldCenterOfMass => Body?.WorldCenter.ToN() ?? Position;

    public bool IsAwake => Body?.Awake ?? false;

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    /// <summary>Puts body and transform at a pose at once, keeping velocities.</summary>
    public void Teleport(Vector2 position, float rotationDegrees)
    {
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(position, z);
        Transform.Rotation = rotationDegrees;
        if (Body == null) return;
        // Mid-step the pose waits for the step's end; only that rare case pays for a closure.
        if (_system!.AetherWorld.IsLocked) QueueBodyPose(position, rotationDegrees);
        else SetBodyPose(position, rotationDegrees);
        _syncedPosition = Transform.Position.XY();
        _syncedRotation = Transform.Rotation;
    }

    void SetBodyPose(Vector2 position, float rotationDegrees)
    {
        Body!.SetTransform(position.ToX(), rotationDegrees * Mathf.Deg2Rad);
        if (bodyType != RigidbodyType2D.Static) Body.Awake = true;
    }

    void QueueBodyPose(Vector2 position, float rotationDegrees) =>
        _system!.RunUnlocked(() => SetBodyPose(position, rotationDegrees));

    /// <summary>Turns body and transform without waking the body (poses driven from outside the solver).</summary>
    internal void SetRotationQuiet(float degrees)
    {
        Transform.Rotation = degrees;
        _syncedRotation = Transform.Rotation;
        _body?.SetTransform(_body.Position, degrees * Mathf.Deg2Rad);
    }

    /// <summary>A force in world units through the centre of mass, for the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Body == null || bodyType != RigidbodyType2D.Dynamic) return;
        Body.ApplyForce(force.ToX(), Body.WorldCenter);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint)
    {
        if (Body == null || bodyType != RigidbodyType2D.Dynamic) return;
        Body.ApplyForce(force.ToX(), worldPoint.ToX());
    }

    public void AddImpulse(Vector2 impulse)
    {
        if (Body == null || bodyType != RigidbodyType2D.Dynamic) return;
        Body.ApplyLinearImpulse(impulse.ToX(), Body.WorldCenter);
    }

    /// <summary>Torque for the next step (counter-clockwise positive, Newton metres).</summary>
    public void AddTorque(float torque)
    {
        if (Body == null || bodyType != RigidbodyType2D.Dynamic) return;
        Body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to a point over the next step, through velocity, so it pushes what is in the way.</summary>
    public void MovePosition(Vector2 position)
    {
        _hasMoveTarget = true;
        _moveTarget = position;
    }

    public void MoveRotation(float degrees)
    {
        _hasMoveRotation = true;
        _moveRotationTarget = degrees;
    }

    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        Body?.GetLinearVelocityFromWorldPoint(worldPoint.ToX()).ToN() ?? Vector2.Zero;

    protected override void OnEnable() => World.GetSystem<PhysicsSystem>().AddBody(this);

    protected override void OnDisable() => _system?.RemoveBody(this);

    internal void CreateBody(PhysicsSystem system)
    {
        _system = system;
        var pos = Transform.Position.XY();
        var rot = Transform.Rotation;
        _body = system.AetherWorld.CreateBody(pos.ToX(), rot * Mathf.Deg2Rad, ToAether(bodyType));
        _body.Tag = this;
        _syncedPosition = pos;
        _syncedRotation = rot;
        _appliedType = bodyType;
        _body.FixedRotation = freezeRotation;
        _appliedFreeze = freezeRotation;
        _body.LinearDamping = drag;
        _body.AngularDamping = angularDrag;
        _body.IsBullet = bullet;
        ApplyMass();
    }

    internal void DestroyBody()
    {
        if (_body == null) return;
        _system!.AetherWorld.Remove(_body);
        _body = null;
    }

    /// <summary>Brings type, rotation freeze and mass of the body in line with the fields.</summary>
    internal void ApplySettings(bool force = false)
    {
        _system?.SyncPending();
        if (_body == null) return;
        if (!force && _appliedType == bodyType && _appliedFreeze == freezeRotation && _appliedMass == mass
            && _body.LinearDamping == drag && _body.AngularDamping == angularDrag) return;
        if (_system!.AetherWorld.IsLocked) _system.RunUnlocked(ApplySettingsNow);
        else ApplySettingsNow();
    }

    void ApplySettingsNow()
    {
        if (_body == null) return;
        if (_appliedType != bodyType)
        {
            _body.BodyType = ToAether(bodyType);
            _appliedType = bodyType;
            _body.Awake = bodyType != RigidbodyType2D.Static;
        }
        if (_appliedFreeze != freezeRotation)
        {
            _body.FixedRotation = freezeRotation;
            _appliedFreeze = freezeRotation;
        }
        _body.LinearDamping = drag;
        _body.AngularDamping = angularDrag;
        ApplyMass();
    }

    /// <summary>
    /// Aether resets mass on every type change and new fixture; ours is kept and put back, with the inertia of
    /// the shapes scaled to it.
    /// </summary>
    internal void ApplyMass()
    {
        if (_body == null) return;
        _appliedMass = mass;
        if (bodyType != RigidbodyType2D.Dynamic) return;
        var fixtures = _body.FixtureList;
        foreach (var f in fixtures) f.Shape.Density = 1f;
        _body.ResetMassData();
        var natural = _body.Mass;
        var wanted = mass > 0 ? mass : 1e-4f;
        if (natural > 0 && fixtures.Count > 0)
        {
            var density = wanted / natural;
            foreach (var f in fixtures) f.Shape.Density = density;
            _body.ResetMassData();
        }
        _body.Mass = wanted;
        if (freezeRotation) _body.FixedRotation = true;
    }

    internal bool FieldsChanged() =>
        _appliedType != bodyType || _appliedFreeze != freezeRotation || _appliedMass != mass;

    static AetherBodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
