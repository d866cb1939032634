using System.Numerics;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 61 to 70: the sky and space. Balloons, an airport, an observatory, a space station, a satellite, a
/// weather station, a cable car, window cleaners, an airship and a launch pad, each built round one machine.
/// </summary>
public static partial class Levels
{
    // Levels 61 to 70, in order.
    static Func<LevelKit>[] From61 => [BalloonField];

    // 61: a balloon meadow; a loose balloon drifts to and fro across the sky, so drop into the waiting basket behind it.
    static LevelKit BalloonField()
    {
        var k = new LevelKit(61, "Level 61")
        {
            Idea = "A loose balloon drifts to and fro between the jelly and the empty basket: let go when its path is clear.",
            StartX = -2.3f, Jelly = Color.Hex("#FF5FA2"),
        };
        const float ground = -3.9f, cx = 1.7f, inner = 3.0f, wall = 1.25f, lane = 1.0f;
        var floor = ground + 0.34f;
        // Clear of the balloon at the most release moments: the basket's right half.
        k.Aim = new Vector2(cx + 0.3f, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.2f);
        k.Sky(Color.Hex("#FFE6C4"), Color.Hex("#7CC6F2"));
        k.Add(Scenery.Sun("Sun", 3.7f, 2.0f, 1.1f, Color.Hex("#FFD23F"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -1.0f, 6.8f, 0.6f, 0.08f);
        k.Drifting("Cloud B", 3.4f, 3.0f, 0.45f, 0.12f);
        // Far balloons, small and still, so the moving one reads as near.
        foreach (var (x, y, s, col) in new[] { (3.6f, 5.6f, 0.45f, "#B07CFF"), (-4.0f, 2.6f, 0.35f, "#3DDC97"), (0.2f, 7.4f, 0.3f, "#FFB020") })
            k.Add(Kit61.Balloon($"Far Balloon {x}", x, y, s, Color.Hex(col), Draw.Back(5)));
        k.Add(Scenery.Hills("Far Hills", ground + 1.6f, Color.Hex("#A8D98A"), 0.4f, 3));
        k.Add(Scenery.Hills("Near Hills", ground + 0.7f, Color.Hex("#8CCB6E"), 2.2f, 4, 0.35f));
        k.Add(Scenery.Grass("Meadow", -8.5f, 8.5f, ground, Color.Hex("#6FBF4A"), Color.Hex("#8A5A3C")));
        k.Ground(ground);

        // The loose balloon: envelope, ropes and basket all knock the jelly away.
        var drifter = k.Patrol("Loose Balloon", 1.8f, new Vector2(-5.6f, lane), new Vector2(5.6f, lane));
        var envelope = Kit61.Balloon("Envelope", 0, 0, 1.0f, Color.Hex("#FF6B5B"), Draw.Mid(40));
        drifter.Add(envelope);
        drifter.Add(SolidPoly("Envelope Shape", Kit61.EnvelopeShape(1.0f), "Lose Place"));
        drifter.Add(Solid("Basket Shape", 0, -2.0f, 0.7f, 0.5f, "Lose Place"));
        var pilot = drifter.Add(new Node("Pilot").At(0.1f, -1.62f));
        pilot.Add(Art.Circle("Head", 0, 0, 0.36f, Color.Hex("#F1D2B0"), Draw.Mid(38), Art.ThinOutline));
        pilot.Add(Art.RRect("Cap", 0, 0.14f, 0.38f, 0.14f, 0.06f, Color.Hex("#3DA5D9"), Draw.Mid(39), 0));

        // The waiting basket on the grass, its balloon still lying flat beside it.
        var basket = k.Add(Container("Basket", cx, floor, inner, wall, 0.22f));
        Scenery.ContainerFace(basket, inner, wall, Color.Hex("#E0A458"), Color.Hex("#6B4426"), 0.75f, 0.22f, 0.12f);
        for (var i = 0; i < 4; i++)
            basket.Add(Art.Rect($"Weave {i}", -0.9f + i * 0.6f, 0.12f, 0.08f, 0.6f, Color.Hex("#B97A3A"), Draw.Front(12)));
        basket.Add(Art.RRect("Rim Band", 0, 0.6f, inner + 0.5f, 0.14f, 0.07f, Color.Hex("#FFD23F"), Draw.Front(13)));
        k.Add(Art.RRect("Skids", cx, floor - 0.28f, inner + 0.6f, 0.12f, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(26)));
        var flat = k.Add(new Node("Flat Envelope").At(-1.8f, ground));
        flat.Add(Art.Poly("Cloth", [new(-2.6f, 0), new(1.2f, 0), new(1.6f, 0.28f), new(0.8f, 0.55f), new(-1.2f, 0.62f), new(-2.5f, 0.35f)], Color.Hex("#FFD23F"), Draw.Mid(27)));
        for (var i = 0; i < 4; i++)
            flat.Add(Art.Poly($"Gore {i}", [new(-2.2f + i * 0.9f, 0.02f), new(-1.8f + i * 0.9f, 0.02f), new(-1.9f + i * 0.9f, 0.56f), new(-2.15f + i * 0.9f, 0.5f)], Color.Hex("#FF6B5B"), Draw.Mid(28), 0));
        var fan = k.Add(new Node("Fan").At(-4.3f, ground));
        fan.Add(Art.RRect("Frame", 0, 0.55f, 0.9f, 1.1f, 0.2f, Color.Hex("#5A6275"), Draw.Mid(27)));
        var blades = fan.Add(Art.Poly("Blades", Art.Star(3, 0.38f, 0.08f), Color.Hex("#C9D3E6"), Draw.Mid(28), Art.ThinOutline).At(0, 0.6f));
        blades.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 300);
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Birds", [(-1.6f, 3.0f), (-1.1f, 3.3f)])));
        k.ShowWin.Add(Kit61.Cheer(k, "Up, up and away!", cx, floor + 1.7f));
        return k;
    }

    /// <summary>Shared pieces of levels 61 to 70.</summary>
    static class Kit61
    {
        /// <summary>A word that bobs over the goal once the level is won.</summary>
        public static Node Cheer(LevelKit k, string word, float x, float y)
        {
            var n = k.Add(new Node("Cheer") { Active = false }.At(x, y));
            n.Add(Art.Text("Word", 0, 0, word, 0.5f, Color.White, Draw.Fx(3), "title", 0.07f));
            n.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
            return n;
        }

        /// <summary>A balloon envelope's outline, centre at 0, about 2.2 × 2.4 at scale 1 (eight points: the physics limit).</summary>
        public static List<Vector2> EnvelopeShape(float s) =>
            [new(0, 1.2f * s), new(0.8f * s, 0.9f * s), new(1.1f * s, 0.2f * s), new(0.8f * s, -0.6f * s), new(0.25f * s, -1.2f * s), new(-0.25f * s, -1.2f * s), new(-0.8f * s, -0.6f * s), new(-1.1f * s, 0.2f * s)];

        /// <summary>A hot-air balloon drawn about its envelope's centre: striped envelope, ropes and a basket below.</summary>
        public static Node Balloon(string name, float x, float y, float s, Color color, Draw d)
        {
            var n = new Node(name) { Scale = new Vector2(s, s) }.At(x, y);
            var outline = new List<Vector2>();
            outline.AddRange(Art.Arc(Vector2.Zero, 1.1f, 1.2f, -0.15f, MathF.PI + 0.15f, 16));
            outline.Add(new Vector2(-0.25f, -1.2f));
            outline.Add(new Vector2(0.25f, -1.2f));
            n.Add(Art.Poly("Envelope", outline, color, d));
            foreach (var (x0, w) in new[] { (-0.55f, 0.28f), (0.27f, 0.28f) })
                n.Add(Art.Poly($"Gore {x0}", [new(x0, 1.0f), new(x0 + w, 1.0f), new(x0 + w * 0.4f + 0.08f, -1.1f), new(x0 * 0.3f, -1.1f)], color.Lighter(0.45f), d.Above(), 0));
            n.Add(Art.Stroke("Rope L", [new Vector2(-0.25f, -1.2f), new Vector2(-0.3f, -1.8f)], 0.05f, Color.Ink, d));
            n.Add(Art.Stroke("Rope R", [new Vector2(0.25f, -1.2f), new Vector2(0.3f, -1.8f)], 0.05f, Color.Ink, d));
            n.Add(Art.RRect("Basket", 0, -2.0f, 0.7f, 0.5f, 0.08f, Color.Hex("#C98A55"), d.Above(2)));
            return n;
        }
    }
}
