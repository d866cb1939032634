namespace Plonk.Engine.Content;

/// <summary>
/// Where content lives: $PLONK_CONTENT, else a content/ folder next to the executable (a published build),
/// else the first folder above the executable holding content/Project/project.json (running from the
/// repository: bin/ folders of the game and the tests find the repository's content/ without copies).
/// </summary>
public static class ContentRoot
{
    public const string EnvironmentVariable = "PLONK_CONTENT";
    public const string MarkerFile = "Project/project.json";

    public static string? Find() => Find(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory);

    internal static string? Find(string? fromEnvironment, string baseDirectory)
    {
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var beside = Path.Combine(baseDirectory, "content");
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        for (var dir = new DirectoryInfo(baseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, MarkerFile))) return candidate;
        }
        return null;
    }
}
