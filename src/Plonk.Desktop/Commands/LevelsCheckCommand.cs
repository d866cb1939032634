using System.Globalization;
using Plonk.Desktop.CommandLine;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Game;
using Plonk.Game.Boot;

namespace Plonk.Desktop.Commands;

/// <summary>
/// <c>levels check [--from A] [--to B] [--positions N] [--workers N] [--content DIR] [--json]</c>: drops every
/// level's item at N release positions across the camera view, and a spinning item at several moments across
/// one turn, and reports where it wins; exit 1 when a level has no winning drop. Every drop is a game of its own
/// in this process, N at a time on N threads (one per core unless <c>--workers</c> says otherwise).
/// </summary>
public sealed class LevelsCheckCommand : ISubcommand
{
    public const int MinPositions = 41;

    public string Name => "levels";
    public string Summary => "levels check [--from A] [--to B] [--json]   simulate drops and report winning positions";

    const string Usage = "Usage: Plonk levels check [--from A] [--to B] [--positions N] [--workers N] [--content DIR] [--json]";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count == 0 || args[0] != "check")
        {
            stderr.WriteLine(Usage);
            return 2;
        }
        int from = 1, to = int.MaxValue, positions = MinPositions, workers = Environment.ProcessorCount;
        string? content = null;
        var json = false;
        for (var i = 1; i < args.Count; i++)
        {
            var a = args[i];
            if (a == "--json")
            {
                json = true;
                continue;
            }
            if (i + 1 >= args.Count)
            {
                stderr.WriteLine($"levels: '{a}' needs a value.");
                stderr.WriteLine(Usage);
                return 2;
            }
            var value = args[++i];
            var ok = a switch
            {
                "--from" => TryPositive(value, out from),
                "--to" => TryPositive(value, out to),
                "--positions" => TryPositive(value, out positions) && positions >= MinPositions,
                "--workers" => TryPositive(value, out workers),
                "--content" => Directory.Exists(content = value),
                _ => false,
            };
            if (!ok)
            {
                stderr.WriteLine($"levels: bad argument '{a} {value}'" + (a == "--positions" ? $" (at least {MinPositions})." : "."));
                stderr.WriteLine(Usage);
                return 2;
            }
        }

        var wasConsole = Log.ToConsole;
        Log.ToConsole = false; // stdout carries only the report
        // A folder of levels of its own plays in the game's own scene: its files stand in for the game's.
        var game = Resources.Root;
        using var roots = content == null ? null
            : game != null ? Resources.UseRoots(content, game) : Resources.UseRoot(content);
        try
        {
            var levels = FindLevels(from, to);
            if (levels.Count == 0)
            {
                stderr.WriteLine($"levels: no level templates between {from} and {(to == int.MaxValue ? "the last" : to)} under {Resources.Root ?? "(no content folder)"}/Level.");
                return 1;
            }
            var (left, right) = LevelDrop.VisibleRange();
            var xs = Enumerable.Range(0, positions).Select(i => left + (right - left) * i / (positions - 1)).ToArray();
            var jobs = LevelSolver.Jobs(levels, xs);
            stderr.WriteLine($"levels: {jobs.Count} drops over {levels.Count} levels on {workers} threads");
            DropResult[] results;
            try
            {
                results = LevelSolver.Run(jobs, workers, (done, total) => stderr.WriteLine($"levels: {done}/{total} drops"));
            }
            catch (InvalidOperationException e)
            {
                stderr.WriteLine("levels: " + e.Message);
                return 1;
            }

            var report = levels.Select(l => new LevelCheckResult(l, results.Where(r => r.Level == l).OrderBy(r => r.Moment).ThenBy(r => r.X).ToList())).ToList();
            stdout.WriteLine(json ? LevelsCheckReport.Json(report) : LevelsCheckReport.Table(report));
            var failing = report.Where(r => r.Wins == 0).Select(r => r.Level).ToList();
            if (failing.Count == 0) return 0;
            stderr.WriteLine("levels: no winning drop in level " + string.Join(", ", failing));
            return 1;
        }
        finally
        {
            Log.ToConsole = wasConsole;
        }
    }

    static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>The level numbers with a template under the first content folder, in order.</summary>
    public static List<int> FindLevels(int from, int to) =>
        Resources.Root is { } root ? LevelResources.Numbers(root, from, to) : [];
}
