using System.Numerics;

namespace Plonk.Engine;

/// <summary>
/// A jelly item: a ring of point masses around a centre mass, each a rigid body, held by springs to the centre
/// and to their neighbours. The centre is this object's own rigid body, so the transform follows the blob and
/// turns with the ring. Ring points are sibling objects on this object's layer and tag. Built on the first
/// frame (or at the first operation), from the object's pose and scale.
/// </summary>
public sealed class SoftBody : Component, IContactBeginHandler, ITriggerEnterHandler, IPhysicsStepListener
{
    public float radius = 1f;
    public int pointCount = 12;
    public float pointRadius = 0.15f;
    public float centreRadius = 0.3f;
    /// <summary>Spring stiffness in Hz: below about 4 the blob collapses on landing; 8-12 wobbles and stays round.</summary>
    public float springFrequency = 10f;
    public float springDamping = 0.7f;
    /// <summary>Mass of each point mass.</summary>
    public float pointMass = 0.1f;
    public float gravityScale = 1f;
    public float friction = 0.6f;
    public float bounciness;
    /// <summary>Adds a trigger circle of the blob's size on this object so touch queries find it.</summary>
    public bool touchArea = true;

    readonly List<Rigidbody2D> _ring = new();
    readonly List<SceneObject> _ringObjects = new();
    readonly List<Component> _handlers = new();
    float[] _restAngles = [];
    Rigidbody2D? _centre;
    float _rotationOffset;
    PhysicsSystem? _system;

    public bool IsBuilt => _centre != null;
    public int RingCount => _ring.Count;
    public Rigidbody2D Centre => EnsureBuilt()._centre!;
    public Rigidbody2D GetPoint(int i) => EnsureBuilt()._ring[i];

    /// <summary>World radius of the blob at rest (the ring's centre line plus a point's radius).</summary>
    public float WorldRadius => radius * MathF.Abs(Transform.LossyScale.X);

    public event Action<SoftBodyContact>? ContactBegan;

    public Vector2 Position => EnsureBuilt()._centre!.Position;

    /// <summary>The centre mass's velocity.</summary>
    public Vector2 CentreVelocity => EnsureBuilt()._centre!.Velocity;

    public float GravityScale
    {
        get => gravityScale;
        set => SetGravityScale(value);
    }

    protected override void Start() => EnsureBuilt();

    protected override void OnEnable()
    {
        foreach (var o in _ringObjects)
            if (o) o.SetActive(true);
        _system = World.GetSystem<PhysicsSystem>();
        _system.AddListener(this);
    }

