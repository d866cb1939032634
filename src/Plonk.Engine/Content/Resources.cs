using System.Collections.Concurrent;
using StbImageSharp;

namespace Plonk.Engine.Content;

/// <summary>
/// Loads content by resource path ("Level/lv1", "AdmobSettings", "ItemWin/3"): the path names a file under the
/// content root with the extension of the type asked for (.prefab.json, .png, .asset.json, or what a registered
/// loader claims). Results are cached per path and type until <see cref="UnloadUnused"/>. A missing resource
/// logs an error naming the path and the folder searched and gives null; a malformed one throws a
/// <see cref="ContentException"/>.
/// </summary>
public static class Resources
{
    sealed record Loader(Type Type, string Extension, Func<string, object> Load);

    sealed class Entry
    {
        public object? Strong;
        public WeakReference<object>? Weak;
    }

    // Held while loading and while changing what is registered; what the many lookups a frame make read
    // without it (`levels check` looks up from many worlds on many threads at once).
    static readonly object Gate = new();
    static Loader[] _loaders = [];
    static readonly ConcurrentDictionary<Type, string[]> Extensions = new();
    // Generated resources belong to the world that asked for them (tests that fake templates).
    sealed class SourceList
    {
        public readonly List<(Type Type, Func<string, object?> Source)> Items = new();
    }

    static SourceList Sources => World.Current.Services.Get<SourceList>();
    // Loads outside any world (tools, content checks) see files only.
    static SourceList? SourcesIfInWorld => World.CurrentOrNull?.Services.Get<SourceList>();
    static readonly ConcurrentDictionary<(string? Root, string Path, Type Type), Entry> Cache = new();
    // One lock per resource while it loads: two threads asking for it parse it once, and different resources
    // load side by side (under the global lock, 80 levels' first loads took 12 s of a levels check's 40).
    static readonly ConcurrentDictionary<(string? Root, string Path, Type Type), object> Loading = new();
    // Folders searched in order, first file wins (fixture content over the game's): outside any world those of
    // this async flow; in a world, the world's own (taken from the flow when it was made).
    static readonly AsyncLocal<string[]?> ScopedRoots = new();
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, object> Loaded = new();
    static string? _root;
    static bool _rootResolved;
    static int _discovering; // 0 not yet, 1 running, 2 done

    static Resources()
    {
        RegisterLoader(".png", LoadTexture);
        RegisterLoader(".png", path => new Sprite(LoadTextureCached(path)));
        RegisterLoader(".prefab.json", path => (PrefabTemplate)PrefabCompiler.LoadFile(path));
        RegisterLoader(".wav", path => Audio.AudioClip.LoadDeferred(path));
        RegisterLoader(".ogg", path => Audio.AudioClip.Load(path));
    }

    /// <summary>The content folder in use; null when none was found. Settable for tools and tests.</summary>
    public static string? Root
    {
        get => Scoped is { } scoped ? scoped[0] : ProcessRoot;
        set
        {
            lock (Gate)
            {
                _root = value == null ? null : Path.GetFullPath(value);
                Volatile.Write(ref _rootResolved, true);
                Cache.Clear();
            }
        }
    }

    /// <summary>Uses another content folder until disposed (tests with fixture content); see <see cref="UseRoots"/>.</summary>
    public static IDisposable UseRoot(string folder) => UseRoots(folder);

    /// <summary>
    /// Uses several content folders until disposed: a path is looked up in each in turn, so the first folder's
    /// files stand in for the later ones' (fixture levels inside the game's own content). They hold for this async
    /// flow and the worlds made in it, and for the current world if there is one.
    /// </summary>
    public static IDisposable UseRoots(params string[] folders)
    {
        if (folders.Length == 0) throw new ArgumentException("at least one folder", nameof(folders));
        var roots = folders.Select(Path.GetFullPath).ToArray();
        var previous = ScopedRoots.Value;
        ScopedRoots.Value = roots;
        var world = World.CurrentOrNull;
        var worldBefore = world?.ContentRoots;
        world?.UseContentRoots(roots);
        return new RootScope(previous, world, worldBefore);
    }

