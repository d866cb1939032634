using System.Numerics;
using Plonk.Engine.Content;

namespace Plonk.Engine.UI;

public enum ImageShape { Rectangle, RoundedRectangle, Circle }

public enum ImageType { Simple, Sliced }

/// <summary>
/// A sprite, or one of our vector shapes (rectangle, rounded rectangle, circle) with an optional vertical gradient
/// and outline, filling the object's rectangle. A sprite's native size is its pixel size at 100 pixels per unit.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    /// <summary>Nine-slice borders for <see cref="ImageType.Sliced"/>, in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 border;
    /// <summary>Keep the sprite's aspect inside the rectangle (simple sprites).</summary>
    public bool preserveAspect;
    public ImageShape shape = ImageShape.Rectangle;
    public float cornerRadius = 24f;
    public bool gradient;
    /// <summary>Top colour of the gradient; <see cref="Graphic.color"/> is the bottom.</summary>
    public Color gradientTop = Color.White;
    public float outlineWidth;
    public Color outlineColor = Color.Black;
    /// <summary>Draw only the outline.</summary>
    public bool outlineOnly;

    public override Vector2 PreferredSize => sprite != null ? NativeSize(sprite) : Rect.Size;

    static Vector2 NativeSize(Sprite s) => new Vector2(s.Width, s.Height) * (100f / s.PixelsPerUnit);

    public override void DrawUi(DrawList list, in UiDrawContext context)
    {
        var (min, size) = Rect.LocalRect;
        var c = DrawColor;
        if (sprite != null)
        {
            DrawSprite(list, sprite, min, size, c);
            return;
        }
        var top = gradientTop * Tint;
        switch (shape)
        {
            case ImageShape.Rectangle:
                if (!outlineOnly)
                {
                    if (gradient) list.FillVerticalGradient(min, size, c, top);
                    else list.FillRect(min, size, c);
                }
                if (outlineWidth > 0) list.StrokeRoundedRect(min, size, 0, outlineWidth, outlineColor * Tint);
                break;
            case ImageShape.RoundedRectangle:
                if (!outlineOnly)
                {
                    if (gradient) FillRoundedGradient(list, min, size, cornerRadius, c, top);
                    else list.FillRoundedRect(min, size, cornerRadius, c);
                }
                if (outlineWidth > 0) list.StrokeRoundedRect(min, size, cornerRadius, outlineWidth, outlineColor * Tint);
                break;
            case ImageShape.Circle:
                var centre = min + size * 0.5f;
                var r = MathF.Min(size.X, size.Y) * 0.5f;
                if (!outlineOnly) list.FillCircle(centre, r, c);
                if (outlineWidth > 0) list.StrokeCircle(centre, r - outlineWidth * 0.5f, outlineWidth, outlineColor * Tint);
                break;
        }
    }

    /// <summary>A rounded rectangle whose colour runs from bottom to top: a fan from the centre, shaded by height.</summary>
    static void FillRoundedGradient(DrawList list, Vector2 min, Vector2 size, float radius, Color bottom, Color top)
    {
        Span<Vector2> pts = stackalloc Vector2[4 * 17];
        var seg = Math.Clamp(list.SegmentsFor(radius) / 4, 3, 16);
        var n = DrawList.RoundedRectPoints(pts, min, size, radius, seg);
        var centre = min + size * 0.5f;
        var cc = Color.Lerp(bottom, top, 0.5f);
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var ca = Color.Lerp(bottom, top, size.Y > 0 ? (a.Y - min.Y) / size.Y : 0);
            var cb = Color.Lerp(bottom, top, size.Y > 0 ? (b.Y - min.Y) / size.Y : 0);
            list.AddTriangle(centre, cc, a, ca, b, cb);
        }
    }

    void DrawSprite(DrawList list, Sprite s, Vector2 min, Vector2 size, Color tint)
    {
        var native = NativeSize(s);
        if (preserveAspect && type == ImageType.Simple && native.X > 0 && native.Y > 0)
        {
            var k = MathF.Min(size.X / native.X, size.Y / native.Y);
            var fit = native * k;
            min += (size - fit) * 0.5f;
            size = fit;
        }
        var tex = s.Texture;
        var uvMin = new Vector2((float)s.X / tex.Width, (float)s.Y / tex.Height);
        var uvMax = new Vector2((float)(s.X + s.Width) / tex.Width, (float)(s.Y + s.Height) / tex.Height);
        if (type == ImageType.Sliced && border != Vector4.Zero)
        {
            DrawSliced(list, s, border, min, size, uvMin, uvMax, tint);
            return;
        }
        list.AddTexturedQuad(tex.Id, min, new Vector2(min.X + size.X, min.Y), min + size, new Vector2(min.X, min.Y + size.Y), uvMin, uvMax, tint);
    }

    // Borders keep their size (one texture pixel per canvas unit, shrunk if the rectangle is too small);
    // the middle stretches.
    static void DrawSliced(DrawList list, Sprite s, Vector4 b, Vector2 min, Vector2 size, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        var tex = s.Texture; // b: left, bottom, right, top
        var kx = b.X + b.Z > size.X && b.X + b.Z > 0 ? size.X / (b.X + b.Z) : 1f;
        var ky = b.Y + b.W > size.Y && b.Y + b.W > 0 ? size.Y / (b.Y + b.W) : 1f;
        Span<float> xs = [min.X, min.X + b.X * kx, min.X + size.X - b.Z * kx, min.X + size.X];
        Span<float> ys = [min.Y, min.Y + b.Y * ky, min.Y + size.Y - b.W * ky, min.Y + size.Y];
        var du = 1f / tex.Width;
        var dv = 1f / tex.Height;
        Span<float> us = [uvMin.X, uvMin.X + b.X * du, uvMax.X - b.Z * du, uvMax.X];
        // v runs down the texture: the bottom of the box is the largest v.
        Span<float> vs = [uvMax.Y, uvMax.Y - b.Y * dv, uvMin.Y + b.W * dv, uvMin.Y];
        for (var yi = 0; yi < 3; yi++)
            for (var xi = 0; xi < 3; xi++)
            {
                if (xs[xi + 1] <= xs[xi] || ys[yi + 1] <= ys[yi]) continue;
                var bl = new Vector2(xs[xi], ys[yi]);
                var tr = new Vector2(xs[xi + 1], ys[yi + 1]);
                list.AddTexturedQuad(tex.Id, bl, new Vector2(tr.X, bl.Y), tr, new Vector2(bl.X, tr.Y),
                    new Vector2(us[xi], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi]), tint);
            }
    }

    public override bool HitLocal(Vector2 local)
    {
        if (sprite == null && shape == ImageShape.Circle)
        {
            var (min, size) = Rect.LocalRect;
            var r = MathF.Min(size.X, size.Y) * 0.5f;
            return Vector2.DistanceSquared(local, min + size * 0.5f) <= r * r;
        }
        return base.HitLocal(local);
    }
}