    protected override void OnDisable()
    {
        _system?.RemoveListener(this);
        foreach (var o in _ringObjects)
            if (o) o.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var o in _ringObjects) Destroy(o);
        _ringObjects.Clear();
        _ring.Clear();
    }

    SoftBody EnsureBuilt()
    {
        if (_centre == null) Build();
        return this;
    }

    void Build()
    {
        var scale = MathF.Abs(Transform.LossyScale.X);
        var r = radius * scale;
        var n = Math.Max(3, pointCount);

        _centre = GetComponent<Rigidbody2D>() ?? AddComponent<Rigidbody2D>();
        _centre.bodyType = RigidbodyType2D.Dynamic;
        _centre.freezeRotation = true; // turned by us, from the ring
        _centre.mass = pointMass;
        _centre.gravityScale = gravityScale;
        var core = AddComponent<CircleCollider2D>();
        core.radius = centreRadius;
        core.friction = friction;
        core.bounciness = bounciness;
        if (touchArea)
        {
            var touch = AddComponent<CircleCollider2D>();
            touch.radius = radius + pointRadius;
            touch.isTrigger = true;
        }

        var centre = Transform.Position;
        var baseAngle = Transform.Rotation;
        _rotationOffset = baseAngle;
        _restAngles = new float[n];
        var parent = Transform.Parent;
        for (var i = 0; i < n; i++)
        {
            var a = i * 360f / n;
            _restAngles[i] = a;
            var rad = (a + baseAngle) * Mathf.Deg2Rad;
            var o = new SceneObject(SceneObject.World, $"{Name} point {i}", parent);
            o.Layer = SceneObject.Layer;
            o.Tag = SceneObject.Tag;
            o.Transform.Position = new Vector3(centre.X + MathF.Cos(rad) * r, centre.Y + MathF.Sin(rad) * r, centre.Z);
            var rb = o.AddComponent<Rigidbody2D>();
            rb.mass = pointMass;
            rb.gravityScale = gravityScale;
            rb.freezeRotation = true;
            var c = o.AddComponent<CircleCollider2D>();
            c.radius = pointRadius;
            c.friction = friction;
            c.bounciness = bounciness;
            o.Transform.LocalScale = Vector3.One * MathF.Abs(Transform.LocalScale.X);
            var relay = o.AddComponent<SoftBodyPoint>();
            relay._owner = this;
            relay._index = i;
            _ring.Add(rb);
            _ringObjects.Add(o);
        }
        for (var i = 0; i < n; i++)
        {
            Spring(_ringObjects[i], _centre);
            Spring(_ringObjects[i], _ring[(i + 1) % n]);
        }
        if (!IsActiveAndEnabled)
            foreach (var o in _ringObjects) o.SetActive(false);
    }

    void Spring(SceneObject from, Rigidbody2D to)
    {
        var s = from.AddComponent<SpringJoint2D>();
        s.frequency = springFrequency;
        s.dampingRatio = springDamping;
        s.ConnectedBody = to;
    }

    // The centre first, then the ring: index loops instead of an iterator, which would allocate on every drag frame.
    int BodyTotal => _ring.Count + 1;

    Rigidbody2D BodyAt(int i) => i == 0 ? _centre! : _ring[i - 1];

    /// <summary>Moves the whole blob so its centre is at <paramref name="position"/>, keeping every velocity.</summary>
    public void MoveTo(Vector2 position)
    {
        EnsureBuilt();
        var delta = position - _centre!.Position;
        if (delta == Vector2.Zero) return;
        for (var i = 0; i < BodyTotal; i++)
        {
            var rb = BodyAt(i);
            rb.Teleport(rb.Position + delta, rb.Rotation);
        }
    }

    public void MoveTo(Vector3 position) => MoveTo(new Vector2(position.X, position.Y));

    /// <summary>Turns the whole blob about its centre, keeping velocities.</summary>
    public void Rotate(float degrees)
    {
        EnsureBuilt();
        var c = _centre!.Position;
        var turn = Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad, c);
        foreach (var rb in _ring) rb.Teleport(Vector2.Transform(rb.Position, turn), rb.Rotation);
        _rotationOffset += degrees;
        _centre.Teleport(c, _centre.Rotation + degrees);
    }

    /// <summary>Sets the gravity scale of every point mass.</summary>
    public void SetGravityScale(float scale)
    {
        gravityScale = scale;
        if (_centre == null) return;
        for (var i = 0; i < BodyTotal; i++) BodyAt(i).GravityScale = scale;
    }

    /// <summary>Gives every point mass <see cref="pointMass"/> again (after settings changed).</summary>
    public void ReapplyMass()
    {
        EnsureBuilt();
        for (var i = 0; i < BodyTotal; i++)
        {
            var rb = BodyAt(i);
            rb.Mass = pointMass;
            rb.WakeUp();
        }
    }

    /// <summary>World positions of the ring points, in ring order.</summary>
    public void GetRingPositions(Span<Vector2> into)
    {
        for (var i = 0; i < _ring.Count && i < into.Length; i++) into[i] = _ring[i].Position;
    }

    internal bool Owns(SceneObject o) => o == SceneObject || _ringObjects.Contains(o);

    public void OnContactBegin(Contact2D contact) => Report(-1, contact);
    public void OnTriggerEnter(Collider2D other) => ReportTrigger(-1, other);

    internal void Report(int index, Contact2D contact)
    {
        if (Owns(contact.OtherObject)) return;
        var report = new SoftBodyContact { Body = this, PointIndex = index, Contact = contact };
        ContactBegan?.Invoke(report);
        Notify(report, index, null);
    }

    internal void ReportTrigger(int index, Collider2D other)
    {
        if (Owns(other.SceneObject)) return;
        Notify(default, index, other);
    }

    // The handlers on this object hear a point's contact, or with a trigger given, the point entering it.
    void Notify(in SoftBodyContact report, int index, Collider2D? trigger)
    {
        _handlers.Clear();
        _handlers.AddRange(SceneObject.Components);
        foreach (var c in _handlers)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (trigger == null)
            {
                if (c is ISoftBodyContactHandler h) h.OnSoftBodyContact(report);
            }
            else if (c is ISoftBodyTriggerHandler t) t.OnSoftBodyTriggerEnter(this, index, trigger);
        }
        _handlers.Clear();
    }

    /// <summary>After each step: the centre (and this transform) turns with the ring's mean turn.</summary>
    public void AfterPhysicsStep(float dt)
    {
        if (_centre == null || _ring.Count == 0 || !_centre.IsAwake) return;
        var c = _centre.Position;
        var sum = Vector2.Zero;
        for (var i = 0; i < _ring.Count; i++)
        {
            var d = _ring[i].Position - c;
            var a = MathF.Atan2(d.Y, d.X) - (_restAngles[i] + _rotationOffset) * Mathf.Deg2Rad;
            sum += new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        if (sum.LengthSquared() < 1e-12f) return;
        var turn = MathF.Atan2(sum.Y, sum.X) * Mathf.Rad2Deg;
        _rotationOffset += turn;
        _centre.SetRotationQuiet(_rotationOffset);
    }
}
