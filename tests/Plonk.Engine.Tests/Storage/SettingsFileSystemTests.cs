/*
 * Covers how SettingsStore.Open copes with unusual things at the path of the settings file. A
 * folder in the way makes it throw, a symlink is followed so that saves and aside files land
 * beside the real file, and a file over the size limit is moved aside. Each test builds the layout
 * in a temp folder, opens the store there and compares names, link targets and contents
 * afterwards.
 */
using System.Text;
using Plonk.Engine.Storage;

namespace Plonk.Engine.Tests.Storage;

/// <summary>What may stand at the settings file's place: a folder, a symlink, a file far too big.</summary>
public class SettingsFileSystemTests
{
    /// <summary>
    /// Aside names contain this time, which lets the tests spell them out in full.
    /// </summary>
    static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 23, 2, 15, 0, TimeSpan.Zero));

    static string Json(string sections) => "{ \"format\": \"plonk-settings\", \"version\": 1, " + sections + " }";

    /// <summary>
    /// Both names matter because a save uses both paths: the .tmp file while it is being written
    /// and settings.json as its final place. Open has to find out at once, not at the first save.
    /// </summary>
    [Theory]
    [InlineData("settings.json")]
    [InlineData("settings.json.tmp")]
    public void A_folder_where_a_save_must_go_refuses_the_store_like_an_unwritable_folder(string blocked)
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File(blocked));

        // ThrowsAny also accepts types derived from IOException, so a caller should catch the base
        // type.
        var e = Assert.ThrowsAny<IOException>(() => SettingsStore.Open(dir.Path, Clock));

        Assert.Contains(dir.File(blocked), e.Message);
        // Nothing written that could be left behind, and the folder is free again for the read-only store.
        Assert.Equal([blocked, "settings.lock"], dir.Names().Order(StringComparer.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(dir.File(blocked)));
        Directory.Delete(dir.File(blocked));
        using var store = SettingsStore.Open(dir.Path, Clock);
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void A_settings_file_that_is_a_symlink_is_written_through_and_stays_a_link()
    {
        using var dir = new TempFolder();
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        var kept = Directory.CreateDirectory(dir.File("kept")).FullName;
        File.WriteAllText(Path.Combine(kept, "real.json"), Json("\"ints\": { \"LastLevelKey\": 4 }"));
        // A relative link to a link: both are followed to the real file.
        File.CreateSymbolicLink(Path.Combine(kept, "current.json"), "real.json");
        var link = Path.Combine(data, "settings.json");
        // A relative target is resolved from the folder that holds the link, so this leads from
        // data up and into kept, whatever the working directory is.
        File.CreateSymbolicLink(link, Path.Combine("..", "kept", "current.json"));

        using (var store = SettingsStore.Open(data, Clock))
        {
            Assert.Equal(4, store.GetInt("LastLevelKey"));
            store.SetInt("LastLevelKey", 5);
            Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        }

        Assert.Equal(Path.Combine("..", "kept", "current.json"), new FileInfo(link).LinkTarget);
        Assert.Equal("real.json", new FileInfo(Path.Combine(kept, "current.json")).LinkTarget);
        // The new value has to be in the real file. Had the save replaced the link with a regular
        // file, real.json would still say 4.
        Assert.Contains("\"LastLevelKey\": 5", File.ReadAllText(Path.Combine(kept, "real.json")));
        // Neither folder keeps a temp file, and the lock file stands beside the link, in the
        // folder that was opened, not beside the real file.
        Assert.Equal(["current.json", "real.json"], Directory.GetFileSystemEntries(kept).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(["settings.json", "settings.lock"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_damaged_file_behind_a_symlink_is_moved_aside_beside_it_and_the_link_kept()
    {
        using var dir = new TempFolder();
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        var kept = Directory.CreateDirectory(dir.File("kept")).FullName;
        File.WriteAllText(Path.Combine(kept, "real.json"), "broken");
        var link = Path.Combine(data, "settings.json");
        File.CreateSymbolicLink(link, Path.Combine(kept, "real.json"));

        using var capture = Log.Capture();
        using (var store = SettingsStore.Open(data, Clock))
        {
            // The aside name follows the link's target, not the link: real.json becomes
            // real.corrupt- plus the time, in the folder kept.
            Assert.Contains(Path.Combine(kept, "real.corrupt-20261223-021500.json"), store.OpenNotice);
            // Moving real.json aside leaves the link without a target. Saving this value on close
            // creates real.json again, and the link works as before.
            store.SetInt("LastLevelKey", 2);
        }

        Assert.Equal("broken", File.ReadAllText(Path.Combine(kept, "real.corrupt-20261223-021500.json")));
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Contains("\"LastLevelKey\": 2", File.ReadAllText(Path.Combine(kept, "real.json")));
    }

    // A valid file whose one string fills it to the byte.
    static byte[] ValidFileOf(int size)
    {
        const string head = "{ \"format\": \"plonk-settings\", \"version\": 1, \"ints\": { \"LastLevelKey\": 9 }, \"strings\": { \"Pad\": \"";
        const string tail = "\" } }";
        return Encoding.UTF8.GetBytes(head + new string('x', size - head.Length - tail.Length) + tail);
    }

    /// <summary>
    /// The limit itself is still accepted and one byte more is not. Both files are valid JSON with
    /// the same key, so size alone decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(SettingsFile.MaxFileBytes, true)]
    [InlineData(SettingsFile.MaxFileBytes + 1, false)]
    public void A_file_far_beyond_any_save_is_moved_aside_unread(int size, bool read)
    {
        using var dir = new TempFolder();
        var bytes = ValidFileOf(size);
        Assert.Equal(size, bytes.Length);
        File.WriteAllBytes(dir.File("settings.json"), bytes);

        using var capture = Log.Capture();
        using var store = SettingsStore.Open(dir.Path, Clock);

        Assert.Equal(read, store.HasKey("LastLevelKey"));
        if (read)
        {
            Assert.Null(store.OpenNotice);
            return;
        }
        Assert.Contains(dir.File("settings.corrupt-20261223-021500.json"), store.OpenNotice);
        Assert.Contains("KB", Assert.Single(capture.Messages(LogLevel.Error)));
        // The length shows that the file was moved whole, without comparing all its bytes.
        Assert.Equal(size, new FileInfo(dir.File("settings.corrupt-20261223-021500.json")).Length);
        // Nothing has been set and the store is still open, so no new settings.json has been saved
        // yet.
        Assert.False(File.Exists(dir.File("settings.json")));
    }
}
