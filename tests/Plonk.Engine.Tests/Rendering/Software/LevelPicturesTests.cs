/*
 * Draws levels to pictures and checks the win pose, the camera's framing, reported problems and
 * the comparison of stored pictures with their levels. Most tests write small level files under a
 * temporary root of their own and point Resources at it while rendering. PicturePoseFixture is the
 * component those levels carry; LevelPictures calls its ShowPose2 to swap one object for another.
 * The last test runs the same check over the game's own content.
 */
using Plonk.Engine.Content;
using Plonk.Engine.Rendering.Software;
using Plonk.Engine.Tests.Content;

namespace Plonk.Engine.Tests.Rendering.Software;

/// <summary>A level root with a win pose: hides what stands before the win and shows what comes after.</summary>
public sealed class PicturePoseFixture : Component
{
    public SceneObject? before;
    public SceneObject? after;
    /// <summary>
    /// ShowPose2 leaves this alone, so when the hint is missing from a win picture it was
    /// LevelPictures that hid it.
    /// </summary>
    public ShapeRenderer? ObjHint;
    public int poses;
    public string? failWith;

    public void ShowPose2()
    {
        // Thrown before anything changes, so a failed call neither counts in poses nor swaps the
        // objects.
        if (failWith != null) throw new InvalidOperationException(failWith);
        poses++;
        before?.SetActive(false);
        after?.SetActive(true);
    }
}

