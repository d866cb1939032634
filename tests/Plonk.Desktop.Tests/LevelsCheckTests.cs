using System.Text.Json;
using Plonk.Game;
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

    [Fact]
    public void A_spinning_item_is_let_go_at_four_moments_and_the_report_shows_them()
    {
        var fixtures = Repository.Folder("tests/Plonk.Game.Tests/Fixtures");
        var json = PlonkProcess.Run(["levels", "check", "--json", "--from", "1", "--to", "3", "--content", fixtures]);
        Assert.True(json.ExitCode == 0, json.Explain());
        var levels = Parse(json.Stdout);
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
        Assert.Contains("\"moments\":2,\"win_share\":0.5}", Plonk.Desktop.Commands.LevelsCheckReport.Json([r]));
    }

    [Fact]
    public void The_fixture_levels_win_only_over_the_cup()
    {
        var run = PlonkProcess.Run(["levels", "check", "--json", "--content", Repository.Folder("tests/Plonk.Game.Tests/Fixtures")]);
        Assert.True(run.ExitCode == 0, run.Explain());
        var levels = Parse(run.Stdout);
        Assert.Equal([1, 2, 3, 4], levels.Select(l => l.Number));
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
        Assert.True(run.ExitCode == 0, run.Explain());
        var level = Assert.Single(Parse(run.Stdout));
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
    public void Every_shipped_level_can_be_won_and_lost()
    {
        var content = Repository.Folder("content");
        var shipped = LevelResources.Numbers(content).Count;
        var run = PlonkProcess.Run(["levels", "check", "--json", "--content", content], timeoutSeconds: 300);
        if (shipped == 0)
        {
            // Until levels are shipped the check refuses to pass on nothing.
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("no level templates", run.Stderr);
            return;
        }
        Assert.True(run.ExitCode == 0, run.Explain());
        var levels = Parse(run.Stdout);
        Assert.Equal(shipped, levels.Count);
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
        Assert.True(run.ExitCode == 0, run.Explain());
        var levels = Parse(run.Stdout).ToDictionary(l => l.Number);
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
        Assert.Equal(4, Parse(jelly.Stdout).Single().Moments); // 2 degrees a frame
    }
}
