using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Hosting;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using Plonk.Game.Screens;

namespace Plonk.Game.Boot;

public enum DropOutcome { Win, Lose, Timeout, NoLevel, NoItem }

/// <summary>
/// What one simulated drop of a level came to; <paramref name="Moment"/> numbers its release moment. An
/// <paramref name="InPlace"/> drop is let go where the item hangs without a drag, and X is where that was.
/// </summary>
public readonly record struct DropResult(int Level, float X, DropOutcome Outcome, double Seconds, int Moment = 0, bool InPlace = false)
{
    public bool Won => Outcome == DropOutcome.Win;
}

/// <summary>
/// Plays one level headless the way a player would, in the game scene players get, in a world of its own:
/// presses on the item just after the start block (or <c>waitFrames</c> later, so the item has turned further),
/// drags it sideways over a fixed number of frames to a release position (world x of the item), lets go, and
/// runs to the outcome. Everything goes through queued pointer events.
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

    /// <summary>Frames the item takes for one whole turn while it hangs; 0 when it does not spin.</summary>
    public static int SpinFrames(int level)
    {
        using var host = new HeadlessHost(ScreenWidth, ScreenHeight);
        var (_, root) = Start(host, level);
        var item = root != null ? root.GetComponentInChildren<TargetEffect>() : null;
        var perFrame = item != null ? SpinPerFrame(item, HeadlessHost.FrameTime) : 0;
        return perFrame == 0 ? 0 : (int)MathF.Round(360f / MathF.Abs(perFrame));
    }

    /// <summary>
    /// Degrees the item turns in a frame of <paramref name="frameTime"/> while it hangs: the soft-body item by its
    /// own step per frame, the rigid item speed × 10 degrees a second whatever its rule, the normal item by its
    /// mode's rate; 0 for one that does not spin.
    /// </summary>
    public static float SpinPerFrame(TargetEffect item, float frameTime) => item switch
    {
        DragTargetEffect soft => soft.typeEffect == TypeEffect.Rotate ? soft.rotateObj : 0,
        DragSturdyTargetEffect sturdy => sturdy.DegreesPerSecond * frameTime,
        DragNormalTargetEffect normal when normal.typeEffect == TypeEffect.Rotate => normal.jellyType switch
        {
            DragNormalTargetEffect.TypeJelly.Jelly => DragNormalTargetEffect.JellyDegreesPerFrame,
            DragNormalTargetEffect.TypeJelly.Normal => DragNormalTargetEffect.NormalDegreesPerSecond * frameTime,
            _ => 0,
        },
        _ => 0,
    };

    public static DropResult Run(int level, float releaseX, float maxSeconds = DefaultMaxSeconds, int waitFrames = 0, int moment = 0, bool inPlace = false)
    {
        using var host = new HeadlessHost(ScreenWidth, ScreenHeight);
        return Play(host, level, releaseX, maxSeconds, waitFrames, moment, inPlace);
    }

    /// <summary>
    /// Where the level's hint shows the drop, as the game lays it out: the x of the hint line's foot and of the
    /// hand path's end; null where the level has no hint or no such point.
    /// </summary>
    public static (float? Line, float? Hand) HintX(int level)
    {
        using var host = new HeadlessHost(ScreenWidth, ScreenHeight);
        var (_, root) = Start(host, level);
        if (root == null) return (null, null);
        // Levels 1 and 2 lay the hint out a moment after the start.
        host.Step(PressFrame);
        var hint = root.GetComponentInChildren<handHint>(includeInactive: true);
        if (hint == null) return (null, null);
        var line = hint.linePos.Length > 0 ? hint.linePos[^1] : null;
        var hand = hint.points.Count > 0 ? hint.points[^1] : null;
        return (line.OrNull()?.Position.X, hand.OrNull()?.Position.X);
    }

    /// <summary>
    /// One drop in the world of <paramref name="host"/>, which the caller keeps: builds the game scene, plays the
    /// level and stops at the outcome. <paramref name="inPlace"/> holds the press where the item is for the
    /// drag's frames and lets go there, whatever <paramref name="releaseX"/> says.
    /// </summary>
    public static DropResult Play(HeadlessHost host, int level, float releaseX, float maxSeconds = DefaultMaxSeconds, int waitFrames = 0, int moment = 0, bool inPlace = false)
    {
        var stage = GameStage.Build(host.World);
        host.Step();
        return Drop(host, stage, level, releaseX, maxSeconds, waitFrames, moment, inPlace);
    }

    /// <summary>One drop in a game scene whose first frame has run, from its start level cleared away.</summary>
    internal static DropResult Drop(HeadlessHost host, GameStage stage, int level, float releaseX, float maxSeconds, int waitFrames, int moment, bool inPlace)
    {
        // Played as a replay, with no offer over it: the drop measures the level, and a player has closed the
        // offer before playing.
        var root = Begin(stage, level, asReplay: true);
        if (root == null) return new DropResult(level, releaseX, DropOutcome.NoLevel, 0, moment);
        host.Step(PressFrame + waitFrames);
        var item = root.GetComponentInChildren<TargetEffect>();
        if (item == null) return new DropResult(level, releaseX, DropOutcome.NoItem, host.GameTime, moment);

        var cam = stage.Camera;
        var input = host.World.GetSystem<InputSystem>();
        var itemPos = item.Transform.Position;
        if (inPlace) releaseX = itemPos.X;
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
        return new DropResult(level, releaseX, outcome, seconds, moment, inPlace);
    }

    /// <summary>The game scene built in the host's world, cleared, and <paramref name="level"/> playing in it.</summary>
    static (GameStage Stage, LevelContent? Root) Start(HeadlessHost host, int level, bool asReplay = false)
    {
        var stage = GameStage.Build(host.World);
        host.Step();
        return (stage, Begin(stage, level, asReplay));
    }

    /// <summary><paramref name="level"/> playing in a scene whose first frame has run, its start level cleared away.</summary>
    static LevelContent? Begin(GameStage stage, int level, bool asReplay)
    {
        stage.ClearLevel();
        // A random picture is drawn the same for every drop of a level, so the proof is the same on every run.
        RandomImage.random = new Random(level);
        if (asReplay) stage.Controller.IsReplayLevel = true;
        return stage.Play(level);
    }

    static Vector2 Screen2(Vector3 p) => new(p.X, p.Y);
}
