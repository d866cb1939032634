using Plonk.Engine.Content;

namespace Plonk.Engine;

/// <summary>
/// The layer names and known tags of the project data in use: the current world's (<see cref="World.Project"/>),
/// or outside any world the data loaded from the content folder (<see cref="ProjectData.Current"/>).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    static ProjectSettings Project => World.CurrentOrNull?.Project ?? ProjectData.Current;

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Project.NameToLayer(name);

    public static string LayerToName(int layer) => Project.LayerToName(layer);

    /// <summary>Bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names) => Project.GetMask(names);

    public static bool IsKnownTag(string tag) => Project.IsKnownTag(tag);

    public static IReadOnlyCollection<string> Tags => Project.Tags;
}
