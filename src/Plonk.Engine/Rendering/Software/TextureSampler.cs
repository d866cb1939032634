using System.Numerics;

namespace Plonk.Engine.Rendering.Software;

/// <summary>
/// A texture turned into premultiplied float texels once per frame, sampled bilinearly (or nearest when the
/// texture is not smooth), wrapping when it repeats and clamping at its edges otherwise, as the GPU host does.
/// Filtering premultiplied texels keeps transparent neighbours from darkening edges.
/// </summary>
internal sealed class TextureSampler
{
    readonly Vector4[] _texels;
    readonly int _width;
    readonly int _height;
    readonly bool _repeat;
    readonly bool _smooth;

    public TextureSampler(TextureData texture)
    {
        _width = texture.Width;
        _height = texture.Height;
        _repeat = texture.Repeat;
        _smooth = texture.Smooth;
        _texels = new Vector4[_width * _height];
        var p = texture.Pixels;
        for (var i = 0; i < _texels.Length; i++)
        {
            var a = p[i * 4 + 3] / 255f;
            _texels[i] = new Vector4(p[i * 4] / 255f * a, p[i * 4 + 1] / 255f * a, p[i * 4 + 2] / 255f * a, a);
        }
    }

    public Vector4 Sample(Vector2 uv)
    {
        if (!float.IsFinite(uv.X) || !float.IsFinite(uv.Y)) uv = Vector2.Zero;
        var x = uv.X * _width;
        var y = uv.Y * _height;
        if (!_smooth) return Texel(FloorToInt(x), FloorToInt(y));
        x -= 0.5f;
        y -= 0.5f;
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = FloorToInt(fx);
        var iy = FloorToInt(fy);
        var tx = x - fx;
        var ty = y - fy;
        var top = Vector4.Lerp(Texel(ix, iy), Texel(ix + 1, iy), tx);
        var bottom = Vector4.Lerp(Texel(ix, iy + 1), Texel(ix + 1, iy + 1), tx);
        return Vector4.Lerp(top, bottom, ty);
    }

    static int FloorToInt(float v) => (int)Math.Clamp(MathF.Floor(v), -1e9f, 1e9f);

    Vector4 Texel(int x, int y)
    {
        if (_repeat)
        {
            x %= _width;
            if (x < 0) x += _width;
            y %= _height;
            if (y < 0) y += _height;
        }
        else
        {
            x = Math.Clamp(x, 0, _width - 1);
            y = Math.Clamp(y, 0, _height - 1);
        }
        return _texels[y * _width + x];
    }
}
