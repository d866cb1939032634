using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Plonk.Desktop.Rendering;
using Plonk.Engine;
using Plonk.Engine.Rendering.Images;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Plonk.Desktop.Tests;

/// <summary>Plain rectangles hanging past the screen are cut to it and still show the same pixels.</summary>
[Collection("gl device")]
public class RectFitTests(GlDeviceFixture gl)
{
    OffscreenRenderer Gl => gl.Renderer ?? throw new InvalidOperationException("no GL device: " + TestDisplay.Reason);

    static VertexPositionColorTexture V(float x, float y, XnaColor c) => new(new Microsoft.Xna.Framework.Vector3(x, y, 0), c, default);

    /// <summary>Two triangles over the corners, fanned from the top left as the draw list fills a rectangle.</summary>
    static VertexPositionColorTexture[] Rect(float x0, float y0, float x1, float y1, XnaColor tl, XnaColor tr, XnaColor br, XnaColor bl) =>
        [V(x0, y0, tl), V(x1, y0, tr), V(x1, y1, br), V(x0, y0, tl), V(x1, y1, br), V(x0, y1, bl)];

    static readonly XnaColor Top = new(200, 100, 40, 255);
    static readonly XnaColor Bottom = new(40, 180, 240, 255);

    [Fact]
    public void A_gradient_hanging_past_the_screen_is_cut_to_it_with_the_colours_it_had_there()
    {
        // 100×100 screen; the rectangle runs from y -100 to 300, so the screen's top sits a quarter down its gradient.
        var v = Rect(-50, -100, 150, 300, Top, Top, Bottom, Bottom);
        Assert.Equal(1, VertexConversion.FitRectsToScreen(v, 100, 100));
        Assert.All(v, p => Assert.InRange(p.Position.X, 0, 100));
        Assert.All(v, p => Assert.InRange(p.Position.Y, 0, 100));
        var atTop = new XnaColor(160, 120, 90, 255);  // 1/4 of the way
        var atBottom = new XnaColor(120, 140, 140, 255); // 1/2 of the way
        Assert.Equal([atTop, atTop, atBottom, atTop, atBottom, atBottom], v.Select(p => p.Color));
        Assert.Equal([0f, 100, 100, 0, 100, 0], v.Select(p => p.Position.X));
    }

    public static TheoryData<string, VertexPositionColorTexture[]> LeftAlone => new()
    {
        { "on screen", Rect(10, 10, 90, 90, Top, Top, Bottom, Bottom) },
        { "off screen entirely", Rect(200, 10, 300, 90, Top, Top, Bottom, Bottom) },
        // Each corner its own colour with no common plane: the two triangles shade differently and a cut would show it.
        { "colours not in one plane", Rect(-50, -50, 150, 150, Top, Bottom, Top, Top) },
        { "a turned quad", [V(-50, 0, Top), V(50, -60, Top), V(150, 40, Top), V(-50, 0, Top), V(150, 40, Top), V(50, 100, Top)] },
        // Both triangles on the same half: not a rectangle.
        { "two halves the same", [V(-50, -50, Top), V(150, -50, Top), V(150, 150, Top), V(-50, -50, Top), V(150, -50, Top), V(150, 150, Top)] },
    };

    [Theory]
    [MemberData(nameof(LeftAlone))]
    public void Anything_but_a_flat_shaded_rectangle_reaching_past_the_screen_is_left_as_it_is(string name, VertexPositionColorTexture[] v)
    {
        var before = v.ToArray();
        Assert.True(VertexConversion.FitRectsToScreen(v, 100, 100) == 0, name);
        Assert.Equal(before, v);
    }

    [WindowFact]
    public void A_cut_backdrop_draws_the_same_pixels_as_the_whole_one()
    {
        var list = new DrawList();
        list.Begin(120, 200);
        // A backdrop three screens tall, a half-transparent stripe over it and a floor wider than the screen.
        list.FillVerticalGradient(new Vector2(-90, -200), new Vector2(300, 600), Color.Hex("#FFE3EF"), Color.Hex("#C7B5FF"));
        list.FillRect(new Vector2(40, -300), new Vector2(20, 800), new Color(1, 1, 1, 0.18f));
        list.FillRect(new Vector2(-60, 150), new Vector2(240, 90), Color.Hex("#D9A066"));
        var renderer = Gl.Renderer;
        RasterImage whole;
        try
        {
            renderer.FitRects = false;
            whole = Gl.Render(list, Color.Black, 120, 200);
        }
        finally
        {
            renderer.FitRects = true;
        }
        var cut = Gl.Render(list, Color.Black, 120, 200);
        var worst = 0;
        for (var i = 0; i < whole.Pixels.Length; i++) worst = Math.Max(worst, Math.Abs(whole.Pixels[i] - cut.Pixels[i]));
        // The cut corners' colours are rounded to whole steps: at most one step off anywhere.
        Assert.InRange(worst, 0, 1);
        Assert.Equal(((byte)217, (byte)160, (byte)102, (byte)255), cut[60, 190]);
    }
}
