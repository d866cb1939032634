namespace Plonk.Engine;

/// <summary>Where save data, logs and caches live: $XDG_DATA_HOME/Plonk, else ~/.local/share/Plonk.</summary>
public static class DataFolder
{
    static string? _override;

    public static string Path
    {
        get
        {
            if (_override != null) return _override;
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(baseDir, "Plonk");
        }
    }

    /// <summary>--data-dir: put everything elsewhere.</summary>
    public static void Override(string? path) => _override = string.IsNullOrEmpty(path) ? null : System.IO.Path.GetFullPath(path);

    public static string Ensure()
    {
        var p = Path;
        Directory.CreateDirectory(p);
        return p;
    }
}
