/*
 * Builds the bench subcommand, whose action passes the parsed options to Run, which times the
 * scenes through BenchRunner with console logging off, writes one report to stdout and puts the
 * log switch back even when a scene throws.
 */
using System.CommandLine;
using Plonk.Bench;
using Plonk.Desktop.CommandLine;
using Plonk.Engine;

namespace Plonk.Desktop.Commands;

/// <summary><c>bench [--json] [--frames N]</c>: headless frame, draw-list and settings-store costs.</summary>
public sealed class BenchCommand : ISubcommand
{
    public string Name => "bench";
    public string Summary => "bench [--json] [--frames N]   time reference scenes headless";

    public string Usage => "Usage: Plonk bench [--json] [--frames N]";

    public Command Build(TextWriter stdout, TextWriter stderr)
    {
        var json = OptionKinds.Flag("--json", "print one JSON object instead of a table");
        // An OptionsException thrown here becomes a parse error inside OptionKinds.Valued, so Run
        // gets a frame count above 0.
        var frames = OptionKinds.Valued("--frames", "N", "frames timed per scene",
            static t => OptionKinds.TryPositive(t, out var n) ? n : throw new OptionsException($"bench: --frames needs a whole number above 0, not '{t}'."), 1000);
        var command = new Command(Name, "time reference scenes headless") { json, frames };
        command.SetAction(r => Run(r.GetValue(json), r.GetValue(frames), stdout));
        return command;
    }

    static int Run(bool json, int frames, TextWriter stdout)
    {
        var wasConsole = Log.ToConsole;
        // stdout carries only the results; the scenes' own log lines would break up the table or the JSON.
        Log.ToConsole = false;
        try
        {
            // The second count is a fifth of the frames but at least 20: 1000 frames give 200,
            // while 50 would give 10 and are raised to 20.
            var metrics = new BenchRunner(frames, Math.Max(20, frames / 5)).RunAll();
            stdout.WriteLine(json ? BenchReport.Json(metrics) : BenchReport.Table(metrics));
            return 0;
        }
        finally
        {
            Log.ToConsole = wasConsole;
        }
    }
}
