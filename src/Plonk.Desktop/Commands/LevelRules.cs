using System.Globalization;
using System.Text;
using Plonk.Game.Boot;

namespace Plonk.Desktop.Commands;

/// <summary>Where a level's hint shows the drop, read from the template the game loads: hint line and hand path.</summary>
public readonly record struct HintPlace(float? Line, float? Hand);

/// <summary>Some drop wins and some drop is lost (a drop that never comes to an outcome is neither).</summary>
public sealed record WinAndLoseRule(int Won, int Lost, int Timeouts)
{
    public bool Pass => Won > 0 && Lost > 0;
}

/// <summary>From level 3 on, letting go where the item hangs, without a drag, never wins at any moment.</summary>
public sealed record InPlaceRule(bool Applies, IReadOnlyList<DropResult> Drops)
{
    public const int FromLevel = 3;
    public bool Pass => !Applies || !Drops.Any(d => d.Won);
}

/// <summary>Some moment has a run of neighbouring winning positions at least <see cref="Need"/> wide.</summary>
public sealed record WideWinRule(float Widest, int? Moment)
{
    public const float Need = 0.5f;
    public bool Pass => Widest >= Need - LevelRules.Slack;
}

/// <summary>
/// The hint's x lies in a winning interval: at every moment when the level wins at the same positions at every
/// moment, else (<see cref="Timed"/>) at the moment the hint pictures. The hint's picture is laid out at the
/// start, so that is moment 0, the press just after the start.
/// </summary>
public sealed record HintRule(HintPlace Place, bool Timed, IReadOnlyList<int> Moments, IReadOnlyList<int> Missed)
{
    public bool HasHint => Place.Line != null || Place.Hand != null;
    public bool Pass => HasHint && Moments.Count > 0 && Missed.Count == 0;
}

/// <summary>
/// Levels 31–60 win on at most a third of their (position, moment) pairs and 61–90 on at most a fifth; after 30
/// a level's share is at most the largest of the ten checked levels before it plus <see cref="Step"/>.
/// </summary>
public sealed record RampRule(double Share, double? BandMax, double? NeighbourMax)
{
    public const double Step = 0.1;
    public bool Applies => BandMax != null || NeighbourMax != null;
    public bool Pass => (BandMax is not { } band || Share <= band + LevelRules.Slack)
        && (NeighbourMax is not { } near || Share <= near + Step + LevelRules.Slack);

    public static double? Band(int level) => level switch
    {
        >= 31 and <= 60 => 1 / 3.0,
        >= 61 and <= 90 => 1 / 5.0,
        _ => null,
    };
}

/// <summary>The rules a level has to keep, judged from its drops and those of the levels checked with it.</summary>
public sealed record LevelRules(WinAndLoseRule WinAndLose, InPlaceRule InPlace, WideWinRule WideWin, HintRule Hint, RampRule Ramp)
{
    /// <summary>Room for float rounding in positions and shares.</summary>
    public const float Slack = 1e-4f;

    public bool Pass => Broken.Count == 0;

    /// <summary>The JSON names of the rules broken, in report order.</summary>
    public IReadOnlyList<string> Broken
    {
        get
        {
            var list = new List<string>();
            if (!WinAndLose.Pass) list.Add("win_and_lose");
            if (!InPlace.Pass) list.Add("no_win_in_place");
            if (!WideWin.Pass) list.Add("wide_win");
            if (!Hint.Pass) list.Add("hint_wins");
            if (!Ramp.Pass) list.Add("ramp");
            return list;
        }
    }

    /// <summary>Judges every level of <paramref name="levels"/>; the ramp compares only with levels among them.</summary>
    public static Dictionary<int, LevelRules> Judge(IReadOnlyList<LevelCheckResult> levels)
    {
        var share = levels.ToDictionary(l => l.Level, l => l.WinShare);
        return levels.ToDictionary(l => l.Level, l => Judge(l, share));
    }

    static LevelRules Judge(LevelCheckResult l, IReadOnlyDictionary<int, double> shares)
    {
        var winAndLose = new WinAndLoseRule(l.AllDrops.Count(d => d.Won), l.AllDrops.Count(d => d.Outcome == DropOutcome.Lose),
            l.AllDrops.Count(d => d.Outcome == DropOutcome.Timeout));
        var inPlace = new InPlaceRule(l.Level >= InPlaceRule.FromLevel, l.InPlaceDrops);

        var widest = 0f;
        int? widestAt = null;
        for (var m = 0; m < l.Moments; m++)
            foreach (var (from, to) in l.WinningAt(m))
                if (widestAt == null || to - from > widest)
                    (widest, widestAt) = (to - from, m);

        var winSets = Enumerable.Range(0, l.Moments).Select(m => l.At(m).Where(d => d.Won).Select(d => d.X).ToHashSet()).ToList();
        var timed = winSets.Skip(1).Any(s => !s.SetEquals(winSets[0]));
        var moments = l.Moments == 0 ? [] : timed ? [0] : Enumerable.Range(0, l.Moments).ToList();
        float[] xs = [.. new[] { l.Hint.Line, l.Hint.Hand }.OfType<float>()];
        var missed = moments.Where(m => xs.Any(x => !l.WinningAt(m).Any(w => x >= w.From - Slack && x <= w.To + Slack))).ToList();
        var hint = new HintRule(l.Hint, timed, moments, missed);

        double? near = null;
        if (l.Level > 30)
        {
            var before = Enumerable.Range(l.Level - 10, 10).Where(shares.ContainsKey).Select(n => shares[n]).ToList();
            if (before.Count > 0) near = before.Max();
        }
        var ramp = new RampRule(l.WinShare, RampRule.Band(l.Level), near);
        return new LevelRules(winAndLose, inPlace, new WideWinRule(widest, widestAt), hint, ramp);
    }

