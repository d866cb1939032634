using System.Globalization;
using System.Text;
using Plonk.Game.Boot;

namespace Plonk.Desktop.Commands;

/// <summary>
/// One level's drops and how they read as winning stretches of world x. <see cref="Drops"/> are the releases
/// just after the start (moment 0), by x; <see cref="AllDrops"/> adds the later moments of a spinning item;
/// <see cref="InPlaceDrops"/> are let go where the item hangs, one per moment, and count in no figure but their
/// own rule.
/// </summary>
public sealed record LevelCheckResult
{
    public LevelCheckResult(int level, IReadOnlyList<DropResult> allDrops, HintPlace hint = default)
    {
        Level = level;
        AllDrops = allDrops.Where(d => !d.InPlace).ToList();
        InPlaceDrops = allDrops.Where(d => d.InPlace).OrderBy(d => d.Moment).ToList();
        Drops = AllDrops.Where(d => d.Moment == 0).OrderBy(d => d.X).ToList();
        Moments = AllDrops.Count == 0 ? 0 : AllDrops.Max(d => d.Moment) + 1;
        Hint = hint;
    }

    public int Level { get; }
    public IReadOnlyList<DropResult> Drops { get; }
    public IReadOnlyList<DropResult> AllDrops { get; }
    public IReadOnlyList<DropResult> InPlaceDrops { get; }
    public int Moments { get; }
    public HintPlace Hint { get; }

    public int Wins => Drops.Count(d => d.Won);
    public int Losses => Drops.Count - Wins;

    /// <summary>
    /// Some (position, moment) pair wins. A level timed by a lamp or a mover may win only when the item is let go
    /// later, so the moments after the start count too.
    /// </summary>
    public bool Winnable => AllDrops.Any(d => d.Won);

    /// <summary>The share of (position, moment) pairs that win.</summary>
    public double WinShare => AllDrops.Count == 0 ? 0 : AllDrops.Count(d => d.Won) / (double)AllDrops.Count;

    /// <summary>
    /// One character per position, left to right: '#' wins at every moment, '+' at some, '.' at none.
    /// </summary>
    public string Strip
    {
        get
        {
            var chars = new char[Drops.Count];
            for (var i = 0; i < Drops.Count; i++)
            {
                var x = Drops[i].X;
                var at = AllDrops.Where(d => d.X == x).ToList();
                var won = at.Count(d => d.Won);
                chars[i] = won == 0 ? '.' : won == at.Count ? '#' : '+';
            }
            return new string(chars);
        }
    }

    /// <summary>Neighbouring winning positions just after the start merged into closed intervals.</summary>
    public IReadOnlyList<(float From, float To)> Winning => Runs(Drops);

    /// <summary>The drops let go at <paramref name="moment"/>, by x.</summary>
    public IReadOnlyList<DropResult> At(int moment) => AllDrops.Where(d => d.Moment == moment).OrderBy(d => d.X).ToList();

    /// <summary>Neighbouring winning positions at <paramref name="moment"/> merged into closed intervals.</summary>
    public IReadOnlyList<(float From, float To)> WinningAt(int moment) => Runs(At(moment));

    static List<(float From, float To)> Runs(IReadOnlyList<DropResult> drops)
    {
        var list = new List<(float, float)>();
        var i = 0;
        while (i < drops.Count)
        {
            if (!drops[i].Won)
            {
                i++;
                continue;
            }
            var start = i;
            while (i + 1 < drops.Count && drops[i + 1].Won) i++;
            list.Add((drops[start].X, drops[i].X));
            i++;
        }
        return list;
    }
}

public static class LevelsCheckReport
{
    static string F(float v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// One JSON object. The fields up to <c>win_share</c> are read by older tools and stay as they are;
    /// <c>winning_by_moment</c> (each moment's winning intervals) and <c>rules</c> follow.
    /// </summary>
    public static string Json(IEnumerable<LevelCheckResult> levels)
    {
        var list = levels.ToList();
        var rules = LevelRules.Judge(list);
        var sb = new StringBuilder("{\"levels\":[");
        var first = true;
        foreach (var l in list)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(CultureInfo.InvariantCulture, $"{{\"level\":{l.Level},\"positions\":{l.Drops.Count},\"wins\":{l.Wins},\"losses\":{l.Losses},\"winning\":[");
            sb.AppendJoin(',', l.Winning.Select(w => $"[{F(w.From)},{F(w.To)}]"));
            sb.Append(CultureInfo.InvariantCulture, $"],\"moments\":{l.Moments},\"win_share\":{Math.Round(l.WinShare, 4).ToString("0.####", CultureInfo.InvariantCulture)}");
            sb.Append(",\"winning_by_moment\":[");
            sb.AppendJoin(',', Enumerable.Range(0, l.Moments).Select(m => "[" + string.Join(',', l.WinningAt(m).Select(w => $"[{F(w.From)},{F(w.To)}]")) + "]"));
            sb.Append("],\"rules\":").Append(rules[l.Level].Json()).Append('}');
        }
        return sb.Append("]}").ToString();
    }

    public static string Table(IEnumerable<LevelCheckResult> levels)
    {
        var list = levels.ToList();
        var rules = LevelRules.Judge(list);
        var sb = new StringBuilder();
        foreach (var l in list)
        {
            var winning = l.Winning.Count == 0 ? "none" : string.Join(' ', l.Winning.Select(w => $"[{F(w.From)}, {F(w.To)}]"));
            var verdict = !l.Winnable ? "  NO WINNING DROP" : "";
            var timeouts = l.Drops.Count(d => d.Outcome == DropOutcome.Timeout);
            var extra = timeouts > 0 ? $", {timeouts} without an outcome" : "";
            sb.AppendLine(CultureInfo.InvariantCulture, $"level {l.Level,3}: {l.Wins,2}/{l.Drops.Count} win{extra}; winning x {winning}{verdict}");
            sb.AppendLine(CultureInfo.InvariantCulture, $"           |{l.Strip}|  {l.WinShare:P0} of {l.AllDrops.Count} drops over {l.Moments} moment{(l.Moments == 1 ? "" : "s")}");
            sb.AppendLine(CultureInfo.InvariantCulture, $"           {rules[l.Level].Text()}");
        }
        return sb.ToString();
    }
}
