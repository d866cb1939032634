namespace Plonk.Testing;

/// <summary>Steady-state allocation checks.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes this thread allocates over <paramref name="frames"/> calls of <paramref name="frame"/>, the least over a
    /// few windows. Work that allocates every frame shows in every window; the runtime's own one-off allocations on
    /// a busy machine (tiering up code while other test projects run) land in one window at most.
    /// </summary>
    public static long LeastOverWindows(Action frame, int frames, int windows = 3)
    {
        var least = long.MaxValue;
        for (var w = 0; w < windows; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
