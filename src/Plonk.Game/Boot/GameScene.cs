using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Skeleton;
using Plonk.Game.Ads;
using Plonk.Game.Services;
using Plonk.Sdk;

namespace Plonk.Game.Boot;

/// <summary>The one game scene: camera, level parent, the UI canvas with every screen and popup, and the services.</summary>
public static class GameScene
{
    public const string Path = "Scenes/Game";

    /// <summary>The camera fitter's scale in the game scene (its content says the same): 10 units across at 9:16.</summary>
    public const float LevelUnitsScale = 16f / 9f;

    /// <summary>
    /// Parses what building the scene reads first (the scene with its screens, the player rig on the home screen)
    /// into the resource cache, so that the build, on another thread meanwhile, finds it done or waits for it.
    /// Needs no world: only files that are there are read, and missing or damaged content is left for the build
    /// to report.
    /// </summary>
    public static (PrefabTemplate? Scene, SkeletonData? Rig) Preload()
    {
        SkeletonAssets.Register();
        return (Parse<PrefabTemplate>(Path), Parse<SkeletonData>(PlayerRig));
    }

    static T? Parse<T>(string path) where T : class
    {
        if (Resources.FindFile(typeof(T), path, out _) == null) return null;
        try
        {
            return Resources.Load<T>(path);
        }
        catch (ContentException)
        {
            return null;
        }
    }

    /// <summary>The player's rig, which the home screen, the popups and the shop draw.</summary>
    public const string PlayerRig = "Skeletons/player";

    /// <summary>Builds the game scene in <paramref name="world"/> from content; returns its root object.</summary>
    public static SceneObject Build(World world)
    {
        var template = Resources.Load<PrefabTemplate>(Path)
                       ?? throw new ContentException($"The game scene \"{Path}\" is missing from the content folder.");
        return template.Instantiate(world);
    }

    /// <summary>
    /// <see cref="Build"/> with every service and ad stand-in on one clock moved by the game's own time instead of
    /// the wall clock: ads still load, show and refresh, but at the same game moment on a fast machine and a loaded
    /// one, so a scripted run plays out the same every time.
    /// </summary>
    public static SceneObject BuildOnGameTime(World world)
    {
        var clock = new ManualSdkScheduler();
        world.Services.Get<ServicesTime>().Scheduler = clock;
        var root = Build(world);
        using (world.Enter())
        {
            root.AddComponent<SdkFrameClock>().scheduler = clock;
            if (AdsManager.Instance is { } ads) ads.SdkScheduler = clock;
        }
        return root;
    }
}
