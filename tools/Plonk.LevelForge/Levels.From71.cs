using System.Numerics;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 71 to 80: industry and building sites, easiest first. Each puts one machine at the heart of the drop: a
/// warehouse's roller slide, a recycling plant's random bales, a coal train, a quarry's dumper and gravel chute,
/// a dam's drone, a car wash's roller brush, a sawmill's log carriage, a chocolate paddle, a chain of crates and a
/// crane's cable.
/// </summary>
public static partial class Levels
{
    static Func<LevelKit>[] From71 => [RollerSlide, BaleGap, CoalTrain, QuarryDumper, DamDrone, CarWashBrush, SawmillCarriage, ChocolatePaddle, PackingLine, CraneBeam];

    // 71: a warehouse; the roller slide carries parcels down into the dispatch bay. The spinning THIS WAY UP
    // parcel must reach the bay the right way up (within 40 degrees): let go when it will land flat.
    static LevelKit RollerSlide()
    {
        var k = new LevelKit(71)
        {
            Idea = "Send the spinning THIS WAY UP parcel down the roller slide so it comes to rest in the dispatch bay the right way up.",
            StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Rotate, SturdySpeed = 6,
            ItemSize = new Vector2(1.3f, 0.6f), Jelly = Color.Hex("#D9A066"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Box", 0, 0, 1.3f, 0.6f, 0.05f, Color.Hex("#D9A066"), Draw.Mid(58)));
            item.Add(Art.Rect("Tape", 0, 0, 0.16f, 0.6f, Color.Hex("#F2E3B8"), Draw.Mid(59)));
            // The arrows say which way is up.
            foreach (var x in new[] { -0.4f, 0.4f })
            {
                item.Add(Art.Poly($"Arrow {x}", [new(x - 0.12f, 0.1f), new(x, 0.24f), new(x + 0.12f, 0.1f)], Color.Hex("#B0413E"), Draw.Mid(60), 0));
                item.Add(Art.Rect($"Shaft {x}", x, 0.03f, 0.05f, 0.16f, Color.Hex("#B0413E"), Draw.Mid(60)));
            }
            item.Add(Art.Rect("Base Line", 0, -0.22f, 1.0f, 0.05f, Color.Hex("#B0413E"), Draw.Mid(60)));
        };
        const float ground = -4.2f, bayY = -1.6f, bayL = -3.2f, bayR = -1.5f, rackX = 1.7f, rackTop = 0.9f;
        var slideTop = new Vector2(rackX - 0.1f, rackTop - 0.2f);
        var slideFoot = new Vector2(bayR, bayY);
        k.Aim = new Vector2(-1.4f, bayY + 0.4f);
        k.BurstAt = new Vector2((bayL + bayR) / 2 + 0.3f, bayY + 3.0f);
        k.Sky(Color.Hex("#D6CFC4"), Color.Hex("#9C9488"));
        for (var i = -4; i <= 4; i++)
            k.Add(Art.Rect($"Wall Panel {i}", i * 1.9f, 2, 0.06f, 13, Color.Hex("#8A8276").Alpha(0.5f), Draw.Back(1)));
        foreach (var x in new[] { -2.4f, 0.2f })
        {
            var lamp = k.Add(new Node($"Hall Lamp {x}").At(x, 6.6f));
            lamp.Add(Art.Stroke("Cord", [Vector2.Zero, new Vector2(0, 0.8f)], 0.04f, Color.Ink, Draw.Back(5)));
            lamp.Add(Art.Poly("Shade", [new(-0.45f, -0.2f), new(0.45f, -0.2f), new(0.15f, 0.1f), new(-0.15f, 0.1f)], Color.Hex("#5A6275"), Draw.Back(6)));
            lamp.Add(Art.Poly("Beam", [new(-0.4f, -0.2f), new(0.4f, -0.2f), new(1.3f, -4.8f), new(-1.3f, -4.8f)], Color.Hex("#FFF3C4").Alpha(0.16f), Draw.Back(4), 0));
        }

        // The rack at the right, stacked full: a parcel on it has missed.
        var rackW = 6.5f - rackX;
        var rackH = rackTop - ground;
        var rack = k.Add(Solid("Rack", rackX + rackW / 2, ground + rackH / 2, rackW, rackH, "Lose Place"));
        rack.Add(Art.Rect("Frame", 0, 0, rackW, rackH, Color.Hex("#3A5A8C"), Draw.Mid(20)));
        for (var r = 0; r < 3; r++)
        {
            var y = -rackH / 2 + 0.2f + r * 1.7f;
            rack.Add(Art.Rect($"Beam {r}", 0, y + 1.6f, rackW, 0.14f, Color.Hex("#FF8A3C"), Draw.Mid(22)));
            for (var b = 0; b < (int)(rackW / 0.9f); b++)
            {
                var box = rack.Add(Art.RRect($"Stock {r} {b}", -rackW / 2 + 0.5f + b * 0.9f, y + 0.6f, 0.75f, 1.1f - 0.1f * ((b + r) % 3), 0.05f, Color.Hex((b + r) % 2 == 0 ? "#D9A066" : "#C98A55"), Draw.Mid(21)));
                box.Add(Art.Rect("Tape", 0, 0, 0.75f, 0.1f, Color.Hex("#F2E3B8"), Draw.Mid(22)));
            }
        }

        // The roller slide: slick, so a parcel slides down it instead of tumbling.
        var mid = (slideTop + slideFoot) / 2;
        var len = Vector2.Distance(slideTop, slideFoot);
        var angle = MathF.Atan2(slideTop.Y - slideFoot.Y, slideTop.X - slideFoot.X) * 180 / MathF.PI;
        var slide = k.Add(Solid("Roller Slide", mid.X, mid.Y - 0.1f, len, 0.2f, null, angle, 0.02f));
        slide.Add(Art.RRect("Rails", 0, 0, len, 0.22f, 0.08f, Color.Hex("#9AA3B8"), Draw.Mid(30)));
        for (var i = 0; i < (int)(len / 0.4f); i++)
            slide.Add(Art.Circle($"Roller {i}", -len / 2 + 0.25f + i * 0.4f, 0.04f, 0.2f, Color.Hex("#C9D3E6"), Draw.Mid(31), Art.ThinOutline));
        foreach (var t in new[] { 0.25f, 0.75f })
        {
            var p = Vector2.Lerp(slideFoot, slideTop, t);
            k.Add(Art.RRect($"Slide Leg {t}", p.X, (p.Y - 0.2f + ground) / 2, 0.16f, p.Y - 0.2f - ground, 0.05f, Color.Hex("#5A6275"), Draw.Mid(14)));
        }

        // The dispatch bay: a painted deck with a bumper at its far end.
        var bayW = bayR - bayL;
        var bay = k.Add(Solid("Dispatch Bay", (bayL + bayR) / 2, bayY - 0.15f, bayW, 0.3f, "Win Place", friction: 0.9f));
        bay.Add(Art.RRect("Deck", 0, 0, bayW, 0.32f, 0.06f, Color.Hex("#FFD23F"), Draw.Mid(26), Art.Outline, Color.Hex("#8A6A10")));
        for (var i = 0; i < 6; i++)
            bay.Add(Art.Poly($"Hatch {i}", [new(-bayW / 2 + 0.1f + i * 0.4f, -0.14f), new(-bayW / 2 + 0.28f + i * 0.4f, -0.14f), new(-bayW / 2 + 0.46f + i * 0.4f, 0.14f), new(-bayW / 2 + 0.28f + i * 0.4f, 0.14f)], Color.Hex("#3A2A1A"), Draw.Mid(27), 0));
        var bumper = k.Add(Solid("Bumper", bayL - 0.12f, bayY + 0.25f, 0.24f, 0.8f, "Wall"));
        bumper.Add(Art.RRect("Pad", 0, 0, 0.24f, 0.8f, 0.1f, Color.Hex("#3A3F52"), Draw.Mid(27)));
        k.Add(Art.RRect("Bay Leg", (bayL + bayR) / 2, (bayY - 0.3f + ground) / 2, 0.3f, bayY - 0.3f - ground, 0.06f, Color.Hex("#5A6275"), Draw.Mid(14)));
        k.Add(Art.Text("Bay Sign", (bayL + bayR) / 2, bayY - 0.75f, "DISPATCH", 0.26f, Color.Hex("#FFD23F"), Draw.Mid(27), "bold", 0.04f));

        k.Add(Art.Rect("Concrete", 0, ground - 3, 17, 6, Color.Hex("#7E7A72"), Draw.Mid(24), 0, Color.Hex("#A09A90")));
        k.Ground(ground);
        var forklift = k.Add(new Node("Parked Forklift").At(-0.2f, ground));
        forklift.Add(Art.RRect("Body", 0.15f, 0.6f, 1.1f, 0.8f, 0.12f, Color.Hex("#FFC83D"), Draw.Mid(25)));
        forklift.Add(Art.Rect("Mast", -0.5f, 0.95f, 0.12f, 1.6f, Color.Hex("#5A6275"), Draw.Mid(26)));
        forklift.Add(Art.Rect("Forks", -0.8f, 0.18f, 0.6f, 0.08f, Color.Hex("#5A6275"), Draw.Mid(26)));
        foreach (var x in new[] { -0.25f, 0.45f })
            forklift.Add(Wheel($"Wheel {x}", x, 0.18f, 0.36f, Color.Hex("#C9D3E6"), Draw.Mid(27)));
        k.ShowWin.Add(Kit71.Cheer(k, "Shipped!", (bayL + bayR) / 2 + 0.3f, bayY + 4.4f));
        return k;
    }

    // 72: a recycling plant; the balers push out bales of a random kind over the belts' ends, and how far each
    // sticks out moves the gap above the bin. Look at today's bales, then drop through the gap.
    static LevelKit BaleGap()
    {
        var k = new LevelKit(72)
        {
            Idea = "Bales of a random kind stick out over the belts and move the gap above the recycling bin: read them, then drop.",
            StartX = -2.4f, Jelly = Color.Hex("#FFD23F"),
        };
        const float ground = -4.2f, beltY = 0.2f, beltL = -1.3f, beltR = 2.8f, cx = 0.75f, floor = -3.3f, inner = 3.4f, wall = 1.3f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 2.9f);
        k.Sky(Color.Hex("#EEF1F4"), Color.Hex("#A9B8C8"));
        // The plant behind: a big recycling sign and sorting chutes.
        var sign = k.Add(new Node("Recycling Sign").At(0.75f, 2.5f));
        sign.Add(Art.Circle("Disc", 0, 0, 2.2f, Color.Hex("#3DAA6A"), Draw.Back(3)));
        for (var i = 0; i < 3; i++)
        {
            var arrow = sign.Add(Art.Poly($"Arrow {i}", [new(-0.2f, 0.55f), new(0.35f, 0.55f), new(0.35f, 0.75f), new(0.65f, 0.4f), new(0.35f, 0.05f), new(0.35f, 0.25f), new(-0.2f, 0.25f)], Color.White, Draw.Back(4), Art.ThinOutline));
            arrow.Rotation = i * 120;
        }
        foreach (var x in new[] { -3.8f, 4.2f })
        {
            k.Add(Art.Poly($"Chute {x}", [new(x - 0.6f, 8.5f), new(x + 0.6f, 8.5f), new(x + 0.4f, 2.0f), new(x - 0.4f, 2.0f)], Color.Hex("#B6C3E0"), Draw.Back(5)));
            k.Add(Art.Rect($"Chute Band {x}", x, 3.0f, 0.9f, 0.2f, Color.Hex("#FFD23F"), Draw.Back(6)));
        }

        // The two belts carry bales out of the balers; a jelly on a belt or a bale has missed.
        foreach (var (name, x0, x1) in new[] { ("Belt L", -8.5f, beltL), ("Belt R", beltR, 8.5f) })
        {
            var w = x1 - x0;
            var belt = k.Add(Solid(name, (x0 + x1) / 2, beltY - 0.15f, w, 0.3f, "Lose Place"));
            belt.Add(Art.RRect("Rubber", 0, 0, w, 0.34f, 0.17f, Color.Hex("#3A3F52"), Draw.Mid(20)));
            for (var i = 0; i < (int)(w / 0.7f); i++)
                belt.Add(Art.Circle($"Roller {i}", -w / 2 + 0.35f + i * 0.7f, 0, 0.2f, Color.Hex("#9AA3B8"), Draw.Mid(21), Art.ThinOutline));
            var legX = x0 < 0 ? x1 - 0.4f : x0 + 0.4f;
            k.Add(Art.RRect($"{name} Leg", legX, (beltY - 0.3f + ground) / 2, 0.2f, beltY - 0.3f - ground, 0.06f, Color.Hex("#5A6275"), Draw.Mid(14)));
        }
        // Today's bales: where each one's end stands decides the gap.
        var bales = k.Add(new Node("Bales").At(0, beltY));
        var kinds = new List<Node>();
        foreach (var (kind, left, right, main, band) in new[]
        {
            ("Cans", -0.9f, 1.6f, "#C9D3E6", "#8E9BBD"),
            ("Paper", -0.1f, 2.4f, "#5BC0EB", "#F4F0FA"),
            ("Bottles", -0.5f, 2.0f, "#E0A458", "#9A5B2A"),
        })
        {
            var n = new Node(kind) { Active = false };
            foreach (var (side, from, to) in new[] { ("L", beltL - 1.2f, left), ("R", right, beltR + 1.2f) })
            {
                var w = to - from;
                var bale = n.Add(Solid($"Bale {side}", (from + to) / 2, 0.45f, w, 0.9f, "Lose Place"));
                bale.Add(Art.RRect("Block", 0, 0, w, 0.9f, 0.08f, Color.Hex(main), Draw.Mid(24)));
                for (var i = 0; i < (int)(w / 0.3f); i++)
                    bale.Add(Art.Circle($"Lump {i}", -w / 2 + 0.18f + i * 0.3f, 0.12f * ((i % 3) - 1), 0.2f, Color.Hex(band), Draw.Mid(25), 0));
                foreach (var dx in new[] { -w / 4, w / 4 })
                    bale.Add(Art.Rect($"Strap {dx}", dx, 0, 0.08f, 0.9f, Color.Hex("#3A2A4A"), Draw.Mid(26)));
            }
            kinds.Add(n);
        }
        RandomPicture(bales, kinds);

        // The bin: green, with the arrows on its front.
        var bin = k.Add(Container("Recycling Bin", cx, floor, inner, wall));
        Scenery.ContainerFace(bin, inner, wall, Color.Hex("#2FBF71"), Color.Hex("#1E5A3A"), 0.75f, corner: 0.15f);
        bin.Add(Art.Poly("Arrows", Art.Star(3, 0.28f, 0.14f).Offset(0, 0.12f), Color.White, Draw.Front(12), Art.ThinOutline));
        k.Add(Solid("Bin Stand", cx, (floor - 0.24f + ground) / 2, inner + 0.48f, floor - 0.24f - ground, "Wall"))
            .Add(Art.Rect("Stand", 0, 0, inner + 0.48f, floor - 0.24f - ground, Color.Hex("#5A6275"), Draw.Mid(13)));
        k.Add(Art.Rect("Floor", 0, ground - 3, 17, 6, Color.Hex("#4A5A52"), Draw.Mid(24), 0, Color.Hex("#6E8276")));
        k.Ground(ground);
        k.ShowWin.Add(Kit71.Cheer(k, "Sorted!", cx, floor + 4.3f));
        return k;
    }

