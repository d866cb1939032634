/*
 * Checks SettingsStore.OpenReadOnly, which reads the saved settings but leaves the folder as it
 * found it. Each test compares the folder before and after a store was used and closed there,
 * since closing is when a persistent store would save.
 */
using System.Text;
using Plonk.Engine.Storage;

namespace Plonk.Engine.Tests.Storage;

/// <summary>A data folder the game may not write: what it holds is read, and nothing in it changes.</summary>
public class SettingsReadOnlyTests
{
    static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 23, 2, 15, 0, TimeSpan.Zero));

    /// <summary>
    /// Gives one "name=hex" string per file, so an added, removed, renamed or altered file makes
    /// the arrays differ. The folder must contain files alone, as each name is read as one.
    /// </summary>
    static string[] Contents(TempFolder dir) =>
        dir.Names().Select(n => n + "=" + Convert.ToHexString(File.ReadAllBytes(dir.File(n)))).ToArray();

    [Fact]
    public void The_saved_settings_are_read_and_changes_stay_in_memory()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), """{ "format": "plonk-settings", "version": 1, "ints": { "LastLevelKey": 5, "Bad": "x" } }""");
        File.WriteAllText(dir.File("settings.json.tmp"), "half a write");
        var before = Contents(dir);

        using (var store = SettingsStore.OpenReadOnly(dir.Path, Clock))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal(5, store.GetInt("LastLevelKey"));
            store.SetInt("LastLevelKey", 6);
            Assert.Equal(6, store.GetInt("LastLevelKey"));
            // The frame is still queued as generation 1, but the written generation stays at 0.
            // Flush therefore has to report false once its time is up.
            store.EndFrame();
            Assert.Equal(1, store.QueuedGeneration);
            Assert.Equal(0, store.WrittenGeneration);
            Assert.False(store.Flush(TimeSpan.FromMilliseconds(100)), "nothing can be on disk");
        }
        // No lock file, the unfinished write not removed, the bad entry not written away.
        Assert.Equal(before, Contents(dir));
    }

    [Fact]
    public void A_file_that_is_not_a_settings_file_is_not_moved_aside()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("settings.json"), Encoding.UTF8.GetBytes("not json"));
        var before = Contents(dir);
        using var capture = Log.Capture();
        using (var store = SettingsStore.OpenReadOnly(dir.Path, Clock))
        {
            Assert.False(store.HasKey("LastLevelKey"));
            Assert.NotNull(store.OpenNotice);
        }
        // The error and the notice come as they do with Open; just the move is left out.
        Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Equal(before, Contents(dir));
    }

    [Fact]
    public void A_folder_that_does_not_exist_is_not_made()
    {
        using var dir = new TempFolder();
        var missing = dir.File("missing");
        using (var store = SettingsStore.OpenReadOnly(missing, Clock))
        {
            store.SetInt("LastLevelKey", 2);
            // A missing folder simply means no settings yet, not a problem to tell the player
            // about.
            Assert.Null(store.OpenNotice);
        }
        Assert.False(Directory.Exists(missing));
    }
}
