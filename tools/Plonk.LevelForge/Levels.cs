/*
 * Builds the scenes of levels 1 and 2 as trees of Nodes and gathers the makers of all levels into
 * one checked list. Program.Outputs calls All, which runs the makers and passes their kits to
 * InNumberOrder, then turns each kit into JSON. A maker fixes its target's position first, derives
 * the aim and burst points from it, paints the backdrop, sets the ground, adds the container and
 * returns the kit. Node.Add throws when two siblings share a name, so loops put their index or
 * position into the names they give.
 */
using System.Numerics;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// The twelve hand-built levels. Each is a little scene whose target's width sets the difficulty: 1 and 2 teach
/// the drag with a wide target off to one side; 3 to 12 narrow it and add hazards.
/// </summary>
public static partial class Levels
{
    /// <summary>
    /// Counts the makers without running them, so it builds no scenes.
    /// </summary>
    public static int Count => Makers.Length;

    /// <summary>
    /// Holds method references only: no kit is built until All invokes them, by which time the
    /// static colours below are set. The spread entries add the makers of further lists to the same
    /// array.
    /// </summary>
    static readonly Func<LevelKit>[] Makers =
    [
        ToyBox, CocoaMug, BasketOverSpikes, BoxBetweenPools, NestOnBranch, BoatOnWaves, ShelfAboveLava, CanyonGap, CandyFunnel, TempleGap, HarbourCrates, CakeStand,
        LibraryBook, WreckingBall, SkateBoard, MuseumLaser, VineBasket, PotteryShop, MineCart, CargoBike, MoonPad, GoodsTrain, PenguinFloe, AnchorSwing,
        HighDive, Launderette, SummitRailway, LightPad, TvRoom, DeliveryBike,
        .. From31, .. From41, .. From51, .. From61, .. From71, .. From81,
    ];

    /// <summary>
    /// Every level, by number. A maker's order in the lists says nothing: each kit carries its number, and the
    /// numbers must run from 1 to <see cref="Count"/> once each.
    /// </summary>
    public static IReadOnlyList<LevelKit> All() => InNumberOrder(Makers.Select(m => m()));

    /// <summary>The kits sorted by number; a number missing or made twice is an error that names it.</summary>
    public static IReadOnlyList<LevelKit> InNumberOrder(IEnumerable<LevelKit> made)
    {
        // Materialised once, so the makers behind a lazy sequence run a single time and the loop
        // can index the result.
        var kits = made.OrderBy(k => k.Number).ToList();
        // After sorting, the kit at index i must carry number i + 1. The loop stops at the first
        // mismatch, so just one problem is reported per run. An empty sequence passes and gives an
        // empty list.
        for (var i = 0; i < kits.Count; i++)
        {
            var n = kits[i].Number;
            if (n == i + 1) continue;
            // The kits before this one matched, so a number that is too low repeats the previous
            // one, and one that is too high leaves a gap. Numbers 1, 2, 2, 4 stop at index 2 with
            // "level 2 is made twice"; 1, 2, 4 stop there with "level 3 is missing".
            var wrong = n < i + 1 ? $"level {n} is made twice" : $"level {i + 1} is missing";
            throw new InvalidOperationException($"LevelForge: {wrong}; the levels run from 1 to {kits.Count}, each number once");
        }
        return kits;
    }

    static readonly Color Wood = Color.Hex("#C98A55");

