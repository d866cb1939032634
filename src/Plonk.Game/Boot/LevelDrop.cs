using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Hosting;

namespace Plonk.Game.Boot;

public enum DropOutcome { Win, Lose, Timeout, NoLevel, NoItem }

/// <summary>What one simulated drop of a level came to.</summary>
public readonly record struct DropResult(int Level, float X, DropOutcome Outcome, double Seconds)
{
    public bool Won => Outcome == DropOutcome.Win;
}

/// <summary>
/// Plays one level headless the way a player would: presses on the item just after the start block, drags it
/// sideways over a fixed number of frames to a release position (world x of the item), lets go on the same
/// frame after load for every position, and runs to the outcome. Everything goes through queued pointer events.
/// </summary>
public static class LevelDrop
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;
    /// <summary>The press comes this many frames after the load, safely past the 0.1 s start block.</summary>
    public const int PressFrame = 10;
    /// <summary>Frames of held movement between the press and the release.</summary>
    public const int DragFrames = 8;
    public const float DefaultMaxSeconds = 15f;

    /// <summary>World x of the left and right edges of the camera view on the standard screen.</summary>
    public static (float Left, float Right) VisibleRange()
    {
        using var host = new HeadlessHost(ScreenWidth, ScreenHeight);
        var stage = GameStage.Build(host.World);
        host.Step();
        var fitter = CameraViewportHandler.Instance;
        return fitter != null ? (fitter.BottomLeft.X, fitter.BottomRight.X) : (-stage.Camera.HalfWidth, stage.Camera.HalfWidth);
    }

    public static DropResult Run(int level, float releaseX, float maxSeconds = DefaultMaxSeconds)
    {
        using var host = new HeadlessHost(ScreenWidth, ScreenHeight);
        var stage = GameStage.Build(host.World);
        host.Step();
        stage.ClearLevel();
        var root = stage.Play(level);
        if (root == null) return new DropResult(level, releaseX, DropOutcome.NoLevel, 0);
        host.Step(PressFrame);
        var item = root.GetComponentInChildren<TargetEffect>();
        if (item == null) return new DropResult(level, releaseX, DropOutcome.NoItem, host.GameTime);

        var cam = stage.Camera;
        var input = host.World.GetSystem<InputSystem>();
        var itemPos = item.Transform.Position;
        var press = Screen2(cam.WorldToScreenPoint(new Vector3(itemPos.X, itemPos.Y, 0)));
        var end = Screen2(cam.WorldToScreenPoint(new Vector3(itemPos.X + (releaseX - itemPos.X), itemPos.Y, 0)));
        input.QueuePointerDown(press);
        host.Step();
        for (var i = 1; i <= DragFrames; i++)
        {
            input.QueuePointerMove(Vector2.Lerp(press, end, i / (float)DragFrames));
            host.Step();
        }
        input.QueuePointerUp(end);
        var released = host.GameTime;
        host.RunUntil(() => root.isWin || root.isLose, maxSeconds);
        var seconds = host.GameTime - released;
        var outcome = root.isWin ? DropOutcome.Win : root.isLose ? DropOutcome.Lose : DropOutcome.Timeout;
        return new DropResult(level, releaseX, outcome, seconds);
    }

    static Vector2 Screen2(Vector3 p) => new(p.X, p.Y);
}
