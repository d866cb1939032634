/*
 * Runs AnalyticsService against a real file in a temp folder and reads the file back as one JSON
 * document per line. Tests switch collection on, log events, then force the writing with Flush or
 * Dispose before they read, because logging only queues an event. The clock is passed in, so the
 * expected time is exact. Between them the tests cover the line format, the collection switch,
 * ordering under concurrent callers, retry after failed writes, and the final write on disposal.
 */
using System.Text.Json;
using Plonk.Sdk.Analytics;

namespace Plonk.Sdk.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("plonk-analytics-").FullName;
    /// <summary>
    /// The 89 milliseconds check zero padding: the expected text ends in .089Z.
    /// </summary>
    static readonly DateTimeOffset At = new(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero);

    string FilePath => Path.Combine(_dir, AnalyticsService.FileName);

    /// <summary>
    /// Services are disposed inside the test methods, so they are finished with the file before
    /// xUnit calls this.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Each_event_is_one_json_line_with_name_ordered_parameters_and_utc_time()
    {
        using var service = new AnalyticsService(FilePath, () => At);
        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("LevelLoaded_07");
        // The quote and newline in the unit name must be escaped; a raw newline would split the
        // event and break the count of two lines.
        service.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_unit_name", "unit \"x\"\n"),
            new AnalyticsParameter("value", 0.012),
            new AnalyticsParameter("count", 3L));
        Assert.True(service.Flush());

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("LevelLoaded_07", first.RootElement.GetProperty("name").GetString());
        Assert.Empty(first.RootElement.GetProperty("params").EnumerateObject());
        Assert.Equal("2025-03-04T05:06:07.089Z", first.RootElement.GetProperty("time").GetString());

        using var second = JsonDocument.Parse(lines[1]);
        var ps = second.RootElement.GetProperty("params").EnumerateObject().ToArray();
        Assert.Equal(["ad_platform", "ad_unit_name", "value", "count"], ps.Select(p => p.Name));
        Assert.Equal("unit \"x\"\n", ps[1].Value.GetString());
        Assert.Equal(0.012, ps[2].Value.GetDouble());
        Assert.Equal(3, ps[3].Value.GetInt64());
    }

    [Fact]
    public void Nothing_is_written_while_collection_is_off()
    {
        using var service = new AnalyticsService(FilePath, () => At);
        service.LogEvent("early");
        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("later");
        service.Flush();
        Assert.Equal(["later"], File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void Events_from_many_threads_all_arrive_and_each_thread_keeps_its_order()
    {
        using var service = new AnalyticsService(FilePath, () => At);
        service.SetAnalyticsCollectionEnabled(true);
        Parallel.For(0, 4, t =>
        {
            // Three-digit padding makes ordinal order match logging order: t1_002 sorts before
            // t1_010, whereas unpadded t1_10 would sort before t1_2.
            for (var i = 0; i < 500; i++) service.LogEvent($"t{t}_{i:D3}");
        });
        Assert.True(service.Flush());
        var names = File.ReadAllLines(FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
        Assert.Equal(2000, names.Count);
        for (var t = 0; t < 4; t++)
        {
            var mine = names.Where(n => n.StartsWith($"t{t}_", StringComparison.Ordinal)).ToList();
            Assert.Equal(mine.Order(StringComparer.Ordinal), mine);
            Assert.Equal(500, mine.Count);
        }
    }

    [Fact]
    public void Lines_that_fail_to_write_are_kept_and_written_once_the_file_can_be_opened()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be: every append fails
        // The short retry delay lets several attempts fail within the 50 ms flush below and keeps
        // the recovery quick.
        using var service = new AnalyticsService(FilePath, () => At, retryDelay: TimeSpan.FromMilliseconds(5));
        service.SetAnalyticsCollectionEnabled(true);
        service.LogEvent("a");
        service.LogEvent("b");
        Assert.False(service.Flush(TimeSpan.FromMilliseconds(50)));
        Directory.Delete(FilePath);
        Assert.True(service.Flush(TimeSpan.FromSeconds(5)));
        // Exactly two lines shows that the repeated attempts neither lost nor duplicated an event.
        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public void Dispose_writes_what_is_still_queued()
    {
        // There is no using and no Flush here, so the explicit Dispose is what must get all 1000
        // lines out before the read.
        var service = new AnalyticsService(FilePath, () => At);
        service.SetAnalyticsCollectionEnabled(true);
        for (var i = 0; i < 1000; i++) service.LogEvent("e" + i);
        service.Dispose();
        Assert.Equal(1000, File.ReadAllLines(FilePath).Length);
    }
}