    // 1: a wide toy box in a bedroom.
    static LevelKit ToyBox()
    {
        // The jelly starts at x -2.4 and the box is centred at 1.6, so the drag runs 4 units to
        // the right.
        var k = new LevelKit(1) { Idea = "A wide toy box off to one side: drag the jelly over it and let go.", StartX = -2.4f, Spin = TypeEffect.Normal, Jelly = Color.Hex("#FF6FAE") };
        // These four numbers drive the aim, the burst, the container and its painted face. Change
        // the box here rather than in the calls below, or picture and target drift apart.
        const float cx = 1.6f, floor = -3.55f, inner = 4.8f, wall = 1.4f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.1f);
        k.Sky(Color.Hex("#FFE3EF"), Color.Hex("#C7B5FF"));
        var stripes = k.Add(new Node("Wallpaper"));
        // Nine stripes 1.8 apart, from x -7.2 to 7.2, centred on the scene.
        for (var i = -4; i <= 4; i++)
            stripes.Add(Art.Rect($"Stripe {i}", i * 1.8f, 1, 0.5f, 21, Color.White.Alpha(0.18f), Draw.Back(1)));
        var window = k.Add(new Node("Window").At(-2.6f, 1.6f));
        window.Add(Art.RRect("Frame", 0, 0, 3.0f, 3.4f, 0.3f, Color.Hex("#FFF7EA"), Draw.Back(3)));
        window.Add(Art.RRect("Night", 0, 0, 2.5f, 2.9f, 0.2f, Color.Hex("#3D3B8E"), Draw.Back(4), Art.ThinOutline));
        window.Add(Art.Circle("Moon", 0.55f, 0.75f, 0.8f, Color.Hex("#FFF1A8"), Draw.Back(5), Art.ThinOutline));
        // Makes the moon a crescent: a disc in the night's own colour, without an outline, drawn
        // one order above the moon. It must keep the same colour as "Night" or the bite shows as a
        // second disc.
        window.Add(Art.Circle("Moon Bite", 0.8f, 0.92f, 0.62f, Color.Hex("#3D3B8E"), Draw.Back(6), 0));
        window.Add(Scenery.Stars("Stars", 7, -1.1f, 1.1f, -1.2f, 1.3f, 1));
        window.Add(Art.Rect("Bar", 0, 0, 0.12f, 2.9f, Color.Hex("#FFF7EA"), Draw.Back(7)));
        window.Add(Art.Rect("Cross Bar", 0, -0.1f, 2.5f, 0.12f, Color.Hex("#FFF7EA"), Draw.Back(7)));
        window.Add(Art.RRect("Curtain L", -1.45f, 0.1f, 0.55f, 3.7f, 0.25f, Color.Hex("#FF8FB8"), Draw.Back(8)));
        window.Add(Art.RRect("Curtain R", 1.45f, 0.1f, 0.55f, 3.7f, 0.25f, Color.Hex("#FF8FB8"), Draw.Back(8)));
        var shelf = k.Add(new Node("Shelf").At(2.6f, 1.2f));
        shelf.Add(Art.RRect("Board", 0, 0, 2.6f, 0.22f, 0.08f, Wood, Draw.Back(6)));
        shelf.Add(Art.RRect("Book 1", -0.8f, 0.5f, 0.32f, 0.8f, 0.06f, Color.Hex("#5BC0EB"), Draw.Back(5)));
        shelf.Add(Art.RRect("Book 2", -0.45f, 0.45f, 0.3f, 0.7f, 0.06f, Color.Hex("#FFC83D"), Draw.Back(5)));
        var book3 = shelf.Add(Art.RRect("Book 3", -0.08f, 0.42f, 0.3f, 0.68f, 0.06f, Color.Hex("#9BE36D"), Draw.Back(5)));
        book3.Rotation = -14;
        shelf.Add(Art.Circle("Ball", 0.75f, 0.45f, 0.66f, Color.Hex("#FF5A5F"), Draw.Back(5)));
        shelf.Add(Art.Rect("Ball Band", 0.75f, 0.45f, 0.66f, 0.14f, Color.White, Draw.Back(6)));
        var lamp = k.Add(new Node("Lamp").At(0.2f, 9.5f));
        // The nameof keys tie the JSON fields to the component's members, so renaming a member
        // breaks the build here instead of leaving a stale key in the written prefab.
        lamp.With<Swing>(c => { c[nameof(Swing.amplitude)] = 4; c[nameof(Swing.period)] = 3.2f; });
        // Cord and shade hang down from the node's origin at y 9.5, so turning the node swings
        // them about the top end of the cord.
        lamp.Add(Art.Stroke("Cord", [new Vector2(0, 0), new Vector2(0, -2.6f)], 0.06f, Color.Ink, Draw.Back(9)));
        lamp.Add(Art.Poly("Shade", [new(-0.6f, -3.3f), new(0.6f, -3.3f), new(0.3f, -2.6f), new(-0.3f, -2.6f)], Color.Hex("#FFD166"), Draw.Back(10)));

