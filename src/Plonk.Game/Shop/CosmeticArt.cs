/*
 * Paints the level backdrops and the shop icons from shapes in code. BackdropArt turns the last
 * part of a resource path into a BackgroundType and draws that scene into a given rectangle.
 * Backdrop calls it with the camera's view, while CosmeticIcon calls it inside a clipped card, or
 * poses a skeleton when the path names a hat or skin. Both remember the last path they handled, so
 * parsing and posing happen on a change and not on each draw. The scenes share one colour cache
 * and two point buffers, which are refilled as they are used.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Skeleton;
using Plonk.Engine.UI;
using Plonk.Game.Core;

namespace Plonk.Game.Shop;

/// <summary>
/// The backdrops, drawn from our own shapes into a rectangle (y up). Each is a scene of its own, kept low and
/// soft at the middle so the level's own pieces stay the brightest things on screen.
/// </summary>
public static class BackdropArt
{
    /// <summary>The backdrop a "Shop/BackgroundSprite/…" or "Shop/BackgroundReward/…" path names, if any.</summary>
    public static BackgroundType? FromPath(string path)
    {
        // "Shop/BackgroundSprite/Background3" gives the name "Background3"; a path without a slash
        // is used whole. TryParse also accepts numbers such as "99", so IsDefined is needed to
        // turn away values that have no scene.
        var slash = path.LastIndexOf('/');
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        return Enum.TryParse<BackgroundType>(name, out var t) && Enum.IsDefined(t) ? t : null;
    }

    /// <summary>
    /// Maps fractions to the rectangle, with (0, 0) at its lower left and (1, 1) at its upper
    /// right. With min (-3, -5) and size (6, 10), the point (0.5, 0.42) lands at (0, -0.8).
    /// Fractions outside 0 to 1 are allowed and fall outside the rectangle.
    /// </summary>
    static Vector2 P(Vector2 min, Vector2 size, float x, float y) => min + new Vector2(x * size.X, y * size.Y);

    static void Hills(DrawList l, Vector2 min, Vector2 size, float baseY, float amp, float phase, Color c)
    {
        // Room for 24 ridge points and the two bottom corners, on the stack so that drawing makes
        // no garbage. A change to the number of ridge steps has to change this size, the divisor
        // and the corner indexes together.
        Span<Vector2> pts = stackalloc Vector2[26];
        for (var i = 0; i <= 23; i++)
        {
            var x = i / 23f;
            // Each sine adds at most half of amp, so the ridge stays within baseY plus or minus
            // amp: 0.18 with 0.05 runs between 0.13 and 0.23. The phase gives each range its own
            // outline.
            pts[i] = P(min, size, x, baseY + amp * MathF.Sin(x * 7f + phase) * 0.5f + amp * 0.5f * MathF.Sin(x * 13f + phase * 2));
        }
        // The ridge runs left to right, so the right corner comes first; the other order would
        // make the outline cross itself.
        pts[24] = P(min, size, 1, 0);
        pts[25] = P(min, size, 0, 0);
        l.FillPolygon(pts, c);
    }

    static void Tri(DrawList l, Vector2 a, Vector2 b, Vector2 c, Color col) => l.AddTriangle(a, b, c, col);

    // Parsed once: the backdrop and the icons draw every frame and must not allocate.
    static readonly Dictionary<string, Color> Parsed = new(StringComparer.Ordinal);

    static Color Hex(string hex)
    {
        // The lookup is inside the lock as well, because a Dictionary must not be read while
        // another thread adds to it.
        lock (Parsed)
        {
            if (!Parsed.TryGetValue(hex, out var c)) Parsed[hex] = c = Color.Hex(hex);
            return c;
        }
    }

    /// <summary>
    /// Later shapes cover earlier ones, so each scene begins with a gradient over the whole
    /// rectangle and the order of the lines matters. Positions come from index formulas and not
    /// from random numbers, so a scene looks the same in each frame. A type without a case draws
    /// nothing.
    /// </summary>
    public static void Draw(DrawList l, Vector2 min, Vector2 size, BackgroundType type, float alpha = 1f)
    {
        // Radii and line widths use the shorter side, so circles stay round and in proportion
        // whatever the shape of the rectangle. At 6 by 10 the sunset's sun has a radius of 0.22 *
        // 6 = 1.32.
        var s = MathF.Min(size.X, size.Y);
        Color C(string hex) => Hex(hex) * new Color(1, 1, 1, alpha);
        switch (type)
        {
            // Backdrop returns before drawing this type, so this plain sky appears only on a
            // CosmeticIcon card.
            case BackgroundType.BackgroundNone:
                l.FillVerticalGradient(min, size, C("#7FD3F7"), C("#BDEBFF"));
                break;
            case BackgroundType.Background1: // sunset over the sea
                l.FillVerticalGradient(min, size, C("#FF8A5B"), C("#FFD27F"));
                l.FillCircle(P(min, size, 0.5f, 0.42f), s * 0.22f, C("#FFF1A8"));
                // Drawn after the sun, so the sea hides its lower part and the sun seems to sink
                // into it.
                l.FillRect(min, new Vector2(size.X, size.Y * 0.38f), C("#5B7FD6"));
                // Each strip starts 0.02 further right and is 0.04 narrower, which keeps it
                // centred at 0.5 under the sun: the first spans 0.3 to 0.7, the last 0.38 to 0.62.
                for (var i = 0; i < 5; i++) l.FillRect(P(min, size, 0.3f + i * 0.02f, 0.34f - i * 0.05f), new Vector2(size.X * (0.4f - i * 0.04f), size.Y * 0.008f), C("#FFD27F"));
                break;
            case BackgroundType.Background2: // starry night
                l.FillVerticalGradient(min, size, C("#2B2F6B"), C("#0E1033"));
                for (var i = 0; i < 40; i++)
                {
                    var x = (i * 0.618f) % 1f;
                    // The remainder keeps the stars between 0.3 and 1, above the hills, whose
                    // ridge reaches 0.23 at most. For i = 1 the star is at (0.618, 0.694).
                    var y = 0.3f + ((i * 0.381f + i * i * 0.013f) % 0.7f);
                    l.FillCircle(P(min, size, x, y), s * (0.004f + (i % 3) * 0.003f), C("#FFF6C9"));
                }
                l.FillCircle(P(min, size, 0.78f, 0.85f), s * 0.09f, C("#FFF6C9"));
                // A dark disc set slightly off the moon's centre covers most of it and leaves a
                // crescent.
                l.FillCircle(P(min, size, 0.82f, 0.87f), s * 0.08f, C("#1A1D4D"));
                Hills(l, min, size, 0.18f, 0.05f, 1f, C("#1B1F4A"));
                break;
            case BackgroundType.Background3: // under the sea
                l.FillVerticalGradient(min, size, C("#0D5C8C"), C("#3FC1E0"));
                for (var i = 0; i < 12; i++) l.StrokeCircle(P(min, size, 0.1f + (i * 0.37f) % 0.8f, 0.2f + (i * 0.23f) % 0.75f), s * (0.01f + (i % 4) * 0.006f), s * 0.004f, C("#BFF4FF"));
                for (var i = 0; i < 6; i++)
                {
                    var x = 0.05f + i * 0.18f;
                    var weed = WeedPoints;
                    (weed[0], weed[1], weed[2], weed[3]) = (P(min, size, x, 0), P(min, size, x + 0.03f, 0.1f), P(min, size, x - 0.02f, 0.2f), P(min, size, x + 0.02f, 0.28f));
                    l.StrokePolyline(weed, s * 0.02f, C("#2FA66B"));
                }
                // Drawn last so that the sand covers the roots of the weeds.
                l.FillRect(min, new Vector2(size.X, size.Y * 0.05f), C("#E8C97A"));
                break;
            case BackgroundType.Background4: // pine forest
                l.FillVerticalGradient(min, size, C("#BFE8C8"), C("#E8F8EC"));
                // Row 0 is the far row: paler, taller and drawn first. Row 1 stands in front,
                // shifted by 0.06 and lower by 0.05, so heights run from 0.2 to 0.3 behind and
                // from 0.15 to 0.25 in front.
                for (var row = 0; row < 2; row++)
                    for (var i = 0; i < 9; i++)
                    {
                        var x = i / 8f + row * 0.06f;
                        var h = 0.2f + ((i * 7 + row * 3) % 5) * 0.025f - row * 0.05f;
                        var col = row == 0 ? C("#7CC68E") : C("#3E8E5A");
                        Tri(l, P(min, size, x - 0.07f, 0.05f), P(min, size, x + 0.07f, 0.05f), P(min, size, x, 0.05f + h), col);
                    }
                l.FillRect(min, new Vector2(size.X, size.Y * 0.06f), C("#5A9C5E"));
                break;
            case BackgroundType.Background5: // desert with cacti
                l.FillVerticalGradient(min, size, C("#FFD9A0"), C("#FFF3D6"));
                l.FillCircle(P(min, size, 0.2f, 0.8f), s * 0.12f, C("#FFB347"));
                Hills(l, min, size, 0.16f, 0.06f, 0.3f, C("#F0B66B"));
                Hills(l, min, size, 0.08f, 0.04f, 2.1f, C("#E39A4C"));
                for (var i = 0; i < 3; i++)
                {
                    var x = 0.15f + i * 0.35f;
                    // On an upright rectangle s equals the width, so the trunk spans x - 0.015 to
                    // x + 0.015 and the arm on the next line starts right at its edge.
                    l.FillRoundedRect(P(min, size, x - 0.015f, 0.06f), new Vector2(s * 0.03f, size.Y * 0.12f), s * 0.015f, C("#4E9F5C"));
                    l.FillRoundedRect(P(min, size, x + 0.015f, 0.12f), new Vector2(s * 0.04f, s * 0.02f), s * 0.01f, C("#4E9F5C"));
                    l.FillRoundedRect(P(min, size, x + 0.04f, 0.12f), new Vector2(s * 0.02f, size.Y * 0.045f), s * 0.01f, C("#4E9F5C"));
                }
                break;
            case BackgroundType.Background6: // snowy peaks
                l.FillVerticalGradient(min, size, C("#CFE6FF"), C("#F4FAFF"));
                Tri(l, P(min, size, -0.1f, 0.05f), P(min, size, 0.5f, 0.05f), P(min, size, 0.2f, 0.45f), C("#9FB8D9"));
                Tri(l, P(min, size, 0.3f, 0.05f), P(min, size, 1.1f, 0.05f), P(min, size, 0.72f, 0.5f), C("#8AA5CC"));
                // The snow cap shares the peak's tip, and its base lies just inside the slopes,
                // which are at 0.125 and 0.275 at this height. Moving a mountain means working out
                // its cap again.
                Tri(l, P(min, size, 0.13f, 0.35f), P(min, size, 0.27f, 0.35f), P(min, size, 0.2f, 0.45f), C("#FFFFFF"));
                Tri(l, P(min, size, 0.63f, 0.385f), P(min, size, 0.81f, 0.385f), P(min, size, 0.72f, 0.5f), C("#FFFFFF"));
                for (var i = 0; i < 30; i++) l.FillCircle(P(min, size, (i * 0.618f) % 1f, 0.1f + (i * 0.29f) % 0.9f), s * 0.006f, C("#FFFFFF"));
                l.FillRect(min, new Vector2(size.X, size.Y * 0.06f), C("#FFFFFF"));
                break;
            case BackgroundType.Background7: // city skyline at dusk
                l.FillVerticalGradient(min, size, C("#8E7BD9"), C("#F7B2C8"));
                for (var i = 0; i < 10; i++)
                {
                    var x = i / 10f;
                    // Heights run from 0.12 to 0.3. The lowest of the three windows sits 0.11
                    // below the roof, which is still 0.01 above the ground on the shortest
                    // building.
                    var h = 0.12f + ((i * 5) % 7) * 0.03f;
                    l.FillRect(P(min, size, x, 0), new Vector2(size.X * 0.09f, size.Y * h), C("#4A3F7A"));
                    for (var w = 0; w < 3; w++)
                        l.FillRect(P(min, size, x + 0.02f, h - 0.03f - w * 0.04f), new Vector2(size.X * 0.02f, size.Y * 0.015f), C("#FFE27A"));
                }
                break;
            case BackgroundType.Background8: // candy land
                l.FillVerticalGradient(min, size, C("#FFC7E3"), C("#FFF0F7"));
                for (var i = 0; i < 5; i++)
                {
                    var c = P(min, size, 0.1f + i * 0.2f, 0.14f + (i % 2) * 0.05f);
                    l.FillRect(c - new Vector2(s * 0.006f, size.Y * 0.14f), new Vector2(s * 0.012f, size.Y * 0.14f), C("#FFFFFF"));
                    // Drawn after the stick, so the sweet hides the stick's upper end.
                    l.FillCircle(c, s * 0.06f, i % 2 == 0 ? C("#FF6FA8") : C("#7CD4F0"));
                    l.StrokeCircle(c, s * 0.035f, s * 0.01f, C("#FFFFFF"));
                }
                for (var i = 0; i < 4; i++) l.FillRoundedRect(P(min, size, 0.1f + i * 0.25f, 0.7f + (i % 2) * 0.1f), new Vector2(s * 0.18f, s * 0.06f), s * 0.03f, C("#FFFFFF"));
                break;
            case BackgroundType.Background9: // outer space with a ringed planet
                l.FillVerticalGradient(min, size, C("#1B0E3A"), C("#3A1C6B"));
                for (var i = 0; i < 50; i++) l.FillCircle(P(min, size, (i * 0.754f) % 1f, (i * 0.437f + 0.05f) % 1f), s * 0.004f, C("#FFFFFF"));
                l.FillCircle(P(min, size, 0.75f, 0.8f), s * 0.1f, C("#FF9F43"));
                l.StrokePolyline(Ring(P(min, size, 0.75f, 0.8f), s * 0.17f, s * 0.04f), s * 0.012f, C("#FFE27A"), closed: true);
                l.FillCircle(P(min, size, 0.18f, 0.2f), s * 0.05f, C("#6FD3C8"));
                break;
            case BackgroundType.Background10: // autumn park
                l.FillVerticalGradient(min, size, C("#FFE3B8"), C("#FFF6E6"));
                for (var i = 0; i < 4; i++)
                {
                    var x = 0.12f + i * 0.26f;
                    l.FillRect(P(min, size, x - 0.012f, 0.05f), new Vector2(s * 0.024f, size.Y * 0.12f), C("#8A5A3C"));
                    l.FillCircle(P(min, size, x, 0.2f), s * 0.09f, i % 2 == 0 ? C("#E8743B") : C("#D9A21B"));
                }
                for (var i = 0; i < 14; i++) l.FillCircle(P(min, size, (i * 0.618f) % 1f, 0.3f + (i * 0.37f) % 0.6f), s * 0.01f, C("#E8743B"));
                l.FillRect(min, new Vector2(size.X, size.Y * 0.06f), C("#C9843A"));
                break;
        }
    }

    /// <summary>
    /// Shared buffers that spare an allocation per draw. Their contents last only until the next
    /// fill, so Draw passes them on right after filling them.
    /// </summary>
    static readonly Vector2[] RingPoints = new Vector2[32];
    static readonly Vector2[] WeedPoints = new Vector2[4];

    static Vector2[] Ring(Vector2 c, float rx, float ry)
    {
        var pts = RingPoints;
        for (var i = 0; i < pts.Length; i++)
        {
            // The 32 points stop one step short of a full turn, at 348.75 degrees, so the caller
            // has to ask for a closed line.
            var a = i * MathF.Tau / pts.Length;
            pts[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return pts;
    }
}

/// <summary>The backdrop behind every level: fills the camera's view with the art its sprite path names.</summary>
public sealed class Backdrop : Renderer
{
    public string spritePath = "";
    string? _parsedPath;
    BackgroundType? _type;

    public override void Draw(DrawList list, RenderContext context)
    {
        // Parsed once per change: a frame of play allocates nothing.
        if (!ReferenceEquals(_parsedPath, spritePath))
        {
            // Comparing references is cheap, and an equal text in another string object only costs
            // one more parse. The field starts as null, so the first draw parses.
            _parsedPath = spritePath;
            _type = BackdropArt.FromPath(spritePath);
        }
        var type = _type;
        // No backdrop leaves the camera's own sky, as levels were made on.
        if (type is null or BackgroundType.BackgroundNone) return;
        var cam = context.Camera;
        // Half the visible width and height in world units; without a camera a view of 6 by 10 is
        // assumed.
        var half = cam != null ? new Vector2(cam.HalfWidth, cam.orthographicSize) : new Vector2(3, 5);
        // The camera's position relative to this object, so the art follows the camera wherever
        // the object stands.
        var centre = cam != null ? new Vector2(cam.Transform.Position.X - Transform.Position.X, cam.Transform.Position.Y - Transform.Position.Y) : Vector2.Zero;
        // Reaches 2% past the view on each side, so no gap shows at the edges. The two factors
        // belong together, 2.04 being twice 1.02: a half size of (3, 5) gives 6.12 by 10.2 around
        // the centre.
        BackdropArt.Draw(list, centre - half * 1.02f, half * 2.04f, type.Value);
    }
}

/// <summary>
/// A shop or offer icon drawn live from its resource path: a hat or skin on the character, or a backdrop card.
/// </summary>
public sealed class CosmeticIcon : Graphic
{
    static readonly Color CardInk = Color.Hex("#3A2E5C");

    /// <summary>
    /// The text decides what is drawn: "Background" anywhere in it means a backdrop card, "Hat" a
    /// hat, and otherwise the last part is tried as a skin. The comparison is case-sensitive.
    /// </summary>
    public string path = "";
    string? _parsedPath;
    BackgroundType? _backdrop;
    Skeleton? _skeleton;
    /// <summary>
    /// The path that _skeleton is currently posed for; Posed compares it to decide whether the pose
    /// can be reused.
    /// </summary>
    string _posed = "";

    public CosmeticIcon() => raycastTarget = false;

    public override bool HitLocal(Vector2 local) => false;

    public override void DrawUi(DrawList list, in UiDrawContext context)
    {
        var (min, size) = Rect.LocalRect;
        if (path.Contains("Background", StringComparison.Ordinal))
        {
            if (!ReferenceEquals(_parsedPath, path))
            {
                _parsedPath = path;
                _backdrop = BackdropArt.FromPath(path);
            }
            var type = _backdrop;
            // A name that matches no backdrop leaves the card out too, not just the scene.
            if (type == null) return;
            var r = MathF.Min(size.X, size.Y) * 0.12f;
            list.FillRoundedRect(min, size, r, CardInk * Tint);
            // Leaves a 5% border of the card visible as a frame: a 200 by 100 card holds a scene
            // of 180 by 90.
            var inset = new Vector2(size.X * 0.05f, size.Y * 0.05f);
            // Some scenes run past their rectangle, such as the pine forest, whose front row
            // reaches x = 1.13, and the clip cuts that off. It has to be popped before returning,
            // or later drawing would be clipped as well.
            list.PushClip(ClipOf(context, min + inset, size - inset * 2));
            // The scene takes only the tint's opacity; its colours affect the card behind it.
            BackdropArt.Draw(list, min + inset, size - inset * 2, type.Value, Tint.a);
            list.PopClip();
            return;
        }
        var skeleton = Posed();
        if (skeleton == null) return;
        // The rig is about 200 units tall with its hat; hats are shown big, so the head fills the card.
        var hat = path.Contains("Hat", StringComparison.Ordinal);
        // On a 100 by 100 card a hat path gives a scale of about 0.43 with the rig's origin 5
        // below the bottom edge; other paths give about 0.48 and an origin 12 above it.
        var scale = MathF.Min(size.X, size.Y) / (hat ? 230f : 210f);
        var origin = min + new Vector2(size.X * 0.5f, size.Y * (hat ? -0.05f : 0.12f));
        // The matrices apply from left to right: scale the rig, move it into the card, then go to
        // the screen. Scaling after the move would shrink the offset as well.
        SkeletonDrawer.Draw(list, skeleton, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(origin) * context.ToScreen, DrawColor);
    }

    static PixelRect ClipOf(in UiDrawContext context, Vector2 min, Vector2 size)
    {
        // The transform may turn the y axis over, so either corner can end up as the upper one,
        // hence Min and Abs. Corners at (10, 90) and (110, 10) give a rectangle at (10, 10) of 100
        // by 80. Two corners are enough only while the transform does not rotate.
        var a = Vector2.Transform(min, context.ToScreen);
        var b = Vector2.Transform(min + size, context.ToScreen);
        return new PixelRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    Skeleton? Posed()
    {
        // The null test matters because _posed may equal the path before a skeleton has been made.
        if (_skeleton != null && _posed == path) return _skeleton;
        var data = SkeletonAssets.Load("Skeletons/player");
        // Nothing is remembered on this way out, so the next draw tries to load again.
        if (data == null) return null;
        _skeleton ??= new Skeleton(data);
        var name = path[(path.LastIndexOf('/') + 1)..];
        // The skeleton is reused between paths, so it first goes back to the plain look; otherwise
        // parts of the previous hat or skin could remain.
        _skeleton.SetSkin(ShopEventListener.PlainSkin);
        _skeleton.SetToSetupPose();
        // The name alone does not settle it, since Normal is both a hat and a skin, so the path
        // must also contain "Hat". Normal clears the slot, and a hat with value 3 uses the
        // attachment "hat-3". A name that fits neither enum leaves the plain character.
        if (Enum.TryParse<HatType>(name, out var hat) && path.Contains("Hat", StringComparison.Ordinal))
            _skeleton.SetAttachment(ShopEventListener.HatSlot, hat == HatType.Normal ? null : "hat-" + (int)hat);
        else if (Enum.TryParse<SkinType>(name, out var skin))
        {
            _skeleton.SetSkin(skin == SkinType.Normal ? ShopEventListener.PlainSkin : "skin-" + (int)skin);
            _skeleton.SetAttachment(ShopEventListener.HatSlot, null);
        }
        // Comes after the pose is reset, as the drawer needs bone positions that match it.
        _skeleton.UpdateWorldTransform();
        // Recorded last, so a pose interrupted by an exception is not taken for a finished one.
        _posed = path;
        return _skeleton;
    }
}
