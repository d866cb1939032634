using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Plonk.Desktop.Window;

/// <summary>
/// Holds a variable-step window to the target frame rate (vertical sync alone may run faster, or not at all
/// under a virtual display), and reports the real frame time, capped so a stall is not one giant step.
/// Waits by sleeping: only the last fraction of a millisecond, which a sleep may overshoot, is spun.
/// </summary>
public sealed class FrameLimiter
{
    public const float MaxFrameTime = 0.1f;

    /// <summary>The longest stretch waited by spinning; anything above it is slept.</summary>
    public const double SpinTail = 0.0005;

    readonly Func<long> _now;
    readonly Action<TimeSpan> _sleep;
    long _last;

    public FrameLimiter() : this(Stopwatch.GetTimestamp, PreciseSleep) { }

    /// <summary>With a clock in <see cref="Stopwatch"/> ticks and a sleep of our own, so tests can watch the waiting.</summary>
    public FrameLimiter(Func<long> now, Action<TimeSpan> sleep)
    {
        _now = now;
        _sleep = sleep;
        _last = now();
    }

    /// <summary>Clock reads spent spinning so far (a measure of busy-waiting).</summary>
    public long SpinReads { get; private set; }

    public float WaitForNextFrame(int targetFrameRate)
    {
        var period = 1.0 / Math.Max(1, targetFrameRate);
        while (true)
        {
            var remaining = period - Elapsed(_now());
            if (remaining <= 0) break;
            if (remaining > SpinTail)
                _sleep(TimeSpan.FromSeconds(remaining - SpinTail));
            else
            {
                SpinReads++;
                Thread.SpinWait(20);
            }
        }
        var now = _now();
        var dt = Elapsed(now);
        _last = now;
        return (float)Math.Min(dt, MaxFrameTime);
    }

    /// <summary>
    /// A frame that goes at once and counts as the longest one (<see cref="MaxFrameTime"/>), as a slow start's
    /// frames did: the first picture comes sooner and shows the same moment. The next frame is timed from here.
    /// </summary>
    public float Skip()
    {
        _last = _now();
        return MaxFrameTime;
    }

    double Elapsed(long now) => (now - _last) / (double)Stopwatch.Frequency;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    static extern int NanoSleep(ref TimeSpec request, IntPtr remaining);

    /// <summary>Thread.Sleep counts whole milliseconds (a 0.9 ms wait becomes a yield, a spin in disguise); nanosleep does not.</summary>
    static void PreciseSleep(TimeSpan span)
    {
        if (!OperatingSystem.IsLinux())
        {
            Thread.Sleep(span);
            return;
        }
        var ns = Math.Max(0, span.Ticks) * 100;
        var request = new TimeSpec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
        NanoSleep(ref request, IntPtr.Zero); // woken early by a signal: the caller's loop sleeps again
    }
}
