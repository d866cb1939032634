using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Plonk.LevelForge;

/// <summary>
/// One scene object of a prefab as we write it: a name, a pose, components with their fields, children, or a
/// nested prefab. Serialises to the prefab JSON the game's loader reads.
/// </summary>
public sealed class Node
{
    public string Name { get; }
    public string? Tag { get; set; }
    public string? Layer { get; set; }
    public bool Active { get; set; } = true;
    public Vector2 Position { get; set; }
    public float Rotation { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;
    public string? Prefab { get; init; }
    public List<JsonObject> Components { get; } = new();
    public List<Node> Children { get; } = new();
    public Node? Parent { get; private set; }

    public Node(string name) => Name = name;

    /// <summary>The path from the prefab root ("" for the root itself).</summary>
    public string Path => Parent == null ? "" : Parent.Parent == null ? Name : Parent.Path + "/" + Name;

    public Node At(float x, float y)
    {
        Position = new Vector2(x, y);
        return this;
    }

    public Node Add(Node child)
    {
        if (Children.Any(c => c.Name == child.Name))
            throw new InvalidOperationException($"'{Path}' already has a child named '{child.Name}'");
        child.Parent = this;
        Children.Add(child);
        return child;
    }

    public Node Child(string name, float x = 0, float y = 0) => Add(new Node(name).At(x, y));

    /// <summary>The key that names a component's type in the prefab format.</summary>
    public const string TypeKey = "type";

    /// <summary>Adds a component of the game's type <typeparamref name="T"/>, named as content names it.</summary>
    public JsonObject Component<T>() where T : Plonk.Engine.Component
    {
        var c = new JsonObject { [TypeKey] = typeof(T).Name };
        Components.Add(c);
        return c;
    }

    public Node With<T>(Action<JsonObject> fields) where T : Plonk.Engine.Component
    {
        fields(Component<T>());
        return this;
    }

    public Node Find(string path)
    {
        var n = this;
        foreach (var part in path.Split('/')) n = n.Children.Single(c => c.Name == part);
        return n;
    }

    public JsonObject ToJson()
    {
        var o = new JsonObject();
        if (Prefab != null) o["prefab"] = Prefab;
        o["name"] = Name;
        if (Tag != null) o["tag"] = Tag;
        if (Layer != null) o["layer"] = Layer;
        if (!Active) o["active"] = false;
        if (Position != Vector2.Zero) o["position"] = J.Vec(Position);
        if (Rotation != 0) o["rotation"] = J.Num(Rotation);
        if (Scale != Vector2.One) o["scale"] = new JsonArray(J.Num(Scale.X), J.Num(Scale.Y), 1);
        if (Prefab != null) return o;
        if (Components.Count > 0) o["components"] = new JsonArray(Components.Select(c => (JsonNode)c.DeepClone()).ToArray());
        if (Children.Count > 0) o["children"] = new JsonArray(Children.Select(c => (JsonNode)c.ToJson()).ToArray());
        return o;
    }
}

/// <summary>Small JSON value makers, numbers rounded so the files stay readable and stable.</summary>
public static class J
{
    public static JsonNode Num(float v)
    {
        var r = MathF.Round(v, 3);
        if (r == 0) r = 0; // no "-0"
        return r == MathF.Floor(r) && MathF.Abs(r) < 1e6f ? JsonValue.Create((int)r) : JsonValue.Create(double.Parse(r.ToString("0.###", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    public static JsonArray Vec(Vector2 v) => new(Num(v.X), Num(v.Y));
    public static JsonArray Vec(float x, float y) => new(Num(x), Num(y));
    public static JsonArray Points(IEnumerable<Vector2> pts) => new(pts.Select(p => (JsonNode)Vec(p)).ToArray());
    public static JsonObject Ref(Node n) => new() { ["ref"] = P(n) };
    static string P(Node n) => n.Path.Length == 0 ? "." : n.Path;
    public static JsonObject Ref<T>(Node n) where T : Plonk.Engine.Component => new() { ["ref"] = P(n), ["component"] = typeof(T).Name };
    /// <summary>An object inside a nested prefab, by its path below <paramref name="n"/>.</summary>
    public static JsonObject RefInside(Node n, string below) => new() { ["ref"] = n.Path + "/" + below };
    public static JsonArray Refs(IEnumerable<Node> nodes) => new(nodes.Select(n => (JsonNode)Ref(n)).ToArray());
    public static JsonObject Asset(string path) => new() { ["asset"] = path };
    public static string Hex(Color c) => c.HexText;
}
