using Plonk.Engine;

namespace Plonk.Game;

/// <summary>
/// Where a screen would show the cross-promotion view of the makers' other games: its container and scale.
/// Until cross promotion is in the game there is no view to put there, so showing only marks the hook as shown.
/// </summary>
public sealed class CrossAdsEvent : Component
{
    public SceneObject? container;
    public float scale = 1f;
    /// <summary>Seconds between a show and the view appearing.</summary>
    public float showDelay = 0.5f;

    Routine? _pending;

    /// <summary>The hook has been asked to show and not to hide since.</summary>
    public bool IsShowing { get; private set; }

    public void ShowCrossAds()
    {
        StopRoutine(_pending);
        _pending = TaskUtil.Delay(this, () => IsShowing = true, showDelay);
    }

    public void HideCrossAds()
    {
        StopRoutine(_pending);
        _pending = null;
        IsShowing = false;
    }
}
