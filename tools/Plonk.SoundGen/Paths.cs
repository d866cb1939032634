using Plonk.Engine.Audio;

namespace Plonk.SoundGen;

public static class Paths
{
    public const string RecipeFolder = "content/Audio/recipes";
    public const string PaletteFolder = "palettes";

    /// <summary>The recipes folder that holds a recipe file (its nearest ancestor named "recipes").</summary>
    public static string RecipeRoot(string recipePath)
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(Path.GetFullPath(recipePath))!); dir != null; dir = dir.Parent)
            if (dir.Name == "recipes") return dir.FullName;
        return Path.GetDirectoryName(Path.GetFullPath(recipePath))!;
    }

    /// <summary>The repository root: the first folder upwards holding Plonk.slnx.</summary>
    public static string FindRoot(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plonk.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Plonk.slnx above {from}");
    }

    /// <summary>Each recipe as (name like "Music/game1", file path), in a stable order.</summary>
    public static IEnumerable<(string Name, string Path)> Recipes(string root)
    {
        var folder = Path.Combine(root, RecipeFolder);
        var palettes = Path.Combine(folder, PaletteFolder) + Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Where(p => !p.StartsWith(palettes, StringComparison.Ordinal))
            .Select(p => (Name: Path.ChangeExtension(Path.GetRelativePath(folder, p), null).Replace('\\', '/'), Path: p))
            .OrderBy(r => r.Name, StringComparer.Ordinal);
    }

    public static string Output(string root, string name) => Path.Combine(root, "content/Audio", name + ".wav");
}

public static class Compare
{
    /// <summary>Two 16-bit steps: room for floating-point differences between machines, nothing audible.</summary>
    public const double Tolerance = 2.5 / 32768;

    /// <summary>Largest per-sample difference, or infinity when the shapes differ.</summary>
    public static double MaxDifference(AudioClip a, AudioClip b)
    {
        if (a.Channels != b.Channels || a.SampleRate != b.SampleRate || a.Samples.Length != b.Samples.Length) return double.PositiveInfinity;
        double max = 0;
        for (var i = 0; i < a.Samples.Length; i++) max = Math.Max(max, Math.Abs(a.Samples[i] - b.Samples[i]));
        return max;
    }
}
