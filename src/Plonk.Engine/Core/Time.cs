namespace Plonk.Engine;

/// <summary>The clock of one world: scaled and unscaled time, frame count, fixed step. Driven by the host.</summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    double _time;
    double _unscaledTime;
    double _fixedTime;
    float _delta;
    float _unscaledDelta;
    float _timeScale = 1f;

    public int FrameCount { get; private set; }
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.") : value;
    }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public int MaxFixedStepsPerFrame { get; set; } = 8;
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; internal set; }

    /// <summary>Frame time in scaled seconds; the fixed step while inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _delta;
    public float UnscaledDeltaTime => _unscaledDelta;
    public double SinceStart => InFixedStep ? _fixedTime : _time;
    public double UnscaledSinceStart => _unscaledTime;
    public double FixedTime => _fixedTime;
    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        _unscaledDelta = unscaledDelta;
        _delta = unscaledDelta * _timeScale;
        _time += _delta;
        _unscaledTime += unscaledDelta;
        FixedAccumulator += _delta;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    /// <summary>Everything the clock holds, to come back to with <see cref="Restore"/>.</summary>
    public readonly record struct Mark(double Time, double UnscaledTime, double FixedTime, float Delta, float UnscaledDelta,
        float TimeScale, int FrameCount, float FixedDeltaTime, int MaxFixedStepsPerFrame, int TargetFrameRate, double FixedAccumulator);

    public Mark Save() => new(_time, _unscaledTime, _fixedTime, _delta, _unscaledDelta, _timeScale, FrameCount, FixedDeltaTime,
        MaxFixedStepsPerFrame, TargetFrameRate, FixedAccumulator);

    /// <summary>
    /// Puts the clock back where <paramref name="mark"/> was taken: a scene played again from its start meets the
    /// same times and the same fixed steps between its frames.
    /// </summary>
    public void Restore(in Mark mark)
    {
        if (InFixedStep) throw new InvalidOperationException("The clock cannot be put back inside a fixed step.");
        _time = mark.Time;
        _unscaledTime = mark.UnscaledTime;
        _fixedTime = mark.FixedTime;
        _delta = mark.Delta;
        _unscaledDelta = mark.UnscaledDelta;
        _timeScale = mark.TimeScale;
        FrameCount = mark.FrameCount;
        FixedDeltaTime = mark.FixedDeltaTime;
        MaxFixedStepsPerFrame = mark.MaxFixedStepsPerFrame;
        TargetFrameRate = mark.TargetFrameRate;
        FixedAccumulator = mark.FixedAccumulator;
    }
}

/// <summary>Time of the current world.</summary>
public static class Time
{
    static GameClock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float SinceStart => (float)Clock.SinceStart;
    public static float UnscaledSinceStart => (float)Clock.UnscaledSinceStart;
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
    public static int FrameCount => Clock.FrameCount;
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}

/// <summary>Size of the window or render target in pixels, set by the host.</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenWidth;
    public static int Height => World.Current.ScreenHeight;
    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;
    /// <summary>Pixels kept clear at the bottom (the banner strip).</summary>
    public static int BottomInset => Math.Clamp(World.Current.BottomInset, 0, Height);
    /// <summary>Height of the game's area above the strip.</summary>
    public static int GameHeight => World.Current.GameAreaHeight;
}
