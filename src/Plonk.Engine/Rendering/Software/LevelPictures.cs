using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Plonk.Engine.Content;

namespace Plonk.Engine.Rendering.Software;

/// <summary>How level pictures are made and how close a stored one must stay to a fresh render.</summary>
public sealed record LevelPictureSettings
{
    public int Width { get; init; } = 360;
    public int Height { get; init; } = 640;
    /// <summary>World units across the picture, as the game's camera shows a portrait screen.</summary>
    public float VisibleWidth { get; init; } = 10f;
    /// <summary>Frames run before the win pose is asked for (creation, first-frame steps).</summary>
    public int FramesBeforePose { get; init; } = 2;
    /// <summary>Frames run after it, so destructions and shown objects settle.</summary>
    public int FramesAfterPose { get; init; } = 6;
    public float FrameSeconds { get; init; } = 1f / 60f;
    public int SamplesPerAxis { get; init; } = 4;
    /// <summary>A pixel counts as changed when a channel is off by more than this.</summary>
    public int ChannelTolerance { get; init; } = 24;
    /// <summary>A stored picture is stale when more than this share of its pixels changed.</summary>
    public double StaleFraction { get; init; } = 0.005;
}

/// <summary>A rendered level picture and what went wrong on the way (exceptions, errors logged).</summary>
public sealed record LevelPicture(int Level, RasterImage Image, IReadOnlyList<string> Problems);

/// <summary>The verdict on one stored picture.</summary>
public sealed record PictureCheck(int Level, bool UpToDate, string Message, ImageDifference? Difference);

/// <summary>
/// Level pictures ("ItemWin/" + n): each level template ("Level/lv" + n) is built headless in a fresh world
/// with a portrait camera at the origin, put in its win pose when its root offers one (a public, parameterless
/// "ShowPose2" on a root component; its "ObjHint", when it has one, is hidden as a win hides it), and drawn with
/// the <see cref="SoftwareRasterizer"/>.
/// </summary>
public static partial class LevelPictures
{
    public const string LevelFolder = "Level";
    public const string PictureFolder = "ItemWin";
    public const string PoseMethod = "ShowPose2";
    /// <summary>The root's hint (guide line, faint solution): hidden on a win, so hidden in the picture too.</summary>
    public const string HintMember = "ObjHint";

    [GeneratedRegex(@"^lv([0-9]+)\.prefab\.json$")]
    private static partial Regex LevelFile();

    /// <summary>The level numbers with a template under the content root, in order.</summary>
    public static IReadOnlyList<int> Levels(string contentRoot)
    {
        var dir = Path.Combine(contentRoot, LevelFolder);
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "lv*.prefab.json")
            .Select(f => LevelFile().Match(Path.GetFileName(f)))
            .Where(m => m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .Distinct().Order().ToList();
    }

    public static string PicturePath(string contentRoot, int level) =>
        Path.Combine(contentRoot, PictureFolder, level.ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>Renders level <paramref name="level"/> of the current content root.</summary>
    public static LevelPicture Render(int level, LevelPictureSettings settings)
    {
        var path = LevelFolder + "/lv" + level.ToString(CultureInfo.InvariantCulture);
        var template = Resources.Load<PrefabTemplate>(path)
                       ?? throw new ContentException($"No level template \"{path}\" under {Resources.Root ?? "(no content folder)"}.");
        var (image, problems) = Render(template, settings);
        return new LevelPicture(level, image, problems);
    }

    /// <summary>Builds the template in a world of its own and draws its win pose.</summary>
    public static (RasterImage Image, IReadOnlyList<string> Problems) Render(PrefabTemplate template, LevelPictureSettings settings)
    {
        var problems = new List<string>();
        var previous = World.HasCurrent ? World.Current : null;
        var world = new World { ScreenWidth = settings.Width, ScreenHeight = settings.Height }.MakeCurrent();
        try
        {
            using var log = Log.Capture();
            var cameraObject = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
            var camera = cameraObject.AddComponent<Camera>();
            var aspect = (float)settings.Width / settings.Height;
            camera.orthographicSize = settings.VisibleWidth / aspect * 0.5f;

            var root = template.Instantiate();
            Run(world, settings.FramesBeforePose, settings.FrameSeconds);
            if (root != null) ShowWinPose(root, problems);
            Run(world, settings.FramesAfterPose, settings.FrameSeconds);

            var list = new DrawList();
            world.GetSystem<RenderSystem>().Build(list);
            var rasterizer = new SoftwareRasterizer { SamplesPerAxis = settings.SamplesPerAxis };
            var image = rasterizer.Render(list, settings.Width, settings.Height, camera.backgroundColor);
            problems.AddRange(log.Messages(LogLevel.Error));
            return (image, problems);
        }
        finally
        {
            world.Dispose();
            previous?.MakeCurrent();
        }
    }

    static void Run(World world, int frames, float seconds)
    {
        for (var i = 0; i < frames; i++) world.Step(seconds);
    }

    /// <summary>Calls the root's win-pose method when one of its components has it; false when none does.</summary>
    public static bool ShowWinPose(SceneObject root, List<string> problems)
    {
        foreach (var component in root.Components.ToArray())
        {
            var method = component.GetType().GetMethod(PoseMethod, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method == null) continue;
            try
            {
                method.Invoke(component, null);
            }
            catch (TargetInvocationException e)
            {
                problems.Add($"{component.GetType().Name}.{PoseMethod} failed: {e.InnerException?.Message ?? e.Message}");
            }
            HideHint(component);
            return true;
        }
        return false;
    }

    static void HideHint(Component root)
    {
        var type = root.GetType();
        var value = type.GetField(HintMember, BindingFlags.Public | BindingFlags.Instance)?.GetValue(root)
                    ?? type.GetProperty(HintMember, BindingFlags.Public | BindingFlags.Instance)?.GetValue(root);
        var hint = value switch
        {
            Component c when c != null => c.SceneObject,
            SceneObject o when o != null => o,
            _ => null,
        };
        hint?.SetActive(false);
    }

    /// <summary>Compares the stored picture of a level with a fresh render of its template under <paramref name="contentRoot"/>.</summary>
    public static PictureCheck Check(string contentRoot, int level, LevelPictureSettings settings)
    {
        var file = PicturePath(contentRoot, level);
        if (!File.Exists(file)) return new PictureCheck(level, false, $"level {level}: no picture at {file}", null);
        RasterImage stored;
        try
        {
            stored = PngFile.Read(file);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new PictureCheck(level, false, $"level {level}: {file} cannot be read: {e.Message}", null);
        }
        LevelPicture fresh;
        using (Resources.UseRoot(contentRoot)) fresh = Render(level, settings);
        var d = ImageDifference.Compare(stored, fresh.Image, settings.ChannelTolerance);
        if (d.SizeDiffers)
            return new PictureCheck(level, false, $"level {level}: picture is {stored.Width}x{stored.Height}, a render is {fresh.Image.Width}x{fresh.Image.Height}", d);
        var ok = d.Fraction <= settings.StaleFraction;
        var verdict = ok ? "up to date" : "out of date";
        return new PictureCheck(level, ok,
            $"level {level}: {verdict} ({d.DifferentPixels} of {d.TotalPixels} pixels differ, {d.Fraction:P2}; allowed {settings.StaleFraction:P2})", d);
    }
}
