using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Plonk.Sdk.Services;

public enum LastFetchStatus { Success, Failure, Pending }
public enum FetchFailureReason { Unknown, Throttled, Error, Invalid }

/// <summary>What the last fetch did.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>One remote value, readable as text or as a boolean.</summary>
public readonly struct ConfigValue(string text)
{
    public string StringValue { get; } = text ?? "";

    /// <summary>"true"/"1"/"yes"/"on" and their opposites; anything else throws, as the real client does.</summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "y" or "on" => true,
        "false" or "0" or "no" or "n" or "off" or "" => false,
        _ => throw new FormatException("not a boolean: " + StringValue),
    };
}

/// <summary>Where the remote configuration document lives and how long and how large a fetch may be.</summary>
public sealed record RemoteConfigEndpoint(Uri Url)
{
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
    public int MaxBytes { get; init; } = 64 * 1024;
}

/// <summary>
/// Stand-in for remote configuration over real HTTP: GET of a JSON object of key → text (or boolean/number)
/// from <see cref="RemoteConfigEndpoint"/>. No endpoint means the device is offline: every fetch fails. A 429
/// answer throttles for its Retry-After seconds. Fetched values only count once activated.
/// </summary>
public sealed class RemoteConfig
{
    readonly ISdkScheduler _scheduler;
    readonly object _gate = new();
    readonly List<KeyValuePair<string, string>> _defaults = new();
    Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    List<KeyValuePair<string, string>> _active = new();
    ConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Unknown, default, default);
    DateTime _throttledUntil;

    public RemoteConfig(ISdkScheduler scheduler, RemoteConfigEndpoint? endpoint)
    {
        _scheduler = scheduler;
        Endpoint = endpoint;
    }

    public RemoteConfigEndpoint? Endpoint { get; }

    /// <summary>The clock fetch times and throttles read (local time).</summary>
    public Func<DateTime> LocalNow { get; set; } = () => Plonk.Engine.WallClock.System.Now;

    public ConfigInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        var list = defaults.Select(d => new KeyValuePair<string, string>(d.Key, Text(d.Value))).ToList();
        return SdkTask.Run(_scheduler, TimeSpan.FromMilliseconds(10), () =>
        {
            lock (_gate)
            {
                _defaults.Clear();
                _defaults.AddRange(list);
            }
        });
    }

    /// <summary>Asks the server; the task fails when it cannot be asked or answers badly.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        _ = cacheExpiration; // every fetch asks the server
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _scheduler.Schedule(TimeSpan.Zero, () => FetchNow(done));
        return done.Task;
    }

    // Kept apart from the request itself: an offline game never loads the HTTP stack.
    void FetchNow(TaskCompletionSource done)
    {
        var now = LocalNow();
        lock (_gate)
        {
            if (now < _throttledUntil)
            {
                _info = new(LastFetchStatus.Failure, FetchFailureReason.Throttled, _throttledUntil, _info.FetchTime);
                done.SetException(new ServicesException("Throttled", "fetch throttled"));
                return;
            }
        }
        if (Endpoint is not { } endpoint)
        {
            Fail(done, FetchFailureReason.Error, "no remote configuration endpoint: offline");
            return;
        }
        _ = Request(endpoint, now, done);
    }

    async Task Request(RemoteConfigEndpoint endpoint, DateTime now, TaskCompletionSource done)
    {
        // One bound for the whole fetch: the client's own timeout stops once the headers are in, and a body sent a
        // byte at a time would hold the fetch for as long as the server liked.
        using var bound = new CancellationTokenSource(endpoint.Timeout);
        try
        {
            using var http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
            using var response = await http.GetAsync(endpoint.Url, HttpCompletionOption.ResponseHeadersRead, bound.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                var wait = response.Headers.RetryAfter?.Delta ?? TimeSpan.FromMinutes(1);
                lock (_gate)
                {
                    _throttledUntil = now + wait;
                    _info = new(LastFetchStatus.Failure, FetchFailureReason.Throttled, _throttledUntil, _info.FetchTime);
                }
                done.SetException(new ServicesException("Throttled", "fetch throttled"));
                return;
            }
            if (!response.IsSuccessStatusCode)
            {
                Fail(done, FetchFailureReason.Error, "server answered " + (int)response.StatusCode);
                return;
            }
            var body = await Bounded.ReadAsync(response.Content, endpoint.MaxBytes, bound.Token).ConfigureAwait(false);
            var values = Parse(body);
            lock (_gate)
            {
                _fetched = values;
                _info = new(LastFetchStatus.Success, FetchFailureReason.Unknown, default, now);
            }
            done.SetResult();
        }
        catch (OperationCanceledException) when (bound.IsCancellationRequested)
        {
            Fail(done, FetchFailureReason.Error, $"no whole answer within {endpoint.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or DecoderFallbackException)
        {
            // Not a document of key → text: bad JSON, a value that is not text, or text that is not Unicode.
            Fail(done, FetchFailureReason.Invalid, e.Message);
        }
        catch (Exception e)
        {
            // Whatever else the network throws (a redirect to a scheme the client will not follow, a reset), the
            // fetch still ends and says why.
            Fail(done, FetchFailureReason.Error, e.GetType().Name + ": " + e.Message);
        }
    }

    void Fail(TaskCompletionSource done, FetchFailureReason reason, string why)
    {
        lock (_gate) _info = new(LastFetchStatus.Failure, reason, default, _info.FetchTime);
        done.SetException(new ServicesException(reason.ToString(), why));
    }

    static Dictionary<string, string> Parse(byte[] body)
    {
        using var doc = JsonDocument.Parse(body);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the document is not an object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Number => p.Value.GetRawText(),
                _ => throw new InvalidDataException("value of " + p.Name + " is not text"),
            };
        return values;
    }

    /// <summary>Makes the last fetched values the active ones; gives whether anything changed.</summary>
    public Task<bool> ActivateAsync() => SdkTask.Run(_scheduler, TimeSpan.FromMilliseconds(10), () =>
    {
        lock (_gate)
        {
            var merged = new List<KeyValuePair<string, string>>();
            foreach (var (key, value) in _fetched) merged.Add(new(key, value));
            foreach (var d in _defaults)
                if (!_fetched.ContainsKey(d.Key)) merged.Add(d);
            var changed = !merged.SequenceEqual(_active);
            _active = merged;
            return changed;
        }
    });

    /// <summary>Active keys: fetched ones in the server's order, then defaults the server did not send.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
                return _active.Count > 0 ? _active.Select(a => a.Key).ToArray() : _defaults.Select(d => d.Key).ToArray();
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            foreach (var a in _active)
                if (a.Key == key) return new ConfigValue(a.Value);
            foreach (var d in _defaults)
                if (d.Key == key) return new ConfigValue(d.Value);
            return new ConfigValue("");
        }
    }

    static string Text(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}

/// <summary>Reads a body no larger than a cap, failing fast on one that announces or grows larger.</summary>
public static class Bounded
{
    public static async Task<byte[]> ReadAsync(HttpContent content, long maxBytes, CancellationToken cancel = default)
    {
        if (content.Headers.ContentLength > maxBytes) throw new InvalidDataException($"body of {content.Headers.ContentLength} bytes is over the {maxBytes}-byte cap");
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw new InvalidDataException($"body over the {maxBytes}-byte cap");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }
}
