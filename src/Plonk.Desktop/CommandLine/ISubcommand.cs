using System.CommandLine;

namespace Plonk.Desktop.CommandLine;

/// <summary>
/// A headless command of the executable ("bench", ...): no window, no GL, no sound card. A new one is one class
/// plus one line in <see cref="Subcommands.All"/>.
/// </summary>
public interface ISubcommand
{
    /// <summary>The first argument that selects it.</summary>
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Summary { get; }

    /// <summary>Printed after a mistake on its command line.</summary>
    string Usage { get; }

    /// <summary>
    /// The command named <see cref="Name"/>: its options, nested commands and an action that returns the exit code.
    /// Values are checked while parsing (throw <see cref="OptionsException"/> from a value parser), so the action
    /// only runs on a good command line. Output goes to the writers given here.
    /// </summary>
    Command Build(TextWriter stdout, TextWriter stderr);
}
