/*
 * Finds which fields and properties of a type content may set, by exact name, and writes them by
 * reflection. Find and Names share a cache keyed by type; a type not yet in it goes through Scan,
 * which wraps each accepted member in a MemberSetter whose Set writes a ready value.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Plonk.Engine.Content;

/// <summary>One settable member of a type, found once and cached.</summary>
internal sealed class MemberSetter
{
    /// <summary>
    /// Exactly one of these two is non-null, depending on the constructor used.
    /// </summary>
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    public string Name { get; }
    public Type Type { get; }

    MemberSetter(FieldInfo f)
    {
        _field = f;
        Name = f.Name;
        Type = f.FieldType;
    }

    MemberSetter(PropertyInfo p)
    {
        _property = p;
        Name = p.Name;
        Type = p.PropertyType;
    }

    /// <summary>
    /// A struct target has to be passed boxed and read back from that same box, because reflection
    /// writes into the box.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    static readonly ConcurrentDictionary<Type, Dictionary<string, MemberSetter>> Cache = new();

    // Members the engine manages itself, never set from content.
    static readonly HashSet<string> Reserved = ["Enabled", "Name", "SceneObject", "Transform"];

    public static MemberSetter? Find(Type type, string name) =>
        Cache.GetOrAdd(type, Scan).TryGetValue(name, out var m) ? m : null;

    public static IEnumerable<string> Names(Type type) => Cache.GetOrAdd(type, Scan).Keys;

    static Dictionary<string, MemberSetter> Scan(Type type)
    {
        var result = new Dictionary<string, MemberSetter>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks from the derived type up, and TryAdd keeps the first entry, so a member that hides
        // a base one of the same name wins. Going level by level also reaches private base
        // members, which reflection on the derived type leaves out.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                if (!f.IsPublic && f.GetCustomAttribute<ContentFieldAttribute>() == null) continue;
                result.TryAdd(f.Name, new MemberSetter(f));
            }
            foreach (var p in t.GetProperties(flags | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length > 0 || Reserved.Contains(p.Name)) continue;
                var setter = p.GetSetMethod(nonPublic: true);
                if (setter == null) continue;
                if (!setter.IsPublic && p.GetCustomAttribute<ContentFieldAttribute>() == null) continue;
                result.TryAdd(p.Name, new MemberSetter(p));
            }
        }
        return result;
    }
}
