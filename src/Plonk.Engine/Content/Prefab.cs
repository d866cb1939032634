/*
 * Compiles a JSON template into a flat list of node specs and builds live scene objects from it on
 * demand. Load works in passes: Collect flattens the tree, then component types are resolved, then
 * fields are compiled against a Scope that checks references and callbacks. References are kept as
 * positions in an object list and a component list, not as objects, so one compiled template
 * serves many instances. Instantiate fills both lists in the order Load numbered them before it
 * assigns any field, so the two orders must stay in step.
 */
using System.Numerics;

namespace Plonk.Engine.Content;

/// <summary>
/// A template of scene objects (.prefab.json), compiled once and instantiated any number of times. A node is
/// {"name", "tag", "layer", "active", "position", "rotation", "scale", "components": [{"type": "Name", field:
/// value…}], "children": [node…]}. Inside the file {"ref": "Child/Path"} names an object ("" is the root; a
/// component field gets that object's component of its type) and a callback list is
/// [{"target": "Path", "component": "Type", "method": "Name", "argument": value}].
/// </summary>
public sealed class Prefab
{
    /// <summary>
    /// Load first stores the type with null Fields, then replaces the record once the fields are
    /// compiled.
    /// </summary>
    sealed record ComponentSpec(Type Type, ObjectNode Fields);

    sealed class NodeSpec
    {
        public string Name = "Object";
        public string Tag = SceneObject.Untagged;
        public int Layer;
        public bool Active = true;
        public Vector3 Position;
        public float Rotation;
        public Vector3 Scale = Vector3.One;
        /// <summary>
        /// Index of the parent in the node list, -1 for the root. It is lower than the node's own
        /// index, so Instantiate finds the parent object already built.
        /// </summary>
        public int Parent = -1;
        public string Path = "";
        public JNode Json = null!;
        public List<ComponentSpec> Components = new();
    }

    readonly List<NodeSpec> _nodes;

    public string Path { get; }

    Prefab(string path, List<NodeSpec> nodes)
    {
        Path = path;
        _nodes = nodes;
    }

