/*
 * Runs the settings benchmark briefly in a temporary folder, then reopens the store there to check
 * the values left behind.
 */
using Plonk.Engine.Storage;

namespace Plonk.Bench.Tests;

public class SettingsStoreBenchmarkTests
{
    [Fact]
    public void TheBenchmarkRunsAgainstARealFileAndReleasesTheFolder()
    {
        var dir = Directory.CreateTempSubdirectory("plonk-bench-store-").FullName;
        try
        {
            var timings = SettingsStoreBenchmark.Run(dir, keyCount: 10, frames: 5, diskRounds: 3);
            Assert.True(timings.ToDiskMs > 0);
            // Disposed on leaving the try block, so before the finally block deletes the folder.
            using var store = SettingsStore.Open(dir);
            Assert.Equal(-3, store.GetInt("LastLevelKey"));
            Assert.Equal("value 9", store.GetString("LevelStatusKey9"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
