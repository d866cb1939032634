using Plonk.Desktop.Commands;
using Plonk.Engine.Rendering.Images;
using Plonk.Testing;

namespace Plonk.Desktop.Tests;

/// <summary><c>levels sheet</c>: pages of levels with their winning strips and idea lines, drawn offscreen.</summary>
public sealed class LevelsSheetTests : IDisposable
{
    readonly string _out = PlonkProcess.TempDir();

    public void Dispose()
    {
        if (Directory.Exists(_out)) Directory.Delete(_out, true);
    }

    /// <summary>The colour at the middle of <paramref name="r"/>.</summary>
    static (int R, int G, int B) Middle(RasterImage image, Engine.PixelRect r)
    {
        var p = image[(int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2)];
        return (p.R, p.G, p.B);
    }

    static int BrightPixels(RasterImage image, Engine.PixelRect box)
    {
        var n = 0;
        for (var y = (int)box.Y; y < (int)box.Bottom; y++)
            for (var x = (int)box.X; x < (int)box.Right; x++)
            {
                var p = image[x, y];
                if (p.R > 0xE0 && p.G > 0xE0 && p.B > 0xE0) n++;
            }
        return n;
    }

    [WindowFact]
    public void A_page_shows_each_levels_picture_strip_and_idea_line_in_its_cell()
    {
        // Levels 3 to 5 of the rules fixtures win over the cup at x 0.75..2.25 just after the start; only 3 has an idea.
        var run = PlonkProcess.Run(["levels", "sheet", "--content", Repository.Folder("tests/Plonk.Desktop.Tests/Fixtures/Rules"), "--out", _out],
            TestDisplay.Display);
        Assert.True(run.ExitCode == 0, run.Explain());
        Assert.Equal(["sheet-01.png"], Directory.GetFiles(_out).Select(Path.GetFileName));
        Assert.Contains("(levels 3–5)", run.Stdout);
        var page = PngFile.Read(Path.Combine(_out, "sheet-01.png"));
        Assert.Equal((SheetLayout.PageWidth, SheetLayout.PageHeight), (page.Width, page.Height));

        var corner = page[2, 2];
        var background = ((int)corner.R, (int)corner.G, (int)corner.B);
        foreach (var level in new[] { 3, 4, 5 })
        {
            // The level's picture fills its place (the fixtures draw only the camera's sky).
            Assert.NotEqual(background, Middle(page, SheetLayout.Picture(level)));
            // Moment 0 is the top row of the strip: x = -5 + 0.25 i, so positions 23..29 win and 10..20 are lost.
            foreach (var i in Enumerable.Range(10, 11).Concat(Enumerable.Range(23, 7)))
            {
                var (r, g, _) = Middle(page, SheetLayout.StripCell(level, i, 41, 0, 4));
                var won = i >= 23;
                Assert.True(won ? g > 150 && r < 100 : r > 150 && g < 100, $"level {level} position {i}: ({r}, {g}) should be {(won ? "green" : "red")}");
            }
        }
        // Level 3's idea is written in its cell; 4 has none and says so faintly.
        Assert.True(BrightPixels(page, SheetLayout.Idea(3)) > 50);
        Assert.Equal(0, BrightPixels(page, SheetLayout.Idea(4)));
        // Level 1's place on the page is left empty.
        Assert.Equal(background, Middle(page, SheetLayout.Picture(1)));
    }
}
