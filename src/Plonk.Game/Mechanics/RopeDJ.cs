using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Mechanics;

/// <summary>
/// A rope from this object to a hanging body that bends around obstacles. It is not a chain of links: one
/// distance joint on the newest anchor holds the body. When the straight piece from that anchor to the body runs
/// into an obstacle on <see cref="collisionMask"/>, a new anchor ("RopeElem") goes where the rope touches it;
/// when the last two pieces line up again and the way back is clear, the newest anchor goes away. The line
/// renderer on this object draws the rope through every anchor.
/// </summary>
public sealed class RopeDJ : Component
{
    public const string AnchorName = "RopeElem";
    /// <summary>The rope unwraps once its last bend is straighter than this cosine (about 26 degrees).</summary>
    public const float UnwrapCosine = 0.9f;
    const float Tiny = 0.00001f;

    /// <summary>One anchor: <see cref="dj"/>'s connected body is always the next point of the rope.</summary>
    public sealed class Joint
    {
        /// <summary>Holds the hanging body on the newest anchor; disabled and tied to the next anchor on older ones.</summary>
        public DistanceJoint2D? dj;
        /// <summary>None on the newest anchor; on older ones welds it to the next anchor.</summary>
        public FixedJoint2D? fj;
        /// <summary>
        /// Which way the rope bends at the next anchor: the side of the obstacle it caught on, +1 left of the
        /// rope, -1 right, 0 unknown.
        /// </summary>
        public int bendSide;
    }

    public Rigidbody2D? connectedObject;
    public int collisionMask;
    /// <summary>Cut from each end of a piece before it is tested, so the anchor's own obstacle and the body's surroundings are not hit.</summary>
    public float collisionTolerance = 1f;
    /// <summary>Rope radius: above 0 pieces are tested with a moving circle, else with a ray.</summary>
    public float thickness;
    public List<Joint>? joints;
    public LineRenderer? lineRenderer;

    readonly List<RaycastHit2D> _hits = new();

    protected override void Awake()
    {
        // Anchors left in the template from an earlier run are not ours to keep.
        var stack = new Stack<Transform>();
        for (var i = Transform.ChildCount - 1; i >= 0; i--) stack.Push(Transform.GetChild(i));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.ActiveInHierarchy) Destroy(t.SceneObject);
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    protected override void Start()
    {
        joints = new List<Joint>();
        var p = Transform.Position;
        CreateNewJoint(new Vector2(p.X, p.Y));
        if (lineRenderer == null) lineRenderer = GetComponent<LineRenderer>();
    }

    protected override void FixedUpdate() => CreateNewLink();

    protected override void Update() => DrawLine();

    /// <summary>A new newest anchor at <paramref name="position"/>, holding the hanging body.</summary>
    public Rigidbody2D CreateNewJoint(Vector2 position)
    {
        var anchor = new SceneObject(SceneObject.World, AnchorName, Transform);
        anchor.Transform.Position = new Vector3(position, 0);
        // The body first, so the joint never meets a dynamic one.
        var body = anchor.GetComponent<Rigidbody2D>() ?? anchor.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;
        var dj = anchor.AddComponent<DistanceJoint2D>();
        dj.ConnectedBody = connectedObject;
        (joints ??= new List<Joint>()).Add(new Joint { dj = dj });
        return body;
    }

    /// <summary>Obstacles on the piece from <paramref name="startPos"/> to <paramref name="endPos"/>, less its two ends.</summary>
    public List<RaycastHit2D> GetHits(Vector2 startPos, Vector2 endPos)
    {
        var d = endPos - startPos;
        var len = d.Length();
        var dir = len > Tiny ? d / len : Vector2.Zero;
        var tol = collisionTolerance;
        if (thickness <= 0)
            Physics2D.RaycastNonAlloc(startPos + dir * tol, d, _hits, len - 2 * tol, collisionMask, HangingObject);
        else
            Physics2D.CircleCastNonAlloc(startPos + dir * (tol + thickness), thickness, d, _hits, len - 2 * (tol + thickness), collisionMask, HangingObject);
        return _hits;
    }

