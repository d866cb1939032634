using Plonk.Testing;

namespace Plonk.Engine.Tests.Content;

/// <summary>The fixture content folder of these tests, found from the test binaries upwards.</summary>
internal static class Fixtures
{
    public static string Root { get; } = Repository.Folder("tests/Plonk.Engine.Tests/Content/Fixtures");

    /// <summary>The repository's own content/ folder.</summary>
    public static string GameContent { get; } = Repository.Folder("content");
}
