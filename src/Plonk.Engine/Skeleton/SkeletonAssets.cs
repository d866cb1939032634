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

    /// <summary>The skeleton at a resource path; a missing file is an error line and null.</summary>
    public static SkeletonData? Load(string resourcePath)
    {
        Register();
        return Resources.Load<SkeletonData>(resourcePath);
    }
}
