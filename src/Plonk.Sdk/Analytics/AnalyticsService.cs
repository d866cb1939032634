using System.Text;
using System.Text.Json;
using Plonk.Engine;

namespace Plonk.Sdk.Analytics;

/// <summary>
/// Stand-in for the analytics service: each event becomes one JSON line (name, parameters in order, UTC time)
/// in analytics.jsonl under the data folder. Logging only queues the line; a background writer appends it, so
/// the frame never waits on the disk. Events logged while collection is off are dropped, as the real service does.
/// </summary>
public sealed class AnalyticsService : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>
    /// The current world's service: writing into its data folder, or keeping nothing when the host has none
    /// (tools and tests: there it keeps the events in memory). Made on first use, flushed and closed with the world.
    /// </summary>
    public static IAnalyticsService Shared => World.Current.Services.Get<WorldAnalytics>().Service;

    sealed class WorldAnalytics : IDisposable
    {
        IAnalyticsService? _service;

        public IAnalyticsService Service => _service ??= DataFolder.Current is { } folder
            ? new AnalyticsService(Path.Combine(folder, FileName))
            : new MemoryAnalyticsService();

        public void Dispose() => (_service as IDisposable)?.Dispose();
    }

    readonly JsonLinesWriter _writer;
    readonly Func<DateTimeOffset> _now;
    volatile bool _enabled;

    public AnalyticsService(string filePath, Func<DateTimeOffset>? now = null, TimeSpan? retryDelay = null)
    {
        _writer = new JsonLinesWriter(filePath, retryDelay);
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    public string FilePath => _writer.FilePath;

    public bool IsCollectionEnabled => _enabled;

    public void SetAnalyticsCollectionEnabled(bool enabled) => _enabled = enabled;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_enabled) return;
        _writer.Append(Format(name, parameters, _now()));
    }

    /// <summary>Waits until every line logged so far is on disk (or the wait times out).</summary>
    public bool Flush(TimeSpan? timeout = null) => _writer.Flush(timeout ?? TimeSpan.FromSeconds(5));

    public void Dispose() => _writer.Dispose();

    internal static string Format(string name, AnalyticsParameter[]? parameters, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var p in parameters ?? [])
            {
                switch (p.Value)
                {
                    case long l: json.WriteNumber(p.Name, l); break;
                    case double d when double.IsFinite(d): json.WriteNumber(p.Name, d); break;
                    case double d: json.WriteString(p.Name, d.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                    default: json.WriteString(p.Name, p.Value?.ToString() ?? ""); break;
                }
            }
            json.WriteEndObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
