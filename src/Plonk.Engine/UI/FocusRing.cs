using System.Numerics;

namespace Plonk.Engine.UI;

/// <summary>
/// Draws the keyboard's focus: a soft glow and a bold rounded ring a few pixels outside the focused control,
/// over everything else on screen. Nothing is drawn while the pointer is in use.
/// </summary>
public sealed class FocusRing : Renderer
{
    const int CornerSteps = 6;

    public Color ringColor = new(1f, 1f, 1f, 1f);
    public Color edgeColor = new(0.17f, 0.14f, 0.25f, 1f);
    public Color glowColor = new(1f, 0.78f, 0.15f, 0.75f);
    /// <summary>Gap between the control and the ring, and the ring's width, in pixels.</summary>
    public float gap = 6f, width = 5f;

    readonly Vector2[] _inner = new Vector2[4 * (CornerSteps + 1)];
    readonly Vector2[] _outer = new Vector2[4 * (CornerSteps + 1)];

    public FocusRing()
    {
        sortingLayer = "Overlay";
        sortingOrder = int.MaxValue;
    }

    public override bool ScreenSpace => true;

    public override void Draw(DrawList list, RenderContext context)
    {
        var nav = World.FindSystem<FocusNavigator>();
        if (nav == null || !nav.RingShown) return;
        var b = FocusNavigator.Bounds(nav.Focused!);
        if (b.Width <= 0 || b.Height <= 0) return;
        var radius = MathF.Min(MathF.Min(b.Width, b.Height) / 2, 26f);
        var g = gap;
        Ring(list, b, radius, g - 2, g + width + 9, glowColor);
        Ring(list, b, radius, g - 2, g + width + 2, edgeColor);
        Ring(list, b, radius, g, g + width, ringColor);
    }

    /// <summary>The band between two rounded outlines, <paramref name="from"/> and <paramref name="to"/> pixels outside the rectangle.</summary>
    void Ring(DrawList list, PixelRect b, float radius, float from, float to, Color color)
    {
        Outline(b, radius, from, _inner);
        Outline(b, radius, to, _outer);
        var n = _inner.Length;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            list.AddTriangle(_inner[i], _outer[i], _outer[j], color);
            list.AddTriangle(_inner[i], _outer[j], _inner[j], color);
        }
    }

    static void Outline(PixelRect b, float radius, float offset, Vector2[] points)
    {
        var r = MathF.Max(0, radius + offset);
        var inset = radius; // corner centres sit radius inside the control's corners
        Span<Vector2> centres =
        [
            new(b.X + b.Width - inset, b.Y + inset), new(b.X + b.Width - inset, b.Y + b.Height - inset),
            new(b.X + inset, b.Y + b.Height - inset), new(b.X + inset, b.Y + inset),
        ];
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Clockwise on screen (y down), starting at the top right corner's top.
            var start = -MathF.PI / 2 + corner * MathF.PI / 2;
            for (var s = 0; s <= CornerSteps; s++)
            {
                var a = start + s * (MathF.PI / 2) / CornerSteps;
                points[k++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
    }
}
