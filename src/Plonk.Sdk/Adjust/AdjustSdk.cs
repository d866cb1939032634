using System.Globalization;
using Plonk.Engine;

namespace Plonk.Sdk.Adjust;

public sealed class AdjustAdRevenue(string source)
{
    public string Source { get; } = source;
    public double? Revenue { get; private set; }
    public string Currency { get; private set; } = "";
    public string AdRevenueNetwork { get; set; } = "";

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency ?? "";
    }
}

public sealed class AdjustEvent(string eventToken)
{
    public string EventToken { get; } = eventToken;
}

/// <summary>
/// Stand-in for the attribution SDK: keeps what it is told in order and writes a short line for each, later,
/// on an SDK thread (the real one sends it from its own queue).
/// </summary>
public sealed class AdjustSdk
{
    readonly object _gate = new();
    readonly List<object> _tracked = new();
    readonly List<int> _threads = new();

    /// <summary>The current world's SDK.</summary>
    public static AdjustSdk Current => World.Current.Services.Get<AdjustSdk>();

    public ISdkScheduler Scheduler { get; set; } = ThreadPoolSdkScheduler.Shared;

    /// <summary>Ad revenues, events and push tokens, in the order they were tracked.</summary>
    public IReadOnlyList<object> Tracked
    {
        get { lock (_gate) return _tracked.ToArray(); }
    }

    public void TrackAdRevenue(AdjustAdRevenue revenue)
    {
        Add(revenue);
        Send(string.Create(CultureInfo.InvariantCulture, $"Adjust: ad revenue {revenue.Revenue} {revenue.Currency} from {revenue.Source}"));
    }

    public void TrackEvent(AdjustEvent e)
    {
        Add(e);
        Send("Adjust: event " + SandboxNetwork.Redact(e.EventToken));
    }

    /// <summary>The push token itself is never written out.</summary>
    public void SetDeviceToken(string token)
    {
        Add(new AdjustEvent("push-token"));
        Send("Adjust: device token set");
    }

    /// <summary>The thread each item was tracked from, in the same order.</summary>
    internal IReadOnlyList<int> TrackedThreads
    {
        get { lock (_gate) return _threads.ToArray(); }
    }

    void Add(object item)
    {
        lock (_gate)
        {
            _tracked.Add(item);
            _threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    void Send(string line) => Scheduler.Schedule(TimeSpan.Zero, () => Log.Info(line));
}
