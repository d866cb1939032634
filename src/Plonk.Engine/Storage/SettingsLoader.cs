namespace Plonk.Engine.Storage;

/// <summary>
/// Reads the settings file at open. Bad entries are left out one by one; a file that is not a settings file at
/// all is moved out of the way first; a file that cannot be read is left exactly as it is and never written.
/// </summary>
static class SettingsLoader
{
    /// <param name="Notice">What the player should be told about the save, or null when there is nothing to say.</param>
    public readonly record struct Result(Dictionary<string, SettingsValue> Values, bool SafeToWrite, string? Notice = null);

    /// <param name="mayChange">False when the folder must not be touched: nothing is removed or moved aside.</param>
    public static Result Load(string path, TimeProvider clock, bool mayChange = true)
    {
        var fresh = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        if (mayChange) RemoveUnfinishedWrite(path + ".tmp");
        if (!File.Exists(path)) return new Result(fresh, mayChange);

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moving it aside would lose the player's progress over what may only be a permission mix-up.
            Log.Error($"Settings file {path} cannot be read ({e.Message}); left it as it is, and settings will not be saved this session.");
            return new Result(fresh, false, "Your saved progress could not be read, so this session will not be saved.");
        }

        string where, reason;
        try
        {
            var dropped = new List<SettingsFileException>();
            var values = SettingsFile.Parse(bytes, dropped);
            foreach (var d in dropped)
                Log.Warning($"Settings file {path}: left out {d.Where} ({d.Reason}); the other settings are kept.");
            return new Result(values, mayChange);
        }
        catch (SettingsFileException e)
        {
            (where, reason) = (e.Where, e.Reason);
        }

        if (!mayChange)
        {
            Log.Error($"Settings file {path} is unreadable at {where} ({reason}); started with fresh settings and left the file as it is.");
            return new Result(fresh, false, "Your save file is damaged; this session starts fresh and will not be saved.");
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
            return new Result(fresh, false, "Your save file is damaged; this session starts fresh and will not be saved.");
        }
        Log.Error($"Settings file {path} is unreadable at {where} ({reason}); moved it to {aside} and started with fresh settings.");
        return new Result(fresh, true, $"Your save file was damaged, so the game started fresh. The old file is kept as {aside}");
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
