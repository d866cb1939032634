using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Mechanics;

/// <summary>The steps the drag targets share: the level, the guide line, the press, the drop and the reports.</summary>
static class DragSteps
{
    const float LineLength = 100f;

    public static LevelContent? Level => GameController.instance != null ? GameController.instance.currentLevel : null;

    public static LineRenderer? GuideLine
    {
        get
        {
            var level = Level;
            return level != null && level.ObjHint != null ? level.ObjHint.line : null;
        }
    }

    /// <summary>True while a press may start a drag: not dropped, level open and not blocked.</summary>
    public static bool CanPress(TargetEffect item)
    {
        var level = Level;
        return !item.isFall && level != null && !level.blockLevel && !level.isWin && !level.isLose;
    }

    /// <summary>True while a held or released pointer belongs to this drag.</summary>
    public static bool Holding(TargetEffect item)
    {
        var level = Level;
        return !item.isFall && level != null && !level.blockLevel && level.isMousePressed && !level.isWin && !level.isLose;
    }

    /// <summary>The press: refused over the UI; otherwise where the finger and the item started.</summary>
    public static bool Press(TargetEffect item, out Vector3 startMousePos, out Vector3 startPos)
    {
        startMousePos = Vector3.Zero;
        startPos = item.Transform.Position;
        if (!CanPress(item)) return false;
        var level = Level!;
        if (InputUtil.CheckTouchUI())
        {
            level.isMousePressed = false;
            return false;
        }
        level.isMousePressed = true;
        startMousePos = FingerWorld(startMousePos);
        return true;
    }

    public static Vector3 FingerWorld(Vector3 fallback)
    {
        var level = Level;
        return level != null && level.inputManager != null ? level.inputManager.MousePosToWorld() : fallback;
    }

    public static void ShowGuide()
    {
        var line = GuideLine;
        if (line != null) line.SceneObject.SetActive(true);
    }

    /// <summary>Draws the guide line from the item straight down to what it would land on.</summary>
    public static void ShowLine(TargetEffect item)
    {
        var line = GuideLine;
        if (line == null) return;
        var pos = item.Transform.Position;
        var hit = Physics2D.Linecast(new Vector2(pos.X, pos.Y), new Vector2(pos.X, pos.Y - LineLength), item.lineMask);
        var bottom = hit ? new Vector3(hit.Point.X, hit.Point.Y, 0) : new Vector3(pos.X, pos.Y - LineLength, pos.Z);
        line.SetTextureOffset(LineRenderer.MainTexture, new Vector2(Time.SinceStart, 0));
        if (line.PositionCount < 2) line.PositionCount = 2;
        line.SetPosition(0, pos);
        line.SetPosition(1, bottom);
    }

    /// <summary>What every drop does besides giving the body gravity: line off, drop sound, hints off, flags.</summary>
    public static void Drop(TargetEffect item)
    {
        var level = Level!;
        var line = GuideLine;
        if (line != null) line.SceneObject.SetActive(false);
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayAudioClip(sound.dropItem);
        level.Hint(false);
        var ui = UIController.instance;
        if (ui != null && ui.hintObj != null) ui.hintObj.SetActive(false);
        item.isFall = true;
        level.IsFall = true;
    }

    /// <summary>Moves the object to <paramref name="x"/> keeping its height, at depth 0.</summary>
    public static void MoveX(Transform t, float x)
    {
        var p = t.Position;
        t.Position = new Vector3(x, p.Y, 0);
    }

    /// <summary>A lose place touched: the level blocks at once and is lost after the item's lose delay.</summary>
    public static void LoseAfterDelay(TargetEffect item)
    {
        item.isLose = true;
        var level = Level;
        if (level == null) return;
        level.blockLevel = true;
        TaskUtil.Delay(level, ReportLose, item.loseTime);
    }

    /// <summary>
    /// True once, <see cref="TargetEffect.waitTime"/> after the first touch of a win place (<paramref name="waiting"/>
    /// set): the moment of the win test. Counts the wait in <paramref name="waited"/>.
    /// </summary>
    public static bool WinTestDue(TargetEffect item, ref bool waiting, ref float waited)
    {
        if (!waiting) return false;
        waited += Time.DeltaTime;
        if (waited < item.waitTime) return false;
        waited = 0;
        waiting = false;
        return true;
    }

    public static void ReportLose()
    {
        if (GameController.instance != null) GameController.instance.DoLose();
    }

    public static void ReportWin()
    {
        if (GameController.instance != null) GameController.instance.DoWin();
    }

    /// <summary>Left and right follower bounds: 10 % and 90 % across the fitted camera's view.</summary>
    public static bool FollowBounds(out float left, out float right)
    {
        var fitter = CameraViewportHandler.Instance;
        var cam = fitter != null && fitter.camera != null ? fitter.camera : Camera.Main;
        left = right = 0;
        if (cam == null) return false;
        right = cam.ViewportToWorldPoint(new Vector3(0.9f, 0.5f, 0)).X;
        left = cam.ViewportToWorldPoint(new Vector3(0.1f, 0.5f, 0)).X;
        return true;
    }
}
