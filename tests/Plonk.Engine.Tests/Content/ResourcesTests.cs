/*
 * Pins down how resources are found, bound, cached and refused, and how the content folder itself
 * is located. Most tests lay the fixture folder over the current roots with UseRoot, which holds
 * until the returned scope is disposed, then load by a path without an ending. The type asked for
 * decides which loader runs, so one picture can give a texture, a sprite or a type registered by a
 * test. Missing files and invalid paths give null and a logged error, while content that does not
 * fit its type throws.
 */
using System.Numerics;
using Plonk.Engine.Content;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Content;

public class ResourcesTests
{
    // A world's content is where it was made, not wherever the thread stepping it happens to be.
    [Fact]
    public void A_world_loads_from_the_folders_it_was_made_under_whichever_flow_asks()
    {
        World fixtures;
        // The world takes its roots while it is being made, so it keeps the fixture folder after
        // this scope ends. It is declared outside so that it can outlive the scope.
        using (Resources.UseRoot(Fixtures.Root)) fixtures = new World();
        using var _ = fixtures;
        // Made with no folder laid over, so it has the default roots, where the fixture settings
        // do not exist.
        using var game = new World();
        using (fixtures.Enter())
        {
            Assert.Equal([Path.GetFullPath(Fixtures.Root)], Resources.Roots);
            Assert.NotNull(Resources.Load<FixtureSettings>("Settings/AllKinds"));
        }
        using (game.Enter())
        {
            Assert.False(Resources.Exists<FixtureSettings>("Settings/AllKinds"));
            // Folders laid over it while it is current are its own until the scope ends, and the world's again after.
            using (Resources.UseRoot(Fixtures.Root))
            {
                Assert.True(Resources.Exists<FixtureSettings>("Settings/AllKinds"));
                // The folder laid over the game's world does not leak into another world entered
                // meanwhile: this one still has exactly its own single root.
                using (fixtures.Enter()) Assert.Equal([Path.GetFullPath(Fixtures.Root)], Resources.Roots);
            }
            Assert.False(Resources.Exists<FixtureSettings>("Settings/AllKinds"));
        }
        using (fixtures.Enter()) Assert.True(Resources.Exists<FixtureSettings>("Settings/AllKinds"));
        // With every scope closed, the current roots are again the defaults the game's world was
        // made under.
        Assert.Equal(Resources.RootsOf(game), Resources.Roots);
    }

    [Fact]
    public void A_settings_asset_binds_every_field_kind()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        var s = Resources.Load<FixtureSettings>("Settings/AllKinds")!;

