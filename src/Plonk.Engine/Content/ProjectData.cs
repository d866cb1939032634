using System.Text.Json;

namespace Plonk.Engine.Content;

/// <summary>
/// Project-wide data under content/Project/: project.json (name, version) and layers.json with the 32 layer
/// names by index ("layers"), the tags ("tags"), the sorting layers in draw order ("sortingLayers") and the
/// layer collision matrix ("physicsMatrix"), which this loader leaves to the physics code through
/// <see cref="Section"/>.
/// </summary>
public static class ProjectData
{
    public const string LayersFile = "Project/layers.json";
    public const string ProjectFile = "Project/project.json";

    static readonly object Gate = new();
    static readonly HashSet<string> Checked = new();
    static string? _appliedText;

    /// <summary>
    /// Applies layers.json of the current content root, once per root; a root without the file keeps what is
    /// configured, and identical data is not applied again (so other threads never see layers being reset).
    /// </summary>
    public static void EnsureApplied()
    {
        var root = RootWithLayers();
        if (root == null) return;
        lock (Gate)
        {
            if (!Checked.Add(root)) return;
            var path = Path.Combine(root, LayersFile);
            if (!File.Exists(path)) return;
            var text = File.ReadAllText(path);
            if (text == _appliedText) return;
            Apply(root);
            _appliedText = text;
        }
    }

    /// <summary>Reads layers.json under <paramref name="contentRoot"/> and configures layers, tags and sorting layers.
    /// Returns false when the file does not exist (the engine defaults stay).</summary>
    public static bool Apply(string contentRoot)
    {
        var data = Read(contentRoot);
        if (data == null) return false;
        Layers.Configure(data.Layers, data.Tags);
        SortingLayers.Configure(data.SortingLayers);
        return true;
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
        var root = contentRoot ?? RootWithLayers();
        if (root == null) return null;
        var path = Path.Combine(root, LayersFile);
        if (!File.Exists(path)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.TryGetProperty(key, out var v) ? v.Clone() : null;
    }

    // The first content folder in use that has layers.json (fixture folders over the game's usually have none).
    static string? RootWithLayers()
    {
        var roots = Resources.Roots;
        foreach (var root in roots)
            if (File.Exists(Path.Combine(root, LayersFile))) return root;
        return roots.Count > 0 ? roots[0] : null;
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
