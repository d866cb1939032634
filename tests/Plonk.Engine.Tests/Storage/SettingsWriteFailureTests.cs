/*
 * Drives a settings store against a disk that refuses writes, and checks what is logged, what
 * stays in memory and what finally reaches settings.json. Two tests block the write with a folder
 * at the temp file's path; the other two route the writer's CreateTemp through a FullDisk. A
 * failure is not assumed to be known when EndFrame returns, so the tests wait on a log line, a
 * generation number or IsFailing, with long timeouts that only a broken store would use up.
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
        // The path holds this test's own random folder name, so an error logged for another store
        // cannot set the event.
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
            Assert.True(failed.Wait(TimeSpan.FromSeconds(30)));
            // Three frames have changed the value, yet the written generation must stay at 0 while
            // no write has succeeded.
            Assert.Equal(0, store.WrittenGeneration);
            Directory.Delete(dir.File("settings.json.tmp"));
            // Each of the three changed frames raised the generation by one, so 3 stands for frame
            // 3. Nothing is set after the folder goes, so only the writer's own retry can get
            // there.
            Assert.True(store.WaitUntilWritten(3, TimeSpan.FromSeconds(30)));
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }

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

    /// <summary>
    /// Runs frames and gathers each notice the store hands out. The short sleep leaves the writer
    /// time to retry between frames: 40 frames last at least 80 ms, against a retry delay of 10 ms.
    /// </summary>
    static string[] NoticesOver(SettingsStore store, int frames)
    {
        var notices = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            store.EndFrame();
            if (store.TakeSaveNotice() is { } n) notices.Add(n);
            Thread.Sleep(2);
        }
        return notices.ToArray();
    }

    [Fact]
    public void A_full_disk_keeps_the_change_tells_the_player_once_and_saves_it_when_room_returns()
    {
        using var dir = new TempFolder();
        var disk = new FullDisk();
        using var capture = Log.Capture();
        using var store = SettingsStore.Open(dir.Path);
        store.Writer!.CreateTemp = disk.Create;
        store.Writer.RetryDelay = TimeSpan.FromMilliseconds(10);
        store.SetInt("LastLevelKey", 3);
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        var saved = File.ReadAllBytes(dir.File("settings.json"));

        // A full FullDisk takes 16 bytes, and the text "LastLevelKey": 4 alone is 17 characters,
        // so the write must fail partway.
        disk.Full = true;
        store.SetInt("LastLevelKey", 4); // a win
        store.EndFrame();
        Assert.True(SpinWait.SpinUntil(() => store.Writer.IsFailing, TimeSpan.FromSeconds(30)));

        // Retried all along, said once; the old save stays whole and the win stays in memory.
        Assert.Equal([SettingsStore.SaveFailingNotice], NoticesOver(store, 40));
        Assert.Equal(saved, File.ReadAllBytes(dir.File("settings.json")));
        Assert.Equal(4, store.GetInt("LastLevelKey"));

        disk.Full = false; // room again, and no further change needed
        // No SetInt or EndFrame comes between the room returning and this wait, so the change
        // queued earlier must be retried unprompted.
        Assert.True(store.WaitUntilWritten(store.QueuedGeneration, TimeSpan.FromSeconds(30)));
        Assert.Contains("\"LastLevelKey\": 4", File.ReadAllText(dir.File("settings.json")));
        Assert.Empty(NoticesOver(store, 5));

        // Full again later: a new stretch, told again.
        disk.Full = true;
        store.SetInt("LastLevelKey", 5);
        store.EndFrame();
        Assert.True(SpinWait.SpinUntil(() => store.Writer.IsFailing, TimeSpan.FromSeconds(30)));
        Assert.Equal([SettingsStore.SaveFailingNotice], NoticesOver(store, 10));
        // One error for each stretch of failure, however many retries each one held.
        Assert.Equal(2, capture.Messages(LogLevel.Error).Count(m => m.StartsWith("Could not save settings", StringComparison.Ordinal)));
    }

    [Fact]
    public void Exiting_on_a_full_disk_does_not_wait_out_the_flush_and_leaves_no_partial_temp_file()
    {
        using var dir = new TempFolder();
        var disk = new FullDisk { Full = true };
        using var capture = Log.Capture();
        var store = SettingsStore.Open(dir.Path);
        store.Writer!.CreateTemp = disk.Create;
        store.SetInt("LastLevelKey", 4);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The failed write must end the wait with false, long before the five minutes allowed.
        Assert.False(store.Flush(TimeSpan.FromMinutes(5)));
        Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), "a failed write ends the wait");
        store.Close();

        Assert.Contains(capture.Messages(LogLevel.Error), m => m.StartsWith("Gave up saving settings", StringComparison.Ordinal));
        // Names lists the whole folder, so this rules out settings.json as well as the temp file
        // that had taken its first 16 bytes.
        Assert.Equal(["settings.lock"], dir.Names());
    }
}
