namespace Plonk.Engine.Content;

/// <summary>
/// Typed settings assets (.asset.json): a JSON object whose properties are the fields of the class. An optional
/// "$type" names the class (it must fit the type asked for); otherwise the asked-for type is made.
/// </summary>
internal static class AssetLoader
{
    public const string TypeKey = "$type";

    public static object Load(Type requested, string fullPath, string displayPath)
    {
        var root = JNode.Parse(File.ReadAllBytes(fullPath), displayPath);
        var where = new Where(displayPath);
        if (root.Kind != JKind.Object) throw where.Error($"a settings asset must be a JSON object, found {root.KindName}", root);
        var type = requested;
        if (root.Get(TypeKey) is { } typeNode)
        {
            if (typeNode.Kind != JKind.String) throw where.Error("\"$type\" must be a type name", typeNode);
            var named = ContentTypes.FindType(typeNode.Text, out var problem) ?? throw where.Error(problem!, typeNode);
            if (!requested.IsAssignableFrom(named)) throw where.Error($"the file holds a {named.Name}, not a {requested.Name}", typeNode);
            type = named;
        }
        if (type.IsAbstract || (type.IsClass && type.GetConstructor(Type.EmptyTypes) == null))
            throw where.Error($"{type.Name} has no public parameterless constructor, so it cannot be a settings asset", root);
        if (typeof(EngineObject).IsAssignableFrom(type)) throw where.Error($"{type.Name} is a scene type, not a settings asset", root);
        var node = ValueCompiler.CompileObject(type, root, where with { Component = type.Name, Label = "settings" }, scope: null, skip: k => k == TypeKey);
        return node.Build(new BuildContext())!;
    }

    /// <summary>The type a file declares with "$type", if any (used by tools that load every asset).</summary>
    public static string? DeclaredType(string fullPath, string displayPath)
    {
        var root = JNode.Parse(File.ReadAllBytes(fullPath), displayPath);
        return root.Kind == JKind.Object && root.Get(TypeKey) is { Kind: JKind.String } t ? t.Text : null;
    }
}
