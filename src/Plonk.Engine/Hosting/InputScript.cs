using System.Globalization;

namespace Plonk.Engine.Hosting;

public enum ScriptEventKind : byte { Down, Move, Up, Key }

/// <summary>One scripted event: pointer positions are window pixels from the top left.</summary>
public readonly record struct ScriptEvent(double Seconds, ScriptEventKind Kind, float X, float Y, string? Key, int Line);

public sealed class InputScriptException(string source, int line, string message)
    : Exception($"{source}:{line}: {message}")
{
    public string ScriptSource { get; } = source;
    public int Line { get; } = line;
}

/// <summary>
/// Pointer and key events fed at given game times, for automated play in the window and headless. One event a
/// line: <c>&lt;seconds&gt; down|move|up &lt;x&gt; &lt;y&gt;</c> or <c>&lt;seconds&gt; key &lt;name&gt;</c>; blank lines and
/// lines starting with # are ignored. Events run in time order; equal times keep their file order.
/// </summary>
public sealed class InputScript
{
    readonly ScriptEvent[] _events;

    InputScript(ScriptEvent[] events) => _events = events;

    public IReadOnlyList<ScriptEvent> Events => _events;

    public static InputScript Empty { get; } = new([]);

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot read the script: {e.Message}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source = "script")
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            events.Add(ParseLine(line, source, i + 1));
        }
        // Stable: equal times keep file order (a down and up at one instant stay a click).
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Seconds).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new InputScript(ordered);
    }

    static ScriptEvent ParseLine(string line, string source, int number)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        InputScriptException Bad(string why) => new(source, number, $"{why} in \"{line}\" (expected \"<seconds> down|move|up <x> <y>\" or \"<seconds> key <name>\")");

        if (parts.Length < 2) throw Bad("too few fields");
        if (!TryNumber(parts[0], out var seconds) || seconds < 0) throw Bad($"'{parts[0]}' is not a time in seconds (0 or more)");
        var verb = parts[1].ToLowerInvariant();
        switch (verb)
        {
            case "down":
            case "move":
            case "up":
                if (parts.Length != 4) throw Bad($"'{verb}' takes an x and a y");
                if (!TryNumber(parts[2], out var x)) throw Bad($"'{parts[2]}' is not a pixel x");
                if (!TryNumber(parts[3], out var y)) throw Bad($"'{parts[3]}' is not a pixel y");
                var kind = verb == "down" ? ScriptEventKind.Down : verb == "move" ? ScriptEventKind.Move : ScriptEventKind.Up;
                return new ScriptEvent(seconds, kind, (float)x, (float)y, null, number);
            case "key":
                if (parts.Length != 3) throw Bad("'key' takes one key name");
                var key = KeyNames.Canonical(parts[2]) ?? throw Bad($"unknown key '{parts[2]}'");
                return new ScriptEvent(seconds, ScriptEventKind.Key, 0, 0, key, number);
            default:
                throw Bad($"unknown event '{parts[1]}'");
        }
    }

    static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
