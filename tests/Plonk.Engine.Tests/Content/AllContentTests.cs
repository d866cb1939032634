/*
 * Walks the game's content folder and puts each file through the loading path for its kind,
 * gathering failures so that one run names every broken file. The test method opens the content
 * root and counts what loaded. LoadOne picks the check by folder or file ending, throws when a
 * file is bad and returns false when no loader claims it. The game's assembly is loaded first
 * because prefabs and settings name its types.
 */
using System.Reflection;
using Plonk.Engine.Content;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Content;

/// <summary>
/// Loads every file under content/: prefabs instantiate, settings assets bind to their type, pictures decode,
/// project data applies. New content is covered as soon as it is added.
/// </summary>
public class AllContentTests
{
    [Fact]
    public void Every_content_file_loads()
    {
        // Content binds the types of loaded code; nothing else here runs the game's.
        Assembly.Load("Plonk.Game");
        var root = Fixtures.GameContent;
        using var scope = Resources.UseRoot(root);
        var failures = new List<string>();
        var loaded = 0;
        // Ordinal order keeps the failure list the same on every machine.
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            try
            {
                // A failed assertion in LoadOne is an exception too, so it joins the list and the
                // walk goes on.
                if (LoadOne(root, rel)) loaded++;
            }
            catch (Exception e)
            {
                failures.Add($"{rel}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Without this an empty folder would pass, as nothing fails when nothing is tried.
        Assert.True(loaded >= 2, $"only {loaded} content files were recognised");
    }

    static bool LoadOne(string root, string rel)
    {
        if (rel.StartsWith("Project/", StringComparison.Ordinal))
        {
            if (rel is ProjectData.LayersFile or ProjectData.PhysicsFile) Assert.Equal("Item", ProjectData.Load(root).LayerToName(8));
            else if (rel == ProjectData.ProjectFile) Assert.Equal("Plonk", ProjectData.ReadProject(root).Name);
            return true;
        }
        if (rel.EndsWith(".prefab.json", StringComparison.Ordinal))
        {
            // Resource paths carry no ending: "Props/Cup.prefab.json" is asked for as "Props/Cup".
            var template = Resources.Load<PrefabTemplate>(rel[..^".prefab.json".Length]) ?? throw new InvalidOperationException("did not load");
            using var w = new TestWorld();
            // Catches errors that Instantiate logs without throwing, so they count against this
            // file.
            using var log = Log.Capture();
            var o = template.Instantiate();
            Assert.False(o.IsDestroyed);
            var errors = log.Messages(LogLevel.Error).ToList();
            if (errors.Count > 0) throw new InvalidOperationException("errors while instantiating: " + string.Join("; ", errors));
            return true;
        }
        if (rel.EndsWith(".asset.json", StringComparison.Ordinal))
        {
            var full = Path.Combine(root, rel);
            // A declared "$type" wins; without one, "Settings/Foo.asset.json" is bound to the type
            // named Foo.
            var typeName = AssetLoader.DeclaredType(full, rel) ?? Path.GetFileName(rel)[..^".asset.json".Length];
            var type = ContentTypes.FindType(typeName, out var problem)
                       ?? throw new InvalidOperationException($"no type for the asset: {problem} (name it with \"$type\" or after its class)");
            Assert.NotNull(Resources.Load(type, rel[..^".asset.json".Length]));
            return true;
        }
        var loaders = Resources.LoadersForFile(rel);
        if (loaders.Count == 0) return false; // not a resource kind (notes, sources of generated files)
        // One ending can serve several types, as ".png" does for textures and sprites, so each
        // type is tried.
        foreach (var (ext, type) in loaders)
            if (type.Assembly != typeof(AllContentTests).Assembly) // loaders other tests register for their own checks
                Assert.NotNull(Resources.Load(type, rel[..^ext.Length]));
        return true;
    }
}
