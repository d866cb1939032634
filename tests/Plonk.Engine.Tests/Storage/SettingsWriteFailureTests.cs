/*
 * Makes saving fail by putting a directory where the writer wants its temp file, then checks both
 * outcomes: retrying until the obstacle is gone, and giving up on Close. The directory is created
 * after Open, which clears leftover temp files itself. RetryDelay is cut to 5 ms so that repeated
 * attempts take little time.
 */
using Plonk.Engine.Storage;

namespace Plonk.Engine.Tests.Storage;

public class SettingsWriteFailureTests
{
    // A folder squatting on the temp file's name makes every write fail, even for root.
    [Fact]
    public void AFailingDiskIsLoggedOnceAndTheNewestSnapshotLandsWhenItRecovers()
    {
        using var dir = new TempFolder();
        using var capture = Log.Capture();
        using var failed = new ManualResetEventSlim();
        var path = dir.File("settings.json");
        // LineWritten is static, so lines from other tests can arrive here too; matching the path
        // keeps only this store's errors. The event carries the signal safely between threads.
        void OnLine(LogLevel level, string message)
        {
            if (level == LogLevel.Error && message.Contains(path, StringComparison.Ordinal)) failed.Set();
        }
        Log.LineWritten += OnLine;
        try
        {
            using var store = SettingsStore.Open(dir.Path);
            store.Writer!.RetryDelay = TimeSpan.FromMilliseconds(5);
            Directory.CreateDirectory(dir.File("settings.json.tmp"));

            for (var frame = 1; frame <= 3; frame++)
            {
                store.SetInt("frame", frame);
                store.EndFrame();
            }
            // Waits for a real failure first; otherwise generation 0 might only mean the writer
            // had not tried yet.
            Assert.True(failed.Wait(TimeSpan.FromSeconds(30)));
            Assert.Equal(0, store.WrittenGeneration);
            Directory.Delete(dir.File("settings.json.tmp"));
            Assert.True(store.WaitUntilWritten(3, TimeSpan.FromSeconds(30)));
        }
        finally
        {
            // Unsubscribes before the event is disposed, so a later log line cannot reach a
            // disposed object.
            Log.LineWritten -= OnLine;
        }

        // Retries repeat every few milliseconds, yet exactly one error may be logged for the whole
        // outage.
        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.StartsWith("Could not save settings to " + path, error);
        Assert.Contains(capture.Messages(LogLevel.Info), m => m.StartsWith("Settings saved to", StringComparison.Ordinal));
        Assert.Contains("\"frame\": 3", File.ReadAllText(path));
    }

    [Fact]
    public void CloseOnAFailingDiskGivesUpWithAnErrorInsteadOfHanging()
    {
        using var dir = new TempFolder();
        using var capture = Log.Capture();
        var store = SettingsStore.Open(dir.Path);
        store.Writer!.RetryDelay = TimeSpan.FromMilliseconds(5);
        Directory.CreateDirectory(dir.File("settings.json.tmp"));
        store.SetInt("lost", 1);

        store.Close();

        Assert.Contains(capture.Messages(LogLevel.Error), m => m.StartsWith("Gave up saving settings", StringComparison.Ordinal));
        Assert.False(File.Exists(dir.File("settings.json")));
    }
}
