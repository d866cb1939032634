/*
 * Holds a picture of fixed size as tightly packed rows of four-byte pixels, with the array length
 * checked once in the constructor. A passed array is kept, not copied, so its owner and the
 * picture share it, while the texture conversions clone the pixels in both directions.
 */
namespace Plonk.Engine.Rendering.Images;

/// <summary>An RGBA8 picture, not premultiplied, row 0 at the top (the layout of <see cref="TextureData"/>).</summary>
public sealed class RasterImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public RasterImage(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} bytes, not {Pixels.Length}.", nameof(pixels));
    }

    /// <summary>The pixel as (r, g, b, a), each 0..255.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // In a picture 10 wide, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
            var i = (y * Width + x) * 4;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
    }

    public TextureData ToTexture(string name) => new(name, Width, Height, (byte[])Pixels.Clone());

    public static RasterImage FromTexture(TextureData texture) => new(texture.Width, texture.Height, (byte[])texture.Pixels.Clone());
}
