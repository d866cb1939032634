using System.Runtime.InteropServices;

namespace Plonk.Engine.Storage;

/// <summary>
/// Serializes and writes settings snapshots on its own thread so the frame never waits for JSON or the disk.
/// Only the newest pending snapshot is kept, and one thread writes them in hand-over order, so an older one can
/// never land after a newer one.
/// Each write is temp file, fsync, rename over the old file, so a crash leaves either the old or the new file whole.
/// A write that fails (a full disk) is retried until it lands; the snapshot stays in memory meanwhile.
/// </summary>
sealed class SnapshotWriter
{
    readonly string _path;
    readonly string _tempPath;
    readonly object _gate = new();
    readonly Thread _thread;
    KeyValuePair<string, SettingsValue>[]? _pending;
    long _pendingGeneration;
    long _writtenGeneration;
    long _failedGeneration;
    bool _stopping;
    volatile bool _failing;

    public SnapshotWriter(string path)
    {
        _path = path;
        _tempPath = path + ".tmp";
        _thread = new Thread(Run) { IsBackground = true, Name = "Settings writer" };
        _thread.Start();
    }

    public string TempPath => _tempPath;

    /// <summary>True from a failed write until the next one lands; read from any thread.</summary>
    public bool IsFailing => _failing;

    /// <summary>Opens the temp file for a write; tests swap in a disk that fails.</summary>
    internal Func<string, Stream> CreateTemp { get; set; } =
        path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Pause before retrying a failed write (a full disk should not be hammered every frame).</summary>
    internal TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(1);

    public long WrittenGeneration
    {
        get { lock (_gate) return _writtenGeneration; }
    }

    public void Enqueue(long generation, KeyValuePair<string, SettingsValue>[] snapshot)
    {
        lock (_gate)
        {
            _pending = snapshot;
            _pendingGeneration = generation;
            Monitor.PulseAll(_gate);
        }
    }

    /// <param name="untilFailed">Also stop waiting once a write of that snapshot (or a newer one) has failed.</param>
    public bool WaitUntilWritten(long generation, TimeSpan timeout, bool untilFailed = false)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_writtenGeneration < generation)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !_thread.IsAlive || (untilFailed && _failedGeneration >= generation)) return false;
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(left, int.MaxValue)));
            }
            return true;
        }
    }

    /// <summary>Writes what is still pending (one last try if the disk is failing), then ends the thread.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    void Run()
    {
        while (true)
        {
            KeyValuePair<string, SettingsValue>[] snapshot;
            long generation;
            lock (_gate)
            {
                while (_pending == null && !_stopping) Monitor.Wait(_gate);
                if (_pending == null) return;
                snapshot = _pending;
                generation = _pendingGeneration;
                _pending = null;
            }

            var error = TryWrite(snapshot);
            lock (_gate)
            {
                if (error == null)
                {
                    _writtenGeneration = generation;
                    if (_failing) Log.Info($"Settings saved to {_path} again.");
                    _failing = false;
                    Monitor.PulseAll(_gate);
                    continue;
                }
                if (!_failing) Log.Error($"Could not save settings to {_path}: {error}; keeping them and trying again.");
                _failing = true;
                _failedGeneration = generation;
                Monitor.PulseAll(_gate);
                if (_stopping)
                {
                    Log.Error($"Gave up saving settings to {_path}; the changes since the last save are lost.");
                    _pending = null;
                    Monitor.PulseAll(_gate);
                    return;
                }
                // Retry this snapshot unless a newer one arrived meanwhile.
                if (_pending == null)
                {
                    _pending = snapshot;
                    _pendingGeneration = generation;
                }
                Monitor.Wait(_gate, RetryDelay);
            }
        }
    }

    string? TryWrite(KeyValuePair<string, SettingsValue>[] snapshot)
    {
        try
        {
            var bytes = SettingsFile.Serialize(snapshot);
            using (var file = CreateTemp(_tempPath))
            {
                file.Write(bytes);
                if (file is FileStream fs) fs.Flush(flushToDisk: true);
                else file.Flush();
            }
            File.Move(_tempPath, _path, overwrite: true);
            SyncDirectory(Path.GetDirectoryName(_path)!);
            return null;
        }
        catch (Exception e)
        {
            // Anything thrown here would take the whole game down from a background thread.
            RemoveTemp();
            return e.Message;
        }
    }

    // A half-written temp file only takes room a full disk does not have.
    void RemoveTemp()
    {
        try
        {
            File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in its place, or no permission: the next write fails the same way and says so.
        }
    }

    // Makes the rename itself durable across a power cut; on Windows the move is already written through.
    // Best effort: the file itself is already safe, so a missing libc entry point only turns this off.
    static bool _canSyncDirectory = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    static void SyncDirectory(string dir)
    {
        if (!_canSyncDirectory) return;
        try
        {
            var fd = PosixOpen(dir, 0);
            if (fd < 0) return;
            _ = PosixFsync(fd);
            _ = PosixClose(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _canSyncDirectory = false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int PosixOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int PosixFsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int PosixClose(int fd);
}
