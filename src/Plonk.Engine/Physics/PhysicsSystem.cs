using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Plonk.Engine;

/// <summary>
/// The physics world of one game world. Each fixed step: build what changed, push transforms that code moved
/// into their bodies, apply our gravity scales, step Aether, pull poses into transforms, then deliver the
/// contact and trigger callbacks gathered during the step (never inside it), then world changes queued meanwhile.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    public static readonly Vector2 DefaultGravity = new(0, -9.80665f);

    readonly List<Rigidbody2D> _bodies = new();
    readonly List<Collider2D> _colliders = new();
    readonly List<Collider2D> _dirtyColliders = new();
    readonly List<Joint2D> _joints = new();
    readonly List<Joint2D> _dirtyJoints = new();
    readonly List<IPhysicsStepListener> _listeners = new();
    readonly List<Action> _queued = new();
    readonly List<Shape> _shapeScratch = new();
    readonly OnCollisionEventHandler _onCollision;
    readonly OnSeparationEventHandler _onSeparation;
    int _nextSequence;
    ProjectSettings? _filtersBuiltFor; // the project data the colliders' filters were last built from
    AetherBody? _ground;

    public PhysicsSystem()
    {
        AetherWorld = new AetherWorld(DefaultGravity.ToX());
        _onCollision = OnFixtureCollision;
        _onSeparation = OnFixtureSeparation;
    }

    internal AetherWorld AetherWorld { get; private set; }

    /// <summary>
    /// Starts the physics world afresh once nothing is left in it, as a new world would be: the library's broad
    /// phase hands out its slots in the order of everything added and removed before, and that order decides
    /// which contact is solved first, so a scene that plays one level after another would not play a level the
    /// way a new scene does without this.
    /// </summary>
    public void Restart() => Restart(new AetherWorld(AetherWorld.Gravity));

    /// <summary>
    /// Restarts as <see cref="Restart()"/> with a broad phase that has been through <paramref name="log"/>: a
    /// scene that goes back to its start has the history of its first frame without playing that frame's level
    /// again.
    /// </summary>
    public void Restart(BroadPhaseLog log) => Restart(new AetherWorld(log.Replay()) { Gravity = AetherWorld.Gravity });

    BroadPhaseLog.Recorder? _recorder;
    BroadPhaseLog? _recording;

    /// <summary>Restarts as <see cref="Restart()"/> and records what the broad phase goes through until <see cref="TakeRecording"/>.</summary>
    public void RestartRecording()
    {
        var log = new BroadPhaseLog();
        var recorder = new BroadPhaseLog.Recorder(log);
        Restart(new AetherWorld(recorder) { Gravity = AetherWorld.Gravity });
        (_recording, _recorder) = (log, recorder);
    }

    /// <summary>
    /// What the broad phase went through since <see cref="RestartRecording"/>, and the end of the record; throws when an
    /// origin shift left more than its slots behind. The world goes on as it is.
    /// </summary>
    public BroadPhaseLog TakeRecording()
    {
        var (log, recorder) = (_recording, _recorder);
        (_recording, _recorder) = (null, null);
        if (log == null || recorder == null) throw new InvalidOperationException("Nothing is being recorded.");
        recorder.Stop();
        if (recorder.Spoiled) throw new InvalidOperationException("The physics world stepped while it was recorded: a log of its broad phase would not bring that back.");
        return log;
    }

    void Restart(AetherWorld fresh)
    {
        if (AetherWorld.IsLocked) throw new InvalidOperationException("The physics world cannot restart inside its step.");
        if (_bodies.Count > 0 || _colliders.Count > 0 || _joints.Count > 0)
            throw new InvalidOperationException($"The physics world still holds {_bodies.Count} bodies, {_colliders.Count} colliders and {_joints.Count} joints.");
        AetherWorld = fresh;
        _recording = null;
        _recorder = null;
        _ground = null;
        _dirtyColliders.Clear();
        _dirtyJoints.Clear();
        _queued.Clear();
        ClearPairs();
    }

    /// <summary>Runs after the components' FixedUpdate; before other systems of the step.</summary>
    public override int Order => 0;

    /// <summary>Whether this world's queries find triggers (<see cref="Physics2D.QueriesHitTriggers"/>).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public Vector2 Gravity
    {
        get => AetherWorld.Gravity.ToN();
        set => AetherWorld.Gravity = value.ToX();
    }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;
    public IReadOnlyList<Rigidbody2D> Bodies => _bodies;

    /// <summary>Steps taken so far (for tests and determinism hashes).</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Bytes the physics library allocated inside its own steps so far, on the stepping thread: its solver makes a
    /// closure per island and its continuous collision makes lists per candidate pair. Allocation checks of the
    /// frame set these apart, since no code of ours can remove them.
    /// </summary>
    public long AetherStepBytes { get; private set; }

    // ---- registration ----

    internal void AddBody(Rigidbody2D rb)
    {
        rb.CreateBody(this);
        _bodies.Add(rb);
        // Colliders below it now belong to it.
        foreach (var c in _colliders)
            if (c.Transform.IsChildOf(rb.Transform)) MarkDirty(c);
        foreach (var j in _joints)
            if (j.Involves(rb)) MarkJointDirty(j);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        var orphans = new List<Collider2D>();
        foreach (var c in _colliders)
        {
            if (c._attached != rb) continue;
            DestroyFixtures(c);
            orphans.Add(c);
        }
        foreach (var j in _joints)
            if (j.Involves(rb)) j.DropJoint();
        RunUnlocked(rb.DestroyBody);
        _bodies.Remove(rb);
        // Its colliders fall to a rigid body further up, or stand alone.
        foreach (var c in orphans) MarkDirty(c);
        foreach (var j in _joints)
            if (j.Involves(rb)) MarkJointDirty(j);
    }

    internal void AddCollider(Collider2D c)
    {
        c._system = this;
        c._sequence = ++_nextSequence;
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        DestroyFixtures(c);
        _colliders.Remove(c);
        _dirtyColliders.Remove(c);
    }

    /// <summary>
    /// Shapes are built at the next use (step, query, body access), so fields set right after AddComponent count.
    /// </summary>
    internal void MarkDirty(Collider2D c)
    {
        if (!_dirtyColliders.Contains(c)) _dirtyColliders.Add(c);
    }

    /// <summary>Builds pending shapes and joints.</summary>
    internal void SyncPending()
    {
        if (AetherWorld.IsLocked || (_dirtyColliders.Count == 0 && _dirtyJoints.Count == 0)) return;
        BuildColliders();
        BuildJoints();
    }

    internal void AddJoint(Joint2D j)
    {
        _joints.Add(j);
        MarkJointDirty(j);
    }

    internal void RemoveJoint(Joint2D j)
    {
        j.DropJoint();
        _joints.Remove(j);
        _dirtyJoints.Remove(j);
    }

    internal void MarkJointDirty(Joint2D j)
    {
        if (!_dirtyJoints.Contains(j)) _dirtyJoints.Add(j);
    }

    public void AddListener(IPhysicsStepListener l) => _listeners.Add(l);
    public void RemoveListener(IPhysicsStepListener l) => _listeners.Remove(l);

    /// <summary>Runs now, or after the step when Aether is mid-step.</summary>
    internal void RunUnlocked(Action a)
    {
        if (AetherWorld.IsLocked) _queued.Add(a);
        else a();
    }

    /// <summary>A static body at the origin for joints with no connected body.</summary>
    internal AetherBody Ground => _ground ??= AetherWorld.CreateBody(default, 0, BodyType.Static);

    // ---- the step ----

    protected internal override void FixedStep(float dt)
    {
        SyncBeforeQuery();
        var g = AetherWorld.Gravity;
        foreach (var rb in _bodies)
        {
            if (rb.FieldsChanged()) rb.ApplySettings();
            PrepareMove(rb, dt);
            ApplyGravityScale(rb, g);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        AetherWorld.Step(dt);
        AetherStepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        StepCount++;
        PullPoses();
        for (var i = _listeners.Count - 1; i >= 0; i--)
            if (i < _listeners.Count) _listeners[i].AfterPhysicsStep(dt);
        DeliverContacts();
        if (_queued.Count > 0)
        {
            var run = _queued.ToArray();
            _queued.Clear();
            foreach (var a in run) a();
        }
    }

    /// <summary>Builds pending shapes and joints and pushes code-moved transforms, so queries see the scene as it is.</summary>
    public void SyncBeforeQuery()
    {
        if (AetherWorld.IsLocked) return;
        BuildColliders();
        PushTransforms();
        BuildJoints();
    }

    void BuildColliders()
    {
        if (_dirtyColliders.Count > 0)
        {
            var list = _dirtyColliders.ToArray();
            _dirtyColliders.Clear();
            foreach (var c in list)
                if (c.IsActiveAndEnabled && c._system == this) BuildFixtures(c);
        }
    }

    void BuildJoints()
    {
        if (_dirtyJoints.Count > 0)
        {
            var list = _dirtyJoints.ToArray();
            _dirtyJoints.Clear();
            foreach (var j in list)
                if (j.IsActiveAndEnabled) j.Rebuild(this);
        }
    }

    void PushTransforms()
    {
        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            if (t._poseVersion == rb._syncedVersion) continue;
            var body = rb._body!;
            var p = t.Position.XY();
            var r = t.Rotation;
            rb._syncedVersion = t._poseVersion;
            if (p == rb._syncedPosition && r == rb._syncedRotation) continue;
            body.SetTransform(p.ToX(), r * Mathf.Deg2Rad);
            if (rb.bodyType != RigidbodyType2D.Static) body.Awake = true;
            rb._syncedPosition = p;
            rb._syncedRotation = r;
        }
        var project = World.Project;
        var matrixChanged = !ReferenceEquals(_filtersBuiltFor, project);
        _filtersBuiltFor = project;
        foreach (var c in _colliders)
        {
            if (matrixChanged || c._builtLayer != c.SceneObject.Layer) ApplyFilter(c);
            var body = c._ownBody;
            if (body == null) continue;
            var t = c.Transform;
            if (t._poseVersion == c._syncedVersion) continue;
            var p = t.Position.XY();
            var r = t.Rotation;
            c._syncedVersion = t._poseVersion;
            if (p == c._syncedPosition && r == c._syncedRotation) continue;
            body.SetTransform(p.ToX(), r * Mathf.Deg2Rad);
            c._syncedPosition = p;
            c._syncedRotation = r;
            WakeOverlapping(c);
        }
    }

    static void PrepareMove(Rigidbody2D rb, float dt)
    {
        var body = rb._body!;
        if (rb._hasMoveTarget)
        {
            rb._hasMoveTarget = false;
            if (rb.bodyType != RigidbodyType2D.Static)
            {
                body.LinearVelocity = ((rb._moveTarget - body.Position.ToN()) / dt).ToX();
                body.Awake = true;
            }
        }
        if (rb._hasMoveRotation)
        {
            rb._hasMoveRotation = false;
            if (rb.bodyType != RigidbodyType2D.Static)
            {
                body.AngularVelocity = (rb._moveRotationTarget * Mathf.Deg2Rad - body.Rotation) / dt;
                body.Awake = true;
            }
        }
    }

    static void ApplyGravityScale(Rigidbody2D rb, nkast.Aether.Physics2D.Common.Vector2 g)
    {
        var s = rb.gravityScale;
        var body = rb._body!;
        if (s != rb._lastGravityScale)
        {
            // Set through the field on a resting body: it must wake to feel it.
            rb._lastGravityScale = s;
            if (rb.bodyType == RigidbodyType2D.Dynamic) body.Awake = true;
        }
        if (s == 1f || rb.bodyType != RigidbodyType2D.Dynamic) return;
        // A force on a sleeping body would keep it awake for ever.
        if (!body.Awake) return;
        body.ApplyForce(body.Mass * g * (s - 1f), body.WorldCenter);
    }

    void PullPoses()
    {
        foreach (var rb in _bodies)
        {
            var body = rb._body!;
            if (rb.bodyType == RigidbodyType2D.Static || !body.Awake) continue;
            var t = rb.Transform;
            var p = body.Position;
            var deg = body.Rotation * Mathf.Rad2Deg;
            if (t.Parent == null)
            {
                // A root's world pose is its local pose, exactly: no need to read it back.
                t.LocalPosition = new Vector3(p.X, p.Y, t.LocalPosition.Z);
                t.LocalRotation = deg;
                rb._syncedPosition = new Vector2(p.X, p.Y);
                rb._syncedRotation = deg;
                continue;
            }
            t.Position = new Vector3(p.X, p.Y, t.Position.Z);
            t.Rotation = deg;
            rb._syncedPosition = t.Position.XY();
            rb._syncedRotation = t.Rotation;
        }
    }

    // ---- fixtures ----

    void BuildFixtures(Collider2D c)
    {
        DestroyFixtures(c);
        var rb = FindBody(c);
        AetherBody body;
        Matrix3x2 toBody;
        var world = c.Transform.LocalToWorld;
        if (rb != null)
        {
            body = rb._body!;
            var pose = Matrix3x2.CreateRotation(body.Rotation) * Matrix3x2.CreateTranslation(body.Position.ToN());
            Matrix3x2.Invert(pose, out var inv);
            toBody = world * inv;
            c._attached = rb;
        }
        else
        {
            var p = c.Transform.Position.XY();
            var r = c.Transform.Rotation;
            body = AetherWorld.CreateBody(p.ToX(), r * Mathf.Deg2Rad, BodyType.Static);
            body.Tag = c;
            c._ownBody = body;
            c._syncedPosition = p;
            c._syncedRotation = r;
            var pose = Matrix3x2.CreateRotation(r * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p);
            Matrix3x2.Invert(pose, out var inv);
            toBody = world * inv;
            c._attached = null;
        }
        _shapeScratch.Clear();
        c.BuildShapes(toBody, _shapeScratch);
        foreach (var shape in _shapeScratch)
        {
            var f = body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = c.friction;
            f.Restitution = c.bounciness;
            f.OnCollision += _onCollision;
            f.OnSeparation += _onSeparation;
            c._fixtures.Add(f);
        }
        _shapeScratch.Clear();
        ApplyFilter(c);
        rb.OrNull()?.ApplySettings(force: true);
        WakeOverlapping(c);
    }

    static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody2D>();
            if (rb != null && rb._body != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    void DestroyFixtures(Collider2D c)
    {
        ForgetPairsOf(c);
        if (c._fixtures.Count > 0)
        {
            var attached = c._attached;
            foreach (var f in c._fixtures)
            {
                f.OnCollision -= _onCollision;
                f.OnSeparation -= _onSeparation;
                var body = f.Body;
                if (body != null && body.World == AetherWorld && body != c._ownBody) body.Remove(f);
            }
            c._fixtures.Clear();
            if (attached != null && attached._body != null) attached.ApplyMass();
        }
        if (c._ownBody != null)
        {
            AetherWorld.Remove(c._ownBody);
            c._ownBody = null;
        }
        c._attached = null;
    }

    void ApplyFilter(Collider2D c)
    {
        var layer = c.SceneObject.Layer;
        c._builtLayer = layer;
        var category = (Category)(1 << layer);
        var mask = (Category)World.Project.MaskFor(layer);
        foreach (var f in c._fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
        c._attached.OrNull()?.WakeUp();
    }

    /// <summary>Aether only notices a new static shape when the body under it moves: wake what it covers.</summary>
    void WakeOverlapping(Collider2D c)
    {
        foreach (var f in c._fixtures)
        {
            for (var i = 0; i < f.ProxyCount; i++)
            {
                f.GetAABB(out var box, i);
                AetherWorld.QueryAABB(WakeFixture, ref box);
            }
        }
    }

    static bool WakeFixture(Fixture f)
    {
        if (f.Body.BodyType == BodyType.Dynamic) f.Body.Awake = true;
        return true;
    }

    protected internal override void Shutdown()
    {
        AetherWorld.Clear();
    }
}
