using System.Globalization;

namespace Plonk.Game.CrossAds;

/// <summary>
/// The promotion videos in the data folder ("cache{id}.mp4"): what a killed download left behind goes at start,
/// and the whole stays under a size. Files the list no longer names go first, then the longest unused; a file's
/// write time is its last use (a download writes it, a show marks it).
/// </summary>
public static class VideoCache
{
    const string Prefix = "cache";
    const string Suffix = ".mp4";
    public const string PartSuffix = ".part";

    /// <summary>The id a cache file name stands for ("cache12.mp4" → 12), or null for any other name.</summary>
    public static int? IdOf(string fileName, string suffix = Suffix)
    {
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(suffix, StringComparison.Ordinal)) return null;
        var digits = fileName.AsSpan(Prefix.Length, fileName.Length - Prefix.Length - suffix.Length);
        return digits.Length > 0 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    /// <summary>Removes the partial downloads of a run that was stopped mid-way; gives their names.</summary>
    public static List<string> RemoveStaleParts(string folder)
    {
        var removed = new List<string>();
        foreach (var file in Files(folder, "*" + Suffix + PartSuffix))
            if (IdOf(file.Name, Suffix + PartSuffix) != null && TryDelete(file)) removed.Add(file.Name);
        return removed;
    }

    /// <summary>Marks a cached video as just used, so it is among the last to go.</summary>
    public static void MarkUsed(string path, DateTime now)
    {
        try { File.SetLastWriteTime(path, now); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Removes cached videos until together they take at most <paramref name="maxBytes"/>: those whose id is not
    /// <paramref name="listed"/> first, each group oldest use first. The files in <paramref name="keep"/> (the one
    /// just downloaded, the one playing) stay. Gives the names removed.
    /// </summary>
    public static List<string> Trim(string folder, long maxBytes, IReadOnlySet<int> listed, IReadOnlyCollection<string> keep)
    {
        var removed = new List<string>();
        var cached = Files(folder, Prefix + "*" + Suffix).Where(f => IdOf(f.Name) != null).ToList();
        var total = cached.Sum(f => f.Length);
        if (total <= maxBytes) return removed;
        var kept = keep.Select(Path.GetFullPath).ToHashSet(StringComparer.Ordinal);
        foreach (var file in cached.OrderBy(f => listed.Contains(IdOf(f.Name)!.Value)).ThenBy(f => f.LastWriteTimeUtc))
        {
            if (total <= maxBytes) break;
            var length = file.Length; // a deleted FileInfo no longer knows it
            if (kept.Contains(file.FullName) || !TryDelete(file)) continue;
            total -= length;
            removed.Add(file.Name);
        }
        return removed;
    }

    static List<FileInfo> Files(string folder, string pattern)
    {
        try
        {
            return new DirectoryInfo(folder).EnumerateFiles(pattern).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return [];
        }
    }

    static bool TryDelete(FileInfo file)
    {
        try
        {
            file.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
