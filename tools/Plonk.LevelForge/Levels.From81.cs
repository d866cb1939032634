using System.Numerics;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>Levels 81 to 90: night, festivals and fantasy, one place and one idea each.</summary>
public static partial class Levels
{
    // Levels 81 to 90, in order.
    static Func<LevelKit>[] From81 => [Kit81.Fairground];

    static class Kit81
    {
        static readonly Color NightInk = Color.Hex("#1B1430");

        /// <summary>A word that pops up (hidden until a pose list shows it), bobbing.</summary>
        static Node Word(LevelKit k, string name, float x, float y, string text, Color color, float size = 0.55f)
        {
            var n = k.Add(new Node(name) { Active = false }.At(x, y));
            n.Add(Art.Text("Word", 0, 0, text, size, color, Draw.Fx(3), "title", 0.08f));
            n.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
            return n;
        }

        /// <summary>A night sky with stars, the moon optional.</summary>
        static void Night(LevelKit k, Color bottom, Color top, int seed, Vector2? moon = null)
        {
            k.Sky(bottom, top);
            k.Add(Scenery.Stars("Stars", 22, -5, 5, 1.5f, 9, seed));
            if (moon is { } m)
            {
                var n = k.Add(new Node("Moon").At(m.X, m.Y));
                n.Add(Art.Circle("Halo", 0, 0, 2.2f, Color.Hex("#FFF7C2").Alpha(0.15f), Draw.Back(2), 0));
                n.Add(Art.Circle("Disc", 0, 0, 1.2f, Color.Hex("#FFF3C8"), Draw.Back(3), Art.ThinOutline, Color.Hex("#E8D9A0")));
                n.Add(Art.Circle("Crater", 0.2f, 0.15f, 0.25f, Color.Hex("#E8DCA8"), Draw.Back(4), 0));
            }
        }

        /// <summary>A string of coloured bulbs sagging between two points.</summary>
        static Node Bulbs(string name, Vector2 a, Vector2 b, float sag, int count, Draw draw)
        {
            var n = new Node(name);
            var pts = new List<Vector2>();
            for (var i = 0; i <= 16; i++)
            {
                var t = i / 16f;
                pts.Add(Vector2.Lerp(a, b, t) - new Vector2(0, sag * 4 * t * (1 - t)));
            }
            n.Add(Art.Stroke("Wire", pts, 0.035f, Color.Ink, draw));
            var cols = new[] { "#FF5A7A", "#FFE45C", "#5CE1E6", "#9BE36D", "#B07CFF" };
            for (var i = 1; i < count; i++)
            {
                var t = i / (float)count;
                var p = Vector2.Lerp(a, b, t) - new Vector2(0, sag * 4 * t * (1 - t) + 0.1f);
                n.Add(Art.Circle($"Bulb {i}", p.X, p.Y, 0.18f, Color.Hex(cols[i % cols.Length]), draw.Above(), 0.04f));
            }
            return n;
        }

        /// <summary>A solid moved by a mover (the collider goes with its transform through a kinematic body).</summary>
        static void Kinematic(Node n) => n.With<Rigidbody2D>(c => c[nameof(Rigidbody2D.bodyType)] = nameof(RigidbodyType2D.Kinematic));

        static void Box(Node n, float w, float h)
        {
            var c = n.Component<BoxCollider2D>();
            c[nameof(BoxCollider2D.size)] = J.Vec(w, h);
        }

        // 81: a fairground at night. The sky-ride rocket loops over the prize tub; drop the jelly into the tub
        // between its passes.
        public static LevelKit Fairground()
        {
            var k = new LevelKit(81, "Level 81")
            {
                Idea = "the sky-ride rocket loops over the prize tub: drop between its passes",
                StartX = 2.3f, Jelly = Color.Hex("#FF6FAE"),
            };
            const float ground = -4.0f, cx = -1.2f, floor = -2.3f, inner = 3.5f, wall = 1.1f;
            k.Aim = new Vector2(cx, floor + 0.3f);
            k.BurstAt = new Vector2(cx, floor + 3.0f);
            Night(k, Color.Hex("#4A2D6E"), Color.Hex("#120C2A"), 81);
            // The big wheel turning slowly behind.
            var wheel = k.Add(new Node("Big Wheel").At(2.6f, 2.2f));
            wheel.Add(Art.Stroke("Leg L", [new Vector2(0, 0), new Vector2(-1.6f, ground - 2.2f)], 0.14f, Color.Hex("#6B4E9C"), Draw.Back(4)));
            wheel.Add(Art.Stroke("Leg R", [new Vector2(0, 0), new Vector2(1.6f, ground - 2.2f)], 0.14f, Color.Hex("#6B4E9C"), Draw.Back(4)));
            var rim = wheel.Add(new Node("Rim"));
            rim.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 12);
            rim.Add(Art.Stroke("Ring", Art.Arc(Vector2.Zero, 2.6f, 2.6f, 0, MathF.Tau, 40), 0.1f, Color.Hex("#8E6CC8"), Draw.Back(5)));
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.Tau / 8;
                var tip = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.6f;
                rim.Add(Art.Stroke($"Spoke {i}", [Vector2.Zero, tip], 0.05f, Color.Hex("#8E6CC8"), Draw.Back(5)));
                rim.Add(Art.Circle($"Light {i}", tip.X, tip.Y, 0.3f, Color.Hex(i % 2 == 0 ? "#FFE45C" : "#FF8FB8"), Draw.Back(6), 0.04f));
            }
            wheel.Add(Art.Circle("Hub", 0, 0, 0.4f, Color.Hex("#FFE45C"), Draw.Back(7), Art.ThinOutline));
            k.Add(Bulbs("Bulbs", new Vector2(-5, 6.2f), new Vector2(5, 5.8f), 0.7f, 12, Draw.Back(10)));

