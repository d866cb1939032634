namespace Plonk.Engine.Tests.Content;

/// <summary>The fixture content folder of these tests, found from the test binaries upwards.</summary>
internal static class Fixtures
{
    public static string Root { get; } = Find("tests/Plonk.Engine.Tests/Content/Fixtures");

    /// <summary>The repository's own content/ folder.</summary>
    public static string GameContent { get; } = Find("content");

    static string Find(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Plonk.slnx"))) return candidate;
        }
        throw new DirectoryNotFoundException($"{relative} not found above {AppContext.BaseDirectory}");
    }
}
