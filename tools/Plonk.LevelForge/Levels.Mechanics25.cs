/*
 * Builds six levels as data: each level method creates a LevelKit, fills it with a tree of nodes
 * and returns it. Solids carry tags such as "Win Place" or "Lose Place" that give a touch its
 * meaning, while Art shapes are only drawn, so a solid and its picture have to be moved together.
 * Children are placed relative to their parent. Nodes that change at the end of a round are also
 * put in lists such as ShowWin, ShowLose and OffWin. Most heights are derived from a few constants
 * at the top of a method; three levels also read shared numbers from the nested Remakes class.
 */
using System.Numerics;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 25 to 30: blinking lamps, random pictures, a rack railway and a delivery bike, each put around a puzzle of
/// its own. The spinning jelly is the clock of the lamp and bike levels: where it is let go and when both count.
/// </summary>
public static partial class Levels
{
    // 25: the circus big top; the high diver plunges into the water tub, but the rope of fire strung over it
    // flares in bursts. Let go so the spinning jelly reaches the rope while the flames are down.
    static LevelKit HighDive()
    {
        var k = new LevelKit(25) { Idea = "A rope of fire flares in bursts over the circus tub: let go so the jelly passes while the flames are down.", StartX = -2.2f, Jelly = Color.Hex("#7CF5C8") };
        const float cx = 1.5f, floor = -2.3f, inner = 5.0f, wall = 1.55f, ground = -4.2f;
        // Wall height is counted from 0.24 below the floor's surface, as in the delivery bike's
        // box, so the rim lies at -2.3 + 1.55 - 0.24 = -0.99.
        var rim = floor + wall - 0.24f;
        // The rope hangs 0.35 above the rim, at -0.64, so the jelly has to cross it before it can
        // enter the tub. The rope's art, the fire solid, the posts and the torches take their
        // height from this value and move with it.
        var beamY = rim + 0.35f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.2f);
        k.Sky(Color.Hex("#F2C14E"), Color.Hex("#8C1C3A"));

        // The canvas of the tent: stripes fanning up to the king pole, bunting and two spotlights.
        for (var i = -4; i <= 4; i++)
        {
            // The feet of the stripes are 1.9 apart but their tops only 0.12, so the outermost one
            // (i = 4) leans from x = 7.6 in to x = 0.48 and the fan seems to meet at the pole.
            var x0 = i * 1.9f;
            k.Add(Art.Poly($"Stripe {i}", [new(x0 - 0.45f, -1.0f), new(x0 + 0.45f, -1.0f), new(i * 0.12f + 0.05f, 8.5f), new(i * 0.12f - 0.05f, 8.5f)], Color.Hex("#FFF1DC").Alpha(0.22f), Draw.Back(2), 0));
        }
        k.Add(Art.RRect("King Pole", 0, 3.5f, 0.3f, 10f, 0.1f, Color.Hex("#6B2A2A"), Draw.Back(3)));
        k.Add(Art.Stroke("Bunting Line", Art.Arc(new Vector2(0.8f, 4.2f), 3.2f, 0.8f, MathF.PI, MathF.Tau, 14), 0.05f, Color.Hex("#3A1020"), Draw.Back(4)));
        var flags = new[] { "#FFD23F", "#3DA5D9", "#FFFFFF", "#3DDC97" };
        for (var i = 0; i < 9; i++)
        {
            // The flags sit on the same half ellipse as the line: centre (0.8, 4.2), radii 3.2 and
            // 0.8. Between pi and 2 pi the sine is negative, which makes the line sag. The half
            // step puts a flag in the middle of its ninth, so flag 4 is at 1.5 pi, the lowest
            // point, y = 3.4. Change the ellipse in both places or the flags come off the line.
            var a = MathF.PI + (i + 0.5f) * MathF.PI / 9;
            var p = new Vector2(0.8f + 3.2f * MathF.Cos(a), 4.2f + 0.8f * MathF.Sin(a));
            k.Add(Art.Poly($"Flag {i}", [p + new Vector2(-0.22f, 0), p + new Vector2(0.22f, 0), p + new Vector2(0, -0.45f)], Color.Hex(flags[i % 4]), Draw.Back(5), Art.ThinOutline));
        }
        // dir mirrors one beam shape around the tub's centre at 1.5: the left beam lands between
        // -1.1 and 1.1, the right one between 1.9 and 4.1.
        foreach (var (x, dir) in new[] { (-4.6f, 1f), (4.6f, -1f) })
            k.Add(Art.Poly($"Spotlight {x}", [new(x, 6.5f), new(x + dir * 0.6f, 6.5f), new(cx + dir * -0.4f, ground), new(cx + dir * -2.6f, ground)], Color.Hex("#FFF6C9").Alpha(0.13f), Draw.Back(7), 0));

        // The ring: sawdust, the ring fence and a row of clapping seal fans.
        k.Add(Art.Rect("Sawdust", 0, ground - 3, 17, 6, Color.Hex("#D9A441"), Draw.Mid(24), 0, Color.Hex("#F2C66B")));
        k.Ground(ground);
        k.Add(Art.RRect("Ring Fence", 0, ground + 0.2f, 17, 0.4f, 0.1f, Color.Hex("#D7263D"), Draw.Mid(23)));
        for (var i = -5; i <= 5; i++)
            k.Add(Art.Circle($"Fence Star {i}", i * 1.5f, ground + 0.2f, 0.2f, Color.Hex("#FFD23F"), Draw.Mid(23), 0));
        var ladder = k.Add(new Node("Diving Ladder").At(-3.7f, ground));
        foreach (var x in new[] { -0.3f, 0.3f })
            ladder.Add(Art.RRect($"Rail {x}", x, 3.6f, 0.1f, 7.2f, 0.05f, Color.Hex("#C9D3E6"), Draw.Mid(20)));
        // Twelve rungs from 0.5 to 7.1 fit the rails, which run from 0 to 7.2. A change of the
        // rail length needs a new count here.
        for (var i = 0; i < 12; i++)
            ladder.Add(Art.Rect($"Rung {i}", 0, 0.5f + i * 0.6f, 0.6f, 0.07f, Color.Hex("#C9D3E6"), Draw.Mid(20)));

