using System.Text.Json;
using Plonk.Game.Core;
using Plonk.Testing;

namespace Plonk.Desktop.Tests;

/// <summary><c>levels check</c> through the built executable.</summary>
public class LevelsCheckTests
{
    sealed record Level(int Number, int Positions, int Wins, int Losses, List<(double From, double To)> Winning, int Moments, double WinShare);

    static List<Level> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("levels").EnumerateArray().Select(l => new Level(
            l.GetProperty("level").GetInt32(), l.GetProperty("positions").GetInt32(), l.GetProperty("wins").GetInt32(),
            l.GetProperty("losses").GetInt32(),
            l.GetProperty("winning").EnumerateArray().Select(w => (w[0].GetDouble(), w[1].GetDouble())).ToList(),
            l.GetProperty("moments").GetInt32(), l.GetProperty("win_share").GetDouble())).ToList();
    }

    /// <summary>The rules each level breaks, by level, from the report's <c>rules.broken</c>.</summary>
    static Dictionary<int, string[]> Broken(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("levels").EnumerateArray().ToDictionary(l => l.GetProperty("level").GetInt32(),
            l => l.GetProperty("rules").GetProperty("broken").EnumerateArray().Select(b => b.GetString()!).ToArray());
    }

    [Fact]
    public void A_spinning_item_is_let_go_at_four_moments_and_the_report_shows_them()
    {
        var fixtures = Repository.Folder("tests/Plonk.Game.Tests/Fixtures");
        var json = PlonkProcess.Run(["levels", "check", "--json", "--from", "2", "--to", "3", "--content", fixtures]);
        Assert.True(json.ExitCode == 0, json.Explain());
        var levels = Parse(json.Stdout);
        var normal = PlonkProcess.Run(["levels", "check", "--json", "--from", "1", "--to", "1", "--content", fixtures]);
        levels.AddRange(Parse(normal.Stdout));
        Assert.Equal(1, levels.Single(l => l.Number == 1).Moments); // authored Normal: it does not turn
        var spinning = levels.Single(l => l.Number == 3);
        Assert.Equal(4, spinning.Moments);
        Assert.InRange(spinning.WinShare, 0.001, 0.999);
        Assert.Contains("levels: ", json.Stderr); // progress while it runs
        Assert.Contains("drops", json.Stderr);

        var text = PlonkProcess.Run(["levels", "check", "--from", "3", "--to", "3", "--content", fixtures]);
        var strip = text.Stdout.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith('|'));
        var cells = strip[1..strip.LastIndexOf('|')];
        Assert.Equal(41, cells.Length);
        Assert.All(cells, c => Assert.Contains(c, "#+."));
        Assert.Contains("4 moments", strip);
    }

    [Fact]
    public void Kept_scenes_report_byte_for_byte_what_a_scene_per_drop_reports()
    {
        // Four of these levels came out otherwise on a scene that only cleared its level between drops, and still
        // do without the clock put back or without the physics world's restart; two workers, so each kept scene
        // plays drops of several levels.
        string[] args = ["levels", "check", "--json", "--from", "56", "--to", "62", "--workers", "2"];
        var kept = PlonkProcess.Run(args);
        var fresh = PlonkProcess.Run([.. args, "--fresh"]);
        Assert.True(kept.ExitCode == 0, kept.Explain());
        Assert.True(fresh.ExitCode == 0, fresh.Explain());
        Assert.Equal(7, Parse(kept.Stdout).Count);
        Assert.Equal(fresh.Stdout, kept.Stdout);
    }

    [Fact]
    public void The_report_counts_moment_zero_as_before_and_shares_over_every_moment()
    {
        Plonk.Game.Boot.DropResult D(float x, bool won, int moment) =>
            new(7, x, won ? Plonk.Game.Boot.DropOutcome.Win : Plonk.Game.Boot.DropOutcome.Lose, 1, moment);
        var r = new Plonk.Desktop.Commands.LevelCheckResult(7,
        [
            D(0, false, 0), D(1, true, 0), D(2, true, 0),
            D(0, false, 1), D(1, false, 1), D(2, true, 1),
        ]);
        Assert.Equal(2, r.Wins);
        Assert.Equal(1, r.Losses);
        Assert.Equal([(1f, 2f)], r.Winning);
        Assert.Equal(2, r.Moments);
        Assert.Equal(3 / 6.0, r.WinShare, 6);
        Assert.Equal(".+#", r.Strip);
        Assert.Contains("\"moments\":2,\"win_share\":0.5,\"winning_by_moment\":[[[1,2]],[[2,2]]],", Plonk.Desktop.Commands.LevelsCheckReport.Json([r]));
    }

    [Fact]
    public void The_fixture_levels_win_only_over_the_cup()
    {
        var run = PlonkProcess.Run(["levels", "check", "--json", "--content", Repository.Folder("tests/Plonk.Game.Tests/Fixtures")]);
        var levels = Parse(run.Stdout);
        Assert.Equal([1, 2, 3, 4], levels.Select(l => l.Number));
        // Levels 1 and 4 (a copy of 1) draw the hint line over the cup but end the hand's path at x 1, where
        // the blob lands on the cup's rim: the hint is read from the hand path too.
        Assert.Equal(1, run.ExitCode);
        var broken = Broken(run.Stdout);
        Assert.Equal(["hint_wins"], broken[1]);
        Assert.Equal(["hint_wins"], broken[4]);
        Assert.Empty(broken[2]);
        Assert.Empty(broken[3]);
        foreach (var l in levels)
        {
            Assert.Equal(41, l.Positions);
            Assert.Equal(41, l.Wins + l.Losses);
            Assert.InRange(l.Wins, 1, 40);
            // The cup's walls stand at x 0.72 and 2.28; a blob of radius 0.45 released beyond them misses it.
            Assert.All(l.Winning, w => Assert.True(w.From >= 0.27 && w.To <= 2.73 && w.From <= w.To, $"level {l.Number}: {w}"));
            // The stage shows 10 world units across (camera fitted to the width), so positions are 0.25 apart.
            Assert.Equal(l.Wins, l.Winning.Sum(w => (int)Math.Round((w.To - w.From) / (10.0 / 40)) + 1));
        }
    }

    [Fact]
    public void A_level_with_a_rope_can_be_won_and_lost()
    {
        var run = PlonkProcess.Run(["levels", "check", "--json", "--content", Repository.Folder("tests/Plonk.Desktop.Tests/Fixtures/Rope")]);
        var level = Assert.Single(Parse(run.Stdout));
        Assert.DoesNotContain("win_and_lose", Broken(run.Stdout)[1]);
        Assert.Equal(41, level.Wins + level.Losses);
        Assert.InRange(level.Wins, 1, 40);
        // The weight swings left of the cup; only the cup wins.
        Assert.All(level.Winning, w => Assert.True(w.From >= 0.27 && w.To <= 2.73, $"{w}"));
    }

    [Fact]
    public void A_level_without_a_winning_drop_fails_the_check()
    {
        var run = PlonkProcess.Run(["levels", "check", "--content", Repository.Folder("tests/Plonk.Desktop.Tests/Fixtures/Unwinnable")]);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("level   7:  0/41 win", run.Stdout);
        Assert.Contains("no winning drop in level 7", run.Stderr);
        Assert.Contains("level 7 breaks win_and_lose, wide_win, hint_wins", run.Stderr);
        Assert.Contains("rules: win+lose 0/37 BROKEN", run.Stdout);
    }

    [Theory]
    [InlineData("--positions", "40")]
    [InlineData("--from", "x")]
    [InlineData("--content", "/no/such/folder")]
    public void Bad_arguments_are_refused(string option, string value)
    {
        var run = PlonkProcess.Run(["levels", "check", option, value]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage", run.Stderr);
    }

    [Fact]
    public void Every_shipped_level_keeps_every_level_rule()
    {
        var content = Repository.Folder("content");
        var shipped = LevelResources.Numbers(content).Count;
        // A slow machine plays the whole proof (thousands of drops) on few cores.
        var run = PlonkProcess.Run(["levels", "check", "--json", "--content", content], timeoutSeconds: 1200);
        if (shipped == 0)
        {
            // Until levels are shipped the check refuses to pass on nothing.
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("no level templates", run.Stderr);
            return;
        }
        var levels = Parse(run.Stdout);
        Assert.Equal(shipped, levels.Count);
        var broken = Broken(run.Stdout);
        var failing = levels.Where(l => broken[l.Number].Length > 0).Select(l => $"level {l.Number}: {string.Join(", ", broken[l.Number])}").ToList();
        Assert.True(failing.Count == 0, string.Join("\n", failing));
        Assert.True(run.ExitCode == 0, run.Explain());
        foreach (var l in levels)
        {
            Assert.True(l.Wins >= 1 && l.Losses >= 1, $"level {l.Number}: {l.Wins} wins, {l.Losses} losses");
            if (l.Number >= 3) Assert.True(l.Wins * 2 < l.Positions, $"level {l.Number} wins on {l.Wins} of {l.Positions} drops");
        }
    }

    [Fact]
    public void The_mechanics_fixtures_are_won_and_lost_by_a_rigid_item_a_vehicle_and_a_lamp()
    {
        var fixtures = Repository.Folder("tests/Plonk.Game.Tests/Fixtures/Mechanics");
        var run = PlonkProcess.Run(["levels", "check", "--json", "--from", "4", "--to", "6", "--content", fixtures]);
        var levels = Parse(run.Stdout).ToDictionary(l => l.Number);
        var broken = Broken(run.Stdout);
        Assert.Empty(broken[4]);
        // The cart's goal is left of the hint at x 1.5; the lamp wins only later than the hint's moment 0.
        Assert.Equal(["hint_wins"], broken[5]);
        Assert.Equal(["hint_wins"], broken[6]);
        Assert.Equal([4, 5, 6], levels.Keys.Order());
        foreach (var l in levels.Values) Assert.InRange(l.WinShare, 0.001, 0.5);
        // The rigid crate turns at speed × 10 degrees a second, so it is let go at four moments of its turn.
        Assert.Equal(4, levels[4].Moments);
        // The cart level is decided by the cart reaching its goal or the ball splashing: no spin, one moment.
        Assert.Equal(1, levels[5].Moments);
        Assert.InRange(levels[5].Wins, 1, 40);
        Assert.All(levels[5].Winning, w => Assert.True(w.From >= -2.8 && w.To <= -1.2, $"{w}"));
        // Under the lamp's lid a drop just after the start never wins; only a later release, once the lid is off.
        Assert.Equal(0, levels[6].Wins);
        Assert.Equal(4, levels[6].Moments);

        // A jelly that is never let fall has no outcome anywhere: the check says so and fails.
        var jelly = PlonkProcess.Run(["levels", "check", "--json", "--from", "7", "--to", "7", "--content", fixtures]);
        Assert.Equal(1, jelly.ExitCode);
        Assert.Contains("no winning drop in level 7", jelly.Stderr);
        // It never comes to an outcome: a drop without one is not a loss either.
        Assert.Contains("win_and_lose", Broken(jelly.Stdout)[7]);
        Assert.Equal(4, Parse(jelly.Stdout).Single().Moments); // 2 degrees a frame
    }

    [Fact]
    public void The_rules_fixtures_break_only_the_rule_each_is_built_to_break()
    {
        // Three copies of a spinning blob over a cup at x 0.75..2.25: 3 keeps every rule, 4 hangs right over the
        // cup so letting go in place wins, 5 points its hint at the floor.
        var fixtures = Repository.Folder("tests/Plonk.Desktop.Tests/Fixtures/Rules");
        var run = PlonkProcess.Run(["levels", "check", "--json", "--content", fixtures]);
        Assert.Equal(1, run.ExitCode);
        var broken = Broken(run.Stdout);
        Assert.Empty(broken[3]);
        Assert.Equal(["no_win_in_place"], broken[4]);
        Assert.Equal(["hint_wins"], broken[5]);
        Assert.Contains("level 4 breaks no_win_in_place", run.Stderr);
        Assert.Contains("level 5 breaks hint_wins", run.Stderr);

        using var doc = JsonDocument.Parse(run.Stdout);
        var rules = doc.RootElement.GetProperty("levels").EnumerateArray().ToDictionary(l => l.GetProperty("level").GetInt32(), l => l.GetProperty("rules"));
        var inPlace = rules[4].GetProperty("no_win_in_place").GetProperty("drops").EnumerateArray().ToList();
        Assert.Equal([0, 1, 2, 3], inPlace.Select(d => d.GetProperty("moment").GetInt32()));
        Assert.All(inPlace, d => Assert.Equal(1.5, d.GetProperty("x").GetDouble(), 2));
        Assert.All(inPlace, d => Assert.Equal("win", d.GetProperty("outcome").GetString()));
        Assert.All(rules[3].GetProperty("no_win_in_place").GetProperty("drops").EnumerateArray(), d => Assert.Equal("lose", d.GetProperty("outcome").GetString()));
        var hint = rules[5].GetProperty("hint_wins");
        Assert.Equal(-2, hint.GetProperty("hint_x").GetDouble(), 3);
        Assert.Equal(-2, hint.GetProperty("hand_x").GetDouble(), 3);

        var good = PlonkProcess.Run(["levels", "check", "--from", "3", "--to", "3", "--content", fixtures]);
        Assert.True(good.ExitCode == 0, good.Explain());
        Assert.Contains("in place ok", good.Stdout);
        var table = PlonkProcess.Run(["levels", "check", "--from", "4", "--to", "4", "--content", fixtures]);
        Assert.Contains("in place wins at moment 0,1,2,3 BROKEN", table.Stdout);
    }

    /// <summary>
    /// A level from strips, one per moment, a character per position 0.25 apart from x 0: '#' wins, '.' is lost,
    /// 't' comes to no outcome; <paramref name="inPlace"/> has one character per moment for the drop let go in place.
    /// </summary>
    static Plonk.Desktop.Commands.LevelCheckResult Strips(int level, string[] strips, float? hint, string inPlace = "")
    {
        static Plonk.Game.Boot.DropOutcome O(char c) => c switch
        {
            '#' => Plonk.Game.Boot.DropOutcome.Win,
            't' => Plonk.Game.Boot.DropOutcome.Timeout,
            _ => Plonk.Game.Boot.DropOutcome.Lose,
        };
        var drops = strips.SelectMany((strip, m) => strip.Select((c, i) => new Plonk.Game.Boot.DropResult(level, i * 0.25f, O(c), 1, m)))
            .Concat(inPlace.Select((c, m) => new Plonk.Game.Boot.DropResult(level, 0, O(c), 1, m, InPlace: true))).ToList();
        return new(level, drops, new Plonk.Desktop.Commands.HintPlace(hint, hint));
    }

    public static TheoryData<int, string[], float?, string, string[]> RuleCases => new()
    {
        { 3, ["..###.."], 0.5f, ".", [] },
        // Wins from 0.5 to 0.75 are only 0.25 wide; scattered single wins are no run at all.
        { 3, ["..##..."], 0.5f, ".", ["wide_win"] },
        { 3, ["#.#.#.#"], 0.5f, ".", ["wide_win"] },
        // The hint just past the run's end, or none at all.
        { 3, ["..###.."], 1.25f, ".", ["hint_wins"] },
        { 3, ["..###.."], null, ".", ["hint_wins"] },
        // Timing matters: only moment 0, the one the hint pictures, counts; where it does not, every moment does.
        { 3, ["..###..", "....###"], 0.75f, "..", [] },
        { 3, ["..###..", "....###"], 1.25f, "..", ["hint_wins"] },
        { 3, ["..###..", "..###.."], 0.75f, "..", [] },
        // Letting go in place may not win from level 3 on; levels 1 and 2 teach and may.
        { 3, ["..###..", "....###"], 0.75f, ".#", ["no_win_in_place"] },
        { 2, ["..###.."], 0.5f, "#", [] },
        // Never lost, or lost only by drops without an outcome.
        { 3, ["#######"], 0.5f, ".", ["win_and_lose"] },
        { 3, ["ttt####"], 1f, ".", ["win_and_lose"] },
        { 3, ["......."], 0.5f, ".", ["win_and_lose", "wide_win", "hint_wins"] },
    };

    [Theory]
    [MemberData(nameof(RuleCases))]
    public void Each_rule_breaks_on_its_own_fault(int level, string[] strips, float? hint, string inPlace, string[] broken)
    {
        var r = Strips(level, strips, hint, inPlace);
        Assert.Equal(broken, Plonk.Desktop.Commands.LevelRules.Judge([r])[level].Broken);
        var json = Plonk.Desktop.Commands.LevelsCheckReport.Json([r]);
        Assert.Equal(broken, Broken(json)[level]);
        Assert.Contains(broken.Length == 0 ? "\"rules\":{\"pass\":true" : "\"rules\":{\"pass\":false", json);
    }

    /// <summary>A level winning on <paramref name="twelfths"/>/12 of its positions, in one run wide enough to hit.</summary>
    static Plonk.Desktop.Commands.LevelCheckResult Share(int level, int twelfths) =>
        Strips(level, [new string('#', 3 * twelfths) + new string('.', 36 - 3 * twelfths)], 0, ".");

    public static TheoryData<(int Level, int Twelfths)[], int[]> RampCases => new()
    {
        // 31 to 60 win on at most a third, 61 to 90 on at most a fifth; 30 and before have no band.
        { [(25, 11)], [] },
        { [(31, 4)], [] },
        { [(31, 5)], [31] },
        { [(61, 2)], [] },
        { [(61, 3)], [61] },
        // After 30 no level is easier than the easiest of the ten before it by more than 0.1 ...
        { [(21, 1), (31, 3)], [31] },
        { [(21, 2), (31, 3)], [] },
        { [(21, 1), (25, 2), (31, 3)], [] },
        // ... of those that were checked: eleven before is not a neighbour, and none checked is no limit.
        { [(20, 1), (31, 3)], [] },
        { [(45, 1), (52, 3), (56, 1)], [52] },
    };

    [Theory]
    [MemberData(nameof(RampCases))]
    public void The_ramp_limits_a_levels_share_by_its_band_and_its_checked_neighbours((int Level, int Twelfths)[] levels, int[] broken)
    {
        var results = levels.Select(l => Share(l.Level, l.Twelfths)).ToList();
        var rules = Plonk.Desktop.Commands.LevelRules.Judge(results);
        Assert.Equal(broken, levels.Select(l => l.Level).Where(n => rules[n].Broken.Contains("ramp")));
        Assert.All(rules.Values, r => Assert.All(r.Broken, b => Assert.Equal("ramp", b)));
    }
}