        k.Add(Art.Rect("Floor Boards", 0, -7.2f, 17, 6, Color.Hex("#B9774A"), Draw.Mid(24), 0, Color.Hex("#E0A06A")));
        k.Add(Art.Rect("Skirting", 0, -4.25f, 17, 0.3f, Color.Hex("#FFF7EA"), Draw.Mid(25), Art.ThinOutline));
        var rug = k.Add(Art.RRect("Rug", 0.3f, -6.0f, 8.2f, 1.5f, 0.75f, Color.Hex("#7FD1C7"), Draw.Mid(26)));
        rug.Add(Art.RRect("Ring", 0, 0, 7.2f, 0.9f, 0.45f, Color.Hex("#A8E6DC"), Draw.Mid(27), Art.ThinOutline));
        foreach (var (x, y, letter, col) in new[] { (-3.9f, -5.2f, "A", "#FF5A5F"), (-3.1f, -5.25f, "B", "#4DA8FF"), (-3.5f, -4.55f, "C", "#FFC83D") })
        {
            var block = k.Add(Art.RRect($"Block {letter}", x, y, 0.7f, 0.7f, 0.1f, Color.Hex(col), Draw.Mid(28)));
            // The letter is a child at (0, 0), so it stays centred when the block is moved, and
            // sits one order higher to show on its face.
            block.Add(Art.Text("Letter", 0, 0, letter, 0.45f, Color.White, Draw.Mid(29), "title", 0.05f));
        }
        var car = k.Add(new Node("Toy Car").At(3.4f, -5.3f));
        car.Add(Art.RRect("Body", 0, 0.3f, 1.5f, 0.5f, 0.2f, Color.Hex("#FFC83D"), Draw.Mid(28)));
        car.Add(Art.RRect("Cabin", -0.1f, 0.65f, 0.8f, 0.45f, 0.18f, Color.Hex("#5BC0EB"), Draw.Mid(27)));
        car.Add(Art.Circle("Wheel L", -0.45f, 0.02f, 0.42f, Color.Hex("#4A3B5C"), Draw.Mid(29)));
        car.Add(Art.Circle("Wheel R", 0.45f, 0.02f, 0.42f, Color.Hex("#4A3B5C"), Draw.Mid(29)));
        // Matches the top edge of the skirting, -4.25 + 0.15 = -4.1. Move the two together.
        k.Ground(-4.1f);