        // The tub on its drum stand, with a torch post at each end of the burning rope.
        var plinthH = floor - 0.24f - ground;
        // plinthH fills the space between the ground and the underside of the tub's floor: -2.3 -
        // 0.24 + 4.2 = 1.66. A solid is placed by its centre, hence the ground plus half the
        // height. The drum and its band stay at 0, 0 because they are children of the solid.
        var plinth = k.Add(Solid("Drum Stand", cx, ground + plinthH / 2, inner + 0.6f, plinthH, "Wall"));
        plinth.Add(Art.RRect("Drum", 0, 0, inner + 0.6f, plinthH, 0.25f, Color.Hex("#3DA5D9"), Draw.Mid(14)));
        plinth.Add(Art.Rect("Drum Band", 0, 0, inner + 0.6f, 0.22f, Color.Hex("#FFD23F"), Draw.Mid(15)));
        plinth.Add(Art.Text("Label", 0, 0, "THE GREAT PLUNGE", 0.2f, Color.Hex("#8C1C3A"), Draw.Mid(16), "bold", 0));
        var tub = k.Add(Container("Water Tub", cx, floor, inner, wall));
        Scenery.ContainerFace(tub, inner, wall, Color.Hex("#B6C3E0"), Color.Hex("#2F9BD6"), 0.7f, corner: 0.12f);
        foreach (var x in new[] { -1.6f, 0f, 1.6f })
            tub.Add(Art.Rect($"Hoop {x}", x, 0.11f, 0.14f, 0.72f, Color.Hex("#7A8499"), Draw.Front(12)));
        foreach (var (x, y) in new[] { (-1.5f, 0.95f), (-0.4f, 1.0f), (0.7f, 0.96f), (1.7f, 0.98f) })
            tub.Add(Art.Circle($"Ripple {x}", x, y, 0.3f, Color.Hex("#BFE9FF"), Draw.Mid(11), 0));
        // Half the inside width, 0.24 for the tub's wall and 0.22 more give 2.96. A post is 0.32
        // wide, so its inner face is at 2.80 and stands 0.06 clear of the tub's outer face at
        // 2.74.
        var postX = inner / 2 + 0.24f + 0.22f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The post starts level with the underside of the tub's floor, at -2.54, and ends 0.35
            // above the rope, at -0.29, so h is 2.25. The torch glows are placed 0.3 above the
            // rope, near the top of the post, and depend on the same offset.
            var h = beamY + 0.35f - (floor - 0.24f);
            var post = k.Add(Solid(side < 0 ? "Torch Post L" : "Torch Post R", cx + side * postX, floor - 0.24f + h / 2, 0.32f, h, "Lose Place"));
            post.Add(Art.RRect("Pole", 0, 0, 0.32f, h, 0.1f, Color.Hex("#8B5E3C"), Draw.Front(14)));
            post.Add(Art.RRect("Cup", 0, h / 2 - 0.2f, 0.46f, 0.3f, 0.08f, Color.Hex("#3A2A4A"), Draw.Front(15), 0));
        }
        // The rope itself stays; only the flames come and go, and they are what burns.
        k.Add(Art.Rect("Fire Rope", cx, beamY, 2 * postX, 0.06f, Color.Hex("#5A3E2E"), Draw.Mid(12)));
        // The burning solid is only 0.12 high, while the drawn flames reach as much as 0.45 above
        // the rope. The jelly can therefore brush a flame tip on screen before it touches what
        // loses.
        var fire = k.Add(Solid("Fire", cx, beamY, 2 * postX, 0.12f, "Lose Place"));
        // This list gathers the art that has to go dark with the fire. The torch glows hang on the
        // level and not on the fire, so the list is their only link to the lamp. A flame that is
        // drawn but not added here is never handed over with the rest.
        var glows = new List<Node> { fire.Add(Art.RRect("Flame Band", 0, 0.02f, 2 * postX, 0.16f, 0.08f, Color.Hex("#FF7A1C"), Draw.Fx(1), 0)) };
        // Nine flames are spread evenly from -2.56 to 2.56, in eight steps of 0.64, which keeps
        // them 0.4 away from the post centres. i % 3 leans a tip by -0.04, 0 or 0.04 and i % 2
        // switches between heights of 0.32 and 0.40, so neighbours differ.
        for (var i = 0; i < 9; i++)
            glows.Add(fire.Add(Art.Poly($"Flame {i}", [new(-0.2f, 0), new(0.2f, 0), new(0.04f * ((i % 3) - 1), 0.32f + 0.08f * (i % 2))], Color.Hex(i % 2 == 0 ? "#FFD23F" : "#FF9F1C"), Draw.Fx(2), 0).At(-postX + 0.4f + i * (2 * postX - 0.8f) / 8, 0.05f)));
        foreach (var side in new[] { -1f, 1f })
            glows.Add(k.Add(Art.Circle(side < 0 ? "Torch L" : "Torch R", cx + side * postX, beamY + 0.3f, 0.42f, Color.Hex("#FFB020"), Draw.Fx(2), 0)));
        // The lamp is given the glowing art and the solid together, so that what the player sees
        // and what burns keep the same rhythm. The last argument is where the other lamp levels
        // pass SignalLit and PadLit, the time the light lasts. Changing it moves the right moment
        // to let go.
        k.Lamp("Fire Lamp", cx, beamY, glows, fire, 1.1f);

        // Starts inactive and is reached through ShowWin. Left active, the word would already hang
        // over the tub while the player is still aiming.
        var cheer = k.Add(new Node("Ta-da") { Active = false }.At(cx, rim + 1.6f));
        cheer.Add(Art.Text("Word", 0, 0, "Ta-daa!", 0.5f, Color.White, Draw.Fx(3), "title", 0.07f));
        cheer.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(cheer);
        var seal = k.Add(new Node("Seal").At(-2.3f, ground + 0.4f));
        seal.Add(Art.RRect("Body", 0, 0.45f, 0.7f, 1.0f, 0.35f, Color.Hex("#5A6275"), Draw.Mid(22)));
        seal.Add(Art.Circle("Eye", 0.15f, 0.75f, 0.12f, Color.Ink, Draw.Mid(23), 0));
        seal.Add(Art.Circle("Ball", 0, 1.25f, 0.45f, Color.Hex("#FF5A7A"), Draw.Mid(23), Art.ThinOutline));
        seal.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.06f; c[nameof(Bob.period)] = 1.1f; });
        k.ObjectDelete.Add(seal);
        return k;
    }

    // 26: a launderette; the washing machine's window shows whatever load is spinning (a new one each time).
    // Roll down the ironing board past the shelf of soap boxes into the laundry basket.
    static LevelKit Launderette()
    {
        var k = new LevelKit(26) { Idea = "Roll down the ironing board past the soap boxes into the laundry basket.", StartX = -2.3f, Jelly = Color.Hex("#FF8A5C") };
        const float ground = -4.3f, tubX = 3.2f, tubFloor = -3.85f, inner = 1.95f, wall = 1.45f;
        // The aim lies on the ironing board and not in the basket: at x = 0.2 the board's centre
        // line is at about y = -0.43. The soap shelf bars the straight way down, so the jelly has
        // to land here and roll.
        k.Aim = new Vector2(0.2f, -0.4f);
        k.BurstAt = new Vector2(tubX - 0.4f, tubFloor + 3.0f);
        k.Sky(Color.Hex("#CDEFE6"), Color.Hex("#8FD3C9"));
        // Tiled wall and a clock over the machines.
        for (var i = -4; i <= 4; i++)
            k.Add(Art.Rect($"Tile Line {i}", i * 1.1f, 1.5f, 0.05f, 13f, Color.White.Alpha(0.35f), Draw.Back(1)));
        for (var j = 0; j < 10; j++)
            k.Add(Art.Rect($"Tile Row {j}", 0, -4.0f + j * 1.1f, 17f, 0.05f, Color.White.Alpha(0.35f), Draw.Back(1)));
        var clock = k.Add(new Node("Clock").At(0.6f, 5.4f));
        clock.Add(Art.Circle("Face", 0, 0, 1.1f, Color.White, Draw.Back(4)));
        // The hand is drawn from the node's own origin outwards, so a turn of the node swings it
        // about the centre of the face. At 60 degrees a second it goes round once in six seconds.
        var hand = clock.Add(Art.Stroke("Hand", [Vector2.Zero, new Vector2(0, 0.38f)], 0.06f, Color.Ink, Draw.Back(5)));
        hand.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = -60);
        k.Add(Art.Text("Sign", -3.2f, ground + 2.75f, "WASH & FOLD", 0.32f, Color.Hex("#3A5A8C"), Draw.Back(4), "bold", 0));
        // A washing line with socks across the top.
        k.Add(Art.Stroke("Line", Art.Arc(new Vector2(2.6f, 4.3f), 2.6f, 0.3f, MathF.PI, MathF.Tau, 12), 0.04f, Color.Hex("#5A6275"), Draw.Back(5)));
        foreach (var (x, c) in new[] { (1.0f, "#FF5A7A"), (2.0f, "#FFD23F"), (3.2f, "#5BC0EB"), (4.2f, "#B07CFF") })
            k.Add(Art.RRect($"Sock {x}", x, 3.75f, 0.28f, 0.6f, 0.12f, Color.Hex(c), Draw.Back(6), Art.ThinOutline));

        k.Add(Art.Rect("Floor", 0, ground - 3, 17, 6, Color.Hex("#5A6E9C"), Draw.Mid(24), 0, Color.Hex("#8294C2")));
        for (var i = -5; i <= 5; i++)
            k.Add(Art.Rect($"Check {i}", i * 1.4f, ground - 0.3f, 0.7f, 0.6f, Color.Hex("#F4F0FA").Alpha(0.25f), Draw.Mid(25)));
        k.Ground(ground);

        // The washing machine: its window shows one of three loads; once the jelly is in, a clean heart of bubbles.
        var machine = k.Add(new Node("Washing Machine").At(-3.2f, ground));
        machine.Add(Art.RRect("Cabinet", 0, 1.1f, 2.0f, 2.2f, 0.18f, Color.Hex("#F4F0FA"), Draw.Mid(20)));
        machine.Add(Art.Rect("Panel", 0, 2.0f, 2.0f, 0.3f, Color.Hex("#C9D3E6"), Draw.Mid(21)));
        machine.Add(Art.Circle("Knob", 0.6f, 2.0f, 0.22f, Color.Hex("#FF5A7A"), Draw.Mid(22), Art.ThinOutline));
        machine.Add(Art.Circle("Door", 0, 0.95f, 1.5f, Color.Hex("#9AA3B8"), Draw.Mid(21)));
        machine.Add(Art.Circle("Glass", 0, 0.95f, 1.2f, Color.Hex("#BFE9FF"), Draw.Mid(22), Art.ThinOutline));
        // An empty holder in the middle of the glass. OffWin gets this holder and not a single
        // load, so it works whichever load was picked, and the Clean picture, placed at the same
        // 0, 0.95, can take over the window.
        var drum = machine.Add(new Node("Load").At(0, 0.95f));
        var loads = new List<Node>();
        foreach (var (name, cols) in new[] { ("Socks", new[] { "#FF5A7A", "#FFD23F", "#3DDC97" }), ("Shirts", new[] { "#5BC0EB", "#F4F0FA", "#3A5A8C" }), ("Towels", new[] { "#B07CFF", "#FF9F1C", "#FF8FB8" }) })
        {
            // A load starts inactive and is not attached to the drum here. It goes into the list
            // that RandomPicture receives together with the holder, so that one load is seen and
            // the others stay out of the window.
            var load = new Node(name) { Active = false };
            for (var i = 0; i < 3; i++)
            {
                // Three pieces lie a third of a turn apart, at 0, 120 and 240 degrees, which keeps
                // the load balanced around the point it spins about. This angle is in radians for
                // the sine and cosine; the piece's Rotation below repeats it in degrees.
                var a = i * MathF.Tau / 3;
                var piece = load.Add(name == "Socks"
                    ? Art.RRect($"Piece {i}", 0.25f * MathF.Cos(a), 0.25f * MathF.Sin(a), 0.18f, 0.4f, 0.08f, Color.Hex(cols[i]), Draw.Mid(23), Art.ThinOutline)
                    : name == "Shirts"
                        ? Art.Poly($"Piece {i}", [new(-0.2f, -0.15f), new(0.2f, -0.15f), new(0.2f, 0.1f), new(0.3f, 0.15f), new(-0.3f, 0.15f), new(-0.2f, 0.1f)], Color.Hex(cols[i]), Draw.Mid(23), Art.ThinOutline)
                        : Art.RRect($"Piece {i}", 0.22f * MathF.Cos(a), 0.22f * MathF.Sin(a), 0.42f, 0.3f, 0.06f, Color.Hex(cols[i]), Draw.Mid(23), Art.ThinOutline));
                // The rounded rectangles take their centre as arguments, but a shirt is a polygon
                // drawn around the origin, so it has to be moved out to its place afterwards.
                // Without this step the three shirts would lie on top of each other.
                if (name == "Shirts")
                    piece.At(0.25f * MathF.Cos(a), 0.25f * MathF.Sin(a));
                piece.Rotation = i * 120;
            }
            load.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 160);
            loads.Add(load);
        }
        RandomPicture(drum, loads);
        k.OffWin.Add(drum);
        var clean = machine.Add(new Node("Clean") { Active = false }.At(0, 0.95f));
        clean.Add(Art.Poly("Heart", Heart(0.3f), Color.Hex("#FF8FB8"), Draw.Mid(23), Art.ThinOutline));
        foreach (var (x, y) in new[] { (-0.35f, 0.3f), (0.38f, 0.25f), (0.3f, -0.35f) })
            clean.Add(Art.Circle($"Bubble {x}", x, y, 0.18f, Color.White, Draw.Mid(23), Art.ThinOutline));
        k.ShowWin.Add(clean);

        // The ironing board slopes down to the basket; the shelf over the basket is stacked with soap boxes.
        var a0 = new Vector2(-1.3f, 0.52f);
        var b0 = new Vector2(1.25f, -1.1f);
        // The two end points are turned into the centre, length and angle that a solid is built
        // from: (-0.025, -0.29), about 3.02 and about -32.4 degrees, converted from the radians of
        // Atan2. To change the slope, move a0 or b0 only: the cover, the dots, the iron and the
        // legs are all placed from these values. The aim is a fixed point and has to be moved by
        // hand.
        var mid = (a0 + b0) / 2;
        var len = Vector2.Distance(a0, b0);
        var angle = MathF.Atan2(b0.Y - a0.Y, b0.X - a0.X) * 180 / MathF.PI;
        var board = k.Add(Solid("Ironing Board", mid.X, mid.Y, len, 0.22f, null, angle, 0.25f));
        board.Add(Art.RRect("Cover", 0, -0.04f, len, 0.34f, 0.17f, Color.Hex("#FFD23F"), Draw.Mid(18)));
        // The dots are counted along the board's own axis, from 0.4 past its upper end, and tilt
        // with it as children. Five steps of 0.6 end at about 1.29, inside the half length of
        // 1.51; a shorter board needs fewer.
        for (var i = 0; i < 5; i++)
            board.Add(Art.Circle($"Dot {i}", -len / 2 + 0.4f + i * 0.6f, -0.04f, 0.12f, Color.Hex("#FF8A5C"), Draw.Mid(19), 0));
        // A losing stop at the upper end of the board, where a jelly that bounces backwards would
        // leave it. The solid is 0.2 wide while the drawn iron is 0.45, so its pointed front
        // reaches 0.1 further down the slope than the part that loses.
        k.Add(Solid("Iron", a0.X - 0.1f, a0.Y + 0.12f, 0.2f, 0.3f, "Lose Place")).Add(Art.Poly("Iron Body", [new(-0.25f, -0.17f), new(0.2f, -0.17f), new(0.05f, 0.17f), new(-0.25f, 0.17f)], Color.Hex("#5BC0EB"), Draw.Mid(19)));
        // The legs are drawn only. A jelly that drops under the board passes them and is not held
        // up between them.
        k.Add(Art.Stroke("Leg A", [new Vector2(mid.X - 0.8f, ground), new Vector2(mid.X + 0.8f, mid.Y - 0.1f)], 0.12f, Color.Hex("#9AA3B8"), Draw.Mid(12)));
        k.Add(Art.Stroke("Leg B", [new Vector2(mid.X + 0.8f, ground), new Vector2(mid.X - 0.8f, mid.Y + 0.3f)], 0.12f, Color.Hex("#9AA3B8"), Draw.Mid(12)));

        const float benchY = 1.0f;
        // The shelf runs from x = 2.0 to 5.2 and covers the basket's whole opening, 2.225 to
        // 4.175. A jelly let go straight over the basket therefore lands on soap and loses. The
        // way in is from the left under the shelf, off the end of the board at x = 1.25, and
        // moving either end of the shelf may open a short cut.
        var shelf = k.Add(Solid("Soap Shelf", 3.6f, benchY, 3.2f, 0.24f, "Lose Place"));
        shelf.Add(Art.RRect("Board", 0, 0, 3.2f, 0.28f, 0.08f, Color.Hex("#F4F0FA"), Draw.Mid(18)));
        foreach (var (x, c) in new[] { (-1.1f, "#FF5A7A"), (-0.4f, "#3DA5D9"), (0.35f, "#3DDC97"), (1.05f, "#FFB020") })
        {
            k.Add(Art.RRect($"Soap Box {x}", 3.6f + x, benchY + 0.5f, 0.6f, 0.75f, 0.06f, Color.Hex(c), Draw.Mid(19)));
            k.Add(Art.Circle($"Soap Bubble {x}", 3.6f + x, benchY + 0.5f, 0.26f, Color.White, Draw.Mid(20), 0));
        }
        // One solid stands for the four drawn boxes. It is 3.0 wide while the boxes reach from
        // -1.4 to 1.35 around its centre, so the 0.1 to 0.15 gaps between them cannot catch a
        // jelly.
        k.Add(Solid("Soap Boxes", 3.6f, benchY + 0.5f, 3.0f, 0.75f, "Lose Place"));
        k.Add(Art.RRect("Shelf Bracket", 4.9f, (benchY + ground) / 2, 0.2f, benchY - ground, 0.06f, Color.Hex("#9AA3B8"), Draw.Mid(12)));

        var basket = k.Add(Container("Laundry Basket", tubX, tubFloor, inner, wall));
        Scenery.ContainerFace(basket, inner, wall, Color.Hex("#B07CFF"), Color.Hex("#5A3E8C"), 0.62f, corner: 0.25f);
        for (var i = 0; i < 4; i++)
            basket.Add(Art.Rect($"Slot {i}", -0.75f + i * 0.5f, 0.12f, 0.12f, 0.36f, Color.Hex("#7A4EC2"), Draw.Front(12)));
        // The basket's floor surface is 0.45 above the ground. Its floor slab takes 0.24 of that
        // and the step fills the other 0.21, so the basket does not seem to float.
        k.Add(Solid("Basket Step", tubX, (tubFloor - 0.24f + ground) / 2, inner + 0.48f, tubFloor - 0.24f - ground, "Wall"))
            .Add(Art.RRect("Step", 0, 0, inner + 0.48f, tubFloor - 0.24f - ground, 0.06f, Color.Hex("#3A5A8C"), Draw.Mid(13)));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Moth", 0.8f, 2.4f, Color.Hex("#F4F0E6"))));
        return k;
    }

    // 27: a rack railway over a snowy viaduct; the snowball sets the little car off, and a red stop light bars the
    // track halfway: drop so the car reaches it while it is dark.
    static LevelKit SummitRailway()
    {
        var k = new LevelKit(27)
        {
            Idea = "The snowball sets the rack car off across the viaduct: drop so it meets the red stop light while it is dark.",
            StartX = 2.2f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, RoundItem = true, ItemSize = new Vector2(0.7f, 0.7f), Jelly = Color.Hex("#EAF6FF"),
            FailSound2 = "Audio/Sfx/drop",
        };
        // A callback: the ball is drawn when this is called with the item's node, not while the
        // level is being set up. The drawn ball is 0.72 across against an ItemSize of 0.7, so
        // change both together or it will seem to touch too early or too late.
        k.ItemArt = item =>
        {
            item.Add(Art.Circle("Snowball", 0, 0, 0.72f, Color.Hex("#F4FAFF"), Draw.Mid(60)));
            item.Add(Art.Circle("Shade", 0.1f, -0.1f, 0.4f, Color.Hex("#CFE3F5"), Draw.Mid(61), 0));
        };
        const float rail = -2.6f, cartX = Remakes.RackCarX, cartW = 2.0f, signalX = Remakes.SignalX, hutX = 3.6f;
        // The hint is 0.1 left of the car's centre, well inside the lips, whose inner faces are at
        // -3.28 and -1.52 when the car stands at its starting place.
        k.Aim = new Vector2(Remakes.RackAimX, rail + 0.6f);
        k.BurstAt = new Vector2(hutX - 0.3f, rail + 4.7f);
        k.Sky(Color.Hex("#FFD6E0"), Color.Hex("#6A8FD8"));
        // Snowy peaks and pines.
        k.Add(Art.Poly("Far Peaks", Art.Ridge(-8.5f, 8.5f, 3.0f, 1.1f, 2.3f, 0.8f, -3, 24), Color.Hex("#A9BEEA"), Draw.Back(2)));
        k.Add(Art.Poly("Near Slope", Art.Ridge(-8.5f, 8.5f, 0.8f, 0.6f, 1.4f, 2.2f, -10), Color.Hex("#DCE8F8"), Draw.Back(4)));
        foreach (var (x, y, sc) in new[] { (-4.0f, 0.9f, 1.0f), (-1.7f, 0.6f, 0.8f), (1.0f, 1.0f, 0.9f), (4.5f, 0.7f, 0.7f) })
        {
            var pine = k.Add(new Node($"Pine {x}") { Scale = new Vector2(sc, sc) }.At(x, y));
            pine.Add(Art.Poly("Needles", [new(-0.7f, 0), new(0.7f, 0), new(0, 1.9f)], Color.Hex("#2E7D6B"), Draw.Back(5)));
            pine.Add(Art.Poly("Snow", [new(-0.35f, 1.0f), new(0.35f, 1.0f), new(0, 1.9f)], Color.White, Draw.Back(6), 0));
        }
        // The valley station at the left: posts, a snowy roof well above the car, and its bell.
        foreach (var x in new[] { -4.6f, -2.6f })
            k.Add(Art.RRect($"Post {x}", x, rail + 1.6f, 0.3f, 3.2f, 0.08f, Color.Hex("#B0413E"), Draw.Back(7)));
        var roof = k.Add(new Node("Station Roof").At(-3.6f, rail + 3.4f));
        roof.Add(Art.Poly("Roof", [new(-1.6f, -0.2f), new(1.6f, -0.2f), new(1.2f, 0.5f), new(-1.2f, 0.5f)], Color.Hex("#B0413E"), Draw.Back(8), Art.ThinOutline));
        roof.Add(Art.RRect("Snow Load", 0, 0.55f, 2.5f, 0.2f, 0.1f, Color.White, Draw.Back(9), 0));
        roof.Add(Art.Text("Name", 0, 0.12f, "VALLEY", 0.24f, Color.White, Draw.Back(9), "bold", 0));
        var bell = k.Add(new Node("Station Bell").At(-3.6f, rail + 3.2f));
        // The hook and bell are drawn downwards from the node's origin, so that the origin is the
        // point they swing from.
        bell.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 2.4f; });
        bell.Add(Art.Stroke("Hook", [Vector2.Zero, new Vector2(0, -0.3f)], 0.05f, Color.Ink, Draw.Back(10)));
        bell.Add(Art.Poly("Bell", [new(-0.22f, -0.75f), new(0.22f, -0.75f), new(0.12f, -0.3f), new(-0.12f, -0.3f)], Color.Hex("#FFD23F"), Draw.Back(10), Art.ThinOutline));

        // The track across the stone viaduct; a snowball on the rails is lost, and so is one in the gorge.
        var road = k.Add(Solid("Rails", 0, rail - 0.1f, 17f, 0.2f, null, friction: 0));
        // Drawn on the solid called Rails, which is centred 0.1 below rail and 0.2 high, so its
        // surface is exactly at rail. Its friction is 0 so that it does not brake the car: the
        // car's wheels are only drawn, and its body rests on this surface.
        road.Add(Art.Rect("Rail", 0, 0.05f, 17f, 0.1f, Color.Hex("#5A6275"), Draw.Mid(22)));
        road.Add(Art.Rect("Rack", 0, -0.05f, 17f, 0.08f, Color.Hex("#3A4256"), Draw.Mid(22)));
        for (var i = 0; i < 22; i++)
            road.Add(Art.Rect($"Sleeper {i}", -8.4f + i * 0.8f, -0.12f, 0.4f, 0.18f, Color.Hex("#8B5E3C"), Draw.Mid(21)));
        k.Add(Art.Rect("Viaduct Deck", 0, rail - 0.7f, 17f, 1.0f, Color.Hex("#A7A2B8"), Draw.Mid(19), Art.ThinOutline));
        // The float counter is exact here because the steps are whole numbers, which gives five
        // piers from -4 to 4. With a step such as 0.1, rounding could drop the last one.
        for (var x = -4.0f; x <= 4.0f; x += 2.0f)
        {
            k.Add(Art.RRect($"Pier {x}", x, rail - 4.2f, 0.9f, 6.4f, 0.1f, Color.Hex("#A7A2B8"), Draw.Mid(20), Art.ThinOutline));
            k.Add(Art.Poly($"Arch {x}", Art.Arc(new Vector2(x + 1.0f, rail - 2.2f), 0.55f, 0.9f, 0, MathF.PI, 10), Color.Hex("#3E5C8A"), Draw.Mid(20), 0));
        }
        k.Add(Art.Rect("Gorge", 0, rail - 4.5f, 17, 7, Color.Hex("#3E5C8A"), Draw.Mid(5), 0, Color.Hex("#7FA3D6")));
        // A thin strip from 0.02 to 0.10 above the rails. A ball lying in the car rests on the
        // bed, 0.4 above the rails, and stays clear of it; a ball on the rails themselves is
        // inside it. Lowering the car's bed or raising this strip would end that difference.
        k.Add(k.LoseSensor("Rail Snow", 0, rail + 0.06f, 17f, 0.08f, null, 0.2f));
        var fall = k.Add(Scenery.Splash("Poof", 0.5f, -4.6f, Color.White));
        // Reuses the splash with another word. This relies on the splash having a node named Word
        // whose first component is the text renderer.
        fall.Find("Word").Components[0][nameof(TextRenderer.text)] = "Poof!";
        k.Add(k.LoseSensor("Gorge Bottom", 0, -5.6f, 17, 1.2f, fall));
        // The backstop under the gorge sensor. The sensor covers -6.2 to -5.0 and this floor
        // begins at -6.2, so a ball that falls in the middle meets the sensor, with its "Poof!",
        // first. The floor is 40 wide against 17 and also catches what falls past the ends of the
        // rails.
        k.Add(Solid("Gorge Floor", 0, -6.7f, 40, 1, "Lose Place"));

        // The stop light: a red bar of light across the track, there only while its lamp glows. A car held at it
        // stands still and is lost.
        var mastH = 2.6f;
        k.Add(Art.RRect("Signal Mast", signalX + 0.45f, rail + mastH / 2, 0.16f, mastH, 0.06f, Color.Hex("#3A4256"), Draw.Mid(30)));
        k.Add(Art.RRect("Signal Head", signalX + 0.45f, rail + mastH, 0.5f, 0.8f, 0.12f, Color.Hex("#2A2440"), Draw.Mid(31)));
        // The bar stands on the rails and is 1.8 high, so the car cannot pass under it. Its near
        // face is at 1.12 and the car's front starts at -1.4, so the car covers 2.52 before it
        // meets the light. That distance and SignalLit together decide which drops get through;
        // change one and the timing has to be tried again.
        var stop = k.Add(Solid("Stop Light", signalX, rail + 0.9f, 0.16f, 1.8f, "Lose Place"));
        var lights = new List<Node>
        {
            stop.Add(Art.RRect("Bar", 0, 0, 0.2f, 1.8f, 0.1f, Color.Hex("#FF3B5C"), Draw.Fx(1), Art.ThinOutline, Color.White)),
            stop.Add(Art.RRect("Halo", 0, 0, 0.7f, 2.0f, 0.35f, Color.Hex("#FF3B5C").Alpha(0.35f), Draw.Fx(0), 0)),
            k.Add(Art.Circle("Red Lamp", signalX + 0.45f, rail + mastH + 0.15f, 0.34f, Color.Hex("#FF3B5C"), Draw.Mid(32), Art.ThinOutline)),
        };
        // This grey lamp is not in the lights list, so it stays on the signal head when the red
        // one goes out.
        k.Add(Art.Circle("Dark Lamp", signalX + 0.45f, rail + mastH - 0.2f, 0.3f, Color.Hex("#5A6275"), Draw.Mid(32), 0));
        // The bar, its halo and the red lamp are tied to the solid that holds the car. The red
        // lamp belongs to the level and not to the bar, so it needs its place in the list to go
        // dark with the rest.
        k.Lamp("Signal", signalX, rail + 0.9f, lights, stop, Remakes.SignalLit);
        var halt = k.Add(Bang("Halt", signalX - 0.6f, rail + 2.2f, "Halt!", Color.Hex("#FF3B5C")));
        k.ShowLose.Add(halt);

        // The car is 0.4 high and centred 0.2 above rail, so its underside rests on the track and
        // its bed is at 0.2 in its own coordinates. The parts added below use those coordinates
        // and travel with it.
        var cart = k.Cart("Rack Car", cartX, rail + 0.2f, cartW, 0.4f, 110);
        // The lips rise to 0.675, which is 0.475 above the bed, and leave 1.76 between them for a
        // ball 0.7 wide. They keep the ball from rolling off an end onto the rails, where it would
        // be lost.
        cart.Add(Solid("Lip L", -cartW / 2 + 0.06f, 0.4f, 0.12f, 0.55f, null, friction: 0.9f));
        cart.Add(Solid("Lip R", cartW / 2 - 0.06f, 0.4f, 0.12f, 0.55f, null, friction: 0.9f));
        cart.Add(PlatformArea("Bed", 0, 0.5f, cartW + 0.2f, 0.6f));
        cart.Add(Art.RRect("Body", 0, 0.25f, cartW + 0.1f, 0.9f, 0.14f, Color.Hex("#D7263D"), Draw.Front(10)));
        cart.Add(Art.Rect("Trim", 0, 0.5f, cartW, 0.1f, Color.Hex("#FFD23F"), Draw.Front(11)));
        cart.Add(Art.Circle("Lamp", cartW / 2 - 0.1f, 0.15f, 0.2f, Color.Hex("#FFF3C4"), Draw.Front(11), Art.ThinOutline));
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            cart.Add(Art.Circle($"Wheel {x}", x, -0.22f, 0.34f, Color.Hex("#3A2A4A"), Draw.Front(12)));
            cart.Add(Art.Circle($"Hub {x}", x, -0.22f, 0.12f, Color.Hex("#C9D3E6"), Draw.Front(13), 0));
        }

        // The summit hut, whole on screen and standing on the deck; the car wins once it rolls inside.
        var goal = k.Add(Solid("Summit Hut", hutX - 0.5f, rail + 0.6f, 0.3f, 1.2f, "Win Place"));
        // As a trigger the goal lets the car roll on into the hut; a plain solid would stop it
        // outside. Index 0 relies on Solid putting its collider first. The near face is at 2.95,
        // so the car's front travels 4.35 in all, and the stop light comes a little past halfway.
        goal.Components[0]["isTrigger"] = true;
        var cabin = k.Add(new Node("Hut").At(hutX + 0.3f, rail));
        cabin.Add(Art.RRect("Walls", 0, 0.95f, 1.6f, 1.9f, 0.08f, Color.Hex("#8B5E3C"), Draw.Mid(23), Art.ThinOutline));
        cabin.Add(Art.RRect("Door", -0.3f, 0.6f, 0.7f, 1.2f, 0.1f, Color.Hex("#2A1A12"), Draw.Mid(24), 0));
        cabin.Add(Art.RRect("Window", 0.45f, 1.2f, 0.45f, 0.45f, 0.06f, Color.Hex("#FFD23F"), Draw.Mid(24), Art.ThinOutline));
        cabin.Add(Art.Poly("Roof", [new(-0.95f, 1.85f), new(0.95f, 1.85f), new(0, 2.7f)], Color.Hex("#B0413E"), Draw.Mid(25), Art.ThinOutline));
        cabin.Add(Art.Poly("Roof Snow", [new(-0.45f, 2.3f), new(0.45f, 2.3f), new(0, 2.7f)], Color.White, Draw.Mid(26), 0));
        var sign = k.Add(new Node("Summit Sign").At(hutX + 0.3f, rail + 3.35f));
        sign.Add(Art.RRect("Board", 0, 0, 1.7f, 0.55f, 0.1f, Color.Hex("#F4F0FA"), Draw.Mid(27), Art.ThinOutline));
        sign.Add(Art.Text("Word", 0, 0, "SUMMIT", 0.3f, Color.Hex("#3A5A8C"), Draw.Mid(28), "bold", 0));
        sign.Add(Art.Rect("Stake", 0, -0.45f, 0.08f, 0.4f, Color.Hex("#8B5E3C"), Draw.Mid(26)));
        var cheer = k.Add(new Node("Notes") { Active = false }.At(-0.6f, rail + 4.2f));
        cheer.Add(Art.Text("Word", 0, 0, "Yodel-ay!", 0.5f, Color.White, Draw.Fx(3), "title", 0.07f));
        k.ShowWin.Add(cheer);
        return k;
    }

    // 28: a space station's landing pad is hard light over an open shaft, there only while its lamp glows:
    // land on it while it shines.
    static LevelKit LightPad()
    {
        var k = new LevelKit(28)
        {
            Idea = "The landing pad is hard light over an open shaft, there only while it glows: land on it while it shines.",
            StartX = 2.2f, Jelly = Color.Hex("#FF6FAE"),
        };
        const float padX = -1.0f, padY = -1.2f, padW = 3.6f, deck = -4.0f;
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

        // The deck with an open shaft under the pad: the plates lose, and so does the fall into the shaft.
        var pylonX = padW / 2 + 0.2f;
        // The shaft runs between the inner faces of the pylons. pylonX is 2.0 and a pylon is 0.4
        // wide, so the edges are -2.8 and 0.8. The pad, 3.6 wide around -1, fills the same span
        // and leaves no slit for the jelly while it shines. Keep the 0.2 here equal to half a
        // pylon.
        var shaftL = padX - pylonX + 0.2f;
        var shaftR = padX + pylonX - 0.2f;
        foreach (var (name, x0, x1) in new[] { ("Hull L", -8.5f, shaftL), ("Hull R", shaftR, 8.5f) })
        {
            // The span from x0 to x1 becomes a centre and a width: Hull L, from -8.5 to -2.8, is
            // centred at -5.65 and 5.7 wide. It is 5 high and centred 2.5 below deck, so its top
            // is the deck itself.
            var hull = k.Add(Solid(name, (x0 + x1) / 2, deck - 2.5f, x1 - x0, 5, "Lose Place"));
            hull.Add(Art.Rect("Plates", 0, 0, x1 - x0, 5, Color.Hex("#5A6275"), Draw.Mid(20), 0, Color.Hex("#8E97AD")));
            // x counts in level coordinates, so the hull's centre is taken off again when a rivet
            // is placed as its child. The loop ends 0.2 before the edge to keep a rivet from
            // hanging over the shaft.
            for (var x = x0 + 0.4f; x < x1 - 0.2f; x += 0.8f)
                hull.Add(Art.Circle($"Rivet {x}", x - (x0 + x1) / 2, 2.2f, 0.12f, Color.Hex("#C9D3E6"), Draw.Mid(21), 0));
        }
        k.Add(Art.Rect("Shaft", padX, deck - 2.5f, shaftR - shaftL, 5, Color.Hex("#05030F"), Draw.Mid(19), 0, Color.Hex("#1A1030")));
        for (var i = 0; i < 8; i++)
        {
            // The shaft's 3.6 is cut into eight slots of 0.45. A stripe fills 0.22 of its slot and
            // its lower edge is shifted 0.1 to the left, which gives the slant.
            var sx = shaftL + (i + 0.5f) * (shaftR - shaftL) / 8;
            k.Add(Art.Poly($"Hazard {i}", [new(sx - 0.22f, deck), new(sx, deck), new(sx - 0.1f, deck - 0.25f), new(sx - 0.32f, deck - 0.25f)], Color.Hex(i % 2 == 0 ? "#FFD23F" : "#2A2440"), Draw.Mid(22), 0));
        }
        var whoosh = k.Add(Bang("Whoosh", padX, deck + 0.9f, "Whoosh!", Color.Hex("#7CF5FF")));
        // The sensor covers -5.8 to -4.2 and the solid floor only starts at -8.0, so a falling
        // jelly is caught here first and gets its "Whoosh!" near the top of the shaft. The losing
        // floor below is a backstop.
        k.Add(k.LoseSensor("Shaft Sensor", padX, deck - 1.0f, shaftR - shaftL, 1.6f, whoosh, 0.1f));
        k.Add(Solid("Shaft Floor", padX, deck - 4.5f, shaftR - shaftL, 1, "Lose Place"));

        // Two pylons hold the pad's light between them.
        foreach (var side in new[] { -1f, 1f })
        {
            // From the deck to 0.3 above the pad's surface: -1.2 + 0.3 + 4.0 = 3.1. The tops at
            // -0.9 stick up beside the pad and lose when touched, so the jelly has to come in
            // between them.
            var h = padY + 0.3f - deck;
            var pylon = k.Add(Solid(side < 0 ? "Pylon L" : "Pylon R", padX + side * pylonX, deck + h / 2, 0.4f, h, "Lose Place"));
            pylon.Add(Art.RRect("Metal", 0, 0, 0.4f, h, 0.12f, Color.Hex("#B6C3E0"), Draw.Mid(23)));
            pylon.Add(Art.Rect("Stripe", 0, -0.4f, 0.4f, 0.2f, Color.Hex("#FFD23F"), Draw.Mid(24)));
            pylon.Add(Art.Circle("Emitter", 0, h / 2 - 0.35f, 0.34f, Color.Hex("#2A1E5C"), Draw.Mid(24), Art.ThinOutline));
        }
        // The pad itself: a thick, outlined slab of light, the brightest thing on screen while it shines.
        var pad = k.Add(Solid("Light Pad", padX, padY - 0.1f, padW, 0.2f, "Win Place"));
        // Everything that shines with the pad has to be in this list. The halo, light, core and
        // chevrons are the pad's children, but the emitter glows sit on the pylons and belong to
        // the level, so they follow the lamp only by being listed.
        var glows = new List<Node>
        {
            pad.Add(Art.RRect("Halo", 0, -0.05f, padW + 0.3f, 0.75f, 0.3f, Color.Hex("#7CF5FF").Alpha(0.3f), Draw.Mid(24), 0)),
            pad.Add(Art.RRect("Light", 0, -0.05f, padW, 0.4f, 0.12f, Color.Hex("#7CF5FF"), Draw.Mid(25), Art.Outline, Color.White)),
            pad.Add(Art.Rect("Core", 0, 0.0f, padW - 0.4f, 0.08f, Color.Hex("#E8FFFF"), Draw.Mid(26))),
        };
        for (var i = -2; i <= 2; i++)
            glows.Add(pad.Add(Art.Poly($"Chevron {i}", [new(-0.12f, -0.18f), new(0, -0.06f), new(0.12f, -0.18f), new(0.12f, -0.1f), new(0, 0.02f), new(-0.12f, -0.1f)], Color.Hex("#2A1E5C").Alpha(0.6f), Draw.Mid(27), 0).At(i * 0.6f, 0)));
        foreach (var side in new[] { -1f, 1f })
            glows.Add(k.Add(Art.Circle(side < 0 ? "Emitter Glow L" : "Emitter Glow R", padX + side * pylonX, padY - 0.05f, 0.26f, Color.Hex("#7CF5FF"), Draw.Mid(25), 0)));
        // Here the lamp switches the goal and not an obstacle: the pad is the winning solid. When
        // it is dark there is nothing between the pylons and the jelly falls on into the shaft, so
        // PadLit sets how long a landing is possible at first.
        k.Lamp("Pad Lamp", padX, padY, glows, pad, Remakes.PadLit);

        // A docked shuttle and a little robot who watches the pad.
        var shuttle = k.Add(new Node("Shuttle").At(3.2f, deck + 0.9f));
        shuttle.Add(Art.RRect("Body", 0, 0, 2.4f, 1.0f, 0.5f, Color.Hex("#F4F0FA"), Draw.Mid(14)));
        shuttle.Add(Art.Circle("Window", 0.6f, 0.1f, 0.45f, Color.Hex("#5BC0EB"), Draw.Mid(15), Art.ThinOutline));
        shuttle.Add(Art.Poly("Fin", [new(-1.1f, 0.3f), new(-1.5f, 0.9f), new(-0.6f, 0.4f)], Color.Hex("#FF6B6B"), Draw.Mid(13)));
        var robot = k.Add(new Node("Robot").At(-4.2f, deck));
        robot.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.08f; c[nameof(Bob.period)] = 1.2f; });
        robot.Add(Art.RRect("Body", 0, 0.55f, 0.7f, 0.7f, 0.15f, Color.Hex("#FFD23F"), Draw.Mid(14)));
        robot.Add(Art.RRect("Visor", 0, 0.62f, 0.5f, 0.25f, 0.1f, Color.Hex("#2A1E5C"), Draw.Mid(15), 0));
        robot.Add(Art.Stroke("Antenna", [new Vector2(0, 0.9f), new Vector2(0, 1.25f)], 0.05f, Color.Ink, Draw.Mid(14)));
        robot.Add(Art.Circle("Tip", 0, 1.3f, 0.14f, Color.Hex("#FF5A7A"), Draw.Mid(15), 0));
        // Both pairs of eyes start inactive, so the visor is blank until the round is decided. One
        // pair goes to ShowWin and the other to ShowLose; they share the same place, and listing
        // both for one outcome would draw them over each other.
        var happy = robot.Add(new Node("Happy Eyes") { Active = false });
        foreach (var x in new[] { -0.12f, 0.12f })
            happy.Add(Art.Stroke($"Eye {x}", Art.Arc(new Vector2(x, 0.6f), 0.07f, 0.06f, 0, MathF.PI, 6), 0.04f, Color.Hex("#7CF5FF"), Draw.Mid(16)));
        var sad = robot.Add(new Node("Sad Eyes") { Active = false });
        foreach (var x in new[] { -0.12f, 0.12f })
            sad.Add(Art.Stroke($"Eye {x}", Art.Arc(new Vector2(x, 0.66f), 0.07f, 0.06f, MathF.PI, MathF.Tau, 6), 0.04f, Color.Hex("#FF5A7A"), Draw.Mid(16)));
        k.ShowWin.Add(happy);
        k.ShowLose.Add(sad);
        var cheer = k.Add(new Node("Beep") { Active = false }.At(-4.0f, deck + 1.9f));
        cheer.Add(Art.Text("Word", 0, 0, "Beep!", 0.45f, Color.White, Draw.Fx(3), "title", 0.07f));
        k.ShowWin.Add(cheer);
        // Shares its place with "Beep!", which works because the two words belong to opposite
        // outcomes.
        var sigh = k.Add(new Node("Bzzt") { Active = false }.At(-4.0f, deck + 1.9f));
        sigh.Add(Art.Text("Word", 0, 0, "Bzzt...", 0.4f, Color.Hex("#FF5A7A"), Draw.Fx(3), "title", 0.07f));
        k.ShowLose.Add(sigh);
        return k;
    }

    // 29: a living room; the TV shows a random channel. Thread between the lamp shade and the TV into the popcorn.
    static LevelKit TvRoom()
    {
        var k = new LevelKit(29) { Idea = "The TV shows a random channel: thread between the lamp shade and the TV into the popcorn.", StartX = 2.3f, Jelly = Color.Hex("#9BE36D") };
        const float ground = -4.3f, table = -2.9f, bowlX = 0.1f, inner = 2.3f, wall = 1.1f;
        // The bowl's floor surface is raised by 0.24, the thickness of its floor, so that its
        // underside stands on the table top: -2.9 + 0.24 = -2.66.
        var floor = table + 0.24f;
        k.Aim = new Vector2(bowlX, floor + 0.3f);
        k.BurstAt = new Vector2(bowlX, floor + 3.2f);
        k.Sky(Color.Hex("#FFE9A8"), Color.Hex("#9ED9C8"));
        var paper = k.Add(new Node("Wallpaper"));
        // Odd rows are shifted by 0.6, half the spacing of 1.2, which staggers the dots.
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
        // The cloth repeats the four points of the solid. Both are written in level coordinates
        // with their nodes left at the origin, so an edit has to be made in both lists. The right
        // corner at -1.05 lies exactly over the left inside edge of the bowl, 0.1 - 1.15.
        shade.Add(Art.Poly("Cloth", [new(-3.05f, 0.2f), new(-1.05f, 0.2f), new(-1.45f, 1.3f), new(-2.65f, 1.3f)], Color.Hex("#FFD166"), Draw.Mid(18)));
        shade.Add(Art.Rect("Fringe", -2.05f, 0.15f, 2.0f, 0.1f, Color.Hex("#E85D75"), Draw.Mid(19)));
        // The pole and the glow are drawn only; of the lamp, just the shade can be touched.
        k.Add(Art.RRect("Lamp Pole", -2.05f, (ground + 0.2f) / 2, 0.14f, 0.2f - ground, 0.06f, Color.Hex("#6B4426"), Draw.Mid(12)));
        k.Add(Art.Poly("Lamp Glow", [new(-2.8f, 0.15f), new(-1.0f, 0.15f), new(-0.4f, -1.4f), new(-3.4f, -1.4f)], Color.Hex("#FFF3B0").Alpha(0.25f), Draw.Back(8), 0));

        // The TV on its cabinet at the right, showing one of three programmes.
        const float tvX = 2.8f, tvY = -0.6f;
        // tvY - 1.0 is the underside of the TV, at -1.6. The cabinet fills the rest down to the
        // ground at -4.3, so it is 2.7 high, and it follows when tvY is changed.
        var cabinet = k.Add(Solid("Cabinet", tvX, (ground + tvY - 1.0f) / 2, 2.6f, tvY - 1.0f - ground, "Lose Place"));
        cabinet.Add(Art.RRect("Wood", 0, 0, 2.6f, tvY - 1.0f - ground, 0.12f, Color.Hex("#8B5E3C"), Draw.Mid(14)));
        cabinet.Add(Art.Circle("Knob", 0, 0, 0.16f, Color.Hex("#FFD23F"), Draw.Mid(15), Art.ThinOutline));
        // The TV's left side is at 1.7 and the shade's lower corner at -1.05, so the way through
        // is 2.75 wide. The bowl's inside ends at 1.25, which leaves 0.45 on the TV side where a
        // jelly clears the set but can still miss the popcorn. The antennas are only drawn and
        // stop nothing.
        var tv = k.Add(Solid("TV", tvX, tvY, 2.2f, 2.0f, "Lose Place"));
        tv.Add(Art.RRect("Box", 0, 0, 2.2f, 2.0f, 0.3f, Color.Hex("#5A4A6E"), Draw.Mid(15)));
        tv.Add(Art.RRect("Screen", -0.15f, 0, 1.6f, 1.5f, 0.25f, Color.Hex("#2A3A5E"), Draw.Mid(16), Art.ThinOutline));
        tv.Add(Art.Circle("Dial", 0.85f, 0.4f, 0.18f, Color.Hex("#FFD23F"), Draw.Mid(16), Art.ThinOutline));
        tv.Add(Art.Stroke("Antenna L", [new Vector2(-0.2f, 1.0f), new Vector2(-0.7f, 1.7f)], 0.05f, Color.Ink, Draw.Mid(14)));
        tv.Add(Art.Stroke("Antenna R", [new Vector2(0.2f, 1.0f), new Vector2(0.6f, 1.8f)], 0.05f, Color.Ink, Draw.Mid(14)));
        // Placed like the screen, 0.15 left of the TV's centre. The pictures are 1.4 by 1.3 on a
        // screen of 1.6 by 1.5, so a border of 0.1 stays visible around them.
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
        // The three programmes are built inactive and unattached and are handed over here with the
        // node they belong in. OffWin then takes the channel node itself, so the winning picture
        // can replace any of them without knowing which one was on.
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

    // 30: the delivery bike rides the promenade under two parasols; let go so the jelly drops through the gap
    // between them just as the bike's box passes below.
    static LevelKit DeliveryBike()
    {
        var k = new LevelKit(30)
        {
            Idea = "Drop through the gap between two parasols just as the delivery bike's box passes below.",
            StartX = -2.5f, Jelly = Color.Hex("#FF5FA2"),
        };
        const float walk = -3.0f, wheelR = 0.4f, canopyY = Remakes.CanopyY, gapL = Remakes.GapLeft, gapR = Remakes.GapRight;
        k.Aim = new Vector2(Remakes.BikeAimX, walk + 1.3f);
        // The middle of the gap, x = 1.4, worked out from its two edges so that it follows when
        // the parasols are moved. The "Flop!" below uses the same sum.
        k.BurstAt = new Vector2((gapL + gapR) / 2, canopyY + 1.6f);
        k.Sky(Color.Hex("#FFE3C2"), Color.Hex("#6CC3EE"));
        k.Add(Scenery.Sun("Sun", 3.6f, 3.4f, 1.1f, Color.Hex("#FFD93D"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -2.8f, 6.4f, 0.7f, 0.1f);
        k.Add(Art.Rect("Sea", 0, walk + 2.2f, 17, 3.0f, Color.Hex("#2F9BD6"), Draw.Back(4), 0, Color.Hex("#7FD3F7")));
        k.Add(Art.Poly("Island", Art.Arc(new Vector2(-3.2f, walk + 3.7f), 1.6f, 0.6f, 0, MathF.PI, 12), Color.Hex("#8FC7A8"), Draw.Back(5)));
        var boat = k.Add(new Node("Sailing Boat").At(1.4f, walk + 3.75f));
        boat.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.06f; c[nameof(Bob.period)] = 2.4f; });
        boat.Add(Art.Poly("Hull", [new(-0.6f, 0), new(0.6f, 0), new(0.4f, -0.25f), new(-0.4f, -0.25f)], Color.Hex("#F4F0FA"), Draw.Back(5), Art.ThinOutline));
        boat.Add(Art.Poly("Sail", [new(0.05f, 0.05f), new(0.05f, 1.0f), new(0.5f, 0.05f)], Color.Hex("#FF6B6B"), Draw.Back(5), Art.ThinOutline));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(-1.0f, 4.2f), (-0.5f, 4.5f)])));
        // Beach huts along the back of the promenade.
        foreach (var (x, col) in new[] { (-4.2f, "#FF8FB8"), (-2.6f, "#FFD23F"), (-1.0f, "#7FD3F7"), (0.6f, "#9BE36D"), (2.2f, "#B07CFF"), (3.8f, "#FF8A5C") })
        {
            var hut = k.Add(new Node($"Beach Hut {x}").At(x, walk));
            hut.Add(Art.Rect("Walls", 0, 0.8f, 1.3f, 1.6f, Color.Hex(col), Draw.Back(6), Art.ThinOutline));
            hut.Add(Art.Poly("Roof", [new(-0.8f, 1.55f), new(0.8f, 1.55f), new(0, 2.2f)], Color.Hex(col).Darker(0.2f), Draw.Back(7), Art.ThinOutline));
            hut.Add(Art.RRect("Door", 0, 0.6f, 0.5f, 1.0f, 0.08f, Color.White.Alpha(0.6f), Draw.Back(7), 0));
        }
        // Centred 2.5 below walk and 5 high, so its top is exactly walk. It is 40 wide, far more
        // than the 17 of the paving, so a jelly that bounces off to the side still lands on
        // something that loses.
        var prom = k.Add(Solid("Promenade", 0, walk - 2.5f, 40, 5, "Lose Place", friction: 0.6f));
        // The paving reaches deeper than the solid but shares its top: -1.5 + 4 = 2.5, half the
        // solid's height. Change one of the two heights and this offset has to change too.
        prom.Add(Art.Rect("Paving", 0, -1.5f, 17, 8, Color.Hex("#D9C7A8"), Draw.Mid(20), 0, Color.Hex("#F2E4C8")));
        prom.Add(Art.Rect("Kerb", 0, 2.45f, 17, 0.12f, Color.Hex("#B8A585"), Draw.Mid(21)));
        for (var i = -6; i <= 6; i++)
            prom.Add(Art.Rect($"Joint {i}", i * 1.3f, 1.9f, 0.05f, 1.0f, Color.Hex("#B8A585"), Draw.Mid(21)));

        // Two parasols: their canopies lose, the gap between them is the way down.
        foreach (var (name, x0, x1, col) in new[] { ("Parasol L", -5.2f, gapL, "#FF5A5F"), ("Parasol R", gapR, 5.2f, "#3DA5D9") })
        {
            // The canopies differ in width because only the edges at the gap are tuned: the left
            // one is 4.9 wide from -5.2 to -0.3, the right one 2.1 wide from 3.1 to 5.2.
            var w = x1 - x0;
            // The outline is centred on its own origin and used for both the solid and the cloth,
            // so the two cannot drift apart; At then moves them together. The shoulders are set
            // 0.4 in from the edges, so a canopy has to be wider than 0.8 to keep its shape.
            var shape = new List<Vector2> { new(-w / 2, 0), new(w / 2, 0), new(w / 2 - 0.4f, 0.45f), new(0, 0.75f), new(-w / 2 + 0.4f, 0.45f) };
            var canopy = k.Add(SolidPoly(name, shape, "Lose Place"));
            canopy.At((x0 + x1) / 2, canopyY);
            canopy.Add(Art.Poly("Cloth", shape, Color.Hex(col), Draw.Mid(50)));
            for (var i = 0; i < 3; i++)
            {
                // The stripes are centred on the first, third and fifth sixth of the width and are
                // a sixth wide at the bottom. For the left parasol that is -1.63, 0 and 1.63. At
                // the top the offset shrinks to a fifth, so they run together towards the tip.
                var sx = -w / 2 + w * (i * 2 + 1) / 6f;
                canopy.Add(Art.Poly($"Stripe {i}", [new(sx - w / 12, 0), new(sx + w / 12, 0), new(sx * 0.2f + w / 40, 0.7f), new(sx * 0.2f - w / 40, 0.7f)], Color.White, Draw.Mid(51), 0));
            }
            // Thirteen points make twelve equal pieces across the width. Every second point is
            // 0.06 lower, which gives the hem its zigzag, and both ends stay level with the
            // cloth's corners.
            canopy.Add(Art.Stroke("Scallop", Enumerable.Range(0, 13).Select(i => new Vector2(-w / 2 + w * i / 12f, -0.06f * (i % 2))), 0.08f, Color.Hex(col).Darker(0.25f), Draw.Mid(52)));
            // The sign of x0 tells the left parasol from the right one. Either way the pole stands
            // 1.0 back from the gap, at -1.3 and 4.1. It is only drawn, so the bike and the jelly
            // pass it.
            var poleX = x0 < 0 ? x1 - 1.0f : x0 + 1.0f;
            k.Add(Art.RRect(name + " Pole", poleX, (canopyY + walk) / 2, 0.12f, canopyY - walk, 0.05f, Color.Hex("#F4F0FA"), Draw.Back(12), Art.ThinOutline));
        }
        var flop = k.Add(Bang("Flop", (gapL + gapR) / 2, canopyY + 1.5f, "Flop!", Color.Hex("#FFD23F")));
        k.ShowLose.Add(flop);

        // The bike: a kinematic rider whose front box is the goal. Any touch of the jelly stops it.
        var bike = k.Bike("Bike", -2.5f, walk + wheelR, Remakes.BikeSpeed, 1);
        // The bike's origin is at the height of its wheel hubs, -2.6, so a boxFloor of 0.55 puts
        // the bottom of the box at -2.05 in the level. The box's centre starts at -2.5 + 0.6 =
        // -1.9, which is 3.3 left of the middle of the gap.
        const float inner = Remakes.BoxInner, boxWall = 0.7f, boxX = 0.6f, boxFloor = 0.55f;
        // Low walls and no losing rims, as on the cargo bike: a jelly nudging a wall may still drop in.
        var box = bike.Add(new Node("Box").At(boxX, boxFloor));
        // The floor's surface is at the box's origin. It is 0.48 wider than the inside, so it runs
        // under both walls and leaves no slit at the corners.
        box.Add(Solid("Floor", 0, -0.12f, inner + 0.48f, 0.24f, "Win Place"));
        // The wall is 0.7 high but starts at the underside of the floor, so it rises only 0.46
        // above it. Its centre is half its own thickness outside, at 1.72, which leaves the full
        // 3.2 inside. The walls carry the winning tag as well, so a touch on either of them counts
        // like a touch on the floor.
        box.Add(Solid("Left Wall", -inner / 2 - 0.12f, boxWall / 2 - 0.24f, 0.24f, boxWall, "Win Place"));
        box.Add(Solid("Right Wall", inner / 2 + 0.12f, boxWall / 2 - 0.24f, 0.24f, boxWall, "Win Place"));
        Scenery.ContainerFace(box, inner, boxWall, Color.Hex("#FFB020"), Color.Hex("#8C5A2B"), 0.5f, corner: 0.1f);
        box.Add(Art.Text("Label", 0, 0.0f, "DELIVERY", 0.2f, Color.Hex("#6B3E26"), Draw.Front(12), "bold", 0));
        // A wheel's parts are centred on a node of its own at hub height, so it can turn about its
        // hub; the two spokes make the turning visible. With a radius of 0.4 and the hub 0.4 above
        // walk, the wheels just touch the promenade.
        foreach (var (name, x, d) in new[] { ("Back Wheel", -2.0f, 2 * wheelR), ("Front Wheel", 2.3f, 2 * wheelR) })
        {
            var w = bike.Add(new Node(name).At(x, 0));
            w.Add(Art.Circle("Tyre", 0, 0, d, Color.Hex("#3A2A4A"), Draw.Mid(29), 0));
            w.Add(Art.Circle("Rim", 0, 0, d - 0.18f, Color.Hex("#F4F0FA"), Draw.Mid(29), 0));
            w.Add(Art.Rect("Spoke", 0, 0, d - 0.2f, 0.05f, Color.Hex("#9AA3B8"), Draw.Mid(29)));
            w.Add(Art.Rect("Spoke 2", 0, 0, 0.05f, d - 0.2f, Color.Hex("#9AA3B8"), Draw.Mid(29)));
            w.Add(Art.Circle("Hub", 0, 0, 0.14f, Color.Hex("#5A6275"), Draw.Mid(30), 0));
        }
        var frame = Color.Hex("#3DDC97");
        bike.Add(Art.Stroke("Frame", [new Vector2(-2.0f, 0), new Vector2(-1.6f, 0.75f), new Vector2(-1.3f, 0.05f), new Vector2(-2.0f, 0)], 0.1f, frame, Draw.Mid(28)));
        bike.Add(Art.Stroke("Boom", [new Vector2(-1.3f, 0.05f), new Vector2(2.3f, 0.05f)], 0.1f, frame, Draw.Mid(27)));
        bike.Add(Art.Stroke("Fork", [new Vector2(2.3f, 0), new Vector2(2.45f, 1.3f), new Vector2(2.2f, 1.45f)], 0.09f, frame, Draw.Mid(28)));
        bike.Add(Art.Stroke("Steer", [new Vector2(-0.9f, 1.3f), new Vector2(2.25f, 1.45f)], 0.05f, Color.Hex("#5A6275"), Draw.Mid(26)));
        bike.Add(Art.RRect("Saddle", -1.65f, 0.8f, 0.4f, 0.1f, 0.05f, Color.Hex("#3A2A4A"), Draw.Mid(29), 0));
        bike.Add(Art.Circle("Crank", -1.35f, 0.1f, 0.22f, Color.Hex("#5A6275"), Draw.Mid(30), 0));

        // The rider: a postman otter in a cap, feet on the pedals and a paw on the bar.
        bike.Add(Solid("Rider", -1.55f, 1.45f, 0.7f, 1.3f, "Lose Place"));
        // The drawn otter has its own node, while the losing solid above belongs to the bike and
        // covers 0.8 to 2.1. Both use x = -1.55, and moving the rider means changing both.
        var rider = bike.Add(new Node("Postman").At(-1.55f, 0.85f));
        var fur = Color.Hex("#A8744F");
        rider.Add(Art.Stroke("Leg", [new Vector2(-0.05f, 0.05f), new Vector2(0.2f, -0.35f), new Vector2(0.15f, -0.7f)], 0.16f, Color.Hex("#3A5A8C"), Draw.Mid(31)));
        rider.Add(Art.RRect("Coat", 0, 0.4f, 0.7f, 0.85f, 0.3f, Color.Hex("#3A5A8C"), Draw.Mid(32)));
        rider.Add(Art.Stroke("Arm", [new Vector2(0.1f, 0.6f), new Vector2(0.45f, 0.55f), new Vector2(0.75f, 0.5f)], 0.14f, Color.Hex("#3A5A8C"), Draw.Mid(33)));
        rider.Add(Art.Circle("Paw", 0.78f, 0.5f, 0.18f, fur, Draw.Mid(34), Art.ThinOutline));
        rider.Add(Art.Circle("Head", 0.1f, 1.05f, 0.62f, fur, Draw.Mid(33)));
        rider.Add(Art.Circle("Muzzle", 0.3f, 0.95f, 0.32f, Color.Hex("#F1D2B0"), Draw.Mid(34), 0));
        rider.Add(Art.Circle("Nose", 0.43f, 1.0f, 0.12f, Color.Ink, Draw.Mid(35), 0));
        rider.Add(Art.Circle("Eye", 0.2f, 1.15f, 0.1f, Color.Ink, Draw.Mid(35), 0));
        rider.Add(Art.RRect("Cap", 0.05f, 1.38f, 0.62f, 0.2f, 0.08f, Color.Hex("#D7263D"), Draw.Mid(36)));
        rider.Add(Art.RRect("Peak", 0.35f, 1.3f, 0.34f, 0.08f, 0.04f, Color.Hex("#A01C2E"), Draw.Mid(36), 0));
        rider.Add(Art.RRect("Satchel", -0.3f, 0.25f, 0.3f, 0.35f, 0.06f, Color.Hex("#8C5A2B"), Draw.Mid(33), Art.ThinOutline));
        // Gives the bike's movement component the wheel to turn. It has to come after the wheels
        // are added, because the wheel is looked up by name, and First throws if the bike has no
        // BikeMove. Only the front wheel is referred to here.
        bike.Components.First(c => (string?)c[Node.TypeKey] == nameof(BikeMove))[nameof(BikeMove.wheelObj)] = J.Ref(bike.Find("Front Wheel"));

        var cheer = k.Add(new Node("Ding") { Active = false }.At(-2.4f, canopyY + 1.5f));
        cheer.Add(Art.Text("Word", 0, 0, "Ding ding!", 0.5f, Color.White, Draw.Fx(3), "title", 0.07f));
        k.ShowWin.Add(cheer);
        return k;
    }

    /// <summary>Numbers the remade levels of this file share between their makers.</summary>
    static partial class Remakes
    {
        /// <summary>The rack car, the hint over it, the stop light and how long it glows; how long the light pad shines first (it then switches every 0.2 s more); the parasols' height and the gap between them; the delivery bike's speed and box.</summary>
        public const float RackCarX = -2.4f, RackAimX = -2.5f, SignalX = 1.2f, SignalLit = 2.0f;
        /// <summary>
        /// The gap is 3.4 wide and the box 3.2 inside, or 3.68 with its walls, so even a well
        /// placed box is not quite open to the full gap. These widths, the canopy height and the
        /// bike's speed make up the timing of one puzzle, so changing one of them calls for another
        /// look at the rest.
        /// </summary>
        public const float PadLit = 4.5f, CanopyY = 0.4f, GapLeft = -0.3f, GapRight = 3.1f, BikeSpeed = 1.3f, BoxInner = 3.2f, BikeAimX = 1.0f;
    }
}
