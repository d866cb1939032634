namespace Plonk.Testing;

/// <summary>
/// Whether file modes stop this process. They do not for root (or a process allowed to override them), so tests
/// of unreadable or unwritable files must make them another way there, or skip with <see cref="Reason"/>.
/// </summary>
public static class FilePermissions
{
    public static bool AreEnforced { get; } = Probe();

    public const string Reason = "file modes do not stop this process (it runs as root or may override them)";

    /// <summary>Sets a Unix mode written in octal ("555") on a file or folder.</summary>
    public static void Set(string path, string octal)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("Unix file modes");
        File.SetUnixFileMode(path, (UnixFileMode)Convert.ToInt32(octal, 8));
    }

    static bool Probe()
    {
        if (OperatingSystem.IsWindows()) return false;
        var dir = Path.Combine(Path.GetTempPath(), "plonk-mode-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Set(dir, "555");
            try
            {
                File.WriteAllText(Path.Combine(dir, "probe"), "x");
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return true;
            }
        }
        finally
        {
            Set(dir, "700");
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>A fact that needs file modes to bind this process; skipped with the reason otherwise.</summary>
public sealed class FileModeFactAttribute : Xunit.FactAttribute
{
    public FileModeFactAttribute()
    {
        if (!FilePermissions.AreEnforced) Skip = FilePermissions.Reason;
    }
}
