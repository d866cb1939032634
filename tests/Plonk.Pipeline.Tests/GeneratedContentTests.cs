using System.Text;
using Plonk.Game.Core;
using Plonk.Game.Props;
using Plonk.Testing;
using Forge = Plonk.LevelForge.Program;
using RigTool = Plonk.SkelGen.Program;

namespace Plonk.Pipeline.Tests;

/// <summary>
/// Committed content that a tool writes must be what the tool writes now; a stale file means a description was
/// changed without running tools/rebuild-levels, or a generated file was edited by hand.
/// </summary>
public sealed class GeneratedContentTests : IDisposable
{
    readonly string _copy = Path.Combine(Path.GetTempPath(), "plonk-pipeline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_copy)) Directory.Delete(_copy, true);
    }

    static string Content => Repository.Folder("content");

    static string InRoot(string root, string path) => Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Copies every file LevelForge and SkelGen write from the repository's content into a temp folder.</summary>
    void CopyGenerated()
    {
        foreach (var path in Forge.Outputs().Select(o => o.Path).Append(RigTool.RigFile))
        {
            var to = InRoot(_copy, path);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(InRoot(Content, path), to);
        }
    }

    [Fact]
    public void Committed_levels_shared_pieces_and_player_rig_are_what_their_tools_write_now()
    {
        // No committed level is left over from a description that is gone.
        var written = Forge.Outputs().Select(o => o.Path).ToHashSet(StringComparer.Ordinal);
        foreach (var n in LevelResources.Numbers(Content))
            Assert.Contains(LevelResources.Level(n) + LevelResources.TemplateExtension, written);
        Assert.Empty(Forge.Stale(Content));
        Assert.True(RigTool.IsCurrent(Content), $"{RigTool.RigFile} differs from what tools/SkelGen writes");
    }

    [Fact]
    public void A_hand_edited_level_a_missing_piece_and_an_edited_rig_are_each_reported()
    {
        CopyGenerated();
        Assert.Empty(Forge.Stale(_copy));
        Assert.True(RigTool.IsCurrent(_copy));

        // One number changed in level 5, as a hand edit would.
        var level5 = LevelResources.Level(5) + LevelResources.TemplateExtension;
        var file = InRoot(_copy, level5);
        var text = File.ReadAllText(file);
        var at = text.IndexOf("\"friction\": 0.6", StringComparison.Ordinal);
        Assert.True(at >= 0, "level 5 has no friction to edit");
        File.WriteAllText(file, text.Remove(at, "\"friction\": 0.6".Length).Insert(at, "\"friction\": 0.7"), new UTF8Encoding(false));
        Assert.Equal([level5], Forge.Stale(_copy));

        var piece = Forge.Outputs()[0].Path;
        File.Delete(InRoot(_copy, piece));
        Assert.Equal([piece, level5], Forge.Stale(_copy));

        var rig = InRoot(_copy, RigTool.RigFile);
        File.WriteAllText(rig, File.ReadAllText(rig).Replace("\"player\"", "\"playr\"", StringComparison.Ordinal));
        Assert.False(RigTool.IsCurrent(_copy));
    }

    [Fact]
    public void Levels_name_their_components_by_the_game_type_names_content_resolves()
    {
        // The names LevelForge writes come from the game's types; each must still resolve as content resolves it.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, bytes) in Forge.Outputs().Where(o => o.Path.EndsWith(LevelResources.TemplateExtension, StringComparison.Ordinal)))
        {
            var json = System.Text.Json.Nodes.JsonNode.Parse(bytes)!;
            Collect(json, names);
        }
        Assert.Contains(nameof(LevelContent), names);
        Assert.Contains(nameof(Swing), names);
        foreach (var name in names)
        {
            var type = Plonk.Engine.Content.ContentTypes.FindComponent(name, out var problem);
            Assert.True(type != null, problem);
            Assert.DoesNotContain(".Gallery", type!.FullName, StringComparison.Ordinal);
        }
    }

    static void Collect(System.Text.Json.Nodes.JsonNode node, HashSet<string> names)
    {
        switch (node)
        {
            case System.Text.Json.Nodes.JsonObject o:
                foreach (var (key, value) in o)
                {
                    if (key is "type" or "component" && value is System.Text.Json.Nodes.JsonValue v && v.TryGetValue<string>(out var s)) names.Add(s);
                    else if (value != null) Collect(value, names);
                }
                break;
            case System.Text.Json.Nodes.JsonArray a:
                foreach (var item in a)
                    if (item != null) Collect(item, names);
                break;
        }
    }
}
