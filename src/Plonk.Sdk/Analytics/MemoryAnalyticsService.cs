namespace Plonk.Sdk.Analytics;

/// <summary>
/// Analytics for a game that keeps nothing on disk: the names of the events logged while collection is on, in
/// order, the most recent <see cref="Capacity"/> of them.
/// </summary>
public sealed class MemoryAnalyticsService : IAnalyticsService
{
    public const int Capacity = 1000;

    readonly Queue<string> _events = new();
    readonly Lock _gate = new();
    volatile bool _enabled;

    public void SetAnalyticsCollectionEnabled(bool enabled) => _enabled = enabled;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_enabled) return;
        lock (_gate)
        {
            if (_events.Count == Capacity) _events.Dequeue();
            _events.Enqueue(name);
        }
    }

    public string[] Events
    {
        get
        {
            lock (_gate) return [.. _events];
        }
    }
}