    static string F(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
    static string B(bool v) => v ? "true" : "false";
    static string N(double? v) => v is { } d ? F(d) : "null";
    static string N(int? v) => v is { } d ? d.ToString(CultureInfo.InvariantCulture) : "null";
    static string Outcome(DropOutcome o) => o.ToString().ToLowerInvariant();

    /// <summary>The rules as one JSON object: each rule's pass and the figures behind it.</summary>
    public string Json()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"pass\":{B(Pass)},\"broken\":[{string.Join(',', Broken.Select(b => $"\"{b}\""))}]");
        sb.Append(CultureInfo.InvariantCulture, $",\"win_and_lose\":{{\"pass\":{B(WinAndLose.Pass)},\"won\":{WinAndLose.Won},\"lost\":{WinAndLose.Lost},\"timeouts\":{WinAndLose.Timeouts}}}");
        sb.Append(CultureInfo.InvariantCulture, $",\"no_win_in_place\":{{\"pass\":{B(InPlace.Pass)},\"applies\":{B(InPlace.Applies)},\"drops\":[");
        sb.AppendJoin(',', InPlace.Drops.Select(d => $"{{\"moment\":{d.Moment},\"x\":{F(d.X)},\"outcome\":\"{Outcome(d.Outcome)}\"}}"));
        sb.Append(CultureInfo.InvariantCulture, $"]}},\"wide_win\":{{\"pass\":{B(WideWin.Pass)},\"widest\":{F(WideWin.Widest)},\"moment\":{N(WideWin.Moment)},\"need\":{F(WideWinRule.Need)}}}");
        sb.Append(CultureInfo.InvariantCulture, $",\"hint_wins\":{{\"pass\":{B(Hint.Pass)},\"hint_x\":{N(Hint.Place.Line)},\"hand_x\":{N(Hint.Place.Hand)},\"timed\":{B(Hint.Timed)},\"moments\":[{string.Join(',', Hint.Moments)}],\"missed\":[{string.Join(',', Hint.Missed)}]}}");
        sb.Append(CultureInfo.InvariantCulture, $",\"ramp\":{{\"pass\":{B(Ramp.Pass)},\"applies\":{B(Ramp.Applies)},\"win_share\":{F(Ramp.Share)},\"band_max\":{N(Ramp.BandMax)},\"before_max\":{N(Ramp.NeighbourMax)},\"before_limit\":{N(Ramp.NeighbourMax + RampRule.Step)}}}}}");
        return sb.ToString();
    }

    string HintText() => Hint.Place is { Line: { } line, Hand: { } hand } && MathF.Abs(line - hand) > Slack
        ? $"{F(line)} (hand {F(hand)})"
        : F((Hint.Place.Line ?? Hint.Place.Hand)!.Value);

    /// <summary>One line: every rule with its figure, "ok" or "BROKEN".</summary>
    public string Text()
    {
        static string V(bool pass) => pass ? "ok" : "BROKEN";
        var parts = new List<string>
        {
            $"win+lose {WinAndLose.Won}/{WinAndLose.Lost} {V(WinAndLose.Pass)}",
            !InPlace.Applies ? "in place -"
                : InPlace.Pass ? "in place ok"
                : $"in place wins at moment {string.Join(',', InPlace.Drops.Where(d => d.Won).Select(d => d.Moment))} BROKEN",
            $"widest {F(WideWin.Widest)} {V(WideWin.Pass)}",
            !Hint.HasHint ? "hint none BROKEN"
                : $"hint {HintText()} {(Hint.Timed ? "at moment 0" : "at every moment")}"
                  + (Hint.Missed.Count > 0 ? $" misses at {string.Join(',', Hint.Missed)} BROKEN" : $" {V(Hint.Pass)}"),
            !Ramp.Applies ? "ramp -"
                : $"ramp {F(Ramp.Share)}" + (Ramp.BandMax is { } b ? $" <= {F(b)}" : "")
                  + (Ramp.NeighbourMax is { } n ? $" <= {F(n)}+0.1" : "") + $" {V(Ramp.Pass)}",
        };
        return "rules: " + string.Join(" | ", parts);
    }
}
