/*
 * Checks JSON against .NET types and produces nodes that later build the runtime values.
 * CompileObject finds a member for each key and hands its value to Compile, which recurses into
 * list elements and nested objects. TryConstant settles the leaf types, while object references
 * and callbacks go to the IReferenceScope; a null scope makes both an error. The class holds no
 * state of its own: the Where passed down is extended by each field name and index, so an error
 * can tell its place.
 */
using System.Numerics;

namespace Plonk.Engine.Content;

/// <summary>Resolves object references and callbacks inside one prefab file; assets have none.</summary>
internal interface IReferenceScope
{
    ValueNode CompileReference(JNode node, Type fieldType, Where where);
    ValueNode CompileCallbacks(JNode node, Where where);
}

/// <summary>Turns JSON values into <see cref="ValueNode"/>s for a field's type, with errors naming the place.</summary>
internal static class ValueCompiler
{
    /// <summary>Binds the JSON object's properties to the members of <paramref name="type"/> (keys in <paramref name="skip"/> left out).</summary>
    public static ObjectNode CompileObject(Type type, JNode node, Where where, IReferenceScope? scope, Func<string, bool>? skip = null)
    {
        if (node.Kind != JKind.Object) throw where.Error($"expected an object for {type.Name} but found {node.KindName}", node);
        var fields = new List<(MemberSetter, ValueNode)>();
        foreach (var (key, value) in node.Properties!)
        {
            // The skip test comes before the member lookup, so a skipped key need not exist on the
            // type; any other unknown key is an error.
            if (skip != null && skip(key)) continue;
            var fieldWhere = where.WithField(key);
            var member = MemberSetter.Find(type, key)
                         ?? throw fieldWhere.Error($"{type.Name} has no field \"{key}\"{Suggest(type, key)}", value);
            fields.Add((member, Compile(value, member.Type, fieldWhere, scope)));
        }
        return new ObjectNode(type, fields.ToArray());
    }

    static string Suggest(Type type, string key)
    {
        // Finds a name that differs only in case, so "Speed" suggests "speed"; a misspelled letter
        // gets no suggestion.
        var near = MemberSetter.Names(type).FirstOrDefault(n => string.Equals(n, key, StringComparison.OrdinalIgnoreCase));
        return near != null ? $" (did you mean \"{near}\"?)" : "";
    }

    public static ValueNode Compile(JNode node, Type type, Where where, IReferenceScope? scope)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Null is settled before the type is unwrapped, since only the declared type tells int?
        // (null allowed) from int (error). It also precedes the scope checks, so a null object
        // reference compiles even with no scope.
        if (node.Kind == JKind.Null)
        {
            if (!type.IsValueType || underlying != null) return new ConstNode(null);
            throw where.Error($"null is not a value for a {type.Name}", node);
        }
        type = underlying ?? type;

        if (type == typeof(CallbackList))
        {
            if (scope == null) throw where.Error("callbacks can only be bound in prefabs", node);
            return scope.CompileCallbacks(node, where);
        }
        // An interface-typed field counts as a reference only when its JSON object has a "ref"
        // key, whereas an EngineObject type goes to the scope whatever the JSON looks like.
        if (typeof(EngineObject).IsAssignableFrom(type) || (type.IsInterface && node.Kind == JKind.Object && node.Get("ref") != null))
        {
            if (scope == null) throw where.Error("object references can only be used in prefabs", node);
            return scope.CompileReference(node, type, where);
        }
        // This must run before TryConstant, which throws on an object for the types it handles. An
        // "asset" key therefore marks any nested object as an asset reference, even when the
        // target type has a member of that name.
        if (node.Kind == JKind.Object && node.Get("asset") is { } assetPath)
            return CompileAsset(node, assetPath, type, where);

        // A wrong JSON kind for a leaf type throws inside TryConstant; Ok is false only when the
        // type is not a leaf, and the cases below then apply.
        var constant = TryConstant(node, type, where);
        if (constant.Ok) return new ConstNode(constant.Value);

