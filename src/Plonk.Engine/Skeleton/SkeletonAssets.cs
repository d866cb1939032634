using Plonk.Engine.Content;

namespace Plonk.Engine.Skeleton;

/// <summary>
/// Skeleton files as resources: "Skeletons/player" is content/Skeletons/player.skel.json. The skeleton components
/// register the loader when first used, so content can name skeleton files in their fields.
/// </summary>
public static class SkeletonAssets
{
    public const string Extension = ".skel.json";

    static int _registered;

    static SkeletonAssets() => Register();

    /// <summary>Teaches <see cref="Resources"/> to read ".skel.json" files (done once).</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        Resources.RegisterLoader(Extension, Read);
    }

    static SkeletonData Read(string fullPath)
    {
        try
        {
            return SkeletonData.Load(fullPath);
        }
        catch (FormatException e)
        {
            throw new ContentException(e.Message);
        }
    }

    /// <summary>
    /// The skeleton at a resource path; a missing or damaged file is one error line and null, and is not read again:
    /// icons and characters ask every frame.
    /// </summary>
    public static SkeletonData? Load(string resourcePath)
    {
        Register();
        // Remembered by the world asking (outside any world, by nobody: a tool asks once).
        var failed = World.CurrentOrNull?.Services.Get<FailedSkeletons>();
        // Keyed by the content roots too: a test may lay other content over the game's.
        var key = string.Join('|', Resources.Roots) + "|" + resourcePath;
        if (failed != null && failed.Paths.Contains(key)) return null;
        try
        {
            var data = Resources.Load<SkeletonData>(resourcePath);
            if (data == null) failed?.Paths.Add(key);
            return data;
        }
        catch (ContentException e)
        {
            failed?.Paths.Add(key);
            Log.Error($"Skeleton \"{resourcePath}\" cannot be loaded: {e.Message}");
            return null;
        }
    }

    sealed class FailedSkeletons
    {
        public readonly HashSet<string> Paths = new(StringComparer.Ordinal);
    }
}
