/*
 * Checks the pixels SoftwareRasterizer produces from a DrawList: coverage, blending, texturing,
 * clipping, scaling and repeatability. A test gets an opened list from List, adds shapes in screen
 * space with y growing down, renders it through Draw and compares the result with AssertPixel.
 * Pixel (x, y) spans x to x + 1 and y to y + 1, with its centre at the half, and the expected
 * numbers are worked out from that. Tests that need another output size, a texture target or the
 * Parallel switch call the rasterizer directly.
 */
using System.Numerics;
using Plonk.Engine.Rendering.Software;

namespace Plonk.Engine.Tests.Rendering.Software;

public class SoftwareRasterizerTests
{
    static readonly Color Black = Color.Black;

    /// <summary>
    /// Begin fixes the size that Draw later renders at, so it runs before a test adds its shapes.
    /// </summary>
    static DrawList List(int w, int h)
    {
        var list = new DrawList();
        list.Begin(w, h);
        return list;
    }

    /// <summary>
    /// The samples argument counts per axis, so the default of 4 means 4 × 4 = 16 samples a pixel
    /// and coverage moves in steps of about 16 out of 255.
    /// </summary>
    static RasterImage Draw(DrawList list, Color background, int samples = 4) =>
        new SoftwareRasterizer { SamplesPerAxis = samples }.Render(list, background);

    /// <summary>
    /// The tolerance applies to each channel separately and defaults to 0, an exact match. Tests
    /// allow more only where rounding or sampling can shift a value.
    /// </summary>
    static void AssertPixel(RasterImage img, int x, int y, (int R, int G, int B, int A) expected, int tolerance = 0)
    {
        var p = img[x, y];
        var ok = Math.Abs(p.R - expected.R) <= tolerance && Math.Abs(p.G - expected.G) <= tolerance
                 && Math.Abs(p.B - expected.B) <= tolerance && Math.Abs(p.A - expected.A) <= tolerance;
        Assert.True(ok, $"pixel ({x},{y}) is {p}, expected {expected} ±{tolerance}");
    }

    /// <summary>
    /// Edges on whole pixels leave no pixel partly covered, so the answer must be exact and the
    /// same for 1, 3 or 4 samples per axis.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 5, 4, 1)]
    [InlineData(2, 3, 5, 4, 4)]
    [InlineData(0, 0, 16, 16, 4)]
    [InlineData(-3, 10, 8, 20, 4)] // partly off screen
    [InlineData(15, 15, 1, 1, 3)]
    public void A_filled_rect_on_whole_pixels_covers_exactly_its_pixels(int x, int y, int w, int h, int samples)
    {
        var list = List(16, 16);
        list.FillRect(new Vector2(x, y), new Vector2(w, h), Color.White);
        var img = Draw(list, Black, samples);
        for (var py = 0; py < 16; py++)
            for (var px = 0; px < 16; px++)
            {
                // The range is half open. The case (-3, 10, 8, 20) reaches x = 5 and y = 30, so on
                // the 16 × 16 target it lights columns 0 to 4 and rows 10 to 15.
                var inside = px >= x && px < x + w && py >= y && py < y + h;
                AssertPixel(img, px, py, inside ? (255, 255, 255, 255) : (0, 0, 0, 255));
            }
    }

