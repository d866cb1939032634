using System.Diagnostics;

namespace Plonk.Desktop.Window;

/// <summary>
/// Holds a variable-step window to the target frame rate (vertical sync alone may run faster, or not at all
/// under a virtual display), and reports the real frame time, capped so a stall is not one giant step.
/// </summary>
public sealed class FrameLimiter
{
    public const float MaxFrameTime = 0.1f;

    long _last = Stopwatch.GetTimestamp();

    public float WaitForNextFrame(int targetFrameRate)
    {
        var period = 1.0 / Math.Max(1, targetFrameRate);
        var elapsed = Stopwatch.GetElapsedTime(_last).TotalSeconds;
        var remaining = period - elapsed;
        if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
        while (Stopwatch.GetElapsedTime(_last).TotalSeconds < period) Thread.SpinWait(50);
        var now = Stopwatch.GetTimestamp();
        var dt = Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
        _last = now;
        return (float)Math.Min(dt, MaxFrameTime);
    }
}
