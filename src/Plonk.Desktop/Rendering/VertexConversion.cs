using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plonk.Engine;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// Draw-list vertices to GPU vertices. The list holds straight (non-premultiplied) colours; everything on the
/// GPU is premultiplied (FontStashSharp's atlas, our uploaded textures), so one blend state serves all.
/// </summary>
public static class VertexConversion
{
    public static Microsoft.Xna.Framework.Color Premultiply(uint packedRgba)
    {
        var r = packedRgba & 0xFF;
        var g = (packedRgba >> 8) & 0xFF;
        var b = (packedRgba >> 16) & 0xFF;
        var a = packedRgba >> 24;
        return new Microsoft.Xna.Framework.Color((int)Mul(r, a), (int)Mul(g, a), (int)Mul(b, a), (int)a);
    }

    public static Microsoft.Xna.Framework.Color Premultiply(Engine.Color c) => Premultiply(c.ToPackedRgba());

    /// <summary>x·a/255 rounded, exact for 0 and 255.</summary>
    static uint Mul(uint x, uint a)
    {
        var t = x * a + 128;
        return (t + (t >> 8)) >> 8;
    }

    public static void Convert(ReadOnlySpan<Vertex2D> source, Span<VertexPositionColorTexture> target)
    {
        for (var i = 0; i < source.Length; i++)
        {
            ref readonly var v = ref source[i];
            target[i] = new VertexPositionColorTexture(
                new Vector3(v.Position.X, v.Position.Y, 0f), Premultiply(v.Color), new Vector2(v.Uv.X, v.Uv.Y));
        }
    }

    /// <summary>
    /// Cuts to the screen every axis-aligned rectangle in <paramref name="v"/> (two triangles over four corners, in
    /// groups of six from the start) that reaches past it and whose colours form one plane, so the cut rectangle
    /// shows the same pixels. Software GL fills a full-screen background that hangs far off the edges at well over
    /// the cost of one that fits. Returns how many rectangles were cut.
    /// </summary>
    public static int FitRectsToScreen(Span<VertexPositionColorTexture> v, float width, float height)
    {
        var cut = 0;
        for (var g = 0; g + 6 <= v.Length; g += 6)
            if (FitRect(v.Slice(g, 6), width, height)) cut++;
        return cut;
    }

    static bool FitRect(Span<VertexPositionColorTexture> q, float width, float height)
    {
        float x0 = q[0].Position.X, x1 = x0, y0 = q[0].Position.Y, y1 = y0;
        for (var i = 1; i < 6; i++)
        {
            x0 = MathF.Min(x0, q[i].Position.X);
            x1 = MathF.Max(x1, q[i].Position.X);
            y0 = MathF.Min(y0, q[i].Position.Y);
            y1 = MathF.Max(y1, q[i].Position.Y);
        }
        if (x0 >= 0 && y0 >= 0 && x1 <= width && y1 <= height) return false;
        var nx0 = MathF.Max(x0, 0);
        var nx1 = MathF.Min(x1, width);
        var ny0 = MathF.Max(y0, 0);
        var ny1 = MathF.Min(y1, height);
        if (!(nx0 < nx1 && ny0 < ny1) || !(x0 < x1 && y0 < y1)) return false;

        // Corner index per vertex: bit 0 right, bit 1 bottom. Every vertex must sit on a corner, and each corner
        // keep one colour.
        Span<int> corner = stackalloc int[6];
        Span<uint> colour = stackalloc uint[4];
        var seen = 0;
        for (var i = 0; i < 6; i++)
        {
            var p = q[i].Position;
            if ((p.X != x0 && p.X != x1) || (p.Y != y0 && p.Y != y1)) return false;
            var c = (p.X == x1 ? 1 : 0) | (p.Y == y1 ? 2 : 0);
            corner[i] = c;
            var packed = q[i].Color.PackedValue;
            if ((seen & 1 << c) != 0 && colour[c] != packed) return false;
            colour[c] = packed;
            seen |= 1 << c;
        }
        // Two triangles of three different corners whose missing corners are opposite: together exactly the rectangle.
        var missA = Missing(corner[0], corner[1], corner[2]);
        var missB = Missing(corner[3], corner[4], corner[5]);
        if (missA < 0 || missB < 0 || (missA ^ missB) != 3) return false;
        // One plane: the colour change along x is the same at the top and at the bottom (to rounding).
        for (var shift = 0; shift < 32; shift += 8)
        {
            int c00 = (int)(colour[0] >> shift & 0xFF), c10 = (int)(colour[1] >> shift & 0xFF);
            int c01 = (int)(colour[2] >> shift & 0xFF), c11 = (int)(colour[3] >> shift & 0xFF);
            if (Math.Abs(c00 + c11 - c10 - c01) > 1) return false;
        }
        for (var i = 0; i < 6; i++)
        {
            var right = (corner[i] & 1) != 0;
            var bottom = (corner[i] & 2) != 0;
            var x = right ? nx1 : nx0;
            var y = bottom ? ny1 : ny0;
            var tx = (x - x0) / (x1 - x0);
            var ty = (y - y0) / (y1 - y0);
            uint packed = 0;
            for (var shift = 0; shift < 32; shift += 8)
            {
                float c00 = colour[0] >> shift & 0xFF, c10 = colour[1] >> shift & 0xFF, c01 = colour[2] >> shift & 0xFF;
                var value = c00 + (c10 - c00) * tx + (c01 - c00) * ty;
                packed |= (uint)Math.Clamp((int)MathF.Round(value), 0, 255) << shift;
            }
            q[i].Position = new Vector3(x, y, q[i].Position.Z);
            q[i].Color = new Microsoft.Xna.Framework.Color(packed);
        }
        return true;
    }

    /// <summary>The corner (0–3) three distinct corners leave out, or -1 when two are the same.</summary>
    static int Missing(int a, int b, int c)
    {
        if (a == b || b == c || a == c) return -1;
        return 6 - a - b - c;
    }

    /// <summary>Premultiplies RGBA8 pixels for upload.</summary>
    public static void PremultiplyPixels(ReadOnlySpan<byte> rgba, Span<byte> target)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            uint a = rgba[i + 3];
            target[i] = (byte)Mul(rgba[i], a);
            target[i + 1] = (byte)Mul(rgba[i + 1], a);
            target[i + 2] = (byte)Mul(rgba[i + 2], a);
            target[i + 3] = (byte)a;
        }
    }
}
