using System.Text.Json;

namespace Plonk.Engine;

/// <summary>
/// Which layers meet which. Everything meets everything unless project data (content/Project/physics.json)
/// or code says otherwise. Shared by every world of the process, like the layer names.
/// </summary>
public static class LayerCollisionMatrix
{
    static readonly int[] Masks = new int[32];
    static readonly object Gate = new();

    public const string ProjectFile = "Project/physics.json";

    static LayerCollisionMatrix() => Reset();

    static int _version;

    /// <summary>Bumped on every change; each physics world refreshes its filters when it sees a new value.</summary>
    public static int Version => Volatile.Read(ref _version);

    static void Changed() => Interlocked.Increment(ref _version);

    public static void Reset()
    {
        lock (Gate) Array.Fill(Masks, -1);
        Changed();
    }

    /// <summary>Bit mask of the layers that collide with <paramref name="layer"/>.</summary>
    public static int MaskFor(int layer) => (uint)layer < 32 ? Masks[layer] : 0;

    public static bool Collide(int a, int b) => (MaskFor(a) & (1 << b)) != 0;

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), $"Layers run from 0 to 31 (got {a} and {b}).");
        lock (Gate)
        {
            if (ignore)
            {
                Masks[a] &= ~(1 << b);
                Masks[b] &= ~(1 << a);
            }
            else
            {
                Masks[a] |= 1 << b;
                Masks[b] |= 1 << a;
            }
        }
        Changed();
    }

    /// <summary>
    /// Reads <c>{"ignore": [["Item", "Rope"], ["Vehicle", 12]]}</c>: pairs of layer names or numbers that do not
    /// collide. Unknown names are errors naming the file, so a typo cannot silently make things collide.
    /// </summary>
    public static void LoadJson(string json, string source = "physics.json")
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var pairs = new List<(int, int)>();
        if (doc.RootElement.TryGetProperty("ignore", out var ignore))
        {
            if (ignore.ValueKind != JsonValueKind.Array) throw new FormatException($"{source}: \"ignore\" must be a list of layer pairs.");
            foreach (var item in ignore.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2)
                    throw new FormatException($"{source}: each entry of \"ignore\" must be a pair of layers, got {item.GetRawText()}.");
                pairs.Add((LayerOf(item[0], source), LayerOf(item[1], source)));
            }
        }
        // Worked out aside, then copied in at once: a game stepping on another thread never sees a half matrix.
        var masks = new int[32];
        Array.Fill(masks, -1);
        foreach (var (a, b) in pairs)
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        lock (Gate)
        {
            if (masks.AsSpan().SequenceEqual(Masks)) return;
            masks.CopyTo(Masks, 0);
        }
        Changed();
    }

    /// <summary>Loads the project's matrix from the content folder; a missing file keeps everything colliding.</summary>
    public static bool LoadFromContent(string contentRoot)
    {
        var path = Path.Combine(contentRoot, ProjectFile);
        if (!File.Exists(path)) return false;
        LoadJson(File.ReadAllText(path), path);
        return true;
    }

    static int LayerOf(JsonElement e, string source)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && (uint)n < 32) return n;
        if (e.ValueKind == JsonValueKind.String)
        {
            var i = Layers.NameToLayer(e.GetString()!);
            if (i >= 0) return i;
        }
        throw new FormatException($"{source}: unknown layer {e.GetRawText()}.");
    }
}
