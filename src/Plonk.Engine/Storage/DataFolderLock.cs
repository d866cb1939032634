namespace Plonk.Engine.Storage;

/// <summary>
/// Exclusive claim on a data folder: an OS lock on a lock file (held open for the claim's lifetime) so a second
/// game process is refused, plus a per-process registry so opening the folder twice here is refused as well.
/// </summary>
sealed class DataFolderLock : IDisposable
{
    public const string FileName = "settings.lock";

    static readonly HashSet<string> OpenHere = new(StringComparer.Ordinal);

    readonly string _folder;
    FileStream? _stream;

    DataFolderLock(string folder, FileStream stream)
    {
        _folder = folder;
        _stream = stream;
    }

    public static DataFolderLock Acquire(string dataDir)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
        lock (OpenHere)
        {
            if (!OpenHere.Add(folder)) throw new SettingsStoreLockedException(folder, inThisProcess: true);
        }
        try
        {
            // The lock file is never deleted: deleting it while others wait on the old one would let two games in.
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            Release(folder);
            throw new SettingsStoreLockedException(folder, inThisProcess: false, e);
        }
        catch
        {
            Release(folder);
            throw;
        }
    }

    public void Dispose()
    {
        if (_stream == null) return;
        _stream.Dispose();
        _stream = null;
        Release(_folder);
    }

    // Sharing or lock violation on Windows; EWOULDBLOCK from flock on Linux (11) and macOS (35).
    static bool IsHeldElsewhere(IOException e) =>
        e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        || (OperatingSystem.IsLinux() && e.HResult == 11)
        || (OperatingSystem.IsMacOS() && e.HResult == 35);

    static void Release(string folder)
    {
        lock (OpenHere) OpenHere.Remove(folder);
    }
}
