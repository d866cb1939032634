using Plonk.Game.Boot;

namespace Plonk.Bench;

/// <summary>
/// Memory after a scripted play: the first levels played through headless in the content game scene (hang, press,
/// drag, release, fall until decided), measured while that game is still alive, beside the same process before it.
/// </summary>
public static class MemoryBench
{
    public const int Levels = 5;

    public static IEnumerable<BenchMetric> Run()
    {
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var rssBefore = ResidentBytes();
        long heapAfter, rssAfter;
        using (var play = GamePlaythrough.Start(1))
        {
            for (var level = 1; level <= Levels; level++)
            {
                if (level > 1) play.Load(level);
                play.Hang(60);
                play.Press();
                play.Drag(60);
                play.Release();
                play.Fall(GameFrameBench.MaxFallFrames);
            }
            heapAfter = GC.GetTotalMemory(forceFullCollection: true);
            rssAfter = ResidentBytes();
        }
        yield return new("play_managed_heap_bytes", heapAfter, "bench_start_managed_heap_bytes", heapBefore, "bytes");
        yield return new("play_resident_bytes", rssAfter, "bench_start_resident_bytes", rssBefore, "bytes");
    }

    /// <summary>Resident set size from /proc; the working set elsewhere.</summary>
    public static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return Environment.WorkingSet;
    }
}
