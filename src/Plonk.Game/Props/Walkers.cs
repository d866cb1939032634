/*
 * Moves scene objects to and fro: a bike between two points, a walker between walls, and an object
 * along a list of points. Each component subscribes to OnLeftRightEffectChange in Start and
 * unsubscribes in OnDestroy, and true on that event halts it. The bike and the walker first use
 * their end points as placed in the scene, then have them moved to the screen edges after a short
 * delay. The bike writes its position directly, the walker steers a rigid body by velocity, and
 * the third object is moved by a routine.
 */
using System.Collections;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Skeleton;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;

namespace Plonk.Game.Props;

/// <summary>The movers that stop for good when the hint shows ("OnLeftRightEffectChange" with true).</summary>
static class MoverSteps
{
    /// <summary>Delay from the first frame to pinning the turning points to the screen edges.</summary>
    public const float EdgeDelay = 0.1f;

    /// <summary>World x of the main camera's left and right screen edges.</summary>
    public static bool ScreenEdges(out float left, out float right)
    {
        var cam = Camera.Main;
        left = right = 0;
        // Both edges are already 0 here, and the callers leave their points where they are on
        // false.
        if (cam == null) return false;
        left = cam.ViewportToWorldPoint(new Vector3(0, 0, 0)).X;
        right = cam.ViewportToWorldPoint(new Vector3(1, 1, 0)).X;
        return true;
    }

