using System.Text;

namespace Plonk.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log: console plus a size-capped file under the data folder's logs/.
/// Tests capture lines per async flow with <see cref="Capture"/>, so parallel tests don't see each other's lines.
/// </summary>
public static class Log
{
    public const long MaxFileBytes = 2 * 1024 * 1024;

    static readonly object Gate = new();
    static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    static StreamWriter? _file;
    static string? _filePath;
    static long _fileBytes;

    /// <summary>Console output; off for tools that print machine-readable output.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Starts writing to logs/plonk.log under the data folder, keeping one rolled-over file.</summary>
    public static void OpenFile(string dataDir)
    {
        lock (Gate)
        {
            CloseFileLocked();
            var dir = Path.Combine(dataDir, "logs");
            Directory.CreateDirectory(dir);
            _filePath = Path.Combine(dir, "plonk.log");
            OpenWriterLocked();
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    /// <summary>Collects the lines written on this async flow until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (CurrentCapture.Value == capture) CurrentCapture.Value = capture.Outer;
    }

    public static void Write(LogLevel level, string message)
    {
        CurrentCapture.Value?.Add(level, message);
        var line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[info] " + message,
        };
        lock (Gate)
        {
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            if (_file != null)
            {
                var stamped = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff ") + line;
                _file.WriteLine(stamped);
                _fileBytes += Encoding.UTF8.GetByteCount(stamped) + 1;
                if (_fileBytes > MaxFileBytes) RollLocked();
            }
        }
        LineWritten?.Invoke(level, message);
    }

    static void OpenWriterLocked()
    {
        if (_filePath == null) return;
        var stream = new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    static void RollLocked()
    {
        if (_filePath == null) return;
        _file?.Dispose();
        _file = null;
        var previous = _filePath + ".1";
        try
        {
            File.Move(_filePath, previous, overwrite: true);
        }
        catch (IOException)
        {
            // Another process holds it; start a fresh file anyway so we never grow past the cap.
            File.Delete(_filePath);
        }
        OpenWriterLocked();
    }

    static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
    }
}

public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Message)> _lines = new();
    internal LogCapture? Outer { get; }

    internal LogCapture(LogCapture? outer) => Outer = outer;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Has(LogLevel level, string message) => Lines.Any(l => l.Level == level && l.Message == message);

    internal void Add(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
        Outer?.Add(level, message);
    }

    public void Dispose() => Log.EndCapture(this);
}
