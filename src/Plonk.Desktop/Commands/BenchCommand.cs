using System.Globalization;
using Plonk.Desktop.Bench;
using Plonk.Desktop.CommandLine;
using Plonk.Engine;

namespace Plonk.Desktop.Commands;

/// <summary><c>bench [--json] [--frames N]</c>: headless frame, draw-list and settings-store costs.</summary>
public sealed class BenchCommand : ISubcommand
{
    public string Name => "bench";
    public string Summary => "bench [--json] [--frames N]   time reference scenes headless";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var json = false;
        var frames = 1000;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--json":
                    json = true;
                    break;
                case "--frames" when i + 1 < args.Count
                                     && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                default:
                    stderr.WriteLine($"bench: unexpected argument '{args[i]}'.");
                    stderr.WriteLine("Usage: Plonk bench [--json] [--frames N]");
                    return 2;
            }
        }
        var wasConsole = Log.ToConsole;
        // stdout carries only the results; the scenes' own log lines would break up the table or the JSON.
        Log.ToConsole = false;
        try
        {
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
