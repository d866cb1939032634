namespace Plonk.Engine;

/// <summary>
/// The 32 named layers and the known tags of the project. Project data (content/Project/layers.json) sets them
/// at start-up: the game's own names (its items' layers, "Win Place" and the other tags its levels use) come only
/// from there. Without content only the names the engine itself uses are known.
/// </summary>
public static class Layers
{
    // Replaced whole, never changed in place: games on other threads read them without a lock.
    static string[] _names = new string[32];
    static HashSet<string> _knownTags = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    static Layers()
    {
        Configure(
            new Dictionary<int, string> { [Default] = "Default", [IgnoreRaycast] = "Ignore Raycast" },
            [SceneObject.Untagged, Camera.MainCameraTag]);
    }

    public static void Configure(IReadOnlyDictionary<int, string> layers, IEnumerable<string> tags)
    {
        lock (Gate)
        {
            var names = new string[32];
            Array.Fill(names, "");
            foreach (var (index, name) in layers)
            {
                if ((uint)index >= 32) throw new ArgumentOutOfRangeException(nameof(layers), index, "Layers run from 0 to 31.");
                names[index] = name;
            }
            var known = new HashSet<string>(StringComparer.Ordinal) { SceneObject.Untagged };
            foreach (var t in tags) known.Add(t);
            Volatile.Write(ref _names, names);
            Volatile.Write(ref _knownTags, known);
        }
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        var names = Volatile.Read(ref _names);
        for (var i = 0; i < 32; i++)
            if (names[i] == name && name.Length > 0) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < 32 ? Volatile.Read(ref _names)[layer] : "";

    /// <summary>Bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static bool IsKnownTag(string tag) => Volatile.Read(ref _knownTags).Contains(tag);

    public static IReadOnlyCollection<string> Tags
    {
        get => Volatile.Read(ref _knownTags).ToArray();
    }
}
