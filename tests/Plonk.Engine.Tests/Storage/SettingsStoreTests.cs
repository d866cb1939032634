/*
 * Covers the normal life of a SettingsStore: typed values, deletes, frames, the background writer,
 * closing and the file's layout. Setters change the values in memory, EndFrame queues a changed
 * frame under the next generation number, and the writer brings WrittenGeneration up to it.
 * Disposing or closing also saves what no EndFrame has handed over, so many tests write in one
 * using block and verify with a second store on the same folder. The first store must be closed
 * before the second is opened.
 */
using System.Text;
using Plonk.Engine.Storage;

namespace Plonk.Engine.Tests.Storage;

public class SettingsStoreTests
{
    /// <summary>
    /// Upper limit for waits on the writer. It is long so that a slow disk does not fail a test; a
    /// wait that runs out gives false and fails its assertion.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void ValuesSurviveCloseAndReopen()
    {
        using var dir = new TempFolder();
        // Neither EndFrame nor Flush is called in this block: leaving it is what saves the values.
        using (var store = SettingsStore.Open(dir.Path))
        {
            store.SetInt("LastLevelKey", 42);
            store.SetInt("Negative", int.MinValue);
            store.SetFloat("Volume", 0.1f);
            store.SetString("Hat", "Hat3");
            // Quotes, a backslash, a newline and characters outside ASCII all need correct
            // escaping or encoding to come back unchanged.
            store.SetString("Odd", "ünï \"quoted\" | 😀\n\\ <tag>");
            store.SetString("Empty", "");
        }
        using var reopened = SettingsStore.Open(dir.Path);
        Assert.Equal(42, reopened.GetInt("LastLevelKey"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.Equal("Hat3", reopened.GetString("Hat"));
        Assert.Equal("ünï \"quoted\" | 😀\n\\ <tag>", reopened.GetString("Odd"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
    }

    /// <summary>
    /// JSON numbers cannot express NaN or the infinities, so those need another form in the file
    /// and have to be turned back when read.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123.456f)]
    public void FloatsComeBackBitForBit(float value)
    {
        using var dir = new TempFolder();
        using (var store = SettingsStore.Open(dir.Path)) store.SetFloat("f", value);
        using var reopened = SettingsStore.Open(dir.Path);
        // Compared as bits because -0f equals 0f as a float, so a lost sign would go unnoticed.
        // The default 7f is none of the inputs, so a value that was dropped shows up too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 7f)));
    }

    /// <summary>
    /// The same key goes from int to string to float, and each set replaces the value along with
    /// its type. Reads do not convert: while "k" is the int 5, GetFloat returns the given 2.5, and
    /// when it is 1.5f, GetInt returns 0 instead of a rounded number.
    /// </summary>
    [Fact]
    public void AKeyHoldsOneTypeAndOtherTypedReadsGiveTheDefault()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k"));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        store.SetString("k", "text");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("text", store.GetString("k"));

        store.SetFloat("k", 1.5f);
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(1.5f, store.GetFloat("k"));
        Assert.Equal(0, store.GetInt("k"));
    }

    [Fact]
    public void AbsentKeysGiveDefaults()
    {
        var store = SettingsStore.InMemory();
        // The null must be refused before anything is stored, so the key is still absent on the
        // next line.
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        Assert.False(store.HasKey("k"));
        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("x", store.GetString("missing", "x"));
    }

    [Fact]
    public void DeletesReachTheDisk()
    {
        using var dir = new TempFolder();
        using (var store = SettingsStore.Open(dir.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetString("c", "3");
            // Hands over a frame that still contains "a". The delete that follows has to win over
            // it in the file, whether or not that frame was written in between.
            store.EndFrame();
            store.DeleteKey("a");
            // Deleting an unknown key does nothing and does not throw.
            store.DeleteKey("never-there");
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
        }
        using (var store = SettingsStore.Open(dir.Path))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            // No EndFrame follows, so closing has to save the emptied store.
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
            Assert.False(store.HasKey("c"));
        }
        using var reopened = SettingsStore.Open(dir.Path);
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
    }

    [Fact]
    public void EndFrameHandsOverOnlyFramesThatChangedSomething()
    {
        using var dir = new TempFolder();
        using var store = SettingsStore.Open(dir.Path);
        store.DeleteAll(); // nothing there to delete
        store.EndFrame();
        Assert.Equal(0, store.QueuedGeneration);

        // Three calls that change something, but one frame: the generation goes up by one per
        // changed frame, not per call.
        store.SetInt("a", 1);
        store.SetInt("a", 2);
        store.SetString("b", "x");
        store.EndFrame();
        Assert.Equal(1, store.QueuedGeneration);

        store.SetInt("a", 2); // same value: nothing to save
        store.SetString("b", "x");
        store.DeleteKey("absent");
        store.EndFrame();
        Assert.Equal(1, store.QueuedGeneration);

        store.SetFloat("a", 2f); // same number, other type: a change
        store.EndFrame();
        Assert.Equal(2, store.QueuedGeneration);
        Assert.True(store.WaitUntilWritten(2, Patience));
    }

    [Fact]
    public void AWriteIsOnDiskOnceItsFrameEndedAndTheWriterCaughtUp()
    {
        using var dir = new TempFolder();
        using var store = SettingsStore.Open(dir.Path);
        store.SetInt("LastLevelKey", 12);
        store.EndFrame();
        // EndFrame queues the frame and the writer saves it on its own, so the file may not be
        // read before this wait succeeds.
        Assert.True(store.WaitUntilWritten(store.QueuedGeneration, Patience));

        // Read the file behind the store's back: it must already hold the value, and be readable JSON as documented.
        var text = File.ReadAllText(dir.File("settings.json"), Encoding.UTF8);
        Assert.Contains("\"format\": \"plonk-settings\"", text);
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"LastLevelKey\": 12", text);
        // A save passes through the temp file, which has to be gone by the time the generation
        // counts as written.
        Assert.False(File.Exists(dir.File("settings.json.tmp")));
    }

    /// <summary>
    /// Keys are sorted by character code, not in the order they were set or by the rules of a
    /// language: "b", "B", "a" go in, and "B" comes out first because capitals precede small
    /// letters in ASCII.
    /// </summary>
    [Fact]
    public void TheFileListsEachSectionsKeysInOrderAndEndsWithANewline()
    {
        using var dir = new TempFolder();
        using (var store = SettingsStore.Open(dir.Path))
        {
            store.SetInt("b", 2);
            store.SetString("Hat", "Hat3");
            store.SetInt("B", 1);
            store.SetFloat("v", 0.5f);
            store.SetInt("a", 3);
        }
        // Line ends are brought to "\n" first, so the comparison does not depend on which kind the
        // file was written with. The blank line at the end of the expected text stands for the
        // final newline.
        var text = File.ReadAllText(dir.File("settings.json"), Encoding.UTF8).Replace("\r\n", "\n", StringComparison.Ordinal);
        Assert.Equal("""
            {
              "format": "plonk-settings",
              "version": 1,
              "ints": {
                "B": 1,
                "a": 3,
                "b": 2
              },
              "floats": {
                "v": 0.5
              },
              "strings": {
                "Hat": "Hat3"
              }
            }

            """, text);
    }

    [Fact]
    public void AFirstStartMakesTheDataFolder()
    {
        using var dir = new TempFolder();
        // Two levels are missing here, so the parent folder has to be made as well.
        var fresh = Path.Combine(dir.Path, "new", "Plonk");
        using (var store = SettingsStore.Open(fresh)) store.SetInt("LastLevelKey", 2);
        using var reopened = SettingsStore.Open(fresh);
        Assert.Equal(2, reopened.GetInt("LastLevelKey"));
    }

    /// <summary>
    /// Frames come faster than a disk may take them, so the writer may skip generations that a
    /// newer one has replaced. What counts is that the last one, 2000, is written and that no older
    /// frame lands after it.
    /// </summary>
    [Fact]
    public void ManyFramesCoalesceAndTheNewestAlwaysWins()
    {
        using var dir = new TempFolder();
        using (var store = SettingsStore.Open(dir.Path))
        {
            for (var frame = 1; frame <= 2000; frame++)
            {
                store.SetInt("frame", frame);
                store.EndFrame();
            }
            Assert.True(store.WaitUntilWritten(2000, Patience));
            Assert.Equal(2000, store.WrittenGeneration);
        }
        using var reopened = SettingsStore.Open(dir.Path);
        Assert.Equal(2000, reopened.GetInt("frame"));
    }

    [Fact]
    public void CloseSavesChangesMadeAfterTheLastEndFrame()
    {
        using var dir = new TempFolder();
        var store = SettingsStore.Open(dir.Path);
        store.SetInt("late", 7);
        store.Close();
        // A write after close would never reach the disk: each kind refuses.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("after", 1));
        Assert.Throws<ObjectDisposedException>(() => store.SetFloat("after", 1f));
        Assert.Throws<ObjectDisposedException>(() => store.SetString("after", "1"));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteKey("late"));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteAll());
        // Reading still works after closing, from the values in memory. The refused delete of
        // "late" has left its value alone.
        Assert.Equal(7, store.GetInt("late"));
        // A second Close must be harmless, since an explicit call may be followed by a Dispose.
        store.Close();

        using var reopened = SettingsStore.Open(dir.Path);
        Assert.Equal(7, reopened.GetInt("late"));
        Assert.False(reopened.HasKey("after"));
    }

    [Fact]
    public void AnUnfinishedTempFileFromACrashIsRemovedAndTheRealFileKept()
    {
        using var dir = new TempFolder();
        using (var store = SettingsStore.Open(dir.Path)) store.SetInt("kept", 1);
        // Stands for a save that was cut off before it could replace settings.json. The real file
        // is still complete, so the leftover can be dropped without loss.
        File.WriteAllText(dir.File("settings.json.tmp"), "{\"format\": \"plonk-set");

        using var capture = Log.Capture();
        using var reopened = SettingsStore.Open(dir.Path);
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(File.Exists(dir.File("settings.json.tmp")));
        // A leftover temp file is no damage to the settings, so it must not be logged as an error.
        Assert.Empty(capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void InMemoryStoreWritesNoFile()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("a", 1);
        store.EndFrame();
        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        // With no file there is nothing to wait for: the queued generation counts as written at
        // once, so even a zero timeout succeeds. A store from OpenReadOnly differs here, as its
        // written generation stays at 0.
        Assert.True(store.WaitUntilWritten(store.QueuedGeneration, TimeSpan.Zero));
        Assert.Equal(1, store.WrittenGeneration); // nothing to wait for
        store.Close();
    }
}
