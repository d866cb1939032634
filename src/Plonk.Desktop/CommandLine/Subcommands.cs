using Plonk.Desktop.Commands;

namespace Plonk.Desktop.CommandLine;

/// <summary>The headless commands, by name. A new command is one file plus one line here.</summary>
public static class Subcommands
{
    public static IReadOnlyList<ISubcommand> All { get; } =
    [
        new BenchCommand(),
        new LevelsCheckCommand(),
        new PicturesCommand(),
    ];

    public static ISubcommand? Find(string name)
    {
        foreach (var c in All)
            if (c.Name == name) return c;
        return null;
    }

    public static string UsageText()
    {
        var lines = All.Select(c => $"  {c.Name,-22} {c.Summary}");
        return DesktopOptions.Usage + "\n" + string.Join('\n', lines) + "\n";
    }
}
