using System.CommandLine;
using Plonk.Desktop.CommandLine;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Game.Boot;
using Plonk.Game.Core;

namespace Plonk.Desktop.Commands;

/// <summary>
/// <c>levels check [--from A] [--to B] [--positions N] [--moments N] [--workers N] [--content DIR] [--json] [--fresh]</c>: drops every
/// level's item at N release positions across the camera view, and a spinning item at several moments across
/// one turn, and reports where it wins and whether each level keeps the level rules (<see cref="LevelRules"/>); exit 1
/// when a level has no winning drop or breaks a rule. Every drop plays as a game of its own in this process, N at
/// a time on N threads (one per core unless <c>--workers</c> says otherwise), each thread on a scene of its own put
/// back to its start before each drop (<see cref="DropScene"/>).
/// </summary>
public sealed class LevelsCheckCommand : ISubcommand
{
    public const int MinPositions = 41;

    public string Name => "levels";
    public string Summary => "levels check [--from A] [--to B] [--json]   simulate drops, report winning positions and the level rules;\n"
        + "                         levels sheet [--from A] [--to B] [--out DIR]   pages of twelve levels for review (needs a display)";

    public string Usage => "Usage: Plonk levels check [--from A] [--to B] [--positions N] [--moments N] [--workers N] [--content DIR] [--json] [--fresh]\n"
        + "       Plonk levels sheet [--from A] [--to B] [--out DIR] [--workers N] [--content DIR]";

    public Command Build(TextWriter stdout, TextWriter stderr)
    {
        var from = Positive("--from", "A", "first level", 1);
        var to = OptionKinds.Valued<int?>("--to", "B", "last level (default the last)", static t => OptionKinds.TryPositive(t, out var n) ? n : throw Bad("--to", t), null);
        var positions = OptionKinds.Valued("--positions", "N", $"release positions across the view (at least {MinPositions})",
            static t => OptionKinds.TryPositive(t, out var n) && n >= MinPositions ? n : throw Bad("--positions", t, $" (at least {MinPositions})."), MinPositions);
        var moments = Positive("--moments", "N", $"release moments across one turn of a spinning item (default {LevelSolver.MomentsPerTurn}; 1: just after the start only)", LevelSolver.MomentsPerTurn);
        var workers = Positive("--workers", "N", "drops played at once, each on a thread of its own (default one per core)", Environment.ProcessorCount);
        var content = OptionKinds.Valued<string?>("--content", "DIR", "content folder to check (default the game's)",
            static t => Directory.Exists(t) ? t : throw Bad("--content", t), null);
        var json = OptionKinds.Flag("--json", "print one JSON object instead of a table");
        var fresh = OptionKinds.Flag("--fresh", "play every drop on a game scene built for it (slower): the report must be the same byte for byte");
        var check = new Command("check", "simulate drops and report winning positions") { from, to, positions, moments, workers, content, json, fresh };
        check.SetAction(r => Check(r.GetValue(from), r.GetValue(to) ?? int.MaxValue, r.GetValue(positions), r.GetValue(moments), r.GetValue(workers), r.GetValue(content), r.GetValue(json), r.GetValue(fresh), stdout, stderr));
        return new Command(Name, "check the levels headless, or draw them on sheets for review") { check, LevelsSheetCommand.Build(stdout, stderr) };
    }

    static Option<int> Positive(string name, string helpName, string description, int fallback) =>
        OptionKinds.Valued(name, helpName, description, t => OptionKinds.TryPositive(t, out var n) ? n : throw Bad(name, t), fallback);

    static OptionsException Bad(string option, string value, string why = ".") => new($"levels: bad argument '{option} {value}'{why}");

