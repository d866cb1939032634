using System.Text.Json;
using Plonk.Engine;

namespace Plonk.Game;

/// <summary>Loads a typed settings asset ("AdmobSettings" → content/AdmobSettings.asset.json).</summary>
internal static class SettingsAsset
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Folder that resource paths are relative to; tests may point it elsewhere.</summary>
    internal static string? ContentRoot { get; set; }

    public static T? Load<T>(string resourcePath) where T : class
    {
        var root = ContentRoot ?? FindContentRoot();
        if (root == null)
        {
            Log.Error($"Settings asset '{resourcePath}': no content folder found.");
            return null;
        }
        var file = Path.Combine(root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".asset.json");
        if (!File.Exists(file))
        {
            Log.Error($"Settings asset '{resourcePath}' not found at {file}.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Settings asset '{resourcePath}' is not valid: {e.Message}");
            return null;
        }
    }

    static string? FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
