using System.Collections;
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Core;

namespace Plonk.Game.Mechanics;

/// <summary>
/// The jelly item: hangs (and may spin) until the player drags it sideways and lets go; then it falls, and its
/// contacts and the win test decide the level.
/// </summary>
public sealed class DragTargetEffect : DraggedTargetEffect, ISoftBodyContactHandler
{
    public SoftBody? jellySprite;
    public SceneObject? moveObj;
    /// <summary>Degrees per frame before the drop (so it spins faster at higher frame rates).</summary>
    public float rotateObj = 2f;
    /// <summary>
    /// Set by the first touch of a win place and cleared only when CheckWin runs its test; bouncing
    /// off the place does not cancel the wait.
    /// </summary>
    public bool waitingWin;
    public float timeWaitingWin;

    /// <summary>Gravity scale the item falls with.</summary>
    public const float FallGravity = 0.75f;
    /// <summary>Delay from a win with an off list to reporting it.</summary>
    public const float OffWinReportDelay = 1f;

    // The first two levels teach the drag: their guide line shows from the start.
    protected override void Start()
    {
        base.Start();
        if (CurrentLevelId <= 2) DragSteps.ShowGuide();
    }

    /// <summary>
    /// Gives 0 without a controller, which also passes the "&lt;= 2" checks; GuideLine is null
    /// then, so nothing is drawn.
    /// </summary>
    static int CurrentLevelId => GameController.instance != null ? GameController.instance.currentLevelID : 0;

    protected override void Update()
    {
        if (CurrentLevelId <= 2) ShowLine();
        CheckWin();
        ChangeObjPos();
    }

    public override IEnumerator RotateObject()
    {
        if (typeEffect != TypeEffect.Rotate) yield break;
        while (true)
        {
            if (jellySprite != null) jellySprite.Rotate(rotateObj);
            yield return null;
        }
    }

    protected override bool CarryTo(float x)
    {
        if (jellySprite == null) return false;
        var p = jellySprite.Transform.Position;
        if (moveObj != null)
        {
            var m = moveObj.Transform.Position;
            moveObj.Transform.Position = new Vector3(p.X, m.Y, 0);
        }
        jellySprite.MoveTo(new Vector3(x, p.Y, 0));
        return true;
    }

    protected override void Fall()
    {
        if (jellySprite == null) return;
        jellySprite.SetGravityScale(FallGravity);
        jellySprite.ReapplyMass();
    }

    public void OnSoftBodyContact(SoftBodyContact contact)
    {
        if (isWin || isLose) return;
        var tag = contact.OtherTag;
        if (tag == CheckWinLose.LosePlaceTag)
        {
            DragSteps.LoseAfterDelay(this);
            EventDispacher.Dispatch(EventName.OnLeftRightEffectChange, false);
        }
        if (!isWin && !waitingWin && !isLose && tag == CheckWinLose.WinPlaceTag) waitingWin = true;
    }

    /// <summary>The win test, <see cref="TargetEffect.waitTime"/> after the first touch of a win place.</summary>
    public void CheckWin()
    {
        if (!DragSteps.WinTestDue(this, ref waitingWin, ref timeWaitingWin)) return;
        var v = jellySprite != null ? jellySprite.CentreVelocity : Vector2.Zero;
        if (v.X * v.X + v.Y * v.Y > checkWinVelo || isLose || !CheckObjRotation())
        {
            isLose = true;
            DragSteps.ReportLose();
            return;
        }
        isWin = true;
        if (objectOffWin.Count > 0)
        {
            ShowHideObj(true);
            var level = DragSteps.Level;
            if (level != null)
            {
                TaskUtil.Delay(level, () =>
                {
                    AlignFollowers();
                    DragSteps.ReportWin();
                }, OffWinReportDelay);
            }
        }
        else
        {
            AlignFollowers();
            DragSteps.ReportWin();
        }
    }

    /// <summary>
    /// Gives followers the first one's X, keeping their heights. Unlike ChangeObjPos it applies no
    /// screen bounds.
    /// </summary>
    void AlignFollowers()
    {
        if (objectFollowPose.Count == 0 || objectFollowPose[0] == null) return;
        var x0 = objectFollowPose[0]!.Transform.Position.X;
        foreach (var f in objectFollowPose)
        {
            if (f == null) continue;
            var p = f.Transform.Position;
            f.Transform.Position = new Vector3(x0, p.Y, 0);
        }
    }

    /// <summary>False when the angle object is tilted 35 degrees or more either way.</summary>
    public bool CheckObjRotation()
    {
        if (checkObjAngle == null) return true;
        // The remainder keeps its sign, so negative angles are shifted into 0-360 first: -30
        // becomes 330 and passes, -40 becomes 320 and fails.
        var a = checkObjAngle.Transform.LocalRotation % 360f;
        if (a < 0) a += 360f;
        return !(a >= 35f && a <= 325f);
    }

    /// <summary>
    /// The parameter, not the field of the same name, picks the lists. Showing and hiding run on
    /// separate delays, so either may come first.
    /// </summary>
    public void ShowHideObj(bool isWin)
    {
        var show = isWin ? objectShowWin : objectShowLose;
        var off = isWin ? objectOffWin : objectOffLose;
        TaskUtil.Delay(this, () =>
        {
            foreach (var o in show)
                if (o != null) o.SetActive(true);
        }, delayShow);
        TaskUtil.Delay(this, () =>
        {
            foreach (var o in off)
                if (o != null) o.SetActive(false);
        }, delayOff);
    }

    /// <summary>Keeps the followers in line with the first of them and inside 10-90 % of the screen width.</summary>
    public void ChangeObjPos()
    {
        if (objectFollowPose.Count == 0 && objFollowDir.Count < 2) return;
        if (!DragSteps.FollowBounds(out var left, out var right)) return;
        var x = Transform.Position.X;
        if (objectFollowPose.Count > 0)
        {
            var first = objectFollowPose[0];
            foreach (var f in objectFollowPose)
            {
                if (f == null) continue;
                var y = f.Transform.Position.Y;
                float to;
                if (x >= right) to = right;
                else if (x <= left) to = left;
                else if (first != null) to = first.Transform.Position.X;
                else continue;
                f.Transform.Position = new Vector3(to, y, 0);
            }
        }
        if (objFollowDir.Count < 2 || objFollowDir[0] == null) return;
        var x0 = objFollowDir[0]!.Transform.Position.X;
        for (var i = 1; i < objFollowDir.Count; i++)
        {
            var o = objFollowDir[i];
            if (o == null) continue;
            var s = o.Transform.LocalScale;
            var sx = MathF.Abs(s.X);
            var xi = o.Transform.Position.X;
            o.Transform.LocalScale = new Vector3(x0 < xi - 0.25f ? -sx : sx, s.Y, 0);
        }
    }
}
