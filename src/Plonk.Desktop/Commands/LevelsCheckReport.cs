using System.Globalization;
using System.Text;
using Plonk.Game.Boot;

namespace Plonk.Desktop.Commands;

/// <summary>
/// One level's drops and how they read as winning stretches of world x. <see cref="Drops"/> are the releases
/// just after the start (moment 0), by x; <see cref="AllDrops"/> adds the later moments of a spinning item.
/// </summary>
public sealed record LevelCheckResult
{
    public LevelCheckResult(int level, IReadOnlyList<DropResult> allDrops)
    {
        Level = level;
        AllDrops = allDrops;
        Drops = allDrops.Where(d => d.Moment == 0).OrderBy(d => d.X).ToList();
        Moments = allDrops.Count == 0 ? 0 : allDrops.Max(d => d.Moment) + 1;
    }

    public int Level { get; }
    public IReadOnlyList<DropResult> Drops { get; }
    public IReadOnlyList<DropResult> AllDrops { get; }
    public int Moments { get; }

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

    /// <summary>Neighbouring winning positions merged into closed intervals.</summary>
    public IReadOnlyList<(float From, float To)> Winning
    {
        get
        {
            var list = new List<(float, float)>();
            var i = 0;
            while (i < Drops.Count)
            {
                if (!Drops[i].Won)
                {
                    i++;
                    continue;
                }
                var start = i;
                while (i + 1 < Drops.Count && Drops[i + 1].Won) i++;
                list.Add((Drops[start].X, Drops[i].X));
                i++;
            }
            return list;
        }
    }
}

public static class LevelsCheckReport
{
    static string F(float v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    public static string Json(IEnumerable<LevelCheckResult> levels)
    {
        var sb = new StringBuilder("{\"levels\":[");
        var first = true;
        foreach (var l in levels)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(CultureInfo.InvariantCulture, $"{{\"level\":{l.Level},\"positions\":{l.Drops.Count},\"wins\":{l.Wins},\"losses\":{l.Losses},\"winning\":[");
            sb.AppendJoin(',', l.Winning.Select(w => $"[{F(w.From)},{F(w.To)}]"));
            sb.Append(CultureInfo.InvariantCulture, $"],\"moments\":{l.Moments},\"win_share\":{Math.Round(l.WinShare, 4).ToString("0.####", CultureInfo.InvariantCulture)}}}");
        }
        return sb.Append("]}").ToString();
    }

    public static string Table(IEnumerable<LevelCheckResult> levels)
    {
        var sb = new StringBuilder();
        foreach (var l in levels)
        {
            var winning = l.Winning.Count == 0 ? "none" : string.Join(' ', l.Winning.Select(w => $"[{F(w.From)}, {F(w.To)}]"));
            var verdict = !l.Winnable ? "  NO WINNING DROP" : "";
            var timeouts = l.Drops.Count(d => d.Outcome == DropOutcome.Timeout);
            var extra = timeouts > 0 ? $", {timeouts} without an outcome" : "";
            sb.AppendLine(CultureInfo.InvariantCulture, $"level {l.Level,3}: {l.Wins,2}/{l.Drops.Count} win{extra}; winning x {winning}{verdict}");
            sb.AppendLine(CultureInfo.InvariantCulture, $"           |{l.Strip}|  {l.WinShare:P0} of {l.AllDrops.Count} drops over {l.Moments} moment{(l.Moments == 1 ? "" : "s")}");
        }
        return sb.ToString();
    }
}
