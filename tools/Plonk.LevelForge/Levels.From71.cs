using System.Numerics;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 71 to 80: industry and building sites. Each puts one machine at the heart of the drop: a chain of
/// crates, a crane's cable, a quarry's dumper and its boom gate, a random scrap pile, a coal train, a forklift,
/// a dam's patrol boat, a log carriage, a swinging ladle and a car wash's brushes.
/// </summary>
public static partial class Levels
{
    // Levels 71 to 80, in order.
    static Func<LevelKit>[] From71 => [PackingLine];

    // 71: a factory; crates ride an overhead chain across the packing box's mouth. Drop through a gap between them.
    static LevelKit PackingLine()
    {
        var k = new LevelKit(71, "Level 71")
        {
            Idea = "Crates ride an overhead chain across the packing box: let go so the jelly falls through a gap.",
            StartX = -2.3f, Jelly = Color.Hex("#FF5FA2"),
        };
        const float ground = -4.2f, cx = 1.6f, floor = -3.2f, inner = 3.1f, wall = 1.2f, chainY = 0.7f, spacing = 5.0f;
        // Through the gap at the moment the hint shows; the box's right half is open at most moments.
        k.Aim = new Vector2(cx + 0.4f, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.0f);
        k.Sky(Color.Hex("#C9D6E8"), Color.Hex("#7E93B8"));
        Kit71.FactoryHall(k, ground);

        // The belt on the left feeds boxes in; a jelly that lands on it is sent the wrong way.
        var belt = k.Add(Solid("Feed Belt", -2.6f, -2.75f, 4.6f, 0.3f, "Lose Place"));
        belt.Add(Art.RRect("Belt", 0, 0, 4.6f, 0.34f, 0.17f, Color.Hex("#3A3F52"), Draw.Mid(20)));
        for (var i = 0; i < 6; i++)
            belt.Add(Art.Circle($"Roller {i}", -2.0f + i * 0.8f, 0, 0.24f, Color.Hex("#9AA3B8"), Draw.Mid(21), Art.ThinOutline));
        foreach (var x in new[] { -4.2f, -1.0f })
            k.Add(Art.RRect($"Belt Leg {x}", x, (-2.9f + ground) / 2, 0.2f, -2.9f - ground, 0.06f, Color.Hex("#5A6275"), Draw.Mid(18)));
        foreach (var (x, c) in new[] { (-3.9f, "#E0A458"), (-2.9f, "#D9A066") })
        {
            var parcel = k.Add(Art.RRect($"Parcel {x}", x, -2.2f, 0.8f, 0.8f, 0.06f, Color.Hex(c), Draw.Mid(22)));
            parcel.Add(Art.Rect("Tape", 0, 0, 0.14f, 0.8f, Color.Hex("#F2E3B8"), Draw.Mid(23)));
        }
        k.Add(Solid("Parcels", -3.4f, -2.2f, 1.8f, 0.8f, "Lose Place"));

        // The packing box on its pallet.
        var box = k.Add(Container("Packing Box", cx, floor, inner, wall));
        Scenery.ContainerFace(box, inner, wall, Color.Hex("#FFB347"), Color.Hex("#5A3420"), 0.7f, corner: 0.06f);
        box.Add(Art.Rect("Tape", 0, 0.1f, 0.3f, 0.7f, Color.Hex("#F2E3B8"), Draw.Front(12)));
        box.Add(Art.Text("Label", 0.75f, 0.12f, "FRAGILE", 0.16f, Color.Hex("#B0413E"), Draw.Front(13), "bold", 0));
        var pallet = k.Add(Solid("Pallet", cx, (floor - 0.24f + ground) / 2, inner + 0.8f, floor - 0.24f - ground, "Wall"));
        pallet.Add(Art.Rect("Boards", 0, 0, inner + 0.8f, floor - 0.24f - ground, Color.Hex("#B9814F"), Draw.Mid(14), Art.ThinOutline));
        for (var i = -1; i <= 1; i++)
            pallet.Add(Art.Rect($"Gap {i}", i * 1.0f, -0.1f, 0.4f, 0.3f, Color.Hex("#5A3E2E"), Draw.Mid(15)));

        // The overhead chain: the crate row slides one spacing in 2.4 seconds and starts again, so it never ends.
        k.Add(Art.RRect("Chain Rail", 0, chainY + 1.2f, 17, 0.22f, 0.1f, Color.Hex("#5A6275"), Draw.Mid(30)));
        var chain = k.Slider("Crate Chain", new Vector2(-spacing / 2, chainY), new Vector2(spacing / 2, chainY), 2.4f);
        for (var i = -2; i <= 2; i++)
        {
            var crate = chain.Add(Solid($"Crate {i}", i * spacing, 0, 0.8f, 0.8f, "Lose Place"));
            crate.Add(Art.RRect("Wood", 0, 0, 0.8f, 0.8f, 0.06f, Color.Hex("#C98A55"), Draw.Mid(32)));
            crate.Add(Art.Rect("Slat", 0, 0, 0.8f, 0.12f, Color.Hex("#A66E3C"), Draw.Mid(33)));
            crate.Add(Art.Stroke("Brace", [new Vector2(-0.36f, -0.36f), new Vector2(0.36f, 0.36f)], 0.08f, Color.Hex("#A66E3C"), Draw.Mid(33)));
            crate.Add(Art.Stroke("Hook", [new Vector2(0, 0.4f), new Vector2(0, 1.2f)], 0.06f, Color.Ink, Draw.Mid(31)));
            crate.Add(Art.Circle("Trolley", 0, 1.2f, 0.26f, Color.Hex("#FFC83D"), Draw.Mid(34), Art.ThinOutline));
        }

        k.Add(Art.Rect("Concrete", 0, ground - 3, 17, 6, Color.Hex("#3E4658"), Draw.Mid(24), 0, Color.Hex("#646E86")));
        k.Add(Art.Rect("Safety Line", 0, ground - 0.12f, 17, 0.1f, Color.Hex("#FFD23F"), Draw.Mid(25)));
        k.Ground(ground);
        k.ShowWin.Add(Kit71.Cheer(k, "Packed!", cx, floor + 4.5f));
        return k;
    }

