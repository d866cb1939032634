namespace Plonk.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log: console plus a size-capped file under the data folder's logs/. Logging never throws: a file
/// that cannot be written (a full disk) is left out until it can be (<see cref="LogFile"/>).
/// Tests capture lines per async flow with <see cref="Capture"/>, so parallel tests don't see each other's lines.
/// </summary>
public static class Log
{
    public const long MaxFileBytes = 2 * 1024 * 1024;

    static readonly object Gate = new();
    static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    static LogFile? _file;

    /// <summary>Console output; off for tools that print machine-readable output.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Starts writing to logs/plonk.log under the data folder, keeping one rolled-over file. Throws when the
    /// folder may not be written; a full disk only holds the file's lines back until there is room.
    /// </summary>
    public static void OpenFile(string dataDir)
    {
        lock (Gate)
        {
            CloseFileLocked();
            _file = new LogFile(Path.Combine(dataDir, "logs", "plonk.log"), MaxFileBytes, ReportFileTrouble);
        }
    }

    // Straight to the console: logging it would go back to the file that just failed.
    static void ReportFileTrouble(string message)
    {
        if (ToConsole) ToConsoleLocked(Console.Error, "[error] " + message);
    }

    static void ToConsoleLocked(TextWriter console, string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (IOException)
        {
            // Output sent to a file on a full disk; the game plays on.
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
            if (ToConsole) ToConsoleLocked(level == LogLevel.Error ? Console.Error : Console.Out, line);
            _file?.Write(LogFile.Stamp() + line);
        }
        LineWritten?.Invoke(level, message);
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
