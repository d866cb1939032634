using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Plonk.Engine.Content;

/// <summary>
/// Runtime copies of live objects. Components are copied field by field: the fields content can set (public
/// ones and those marked <see cref="ContentFieldAttribute"/>), while other private fields start fresh, as in a
/// newly made component, so runtime state such as handles and caches is never shared. Every reference into the original subtree (fields, lists, arrays, nested data objects, callback
/// targets) is pointed at the copy, references outside it are kept. Lists, arrays and nested data objects of
/// the game are copied, assets and outside objects are shared. All fields are set before any Awake.
/// </summary>
public static class Prefab
{
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        var world = parent != null ? parent.SceneObject.World : original.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        using (world.DeferLifecycle())
        {
            var copy = CloneTree(world, original, parent, map, pairs);
            var remapper = new Remapper(map);
            foreach (var (from, to) in pairs)
            {
                foreach (var f in FieldsOf(from.GetType())) f.SetValue(to, remapper.Remap(f.GetValue(from)));
                if (!from.Enabled) to.Enabled = false;
            }
            if (!original.ActiveSelf) copy.SetActive(false);
            if (parent != null) world.TrackDeferred(copy);
            return copy;
        }
    }

    /// <summary>Copies a template's instance or any live object, as <see cref="Instantiate(SceneObject, Transform?)"/>, typed.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        var index = original.SceneObject.Components.ToList().IndexOf(original);
        return (T)copy.Components[index];
    }

    static SceneObject CloneTree(World world, SceneObject o, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(world, o.Name, parent) { Tag = o.Tag, Layer = o.Layer };
        map[o] = copy;
        map[o.Transform] = copy.Transform;
        copy.Transform.LocalPosition = o.Transform.LocalPosition;
        copy.Transform.LocalRotation = o.Transform.LocalRotation;
        copy.Transform.LocalScale = o.Transform.LocalScale;
        foreach (var c in o.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = copy.AddComponent(c.GetType());
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in o.Transform.Children.ToArray())
        {
            var childCopy = CloneTree(world, child.SceneObject, copy.Transform, map, pairs);
            if (!child.SceneObject.ActiveSelf) childCopy.SetActive(false);
        }
        return copy;
    }

    static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>The content-settable instance fields declared below <see cref="Component"/>.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.Name.Contains('<') && (f.IsPublic || f.GetCustomAttribute<ContentFieldAttribute>() != null)));
        return list.ToArray();
    });

    static readonly ConcurrentDictionary<Type, FieldInfo[]> DataFields = new();

    static FieldInfo[] DataFieldsOf(Type type) => DataFields.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.Name.Contains('<') && (f.IsPublic || f.GetCustomAttribute<ContentFieldAttribute>() != null)).ToArray());

    sealed class Remapper(Dictionary<object, object> map)
    {
        readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

        public object? Remap(object? value)
        {
            switch (value)
            {
                case null: return null;
                case var asset when Resources.IsLoaded(asset): return asset;
                case EngineObject e: return map.TryGetValue(e, out var m) ? m : e;
                case string: return value;
                case Delegate: return value;
                case CallbackList cl: return Copied(cl, () => cl.CloneRemapped(Remap));
                case Array a: return Copied(a, () => CopyArray(a));
            }
            var type = value.GetType();
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                return Copied(value, () => CopyList((IList)value, type));
            if (IsGameData(type)) return type.IsValueType ? CopyStruct(value, type) : Copied(value, () => CopyObject(value, type));
            return value;
        }

        object Copied(object original, Func<object> make)
        {
            if (_copies.TryGetValue(original, out var done)) return done;
            var made = make();
            _copies[original] = made;
            return made;
        }

        Array CopyArray(Array a)
        {
            var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
            _copies[a] = copy;
            for (var i = 0; i < a.Length; i++) copy.SetValue(Remap(a.GetValue(i)), i);
            return copy;
        }

        object CopyList(IList list, Type type)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            _copies[list] = copy;
            foreach (var item in list) copy.Add(Remap(item));
            return copy;
        }

        object CopyObject(object value, Type type)
        {
            var copy = Activator.CreateInstance(type)!;
            _copies[value] = copy;
            foreach (var f in DataFieldsOf(type)) f.SetValue(copy, Remap(f.GetValue(value)));
            return copy;
        }

        object CopyStruct(object boxed, Type type)
        {
            var copy = Activator.CreateInstance(type)!;
            foreach (var f in DataFieldsOf(type)) f.SetValue(copy, Remap(f.GetValue(boxed)));
            return copy;
        }
    }

    /// <summary>
    /// Plain data of the game (its own classes and structs with a parameterless constructor), copied with the
    /// component; assets and engine services are shared.
    /// </summary>
    static bool IsGameData(Type t) => DataShaped.GetOrAdd(t, HasDataShape) && !Resources.IsAssetType(t);

    // What a type's own shape says, asked for every value copied: kept per type (reading an assembly's name
    // allocates). Whether it is an asset can change as loaders and sources register, so that is asked each time.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> DataShaped = new();

    static bool HasDataShape(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        var assembly = t.Assembly.GetName().Name ?? "";
        if (!assembly.StartsWith("Plonk", StringComparison.Ordinal)) return false;
        if (t == typeof(PrefabTemplate) || t == typeof(Sprite) || t == typeof(TextureData)) return false;
        if (t.Namespace == "Plonk.Engine" && t.IsValueType) return false; // Color and friends: plain values
        return t.IsValueType || (!t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null);
    }
}
