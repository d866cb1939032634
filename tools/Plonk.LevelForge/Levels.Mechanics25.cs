using System.Numerics;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 25 to 30: blinking lamps, random pictures, a mine cart and a delivery bike, each put around a puzzle of
/// its own. The spinning jelly is the clock of the lamp and bike levels: where it is let go and when both count.
/// </summary>
public static partial class Levels
{
    // 25: a museum at night; an alarm laser blinks across the mouth of the treasure chest.
    static LevelKit ChestLaser()
    {
        var k = new LevelKit(25, "Level 25") { StartX = -2.2f, Jelly = Color.Hex("#FFB020") };
        const float cx = 1.5f, floor = -2.3f, inner = 5.0f, wall = 1.55f, ground = -4.2f;
        var rim = floor + wall - 0.24f;
        var beamY = rim + 0.35f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.2f);
        k.Sky(Color.Hex("#3A3566"), Color.Hex("#1C1938"));

        // A tall arched window with the moon, its light falling across the hall.
        var window = k.Add(new Node("Window").At(-2.6f, 2.6f));
        window.Add(Art.RRect("Frame", 0, 0, 2.6f, 4.4f, 1.2f, Color.Hex("#6E6796"), Draw.Back(3)));
        window.Add(Art.RRect("Night", 0, 0, 2.1f, 3.9f, 1.0f, Color.Hex("#23306E"), Draw.Back(4), Art.ThinOutline));
        window.Add(Scenery.Stars("Stars", 6, -0.8f, 0.8f, -1.4f, 1.5f, 25));
        window.Add(Art.Circle("Moon", 0.35f, 0.15f, 0.8f, Color.Hex("#FFF3C4"), Draw.Back(5), Art.ThinOutline));
        window.Add(Art.Rect("Mullion", 0, 0, 0.12f, 3.9f, Color.Hex("#6E6796"), Draw.Back(6)));
        window.Add(Art.Rect("Transom", 0, -0.3f, 2.1f, 0.12f, Color.Hex("#6E6796"), Draw.Back(6)));
        k.Add(Art.Poly("Moonlight", [new(-3.7f, 0.6f), new(-1.5f, 0.6f), new(0.9f, ground), new(-2.6f, ground)], Color.Hex("#C9D6FF").Alpha(0.12f), Draw.Back(7), 0));

        // Paintings in gold frames.
        var painting = k.Add(new Node("Painting").At(3.3f, 2.9f));
        painting.Add(Art.RRect("Gold", 0, 0, 2.2f, 1.7f, 0.1f, Color.Hex("#E2B33C"), Draw.Back(5)));
        painting.Add(Art.Rect("Canvas", 0, 0, 1.8f, 1.3f, Color.Hex("#9FD8E8"), Draw.Back(6), 0, Color.Hex("#5DA9D6")));
        painting.Add(Art.Poly("Hills", Art.Ridge(-0.9f, 0.9f, -0.25f, 0.12f, 4f, 0.3f, -0.65f, 16), Color.Hex("#6FBF73"), Draw.Back(7), 0));
        painting.Add(Art.Circle("Painted Sun", 0.45f, 0.3f, 0.35f, Color.Hex("#FFD23F"), Draw.Back(7), 0));
        var portrait = k.Add(new Node("Portrait").At(-0.2f, 5.4f));
        portrait.Add(Art.RRect("Gold", 0, 0, 1.4f, 1.8f, 0.7f, Color.Hex("#E2B33C"), Draw.Back(5)));
        portrait.Add(Art.RRect("Canvas", 0, 0, 1.1f, 1.5f, 0.55f, Color.Hex("#7A4E8C"), Draw.Back(6), 0));
        portrait.Add(Art.Circle("Head", 0, 0.15f, 0.6f, Color.Hex("#FFB8A0"), Draw.Back(7), Art.ThinOutline));
        portrait.Add(Art.RRect("Collar", 0, -0.45f, 0.8f, 0.35f, 0.15f, Color.Hex("#F4F0E6"), Draw.Back(7), Art.ThinOutline));

        // Marble floor and a statue on its stand.
        k.Add(Art.Rect("Floor", 0, ground - 3, 17, 6, Color.Hex("#8C86B0"), Draw.Mid(24), 0, Color.Hex("#BDB8D9")));
        for (var i = -5; i <= 5; i++)
            k.Add(Art.Rect($"Tile {i}", i * 1.5f, ground - 0.35f, 0.06f, 0.7f, Color.Hex("#6E6796"), Draw.Mid(25)));
        k.Ground(ground);
        var statue = k.Add(new Node("Statue").At(-3.6f, ground));
        statue.Add(Art.RRect("Stand", 0, 0.7f, 1.1f, 1.4f, 0.08f, Color.Hex("#E9E4F5"), Draw.Mid(20)));
        statue.Add(Art.Circle("Head", 0, 2.25f, 0.6f, Color.Hex("#F4F0FA"), Draw.Mid(21)));
        statue.Add(Art.RRect("Bust", 0, 1.7f, 0.9f, 0.6f, 0.3f, Color.Hex("#F4F0FA"), Draw.Mid(21)));
        foreach (var x in new[] { -2.4f, -1.0f })
            k.Add(Art.RRect($"Post {x}", x, ground + 0.5f, 0.16f, 1.0f, 0.08f, Color.Hex("#E2B33C"), Draw.Mid(22)));
        k.Add(Art.Stroke("Velvet Rope", Art.Arc(new Vector2(-1.7f, ground + 0.95f), 0.7f, 0.3f, MathF.PI, MathF.Tau, 10), 0.1f, Color.Hex("#D7263D"), Draw.Mid(22)));

