namespace Plonk.Desktop.Tests;

/// <summary>
/// What a failing test prints of the game's output: a whole log buries the reason, so only the warnings, errors and
/// exceptions (with the stack lines under them) and the last few lines, which show where the game had got to.
/// </summary>
public static class GameOutput
{
    const int Tail = 12, MostExplaining = 40;

    public static string Explain(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var explaining = new List<string>();
        var inTrace = false;
        for (var i = 0; i < lines.Length - Tail && explaining.Count < MostExplaining; i++)
        {
            var line = lines[i];
            inTrace = Explains(line) || (inTrace && line.StartsWith("at ", StringComparison.Ordinal));
            if (inTrace) explaining.Add(line);
        }
        var skipped = Math.Max(0, lines.Length - Tail) - explaining.Count;
        var last = lines.Skip(Math.Max(0, lines.Length - Tail));
        var head = skipped > 0 ? $"({skipped} other lines left out)\n" : "";
        return head + string.Join('\n', explaining.Concat(last));
    }

    static bool Explains(string line) =>
        line.StartsWith("[warn]", StringComparison.Ordinal) || line.StartsWith("[error]", StringComparison.Ordinal)
        || line.Contains("Exception", StringComparison.Ordinal) || line.StartsWith("stderr:", StringComparison.Ordinal)
        || line.StartsWith("Unhandled", StringComparison.Ordinal);
}