    static int Check(int from, int to, int positions, int moments, int workers, string? content, bool json, bool fresh, TextWriter stdout, TextWriter stderr)
    {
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
            var report = Solve(levels, positions, moments, workers, stderr, fresh);
            if (report == null) return 1;
            stdout.WriteLine(json ? LevelsCheckReport.Json(report) : LevelsCheckReport.Table(report));
            var failing = report.Where(r => !r.Winnable).Select(r => r.Level).ToList();
            if (failing.Count > 0) stderr.WriteLine("levels: no winning drop in level " + string.Join(", ", failing));
            var rules = LevelRules.Judge(report);
            var broken = report.Where(r => !rules[r.Level].Pass).ToList();
            foreach (var r in broken) stderr.WriteLine($"levels: level {r.Level} breaks {string.Join(", ", rules[r.Level].Broken)}");
            return failing.Count == 0 && broken.Count == 0 ? 0 : 1;
        }
        finally
        {
            Log.ToConsole = wasConsole;
        }
    }

    /// <summary>
    /// Plays every drop of <paramref name="levels"/> (and the drops let go in place) and reads each hint, with
    /// progress on <paramref name="stderr"/>; null when a drop failed to play, said there. With
    /// <paramref name="fresh"/> every drop gets a scene built for it instead of a kept one put back to its start.
    /// </summary>
    public static List<LevelCheckResult>? Solve(List<int> levels, int positions, int moments, int workers, TextWriter stderr, bool fresh = false)
    {
        // Every drop changes level, which lets go of loaded content: with many worlds at once the others would
        // parse their levels and pieces again after every collection.
        var held = Resources.HoldLoaded;
        Resources.HoldLoaded = true;
        try
        {
            return SolveHeld(levels, positions, moments, workers, stderr, fresh);
        }
        finally
        {
            Resources.HoldLoaded = held;
        }
    }

    static List<LevelCheckResult>? SolveHeld(List<int> levels, int positions, int moments, int workers, TextWriter stderr, bool fresh)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var (left, right) = LevelDrop.VisibleRange();
        var xs = Enumerable.Range(0, positions).Select(i => left + (right - left) * i / (positions - 1)).ToArray();
        var jobs = LevelSolver.Jobs(levels, xs, moments, inPlace: true, threads: workers);
        var hints = new HintPlace[levels.Count];
        LevelSolver.ForEach(levels.Count, workers, i =>
        {
            var (line, hand) = LevelDrop.HintX(levels[i]);
            hints[i] = new HintPlace(line, hand);
        });
        stderr.WriteLine($"levels: {jobs.Count} drops over {levels.Count} levels on {workers} threads");
        var setup = clock.Elapsed;
        var (pause, collections, contentions, allocated) = (GC.GetTotalPauseDuration(), GC.CollectionCount(0), Monitor.LockContentionCount, GC.GetTotalAllocatedBytes());
        DropResult[] results;
        try
        {
            // Where the threads' time goes: a thread idle before the last ends, collections stopping them all.
            var ends = new System.Collections.Concurrent.ConcurrentBag<TimeSpan>();
            var drops = System.Diagnostics.Stopwatch.StartNew();
            results = LevelSolver.Run(jobs, workers, (done, total) => stderr.WriteLine($"levels: {done}/{total} drops"), freshScenes: fresh, workerDone: () => ends.Add(drops.Elapsed));
            var wall = drops.Elapsed.TotalSeconds;
            var busy = ends.Sum(e => e.TotalSeconds);
            stderr.WriteLine($"levels: setup {setup.TotalSeconds:0.00} s, drops {wall:0.00} s, workers busy {100 * busy / (wall * ends.Count):0} % (first done {ends.Min().TotalSeconds:0.00} s), "
                + $"GC {(GC.GetTotalPauseDuration() - pause).TotalSeconds:0.00} s paused in {GC.CollectionCount(0) - collections} collections, {Monitor.LockContentionCount - contentions} lock contentions, {(GC.GetTotalAllocatedBytes() - allocated) / 1024.0 / jobs.Count:0} KB allocated a drop");
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine("levels: " + e.Message);
            return null;
        }
        return levels.Select((l, i) => new LevelCheckResult(l, results.Where(r => r.Level == l).OrderBy(r => r.Moment).ThenBy(r => r.X).ToList(), hints[i])).ToList();
    }

    /// <summary>The level numbers with a template under the first content folder, in order.</summary>
    public static List<int> FindLevels(int from, int to) => LevelResources.InContent(from, to);
}
