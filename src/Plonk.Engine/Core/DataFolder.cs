namespace Plonk.Engine;

/// <summary>Where save data, logs and caches live: $XDG_DATA_HOME/Plonk, else ~/.local/share/Plonk.</summary>
public static class DataFolder
{
    /// <summary>The user's data folder for this game.</summary>
    public static string Default
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(baseDir, "Plonk");
        }
    }

    /// <summary>--data-dir when given, else the default.</summary>
    public static string Resolve(string? overridePath) =>
        string.IsNullOrEmpty(overridePath) ? Default : System.IO.Path.GetFullPath(overridePath);

    /// <summary>The current world's data folder, or null when its host keeps nothing on disk.</summary>
    public static string? Current => World.Current.Host.DataFolder;
}
