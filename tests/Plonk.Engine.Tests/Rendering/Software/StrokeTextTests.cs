/*
 * Checks how the software rasterizer draws text with its built-in strokes: placement, alignment,
 * outline, rotation and the letter shapes. Run builds a label, DrawText renders it on black, and
 * Ink reduces the picture to a bounding box and a count of lit pixels. The assertions work on that
 * box with tolerances; only the alphabet test compares whole pictures.
 */
using System.Numerics;
using Plonk.Engine.Rendering.Software;

namespace Plonk.Engine.Tests.Rendering.Software;

public class StrokeTextTests
{
    static RasterImage DrawText(TextRun run, int w = 200, int h = 60, bool drawText = true)
    {
        var list = new DrawList();
        list.Begin(w, h);
        list.AddText(run);
        return new SoftwareRasterizer { DrawText = drawText }.Render(list, Color.Black);
    }

    /// <summary>
    /// The box covers x 10 to 190 and y 10 to 50, with its centre at (100, 30). The ranges in the
    /// tests come from these numbers and from the size of 30.
    /// </summary>
    static TextRun Run(string text, TextAlign align = TextAlign.MiddleCenter) => new()
    {
        Text = text, Font = "bold", Size = 30, Color = Color.White, Align = align,
        BoxOrigin = new Vector2(10, 10), BoxSize = new Vector2(180, 40),
    };

    // Bounding box of pixels brighter than the background in the given channel.
    static (int X0, int Y0, int X1, int Y1, int Count) Ink(RasterImage img, int channel = 0, int threshold = 20)
    {
        // With no lit pixel the box stays inverted (X0 at int.MaxValue, X1 at -1), so only Count
        // is meaningful then.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, n = 0;
        for (var y = 0; y < img.Height; y++)
            for (var x = 0; x < img.Width; x++)
            {
                if (img.Pixels[(y * img.Width + x) * 4 + channel] <= threshold) continue;
                n++;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        return (x0, y0, x1, y1, n);
    }

    [Fact]
    public void A_label_is_drawn_inside_its_box_and_centred()
    {
        var ink = Ink(DrawText(Run("LEVEL 12")));
        Assert.True(ink.Count > 300, $"only {ink.Count} lit pixels");
        Assert.InRange(ink.X0, 10, 190);
        Assert.InRange(ink.X1, 10, 190);
        Assert.InRange(ink.Y0, 10, 50);
        Assert.InRange(ink.Y1, 10, 50);
        var middle = (ink.X0 + ink.X1) / 2f;
        Assert.InRange(middle, 97, 103);
        // Eight advances of 0.55 font sizes, minus the side bearings.
        Assert.InRange(ink.X1 - ink.X0, 8 * 0.55f * 30 - 15, 8 * 0.55f * 30 + 5);
    }

    /// <summary>
    /// At upper left the advances span x 10 to 43, at lower right 157 to 190; the expected ink
    /// begins and ends 2 px inside that. The line is 36 px high and starts at y 10 or 14, with the
    /// ink expected 5 px lower.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, 12, 41, 15)]
    [InlineData(TextAlign.LowerRight, 159, 188, 19)]
    public void Alignment_moves_the_text_within_its_box(TextAlign align, int left, int right, int top)
    {
        // "12" is two advances (33 px) wide and sits in the line's middle, 30 × 1.2 px high.
        var ink = Ink(DrawText(Run("12", align)));
        Assert.InRange(ink.X0, left - 6, left + 6);
        Assert.InRange(ink.X1, right - 6, right + 6);
        Assert.InRange(ink.Y0, top - 3, top + 3);
    }

    [Fact]
    public void Outlines_surround_the_fill_and_skipping_text_draws_nothing()
    {
        var run = Run("88");
        run.Color = new Color(0, 1, 0, 1);
        run.OutlineColor = new Color(1, 0, 0, 1);
        run.OutlineWidth = 3;
        var img = DrawText(run);
        // Fill is pure green and outline pure red, so reading one channel at a time separates
        // them.
        var fill = Ink(img, channel: 1, threshold: 128);
        var outline = Ink(img, channel: 0, threshold: 128);
        Assert.True(outline.X0 < fill.X0 && outline.X1 > fill.X1 && outline.Y0 < fill.Y0 && outline.Y1 > fill.Y1);
        // A threshold of 0 counts even the faintest green.
        Assert.Equal(0, Ink(DrawText(run, drawText: false), channel: 1, threshold: 0).Count);
    }

    [Fact]
    public void Turned_text_stands_up()
    {
        var run = Run("LEVEL");
        // Moves the box centre to (100, 100) on the 200 × 200 target, so the turned word, about 82
        // px long, is not cut off.
        run.BoxOrigin = new Vector2(10, 80);
        run.Rotation = 90;
        var ink = Ink(DrawText(run, 200, 200));
        Assert.True(ink.Y1 - ink.Y0 > 2 * (ink.X1 - ink.X0), $"ink box {ink}");
    }

    [Fact]
    public void Every_digit_and_capital_has_strokes_and_no_two_look_alike()
    {
        var chars = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";
        var pictures = new Dictionary<char, byte[]>();
        foreach (var c in chars)
        {
            Assert.True(StrokeFont.Has(c), $"no strokes for {c}");
            var img = DrawText(new TextRun { Text = c.ToString(), Size = 40, Color = Color.White, BoxOrigin = Vector2.Zero, BoxSize = new Vector2(40, 48) }, 40, 48);
            Assert.True(Ink(img).Count > 40, $"{c} is nearly empty");
            pictures[c] = img.Pixels;
        }
        foreach (var a in chars)
            foreach (var b in chars)
            {
                // Takes each pair once and skips a character against itself.
                if (a >= b) continue;
                // Despite its name, this counts the bytes that differ by more than 60. A white
                // pixel against a black one adds three, so more than 40 means roughly 14 clearly
                // different pixels.
                var same = pictures[a].Zip(pictures[b]).Count(p => Math.Abs(p.First - p.Second) > 60);
                Assert.True(same > 40, $"{a} and {b} look alike");
            }
        // A small letter must give the very same picture as its capital.
        Assert.Equal(pictures['A'], DrawText(new TextRun { Text = "a", Size = 40, Color = Color.White, BoxOrigin = Vector2.Zero, BoxSize = new Vector2(40, 48) }, 40, 48).Pixels);
    }
}
