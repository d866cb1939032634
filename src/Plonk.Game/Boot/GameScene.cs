using Plonk.Engine;
using Plonk.Engine.Content;

namespace Plonk.Game;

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
        if (!ReferenceEquals(World.Current, world)) world.MakeCurrent();
        return template.Instantiate();
    }
}
