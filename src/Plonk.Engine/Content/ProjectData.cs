using System.Collections.Concurrent;
using System.Text.Json;

namespace Plonk.Engine.Content;

/// <summary>
/// Project-wide data under content/Project/: project.json (name, version), layers.json with the 32 layer
/// names by index ("layers"), the tags ("tags") and the sorting layers in draw order ("sortingLayers"), and
/// physics.json with the layer pairs that do not collide. Loaded once per content folder into an immutable
/// <see cref="ProjectSettings"/> that every world starts from (<see cref="World.Project"/>).
/// </summary>
public static class ProjectData
{
    public const string LayersFile = "Project/layers.json";
    public const string ProjectFile = "Project/project.json";
    public const string PhysicsFile = "Project/physics.json";

    // Immutable values, so sharing them between worlds and threads needs no lock.
    static readonly ConcurrentDictionary<string, Lazy<ProjectSettings>> Loaded = new(StringComparer.Ordinal);

    /// <summary>
    /// The project data of the content folders in use (the first of <see cref="Resources.Roots"/> holding any),
    /// loaded once; the engine defaults when there is none.
    /// </summary>
    public static ProjectSettings Current => ForRoots(Resources.Roots);

    /// <summary>The project data of the first of <paramref name="roots"/> holding any; the defaults when none does.</summary>
    public static ProjectSettings ForRoots(IReadOnlyList<string> roots) =>
        RootWithProject(roots) is { } root ? For(root) : ProjectSettings.Default;

    /// <summary>The project data under <paramref name="contentRoot"/>, loaded on first use and kept.</summary>
    public static ProjectSettings For(string contentRoot) =>
        Loaded.GetOrAdd(Path.GetFullPath(contentRoot), static root => new Lazy<ProjectSettings>(() => Load(root))).Value;

    /// <summary>
    /// Reads the project data under <paramref name="contentRoot"/>: layers.json (the engine defaults without it)
    /// and physics.json (everything collides without it).
    /// </summary>
    public static ProjectSettings Load(string contentRoot)
    {
        var layers = Read(contentRoot);
        var data = layers == null ? ProjectSettings.Default : ProjectSettings.Create(layers.Layers, layers.Tags, layers.SortingLayers);
        var physics = Path.Combine(contentRoot, PhysicsFile);
        return File.Exists(physics) ? data.WithCollisionMatrix(File.ReadAllText(physics), physics) : data;
    }

    /// <summary>Reads and checks layers.json without applying it; null when the file does not exist.</summary>
    public static ProjectLayers? Read(string contentRoot)
    {
        var path = Path.Combine(contentRoot, LayersFile);
        if (!File.Exists(path)) return null;
        var root = JNode.Parse(File.ReadAllBytes(path), LayersFile);
        var where = new Where(LayersFile);
        if (root.Kind != JKind.Object) throw where.Error("expected a JSON object", root);

        var layers = new Dictionary<int, string>();
        var layerList = Strings(root, "layers", where, allowEmpty: true);
        if (layerList.Count > 32) throw (where with { Field = "layers" }).Error($"there are 32 layers, the file lists {layerList.Count}", root.Get("layers"));
        for (var i = 0; i < layerList.Count; i++)
        {
            if (layerList[i].Length == 0) continue;
            if (layers.ContainsValue(layerList[i])) throw (where with { Field = $"layers[{i}]" }).Error($"the layer name \"{layerList[i]}\" is used twice", root.Get("layers")!.Items![i]);
            layers[i] = layerList[i];
        }
        var tags = Strings(root, "tags", where, allowEmpty: false);
        var sorting = Strings(root, "sortingLayers", where, allowEmpty: false);
        if (!sorting.Contains("Default")) throw (where with { Field = "sortingLayers" }).Error("the sorting layers must include \"Default\"", root.Get("sortingLayers"));
        foreach (var (key, value) in root.Properties!)
            if (key is not ("layers" or "tags" or "sortingLayers" or "physicsMatrix")) throw where.Error($"unknown key \"{key}\"", value);

        return new ProjectLayers(layers, tags, sorting);
    }

    static List<string> Strings(JNode root, string key, Where where, bool allowEmpty)
    {
        var node = root.Get(key) ?? throw where.Error($"missing \"{key}\"", root);
        var w = where with { Field = key };
        if (node.Kind != JKind.Array) throw w.Error($"expected a list of names but found {node.KindName}", node);
        var list = new List<string>();
        foreach (var item in node.Items!)
        {
            if (item.Kind != JKind.String || (!allowEmpty && item.Text.Length == 0)) throw w.Error($"expected a name but found {item.KindName}", item);
            list.Add(item.Text);
        }
        return list;
    }

    /// <summary>A top-level section of layers.json (for example "physicsMatrix"), or null when absent.</summary>
    public static JsonElement? Section(string key, string? contentRoot = null)
    {
        var root = contentRoot ?? RootWithProject(Resources.Roots);
        if (root == null) return null;
        var path = Path.Combine(root, LayersFile);
        if (!File.Exists(path)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.TryGetProperty(key, out var v) ? v.Clone() : null;
    }

    // The first content folder in use with project data (fixture folders over the game's usually have none).
    static string? RootWithProject(IReadOnlyList<string> roots)
    {
        foreach (var root in roots)
            if (File.Exists(Path.Combine(root, LayersFile)) || File.Exists(Path.Combine(root, PhysicsFile))) return root;
        return null;
    }

    /// <summary>The project's name and version from project.json.</summary>
    public static (string Name, string Version) ReadProject(string contentRoot)
    {
        var path = Path.Combine(contentRoot, ProjectFile);
        var root = JNode.Parse(File.ReadAllBytes(path), ProjectFile);
        var where = new Where(ProjectFile);
        var name = root.Get("name") is { Kind: JKind.String } n ? n.Text : throw where.Error("missing \"name\"", root);
        var version = root.Get("version") is { Kind: JKind.String } v ? v.Text : throw where.Error("missing \"version\"", root);
        return (name, version);
    }
}

/// <summary>The contents of layers.json: layer names by index, tags, sorting layers in draw order.</summary>
public sealed record ProjectLayers(IReadOnlyDictionary<int, string> Layers, IReadOnlyList<string> Tags, IReadOnlyList<string> SortingLayers);
