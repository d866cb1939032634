using System.Globalization;
using System.Text;
using Plonk.Game.Boot;

namespace Plonk.Desktop.Commands;

/// <summary>One level's drops, in release order, and how they read as winning stretches of world x.</summary>
public sealed record LevelCheckResult(int Level, IReadOnlyList<DropResult> Drops)
{
    public int Wins => Drops.Count(d => d.Won);
    public int Losses => Drops.Count - Wins;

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
            sb.Append("]}");
        }
        return sb.Append("]}").ToString();
    }

    public static string Table(IEnumerable<LevelCheckResult> levels)
    {
        var sb = new StringBuilder();
        foreach (var l in levels)
        {
            var winning = l.Winning.Count == 0 ? "none" : string.Join(' ', l.Winning.Select(w => $"[{F(w.From)}, {F(w.To)}]"));
            var verdict = l.Wins == 0 ? "  NO WINNING DROP" : "";
            var timeouts = l.Drops.Count(d => d.Outcome == DropOutcome.Timeout);
            var extra = timeouts > 0 ? $", {timeouts} without an outcome" : "";
            sb.AppendLine(CultureInfo.InvariantCulture, $"level {l.Level,3}: {l.Wins,2}/{l.Drops.Count} win{extra}; winning x {winning}{verdict}");
        }
        return sb.ToString();
    }
}