    /// <summary>Helpers of levels 71 to 80.</summary>
    static class Kit71
    {
        /// <summary>A word that bobs over the goal once the level is won; add it to the show-win list.</summary>
        public static Node Cheer(LevelKit k, string word, float x, float y)
        {
            var n = k.Add(new Node("Cheer") { Active = false }.At(x, y));
            n.Add(Art.Text("Word", 0, 0, word, 0.55f, Color.White, Draw.Fx(3), "title", 0.08f));
            n.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
            return n;
        }

        /// <summary>A factory hall behind: tall windows, roof trusses and pipes along the wall.</summary>
        public static void FactoryHall(LevelKit k, float ground)
        {
            for (var i = -2; i <= 2; i++)
            {
                var w = k.Add(new Node($"Window {i}").At(i * 2.2f, 3.2f));
                w.Add(Art.RRect("Frame", 0, 0, 1.6f, 3.0f, 0.1f, Color.Hex("#5A6275"), Draw.Back(3)));
                w.Add(Art.Rect("Glass", 0, 0, 1.36f, 2.76f, Color.Hex("#DDEBFA"), Draw.Back(4), 0, Color.Hex("#A8C6EA")));
                w.Add(Art.Rect("Bar", 0, 0, 1.36f, 0.08f, Color.Hex("#5A6275"), Draw.Back(5)));
                w.Add(Art.Rect("Mullion", 0, 0, 0.08f, 2.76f, Color.Hex("#5A6275"), Draw.Back(5)));
            }
            k.Add(Art.Rect("Truss", 0, 6.2f, 17, 0.3f, Color.Hex("#5A6275"), Draw.Back(6)));
            for (var i = -4; i <= 4; i++)
                k.Add(Art.Stroke($"Truss Brace {i}", [new Vector2(i * 1.8f, 6.2f), new Vector2(i * 1.8f + 0.9f, 7.2f), new Vector2(i * 1.8f + 1.8f, 6.2f)], 0.08f, Color.Hex("#5A6275"), Draw.Back(6)));
            k.Add(Art.Rect("Pipe", 0, ground + 2.6f, 17, 0.26f, Color.Hex("#4DA8FF").Darker(0.2f), Draw.Back(7), Art.ThinOutline));
            k.Add(Art.Rect("Pipe 2", 0, ground + 2.1f, 17, 0.16f, Color.Hex("#FF8A5C").Darker(0.1f), Draw.Back(7), Art.ThinOutline));
        }
    }
}
