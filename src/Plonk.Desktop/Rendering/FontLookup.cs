namespace Plonk.Desktop.Rendering;

/// <summary>The two font files the game uses: a regular sans and a bold, preferably rounded, sans.</summary>
public sealed record FontFiles(string Regular, string Bold);

/// <summary>Finds fonts on the system through fontconfig. We never ship a font file.</summary>
public static class FontLookup
{
    public const string MissingFontMessage =
        "Plonk needs a TrueType font and found none on this system. Install one, for example on Debian or Ubuntu: " +
        "sudo apt-get install fonts-dejavu-core";

    /// <summary>Rounded faces first; the generic pattern last takes whatever the system calls sans.</summary>
    public static readonly string[] BoldCandidates = ["Nunito:black", "Nunito:bold", "Comfortaa:bold", "Quicksand:bold", "Varela Round", "DejaVu Sans:bold", "sans:bold"];
    public static readonly string[] RegularCandidates = ["Nunito:semibold", "Nunito", "DejaVu Sans", "sans"];

    static readonly string[] WellKnown =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    /// <summary>
    /// Resolves both faces. <paramref name="match"/> answers a pattern with (families, file) as fc-match does;
    /// <paramref name="exists"/> checks a file. Null when nothing usable is found.
    /// </summary>
    public static FontFiles? Resolve(Func<string, (string Family, string File)?> match, Func<string, bool> exists)
    {
        var bold = First(BoldCandidates, match, exists);
        var regular = First(RegularCandidates, match, exists);
        bold ??= WellKnown.FirstOrDefault(f => f.Contains("Bold", StringComparison.Ordinal) && exists(f));
        regular ??= WellKnown.FirstOrDefault(f => !f.Contains("Bold", StringComparison.Ordinal) && exists(f));
        if (bold == null && regular == null) return null;
        return new FontFiles(regular ?? bold!, bold ?? regular!);
    }

    static string? First(string[] patterns, Func<string, (string Family, string File)?> match, Func<string, bool> exists)
    {
        foreach (var pattern in patterns)
        {
            var hit = match(pattern);
            if (hit is not { } h || !IsScalable(h.File) || !exists(h.File)) continue;
            // fc-match always answers with something; a named family only counts if that is what came back.
            var wanted = pattern.Split(':')[0];
            var generic = wanted is "sans" or "sans-serif";
            if (generic || h.Family.Contains(wanted, StringComparison.OrdinalIgnoreCase)) return h.File;
        }
        return null;
    }

    public static bool IsScalable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>Both faces from what fontconfig knows here; without fontconfig, the well-known paths.</summary>
    public static FontFiles? FromSystem()
    {
        using var fontconfig = Fontconfig.Open();
        return Resolve(pattern => fontconfig?.Match(pattern), File.Exists);
    }
}
