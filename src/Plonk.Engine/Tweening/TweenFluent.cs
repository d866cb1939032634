namespace Plonk.Engine.Tweening;

/// <summary>Fluent setters; each returns the tween so calls chain and keep its type.</summary>
public static class TweenFluent
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween._ease = ease;
        tween._curve = null;
        return tween;
    }

    /// <summary>Eases by a custom curve evaluated over 0..1.</summary>
    public static T SetEase<T>(this T tween, Curve curve) where T : Tween
    {
        tween._curve = curve;
        return tween;
    }

    /// <summary>Waits this many seconds before reading the start value and moving.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ResetForStart(Math.Max(0f, seconds));
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all (-1: forever); OnComplete follows the last.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween._loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween._loopType = type;
        return tween;
    }

    /// <summary>Runs on unscaled time, so it keeps going while the game is paused by time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween._unscaled = unscaled;
        return tween;
    }

    /// <summary>Ties the tween to an object: destroying it kills the tween without completing.</summary>
    public static T SetOwner<T>(this T tween, EngineObject? owner) where T : Tween
    {
        tween._owner = owner;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onUpdate = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onComplete = callback;
        return tween;
    }
}
