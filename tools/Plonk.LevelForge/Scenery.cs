using System.Numerics;
using Plonk.Game.Props;

namespace Plonk.LevelForge;

/// <summary>Recurring scenery the levels paint with: container faces, spikes, water, grass, trees.</summary>
public static class Scenery
{
    /// <summary>
    /// Paints a container made by <see cref="LevelKit.Container"/>: a dark inside up to the rim behind the
    /// jelly and a lower front face in front of it, so the jelly shows above the front once it lands.
    /// </summary>
    public static void ContainerFace(Node box, float innerWidth, float wallHeight, Color main, Color inside, float frontHeight, float thickness = 0.24f, float corner = 0.18f)
    {
        var w = innerWidth + 2 * thickness;
        var bottom = -thickness;
        box.Add(Art.RRect("Inside", 0, bottom + wallHeight / 2, w, wallHeight, corner, inside, Draw.Mid(10)));
        box.Add(Art.RRect("Back Rim", 0, bottom + wallHeight - 0.06f, w, 0.16f, 0.08f, main.Lighter(0.2f), Draw.Mid(11)));
        var front = box.Add(Art.RRect("Front", 0, bottom + frontHeight / 2, w + 0.06f, frontHeight, corner, main, Draw.Front(10)));
        front.Add(Art.Sheen(w + 0.06f, frontHeight, Draw.Front(11)));
        foreach (var side in new[] { -1f, 1f })
            box.Add(Art.RRect(side < 0 ? "Left Post" : "Right Post", side * (innerWidth / 2 + thickness / 2), bottom + wallHeight / 2, thickness + 0.04f, wallHeight, thickness / 2, main.Darker(0.12f), Draw.Front(9)));
    }

    /// <summary>A strip of silver spikes from x0 to x1 on a dark base at y.</summary>
    public static Node Spikes(string name, float x0, float x1, float y, float height = 0.6f, float width = 0.45f, int order = 20)
    {
        var n = new Node(name);
        n.Add(Art.Poly("Teeth", Art.Teeth(x0, x1, y, height, width), Color.Hex("#C9D3E6"), Draw.Mid(order)));
        n.Add(Art.RRect("Base", (x0 + x1) / 2, y - 0.25f, x1 - x0 + 0.1f, 0.5f, 0.12f, Color.Hex("#5A4A6E"), Draw.Mid(order + 2)));
        return n;
    }

    /// <summary>Water from x0 to x1 whose surface is at y: a body with a lighter band and bobbing wave crests.</summary>
    public static Node Water(string name, float x0, float x1, float y, Color deep, Color surface, float depth = 6f, bool front = true)
    {
        var n = new Node(name);
        var d = front ? Draw.Front(30) : Draw.Mid(5);
        var w = x1 - x0;
        n.Add(Art.Rect("Body", (x0 + x1) / 2, y - depth / 2, w, depth, deep, d, 0, surface));
        var crest = new List<Vector2>();
        var steps = Math.Max(8, (int)(w * 4));
        for (var i = 0; i <= steps; i++)
        {
            var x = x0 + w * i / steps;
            crest.Add(new Vector2(x, y + 0.12f * MathF.Sin(x * 3.1f)));
        }
        var waves = n.Add(new Node("Waves"));
        waves.With<Bob>(c =>
        {
            c[nameof(Bob.amplitude)] = 0.06f;
            c[nameof(Bob.period)] = 2.2f;
        });
        var band = crest.ToList();
        band.Add(new Vector2(x1, y - 0.35f));
        band.Add(new Vector2(x0, y - 0.35f));
        waves.Add(Art.Poly("Band", band, surface.Lighter(0.35f), d.Above(), 0));
        waves.Add(Art.Stroke("Crest", crest, 0.08f, Color.White.Alpha(0.85f), d.Above(2)));
        return n;
    }

    /// <summary>A splash of drops, hidden until the jelly falls in.</summary>
    public static Node Splash(string name, float x, float y, Color color)
    {
        var n = new Node(name) { Active = false }.At(x, y);
        var d = Draw.Fx(10);
        foreach (var (dx, dy, s) in new[] { (-0.7f, 0.5f, 0.32f), (-0.3f, 0.95f, 0.26f), (0.25f, 1.1f, 0.3f), (0.7f, 0.55f, 0.24f), (0f, 0.4f, 0.4f) })
            n.Add(Art.Circle($"Drop {dx}", dx, dy, s, color, d, Art.ThinOutline));
        n.Add(Art.Text("Word", 0, 1.8f, "Splash!", 0.6f, Color.White, d.Above(), "title", 0.08f));
        return n;
    }

    /// <summary>Grass ground from x0 to x1 with its top at y: a rolling grass band over soil.</summary>
    public static Node Grass(string name, float x0, float x1, float y, Color grass, Color soil)
    {
        var n = new Node(name);
        n.Add(Art.Rect("Soil", (x0 + x1) / 2, y - 5.2f, x1 - x0, 10, soil, Draw.Mid(24), 0, soil.Lighter(0.15f)));
        n.Add(Art.Poly("Turf", Art.Ridge(x0, x1, y, 0.07f, 2.2f, 0.5f, y - 0.45f), grass, Draw.Mid(25)));
        return n;
    }

    public static Node Hills(string name, float height, Color color, float phase, int order, float amplitude = 0.5f)
    {
        return Art.Poly(name, Art.Ridge(-8.5f, 8.5f, height, amplitude, 0.9f, phase, -10), color, Draw.Back(order));
    }

    /// <summary>A round-crowned tree for the back: trunk and three puffs.</summary>
    public static Node Tree(string name, float x, float y, float scale, Color leaves, int order)
    {
        var n = new Node(name) { Scale = new Vector2(scale, scale) }.At(x, y);
        var d = Draw.Back(order);
        n.Add(Art.RRect("Trunk", 0, 0.7f, 0.36f, 1.6f, 0.12f, Color.Hex("#9A6B4F"), d));
        n.Add(Art.Circle("Crown 1", -0.45f, 1.8f, 1.2f, leaves, d.Above()));
        n.Add(Art.Circle("Crown 2", 0.45f, 1.85f, 1.1f, leaves, d.Above()));
        n.Add(Art.Circle("Crown 3", 0, 2.35f, 1.3f, leaves.Lighter(0.1f), d.Above(2)));
        return n;
    }

    public static Node Sun(string name, float x, float y, float size, Color color, Color halo)
    {
        var n = new Node(name).At(x, y);
        n.Add(Art.Circle("Halo", 0, 0, size * 1.7f, halo, Draw.Back(1), 0));
        var rays = n.Add(Art.Poly("Rays", Art.Star(10, size * 0.8f, size * 0.55f), color.Lighter(0.3f), Draw.Back(2), 0));
        rays.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 8);
        n.Add(Art.Circle("Disc", 0, 0, size, color, Draw.Back(3), Art.Outline, color.Darker(0.3f)));
        return n;
    }

    public static Node Stars(string name, int count, float x0, float x1, float y0, float y1, int seed)
    {
        var n = new Node(name);
        var r = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var s = 0.1f + (float)r.NextDouble() * 0.16f;
            var star = n.Add(Art.Poly($"Star {i}", Art.Star(4, s, s * 0.4f), Color.Hex("#FFF7C2").Alpha(0.9f), Draw.Back(2), 0));
            star.At(x0 + (x1 - x0) * (float)r.NextDouble(), y0 + (y1 - y0) * (float)r.NextDouble());
        }
        return n;
    }
}