    sealed class RootScope(string[]? previous, World? world, string[]? worldBefore) : IDisposable
    {
        public void Dispose()
        {
            ScopedRoots.Value = previous;
            world?.UseContentRoots(worldBefore);
        }
    }

    /// <summary>The folders a new world takes as its own: the current world's, else this flow's (null: the process's).</summary>
    internal static string[]? RootsForNewWorld() => World.CurrentOrNull is { } w ? w.ContentRoots : ScopedRoots.Value;

    // The folders in use in place of the process's: the current world's own, else outside any world the flow's.
    static string[]? Scoped => World.CurrentOrNull is { } w ? w.ContentRoots : ScopedRoots.Value;

    /// <summary>Every folder searched, in order; empty when no content folder was found.</summary>
    public static IReadOnlyList<string> Roots => Scoped ?? (Root is { } r ? [r] : []);

    /// <summary>The folders <paramref name="world"/> loads from, whichever world is current.</summary>
    public static IReadOnlyList<string> RootsOf(World world) => world.ContentRoots ?? (ProcessRoot is { } r ? [r] : []);

    static string? ProcessRoot
    {
        get
        {
            if (Volatile.Read(ref _rootResolved)) return _root;
            lock (Gate)
            {
                if (!_rootResolved)
                {
                    _root = ContentRoot.Find();
                    Volatile.Write(ref _rootResolved, true);
                }
                return _root;
            }
        }
    }

    static string? RootsKey => World.CurrentOrNull is { ContentRoots: { Length: > 1 } } w ? w.ContentRootsKey
        : Scoped is { Length: > 1 } many ? string.Join('|', many) : Root;

    /// <summary>The resource-style path of a content file ("Level/lv1.prefab.json"), relative to the folder holding it.</summary>
    public static string RelativePath(string fullPath)
    {
        foreach (var root in Roots)
        {
            var rel = Path.GetRelativePath(root, fullPath);
            if (!rel.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(rel)) return rel.Replace('\\', '/');
        }
        return Path.GetFileName(fullPath);
    }

    /// <summary>Adds a loader of <typeparamref name="T"/> for files ending in <paramref name="extension"/> (".wav").</summary>
    public static void RegisterLoader<T>(string extension, Func<string, T> loader) where T : class
    {
        if (!extension.StartsWith('.')) extension = "." + extension;
        lock (Gate)
        {
            var list = _loaders.Where(l => !(l.Type == typeof(T) && l.Extension == extension)).ToList();
            list.Add(new Loader(typeof(T), extension, path => loader(path)));
            Volatile.Write(ref _loaders, list.ToArray());
            Extensions.Clear();
        }
    }

    /// <summary>
    /// Adds a source of generated resources of <typeparamref name="T"/> to the current world, asked when no file
    /// exists for a path; it returns null for paths it does not make. What it makes is not cached.
    /// </summary>
    public static void RegisterSource<T>(Func<string, T?> source) where T : class
    {
        var sources = Sources;
        lock (sources) sources.Items.Add((typeof(T), path => source(path)));
    }

    public static T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public static object? Load(Type type, string path)
    {
        var result = LoadQuiet(type, path, out var problem);
        if (result == null) Log.Error($"Resource not found: \"{path}\" ({problem})");
        return result;
    }

    /// <summary>True when a file or a generated resource exists for the path.</summary>
    public static bool Exists<T>(string path) where T : class =>
        FindFile(typeof(T), path, out _) != null || IsCached(typeof(T), path) || (HasSource(typeof(T)) && LoadQuiet(typeof(T), path, out _) != null);

    static bool IsCached(Type type, string path) =>
        TryNormalise(path, out var clean) && Cache.TryGetValue((RootsKey, clean, type), out var e)
        && (Volatile.Read(ref e.Strong) != null || (e.Weak != null && e.Weak.TryGetTarget(out _)));

