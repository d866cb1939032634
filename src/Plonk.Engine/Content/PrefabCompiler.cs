/*
 * Turns the JSON text of one prefab file into a template made of objects, typed components and
 * checked references. Compile makes one instance per file, lets ReadObject walk the tree
 * recursively and fill the object and component lists, then calls CompileFields on each listed
 * component. ValueCompiler gets the instance as its reference scope, through which
 * CompileReference and CompileCallbacks look targets up with Resolve. A nested prefab is loaded
 * through Resources and stays one object here that points at its own template. A per-thread stack
 * of open files stops a prefab from containing itself.
 */
using System.Numerics;

namespace Plonk.Engine.Content;

/// <summary>
/// Compiles prefab JSON into a <see cref="PrefabTemplate"/>. First the object tree and component types, then
/// the fields, so references can be checked against the whole tree: every path, component and method must
/// exist, or the file is refused with a message naming the file, the object, the component and the field.
/// </summary>
internal sealed class PrefabCompiler : IReferenceScope
{
    /// <summary>
    /// A nested prefab may override placement and identity but not "components" or "children".
    /// "prefab" stands in both sets because the key check also runs over that key itself.
    /// </summary>
    static readonly HashSet<string> ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "prefab"];
    static readonly HashSet<string> NestedKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "prefab"];

    /// <summary>
    /// Files being compiled on this thread, outermost first. It has no initializer because one on a
    /// ThreadStatic field runs for a single thread only, so Compile creates the list on demand.
    /// </summary>
    [ThreadStatic] static List<string>? _compiling;

    readonly string _file;
    /// <summary>
    /// An object's Index is its position in this list, and a component's Index its position in the
    /// next one. References store these numbers, so both lists may only be appended to.
    /// </summary>
    readonly List<TemplateObject> _objects = new();
    readonly List<TemplateComponent> _components = new();
    /// <summary>
    /// Set once ReadObject has returned for the whole tree. Resolve starts from it, so references
    /// cannot be compiled during the first pass.
    /// </summary>
    TemplateObject _root = null!;

    // Templates are shared by every world, so they read the content's own project data, never a world's copy.
    readonly ProjectSettings _project = ProjectData.Current;

    PrefabCompiler(string file) => _file = file;

    public static object LoadFile(string fullPath)
    {
        // The relative path serves both as the name in error messages and as the key of the
        // self-containment check.
        var display = Resources.RelativePath(fullPath);
        return Compile(File.ReadAllBytes(fullPath), display);
    }

    public static PrefabTemplate Compile(byte[] utf8, string file)
    {
        var stack = _compiling ??= new List<string>();
        // Checked before the push and outside the try, so a refusal does not pop an entry
        // belonging to an outer call. With a and b open and a coming up again, the message shows a
        // → b → a.
        if (stack.Contains(file)) throw new ContentException($"{file}: the prefab contains itself ({string.Join(" → ", stack)} → {file})");
        stack.Add(file);
        try
        {
            var c = new PrefabCompiler(file);
            var json = JNode.Parse(utf8, file);
            c._root = c.ReadObject(json, "", isRoot: true);
            foreach (var comp in c._components) c.CompileFields(comp);
            // The counts cover this file only: a nested prefab adds one object and none of its
            // inner objects or components.
            return new PrefabTemplate(file, c._root, c._objects.Count, c._components.Count);
        }
        finally
        {
            // Popped on failure too. A name left behind would make the next compile of that file
            // on this thread look like a cycle.
            stack.RemoveAt(stack.Count - 1);
        }
    }

    // ---- pass 1: the tree ----

    TemplateObject ReadObject(JNode node, string path, bool isRoot)
    {
        var where = new Where(_file, path);
        if (node.Kind != JKind.Object) throw where.Error($"an object must be a JSON object, found {node.KindName}", node);
        // The index is taken before the children are read, which numbers the tree parent first. A
        // root with children A and C, where A holds B, gives root 0, A 1, B 2, C 3.
        var t = new TemplateObject { Index = _objects.Count, Path = path };
        _objects.Add(t);

        var prefab = node.Get("prefab");
        var allowed = prefab != null ? NestedKeys : ObjectKeys;
        // Unknown keys are refused, so a misspelt one is reported instead of being silently
        // ignored. The note key passes on the file's root only.
        foreach (var (key, value) in node.Properties!)
            if (!allowed.Contains(key) && !(isRoot && key == PrefabTemplate.NoteKey))
                throw where.Error(prefab != null
                    ? $"unknown key \"{key}\" on a nested prefab (it may set {string.Join(", ", NestedKeys.Where(k => k != "prefab"))})"
                    : $"unknown key \"{key}\" (an object has {string.Join(", ", ObjectKeys)})", value);

        if (node.Get("name") is { } name)
        {
            t.Name = Text(name, where with { Field = "name" });
            // The Has flags keep a key that was written apart from one left out, even when the
            // written value equals the default.
            t.HasName = true;
        }
        else if (!isRoot && prefab == null) throw where.Error("an object needs a \"name\"", node);
        if (node.Get("tag") is { } tag)
        {
            t.Tag = Text(tag, where with { Field = "tag" });
            if (!_project.IsKnownTag(t.Tag)) throw (where with { Field = "tag" }).Error($"unknown tag \"{t.Tag}\" (known: {string.Join(", ", _project.Tags.Order())})", tag);
            t.HasTag = true;
        }
        if (node.Get("layer") is { } layer)
        {
            var layerName = Text(layer, where with { Field = "layer" });
            t.Layer = _project.NameToLayer(layerName);
            if (t.Layer < 0) throw (where with { Field = "layer" }).Error($"unknown layer \"{layerName}\"", layer);
            t.HasLayer = true;
        }
        if (node.Get("active") is { } active)
        {
            t.Active = active.Kind == JKind.Bool ? active.Bool : throw (where with { Field = "active" }).Error($"expected true or false but found {active.KindName}", active);
            t.HasActive = true;
        }
        if (node.Get("position") is { } pos)
        {
            t.Position = Vector(pos, where with { Field = "position" });
            t.HasPosition = true;
        }
        if (node.Get("rotation") is { } rot)
        {
            t.Rotation = rot.Kind == JKind.Number ? (float)rot.Number : throw (where with { Field = "rotation" }).Error($"expected degrees as a number but found {rot.KindName}", rot);
            t.HasRotation = true;
        }
        if (node.Get("scale") is { } scale)
        {
            t.Scale = Vector(scale, where with { Field = "scale" });
            t.HasScale = true;
        }

        if (prefab != null)
        {
            // A missing name is not an error for a nested prefab, because it can be taken from the
            // nested template further down.
            var nestedPath = Text(prefab, where with { Field = "prefab" });
            PrefabTemplate? nested;
            try
            {
                // The throw for a missing prefab happens inside this try, so the catch filter has
                // to let it through. It does so by prefix: messages that already begin with this
                // file's name are not wrapped again.
                nested = (PrefabTemplate?)Resources.LoadQuiet(typeof(PrefabTemplate), nestedPath, out var problem)
                         ?? throw (where with { Field = "prefab" }).Error($"missing prefab \"{nestedPath}\" ({problem})", prefab);
            }
            catch (ContentException e) when (!e.Message.StartsWith(_file + ",", StringComparison.Ordinal) && !e.Message.StartsWith(_file + ":", StringComparison.Ordinal))
            {
                // Wraps an error from the nested file with the place that nests it, so a failure
                // several prefabs deep reads as a chain from the outer file inwards.
                throw (where with { Field = "prefab" }).Error($"the nested prefab \"{nestedPath}\" does not load: {e.Message}", prefab);
            }
            t.Nested = nested;
            if (!t.HasName)
            {
                // Resolve matches children by Name, so an unnamed nested prefab must take its
                // template's name before references are compiled. The path came in with a guess
                // from the file name and is corrected to match: "Panel/button_big" with a template
                // named "Button" becomes "Panel/Button".
                t.Name = nested.Name;
                var slash = path.LastIndexOf('/');
                t.Path = slash < 0 ? (isRoot ? "" : nested.Name) : path[..(slash + 1)] + nested.Name;
            }
            // No components or children are left to read, since the key check has already refused
            // both on a nested prefab.
            return t;
        }

        if (node.Get("components") is { } comps)
        {
            if (comps.Kind != JKind.Array) throw (where with { Field = "components" }).Error($"expected a list of components but found {comps.KindName}", comps);
            foreach (var c in comps.Items!) t.Components.Add(ReadComponent(c, t, where));
        }
        if (node.Get("children") is { } children)
        {
            if (children.Kind != JKind.Array) throw (where with { Field = "children" }).Error($"expected a list of objects but found {children.KindName}", children);
            foreach (var child in children.Items!)
            {
                // The path is needed before the child is validated, so the name is only guessed
                // here: "name" if it is a string, else the last segment of "prefab" ("UI/Button"
                // gives "Button"). A malformed child gets "?" and is reported by ReadObject.
                var childName = child.Kind == JKind.Object && child.Get("name") is { Kind: JKind.String } n ? n.Text
                    : child.Kind == JKind.Object && child.Get("prefab") is { Kind: JKind.String } p ? p.Text[(p.Text.LastIndexOf('/') + 1)..]
                    : "?";
                t.Children.Add(ReadObject(child, path.Length == 0 ? childName : path + "/" + childName, isRoot: false));
            }
        }
        return t;
    }

    TemplateComponent ReadComponent(JNode node, TemplateObject owner, Where where)
    {
        if (node.Kind != JKind.Object) throw where.Error($"a component must be a JSON object, found {node.KindName}", node);
        // "$type" names the component when the component has a field called "type" of its own.
        var typeKey = node.Get("$type") != null ? "$type" : "type";
        var typeNode = node.Get(typeKey) ?? throw where.Error("a component needs a \"type\"", node);
        var typeName = Text(typeNode, where with { Field = typeKey });
        // FindComponent fills in the problem whenever it returns null, for unknown, ambiguous and
        // non-component names alike.
        var type = ContentTypes.FindComponent(typeName, out var problem) ?? throw (where with { Component = typeName }).Error(problem!, typeNode);
        if (type == typeof(Transform)) throw (where with { Component = typeName }).Error("every object has a Transform already: use position, rotation and scale", typeNode);
        // The index counts through the whole file, not per object. The JSON node is kept because
        // its fields are not compiled until the second pass.
        var c = new TemplateComponent { Index = _components.Count, Type = type, Source = node, Owner = owner, TypeKey = typeKey };
        if (node.Get("enabled") is { } enabled)
            c.Enabled = enabled.Kind == JKind.Bool ? enabled.Bool : throw (where with { Component = type.Name, Field = "enabled" }).Error($"expected true or false but found {enabled.KindName}", enabled);
        _components.Add(c);
        return c;
    }

    static string Text(JNode node, Where where) =>
        node.Kind == JKind.String ? node.Text : throw where.Error($"expected a string but found {node.KindName}", node);

    static Vector3 Vector(JNode node, Where where)
    {
        // The kind test must come first, as Items is read right after it. Two numbers are accepted
        // and leave z at 0, for a scale as well: [2, 3] becomes (2, 3, 0).
        if (node.Kind != JKind.Array || node.Items!.Count is < 2 or > 3 || node.Items.Any(i => i.Kind != JKind.Number))
            throw where.Error($"expected [x, y, z] but found {node.KindName}", node);
        return new Vector3((float)node.Items[0].Number, (float)node.Items[1].Number, node.Items.Count > 2 ? (float)node.Items[2].Number : 0f);
    }

    // ---- pass 2: fields ----

    void CompileFields(TemplateComponent c)
    {
        var where = new Where(_file, c.Owner.Path, c.Type.Name);
        var typeKey = c.TypeKey;
        // The predicate picks out the keys the first pass has already consumed. When the component
        // was named by "$type", a plain "type" key is not among them and counts as a field.
        c.Fields = ValueCompiler.CompileObject(c.Type, c.Source, where, this, k => k == typeKey || k == "enabled");
    }

    public ValueNode CompileReference(JNode node, Type fieldType, Where where)
    {
        // The reference must be an object with a "ref" key, so a bare string path is refused.
        if (node.Kind != JKind.Object || node.Get("ref") is not { } refNode)
            throw where.Error($"a {fieldType.Name} is set by {{\"ref\": \"path/in/file\"}}, found {node.KindName}", node);
        foreach (var (key, value) in node.Properties!)
            if (key is not ("ref" or "component")) throw where.Error($"unknown key \"{key}\" in a reference (it has \"ref\" and \"component\")", value);
        var path = Text(refNode, where);
        var target = Resolve(path, where, refNode);

        Type? componentType = null;
        if (node.Get("component") is { } compNode)
        {
            var name = Text(compNode, where);
            componentType = ContentTypes.FindComponent(name, out var problem) ?? throw where.Error(problem!, compNode);
            if (fieldType == typeof(SceneObject)) throw where.Error("the field holds a scene object, so the reference names no component", compNode);
            if (!fieldType.IsAssignableFrom(componentType)) throw where.Error($"a {componentType.Name} does not fit a field of type {fieldType.Name}", compNode);
        }
        else if (fieldType != typeof(SceneObject))
        {
            // Without a "component" key the field's own type says what to look for. A field of the
            // base type Component would fit anything, so it gets the Transform.
            componentType = fieldType == typeof(Component) ? typeof(Transform) : fieldType;
        }
        if (componentType == null) return new RefNode(target.Object.Index, target.NestedPath, null, -1, false);
        // A Transform is never among an object's listed components, because ReadComponent refuses
        // it. It therefore needs this flag instead of a component index.
        if (componentType == typeof(Transform)) return new RefNode(target.Object.Index, target.NestedPath, null, -1, wantsTransform: true);
        // A derived type also satisfies the reference, and the first match in file order wins when
        // several fit.
        var found = target.Inner.Components.FirstOrDefault(c => componentType.IsAssignableFrom(c.Type));
        if (found == null)
            throw where.Error($"the object \"{Show(path)}\" has no {componentType.Name} component", refNode);
        // A component index means something only within its own file. If the target lies inside a
        // nested prefab, or is itself the object that nests one, the index is left at -1 and the
        // component type is stored instead.
        return target.NestedPath == null && target.Inner == target.Object
            ? new RefNode(target.Object.Index, null, componentType, found.Index, false)
            : new RefNode(target.Object.Index, target.NestedPath, componentType, -1, false);
    }

    static string Show(string path) => path.Length == 0 ? "." : path;

    /// <summary>
    /// The object at a path from the file's root. Inside a nested prefab the outer object is the nested root and
    /// the rest of the path is walked in the nested template (and found by name when instantiated).
    /// </summary>
    (TemplateObject Object, string? NestedPath, TemplateObject Inner) Resolve(string path, Where where, JNode at)
    {
        // Unwrap matters even for the root, which may itself be a nested prefab whose components
        // live in the other template.
        if (path is "" or ".") return (_root, null, Unwrap(_root));
        var cursor = _root;
        TemplateObject? outer = null;
        var rest = new List<string>();
        foreach (var part in path.Split('/'))
        {
            // Only the first nested prefab on the way becomes the outer object; deeper ones just
            // lengthen the remaining path. For "Panel/Button/Icon" with Button nested, the result
            // is Button as object, "Icon" as nested path and the template's Icon as inner object.
            if (outer == null && cursor.Nested != null) outer = cursor;
            var node = Unwrap(cursor);
            var matches = node.Children.Where(c => c.Name == part).ToList();
            if (matches.Count == 0) throw where.Error($"no object at \"{path}\" (\"{part}\" is not a child of \"{Show(cursor.Path)}\")", at);
            // Siblings may share a name as long as no reference has to pass through or end at one
            // of them.
            if (matches.Count > 1) throw where.Error($"the path \"{path}\" is ambiguous: \"{Show(cursor.Path)}\" has {matches.Count} children named \"{part}\"", at);
            cursor = matches[0];
            if (outer != null) rest.Add(part);
        }
        return outer == null ? (cursor, null, Unwrap(cursor)) : (outer, string.Join('/', rest), Unwrap(cursor));
    }

    /// <summary>
    /// Follows prefabs whose root is again a nested prefab, down to the object that really holds
    /// components and children. The loop ends because Compile refuses a file that contains itself.
    /// </summary>
    static TemplateObject Unwrap(TemplateObject t)
    {
        while (t.Nested != null) t = t.Nested.Root;
        return t;
    }

    public ValueNode CompileCallbacks(JNode node, Where where)
    {
        if (node.Kind != JKind.Array) throw where.Error($"callbacks are a list of {{\"ref\", \"component\", \"method\"}}, found {node.KindName}", node);
        var entries = new List<CallbackNode.Entry>();
        for (var i = 0; i < node.Items!.Count; i++)
        {
            var item = node.Items[i];
            var w = where.WithIndex(i);
            if (item.Kind != JKind.Object) throw w.Error($"a callback is an object {{\"ref\", \"component\", \"method\"}}, found {item.KindName}", item);
            foreach (var (key, value) in item.Properties!)
                if (key is not ("ref" or "component" or "method" or "arg")) throw w.Error($"unknown key \"{key}\" in a callback", value);
            var methodNode = item.Get("method") ?? throw w.Error("a callback needs a \"method\"", item);
            var compNode = item.Get("component") ?? throw w.Error("a callback needs the \"component\" whose method it calls", item);
            var method = Text(methodNode, w);
            // Building a reference node sends the callback's target through the same checks as a
            // field. The field type is Component so that any component fits, and an omitted "ref"
            // gets a node with the item's line and column, so errors still point at the callback.
            var target = CompileReference(new JNode { Kind = JKind.Object, Line = item.Line, Column = item.Column, Properties = [new("ref", item.Get("ref") ?? new JNode { Kind = JKind.String, Text = "", Line = item.Line, Column = item.Column }), new("component", compNode)] }, typeof(Component), w);
            // This second lookup cannot fail, as CompileReference has just resolved the same name.
            // The method is searched on the named type, even if the component found is of a
            // derived one.
            var type = ContentTypes.FindComponent(compNode.Text, out _)!;
            var (mi, arg) = ResolveMethod(type, method, item.Get("arg"), w, methodNode);
            entries.Add(new CallbackNode.Entry(target, mi, arg));
        }
        return new CallbackNode(entries.ToArray());
    }

    static (System.Reflection.MethodInfo, object?) ResolveMethod(Type type, string name, JNode? arg, Where where, JNode at)
    {
        // Inherited public methods count too, and overloads share the name, so the argument
        // decides among them.
        var methods = type.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public).Where(m => m.Name == name).ToList();
        if (methods.Count == 0) throw where.Error($"{type.Name} has no public method \"{name}\"", at);
        if (arg == null)
        {
            // With no "arg", only an overload without parameters will do; optional parameters are
            // not filled in.
            var none = methods.FirstOrDefault(m => m.GetParameters().Length == 0);
            return none != null ? (none, null) : throw where.Error($"{type.Name}.{name} takes an argument: add \"arg\"", at);
        }
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length != 1) continue;
            var p = ps[0].ParameterType;
            if (p == typeof(bool) && arg.Kind == JKind.Bool) return (m, arg.Bool);
            if (p == typeof(string) && arg.Kind == JKind.String) return (m, arg.Text);
            // A whole number fits both int and float, so with both overloads present the one
            // reflection lists first is taken. 2.5 skips the int overload and fits only the float
            // one.
            if (p == typeof(int) && arg.Kind == JKind.Number && arg.Number == Math.Floor(arg.Number)) return (m, (int)arg.Number);
            if (p == typeof(float) && arg.Kind == JKind.Number) return (m, (float)arg.Number);
        }
        throw where.Error($"{type.Name} has no method \"{name}\" taking one {arg.KindName} (a callback argument is an int, float, string or bool)", arg);
    }
}