    [Fact]
    public void Triangles_sharing_edges_blend_once_so_a_translucent_fan_has_no_seams()
    {
        // A translucent disc and a translucent rectangle, both fans of triangles meeting at shared edges: any
        // sample drawn twice would come out darker than its neighbours.
        var list = List(64, 64);
        var tint = new Color(1f, 0f, 0f, 0.5f);
        // The disc spans x 12 to 52 and the rectangle below x 0 to 10, so the two never overlap
        // and one layer of tint is right for both.
        list.FillCircle(new Vector2(32, 32), 20, tint, 40);
        list.FillRect(new Vector2(0, 0), new Vector2(10, 64), tint);
        var img = Draw(list, Color.White);
        var centre = img[32, 32];
        // Alpha 0.5 packs to 128/255, leaving 127/255 of the white below.
        Assert.Equal((255, 127, 127, 255), ((int)centre.R, (int)centre.G, (int)centre.B, (int)centre.A));
        for (var py = 16; py < 48; py++)
            for (var px = 16; px < 48; px++)
            {
                // Skips pixels near the rim. A 40-sided polygon of radius 20 comes as near as
                // 19.94 to its centre, and a pixel centred within 18 reaches at most 18.71, so the
                // ones left are fully covered and must match exactly.
                if (Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), new Vector2(32, 32)) > 18) continue;
                AssertPixel(img, px, py, (255, 127, 127, 255));
            }
        // Column 5 runs down the middle of the 10-wide rectangle, so it crosses the diagonal
        // shared by the two triangles near y = 32, where a seam would show.
        for (var py = 0; py < 64; py++) AssertPixel(img, 5, py, (255, 127, 127, 255));
    }

    /// <summary>
    /// Expected colours are not premultiplied. For two half layers on a clear target, alpha is 0.5
    /// + 0.5 × 0.5 = 0.75, or 191. The red keeps 0.25 / 0.75, a third (85), and the blue gets 0.5 /
    /// 0.75, two thirds (170). Without the division by the resulting alpha, both colours would come
    /// out too dark.
    /// </summary>
    public static TheoryData<string, Color, Color, Color, (int, int, int, int)> BlendCases => new()
    {
        // name, background, first, second, expected overlap
        { "opaque over opaque", Color.White, Color.Red, new Color(0, 0, 1, 1), (0, 0, 255, 255) },
        { "half blue over red", Color.White, Color.Red, new Color(0, 0, 1, 0.5f), (128, 0, 128, 255) },
        { "quarter white over black", Black, Black, new Color(1, 1, 1, 0.25f), (64, 64, 64, 255) },
        { "on a clear target alpha adds up", Color.Clear, new Color(1, 0, 0, 0.5f), new Color(0, 0, 1, 0.5f), (85, 0, 170, 191) },
        { "one layer on a clear target keeps its colour", Color.Clear, Color.Clear, new Color(0, 1, 0, 0.5f), (0, 255, 0, 128) },
        { "fully transparent changes nothing", Color.White, Color.Red, new Color(0, 0, 1, 0), (255, 0, 0, 255) },
    };

    [Theory]
    [MemberData(nameof(BlendCases))]
    public void Overlapping_triangles_blend_in_command_order_without_premultiplied_input(
        string name, Color background, Color first, Color second, (int, int, int, int) expected)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        var list = List(20, 20);
        list.AddTriangle(new Vector2(0, 0), new Vector2(20, 0), new Vector2(0, 20), first);
        list.SetSort(0, 5); // the sort key does not reorder: the list is drawn as it stands
        list.AddTriangle(new Vector2(0, 0), new Vector2(20, 0), new Vector2(20, 20), second);
        var img = Draw(list, background);
        // Pixel (10, 2) lies wholly inside both triangles: x + y stays below 20 for the first and
        // y below x for the second. The tolerance of 1 absorbs rounding, such as 127 or 128 for
        // half of red.
        AssertPixel(img, 10, 2, expected, 1);
    }

    /// <summary>
    /// Four RGBA texels, red and green in the first row, blue and white in the second. Each has its
    /// own colour, so a flipped or swapped axis shows up in the tests that sample it.
    /// </summary>
    static TextureData Checker2x2(bool smooth, bool repeat)
    {
        byte[] px =
        [
            255, 0, 0, 255, 0, 255, 0, 255,
            0, 0, 255, 255, 255, 255, 255, 255,
        ];
        return new TextureData("checker", 2, 2, px) { Smooth = smooth, Repeat = repeat };
    }

    /// <summary>
    /// Hands the corners over as bottom left, bottom right, top right, top left, which puts uvMin
    /// at min and the first texel row at the smaller y. Another order would turn or mirror the
    /// picture.
    /// </summary>
    static void Quad(DrawList list, TextureData tex, Vector2 min, Vector2 size, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        // Screen space: y grows down, so the quad's "bottom" corners are the larger y.
        list.AddTexturedQuad(tex.Id, new Vector2(min.X, min.Y + size.Y), min + size, new Vector2(min.X + size.X, min.Y), min, uvMin, uvMax, tint);
    }

    [Fact]
    public void A_textured_quad_puts_each_texel_where_its_uv_says()
    {
        var tex = Checker2x2(smooth: false, repeat: false);
        var list = List(8, 8);
        // Two texels across 8 pixels give each texel a 4 × 4 block, so pixel (3, 3) is the last
        // one that is still wholly red.
        Quad(list, tex, Vector2.Zero, new Vector2(8, 8), Vector2.Zero, Vector2.One, Color.White);
        var img = Draw(list, Black);
        AssertPixel(img, 1, 1, (255, 0, 0, 255));
        AssertPixel(img, 6, 1, (0, 255, 0, 255));
        AssertPixel(img, 1, 6, (0, 0, 255, 255));
        AssertPixel(img, 6, 6, (255, 255, 255, 255));
        // Corners inside a quadrant are exact even with 16 samples a pixel.
        AssertPixel(img, 3, 3, (255, 0, 0, 255));
    }

    [Fact]
    public void Textures_are_tinted_and_bilinear_between_texel_centres_and_clamp_at_edges()
    {
        // One black and one white texel. Stretched over 100 pixels, their centres fall at x = 25
        // and x = 75; the blend runs between those, and outside them the colour stays flat.
        var tex = new TextureData("ramp", 2, 1, [0, 0, 0, 255, 255, 255, 255, 255]);
        var list = List(100, 4);
        Quad(list, tex, Vector2.Zero, new Vector2(100, 4), Vector2.Zero, Vector2.One, new Color(1, 0.5f, 1, 1));
        var img = Draw(list, Color.Red);
        AssertPixel(img, 1, 2, (0, 0, 0, 255), 1);        // clamped left of the first texel centre
        // The centre of pixel 49 is 49.5, which lies (49.5 - 25) / 50 = 0.49 of the way from black
        // to white: 255 × 0.49 is 125, and the half green tint brings that channel to about 63.
        AssertPixel(img, 49, 2, (125, 63, 125, 255), 3);  // halfway between the centres, tinted
        AssertPixel(img, 98, 2, (255, 128, 255, 255), 1);
        Assert.True(img[40, 2].R < img[60, 2].R);
    }

    [Fact]
    public void A_repeating_texture_wraps_and_a_clamped_one_does_not()
    {
        var list = List(16, 8);
        // Both quads run uv from 0 to 2 over 8 pixels, side by side in one list, so the only
        // difference between them is the Repeat flag.
        Quad(list, Checker2x2(false, repeat: true), Vector2.Zero, new Vector2(8, 8), Vector2.Zero, new Vector2(2, 2), Color.White);
        Quad(list, Checker2x2(false, repeat: false), new Vector2(8, 0), new Vector2(8, 8), Vector2.Zero, new Vector2(2, 2), Color.White);
        var img = Draw(list, Black);
        // Each texel spans two pixels; the second repeat starts red again at pixel 4.
        AssertPixel(img, 0, 0, (255, 0, 0, 255));
        AssertPixel(img, 3, 0, (0, 255, 0, 255));
        AssertPixel(img, 4, 0, (255, 0, 0, 255));
        AssertPixel(img, 6, 1, (0, 255, 0, 255));
        AssertPixel(img, 4, 3, (0, 0, 255, 255));
        AssertPixel(img, 4, 5, (255, 0, 0, 255)); // and down the second repeat
        // Clamped: past uv 1 the last column and row stay.
        AssertPixel(img, 9, 1, (255, 0, 0, 255));
        AssertPixel(img, 13, 0, (0, 255, 0, 255));
        AssertPixel(img, 9, 7, (0, 0, 255, 255));
        AssertPixel(img, 15, 7, (255, 255, 255, 255));
    }

    [Fact]
    public void A_texture_that_no_longer_exists_draws_as_white_like_the_window()
    {
        var list = List(4, 4);
        // int.MaxValue serves as an id that belongs to no texture. White times the green tint
        // gives plain green, and the black background shows that the quad was drawn rather than
        // skipped.
        list.AddTexturedQuad(int.MaxValue, new Vector2(0, 4), new Vector2(4, 4), new Vector2(4, 0), Vector2.Zero, Vector2.Zero, Vector2.One, Color.Green);
        AssertPixel(Draw(list, Black), 2, 2, (0, 255, 0, 255));
    }

    /// <summary>
    /// The last four numbers are the expected pixel bounds, with the end excluded. The clip rounds
    /// outwards: 4.5 to 7.5 becomes 4 to 8, and 4.2 to 7.2 also becomes 4 to 8. In the third case x
    /// from -5 to 3 is cut to 0 to 3, and y from 10 to 60 to 10 to 16.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f, 8f, 6f, 4, 4, 12, 10)]
    [InlineData(4.5f, 4.2f, 3f, 3f, 4, 4, 8, 8)] // partly covered pixels count, as with the window's scissor
    [InlineData(-5f, 10f, 8f, 50f, 0, 10, 3, 16)]
    public void A_clip_keeps_drawing_inside_its_whole_pixels(float x, float y, float w, float h, int x0, int y0, int x1, int y1)
    {
        var list = List(16, 16);
        list.PushClip(new PixelRect(x, y, w, h));
        list.FillRect(Vector2.Zero, new Vector2(16, 16), Color.White);
        list.PopClip();
        list.FillRect(new Vector2(0, 0), new Vector2(1, 1), Color.Red); // after the pop: unclipped
        var img = Draw(list, Black);
        for (var py = 0; py < 16; py++)
            for (var px = 0; px < 16; px++)
            {
                // This pixel belongs to the red square drawn after the pop and is checked on its
                // own below.
                if (px == 0 && py == 0) continue;
                var inside = px >= x0 && px < x1 && py >= y0 && py < y1;
                AssertPixel(img, px, py, inside ? (255, 255, 255, 255) : (0, 0, 0, 255));
            }
        AssertPixel(img, 0, 0, (255, 0, 0, 255));
    }

    [Fact]
    public void Nested_and_empty_clips_intersect()
    {
        var list = List(16, 16);
        list.PushClip(new PixelRect(0, 0, 8, 8));
        // Meets the outer clip in pixels 4 to 7 on both axes, so the white fill may touch only
        // those.
        list.PushClip(new PixelRect(4, 4, 8, 8));
        list.FillRect(Vector2.Zero, new Vector2(16, 16), Color.White);
        list.PopClip();
        // The pop removed only the inner clip, so this one is intersected with the outer 0 to 8
        // and nothing is left. An empty result has to block drawing; read as no clip at all, it
        // would let the red fill cover the white.
        list.PushClip(new PixelRect(20, 20, 5, 5)); // off screen: nothing
        list.FillRect(Vector2.Zero, new Vector2(16, 16), Color.Red);
        var img = Draw(list, Black);
        AssertPixel(img, 5, 5, (255, 255, 255, 255));
        // Inside the outer clip but left of the inner one; the next pixel is the reverse, inside
        // the inner but beyond the outer. Together they show that neither clip replaces the other.
        AssertPixel(img, 3, 5, (0, 0, 0, 255));
        AssertPixel(img, 9, 5, (0, 0, 0, 255));
        AssertPixel(img, 12, 12, (0, 0, 0, 255));
    }

    /// <summary>
    /// The rectangle covers half of pixels 2 and 6. With 2 or 4 samples per axis, half of the
    /// samples give about 128 of 255.
    /// </summary>
    [Theory]
    [InlineData(4, 128, 8)]
    [InlineData(2, 128, 8)]
    [InlineData(1, 255, 0)] // one sample a pixel: hard edges
    public void Edges_through_a_pixel_give_partial_coverage(int samples, int expected, int tolerance)
    {
        var list = List(10, 4);
        list.FillRect(new Vector2(2.5f, 0), new Vector2(4f, 4), Color.White); // halves of pixels 2 and 6
        var img = Draw(list, Black, samples);
        AssertPixel(img, 3, 1, (255, 255, 255, 255));
        var left = img[2, 1].R;
        var right = img[6, 1].R;
        if (samples == 1)
        {
            // Sample at the pixel centre: exactly on the edge, top-left rule gives it to one side only.
            Assert.Equal(255, Math.Max(left, right));
            Assert.Equal(0, Math.Min(left, right));
        }
        else
        {
            Assert.InRange(left, expected - tolerance, expected + tolerance);
            Assert.InRange(right, expected - tolerance, expected + tolerance);
        }
    }

    [Fact]
    public void A_slanted_edge_shades_its_pixels_by_how_much_they_are_covered()
    {
        var list = List(32, 32);
        list.AddTriangle(new Vector2(0, 0), new Vector2(32, 0), new Vector2(0, 32), Color.White);
        var img = Draw(list, Black);
        var partial = 0;
        for (var i = 0; i < 32; i++)
        {
            var v = img[i, 31 - i].R; // pixels the hypotenuse cuts in half
            // Half coverage is about 128. Samples can fall exactly on the slanted edge and go to
            // either side, so the range leaves room for about two of the sixteen samples each way.
            Assert.InRange(v, 96, 160);
            if (v is > 0 and < 255) partial++;
        }
        Assert.Equal(32, partial);
    }

    [Theory]
    [InlineData(5f, 16f, 16f)]
    [InlineData(12.3f, 20.4f, 19.7f)]
    [InlineData(40f, 50f, 50f)]
    [InlineData(30f, 10f, 50f)] // cut by the left edge: compare with the part on screen
    public void A_circle_covers_pi_r_squared_within_one_percent(float r, float cx, float cy)
    {
        var list = List(100, 100);
        // With 96 sides the polygon's own area falls only about 0.07 percent short of the true
        // circle, which leaves most of the one percent for sampling error.
        list.FillCircle(new Vector2(cx, cy), r, Color.White, 96);
        var img = Draw(list, Color.Clear);
        double area = 0;
        // On a clear background a white pixel's alpha is its coverage, so the fourth byte of each
        // pixel, divided by 255 and summed, gives the area in pixels.
        for (var i = 3; i < img.Pixels.Length; i += 4) area += img.Pixels[i] / 255.0;
        var expected = Math.PI * r * r;
        // Takes off the circular segment beyond the left edge. For r = 30 and cx = 10 it is about
        // 1107.9 - 282.8 = 825, so 2002 of the full 2827 should be on screen.
        if (cx < r) expected -= r * r * Math.Acos(cx / r) - cx * Math.Sqrt(r * r - cx * cx); // the segment left of x = 0
        Assert.InRange(area, expected * 0.99, expected * 1.01);
    }

    [Fact]
    public void A_vertical_gradient_runs_between_its_colours()
    {
        var list = List(4, 100);
        // Gradient helpers are y-up: the "bottom" colour sits at the smaller y, the top of the screen here.
        list.FillVerticalGradient(Vector2.Zero, new Vector2(4, 100), Black, Color.White);
        var img = Draw(list, Color.Red);
        // Row 0 has its centre at 0.5 of 100, so its value is about 1 of 255. The background is
        // red, so a row left undrawn would read 255 here and fail.
        Assert.InRange((int)img[1, 0].R, 0, 4);
        Assert.InRange((int)img[1, 99].R, 251, 255);
        Assert.InRange((int)img[1, 50].R, 125, 132);
        for (var y = 1; y < 100; y++) Assert.True(img[1, y].R >= img[1, y - 1].R);
    }

    [Fact]
    public void Rendering_is_the_same_every_time_on_one_core_or_many()
    {
        var list = List(97, 131);
        for (var i = 0; i < 40; i++)
        {
            // Every colour is translucent and the shapes overlap, so the result depends on the
            // order of blending: triangles mixed in another order would change bytes.
            var c = new Color(i / 40f, 1 - i / 40f, 0.5f, 0.3f + i / 80f);
            list.FillCircle(new Vector2(i * 2.37f, i * 3.11f), 5 + i * 0.7f, c);
            list.StrokePolyline([new Vector2(0, i * 3.3f), new Vector2(97, 131 - i * 2.9f)], 1.3f, c);
        }
        list.AddText(new TextRun { Text = "LEVEL 12", Size = 20, Color = Color.White, BoxOrigin = new Vector2(5, 5), BoxSize = new Vector2(90, 30), OutlineWidth = 2, OutlineColor = Black });
        var a = new SoftwareRasterizer().Render(list, Color.Hex("#224466"));
        var b = new SoftwareRasterizer().Render(list, Color.Hex("#224466"));
        // Only this run turns Parallel off. The comparison is byte for byte, so splitting the work
        // must not shift even one rounding.
        var c2 = new SoftwareRasterizer { Parallel = false }.Render(list, Color.Hex("#224466"));
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.Equal(a.Pixels, c2.Pixels);
    }

    [Fact]
    public void Rendering_at_another_size_scales_the_list()
    {
        var list = List(10, 10);
        list.FillRect(new Vector2(5, 0), new Vector2(5, 5), Color.White);
        // The 10 × 10 list goes to 20 × 40, so x doubles and y grows fourfold on its own. The
        // rectangle lands on x 10 to 20 and y 0 to 20; the three pixels checked are one inside,
        // one just left and one just below.
        var img = new SoftwareRasterizer().Render(list, 20, 40, Black);
        AssertPixel(img, 15, 5, (255, 255, 255, 255));
        AssertPixel(img, 9, 5, (0, 0, 0, 255));
        AssertPixel(img, 15, 21, (0, 0, 0, 255));
    }

    [Fact]
    public void Degenerate_and_non_finite_triangles_draw_nothing()
    {
        var list = List(8, 8);
        // The three points lie on one line, so the area is zero. The next two triangles have a NaN
        // and an infinite corner, and must be dropped without an exception or stray pixels.
        list.AddTriangle(new Vector2(0, 0), new Vector2(8, 8), new Vector2(4, 4), Color.White);
        list.AddTriangle(new Vector2(float.NaN, 0), new Vector2(8, 0), new Vector2(0, 8), Color.White);
        list.AddTriangle(new Vector2(float.PositiveInfinity, 0), new Vector2(8, 0), new Vector2(0, 8), Color.White);
        var img = Draw(list, Black);
        Assert.All(Enumerable.Range(0, 64), i => AssertPixel(img, i % 8, i / 8, (0, 0, 0, 255)));
    }

    [Fact]
    public void Huge_shapes_far_beyond_the_screen_still_fill_it()
    {
        var list = List(8, 8);
        // Sides of 2e7 give products around 4e14 in area arithmetic, past both a 32-bit integer
        // and the whole numbers a float holds exactly. Coverage at the screen's corners must
        // survive that.
        list.FillRect(new Vector2(-1e7f, -1e7f), new Vector2(2e7f, 2e7f), Color.Green);
        var img = Draw(list, Black);
        AssertPixel(img, 0, 0, (0, 255, 0, 255));
        AssertPixel(img, 7, 7, (0, 255, 0, 255));
    }

    [Fact]
    public void Rendering_into_a_texture_fills_its_pixels_and_bumps_its_version()
    {
        var list = List(4, 4);
        list.FillRect(Vector2.Zero, new Vector2(2, 4), Color.Red);
        var target = new TextureData("target", 8, 8);
        // Read before rendering, since RenderInto changes the texture in place and the old number
        // would be gone.
        var version = target.Version;
        new SoftwareRasterizer().RenderInto(list, target, Color.Blue);
        Assert.True(target.Version > version);
        // The 4-wide list is stretched to 8 pixels, so red fills columns 0 to 3 and blue the rest.
        // The two slices are the first and the eighth pixel of the top row, four bytes each.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, target.Pixels[..4]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, target.Pixels[(7 * 4)..(8 * 4)]);
    }
}
