using System.Text;
using Plonk.Engine;

namespace Plonk.Sdk.Analytics;

/// <summary>
/// Appends lines to a file from a background thread. Callers only enqueue. A failed write keeps its lines and
/// retries with the next batch, so a briefly unwritable disk loses nothing; past a cap the oldest are dropped
/// with a warning rather than growing without bound.
/// </summary>
public sealed class JsonLinesWriter : IDisposable
{
    public const int MaxPendingLines = 100_000;
    static readonly TimeSpan DefaultRetryDelay = TimeSpan.FromSeconds(1);

    readonly object _gate = new();
    readonly Queue<string> _queue = new();
    readonly Thread _thread;
    readonly TimeSpan _retryDelay;
    long _appended;
    long _written;
    bool _stopping;
    bool _warned;

    public JsonLinesWriter(string filePath, TimeSpan? retryDelay = null)
    {
        FilePath = filePath;
        _retryDelay = retryDelay ?? DefaultRetryDelay;
        _thread = new Thread(Run) { IsBackground = true, Name = "JsonLinesWriter " + Path.GetFileName(filePath) };
        _thread.Start();
    }

    public string FilePath { get; }

    public void Append(string line)
    {
        lock (_gate)
        {
            if (_stopping) return;
            if (_appended - _written >= MaxPendingLines && _queue.Count > 0)
            {
                _queue.Dequeue();
                _written++; // settled, so Flush doesn't wait for it
                if (!_warned) Log.Warning($"{Path.GetFileName(FilePath)}: writer is behind; dropping the oldest lines.");
                _warned = true;
            }
            _queue.Enqueue(line);
            _appended++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until the lines appended before this call are written; false on timeout.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _appended;
            while (_written < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    void Run()
    {
        // Lines taken from the queue stay here until written, so a failed write retries them first.
        var batch = new List<string>();
        while (true)
        {
            lock (_gate)
            {
                while (_queue.Count == 0 && batch.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0 && batch.Count == 0 && _stopping) return;
                while (_queue.Count > 0) batch.Add(_queue.Dequeue());
                if (batch.Count > MaxPendingLines)
                {
                    var drop = batch.Count - MaxPendingLines;
                    batch.RemoveRange(0, drop);
                    _written += drop;
                    Log.Warning($"{Path.GetFileName(FilePath)}: could not write for a long time; dropped the oldest {drop} lines.");
                }
            }
            if (TryWrite(batch))
            {
                lock (_gate)
                {
                    _written += batch.Count;
                    _warned = false;
                    Monitor.PulseAll(_gate);
                }
                batch.Clear();
            }
            else
            {
                lock (_gate)
                {
                    if (_stopping) return; // shutting down with the disk failing: nothing more we can do
                    Monitor.Wait(_gate, _retryDelay);
                }
            }
        }
    }

    bool TryWrite(List<string> lines)
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var text = new StringBuilder();
            foreach (var l in lines) text.Append(l).Append('\n');
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            stream.Write(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                if (!_warned) Log.Warning($"{Path.GetFileName(FilePath)}: could not write ({e.Message}); will retry.");
                _warned = true;
            }
            return false;
        }
    }

    /// <summary>Writes what is queued (waiting up to 5 s) and stops the thread.</summary>
    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(5));
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join(TimeSpan.FromSeconds(5));
    }
}
