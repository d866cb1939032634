using System.Text.Json;
using Plonk.Desktop.CommandLine;
using Plonk.Engine;

namespace Plonk.Desktop.Window;

/// <summary>
/// Where the player left the window: its client area when not full screen, and whether it was full screen. Kept in
/// a file of its own in the data folder (the window's business, not the game's settings), written when the window
/// closes and read when the next one opens.
/// </summary>
public sealed record RememberedWindow(ScreenRect Client, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>Farther than any desktop reaches: a number beyond it is damage, not a position.</summary>
    const int FarthestPosition = 1 << 16;

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The remembered window, or null when there is none or it cannot be used (logged; the window is then fitted).</summary>
    public static RememberedWindow? Load(string dataDir)
    {
        var path = PathIn(dataDir);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var client = new ScreenRect(Int(root, "x"), Int(root, "y"), Int(root, "width"), Int(root, "height"));
            var fullScreen = root.TryGetProperty("fullScreen", out var f) && f.GetBoolean();
            if (Math.Abs(client.X) > FarthestPosition || Math.Abs(client.Y) > FarthestPosition
                || client.Width is < DesktopOptions.MinSide or > DesktopOptions.MaxSide
                || client.Height is < DesktopOptions.MinSide or > DesktopOptions.MaxSide)
                throw new FormatException($"a window of {client.Width}x{client.Height} at {client.X},{client.Y}");
            return new RememberedWindow(client, fullScreen);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException
                                      or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The remembered window in {path} cannot be used ({e.Message}); the window is fitted to the screen.");
            return null;
        }
    }

    static int Int(JsonElement root, string name) => root.GetProperty(name).GetInt32();

    /// <summary>Writes the file whole or not at all (a new file moved over the old one); false, logged, when it cannot.</summary>
    public bool Save(string dataDir)
    {
        var path = PathIn(dataDir);
        var fresh = path + ".new";
        try
        {
            var text = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["x"] = Client.X,
                ["y"] = Client.Y,
                ["width"] = Client.Width,
                ["height"] = Client.Height,
                ["fullScreen"] = FullScreen,
            });
            File.WriteAllText(fresh, text + "\n");
            File.Move(fresh, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remember the window in {path}: {e.Message}");
            return false;
        }
    }
}
