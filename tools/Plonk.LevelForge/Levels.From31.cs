/*
 * Builds levels 31 to 40, one method for each, with From31 listing them in order as delegates. A
 * level method makes its own LevelKit, sets the item's rules and look, then adds the backdrop,
 * colliders, moving pieces and the nodes shown on a win or a loss, and returns the kit. Kit31
 * supplies shared colours, shop fronts, wheels and hidden bursts that follow the item. In the bus,
 * fire engine and tram levels the item lands in a PlatformArea on a vehicle, and the vehicle then
 * drives to the Win Place; in the others the item itself has to land in or on the target.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 31 to 40: the town. Each is a place of its own (bus stop, school hall, high street, playground, fire
/// station, rooftop, cinema, bakery, post office, tram square) built around a machine or an item rule.
/// </summary>
public static partial class Levels
{
    /// <summary>
    /// The entries are in level order, 31 first, so an entry's place and the number its method
    /// gives to LevelKit have to stay in step. Reading the property makes a new array, and a level
    /// is built when its delegate is called, not when the list is read.
    /// </summary>
    static Func<LevelKit>[] From31 => [BusStop, SchoolHall, HighStreet, Playground, FireStation, Rooftop, Cinema, Bakery, PostOffice, TramSquare];

    /// <summary>Pieces the town levels share: shop fronts, kerbs and the pop-up words.</summary>
    static class Kit31
    {
        /// <summary>
        /// Brick colours the fire station and the bakery's oven, Kerb the pavements of the bus stop
        /// and the high street, Tarmac those two roads and the fire station's. A change here shows
        /// in more than one level.
        /// </summary>
        public static readonly Color Brick = Color.Hex("#C96F5A");
        public static readonly Color Kerb = Color.Hex("#C9C3D6");
        public static readonly Color Tarmac = Color.Hex("#4A4A5E");

        /// <summary>A shop or house front for the back: wall, windows in rows and an optional striped awning.</summary>
        public static Node Front(string name, float x, float ground, float w, float h, Color wall, Color glass, int rows, Color? awning = null, string? sign = null)
        {
            // The origin is the middle of the front's foot, so heights below are counted from the
            // ground. The front has no collider, and it is returned unattached: the caller has to
            // add it to the kit.
            var n = new Node(name).At(x, ground);
            var d = Draw.Back(4);
            n.Add(Art.Rect("Wall", 0, h / 2, w, h, wall, d, Art.ThinOutline));
            n.Add(Art.Rect("Cornice", 0, h - 0.1f, w + 0.2f, 0.2f, wall.Darker(0.2f), d.Above()));
            // One window column for each full 1.1 of width, with at least one: 2.6 gives 2 and 3.4
            // gives 3. The columns are then spread evenly, so two on a width of 2.6 sit at -0.65
            // and 0.65. Rows go down by 1.3 from 1.0 under the top, with no check against the
            // ground, so rows has to suit h: with h = 5.6 the third row is centred at 2.0.
            var cols = Math.Max(1, (int)(w / 1.1f));
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < cols; c++)
                    n.Add(Art.RRect($"Window {r} {c}", -w / 2 + w * (c + 0.5f) / cols, h - 1.0f - r * 1.3f, 0.55f, 0.75f, 0.06f, glass, d.Above(), Art.ThinOutline));
            if (awning is { } a)
            {
                // Stripes are about 0.45 wide and there are at least two, so both colours show; a
                // width of 2.6 gives 5. The lower edge is moved 0.1 to the left for a slant.
                // Awning and sign are in higher layers than the windows and so cover a row that
                // comes down behind them.
                var stripes = Math.Max(2, (int)(w / 0.45f));
                for (var i = 0; i < stripes; i++)
                    n.Add(Art.Poly($"Awning {i}", [new(-w / 2 + w * i / stripes, 1.9f), new(-w / 2 + w * (i + 1) / stripes, 1.9f), new(-w / 2 - 0.1f + w * (i + 1) / stripes, 1.45f), new(-w / 2 - 0.1f + w * i / stripes, 1.45f)], i % 2 == 0 ? a : Color.White, d.Above(2), Art.ThinOutline));
            }
            if (sign != null)
            {
                // The board grows with the word, 0.24 a letter plus 0.3, so CHEMIST gets 1.98. The
                // Min keeps the board 0.1 inside the wall at both sides; the lettering keeps its
                // size however long the word is.
                n.Add(Art.RRect("Sign Board", 0, 2.25f, MathF.Min(w - 0.2f, 0.3f + sign.Length * 0.24f), 0.45f, 0.08f, Color.Hex("#FFF6DE"), d.Above(3), Art.ThinOutline));
                n.Add(Art.Text("Sign", 0, 2.25f, sign, 0.26f, Color.Hex("#6B3E26"), d.Above(4), "bold", 0));
            }
            return n;
        }

        /// <summary>A word that pops up over the scene when the level is decided; hidden until then.</summary>
        public static Node Word(LevelKit k, string name, float x, float y, string word, Color? color = null) =>
            k.PopWord(name, x, y, word, color: color);

        /// <summary>
        /// A pop shown where the item is when a sensor loses the level: it jumps to the item each time it is switched on.
        /// </summary>
        public static Node Oops(LevelKit k, string name, string word, Color color)
        {
            // Starts inactive, and unlike a shop front it is added to the kit right here. Callers
            // pass the result to a LoseSensor as the node to show, or put it in ShowLose.
            var n = k.Add(new Node(name) { Active = false });
            // The target is written as a reference by name, because the item is not a node these
            // methods hold. The scene needs an object called Item for the burst to find its place.
            n.With<FollowObj>(c => c[nameof(FollowObj.target)] = new JsonObject { ["ref"] = "Item" });
            n.Add(Art.Poly("Burst", Art.Star(8, 0.7f, 0.38f), color, Draw.Fx(10), Art.ThinOutline));
            n.Add(Art.Text("Word", 0, 1.05f, word, 0.5f, Color.White, Draw.Fx(11), "title", 0.08f));
            return n;
        }

        public static Node Wheel(string name, float x, float y, float d, Draw draw)
        {
            // The node is centred on the axle, so turning it turns the wheel in place. The hub is
            // a child and sized from d, so it keeps its proportion. The caller attaches the wheel
            // to its vehicle.
            var n = Art.Circle(name, x, y, d, Color.Hex("#3A2A4A"), draw);
            n.Add(Art.Circle("Hub", 0, 0, d * 0.45f, Color.Hex("#C9D3E6"), draw.Above(), Art.ThinOutline));
            return n;
        }
    }

    // 31: Load the bus's roof rack to send it off; the shelter roof covers the rack's back.
    static LevelKit BusStop()
    {
        var k = new LevelKit(31)
        {
            Idea = "Load the bus's roof rack to send it off; the shelter roof covers the rack's back.",
            StartX = 2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Normal, ItemSize = new Vector2(1.0f, 0.7f), Jelly = Color.Hex("#FF8A5C"),
            FailSound2 = "Audio/Sfx/drop",
        };
        // The callback draws the suitcase round the item's own centre. The case has the size given
        // in ItemSize, 1.0 by 0.7, so the picture matches what the level's rules are told; change
        // both together.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Case", 0, 0, 1.0f, 0.7f, 0.12f, Color.Hex("#FF8A5C"), Draw.Mid(60)));
            item.Add(Art.Rect("Strap", -0.22f, 0, 0.1f, 0.7f, Color.Hex("#8B5E3C"), Draw.Mid(61)));
            item.Add(Art.Rect("Strap 2", 0.22f, 0, 0.1f, 0.7f, Color.Hex("#8B5E3C"), Draw.Mid(61)));
            item.Add(Art.RRect("Sticker", 0.02f, 0.08f, 0.22f, 0.18f, 0.05f, Color.Hex("#FFE45C"), Draw.Mid(62), Art.ThinOutline));
        };
        const float road = -3.2f, busX = -0.9f, busW = 4.8f, busH = 1.7f;
        // The body rides 0.25 above the road, so the roof is at -3.2 + 0.25 + 1.7 = -1.25. Aim,
        // burst, shelter and the winning word are measured from it, and the bus itself is placed
        // with the same 0.25.
        var roof = road + 0.25f + busH;
        const float rackX = -0.35f, rackW = 3.4f;
        k.Aim = new Vector2(rackX + 0.2f, roof + 0.4f);
        k.BurstAt = new Vector2(0.6f, roof + 2.4f);
        k.Sky(Color.Hex("#FFE7C2"), Color.Hex("#7CC7F0"));
        k.Drifting("Cloud A", -2.6f, 5.6f, 0.7f, 0.1f);
        k.Drifting("Cloud B", 2.8f, 7.2f, 0.5f, 0.07f);

        // The high street behind: a café, a chemist and a bookshop.
        const float pave = road + 0.35f;
        k.Add(Kit31.Front("Cafe", -3.6f, pave, 2.6f, 6.2f, Color.Hex("#F2B5A0"), Color.Hex("#A8DDF5"), 3, Color.Hex("#E8443C"), "CAFE"));
        k.Add(Kit31.Front("Chemist", -0.6f, pave, 3.2f, 7.6f, Color.Hex("#B8D8C0"), Color.Hex("#A8DDF5"), 4, Color.Hex("#3DA35D"), "CHEMIST"));
        k.Add(Kit31.Front("Books", 2.9f, pave, 3.4f, 5.6f, Color.Hex("#E7D3A8"), Color.Hex("#A8DDF5"), 3, Color.Hex("#5A7BD8"), "BOOKS"));
        k.Add(Art.Rect("Pavement", 0, pave - 0.2f, 17, 0.4f, Kit31.Kerb, Draw.Back(8), Art.ThinOutline));

        // The road: a bus going nowhere until its rack is loaded, then off to the right.
        k.Add(Solid("Road", 0, road - 2, 40, 4, null, friction: 0));
        k.Add(Art.Rect("Tarmac", 0, road - 4, 17, 8, Kit31.Tarmac, Draw.Mid(20), 0, Color.Hex("#5E5E74")));
        for (var i = -5; i <= 5; i++)
            k.Add(Art.RRect($"Lane {i}", i * 1.6f, road - 0.8f, 0.8f, 0.12f, 0.05f, Color.White.Alpha(0.8f), Draw.Mid(21), 0));
        var thud = Kit31.Oops(k, "Thud", "Thud!", Color.Hex("#FFE45C"));
        // A strip 0.12 high along the full 40 width of the road. The burst is made first because
        // the sensor is given it.
        k.Add(k.LoseSensor("Road Sensor", 0, road + 0.06f, 40, 0.12f, thud, 0.3f));

        // The position is the body's centre: the 0.25 clearance plus half the height. Everything
        // added to the bus is placed from that centre and travels with it.
        var bus = k.Cart("Bus", busX, road + 0.25f + busH / 2, busW, busH, 150);
        bus.Add(Art.RRect("Body", 0, 0, busW + 0.1f, busH, 0.3f, Color.Hex("#E8443C"), Draw.Mid(40)));
        bus.Add(Art.Rect("Skirt", 0, -busH / 2 + 0.25f, busW + 0.1f, 0.18f, Color.Hex("#FFD23F"), Draw.Mid(41)));
        for (var i = 0; i < 4; i++)
            bus.Add(Art.RRect($"Window {i}", -busW / 2 + 0.65f + i * 0.85f, 0.25f, 0.65f, 0.6f, 0.08f, Color.Hex("#BFE9FF"), Draw.Mid(41), Art.ThinOutline));
        bus.Add(Art.RRect("Windscreen", busW / 2 - 0.35f, 0.25f, 0.45f, 0.75f, 0.1f, Color.Hex("#BFE9FF"), Draw.Mid(41), Art.ThinOutline));
        bus.Add(Art.RRect("Door", busW / 2 - 0.95f, -0.2f, 0.5f, 1.1f, 0.06f, Color.Hex("#9FD0EA"), Draw.Mid(42), Art.ThinOutline));
        bus.Add(Art.Text("Route", -0.3f, -0.45f, "31 TOWN", 0.26f, Color.White, Draw.Mid(42), "bold", 0.03f));
        foreach (var (x, col) in new[] { (-1.55f, "#FFC83D"), (-0.7f, "#8B5E3C"), (1.0f, "#FF9F5A") })
            bus.Add(Art.Circle($"Passenger {x}", x, 0.2f, 0.34f, Color.Hex(col), Draw.Mid(42), Art.ThinOutline));
        bus.Add(Kit31.Wheel("Wheel L", -busW / 2 + 0.85f, -busH / 2, 0.62f, Draw.Mid(43)));
        bus.Add(Kit31.Wheel("Wheel R", busW / 2 - 0.85f, -busH / 2, 0.62f, Draw.Mid(43)));
        // The rack: two rails that hold a case, and the area that tells the driver to go.
        var rackL = rackX - busX - rackW / 2;
        var rackR = rackX - busX + rackW / 2;
        // The rails are solid and rise 0.4 from the roof, with high friction to hold a case when
        // the bus pulls away. They have no tag, so a case leaning on one has not won or lost by
        // that.
        bus.Add(Solid("Rack Rail L", rackL, busH / 2 + 0.2f, 0.1f, 0.4f, null, friction: 0.9f)).Add(Art.RRect("Bar", 0, 0, 0.16f, 0.46f, 0.06f, Color.Hex("#FFD23F"), Draw.Mid(39)));
        bus.Add(Solid("Rack Rail R", rackR, busH / 2 + 0.2f, 0.1f, 0.4f, null, friction: 0.9f)).Add(Art.RRect("Bar", 0, 0, 0.16f, 0.46f, 0.06f, Color.Hex("#FFD23F"), Draw.Mid(39)));
        // Running from 1 to 5 puts the slats between the rails; 0 and 6 would draw them over the
        // rails' own bars.
        for (var i = 1; i < 6; i++)
            bus.Add(Art.Rect($"Rack Slat {i}", rackL + rackW * i / 6, busH / 2 + 0.14f, 0.07f, 0.22f, Color.Hex("#FFD23F"), Draw.Mid(38)));
        bus.Add(Art.Rect("Rack Top", (rackL + rackR) / 2, busH / 2 + 0.28f, rackW, 0.08f, Color.Hex("#FFD23F"), Draw.Mid(38), Art.ThinOutline));
        bus.Add(Art.Rect("Rack Base", (rackL + rackR) / 2, busH / 2 + 0.04f, rackW, 0.08f, Color.Hex("#7A8499"), Draw.Mid(41)));
        // The area is 3.3 wide, exactly the space between the inner faces of the rails, and lies
        // 0.05 to 0.55 above the roof. A case counts when it is down in the rack, not when it
        // hangs on the outside.
        bus.Add(PlatformArea("Rack", (rackL + rackR) / 2, busH / 2 + 0.3f, rackW - 0.1f, 0.5f));
        // A case left on the roof outside the rack has missed (the driver never sees it).
        var slide = Kit31.Oops(k, "Slide", "Whoops!", Color.Hex("#FFB020"));
        // Covers the bit of roof in front of the right rail: that rail is centred at 2.25 and the
        // bus ends at 2.4, which leaves a strip from 2.35 to 2.4. Its width is busW / 2 - rackR -
        // 0.1 = 0.05, so rackR has to stay below 2.3 or the width drops to zero or less.
        bus.Add(k.LoseSensor("Roof Front", (rackR + busW / 2) / 2 + 0.05f, busH / 2 + 0.08f, busW / 2 - rackR - 0.1f, 0.12f, slide, 0.3f));

        // The shelter: its roof reaches over the back of the bus.
        const float shelterX = -3.7f, shelterW = 2.6f;
        // At 0.95 above the bus and with a slab 0.24 thick, the shelter leaves 0.83 free below it.
        // The rack's bars reach 0.43, so the bus can roll out from under it.
        var shelterTop = roof + 0.95f;
        foreach (var x in new[] { shelterX - shelterW / 2 + 0.15f, shelterX + shelterW / 2 - 0.15f })
            k.Add(Art.RRect($"Shelter Post {x}", x, (pave + shelterTop) / 2, 0.14f, shelterTop - pave, 0.05f, Color.Hex("#5A6275"), Draw.Back(10)));
        k.Add(Art.RRect("Shelter Glass", shelterX, (pave + shelterTop) / 2, shelterW - 0.3f, shelterTop - pave - 0.4f, 0.06f, Color.Hex("#BFE9FF").Alpha(0.4f), Draw.Back(9), Art.ThinOutline));
        // Moving the centre 0.3 right and adding 0.6 to the width leaves the left end where it was
        // and takes the right end to x = -1.8. That covers the first 0.25 of the rack, whose left
        // rail is at -2.05.
        var shelter = k.Add(Solid("Shelter Roof", shelterX + 0.3f, shelterTop, shelterW + 0.6f, 0.24f, "Lose Place"));
        shelter.Add(Art.RRect("Canopy", 0, 0, shelterW + 0.6f, 0.28f, 0.1f, Color.Hex("#3DA35D"), Draw.Mid(45)));
        shelter.Add(Art.Rect("Trim", 0, -0.12f, shelterW + 0.5f, 0.06f, Color.Hex("#FFD23F"), Draw.Mid(46)));
        var bonk = Kit31.Oops(k, "Bonk", "Bonk!", Color.Hex("#FFB020"));
        // Lies on the roof's upper face and is 0.1 wider than the roof. The roof already loses by
        // its tag; the sensor adds the Bonk burst.
        k.Add(k.LoseSensor("Shelter Sensor", shelterX + 0.3f, shelterTop + 0.12f, shelterW + 0.7f, 0.2f, bonk, 0.2f));
        var stop = k.Add(new Node("Bus Stop Sign").At(shelterX + shelterW / 2 + 0.6f, pave));
        stop.Add(Art.RRect("Pole", 0, 1.5f, 0.12f, 3.0f, 0.05f, Color.Hex("#5A6275"), Draw.Back(11)));
        stop.Add(Art.Circle("Disc", 0, 3.1f, 0.85f, Color.Hex("#E8443C"), Draw.Back(12)));
        stop.Add(Art.Rect("Band", 0, 3.1f, 0.85f, 0.26f, Color.Hex("#F4F0FA"), Draw.Back(13)));
        stop.Add(Art.Text("Word", 0, 3.1f, "BUS", 0.18f, Color.Hex("#3A5A8C"), Draw.Back(14), "bold", 0));

        // The next stop is off to the right; the bus has won once it gets there.
        var next = k.Add(Solid("Next Stop", 5.6f, road + 1.2f, 0.3f, 2.0f, "Win Place"));
        // A trigger reports a touch without blocking, so the bus can drive into it. Components[0]
        // relies on Solid putting the collider first. The bus's front starts at 1.5 and the near
        // edge here is at 5.45, a run of 3.95.
        next.Components[0]["isTrigger"] = true;
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Pigeons", [(0.8f, 3.4f), (1.3f, 3.7f)])));
        k.ShowWin.Add(Kit31.Word(k, "Ding", 0.6f, roof + 4.2f, "Next stop!"));
        return k;
    }

    // 32: Land on the gym mat while the caretaker's long ladder is away.
    static LevelKit SchoolHall()
    {
        var k = new LevelKit(32)
        {
            Idea = "Land on the gym mat while the caretaker's long ladder is away.",
            StartX = -2.3f, Jelly = Color.Hex("#5BC0EB"),
        };
        const float floor = -3.2f, matX = 1.0f, matW = 3.0f, left = -4.3f, right = 4.3f;
        // Right of the middle the mat stays clear longest, whenever the jelly is let go.
        k.Aim = new Vector2(matX + 0.5f, floor + 0.3f);
        k.BurstAt = new Vector2(matX, floor + 3.2f);
        k.Sky(Color.Hex("#F6E7C8"), Color.Hex("#E9C98F"));
        // Wall bars, a clock and the school crest over the hall.
        for (var i = 0; i < 7; i++)
            k.Add(Art.Rect($"Bar Rung {i}", -2.6f, floor + 0.6f + i * 0.7f, 2.2f, 0.1f, Color.Hex("#C98A55"), Draw.Back(4), Art.ThinOutline));
        foreach (var x in new[] { -3.7f, -1.5f })
            k.Add(Art.RRect($"Bar Post {x}", x, floor + 2.6f, 0.22f, 5.2f, 0.08f, Color.Hex("#A66E3C"), Draw.Back(5)));
        var clock = k.Add(new Node("Clock").At(2.2f, 4.4f));
        clock.Add(Art.Circle("Face", 0, 0, 1.1f, Color.White, Draw.Back(4)));
        var hand = clock.Add(Art.Stroke("Hand", [Vector2.Zero, new Vector2(0, 0.38f)], 0.06f, Color.Ink, Draw.Back(5)));
        hand.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = -40);
        var crest = k.Add(new Node("Crest").At(-0.2f, 5.6f));
        crest.Add(Art.Poly("Shield", [new(-0.6f, 0.5f), new(0.6f, 0.5f), new(0.6f, -0.1f), new(0, -0.7f), new(-0.6f, -0.1f)], Color.Hex("#3A5A8C"), Draw.Back(4)));
        crest.Add(Art.Poly("Star", Art.Star(5, 0.3f, 0.13f), Color.Hex("#FFD23F"), Draw.Back(5), 0));
        k.Add(Art.RRect("Banner", 1.6f, 1.9f, 3.2f, 0.6f, 0.1f, Color.Hex("#E8443C"), Draw.Back(4)));
        k.Add(Art.Text("Banner Text", 1.6f, 1.9f, "SPORTS DAY", 0.3f, Color.White, Draw.Back(5), "bold", 0));

        // The sprung floor: polished, and anything landing on it bar the mat has missed.
        k.Add(Solid("Hall Floor", 0, floor - 0.3f, 40, 0.6f, "Lose Place", friction: 0.3f));
        k.Add(Art.Rect("Boards", 0, floor - 4, 17, 8, Color.Hex("#D9A066"), Draw.Mid(24), 0, Color.Hex("#E8B77C")));
        for (var i = -6; i <= 6; i++)
            k.Add(Art.Rect($"Board Line {i}", i * 1.3f, floor - 0.5f, 0.04f, 1.0f, Color.Hex("#B9814F"), Draw.Mid(25)));
        k.Add(Art.Rect("Court Line", 0, floor - 0.12f, 17, 0.06f, Color.Hex("#E8443C"), Draw.Mid(25)));
        // The mat's ends slope so the caretaker walks over it.
        var matShape = new List<Vector2> { new(-matW / 2 - 0.4f, 0), new(matW / 2 + 0.4f, 0), new(matW / 2, 0.28f), new(-matW / 2, 0.28f) };
        var mat = k.Add(SolidPoly("Gym Mat", matShape, "Win Place"));
        // The outline is given from the middle of the mat's foot, so the node is moved to floor
        // level here. At changes the node itself, which is why its result can be dropped.
        mat.At(matX, floor);
        mat.Add(Art.Poly("Cover", matShape, Color.Hex("#2F6FE0"), Draw.Mid(26), Art.Outline));
        mat.Add(Art.Rect("Stripe", 0, 0.14f, matW - 0.2f, 0.07f, Color.Hex("#FFD23F"), Draw.Mid(27)));

        // A vaulting box at one end and the stage steps at the other turn him round; both are too low to catch the ladder.
        var box = k.Add(new Node("Vaulting Box").At(left - 0.1f, floor));
        box.Add(Art.RRect("Box", 0, 0.55f, 1.2f, 1.1f, 0.1f, Color.Hex("#C98A55"), Draw.Mid(30)));
        box.Add(Art.RRect("Top", 0, 1.05f, 1.3f, 0.2f, 0.08f, Color.Hex("#F4F0FA"), Draw.Mid(31)));
        // The drawn box has no collider; this wall does the turning. Its inner face is at -3.85
        // and that of the steps' wall at 3.8, so with 0.35 of half width the caretaker's centre
        // moves between about -3.5 and 3.45.
        k.Wall("Box Wall", left + 0.3f, floor + 0.5f, 0.3f, 1.0f);
        // A thin losing cap, 1.09 to 1.15 above the floor and as wide as the drawn top, so a jelly
        // that stays on the box has missed. The steps get one at the same height.
        k.Add(Solid("Box Top", left - 0.1f, floor + 1.12f, 1.3f, 0.06f, "Lose Place"));
        var steps = k.Add(new Node("Stage Steps").At(right + 0.2f, floor));
        steps.Add(Art.Rect("Step 1", 0, 0.3f, 1.4f, 0.6f, Color.Hex("#8B5E3C"), Draw.Mid(30), Art.ThinOutline));
        steps.Add(Art.Rect("Step 2", 0.35f, 0.85f, 0.7f, 0.5f, Color.Hex("#8B5E3C"), Draw.Mid(30), Art.ThinOutline));
        k.Wall("Steps Wall", right - 0.35f, floor + 0.45f, 0.3f, 0.9f);
        k.Add(Solid("Steps Top", right + 0.2f, floor + 1.12f, 1.4f, 0.06f, "Lose Place"));

        // Half his height above the floor puts his feet on it. He starts just left of the mat's
        // foot at -0.9 and walks away from it, so the mat is clear at first and he crosses it
        // after turning at the box.
        var man = k.Walker("Caretaker", -1.0f, floor + 0.8f, 0.7f, 1.6f, startLeft: true, speed: 1.0f);
        man.Tag = "Lose Place";
        // A child of the man, so it moves with him, and with a losing tag of its own. It reaches
        // from 1.3 left to 1.5 right of his centre. Its underside is 1.54 above the floor, over
        // both walls (1.0 and 0.9) and the caps (1.15), so it does not catch when he turns.
        var ladder = man.Add(Solid("Ladder", 0.1f, 0.85f, 2.8f, 0.22f, "Lose Place"));
        foreach (var y in new[] { -0.08f, 0.08f })
            ladder.Add(Art.Rect($"Rail {y}", 0, y, 2.8f, 0.09f, Color.Hex("#FFB020"), Draw.Mid(53), Art.ThinOutline));
        for (var i = 0; i < 9; i++)
            ladder.Add(Art.Rect($"Rung {i}", -1.3f + i * 0.325f, 0, 0.07f, 0.2f, Color.Hex("#FFB020"), Draw.Mid(52), Art.ThinOutline));
        // The rocking goes on a node that holds just the drawn figure. On the man it would tilt
        // the ladder and the colliders as well.
        var body = man.Add(new Node("Walk"));
        body.With<Swing>(c => { c[nameof(Swing.amplitude)] = 4; c[nameof(Swing.period)] = 0.6f; });
        body.Add(Art.RRect("Overall", 0, -0.25f, 0.7f, 1.1f, 0.2f, Color.Hex("#3A5A8C"), Draw.Mid(50)));
        body.Add(Art.Circle("Head", 0, 0.5f, 0.62f, Color.Hex("#F1C7A0"), Draw.Mid(51)));
        body.Add(Art.RRect("Cap", 0.05f, 0.72f, 0.6f, 0.18f, 0.08f, Color.Hex("#3DA35D"), Draw.Mid(52)));
        body.Add(Art.Circle("Eye", -0.14f, 0.52f, 0.09f, Color.Ink, Draw.Mid(52), 0));
        body.Add(Art.Rect("Boots", 0, -0.76f, 0.7f, 0.12f, Color.Ink, Draw.Mid(51)));
        k.ShowLose.Add(Kit31.Word(k, "Oi", -1.0f, 1.2f, "Oi! Mind out!"));
        k.ShowWin.Add(Kit31.Word(k, "Cheer", matX, floor + 6.1f, "Gold medal!", Color.Hex("#FFE45C")));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Paper Plane", -3.4f, 3.2f, Color.White)));
        return k;
    }

    // 33: Drop into the florist's moving bike box through a gap in the shop awnings.
    static LevelKit HighStreet()
    {
        var k = new LevelKit(33)
        {
            Idea = "Drop into the florist's moving bike box through a gap in the shop awnings.",
            StartX = 2.3f, Jelly = Color.Hex("#B07CFF"),
        };
        const float walk = -3.0f, wheelR = 0.36f, awningY = 0.2f;
        // The box passes under the middle gap whenever the jelly is let go early in its turn.
        k.Aim = new Vector2(0.25f, walk + 1.5f);
        k.BurstAt = new Vector2(0, walk + 3.8f);
        k.Sky(Color.Hex("#FFF0D6"), Color.Hex("#9BD7F5"));
        k.Drifting("Cloud A", -3.0f, 6.4f, 0.6f, 0.1f);
        // Three shop fronts; their awnings reach out over the street with a gap between each.
        (float X, float W, string Wall, string Stripe, string Name)[] shops =
        [
            (-3.3f, 2.6f, "#F2B5A0", "#E8443C", "FLOWERS"),
            (0f, 2.2f, "#B8D8C0", "#3DA35D", "DELI"),
            (3.3f, 2.6f, "#C9C3F0", "#5A7BD8", "TOYS"),
        ];
        // Awning and sign are null here, so the fronts stay flat. The awnings in this level have
        // colliders and are hung as nodes of their own below.
        foreach (var (x, w, wall, stripe, name) in shops)
            k.Add(Kit31.Front($"Shop {name}", x, walk, w + 0.6f, 7.4f, Color.Hex(wall), Color.Hex("#A8DDF5"), 3, null, null));
        // The solid awnings hang at the two outer shops. Their lower edges end at -2.6 and 2.6,
        // which leaves an opening 5.2 wide in front of the deli, whose sign is drawn without a
        // collider.
        var awnings = new (float X, float W, string Stripe, string Name)[] { (-3.8f, 2.0f, "#E8443C", "FLOWERS"), (3.8f, 2.0f, "#5A7BD8", "TOYS") };
        foreach (var (x, w, stripe, name) in awnings)
        {
            // The outline is 2.0 wide at the top and flares by 0.2 on both sides to 2.4 at the
            // lower edge, so the solid matches the slanted cloth drawn on it.
            var pts = new List<Vector2> { new(-w / 2, 0.35f), new(w / 2, 0.35f), new(w / 2 + 0.2f, -0.2f), new(-w / 2 - 0.2f, -0.2f) };
            var awning = k.Add(SolidPoly($"Awning {name}", pts, "Lose Place"));
            awning.At(x, awningY);
            var n = 6;
            for (var i = 0; i < n; i++)
            {
                // Stripe borders are spaced evenly along the top and multiplied by (w / 2 + 0.2) /
                // (w / 2) = 1.2 at the bottom, so they fan out to the collider's lower corners: -1
                // above becomes -1.2 below.
                var x0 = -w / 2 + w * i / n;
                var x1 = -w / 2 + w * (i + 1) / n;
                awning.Add(Art.Poly($"Stripe {i}", [new(x0, 0.35f), new(x1, 0.35f), new(x1 * (w / 2 + 0.2f) / (w / 2), -0.2f), new(x0 * (w / 2 + 0.2f) / (w / 2), -0.2f)], i % 2 == 0 ? Color.Hex(stripe) : Color.White, Draw.Mid(30), Art.ThinOutline));
            }
            k.Add(Art.RRect($"Sign {name}", x, awningY + 0.75f, 1.9f, 0.5f, 0.1f, Color.Hex("#FFF6DE"), Draw.Back(9), Art.ThinOutline));
            k.Add(Art.Text($"Sign Text {name}", x, awningY + 0.75f, name, 0.26f, Color.Hex("#6B3E26"), Draw.Back(10), "bold", 0));
        }
        k.Add(Art.RRect("Deli Sign", 0, awningY + 0.75f, 1.5f, 0.5f, 0.1f, Color.Hex("#FFF6DE"), Draw.Back(9), Art.ThinOutline));
        k.Add(Art.Text("Deli Sign Text", 0, awningY + 0.75f, "DELI", 0.26f, Color.Hex("#6B3E26"), Draw.Back(10), "bold", 0));
        foreach (var (x, col) in new[] { (-4.2f, "#FF5A7A"), (-3.6f, "#FFD23F"), (-3.0f, "#FF8FB8") })
            k.Add(Art.Poly($"Bucket Flower {x}", Art.Star(6, 0.28f, 0.16f).Offset(x, walk + 0.9f), Color.Hex(col), Draw.Back(12), Art.ThinOutline));
        k.Add(Art.RRect("Flower Buckets", -3.6f, walk + 0.35f, 1.8f, 0.7f, 0.1f, Color.Hex("#5A7BD8"), Draw.Back(11)));

        // The slab is 5 high and centred 2.5 down, so its top is at walk. Slabs and joints are
        // placed from that centre, where the surface is at 2.5: the slabs reach it as -1.5 + 4.
        var pavement = k.Add(Solid("Pavement", 0, walk - 2.5f, 40, 5, "Lose Place"));
        pavement.Add(Art.Rect("Slabs", 0, -1.5f, 17, 8, Kit31.Kerb, Draw.Mid(20), 0, Color.Hex("#E4DFEE")));
        for (var i = -6; i <= 6; i++)
            pavement.Add(Art.Rect($"Joint {i}", i * 1.3f, 2.2f, 0.05f, 0.6f, Color.Hex("#A8A2B8"), Draw.Mid(21)));
        k.Add(Art.Rect("Kerb", 0, walk - 1.3f, 17, 0.25f, Color.Hex("#A8A2B8"), Draw.Mid(22), Art.ThinOutline));
        k.Add(Art.Rect("Road", 0, walk - 6.4f, 17, 10, Kit31.Tarmac, Draw.Mid(22), 0, Color.Hex("#5E5E74")));
        for (var i = -5; i <= 5; i++)
            k.Add(Art.RRect($"Road Line {i}", i * 1.6f, walk - 3.0f, 0.8f, 0.12f, 0.05f, Color.White.Alpha(0.8f), Draw.Mid(23), 0));

        // The bike: the rider and the box ride together; the jelly touching either stops it.
        var bike = k.Bike("Bike", -3.0f, walk + wheelR, 0.8f, 1);
        const float inner = 3.4f, boxWall = 0.8f, boxX = 1.5f, boxFloor = 0.7f;
        // On the bike the inside of the box runs from -0.2 to 3.2 with its floor 0.7 above the
        // axles, at about -1.94 in the world. As a child of the bike it travels with it, walls and
        // all.
        var box = bike.Add(Container("Box", boxX, boxFloor, inner, boxWall, 0.14f));
        Scenery.ContainerFace(box, inner, boxWall, Color.Hex("#3DDC97"), Color.Hex("#1F7A55"), 0.5f, 0.14f, 0.1f);
        foreach (var (x, col) in new[] { (-0.6f, "#FF5A7A"), (0.6f, "#FFD23F") })
            box.Add(Art.Poly($"Rose {x}", Art.Star(6, 0.2f, 0.12f).Offset(x, boxWall - 0.1f), Color.Hex(col), Draw.Mid(12), Art.ThinOutline));
        // The collider for the rider, from 0.65 to 1.95 above the axles. It ends at x = -0.8,
        // behind the box, whose inside starts at -0.2. The florist drawn next is art on a separate
        // node, so moving one means moving the other.
        bike.Add(Solid("Rider", -1.15f, 1.3f, 0.7f, 1.3f, "Lose Place"));
        var rider = bike.Add(new Node("Florist").At(-1.15f, 1.1f));
        rider.Add(Art.RRect("Body", 0, 0.1f, 0.7f, 1.0f, 0.3f, Color.Hex("#FF8FB8"), Draw.Mid(30)));
        rider.Add(Art.Circle("Head", 0.05f, 0.8f, 0.6f, Color.Hex("#F1C7A0"), Draw.Mid(31)));
        rider.Add(Art.Circle("Eye", 0.2f, 0.85f, 0.09f, Color.Ink, Draw.Mid(32), 0));
        rider.Add(Art.Poly("Hat", [new(-0.35f, 1.0f), new(0.45f, 1.0f), new(0.05f, 1.35f)], Color.Hex("#FFD23F"), Draw.Mid(32), Art.ThinOutline));
        bike.Add(Art.Stroke("Frame", [new Vector2(-0.7f, 0), new Vector2(-0.2f, 0.55f), new Vector2(0.55f, 0.55f), new Vector2(0.75f, 0), new Vector2(0.55f, 0.55f), new Vector2(0.5f, 0.75f)], 0.1f, Color.Hex("#E8443C"), Draw.Mid(28)));
        bike.Add(Art.Stroke("Box Frame", [new Vector2(0.55f, 0.55f), new Vector2(2.9f, 0.55f), new Vector2(2.9f, 0)], 0.1f, Color.Hex("#E8443C"), Draw.Mid(28)));
        // The names are chosen from x: below 0 is the back wheel, below 2 the front one, and the
        // rest the box's. The lookup that follows depends on the name Front Wheel.
        foreach (var x in new[] { -0.75f, 0.75f, 2.9f })
            bike.Add(Kit31.Wheel(x < 0 ? "Back Wheel" : x < 2 ? "Front Wheel" : "Box Wheel", x, 0, 2 * wheelR, Draw.Mid(29)));
        // Tells the bike's BikeMove component which wheel is its own. This has to come after the
        // loop that adds the wheels, since Find looks the node up by name. First throws if the
        // bike has no such component, so a mismatch shows when the level is built.
        bike.Components.First(c => (string?)c[Node.TypeKey] == nameof(BikeMove))[nameof(BikeMove.wheelObj)] = J.Ref(bike.Find("Front Wheel"));
        k.ShowWin.Add(Kit31.Word(k, "Ding", 0, walk + 5.4f, "Special delivery!"));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Bee", 1.4f, 2.6f, Color.Hex("#FFD23F"))));
        return k;
    }

    // 34: Settle the football, any way up, in the sandpit while the swing is away.
    static LevelKit Playground()
    {
        var k = new LevelKit(34)
        {
            Idea = "Settle the football, any way up, in the sandpit while the swing is away.",
            StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Normal, SturdySpeed = 5, RoundItem = true, ItemSize = new Vector2(0.8f, 0.8f),
            Jelly = Color.White, FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.Circle("Ball", 0, 0, 0.82f, Color.White, Draw.Mid(60)));
            item.Add(Art.Poly("Patch", Art.Star(5, 0.17f, 0.14f), Color.Ink, Draw.Mid(61), 0));
            // Five spots on a circle of 0.3 radius, 1.25 radians apart, close to an even fifth of
            // a turn (1.257). Being off centre, they make the ball's rolling visible.
            foreach (var a in new[] { 0.3f, 1.55f, 2.8f, 4.05f, 5.3f })
                item.Add(Art.Circle($"Spot {a}", 0.3f * MathF.Cos(a), 0.3f * MathF.Sin(a), 0.14f, Color.Ink, Draw.Mid(61), 0));
        };
        const float ground = -3.6f, pitX = -0.3f, inner = 3.3f, wall = 0.85f, hookX = -0.6f, hookY = 3.3f, length = 3.9f;
        // The 0.24 is the base of the sandpit, so it stands on the lawn. Its rim is then at ground
        // + wall = -2.75.
        var floor = ground + 0.24f;
        // The one drop the swing never meets, whenever the ball is let go.
        k.Aim = new Vector2(pitX + 0.55f, floor + 0.4f);
        k.BurstAt = new Vector2(pitX, floor + 3.2f);
        k.Sky(Color.Hex("#E2F6D8"), Color.Hex("#86CFF2"));
        k.Add(Scenery.Sun("Sun", 0.9f, 6.1f, 1.0f, Color.Hex("#FFD93D"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -3.2f, 6.0f, 0.6f, 0.08f);
        k.Add(Scenery.Hills("Far Hills", ground + 1.8f, Color.Hex("#A8DDA0"), 0.6f, 3));
        k.Add(Scenery.Tree("Tree L", -4.2f, ground + 0.3f, 1.3f, Color.Hex("#5FAE55"), 5));
        k.Add(Scenery.Tree("Tree R", 4.3f, ground + 0.3f, 1.1f, Color.Hex("#6FBF5F"), 5));
        // The slide at the right, for the look of it.
        var slide = k.Add(new Node("Slide").At(3.2f, ground));
        slide.Add(Art.Rect("Ladder", -0.6f, 1.3f, 0.1f, 2.6f, Color.Hex("#5A7BD8"), Draw.Back(8)));
        slide.Add(Art.Poly("Chute", [new(-0.6f, 2.6f), new(-0.3f, 2.6f), new(1.4f, 0.2f), new(1.1f, 0)], Color.Hex("#FFB020"), Draw.Back(9)));

        k.Add(Scenery.Grass("Lawn", -8.5f, 8.5f, ground, Color.Hex("#7FBF5A"), Color.Hex("#8A5A3C")));
        k.Ground(ground);

        // The swing frame: an A-frame each side and the top bar the rope hangs from.
        foreach (var side in new[] { -1f, 1f })
        {
            // side mirrors the frame about the hook: the leg tops are at -3.5 and 2.3, with feet
            // 0.5 to either side. The top bar is 6.0 long and so reaches 0.1 past both.
            var x = hookX + side * 2.9f;
            k.Add(Art.Stroke($"Leg A {side}", [new Vector2(x - 0.5f, ground), new Vector2(x, hookY + 0.15f)], 0.2f, Color.Hex("#E8443C"), Draw.Back(12)));
            k.Add(Art.Stroke($"Leg B {side}", [new Vector2(x + 0.5f, ground), new Vector2(x, hookY + 0.15f)], 0.2f, Color.Hex("#C9302C"), Draw.Back(11)));
        }
        k.Add(Art.RRect("Top Bar", hookX, hookY + 0.15f, 6.0f, 0.26f, 0.12f, Color.Hex("#E8443C"), Draw.Back(13)));
        k.Add(Art.Circle("Hook", hookX, hookY, 0.22f, Color.Hex("#5A6275"), Draw.Mid(45), Art.ThinOutline));

        // The boy on the swing: let go high on the left, he sweeps over the sandpit and back for good.
        var a0 = -62f * MathF.PI / 180;
        var seatAt = new Vector2(hookX + length * MathF.Sin(a0), hookY - length * MathF.Cos(a0));
        var seat = k.Add(new Node("Swing Seat") { Tag = "Lose Place" }.At(seatAt.X, seatAt.Y));
        // The seat is a physics body and nothing here scripts its path, so the timing of the swing
        // comes from the starting angle, the rope and these values. Changing one of them changes
        // when the pit is clear.
        seat.With<Rigidbody2D>(c => { c[nameof(Rigidbody2D.mass)] = 3; c[nameof(Rigidbody2D.angularDrag)] = 0.5f; });
        // One box, 0.6 up and down from the centre, covers boy and board. The top of his head and
        // his hair reach beyond it, up to about 0.9, and do not collide.
        seat.With<BoxCollider2D>(c => c[nameof(BoxCollider2D.size)] = J.Vec(0.9f, 1.2f));
        seat.Add(Art.RRect("Board", 0, -0.45f, 1.0f, 0.16f, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(46)));
        seat.Add(Art.RRect("Shirt", 0, 0, 0.6f, 0.75f, 0.22f, Color.Hex("#3DA5D9"), Draw.Mid(47)));
        seat.Add(Art.Circle("Head", 0, 0.55f, 0.55f, Color.Hex("#F1C7A0"), Draw.Mid(48)));
        seat.Add(Art.Poly("Hair", Art.Arc(new Vector2(0, 0.6f), 0.3f, 0.25f, 0, MathF.PI, 8), Color.Hex("#6B3E26"), Draw.Mid(49), 0));
        seat.Add(Art.Circle("Eye", 0.12f, 0.55f, 0.08f, Color.Ink, Draw.Mid(49), 0));
        seat.Add(Art.Poly("Grin", Art.Arc(new Vector2(0.05f, 0.42f), 0.14f, 0.08f, MathF.PI, MathF.Tau, 6), Color.Ink, Draw.Mid(49), 0));
        // Comes after the seat has its body and its place, since the rope ties the hook to that
        // node. No length is passed, so the seat has to be at the wanted distance already.
        k.Rope("Swing Rope", hookX, hookY, seat, Color.Hex("#7A4F2C"), 0.08f, tolerance: 0.8f);

        // The sandpit: a low wooden frame full of sand, with a bucket and spade.
        var pit = k.Add(Container("Sandpit", pitX, floor, inner, wall));
        Scenery.ContainerFace(pit, inner, wall, Color.Hex("#C98A55"), Color.Hex("#F2D37A"), 0.42f, corner: 0.1f);
        // y is the height of a half ellipse here, not a position: the mounds rise 0.3, 0.22 and
        // 0.28 from the pit's floor.
        foreach (var (x, y) in new[] { (-1.0f, 0.3f), (0.1f, 0.22f), (1.1f, 0.28f) })
            pit.Add(Art.Poly($"Mound {x}", Art.Arc(new Vector2(x, 0), 0.5f, y, 0, MathF.PI, 8), Color.Hex("#F7DE8F"), Draw.Mid(11), 0));
        pit.Add(Art.Poly("Bucket", [new(1.3f, 0.55f), new(1.62f, 0.55f), new(1.56f, 0.1f), new(1.36f, 0.1f)], Color.Hex("#FF5A7A"), Draw.Front(12), Art.ThinOutline));
        k.ShowLose.Add(Kit31.Word(k, "Ouch", hookX, hookY + 1.3f, "Ouch!"));
        k.ShowWin.Add(Kit31.Word(k, "Goal", pitX, floor + 4.4f, "Goal!", Color.Hex("#FFE45C")));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", 2.4f, 1.8f, Color.Hex("#FF8A5C"))));
        return k;
    }

    // 35: A helmet in the raised ladder's bucket sends the fire engine off to the fire.
    static LevelKit FireStation()
    {
        var k = new LevelKit(35)
        {
            Idea = "A helmet in the raised ladder's bucket sends the fire engine off to the fire.",
            StartX = -2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Normal, ItemSize = new Vector2(0.9f, 0.5f), Jelly = Color.Hex("#FFD23F"),
            FailSound2 = "Audio/Sfx/drop",
        };
        // Dome and brim together span 0.92 by about 0.51, close to the ItemSize of 0.9 by 0.5.
        // Keep them alike, so that the helmet lands where it seems to.
        k.ItemArt = item =>
        {
            item.Add(Art.Poly("Dome", Art.Arc(new Vector2(0, -0.2f), 0.38f, 0.45f, 0, MathF.PI, 10), Color.Hex("#FFD23F"), Draw.Mid(60)));
            item.Add(Art.RRect("Brim", 0, -0.2f, 0.92f, 0.12f, 0.06f, Color.Hex("#FFB020"), Draw.Mid(61)));
            item.Add(Art.Poly("Badge", Art.Star(5, 0.12f, 0.06f).Offset(0, 0.02f), Color.Hex("#E8443C"), Draw.Mid(62), 0));
        };
        const float road = -3.4f, engineX = -0.6f, engineW = 3.6f, engineH = 1.0f;
        // deck is the top of the engine's body, -2.4. The bucket is first placed in the world, at
        // (1.3, 0.0), because aim and burst are world points; further down it is converted to the
        // engine's own space.
        var deck = road + engineH;
        var bucketAt = new Vector2(1.3f, deck + 2.4f);
        const float bucketW = 1.8f;
        k.Aim = new Vector2(bucketAt.X, bucketAt.Y + 0.4f);
        k.BurstAt = new Vector2(bucketAt.X, bucketAt.Y + 2.2f);
        k.Sky(Color.Hex("#FFD9B0"), Color.Hex("#8FB8E8"));
        k.Drifting("Cloud A", 2.6f, 6.8f, 0.5f, 0.08f);

        // The station at the left: red brick, a tower with a bell and the big doors the engine came out of.
        var station = k.Add(new Node("Station").At(-3.9f, road));
        station.Add(Art.Rect("Brick", 0, 3.0f, 3.4f, 6.0f, Kit31.Brick, Draw.Back(4), Art.ThinOutline));
        station.Add(Art.RRect("Door Arch", 0.2f, 1.3f, 2.4f, 2.6f, 0.5f, Color.Hex("#3A2A4A"), Draw.Back(5)));
        station.Add(Art.Rect("Sign", 0, 3.4f, 2.8f, 0.5f, Color.Hex("#FFF6DE"), Draw.Back(6), Art.ThinOutline));
        station.Add(Art.Text("Sign Text", 0, 3.4f, "FIRE STATION", 0.24f, Color.Hex("#C9302C"), Draw.Back(7), "bold", 0));
        for (var i = 0; i < 2; i++)
            station.Add(Art.RRect($"Window {i}", -0.8f + i * 1.6f, 4.7f, 0.6f, 0.8f, 0.06f, Color.Hex("#A8DDF5"), Draw.Back(6), Art.ThinOutline));
        var bell = station.Add(new Node("Bell").At(0.9f, 6.5f));
        bell.With<Swing>(c => { c[nameof(Swing.amplitude)] = 10; c[nameof(Swing.period)] = 1.2f; });
        bell.Add(Art.Poly("Bell", [new(-0.3f, -0.5f), new(0.3f, -0.5f), new(0.18f, 0), new(-0.18f, 0)], Color.Hex("#FFD23F"), Draw.Back(8)));
        // The station node stands at road and its wall is 6.0 high, so this is the top of the
        // brick, 2.6. The solid roof rests on it and ends at 2.8.
        var roofTop = road + 6.0f;
        var roof = k.Add(Solid("Station Roof", -3.9f, roofTop + 0.1f, 3.6f, 0.2f, "Lose Place"));
        roof.Add(Art.RRect("Parapet", 0, 0, 3.6f, 0.24f, 0.08f, Color.Hex("#8C3A2E"), Draw.Mid(30)));
        var clang = Kit31.Oops(k, "Clang", "Clang!", Color.Hex("#FFB020"));
        // Starts 0.01 below the roof's surface and is 0.1 wider than the roof, so a helmet lying
        // there is inside the strip.
        k.Add(k.LoseSensor("Roof Sensor", -3.9f, roofTop + 0.25f, 3.7f, 0.12f, clang, 0.2f));
        k.Add(Kit31.Front("Houses", 3.8f, road, 2.8f, 4.4f, Color.Hex("#E7D3A8"), Color.Hex("#A8DDF5"), 2));
        // The fire is off to the right, past the edge of the screen: smoke shows where.
        foreach (var (x, y, d) in new[] { (4.6f, 2.0f, 1.0f), (4.2f, 2.9f, 1.3f), (4.8f, 3.8f, 1.6f) })
            k.Add(Art.Circle($"Smoke {y}", x, y, d, Color.Hex("#8E8AA0").Alpha(0.7f), Draw.Back(6), 0));

        k.Add(Solid("Road", 0, road - 0.5f, 40, 1, null, friction: 0.2f));
        k.Add(Art.Rect("Tarmac", 0, road - 5, 17, 10, Kit31.Tarmac, Draw.Mid(20), 0, Color.Hex("#5E5E74")));
        k.Add(Art.Rect("Yard Line", 0, road - 0.15f, 17, 0.1f, Color.Hex("#FFD23F"), Draw.Mid(21)));
        var thud = Kit31.Oops(k, "Thud", "Thud!", Color.Hex("#FFE45C"));
        k.Add(k.LoseSensor("Road Sensor", 0, road + 0.06f, 40, 0.12f, thud, 0.3f));

        // The extra 0.01 lifts the engine just clear of the road, so the two colliders do not
        // overlap at the start.
        var engineY = road + engineH / 2 + 0.01f;
        var engine = k.Train("Fire Engine", engineX, engineY, engineW, engineH, 3.2f);
        // The engine gets a CheckWinLose because it is the engine, not the helmet in its bucket,
        // that drives into the Win Place at the end.
        engine.Component<CheckWinLose>();
        engine.Add(Art.RRect("Body", -0.2f, 0, engineW - 0.4f, engineH, 0.12f, Color.Hex("#E8443C"), Draw.Mid(40)));
        engine.Add(Art.RRect("Cab", engineW / 2 - 0.45f, 0.35f, 0.9f, engineH + 0.7f, 0.18f, Color.Hex("#E8443C"), Draw.Mid(40)));
        engine.Add(Art.RRect("Windscreen", engineW / 2 - 0.35f, 0.6f, 0.5f, 0.5f, 0.08f, Color.Hex("#BFE9FF"), Draw.Mid(41), Art.ThinOutline));
        engine.Add(Art.Rect("Stripe", -0.2f, -0.15f, engineW - 0.4f, 0.12f, Color.White, Draw.Mid(41)));
        engine.Add(Art.RRect("Light Bar", engineW / 2 - 0.45f, engineH / 2 + 0.75f, 0.6f, 0.16f, 0.06f, Color.Hex("#5BC0EB"), Draw.Mid(41)));
        foreach (var x in new[] { -1.1f, 1.1f })
            engine.Add(Kit31.Wheel($"Wheel {x}", x, -engineH / 2 + 0.22f, 0.6f, Draw.Mid(42)));
        // The cab roof and the hose on the back are hot work: a helmet landing there has missed.
        var bump = Kit31.Oops(k, "Bump", "Bump!", Color.Hex("#FFB020"));
        // On the engine this strip is 1.1 to 1.6 high, at the cab's roof (1.2) and above the lower
        // back. The bucket's floor begins at 2.73, so a helmet in the bucket is well clear of it.
        engine.Add(k.LoseSensor("Engine Top", -0.2f, engineH / 2 + 0.85f, engineW + 0.2f, 0.5f, bump, 0.2f));
        // The ladder rises from the back of the engine to the bucket; it rides along with it.
        var ladderFrom = new Vector2(-1.3f, engineH / 2 + 0.1f);
        // Taking the engine's centre off turns a world point into one on the engine: the bucket at
        // (1.3, 0.0) becomes (1.9, 2.89). The ladder ends 0.5 left of that and 0.1 lower, under
        // the bucket's floor.
        var ladderTo = bucketAt - new Vector2(engineX, engineY) - new Vector2(0.5f, 0.1f);
        engine.Add(Art.InkedStroke("Ladder", [ladderFrom, ladderTo], 0.16f, Color.Hex("#C9D3E6"), Draw.Mid(38)));
        var local = bucketAt - new Vector2(engineX, engineY);
        var bucket = engine.Add(new Node("Bucket").At(local.X, local.Y));
        // The floor's upper face is at the bucket's origin. Floor and lips have no tag, so landing
        // on them decides nothing at once, and their high friction helps the helmet stay in while
        // the engine moves.
        bucket.Add(Solid("Floor", 0, -0.08f, bucketW + 0.2f, 0.16f, null, friction: 0.9f));
        bucket.Add(Solid("Lip L", -bucketW / 2, 0.25f, 0.12f, 0.6f, null, friction: 0.9f));
        bucket.Add(Solid("Lip R", bucketW / 2, 0.25f, 0.12f, 0.6f, null, friction: 0.9f));
        // Lies between the lips, from 0.05 to 0.55 above the floor. This area, and not a tag, is
        // what notices the helmet and lets the engine go.
        bucket.Add(PlatformArea("Basket Area", 0, 0.3f, bucketW - 0.1f, 0.5f));
        bucket.Add(Art.RRect("Cage", 0, 0.2f, bucketW + 0.25f, 0.65f, 0.08f, Color.Hex("#FFD23F").Alpha(0.35f), Draw.Mid(37), Art.ThinOutline));
        bucket.Add(Art.RRect("Rail", 0, 0.52f, bucketW + 0.25f, 0.12f, 0.05f, Color.Hex("#FFD23F"), Draw.Front(10)));
        bucket.Add(Art.RRect("Base", 0, -0.08f, bucketW + 0.25f, 0.18f, 0.05f, Color.Hex("#FFD23F"), Draw.Front(10)));
        // The engine is away once it reaches the fire.
        var fire = k.Add(Solid("Fire", 6.6f, road + 1.5f, 0.3f, 2.5f, "Win Place"));
        // A trigger, so the engine runs into it without a bump. It spans y from -3.15 to -0.65,
        // below the bucket's floor at -0.16, so the body is what meets it: its front goes from 1.2
        // to 6.45.
        fire.Components[0]["isTrigger"] = true;
        k.ShowWin.Add(Kit31.Word(k, "Siren", 0.6f, bucketAt.Y + 3.6f, "Nee-naw!"));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Pigeons", [(-0.4f, 5.6f), (0.1f, 5.9f)])));
        return k;
    }

    // 36: Two neon signs blink to their own beats: land in the planter whose tube is dark.
    static LevelKit Rooftop()
    {
        var k = new LevelKit(36)
        {
            Idea = "Two neon signs blink to their own beats: land in the planter whose tube is dark.",
            StartX = 2.6f, Jelly = Color.Hex("#7CF5C8"),
        };
        const float roof = -2.8f, inner = 2.6f, wall = 1.45f;
        var floor = roof + 0.24f;
        // Wall heights count from the underside of the base, so the 0.24 comes off again: the rim
        // is at roof + 1.45 = -1.35. Tubes, posts, signs and the burst are all placed from it.
        var rim = floor - 0.24f + wall;
        (float X, float Delay, string Word, string Neon)[] signs = [(-2.6f, 1.2f, "OPEN", "#FF5FA2"), (0.9f, 0.7f, "24H", "#5CE1E6")];
        // The right-hand planter is dark at most of the moments the jelly can be let go.
        k.Aim = new Vector2(signs[1].X, floor + 0.3f);
        k.BurstAt = new Vector2(-0.8f, rim + 3.0f);
        k.Sky(Color.Hex("#4B3F9E"), Color.Hex("#141A4A"));
        k.Add(Scenery.Stars("Stars", 18, -5, 5, 1, 8.5f, 36));
        k.Add(Art.Circle("Moon", -1.3f, 5.7f, 1.1f, Color.Hex("#FFF3C4"), Draw.Back(3), Art.Outline, Color.Hex("#E8D48A")));
        // The town below: towers with lit windows.
        foreach (var (x, w, h, col) in new[] { (-4.2f, 1.6f, 3.8f, "#2E2C6E"), (-1.0f, 1.4f, 2.6f, "#3A3680"), (2.6f, 1.8f, 4.4f, "#2E2C6E"), (4.6f, 1.2f, 3.0f, "#3A3680") })
        {
            var tower = k.Add(Art.Rect($"Tower {x}", x, roof - 1.0f + h / 2, w, h, Color.Hex(col), Draw.Back(4)));
            // One lit strip for each full 0.8 of height: 3.8 gives 4, the highest at 2.9 from the
            // foot, so none passes the top of its tower.
            for (var r = 0; r < (int)(h / 0.8f); r++)
                tower.Add(Art.Rect($"Lights {r}", 0, -h / 2 + 0.5f + r * 0.8f, w * 0.6f, 0.16f, Color.Hex("#FFE45C").Alpha(0.45f), Draw.Back(5)));
        }
        // The roof: gravel that loses, a parapet, the stair hut and a water tank on legs.
        k.Add(Solid("Roof", 0, roof - 0.3f, 40, 0.6f, "Lose Place"));
        k.Add(Art.Rect("Building", 0, roof - 5, 17, 10, Color.Hex("#6B5A8C"), Draw.Mid(20), 0, Color.Hex("#7E6CA0")));
        k.Add(Art.Rect("Gravel", 0, roof - 0.15f, 17, 0.3f, Color.Hex("#9A8FB2"), Draw.Mid(21), Art.ThinOutline));
        // Lights a window where r + c divides by 3. For negative c the remainder can be negative,
        // but the test against 0 still picks every third one: the first row lights -3, 0 and 3.
        for (var r = 0; r < 3; r++)
            for (var c = -3; c <= 3; c++)
                k.Add(Art.RRect($"Flat Window {r} {c}", c * 1.45f, roof - 1.3f - r * 1.5f, 0.7f, 0.9f, 0.08f, Color.Hex((r + c) % 3 == 0 ? "#FFE45C" : "#3A3680"), Draw.Mid(22), Art.ThinOutline));
        var tank = k.Add(new Node("Water Tank").At(3.9f, roof));
        foreach (var x in new[] { -0.5f, 0.5f })
            tank.Add(Art.Rect($"Leg {x}", x, 0.7f, 0.12f, 1.4f, Color.Hex("#3A2A4A"), Draw.Back(10)));
        tank.Add(Art.RRect("Drum", 0, 2.1f, 1.5f, 1.6f, 0.2f, Color.Hex("#8B5E3C"), Draw.Back(11)));
        tank.Add(Art.Poly("Cone", [new(-0.85f, 2.9f), new(0.85f, 2.9f), new(0, 3.5f)], Color.Hex("#6E4529"), Draw.Back(11)));

        for (var i = 0; i < signs.Length; i++)
        {
            var (x, delay, word, neon) = signs[i];
            var glow = Color.Hex(neon);
            var planter = k.Add(Container($"Planter {word}", x, floor, inner, wall));
            Scenery.ContainerFace(planter, inner, wall, Color.Hex("#C98A55"), Color.Hex("#5A3A22"), 0.7f, corner: 0.12f);
            foreach (var (fx, col) in new[] { (-0.7f, "#FF5A7A"), (0.75f, "#FFD23F") })
            {
                planter.Add(Art.Stroke($"Stem {fx}", [new Vector2(fx, 0.6f), new Vector2(fx, 1.2f)], 0.06f, Color.Hex("#3DA35D"), Draw.Mid(11)));
                planter.Add(Art.Poly($"Flower {fx}", Art.Star(6, 0.2f, 0.12f).Offset(fx, 1.25f), Color.Hex(col), Draw.Mid(12), Art.ThinOutline));
            }
            // The sign's tube runs right over the planter's mouth; lit, it is live.
            var span = inner + 0.7f;
            var tube = k.Add(Solid($"Neon {word}", x, rim + 0.3f, span, 0.14f, "Lose Place"));
            // Gathers what shines, so the lamp can switch it together. Tube and halo are children
            // of the losing bar; the glow behind the sign is a node of its own and is appended
            // below, before k.Lamp is given the list.
            var glows = new List<Node>
            {
                tube.Add(Art.RRect("Tube", 0, 0, span, 0.14f, 0.07f, glow, Draw.Fx(1), 0)),
                tube.Add(Art.RRect("Halo", 0, 0, span, 0.4f, 0.2f, glow.Alpha(0.35f), Draw.Fx(0), 0)),
            };
            foreach (var side in new[] { -1f, 1f })
            {
                // The posts stand 0.1 beyond the tube's ends, 1.75 from the planter's middle. The
                // planters are 3.5 apart, so their inner posts share x = -0.85 and look like one.
                // Moving a planter or changing span breaks that.
                var px = x + side * (span / 2 + 0.1f);
                // A post goes from the roof to 1.7 above the rim, 3.15 high in all. It has its own
                // losing tag and is not given to the lamp, so touching it loses with the sign dark
                // as well.
                k.Add(Solid($"Post {word} {side}", px, (rim + 1.7f + floor - 0.24f) / 2, 0.2f, rim + 1.7f - floor + 0.24f, "Lose Place"))
                    .Add(Art.RRect("Metal", 0, 0, 0.2f, rim + 1.7f - floor + 0.24f, 0.06f, Color.Hex("#5A5F7A"), Draw.Mid(16)));
            }
            var board = k.Add(new Node($"Sign {word}").At(x, rim + 1.35f));
            board.Add(Art.RRect("Board", 0, 0, span - 0.2f, 0.75f, 0.12f, Color.Hex("#2A1E5C"), Draw.Mid(17)));
            board.Add(Art.Text("Word", 0, 0, word, 0.42f, glow, Draw.Mid(18), "title", 0.05f));
            glows.Add(k.Add(Art.RRect($"Sign Back {word}", x, rim + 1.35f, span - 0.1f, 0.85f, 0.14f, glow.Alpha(0.5f), Draw.Mid(16), 0)));
            // The lamp is given the glow list and the tube, so the light and the danger change
            // together. The differing delays, 1.2 and 0.7, keep the two signs out of step.
            k.Lamp($"Neon Lamp {word}", x, rim, glows, tube, delay);
        }
        var zap = Kit31.Oops(k, "Zap", "Bzzt!", Color.Hex("#FFE45C"));
        // The losing pieces here are tagged solids without a sensor, so the burst is shown through
        // ShowLose instead.
        k.ShowLose.Add(zap);
        k.ShowWin.Add(Kit31.Word(k, "Cheer", -0.8f, rim + 4.7f, "Rooftop bloom!", Color.Hex("#FFE45C")));
        k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", -0.9f, 4.8f)));
        return k;
    }

    // 37: Land on the cinema's empty sofa while the usher climbs the rows elsewhere.
    static LevelKit Cinema()
    {
        var k = new LevelKit(37)
        {
            Idea = "Land on the cinema's empty sofa while the usher climbs the rows elsewhere.",
            StartX = 2.7f, Jelly = Color.Hex("#FFB020"),
        };
        // Five rows stepping up to the back; the middle one is the empty sofa, wider than the seats.
        float[] widths = [2.0f, 2.0f, 3.6f, 2.0f, 2.0f];
        const float rise = 0.8f, x0 = -5.6f, y0 = -3.6f;
        // free is the index of the sofa's row. rows has to match the lengths of widths and of
        // coats below, since both are indexed by row number.
        const int rows = 5, free = 2;
        // A row starts where the widths before it end: Left(2) = -5.6 + 2 + 2 = -1.6. Its height
        // goes up by rise, so Top(2) = -2.0. Seats, viewers, sofa and the usher's path all use
        // these functions, so changing one width moves everything to its right.
        float Left(int i) => x0 + widths.Take(i).Sum();
        float Width(int i) => widths[i];
        float Top(int i) => y0 + i * rise;
        var sofaX = Left(free) + Width(free) / 2;
        // The usher reaches the sofa from the left, so its right end stays free the longest.
        k.Aim = new Vector2(sofaX + 0.8f, Top(free) + 0.5f);
        k.BurstAt = new Vector2(sofaX, Top(free) + 3.2f);
        k.Sky(Color.Hex("#3A1F3D"), Color.Hex("#1B1030"));
        // The screen shows a different film each time; the curtains frame it.
        var screen = k.Add(new Node("Screen").At(-0.6f, 4.6f));
        screen.Add(Art.RRect("Frame", 0, 0, 6.4f, 3.0f, 0.1f, Color.Hex("#1B1030"), Draw.Back(3), Art.ThinOutline));
        var film = screen.Add(new Node("Film"));
        // The three films are built inactive and are not added to the screen here. RandomPicture
        // gets them together with their holder, so none is seen before it is picked.
        var space = new Node("Space Film") { Active = false };
        space.Add(Art.Rect("Night", 0, 0, 6.0f, 2.6f, Color.Hex("#141A4A"), Draw.Back(4)));
        space.Add(Scenery.Stars("Stars", 10, -2.8f, 2.8f, -1.1f, 1.1f, 37));
        space.Add(Art.RRect("Rocket", 0.8f, 0.1f, 0.4f, 1.1f, 0.2f, Color.White, Draw.Back(6), Art.ThinOutline)).Rotation = -30;
        var sea = new Node("Sea Film") { Active = false };
        sea.Add(Art.Rect("Water", 0, 0, 6.0f, 2.6f, Color.Hex("#1E7FC2"), Draw.Back(4), 0, Color.Hex("#5BC0EB")));
        sea.Add(Art.RRect("Whale", -0.6f, -0.2f, 2.0f, 0.9f, 0.45f, Color.Hex("#3A5A8C"), Draw.Back(5), Art.ThinOutline));
        sea.Add(Art.Circle("Spout", -0.2f, 0.7f, 0.4f, Color.White, Draw.Back(6), 0));
        var west = new Node("Cowboy Film") { Active = false };
        west.Add(Art.Rect("Desert", 0, 0, 6.0f, 2.6f, Color.Hex("#F2A03D"), Draw.Back(4), 0, Color.Hex("#FFE3A8")));
        west.Add(Art.Circle("Sun", 1.6f, 0.5f, 0.9f, Color.Hex("#FFF3B0"), Draw.Back(5), 0));
        west.Add(Art.Poly("Cactus", [new(-1.4f, -1.3f), new(-1.0f, -1.3f), new(-1.0f, 0.4f), new(-1.4f, 0.4f)], Color.Hex("#3DA35D"), Draw.Back(5), Art.ThinOutline));
        RandomPicture(film, [space, sea, west]);
        // side mirrors the curtain about the screen's middle at -0.6, so one list of corners draws
        // both.
        foreach (var side in new[] { -1f, 1f })
            k.Add(Art.Poly(side < 0 ? "Curtain L" : "Curtain R", [new(-0.6f + side * 3.1f, 6.6f), new(-0.6f + side * 4.6f, 6.6f), new(-0.6f + side * 4.6f, 2.2f), new(-0.6f + side * 3.5f, 2.6f)], Color.Hex("#B0243E"), Draw.Back(7)));
        var beam = k.Add(Art.Poly("Projector Beam", [new(4.6f, 2.2f), new(4.6f, 2.6f), new(2.6f, 5.9f), new(2.6f, 3.3f)], Color.Hex("#FFF6C9").Alpha(0.15f), Draw.Back(8), 0));
        k.ObjectDelete.Add(beam);

        // The stepped rows: every seat but the sofa has someone in it.
        string[] coats = ["#5A7BD8", "#3DA35D", "#FF8FB8", "#B07CFF", "#5CE1E6"];
        for (var i = 0; i < rows; i++)
        {
            // Adding 8 brings the foot of each step to y = -8: row 0 is 4.4 high and row 4 is 7.6.
            // The steps have no tag, so what decides the level are the viewers, the usher and the
            // sofa standing on them.
            var h = Top(i) + 8;
            var stepW = Width(i);
            var step = k.Add(Solid($"Row {i}", Left(i) + stepW / 2, Top(i) - h / 2, stepW, h, null));
            step.Add(Art.Rect("Riser", 0, 0, stepW, h, Color.Hex("#5A2E4A"), Draw.Mid(20), Art.ThinOutline));
            step.Add(Art.Rect("Carpet", 0, h / 2 - 0.08f, stepW, 0.16f, Color.Hex("#D7263D"), Draw.Mid(21)));
            // The sofa's row keeps its step but gets no seat or viewer; the sofa is placed there
            // after the loop.
            if (i == free) continue;
            var seat = k.Add(new Node($"Seat {i}").At(Left(i) + stepW / 2, Top(i)));
            seat.Add(Art.RRect("Back", 0.55f, 0.75f, 0.3f, 1.3f, 0.12f, Color.Hex("#8C1C3A"), Draw.Mid(30)));
            seat.Add(Art.RRect("Cushion", 0, 0.2f, 1.4f, 0.4f, 0.12f, Color.Hex("#B0243E"), Draw.Mid(31)));
            seat.Add(Art.RRect("Coat", 0.05f, 0.8f, 0.7f, 0.9f, 0.3f, Color.Hex(coats[i]), Draw.Mid(32)));
            seat.Add(Art.Circle("Head", 0.05f, 1.45f, 0.6f, Color.Hex(i % 2 == 0 ? "#F1C7A0" : "#8B5E3C"), Draw.Mid(33)));
            // This box does the losing, 1.8 high and 0.5 narrower than its step; the seat and the
            // person above are art. It is moved 0.1 right of the row's middle.
            k.Add(Solid($"Viewer {i}", Left(i) + stepW / 2 + 0.1f, Top(i) + 0.9f, stepW - 0.5f, 1.8f, "Lose Place"));
        }
        var sofaW = Width(free) - 0.2f;
        // The winning top is 0.4 above the row and runs from -1.5 to 1.9. The sofa's back is drawn
        // without a collider, so it does not stop a jelly sliding right.
        var sofa = k.Add(Solid("Sofa Seat", sofaX, Top(free) + 0.2f, sofaW, 0.4f, "Win Place"));
        sofa.Add(Art.RRect("Cushion", 0, 0, sofaW, 0.42f, 0.14f, Color.Hex("#FFD23F"), Draw.Mid(31), Art.Outline));
        sofa.Add(Art.RRect("Back", sofaW / 2 - 0.15f, 0.65f, 0.3f, 1.1f, 0.12f, Color.Hex("#FFB020"), Draw.Mid(30)));
        sofa.Add(Art.Text("Free", -0.2f, 0.75f, "FREE", 0.4f, Color.Hex("#FFE45C"), Draw.Mid(32), "title", 0.05f));

        // The usher: walks each row to its end, steps up, and comes back down the same way; his torch is in the way.
        var path = new List<Vector2>();
        // Two points for each of the first four rows, 0.45 in from the ends; the last row is left
        // out. The 0.85 is half of his 1.7 high box, so he stands on the step. Row 0 gives (-5.15,
        // -2.75) and (-4.05, -2.75), and the four rows make 8 points.
        for (var i = 0; i < rows - 1; i++)
        {
            path.Add(new Vector2(Left(i) + 0.45f, Top(i) + 0.85f));
            path.Add(new Vector2(Left(i) + Width(i) - 0.45f, Top(i) + 0.85f));
        }
        // The way back is the path reversed without its first and last point, 6 of the 8. Kept,
        // the far end would come twice in a row here, and the near end twice when the round begins
        // again.
        var back = path.AsEnumerable().Reverse().Skip(1).Take(path.Count - 2).ToList();
        path.AddRange(back);
        // He starts at the end of the front row, on screen.
        path = [.. path.Skip(1), path[0]];
        var usher = k.Patrol("Usher", 0.8f, [.. path]);
        usher.Tag = "Lose Place";
        // This box is what collides, 0.35 to either side of his centre. The torch beam below is
        // drawn out to 1.6 and has no collider.
        usher.With<BoxCollider2D>(c => c[nameof(BoxCollider2D.size)] = J.Vec(0.7f, 1.7f));
        usher.Add(Art.RRect("Jacket", 0, -0.15f, 0.7f, 1.1f, 0.2f, Color.Hex("#2A1E5C"), Draw.Mid(50)));
        usher.Add(Art.Rect("Buttons", 0, -0.1f, 0.08f, 0.8f, Color.Hex("#FFD23F"), Draw.Mid(51)));
        usher.Add(Art.Circle("Head", 0, 0.6f, 0.55f, Color.Hex("#F1C7A0"), Draw.Mid(51)));
        usher.Add(Art.RRect("Cap", 0, 0.86f, 0.55f, 0.18f, 0.06f, Color.Hex("#D7263D"), Draw.Mid(52)));
        usher.Add(Art.Poly("Torch Beam", [new(0.3f, 0.1f), new(1.6f, 0.5f), new(1.6f, -0.5f)], Color.Hex("#FFF6C9").Alpha(0.4f), Draw.Mid(49), 0));
        var shush = Kit31.Oops(k, "Shush", "Shhh!", Color.Hex("#FFE45C"));
        k.ShowLose.Add(shush);
        var clap = Kit31.Word(k, "Clap", sofaX, Top(free) + 4.3f, "Best seat!", Color.Hex("#FFE45C"));
        // The sound belongs to the word's node, so it plays when the word appears and not when the
        // level starts. The node is then put in ShowWin.
        SoundWhenShown(clap, "Audio/Sfx/level_win");
        k.ShowWin.Add(clap);
        return k;
    }

    // 38: Land the spinning cake icing up on the counter, between the oven belt's trays.
    static LevelKit Bakery()
    {
        var k = new LevelKit(38)
        {
            Idea = "Land the spinning cake icing up on the counter, between the oven belt's trays.",
            StartX = -2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Rotate, SturdySpeed = 9, ItemSize = new Vector2(1.5f, 0.6f),
            Jelly = Color.Hex("#FF8FB8"), FailSound2 = "Audio/Sfx/jar_break",
        };
        // The cake is drawn by the item's own up and down: icing and candles on top, board
        // underneath. That shows which way it faces while it turns. The candles and flames rise to
        // 0.68, beyond the item's half height of 0.3, for the looks.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Sponge", 0, -0.05f, 1.5f, 0.5f, 0.1f, Color.Hex("#F2C66B"), Draw.Mid(58)));
            item.Add(Art.RRect("Icing", 0, 0.2f, 1.5f, 0.2f, 0.1f, Color.Hex("#FF8FB8"), Draw.Mid(59)));
            for (var i = 0; i < 4; i++)
                item.Add(Art.Poly($"Drip {i}", Art.Arc(new Vector2(-0.55f + i * 0.37f, 0.12f), 0.1f, 0.12f, MathF.PI, MathF.Tau, 6), Color.Hex("#FF8FB8"), Draw.Mid(59), 0));
            item.Add(Art.Rect("Board", 0, -0.28f, 1.6f, 0.06f, Color.Hex("#C9D3E6"), Draw.Mid(59)));
            foreach (var x in new[] { -0.4f, 0f, 0.4f })
            {
                item.Add(Art.Rect($"Candle {x}", x, 0.42f, 0.07f, 0.25f, Color.Hex("#5BC0EB"), Draw.Mid(57)));
                item.Add(Art.Poly($"Flame {x}", [new(x - 0.05f, 0.55f), new(x + 0.05f, 0.55f), new(x, 0.68f)], Color.Hex("#FFB020"), Draw.Mid(57), 0));
            }
        };
        const float ground = -4.2f, counter = -2.2f, counterX = 1.0f, counterW = 4.4f, beltY = 0.8f;
        k.Aim = new Vector2(counterX, counter + 0.4f);
        k.BurstAt = new Vector2(counterX, counter + 3.0f);
        k.Sky(Color.Hex("#FFF1DC"), Color.Hex("#F6C9A0"));
        var tiles = k.Add(new Node("Tiles"));
        // Adds a tile where i + j is even, which makes a checkerboard. For a negative odd sum the
        // remainder is -1, so the test against 0 still holds. The first row is centred half a tile
        // above the ground.
        for (var i = -4; i <= 4; i++)
            for (var j = 0; j < 8; j++)
                if ((i + j) % 2 == 0) tiles.Add(Art.Rect($"Tile {i} {j}", i * 1.1f, ground + 0.55f + j * 1.1f, 1.1f, 1.1f, Color.White.Alpha(0.25f), Draw.Back(1)));
        // The oven at the left: its belt carries trays of loaves out over the counter, one after another.
        var oven = k.Add(new Node("Oven").At(-3.9f, beltY));
        oven.Add(Art.RRect("Brick", 0, 0.3f, 2.4f, 3.6f, 0.3f, Kit31.Brick, Draw.Mid(44)));
        oven.Add(Art.RRect("Mouth", 0.3f, 0.05f, 1.6f, 0.9f, 0.4f, Color.Hex("#3A1A12"), Draw.Mid(45)));
        oven.Add(Art.Poly("Glow", Art.Arc(new Vector2(0.3f, -0.35f), 0.7f, 0.45f, 0, MathF.PI, 10), Color.Hex("#FF7A1C"), Draw.Mid(46), 0));
        oven.Add(Art.Text("Sign", 0, 1.6f, "BAKERY", 0.3f, Color.Hex("#FFF6DE"), Draw.Mid(46), "bold", 0.04f));
        // Belt and rollers are art. A cake can hit the tray's solids but passes straight through
        // the belt's line when the tray is elsewhere, and that is the way to the counter.
        k.Add(Art.Rect("Belt", 1.0f, beltY - 0.32f, 11f, 0.14f, Color.Hex("#5A5F7A"), Draw.Mid(20), Art.ThinOutline));
        foreach (var x in new[] { -2.2f, 0.4f, 2.8f, 4.9f })
            k.Add(Art.Circle($"Roller {x}", x, beltY - 0.32f, 0.26f, Color.Hex("#C9D3E6"), Draw.Mid(21), Art.ThinOutline));
        // One tray at a time rides the belt out of the oven and off the end; a cake that meets it is squashed.
        for (var i = 0; i < 1; i++)
        {
            // The slider moves this node from -3.2 to 5.8 along the belt. Pan and loaves are its
            // children, so colliders and art go with it, and both solids have the losing tag.
            var tray = k.Slider($"Tray {i}", new Vector2(-3.2f, beltY), new Vector2(5.8f, beltY), 3.0f, 3.2f);
            tray.Add(Solid("Pan", 0, -0.15f, 1.6f, 0.16f, "Lose Place")).Add(Art.RRect("Metal", 0, 0, 1.6f, 0.16f, 0.05f, Color.Hex("#9AA3B8"), Draw.Mid(30)));
            tray.Add(Solid("Loaves", 0, 0.15f, 1.4f, 0.45f, "Lose Place"));
            foreach (var x in new[] { -0.45f, 0.05f, 0.5f })
                tray.Add(Art.RRect($"Loaf {x}", x, 0.15f, 0.5f, 0.42f, 0.2f, Color.Hex("#C98A55"), Draw.Mid(31)));
        }
        k.Add(Art.Rect("Floor", 0, ground - 5, 17, 10, Color.Hex("#B9814F"), Draw.Mid(2), 0, Color.Hex("#D9A066")));
        k.Ground(ground);

        // The counter: its top is the place; the glass case under it shows the day's buns.
        var top = k.Add(Solid("Counter", counterX, counter - 0.15f, counterW, 0.3f, "Win Place"));
        top.Add(Art.RRect("Top", 0, 0, counterW + 0.1f, 0.34f, 0.08f, Color.Hex("#3DDC97"), Draw.Mid(20), Art.Outline));
        top.Add(Art.Rect("Edge", 0, 0.08f, counterW - 0.1f, 0.07f, Color.White, Draw.Mid(21)));
        // The glass case fills the space from the slab's underside to the ground, -2.2 - 0.3 + 4.2
        // = 1.7, so it follows if either level changes.
        var caseH = counter - 0.3f - ground;
        k.Add(Art.Rect("Case", counterX, ground + caseH / 2, counterW - 0.2f, caseH, Color.Hex("#BFE9FF").Alpha(0.6f), Draw.Mid(14), Art.ThinOutline));
        foreach (var (x, col) in new[] { (-1.3f, "#F2C66B"), (-0.4f, "#C98A55"), (0.5f, "#FF8FB8"), (1.4f, "#F2C66B") })
            k.Add(Art.Circle($"Bun {x}", counterX + x, ground + 0.9f, 0.6f, Color.Hex(col), Draw.Mid(15), Art.ThinOutline));
        k.ShowLose.Add(Kit31.Word(k, "Splat", counterX, counter + 1.2f, "Splat!"));
        k.ShowWin.Add(Kit31.Word(k, "Party", counterX, counter + 5.3f, "Happy birthday!", Color.Hex("#FF5FA2")));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Fly", 3.4f, 3.2f, Color.Hex("#C9D3E6"))));
        return k;
    }

    // 39: Lay the spinning parcel top or bottom down on the scale, clear of the stamp.
    static LevelKit PostOffice()
    {
        var k = new LevelKit(39)
        {
            Idea = "Lay the spinning parcel top or bottom down on the scale, clear of the stamp.",
            StartX = 2.4f, Kind = ItemKind.Sturdy, Spin = TypeEffect.UpsideDownCheck, SturdySpeed = 3, ItemSize = new Vector2(1.0f, 1.0f),
            Jelly = Color.Hex("#D9A066"), FailSound2 = "Audio/Sfx/drop",
        };
        // A square box rests as happily on a side as on its top: only the rule tells them apart, so the label shows which is which.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Box", 0, 0, 1.0f, 1.0f, 0.06f, Color.Hex("#D9A066"), Draw.Mid(58)));
            // Tape runs along the top and the bottom, the two faces the level accepts; the bare
            // sides are the ones that fail.
            item.Add(Art.Rect("Tape", 0, 0.38f, 1.0f, 0.16f, Color.Hex("#F2E3B8"), Draw.Mid(59)));
            item.Add(Art.Rect("Tape 2", 0, -0.38f, 1.0f, 0.16f, Color.Hex("#F2E3B8"), Draw.Mid(59)));
            item.Add(Art.Text("Arrows", 0.28f, -0.02f, "^^", 0.22f, Color.Hex("#8B5E3C"), Draw.Mid(60), "bold", 0));
            item.Add(Art.RRect("Label", -0.28f, -0.05f, 0.3f, 0.22f, 0.03f, Color.White, Draw.Mid(60), Art.ThinOutline));
        };
        const float ground = -4.2f, counter = -1.6f, scaleX = 0.2f, scaleW = 3.4f;
        // pan is the surface the parcel lands on, 0.55 above the counter. Aim, burst and the
        // stamp's travel are measured from it.
        var pan = counter + 0.55f;
        // Aiming 0.95 left of the scale's middle puts a parcel 1.0 wide between -1.25 and -0.25.
        // That is on the pan, which starts at -1.5, and 1.25 clear of the stamp, which starts at
        // 1.0.
        k.Aim = new Vector2(scaleX - 0.95f, pan + 0.5f);
        k.BurstAt = new Vector2(scaleX, pan + 2.8f);
        k.Sky(Color.Hex("#FCE3E3"), Color.Hex("#E9A8A8"));
        // Pigeon holes behind the counter and the post office's sign.
        var holes = k.Add(new Node("Pigeon Holes").At(-0.2f, 2.6f));
        holes.Add(Art.RRect("Case", 0, 0, 6.8f, 3.4f, 0.12f, Color.Hex("#8B5E3C"), Draw.Back(3)));
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 6; c++)
            {
                holes.Add(Art.Rect($"Hole {r} {c}", -2.8f + c * 1.12f, -1.1f + r * 1.1f, 0.95f, 0.9f, Color.Hex("#5A3A22"), Draw.Back(4)));
                // r * 6 divides by 3, so the test depends on c alone: columns 1 and 4 stay empty
                // in every row, and 12 of the 18 holes get a letter.
                if ((r * 6 + c) % 3 != 1)
                    holes.Add(Art.Rect($"Letter {r} {c}", -2.8f + c * 1.12f, -1.3f + r * 1.1f, 0.7f, 0.45f, Color.Hex((r + c) % 2 == 0 ? "#FFF6DE" : "#BFE9FF"), Draw.Back(5), Art.ThinOutline));
            }
        k.Add(Art.RRect("Sign", -0.2f, 5.0f, 4.4f, 0.8f, 0.15f, Color.Hex("#D7263D"), Draw.Back(5)));
        k.Add(Art.Text("Sign Text", -0.2f, 5.0f, "POST OFFICE", 0.38f, Color.White, Draw.Back(6), "title", 0.05f));
        k.Add(Art.Rect("Floor", 0, ground - 5, 17, 10, Color.Hex("#8E9BBD"), Draw.Mid(2), 0, Color.Hex("#B6C3E0")));
        k.Ground(ground);

        // The counter: only the scale's pan wins.
        var desk = k.Add(Solid("Counter", 0, counter - 0.2f, 17, 0.4f, "Lose Place"));
        desk.Add(Art.Rect("Top", 0, 0, 17, 0.4f, Color.Hex("#C98A55"), Draw.Mid(20), Art.ThinOutline));
        // Fills the space from the counter slab's underside to the ground, 2.2 high and centred
        // halfway. The panels below share the centre and are 0.25 shorter at both ends.
        k.Add(Art.Rect("Counter Front", 0, (counter - 0.4f + ground) / 2, 17, counter - 0.4f - ground, Color.Hex("#A66E3C"), Draw.Mid(19)));
        for (var i = -3; i <= 3; i++)
            k.Add(Art.RRect($"Panel {i}", i * 2.2f, (counter - 0.4f + ground) / 2, 1.8f, counter - 0.9f - ground, 0.1f, Color.Hex("#B9814F"), Draw.Mid(19), Art.ThinOutline));
        var scale = k.Add(new Node("Scale").At(scaleX, counter));
        scale.Add(Art.RRect("Base", 0, 0.17f, scaleW - 0.4f, 0.34f, 0.08f, Color.Hex("#5A6275"), Draw.Mid(22)));
        scale.Add(Art.RRect("Dial", -scaleW / 2 + 0.5f, 0.17f, 0.5f, 0.26f, 0.06f, Color.White, Draw.Mid(23), Art.ThinOutline));
        // The pan is a node of its own in world space, while the scale is art, so moving the scale
        // means moving both. Its underside, counter + 0.35, is just above the drawn base, which is
        // 0.34 high.
        var panTop = k.Add(Solid("Pan", scaleX, pan - 0.1f, scaleW, 0.2f, "Win Place"));
        panTop.Add(Art.RRect("Plate", 0, 0, scaleW + 0.05f, 0.22f, 0.08f, Color.Hex("#FFD23F"), Draw.Mid(24), Art.Outline));

        // The franking stamp comes down on the pan's right end and back up, over and over.
        var stampX = scaleX + scaleW / 2 - 0.45f;
        // The head travels between 3.4 and 0.5 above the pan. At its lowest the box ends 0.25
        // above the surface, so it does not hit the pan but does strike a parcel 1.0 high lying
        // under it.
        var stamp = k.Patrol("Stamp", 1.8f, new Vector2(stampX, pan + 3.4f), new Vector2(stampX, pan + 0.5f));
        stamp.Tag = "Lose Place";
        stamp.With<BoxCollider2D>(c => c[nameof(BoxCollider2D.size)] = J.Vec(0.9f, 0.5f));
        stamp.Add(Art.RRect("Head", 0, 0, 0.9f, 0.5f, 0.08f, Color.Hex("#3A5A8C"), Draw.Mid(40)));
        stamp.Add(Art.Rect("Ink", 0, -0.22f, 0.8f, 0.08f, Color.Hex("#D7263D"), Draw.Mid(41)));
        k.Add(Art.RRect("Stamp Rail", stampX, pan + 2.2f, 0.16f, 3.5f, 0.06f, Color.Hex("#9AA3B8"), Draw.Mid(38)));
        // Drawn over the stamp's head and starting 3.6 above the pan, so the top of the raised
        // head, at 3.65, tucks in behind it.
        k.Add(Art.RRect("Stamp Housing", stampX, pan + 3.95f, 1.2f, 0.7f, 0.12f, Color.Hex("#5A6275"), Draw.Mid(42)));
        k.ShowLose.Add(Kit31.Word(k, "Return", scaleX, pan + 1.6f, "Return to sender!"));
        k.ShowWin.Add(Kit31.Word(k, "Stamped", scaleX, pan + 4.4f, "First class!", Color.Hex("#FFE45C")));
        return k;
    }

    // 40: A bag in the tram's wagon sends it off; it must pass the signal while it is dark.
    static LevelKit TramSquare()
    {
        var k = new LevelKit(40)
        {
            Idea = "A bag in the tram's wagon sends it off; it must pass the signal while it is dark.",
            StartX = 2.4f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, ItemSize = new Vector2(0.8f, 0.8f), Jelly = Color.Hex("#3DDC97"),
            FailSound2 = "Audio/Sfx/drop",
        };
        // Apple and bread are in a layer behind the bag, so they seem to stick out of it. The
        // bread rises to about 0.6, beyond the item's half height of 0.4, for the looks.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Bag", 0, -0.05f, 0.8f, 0.7f, 0.1f, Color.Hex("#3DDC97"), Draw.Mid(60)));
            item.Add(Art.InkedStroke("Handle", Art.Arc(new Vector2(0, 0.3f), 0.22f, 0.18f, 0, MathF.PI, 8), 0.06f, Color.Hex("#3DDC97"), Draw.Mid(59)));
            item.Add(Art.Circle("Apple", -0.15f, 0.32f, 0.3f, Color.Hex("#E8443C"), Draw.Mid(58), Art.ThinOutline));
            item.Add(Art.RRect("Bread", 0.18f, 0.38f, 0.18f, 0.45f, 0.08f, Color.Hex("#D9A066"), Draw.Mid(58), Art.ThinOutline));
        };
        const float rail = -2.9f, tramX = -2.0f, tramW = 3.6f, tramH = 0.7f, signalX = 2.9f;
        var bed = rail + tramH;
        k.Aim = new Vector2(tramX + 0.2f, bed + 0.4f);
        k.BurstAt = new Vector2(0.6f, bed + 3.0f);
        k.Sky(Color.Hex("#FFE2C8"), Color.Hex("#A8C8F0"));
        k.Drifting("Cloud A", -2.4f, 6.6f, 0.6f, 0.09f);
        // The square: the town hall with its clock tower, and shops round it.
        var hall = k.Add(new Node("Town Hall").At(-0.4f, rail + 0.3f));
        hall.Add(Art.Rect("Front", 0, 2.2f, 4.4f, 4.4f, Color.Hex("#E7D3A8"), Draw.Back(4), Art.ThinOutline));
        hall.Add(Art.Rect("Tower", 0, 5.6f, 1.6f, 2.6f, Color.Hex("#DCC59A"), Draw.Back(4), Art.ThinOutline));
        hall.Add(Art.Poly("Spire", [new(-1.0f, 6.9f), new(1.0f, 6.9f), new(0, 8.2f)], Color.Hex("#5A7BD8"), Draw.Back(5)));
        hall.Add(Art.Circle("Clock", 0, 5.8f, 1.1f, Color.White, Draw.Back(5)));
        var hand = hall.Add(Art.Stroke("Hand", [new Vector2(0, 5.8f), new Vector2(0, 6.2f)], 0.06f, Color.Ink, Draw.Back(6)));
        for (var c = 0; c < 4; c++)
            hall.Add(Art.RRect($"Arch {c}", -1.65f + c * 1.1f, 1.2f, 0.7f, 1.6f, 0.35f, Color.Hex("#8C6A4A"), Draw.Back(5), Art.ThinOutline));
        k.Add(Kit31.Front("Grocer", -4.4f, rail + 0.3f, 2.4f, 5.0f, Color.Hex("#F2B5A0"), Color.Hex("#A8DDF5"), 3, Color.Hex("#3DA35D"), "GROCER"));
        k.Add(Kit31.Front("Bank", 4.4f, rail + 0.3f, 2.6f, 5.6f, Color.Hex("#C9C3F0"), Color.Hex("#A8DDF5"), 3));
        // The motor car's pole is worked out to reach this height, rail + 4.0, so the two numbers
        // have to change together.
        k.Add(Art.Stroke("Wire", [new Vector2(-8.5f, rail + 4.0f), new Vector2(8.5f, rail + 4.0f)], 0.04f, Color.Ink, Draw.Back(9)));

        var track = k.Add(Solid("Track", 0, rail - 0.15f, 40, 0.3f, null, friction: 0.2f));
        track.Add(Art.Rect("Setts", 0, -1.5f, 17, 3.2f, Color.Hex("#9A8FB2"), Draw.Mid(20), 0, Color.Hex("#B6ACC8")));
        track.Add(Art.Rect("Rail", 0, 0.14f, 17, 0.06f, Color.Hex("#5A6275"), Draw.Mid(21)));
        k.Add(Art.Rect("Road", 0, rail - 6.6f, 17, 7, Color.Hex("#8E84A6"), Draw.Mid(19)));
        var thud = Kit31.Oops(k, "Thud", "Thud!", Color.Hex("#FFE45C"));
        // The track has no tag, so this strip along its surface is what loses a bag that falls
        // beside the tram, with Thud shown at the bag.
        k.Add(k.LoseSensor("Street Sensor", 0, rail + 0.06f, 40, 0.12f, thud, 0.3f));
        k.Ground(-9f);

        // Placed half its height plus 0.01 above the rail, so it does not overlap the track at the
        // start. Its parts are placed from this centre, where the bed is at 0.35.
        var tram = k.Train("Tram", tramX, rail + tramH / 2 + 0.01f, tramW, tramH, 4.0f);
        // The tram needs its own CheckWinLose: with the bag aboard, it is the tram that meets the
        // signal's losing bar and the stop's winning one.
        tram.Component<CheckWinLose>();
        tram.Add(Art.RRect("Wagon", 0, 0.1f, tramW, tramH + 0.2f, 0.12f, Color.Hex("#FFB020"), Draw.Mid(64)));
        tram.Add(Art.Rect("Trim", 0, 0.3f, tramW, 0.1f, Color.Hex("#D7263D"), Draw.Mid(65)));
        foreach (var x in new[] { -1.2f, 1.2f })
            tram.Add(Kit31.Wheel($"Wheel {x}", x, -tramH / 2 + 0.05f, 0.4f, Draw.Mid(66)));
        // Centred 0.06 in from the ends, half their own thickness, so their outer faces are flush
        // with the wagon. They have no tag, and the friction helps to hold the bag when the tram
        // starts.
        foreach (var (name, x) in new[] { ("Side L", -tramW / 2 + 0.06f), ("Side R", tramW / 2 - 0.06f) })
            tram.Add(Solid(name, x, tramH / 2 + 0.3f, 0.12f, 0.6f, null, friction: 0.9f)).Add(Art.RRect("Post", 0, 0, 0.14f, 0.6f, 0.05f, Color.Hex("#D7263D"), Draw.Mid(66)));
        // Begins 0.05 above the bed and ends 0.65 above it, so a bag resting in the wagon is
        // inside it. That is what sends the tram off.
        tram.Add(PlatformArea("Wagon Bed", 0, tramH / 2 + 0.35f, tramW - 0.1f, 0.6f));
        tram.Add(Art.Rect("Rail Top", 0, tramH / 2 + 0.56f, tramW, 0.09f, Color.Hex("#D7263D"), Draw.Mid(66), Art.ThinOutline));
        for (var i = 1; i < 6; i++)
            tram.Add(Art.Rect($"Slat {i}", -tramW / 2 + tramW * i / 6, tramH / 2 + 0.3f, 0.07f, 0.5f, Color.Hex("#D7263D"), Draw.Mid(63)));
        // The motor car in front carries the pole up to the wire.
        var car = tram.Add(Solid("Motor Car", tramW / 2 + 0.95f, 0.6f, 1.7f, tramH + 1.2f, null));
        car.Add(Art.RRect("Body", 0, 0, 1.7f, tramH + 1.2f, 0.25f, Color.Hex("#FFB020"), Draw.Mid(64)));
        car.Add(Art.RRect("Window", 0.1f, 0.3f, 1.2f, 0.6f, 0.1f, Color.Hex("#BFE9FF"), Draw.Mid(65), Art.ThinOutline));
        // The second point is the wire's height less the height of the car's centre. rail cancels
        // out and leaves 4.0 - 0.35 - 0.6 = 3.05. The 0.01 gap under the tram is not counted, so
        // the tip ends that much above the wire.
        car.Add(Art.Stroke("Pole", [new Vector2(0, 0.95f), new Vector2(-0.6f, rail + 4.0f - (rail + tramH / 2 + 0.6f))], 0.06f, Color.Ink, Draw.Mid(63)));
        var busy = Kit31.Oops(k, "Busy", "Full up!", Color.Hex("#FFB020"));
        // The strip starts 0.2 above the car's roof. A bag lying on the roof is 0.8 high and so
        // reaches into it, while one in the wagon stays to the left of it.
        tram.Add(k.LoseSensor("Car Roof", tramW / 2 + 0.95f, tramH + 1.25f, 1.9f, 0.4f, busy, 0.2f));

        // The junction signal: lit red, it is a barrier the tram may not cross.
        var post = k.Add(new Node("Signal").At(signalX, rail));
        post.Add(Art.RRect("Pole", 0, 1.5f, 0.16f, 3.0f, 0.06f, Color.Hex("#3A2A4A"), Draw.Mid(70)));
        post.Add(Art.RRect("Box", 0, 3.1f, 0.6f, 1.1f, 0.12f, Color.Hex("#3A2A4A"), Draw.Mid(71)));
        post.Add(Art.Circle("Green", 0, 2.8f, 0.36f, Color.Hex("#3DDC97"), Draw.Mid(72), Art.ThinOutline));
        var red = post.Add(Art.Circle("Red", 0, 3.35f, 0.36f, Color.Hex("#FF3B3B"), Draw.Mid(73), Art.ThinOutline));
        var stopBar = k.Add(Solid("Stop Line", signalX + 0.3f, rail + 1.0f, 0.2f, 2.0f, "Lose Place"));
        // A trigger, so the tram is not held up by the bar; it is judged by the tag. The near edge
        // is at 3.1 and the car's front starts at 1.6, which gives 1.5 of run before the signal
        // matters.
        stopBar.Components[0]["isTrigger"] = true;
        var stripe = stopBar.Add(Art.Rect("Red Line", 0, -0.95f, 0.3f, 0.1f, Color.Hex("#FF3B3B"), Draw.Mid(22)));
        // A dull disc one layer above the green lens. It is switched together with the red one, so
        // when the red goes out the cover goes too and the green shows.
        var cover = post.Add(Art.Circle("Green Off", 0, 2.8f, 0.36f, Color.Hex("#3A5A4A"), Draw.Mid(73), Art.ThinOutline));
        // Red lens, red line and cover are the things that light up, and stopBar is what loses
        // while they do. All four have to exist before this call.
        k.Lamp("Signal Lamp", signalX, rail + 3.35f, [red, stripe, cover], stopBar, 2.2f);
        var stop = k.Add(Solid("Tram Stop", 7.4f, rail + 1.0f, 0.3f, 2.0f, "Win Place"));
        // The stop's near edge is at 7.25, so the front travels 5.65. The tram is 5.4 long with
        // its tail at -3.8, so the tail has come to 1.85 by then, still short of the signal: the
        // tram is across the line from the moment it gets there until it wins.
        stop.Components[0]["isTrigger"] = true;
        k.ShowLose.Add(Kit31.Word(k, "Honk", signalX, rail + 4.6f, "Red light!"));
        k.ShowWin.Add(Kit31.Word(k, "Clang", 0.6f, bed + 4.6f, "Ding ding!", Color.Hex("#FFE45C")));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Pigeons", [(-2.0f, 4.4f), (-1.5f, 4.7f)])));
        return k;
    }
}
