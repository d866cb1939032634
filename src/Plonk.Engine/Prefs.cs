using Plonk.Engine.Storage;

namespace Plonk.Engine;

/// <summary>
/// The current world's settings store as statics. Until the host opens the real store, an in-memory one stands
/// in, so headless runs and tests work without a data folder. Main thread only.
/// </summary>
public static class Prefs
{
    static SettingsStore Store => World.Current.Host.Settings;

    public static SettingsStore Current => Store;

    /// <summary>Makes <paramref name="store"/> the current store; the caller keeps ownership and closes it.</summary>
    public static void Use(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        World.Current.Host.Settings = store;
    }

    /// <summary>Switches to a fresh, empty in-memory store.</summary>
    public static void UseInMemory() => World.Current.Host.Settings = SettingsStore.InMemory();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void EndFrame() => Store.EndFrame();
}
