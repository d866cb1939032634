using Plonk.Engine;
using Plonk.Engine.Content;

namespace Plonk.Game;

/// <summary>Typed settings assets by resource path ("AdmobSettings" → content/AdmobSettings.asset.json).</summary>
internal static class SettingsAsset
{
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