public sealed class LevelPicturesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "plonk-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that wrote no level has no folder, and deleting a missing one would throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    /// <summary>
    /// In this kind of string doubled braces insert values and single ones are plain JSON. The flag
    /// is spelled out because a C# bool would print as True, which JSON does not accept.
    /// </summary>
    static string Shape(string name, string kind, float x, float y, float w, float h, string color, bool active = true) => $$"""
        { "name": "{{name}}", "active": {{(active ? "true" : "false")}}, "position": [{{x}}, {{y}}, 0],
          "components": [{ "type": "ShapeRenderer", "shape": "{{kind}}", "size": [{{w}}, {{h}}], "color": "{{color}}" }] }
        """;

    // A level whose win pose swaps a red square for a green disc, with a bar exactly as wide as the view.
    string WriteLevel(string root, int n, string discColor = "#00FF00", bool withPose = true)
    {
        // The refs are the names of the children written below, so renaming a child means changing
        // it here too.
        var components = withPose
            ? """[{ "type": "PicturePoseFixture", "before": { "ref": "Before" }, "after": { "ref": "After" }, "ObjHint": { "ref": "Hint" } }]"""
            : "[]";
        var json = $$"""
            {
              "name": "Level{{n}}",
              "components": {{components}},
              "children": [
                {{Shape("Before", "Rectangle", 3, 5, 1, 1, "#FF0000")}},
                {{Shape("After", "Circle", 0, 0, 2, 2, discColor, active: false)}},
                {{Shape("Bar", "Rectangle", 0, -6, 10, 1, "#0000FF")}},
                {{Shape("Hint", "Rectangle", -3, 5, 1, 1, "#FFFF00")}}
              ]
            }
            """;
        // Folder and file name have to match what the loader asks for: level 1 is loaded as
        // Level/lv1.
        var path = Path.Combine(root, LevelPictures.LevelFolder, $"lv{n}.prefab.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    static void AssertColour(RasterImage img, int x, int y, (int, int, int) rgb)
    {
        // Allows 2 a channel for rounding in the drawing; alpha is not compared.
        var p = img[x, y];
        Assert.True(Math.Abs(p.R - rgb.Item1) <= 2 && Math.Abs(p.G - rgb.Item2) <= 2 && Math.Abs(p.B - rgb.Item3) <= 2,
            $"pixel ({x},{y}) is {p}, expected {rgb}");
    }

    [Fact]
    public void A_level_is_drawn_in_its_win_pose_through_a_camera_ten_units_wide()
    {
        WriteLevel(_root, 1);
        WriteLevel(_root, 2, withPose: false);
        // Render is given only a level number and finds the file through Resources, so this scope
        // has to last until the final render.
        using var scope = Resources.UseRoot(_root);
        var settings = new LevelPictureSettings();
        var won = LevelPictures.Render(1, settings);
        Assert.Empty(won.Problems);
        Assert.Equal((360, 640), (won.Image.Width, won.Image.Height));
        // 36 pixels a unit; the origin at the picture's centre, y up.
        AssertColour(won.Image, 180, 320, (0, 255, 0));
        // The square at (3, 5) maps to x = 180 + 3 * 36 = 288 and y = 320 - 5 * 36 = 140.
        AssertColour(won.Image, 288, 140, (0x8F, 0xD3, 0xF4)); // the square is gone: camera background
        AssertColour(won.Image, 72, 140, (0x8F, 0xD3, 0xF4));  // and the hint is hidden, as a win hides it
        // The bar at y = -6 is centred on row 320 + 216 = 536. It is as wide as the view, so both
        // the first and the last column must be blue.
        AssertColour(won.Image, 0, 536, (0, 0, 255));
        AssertColour(won.Image, 359, 536, (0, 0, 255));
        // The bar ends half a unit lower, at row 554, so row 556 is background again.
        AssertColour(won.Image, 180, 556, (0x8F, 0xD3, 0xF4));

        // Without a pose method the level is drawn as it starts.
        var plain = LevelPictures.Render(2, settings);
        AssertColour(plain.Image, 288, 140, (255, 0, 0));
        AssertColour(plain.Image, 72, 140, (255, 255, 0));
        // The disc starts inactive, and with no pose to show it the centre stays background.
        AssertColour(plain.Image, 180, 320, (0x8F, 0xD3, 0xF4));
        Assert.Equal([1, 2], LevelPictures.Levels(_root));
    }

    [Fact]
    public void Rendering_keeps_the_callers_world_current_and_reports_a_failing_pose()
    {
        WriteLevel(_root, 1);
        using var scope = Resources.UseRoot(_root);
        // Current before the render starts; Render must make it current again and leave no objects
        // in it.
        using var w = new Plonk.Testing.TestWorld();
        var template = Resources.Load<PrefabTemplate>("Level/lv1")!;
        var (image, problems) = LevelPictures.Render(template, new LevelPictureSettings { Width = 90, Height = 160 });
        Assert.Equal((90, 160), (image.Width, image.Height));
        Assert.Empty(problems);
        Assert.Same(w.World, World.Current);
        Assert.Empty(w.World.RootTransforms);

        var root = template.Instantiate();
        var pose = root.GetComponent<PicturePoseFixture>()!;
        var found = new List<string>();
        Assert.True(LevelPictures.ShowWinPose(root, found));
        Assert.Equal(1, pose.poses);
        pose.failWith = "no item";
        // Still true: the result says that a pose method was found, while its failure goes into
        // the list.
        Assert.True(LevelPictures.ShowWinPose(root, found));
        Assert.Equal(["PicturePoseFixture.ShowPose2 failed: no item"], found);
        Assert.False(LevelPictures.ShowWinPose(w.Make("Plain"), found));
    }

    [Fact]
    public void A_stored_picture_checks_out_until_the_level_changes_or_it_goes_missing()
    {
        var settings = new LevelPictureSettings { Width = 90, Height = 160 };
        WriteLevel(_root, 3);
        LevelPicture made;
        // Only Render needs the Resources scope; Check is handed the root itself.
        using (Resources.UseRoot(_root)) made = LevelPictures.Render(3, settings);
        PngFile.Write(LevelPictures.PicturePath(_root, 3), made.Image);
        var fine = LevelPictures.Check(_root, 3, settings);
        Assert.True(fine.UpToDate, fine.Message);

        // The same picture next to a level whose disc is now orange.
        var changed = Path.Combine(_root, "changed");
        WriteLevel(changed, 3, discColor: "#FF8800");
        Directory.CreateDirectory(Path.Combine(changed, LevelPictures.PictureFolder));
        // Copied and not drawn again, so the picture still shows the green disc beside a level
        // that now has an orange one.
        File.Copy(LevelPictures.PicturePath(_root, 3), LevelPictures.PicturePath(changed, 3));
        var stale = LevelPictures.Check(changed, 3, settings);
        Assert.False(stale.UpToDate);
        Assert.Contains("out of date", stale.Message);

        // Nothing was written for level 4, and the missing picture is what must be reported.
        var missing = LevelPictures.Check(changed, 4, settings);
        Assert.False(missing.UpToDate);
        Assert.Contains("no picture", missing.Message);

        // The stored picture is 90 wide, so settings asking for 80 must not accept it.
        var wrongSize = LevelPictures.Check(_root, 3, settings with { Width = 80 });
        Assert.False(wrongSize.UpToDate);
    }

    [Fact]
    public void Every_shipped_level_picture_matches_its_level()
    {
        var root = Fixtures.GameContent;
        var settings = new LevelPictureSettings();
        // Collects the messages of all levels before asserting, so one run names every picture
        // that has to be made again.
        var stale = LevelPictures.Levels(root)
            .Select(n => LevelPictures.Check(root, n, settings))
            .Where(c => !c.UpToDate)
            .Select(c => c.Message)
            .ToList();
        Assert.True(stale.Count == 0,
            "Level pictures need making again (dotnet run --project tools/Plonk.PictureForge):\n" + string.Join("\n", stale));
    }
}
