using System.Numerics;

namespace Plonk.Engine.UI;

/// <summary>
/// A region of a texture with a pivot and nine-slice borders. <see cref="Picture"/>, when set, draws a vector
/// picture instead of texture pixels, so our own shapes can stand wherever a sprite is expected.
/// </summary>
public sealed class Sprite
{
    public string Name { get; init; } = "";
    public TextureData? Texture { get; init; }
    /// <summary>Region of the texture in pixels, origin top left.</summary>
    public PixelRect Region { get; init; }
    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }
    /// <summary>Size used by "native size", in canvas units.</summary>
    public Vector2 NativeSize { get; init; }
    /// <summary>Draws the picture into a box (lower-left corner, size) with a tint; for vector sprites.</summary>
    public Action<DrawList, Vector2, Vector2, Color>? Picture { get; init; }

    public static Sprite FromTexture(TextureData texture, Vector4 border = default) => new()
    {
        Name = texture.Name, Texture = texture, Region = new PixelRect(0, 0, texture.Width, texture.Height),
        Border = border, NativeSize = new Vector2(texture.Width, texture.Height),
    };

    public static Sprite FromPicture(string name, Vector2 nativeSize, Action<DrawList, Vector2, Vector2, Color> picture) =>
        new() { Name = name, NativeSize = nativeSize, Picture = picture };

    public override string ToString() => Name;
}