        if (type.IsArray)
        {
            var items = Items(node, type, where);
            var elem = type.GetElementType()!;
            // ToArray runs the recursion now, so a bad element fails at compile time with its
            // index in the error, not when an instance is built.
            return new ArrayNode(elem, items.Select((n, i) => Compile(n, elem, where.WithIndex(i), scope)).ToArray());
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var items = Items(node, type, where);
            var elem = type.GetGenericArguments()[0];
            return new ListNode(type, items.Select((n, i) => Compile(n, elem, where.WithIndex(i), scope)).ToArray());
        }
        // Tested before the plain object case, so an asset type with a parameterless constructor
        // is not filled in field by field.
        if (Resources.IsAssetType(type))
            throw where.Error($"a {type.Name} is an asset: write {{\"asset\": \"path\"}}, found {node.KindName}", node);
        // Value types are let through separately because reflection finds no parameterless
        // constructor on a struct that doesn't declare one, though Activator can still create it.
        if (node.Kind == JKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null) && !type.IsAbstract)
            return CompileObject(type, node, where, scope);
        throw where.Error($"cannot set a {Describe(type)} from {node.KindName}", node);
    }

    /// <summary>
    /// Cuts the arity suffix from a generic name: List`1 of float becomes "List&lt;Single&gt;".
    /// </summary>
    static string Describe(Type t) => t.IsGenericType ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(", ", t.GetGenericArguments().Select(a => a.Name))}>" : t.Name;

    static List<JNode> Items(JNode node, Type type, Where where) =>
        node.Kind == JKind.Array ? node.Items! : throw where.Error($"expected a list for {Describe(type)} but found {node.KindName}", node);

    static ValueNode CompileAsset(JNode node, JNode pathNode, Type type, Where where)
    {
        if (pathNode.Kind != JKind.String) throw where.Error("an asset path must be a string", pathNode);
        // Extra keys beside "asset" are refused, not silently ignored.
        if (node.Properties!.Count != 1) throw where.Error("an asset reference holds only \"asset\"", node);
        if (!Resources.CanLoad(type)) throw where.Error($"a {Describe(type)} cannot be loaded as an asset", node);
        object? asset;
        try
        {
            // Loading happens during compilation, so a missing asset fails here. The error thrown
            // on the next line is itself a ContentException; the catch filter lets messages that
            // already start with this file's name pass unwrapped, and only others gain the "does
            // not load" text.
            asset = Resources.LoadQuiet(type, pathNode.Text, out var problem);
            if (asset == null) throw where.Error($"missing asset \"{pathNode.Text}\" ({problem})", pathNode);
        }
        catch (ContentException e) when (!e.Message.StartsWith(where.File, StringComparison.Ordinal))
        {
            throw where.Error($"the asset \"{pathNode.Text}\" does not load: {e.Message}", pathNode);
        }
        // The loaded object sits in a ConstNode, so every instance built from the template shares
        // it.
        return new ConstNode(asset);
    }

    static (bool Ok, object? Value) TryConstant(JNode node, Type type, Where where)
    {
        if (type == typeof(string))
            return node.Kind == JKind.String ? (true, node.Text) : throw Mismatch(node, "a string", where);
        if (type == typeof(bool))
            return node.Kind == JKind.Bool ? (true, node.Bool) : throw Mismatch(node, "true or false", where);
        if (type.IsEnum)
        {
            if (node.Kind != JKind.String) throw Mismatch(node, $"a {type.Name} member name", where);
            // TryParse alone would also accept digits such as "7". Checking each comma-separated
            // part as a name rejects those, while "A, B" still passes when both are members.
            if (Enum.TryParse(type, node.Text, ignoreCase: false, out var e) && node.Text.Split(',').All(p => Enum.IsDefined(type, p.Trim())))
                return (true, e);
            throw where.Error($"\"{node.Text}\" is not a member of {type.Name} ({string.Join(", ", Enum.GetNames(type))})", node);
        }
        if (IsNumber(type))
        {
            if (node.Kind != JKind.Number) throw Mismatch(node, "a number", where);
            return (true, ConvertNumber(node, type, where));
        }
        if (type == typeof(Vector2))
        {
            var v = Numbers(node, 2, 2, "[x, y]", where);
            return (true, new Vector2(v[0], v[1]));
        }
        if (type == typeof(Vector3))
        {
            var v = Numbers(node, 2, 3, "[x, y, z]", where);
            // Two numbers are enough for a Vector3: [1, 2] gives (1, 2, 0).
            return (true, new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f));
        }
        if (type == typeof(Vector4))
        {
            var v = Numbers(node, 4, 4, "[x, y, z, w]", where);
            return (true, new Vector4(v[0], v[1], v[2], v[3]));
        }
        if (type == typeof(Color))
        {
            if (node.Kind == JKind.String && Color.TryParseHex(node.Text, out var c)) return (true, c);
            throw where.Error($"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\" but found {Show(node)}", node);
        }
        return (false, null);
    }

    /// <summary>
    /// Strings are shown quoted with their text, so a quoted "5" given for a number is
    /// recognisable; other kinds show only their kind name.
    /// </summary>
    static string Show(JNode n) => n.Kind == JKind.String ? $"\"{n.Text}\"" : n.KindName;

    static ContentException Mismatch(JNode node, string expected, Where where) =>
        where.Error($"expected {expected} but found {Show(node)}", node);

    static bool IsNumber(Type t) =>
        t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(long) || t == typeof(short)
        || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(decimal);

    internal static object ConvertNumber(JNode node, Type type, Where where)
    {
        var d = node.Number;
        if (type == typeof(float)) return (float)d;
        if (type == typeof(double)) return d;
        if (type == typeof(decimal)) return (decimal)d;
        // Infinity equals its own floor and needs its own test, while NaN fails the comparison.
        // For an int, 3.0 passes and 2.5 is refused.
        if (d != Math.Floor(d) || double.IsInfinity(d)) throw where.Error($"expected a whole number for {type.Name} but found {node.Text}", node);
        try
        {
            // ChangeType range-checks the conversion: 300 for a byte overflows and is reported
            // below as out of range.
            return Convert.ChangeType(d, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw where.Error($"{node.Text} is out of range for {type.Name}", node);
        }
    }

    static float[] Numbers(JNode node, int min, int max, string shape, Where where)
    {
        // The kind is tested first because Items is only read for an array; the count limits are
        // inclusive, so equal min and max demand an exact length.
        if (node.Kind != JKind.Array || node.Items!.Count < min || node.Items.Count > max || node.Items.Any(i => i.Kind != JKind.Number))
            throw where.Error($"expected {shape} but found {Show(node)}", node);
        return node.Items.Select(i => (float)i.Number).ToArray();
    }
}