    /// <summary>
    /// While set, <see cref="UnloadUnused"/> keeps everything: for tools that play many worlds at once in one
    /// process, where one world's level change would let go of what the others use and they would parse it again.
    /// </summary>
    public static bool HoldLoaded
    {
        get => Volatile.Read(ref _holdLoaded);
        set
        {
            Volatile.Write(ref _holdLoaded, value);
            HeldFiles.Clear();
        }
    }

    static bool _holdLoaded;
    // While loaded content is held the content folders count as fixed: each file is probed on the disk once (a
    // levels check asked for every level's template 150 times a drop, each a file system probe).
    static readonly ConcurrentDictionary<string, bool> HeldFiles = new(StringComparer.Ordinal);

    static bool FileExists(string full) =>
        !HoldLoaded ? File.Exists(full) : HeldFiles.GetOrAdd(full, static f => File.Exists(f));

    /// <summary>Drops the cache; anything still referenced elsewhere is found again on the next load.</summary>
    public static void UnloadUnused()
    {
        if (HoldLoaded) return;
        lock (Gate)
        {
            foreach (var key in Cache.Keys.ToArray())
            {
                var e = Cache[key];
                if (e.Strong != null)
                {
                    e.Weak = new WeakReference<object>(e.Strong);
                    e.Strong = null;
                }
                else if (e.Weak == null || !e.Weak.TryGetTarget(out _)) Cache.TryRemove(key, out _);
            }
        }
    }

    /// <summary>The full path of the file that backs <paramref name="path"/> for <paramref name="type"/>, or null.</summary>
    public static string? FindFile(Type type, string path, out string searched)
    {
        var roots = Roots;
        searched = roots.Count == 0 ? "no content folder found" : string.Join(", ", roots);
        if (roots.Count == 0 || !TryNormalise(path, out var clean)) return null;
        foreach (var root in roots)
            foreach (var ext in ExtensionsFor(type))
            {
                var full = Path.Combine(root, clean + ext);
                if (FileExists(full)) return full;
            }
        return null;
    }

    /// <summary>The types registered loaders make from files ending in <paramref name="extension"/>.</summary>
    public static IReadOnlyList<Type> TypesForExtension(string extension)
    {
        DiscoverLoaders();
        return Volatile.Read(ref _loaders).Where(l => l.Extension.Equals(extension, StringComparison.OrdinalIgnoreCase)).Select(l => l.Type).Distinct().ToList();
    }

    /// <summary>The (extension, type) pairs of registered loaders that claim a file by the end of its name.</summary>
    public static IReadOnlyList<(string Extension, Type Type)> LoadersForFile(string fileName)
    {
        DiscoverLoaders();
        return Volatile.Read(ref _loaders).Where(l => fileName.EndsWith(l.Extension, StringComparison.OrdinalIgnoreCase)).Select(l => (l.Extension, l.Type)).Distinct().ToList();
    }

    /// <summary>True for an object that came from <see cref="Load{T}"/> (copies of objects share it).</summary>
    public static bool IsLoaded(object value) => Loaded.TryGetValue(value, out _);

    internal static bool IsAssetType(Type type)
    {
        DiscoverLoaders();
        return Array.Exists(Volatile.Read(ref _loaders), l => l.Type == type) || HasSource(type);
    }

    internal static bool CanLoad(Type type) => !type.IsValueType && !typeof(EngineObject).IsAssignableFrom(type);

    internal static object? LoadQuiet(Type type, string path, out string problem)
    {
        problem = "";
        if (!TryNormalise(path, out var clean))
        {
            problem = "not a valid resource path";
            return null;
        }
        var root = RootsKey;
        var key = (root, clean, type);
        if (Cache.TryGetValue(key, out var known) && Volatile.Read(ref known.Strong) is { } strong) return strong;
        lock (Loading.GetOrAdd(key, static _ => new object()))
        {
            if (Cache.TryGetValue(key, out var entry))
                lock (Gate)
                {
                    if (entry.Strong != null) return entry.Strong;
                    if (entry.Weak != null && entry.Weak.TryGetTarget(out var alive))
                    {
                        entry.Strong = alive;
                        return alive;
                    }
                }
            var result = LoadUncached(type, clean, out problem, out var generated);
            if (result != null && !generated)
            {
                Cache[key] = new Entry { Strong = result };
                Loaded.AddOrUpdate(result, key);
            }
            return result;
        }
    }

