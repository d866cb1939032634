using Plonk.Engine.Storage;

namespace Plonk.Engine;

/// <summary>
/// The current world's settings store as statics. Until the host opens the real store, an in-memory one stands
/// in, so headless runs and tests work without a data folder. Main thread only.
/// </summary>
public static class Prefs
{
    static SettingsStore _store => World.Current.Host.Settings;

    public static SettingsStore Current => _store;

    /// <summary>Makes <paramref name="store"/> the current store; the caller keeps ownership and closes it.</summary>
    public static void Use(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        World.Current.Host.Settings = store;
    }

    /// <summary>Switches to a fresh, empty in-memory store.</summary>
    public static void UseInMemory() => World.Current.Host.Settings = SettingsStore.InMemory();

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();
    public static void EndFrame() => _store.EndFrame();
}
