/*
 * Answers bid requests for ad slots with a made-up response or an error. AmazonAds creates an
 * AmazonBidRequest, whose LoadAd calls back into Bid; after the configured latency Bid raises
 * OnSuccess or OnFailure on that same request. Handlers must be attached before the answer comes,
 * and a request disposed by then gets none.
 */
namespace Plonk.Sdk.Amazon;

/// <summary>
/// Bid fills ResponseObject with a string built from kind and size, for example amzn:banner:320x50.
/// </summary>
public sealed record AmazonBidResponse(string SlotId, object ResponseObject);

public sealed record AmazonBidError(int Code, string Message)
{
    public override string ToString() => $"{Message} (code {Code})";
}

/// <summary>
/// Stand-in for Amazon's bidding SDK: set up once with an app id; bid requests for a slot come back later, on an
/// SDK thread, with a price to hand to the mediation network or an error.
/// </summary>
public sealed class AmazonAds : SandboxNetwork
{
    public AmazonAds(AdSandboxSettings settings, ISdkScheduler scheduler) : base(settings, scheduler) { }

    public string AppId { get; private set; } = "";
    public bool Testing { get; set; }
    public bool Logging { get; set; }
    public bool GeoLocation { get; set; }
    public string MraidPolicy { get; set; } = "";
    public string AdNetwork { get; set; } = "";
    public string[] MraidVersions { get; set; } = [];

    /// <summary>
    /// Takes effect at once, without latency. A null or empty id leaves IsInitialized false.
    /// </summary>
    public void Initialize(string appId) => AppId = appId ?? "";

    public bool IsInitialized => AppId.Length > 0;

    public AmazonBidRequest CreateBannerRequest(int width, int height, string slotId) => new(this, "banner", width, height, slotId);

    public AmazonBidRequest CreateVideoRequest(int width, int height, string slotId) => new(this, "video", width, height, slotId);

    internal void Bid(AmazonBidRequest request)
    {
        Schedule(Seconds(Settings.bidLatencySeconds), () =>
        {
            // The checks run after the latency, so an Initialize or Dispose made during the wait
            // counts. The first that applies decides: disposed, not initialized, no slot id, then
            // the fill chance.
            if (request.IsDisposed) return;
            if (!IsInitialized) request.Fail(new AmazonBidError(-1, "SDK not initialized"));
            else if (string.IsNullOrEmpty(request.SlotId)) request.Fail(new AmazonBidError(-2, "No slot id"));
            else if (!Chance(Settings.bidFillRate)) request.Fail(new AmazonBidError(204, "No bid"));
            else request.Succeed(new AmazonBidResponse(request.SlotId, $"amzn:{request.Kind}:{request.Width}x{request.Height}"));
        });
    }
}

public sealed class AmazonBidRequest : IDisposable
{
    readonly AmazonAds _sdk;
    /// <summary>
    /// Volatile because Dispose may run on one thread while the scheduled bid reads the flag on
    /// another.
    /// </summary>
    volatile bool _disposed;

    internal AmazonBidRequest(AmazonAds sdk, string kind, int width, int height, string slotId)
    {
        _sdk = sdk;
        Kind = kind;
        Width = width;
        Height = height;
        SlotId = slotId ?? "";
    }

    public string Kind { get; }
    public int Width { get; }
    public int Height { get; }
    public string SlotId { get; }
    public bool IsDisposed => _disposed;

    public event Action<AmazonBidResponse>? OnSuccess;
    public event Action<AmazonBidError>? OnFailure;

    /// <summary>
    /// Each call starts a bid of its own, so calling twice can bring two answers.
    /// </summary>
    public void LoadAd() => _sdk.Bid(this);

    internal void Succeed(AmazonBidResponse r) => OnSuccess?.Invoke(r);
    internal void Fail(AmazonBidError e) => OnFailure?.Invoke(e);

    public void Dispose() => _disposed = true;
}
