namespace Plonk.Sdk.Services;

public sealed class AndroidNotificationParams
{
    public string ChannelId { get; init; } = "";
}

public sealed class PushNotification
{
    public string Title { get; init; } = "";
    public string Body { get; init; } = "";
    public AndroidNotificationParams? Android { get; init; }
}

public sealed class PushMessage
{
    public PushNotification? Notification { get; init; }
    public string From { get; init; } = "";
    public Uri? Link { get; init; }
    public IReadOnlyList<KeyValuePair<string, string>> Data { get; init; } = [];
}

public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

/// <summary>
/// Stand-in for push messaging. Notices arrive on the scheduler's threads. Once permission is granted it hands
/// out a registration token made up on this machine (a secret like a real one: never logged, never stored).
/// </summary>
public sealed class PushMessaging(ISdkScheduler scheduler)
{
    readonly object _gate = new();
    readonly List<string> _topics = new();

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived;
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    public bool TokenRegistrationOnInitEnabled { get; set; } = true;

    /// <summary>Set to make the next subscription fail with the client's own error.</summary>
    public string? SubscribeErrorCode { get; set; }

    public IReadOnlyList<string> Topics
    {
        get { lock (_gate) return _topics.ToArray(); }
    }

    public bool HasListeners => MessageReceived != null || TokenReceived != null;

    public Task SubscribeAsync(string topic) => SdkTask.Run(scheduler, TimeSpan.FromMilliseconds(20), () =>
    {
        if (SubscribeErrorCode is { } code) throw new AggregateException(new ServicesException(code, "Subscription to " + topic + " refused"));
        lock (_gate) _topics.Add(topic);
    });

    public Task RequestPermissionAsync() => SdkTask.Run(scheduler, TimeSpan.FromMilliseconds(20), () =>
        scheduler.Schedule(TimeSpan.FromMilliseconds(10), () => DeliverToken(NewToken())));

    /// <summary>A message from the messaging server (tests, the development server).</summary>
    public void Deliver(PushMessage message, string sender = "") =>
        scheduler.Schedule(TimeSpan.Zero, () => MessageReceived?.Invoke(sender, new MessageReceivedEventArgs(message)));

    public void DeliverToken(string token) =>
        scheduler.Schedule(TimeSpan.Zero, () => TokenReceived?.Invoke("", new TokenReceivedEventArgs(token)));

    /// <summary>
    /// 32 bytes from two version-4 GUIDs: 244 random bits from the system's secure generator. On Linux the
    /// cryptography library's generator would load OpenSSL, about 5 MB of the game's resident memory, for one token
    /// a start; GUIDs come from the same kernel source without it.
    /// </summary>
    internal static string NewToken()
    {
        Span<byte> bytes = stackalloc byte[32];
        Guid.NewGuid().TryWriteBytes(bytes);
        Guid.NewGuid().TryWriteBytes(bytes[16..]);
        return Convert.ToHexString(bytes);
    }
}
