namespace Plonk.Sdk;

public enum AdFormat { Interstitial, Rewarded, AppOpen }

/// <summary>How a full-screen ad ended: closed before its countdown ran out, or watched to the end.</summary>
public enum AdShowEnd { Skipped, Completed }

/// <summary>
/// Puts a full-screen ad in front of the player. Called from SDK threads: implementations only hand the
/// session to whatever draws it and read it from the game's own thread.
/// </summary>
public interface IAdPresenter
{
    void Present(AdShowSession session);
    void Dismiss(AdShowSession session);
}


/// <summary>
/// One full-screen ad on screen: what the presenter draws (countdown, whether the close button works) and the
/// player's two actions on it. Thread-safe; the countdown runs on the SDK's clock.
/// </summary>
public sealed class AdShowSession
{
    /// <summary>An interstitial or app-open ad cannot be closed during its first seconds.</summary>
    public static readonly TimeSpan InterstitialClosableAfter = TimeSpan.FromSeconds(3);

    readonly object _gate = new();
    readonly ISdkScheduler _clock;
    readonly TimeSpan _started;
    readonly Action<AdShowSession, AdShowEnd> _finish;
    readonly Action<AdShowSession> _click;
    bool _finished;

    public AdShowSession(string network, string placementId, AdFormat format, TimeSpan duration, ISdkScheduler clock,
        Action<AdShowSession, AdShowEnd> finish, Action<AdShowSession> click)
    {
        Network = network;
        PlacementId = placementId;
        Format = format;
        Duration = duration;
        _clock = clock;
        _started = clock.Now;
        _finish = finish;
        _click = click;
    }

    /// <summary>The ad network showing it (drawn small on the card).</summary>
    public string Network { get; }
    public string PlacementId { get; }
    public AdFormat Format { get; }
    public TimeSpan Duration { get; }

    public TimeSpan Elapsed
    {
        get
        {
            var e = _clock.Now - _started;
            return e < TimeSpan.Zero ? TimeSpan.Zero : e > Duration ? Duration : e;
        }
    }

    public TimeSpan Remaining => Duration - Elapsed;

    /// <summary>0 at the start, 1 when the countdown has run out.</summary>
    public float Progress => Duration <= TimeSpan.Zero ? 1f : (float)(Elapsed.TotalSeconds / Duration.TotalSeconds);

    public bool IsFinished
    {
        get { lock (_gate) return _finished; }
    }

    /// <summary>Rewarded ads can be closed at any time (forfeiting the reward); interstitials after 3 s.</summary>
    public bool CanClose => !IsFinished && (Format == AdFormat.Rewarded || Elapsed >= InterstitialClosableAfter);

    /// <summary>The close button. Closing before the countdown ends is a skip; false when not closable yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        return End(Elapsed >= Duration ? AdShowEnd.Completed : AdShowEnd.Skipped);
    }

    /// <summary>A tap on the ad itself.</summary>
    public void Click()
    {
        if (!IsFinished) _click(this);
    }

    /// <summary>The SDK's timer: the countdown ran out.</summary>
    public void CountdownEnded() => End(AdShowEnd.Completed);

    bool End(AdShowEnd state)
    {
        lock (_gate)
        {
            if (_finished) return false;
            _finished = true;
        }
        _finish(this, state);
        return true;
    }
}
