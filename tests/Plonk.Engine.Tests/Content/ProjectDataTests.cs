/*
 * Checks how ProjectData reads layers, tags and sorting layers: the repository's own content must
 * agree with the engine's tables, and bad JSON written to a temporary folder must raise a
 * ContentException that says where the problem is.
 */
using Plonk.Engine.Content;

namespace Plonk.Engine.Tests.Content;

public class ProjectDataTests
{
    [Fact]
    public void The_project_layers_keep_the_engine_defaults_and_the_level_tags()
    {
        var data = ProjectData.Read(Fixtures.GameContent)!;
        // Covers all 32 layer slots. A slot missing from the file must have an empty name in the
        // engine too.
        for (var i = 0; i < 32; i++)
            Assert.Equal(Layers.LayerToName(i), data.Layers.TryGetValue(i, out var n) ? n : "");
        Assert.Equal("Item", data.Layers[8]);
        Assert.Equal("DontDraw", data.Layers[9]);
        Assert.True(data.Layers.ContainsKey(12));
        foreach (var tag in new[] { "Win Place", "Lose Place", "Platform", "Wall" }) Assert.Contains(tag, data.Tags);
        Assert.Equal(SortingLayers.Names, data.SortingLayers);
        Assert.NotNull(ProjectData.Section("physicsMatrix", Fixtures.GameContent));
        Assert.Null(ProjectData.Section("nothing", Fixtures.GameContent));
    }

    /// <summary>
    /// Positions count from zero, so a repeated second entry is "layers[1]". Some expected texts
    /// stop before a closing quote because a raw string with three-quote delimiters cannot end in a
    /// quote; Contains accepts the shorter text.
    /// </summary>
    [Theory]
    [InlineData("""{"layers":["Default","Default"],"tags":[],"sortingLayers":["Default"]}""", """field "layers[1]": the layer name "Default" is used twice""")]
    [InlineData("""{"layers":[],"tags":[""],"sortingLayers":["Default"]}""", """field "tags": expected a name but found a string""")]
    [InlineData("""{"layers":[],"tags":[],"sortingLayers":["UI"]}""", """the sorting layers must include "Default""")]
    [InlineData("""{"layers":[],"tags":[],"sortingLayers":["Default"],"extra":1}""", """unknown key "extra""")]
    [InlineData("""{"tags":[],"sortingLayers":["Default"]}""", """Project/layers.json: missing "layers""")]
    public void Bad_project_data_is_refused_naming_the_place(string json, string expected)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Project"));
            File.WriteAllText(Path.Combine(dir.FullName, ProjectData.LayersFile), json);
            var e = Assert.Throws<ContentException>(() => ProjectData.Read(dir.FullName));
            Assert.Contains(expected, e.Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