    // 73: a power station; coal dropped on the open wagon sends the train to the boiler house. The wagon's
    // tailgate is down: the jolt of the start rolls a lump near the back off the end.
    static LevelKit CoalTrain()
    {
        var k = new LevelKit(73)
        {
            Idea = "Coal on the open wagon starts the train; land it near the front, or the jolt rolls it off the open tailgate.",
            StartX = -2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, RoundItem = true, ItemSize = new Vector2(0.7f, 0.7f),
            Jelly = Color.Hex("#3A3446"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.Poly("Coal", [new(-0.36f, 0), new(-0.2f, 0.32f), new(0.15f, 0.36f), new(0.36f, 0.1f), new(0.3f, -0.25f), new(-0.05f, -0.36f), new(-0.3f, -0.25f)], Color.Hex("#3A3446"), Draw.Mid(60)));
            item.Add(Art.Poly("Glint", [new(-0.15f, 0.1f), new(-0.05f, 0.26f), new(0.12f, 0.24f)], Color.Hex("#8E89A8"), Draw.Mid(61), 0));
        };
        const float rail = -2.8f, carX = 0.6f, carW = 2.8f, carH = 0.5f, stake = 0.45f;
        var bed = rail + carH;
        k.Aim = new Vector2(carX + 0.5f, bed + 0.3f);
        k.BurstAt = new Vector2(0.6f, bed + 3.4f);
        k.Sky(Color.Hex("#FFD6B0"), Color.Hex("#8E7CC3"));
        // Cooling towers and a chimney behind, steam drifting off.
        foreach (var (x, h) in new[] { (-3.2f, 4.6f), (-1.0f, 3.8f) })
        {
            k.Add(Art.Poly($"Tower {x}", [new(x - 1.1f, rail), new(x + 1.1f, rail), new(x + 0.65f, rail + h * 0.6f), new(x + 0.8f, rail + h), new(x - 0.8f, rail + h), new(x - 0.65f, rail + h * 0.6f)], Color.Hex("#C9C2DC"), Draw.Back(4)));
            k.Drifting($"Steam {x}", x, rail + h + 0.9f, 0.55f, 0.06f);
        }
        k.Add(Art.Rect("Chimney", 2.6f, rail + 3.2f, 0.6f, 6.4f, Color.Hex("#B0413E"), Draw.Back(3), Art.ThinOutline));
        for (var i = 0; i < 3; i++)
            k.Add(Art.Rect($"Chimney Band {i}", 2.6f, rail + 4.4f + i * 0.9f, 0.6f, 0.2f, Color.White, Draw.Back(4)));
        // Pylons and their lines across the sky.
        foreach (var x in new[] { -4.4f, 4.6f })
        {
            k.Add(Art.Poly($"Pylon {x}", [new(x - 0.5f, rail), new(x + 0.5f, rail), new(x + 0.1f, rail + 6.2f), new(x - 0.1f, rail + 6.2f)], Color.Hex("#6E6A8E"), Draw.Back(6), Art.ThinOutline));
            k.Add(Art.Rect($"Pylon Arm {x}", x, rail + 5.6f, 1.4f, 0.1f, Color.Hex("#6E6A8E"), Draw.Back(6)));
        }
        k.Add(Art.Stroke("Power Line", Art.Arc(new Vector2(0.1f, rail + 5.6f), 4.5f, 0.5f, MathF.PI, MathF.Tau, 16), 0.04f, Color.Ink, Draw.Back(7)));

        // The boiler house at the right: the train wins once it runs in.
        var house = k.Add(new Node("Boiler House").At(4.3f, rail));
        house.Add(Art.RRect("Walls", 0.9f, 1.9f, 2.8f, 3.8f, 0.1f, Color.Hex("#D98A5E"), Draw.Front(20)));
        house.Add(Art.RRect("Door", 0.2f, 1.0f, 1.3f, 2.0f, 0.1f, Color.Hex("#2A1E2E"), Draw.Front(21)));
        house.Add(Art.Text("Sign", 0.6f, 3.2f, "BOILERS", 0.24f, Color.White, Draw.Front(22), "bold", 0));
        var goal = k.Add(Solid("Boiler Goal", 7.8f, rail + 1.0f, 0.3f, 1.6f, "Win Place"));
        goal.Components[0]["isTrigger"] = true;

        var track = k.Add(Solid("Track", 0, rail - 0.15f, 40, 0.3f, null, friction: 0.2f));
        track.Add(Art.Rect("Ballast", 0, -0.1f, 17, 0.5f, Color.Hex("#7A6E7E"), Draw.Mid(20), Art.ThinOutline));
        for (var i = -9; i <= 9; i++)
            track.Add(Art.RRect($"Sleeper {i}", i * 0.8f, 0.08f, 0.28f, 0.16f, 0.04f, Color.Hex("#5A3E2E"), Draw.Mid(21)));
        track.Add(Art.Rect("Rail", 0, 0.17f, 17, 0.07f, Color.Hex("#9AA3B8"), Draw.Mid(22), Art.ThinOutline));
        k.Add(Art.Rect("Yard", 0, rail - 5, 17, 9.4f, Color.Hex("#4A4252"), Draw.Mid(18), 0, Color.Hex("#6E6478")));
        var thud = k.Add(Bang("Thud", -2.8f, rail + 0.6f, "Thud!", Color.Hex("#FFE45C")));
        // Only along the yard in view: a lump still riding when the train has gone off the far end has already won.
        k.Add(k.LoseSensor("Trackside", 0, rail + 0.06f, 17, 0.12f, thud, 0.3f));
        k.Ground(-9f);

        // The train: an electric engine pulling from the front, the wagon open at the back.
        var train = k.Train("Coal Train", carX, rail + carH / 2 + 0.01f, carW, carH, 4.0f);
        train.Component<CheckWinLose>();
        train.Add(Art.RRect("Wagon", 0, 0.05f, carW, carH - 0.1f, 0.08f, Color.Hex("#3DA5D9"), Draw.Mid(64)));
        train.Add(Art.Rect("Deck", 0, carH / 2 - 0.06f, carW, 0.12f, Color.Hex("#5A6275"), Draw.Mid(65), Art.ThinOutline));
        foreach (var x in new[] { -1.1f, 1.1f })
            train.Add(Wheel($"Wheel {x}", x, -carH / 2 + 0.05f, 0.45f, Color.Hex("#C9D3E6"), Draw.Mid(66)));
        var front = train.Add(Solid("Front Stake", carW / 2 - 0.06f, carH / 2 + stake / 2, 0.12f, stake, null, friction: 0.9f));
        front.Add(Art.RRect("Post", 0, 0, 0.14f, stake, 0.05f, Color.Hex("#5A6275"), Draw.Mid(66)));
        var gate = train.Add(Art.RRect("Tailgate", -carW / 2 - 0.2f, carH / 2 - 0.2f, 0.5f, 0.1f, 0.04f, Color.Hex("#5A6275"), Draw.Mid(63)));
        gate.Rotation = -40;
        train.Add(PlatformArea("Load Area", 0, carH / 2 + 0.35f, carW + 0.2f, 0.7f));
        var engine = train.Add(Solid("Engine", carW / 2 + 1.0f, 0.55f, 1.8f, carH + 1.1f, null));
        engine.Add(Art.RRect("Body", 0, 0, 1.8f, carH + 1.1f, 0.2f, Color.Hex("#FFD23F"), Draw.Mid(64)));
        engine.Add(Art.RRect("Window", 0.3f, 0.3f, 0.6f, 0.45f, 0.08f, Color.Hex("#BFE8FF"), Draw.Mid(65), Art.ThinOutline));
        engine.Add(Art.Stroke("Pantograph", [new Vector2(-0.3f, 0.8f), new Vector2(0.1f, 1.4f), new Vector2(-0.4f, 1.5f)], 0.06f, Color.Ink, Draw.Mid(63)));
        foreach (var x in new[] { -0.5f, 0.5f })
            engine.Add(Wheel($"Wheel {x}", x, -0.8f, 0.5f, Color.Hex("#3A3446"), Draw.Mid(66)));
        // The engine's roof is live: coal on it has missed the wagon.
        var zap = k.Add(Bang("Zap", carX + carW / 2 + 1.0f, rail + 3.0f, "Zap!", Color.Hex("#7CF5FF")));
        engine.Add(k.LoseSensor("Engine Roof", 0, 0.85f + 0.3f, 2.0f, 0.6f, zap, 0.2f));
        k.ShowWin.Add(Kit71.Cheer(k, "Power up!", 0.6f, bed + 4.8f));
        return k;
    }

