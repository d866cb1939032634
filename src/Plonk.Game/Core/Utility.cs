using Plonk.Engine.Tweening;

namespace Plonk.Game.Core;

/// <summary>Delayed callbacks through the tween engine, for code that wants a tween handle back.</summary>
public static class Utility
{
    /// <summary>
    /// Tweens a private number from 0 to 1 over <paramref name="time"/> seconds of game time with the tween
    /// engine's defaults and calls <paramref name="onComplete"/> when it completes.
    /// </summary>
    public static Tween Delay(Callback? onComplete, float time)
    {
        var value = 0f;
        return Tween.Float(0f, 1f, time, v => value = v).OnComplete(() => onComplete?.Invoke());
    }
}
