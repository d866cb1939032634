using Plonk.Engine;
using Plonk.Engine.Content;

namespace Plonk.Game.Ads;

/// <summary>Typed settings assets by resource path ("AdmobSettings" → content/AdmobSettings.asset.json).</summary>
internal static class SettingsAsset
{
    sealed class Cache<T> where T : class
    {
        public bool Loaded;
        public T? Value;
    }

    /// <summary>The asset as loaded once for the current world (a missing or bad one is reported once).</summary>
    public static T? Cached<T>(string resourcePath) where T : class
    {
        var cache = World.Current.Services.Get<Cache<T>>();
        if (!cache.Loaded)
        {
            cache.Value = Load<T>(resourcePath);
            cache.Loaded = true;
        }
        return cache.Value;
    }

    /// <summary>Makes <paramref name="value"/> the current world's asset of its type, as if loaded (tests).</summary>
    internal static void Preset<T>(T? value) where T : class
    {
        var cache = World.Current.Services.Get<Cache<T>>();
        cache.Value = value;
        cache.Loaded = true;
    }

    /// <summary>
    /// The asset, or null when it is missing (Resources logs that) or malformed (logged here): a bad ads or
    /// links file switches those features off rather than stopping the game.
    /// </summary>
    public static T? Load<T>(string resourcePath) where T : class
    {
        try
        {
            return Resources.Load<T>(resourcePath);
        }
        catch (ContentException e)
        {
            Log.Error($"Settings asset '{resourcePath}' is not valid: {e.Message}");
            return null;
        }
    }
}
