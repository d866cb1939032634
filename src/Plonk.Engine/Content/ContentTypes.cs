using System.Reflection;

namespace Plonk.Engine.Content;

/// <summary>
/// Finds the public types content names by short name ("Rigidbody", "AdmobSettings") across the game's assemblies
/// (every Plonk.* assembly loaded, and the Plonk.* libraries those outside the executable are built from).
/// </summary>
public static class ContentTypes
{
    static readonly object Gate = new();
    static Dictionary<string, List<Type>>? _byName;
    static int _assemblyCount;

    /// <summary>A component type by short or full name; throws a message naming both types when ambiguous.</summary>
    public static Type? FindComponent(string name, out string? problem) =>
        Find(name, t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract, "component", out problem);

    /// <summary>Any class or struct by short or full name.</summary>
    public static Type? FindType(string name, out string? problem) =>
        Find(name, t => !t.IsAbstract, "type", out problem);

    static Type? Find(string name, Func<Type, bool> filter, string what, out string? problem)
    {
        problem = null;
        var candidates = Lookup(name);
        var matching = candidates.Where(filter).ToList();
        if (matching.Count == 1) return matching[0];
        if (matching.Count > 1)
        {
            problem = $"the {what} name \"{name}\" is ambiguous: {string.Join(" and ", matching.Select(t => t.FullName))}";
            return null;
        }
        problem = candidates.Count > 0
            ? $"\"{name}\" is not a {what} ({candidates[0].FullName})"
            : $"unknown {what} \"{name}\"";
        return null;
    }

    /// <summary>Every game type carrying <typeparamref name="T"/>.</summary>
    public static IReadOnlyList<Type> WithAttribute<T>() where T : Attribute
    {
        Lookup("");
        lock (Gate)
            return _byName!.Values.SelectMany(l => l).Distinct().Where(t => t.IsDefined(typeof(T), inherit: false)).ToList();
    }

    static List<Type> Lookup(string name)
    {
        lock (Gate)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (_byName == null || assemblies.Length != _assemblyCount)
            {
                LoadReferencedAssemblies();
                assemblies = AppDomain.CurrentDomain.GetAssemblies();
                _assemblyCount = assemblies.Length;
                _byName = Index(assemblies);
            }
            return _byName.TryGetValue(name, out var list) ? list : [];
        }
    }

    // A library the loaded game code is built from may hold types content names before any code of it ran (a
    // settings asset's type in Plonk.Sdk). The executable's own references are left to load as its code runs: it
    // refers to the gallery and the bench, which a player's run never loads.
    static void LoadReferencedAssemblies()
    {
        var entry = Assembly.GetEntryAssembly();
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Where(a => IsOurs(a.GetName().Name)).ToList();
        var seen = loaded.Select(a => a.GetName().Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < loaded.Count; i++)
        {
            if (loaded[i] == entry || loaded[i].IsDynamic) continue;
            foreach (var reference in loaded[i].GetReferencedAssemblies())
            {
                if (!IsOurs(reference.Name) || !seen.Add(reference.Name!)) continue;
                try
                {
                    loaded.Add(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or FileLoadException)
                {
                    Log.Warning($"Content types: could not load {reference.Name}: {e.Message}");
                }
            }
        }
    }

    static bool IsOurs(string? name) => name != null && name.StartsWith("Plonk", StringComparison.Ordinal);

    static Dictionary<string, List<Type>> Index(Assembly[] assemblies)
    {
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var a in assemblies)
        {
            if (!IsOurs(a.GetName().Name) || a.IsDynamic) continue;
            // Content names public types only. Listing every type would also load each private one (async state
            // machines, generated regexes) and with them libraries no frame needs (the HTTP stack, regexes).
            Type[] types;
            try
            {
                types = a.GetExportedTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var t in types)
            {
                if (t.IsGenericTypeDefinition || t.Name.Contains('<') || t.IsInterface) continue;
                if (!(t.IsClass || t.IsValueType)) continue;
                Add(byName, t.Name, t);
                if (t.FullName != null) Add(byName, t.FullName, t);
            }
        }
        return byName;
    }

    static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>(1);
        if (!list.Contains(t)) list.Add(t);
    }
}