    // 74: a quarry; a boulder in the dumper sends it off to the crusher, but the gravel chute over the haul road
    // pours in bursts. Drop so the dumper reaches the chute while it is dry.
    static LevelKit QuarryDumper()
    {
        var k = new LevelKit(74)
        {
            Idea = "A boulder dropped in the dumper sends it to the crusher; time the drop so it passes the gravel chute while it is dry.",
            StartX = 2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, RoundItem = true, ItemSize = new Vector2(0.8f, 0.8f),
            Jelly = Color.Hex("#A89A8A"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.Poly("Rock", [new(-0.4f, -0.1f), new(-0.25f, 0.33f), new(0.1f, 0.42f), new(0.4f, 0.18f), new(0.36f, -0.26f), new(0.05f, -0.42f), new(-0.3f, -0.34f)], Color.Hex("#B7A996"), Draw.Mid(60)));
            item.Add(Art.Poly("Facet", [new(-0.2f, 0.05f), new(-0.1f, 0.28f), new(0.12f, 0.3f), new(0.05f, 0.05f)], Color.Hex("#D8CDBE"), Draw.Mid(61), 0));
            item.Add(Art.Stroke("Crack", [new Vector2(0.1f, -0.1f), new Vector2(0.25f, -0.2f), new Vector2(0.22f, -0.32f)], 0.04f, Color.Hex("#6E6256"), Draw.Mid(61)));
        };
        const float road = -2.6f, cartX = -1.7f, cartW = 2.2f, cartH = 0.5f, lipH = 0.6f, chuteX = 2.0f;
        k.Aim = new Vector2(cartX - 0.3f, road + cartH + 0.3f);
        k.BurstAt = new Vector2(2.6f, road + 3.2f);
        k.Sky(Color.Hex("#FFE7C2"), Color.Hex("#8FC4F0"));
        // Terraced quarry walls behind.
        foreach (var (y, col) in new[] { (3.2f, "#D9B48A"), (1.6f, "#C99E72"), (0.0f, "#B98A5E") })
            k.Add(Art.Poly($"Terrace {y}", Art.Ridge(-8.5f, 8.5f, y, 0.18f, 0.8f, y, -10, 24), Color.Hex(col), Draw.Back(3)));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Birds", [(-3.2f, 5.2f), (-2.7f, 5.5f)])));

        // The haul road; a boulder that hits it has missed the dumper.
        var track = k.Add(Solid("Haul Road", 0, road - 0.15f, 40, 0.3f, null, friction: 0));
        track.Add(Art.Rect("Gravel", 0, -0.2f, 17, 0.7f, Color.Hex("#8B7A66"), Draw.Mid(20), Art.ThinOutline));
        k.Add(Art.Rect("Pit", 0, road - 5, 17, 9.4f, Color.Hex("#6E5E4E"), Draw.Mid(18), 0, Color.Hex("#8B7A66")));
        var thud = k.Add(Bang("Thud", -3.2f, road + 0.6f, "Thud!", Color.Hex("#FFE45C")));
        k.Add(k.LoseSensor("Road Sensor", 0, road + 0.06f, 17, 0.12f, thud, 0.3f));
        k.Ground(-8f);

        // The crusher at the right: the dumper wins once it drives in.
        var crusher = k.Add(new Node("Crusher").At(4.3f, road));
        crusher.Add(Art.RRect("Housing", 0.4f, 1.5f, 2.2f, 3.0f, 0.2f, Color.Hex("#FFB020"), Draw.Front(14)));
        crusher.Add(Art.RRect("Mouth", -0.2f, 0.75f, 1.1f, 1.5f, 0.2f, Color.Hex("#2A1E1A"), Draw.Front(15)));
        foreach (var y in new[] { 0.4f, 0.9f })
            crusher.Add(Art.Poly($"Jaw {y}", Art.Teeth(-0.7f, 0.3f, y, 0.22f, 0.25f).Offset(0, 0.3f), Color.Hex("#C9D3E6"), Draw.Front(16), Art.ThinOutline));
        crusher.Add(Art.Text("Sign", 0.4f, 2.6f, "CRUSHER", 0.22f, Color.Hex("#3A2A1A"), Draw.Front(16), "bold", 0));
        var goal = k.Add(Solid("Crusher Goal", 3.9f, road + 0.9f, 0.3f, 1.6f, "Win Place"));
        goal.Components[0]["isTrigger"] = true;

        // The gravel chute: it pours across the road in bursts, and a dumper caught under it is buried.
        var hopper = k.Add(new Node("Hopper").At(chuteX, 1.6f));
        hopper.Add(Art.Poly("Bin", [new(-1.0f, 0.9f), new(1.0f, 0.9f), new(0.45f, -0.3f), new(-0.45f, -0.3f)], Color.Hex("#5A6275"), Draw.Mid(30)));
        hopper.Add(Art.Poly("Load", Art.Arc(new Vector2(0, 0.9f), 0.9f, 0.35f, 0, MathF.PI, 10), Color.Hex("#A89A8A"), Draw.Mid(29)));
        k.Add(Art.RRect("Chute Leg", chuteX + 1.0f, (road + 2.2f) / 2, 0.18f, 2.2f - road, 0.06f, Color.Hex("#5A6275"), Draw.Mid(19)));
        var pourTop = 1.3f;
        // Only the dumper is buried: a boulder falling through the pour just lands on the road.
        var crunch = k.Add(Bang("Crunch", chuteX, road + 2.2f, "Crunch!", Color.Hex("#FFB020")));
        var pour = k.Add(new Node("Gravel Pour").At(chuteX, (pourTop + road) / 2));
        pour.With<BoxCollider2D>(c => c[nameof(BoxCollider2D.size)] = J.Vec(0.8f, pourTop - road));
        Kit71.LoseTrigger(pour, crunch, "Vehicle");
        var glows = new List<Node> { pour.Add(Art.RRect("Stream", 0, 0, 0.7f, pourTop - road, 0.2f, Color.Hex("#9C8C7A"), Draw.Mid(31), 0)) };
        var r = new Random(73);
        for (var i = 0; i < 16; i++)
            glows.Add(pour.Add(Art.Circle($"Stone {i}", -0.3f + 0.6f * (float)r.NextDouble(), -(pourTop - road) / 2 + (pourTop - road) * i / 16f, 0.16f + 0.1f * (float)r.NextDouble(), Color.Hex("#C9BBA8"), Draw.Mid(32), Art.ThinOutline)));
        var light = k.Add(new Node("Warning Light").At(chuteX - 1.1f, road));
        light.Add(Art.RRect("Post", 0, 0.9f, 0.12f, 1.8f, 0.05f, Color.Hex("#3A2A4A"), Draw.Mid(21)));
        light.Add(Art.Circle("Lens", 0, 1.9f, 0.36f, Color.Hex("#5A3A3A"), Draw.Mid(22)));
        glows.Add(light.Add(Art.Circle("Glow", 0, 1.9f, 0.32f, Color.Hex("#FF3B3B"), Draw.Mid(23), 0)));
        glows.Add(light.Add(Art.Circle("Halo", 0, 1.9f, 0.8f, Color.Hex("#FF3B3B").Alpha(0.3f), Draw.Mid(20), 0)));
        k.Lamp("Chute Timer", chuteX, pourTop, glows, pour, 2.6f);

        // The dumper: still until the boulder lands in its bed, then it drives off to the right.
        var cart = k.Cart("Dumper", cartX, road + cartH / 2, cartW, cartH, 120);
        cart.Add(Art.Poly("Tub", [new(-cartW / 2 - 0.05f, cartH / 2 + lipH), new(cartW / 2 + 0.05f, cartH / 2 + lipH), new(cartW / 2 - 0.15f, -cartH / 2 + 0.05f), new(-cartW / 2 + 0.1f, -cartH / 2 + 0.05f)], Color.Hex("#FFD23F"), Draw.Mid(64)));
        cart.Add(Art.Rect("Stripe", 0, 0.25f, cartW - 0.3f, 0.12f, Color.Hex("#3A2A4A"), Draw.Mid(65)));
        cart.Add(Art.RRect("Cab", cartW / 2 + 0.35f, 0.25f, 0.6f, 0.9f, 0.1f, Color.Hex("#FFB020"), Draw.Mid(63)));
        cart.Add(Art.RRect("Cab Window", cartW / 2 + 0.38f, 0.45f, 0.36f, 0.3f, 0.05f, Color.Hex("#BFE9FF"), Draw.Mid(64), Art.ThinOutline));
        cart.Add(Wheel("Wheel L", -0.6f, -cartH / 2, 0.5f, Color.Hex("#C9D3E6"), Draw.Mid(66)));
        cart.Add(Wheel("Wheel R", 0.7f, -cartH / 2, 0.5f, Color.Hex("#C9D3E6"), Draw.Mid(66)));
        cart.Add(Solid("Lip L", -cartW / 2 + 0.06f, cartH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        cart.Add(Solid("Lip R", cartW / 2 - 0.06f, cartH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        cart.Add(PlatformArea("Bed", 0, cartH / 2 + lipH / 2, cartW + 0.2f, lipH + 0.1f));
        cart.Add(Art.RRect("Inside", 0, cartH / 2 + 0.2f, cartW - 0.1f, 0.5f, 0.1f, Color.Hex("#5A4A3A"), Draw.Mid(58)));
        k.ShowWin.Add(Kit71.Cheer(k, "Rock on!", 2.6f, road + 4.7f));
        return k;
    }

    // 75: a dam; the inspection drone flies its loop round the spillway basin below. Drop when the drone is
    // out of the jelly's way.
    static LevelKit DamDrone()
    {
        var k = new LevelKit(75)
        {
            Idea = "The inspection drone flies a loop over the spillway basin: let go so the jelly falls past it into the basin.",
            StartX = -2.3f, Jelly = Color.Hex("#FF8A5C"), FailSound2 = "Audio/Sfx/drop",
        };
        const float river = -3.7f, cx = 1.3f, floor = -3.1f, inner = 3.0f, wall = 1.2f, damX = -1.4f, damTop = 1.0f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.1f);
        k.Sky(Color.Hex("#E3F4FF"), Color.Hex("#6FB6E8"));
        k.Drifting("Cloud A", 2.8f, 5.6f, 0.6f, 0.1f);
        k.Add(Art.Poly("Far Hills", Art.Ridge(-8.5f, 8.5f, 0.6f, 0.5f, 0.9f, 1.1f, -10), Color.Hex("#8FC7A8"), Draw.Back(3)));
        foreach (var (x, y, s) in new[] { (2.6f, 0.2f, 0.9f), (4.2f, 0.5f, 1.1f) })
            k.Add(Scenery.Tree($"Pine Hill {x}", x, y, s, Color.Hex("#3E8E5A"), 4));

        // The dam: the reservoir behind it on the left, the concrete wall and the spillway down its face.
        var reservoirTop = damTop - 0.5f;
        var lake = k.Add(Scenery.Water("Reservoir", -8.5f, damX - 0.8f, reservoirTop, Color.Hex("#1E5FA0"), Color.Hex("#3F8FD0"), 12f));
        var splashTop = k.Add(Scenery.Splash("Splash Top", -3.0f, reservoirTop, Color.Hex("#BDEBFF")));
        k.Add(k.LoseSensor("Reservoir Sensor", (-8.5f + damX - 0.8f) / 2, reservoirTop - 1.2f, damX - 0.8f + 8.5f, 2.2f, splashTop));
        var dam = k.Add(SolidPoly("Dam Wall", [new(damX - 0.8f, river - 1), new(damX + 1.3f, river - 1), new(damX + 0.4f, damTop), new(damX - 0.8f, damTop)], "Lose Place"));
        dam.Add(Art.Poly("Concrete", [new(damX - 0.8f, -9), new(damX + 1.3f, -9), new(damX + 1.3f, river - 1), new(damX + 0.4f, damTop), new(damX - 0.8f, damTop)], Color.Hex("#C9C5BA"), Draw.Mid(20)));
        for (var i = 0; i < 4; i++)
            dam.Add(Art.Rect($"Joint {i}", damX - 0.2f, river + 0.4f + i * 1.1f, 1.0f, 0.05f, Color.Hex("#A9A496"), Draw.Mid(21)));
        dam.Add(Art.RRect("Walkway", damX - 0.2f, damTop + 0.08f, 1.5f, 0.16f, 0.05f, Color.Hex("#8E8A80"), Draw.Mid(22)));
        k.Add(Art.Poly("Spill", [new(damX + 0.35f, damTop - 0.2f), new(damX + 0.6f, damTop - 0.2f), new(damX + 1.45f, river), new(damX + 1.1f, river)], Color.Hex("#BFE9FF").Alpha(0.8f), Draw.Mid(23), 0));

        // The spillway basin on its footing in the river.
        var basin = k.Add(Container("Spillway Basin", cx, floor, inner, wall));
        Scenery.ContainerFace(basin, inner, wall, Color.Hex("#FF6FAE"), Color.Hex("#2F6FB0"), 0.65f, corner: 0.1f);
        foreach (var x in new[] { -0.7f, 0f, 0.7f })
            basin.Add(Art.Circle($"Ripple {x}", x, 0.5f, 0.28f, Color.Hex("#BFE9FF"), Draw.Mid(11), 0));
        k.Add(Solid("Footing", cx, (floor - 0.24f + river - 1) / 2, inner + 0.48f, floor - 0.24f - river + 1, "Wall"))
            .Add(Art.Rect("Stone", 0, 0, inner + 0.48f, floor - 0.24f - river + 1, Color.Hex("#A9A496"), Draw.Mid(13)));
        var splash = k.Add(Scenery.Splash("Splash", 3.2f, river, Color.Hex("#BDEBFF")));
        k.Add(Scenery.Water("River", damX + 1.2f, 8.5f, river, Color.Hex("#1E5FA0"), Color.Hex("#3F8FD0")));
        k.Add(k.LoseSensor("River Sensor", 3.5f, river - 1.4f, 13, 2.4f, splash));
        k.Add(Solid("River Bed", 0, river - 4.5f, 40, 1, "Lose Place"));

        // The drone: up from the river, across the basin and back, down again, for ever (the hint stops it). A
        // jelly that meets it is swatted away.
        var drone = k.Patrol("Drone", 1.6f, new Vector2(3.4f, -1.4f), new Vector2(3.4f, 1.8f), new Vector2(-0.7f, 1.8f), new Vector2(3.4f, 1.8f));
        var bzzt = k.Add(Bang("Bzzt", 1.2f, 2.8f, "Bzzt!", Color.Hex("#FFB020")));
        drone.Add(k.LoseSensor("Drone Sensor", 0, 0, 1.2f, 0.5f, bzzt, 0.3f));
        drone.Add(Art.RRect("Body", 0, 0, 0.8f, 0.42f, 0.18f, Color.Hex("#FFD23F"), Draw.Mid(50)));
        drone.Add(Art.Circle("Camera", 0, -0.2f, 0.22f, Color.Hex("#5BC0EB"), Draw.Mid(51), Art.ThinOutline));
        foreach (var side in new[] { -1f, 1f })
        {
            drone.Add(Art.Rect($"Arm {side}", side * 0.45f, 0.14f, 0.45f, 0.08f, Color.Hex("#3A3F52"), Draw.Mid(49)));
            var rotor = drone.Add(Art.RRect($"Rotor {side}", side * 0.6f, 0.24f, 0.6f, 0.09f, 0.04f, Color.Hex("#F4F0FA"), Draw.Mid(52), Art.ThinOutline));
            rotor.With<Swing>(c => { c[nameof(Swing.amplitude)] = 30; c[nameof(Swing.period)] = 0.15f; });
        }
        drone.Add(Art.Circle("Light", 0.2f, 0.05f, 0.1f, Color.Hex("#FF3B3B"), Draw.Mid(51), 0));
        k.ShowWin.Add(Kit71.Cheer(k, "Splosh!", cx, floor + 4.6f));
        return k;
    }

    // 76: a car wash; the big roller brush trundles up and down the bay over the drain bucket and shoves what
    // lies in its way. The floor's chain track grabs anything but the rubber mat by the drain: land in the bucket,
    // or on the mat when the brush will come back and sweep the jelly in.
    static LevelKit CarWashBrush()
    {
        var k = new LevelKit(76)
        {
            Idea = "The roller brush shoves what lies in its way: land in the drain bucket, or on the mat by it just before the brush sweeps it in.",
            StartX = 2.3f, Jelly = Color.Hex("#5BC0EB"), FailSound2 = "Audio/Sfx/drop",
        };
        const float floor = -2.6f, drainL = -3.4f, drainR = -1.7f, matR = -0.2f, wallL = -4.7f, wallR = 4.6f, drainDepth = 1.4f;
        var drainX = (drainL + drainR) / 2;
        k.Aim = new Vector2(drainX + 0.15f, floor - drainDepth + 0.3f);
        k.BurstAt = new Vector2(drainX + 0.8f, floor + 2.3f);
        k.Sky(Color.Hex("#E3F6FF"), Color.Hex("#7FC8F0"));
        // The wash hall: tiled wall, a big sign and bubbles drifting up.
        for (var j = 0; j < 9; j++)
            k.Add(Art.Rect($"Tile Row {j}", 0, floor + 0.6f + j * 1.0f, 17, 0.05f, Color.White.Alpha(0.45f), Draw.Back(1)));
        k.Add(Art.RRect("Sign Board", 0.9f, 2.6f, 4.4f, 1.1f, 0.3f, Color.Hex("#FF5FA2"), Draw.Back(3)));
        k.Add(Art.Text("Sign", 0.9f, 2.6f, "SUDS & SHINE", 0.42f, Color.White, Draw.Back(4), "title", 0.06f));
        foreach (var (x, y, d, ph) in new[] { (-3.6f, 0.6f, 0.4f, 0f), (-1.2f, 1.2f, 0.3f, 1f), (1.6f, 0.4f, 0.5f, 2f), (3.8f, 1.4f, 0.35f, 3f) })
        {
            var b = k.Add(Art.Circle($"Bubble {x}", x, y, d, Color.White.Alpha(0.5f), Draw.Back(5), Art.ThinOutline, Color.White));
            b.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.3f; c[nameof(Bob.period)] = 2.5f; c[nameof(Bob.phase)] = ph; });
        }
        // A car waits at the back, gleaming.
        var car = k.Add(new Node("Clean Car").At(1.4f, floor + 0.05f));
        car.Add(Art.RRect("Body", 0, 0.55f, 3.0f, 0.7f, 0.3f, Color.Hex("#FFC83D"), Draw.Back(8)));
        car.Add(Art.RRect("Cabin", -0.1f, 1.1f, 1.7f, 0.6f, 0.28f, Color.Hex("#FFC83D"), Draw.Back(7)));
        car.Add(Art.RRect("Window", -0.1f, 1.1f, 1.4f, 0.4f, 0.18f, Color.Hex("#BFE9FF"), Draw.Back(8), Art.ThinOutline));
        foreach (var x in new[] { -0.9f, 0.9f })
            car.Add(Wheel($"Wheel {x}", x, 0.2f, 0.55f, Color.Hex("#C9D3E6"), Draw.Back(9)));

        // The chain track loses; the rubber mat beside the drain is safe, and the drain bucket wins.
        var grab = k.Add(Bang("Grab", 2.0f, floor + 1.0f, "Clank!", Color.Hex("#FFB020")));
        foreach (var (name, x0, x1) in new[] { ("Track L", -8.5f, drainL), ("Track R", matR, 8.5f) })
        {
            var track = k.Add(Solid(name, (x0 + x1) / 2, floor - 0.2f, x1 - x0, 0.4f, null, friction: 0.4f));
            track.Add(Art.Rect("Steel", 0, 0, x1 - x0, 0.4f, Color.Hex("#5A6275"), Draw.Mid(22), Art.ThinOutline));
            for (var i = 0; i < (int)((x1 - x0) / 0.5f); i++)
                track.Add(Art.RRect($"Link {i}", -(x1 - x0) / 2 + 0.25f + i * 0.5f, 0.08f, 0.36f, 0.14f, 0.06f, Color.Hex("#9AA3B8"), Draw.Mid(23), 0));
            k.Add(k.LoseSensor(name + " Sensor", (x0 + x1) / 2, floor + 0.06f, x1 - x0, 0.12f, grab, 0.3f));
        }
        var mat = k.Add(Solid("Rubber Mat", (drainR + matR) / 2, floor - 0.2f, matR - drainR, 0.4f, null, friction: 0.4f));
        mat.Add(Art.Rect("Rubber", 0, 0, matR - drainR, 0.4f, Color.Hex("#3DDC97"), Draw.Mid(22), Art.ThinOutline));
        for (var i = 0; i < 5; i++)
            mat.Add(Art.Rect($"Rib {i}", -(matR - drainR) / 2 + 0.15f + i * 0.3f, 0.1f, 0.12f, 0.16f, Color.Hex("#2AA876"), Draw.Mid(23)));
        k.Add(Art.Rect("Under Floor", 0, floor - 4.4f, 17, 8, Color.Hex("#3A4256"), Draw.Mid(12), 0, Color.Hex("#4A5268")));
        // The drain bucket sits in the floor, its rim flush, so the brush rolls over it.
        var bucket = k.Add(new Node("Drain Bucket").At(drainX, floor - drainDepth));
        bucket.Add(Solid("Bottom", 0, -0.1f, drainR - drainL + 0.2f, 0.2f, "Win Place"));
        bucket.Add(Solid("Side L", -(drainR - drainL) / 2 - 0.05f, drainDepth / 2 - 0.2f, 0.1f, drainDepth, "Win Place"));
        bucket.Add(Solid("Side R", (drainR - drainL) / 2 + 0.05f, drainDepth / 2 - 0.2f, 0.1f, drainDepth, "Win Place"));
        bucket.Add(Art.RRect("Inside", 0, drainDepth / 2 - 0.2f, drainR - drainL + 0.2f, drainDepth, 0.1f, Color.Hex("#FF5FA2"), Draw.Mid(24), Art.Outline, Color.Hex("#8C1C4A")));
        bucket.Add(Art.RRect("Suds", 0, 0.25f, drainR - drainL - 0.1f, 0.35f, 0.17f, Color.White, Draw.Mid(25), Art.ThinOutline));
        k.Add(Art.Text("Drain Sign", drainX, floor - drainDepth - 0.6f, "DRAIN", 0.24f, Color.White, Draw.Mid(25), "bold", 0.04f));

        // The brush trolley: it turns only at the end posts and pushes the jelly along; its spinning top is
        // no place to land.
        foreach (var (name, x) in new[] { ("Post L", wallL), ("Post R", wallR) })
        {
            var post = k.Wall(name, x, floor + 1.2f, 0.3f, 2.4f);
            post.Add(Art.RRect("Pole", 0, 0, 0.3f, 2.4f, 0.1f, Color.Hex("#3A5A8C"), Draw.Mid(30)));
            post.Add(Art.Rect("Stripe", 0, 0.6f, 0.3f, 0.2f, Color.Hex("#FFD23F"), Draw.Mid(31)));
            k.Add(Solid(name + " Top", x, floor + 2.42f, 0.3f, 0.04f, "Lose Place"));
        }
        var brush = k.Walker("Brush", 1.2f, floor + 0.96f, 2.2f, 1.6f, startLeft: false, speed: 1.2f);
        brush.Add(Solid("Brush Top", 0, 0.78f, 2.1f, 0.06f, "Lose Place"));
        // Round feet a little below the box ride over the drain's edges instead of catching on them.
        foreach (var x in new[] { -0.9f, 0.9f })
            brush.Add(new Node($"Foot {x}").At(x, -0.75f)).With<CircleCollider2D>(c => { c[nameof(CircleCollider2D.radius)] = 0.2f; c[nameof(Collider2D.friction)] = 0; });
        var roll = brush.Add(new Node("Roller"));
        roll.Add(Art.RRect("Bristles", 0, 0, 2.2f, 1.6f, 0.5f, Color.Hex("#B07CFF"), Draw.Mid(50)));
        for (var i = 0; i < 4; i++)
        {
            var band = roll.Add(Art.Rect($"Band {i}", 0, -0.6f + i * 0.4f, 2.2f, 0.12f, Color.Hex("#8A5AD8"), Draw.Mid(51)));
            band.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.06f; c[nameof(Bob.period)] = 0.3f; c[nameof(Bob.phase)] = i; });
        }
        roll.Add(Art.Circle("Hub", 0, 0, 0.36f, Color.Hex("#C9D3E6"), Draw.Mid(52), Art.ThinOutline));

