using Plonk.Engine;
using Plonk.Engine.Content;

namespace Plonk.Game.Boot;

/// <summary>The window's start scene until the full screens exist: the levels in order (Scenes/LevelLoop).</summary>
public static class LevelLoopScene
{
    public const string Path = "Scenes/LevelLoop";

    public static void Build(World world)
    {
        var template = Resources.Load<PrefabTemplate>(Path)
                       ?? throw new InvalidOperationException($"The start scene \"{Path}\" is missing from the content folder.");
        world.MakeCurrent();
        template.Instantiate();
    }
}
