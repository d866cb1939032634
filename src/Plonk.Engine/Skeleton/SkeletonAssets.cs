using System.Collections.Concurrent;

namespace Plonk.Engine.Skeleton;

/// <summary>
/// Skeleton files by resource path ("Skeletons/player" is content/Skeletons/player.skel.json), loaded once.
/// A missing or broken file is an error line and an empty result.
/// </summary>
public static class SkeletonAssets
{
    public const string Extension = ".skel.json";

    static readonly ConcurrentDictionary<string, SkeletonData?> Cache = new();
    static string? _root;

    /// <summary>The content folder; found by walking up from the program's folder unless set.</summary>
    public static string ContentRoot
    {
        get => _root ??= FindContentRoot();
        set
        {
            _root = value;
            Cache.Clear();
        }
    }

    static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Plonk.slnx"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    public static string PathFor(string resourcePath) => Path.Combine(ContentRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar) + Extension);

    public static SkeletonData? Load(string resourcePath) => Cache.GetOrAdd(resourcePath, static p =>
    {
        var file = PathFor(p);
        if (!File.Exists(file))
        {
            Log.Error($"Skeleton '{p}' not found ({file}).");
            return null;
        }
        try
        {
            return SkeletonData.Load(file);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Error($"Skeleton '{p}' could not be read: {e.Message}");
            return null;
        }
    });
}