        // The chest on its plinth, and the laser posts either side of its mouth.
        var plinthH = floor - 0.24f - ground;
        var plinth = k.Add(Solid("Plinth", cx, ground + plinthH / 2, inner + 0.6f, plinthH, "Wall"));
        plinth.Add(Art.RRect("Marble", 0, 0, inner + 0.6f, plinthH, 0.08f, Color.Hex("#E9E4F5"), Draw.Mid(14)));
        plinth.Add(Art.Text("Label", 0, 0, "THE JELLY HOARD", 0.22f, Color.Hex("#6E6796"), Draw.Mid(15), "bold", 0));
        var chest = k.Add(Container("Chest", cx, floor, inner, wall));
        Scenery.ContainerFace(chest, inner, wall, Color.Hex("#B5651D"), Color.Hex("#4A2A12"), 0.7f, corner: 0.12f);
        foreach (var x in new[] { -1.1f, 1.1f })
            chest.Add(Art.Rect($"Band {x}", x, 0.11f, 0.22f, 0.72f, Color.Hex("#E2B33C"), Draw.Front(12)));
        chest.Add(Art.RRect("Lock", 0, 0.2f, 0.4f, 0.36f, 0.08f, Color.Hex("#FFD23F"), Draw.Front(13), Art.ThinOutline));
        foreach (var (x, y, c) in new[] { (-1.2f, 0.75f, "#FFD23F"), (-0.5f, 0.8f, "#5BC0EB"), (0.3f, 0.78f, "#FFD23F"), (1.1f, 0.74f, "#FF5A7A") })
            chest.Add(Art.Circle($"Treasure {x}", x, y, 0.42f, Color.Hex(c), Draw.Mid(11), Art.ThinOutline));
        var postX = inner / 2 + 0.24f + 0.22f;
        foreach (var side in new[] { -1f, 1f })
        {
            var h = beamY + 0.35f - (floor - 0.24f);
            var post = k.Add(Solid(side < 0 ? "Laser Post L" : "Laser Post R", cx + side * postX, floor - 0.24f + h / 2, 0.32f, h, "Lose Place"));
            post.Add(Art.RRect("Metal", 0, 0, 0.32f, h, 0.1f, Color.Hex("#9AA3B8"), Draw.Front(14)));
            post.Add(Art.Circle("Lens Rim", -side * 0.02f, h / 2 - 0.35f, 0.26f, Color.Hex("#3A2A4A"), Draw.Front(15), 0));
        }
        var laser = k.Add(Solid("Laser", cx, beamY, 2 * postX, 0.12f, "Lose Place"));
        var beam = laser.Add(Art.RRect("Beam", 0, 0, 2 * postX, 0.1f, 0.05f, Color.Hex("#FF3B5C"), Draw.Fx(1), 0));
        var lensL = laser.Add(Art.Circle("Lens L", -postX + 0.02f, 0, 0.18f, Color.Hex("#FF8FA3"), Draw.Fx(2), 0));
        var lensR = laser.Add(Art.Circle("Lens R", postX - 0.02f, 0, 0.18f, Color.Hex("#FF8FA3"), Draw.Fx(2), 0));
        // The alarm lamp over the door blinks with the beam, so the rhythm reads from anywhere.
        var alarm = k.Add(new Node("Alarm").At(cx + 0.2f, 0.9f));
        alarm.Add(Art.RRect("Box", 0, 0, 0.9f, 0.4f, 0.12f, Color.Hex("#5A4A6E"), Draw.Back(8)));
        var bulb = alarm.Add(Art.Circle("Bulb", 0, 0.28f, 0.45f, Color.Hex("#FF3B5C"), Draw.Back(9), Art.ThinOutline));
        k.Lamp("Laser Lamp", cx, beamY, [beam, lensL, lensR, bulb], laser, 1.1f);