            k.Add(Art.Rect("Trodden Grass", 0, ground - 5, 17, 10, Color.Hex("#2E4A3A"), Draw.Mid(2), 0, Color.Hex("#3E6A4E")));
            k.Ground(ground);

            // The stall: its counter loses, the striped tub on it wins.
            var counter = k.Add(Solid("Counter", cx, (floor - 0.24f + ground) / 2, 4.8f, floor - 0.24f - ground, "Lose Place"));
            counter.Add(Art.RRect("Front", 0, 0, 4.8f, floor - 0.24f - ground, 0.1f, Color.Hex("#D7263D"), Draw.Mid(14)));
            for (var i = -3; i <= 3; i += 2)
                counter.Add(Art.Rect($"Stripe {i}", i * 0.5f, 0, 0.5f, floor - 0.24f - ground - 0.1f, Color.White, Draw.Mid(15)));
            counter.Add(Art.Text("Sign", 0, 0.05f, "PRIZES", 0.36f, Color.Hex("#FFE45C"), Draw.Mid(16), "title", 0.06f));
            var tub = k.Add(Container("Prize Tub", cx, floor, inner, wall));
            Scenery.ContainerFace(tub, inner, wall, Color.Hex("#FFC83D"), Color.Hex("#7A3E8C"), 0.7f, corner: 0.2f);
            foreach (var x in new[] { -0.8f, 0f, 0.8f })
                tub.Add(Art.Poly($"Star {x}", Art.Star(5, 0.18f, 0.08f).Offset(x, 0.22f), Color.Hex("#D7263D"), Draw.Front(12), 0));
            // Teddies waiting behind the tub.
            foreach (var (x, col) in new[] { (-3.9f, "#C98A55"), (1.5f, "#FF8FB8") })
            {
                var ted = k.Add(new Node($"Teddy {x}").At(x, floor));
                ted.Add(Art.Circle("Body", 0, 0.35f, 0.7f, Color.Hex(col), Draw.Mid(12)));
                ted.Add(Art.Circle("Head", 0, 0.95f, 0.55f, Color.Hex(col), Draw.Mid(13)));
                ted.Add(Art.Circle("Ear L", -0.22f, 1.2f, 0.22f, Color.Hex(col), Draw.Mid(12)));
                ted.Add(Art.Circle("Ear R", 0.22f, 1.2f, 0.22f, Color.Hex(col), Draw.Mid(12)));
                ted.Add(Art.Circle("Snout", 0, 0.88f, 0.2f, Color.Hex("#F1D2B0"), Draw.Mid(14), 0));
            }

            // The ride's rail, and the rocket looping round it; a jelly it hits is thrown off.
            k.Add(Art.Stroke("Ride Rail", [new(-4.4f, 2.4f), new(2.0f, 2.4f), new(2.0f, 0.6f), new(-4.4f, 0.6f), new(-4.4f, 2.4f)], 0.06f, Color.Hex("#8E6CC8").Alpha(0.6f), Draw.Back(12)));
            var rocket = k.Patrol("Rocket", 3.6f, new Vector2(-4.4f, 2.4f), new Vector2(2.0f, 2.4f), new Vector2(2.0f, 0.6f), new Vector2(-4.4f, 0.6f));
            rocket.Tag = "Lose Place";
            Kinematic(rocket);
            Box(rocket, 1.0f, 0.5f);
            rocket.Add(Art.RRect("Hull", 0, 0, 1.1f, 0.55f, 0.27f, Color.Hex("#5CE1E6"), Draw.Mid(40)));
            rocket.Add(Art.Circle("Window", 0.25f, 0.05f, 0.28f, Color.Hex("#FFF6C8"), Draw.Mid(41), Art.ThinOutline));
            rocket.Add(Art.Poly("Fin", [new(-0.65f, 0.05f), new(-0.95f, 0.4f), new(-0.35f, 0.2f)], Color.Hex("#D7263D"), Draw.Mid(39)));
            rocket.Add(Art.Poly("Flame", [new(-0.65f, -0.15f), new(-1.0f, 0), new(-0.65f, 0.15f)], Color.Hex("#FFB020"), Draw.Mid(39), 0));
            var bonk = Word(k, "Bonk", -1.4f, 3.0f, "Whoosh!", Color.White);
            k.ShowLose.Add(bonk);
            var win = Word(k, "Winner", cx, floor + 1.9f, "Winner!", Color.Hex("#FFE45C"));
            k.ShowWin.Add(win);
            k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", 3.6f, 6.6f)));
            return k;
        }

    }
}
