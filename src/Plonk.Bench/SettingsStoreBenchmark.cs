using System.Diagnostics;
using Plonk.Engine.Storage;

namespace Plonk.Bench;

/// <summary>What one settings-store benchmark run measured.</summary>
/// <param name="FrameCostMs">Mean main-thread cost of one frame's writes plus <see cref="SettingsStore.EndFrame"/>.</param>
/// <param name="FrameCostMaxMs">The worst such frame.</param>
/// <param name="ToDiskMs">Mean time from EndFrame until that snapshot was on disk, with the writer idle beforehand.</param>
public readonly record struct SettingsStoreTimings(double FrameCostMs, double FrameCostMaxMs, double ToDiskMs);

/// <summary>Measures the store as the game uses it: a few writes a frame on a table of a realistic size.</summary>
public static class SettingsStoreBenchmark
{
    /// <summary>
    /// Opens a store in <paramref name="dataDir"/> (which must not be in use), fills it with
    /// <paramref name="keyCount"/> keys, then times <paramref name="frames"/> frames of one SetInt and EndFrame
    /// each, and <paramref name="diskRounds"/> rounds of EndFrame until the file is on disk.
    /// </summary>
    public static SettingsStoreTimings Run(string dataDir, int keyCount = 200, int frames = 1000, int diskRounds = 20)
    {
        using var store = SettingsStore.Open(dataDir);
        for (var i = 0; i < keyCount; i++) store.SetString("LevelStatusKey" + i, "value " + i);
        store.Flush(TimeSpan.FromMinutes(1));

        double total = 0, worst = 0;
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            store.SetInt("LastLevelKey", f);
            store.EndFrame();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            total += ms;
            worst = Math.Max(worst, ms);
        }
        store.Flush(TimeSpan.FromMinutes(1));

        double toDisk = 0;
        for (var r = 0; r < diskRounds; r++)
        {
            store.SetInt("LastLevelKey", -r - 1);
            var start = Stopwatch.GetTimestamp();
            store.EndFrame();
            store.WaitUntilWritten(store.QueuedGeneration, TimeSpan.FromMinutes(1));
            toDisk += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return new SettingsStoreTimings(total / Math.Max(1, frames), worst, toDisk / Math.Max(1, diskRounds));
    }
}