        var box = k.Add(Container("Toy Box", cx, floor, inner, wall));
        // With the default thickness of 0.24 the front face runs from -0.24 to 0.41 in the box's
        // own coordinates, while the inside reaches up to 1.16. Things placed between those
        // heights show above the front.
        Scenery.ContainerFace(box, inner, wall, Color.Hex("#FF8A5C"), Color.Hex("#A8452E"), 0.65f);
        foreach (var (x, col) in new[] { (-1.5f, "#FFE066"), (0f, "#FFFFFF"), (1.5f, "#FFE066") })
            box.Add(Art.Poly($"Star {x}", Art.Star(5, 0.2f, 0.09f).Offset(x, 0.08f), Color.Hex(col), Draw.Front(12), Art.ThinOutline));
        // The head's centre at 0.75 lies above the front's top edge at 0.41, so the teddy peeks
        // out. Its Mid orders keep it over the dark inside but behind the front.
        var teddy = box.Add(new Node("Teddy").At(-1.6f, 0.75f));
        teddy.Add(Art.Circle("Head", 0, 0, 0.7f, Color.Hex("#C98A55"), Draw.Mid(12)));
        teddy.Add(Art.Circle("Ear L", -0.28f, 0.28f, 0.28f, Color.Hex("#C98A55"), Draw.Mid(11)));
        teddy.Add(Art.Circle("Ear R", 0.28f, 0.28f, 0.28f, Color.Hex("#C98A55"), Draw.Mid(11)));
        teddy.Add(Art.Circle("Snout", 0, -0.1f, 0.3f, Color.Hex("#F1D2B0"), Draw.Mid(13), Art.ThinOutline));
        teddy.Add(Art.Circle("Eye L", -0.14f, 0.1f, 0.08f, Color.Ink, Draw.Mid(13), 0));
        teddy.Add(Art.Circle("Eye R", 0.14f, 0.1f, 0.08f, Color.Ink, Draw.Mid(13), 0));
        // Added to the kit, not the box, so its position is in scene coordinates: the teddy's
        // offset of -1.6 from cx, with the height measured from the floor. It starts inactive, and
        // ShowWin holds it for the win.
        var cheer = k.Add(new Node("Teddy Cheer") { Active = false }.At(cx - 1.6f, floor + 1.85f));
        cheer.Add(Art.Poly("Heart", Heart(0.35f), Color.Hex("#FF5A7A"), Draw.Fx(3), Art.ThinOutline));
        cheer.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(cheer);
        return k;
    }

    /// <summary>
    /// Traces a heart outline around the origin, where s is half the width. With s = 0.35 it spans
    /// x -0.35 to 0.35, its lower tip is at -17 * 0.35 / 16, about -0.37, and the notch on top is
    /// at 5 * 0.35 / 16, about 0.11.
    /// </summary>
    static List<Vector2> Heart(float s)
    {
        var pts = new List<Vector2>();
        // Step 32 would repeat the first point, so the loop stops before it and leaves the closing
        // edge to the polygon.
        for (var i = 0; i < 32; i++)
        {
            var t = i * MathF.Tau / 32;
            // A negative sine keeps its sign under the whole exponent 3, which gives the left
            // half. A fractional exponent would give NaN there.
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts.Add(new Vector2(x, y) * (s / 16f));
        }
        return pts;
    }

    // 2: a big mug of cocoa on the kitchen table.
    static LevelKit CocoaMug()
    {
        // Start and target swap sides compared with level 1: from x 2.1 to -1.6, a drag of 3.7
        // units to the left.
        var k = new LevelKit(2) { Idea = "A big cocoa mug on the kitchen table: carry the jelly the other way.", StartX = 2.1f, Spin = TypeEffect.Normal, Jelly = Color.Hex("#7ED957") };
        const float cx = -1.6f, table = -1.45f, inner = 4.0f, wall = 1.55f;
        // Taken from the table height, so moving the table carries the mug, aim, burst and steam
        // along. Here it is -1.45 + 0.42 = -1.03, which puts the aim at -0.73 and the burst at
        // 1.97.
        var floor = table + 0.42f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.0f);
        k.Sky(Color.Hex("#FFF1D0"), Color.Hex("#FFCF99"));
        var tiles = k.Add(new Node("Tiles"));
        // Paints a chequerboard by skipping odd sums of row and column. Comparing with 0 works for
        // negative columns too: row 0, column -5 leaves -1 and is skipped; row 1, column -5 leaves
        // 0 and is painted.
        for (var row = 0; row < 3; row++)
            for (var col = -5; col <= 5; col++)
                if ((row + col) % 2 == 0)
                    tiles.Add(Art.Rect($"Tile {row} {col}", col * 0.8f, -0.35f + row * 0.8f, 0.8f, 0.8f, Color.White.Alpha(0.35f), Draw.Back(2)));
        var cupboard = k.Add(new Node("Cupboard").At(0, 5.6f));
        cupboard.Add(Art.RRect("Body", 0, 0, 9.4f, 2.6f, 0.2f, Color.Hex("#8FD3C2"), Draw.Back(3)));
        cupboard.Add(Art.RRect("Door L", -2.3f, 0, 4.2f, 2.1f, 0.16f, Color.Hex("#A9E3D3"), Draw.Back(4), Art.ThinOutline));
        cupboard.Add(Art.RRect("Door R", 2.3f, 0, 4.2f, 2.1f, 0.16f, Color.Hex("#A9E3D3"), Draw.Back(4), Art.ThinOutline));
        cupboard.Add(Art.Circle("Knob L", -0.45f, 0, 0.2f, Color.Hex("#FFD166"), Draw.Back(5), Art.ThinOutline));
        cupboard.Add(Art.Circle("Knob R", 0.45f, 0, 0.2f, Color.Hex("#FFD166"), Draw.Back(5), Art.ThinOutline));
        var clock = k.Add(new Node("Clock").At(3.2f, 2.2f));
        clock.Add(Art.Circle("Face", 0, 0, 1.3f, Color.White, Draw.Back(5), Art.Outline, Color.Hex("#E85D75")));
        clock.Add(Art.Stroke("Hour", [Vector2.Zero, new Vector2(0, 0.35f)], 0.08f, Color.Ink, Draw.Back(6)));
        // Both hands start at the clock's origin, so turning this node pivots the hand at the
        // centre of the face. At 30 degrees a second a full turn takes 12 seconds.
        var minute = clock.Add(Art.Stroke("Minute", [Vector2.Zero, new Vector2(0, 0.5f)], 0.05f, Color.Ink, Draw.Back(6)));
        minute.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = -30);

        k.Add(Art.Rect("Floor", 0, -7.5f, 17, 6, Color.Hex("#C98A55"), Draw.Mid(2), 0, Color.Hex("#E6B07A")));
        // The centre lies half the thickness below table, so the upper edge is exactly at table.
        // The cloth is 0.06 thicker and covers it by 0.03 above and below.
        var top = k.Add(Solid("Table Top", 0, table - 0.18f, 9.6f, 0.36f, "Lose Place"));
        top.Add(Art.RRect("Cloth", 0, 0, 9.7f, 0.42f, 0.12f, Color.Hex("#FF6B6B"), Draw.Mid(20)));
        // The half-unit shift makes ten checks symmetrical, from x -4.5 to 4.5.
        for (var i = -5; i <= 4; i++)
            top.Add(Art.Rect($"Check {i}", i * 1.0f + 0.5f, 0, 0.5f, 0.38f, Color.White.Alpha(0.55f), Draw.Mid(21)));
        // The flap is as wide as the cloth, 9.7, and one order behind it, so the cloth hides the
        // join and the wavy edge hangs out below.
        var drape = k.Add(new Node("Drape").At(0, table - 0.6f));
        drape.Add(Art.Poly("Flap", Art.Ridge(-4.85f, 4.85f, -0.1f, 0.12f, 3.4f, 0, 0.35f), Color.Hex("#FF6B6B"), Draw.Mid(19)));
        foreach (var x in new[] { -4.1f, 4.1f })
            k.Add(Art.RRect($"Leg {x}", x, table - 2.6f, 0.45f, 4.2f, 0.15f, Wood, Draw.Mid(3)));
        k.Ground(-5.2f);

        var mug = k.Add(Container("Mug", cx, floor, inner, wall));
        Scenery.ContainerFace(mug, inner, wall, Color.Hex("#5BC0EB"), Color.Hex("#7B4A2E"), 0.7f, corner: 0.3f);
        // The inner edge, at -2.6 + 0.375 = -2.225, tucks slightly under the mug's front, which
        // ends at -2.27. The lower order hides the overlap.
        mug.Add(Art.RRect("Handle", -inner / 2 - 0.6f, 0.55f, 0.75f, 0.95f, 0.36f, Color.Hex("#5BC0EB"), Draw.Mid(9), 0.16f, Color.Hex("#5BC0EB").Darker(0.3f)));
        // Order 12 puts it over the front (10) and its sheen (11).
        mug.Add(Art.Poly("Heart", Heart(0.26f).Offset(0.9f, 0.12f), Color.Hex("#FFFFFF"), Draw.Front(12), Art.ThinOutline));
        // A node of its own, so the swing moves only the curls and ObjectDelete can hold the steam
        // without the mug.
        var steam = k.Add(new Node("Steam").At(cx, floor + 1.8f));
        steam.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 2.4f; });
        // Each curl has nine points, rising to 8 * 0.14 = 1.12 and covering 7.2 radians, a little
        // over one full wave.
        foreach (var x in new[] { -0.7f, 0f, 0.7f })
            steam.Add(Art.Stroke($"Curl {x}", Enumerable.Range(0, 9).Select(i => new Vector2(x + 0.15f * MathF.Sin(i * 0.9f), i * 0.14f)), 0.09f, Color.White.Alpha(0.7f), Draw.Mid(8)));
        k.ObjectDelete.Add(steam);
        var cookies = k.Add(new Node("Cookies").At(2.6f, table + 0.2f));
        cookies.Add(Art.RRect("Plate", 0, -0.05f, 1.8f, 0.16f, 0.08f, Color.White, Draw.Mid(12)));
        foreach (var (x, y) in new[] { (-0.4f, 0.15f), (0.4f, 0.15f), (0f, 0.38f) })
        {
            // The position in the name keeps the cookies distinct. The chips can reuse their names
            // because each cookie is a separate parent.
            var cookie = cookies.Add(Art.Circle($"Cookie {x} {y}", x, y, 0.55f, Color.Hex("#E9B872"), Draw.Mid(13)));
            cookie.Add(Art.Circle("Chip", 0.1f, 0.05f, 0.1f, Color.Hex("#6B3E26"), Draw.Mid(14), 0));
            cookie.Add(Art.Circle("Chip 2", -0.12f, -0.08f, 0.09f, Color.Hex("#6B3E26"), Draw.Mid(14), 0));
        }
        return k;
    }
}
