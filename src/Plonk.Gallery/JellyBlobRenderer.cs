/*
 * Draws an animated jelly face anew on each call, computing its shapes from the time since start,
 * the radius and the wobble. Draw goes from back to front (body, shine and cheeks, eyes, smile),
 * so later parts cover earlier ones. The point arrays are allocated once per renderer and
 * refilled. The ellipse helpers share one of them, so its contents hold only until the next
 * ellipse.
 */
using System.Numerics;
using Plonk.Engine;

namespace Plonk.Gallery;

/// <summary>
/// A wobbling jelly with eyes: a smooth outline whose radius ripples over time, a thick ink edge, a shine,
/// cheeks, blinking eyes that look around, and a smile.
/// </summary>
public sealed class JellyBlobRenderer : Renderer
{
    const int Points = 48;
    const int SmallPoints = 24;

    public float radius = 1f;
    public float outlineWidth = 0.09f;
    public Color outlineColor = Color.Hex("#3A2E5C");
    /// <summary>
    /// Scales both the squash and the ripple. At 0 the body keeps still while the eyes go on
    /// blinking and looking around.
    /// </summary>
    public float wobble = 1f;

    readonly Vector2[] _outline = new Vector2[Points];
    readonly Vector2[] _small = new Vector2[SmallPoints];
    readonly Vector2[] _smile = new Vector2[9];

    static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    static readonly Color Cheek = new(1f, 0.45f, 0.55f, 0.45f);
    static readonly Color EyeWhite = Color.White;

    public override void Draw(DrawList list, RenderContext context)
    {
        var t = Time.SinceStart;
        // Width and height change in opposite directions, so the body seems to keep its volume: at
        // wobble 1 the extremes are 1.06 wide by 0.94 high, and the reverse.
        var squash = 0.06f * wobble * MathF.Sin(t * 4.1f);
        var sx = 1f + squash;
        var sy = 1f - squash;
        for (var i = 0; i < Points; i++)
        {
            var a = i * MathF.Tau / Points;
            // Whole ripple counts (3 and 5 per turn) make the last point meet the first without a
            // step, and the opposite signs on t send the two waves round in opposite directions.
            // With wobble 1 and radius 1, r stays within 0.925 and 1.075.
            var r = radius * (1f + wobble * (0.045f * MathF.Sin(3 * a + t * 2.3f) + 0.03f * MathF.Sin(5 * a - t * 3.1f)));
            // A slightly flatter bottom reads as weight.
            var y = MathF.Sin(a) * r * sy;
            if (y < 0) y *= 0.88f;
            _outline[i] = new Vector2(MathF.Cos(a) * r * sx, y);
        }
        // The ripples can dent the outline, so it needs the general polygon fill; the ellipses are
        // convex and use FillConvex.
        list.FillPolygon(_outline, color);
        list.StrokePolyline(_outline, outlineWidth, outlineColor, closed: true);

        Ellipse(list, new Vector2(-0.42f, 0.45f) * radius, new Vector2(0.2f, 0.12f) * radius, -0.5f, Shine);
        Ellipse(list, new Vector2(-0.58f, -0.12f) * radius, new Vector2(0.15f, 0.09f) * radius, 0, Cheek);
        Ellipse(list, new Vector2(0.58f, -0.12f) * radius, new Vector2(0.15f, 0.09f) * radius, 0, Cheek);

        // Blink for 0.14 s every 3.2 s; look around slowly.
        var blink = (t % 3.2f) < 0.14f ? 0.15f : 1f;
        var look = new Vector2(MathF.Sin(t * 0.9f) * 0.06f, MathF.Cos(t * 0.7f) * 0.03f) * radius;
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(side * 0.3f * radius, 0.12f * radius);
            var er = new Vector2(0.19f, 0.23f * blink) * radius;
            Ellipse(list, eye, er, 0, EyeWhite);
            EllipseOutline(list, eye, er, outlineWidth * 0.6f, outlineColor);
            // A blink shrinks the eye's half-height from 0.23 to about 0.035 of the radius, so a
            // pupil with a half-height of 0.12 would stick out of the slit.
            if (blink < 1f) continue;
            var pupil = eye + look + new Vector2(0, -0.03f * radius);
            Ellipse(list, pupil, new Vector2(0.1f, 0.12f) * radius, 0, outlineColor);
            Ellipse(list, pupil + new Vector2(-0.035f, 0.05f) * radius, new Vector2(0.035f, 0.035f) * radius, 0, EyeWhite);
        }

        for (var i = 0; i < _smile.Length; i++)
        {
            // Runs from 216 to 324 degrees, the lower arc of an ellipse, so the middle hangs below
            // the ends: point 4 sits at y = -0.22 of the radius, the ends near -0.17.
            var a = MathF.PI * (1.2f + 0.6f * i / (_smile.Length - 1));
            _smile[i] = new Vector2(MathF.Cos(a) * 0.16f, -0.1f + MathF.Sin(a) * 0.12f) * radius;
        }
        list.StrokePolyline(_smile, outlineWidth * 0.7f, outlineColor);
    }

    void EllipsePoints(Vector2 centre, Vector2 radii, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        for (var i = 0; i < SmallPoints; i++)
        {
            var a = i * MathF.Tau / SmallPoints;
            var p = new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            // Scaling comes before the turn, so the long axis tilts with the angle (radians); the
            // centre is added last so that it is not rotated.
            _small[i] = centre + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        }
    }

    void Ellipse(DrawList list, Vector2 centre, Vector2 radii, float angle, Color fill)
    {
        EllipsePoints(centre, radii, angle);
        list.FillConvex(_small, fill);
    }

    void EllipseOutline(DrawList list, Vector2 centre, Vector2 radii, float width, Color ink)
    {
        EllipsePoints(centre, radii, 0);
        list.StrokePolyline(_small, width, ink, closed: true);
    }
}
