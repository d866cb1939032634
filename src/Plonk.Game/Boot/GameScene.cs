using Plonk.Engine;
using Plonk.Engine.Content;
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
