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
