using System.CommandLine;
using System.Globalization;
using System.Text.RegularExpressions;
using Plonk.Desktop.CommandLine;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Game.Boot;

namespace Plonk.Desktop.Commands;

/// <summary>
/// <c>levels check [--from A] [--to B] [--positions N] [--workers N] [--content DIR] [--json]</c>: drops every
/// level's item at N release positions across the camera view and reports where it wins; exit 1 when a level
/// has no winning drop. The drops run in worker processes of this executable (<c>levels worker</c>), one per
/// core: the game keeps its singletons, event tables and settings store in statics, so one game per process.
/// </summary>
public sealed partial class LevelsCheckCommand : ISubcommand
{
    public const int MinPositions = 41;

    public string Name => "levels";
    public string Summary => "levels check [--from A] [--to B] [--json]   simulate drops and report winning positions";

    public string Usage => "Usage: Plonk levels check [--from A] [--to B] [--positions N] [--workers N] [--content DIR] [--json]";

    public Command Build(TextWriter stdout, TextWriter stderr)
    {
        var from = Positive("--from", "A", "first level", 1);
        var to = OptionKinds.Valued<int?>("--to", "B", "last level (default the last)", static t => OptionKinds.TryPositive(t, out var n) ? n : throw Bad("--to", t), null);
        var positions = OptionKinds.Valued("--positions", "N", $"release positions across the view (at least {MinPositions})",
            static t => OptionKinds.TryPositive(t, out var n) && n >= MinPositions ? n : throw Bad("--positions", t, $" (at least {MinPositions})."), MinPositions);
        var workers = Positive("--workers", "N", "worker processes", Environment.ProcessorCount);
        var content = OptionKinds.Valued<string?>("--content", "DIR", "content folder to check (default the game's)",
            static t => Directory.Exists(t) ? t : throw Bad("--content", t), null);
        var json = OptionKinds.Flag("--json", "print one JSON object instead of a table");
        var check = new Command("check", "simulate drops and report winning positions") { from, to, positions, workers, content, json };
        check.SetAction(r => Check(r.GetValue(from), r.GetValue(to) ?? int.MaxValue, r.GetValue(positions), r.GetValue(workers), r.GetValue(content), r.GetValue(json), stdout, stderr));
        // The drop workers are this executable too: jobs on stdin, one JSON line per job on stdout.
        var worker = new Command("worker") { Hidden = true };
        worker.SetAction(_ => LevelsCheckWorker.Serve(Console.In, stdout));
        return new Command(Name, "check the levels headless") { check, worker };
    }

    static Option<int> Positive(string name, string helpName, string description, int fallback) =>
        OptionKinds.Valued(name, helpName, description, t => OptionKinds.TryPositive(t, out var n) ? n : throw Bad(name, t), fallback);

    static OptionsException Bad(string option, string value, string why = ".") => new($"levels: bad argument '{option} {value}'{why}");

    static int Check(int from, int to, int positions, int workers, string? content, bool json, TextWriter stdout, TextWriter stderr)
    {
        var wasConsole = Log.ToConsole;
        Log.ToConsole = false; // stdout carries only the report
        try
        {
            if (content != null) Resources.Root = content;
            var levels = FindLevels(from, to);
            if (levels.Count == 0)
            {
                stderr.WriteLine($"levels: no level templates between {from} and {(to == int.MaxValue ? "the last" : to)} under {Resources.Root ?? "(no content folder)"}/Level.");
                return 1;
            }
            var (left, right) = LevelDrop.VisibleRange();
            var xs = Enumerable.Range(0, positions).Select(i => left + (right - left) * i / (positions - 1)).ToArray();
            var jobs = levels.SelectMany(l => xs.Select(x => new DropJob(l, x))).ToList();
            var results = LevelsCheckWorker.RunAll(jobs, workers, content, stderr);
            if (results == null) return 1;

            var report = levels.Select(l => new LevelCheckResult(l, results.Where(r => r.Level == l).OrderBy(r => r.X).ToList())).ToList();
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

    [GeneratedRegex(@"^lv(\d+)\.prefab\.json$")]
    private static partial Regex LevelFile();

    /// <summary>The level numbers with a template under Level/, in order.</summary>
    public static List<int> FindLevels(int from, int to)
    {
        var root = Resources.Root;
        if (root == null) return [];
        var dir = Path.Combine(root, "Level");
        if (!Directory.Exists(dir)) return [];
        var found = new List<int>();
        foreach (var file in Directory.EnumerateFiles(dir, "lv*.prefab.json"))
        {
            var m = LevelFile().Match(Path.GetFileName(file));
            if (m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= from && n <= to)
                found.Add(n);
        }
        found.Sort();
        return found;
    }
}
