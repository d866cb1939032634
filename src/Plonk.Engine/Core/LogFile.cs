using System.Text;

namespace Plonk.Engine;

/// <summary>
/// The log's file: appended line by line, capped in size with one rolled-over file. A write never throws: when
/// the file cannot be written (a full disk, the folder gone) it is closed and tried again every few seconds, and
/// the first line that lands says how many were lost meanwhile. Not thread-safe; <see cref="Log"/> serializes.
/// </summary>
sealed class LogFile : IDisposable
{
    readonly string _path;
    readonly long _maxBytes;
    readonly Action<string> _report;
    Stream? _stream;
    long _bytes;
    long _failedAt;
    bool _closedForGood;
    int _lost;
    string? _lostReason;
    bool _toldFailing;

    /// <param name="report">Told, once per stretch, that the file stopped taking lines (the console says it then).</param>
    /// <exception cref="IOException">The file cannot be opened, for a reason other than a full disk.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public LogFile(string path, long maxBytes, Action<string> report, Func<string, Stream>? open = null)
    {
        _path = path;
        _maxBytes = maxBytes;
        _report = report;
        if (open != null) Open = open;
        try
        {
            OpenStream();
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            // Room may come back; lines wait on the console until it does.
            Fail(e);
        }
    }

    public string Path => _path;

    /// <summary>Opens the file for appending; tests swap in a disk that fails.</summary>
    internal Func<string, Stream> Open { get; set; } =
        path => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    /// <summary>How long a failed file rests before the next try.</summary>
    internal TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>True while lines are not reaching the file.</summary>
    public bool IsFailing => _stream == null;

    public void Write(string line)
    {
        if (_stream == null && !TryReopen())
        {
            _lost++;
            return;
        }
        if (!TryAppend(line)) _lost++;
    }

    public void Dispose()
    {
        Close();
        _closedForGood = true;
    }

    bool TryAppend(string line)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            _stream!.Write(bytes);
            _bytes += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return false;
        }
        if (_bytes <= _maxBytes) return true;
        try
        {
            Roll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
        return true;
    }

    bool TryReopen()
    {
        if (_closedForGood || Environment.TickCount64 - _failedAt < (long)RetryDelay.TotalMilliseconds) return false;
        try
        {
            OpenStream();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedAt = Environment.TickCount64;
            _lostReason = e.Message;
            return false;
        }
        if (_lost > 0 && !TryAppend($"{Stamp()}[warn] {_lost} log lines were lost while this file could not be written ({_lostReason}).")) return false;
        _lost = 0;
        _toldFailing = false;
        return true;
    }

    void OpenStream()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        _stream = Open(_path);
        _bytes = _stream.CanSeek ? _stream.Length : 0;
    }

    void Roll()
    {
        Close();
        var previous = _path + ".1";
        try
        {
            File.Move(_path, previous, overwrite: true);
        }
        catch (IOException)
        {
            // Another process holds it; start a fresh file anyway so we never grow past the cap.
            File.Delete(_path);
        }
        OpenStream();
    }

    void Fail(Exception e)
    {
        Close();
        _failedAt = Environment.TickCount64;
        _lostReason = e.Message;
        if (_toldFailing) return;
        _toldFailing = true;
        _report($"The log file {_path} cannot be written ({e.Message}); logging to the console only until it can.");
    }

    void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so nothing more is lost.
        }
        _stream = null;
    }

    internal static string Stamp() => DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>No space or quota left: ENOSPC and EDQUOT on Linux, the disk-full errors on Windows.</summary>
    internal static bool IsDiskFull(IOException e) =>
        (OperatingSystem.IsLinux() && e.HResult is 28 or 122)
        || (OperatingSystem.IsMacOS() && e.HResult is 28 or 69)
        || e.HResult is unchecked((int)0x80070070) or unchecked((int)0x80070027);
}
