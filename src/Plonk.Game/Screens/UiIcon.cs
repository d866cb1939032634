/*
 * Draws each icon as vector shapes, so it stays sharp at whatever size its rectangle has. DrawUi
 * measures the rectangle, builds a fresh Pen from the centre, radius and colours, and picks the
 * drawing by the icon field. Pen's methods keep their coordinates in unit space and turn them into
 * list coordinates through At, either directly or by way of Shape. Order within a method matters,
 * since later calls paint over earlier ones: outlines cover fill edges, and parts drawn last hide
 * the joins beneath them.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;

namespace Plonk.Game.Screens;

/// <summary>
/// A new kind also needs a case in DrawUi's switch, which has no default: without one the icon
/// draws nothing.
/// </summary>
public enum IconKind { Back, Skip, Hint, Replay, Next, Play, List, Video, Star, Music, MusicOff, Sound, SoundOff, Gear, Shield, Lock, Tick, Close }

/// <summary>
/// One of the game's flat icons, drawn from our own shapes inside the rectangle: fill in <see cref="Graphic.color"/>
/// with a thick ink outline. Icons take no pointer hits; the button under them does.
/// </summary>
public sealed class UiIcon : Graphic
{
    public IconKind icon;
    public Color ink = Color.Hex("#3A2E5C");
    /// <summary>Outline thickness, as a share of the icon's half size.</summary>
    public float outline = 0.16f;

    public UiIcon() => raycastTarget = false;

    public override bool HitLocal(Vector2 local) => false;

    public override void DrawUi(DrawList list, in UiDrawContext context)
    {
        var (min, size) = Rect.LocalRect;
        var c = min + size * 0.5f;
        // Half the shorter side keeps the drawing undistorted and centred in an oblong rectangle:
        // 100 by 60 gives a radius of 30, and the default outline is then 0.16 * 30 = 4.8 thick.
        var r = MathF.Min(size.X, size.Y) * 0.5f;
        var p = new Pen(list, c, r, DrawColor, ink * Tint, outline * r);
        switch (icon)
        {
            case IconKind.Back: p.Arrow(-1); break;
            case IconKind.Next: p.Arrow(1); break;
            case IconKind.Play: p.Triangle(0.05f, 0f, 0.8f); break;
            case IconKind.Skip:
                // The triangles span x from -0.72 to 0.085 and from 0.04 to 0.845, so the second
                // overlaps the first one's tip slightly.
                p.Triangle(-0.38f, 0f, 0.62f);
                p.Triangle(0.38f, 0f, 0.62f);
                break;
            case IconKind.Hint: p.Bulb(); break;
            case IconKind.Replay: p.Replay(); break;
            case IconKind.List: p.Grid(); break;
            case IconKind.Video: p.Video(); break;
            case IconKind.Star: p.Star(); break;
            case IconKind.Music: p.Note(); break;
            case IconKind.MusicOff:
                p.Note();
                p.Slash();
                break;
            case IconKind.Sound: p.Speaker(waves: true); break;
            case IconKind.SoundOff:
                p.Speaker(waves: false);
                p.Slash();
                break;
            case IconKind.Gear: p.Gear(); break;
            case IconKind.Shield: p.Shield(); break;
            case IconKind.Lock: p.Lock(); break;
            case IconKind.Tick: p.Tick(); break;
            case IconKind.Close: p.Cross(); break;
        }
    }

    /// <summary>Draws in a unit box around the centre: (-1, -1) to (1, 1), y up.</summary>
    readonly struct Pen(DrawList list, Vector2 centre, float radius, Color fill, Color ink, float width)
    {
        /// <summary>
        /// Maps positions only. Lengths such as sizes, corner radii and circle radii don't pass
        /// through here, so callers multiply those by radius themselves.
        /// </summary>
        Vector2 At(float x, float y) => centre + new Vector2(x, y) * radius;

        /// <summary>
        /// Takes unit coordinates, so points already mapped by At must not be passed in. Set convex
        /// only when the corners all turn the same way; arrows, stars and other notched outlines
        /// need the polygon fill. The stroke comes last so that ink covers the fill's edge.
        /// </summary>
        void Shape(ReadOnlySpan<Vector2> unit, bool convex)
        {
            Span<Vector2> pts = stackalloc Vector2[unit.Length];
            for (var i = 0; i < unit.Length; i++) pts[i] = At(unit[i].X, unit[i].Y);
            if (convex) list.FillConvex(pts, fill);
            else list.FillPolygon(pts, fill);
            list.StrokePolyline(pts, width, ink, closed: true);
        }

        public void Triangle(float cx, float cy, float s) =>
            Shape([new(cx - s * 0.55f, cy - s), new(cx + s * 0.75f, cy), new(cx - s * 0.55f, cy + s)], convex: true);

        public void Arrow(float dir)
        {
            ReadOnlySpan<Vector2> right =
            [
                new(-0.8f, -0.28f), new(0.05f, -0.28f), new(0.05f, -0.7f), new(0.85f, 0f),
                new(0.05f, 0.7f), new(0.05f, 0.28f), new(-0.8f, 0.28f),
            ];
            Span<Vector2> pts = stackalloc Vector2[right.Length];
            // Mirroring by -1 also reverses the order of the corners, from anticlockwise to
            // clockwise, so the fill receives both windings.
            for (var i = 0; i < right.Length; i++) pts[i] = new Vector2(right[i].X * dir, right[i].Y);
            Shape(pts, convex: false);
        }

        public void Bulb()
        {
            // The cap's top is at -0.92 + 0.42 = -0.5 and the bulb's lowest point at 0.18 - 0.66 =
            // -0.48, so the two nearly touch. Move one and the other must follow.
            list.FillRoundedRect(At(-0.32f, -0.92f), new Vector2(0.64f, 0.42f) * radius, 0.12f * radius, ink);
            var bulbCentre = At(0, 0.18f);
            list.FillCircle(bulbCentre, 0.66f * radius, fill);
            list.StrokeCircle(bulbCentre, 0.66f * radius, width, ink);
            list.FillCircle(At(-0.22f, 0.36f), 0.14f * radius, Color.White);
        }

        public void Replay()
        {
            const int n = 20;
            Span<Vector2> arc = stackalloc Vector2[n];
            for (var i = 0; i < n; i++)
            {
                // Dividing by n - 1 puts the last point exactly on the end angle: the arc runs
                // from 0.35π (63°) to 1.9π (342°), leaving the gap that makes it read as a loop.
                var a = MathF.PI * (0.35f + 1.55f * i / (n - 1));
                arc[i] = At(MathF.Cos(a) * 0.62f, MathF.Sin(a) * 0.62f);
            }
            // A wide ink line under a narrower fill line gives an outlined band, with (2.6 - 1.1)
            // / 2 = 0.75 widths of ink on each side.
            list.StrokePolyline(arc, width * 2.6f, ink);
            list.StrokePolyline(arc, width * 1.1f, fill);
            // This is the angle of the arc's first point, about (0.28, 0.55), where the arrowhead
            // hides the open end. It must change together with the 0.35 in the loop.
            var end = 0.35f * MathF.PI;
            var tip = new Vector2(MathF.Cos(end), MathF.Sin(end)) * 0.62f;
            Shape([tip + new Vector2(-0.42f, 0.12f), tip + new Vector2(0.22f, 0.4f), tip + new Vector2(0.12f, -0.32f)], convex: true);
        }

        public void Grid()
        {
            for (var y = 0; y < 2; y++)
                for (var x = 0; x < 2; x++)
                {
                    // Cells of 0.7 at steps of 0.9 leave gaps of 0.2 and fill -0.8 to 0.8 evenly.
                    var min = At(-0.8f + x * 0.9f, -0.8f + y * 0.9f);
                    var s = new Vector2(0.7f, 0.7f) * radius;
                    list.FillRoundedRect(min, s, 0.16f * radius, fill);
                    list.StrokeRoundedRect(min, s, 0.16f * radius, width, ink);
                }
        }

        public void Video()
        {
            var min = At(-0.95f, -0.7f);
            var s = new Vector2(1.9f, 1.4f) * radius;
            list.FillRoundedRect(min, s, 0.35f * radius, fill);
            list.StrokeRoundedRect(min, s, 0.35f * radius, width, ink);
            ReadOnlySpan<Vector2> tri = [new(-0.25f, -0.38f), new(0.42f, 0f), new(-0.25f, 0.38f)];
            Span<Vector2> pts = stackalloc Vector2[3];
            for (var i = 0; i < 3; i++) pts[i] = At(tri[i].X, tri[i].Y);
            // Filled directly because Shape would add an ink outline and use the icon's fill
            // colour.
            list.FillConvex(pts, Color.White);
        }

        public void Note()
        {
            Shape([new(-0.2f, -0.55f), new(-0.2f, 0.85f), new(0.7f, 0.6f), new(0.7f, 0.3f), new(0.05f, 0.48f), new(0.05f, -0.55f)], convex: false);
            // Drawn after the stem so that the round head covers the stem's lower left corner.
            Blob(At(-0.42f, -0.58f), 0.32f);
        }

        /// <summary>
        /// The position is already mapped by At, while r is still in unit space and is scaled here.
        /// </summary>
        void Blob(Vector2 at, float r)
        {
            list.FillCircle(at, r * radius, fill);
            list.StrokeCircle(at, r * radius, width, ink);
        }

        public void Speaker(bool waves)
        {
            Shape([new(-0.85f, -0.3f), new(-0.4f, -0.3f), new(0.15f, -0.8f), new(0.15f, 0.8f), new(-0.4f, 0.3f), new(-0.85f, 0.3f)], convex: false);
            if (!waves) return;
            const int n = 9;
            Span<Vector2> arc = stackalloc Vector2[n];
            for (var k = 0; k < 2; k++)
            {
                // Two arcs about (0.2, 0), with radii 0.42 and 0.72, each reaching 0.9 radians
                // (about 52°) above and below the axis.
                var rr = 0.42f + k * 0.3f;
                for (var i = 0; i < n; i++)
                {
                    var a = -0.9f + 1.8f * i / (n - 1);
                    arc[i] = At(0.2f + MathF.Cos(a) * rr, MathF.Sin(a) * rr);
                }
                list.StrokePolyline(arc, width * 1.3f, ink);
            }
        }

        public void Slash()
        {
            Span<Vector2> line = [At(-0.85f, 0.85f), At(0.85f, -0.85f)];
            list.StrokePolyline(line, width * 2.6f, ink);
            // Only the alpha follows the icon, so the stroke keeps its own colour yet fades with
            // the rest.
            list.StrokePolyline(line, width * 1.1f, new Color(1f, 0.36f, 0.45f, fill.a));
        }

        public void Gear()
        {
            const int teeth = 8;
            Span<Vector2> pts = stackalloc Vector2[teeth * 4];
            for (var i = 0; i < teeth; i++)
            {
                var a = i * MathF.Tau / teeth;
                // Each tooth has 45° to itself: its tip spans 9.9° either side of the middle and
                // its foot 15.8°. The foot must stay under 22.5°, or neighbouring teeth would
                // cross.
                var half = MathF.Tau / teeth * 0.22f;
                pts[i * 4] = At(MathF.Cos(a - half * 1.6f) * 0.66f, MathF.Sin(a - half * 1.6f) * 0.66f);
                pts[i * 4 + 1] = At(MathF.Cos(a - half) * 0.95f, MathF.Sin(a - half) * 0.95f);
                pts[i * 4 + 2] = At(MathF.Cos(a + half) * 0.95f, MathF.Sin(a + half) * 0.95f);
                pts[i * 4 + 3] = At(MathF.Cos(a + half * 1.6f) * 0.66f, MathF.Sin(a + half * 1.6f) * 0.66f);
            }
            list.FillPolygon(pts, fill);
            list.StrokePolyline(pts, width, ink, closed: true);
            list.FillCircle(centre, 0.28f * radius, ink);
        }

        /// <summary>
        /// The six corners all turn clockwise, which the convex fill relies on; pulling one inwards
        /// would need convex: false.
        /// </summary>
        public void Shield() =>
            Shape([new(0f, 0.92f), new(0.75f, 0.62f), new(0.68f, -0.1f), new(0f, -0.92f), new(-0.68f, -0.1f), new(-0.75f, 0.62f)], convex: true);

        public void Lock()
        {
            const int n = 12;
            Span<Vector2> arc = stackalloc Vector2[n];
            for (var i = 0; i < n; i++)
            {
                var a = MathF.PI * i / (n - 1);
                arc[i] = At(MathF.Cos(a) * 0.42f, 0.12f + MathF.Sin(a) * 0.55f);
            }
            list.StrokePolyline(arc, width * 2.4f, ink);
            list.StrokePolyline(arc, width * 0.9f, fill);
            // The body's top is at -0.88 + 1.05 = 0.17, above the shackle's ends at 0.12, so
            // drawing it afterwards hides them.
            var min = At(-0.72f, -0.88f);
            var s = new Vector2(1.44f, 1.05f) * radius;
            list.FillRoundedRect(min, s, 0.18f * radius, fill);
            list.StrokeRoundedRect(min, s, 0.18f * radius, width, ink);
            list.FillCircle(At(0, -0.36f), 0.14f * radius, ink);
        }

        public void Tick()
        {
            Span<Vector2> pts = [At(-0.7f, 0.02f), At(-0.22f, -0.52f), At(0.75f, 0.6f)];
            list.StrokePolyline(pts, width * 3.2f, ink);
            list.StrokePolyline(pts, width * 1.5f, fill);
        }

        public void Cross()
        {
            Span<Vector2> a = [At(-0.6f, -0.6f), At(0.6f, 0.6f)];
            Span<Vector2> b = [At(-0.6f, 0.6f), At(0.6f, -0.6f)];
            // Both ink bars go down before either fill; otherwise the second bar's ink would cut
            // across the first bar's fill where they meet.
            list.StrokePolyline(a, width * 3.2f, ink);
            list.StrokePolyline(b, width * 3.2f, ink);
            list.StrokePolyline(a, width * 1.5f, fill);
            list.StrokePolyline(b, width * 1.5f, fill);
        }

        public void Star()
        {
            Span<Vector2> pts = stackalloc Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                var a = MathF.PI / 2 + i * MathF.PI / 5;
                // Points step by 36° from straight up, even ones on the outer radius and odd ones
                // on the inner: i = 0 gives (0, 0.95), i = 1 gives about (-0.26, 0.36).
                var rr = i % 2 == 0 ? 0.95f : 0.45f;
                pts[i] = new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
            }
            Shape(pts, convex: false);
        }
    }
}
