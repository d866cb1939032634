/*
 * Checks the calculations behind drawing and input that need no graphics device: premultiplied
 * colours, vertex conversion, scissor rectangles, text line placement and key names. Each test
 * passes plain values to static functions and compares the results, so the tests share no changing
 * state and can run in any order.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Plonk.Desktop.Rendering;
using Plonk.Desktop.Window;
using Plonk.Engine;
using Plonk.Engine.Hosting;
using Rect = Microsoft.Xna.Framework.Rectangle;

namespace Plonk.Desktop.Tests;

public class RendererPartsTests
{
    /// <summary>
    /// Each colour channel becomes channel × alpha / 255, rounded, and alpha stays: 128 at alpha
    /// 128 gives 64.25, so 64.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]   // opaque: unchanged
    [InlineData(200, 100, 50, 0, 0, 0, 0)]          // invisible: nothing added
    [InlineData(255, 128, 0, 128, 128, 64, 0)]      // half: halved, rounded
    [InlineData(255, 255, 255, 51, 51, 51, 51)]
    public void Premultiplies_straight_colours(int r, int g, int b, int a, int er, int eg, int eb)
    {
        // Red sits in the lowest byte and alpha in the highest.
        var packed = (uint)(r | g << 8 | b << 16 | a << 24);
        var c = VertexConversion.Premultiply(packed);
        Assert.Equal((er, eg, eb, a), (c.R, c.G, c.B, (int)c.A));

        // The byte-array path has to give the same result as the packed one.
        var pixels = new byte[] { (byte)r, (byte)g, (byte)b, (byte)a };
        var target = new byte[4];
        VertexConversion.PremultiplyPixels(pixels, target);
        Assert.Equal(new[] { (byte)er, (byte)eg, (byte)eb, (byte)a }, target);
    }

    [Fact]
    public void Converts_vertices_keeping_position_and_uv()
    {
        // Alpha 0.5 packs to 128, and full red premultiplied by it is 128 as well.
        var src = new[] { new Vertex2D(new Vector2(10.5f, 20), new Engine.Color(1, 0, 0, 0.5f).ToPackedRgba(), new Vector2(0.25f, 1)) };
        var dst = new VertexPositionColorTexture[1];
        VertexConversion.Convert(src, dst);
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(10.5f, 20, 0), dst[0].Position);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(0.25f, 1), dst[0].TextureCoordinate);
        Assert.Equal((128, 0, 0, 128), (dst[0].Color.R, dst[0].Color.G, dst[0].Color.B, dst[0].Color.A));
    }

    /// <summary>
    /// Left and top round down, right and bottom round up: 10.4 to 20.4 becomes 10 to 21, so 11
    /// wide. Clamping moves edges and does not shift the rectangle: -30 with width 100 ends at 70,
    /// leaving 70.
    /// </summary>
    public static TheoryData<PixelRect, Rect> Clips => new()
    {
        { new PixelRect(10, 20, 100, 50), new Rect(10, 20, 100, 50) },
        { new PixelRect(10.4f, 20.6f, 10, 10), new Rect(10, 20, 11, 11) },     // partly covered pixels count
        { new PixelRect(-30, -10, 100, 50), new Rect(0, 0, 70, 40) },
        { new PixelRect(500, 900, 100, 100), new Rect(500, 900, 40, 60) },     // cut at the 540×960 edge
        { new PixelRect(600, 0, 10, 10), Rect.Empty },                          // off screen
        { new PixelRect(10, 10, 0, 10), Rect.Empty },
        { new PixelRect(float.NaN, 0, 10, 10), Rect.Empty },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clamps_scissor_rectangles_to_the_back_buffer(PixelRect clip, Rect expected) =>
        Assert.Equal(expected, ScissorMath.Clamp(clip, 540, 960));

    /// <summary>
    /// Across, the spare 100 px is split by alignment: 100, 150 or 200. Down, both lines count as
    /// one block of 60, leaving 40 spare: middle starts at 220, lower at 240.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, 100, 200)]
    [InlineData(TextAlign.UpperCenter, 150, 200)]
    [InlineData(TextAlign.UpperRight, 200, 200)]
    [InlineData(TextAlign.MiddleLeft, 100, 220)]
    [InlineData(TextAlign.MiddleCenter, 150, 220)]
    [InlineData(TextAlign.LowerRight, 200, 240)]
    public void Lays_out_lines_inside_the_box(TextAlign align, float x, float y)
    {
        // Box 100,200 size 200×100; a line 100 wide, 2 lines of 30 px.
        var first = TextLayout.LinePosition(new Vector2(100, 200), new Vector2(200, 100), align, 100, 30, 0, 2);
        var second = TextLayout.LinePosition(new Vector2(100, 200), new Vector2(200, 100), align, 100, 30, 1, 2);
        Assert.Equal(new Vector2(x, y), first);
        Assert.Equal(new Vector2(x, y + 30), second);
    }

    [Fact]
    public void Every_key_the_window_reports_is_a_name_scripts_and_the_game_know()
    {
        // Keys without a name give null, which OfType drops, and keys sharing a name are counted
        // once.
        var names = Enum.GetValues<Microsoft.Xna.Framework.Input.Keys>().Select(KeyMap.NameOf).OfType<string>().Distinct().ToList();
        foreach (var name in names) Assert.Equal(name, KeyNames.Canonical(name));
        // An equal count also catches a name in KeyNames.All that no key produces.
        Assert.Equal(KeyNames.All.Count, names.Count);
        Assert.Contains("Escape", names);

        // SDL's key codes name the same keys: every one from 0 to the modifiers' range (both Shifts are one name).
        var sdl = Enumerable.Range(0, 128).Concat(Enumerable.Range((1 << 30) | 0, 256)).Select(KeyMap.NameOfSdl).OfType<string>().Distinct().ToList();
        // Both lists are sorted because the two enumerations meet the keys in different orders.
        Assert.Equal(names.Order(), sdl.Order());
        Assert.Equal("Escape", KeyMap.NameOfSdl(27));
        // SDL codes for keys without a character are the scancode with bit 30 set; 69 is F12's
        // scancode, while Escape has its character code, 27.
        Assert.Equal("F12", KeyMap.NameOfSdl((1 << 30) | 69));
    }
}