        Assert.Equal(7, s.count);
        // Larger than an int can hold (2147483647), so binding through an int would fail here.
        Assert.Equal(12345678901L, s.big);
        // 2.5, like 0.125 below, has an exact binary form, so comparing without a tolerance is
        // sound.
        Assert.Equal(2.5f, s.speed);
        Assert.Equal(0.125, s.precise);
        Assert.True(s.enabled);
        Assert.Equal("hello", s.label);
        Assert.Equal(FixtureMode.Fast, s.mode);
        Assert.Equal(new Vector2(1, -2), s.offset);
        Assert.Equal(new Vector3(1, 2, 3), s.spot);
        Assert.Equal(Color.Hex("#FF800040"), s.tint);
        Assert.Equal(["a", "b"], s.names);
        // Out of numeric order on purpose of the check: the list must keep the order of the file.
        Assert.Equal([3, 1, 2], s.numbers);
        Assert.Equal(1.5f, s.nested.weight);
        Assert.Equal([4, 5], s.nested.values);
        // FixturePair is a struct, so the values have to reach the copy stored in the settings,
        // not a temporary one.
        Assert.Equal(9, s.pair.a);
        Assert.Equal("nine", s.pair.b);
        Assert.Equal([1f, 2f], s.nestedList.Select(n => n.weight));
        Assert.Equal([7], s.nestedList[1].values);
        Assert.Equal(2, s.curve.keys.Count);
        Assert.Equal(2f, s.curve.keys[1].inTangent);
        Assert.Equal(4f, s.maybe);
        Assert.Equal("by property", s.Title);
        // Read through a property, as the field behind it is private and is bound only because it
        // carries ContentField.
        Assert.Equal("hidden", s.Secret);
    }

    [Fact]
    public void Loads_are_cached_per_path_until_unloaded_while_still_referenced_objects_come_back()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        // Used again after the unload, which keeps the object reachable until then.
        var first = Resources.Load<FixtureSettings>("Settings/AllKinds");
        Assert.Same(first, Resources.Load<FixtureSettings>("Settings/AllKinds"));
        Resources.UnloadUnused();
        // Still referenced here, so the same object comes back rather than a second copy.
        Assert.Same(first, Resources.Load<FixtureSettings>("Settings/AllKinds"));
    }

    [Fact]
    public void Dollar_type_picks_a_derived_class_and_must_fit_the_type_asked_for()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        // IsType wants the exact class, so an instance of the base class would fail here.
        var d = Assert.IsType<FixtureDerivedSettings>(Resources.Load<FixtureBaseSettings>("Settings/Derived"));
        Assert.Equal(3, d.extra);
        // The same file asked for as an unrelated class throws, and the message names both the
        // file and the type wanted.
        var e = Assert.Throws<ContentException>(() => Resources.Load<FixtureSettings>("Settings/Derived"));
        Assert.Contains("Settings/Derived.asset.json", e.Message);
        Assert.Contains("not a FixtureSettings", e.Message);
    }

    [Fact]
    public void A_missing_resource_logs_the_path_and_the_folder_and_returns_null()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        using var log = Log.Capture();
        Assert.Null(Resources.Load<FixtureSettings>("Settings/Nope"));
        // Single also proves that one failed load writes one line, not one per step of the search.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("\"Settings/Nope\"", line.Message);
        Assert.Contains("Settings/Nope.asset.json", line.Message);
        Assert.Contains(Path.GetFullPath(Fixtures.Root), line.Message);
    }

    /// <summary>
    /// The second path goes down one folder and up two, so it ends outside the root although it
    /// starts inside. The empty path is refused in the same way: null and one logged line, no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Level/../../secret")]
    [InlineData("")]
    public void Paths_outside_the_content_folder_are_refused(string path)
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        using var log = Log.Capture();
        Assert.Null(Resources.Load<FixtureSettings>(path));
        Assert.Contains("not a valid resource path", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void Pngs_decode_to_textures_and_sprites_sharing_one_texture()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        var tex = Resources.Load<TextureData>("Pictures/dot")!;
        Assert.Equal((2, 1), (tex.Width, tex.Height));
        // Two pixels of four bytes each make the eight bytes expected.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, tex.Pixels);
        var sprite = Resources.Load<Sprite>("Pictures/dot")!;
        Assert.Same(tex, sprite.Texture);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        // A picture of 2 by 1 pixels measures 0.02 by 0.01, which is 100 pixels to a unit.
        Assert.Equal(new Vector2(0.02f, 0.01f), sprite.Size);

        var holder = Resources.Load<FixtureTextureHolder>("Settings/Textured")!;
        // References inside a settings asset give the same cached objects as direct loads.
        Assert.Same(tex, holder.texture);
        Assert.Same(sprite, holder.sprite);
    }

    public sealed class MadeThing(int weight)
    {
        public int Weight { get; } = weight;
    }

    public sealed class Clip(string file)
    {
        public string File { get; } = file;
    }

    [Fact]
    public void Registered_loaders_and_sources_serve_other_types()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        // Adds a further type for ".png"; asking for Clip selects this loader, which receives the
        // path of the file found.
        Resources.RegisterLoader(".png", path => new Clip(path));
        Assert.EndsWith("dot.png", Resources.Load<Clip>("Pictures/dot")!.File);

        using var world = new TestWorld();
        // A source makes objects from the resource path itself and returns null for paths it does
        // not serve.
        Resources.RegisterSource(path => path.StartsWith("Made/", StringComparison.Ordinal) ? new MadeThing(path.Length) : null);
        // The weight is the length of "Made/x", 6 characters, which shows that the source got the
        // path unchanged.
        Assert.Equal(6, Resources.Load<MadeThing>("Made/x")!.Weight);
    }

    /// <summary>
    /// The test never calls Register itself; the ResourceLoaders attribute on FixtureNoteLoaders is
    /// what gets it run.
    /// </summary>
    [Fact]
    public void Loader_classes_marked_for_discovery_register_themselves()
    {
        using var root = Resources.UseRoot(Fixtures.Root);
        Assert.Contains(typeof(FixtureNote), Resources.TypesForExtension(".note.txt"));
        Assert.Equal("remember the milk", Resources.Load<FixtureNote>("Pictures/memo")!.Text);
    }

    /// <summary>
    /// The value is returned as given, even though a search from the binaries would find the
    /// repository's folder.
    /// </summary>
    [Fact]
    public void The_environment_variable_wins() =>
        Assert.Equal("/env/content", ContentRoot.Find("/env/content", AppContext.BaseDirectory));

    [Fact]
    public void Walking_up_from_the_binaries_finds_the_repository_content()
    {
        // Null stands for an unset variable, so the search starts at the binaries and climbs.
        Assert.Equal(Path.GetFullPath(Fixtures.GameContent), ContentRoot.Find(null, AppContext.BaseDirectory));
        var beside = Directory.CreateTempSubdirectory();
        try
        {
            // A content folder directly in the starting folder is found too, without climbing.
            Directory.CreateDirectory(Path.Combine(beside.FullName, "content"));
            Assert.Equal(Path.Combine(beside.FullName, "content"), ContentRoot.Find(null, beside.FullName));
        }
        finally
        {
            beside.Delete(recursive: true);
        }
    }
}