    /// <summary>
    /// Changes x alone and keeps y and z; a missing transform is skipped, so a mover may lack an
    /// end point.
    /// </summary>
    public static void SetX(Transform? t, float x)
    {
        if (t == null) return;
        var p = t.Position;
        t.Position = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>A bike riding to and fro between the screen edges until the hint shows or the item hits it.</summary>
public sealed class BikeMove : Component, IContactBeginHandler
{
    public Transform? wheelObj;
    public Transform? pos1;
    public Transform? pos2;
    public float speed = 5f;
    public bool changeRotation;
    public int direction = 1;
    public bool isMove = true;

    /// <summary>Degrees a second the wheel turns while riding.</summary>
    public const float WheelSpeed = 50f;
    const string ItemLayer = "Item";

    protected override void Start()
    {
        EventDispacher.AddListener<bool>(EventName.OnLeftRightEffectChange, OnMoveChange);
        TaskUtil.Delay(this, () =>
        {
            if (!MoverSteps.ScreenEdges(out var left, out var right)) return;
            MoverSteps.SetX(pos1, left);
            MoverSteps.SetX(pos2, right);
        }, MoverSteps.EdgeDelay);
    }

    protected override void OnDestroy() => EventDispacher.RemoveListener<bool>(EventName.OnLeftRightEffectChange, OnMoveChange);

    /// <summary>
    /// Only true acts: Update then returns early, which stops the ride and the wheel, and a time
    /// scale of 0 freezes the skeleton in its present pose.
    /// </summary>
    public void OnMoveChange(bool stop)
    {
        if (!stop) return;
        isMove = false;
        var skeleton = GetComponent<SkeletonAnimation>();
        if (skeleton != null) skeleton.timeScale = 0;
    }

    public void OnContactBegin(Contact2D contact)
    {
        if (Layers.LayerToName(contact.OtherLayer) == ItemLayer) OnMoveChange(true);
    }

    protected override void Update()
    {
        var level = DragSteps.Level;
        if (level == null || level.isWin || level.isLose || !isMove) return;
        var dt = Time.DeltaTime;
        // The wheel turns against the sign of travel: riding with direction 1 for 0.02 s changes
        // its rotation by -1 degree.
        if (wheelObj != null) wheelObj.Rotation += dt * (-direction * WheelSpeed);
        var p = Transform.Position;
        p.X += speed * direction * dt;
        Transform.Position = p;
        var turned = false;
        // Testing the direction too gives one turn per end, because the position is not clamped.
        // With pos2 at 3 and a step of 0.1, a bike at 3.05 turns to -1 although it is still past
        // the point, and rides back to 2.95 on the next frame.
        if (direction >= 1 && pos2 != null && p.X >= pos2.Position.X)
        {
            direction = -1;
            turned = true;
        }
        else if (direction < 0 && pos1 != null && p.X <= pos1.Position.X)
        {
            direction = 1;
            turned = true;
        }
        if (turned && changeRotation)
        {
            var s = Transform.LocalScale;
            // The absolute value makes the sign depend on direction alone, so x scale is positive
            // when riding right whatever it was before.
            Transform.LocalScale = new Vector3(MathF.Abs(s.X) * direction, s.Y, s.Z);
        }
    }
}

/// <summary>
/// A walker pacing between walls; it halts when the hint shows and runs off the way it faces when the item hits
/// a losing place. It turns once at each wall, so brushing the same wall twice does not turn it back.
/// </summary>
public sealed class MoveLeftRightEffect : Component
{
    public enum Direction
    {
        Right = 0,
        Left = 1,
        None = 2,
    }

    public Direction direction = Direction.Right;
    public SkeletonAnimation? anim;
    public Rigidbody2D? rb;
    public Transform? rayOrigin;
    public float speed = 0.5f;
    public float rayLength = 0.4f;
    public string animName = "";
    public Transform?[] wallLimits = [];
    /// <summary>
    /// One-shot request to run off: OnMoveChange(false) sets it, and the next Update acts on it and
    /// clears it.
    /// </summary>
    public bool isLoseLevel;
    /// <summary>
    /// Working state that SmoothDamp carries from frame to frame, not the speed of the body.
    /// </summary>
    public Vector2 velocity;
    /// <summary>
    /// The wall last turned at, which CheckLimit passes over.
    /// </summary>
    public Collider2D? currentBoxLimit;

    /// <summary>Animation played once when the walker halts.</summary>
    public const string StopAnimation = "z-04-2-be";
    /// <summary>Speed of a walker running off.</summary>
    public const float RunSpeed = 2f;
    const float SmoothTime = 0.001f;
    const string WallTag = "Wall";

    readonly List<RaycastHit2D> _hits = new();
    /// <summary>
    /// Set once a halt has been handled and cleared while moving, so a later halt plays its
    /// animation again.
    /// </summary>
    bool _halted;

    /// <summary>
    /// The transform whose x scale shows the facing: positive is left, negative is right.
    /// </summary>
    Transform Facing => anim != null ? anim.Transform : Transform;

    protected override void Start()
    {
        EventDispacher.AddListener<bool>(EventName.OnLeftRightEffectChange, OnMoveChange);
        TaskUtil.Delay(this, () =>
        {
            // Needs two walls, the left one first; further entries keep their places.
            if (wallLimits.Length < 2 || !MoverSteps.ScreenEdges(out var left, out var right)) return;
            MoverSteps.SetX(wallLimits[0], left);
            MoverSteps.SetX(wallLimits[1], right);
        }, MoverSteps.EdgeDelay);
    }

    protected override void OnDestroy() => EventDispacher.RemoveListener<bool>(EventName.OnLeftRightEffectChange, OnMoveChange);

    public void OnMoveChange(bool isMove)
    {
        if (isMove)
        {
            direction = Direction.None;
            return;
        }
        isLoseLevel = true;
        // Taken from the facing because direction may already be None after a halt.
        direction = Facing.LocalScale.X < 0 ? Direction.Right : Direction.Left;
    }

    protected override void Update()
    {
        if (direction == Direction.None)
        {
            if (rb != null) rb.Velocity = Vector2.Zero;
            // Set once: setting it again every frame would hold the halt pose at its first frame.
            if (!_halted && anim != null && anim.AnimationState != null) anim.AnimationState.SetAnimation(0, StopAnimation, false);
            _halted = true;
        }
        else
        {
            _halted = false;
            // The new speed outlasts the flag, which is cleared at the end of this Update.
            if (isLoseLevel) speed = RunSpeed;
            if (rb != null)
            {
                var v = rb.Velocity;
                // Aims at the body's present vertical speed, so only the horizontal part is
                // steered.
                var target = new Vector2(direction == Direction.Left ? -speed : speed, v.Y);
                rb.Velocity = Mathf.SmoothDamp(v, target, ref velocity, SmoothTime, Time.DeltaTime);
            }
            if (CheckLimit())
            {
                // Scale and direction flip together: the probe follows the scale and the velocity
                // follows the direction, so flipping one alone would make the walker look behind
                // itself.
                var s = Facing.LocalScale;
                Facing.LocalScale = new Vector3(-s.X, s.Y, s.Z);
                direction = direction == Direction.Left ? Direction.Right : Direction.Left;
            }
        }
        if (isLoseLevel)
        {
            // Uses track 1, apart from the halt animation on track 0. Clearing the flag keeps the
            // loop from restarting each frame.
            if (anim != null && anim.AnimationState != null) anim.AnimationState.SetAnimation(1, animName, true);
            isLoseLevel = false;
        }
    }

    /// <summary>Probes ahead for a wall other than the last one turned at.</summary>
    public bool CheckLimit()
    {
        var o = (rayOrigin.OrNull() ?? Transform).Position;
        // Probes the side faced: from x 3 with a positive scale and length 0.4 the line ends at
        // 2.6.
        var endX = Facing.LocalScale.X > 0 ? o.X - rayLength : o.X + rayLength;
        Physics2D.LinecastNonAlloc(new Vector2(o.X, o.Y), new Vector2(endX, o.Y), _hits, Physics2D.DefaultRaycastLayers);
        foreach (var hit in _hits)
        {
            var c = hit.Collider;
            // The wall just turned at may still be in reach, so it is ignored until another wall
            // takes its place in currentBoxLimit.
            if (c == null || !c.SceneObject.CompareTag(WallTag) || c == currentBoxLimit) continue;
            currentBoxLimit = c;
            return true;
        }
        return false;
    }
}

/// <summary>An object patrolling a list of points until the hint shows.</summary>
public sealed class MoveObjEffect : Component
{
    public Transform? moveObj;
    public List<Transform?> points = new();
    public float speed = 1f;
    public Routine? moveLeftRight;
    /// <summary>
    /// The point being headed for; it moves on when that point is reached or is null.
    /// </summary>
    public int index;

    const float Arrived = 0.01f;

    protected override void Start()
    {
        EventDispacher.AddListener<bool>(EventName.OnLeftRightEffectChange, OnMoveChange);
        moveLeftRight = StartRoutine(MoveLeftRight());
    }

    protected override void OnDestroy() => EventDispacher.RemoveListener<bool>(EventName.OnLeftRightEffectChange, OnMoveChange);

    public void OnMoveChange(bool isMove)
    {
        if (isMove && moveLeftRight != null) StopRoutine(moveLeftRight);
    }

    public IEnumerator MoveLeftRight()
    {
        while (true)
        {
            if (moveObj != null && points.Count > 0)
            {
                // Covers a list that has become shorter, or a start index beyond its end.
                if (index >= points.Count) index = 0;
                var target = points[index];
                if (target != null)
                {
                    var p = moveObj.Position;
                    var to = new Vector2(target.Position.X, target.Position.Y);
                    var at = new Vector2(p.X, p.Y);
                    var step = speed * Time.DeltaTime;
                    var d = to - at;
                    // Lands exactly on the point when it is within one step: with 0.015 left and a
                    // step of 0.02 it does not overshoot. This also keeps a zero distance away
                    // from Normalize, which would give NaN.
                    var next = d.Length() <= step ? to : at + Vector2.Normalize(d) * step;
                    // The patrol is flat: z is written as 0 and the z of the points is ignored.
                    moveObj.Position = new Vector3(next, 0);
                    // The points form a loop: with three of them, index 2 is followed by 0.
                    if (Vector2.Distance(next, to) < Arrived) index = (index + 1) % points.Count;
                }
                else index = (index + 1) % points.Count;
            }
            // Stands outside the checks so that a missing object or an empty list waits a frame
            // instead of spinning forever.
            yield return null;
        }
    }
}
