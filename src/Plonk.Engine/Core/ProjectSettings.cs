using System.Collections.Frozen;
using System.Text.Json;

namespace Plonk.Engine;

/// <summary>
/// The project's data as one value: the 32 layer names, the known tags, the sorting layers in draw order and which
/// layers collide. Never changed in place: a change makes a new value, so one loaded value is shared by every world
/// and every thread, and a world that changes its own (<see cref="World.Project"/>) changes no other.
/// </summary>
public sealed class ProjectSettings
{
    readonly string[] _layers;
    readonly FrozenSet<string> _tags;
    readonly string[] _sorting;
    readonly int[] _masks;

    ProjectSettings(string[] layers, FrozenSet<string> tags, string[] sorting, int[] masks)
    {
        _layers = layers;
        _tags = tags;
        _sorting = sorting;
        _masks = masks;
    }

    /// <summary>
    /// Without content: only the names the engine itself uses. The game's own (its items' layers, "Win Place" and
    /// the other tags its levels use) come from its project data.
    /// </summary>
    public static ProjectSettings Default { get; } = Create(
        new Dictionary<int, string> { [Layers.Default] = "Default", [Layers.IgnoreRaycast] = "Ignore Raycast" },
        [SceneObject.Untagged, Camera.MainCameraTag],
        ["Background", "Default", "Foreground", "Effects", "UI", "Overlay"]);

    /// <summary>Layers by index, tags and sorting layers; every layer collides with every other.</summary>
    public static ProjectSettings Create(IReadOnlyDictionary<int, string> layers, IEnumerable<string> tags, IEnumerable<string> sortingLayers)
    {
        var names = new string[32];
        Array.Fill(names, "");
        foreach (var (index, name) in layers)
        {
            if ((uint)index >= 32) throw new ArgumentOutOfRangeException(nameof(layers), index, "Layers run from 0 to 31.");
            names[index] = name;
        }
        var known = new HashSet<string>(tags, StringComparer.Ordinal) { SceneObject.Untagged };
        var masks = new int[32];
        Array.Fill(masks, -1);
        return new ProjectSettings(names, known.ToFrozenSet(StringComparer.Ordinal), sortingLayers.ToArray(), masks);
    }

    // ---- layers and tags ----

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        if (name.Length == 0) return -1;
        for (var i = 0; i < 32; i++)
            if (_layers[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => (uint)layer < 32 ? _layers[layer] : "";

    /// <summary>Bit mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public bool IsKnownTag(string tag) => _tags.Contains(tag);

    public IReadOnlyCollection<string> Tags => _tags;

    // ---- sorting layers ----

    public IReadOnlyList<string> SortingLayers => _sorting;

    /// <summary>The sorting layer's draw position; unknown names draw with "Default".</summary>
    public int SortingIndex(string name)
    {
        var i = Array.IndexOf(_sorting, name);
        return i >= 0 ? i : Math.Max(0, Array.IndexOf(_sorting, "Default"));
    }

    // ---- the collision matrix ----

    /// <summary>Bit mask of the layers that collide with <paramref name="layer"/>.</summary>
    public int MaskFor(int layer) => (uint)layer < 32 ? _masks[layer] : 0;

    public bool Collide(int a, int b) => (MaskFor(a) & (1 << b)) != 0;

    /// <summary>This data with the pair <paramref name="a"/>, <paramref name="b"/> kept apart (or meeting again).</summary>
    public ProjectSettings WithLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), $"Layers run from 0 to 31 (got {a} and {b}).");
        var masks = (int[])_masks.Clone();
        if (ignore)
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        else
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
        return masks.AsSpan().SequenceEqual(_masks) ? this : new ProjectSettings(_layers, _tags, _sorting, masks);
    }

    /// <summary>
    /// This data with the collision matrix of <c>{"ignore": [["Item", "Rope"], ["Vehicle", 12]]}</c>: pairs of layer
    /// names or numbers that do not collide, everything else colliding. Unknown names are errors naming
    /// <paramref name="source"/>, so a typo cannot silently make things collide.
    /// </summary>
    public ProjectSettings WithCollisionMatrix(string json, string source = "physics.json")
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var masks = new int[32];
        Array.Fill(masks, -1);
        if (doc.RootElement.TryGetProperty("ignore", out var ignore))
        {
            if (ignore.ValueKind != JsonValueKind.Array) throw new FormatException($"{source}: \"ignore\" must be a list of layer pairs.");
            foreach (var item in ignore.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2)
                    throw new FormatException($"{source}: each entry of \"ignore\" must be a pair of layers, got {item.GetRawText()}.");
                var a = LayerOf(item[0], source);
                var b = LayerOf(item[1], source);
                masks[a] &= ~(1 << b);
                masks[b] &= ~(1 << a);
            }
        }
        return masks.AsSpan().SequenceEqual(_masks) ? this : new ProjectSettings(_layers, _tags, _sorting, masks);
    }

    int LayerOf(JsonElement e, string source)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && (uint)n < 32) return n;
        if (e.ValueKind == JsonValueKind.String)
        {
            var i = NameToLayer(e.GetString()!);
            if (i >= 0) return i;
        }
        throw new FormatException($"{source}: unknown layer {e.GetRawText()}.");
    }
}
