using System.Text;
using Plonk.Engine.Storage;

namespace Plonk.Engine.Tests.Storage;

public class SettingsCorruptFileTests
{
    static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 23, 2, 15, 0, TimeSpan.Zero));
    const string AsideName = "settings.corrupt-20261223-021500.json";

    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x81], "line 1, byte 1" },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"format\": \"plonk-settings\",\n  \"version\": 1,\n  \"ints\": {\n    \"LastLevelKey\": 4"), "line 5, byte" },
        { "empty file", [], "line 1, byte 1" },
        { "int stored as text", Json("\"ints\": { \"LastLevelKey\": \"4\" }"), "\"ints\" key \"LastLevelKey\"" },
        { "int with a fraction", Json("\"ints\": { \"LastLevelKey\": 4.5 }"), "\"ints\" key \"LastLevelKey\"" },
        { "int beyond 32 bits", Json("\"ints\": { \"LastLevelKey\": 4294967296 }"), "\"ints\" key \"LastLevelKey\"" },
        { "float as object", Json("\"floats\": { \"Volume\": {} }"), "\"floats\" key \"Volume\"" },
        { "string as number", Json("\"strings\": { \"Hat\": 3 }"), "\"strings\" key \"Hat\"" },
        { "section not an object", Json("\"ints\": [1, 2]"), "\"ints\"" },
        { "one key in two sections", Json("\"ints\": { \"k\": 1 }, \"strings\": { \"k\": \"1\" }"), "\"strings\" key \"k\"" },
        { "newer version", Encoding.UTF8.GetBytes("{ \"format\": \"plonk-settings\", \"version\": 2 }"), "\"version\"" },
        { "someone else's JSON", Encoding.UTF8.GetBytes("{ \"format\": \"other\", \"version\": 1 }"), "\"format\"" },
        { "top level array", Encoding.UTF8.GetBytes("[1, 2, 3]"), "top level" },
    };

    static byte[] Json(string sections) =>
        Encoding.UTF8.GetBytes("{ \"format\": \"plonk-settings\", \"version\": 1, " + sections + " }");

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideWhole_LoggedAndTheStoreStartsFresh(string why, byte[] contents, string where)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("settings.json"), contents);

        using var capture = Log.Capture();
        using (var store = SettingsStore.Open(dir.Path, Clock))
        {
            Assert.True(store.IsPersistent, why);
            Assert.False(store.HasKey("LastLevelKey"));
            store.SetInt("LastLevelKey", 9);
        }

        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Contains(dir.File("settings.json"), error);
        Assert.Contains(where, error);
        Assert.Contains(dir.File(AsideName), error);

        // The player's bytes are kept exactly, and the new file is separate from them.
        Assert.Equal(contents, File.ReadAllBytes(dir.File(AsideName)));
        using var reopened = SettingsStore.Open(dir.Path, Clock);
        Assert.Equal(9, reopened.GetInt("LastLevelKey"));
    }

    [Fact]
    public void AsideNamesNeverOverwriteAnEarlierAside()
    {
        using var dir = new TempFolder();
        for (var round = 1; round <= 3; round++)
        {
            File.WriteAllText(dir.File("settings.json"), "broken " + round);
            using var capture = Log.Capture();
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
        var text = "\uFEFF{ \"strings\": { \"Hat\": \"Hat2\" }, \"version\": 1, \"ints\": { \"Lives\": -3 }, \"format\": \"plonk-settings\" }";
        File.WriteAllText(dir.File("settings.json"), text, new UTF8Encoding(false));

        using var capture = Log.Capture();
        using var store = SettingsStore.Open(dir.Path, Clock);
        Assert.Empty(capture.Lines);
        Assert.Equal("Hat2", store.GetString("Hat"));
        Assert.Equal(-3, store.GetInt("Lives"));
    }
}
