namespace Plonk.Engine.Storage;

/// <summary>Reads the settings file at open, moving a file it cannot read out of the way first.</summary>
static class SettingsLoader
{
    public readonly record struct Result(Dictionary<string, SettingsValue> Values, bool SafeToWrite);

    public static Result Load(string path, TimeProvider clock)
    {
        var fresh = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        RemoveUnfinishedWrite(path + ".tmp");
        if (!File.Exists(path)) return new Result(fresh, true);

        string where, reason;
        try
        {
            return new Result(SettingsFile.Parse(File.ReadAllBytes(path)), true);
        }
        catch (SettingsFileException e)
        {
            (where, reason) = (e.Where, e.Reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (where, reason) = ("opening it", e.Message);
        }

        var aside = AsidePath(path, clock.GetLocalNow());
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} is unreadable at {where} ({reason}), and could not be moved aside " +
                      $"({e.Message}); settings will not be saved this session so the file is not overwritten.");
            return new Result(fresh, false);
        }
        Log.Error($"Settings file {path} is unreadable at {where} ({reason}); moved it to {aside} and started with fresh settings.");
        return new Result(fresh, true);
    }

    /// <summary>settings.corrupt-20261223-021500.json, with -2, -3, ... if that name is taken.</summary>
    internal static string AsidePath(string path, DateTimeOffset now)
    {
        var dir = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path) + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var ext = Path.GetExtension(path);
        var candidate = Path.Combine(dir, stem + ext);
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = Path.Combine(dir, $"{stem}-{n}{ext}");
        return candidate;
    }

    // A temp file left by a crash mid-write; the rename never happened, so the real file is still whole.
    static void RemoveUnfinishedWrite(string tempPath)
    {
        try
        {
            if (File.Exists(tempPath)) File.Delete(tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the unfinished settings write {tempPath}: {e.Message}");
        }
    }
}
