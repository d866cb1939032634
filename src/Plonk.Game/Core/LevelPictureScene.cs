using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Game.Props;

namespace Plonk.Game.Core;

/// <summary>How a level's win picture is framed and how long the level runs before it is taken.</summary>
public sealed record LevelPictureSettings
{
    public int Width { get; init; } = 360;
    public int Height { get; init; } = 640;
    /// <summary>World units across the picture, as the game's camera shows a portrait screen.</summary>
    public float VisibleWidth { get; init; } = 10f;
    /// <summary>Frames run before the win pose (creation, first-frame steps).</summary>
    public int FramesBeforePose { get; init; } = 2;
    /// <summary>Frames run after it, so destructions and shown objects settle.</summary>
    public int FramesAfterPose { get; init; } = 6;
    public float FrameSeconds { get; init; } = 1f / 60f;
    /// <summary>False draws the level as it starts, as the player first sees it (the level sheet).</summary>
    public bool WinPose { get; init; } = true;
}

/// <summary>One frame of a level in its win pose, ready for a renderer, and what went wrong on the way.</summary>
public sealed record LevelPictureFrame(DrawList List, Color Background, IReadOnlyList<string> Problems);

/// <summary>
/// The level pictures ("ItemWin/" + n): the level's template is built in a world of its own with a portrait camera
/// at the origin, put in its won pose (<see cref="LevelContent.ShowPose2"/>, hint hidden as a win hides it) and
/// turned into a draw list for the game's renderer.
/// </summary>
public static class LevelPictureScene
{
    /// <summary>Builds level <paramref name="level"/> of the current content root.</summary>
    public static LevelPictureFrame Build(int level, LevelPictureSettings settings, HostContext? host = null)
    {
        var path = LevelResources.Level(level);
        var template = Resources.Load<PrefabTemplate>(path)
                       ?? throw new ContentException($"No level template \"{path}\" under {Resources.Root ?? "(no content folder)"}.");
        return Build(template, settings, host);
    }

    /// <summary>
    /// Builds the template in a world of its own under <paramref name="host"/> (its fonts measure the text), else
    /// the current world's host or a headless one; the caller's world stays current.
    /// </summary>
    public static LevelPictureFrame Build(PrefabTemplate template, LevelPictureSettings settings, HostContext? host = null)
    {
        var problems = new List<string>();
        host ??= World.HasCurrent ? World.Current.Host : null;
        var world = new World(host) { ScreenWidth = settings.Width, ScreenHeight = settings.Height };
        using var scope = world.Enter();
        try
        {
            using var log = Log.Capture();
            // A random picture picks the same way every time, so a stored level picture matches a fresh drawing.
            RandomImage.random = new Random(0);
            var cameraObject = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
            var camera = cameraObject.AddComponent<Camera>();
            camera.orthographicSize = settings.VisibleWidth * settings.Height / settings.Width * 0.5f;

            var root = template.Instantiate(world);
            Run(world, settings.FramesBeforePose, settings.FrameSeconds);
            if (settings.WinPose && !ShowWinPose(root, problems)) problems.Add($"{template.Name} has no {nameof(LevelContent)} on its root: drawn as it starts");
            Run(world, settings.FramesAfterPose, settings.FrameSeconds);

            var list = new DrawList();
            world.GetSystem<RenderSystem>().Build(list);
            problems.AddRange(log.Messages(LogLevel.Error));
            return new LevelPictureFrame(list, camera.backgroundColor, problems);
        }
        finally
        {
            world.Dispose();
        }
    }

    static void Run(World world, int frames, float seconds)
    {
        for (var i = 0; i < frames; i++) world.Step(seconds);
    }

    /// <summary>Puts the level root in its won pose and hides its hint; false when the root is no level.</summary>
    public static bool ShowWinPose(SceneObject root, List<string> problems)
    {
        var content = root.GetComponent<LevelContent>();
        if (content == null) return false;
        try
        {
            content.ShowPose2();
        }
        catch (InvalidOperationException e)
        {
            problems.Add($"{nameof(LevelContent)}.{nameof(LevelContent.ShowPose2)} failed: {e.Message}");
        }
        if (content.ObjHint != null) content.ObjHint.SceneObject.SetActive(false);
        return true;
    }
}
