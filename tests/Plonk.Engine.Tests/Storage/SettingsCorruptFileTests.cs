/*
 * Pins down what SettingsStore does with a damaged settings.json, in three outcomes. A file that
 * is bad as a whole is moved aside with an error and the store starts fresh; a single bad entry is
 * dropped with a warning and the file stays untouched; a file that cannot be read is left in place
 * while the store runs in memory. The data tables feed theories that write the bytes, open the
 * store and check values, log and folder. Log.Capture must start before Open, because the messages
 * come from opening, and the store is closed before the folder is checked, because closing may
 * save.
 */
using System.Text;
using Plonk.Engine.Storage;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Storage;

public class SettingsCorruptFileTests
{
    /// <summary>
    /// Aside names are built from this clock's time, so a fixed clock makes AsideName a constant
    /// the tests can compare with.
    /// </summary>
    static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 23, 2, 15, 0, TimeSpan.Zero));
    const string AsideName = "settings.corrupt-20261223-021500.json";

    // Files that are not a settings file as a whole: nothing in them can be trusted.
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x81], "line 1, byte 1" },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"format\": \"plonk-settings\",\n  \"version\": 1,\n  \"ints\": {\n    \"LastLevelKey\": 4"), "line 5, byte" },
        { "empty file", [], "line 1, byte 1" },
        { "newer version", Encoding.UTF8.GetBytes("{ \"format\": \"plonk-settings\", \"version\": 2 }"), "\"version\"" },
        { "someone else's JSON", Encoding.UTF8.GetBytes("{ \"format\": \"other\", \"version\": 1 }"), "\"format\"" },
        { "top level array", Encoding.UTF8.GetBytes("[1, 2, 3]"), "top level" },
        { "no format", Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": { \"LastLevelKey\": 4 } }"), "missing \"format\"" },
        { "no version", Encoding.UTF8.GetBytes("{ \"format\": \"plonk-settings\", \"ints\": { \"LastLevelKey\": 4 } }"), "missing \"version\"" },
        { "version as text", Encoding.UTF8.GetBytes("{ \"format\": \"plonk-settings\", \"version\": \"1\" }"), "\"version\"" },
        { "format with a lone surrogate", Encoding.UTF8.GetBytes("{ \"format\": \"plonk-settings\\ud800\", \"version\": 1 }"), "\"format\"" },
    };

    // One bad entry in an otherwise good file: the entry goes, the player's progress stays.
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "int stored as text", "\"ints\": { \"Bad\": \"4\" }", "\"ints\" key \"Bad\"" },
        { "int with a fraction", "\"ints\": { \"Bad\": 4.5 }", "\"ints\" key \"Bad\"" },
        { "int beyond 32 bits", "\"ints\": { \"Bad\": 4294967296 }", "\"ints\" key \"Bad\"" },
        { "float as other text", "\"floats\": { \"Bad\": \"half\" }", "\"floats\" key \"Bad\"" },
        { "float as object", "\"floats\": { \"Bad\": {} }", "\"floats\" key \"Bad\"" },
        { "string as number", "\"strings\": { \"Bad\": 3 }", "\"strings\" key \"Bad\"" },
        { "section not an object", "\"floats\": [1, 2]", "\"floats\"" },
        { "unknown entry", "\"extras\": { \"Bad\": 1 }", "\"extras\"" },
        { "one key in two sections", "\"strings\": { \"LastLevelKey\": \"7\" }", "\"strings\" key \"LastLevelKey\"" },
    };

    // Text .NET will not turn into a string: an escaped lone surrogate (plain ASCII, easy to type by hand), and
    // bytes that are not UTF-8. "@" marks where the invalid bytes go.
    public static TheoryData<string, string, string> BadTextEntries => new()
    {
        { "string value, lone surrogate", "\"strings\": { \"Bad\": \"a\\ud800\" }", "\"strings\" key \"Bad\"" },
        { "string value, invalid UTF-8", "\"strings\": { \"Bad\": \"a@\" }", "\"strings\" key \"Bad\"" },
        { "key in a section, lone surrogate", "\"ints\": { \"Bad\\udc00\": 1 }", "\"ints\" key \"Bad\\udc00\"" },
        { "key in a section, invalid UTF-8", "\"strings\": { \"Bad@\": \"x\" }", "\"strings\" key \"Bad\uFFFD" },
        { "top-level key, lone surrogate", "\"\\ud800\": {}", "key \"\\ud800\"" },
        { "top-level key, invalid UTF-8", "\"@\": {}", "key \"\uFFFD" },
        { "float as text, lone surrogate", "\"floats\": { \"Bad\": \"NaN\\ud800\" }", "\"floats\" key \"Bad\"" },
        { "float as text, invalid UTF-8", "\"floats\": { \"Bad\": \"N@\" }", "\"floats\" key \"Bad\"" },
    };

    /// <summary>
    /// Wraps the sections in a valid format and version, so that they are the one thing a test can
    /// trip over. The comma after the version means that sections must hold at least one entry and
    /// must not end with a comma of its own.
    /// </summary>
    static byte[] Json(string sections) =>
        Encoding.UTF8.GetBytes("{ \"format\": \"plonk-settings\", \"version\": 1, " + sections + " }");

    /// <summary>
    /// Works on the encoded bytes, since encoding a string could not produce the broken sequence.
    /// Each "@" becomes 0xC3 0x28: 0xC3 announces a two-byte character, but 0x28 is a plain "(" and
    /// no continuation byte. Decoded leniently that gives U+FFFD, which is why the expected log
    /// text for an invalid key contains it. No other "@" may appear in the sections.
    /// </summary>
    static byte[] JsonWithInvalidUtf8(string sections) =>
        Json(sections).SelectMany(b => b == (byte)'@' ? new byte[] { 0xC3, 0x28 } : [b]).ToArray();

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideWhole_LoggedAndTheStoreStartsFresh(string why, byte[] contents, string where)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("settings.json"), contents);

        using var capture = Log.Capture();
        using (var store = SettingsStore.Open(dir.Path, Clock))
        {
            // A bad file does not cost the store its disk: it goes on as a persistent store with
            // no values.
            Assert.True(store.IsPersistent, why);
            Assert.False(store.HasKey("LastLevelKey"));
            // The player hears once that the save was replaced, and where the old one is.
            Assert.NotNull(store.OpenNotice);
            Assert.Contains(dir.File(AsideName), store.OpenNotice);
            // Closing the store at the end of the block saves this value to a new settings.json.
            // The reopen further down reads 9 from it and, as that file is good, has no notice to
            // give.
            store.SetInt("LastLevelKey", 9);
        }

        // One error has to carry the whole story: the damaged file, the place of the damage and
        // the name the file was moved to.
        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Contains(dir.File("settings.json"), error);
        Assert.Contains(where, error);
        Assert.Contains(dir.File(AsideName), error);

        // The player's bytes are kept exactly, and the new file is separate from them.
        Assert.Equal(contents, File.ReadAllBytes(dir.File(AsideName)));
        using var reopened = SettingsStore.Open(dir.Path, Clock);
        Assert.Equal(9, reopened.GetInt("LastLevelKey"));
        Assert.Null(reopened.OpenNotice);
    }

    /// <summary>
    /// Good comes first and ends with a comma, so the bad section can follow directly. With "ints":
    /// { "Bad": "4" } the file then has two "ints" sections, and the 12 and 3 from the first must
    /// survive the second. In the case of one key in two sections, the text "7" loses to the int 12
    /// that was read before it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntryIsLeftOutAlone_AndEveryGoodEntryIsKept(string why, string badSections, string where) =>
        AssertLeftOutAlone(why, Json(Good + badSections), where);

    /// <summary>
    /// Goes through the byte-level helper even for the surrogate cases. Those contain no "@" and so
    /// pass through it unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTextEntries))]
    public void AnEntryWithTextNetCannotReadIsLeftOutAlone(string why, string badSections, string where) =>
        AssertLeftOutAlone(why, JsonWithInvalidUtf8(Good + badSections), where);

    // A section may repeat in a hand-edited file; the first of each key counts.
    const string Good = "\"ints\": { \"LastLevelKey\": 12, \"LevelStatusKey3\": 3 }, \"strings\": { \"CurrentHatDataKey\": \"Hat3\" }, ";

    /// <summary>
    /// Shared check for both entry theories. The bytes must contain Good and one bad entry, because
    /// the values 12, 3 and "Hat3" and the count of one warning are fixed here.
    /// </summary>
    static void AssertLeftOutAlone(string why, byte[] bytes, string where)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("settings.json"), bytes);

        using var capture = Log.Capture();
        using (var store = SettingsStore.Open(dir.Path, Clock))
        {
            Assert.True(store.IsPersistent, why);
            // The notice is kept for a lost or unreadable file; a dropped entry shows up in the
            // log alone.
            Assert.Null(store.OpenNotice);
            Assert.Equal(12, store.GetInt("LastLevelKey", -1));
            Assert.Equal(3, store.GetInt("LevelStatusKey3", -1));
            Assert.Equal("Hat3", store.GetString("CurrentHatDataKey"));
            Assert.False(store.HasKey("Bad"), why);
            Assert.False(store.HasKey(""), why); // an unreadable name is not kept under an empty one
        }

        // The level tells the two outcomes apart: an error would mean that the whole file was
        // given up, a warning that one entry was.
        Assert.Empty(capture.Messages(LogLevel.Error));
        var warning = Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Contains(dir.File("settings.json"), warning);
        Assert.Contains(where, warning);
        // Nothing was moved aside or rewritten: the file is as the player left it.
        Assert.Equal(["settings.json", "settings.lock"], dir.Names());
        // Closing the store has not written either, so leaving out an entry while opening does not
        // count as a change to save. The dropped text stays in the file until a real change causes
        // a save.
        Assert.Equal(bytes, File.ReadAllBytes(dir.File("settings.json")));
    }

    /// <summary>
    /// IsMistypedInt is true for a key whose value could not be used as an int: "Dropped" and
    /// "DeletedAfter" sit under "ints" with text and a fraction, and "AsText" is stored as a
    /// string. It is false for a key that is absent or holds an int. Deleting the key or setting an
    /// int clears the mark.
    /// </summary>
    [Fact]
    public void AnIntLeftOutOrStoredAsAnotherTypeReadsAsMistypedUntilRewritten()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("settings.json"),
            Json("\"ints\": { \"Dropped\": \"7\", \"DeletedAfter\": 0.5, \"Twice\": 1, \"Good\": 2 }, \"strings\": { \"AsText\": \"7\", \"Twice\": \"x\" }"));
        using var capture = Log.Capture();
        using var store = SettingsStore.Open(dir.Path, Clock);

        Assert.True(store.IsMistypedInt("Dropped"));
        Assert.True(store.IsMistypedInt("DeletedAfter"));
        store.DeleteKey("DeletedAfter");
        Assert.False(store.IsMistypedInt("DeletedAfter"));
        Assert.True(store.IsMistypedInt("AsText"));
        // "Twice" is the int 1 first and the string "x" later. The later entry is dropped and must
        // not mark the int that was kept.
        Assert.False(store.IsMistypedInt("Twice"), "the int came first and is kept");
        Assert.False(store.IsMistypedInt("Good"));
        Assert.False(store.IsMistypedInt("Absent"));
        store.SetInt("Dropped", 3);
        store.SetInt("AsText", 3);
        Assert.False(store.IsMistypedInt("Dropped"));
        Assert.False(store.IsMistypedInt("AsText"));

        // DeleteAll needs a fresh file, as the marks in the first store have been cleared one by
        // one by now. The single entry here was left out at opening, so the store has no value to
        // delete, yet the mark must still go.
        using var other = new TempFolder();
        File.WriteAllBytes(other.File("settings.json"), Json("\"ints\": { \"Dropped\": \"7\" }"));
        using var cleared = SettingsStore.Open(other.Path, Clock);
        Assert.True(cleared.IsMistypedInt("Dropped"));
        cleared.DeleteAll();
        Assert.False(cleared.IsMistypedInt("Dropped"), "a fresh start has nothing mistyped");
    }

    /// <summary>
    /// The good key stands between two bad ones, and a bad top-level entry follows the section.
    /// Reading therefore has to go on after each bad entry, and the count of three shows that none
    /// is reported twice.
    /// </summary>
    [Fact]
    public void SeveralBadEntriesAreEachLogged()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("settings.json"), Json("\"ints\": { \"A\": \"x\", \"LastLevelKey\": 5, \"B\": 1.5 }, \"junk\": 0"));

        using var capture = Log.Capture();
        using var store = SettingsStore.Open(dir.Path, Clock);
        Assert.Equal(5, store.GetInt("LastLevelKey"));
        var warnings = capture.Messages(LogLevel.Warning).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("\"ints\" key \"A\"", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("\"ints\" key \"B\"", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("\"junk\"", StringComparison.Ordinal));
    }

    /// <summary>Makes the settings file unreadable for this process, the way <paramref name="how"/> names.</summary>
    static IDisposable MakeUnreadable(string file, string how)
    {
        // Any other text for how ends up at the exclusive hold below, so a misspelt name would
        // quietly test that case instead.
        if (how == "no read permission")
        {
            // Mode 200 leaves the owner write access but no read access. Disposing the result sets
            // 600, so that the checks after the block can read the file again.
            FilePermissions.Set(file, "200");
            return new Restore(() => FilePermissions.Set(file, "600"));
        }
        // Works as root too: another program holding the file exclusively.
        var held = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        return held;
    }

    /// <summary>
    /// Turns an action into an IDisposable, so that a changed permission and a held FileStream can
    /// be ended by the same using statement.
    /// </summary>
    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>
    /// The file is valid but cannot be opened for reading. Its contents are unknown at that moment,
    /// so it must not be treated as damaged and moved aside or replaced. The two tests below differ
    /// in how the file is blocked.
    /// </summary>
    static void AnUnreadableFileIsLeftAlone(string how)
    {
        using var dir = new TempFolder();
        var bytes = Json("\"ints\": { \"LastLevelKey\": 40 }");
        File.WriteAllBytes(dir.File("settings.json"), bytes);

        using var capture = Log.Capture();
        using (MakeUnreadable(dir.File("settings.json"), how))
        {
            // Declared inside the block, so the store is closed before the file becomes readable
            // again. Opening, setting, flushing and closing thus all happen while it is blocked.
            using var store = SettingsStore.Open(dir.Path, Clock);
            Assert.False(store.IsPersistent);
            Assert.NotNull(store.OpenNotice);
            // Plays on in memory; nothing reaches the disk.
            store.SetInt("LastLevelKey", 1);
            store.Flush(TimeSpan.FromSeconds(1));
        }

        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Contains(dir.File("settings.json"), error);
        Assert.Equal(["settings.json", "settings.lock"], dir.Names());
        Assert.Equal(bytes, File.ReadAllBytes(dir.File("settings.json")));
        // With the block lifted the same folder opens normally and gives the saved 40, not the 1
        // that was set in memory.
        using var reopened = SettingsStore.Open(dir.Path, Clock);
        Assert.Equal(40, reopened.GetInt("LastLevelKey"));
    }

    [Fact]
    public void AFileHeldByAnotherProgramIsReportedAndLeftAlone() => AnUnreadableFileIsLeftAlone("held exclusively");

    [FileModeFact]
    public void AFileWithoutReadPermissionIsReportedAndLeftAlone() => AnUnreadableFileIsLeftAlone("no read permission");

    /// <summary>
    /// The fixed clock gives all three rounds the same time, so their aside names would collide.
    /// The first keeps the plain name and the next ones get -2 and -3. The text differs per round,
    /// so an overwritten file would be noticed.
    /// </summary>
    [Fact]
    public void AsideNamesNeverOverwriteAnEarlierAside()
    {
        using var dir = new TempFolder();
        for (var round = 1; round <= 3; round++)
        {
            File.WriteAllText(dir.File("settings.json"), "broken " + round);
            using var capture = Log.Capture();
            // Closed in each round, so that the next one can open the folder again.
            SettingsStore.Open(dir.Path, Clock).Close();
        }
        Assert.Equal("broken 1", File.ReadAllText(dir.File(AsideName)));
        Assert.Equal("broken 2", File.ReadAllText(dir.File("settings.corrupt-20261223-021500-2.json")));
        Assert.Equal("broken 3", File.ReadAllText(dir.File("settings.corrupt-20261223-021500-3.json")));
    }

    [Fact]
    public void AHandEditedFileWithABomAndAnyKeyOrderIsRead()
    {
        using var dir = new TempFolder();
        // "strings" comes before "version" and "format" is last, so the reader cannot rely on
        // having seen the header before it meets a section.
        var text = "\uFEFF{ \"strings\": { \"Hat\": \"Hat2\" }, \"version\": 1, \"ints\": { \"Lives\": -3 }, \"format\": \"plonk-settings\" }";
        // The byte order mark is already the first character of the text. UTF8Encoding(false) adds
        // none, so the file starts with exactly one.
        File.WriteAllText(dir.File("settings.json"), text, new UTF8Encoding(false));

        using var capture = Log.Capture();
        using var store = SettingsStore.Open(dir.Path, Clock);
        // No line at any level: a BOM and an unusual order are not worth even a warning.
        Assert.Empty(capture.Lines);
        Assert.Equal("Hat2", store.GetString("Hat"));
        Assert.Equal(-3, store.GetInt("Lives"));
    }
}
