using System.Diagnostics;

namespace Plonk.Desktop.Rendering;

/// <summary>The two font files the game uses: a regular sans and a bold, preferably rounded, sans.</summary>
public sealed record FontFiles(string Regular, string Bold);

/// <summary>Finds fonts on the system through fontconfig's fc-match. We never ship a font file.</summary>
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
    /// Resolves both faces. <paramref name="match"/> answers a pattern with (family, file) as fc-match does;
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

    /// <summary>Runs fc-match; null when fontconfig is missing or finds nothing.</summary>
    public static (string Family, string File)? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family}\n%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            var lines = output.Split('\n');
            if (p.ExitCode != 0 || lines.Length < 2 || lines[1].Length == 0) return null;
            return (lines[0], lines[1].Trim());
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public static FontFiles? FromSystem() => Resolve(FcMatch, File.Exists);
}
