/*
 * Builds lines through the render system and inspects the vertices they produce, and checks the
 * alpha of the dash texture. Make sets up a world with a main camera and one LineRenderer, and
 * Build runs RenderSystem into a fresh DrawList, so each call shows the line's present state. The
 * caller of Make owns the world and has to dispose it.
 */
using System.Numerics;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Rendering;

public class LineRendererTests
{
    static (TestWorld W, LineRenderer Line) Make()
    {
        var w = new TestWorld();
        var cam = w.Make("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().orthographicSize = 5;
        var o = w.Make("line");
        var line = o.AddComponent<LineRenderer>();
        return (w, line);
    }

    static DrawList Build(TestWorld w)
    {
        var list = new DrawList();
        w.World.GetSystem<RenderSystem>().Build(list);
        return list;
    }

    [Fact]
    public void Tiled_texture_scrolls_with_the_main_texture_offset()
    {
        var (w, line) = Make();
        using var _ = w;
        line.texture = LineTextures.Dashed;
        line.textureMode = LineTextureMode.Tile;
        line.tileLength = 0.5f;
        // Sets the number of points first, because SetPosition throws for an index beyond it.
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(0, -3, 0));
        line.SetTextureOffset(LineRenderer.MainTexture, new Vector2(0.25f, 0));

        var list = Build(w);
        Assert.Single(list.Commands);
        Assert.Equal(LineTextures.Dashed.Id, list.Commands[0].Texture);
        var us = list.Vertices.ToArray().Select(v => v.Uv.X).ToArray();
        Assert.Equal(0.25f, us.Min(), 4);
        Assert.Equal(6.25f, us.Max(), 4); // 3 units / 0.5 per repeat, shifted by the offset

        // The screen position follows the camera: (0, 0) is the middle of the screen.
        var xs = list.Vertices.ToArray().Select(v => v.Position.X).ToArray();
        // The line runs straight down at x = 0 and its vertices lie evenly on both sides, so their
        // average is its centre line.
        Assert.Equal(w.World.ScreenWidth / 2f, xs.Average(), 1);
        // Written through the MainTexture key and read by name; both must reach the same offset.
        Assert.Equal(new Vector2(0.25f, 0), line.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void Dash_texture_repeats_and_is_half_clear()
    {
        var t = LineTextures.Dashed;
        Assert.True(t.Repeat);
        // Byte offset of the middle row's first pixel at four bytes each; adding 3 below picks the
        // alpha. A quarter of the way across lies in the dash, three quarters in the gap.
        var mid = (t.Height / 2 * t.Width) * 4;
        Assert.Equal(255, t.Pixels[mid + (t.Width / 4) * 4 + 3]);
        Assert.Equal(0, t.Pixels[mid + (t.Width * 3 / 4) * 4 + 3]);
    }

    [Fact]
    public void Untextured_line_strokes_every_segment_and_short_lines_draw_nothing()
    {
        var (w, line) = Make();
        using var _ = w;
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0)]);
        // Three points make two segments of six vertices each.
        Assert.Equal(12, Build(w).Vertices.Length);
        // A single point has no segment to stroke, and index 3 is now out of range for
        // SetPosition.
        line.PositionCount = 1;
        Assert.Equal(0, Build(w).Vertices.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }
}
