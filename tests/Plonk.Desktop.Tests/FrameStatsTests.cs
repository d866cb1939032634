/*
 * Checks that frame times are gathered in 0.05 ms steps and that a percentile comes back as the
 * upper edge of a step, not as the recorded time.
 */
using Plonk.Desktop.Window;

namespace Plonk.Desktop.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// Ranks round up: of four frames, 0.75 is rank 3, still a 0.0 frame and so 0.05, while 0.76
    /// gives 3.04, hence rank 4, the 9.96 frame, read as 10.0.
    /// </summary>
    [Theory]
    // frames (ms), quantile, expected: the top of the 0.05 ms step holding that rank
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.5, 2.05)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.99, 4.05)]
    [InlineData(new[] { 5.0 }, 0.01, 5.05)]
    [InlineData(new[] { 0.0, 0.0, 0.0, 9.96 }, 0.75, 0.05)]
    [InlineData(new[] { 0.0, 0.0, 0.0, 9.96 }, 0.76, 10.0)]
    public void A_percentile_is_the_step_that_holds_its_rank(double[] frames, double q, double expected)
    {
        var stats = new FrameStats();
        foreach (var f in frames) stats.Record(f);
        Assert.Equal(expected, stats.Percentile(q), 6);
    }

    [Fact]
    public void One_slow_frame_in_a_hundred_is_the_p99_and_past_the_table_the_longest_counts()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 98; i++) stats.Record(4);
        stats.Record(30);
        stats.Record(900); // past the table: kept as the longest
        stats.Record(double.NaN);
        // 98 + 1 + 1: the NaN is not counted.
        Assert.Equal(100, stats.Count);
        // Rank 99 of 100 falls just after the 98 fast frames, on the 30 ms one.
        Assert.Equal(30.05, stats.Percentile(0.99), 6);
        Assert.Equal(900, stats.Percentile(1.0));
        Assert.Equal(900, stats.MaxSeen);
        Assert.Equal(4.05, stats.Percentile(0.5), 6);
        Assert.Equal("Frame work over 100 frames: p50 4.05 ms, p99 30.05 ms, longest 900.00 ms.", stats.Summary());
        Assert.Equal(0, new FrameStats().Percentile(0.99));
    }
}
