/*
 * Carries the data and notices of MAX ads to listeners. The raising methods of MaxAdEvents are
 * internal while its events are public, so outside code can subscribe but not raise. A raise runs
 * the handlers synchronously on the calling thread and stores nothing, so a late subscriber misses
 * earlier notices.
 */
namespace Plonk.Sdk.Max;

public enum MaxBannerPosition { BottomCenter, TopCenter }

public sealed record MaxAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);

public sealed record MaxErrorInfo(int Code, string Message)
{
    /// <summary>
    /// Replaces the record's generated text: Code 3 with Message "timeout" gives "timeout (code
    /// 3)".
    /// </summary>
    public override string ToString() => $"{Message} (code {Code})";
}

public sealed record MaxReward(string Label, int Amount);

/// <summary>The notices of one ad format. Raised on SDK threads.</summary>
public sealed class MaxAdEvents
{
    public event Action<string, MaxAdInfo>? OnAdLoadedEvent;
    /// <summary>
    /// The one notice without a MaxAdInfo, so a handler has just the unit and the error.
    /// </summary>
    public event Action<string, MaxErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, MaxAdInfo>? OnAdDisplayedEvent;
    public event Action<string, MaxErrorInfo, MaxAdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, MaxAdInfo>? OnAdClickedEvent;
    public event Action<string, MaxAdInfo>? OnAdHiddenEvent;
    public event Action<string, MaxAdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, MaxReward, MaxAdInfo>? OnAdReceivedRewardEvent;
    public event Action<string, MaxAdInfo>? OnAdExpandedEvent;
    public event Action<string, MaxAdInfo>? OnAdCollapsedEvent;

    /// <summary>
    /// Reads the delegate once, so having no subscribers, or losing the last one mid-raise, does no
    /// harm. A throwing handler stops those after it, and its exception reaches the caller.
    /// </summary>
    internal void Loaded(string unit, MaxAdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    internal void LoadFailed(string unit, MaxErrorInfo error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void Displayed(string unit, MaxAdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);
    internal void DisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, error, info);
    internal void Clicked(string unit, MaxAdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    internal void Hidden(string unit, MaxAdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);
    internal void RevenuePaid(string unit, MaxAdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
    internal void RewardReceived(string unit, MaxReward reward, MaxAdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, reward, info);
    internal void Collapsed(string unit, MaxAdInfo info) => OnAdCollapsedEvent?.Invoke(unit, info);
    internal void Expanded(string unit, MaxAdInfo info) => OnAdExpandedEvent?.Invoke(unit, info);
}
