namespace Plonk.Desktop.CommandLine;

/// <summary>A headless command of the executable ("bench", ...): no window, no GL, no sound card.</summary>
public interface ISubcommand
{
    /// <summary>The first argument that selects it.</summary>
    string Name { get; }

    /// <summary>One line for the usage text.</summary>
    string Summary { get; }

    /// <summary>Runs with the arguments after the name; returns the exit code.</summary>
    int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr);
}
