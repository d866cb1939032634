using System.Numerics;

namespace Plonk.Engine.Content;

/// <summary>
/// A compiled prefab file: a tree of objects with components and field values, checked once when loaded.
/// Instantiating builds a fresh copy whose references point inside the copy; every field is set before any
/// Awake runs. A template is immutable and can be instantiated any number of times.
/// </summary>
public sealed class PrefabTemplate
{
    /// <summary>A key the file's root may carry: one line for whoever reviews it (a level's idea); never loaded.</summary>
    public const string NoteKey = "idea";

    internal PrefabTemplate(string file, TemplateObject root, int objectCount, int componentCount)
    {
        File = file;
        Root = root;
        ObjectCount = objectCount;
        ComponentCount = componentCount;
    }

    /// <summary>The file it came from, relative to the content root ("Level/lv1.prefab.json").</summary>
    public string File { get; }

    public string Name => Root.Name;

    internal TemplateObject Root { get; }
    internal int ObjectCount { get; }
    internal int ComponentCount { get; }

    /// <summary>Objects in the file, nested prefabs counted as one.</summary>
    public int ObjectsInFile => ObjectCount;

    /// <summary>True when the root object will carry a component of type <typeparamref name="T"/>.</summary>
    public bool RootHas<T>() where T : Component
    {
        foreach (var c in Root.Components)
            if (typeof(T).IsAssignableFrom(c.Type)) return true;
        return Root.Nested?.RootHas<T>() ?? false;
    }

    /// <summary>Parses and checks prefab JSON (tools and tests); content normally comes through <see cref="Resources.Load{T}"/>.</summary>
    public static PrefabTemplate Parse(string json, string file = "inline.prefab.json") =>
        PrefabCompiler.Compile(System.Text.Encoding.UTF8.GetBytes(json), file);

    /// <summary>Builds a copy under <paramref name="parent"/> (at the current world's root when null) and returns its root object.</summary>
    public SceneObject Instantiate(Transform? parent = null) =>
        Instantiate(parent != null ? parent.SceneObject.World : World.Current, parent);

    /// <summary>Builds a copy at the root of <paramref name="world"/>, from outside any frame too.</summary>
    public SceneObject Instantiate(World world) => Instantiate(world, null);

    SceneObject Instantiate(World world, Transform? parent)
    {
        using var scope = world.Enter();
        using (world.DeferLifecycle())
        {
            var root = Build(world, parent, null);
            if (parent != null) world.TrackDeferred(root);
            return root;
        }
    }

    /// <summary>Builds the tree and sets its fields; lifecycle calls wait for the caller's batch.</summary>
    internal SceneObject Build(World world, Transform? parent, TemplateObject? overrides)
    {
        var ctx = new BuildContext { Objects = new SceneObject[ObjectCount], Components = new Component?[ComponentCount] };
        var inactive = new List<SceneObject>();
        var root = BuildObject(world, Root, parent, ctx, inactive, overrides);
        SetFields(Root, ctx);
        // Deactivate last so building children under an inactive parent needs no special case.
        foreach (var o in inactive) o.SetActive(false);
        return root;
    }

    SceneObject BuildObject(World world, TemplateObject t, Transform? parent, BuildContext ctx, List<SceneObject> inactive, TemplateObject? overrides)
    {
        SceneObject o;
        if (t.Nested != null)
        {
            o = t.Nested.Build(world, parent, t);
        }
        else
        {
            o = new SceneObject(world, t.Name, parent);
            o.Tag = t.Tag;
            o.Layer = t.Layer;
            var tr = o.Transform;
            tr.LocalPosition = t.Position;
            tr.LocalRotation = t.Rotation;
            tr.LocalScale = t.Scale;
            foreach (var c in t.Components)
            {
                var comp = o.AddComponent(c.Type);
                if (!c.Enabled) comp.Enabled = false;
                ctx.Components[c.Index] = comp;
            }
            foreach (var child in t.Children) BuildObject(world, child, tr, ctx, inactive, null);
            if (!t.Active) inactive.Add(o);
        }
        ctx.Objects[t.Index] = o;
        if (overrides != null) ApplyOverrides(o, overrides, inactive);
        return o;
    }

    static void ApplyOverrides(SceneObject o, TemplateObject ov, List<SceneObject> inactive)
    {
        if (ov.HasName) o.Name = ov.Name;
        if (ov.HasTag) o.Tag = ov.Tag;
        if (ov.HasLayer) o.Layer = ov.Layer;
        if (ov.HasPosition) o.Transform.LocalPosition = ov.Position;
        if (ov.HasRotation) o.Transform.LocalRotation = ov.Rotation;
        if (ov.HasScale) o.Transform.LocalScale = ov.Scale;
        if (ov.HasActive)
        {
            inactive.Remove(o);
            if (!ov.Active) inactive.Add(o);
        }
    }

    static void SetFields(TemplateObject t, BuildContext ctx)
    {
        if (t.Nested != null) return; // set by its own template
        foreach (var c in t.Components) c.Fields?.Assign(ctx.Components[c.Index]!, ctx);
        foreach (var child in t.Children) SetFields(child, ctx);
    }
}

/// <summary>One object of a template, or a nested prefab with overrides of its root.</summary>
internal sealed class TemplateObject
{
    public int Index;
    public string Name = "Object";
    public string Path = "";
    public string Tag = SceneObject.Untagged;
    public int Layer;
    public bool Active = true;
    public Vector3 Position;
    public float Rotation;
    public Vector3 Scale = Vector3.One;
    public readonly List<TemplateComponent> Components = new();
    public readonly List<TemplateObject> Children = new();
    public PrefabTemplate? Nested;
    public bool HasName, HasTag, HasLayer, HasActive, HasPosition, HasRotation, HasScale;
}

internal sealed class TemplateComponent
{
    public int Index;
    public Type Type = null!;
    public bool Enabled = true;
    public ObjectNode? Fields;
    public JNode Source = null!;
    public TemplateObject Owner = null!;
    /// <summary>"type", or "$type" when "type" is one of the component's own fields.</summary>
    public string TypeKey = "type";
}