    // Where a new anchor goes on the way from the hanging body to startPos (the newest anchor): where the rope
    // first touches an obstacle, seen from the body. Only the stretch GetHits tested counts: an obstacle the body brushes within the tolerance is what that
    // test leaves out, and hooking there would pin the rope to the body's surroundings instead of the obstacle
    // that caught it. Finding nothing means no wrap, not a second anchor on top of the newest.
    bool TryGetHook(Vector2 startPos, out Vector2 hook, out Vector2 normal)
    {
        hook = startPos;
        normal = Vector2.Zero;
        if (connectedObject == null) return false;
        var p = connectedObject.Position;
        var d = startPos - p;
        var dist = d.Length();
        var u = dist > Tiny ? d / dist : Vector2.Zero;
        Vector2 origin;
        if (thickness <= 0)
        {
            origin = p;
            Physics2D.RaycastNonAlloc(origin, d, _hits, dist, collisionMask, HangingObject);
        }
        else
        {
            origin = p + u * thickness;
            Physics2D.CircleCastNonAlloc(origin, thickness, d, _hits, dist - 2 * thickness, collisionMask, HangingObject);
        }
        foreach (var hit in _hits)
        {
            if (hit.Distance < collisionTolerance - Tiny) continue;
            hook = origin + hit.Distance * u;
            normal = hit.Normal;
            return true;
        }
        return false;
    }

    SceneObject? HangingObject => connectedObject != null ? connectedObject.SceneObject : null;

    /// <summary>One physics step of the rope: at most one wrap or one unwrap.</summary>
    public void CreateNewLink()
    {
        if (joints == null || joints.Count == 0 || connectedObject == null) return;
        var last = joints[^1];
        if (last.dj == null) return;
        var a = Pos(last.dj.SceneObject);
        var b = connectedObject.Position;

        if (GetHits(a, b).Count > 0)
        {
            if (!TryGetHook(a, out var hook, out var normal)) return;
            last.bendSide = MathF.Sign(Cross(b - a, -normal));
            last.dj.Enabled = false;
            var next = CreateNewJoint(hook);
            // Our joints take their connected body when they are built, so the weld goes straight to the new
            // anchor rather than to the hanging body first.
            var fj = last.dj.SceneObject.AddComponent<FixedJoint2D>();
            fj.ConnectedBody = next;
            last.fj = fj;
            last.dj.ConnectedBody = next;
            return;
        }

        if (joints.Count < 2) return;
        var older = joints[^2];
        if (older.dj == null) return;
        var from = Pos(older.dj.SceneObject);
        var bend = a;
        var end = Pos(connectedObject.SceneObject);
        if (GetHits(from, end).Count > 0) return;
        var u = Unit(bend - from);
        var w = Unit(end - bend);
        if (Vector2.Dot(u, w) < UnwrapCosine) return;
        // Still bending towards the obstacle it caught on: the body has gone on around it, not come back, and
        // letting go here would pull the rope through the obstacle to its far side.
        if (older.bendSide != 0 && MathF.Sign(Cross(u, w)) == older.bendSide) return;

        // Off at once: the anchor is only destroyed at the end of the frame, and two joints must not hold the
        // body for the steps left in this one.
        var gone = last.dj.SceneObject;
        gone.SetActive(false);
        Destroy(gone);
        joints.RemoveAt(joints.Count - 1);
        if (older.fj != null)
        {
            older.fj.Enabled = false;
            Destroy(older.fj);
        }
        older.fj = null;
        older.dj.Enabled = true;
        older.dj.ConnectedBody = connectedObject;
        older.bendSide = 0;
    }

    /// <summary>The line from this object through every anchor to the hanging body.</summary>
    public void DrawLine()
    {
        if (lineRenderer == null) lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer == null) return;
        if (joints != null && joints.Count > 0)
        {
            lineRenderer.PositionCount = joints.Count + 1;
            lineRenderer.SetPosition(0, Transform.Position);
            for (var i = 0; i < joints.Count; i++)
            {
                var next = joints[i].dj.OrNull()?.ConnectedBody;
                // A body gone mid-frame leaves the point where the one before it is.
                var at = next != null ? next.Position : XY(lineRenderer.GetPosition(i));
                lineRenderer.SetPosition(i + 1, new Vector3(at, 0));
            }
        }
        else if (connectedObject != null)
        {
            lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, Transform.Position);
            lineRenderer.SetPosition(1, connectedObject.Transform.Position);
        }
    }

    /// <summary>How many points the rope is bent at, past its fixed point.</summary>
    public int AnchorCount => joints?.Count ?? 0;

    static Vector2 Pos(SceneObject o) => XY(o.Transform.Position);
    static Vector2 XY(Vector3 v) => new(v.X, v.Y);
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static Vector2 Unit(Vector2 v)
    {
        var len = v.Length();
        return len > Tiny ? v / len : Vector2.Zero;
    }
}
