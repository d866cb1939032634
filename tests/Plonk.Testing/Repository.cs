namespace Plonk.Testing;

/// <summary>The repository these tests were built in, found from the test binaries upwards.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>A folder of the repository, by its path from the root; it must exist.</summary>
    public static string Folder(string relative)
    {
        var path = Path.Combine(Root, relative);
        return Directory.Exists(path) ? path : throw new DirectoryNotFoundException($"{relative} not found under {Root}");
    }

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plonk.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Plonk.slnx above {AppContext.BaseDirectory}");
    }
}
