/*
 * Drives the frame limiter with a clock the tests own, so that waits can be measured without real
 * time passing. The limiter gets the clock's Now and Sleep as delegates, while Work moves the same
 * tick count on to stand for the time a frame takes. The limiter is built before the first Work,
 * because its first frame is timed from its construction.
 */
using System.Diagnostics;
using Plonk.Desktop.Window;

namespace Plonk.Desktop.Tests;

public class FrameLimiterTests
{
    /// <summary>A clock that moves a little on every read (as spinning would) and as far as asked, plus an overshoot, on every sleep.</summary>
    sealed class FakeClock(double readCost, double sleepOvershoot)
    {
        public long Ticks = 1_000_000;
        public int Reads;
        public double Slept;

        public long Now()
        {
            Reads++;
            // Time moves before it is returned, so a loop that only polls Now still reaches its
            // deadline.
            Ticks += Seconds(readCost);
            return Ticks;
        }

        public void Sleep(TimeSpan span)
        {
            Slept += span.TotalSeconds;
            Ticks += Seconds(span.TotalSeconds + sleepOvershoot);
        }

        public void Work(double seconds) => Ticks += Seconds(seconds);

        /// <summary>
        /// Cuts to whole Stopwatch ticks: a read cost shorter than one tick would leave the clock
        /// standing still while it is polled.
        /// </summary>
        static long Seconds(double s) => (long)(s * Stopwatch.Frequency);
    }

    [Theory]
    [InlineData(0.002, 0.00005, 0.0)]
    [InlineData(0.010, 0.00002, 0.0003)]
    [InlineData(0.0, 0.000001, 0.0001)]
    public void Waits_out_the_frame_by_sleeping_and_spins_only_a_short_tail(double work, double readCost, double overshoot)
    {
        var clock = new FakeClock(readCost, overshoot);
        var limiter = new FrameLimiter(clock.Now, clock.Sleep);
        const double period = 1.0 / 60;
        for (var frame = 0; frame < 20; frame++)
        {
            clock.Work(work);
            var spinBefore = limiter.SpinReads;
            var slept = clock.Slept;
            var dt = limiter.WaitForNextFrame(60);
            // With a 0.3 ms overshoot and 0.02 ms reads, a 16.667 ms frame may come out at up to
            // about 17.05 ms.
            Assert.InRange(dt, period - 1e-6, period + overshoot + 4 * readCost + 1e-6);
            Assert.True((limiter.SpinReads - spinBefore) * readCost <= FrameLimiter.SpinTail + readCost,
                $"spun {(limiter.SpinReads - spinBefore) * readCost * 1000:0.###} ms in frame {frame}");
            Assert.True(clock.Slept - slept >= period - work - FrameLimiter.SpinTail - 3 * readCost - 1e-6, "the wait was not slept");
        }
    }

    [Fact]
    public void A_late_frame_does_not_wait_and_a_stall_is_capped()
    {
        var clock = new FakeClock(0.00001, 0);
        var limiter = new FrameLimiter(clock.Now, clock.Sleep);
        clock.Work(0.030);
        Assert.InRange(limiter.WaitForNextFrame(60), 0.030, 0.0301);
        clock.Work(2.0);
        Assert.Equal(FrameLimiter.MaxFrameTime, limiter.WaitForNextFrame(60));
        // Covers both waits above: neither the 30 ms frame nor the 2 s stall may sleep at all.
        Assert.Equal(0, clock.Slept);
    }

    [Fact]
    public void A_skipped_frame_goes_at_once_as_the_longest_and_the_next_is_timed_from_it()
    {
        var clock = new FakeClock(0.00001, 0);
        var limiter = new FrameLimiter(clock.Now, clock.Sleep);
        clock.Work(0.004);
        Assert.Equal(FrameLimiter.MaxFrameTime, limiter.Skip());
        Assert.Equal(0, clock.Slept);
        // The wait after it counts from the skip, not from the frame before it.
        clock.Work(0.002);
        var dt = limiter.WaitForNextFrame(60);
        Assert.InRange(dt, 1.0 / 60 - 1e-6, 1.0 / 60 + 0.0001);
        // Of the 16.67 ms period 2 ms went on work, so at most 14.67 ms is slept and the spun tail
        // makes up the rest.
        Assert.InRange(clock.Slept, 1.0 / 60 - 0.002 - FrameLimiter.SpinTail - 0.0001, 1.0 / 60 - 0.002);
    }
}
