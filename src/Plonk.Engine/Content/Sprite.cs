using System.Numerics;

namespace Plonk.Engine.Content;

/// <summary>A picture cut from a texture: the pixel rectangle, the pivot (0..1 from the bottom left) and the pixels per world unit.</summary>
public sealed class Sprite
{
    public Sprite(TextureData texture, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public Sprite(TextureData texture, float pixelsPerUnit = 100f)
        : this(texture, 0, 0, texture.Width, texture.Height, new Vector2(0.5f, 0.5f), pixelsPerUnit)
    {
    }

    public TextureData Texture { get; }
    public string Name => Texture.Name;
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
