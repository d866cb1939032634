/*
 * Checks how SectionSettings maps typed settings (switches, levels, the active hat, skin and
 * background, and the unlocked lists) onto string keys in Prefs. Tests set a value on one side and
 * read it on the other, so they fix the key names and encodings that existing saves depend on as
 * well as the round trip. Enums are stored by member name and lists in the PrefsArrays format, so
 * renaming a member or a key would break values already saved. Each test gets its own TestWorld
 * and starts from an empty store.
 */
using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Testing;

namespace Plonk.Game.Tests.Core;

public sealed class SectionSettingsTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AFreshStoreReadsAsAFirstRun()
    {
        Assert.True(SectionSettings.SoundEnable);
        Assert.True(SectionSettings.MusicEnable);
        Assert.True(SectionSettings.FirstOpen);
        Assert.Equal(1, SectionSettings.LastLevel);
        Assert.Equal(150, SectionSettings.TotalLevel);
        Assert.Equal(HatType.Normal, SectionSettings.CurrentHatActive);
        Assert.Equal(SkinType.Normal, SectionSettings.CurrentSkinActive);
        Assert.Equal(BackgroundType.BackgroundNone, SectionSettings.CurrentBackgroundActive);
        Assert.Empty(SectionSettings.GetListHatActives);
        Assert.Empty(SectionSettings.GetListSkinActives);
        Assert.Empty(SectionSettings.GetListBackgroundActives);
        Assert.Empty(SectionSettings.GetListLevelUnlockByAds);
    }

    /// <summary>
    /// The raw reads come first because a round trip alone would still pass if a key or an encoding
    /// changed on both the write and the read side. The second half then confirms that the same
    /// stored values come back typed.
    /// </summary>
    [Fact]
    public void ValuesLandUnderTheirKeysInTheSavedEncodings()
    {
        SectionSettings.SoundEnable = false;
        SectionSettings.MusicEnable = true;
        SectionSettings.FirstOpen = false;
        SectionSettings.LastLevel = 37;
        SectionSettings.CurrentHatActive = HatType.Hat12;
        SectionSettings.CurrentSkinActive = SkinType.Skin18;
        SectionSettings.CurrentBackgroundActive = BackgroundType.Background10;
        SectionSettings.SetListHatActives([HatType.Normal, HatType.Hat3]);
        SectionSettings.SetListSkinActives([SkinType.Skin1]);
        SectionSettings.SetListBackgroundActives([BackgroundType.BackgroundNone, BackgroundType.Background2]);
        SectionSettings.SetListLevelUnlockByAds([12, 40]);

        // With -1 as the fallback, a value written under another key shows up as -1 instead of
        // passing for a stored 0.
        Assert.Equal(0, Prefs.GetInt("SoundKey", -1));
        Assert.Equal(1, Prefs.GetInt("MusicKey", -1));
        Assert.Equal(0, Prefs.GetInt("FirstOpenKey", -1));
        Assert.Equal(37, Prefs.GetInt("LastLevelKey"));
        Assert.Equal("Hat12", Prefs.GetString("CurrentHatDataKey"));
        Assert.Equal("Skin18", Prefs.GetString("CurrentSkinDataKey"));
        Assert.Equal("Background10", Prefs.GetString("CurrentBackgroundDataKey"));
        Assert.Equal("AwYE|NormalHat3", Prefs.GetString("ListHatActivesKey"));
        Assert.Equal("AwU=|Skin1", Prefs.GetString("ListSkinActivesKey"));
        Assert.Equal("Aw4L|BackgroundNoneBackground2", Prefs.GetString("ListBackgroundActivesKey"));
        Assert.Equal("AQwAAAAoAAAA", Prefs.GetString("ListLevelUnlockByAdsKey"));

        Assert.False(SectionSettings.SoundEnable);
        Assert.False(SectionSettings.FirstOpen);
        Assert.Equal(HatType.Hat12, SectionSettings.CurrentHatActive);
        Assert.Equal([HatType.Normal, HatType.Hat3], SectionSettings.GetListHatActives);
        Assert.Equal([BackgroundType.BackgroundNone, BackgroundType.Background2], SectionSettings.GetListBackgroundActives);
        Assert.Equal([12, 40], SectionSettings.GetListLevelUnlockByAds);
    }

    /// <summary>
    /// All three settings default to true on a fresh store, so reading false here shows that the
    /// stored 2 was found and compared with one, not treated as "non-zero is true".
    /// </summary>
    [Theory]
    [InlineData("SoundKey")]
    [InlineData("MusicKey")]
    [InlineData("FirstOpenKey")]
    public void AStoredBoolOtherThanOneReadsFalse(string key)
    {
        Prefs.SetInt(key, 2);
        // The last arm serves FirstOpenKey. A further key in the rows above needs its own arm, or
        // it would be checked against FirstOpen.
        Assert.False(key switch
        {
            "SoundKey" => SectionSettings.SoundEnable,
            "MusicKey" => SectionSettings.MusicEnable,
            _ => SectionSettings.FirstOpen,
        });
    }

    /// <summary>
    /// One-element lists make a lost member obvious: a name the reader did not know would be
    /// skipped and leave the list empty.
    /// </summary>
    [Fact]
    public void TheLastMembersRoundTrip()
    {
        SectionSettings.SetListHatActives([HatType.Hat26]);
        SectionSettings.SetListSkinActives([SkinType.Skin18]);
        Assert.Equal([HatType.Hat26], SectionSettings.GetListHatActives);
        Assert.Equal([SkinType.Skin18], SectionSettings.GetListSkinActives);
    }

    /// <summary>
    /// Setting an empty list still writes a value. The int form is the tag alone, while the string
    /// form keeps its separator after the tag, since the reader rejects text without one.
    /// </summary>
    [Fact]
    public void AnEmptyLevelListIsStoredAsTheBareTag()
    {
        SectionSettings.SetListLevelUnlockByAds([]);
        Assert.Equal("AQ==", Prefs.GetString("ListLevelUnlockByAdsKey"));
        Assert.Empty(SectionSettings.GetListLevelUnlockByAds);
        SectionSettings.SetListHatActives([]);
        Assert.Equal("Aw==|", Prefs.GetString("ListHatActivesKey"));
    }

    /// <summary>
    /// An enum value with no name formats as its number, and the reader accepts that number again,
    /// unlike an unknown name, which is dropped with an error. In a list, numbers and names can be
    /// mixed and keep their order.
    /// </summary>
    [Fact]
    public void AValueWithoutAMemberNameIsWrittenAsItsNumberAndComesBack()
    {
        SectionSettings.CurrentHatActive = (HatType)27;
        Assert.Equal("27", Prefs.GetString("CurrentHatDataKey"));
        Assert.Equal((HatType)27, SectionSettings.CurrentHatActive);
        SectionSettings.SetListSkinActives([(SkinType)40, SkinType.Skin2]);
        Assert.Equal([(SkinType)40, SkinType.Skin2], SectionSettings.GetListSkinActives);
    }

    [Fact]
    public void ListGettersHandOutCopies()
    {
        SectionSettings.SetListHatActives([HatType.Hat1]);
        var owned = SectionSettings.GetListHatActives;
        // Adding to the returned list changes only the caller's copy; the store changes when the
        // list is passed back through the setter, as the last two lines do.
        owned.Add(HatType.Hat2);
        Assert.Equal([HatType.Hat1], SectionSettings.GetListHatActives);
        SectionSettings.SetListHatActives(owned);
        Assert.Equal([HatType.Hat1, HatType.Hat2], SectionSettings.GetListHatActives);
    }

    /// <summary>
    /// 151 lies one past the default TotalLevel of 150, and 0 one below the first-run level of 1.
    /// Both come back unchanged, so callers must do their own range checks.
    /// </summary>
    [Fact]
    public void LastLevelIsStoredWithoutClamping()
    {
        SectionSettings.LastLevel = 151;
        Assert.Equal(151, SectionSettings.LastLevel);
        SectionSettings.LastLevel = 0;
        Assert.Equal(0, SectionSettings.LastLevel);
    }

    [Fact]
    public void AHandEditedListWithTheSeparatorAtIndexThreeReadsEmptyWithAnError()
    {
        // Base64 comes in groups of four characters, so a prefix of three cannot be complete. The
        // error has to name the settings key, and the text must stay as it was.
        Prefs.SetString("ListHatActivesKey", "AwY|Normal");
        using var capture = Log.Capture();
        Assert.Empty(SectionSettings.GetListHatActives);
        Assert.Equal(["Corrupt preference file for ListHatActivesKey"], capture.Messages(LogLevel.Error));
        Assert.Equal("AwY|Normal", Prefs.GetString("ListHatActivesKey"));
    }

    // Names are matched exactly: a wrong case, a comma list or padding is not a member.
    [Theory]
    [InlineData("hat3")]
    [InlineData("Hat3, Hat1")]
    [InlineData(" Hat3")]
    [InlineData("Crown")]
    public void AStoredNameThatIsNoMemberFallsBackWithAnError(string stored)
    {
        Prefs.SetString("CurrentHatDataKey", stored);
        // The bad name stands between two good ones, to show that the reader skips that element
        // and carries on instead of giving up on the list. Enum.Parse would accept the comma list
        // and the padded name, so the exact match has to be kept if the parsing changes.
        PrefsArrays.SetStringArray("ListHatActivesKey", ["Hat1", stored, "Hat2"]);
        using var capture = Log.Capture();

        Assert.Equal(HatType.Normal, SectionSettings.CurrentHatActive);
        Assert.Equal([HatType.Hat1, HatType.Hat2], SectionSettings.GetListHatActives);
        // The messages are compared in order: the single setting is read first and the list
        // second, so swapping the two reads above would fail here.
        Assert.Equal(
            [$"CurrentHatDataKey holds \"{stored}\", which is not a HatType; using Normal",
             $"ListHatActivesKey holds \"{stored}\", which is not a HatType; skipped it"],
            capture.Messages(LogLevel.Error));
    }
}
