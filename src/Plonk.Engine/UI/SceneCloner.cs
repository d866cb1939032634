/*
 * Builds the copy in two passes that share one map from template object to copy. CopyTree walks
 * the hierarchy first, creating objects and components and recording each pair; CopyFields then
 * fills the components, so a field can refer to anything in the tree. FieldsOf picks the fields by
 * reflection and caches them per type, while RemapItem and Remap swap references through the map.
 * Clone runs both passes inside one lifecycle deferral.
 */
using System.Collections;
using System.Reflection;
using Plonk.Engine.Content;

namespace Plonk.Engine.UI;

/// <summary>
/// Copies a scene object tree with its components, for list cells made from a template. Fields are copied by
/// value; references to objects and components inside the template are pointed at their copies (also inside lists,
/// arrays and callback lists), references outside it are kept. Non-public fields holding other reference types
/// (a component's working state) are left as the new component made them; [NonSerialized] fields are skipped.
/// The copies get their creation calls once the whole tree is built.
/// </summary>
public static class SceneCloner
{
    public static SceneObject Clone(SceneObject template, Transform? parent)
    {
        var world = template.World;
        // Keys match by identity, so a type's own Equals cannot make two template objects share an
        // entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        SceneObject copy;
        using (world.DeferLifecycle())
        {
            copy = CopyTree(world, template, parent, map, pairs);
            // Needs the finished map: a component on the root may refer to one in the last child,
            // which has no copy until CopyTree returns.
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            world.TrackDeferred(copy);
        }
        return copy;
    }

    static SceneObject CopyTree(World world, SceneObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(world, src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActive(src.ActiveSelf);
        map[src] = dst;
        // Mapped here because the component loop skips Transform, which the new object already
        // has; without the entry, fields holding this Transform would still point at the template.
        map[src.Transform] = dst.Transform;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var made = dst.AddComponent(c.GetType());
            made.Enabled = c.Enabled;
            map[c] = made;
            pairs.Add((c, made));
        }
        foreach (var child in src.Transform.Children) CopyTree(world, child.SceneObject, dst.Transform, map, pairs);
        return dst;
    }

    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    static FieldInfo[] FieldsOf(Type type)
    {
        // The cache is static, so lookup and fill share one lock across threads.
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Reflection does not return a base class's private fields through a derived type, so
            // each level is read separately. The walk stops at Component and Renderer, leaving
            // their private state out of the copy.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Renderer); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Skipping non-public readonly fields leaves the new component its own
                    // collections: a copied RecyclingListView starts with an empty _active instead
                    // of the template's cells.
                    if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsInitOnly && !f.IsPublic) continue;
                    list.Add(f);
                }
            }
            // The loop stopped short of Renderer, so its public fields are added here.
            if (typeof(Renderer).IsAssignableFrom(type))
                list.AddRange(typeof(Renderer).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly));
            return FieldCache[type] = list.ToArray();
        }
    }

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            if (value == null)
            {
                // A public null overwrites whatever default the new component set; a non-public
                // null leaves that default alone.
                if (f.IsPublic) f.SetValue(to, null);
                continue;
            }
            var type = value.GetType();
            if (type.IsValueType || value is string) { f.SetValue(to, value); continue; }
            // Applies to non-public fields too, so Graphic's cached _rect leads to the copied
            // UiRect. An object missing from the map is its own fallback.
            if (value is EngineObject eo) { f.SetValue(to, map.GetValueOrDefault(eo, eo)); continue; }
            if (value is Delegate d) { f.SetValue(to, Remap(d, map)); continue; }
            if (value is CallbackList cl) { f.SetValue(to, cl.CloneRemapped(o => o != null && map.TryGetValue(o, out var m) ? m : o)); continue; }
            if (value is Array arr) { f.SetValue(to, CopyArray(arr, map)); continue; }
            if (value is IList list && type.IsGenericType && type.GetConstructor(Type.EmptyTypes) != null)
            {
                f.SetValue(to, CopyList(list, type, map));
                continue;
            }
            if (f.IsPublic) f.SetValue(to, value); // shared, like any other asset reference
        }
    }

    /// <summary>
    /// Works one level deep: a list nested in a list falls to the last case and stays shared with
    /// the template.
    /// </summary>
    static object? RemapItem(object? item, Dictionary<object, object> map) => item switch
    {
        null => null,
        EngineObject eo => map.GetValueOrDefault(eo, eo),
        Delegate d => Remap(d, map),
        _ => item,
    };

    static Array CopyArray(Array arr, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
        for (var i = 0; i < arr.Length; i++) copy.SetValue(RemapItem(arr.GetValue(i), map), i);
        return copy;
    }

    static IList CopyList(IList list, Type type, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(type)!;
        foreach (var item in list) copy.Add(RemapItem(item, map));
        return copy;
    }

    /// <summary>
    /// Splits the delegate because a combined one exposes only its last target. With one handler on
    /// a template component and one on an outside object, the first is rebound to the copy, the
    /// second is kept, and the call order stays the same.
    /// </summary>
    static Delegate? Remap(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in parts)
        {
            var target = part.Target;
            var mapped = part;
            if (target != null && map.TryGetValue(target, out var to))
                mapped = Delegate.CreateDelegate(part.GetType(), to, part.Method);
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }
}
