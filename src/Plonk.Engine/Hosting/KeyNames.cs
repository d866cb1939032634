namespace Plonk.Engine.Hosting;

/// <summary>
/// The key names the hosts report to <see cref="InputSystem"/> and scripts may press: "Escape", "Enter", "Space",
/// "Tab", "Backspace", the arrows "Left", "Right", "Up", "Down", "PageUp", "PageDown", letters "A".."Z", digits "0".."9", "F1".."F12".
/// </summary>
public static class KeyNames
{
    static readonly HashSet<string> Known = Build();

    public static IReadOnlyCollection<string> All => Known;

    static HashSet<string> Build()
    {
        var set = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
        {
            "Escape", "Enter", "Space", "Tab", "Backspace", "Left", "Right", "Up", "Down", "PageUp", "PageDown",
        };
        for (var c = 'A'; c <= 'Z'; c++) set.Add(c.ToString());
        for (var d = 0; d <= 9; d++) set.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var f = 1; f <= 12; f++) set.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return set;
    }

    /// <summary>The canonical spelling of a known key name ("escape" → "Escape"), or null.</summary>
    public static string? Canonical(string name) => Known.TryGetValue(name, out var actual) ? actual : null;
}
