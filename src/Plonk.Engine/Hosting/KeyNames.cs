namespace Plonk.Engine.Hosting;

/// <summary>
/// The key names the hosts report to <see cref="InputSystem"/> and scripts may press: "Escape", "Enter", "Space",
/// "Tab", "Backspace", "Shift", the arrows "Left", "Right", "Up", "Down", "PageUp", "PageDown", letters "A".."Z", digits
/// "0".."9", "F1".."F12"; and a gamepad's buttons (<see cref="Gamepad"/>), which scripts may press too.
/// </summary>
public static class KeyNames
{
    static readonly HashSet<string> Known = Build();

    static readonly HashSet<string> Pad = new(StringComparer.OrdinalIgnoreCase)
    {
        NavKeys.PadSouth, NavKeys.PadEast, NavKeys.PadWest, NavKeys.PadNorth, NavKeys.PadLeft, NavKeys.PadRight,
        NavKeys.PadUp, NavKeys.PadDown, NavKeys.PadShoulderLeft, NavKeys.PadShoulderRight, NavKeys.PadStart, NavKeys.PadBack,
    };

    /// <summary>The keyboard's names.</summary>
    public static IReadOnlyCollection<string> All => Known;

    /// <summary>The gamepad's buttons, as the window reports them.</summary>
    public static IReadOnlyCollection<string> Gamepad => Pad;

    static HashSet<string> Build()
    {
        var set = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
        {
            "Escape", "Enter", "Space", "Tab", "Backspace", "Shift", "Left", "Right", "Up", "Down", "PageUp", "PageDown",
        };
        for (var c = 'A'; c <= 'Z'; c++) set.Add(c.ToString());
        for (var d = 0; d <= 9; d++) set.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var f = 1; f <= 12; f++) set.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return set;
    }

    /// <summary>The canonical spelling of a known key name ("escape" → "Escape"), or null.</summary>
    public static string? Canonical(string name) =>
        Known.TryGetValue(name, out var actual) || Pad.TryGetValue(name, out actual) ? actual : null;
}
