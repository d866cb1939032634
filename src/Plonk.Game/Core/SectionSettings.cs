using System.Globalization;
using Plonk.Engine;

namespace Plonk.Game.Core;

/// <summary>
/// The player's progress and choices in the settings store. Holds no state: every read goes to the store and
/// every write reaches it at once.
/// </summary>
public static class SectionSettings
{
    /// <summary>
    /// The key texts are part of the saved data: after changing one, the old value is no longer
    /// found and the setting reads as absent.
    /// </summary>
    const string SoundKey = "SoundKey";
    const string MusicKey = "MusicKey";
    const string LastLevelKey = "LastLevelKey";
    public const string FirstOpenKey = "FirstOpenKey";
    /// <summary>Followed by the zero-based level index in decimal; holds a level's state.</summary>
    public const string LevelStatusKey = "LevelStatusKey";
    public const string CurrentHatDataKey = "CurrentHatDataKey";
    public const string CurrentSkinDataKey = "CurrentSkinDataKey";
    public const string CurrentBackgroundDataKey = "CurrentBackgroundDataKey";
    public const string ListHatActivesKey = "ListHatActivesKey";
    public const string ListSkinActivesKey = "ListSkinActivesKey";
    public const string ListBackgroundActivesKey = "ListBackgroundActivesKey";
    public const string ListLevelUnlockByAdsKey = "ListLevelUnlockByAdsKey";

    /// <summary>True until the first start-up has loaded the first level.</summary>
    public static bool FirstOpen
    {
        get => PrefsArrays.GetBool(FirstOpenKey, true);
        set => PrefsArrays.SetBool(FirstOpenKey, value);
    }

    public static int TotalLevel => 150;

    public static bool SoundEnable
    {
        // Sound counts as on until a value is stored; after that only a stored 1 reads as on.
        get => PrefsArrays.GetBool(SoundKey, true);
        set => PrefsArrays.SetBool(SoundKey, value);
    }

    public static bool MusicEnable
    {
        get => PrefsArrays.GetBool(MusicKey, true);
        set => PrefsArrays.SetBool(MusicKey, value);
    }

    /// <summary>The progress frontier, stored as given; the game controller keeps it within range.</summary>
    public static int LastLevel
    {
        get => Prefs.GetInt(LastLevelKey, 1);
        set => Prefs.SetInt(LastLevelKey, value);
    }

    /// <summary>True when a progress value was saved but not as a whole number (a hand edit); <see cref="LastLevel"/> reads 1 then.</summary>
    public static bool LastLevelMistyped => Prefs.Current.IsMistypedInt(LastLevelKey);

    public static HatType CurrentHatActive
    {
        get => ReadName(CurrentHatDataKey, HatType.Normal);
        set => Prefs.SetString(CurrentHatDataKey, value.ToString());
    }

    public static SkinType CurrentSkinActive
    {
        get => ReadName(CurrentSkinDataKey, SkinType.Normal);
        set => Prefs.SetString(CurrentSkinDataKey, value.ToString());
    }

    public static BackgroundType CurrentBackgroundActive
    {
        get => ReadName(CurrentBackgroundDataKey, BackgroundType.BackgroundNone);
        set => Prefs.SetString(CurrentBackgroundDataKey, value.ToString());
    }

    /// <summary>
    /// Decoded into a new list on each read, so adding to the result saves nothing until it is
    /// passed to SetListHatActives.
    /// </summary>
    public static List<HatType> GetListHatActives => ReadNames<HatType>(ListHatActivesKey);

    public static void SetListHatActives(IEnumerable<HatType> list) => WriteNames(ListHatActivesKey, list);

    public static List<SkinType> GetListSkinActives => ReadNames<SkinType>(ListSkinActivesKey);

    public static void SetListSkinActives(IEnumerable<SkinType> list) => WriteNames(ListSkinActivesKey, list);

    public static List<BackgroundType> GetListBackgroundActives => ReadNames<BackgroundType>(ListBackgroundActivesKey);

    public static void SetListBackgroundActives(IEnumerable<BackgroundType> list) => WriteNames(ListBackgroundActivesKey, list);

    public static List<int> GetListLevelUnlockByAds => [.. PrefsArrays.GetIntArray(ListLevelUnlockByAdsKey)];

    public static void SetListLevelUnlockByAds(IEnumerable<int> list) => PrefsArrays.SetIntArray(ListLevelUnlockByAdsKey, list.ToArray());

    /// <summary>
    /// Replaces the whole stored list. One value named Normal is kept as "AwY=|Normal": tag 3 and
    /// length 6 in Base64, then the name.
    /// </summary>
    static void WriteNames<T>(string key, IEnumerable<T> list) where T : struct, Enum =>
        PrefsArrays.SetStringArray(key, list.Select(v => v.ToString()).ToArray());

    static List<T> ReadNames<T>(string key) where T : struct, Enum
    {
        var result = new List<T>();
        foreach (var name in PrefsArrays.GetStringArray(key))
        {
            // A bad name costs only its own entry and the rest keep their order, whereas a corrupt
            // array arrives here already empty.
            if (TryParseName<T>(name, out var value)) result.Add(value);
            else Log.Error($"{key} holds \"{name}\", which is not a {typeof(T).Name}; skipped it");
        }
        return result;
    }

    static T ReadName<T>(string key, T absent) where T : struct, Enum
    {
        // Tested first so that a setting never saved gives the default without logging an error.
        if (!Prefs.HasKey(key)) return absent;
        var name = Prefs.GetString(key, absent.ToString());
        if (TryParseName<T>(name, out var value)) return value;
        Log.Error($"{key} holds \"{name}\", which is not a {typeof(T).Name}; using {absent}");
        // The stored text is left as it is, so the error is logged on each read until the setter
        // overwrites it.
        return absent;
    }

    // A member name, case-sensitive, or the decimal number that a value without a name is written as.
    // Enum.TryParse alone would also take spaces and comma lists, which nothing here writes.
    static bool TryParseName<T>(string name, out T value) where T : struct, Enum
    {
        if (Enum.IsDefined(typeof(T), name)) return Enum.TryParse(name, ignoreCase: false, out value);
        // Comparing the number written back with the text accepts "7" but refuses "007" and "+7",
        // which parse to the same number.
        if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            && number.ToString(CultureInfo.InvariantCulture) == name)
        {
            // Membership is not checked, so callers can receive a value that has no name in the
            // enum.
            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }
        value = default;
        return false;
    }
}
