namespace Plonk.Engine.Storage;

/// <summary>
/// Reads the settings file at open. Bad entries are left out one by one; a file that is not a settings file at
/// all is moved out of the way first; a file that cannot be read is left exactly as it is and never written.
/// </summary>
static class SettingsLoader
{
    /// <param name="Notice">What the player should be told about the save, or null when there is nothing to say.</param>
    /// <param name="LeftOut">Keys whose entries were in the file but left out as unreadable.</param>
    public readonly record struct Result(Dictionary<string, SettingsValue> Values, bool SafeToWrite, string? Notice = null, HashSet<string>? LeftOut = null);

    /// <summary>
    /// The file saves go to: <paramref name="path"/>, or the file its symlink points at, so a link the player
    /// made (to keep the save elsewhere) is written through rather than replaced. Throws
    /// <see cref="IOException"/> when a folder stands where that file or its temp file goes: no save could land.
    /// </summary>
    public static string WriteTarget(string path)
    {
        var isLink = new FileInfo(path).LinkTarget != null;
        var target = isLink ? File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName : path;
        foreach (var blocked in (string[])[target, target + ".tmp"])
        {
            if (Directory.Exists(blocked))
                throw new IOException($"{blocked} is a folder, where the game writes its settings file");
        }
        return target;
    }

    /// <param name="mayChange">False when the folder must not be touched: nothing is removed or moved aside.</param>
    public static Result Load(string path, TimeProvider clock, bool mayChange = true)
    {
        var fresh = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        if (mayChange) RemoveUnfinishedWrite(path + ".tmp");
        if (!File.Exists(path)) return new Result(fresh, mayChange);

        byte[]? bytes;
        try
        {
            bytes = ReadUpTo(path, SettingsFile.MaxFileBytes);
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
            // Parsing holds the file several times over; a file this size was never written by the game.
            if (bytes == null)
                throw new SettingsFileException($"byte {SettingsFile.MaxFileBytes + 1}", $"the file is larger than {SettingsFile.MaxFileBytes / 1024} KB, far more than any save");
            var dropped = new List<SettingsFileException>();
            var values = SettingsFile.Parse(bytes, dropped);
            var leftOut = new HashSet<string>(StringComparer.Ordinal);
            foreach (var d in dropped)
            {
                Log.Warning($"Settings file {path}: left out {d.Where} ({d.Reason}); the other settings are kept.");
                if (d.Key != null) leftOut.Add(d.Key);
            }
            return new Result(values, mayChange, null, leftOut);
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

    /// <summary>The whole file, or null when it holds more than <paramref name="limit"/> bytes (never read past that).</summary>
    static byte[]? ReadUpTo(string path, int limit)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (file.CanSeek && file.Length > limit) return null;
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = file.Read(chunk)) > 0)
        {
            // It may still be growing, or have no length to ask (a pipe).
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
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
