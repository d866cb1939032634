namespace Plonk.Testing;

/// <summary>Steady-state allocation checks.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes this thread allocates over <paramref name="frames"/> calls of <paramref name="frame"/>, the least over a
    /// few windows. Work that allocates every frame shows in every window; the runtime's own one-off allocations on
    /// a busy machine (tiering up code while other test projects run) land in one window at most.
    /// </summary>
    public static long LeastOverWindows(Action frame, int frames, int windows = 3) =>
        LeastOverWindows(frame, frames, static () => 0, windows);

    /// <summary>
    /// As above, less what <paramref name="excluded"/> (a running count of bytes allocated by code that is not ours)
    /// grew by over each window.
    /// </summary>
    public static long LeastOverWindows(Action frame, int frames, Func<long> excluded, int windows = 3)
    {
        var least = long.MaxValue;
        for (var w = 0; w < windows; w++)
        {
            var skip = excluded();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            least = Math.Min(least, bytes - (excluded() - skip));
        }
        return least;
    }
}
