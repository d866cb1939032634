using System.Collections;
using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Mechanics;

/// <summary>
/// The rigid item: one body that hangs and turns steadily (speed × 10 degrees a second, whatever the frame rate)
/// until the player drags it sideways and lets go; then its contacts and the win test decide the level, with an
/// angle rule chosen by <see cref="TargetEffect.typeEffect"/>.
/// </summary>
public sealed class DragSturdyTargetEffect : DraggedTargetEffect, IContactBeginHandler
{
    public Rigidbody2D? rb;
    /// <summary>Spin before the drop: the item turns speed × 10 degrees a second.</summary>
    public int speed = 5;
    public SceneObject? moveObj;
    public bool waitingWin;
    public float timeWaitingWin;

    /// <summary>Gravity scale the item falls with.</summary>
    public const float FallGravity = 0.75f;

    /// <summary>Degrees a second the item turns before the drop.</summary>
    public float DegreesPerSecond => speed * 10f;

    protected override void Update()
    {
        ChangeObjPos();
        FollowPose();
        CheckWin();
    }

    public override IEnumerator RotateObject()
    {
        while (true)
        {
            Transform.Rotation += Time.DeltaTime * DegreesPerSecond;
            yield return null;
        }
    }

    protected override bool CarryTo(float x)
    {
        if (moveObj != null) DragSteps.MoveX(moveObj.Transform, x);
        DragSteps.MoveX(Transform, x);
        return true;
    }

    protected override void Fall()
    {
        if (rb != null) rb.GravityScale = FallGravity;
    }

    public void OnContactBegin(Contact2D contact)
    {
        var tag = contact.OtherTag;
        if (!isLose && !isWin && tag == CheckWinLose.LosePlaceTag) DragSteps.LoseAfterDelay(this);
        if (!isWin && !waitingWin && !isLose && tag == CheckWinLose.WinPlaceTag) waitingWin = true;
    }

    /// <summary>The win test, <see cref="TargetEffect.waitTime"/> after the first touch of a win place.</summary>
    public void CheckWin()
    {
        if (!DragSteps.WinTestDue(this, ref waitingWin, ref timeWaitingWin)) return;
        var v = rb != null ? rb.Velocity : Vector2.Zero;
        if (v.X * v.X + v.Y * v.Y <= checkWinVelo && !isLose && CheckObjRotation())
        {
            isWin = true;
            DragSteps.ReportWin();
            return;
        }
        isLose = true;
        DragSteps.ReportLose();
    }

    /// <summary>The angle rule of <see cref="TargetEffect.typeEffect"/> on the angle object's world rotation.</summary>
    public bool CheckObjRotation()
    {
        if (checkObjAngle == null) return true;
        return AnglePasses(typeEffect, checkObjAngle.Transform.Rotation);
    }

    /// <summary>
    /// Upside-down check: upright within 10 degrees or upside down within 5; spin: less than 40 degrees either
    /// way; normal: any angle.
    /// </summary>
    public static bool AnglePasses(TypeEffect rule, float degrees)
    {
        var a = degrees % 360f;
        if (a < 0) a += 360f;
        return rule switch
        {
            TypeEffect.UpsideDownCheck => a <= 10f || a >= 350f || (a >= 175f && a <= 185f),
            TypeEffect.Rotate => !(a >= 40f && a <= 320f),
            _ => true,
        };
    }

    /// <summary>Objects of <see cref="TargetEffect.objFollowDir"/> from the second on face the first.</summary>
    public void ChangeObjPos()
    {
        if (objFollowDir.Count < 2 || objFollowDir[0] == null) return;
        var x0 = objFollowDir[0]!.Transform.Position.X;
        for (var i = 1; i < objFollowDir.Count; i++)
        {
            var o = objFollowDir[i];
            if (o == null) continue;
            o.Transform.LocalScale = x0 < o.Transform.Position.X - 0.25f ? new Vector3(-1, 1, 1) : Vector3.One;
        }
    }

    /// <summary>Followers keep in line with the first of them (or collapse onto it), inside 10-90 % of the width.</summary>
    public void FollowPose()
    {
        if (objectFollowPose.Count == 0 || typeFollowPose == TypeFollow.FollowY) return;
        if (!DragSteps.FollowBounds(out var left, out var right)) return;
        var x = Transform.Position.X;
        var first = objectFollowPose[0];
        if (first == null) return;
        foreach (var f in objectFollowPose)
        {
            if (f == null) continue;
            var p0 = first.Transform.Position;
            var y = typeFollowPose == TypeFollow.FollowAll ? p0.Y : f.Transform.Position.Y;
            var to = x >= right ? right : x <= left ? left : p0.X;
            f.Transform.Position = new Vector3(to, y, 0);
        }
    }
}
