using Plonk.Engine.Rendering.Images;
using Plonk.Game.Core;
using Plonk.Testing;

namespace Plonk.Desktop.Tests;

/// <summary>
/// Level pictures drawn by the game's own renderer offscreen (<c>pictures</c>): what one shows, and that the
/// committed ones are what the game draws now.
/// </summary>
public sealed class LevelPicturesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder, which Dispose
    /// removes.
    /// </summary>
    readonly string _root = PlonkProcess.TempDir();

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    /// <summary>
    /// In this raw string double braces insert values and single braces are literal JSON. A
    /// non-empty extra must end with a comma, because it stands directly before the ShapeRenderer
    /// component.
    /// </summary>
    static string Shape(string name, string kind, float x, float y, float w, float h, string color, bool active = true, string extra = "") => $$"""
        { "name": "{{name}}", "active": {{(active ? "true" : "false")}}, "position": [{{x}}, {{y}}, 0],
          "components": [{{extra}}{ "type": "ShapeRenderer", "shape": "{{kind}}", "size": [{{w}}, {{h}}], "color": "{{color}}" }] }
        """;

    // A level whose win pose swaps a red square for a green disc, with a hint and a bar exactly as wide as the view.
    void WriteLevel(int n, string discColor)
    {
        var json = $$"""
            {
              "name": "Level {{n}}",
              "components": [{ "type": "LevelContent", "offWin": [{ "ref": "Before" }], "showWin": [{ "ref": "After" }],
                               "ObjHint": { "ref": "Hint", "component": "handHint" } }],
              "children": [
                {{Shape("Before", "Rectangle", 3, 5, 1, 1, "#FF0000")}},
                {{Shape("After", "Circle", 0, 0, 2, 2, discColor, active: false)}},
                {{Shape("Bar", "Rectangle", 0, -6, 10, 1, "#0000FF")}},
                {{Shape("Hint", "Rectangle", -3, 5, 1, 1, "#FFFF00", extra: """{ "type": "handHint" }, """)}}
              ]
            }
            """;
        // The path comes from LevelResources, so the level lands where the command looks for it
        // under the --content folder.
        var path = LevelResources.LevelFile(_root, n);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    static void AssertColour(RasterImage img, int x, int y, (int, int, int) rgb)
    {
        // Each channel may differ by 2, which leaves room for rounding in drawing.
        var p = img[x, y];
        Assert.True(Math.Abs(p.R - rgb.Item1) <= 2 && Math.Abs(p.G - rgb.Item2) <= 2 && Math.Abs(p.B - rgb.Item3) <= 2,
            $"pixel ({x},{y}) is {p}, expected {rgb}");
    }

    static PlonkProcess.Result Pictures(params string[] args) => PlonkProcess.Run(["pictures", .. args], TestDisplay.Display);

    [WindowFact]
    public void A_picture_shows_the_level_won_with_its_hint_hidden_and_goes_stale_when_the_level_changes()
    {
        WriteLevel(1, "#00FF00");
        var made = Pictures("--content", _root);
        Assert.True(made.ExitCode == 0, made.Explain());

        var image = PngFile.Read(LevelResources.PictureFile(_root, 1));
        Assert.Equal((360, 640), (image.Width, image.Height));
        // 36 pixels a unit, the origin at the picture's centre, y up; the camera's sky behind.
        var sky = image[5, 5];
        var skyRgb = (sky.R, sky.G, sky.B);
        AssertColour(image, 180, 320, (0, 255, 0));  // shown by the win
        AssertColour(image, 288, 140, skyRgb);       // hidden by the win
        AssertColour(image, 72, 140, skyRgb);        // the hint is hidden, as a win hides it
        AssertColour(image, 1, 536, (0, 0, 255));
        AssertColour(image, 358, 536, (0, 0, 255));
        AssertColour(image, 180, 556, skyRgb);
        Assert.NotEqual((0, 0, 255), ((int)sky.R, (int)sky.G, (int)sky.B));

        var fresh = Pictures("--check", "--content", _root);
        Assert.True(fresh.ExitCode == 0, fresh.Explain());
        Assert.Contains("level 1: up to date", fresh.Stdout);

        WriteLevel(1, "#FF00FF");
        var stale = Pictures("--check", "--content", _root);
        Assert.Equal(1, stale.ExitCode);
        Assert.Contains("level 1: out of date", stale.Stdout);

        File.Delete(LevelResources.PictureFile(_root, 1));
        var missing = Pictures("--check", "--content", _root);
        Assert.Equal(1, missing.ExitCode);
        Assert.Contains("no picture at", missing.Stdout);
    }

    [PictureFontsFact]
    public void Committed_level_pictures_are_what_the_game_draws_now()
    {
        var content = Repository.Folder("content");
        var run = Pictures("--check", "--content", content);
        Assert.True(run.ExitCode == 0, $"{run.Stdout}{run.Stderr}\nRedraw them with tools/rebuild-levels.");
        // Looking for each level by number catches a run that succeeds but skips one.
        foreach (var n in LevelResources.Numbers(content)) Assert.Contains($"level {n}: up to date", run.Stdout);
    }

    [Fact]
    public void Pictures_refuse_unknown_arguments()
    {
        var run = PlonkProcess.Run(["pictures", "--bogus"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage", run.Stderr);
    }
}

/// <summary>
/// A window fact that compares against the committed level pictures, which were drawn with the faces CI installs:
/// on a machine that picks other faces every picture's text differs, so it is skipped with what to install.
/// </summary>
public sealed class PictureFontsFactAttribute : FactAttribute
{
    /// <summary>The faces the committed pictures were drawn with (bold for titles, regular for body text).</summary>
    public const string Bold = "Comfortaa-Bold.ttf", Regular = "DejaVuSans.ttf";

    public PictureFontsFactAttribute()
    {
        if (TestDisplay.Display == null)
        {
            Skip = "No display for window tests: " + TestDisplay.Reason;
            return;
        }
        var fonts = Plonk.Desktop.Rendering.FontLookup.FromSystem();
        if (fonts == null || Path.GetFileName(fonts.Bold) != Bold || Path.GetFileName(fonts.Regular) != Regular)
            Skip = $"The committed level pictures are drawn with {Bold} and {Regular}; this machine picks " +
                $"{(fonts == null ? "no font" : Path.GetFileName(fonts.Bold) + " and " + Path.GetFileName(fonts.Regular))} " +
                "(apt-get install fonts-comfortaa fonts-dejavu-core, and no Nunito, to compare them)";
    }
}