        var gleam = k.Add(new Node("Gleam") { Active = false }.At(cx, rim + 1.2f));
        foreach (var (x, y) in new[] { (-1.0f, 0.1f), (0f, 0.5f), (1.0f, 0.15f) })
            gleam.Add(Art.Poly($"Sparkle {x}", Art.Star(4, 0.32f, 0.1f).Offset(x, y), Color.Hex("#FFF3A0"), Draw.Fx(3), Art.ThinOutline));
        gleam.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(gleam);
        k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", 2.6f, 0.6f)));
        return k;
    }

    // 26: a pottery; a vase has just smashed (a new mess each time). Roll down the drying board into the clay tub.
    static LevelKit PotteryChute()
    {
        var k = new LevelKit(26, "Level 26") { StartX = -2.3f, Jelly = Color.Hex("#5BC0EB") };
        const float ground = -4.3f, tubX = 3.2f, tubFloor = -3.85f, inner = 1.95f, wall = 1.45f;
        k.Aim = new Vector2(0.2f, -0.4f);
        k.BurstAt = new Vector2(tubX - 0.4f, tubFloor + 3.0f);
        k.Sky(Color.Hex("#F7D9B8"), Color.Hex("#D9936A"));
        k.Add(Scenery.Sun("Sun", -0.8f, 5.6f, 1.1f, Color.Hex("#FFD93D"), Color.Hex("#FFF3B0").Alpha(0.4f)));
        var window = k.Add(new Node("Window").At(-0.8f, 5.6f));
        window.Add(Art.RRect("Frame", 0, 0, 3.2f, 2.6f, 0.2f, Color.Hex("#8B5E3C").Alpha(0), Draw.Back(0), 0.16f, Color.Hex("#8B5E3C")));
        foreach (var (x, y, w, h) in new[] { (-3.6f, 3.0f, 2.2f, 0.2f), (3.4f, 3.6f, 2.6f, 0.2f) })
        {
            var shelf = k.Add(new Node($"Back Shelf {x}").At(x, y));
            shelf.Add(Art.RRect("Board", 0, 0, w, h, 0.06f, Wood, Draw.Back(5)));
            for (var i = 0; i < 3; i++)
            {
                var px = -w / 2 + 0.45f + i * (w - 0.9f) / 2;
                var col = Color.Hex(new[] { "#D9734E", "#5BC0EB", "#E9B872" }[i]);
                shelf.Add(Art.RRect($"Pot {i}", px, 0.42f, 0.55f, 0.65f, 0.22f, col, Draw.Back(6)));
                shelf.Add(Art.RRect($"Neck {i}", px, 0.82f, 0.3f, 0.2f, 0.06f, col.Darker(0.1f), Draw.Back(6)));
            }
        }
        // The potter's wheel, spinning away.
        var wheel = k.Add(new Node("Potter's Wheel").At(-3.3f, ground));
        wheel.Add(Art.RRect("Stand", 0, 0.55f, 1.0f, 1.1f, 0.12f, Color.Hex("#8B5E3C"), Draw.Mid(20)));
        var disc = wheel.Add(Art.RRect("Disc", 0, 1.18f, 1.6f, 0.2f, 0.1f, Color.Hex("#A9B4C9"), Draw.Mid(21)));
        disc.Add(Art.Rect("Mark", 0.4f, 0, 0.12f, 0.2f, Color.Hex("#6B7590"), Draw.Mid(22)));
        wheel.Add(Art.RRect("Clay", 0, 1.55f, 0.7f, 0.6f, 0.25f, Color.Hex("#C9835A"), Draw.Mid(22)));

        k.Add(Art.Rect("Floor", 0, ground - 3, 17, 6, Color.Hex("#B07A52"), Draw.Mid(24), 0, Color.Hex("#D39B6E")));
        k.Ground(ground);
        // The smashed vase: one of three messes, all on the floor where it broke.
        var mess = k.Add(new Node("Broken Vase").At(-1.2f, ground));
        var terracotta = Color.Hex("#D9734E");
        var pictures = new List<Node>();
        foreach (var (name, seed) in new[] { ("Shards A", 1), ("Shards B", 2), ("Shards C", 3) })
        {
            var pic = new Node(name) { Active = false };
            var r = new Random(seed);
            for (var i = 0; i < 5; i++)
            {
                var x = -0.9f + i * 0.45f + (float)r.NextDouble() * 0.2f;
                var s = 0.18f + (float)r.NextDouble() * 0.16f;
                var shard = pic.Add(Art.Poly($"Shard {i}", [new(-s, 0), new(s, 0), new(s * 0.3f, s * 1.6f)], i % 2 == 0 ? terracotta : terracotta.Lighter(0.2f), Draw.Mid(26), Art.ThinOutline));
                shard.At(x, 0.02f).Rotation = (float)(r.NextDouble() * 60 - 30);
            }
            var rimPiece = pic.Add(Art.Poly("Rim Piece", Art.Arc(Vector2.Zero, 0.45f, 0.3f, 0, MathF.PI, 8), terracotta.Darker(0.1f), Draw.Mid(27), Art.ThinOutline));
            rimPiece.At(-0.3f + seed * 0.25f, 0.05f).Rotation = seed * 40 - 80;
            pictures.Add(pic);
        }
        RandomPicture(mess, pictures);
        k.OffWin.Add(mess);
        var swept = k.Add(new Node("Swept") { Active = false }.At(-1.2f, ground));
        swept.Add(Art.RRect("Dustpan", 0, 0.15f, 0.9f, 0.3f, 0.08f, Color.Hex("#FF6B6B"), Draw.Mid(26)));
        swept.Add(Art.RRect("Handle", 0.6f, 0.25f, 0.5f, 0.1f, 0.05f, Color.Hex("#FF6B6B"), Draw.Mid(26)));
        k.ShowWin.Add(swept);

        // The drying board slopes down to the tub; the workbench shelf above the tub is stacked with wet pots.
        var a = new Vector2(-1.3f, 0.52f);
        var b = new Vector2(1.25f, -1.1f);
        var mid = (a + b) / 2;
        var len = Vector2.Distance(a, b);
        var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180 / MathF.PI;
        var board = k.Add(Solid("Drying Board", mid.X, mid.Y, len, 0.22f, null, angle, 0.25f));
        board.Add(Art.RRect("Plank", 0, -0.04f, len, 0.34f, 0.1f, Color.Hex("#E0A458"), Draw.Mid(18)));
        for (var i = 0; i < 4; i++)
            board.Add(Art.Rect($"Grain {i}", -len / 2 + 0.6f + i * 0.8f, 0, 0.35f, 0.05f, Color.Hex("#B97A3A"), Draw.Mid(19)));
        k.Add(Solid("Board Top Stop", a.X - 0.1f, a.Y + 0.12f, 0.2f, 0.3f, "Lose Place")).Add(Art.RRect("Peg", 0, 0, 0.22f, 0.34f, 0.08f, Color.Hex("#8B5E3C"), Draw.Mid(19)));
        foreach (var (p, h) in new[] { (a, a.Y - ground), (b, b.Y - ground) })
            k.Add(Art.RRect($"Trestle {p.X}", p.X, ground + h / 2 - 0.1f, 0.18f, h, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(12)));

        const float benchY = 1.0f;
        var bench = k.Add(Solid("Bench Shelf", 3.6f, benchY, 3.2f, 0.24f, "Lose Place"));
        bench.Add(Art.RRect("Board", 0, 0, 3.2f, 0.28f, 0.08f, Wood, Draw.Mid(18)));
        foreach (var (x, c) in new[] { (-1.1f, "#E9B872"), (-0.4f, "#C9835A"), (0.35f, "#E9B872"), (1.05f, "#C9835A") })
        {
            k.Add(Art.RRect($"Wet Pot {x}", 3.6f + x, benchY + 0.5f, 0.55f, 0.75f, 0.24f, Color.Hex(c), Draw.Mid(19)));
            k.Add(Art.RRect($"Wet Pot Lip {x}", 3.6f + x, benchY + 0.9f, 0.4f, 0.14f, 0.05f, Color.Hex(c).Darker(0.15f), Draw.Mid(20)));
        }
        k.Add(Solid("Bench Pots", 3.6f, benchY + 0.5f, 3.0f, 0.75f, "Lose Place"));
        k.Add(Art.RRect("Bench Leg", 4.9f, (benchY + ground) / 2, 0.2f, benchY - ground, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(12)));

        var tub = k.Add(Container("Clay Tub", tubX, tubFloor, inner, wall));
        Scenery.ContainerFace(tub, inner, wall, Color.Hex("#7FA7C9"), Color.Hex("#8A5A3C"), 0.62f, corner: 0.25f);
        tub.Add(Art.Text("Label", 0, 0.12f, "CLAY", 0.3f, Color.White, Draw.Front(12), "bold", 0.04f));
        k.Add(Solid("Tub Stand", tubX, (tubFloor - 0.24f + ground) / 2, inner + 0.48f, tubFloor - 0.24f - ground, "Wall"))
            .Add(Art.RRect("Block", 0, 0, inner + 0.48f, tubFloor - 0.24f - ground, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(13)));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Moth", 0.8f, 2.4f, Color.Hex("#F4F0E6"))));
        return k;
    }

    // 27: a mine; drop the gem into the cart and it rolls off down the rails to the depot.
    static LevelKit DepotCart()
    {
        var k = new LevelKit(27, "Level 27")
        {
            StartX = 2.2f, Kind = ItemKind.Normal, Spin = TypeEffect.Normal, RoundItem = true, ItemSize = new Vector2(0.7f, 0.7f), Jelly = Color.Hex("#3DDC97"),
            FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.Poly("Gem", Art.Star(6, 0.38f, 0.33f), Color.Hex("#3DDC97"), Draw.Mid(60)));
            item.Add(Art.Poly("Facet", Art.Star(3, 0.2f, 0.12f), Color.Hex("#A8F5D2"), Draw.Mid(61), 0));
        };
        const float rail = -2.6f, cartX = -0.9f, cartW = 1.6f;
        k.Aim = new Vector2(cartX, rail + 0.6f);
        k.BurstAt = new Vector2(cartX, rail + 2.9f);
        k.Sky(Color.Hex("#5A3E2E"), Color.Hex("#24170F"));
        // Rock walls, crystals and lanterns.
        k.Add(Art.Poly("Cave Roof", Art.Ridge(-8.5f, 8.5f, 6.6f, 0.4f, 1.7f, 0.4f, 21), Color.Hex("#3B2A1E"), Draw.Back(2)));
        k.Add(Art.Poly("Back Rock", Art.Ridge(-8.5f, 8.5f, 0.4f, 0.5f, 1.1f, 1.3f, -10), Color.Hex("#6B4A36"), Draw.Back(3)));
        foreach (var (x, y, c, s) in new[] { (-3.8f, 2.0f, "#B07CFF", 1.0f), (-3.3f, 1.6f, "#5BC0EB", 0.7f), (3.9f, 3.3f, "#FF6FAE", 0.8f), (0.4f, 5.7f, "#5BC0EB", 0.6f) })
        {
            var crystal = k.Add(new Node($"Crystal {x}") { Scale = new Vector2(s, s) }.At(x, y));
            crystal.Add(Art.Poly("Shard", [new(-0.25f, 0), new(0.25f, 0), new(0.12f, 0.8f), new(-0.12f, 0.8f)], Color.Hex(c), Draw.Back(4), Art.ThinOutline));
            crystal.Add(Art.Poly("Shard 2", [new(0.15f, 0), new(0.55f, 0.05f), new(0.55f, 0.5f)], Color.Hex(c).Darker(0.15f), Draw.Back(4), Art.ThinOutline));
        }
        // Timber props: the beam over the rails is low, a gem dropped onto it is lost.
        foreach (var x in new[] { -4.4f, -2.4f })
            k.Add(Art.RRect($"Prop {x}", x, 0.0f, 0.4f, 5.4f, 0.08f, Color.Hex("#8B5E3C"), Draw.Back(6)));
        var beam = k.Add(Solid("Beam", -3.4f, 2.55f, 2.8f, 0.4f, "Lose Place"));
        beam.Add(Art.RRect("Timber", 0, 0, 2.8f, 0.4f, 0.08f, Color.Hex("#A0703F"), Draw.Mid(18)));
        beam.Add(Art.Stroke("Grain", [new Vector2(-1.2f, 0.02f), new Vector2(1.2f, 0.02f)], 0.05f, Color.Hex("#7A5230"), Draw.Mid(19)));
        k.Add(k.LoseSensor("Beam Top", -3.4f, 2.8f, 2.8f, 0.12f, null, 0.2f));
        var lantern = k.Add(new Node("Lantern").At(-3.4f, 2.35f));
        lantern.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 2.4f; });
        lantern.Add(Art.Stroke("Hook", [Vector2.Zero, new Vector2(0, -0.4f)], 0.05f, Color.Ink, Draw.Mid(17)));
        lantern.Add(Art.Circle("Glow", 0, -0.75f, 1.0f, Color.Hex("#FFE45C").Alpha(0.3f), Draw.Mid(16), 0));
        lantern.Add(Art.RRect("Lamp", 0, -0.7f, 0.36f, 0.5f, 0.1f, Color.Hex("#FFD23F"), Draw.Mid(17)));

        // The rails run on trestles over a shaft; the depot is at the right.
        var road = k.Add(Solid("Rails", -1.0f, rail - 0.1f, 12f, 0.2f, null, friction: 0));
        road.Add(Art.Rect("Rail", 0, 0.05f, 12f, 0.1f, Color.Hex("#9AA3B8"), Draw.Mid(22)));
        for (var i = 0; i < 16; i++)
            road.Add(Art.Rect($"Sleeper {i}", -6f + i * 0.8f, -0.12f, 0.4f, 0.18f, Color.Hex("#7A5230"), Draw.Mid(21)));
        foreach (var x in new[] { -3.6f, -0.4f, 2.4f })
        {
            k.Add(Art.RRect($"Trestle {x}", x, rail - 4.2f, 0.36f, 8f, 0.08f, Color.Hex("#8B5E3C"), Draw.Mid(20)));
            var brace = k.Add(Art.RRect($"Brace {x}", x + 0.7f, rail - 1.0f, 0.16f, 2.0f, 0.06f, Color.Hex("#7A5230"), Draw.Mid(19)));
            brace.Rotation = 40;
        }
        k.Add(Art.Rect("Shaft", 0, rail - 4.5f, 17, 7, Color.Hex("#1C120B"), Draw.Mid(5)));
        k.Add(k.LoseSensor("Rail Dust", -1.0f, rail + 0.06f, 12f, 0.08f, null, 0.2f));
        var fall = k.Add(Scenery.Splash("Clatter", 0.5f, -4.6f, Color.Hex("#3DDC97")));
        fall.Find("Word").Components[0][nameof(TextRenderer.text)] = "Clatter!";
        k.Add(k.LoseSensor("Shaft Bottom", 0, -5.6f, 17, 1.2f, fall));
        k.Add(Solid("Shaft Floor", 0, -6.7f, 40, 1, "Lose Place"));

        var cart = k.Cart("Cart", cartX, rail + 0.2f, cartW, 0.4f, 110);
        cart.Add(Solid("Lip L", -cartW / 2 + 0.06f, 0.4f, 0.12f, 0.55f, null, friction: 0.9f));
        cart.Add(Solid("Lip R", cartW / 2 - 0.06f, 0.4f, 0.12f, 0.55f, null, friction: 0.9f));
        cart.Add(PlatformArea("Bed", 0, 0.5f, cartW + 0.2f, 0.6f));
        cart.Add(Art.Poly("Tub", [new(-cartW / 2 - 0.05f, 0.7f), new(cartW / 2 + 0.05f, 0.7f), new(cartW / 2 - 0.15f, -0.2f), new(-cartW / 2 + 0.15f, -0.2f)], Color.Hex("#7A8499"), Draw.Front(10)));
        cart.Add(Art.Rect("Band", 0, 0.45f, cartW - 0.05f, 0.1f, Color.Hex("#5A6275"), Draw.Front(11)));
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            cart.Add(Art.Circle($"Wheel {x}", x, -0.22f, 0.34f, Color.Hex("#3A2A4A"), Draw.Front(12)));
            cart.Add(Art.Circle($"Hub {x}", x, -0.22f, 0.12f, Color.Hex("#C9D3E6"), Draw.Front(13), 0));
        }
        var depot = k.Add(Solid("Depot", 4.2f, rail + 0.6f, 0.4f, 1.2f, "Win Place"));
        depot.Components[0]["isTrigger"] = true;
        var sign = k.Add(new Node("Depot Sign").At(4.0f, rail + 2.1f));
        sign.Add(Art.RRect("Board", 0, 0, 1.5f, 0.6f, 0.1f, Color.Hex("#FFD23F"), Draw.Mid(23)));
        sign.Add(Art.Text("Word", 0, 0, "DEPOT", 0.3f, Color.Hex("#5A3E2E"), Draw.Mid(24), "bold", 0));
        k.Add(Art.RRect("Buffer", 4.7f, rail + 0.4f, 0.4f, 0.8f, 0.1f, Color.Hex("#D7263D"), Draw.Mid(23)));
        var cheer = k.Add(new Node("Notes") { Active = false }.At(3.4f, rail + 3.4f));
        cheer.Add(Art.Text("Word", 0, 0, "Clack clack!", 0.5f, Color.White, Draw.Fx(3), "title", 0.07f));
        k.ShowWin.Add(cheer);
        k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", 2.8f, 1.0f)));
        return k;
    }

    // 28: a space station; the hard-light pad is there only while its lamp glows. Land and settle before it fades.
    static LevelKit LightPad()
    {
        var k = new LevelKit(28, "Level 28") { StartX = 2.2f, Jelly = Color.Hex("#FF6FAE") };
        const float padX = -1.0f, padY = -1.2f, padW = 3.6f;
        k.Aim = new Vector2(padX, padY + 0.3f);
        k.BurstAt = new Vector2(padX, padY + 2.8f);
        k.Sky(Color.Hex("#2A1E5C"), Color.Hex("#070A1E"));
        k.Add(Scenery.Stars("Stars", 26, -5, 5, -3, 8.5f, 28));
        var planet = k.Add(new Node("Planet").At(2.9f, 2.2f));
        planet.Add(Art.Circle("Disc", 0, 0, 2.2f, Color.Hex("#FF9F5A"), Draw.Back(4), Art.Outline, Color.Hex("#B85A3C")));
        planet.Add(Art.Rect("Band", 0, 0.2f, 2.0f, 0.25f, Color.Hex("#FFC38A"), Draw.Back(5)));
        var ring = planet.Add(Art.Stroke("Ring", Art.Arc(Vector2.Zero, 1.7f, 0.35f, 0, MathF.Tau, 28), 0.1f, Color.Hex("#FFE0B8"), Draw.Back(6)));
        ring.Rotation = -15;
        var comet = k.Add(new Node("Comet").At(-0.6f, 3.2f));
        comet.Add(Art.Poly("Tail", [new(0, 0.1f), new(1.3f, 0.5f), new(0, -0.1f)], Color.White.Alpha(0.5f), Draw.Back(7), 0));
        comet.Add(Art.Circle("Head", 0, 0, 0.25f, Color.White, Draw.Back(8), 0));
        comet.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.1f; c[nameof(Bob.period)] = 3f; });

        // The deck below: the void hatch between the hull plates loses.
        const float deck = -4.0f;
        var hull = k.Add(Solid("Hull", 0, deck - 2.5f, 17, 5, "Lose Place"));
        hull.Add(Art.Rect("Plates", 0, 0, 17, 5, Color.Hex("#5A6275"), Draw.Mid(20), 0, Color.Hex("#8E97AD")));
        for (var i = -5; i <= 5; i++)
            hull.Add(Art.Circle($"Rivet {i}", i * 0.8f, 2.2f, 0.12f, Color.Hex("#C9D3E6"), Draw.Mid(21), 0));
        k.Add(Art.RRect("Hatch", padX, deck - 0.05f, padW + 1.0f, 0.3f, 0.1f, Color.Hex("#1A1030"), Draw.Mid(22), Art.ThinOutline, Color.Hex("#FF6FAE")));

        // Two pylons hold the pad's light between them.
        var pylonX = padW / 2 + 0.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var h = padY + 0.1f - deck;
            var pylon = k.Add(Solid(side < 0 ? "Pylon L" : "Pylon R", padX + side * pylonX, deck + h / 2, 0.4f, h, "Lose Place"));
            pylon.Add(Art.RRect("Metal", 0, 0, 0.4f, h, 0.12f, Color.Hex("#B6C3E0"), Draw.Mid(23)));
            pylon.Add(Art.Rect("Stripe", 0, -0.4f, 0.4f, 0.2f, Color.Hex("#FFD23F"), Draw.Mid(24)));
            pylon.Add(Art.Circle("Emitter", 0, h / 2 - 0.05f, 0.3f, Color.Hex("#2A1E5C"), Draw.Mid(24), Art.ThinOutline));
        }
        var pad = k.Add(Solid("Light Pad", padX, padY - 0.1f, padW, 0.2f, "Win Place"));
        var glass = pad.Add(Art.RRect("Light", 0, 0, padW, 0.2f, 0.1f, Color.Hex("#7CF5FF"), Draw.Mid(25), 0));
        var core = pad.Add(Art.Rect("Core", 0, 0, padW - 0.3f, 0.06f, Color.Hex("#E8FFFF"), Draw.Mid(26)));
        var lampL = k.Add(Art.Circle("Emitter Glow L", padX - pylonX, padY + 0.05f, 0.2f, Color.Hex("#7CF5FF"), Draw.Mid(25), 0));
        var lampR = k.Add(Art.Circle("Emitter Glow R", padX + pylonX, padY + 0.05f, 0.2f, Color.Hex("#7CF5FF"), Draw.Mid(25), 0));
        k.Lamp("Pad Lamp", padX, padY, [glass, core, lampL, lampR], pad, 4f);

        // A docked shuttle and a little robot for company.
        var shuttle = k.Add(new Node("Shuttle").At(3.2f, deck + 0.9f));
        shuttle.Add(Art.RRect("Body", 0, 0, 2.4f, 1.0f, 0.5f, Color.Hex("#F4F0FA"), Draw.Mid(14)));
        shuttle.Add(Art.Circle("Window", 0.6f, 0.1f, 0.45f, Color.Hex("#5BC0EB"), Draw.Mid(15), Art.ThinOutline));
        shuttle.Add(Art.Poly("Fin", [new(-1.1f, 0.3f), new(-1.5f, 0.9f), new(-0.6f, 0.4f)], Color.Hex("#FF6B6B"), Draw.Mid(13)));
        var robot = k.Add(new Node("Robot").At(-3.6f, deck));
        robot.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.08f; c[nameof(Bob.period)] = 1.2f; });
        robot.Add(Art.RRect("Body", 0, 0.55f, 0.7f, 0.7f, 0.15f, Color.Hex("#FFD23F"), Draw.Mid(14)));
        robot.Add(Art.RRect("Visor", 0, 0.62f, 0.5f, 0.25f, 0.1f, Color.Hex("#2A1E5C"), Draw.Mid(15), 0));
        robot.Add(Art.Stroke("Antenna", [new Vector2(0, 0.9f), new Vector2(0, 1.25f)], 0.05f, Color.Ink, Draw.Mid(14)));
        robot.Add(Art.Circle("Tip", 0, 1.3f, 0.14f, Color.Hex("#FF5A7A"), Draw.Mid(15), 0));
        k.ObjectDelete.Add(robot);
        var cheer = k.Add(new Node("Beep") { Active = false }.At(-3.6f, deck + 1.9f));
        cheer.Add(Art.Text("Word", 0, 0, "Beep!", 0.45f, Color.White, Draw.Fx(3), "title", 0.07f));
        k.ShowWin.Add(cheer);
        return k;
    }

    // 29: a living room; the TV shows a random channel. Thread between the lamp shade and the TV into the popcorn.
    static LevelKit TvRoom()
    {
        var k = new LevelKit(29, "Level 29") { StartX = 2.3f, Jelly = Color.Hex("#9BE36D") };
        const float ground = -4.3f, table = -2.9f, bowlX = 0.1f, inner = 2.3f, wall = 1.1f;
        var floor = table + 0.24f;
        k.Aim = new Vector2(bowlX, floor + 0.3f);
        k.BurstAt = new Vector2(bowlX, floor + 3.2f);
        k.Sky(Color.Hex("#FFE9A8"), Color.Hex("#9ED9C8"));
        var paper = k.Add(new Node("Wallpaper"));
        for (var i = -4; i <= 4; i++)
            for (var j = 0; j < 6; j++)
                paper.Add(Art.Circle($"Dot {i} {j}", i * 1.2f + (j % 2) * 0.6f, -2 + j * 1.6f, 0.22f, Color.White.Alpha(0.3f), Draw.Back(1), 0));
        var clock = k.Add(new Node("Cuckoo Clock").At(0.5f, 5.2f));
        clock.Add(Art.Poly("House", [new(-0.7f, -0.7f), new(0.7f, -0.7f), new(0.7f, 0.3f), new(0, 0.9f), new(-0.7f, 0.3f)], Wood, Draw.Back(4)));
        clock.Add(Art.Circle("Face", 0, -0.1f, 0.8f, Color.White, Draw.Back(5), Art.ThinOutline));
        var hand = clock.Add(Art.Stroke("Hand", [new Vector2(0, -0.1f), new Vector2(0, 0.2f)], 0.05f, Color.Ink, Draw.Back(6)));
        hand.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = -45);

        k.Add(Art.Rect("Carpet", 0, ground - 3, 17, 6, Color.Hex("#C75B7A"), Draw.Mid(24), 0, Color.Hex("#E58AA3")));
        k.Ground(ground);

        // The floor lamp at the left: its shade overhangs the bowl.
        var shade = k.Add(SolidPoly("Lamp Shade", [new(-3.05f, 0.2f), new(-1.05f, 0.2f), new(-1.45f, 1.3f), new(-2.65f, 1.3f)], "Lose Place"));
        shade.Add(Art.Poly("Cloth", [new(-3.05f, 0.2f), new(-1.05f, 0.2f), new(-1.45f, 1.3f), new(-2.65f, 1.3f)], Color.Hex("#FFD166"), Draw.Mid(18)));
        shade.Add(Art.Rect("Fringe", -2.05f, 0.15f, 2.0f, 0.1f, Color.Hex("#E85D75"), Draw.Mid(19)));
        k.Add(Art.RRect("Lamp Pole", -2.05f, (ground + 0.2f) / 2, 0.14f, 0.2f - ground, 0.06f, Color.Hex("#6B4426"), Draw.Mid(12)));
        k.Add(Art.Poly("Lamp Glow", [new(-2.8f, 0.15f), new(-1.0f, 0.15f), new(-0.4f, -1.4f), new(-3.4f, -1.4f)], Color.Hex("#FFF3B0").Alpha(0.25f), Draw.Back(8), 0));

        // The TV on its cabinet at the right, showing one of three programmes.
        const float tvX = 2.8f, tvY = -0.6f;
        var cabinet = k.Add(Solid("Cabinet", tvX, (ground + tvY - 1.0f) / 2, 2.6f, tvY - 1.0f - ground, "Lose Place"));
        cabinet.Add(Art.RRect("Wood", 0, 0, 2.6f, tvY - 1.0f - ground, 0.12f, Color.Hex("#8B5E3C"), Draw.Mid(14)));
        cabinet.Add(Art.Circle("Knob", 0, 0, 0.16f, Color.Hex("#FFD23F"), Draw.Mid(15), Art.ThinOutline));
        var tv = k.Add(Solid("TV", tvX, tvY, 2.2f, 2.0f, "Lose Place"));
        tv.Add(Art.RRect("Box", 0, 0, 2.2f, 2.0f, 0.3f, Color.Hex("#5A4A6E"), Draw.Mid(15)));
        tv.Add(Art.RRect("Screen", -0.15f, 0, 1.6f, 1.5f, 0.25f, Color.Hex("#2A3A5E"), Draw.Mid(16), Art.ThinOutline));
        tv.Add(Art.Circle("Dial", 0.85f, 0.4f, 0.18f, Color.Hex("#FFD23F"), Draw.Mid(16), Art.ThinOutline));
        tv.Add(Art.Stroke("Antenna L", [new Vector2(-0.2f, 1.0f), new Vector2(-0.7f, 1.7f)], 0.05f, Color.Ink, Draw.Mid(14)));
        tv.Add(Art.Stroke("Antenna R", [new Vector2(0.2f, 1.0f), new Vector2(0.6f, 1.8f)], 0.05f, Color.Ink, Draw.Mid(14)));
        var channel = tv.Add(new Node("Channel").At(-0.15f, 0));
        var fish = new Node("Fish Show") { Active = false };
        fish.Add(Art.Rect("Sea", 0, 0, 1.4f, 1.3f, Color.Hex("#1E7FC2"), Draw.Mid(17), 0, Color.Hex("#5BC0EB")));
        fish.Add(Art.RRect("Fish", 0, 0, 0.7f, 0.4f, 0.2f, Color.Hex("#FFB020"), Draw.Mid(18), Art.ThinOutline));
        fish.Add(Art.Poly("Tail", [new(-0.32f, 0), new(-0.6f, 0.2f), new(-0.6f, -0.2f)], Color.Hex("#FF8A3C"), Draw.Mid(18), Art.ThinOutline));
        var rocket = new Node("Rocket Show") { Active = false };
        rocket.Add(Art.Rect("Space", 0, 0, 1.4f, 1.3f, Color.Hex("#141A4A"), Draw.Mid(17)));
        rocket.Add(Art.RRect("Rocket", 0, 0, 0.34f, 0.8f, 0.17f, Color.Hex("#F4F0FA"), Draw.Mid(18), Art.ThinOutline));
        rocket.Add(Art.Poly("Flame", [new(-0.12f, -0.4f), new(0.12f, -0.4f), new(0, -0.62f)], Color.Hex("#FF9F1C"), Draw.Mid(18), 0));
        var flower = new Node("Garden Show") { Active = false };
        flower.Add(Art.Rect("Lawn", 0, 0, 1.4f, 1.3f, Color.Hex("#6FD05A"), Draw.Mid(17), 0, Color.Hex("#BFE9FF")));
        flower.Add(Art.Poly("Petals", Art.Star(8, 0.35f, 0.22f), Color.Hex("#FFD23F"), Draw.Mid(18), Art.ThinOutline));
        flower.Add(Art.Circle("Middle", 0, 0, 0.25f, Color.Hex("#8B5E3C"), Draw.Mid(19), 0));
        RandomPicture(channel, [fish, rocket, flower]);
        k.OffWin.Add(channel);
        var cheerTv = tv.Add(new Node("Happy Show") { Active = false }.At(-0.15f, 0));
        cheerTv.Add(Art.Rect("Glow", 0, 0, 1.4f, 1.3f, Color.Hex("#FF8FB8"), Draw.Mid(17)));
        cheerTv.Add(Art.Poly("Heart", Heart(0.35f), Color.White, Draw.Mid(18), Art.ThinOutline));
        k.ShowWin.Add(cheerTv);

        // The coffee table with the popcorn bucket; a cat naps under it.
        var top = k.Add(Solid("Coffee Table", bowlX, table - 0.12f, inner + 0.9f, 0.24f, "Lose Place"));
        top.Add(Art.RRect("Top", 0, 0, inner + 0.9f, 0.28f, 0.1f, Wood, Draw.Mid(20)));
        foreach (var x in new[] { -1.1f, 1.1f })
            k.Add(Art.RRect($"Table Leg {x}", bowlX + x, (table + ground) / 2, 0.16f, table - ground, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(19)));
        var bowl = k.Add(Container("Popcorn", bowlX, floor, inner, wall, 0.2f));
        Scenery.ContainerFace(bowl, inner, wall, Color.White, Color.Hex("#D7263D"), 0.6f, 0.2f, 0.1f);
        foreach (var x in new[] { -0.55f, 0f, 0.55f })
            bowl.Add(Art.Rect($"Stripe {x}", x, 0.1f, 0.22f, 0.6f, Color.Hex("#D7263D"), Draw.Front(12)));
        foreach (var (x, y) in new[] { (-0.7f, 0.6f), (-0.25f, 0.72f), (0.3f, 0.65f), (0.7f, 0.58f) })
            bowl.Add(Art.Circle($"Kernel {x}", x, y, 0.3f, Color.Hex("#FFF3C4"), Draw.Mid(11), Art.ThinOutline));
        var cat = k.Add(new Node("Cat").At(bowlX + 0.3f, ground));
        cat.Add(Art.RRect("Body", 0, 0.3f, 1.2f, 0.6f, 0.3f, Color.Hex("#FF9F5A"), Draw.Mid(21)));
        cat.Add(Art.Circle("Head", 0.6f, 0.45f, 0.55f, Color.Hex("#FF9F5A"), Draw.Mid(22)));
        cat.Add(Art.Poly("Ear", [new(0.45f, 0.65f), new(0.6f, 0.95f), new(0.72f, 0.68f)], Color.Hex("#FF9F5A"), Draw.Mid(22)));
        cat.Add(Art.Stroke("Tail", [new Vector2(-0.6f, 0.3f), new Vector2(-0.9f, 0.5f), new Vector2(-0.8f, 0.8f)], 0.12f, Color.Hex("#E8843C"), Draw.Mid(21)));
        cat.Add(Art.Text("Zzz", 0.9f, 1.1f, "z", 0.35f, Color.White, Draw.Mid(23), "bold", 0.04f));
        k.ObjectDelete.Add(cat);
        return k;
    }

    // 30: the seaside promenade; a delivery bike rides to and fro. Drop into its basket and it stops for you.
    static LevelKit DeliveryBike()
    {
        var k = new LevelKit(30, "Level 30") { StartX = -2.2f, Jelly = Color.Hex("#FF5FA2") };
        const float walk = -3.0f, wheelR = 0.38f;
        k.Aim = new Vector2(0, walk + 1.5f);
        k.BurstAt = new Vector2(0, walk + 3.8f);
        k.Sky(Color.Hex("#FFE3C2"), Color.Hex("#6CC3EE"));
        k.Add(Scenery.Sun("Sun", 1.6f, 5.0f, 1.2f, Color.Hex("#FFD93D"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -2.8f, 4.2f, 0.7f, 0.1f);
        k.Add(Art.Rect("Sea", 0, walk + 1.0f, 17, 3.0f, Color.Hex("#2F9BD6"), Draw.Back(4), 0, Color.Hex("#7FD3F7")));
        k.Add(Art.Poly("Island", Art.Arc(new Vector2(3.4f, walk + 2.5f), 1.6f, 0.6f, 0, MathF.PI, 12), Color.Hex("#8FC7A8"), Draw.Back(5)));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(-1.0f, 2.6f), (-0.5f, 2.9f)])));
        // Railings and lamp posts along the promenade.
        k.Add(Art.Rect("Rail", 0, walk + 0.9f, 17, 0.08f, Color.Hex("#F4F0FA"), Draw.Back(6)));
        for (var i = -5; i <= 5; i++)
            k.Add(Art.Rect($"Baluster {i}", i * 0.8f, walk + 0.45f, 0.08f, 0.9f, Color.Hex("#F4F0FA"), Draw.Back(6)));
        foreach (var x in new[] { -4.2f, 4.2f })
        {
            k.Add(Art.RRect($"Lamp Post {x}", x, walk + 1.9f, 0.16f, 3.8f, 0.06f, Color.Hex("#3A5A8C"), Draw.Back(7)));
            k.Add(Art.Circle($"Lamp Globe {x}", x, walk + 3.9f, 0.5f, Color.Hex("#FFF3C4"), Draw.Back(8), Art.ThinOutline));
        }
        var prom = k.Add(Solid("Promenade", 0, walk - 2.5f, 40, 5, "Lose Place", friction: 0.6f));
        prom.Add(Art.Rect("Paving", 0, -1.5f, 17, 8, Color.Hex("#D9C7A8"), Draw.Mid(20), 0, Color.Hex("#F2E4C8")));
        for (var i = -6; i <= 6; i++)
            prom.Add(Art.Rect($"Joint {i}", i * 1.3f, 2.2f, 0.05f, 0.6f, Color.Hex("#B8A585"), Draw.Mid(21)));

        // The bike: a kinematic rider whose basket is the goal. Any touch of the jelly stops it.
        var bike = k.Bike("Bike", -1.0f, walk + wheelR, 1.7f, 1);
        const float inner = 2.5f, basketWall = 0.9f, basketX = 0.95f, basketFloor = 0.75f;
        var basket = bike.Add(Container("Basket", basketX, basketFloor, inner, basketWall, 0.14f));
        Scenery.ContainerFace(basket, inner, basketWall, Color.Hex("#E0A458"), Color.Hex("#8C5A2B"), 0.5f, 0.14f, 0.12f);
        for (var i = 0; i < 3; i++)
            basket.Add(Art.Rect($"Weave {i}", -0.45f + i * 0.45f, 0.05f, 0.08f, 0.4f, Color.Hex("#B97A3A"), Draw.Front(12)));
        bike.Add(Solid("Rider", -1.15f, 1.35f, 0.7f, 1.3f, "Lose Place"));
        var rider = bike.Add(new Node("Seal").At(-1.15f, 1.1f));
        rider.Add(Art.RRect("Body", 0, 0.2f, 0.75f, 1.1f, 0.37f, Color.Hex("#9AA3B8"), Draw.Mid(30)));
        rider.Add(Art.Circle("Belly", 0.08f, 0.05f, 0.5f, Color.Hex("#DCE3F0"), Draw.Mid(31), 0));
        rider.Add(Art.Circle("Eye", 0.18f, 0.55f, 0.12f, Color.Ink, Draw.Mid(31), 0));
        rider.Add(Art.Circle("Nose", 0.38f, 0.45f, 0.12f, Color.Ink, Draw.Mid(31), 0));
        rider.Add(Art.RRect("Cap", 0, 0.82f, 0.6f, 0.2f, 0.08f, Color.Hex("#D7263D"), Draw.Mid(32)));
        bike.Add(Art.Stroke("Frame", [new Vector2(-0.7f, 0), new Vector2(-0.2f, 0.55f), new Vector2(0.55f, 0.55f), new Vector2(0.75f, 0), new Vector2(0.55f, 0.55f), new Vector2(0.5f, 0.75f)], 0.1f, Color.Hex("#3DDC97"), Draw.Mid(28)));
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            var w = bike.Add(new Node(x < 0 ? "Back Wheel" : "Front Wheel").At(x, 0));
            w.Add(Art.Circle("Tyre", 0, 0, 2 * wheelR, Color.Hex("#3A2A4A"), Draw.Mid(29), 0));
            w.Add(Art.Circle("Rim", 0, 0, 2 * wheelR - 0.18f, Color.Hex("#F4F0FA"), Draw.Mid(29), 0));
            w.Add(Art.Rect("Spoke", 0, 0, 2 * wheelR - 0.2f, 0.06f, Color.Hex("#9AA3B8"), Draw.Mid(29)));
            w.Add(Art.Rect("Spoke 2", 0, 0, 0.06f, 2 * wheelR - 0.2f, Color.Hex("#9AA3B8"), Draw.Mid(29)));
        }
        bike.Components.First(c => (string?)c[Node.TypeKey] == nameof(BikeMove))[nameof(BikeMove.wheelObj)] = J.Ref(bike.Find("Front Wheel"));
        var cheer = k.Add(new Node("Ding") { Active = false }.At(2.6f, walk + 5.6f));
        cheer.Add(Art.Text("Word", 0, 0, "Ding ding!", 0.5f, Color.White, Draw.Fx(3), "title", 0.07f));
        k.ShowWin.Add(cheer);
        return k;
    }
}