    static object? LoadUncached(Type type, string clean, out string problem, out bool generated)
    {
        var roots = Roots;
        problem = "";
        generated = false;
        var extensions = ExtensionsFor(type);
        foreach (var root in roots)
        {
            foreach (var ext in extensions)
            {
                var full = Path.Combine(root, clean + ext);
                if (!FileExists(full)) continue;
                var display = clean + ext;
                var loader = LoaderFor(type, ext);
                try
                {
                    return loader != null ? loader(full) : AssetLoader.Load(type, full, display);
                }
                catch (Exception e) when (e is not ContentException)
                {
                    throw new ContentException($"{display}: cannot be loaded as {type.Name}: {e.Message}", e);
                }
            }
        }
        foreach (var (t, source) in SourcesFor(type))
        {
            var made = source(clean);
            if (made == null) continue;
            generated = true;
            return made;
        }
        problem = roots.Count == 0
            ? $"no content folder: set {ContentRoot.EnvironmentVariable} or put content/ next to the game"
            : $"looked for {string.Join(" or ", extensions.Select(e => clean + e))} in {string.Join(", ", roots)}";
        return null;
    }

    /// <summary>Runs every <see cref="ResourceLoadersAttribute"/> class's Register once.</summary>
    static void DiscoverLoaders()
    {
        if (Volatile.Read(ref _discovering) == 2) return;
        lock (Gate)
        {
            if (_discovering != 0) return; // done, or registering right now on this thread
            _discovering = 1;
            try
            {
                foreach (var t in ContentTypes.WithAttribute<ResourceLoadersAttribute>())
                {
                    var register = t.GetMethod("Register", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static, Type.EmptyTypes)
                                   ?? throw new InvalidOperationException($"{t.FullName} is marked [ResourceLoaders] but has no public static Register()");
                    register.Invoke(null, null);
                }
            }
            finally
            {
                _discovering = 2;
            }
        }
    }

    static readonly string[] FallbackExtension = [".asset.json"];

    static string[] ExtensionsFor(Type type)
    {
        DiscoverLoaders();
        if (Extensions.TryGetValue(type, out var known)) return known;
        var exts = Volatile.Read(ref _loaders).Where(l => l.Type == type).Select(l => l.Extension).Distinct().ToArray();
        return Extensions[type] = exts.Length == 0 ? FallbackExtension : exts;
    }

    static Func<string, object>? LoaderFor(Type type, string ext) =>
        Volatile.Read(ref _loaders).LastOrDefault(l => l.Type == type && l.Extension == ext)?.Load;

    static List<(Type, Func<string, object?>)> SourcesFor(Type type)
    {
        if (SourcesIfInWorld is not { } sources) return [];
        lock (sources) return sources.Items.Where(s => s.Type == type).ToList();
    }

    static bool HasSource(Type type)
    {
        if (SourcesIfInWorld is not { } sources) return false;
        lock (sources)
            foreach (var s in sources.Items)
                if (s.Type == type) return true;
        return false;
    }

    static bool TryNormalise(string path, out string clean)
    {
        clean = path.Trim().Replace('\\', '/').Trim('/');
        if (clean.Length == 0 || clean.Split('/').Any(p => p is ".." or "." or "") || Path.IsPathRooted(clean)) return false;
        return true;
    }

    static TextureData LoadTexture(string fullPath)
    {
        using var stream = File.OpenRead(fullPath);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        var name = Path.GetFileName(fullPath);
        return new TextureData(name[..name.IndexOf('.')], image.Width, image.Height, image.Data);
    }

    // A sprite shares the texture loaded for the same file.
    static TextureData LoadTextureCached(string fullPath)
    {
        var resource = RelativePath(fullPath)[..^".png".Length];
        return Load<TextureData>(resource) ?? LoadTexture(fullPath);
    }
}
