/*
 * Starts the program as a child process through PlonkProcess.Run and judges it only by its exit
 * code, stdout and stderr. The tests share no state: each starts its own process, so they can run
 * in any order. Rejected input must give exit code 2 with the reason on stderr, while the bench
 * runs must exit 0 and leave nothing but results on stdout.
 */
using System.Text.Json;

namespace Plonk.Desktop.Tests;

/// <summary>The executable's exits that need no window.</summary>
public class CommandLineProcessTests
{
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--size 12")]
    [InlineData("frobnicate")]
    public void Bad_arguments_print_usage_on_stderr_and_exit_2(string line)
    {
        // Splitting on spaces turns "--size 12" into two arguments, so the option does get a
        // value, just not an acceptable one.
        var run = PlonkProcess.Run(line.Split(' '));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Plonk", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void A_malformed_script_names_its_line_and_exits_2_before_any_window()
    {
        var dir = PlonkProcess.TempDir();
        var script = Path.Combine(dir, "play.txt");
        // The comment counts as a line: "# drag" is 1, the valid "down" is 2, so the unknown event
        // must be reported at 3.
        File.WriteAllText(script, "# drag\n0.5 down 100 100\n1.0 drag 120 100\n");
        // With no usable display named here, opening a window first would fail for that reason
        // instead of reporting the script.
        var run = PlonkProcess.Run(["--script", script, "--data-dir", Path.Combine(dir, "data")], display: ":none");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"{script}:3:", run.Stderr);
        Assert.Contains("unknown event 'drag'", run.Stderr);
    }

    [Fact]
    public void Bench_json_is_one_object_of_named_metrics_beside_baselines()
    {
        var run = PlonkProcess.Run(["bench", "--json", "--frames", "40"]);
        Assert.True(run.ExitCode == 0, run.Explain());
        // Parse throws on any text around the single JSON value, so a stray log line on stdout
        // fails the test.
        using var doc = JsonDocument.Parse(run.Stdout);
        // ToDictionary throws on a repeated key, so metric names must also be unique.
        var metrics = doc.RootElement.GetProperty("metrics").EnumerateArray().ToDictionary(m => m.GetProperty("name").GetString()!);
        foreach (var name in new[] { "frame_1000_objects_ms", "allocations_per_frame_bytes", "draw_list_build_ms", "settings_write_ms", "settings_write_to_disk_ms" })
        {
            Assert.True(metrics.TryGetValue(name, out var m), $"{name} missing from {run.Stdout}");
            Assert.True(m.GetProperty("value").GetDouble() >= 0);
            Assert.False(string.IsNullOrEmpty(m.GetProperty("baseline_name").GetString()));
            Assert.True(m.GetProperty("baseline").GetDouble() >= 0);
            Assert.Contains(m.GetProperty("unit").GetString(), new[] { "ms", "bytes" });
        }
        Assert.True(metrics["frame_1000_objects_ms"].GetProperty("value").GetDouble() > 0);
        // Memory after a scripted play: the game holds more than the bare process, and far less than a gigabyte.
        foreach (var name in new[] { "play_managed_heap_bytes", "play_resident_bytes" })
        {
            var m = metrics[name];
            Assert.Equal("bytes", m.GetProperty("unit").GetString());
            // InRange includes its bounds; the + 1 demands at least one byte more than the
            // baseline.
            Assert.InRange(m.GetProperty("value").GetDouble(), m.GetProperty("baseline").GetDouble() + 1, 1e9);
        }
        // The frame loop and the draw-list build allocate nothing in steady state.
        Assert.Equal(0, metrics["allocations_per_frame_bytes"].GetProperty("value").GetDouble());
        Assert.Equal(0, metrics["draw_list_allocations_per_frame_bytes"].GetProperty("value").GetDouble());
    }

    [Fact]
    public void Bench_text_is_only_the_results_table()
    {
        var run = PlonkProcess.Run(["bench", "--frames", "20"]);
        Assert.True(run.ExitCode == 0, run.Explain());
        // Trimming removes trailing spaces, yet the row pattern below needs whitespace after the
        // number, so "name 1.25 ms" passes and "name 1.25" fails.
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("metric", lines[0]);
        // Every other line is a rule or a metric row: a name, then a number.
        foreach (var line in lines.Skip(1))
            Assert.True(line.All(c => c == '-') || System.Text.RegularExpressions.Regex.IsMatch(line, @"^[a-z0-9_]+\s+-?[0-9.]+\s"), $"not a result line: {line}");
        // Without this a header alone would pass, since the loop would have no rows to check.
        Assert.Contains(lines, l => l.StartsWith("frame_1000_objects_ms", StringComparison.Ordinal));
    }

    [Fact]
    public void Bench_rejects_unknown_arguments()
    {
        var run = PlonkProcess.Run(["bench", "--fast"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("'--fast'", run.Stderr);
    }
}
