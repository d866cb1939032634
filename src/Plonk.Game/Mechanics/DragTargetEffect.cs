using System.Collections;
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Mechanics;

/// <summary>
/// The jelly item: hangs (and may spin) until the player drags it sideways and lets go; then it falls, and its
/// contacts and the win test decide the level.
/// </summary>
public sealed class DragTargetEffect : TargetEffect, ISoftBodyContactHandler
{
    public SoftBody? jellySprite;
    public SceneObject? moveObj;
    /// <summary>Degrees per frame before the drop (so it spins faster at higher frame rates).</summary>
    public float rotateObj = 2f;
    public Vector3 startMousePos;
    public Vector3 startPos;
    public Routine? rotate;
    public bool waitingWin;
    public float timeWaitingWin;

    /// <summary>Gravity scale the item falls with.</summary>
    public const float FallGravity = 0.75f;
    /// <summary>Delay from a win with an off list to reporting it.</summary>
    public const float OffWinReportDelay = 1f;
    const float LineLength = 100f;

    static LevelContent? Level => GameController.instance != null ? GameController.instance.currentLevel : null;

    static LineRenderer? GuideLine
    {
        get
        {
            var level = Level;
            return level != null && level.ObjHint != null ? level.ObjHint.line : null;
        }
    }

    protected override void Start()
    {
        rotate = StartRoutine(RotateObject());
        var line = GuideLine;
        if (CurrentLevelId <= 2 && line != null) line.SceneObject.SetActive(true);
    }

    static int CurrentLevelId => GameController.instance != null ? GameController.instance.currentLevelID : 0;

    protected override void Update()
    {
        if (CurrentLevelId <= 2) ShowLine();
        CheckWin();
        ChangeObjPos();
    }

    public IEnumerator RotateObject()
    {
        if (typeEffect != TypeEffect.Rotate) yield break;
        while (true)
        {
            if (jellySprite != null) jellySprite.Rotate(rotateObj);
            yield return null;
        }
    }

    public override void MouseDown()
    {
        if (isFall) return;
        var level = Level;
        if (level == null || level.blockLevel || level.isWin || level.isLose) return;
        if (InputUtil.CheckTouchUI())
        {
            level.isMousePressed = false;
            return;
        }
        level.isMousePressed = true;
        startMousePos = level.inputManager != null ? level.inputManager.MousePosToWorld() : Vector3.Zero;
        startPos = Transform.Position;
    }

    public override void MouseEnter()
    {
        var level = Level;
        if (isFall || level == null || level.blockLevel || !level.isMousePressed || level.isWin || level.isLose) return;
        var line = GuideLine;
        if (line != null) line.SceneObject.SetActive(true);
        var x = level.inputManager != null ? level.inputManager.MousePosToWorld().X : startMousePos.X;
        if (jellySprite == null) return;
        var p = jellySprite.Transform.Position;
        if (moveObj != null)
        {
            var m = moveObj.Transform.Position;
            moveObj.Transform.Position = new Vector3(p.X, m.Y, 0);
        }
        jellySprite.MoveTo(new Vector3(startPos.X + (x - startMousePos.X), p.Y, 0));
        if (line != null) ShowLine();
    }

    /// <summary>Draws the guide line from the item straight down to what it would land on.</summary>
    public void ShowLine()
    {
        var line = GuideLine;
        if (line == null) return;
        line.SetTextureOffset(LineRenderer.MainTexture, new Vector2(Time.SinceStart, 0));
        var pos = Transform.Position;
        var from = new Vector2(pos.X, pos.Y);
        var hit = Physics2D.Linecast(from, new Vector2(pos.X, pos.Y - LineLength), lineMask);
        bottomLine = hit ? new Vector3(hit.Point.X, hit.Point.Y, 0) : new Vector3(pos.X, pos.Y - LineLength, pos.Z);
        if (line.PositionCount < 2) line.PositionCount = 2;
        line.SetPosition(0, pos);
        line.SetPosition(1, bottomLine);
    }

    public override void MouseUp()
    {
        var level = Level;
        if (level == null || level.blockLevel || !level.isMousePressed || level.isWin || level.isLose || isFall) return;
        var line = GuideLine;
        if (line != null)
        {
            line.SceneObject.SetActive(false);
            if (level.ObjHint != null) level.ObjHint.SceneObject.SetActive(false);
        }
        if (rotate != null && rotate.IsRunning) StopRoutine(rotate);
        if (jellySprite != null)
        {
            jellySprite.SetGravityScale(FallGravity);
            jellySprite.ReapplyMass();
        }
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayAudioClip(sound.dropItem);
        level.Hint(false);
        var ui = UIController.instance;
        if (ui != null && ui.hintObj != null) ui.hintObj.SetActive(false);
        isFall = true;
        level.IsFall = true;
    }

    public void OnSoftBodyContact(SoftBodyContact contact)
    {
        if (isWin || isLose) return;
        var tag = contact.OtherTag;
        var level = Level;
        if (tag == CheckWinLose.LosePlaceTag)
        {
            isLose = true;
            EventDispacher.Dispatch(EventName.OnLeftRightEffectChange, false);
            if (level != null)
            {
                level.blockLevel = true;
                TaskUtil.Delay(level, ReportLose, loseTime);
            }
        }
        if (!isWin && !waitingWin && !isLose && tag == CheckWinLose.WinPlaceTag) waitingWin = true;
    }

    static void ReportLose()
    {
        if (GameController.instance != null) GameController.instance.DoLose();
    }

    static void ReportWin()
    {
        if (GameController.instance != null) GameController.instance.DoWin();
    }

    /// <summary>The win test, <see cref="TargetEffect.waitTime"/> after the first touch of a win place.</summary>
    public void CheckWin()
    {
        if (!waitingWin) return;
        timeWaitingWin += Time.DeltaTime;
        if (timeWaitingWin < waitTime) return;
        timeWaitingWin = 0;
        waitingWin = false;
        var v = jellySprite != null ? jellySprite.CentreVelocity : Vector2.Zero;
        if (v.X * v.X + v.Y * v.Y > checkWinVelo || isLose || !CheckObjRotation())
        {
            isLose = true;
            ReportLose();
            return;
        }
        isWin = true;
        if (objectOffWin.Count > 0)
        {
            ShowHideObj(true);
            var level = Level;
            if (level != null)
            {
                TaskUtil.Delay(level, () =>
                {
                    AlignFollowers();
                    ReportWin();
                }, OffWinReportDelay);
            }
        }
        else
        {
            AlignFollowers();
            ReportWin();
        }
    }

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
        var a = checkObjAngle.Transform.LocalRotation % 360f;
        if (a < 0) a += 360f;
        return !(a >= 35f && a <= 325f);
    }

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
        var fitter = CameraViewportHandler.Instance;
        var cam = fitter != null && fitter.camera != null ? fitter.camera : Camera.Main;
        if (cam == null) return;
        var right = cam.ViewportToWorldPoint(new Vector3(0.9f, 0.5f, 0)).X;
        var left = cam.ViewportToWorldPoint(new Vector3(0.1f, 0.5f, 0)).X;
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
