namespace Plonk.Engine.Storage;

/// <summary>
/// The persistent store of ints, floats and strings. Reads and writes are main-thread calls on an in-memory
/// table; <see cref="EndFrame"/> hands a copy of a changed table to a background writer, so every change
/// made in a frame is on its way to disk when the frame ends without the frame waiting for the disk.
/// A key holds one type: setting another type replaces it, and a typed read of another type gives the default.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    readonly Dictionary<string, SettingsValue> _values;
    readonly DataFolderLock? _lock;
    readonly SnapshotWriter? _writer;
    readonly HashSet<string> _leftOut;
    bool _dirty;
    bool _toldSaveFailing;
    string? _saveNotice;
    long _generation;
    bool _closed;

    /// <summary>What the player reads while saves keep failing (a full disk); shown once per failing stretch.</summary>
    public const string SaveFailingNotice = "Your progress cannot be saved right now (is the disk full?). " +
                                            "The game keeps it and saves it as soon as it can.";

    SettingsStore(Dictionary<string, SettingsValue> values, string? filePath, DataFolderLock? folderLock, SnapshotWriter? writer,
        string? notice = null, HashSet<string>? leftOut = null)
    {
        _values = values;
        _leftOut = leftOut ?? [];
        OpenNotice = notice;
        FilePath = filePath;
        _lock = folderLock;
        _writer = writer;
    }

    /// <summary>The settings file (where a symlink in the data folder points), or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// What the player should be told about opening this store (a save moved aside, or one that could not be
    /// read); null when there is nothing to say. The details are in the log.
    /// </summary>
    public string? OpenNotice { get; }

    /// <summary>False for in-memory stores, and for a store that could not safely move a bad file aside.</summary>
    public bool IsPersistent => _writer != null;

    /// <summary>Counts the snapshots handed to the writer; each <see cref="EndFrame"/> after a change adds one.</summary>
    public long QueuedGeneration => _generation;

    /// <summary>The newest snapshot known to be on disk (equal to <see cref="QueuedGeneration"/> in memory).</summary>
    public long WrittenGeneration => _writer?.WrittenGeneration ?? (FilePath == null ? _generation : 0);

    internal SnapshotWriter? Writer => _writer;

    /// <summary>A store that keeps nothing on disk, for headless runs and tests.</summary>
    public static SettingsStore InMemory() => new(new Dictionary<string, SettingsValue>(StringComparer.Ordinal), null, null, null);

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/>, creating the folder if needed, and claims the folder for
    /// this process. Throws <see cref="SettingsStoreLockedException"/> when another game holds it.
    /// Bad entries are left out and logged. A file that is not a settings file at all is moved aside (never
    /// overwritten) and the store starts fresh; one that cannot be read is left alone and the store saves nothing.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot be
    /// created or written, or a folder stands where the settings file or its temp file goes (see <see cref="OpenReadOnly"/>).
    /// A settings file that is a symlink stays one: reads and writes go to the file it points at.
    /// </summary>
    public static SettingsStore Open(string dataDir, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        Directory.CreateDirectory(dataDir);
        var folderLock = DataFolderLock.Acquire(dataDir);
        try
        {
            var path = SettingsLoader.WriteTarget(Path.Combine(Path.GetFullPath(dataDir), SettingsFile.FileName));
            var loaded = SettingsLoader.Load(path, clock ?? TimeProvider.System);
            var writer = loaded.SafeToWrite ? new SnapshotWriter(path) : null;
            return new SettingsStore(loaded.Values, path, folderLock, writer, loaded.Notice, loaded.LeftOut);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// For a data folder this game may not write: the saved settings as far as they can be read, kept in memory
    /// only. Nothing in the folder is created, moved or changed, and the folder is not claimed.
    /// </summary>
    public static SettingsStore OpenReadOnly(string dataDir, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        var path = Path.Combine(Path.GetFullPath(dataDir), SettingsFile.FileName);
        var loaded = SettingsLoader.Load(path, clock ?? TimeProvider.System, mayChange: false);
        return new SettingsStore(loaded.Values, path, null, null, loaded.Notice, loaded.LeftOut);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingsKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingsKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingsKind.String, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingsValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingsValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingsValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>
    /// True when the save holds <paramref name="key"/>, but not as an int: as another type, or as an entry of the
    /// file left out at open. <see cref="GetInt"/> gives the default then, which the caller may want to say.
    /// </summary>
    public bool IsMistypedInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) ? v.Kind != SettingsKind.Int : _leftOut.Contains(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfClosed();
        _leftOut.Remove(key);
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        ThrowIfClosed();
        _leftOut.Clear();
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Called by the frame loop once per frame: hands the changed table to the writer.</summary>
    public void EndFrame()
    {
        NoteSaveTrouble();
        if (!_dirty || _closed) return;
        _dirty = false;
        _generation++;
        _writer?.Enqueue(_generation, _values.ToArray());
    }

    /// <summary>
    /// <see cref="SaveFailingNotice"/> once when saves start failing (again), else null; main thread. The
    /// changes are kept meanwhile and land when a retry succeeds.
    /// </summary>
    public string? TakeSaveNotice()
    {
        var notice = _saveNotice;
        _saveNotice = null;
        return notice;
    }

    void NoteSaveTrouble()
    {
        if (_writer == null) return;
        var failing = _writer.IsFailing;
        if (failing && !_toldSaveFailing) _saveNotice = SaveFailingNotice;
        _toldSaveFailing = failing;
    }

    /// <summary>Waits until snapshot <paramref name="generation"/> (or a newer one) is on disk.</summary>
    public bool WaitUntilWritten(long generation, TimeSpan timeout) =>
        _writer?.WaitUntilWritten(generation, timeout) ?? FilePath == null;

    /// <summary>
    /// Ends the frame and waits until everything written so far is on disk, or a write of it has failed: a
    /// failing disk does not hold up the exit (<see cref="Close"/> still makes one last try).
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        EndFrame();
        return _writer?.WaitUntilWritten(_generation, timeout, untilFailed: true) ?? FilePath == null;
    }

    /// <summary>Writes any change synchronously, stops the writer and releases the data folder.</summary>
    public void Close()
    {
        if (_closed) return;
        EndFrame();
        _closed = true;
        _writer?.Stop();
        _lock?.Dispose();
    }

    public void Dispose() => Close();

    bool TryGet(string key, SettingsKind kind, out SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    void Set(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfClosed();
        _leftOut.Remove(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    void ThrowIfClosed()
    {
        // A write after Close would silently never reach the disk.
        ObjectDisposedException.ThrowIf(_closed, this);
    }
}
