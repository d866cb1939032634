/*
 * Pins the exact text PrefsArrays puts into Prefs for int arrays, string arrays and bools, and how
 * it reads back absent or malformed text. The storing tests write through PrefsArrays and check
 * the raw value through Prefs; the malformed cases go the other way, planting raw text and reading
 * it through PrefsArrays. Most cases share the key "k" without clashing, because xUnit builds a
 * new instance, and so a new TestWorld, for each case.
 */
using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Testing;

namespace Plonk.Game.Tests.Core;

public sealed class PrefsArraysTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(new int[0], "AQ==")]
    [InlineData(new[] { 12, 40 }, "AQwAAAAoAAAA")]
    [InlineData(new[] { -1, int.MinValue, int.MaxValue }, "Af////8AAACA////fw==")]
    public void IntArraysAreStoredByteExactAndReadBack(int[] list, string stored)
    {
        Assert.True(PrefsArrays.SetIntArray("k", list));
        Assert.Equal(stored, Prefs.GetString("k"));
        Assert.Equal(list, PrefsArrays.GetIntArray("k"));
    }

    /// <summary>
    /// The lengths sit in the Base64 prefix and the texts follow the separator run together, so
    /// empty strings survive and an element may contain the separator itself. Base64 never uses
    /// that character, so the first one in the stored text ends the prefix.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Aw==|")]
    [InlineData(new[] { "Normal", "Hat3" }, "AwYE|NormalHat3")]
    [InlineData(new[] { "", "a|b", "" }, "AwADAA==|a|b")]
    public void StringArraysAreStoredByteExactAndReadBack(string[] list, string stored)
    {
        Assert.True(PrefsArrays.SetStringArray("k", list));
        Assert.Equal(stored, Prefs.GetString("k"));
        Assert.Equal(list, PrefsArrays.GetStringArray("k"));
    }

    /// <summary>
    /// Each length takes one byte, hence the limit of 255, counted as string.Length counts. The
    /// emoji is a surrogate pair, so the first element is 1 + 2 = 3 units and the second 253 + 2 =
    /// 255, which gives the bytes 3 (the tag), 3 and 255 before the separator.
    /// </summary>
    [Fact]
    public void StringLengthsCountUtf16UnitsUpTo255()
    {
        var longest = new string('x', 253) + "😀";
        string[] list = ["é😀", longest];
        Assert.True(PrefsArrays.SetStringArray("k", list));
        Assert.Equal(list, PrefsArrays.GetStringArray("k"));
        Assert.StartsWith(Convert.ToBase64String([3, 3, 255]) + "|", Prefs.GetString("k"));
    }

    [Theory]
    [InlineData(null, "Can't save null entries in the string array when setting k")]
    [InlineData(256, "Strings cannot be longer than 255 characters when setting k")]
    public void ABadElementStoresNothingAndSaysWhy(int? badLength, string error)
    {
        // A good list goes in first, so the last assertion can tell a refused write from one that
        // cleared or partly replaced the value.
        PrefsArrays.SetStringArray("k", ["kept"]);
        string?[] list = ["fine", badLength is { } n ? new string('x', n) : null];

        using var capture = Log.Capture();
        Assert.False(PrefsArrays.SetStringArray("k", list));

        Assert.Equal([error], capture.Messages(LogLevel.Error));
        Assert.Equal(["kept"], PrefsArrays.GetStringArray("k"));
    }

    [Theory]
    [InlineData("AQwAAAAoAAA=", "Corrupt preference file for k")] // 8 bytes: not tag + 4n
    [InlineData("AwwAAAAoAAAA", "k is not a Int32 array")]
    [InlineData("", "Corrupt preference file for k")]
    [InlineData("not base64!", "Corrupt preference file for k")]
    public void ABadIntArrayReadsEmptyWithAnErrorAndStaysStored(string stored, string error)
    {
        Prefs.SetString("k", stored);
        // Capture starts after the raw write, so the one expected error comes from the read.
        using var capture = Log.Capture();
        Assert.Empty(PrefsArrays.GetIntArray("k"));
        Assert.Equal([error], capture.Messages(LogLevel.Error));
        Assert.Equal(stored, Prefs.GetString("k"));
    }

    [Theory]
    [InlineData("AwY|Normal", "Corrupt preference file for k")] // separator at index 3
    [InlineData("AwYENormalHat3", "Corrupt preference file for k")] // no separator
    [InlineData("AwYE|NormalHat", "Corrupt preference file for k")] // last element runs past the end
    [InlineData("AQYE|NormalHat3", "k is not a string array")]
    [InlineData("A!YE|NormalHat3", "Corrupt preference file for k")]
    [InlineData("    |Normal", "Corrupt preference file for k")] // Base64 of blanks is no bytes at all
    public void ABadStringArrayReadsEmptyWithAnErrorAndStaysStored(string stored, string error)
    {
        // The malformed text must still be there afterwards: a failed read reports and returns an
        // empty list but does not repair or delete the entry.
        Prefs.SetString("k", stored);
        using var capture = Log.Capture();
        Assert.Empty(PrefsArrays.GetStringArray("k"));
        Assert.Equal([error], capture.Messages(LogLevel.Error));
        Assert.Equal(stored, Prefs.GetString("k"));
    }

    [Fact]
    public void AbsentListsReadEmptyQuietly()
    {
        using var capture = Log.Capture();
        Assert.Empty(PrefsArrays.GetIntArray("none"));
        Assert.Empty(PrefsArrays.GetStringArray("none"));
        Assert.Empty(capture.Lines);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void BoolsAreTrueExactlyWhenTheStoredIntIsOne(int? stored, bool defaultValue, bool expected)
    {
        // A null row leaves the key absent, the only case in which the default decides; a stored
        // 0, 2 or -1 reads false even when the default is true.
        if (stored is { } n) Prefs.SetInt("b", n);
        Assert.Equal(expected, PrefsArrays.GetBool("b", defaultValue));
    }

    [Fact]
    public void BoolsAreStoredAsOneAndZero()
    {
        PrefsArrays.SetBool("b", true);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(1, Prefs.GetInt("b", -1));
        PrefsArrays.SetBool("b", false);
        Assert.Equal(0, Prefs.GetInt("b", -1));
    }
}