        // The car starts up once the jelly is in: the wash is done.
        var vroom = Kit71.Cheer(k, "Squeaky clean!", drainX + 0.8f, floor + 4.1f);
        SoundWhenShown(vroom, "Audio/Sfx/bike_engine");
        k.ShowWin.Add(vroom);
        return k;
    }

    // 77: a sawmill; the log carriage rides to and fro under the big saw, with a sawdust hopper at one end.
    // Catch the hopper away from the saw: it stops where the jelly lands, and a jelly stopped under the saw is lost.
    static LevelKit SawmillCarriage()
    {
        var k = new LevelKit(77)
        {
            Idea = "Catch the log carriage's sawdust hopper as it rides to and fro; it stops where the jelly lands, so never under the saw.",
            StartX = 2.3f, Jelly = Color.Hex("#7ED957"),
        };
        const float rail = -2.9f, wheelR = 0.3f, sawX = 2.2f, inner = 1.5f, hopperWall = 0.8f;
        var axle = rail + wheelR;
        var bedTop = axle + 0.35f;
        var sawR = 1.0f;
        var sawY = bedTop + hopperWall + 0.35f + sawR;
        k.Aim = new Vector2(-1.75f, bedTop + 0.3f);
        k.BurstAt = new Vector2(-1.0f, bedTop + 3.4f);
        k.Sky(Color.Hex("#FFE9C7"), Color.Hex("#E0A060"));
        // The mill's timber hall: posts, beams and stacked planks.
        for (var i = -4; i <= 4; i++)
            k.Add(Art.Rect($"Post {i}", i * 2.0f, 1.5f, 0.3f, 13, Color.Hex("#B9814F"), Draw.Back(2)));
        k.Add(Art.Rect("Beam", 0, 5.8f, 17, 0.4f, Color.Hex("#8B5E3C"), Draw.Back(3)));
        foreach (var (x, n) in new[] { (-3.6f, 5), (4.0f, 3) })
            for (var r = 0; r < n; r++)
                k.Add(Art.RRect($"Plank {x} {r}", x, rail + 0.2f + r * 0.3f, 2.2f - r * 0.12f, 0.26f, 0.05f, Color.Hex(r % 2 == 0 ? "#E0A458" : "#C98A55"), Draw.Back(5)));
        k.Add(Art.Poly("Sawdust Heap", Art.Arc(new Vector2(-0.2f, rail), 1.4f, 0.6f, 0, MathF.PI, 12), Color.Hex("#F2D28A"), Draw.Back(6)));

        // The track and the mill floor: a jelly on the floor has missed.
        var floorNode = k.Add(Solid("Mill Floor", 0, rail - 2.5f, 40, 5, "Lose Place"));
        floorNode.Add(Art.Rect("Boards", 0, -1.5f, 17, 8, Color.Hex("#8B5E3C"), Draw.Mid(20), 0, Color.Hex("#A0714A")));
        floorNode.Add(Art.Rect("Rail", 0, 2.45f, 17, 0.1f, Color.Hex("#5A6275"), Draw.Mid(21)));

        // The saw: spinning teeth on an arm from the roof; it cuts whatever comes under it.
        // Its arm comes in from the side, clear of where the jelly hangs.
        k.Add(Art.InkedStroke("Saw Arm", [new Vector2(sawX, sawY), new Vector2(sawX + 1.6f, sawY + 0.9f), new Vector2(6.5f, sawY + 0.9f)], 0.3f, Color.Hex("#5A6275"), Draw.Mid(30)));
        var zzzip = k.Add(Bang("Zzzip", sawX - 1.2f, sawY + 1.2f, "Zzzip!", Color.Hex("#FFB020")));
        var saw = k.Add(new Node("Saw").At(sawX, sawY));
        saw.Component<CircleCollider2D>()[nameof(CircleCollider2D.radius)] = J.Num(sawR);
        Kit71.LoseTrigger(saw, zzzip);
        var blade = saw.Add(Art.Poly("Blade", Art.Star(16, sawR + 0.12f, sawR - 0.05f), Color.Hex("#E6ECF5"), Draw.Mid(32)));
        blade.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = -360);
        saw.Add(Art.Circle("Hub", 0, 0, 0.5f, Color.Hex("#5A6275"), Draw.Mid(33)));
        saw.Add(Art.Circle("Bolt", 0, 0, 0.18f, Color.Hex("#C9D3E6"), Draw.Mid(34), 0));

        // The carriage: a log at the back, the hopper at the front; the jelly's touch stops it.
        var cart = k.Bike("Log Carriage", 0.6f, axle, 1.8f, -1);
        // The bed carries just the log and the hopper, side by side: there is nowhere else on it to rest.
        const float logL = -2.15f, logR = -0.75f;
        var hopperX = logR + 0.14f + inner / 2;
        var bedR = hopperX + inner / 2 + 0.14f;
        cart.Add(Solid("Bed", (logL + bedR) / 2, 0.2f, bedR - logL, 0.3f, null));
        cart.Add(Art.RRect("Bed Art", (logL + bedR) / 2, 0.2f, bedR - logL + 0.1f, 0.32f, 0.08f, Color.Hex("#5A6275"), Draw.Mid(40)));
        foreach (var x in new[] { -1.7f, -0.35f, 1.0f })
        {
            var w = cart.Add(new Node($"Wheel {x}").At(x, 0));
            w.Add(Art.Circle("Tyre", 0, 0, 2 * wheelR, Color.Hex("#3A2A4A"), Draw.Mid(41)));
            w.Add(Art.Rect("Spoke", 0, 0, 2 * wheelR - 0.12f, 0.06f, Color.Hex("#C9D3E6"), Draw.Mid(42)));
        }
        cart.Components.First(c => (string?)c[Node.TypeKey] == nameof(BikeMove))[nameof(BikeMove.wheelObj)] = J.Ref(cart.Find("Wheel 1"));
        var log = cart.Add(Solid("Log", (logL + logR) / 2, 0.7f, logR - logL, 0.7f, "Lose Place"));
        log.Add(Art.RRect("Bark", 0, 0, 1.5f, 0.72f, 0.3f, Color.Hex("#8B5E3C"), Draw.Mid(43)));
        log.Add(Art.Circle("End", 0.7f, 0, 0.66f, Color.Hex("#F2D28A"), Draw.Mid(44)));
        log.Add(Art.Circle("Ring", 0.7f, 0, 0.36f, Color.Hex("#E0A458"), Draw.Mid(45), Art.ThinOutline));
        // No losing rims: a jelly that bumps the hopper's edge as it rides on may still settle in.
        var hopper = cart.Add(new Node("Hopper").At(hopperX, 0.35f));
        hopper.Add(Solid("Floor", 0, -0.07f, inner + 0.28f, 0.14f, "Win Place"));
        hopper.Add(Solid("Left Wall", -inner / 2 - 0.07f, hopperWall / 2 - 0.14f, 0.14f, hopperWall, "Win Place"));
        hopper.Add(Solid("Right Wall", inner / 2 + 0.07f, hopperWall / 2 - 0.14f, 0.14f, hopperWall, "Win Place"));
        Scenery.ContainerFace(hopper, inner, hopperWall, Color.Hex("#FF5A5F"), Color.Hex("#6B2A2A"), 0.45f, 0.14f, 0.1f);
        hopper.Add(Art.Text("Label", 0, 0.08f, "DUST", 0.18f, Color.White, Draw.Front(12), "bold", 0));
        // The carriage stops wherever it was caught, so the cheer jumps to the jelly when it shows.
        k.ShowWin.Add(Kit71.CheerOverItem(k, "Timber!", 2.4f));
        return k;
    }

    // 78: a chocolate factory; a chocolate-coated paddle swings down over the mould tray and up again. The spinning
    // bar may land any way up, but it must get past while the paddle is up.
    static LevelKit ChocolatePaddle()
    {
        var k = new LevelKit(78)
        {
            Idea = "A paddle swings down over the mould tray and up again: drop the spinning bar in while it is up; any way up will do.",
            StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Normal, SturdySpeed = 4,
            ItemSize = new Vector2(1.1f, 0.42f), Jelly = Color.Hex("#7B4A2E"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Bar", 0, 0, 1.1f, 0.42f, 0.08f, Color.Hex("#7B4A2E"), Draw.Mid(58)));
            for (var i = 0; i < 3; i++)
                item.Add(Art.RRect($"Square {i}", -0.4f + i * 0.3f, 0, 0.25f, 0.3f, 0.04f, Color.Hex("#9A6040"), Draw.Mid(59), 0));
            item.Add(Art.Rect("Foil", 0.42f, 0, 0.26f, 0.44f, Color.Hex("#E6ECF5"), Draw.Mid(60), Art.ThinOutline));
        };
        const float ground = -4.2f, cx = -0.9f, floor = -3.1f, inner = 3.0f, wall = 0.7f, pivotX = 1.2f, pivotY = -1.2f, paddleLen = 3.2f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.0f);
        k.Sky(Color.Hex("#FFE3EC"), Color.Hex("#F2A7C0"));
        // Candy-striped pipes and a big heart sign on the wall.
        for (var i = -4; i <= 4; i++)
            k.Add(Art.Rect($"Stripe {i}", i * 1.9f, 2, 0.5f, 13, Color.White.Alpha(0.2f), Draw.Back(1)));
        k.Add(Art.Poly("Sign Heart", Heart(0.9f).Offset(2.6f, 2.2f), Color.Hex("#FF5A7A"), Draw.Back(4), Art.ThinOutline));
        k.Add(Art.Text("Sign", 2.6f, 2.25f, "CHOCO", 0.28f, Color.White, Draw.Back(5), "bold", 0.04f));
        k.Add(Art.RRect("Paddle Post", pivotX, (pivotY + ground) / 2, 0.3f, pivotY - ground, 0.08f, Color.Hex("#8E9BBD"), Draw.Mid(14)));

        // The vat of hot chocolate under the bar: a bar let go there melts.
        var vatX = 2.5f;
        var melt = k.Add(Bang("Melt", vatX, -0.6f, "Melted!", Color.Hex("#9A6040")));
        k.Add(Art.RRect("Vat", vatX, ground + 1.2f, 2.6f, 2.4f, 0.3f, Color.Hex("#C9D3E6"), Draw.Front(20)));
        k.Add(Art.RRect("Vat Chocolate", vatX, ground + 2.35f, 2.5f, 0.3f, 0.15f, Color.Hex("#5A3420"), Draw.Front(21)));
        foreach (var x in new[] { -0.6f, 0.3f })
            k.Add(Art.Stroke($"Vat Steam {x}", Enumerable.Range(0, 7).Select(i => new Vector2(vatX + x + 0.12f * MathF.Sin(i * 1.1f), ground + 2.7f + i * 0.16f)), 0.08f, Color.White.Alpha(0.7f), Draw.Mid(18)));
        k.Add(Art.Text("Vat Label", vatX, ground + 1.2f, "HOT", 0.4f, Color.Hex("#D7263D"), Draw.Front(22), "bold", 0.05f));
        k.Add(k.LoseSensor("Vat Sensor", vatX, ground + 2.0f, 2.4f, 0.8f, melt, 0.3f));
        k.Add(Solid("Vat Body", vatX, ground + 0.9f, 2.6f, 1.8f, "Lose Place"));

        // The mould tray on its stand.
        var tray = k.Add(Container("Mould Tray", cx, floor, inner, wall, 0.2f));
        Scenery.ContainerFace(tray, inner, wall, Color.Hex("#5BC0EB"), Color.Hex("#2A6F9C"), 0.5f, 0.2f, 0.1f);
        for (var i = 0; i < 3; i++)
            tray.Add(Art.RRect($"Cavity {i}", -0.7f + i * 0.7f, 0.12f, 0.5f, 0.2f, 0.05f, Color.Hex("#2A6F9C"), Draw.Front(12), 0));
        k.Add(Solid("Tray Stand", cx, (floor - 0.2f + ground) / 2, inner + 0.4f, floor - 0.2f - ground, "Wall"))
            .Add(Art.Rect("Legs", 0, 0, inner + 0.4f, floor - 0.2f - ground, Color.Hex("#8E9BBD"), Draw.Mid(13)));

        // The paddle: it points left over the tray's mouth and swings up to point at the roof, over and over.
        // Chocolate-coated, so a bar that touches it sticks and is lost.
        var paddle = k.Add(new Node("Paddle").At(pivotX, pivotY));
        paddle.With<Swing>(c => { c[nameof(Swing.amplitude)] = 45; c[nameof(Swing.period)] = 3.0f; c[nameof(Swing.baseRotation)] = -45; c[nameof(Swing.phase)] = MathF.PI / 2; });
        var blade = paddle.Add(Solid("Blade", -paddleLen / 2, 0, paddleLen, 0.4f, "Lose Place"));
        blade.Add(Art.RRect("Wood", 0, 0, paddleLen, 0.4f, 0.18f, Color.Hex("#E0A458"), Draw.Mid(40)));
        blade.Add(Art.RRect("Coat", -paddleLen / 2 + 0.7f, 0, 1.4f, 0.46f, 0.2f, Color.Hex("#5A3420"), Draw.Mid(41)));
        paddle.Add(Art.Circle("Pivot", 0, 0, 0.4f, Color.Hex("#FFD23F"), Draw.Mid(42), Art.ThinOutline));

        k.Add(Art.Rect("Floor", 0, ground - 3, 17, 6, Color.Hex("#8C4A5E"), Draw.Mid(24), 0, Color.Hex("#B86A80")));
        k.Ground(ground);
        k.ShowWin.Add(Kit71.Cheer(k, "Yum!", cx, floor + 4.7f));
        return k;
    }

    // 79: a factory; crates ride an overhead chain across the packing box's mouth. Drop through a gap between them.
    static LevelKit PackingLine()
    {
        var k = new LevelKit(79)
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

    // 80: a tower crane; a steel beam must come to rest flat on the pallet hanging from the crane's cable.
    static LevelKit CraneBeam()
    {
        var k = new LevelKit(80)
        {
            Idea = "Land the spinning steel beam flat on the pallet that hangs from the crane's cable, without setting it swinging.",
            StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.UpsideDownCheck, SturdySpeed = 5,
            ItemSize = new Vector2(1.9f, 0.34f), Jelly = Color.Hex("#E8443C"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.Rect("Web", 0, 0, 1.9f, 0.14f, Color.Hex("#C0392B"), Draw.Mid(58)));
            item.Add(Art.RRect("Top Flange", 0, 0.12f, 1.9f, 0.1f, 0.03f, Color.Hex("#E8443C"), Draw.Mid(59), Art.ThinOutline));
            item.Add(Art.RRect("Bottom Flange", 0, -0.12f, 1.9f, 0.1f, 0.03f, Color.Hex("#E8443C"), Draw.Mid(59), Art.ThinOutline));
            foreach (var x in new[] { -0.6f, 0f, 0.6f })
                item.Add(Art.Circle($"Bolt {x}", x, 0, 0.08f, Color.Hex("#FFD6C9"), Draw.Mid(60), 0));
        };
        const float ground = -4.2f, hookX = -0.9f, hookY = 8.2f, palletY = -0.6f, palletW = 2.6f;
        k.Aim = new Vector2(hookX - 0.1f, palletY + 0.4f);
        k.BurstAt = new Vector2(hookX, palletY + 2.8f);
        k.Sky(Color.Hex("#FFE0B8"), Color.Hex("#7CB8E8"));
        k.Drifting("Cloud A", 2.6f, 6.2f, 0.6f, 0.1f);
        k.Drifting("Cloud B", -3.4f, 2.6f, 0.45f, 0.07f);
        foreach (var (x, w, h, col) in new[] { (-4.2f, 1.6f, 5.0f, "#9DB4D6"), (4.0f, 1.8f, 6.4f, "#8FA6CC"), (2.2f, 1.2f, 3.6f, "#A9BEE0") })
        {
            var tower = k.Add(Art.Rect($"City {x}", x, ground + h / 2, w, h, Color.Hex(col), Draw.Back(3)));
            for (var r = 0; r < (int)(h / 0.8f) - 1; r++)
                tower.Add(Art.Rect($"Windows {r}", 0, -h / 2 + 0.6f + r * 0.8f, w * 0.7f, 0.22f, Color.White.Alpha(0.35f), Draw.Back(4)));
        }

        // The crane: a lattice mast at the left, the jib over the top and the cable down to the pallet.
        var mastX = -3.6f;
        k.Add(Art.Rect("Mast", mastX, ground + 6, 0.55f, 12, Color.Hex("#FFC83D"), Draw.Back(8), Art.ThinOutline));
        for (var i = 0; i < 14; i++)
            k.Add(Art.Stroke($"Brace {i}", [new Vector2(mastX - 0.24f, ground + i * 0.9f), new Vector2(mastX + 0.24f, ground + i * 0.9f + 0.9f)], 0.05f, Color.Hex("#C98F1E"), Draw.Back(9)));
        k.Add(Art.Rect("Jib", 0.4f, hookY + 0.3f, 9.6f, 0.4f, Color.Hex("#FFC83D"), Draw.Back(8), Art.ThinOutline));
        k.Add(Art.Rect("Trolley", hookX, hookY + 0.05f, 0.6f, 0.3f, Color.Hex("#5A4A6E"), Draw.Back(9), Art.ThinOutline));

        // The pallet hangs from its sling, held high above it so it hangs level; a knock sets it swinging.
        var slingY = palletY + 1.6f;
        var hanger = k.Add(new Node("Pallet").At(hookX, slingY));
        hanger.With<Rigidbody2D>(c => { c[nameof(Rigidbody2D.mass)] = 3; c[nameof(Rigidbody2D.drag)] = 1.2f; c[nameof(Rigidbody2D.angularDrag)] = 2.5f; });
        var deck = hanger.Add(Solid("Deck", 0, palletY - slingY - 0.12f, palletW, 0.24f, "Win Place"));
        deck.Add(Art.RRect("Boards", 0, 0, palletW, 0.26f, 0.06f, Color.Hex("#3DDC97"), Draw.Mid(40), Art.Outline, Color.Hex("#1E6B4A")));
        for (var i = 0; i < 4; i++)
            deck.Add(Art.Rect($"Stripe {i}", -0.9f + i * 0.6f, 0, 0.22f, 0.26f, Color.Hex("#B8F5DA"), Draw.Mid(41)));
        hanger.Add(Art.Stroke("Sling L", [new Vector2(0, 0), new Vector2(-palletW / 2 + 0.1f, palletY - slingY)], 0.05f, Color.Hex("#3A2A4A"), Draw.Mid(39)));
        hanger.Add(Art.Stroke("Sling R", [new Vector2(0, 0), new Vector2(palletW / 2 - 0.1f, palletY - slingY)], 0.05f, Color.Hex("#3A2A4A"), Draw.Mid(39)));
        hanger.Add(Art.Circle("Hook", 0, 0, 0.32f, Color.Hex("#FFC83D"), Draw.Mid(42), Art.ThinOutline));
        k.Rope("Cable", hookX, hookY, hanger, Color.Hex("#3A2A4A"), 0.07f, tolerance: 0.6f);

        // The half-built block below: its bristling rebar and the site floor both lose.
        k.Add(Art.Rect("Site", 0, ground - 3, 17, 6, Color.Hex("#B9774A"), Draw.Mid(24), 0, Color.Hex("#D9A066")));
        k.Ground(ground);
        var block = k.Add(Solid("Concrete Frame", 1.6f, ground + 1.1f, 4.8f, 2.2f, "Lose Place"));
        block.Add(Art.Rect("Slab", 0, 0, 4.8f, 2.2f, Color.Hex("#B6B2C2"), Draw.Mid(20), Art.ThinOutline));
        for (var c = 0; c < 4; c++)
            block.Add(Art.Rect($"Opening {c}", -1.8f + c * 1.2f, -0.2f, 0.7f, 1.0f, Color.Hex("#5A5670"), Draw.Mid(21)));
        for (var i = 0; i < 9; i++)
            k.Add(Art.Rect($"Rebar {i}", -1.0f + i * 0.6f, ground + 2.5f, 0.07f, 0.6f, Color.Hex("#8B4A3C"), Draw.Mid(19)));
        var cone = k.Add(new Node("Cone").At(-2.6f, ground));
        cone.Add(Art.Poly("Body", [new(-0.35f, 0), new(0.35f, 0), new(0.08f, 0.9f), new(-0.08f, 0.9f)], Color.Hex("#FF8A5C"), Draw.Mid(27)));
        cone.Add(Art.Rect("Band", 0, 0.45f, 0.4f, 0.14f, Color.White, Draw.Mid(28)));
        k.ShowWin.Add(Kit71.Cheer(k, "Topped out!", hookX, palletY + 4.4f));
        return k;
    }

    /// <summary>Helpers of levels 71 to 80.</summary>
    static class Kit71
    {
        /// <summary>
        /// Makes <paramref name="n"/> (its collider added by the caller) a sensor that loses the level when something
        /// of <paramref name="layer"/> enters it, showing <paramref name="show"/>: a miss there gets its own word.
        /// </summary>
        public static Node LoseTrigger(Node n, Node show, string layer = "Item")
        {
            n.Layer = "Water";
            foreach (var c in n.Components)
                if ((string?)c[Node.TypeKey] is nameof(BoxCollider2D) or nameof(CircleCollider2D)) c[nameof(Collider2D.isTrigger)] = true;
            n.With<WinLoseTargetEffect>(c =>
            {
                c[nameof(WinLoseTargetEffect.delayLose)] = J.Num(0.3f);
                c[nameof(WinLoseTargetEffect.loseLayer)] = layer;
                c[nameof(WinLoseTargetEffect.objShows)] = J.Refs([show]);
                c[nameof(WinLoseTargetEffect.objOffs)] = new System.Text.Json.Nodes.JsonArray();
            });
            return n;
        }

        /// <summary>A word that bobs over the goal once the level is won; add it to the show-win list.</summary>
        public static Node Cheer(LevelKit k, string word, float x, float y) => k.PopWord("Cheer", x, y, word);

        /// <summary>
        /// A cheer that jumps to wherever the item has come to rest as it shows (a follower of the item), the word
        /// <paramref name="above"/> units over it; add it to the show-win list.
        /// </summary>
        public static Node CheerOverItem(LevelKit k, string word, float above)
        {
            var n = k.Add(new Node("Cheer Spot") { Active = false }.At(k.StartX, ItemY));
            n.With<FollowObj>(c => c[nameof(FollowObj.target)] = new System.Text.Json.Nodes.JsonObject { ["ref"] = "Item" });
            var w = n.Add(new Node("Cheer").At(0, above));
            w.Add(Art.Text("Word", 0, 0, word, 0.55f, Color.White, Draw.Fx(3), "title", 0.08f));
            w.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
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