    /// <summary>Builds the objects under <paramref name="parent"/> (a root when null); Awake runs once all are wired.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        var ctx = new BuildContext { Objects = new SceneObject[_nodes.Count] };
        var built = new List<(Component, ObjectNode)>();
        using (world.DeferLifecycle())
        {
            for (var i = 0; i < _nodes.Count; i++)
            {
                var n = _nodes[i];
                var o = new SceneObject(world, n.Name, n.Parent < 0 ? parent : ctx.Objects[n.Parent].Transform) { Tag = n.Tag, Layer = n.Layer };
                if (n.Parent < 0 && parent != null) world.TrackDeferred(o);
                if (!n.Active) o.SetActive(false);
                o.Transform.LocalPosition = n.Position;
                o.Transform.LocalRotation = n.Rotation;
                o.Transform.LocalScale = n.Scale;
                // Fields wait until the loop is done, since one may refer to an object or
                // component that a later node creates.
                foreach (var c in n.Components) built.Add((o.AddComponent(c.Type), c.Fields));
                ctx.Objects[i] = o;
            }
            // Holds just the components listed in the template, node by node and in list order,
            // which is the numbering ComponentIndex gave out at load.
            ctx.Components = built.Select(b => (Component?)b.Item1).ToArray();
            foreach (var (component, fields) in built) fields.Assign(component, ctx);
        }
        return ctx.Objects[0];
    }

    internal static Prefab Load(string fullPath, string displayPath)
    {
        var root = JNode.Parse(File.ReadAllBytes(fullPath), displayPath);
        var where = new Where(displayPath);
        var nodes = new List<NodeSpec>();
        Collect(root, -1, "", where, nodes);
        var scope = new Scope(nodes, displayPath);
        foreach (var n in nodes)
        {
            var nodeWhere = where with { ObjectPath = n.Path.Length == 0 ? n.Name : n.Path };
            if (n.Json.Get("components") is not { } comps) continue;
            if (comps.Kind != JKind.Array) throw nodeWhere.Error("\"components\" must be a list", comps);
            foreach (var c in comps.Items!)
            {
                if (c.Kind != JKind.Object || c.Get("type") is not { Kind: JKind.String } typeNode)
                    throw nodeWhere.Error("a component is an object with a \"type\"", c);
                var type = ContentTypes.FindComponent(typeNode.Text, out var problem) ?? throw nodeWhere.Error(problem!, typeNode);
                if (type == typeof(Transform)) throw nodeWhere.Error("every object has its Transform; set position, rotation and scale on the object", typeNode);
                // Each entry either adds one spec or throws, which keeps n.Components parallel to
                // the JSON list that the next loop indexes.
                n.Components.Add(new ComponentSpec(type, null!));
            }
        }
        // Fields are compiled once every component is known, so references can be checked.
        foreach (var n in nodes)
        {
            var nodeWhere = where with { ObjectPath = n.Path.Length == 0 ? n.Name : n.Path };
            var comps = n.Json.Get("components")?.Items ?? [];
            for (var i = 0; i < comps.Count; i++)
            {
                var type = n.Components[i].Type;
                var fields = ValueCompiler.CompileObject(type, comps[i], nodeWhere with { Component = type.Name }, scope, k => k == "type");
                n.Components[i] = new ComponentSpec(type, fields);
            }
        }
        return new Prefab(displayPath, nodes);
    }

    static readonly HashSet<string> NodeKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    /// <summary>
    /// Adds a node before recursing into its children, so the root gets index 0 and parents precede
    /// children. The path passed in is the parent's, empty for the root and for its direct
    /// children.
    /// </summary>
    static void Collect(JNode json, int parent, string path, Where where, List<NodeSpec> nodes)
    {
        if (json.Kind != JKind.Object) throw where.Error($"a scene object must be a JSON object, found {json.KindName}", json);
        var n = new NodeSpec { Parent = parent, Json = json };
        var here = where with { ObjectPath = path.Length == 0 ? null : path };
        foreach (var (key, value) in json.Properties!)
        {
            if (!NodeKeys.Contains(key)) throw here.Error($"a scene object has no \"{key}\" ({string.Join(", ", NodeKeys)})", value);
            var at = here.WithField(key);
            // "components" and "children" pass the key check but have no case here: children are
            // handled below, and components by Load once all nodes are collected.
            switch (key)
            {
                case "name": n.Name = (string)Constant(value, typeof(string), at)!; break;
                case "tag": n.Tag = (string)Constant(value, typeof(string), at)!; break;
                case "layer":
                    n.Layer = Layers.NameToLayer((string)Constant(value, typeof(string), at)!);
                    if (n.Layer < 0) throw at.Error($"unknown layer \"{value.Text}\"", value);
                    break;
                case "active": n.Active = (bool)Constant(value, typeof(bool), at)!; break;
                case "position": n.Position = (Vector3)Constant(value, typeof(Vector3), at)!; break;
                case "rotation": n.Rotation = (float)Constant(value, typeof(float), at)!; break;
                case "scale": n.Scale = (Vector3)Constant(value, typeof(Vector3), at)!; break;
            }
        }
        // Computed after the loop because "name" may follow other keys. The root's name is left
        // out of paths: for root Car, child Wheel and grandchild Bolt they are "", "Wheel" and
        // "Wheel/Bolt".
        n.Path = parent < 0 ? "" : (path.Length == 0 ? n.Name : path + "/" + n.Name);
        var index = nodes.Count;
        nodes.Add(n);
        if (json.Get("children") is not { } children) return;
        if (children.Kind != JKind.Array) throw here.Error("\"children\" must be a list", children);
        foreach (var child in children.Items!) Collect(child, index, parent < 0 ? "" : n.Path, where, nodes);
    }

    /// <summary>
    /// Compiles without a reference scope and unwraps the result, so it suits only types whose
    /// compiled value is a ConstNode; another kind of node would fail the cast.
    /// </summary>
    static object? Constant(JNode node, Type type, Where where) => ((ConstNode)ValueCompiler.Compile(node, type, where, null)).Value;

    sealed class Scope(List<NodeSpec> nodes, string file) : IReferenceScope
    {
        public ValueNode CompileReference(JNode node, Type fieldType, Where where)
        {
            if (node.Kind != JKind.Object || node.Get("ref") is not { Kind: JKind.String } pathNode || node.Properties!.Count != 1)
                throw where.Error($"a {fieldType.Name} is set with {{\"ref\": \"path/in/{file}\"}}", node);
            var index = Find(pathNode, where);
            if (fieldType == typeof(SceneObject) || fieldType == typeof(EngineObject)) return new RefNode(index, null, null, -1, false);
            // Needs its own branch because Load refuses Transform in component lists, so
            // ComponentIndex has no entry to find.
            if (fieldType == typeof(Transform)) return new RefNode(index, null, null, -1, true);
            var component = ComponentIndex(index, fieldType);
            if (component < 0) throw where.Error($"\"{pathNode.Text}\" has no {fieldType.Name}", pathNode);
            return new RefNode(index, null, fieldType, component, false);
        }

        /// <summary>
        /// Target, component and method are all resolved here, so a wrong name stops the load
        /// instead of showing up when the callback is invoked.
        /// </summary>
        public ValueNode CompileCallbacks(JNode node, Where where)
        {
            if (node.Kind != JKind.Array) throw where.Error("callbacks are a list of {\"target\", \"component\", \"method\"}", node);
            var entries = new List<CallbackNode.Entry>();
            for (var i = 0; i < node.Items!.Count; i++)
            {
                var e = node.Items[i];
                var at = where.WithIndex(i);
                if (e.Kind != JKind.Object || e.Get("target") is not { Kind: JKind.String } target
                    || e.Get("component") is not { Kind: JKind.String } typeName || e.Get("method") is not { Kind: JKind.String } method)
                    throw at.Error("a callback is {\"target\": path, \"component\": type, \"method\": name}", e);
                var type = ContentTypes.FindComponent(typeName.Text, out var problem) ?? throw at.Error(problem!, typeName);
                var index = Find(target, at);
                var component = ComponentIndex(index, type);
                if (component < 0) throw at.Error($"\"{target.Text}\" has no {type.Name}", target);
                // Without "argument" the value stays null and ResolveMethod looks for a
                // parameterless method; an explicit JSON null is an error in Argument instead.
                var argument = e.Get("argument") is { } a ? Argument(a, at) : null;
                var m = CallbackList.ResolveMethod(type, method.Text, argument?.GetType(), out var why);
                if (m == null && argument is int whole)
                {
                    // A whole number also fits a float parameter.
                    m = CallbackList.ResolveMethod(type, method.Text, typeof(float), out _);
                    // Turns 3 into 3f. The value must change along with the method, because
                    // CallbackList picks the delegate type from the argument's runtime type.
                    if (m != null) argument = (float)whole;
                }
                if (m == null) throw at.Error(why, method);
                entries.Add(new CallbackNode.Entry(new RefNode(index, null, type, component, false), m, argument));
            }
            return new CallbackNode(entries.ToArray());
        }

        /// <summary>
        /// 2 and 2.0 both become the int 2, and 2.5 becomes a float. A whole number of magnitude
        /// 2147483647 or more also becomes a float, as the bound keeps the int cast in range.
        /// </summary>
        static object Argument(JNode a, Where where) => a.Kind switch
        {
            JKind.String => a.Text,
            JKind.Bool => a.Bool,
            JKind.Number when a.Number == Math.Floor(a.Number) && Math.Abs(a.Number) < int.MaxValue => (int)a.Number,
            JKind.Number => (float)a.Number,
            _ => throw where.Error("a callback argument is a number, a string or true/false", a),
        };

        /// <summary>
        /// Slashes at either end are ignored, so "/Wheel/" finds "Wheel" and "/" finds the root.
        /// When siblings share a name, the first in file order is taken.
        /// </summary>
        int Find(JNode pathNode, Where where)
        {
            var path = pathNode.Text.Trim('/');
            var index = nodes.FindIndex(n => n.Path == path);
            return index >= 0 ? index : throw where.Error($"no object \"{pathNode.Text}\" in {file}", pathNode);
        }

        /// <summary>
        /// Position in the component list of the whole prefab, or -1 if the node has no match. With
        /// 2, 0 and 3 components on nodes 0, 1 and 2, a match at place 1 of node 2 gives 2 + 0 + 1
        /// = 3. The first component of the type, or derived from it, is taken.
        /// </summary>
        int ComponentIndex(int node, Type type)
        {
            var before = nodes.Take(node).Sum(n => n.Components.Count);
            var local = nodes[node].Components.FindIndex(c => type.IsAssignableFrom(c.Type));
            return local < 0 ? -1 : before + local;
        }
    }
}
