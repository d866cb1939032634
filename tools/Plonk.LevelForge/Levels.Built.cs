/*
 * Builds levels 9 to 12 as scene descriptions: every method makes a fresh LevelKit, fills it and
 * returns it. A method starts from a few constants, sets the aim and burst points, lays the
 * backdrop, then adds nodes whose colliders and tags (Win Place, Lose Place, Wall) carry the
 * rules, with Art shapes hung on them for the looks. Nodes put in ObjectDelete or ShowWin change
 * when the level is decided. No method uses another's result, so they can run in any order; inside
 * a method the order matters, since later nodes are placed from or attached to earlier ones.
 */
using System.Numerics;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

public static partial class Levels
{
    // 9: a candy factory funnel that pours into a sweet bowl.
    static LevelKit CandyFunnel()
    {
        var k = new LevelKit(9) { Idea = "A candy factory funnel: drop into the funnel and it pours the jelly into the bowl.", StartX = 2.3f, Jelly = Color.Hex("#FFB020") };
        // The funnel and the bowl share the centre line cx, so a jelly leaving the spout falls
        // towards the middle of the bowl. mouth and spout are half widths: the opening runs from
        // -2.55 to 1.35 and the spout from -1.6 to 0.4, which is 2.0 wide over a bowl 2.4 wide
        // inside. Keep spout below half of inner, or a jelly can come out beside the bowl.
        const float cx = -0.6f, spout = 1.0f, funnelTop = 0.7f, funnelLow = -0.8f, mouth = 1.95f;
        const float bowlFloor = -3.4f, inner = 2.4f, wall = 1.0f;
        k.Aim = new Vector2(cx, bowlFloor + 0.3f);
        k.BurstAt = new Vector2(cx, bowlFloor + 3.1f);
        k.Sky(Color.Hex("#FFE8F5"), Color.Hex("#BFE3FF"));
        var stripes = k.Add(new Node("Candy Stripes"));
        for (var i = -6; i <= 6; i++)
        {
            // The bands stand 1.5 apart from -9 to 9. At 46 long they are far taller than the
            // scene, so the 25 degree turn does not bring an end near the play area.
            var band = stripes.Add(Art.Rect($"Band {i}", i * 1.5f, 0, 0.55f, 46, Color.Hex("#FFC7DE").Alpha(0.45f), Draw.Back(1)));
            band.Rotation = 25;
        }
        foreach (var (x, y, col, stick) in new[] { (-3.7f, 1.2f, "#FF5A7A", 2.6f), (3.8f, 0.4f, "#5BC0EB", 3.2f), (3.0f, -2.0f, "#9BE36D", 2.0f) })
        {
            // The node sits at the candy's centre, so the stick is centred half its length below:
            // 2.6 runs from 0 down to -2.6. Its lower layer hides the top end behind the candy.
            var pop = k.Add(new Node($"Lollipop {x}").At(x, y));
            pop.Add(Art.RRect("Stick", 0, -stick / 2, 0.14f, stick, 0.07f, Color.White, Draw.Back(4), Art.ThinOutline));
            pop.Add(Art.Circle("Candy", 0, 0, 1.1f, Color.Hex(col), Draw.Back(5)));
            var swirl = pop.Add(Art.Poly("Swirl", Art.Star(6, 0.42f, 0.15f), Color.White.Alpha(0.6f), Draw.Back(6), 0));
            // Spin goes on the star alone; on the lollipop node it would carry the stick round
            // too. Component fields are set by key, and nameof ties the key to the game's own
            // field, so renaming that field alone stops the build here instead of leaving a stale
            // key in the level.
            swirl.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 40);
        }

        // Two steep plates; the spout between their low ends is wider than the jelly.
        var halfMouth = mouth;
        var lo = spout;
        // Index 0 is the outer top end and index 1 the inner low end. The lips and the funnel's
        // back below rely on that order.
        var leftPlate = new[] { new Vector2(cx - halfMouth, funnelTop), new Vector2(cx - lo, funnelLow) };
        var rightPlate = new[] { new Vector2(cx + halfMouth, funnelTop), new Vector2(cx + lo, funnelLow) };
        foreach (var (name, a, b) in new[] { ("Left Plate", leftPlate[0], leftPlate[1]), ("Right Plate", rightPlate[0], rightPlate[1]) })
        {
            // A plate is a flat bar centred between its two ends and turned to lie along them. The
            // left one, from (-2.55, 0.7) to (-1.6, -0.8), is about 1.78 long at about -58
            // degrees; the right one comes out at about -122, which for a bar is the mirrored
            // slope. Atan2 gives radians, hence the 180 / pi.
            var mid = (a + b) / 2;
            var len = Vector2.Distance(a, b);
            var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180 / MathF.PI;
            var plate = k.Add(Solid(name, mid.X, mid.Y, len + 0.1f, 0.22f, "Platform", angle, 0.2f));
            // The art has no angle of its own and takes its slope from the plate it is added to.
            // Its length repeats the collider's len + 0.1, so change both together.
            plate.Add(Art.RRect("Metal", 0, 0, len + 0.1f, 0.26f, 0.13f, Color.Hex("#B6C3E0"), Draw.Mid(20)));
            plate.Add(Art.Rect("Stripe", 0, 0, len - 0.2f, 0.07f, Color.Hex("#FF6FAE"), Draw.Mid(21)));
            // The funnel's top lip: a jelly caught on it has missed.
            var lip = k.Add(new Node(name + " Lip") { Tag = "Lose Place" }.At(a.X, a.Y));
            // A radius of 0.16 under a knob 0.34 across keeps the losing circle just inside what
            // the player sees.
            lip.With<CircleCollider2D>(c => c[nameof(CircleCollider2D.radius)] = 0.16f);
            lip.Add(Art.Circle("Knob", 0, 0, 0.34f, Color.Hex("#FF6FAE"), Draw.Mid(22)));
        }
        // The corners go round the outline: both tops, then the right low end, then the left.
        // Listing one plate after the other would make the edges cross.
        k.Add(Art.Poly("Funnel Back", [leftPlate[0], rightPlate[0], rightPlate[1], leftPlate[1]], Color.Hex("#E7ECF7").Alpha(0.7f), Draw.Mid(8), 0));
        foreach (var x in new[] { cx - halfMouth - 0.15f, cx + halfMouth + 0.15f })
            k.Add(Art.RRect($"Strut {x}", x, funnelTop + 4.5f, 0.2f, 8.6f, 0.08f, Color.Hex("#8E9BBD"), Draw.Back(8)));
        k.Add(Art.RRect("Sign", cx, funnelTop + 0.55f, 1.6f, 0.5f, 0.2f, Color.Hex("#FFE45C"), Draw.Mid(22)));
        k.Add(Art.Text("Sign Text", cx, funnelTop + 0.55f, "SWEETS", 0.3f, Color.Hex("#8A3E6B"), Draw.Mid(23), "bold", 0));

        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", 2.2f, 1.8f, Color.Hex("#B07CFF"))));
        var bowl = k.Add(Container("Bowl", cx, bowlFloor, inner, wall));
        // The face gets the same inner and wall as the Container above, so that the drawn bowl
        // covers its colliders.
        Scenery.ContainerFace(bowl, inner, wall, Color.Hex("#FF8FB8"), Color.Hex("#B04A78"), 0.65f, corner: 0.32f);
        foreach (var (x, col) in new[] { (-0.75f, "#FFE066"), (0f, "#5BC0EB"), (0.75f, "#9BE36D") })
            bowl.Add(Art.Circle($"Dot {x}", x, 0.3f, 0.2f, Color.Hex(col), Draw.Front(12), Art.ThinOutline));
        // The slab's top is at bowlFloor - 0.24 = -3.64, where the underside of the bowl rests.
        // The tag makes a jelly that comes to the table a loss.
        var table = k.Add(Solid("Counter", 0, bowlFloor - 0.24f - 0.25f, 17, 0.5f, "Lose Place"));
        table.Add(Art.Rect("Top", 0, 0, 17, 0.5f, Color.Hex("#FFFFFF"), Draw.Mid(25), Art.ThinOutline));
        k.Add(Art.Rect("Counter Front", 0, bowlFloor - 4.0f, 17, 6.5f, Color.Hex("#8FD3C2"), Draw.Mid(24), 0, Color.Hex("#B8E8DC")));
        foreach (var (x, col) in new[] { (-3.6f, "#FF5A5F"), (-2.9f, "#FFC83D"), (2.4f, "#B07CFF"), (3.3f, "#3DDC97") })
            k.Add(Art.Circle($"Gumball {x}", x, bowlFloor - 0.05f, 0.42f, Color.Hex(col), Draw.Mid(26)));
        k.Ground(-8f);
        // The node has to start inactive, or the sprinkles would be seen from the start; ShowWin
        // is the list that brings them on.
        var sprinkles = k.Add(new Node("Sprinkles") { Active = false }.At(cx, bowlFloor + 1.2f));
        for (var i = 0; i < 6; i++)
        {
            // Six pieces run from x = -1 to 1 while i % 3 steps the height through 0, 0.2 and 0.4,
            // so they look scattered though the layout is the same on every build.
            var s = sprinkles.Add(Art.RRect($"Sprinkle {i}", -1 + i * 0.4f, 0.2f * (i % 3), 0.28f, 0.09f, 0.045f, Color.Hex(i % 2 == 0 ? "#FF5A7A" : "#5BC0EB"), Draw.Fx(3), 0));
            s.Rotation = i * 37;
        }
        sprinkles.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.15f; c[nameof(Bob.period)] = 0.7f; });
        k.ShowWin.Add(sprinkles);
        return k;
    }

    // 10: temple ruins at night; a golden bowl sits in the one safe gap between spiked pillars.
    static LevelKit TempleGap()
    {
        var k = new LevelKit(10) { Idea = "Temple ruins at night: the golden bowl sits in the one safe gap between spiked pillars.", StartX = -2.3f, Jelly = Color.Hex("#FF6FAE") };
        const float gold = -4.0f;
        (float X, float W, float Top)[] pillars = [(-2.9f, 1.3f, -0.8f), (0.2f, 1.3f, -0.3f), (3.9f, 1.3f, -0.8f)];
        // The gap is worked out from the second and third pillars: 0.2 + 0.65 = 0.85 and 3.9 -
        // 0.65 = 3.25, so it is 2.4 wide with its middle at 2.05. Aim, bowl, stand and glow follow
        // if one of these pillars moves. The gap between the first two, -2.25 to -0.45, has no
        // bowl in it.
        var gapL = pillars[1].X + pillars[1].W / 2;
        var gapR = pillars[2].X - pillars[2].W / 2;
        var cx = (gapL + gapR) / 2;
        k.Aim = new Vector2(cx, gold + 0.3f);
        k.BurstAt = new Vector2(cx, 1.6f);
        k.Sky(Color.Hex("#4B3F9E"), Color.Hex("#141A4A"));
        k.Add(Scenery.Stars("Stars", 18, -5, 5, -1, 8.5f, 10));
        k.Add(Art.Circle("Moon", 1.4f, 5.4f, 1.4f, Color.Hex("#FFF3C4"), Draw.Back(3), Art.Outline, Color.Hex("#E8D48A")));
        k.Add(Art.Poly("Far Ruins", [new(-8.5f, -10), new(8.5f, -10), new(8.5f, -2.5f), new(4.5f, -2.5f), new(4.5f, -1.2f), new(2.0f, -1.2f), new(2.0f, -2.6f), new(-1.5f, -2.6f), new(-1.5f, -0.8f), new(-3.8f, -0.8f), new(-3.8f, -2.4f), new(-8.5f, -2.4f)], Color.Hex("#2E2C6E"), Draw.Back(5), 0));

        for (var i = 0; i < pillars.Length; i++)
        {
            var (x, w, top) = pillars[i];
            // Adding 10 puts the foot of each pillar at y = -10 whatever its top: -0.3 gives a
            // height of 9.7 centred at -5.15. The foot is then well under the pit's ground at -5.
            var h = top + 10f;
            var p = k.Add(Solid($"Pillar {i + 1}", x, top - h / 2, w, h, "Wall"));
            p.Add(Art.RRect("Stone", 0, 0, w, h, 0.12f, Color.Hex("#C9B98F"), Draw.Mid(14)));
            for (var f = -1; f <= 1; f++)
                p.Add(Art.Rect($"Flute {f}", f * w * 0.28f, 0, 0.1f, h - 0.4f, Color.Hex("#A8976C"), Draw.Mid(15)));
            p.Add(Art.RRect("Capital", 0, h / 2 - 0.1f, w + 0.3f, 0.35f, 0.1f, Color.Hex("#DCCCA0"), Draw.Mid(16)));
            // The losing strip lies from 0.17 to 0.39 above the pillar and overhangs it by 0.15 on
            // both sides. Over the bowl that narrows the way in from 2.4 to 2.1.
            var spikes = k.Add(Solid($"Pillar {i + 1} Spikes", x, top + 0.28f, w + 0.3f, 0.22f, "Lose Place"));
            spikes.Add(Art.Poly("Teeth", Art.Teeth(-w / 2 - 0.1f, w / 2 + 0.1f, 0.05f, 0.4f, 0.3f), Color.Hex("#C9D3E6"), Draw.Mid(17)));
        }
        k.Add(Scenery.Spikes("Pit Spikes", -8.5f, 8.5f, -5.3f, 0.5f, 0.4f, 9));
        k.Ground(-5.0f, "Spike Pit");

        // The box fills the gap from pillar to pillar with its top at gold, so a jelly cannot slip
        // down beside it. It is a plain Solid and not a Container: the landing is on a flat top,
        // and the curved bowl is drawn over it.
        var bowl = k.Add(Solid("Golden Bowl", cx, gold - 0.3f, gapR - gapL, 0.6f, "Win Place"));
        // PI to Tau traces the lower half of an ellipse round the middle of the box's top, 1.2 to
        // each side and 0.75 deep. The drawn bowl therefore reaches 0.15 below the collider.
        bowl.Add(Art.Poly("Gold", Art.Arc(new Vector2(0, 0.3f), (gapR - gapL) / 2, 0.75f, MathF.PI, MathF.Tau, 14), Color.Hex("#FFD23F"), Draw.Front(10)));
        bowl.Add(Art.RRect("Rim", 0, 0.3f, gapR - gapL, 0.16f, 0.08f, Color.Hex("#FFE98A"), Draw.Front(11)));
        bowl.Add(Art.Poly("Gem", [new(0, -0.05f), new(0.16f, -0.25f), new(0, -0.45f), new(-0.16f, -0.25f)], Color.Hex("#FF5A7A"), Draw.Front(12), Art.ThinOutline));
        // The stand's top, gold - 1.8 + 1.2, meets the bowl's underside at gold - 0.6. It has the
        // winning tag as well, so touching it is not a miss.
        k.Add(Solid("Bowl Stand", cx, gold - 1.8f, gapR - gapL, 2.4f, "Win Place")).Add(Art.Rect("Block", 0, 0, gapR - gapL, 2.4f, Color.Hex("#8E7E5A"), Draw.Mid(13), Art.ThinOutline));
        foreach (var x in new[] { -4.6f, 4.75f })
        {
            var torch = k.Add(new Node($"Torch {x}").At(x, -1.2f));
            torch.Add(Art.RRect("Pole", 0, -0.6f, 0.16f, 1.4f, 0.06f, Wood, Draw.Back(10)));
            var flame = torch.Add(Art.Poly("Flame", [new(0, 0.75f), new(0.26f, 0.25f), new(0.16f, 0f), new(-0.16f, 0f), new(-0.26f, 0.25f)], Color.Hex("#FF9F1C"), Draw.Back(11), Art.ThinOutline));
            flame.With<Swing>(c => { c[nameof(Swing.amplitude)] = 7; c[nameof(Swing.period)] = 0.6f; });
        }
        k.ObjectDelete.Add(k.Add(Critters.Fireflies("Fireflies", [(-1.6f, 1.2f), (1.4f, 2.4f), (3.9f, 0.9f)])));
        var glow = k.Add(new Node("Glow") { Active = false }.At(cx, gold + 0.8f));
        glow.Add(Art.Circle("Light", 0, 0, 2.6f, Color.Hex("#FFF3B0").Alpha(0.35f), Draw.Fx(1), 0));
        k.ShowWin.Add(glow);
        return k;
    }

    // 11: an open crate on top of a crate tower, standing in the harbour.
    static LevelKit HarbourCrates()
    {
        var k = new LevelKit(11) { Idea = "An open crate on top of a crate tower in the harbour: a tall, narrow stack to hit.", StartX = 2.4f, Jelly = Color.Hex("#7ED957"), FailSound2 = "Audio/Sfx/drop" };
        const float cx = -2.0f, water = -3.4f, crate = 1.35f, colW = 3.1f, inner = 2.6f, wall = 1.0f;
        // Three crates are stacked from 0.6 under the waterline: -3.4 - 0.6 + 3 * 1.35 = 0.05. The
        // 0.24 added next is the thickness of the open crate's base, so the crate stands on the
        // tower instead of sinking into it.
        var towerTop = water - 0.6f + 3 * crate;
        var floor = towerTop + 0.24f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.1f);
        k.Sky(Color.Hex("#E3F6FF"), Color.Hex("#6CC3EE"));
        k.Drifting("Cloud A", 1.5f, 5.0f, 0.8f, 0.12f);
        k.Drifting("Cloud B", -3.5f, 6.6f, 0.5f, 0.09f);
        k.Add(Art.Poly("Far Shore", Art.Ridge(-8.5f, 8.5f, water + 1.2f, 0.25f, 1.3f, 0.8f, -10), Color.Hex("#8FC7A8"), Draw.Back(4)));
        var crane = k.Add(new Node("Crane").At(3.6f, water + 1));
        crane.Add(Art.Rect("Mast", 0, 3.2f, 0.35f, 6.4f, Color.Hex("#FFB020"), Draw.Back(6), Art.ThinOutline));
        crane.Add(Art.Rect("Jib", -1.6f, 6.2f, 3.6f, 0.3f, Color.Hex("#FFB020"), Draw.Back(6), Art.ThinOutline));
        var hookLine = crane.Add(new Node("Hook").At(-3.0f, 6.2f));
        hookLine.With<Swing>(c => { c[nameof(Swing.amplitude)] = 5; c[nameof(Swing.period)] = 3.0f; });
        hookLine.Add(Art.Stroke("Cable", [Vector2.Zero, new Vector2(0, -1.8f)], 0.05f, Color.Ink, Draw.Back(7)));
        // The arc runs from straight up (0.5 pi) round the left and the bottom to just past the
        // right (2.1 pi), which leaves the upper right open as the hook's mouth.
        hookLine.Add(Art.Stroke("Hook", Art.Arc(new Vector2(0, -2.0f), 0.2f, 0.2f, MathF.PI * 0.5f, MathF.PI * 2.1f, 10), 0.08f, Color.Ink, Draw.Back(7)));

        // One collider covers the whole stack, from water - 3.0 = -6.4 up to towerTop; the crates
        // added below are art.
        var tower = k.Add(Solid("Tower", cx, (water - 3.0f + towerTop) / 2, colW, towerTop - water + 3.0f, "Wall"));
        for (var i = 0; i < 3; i++)
        {
            // Takes the tower's centre, -3.175, off a crate's world height to get a height inside
            // the tower. The lowest crate is at -4.0 + 0.675 = -3.325, so -0.15 here; the next two
            // come to 1.2 and 2.55. The loop's 3 has to agree with the 3 in towerTop.
            var y = water - 0.6f + crate * (i + 0.5f) - (water - 3.0f + towerTop) / 2;
            var box = tower.Add(Art.RRect($"Crate {i}", (i - 1) * 0.04f, y, colW, crate - 0.04f, 0.1f, Color.Hex(i == 1 ? "#D9A066" : "#C98F57"), Draw.Mid(14)));
            box.Add(Art.Stroke("Brace", [new Vector2(-colW / 2 + 0.15f, -crate / 2 + 0.15f), new Vector2(colW / 2 - 0.15f, crate / 2 - 0.15f)], 0.12f, Color.Hex("#A66E3C"), Draw.Mid(15)));
        }
        // A strip 0.06 high on the tower's left edge, x from -3.55 to -3.45. The crate's inside
        // starts at -3.3, so a jelly perched here is outside it.
        k.Add(Solid("Tower Lip L", cx - colW / 2 + 0.05f, towerTop + 0.03f, 0.1f, 0.06f, "Lose Place"));
        var top = k.Add(Container("Open Crate", cx, floor, inner, wall));
        Scenery.ContainerFace(top, inner, wall, Color.Hex("#E6B07A"), Color.Hex("#7A4F2C"), 0.6f, corner: 0.08f);
        top.Add(Art.Text("Stamp", 0, 0.1f, "FRAGILE", 0.26f, Color.Hex("#D7263D"), Draw.Front(12), "bold", 0));

        foreach (var (x, y) in new[] { (1.3f, water + 0.2f), (2.35f, water + 0.2f), (1.85f, water + 1.1f) })
        {
            var barrel = k.Add(new Node($"Barrel {x} {y}") { Tag = "Lose Place" }.At(x, y));
            barrel.With<CircleCollider2D>(c => c[nameof(CircleCollider2D.radius)] = 0.48f);
            barrel.Add(Art.Circle("Wood", 0, 0, 0.96f, Color.Hex("#B5651D"), Draw.Mid(16)));
            barrel.Add(Art.Circle("Lid", 0, 0, 0.6f, Color.Hex("#D9893A"), Draw.Mid(17), Art.ThinOutline));
        }
        var pier = k.Add(Solid("Pier", 3.0f, water + 0.4f - 0.5f - 0.48f, 4.4f, 0.4f, "Lose Place"));
        pier.Add(Art.Rect("Planks", 0, 0, 4.4f, 0.4f, Wood, Draw.Mid(15), Art.ThinOutline));
        foreach (var x in new[] { 1.2f, 4.6f })
            k.Add(Art.RRect($"Pile {x}", x, water - 1.6f, 0.3f, 3.0f, 0.1f, Color.Hex("#8B5E3C"), Draw.Mid(14)));

        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(0.2f, 3.2f), (0.7f, 3.5f)])));
        // Made before the sensor, which is given it as the node to show. It sits in the open water
        // between the tower's edge at -0.45 and the pier's end at 0.8.
        var splash = k.Add(Scenery.Splash("Splash", -0.1f, water, Color.Hex("#BDEBFF")));
        k.Add(Scenery.Water("Harbour", -8.5f, 8.5f, water, Color.Hex("#1E6FB0"), Color.Hex("#3FA9E0")));
        // The sensor reaches from 2.7 to 0.3 below the waterline, so a jelly has to dip 0.3 under
        // the surface before it counts as lost.
        k.Add(k.LoseSensor("Harbour Sensor", 0, water - 1.5f, 17, 2.4f, splash));
        k.Add(Solid("Harbour Bed", 0, water - 4.5f, 40, 1, "Lose Place"));
        var gull = k.Add(new Node("Gull").At(cx, floor + 0.9f));
        gull.Active = false;
        gull.Add(Art.Text("Word", 0, 0.8f, "Safe!", 0.5f, Color.White, Draw.Fx(3), "title", 0.07f));
        k.ShowWin.Add(gull);
        return k;
    }

    // 12: a party table with a cake plate on a tall, thin stand. Land level on the plate.
    static LevelKit CakeStand()
    {
        var k = new LevelKit(12) { Idea = "A cake plate on a tall, thin stand: the jelly must land upright on the plate.", StartX = -2.1f, Spin = TypeEffect.Normal, Upright = true, Jelly = Color.Hex("#B07CFF") };
        const float cx = 2.3f, plate = 0.8f, inner = 2.5f, lip = 0.42f, table = -3.4f;
        // The 0.18 is the thickness of the plate's base, given to Container below as its last
        // argument. Change the two together, or the plate floats above the stem or sinks into it.
        var floor = plate + 0.18f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx - 1.6f, floor + 2.9f);
        k.Sky(Color.Hex("#FFE6F1"), Color.Hex("#FFB8D6"));
        var bunting = new List<Vector2>();
        for (var i = 0; i <= 20; i++)
        {
            // The 21 points run from x = -5.5 to 5.5 along one full sine wave: the string is at
            // 6.3 for i = 5, 6.8 for i = 10 and 7.3 for i = 15.
            var x = -5.5f + i * 0.55f;
            bunting.Add(new Vector2(x, 6.8f - 0.5f * MathF.Sin(i * MathF.PI / 10)));
        }
        k.Add(Art.Stroke("String", bunting, 0.05f, Color.Ink, Draw.Back(5)));
        for (var i = 0; i < 20; i += 2)
        {
            // Steps of two leave a gap after each pennant, and the last i is 18, so i + 1 stays
            // inside the 21 points. The colour index reads as (i / 2) % 5, so the five colours
            // repeat: i = 12 gives 1.
            var a = bunting[i];
            var b = bunting[i + 1];
            var col = new[] { "#FF5A5F", "#FFC83D", "#3DDC97", "#4DA8FF", "#B07CFF" }[i / 2 % 5];
            k.Add(Art.Poly($"Pennant {i}", [a, b, (a + b) / 2 + new Vector2(0, -0.6f)], Color.Hex(col), Draw.Back(6), Art.ThinOutline));
        }
        foreach (var (x, y, col) in new[] { (-4.2f, 1.6f, "#FF5A5F"), (-3.4f, 2.2f, "#4DA8FF"), (4.1f, 3.0f, "#FFC83D") })
        {
            var balloon = k.Add(new Node($"Balloon {x}").At(x, y));
            if (x > 0) k.ObjectDelete.Add(balloon); // the yellow one slips away when the level is decided
            // The period depends on x, giving 1.58, 1.66 and 2.41, so the balloons do not bob in
            // step.
            balloon.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.15f; c[nameof(Bob.period)] = 2.0f + x * 0.1f; });
            balloon.Add(Art.Stroke("Ribbon", [new Vector2(0, -0.6f), new Vector2(0.1f, -1.4f), new Vector2(-0.05f, -2.2f)], 0.04f, Color.Ink, Draw.Back(7)));
            var b = balloon.Add(Art.Circle("Balloon", 0, 0, 1.1f, Color.Hex(col), Draw.Back(8)));
            b.Scale = new Vector2(0.9f, 1.1f);
            balloon.Add(Art.Circle("Shine", -0.2f, 0.25f, 0.22f, Color.White.Alpha(0.6f), Draw.Back(9), 0));
        }

        var top = k.Add(Solid("Table", 0, table - 0.2f, 17, 0.4f, "Lose Place"));
        top.Add(Art.Rect("Cloth", 0, 0, 17, 0.44f, Color.Hex("#FFFFFF"), Draw.Mid(20), Art.ThinOutline));
        k.Add(Art.Poly("Cloth Drape", Art.Ridge(-8.5f, 8.5f, table - 0.7f, 0.15f, 2.6f, 0.3f, table - 0.2f), Color.Hex("#FFFFFF"), Draw.Mid(19)));
        k.Add(Art.Rect("Under Table", 0, table - 4.4f, 17, 7.6f, Color.Hex("#A8437A"), Draw.Mid(5), 0, Color.Hex("#D9689E")));
        k.Ground(-8f);

        // Height and centre both come from table and plate (4.2 high, centred at -1.3), so the
        // stem still joins them if either is moved.
        var stem = k.Add(Solid("Stand", cx, (table + plate) / 2, 0.32f, plate - table, "Wall"));
        stem.Add(Art.RRect("Glass", 0, 0, 0.32f, plate - table, 0.12f, Color.Hex("#BFE9FF"), Draw.Mid(14)));
        k.Add(Art.Poly("Foot", Art.Arc(new Vector2(cx, table), 0.9f, 0.5f, 0, MathF.PI, 12), Color.Hex("#BFE9FF"), Draw.Mid(15)));
        var dish = k.Add(Container("Cake Plate", cx, floor, inner, lip, 0.18f));
        dish.Add(Art.RRect("Plate", 0, -0.08f, inner + 0.46f, 0.26f, 0.13f, Color.Hex("#FFFFFF"), Draw.Front(10)));
        dish.Add(Art.Rect("Doily", 0, -0.08f, inner, 0.08f, Color.Hex("#FFB8D6"), Draw.Front(11)));
        // The lips are drawn from 0.18 below the plate's floor to 0.24 above it, because lip is
        // measured from the underside and not from the surface the jelly lands on.
        foreach (var side in new[] { -1f, 1f })
            dish.Add(Art.RRect(side < 0 ? "Lip L" : "Lip R", side * (inner / 2 + 0.09f), lip / 2 - 0.18f, 0.2f, lip, 0.1f, Color.Hex("#FFFFFF"), Draw.Front(10)));

        var cake = k.Add(new Node("Cake").At(-2.6f, table + 0.0f));
        cake.Add(Art.RRect("Tier 1", 0, 0.55f, 2.4f, 1.1f, 0.2f, Color.Hex("#FF8FB8"), Draw.Mid(21)));
        cake.Add(Art.RRect("Tier 2", 0, 1.5f, 1.6f, 0.8f, 0.2f, Color.Hex("#FFE0A3"), Draw.Mid(22)));
        cake.Add(Art.Poly("Icing", Art.Ridge(-1.2f, 1.2f, 1.0f, 0.08f, 6f, 0, 0.8f, 24), Color.White, Draw.Mid(23), Art.ThinOutline));
        for (var i = -1; i <= 1; i++)
        {
            cake.Add(Art.RRect($"Candle {i}", i * 0.45f, 2.2f, 0.14f, 0.6f, 0.05f, Color.Hex(i == 0 ? "#4DA8FF" : "#FFC83D"), Draw.Mid(21)));
            var flame = cake.Add(Art.Poly($"Flame {i}", [new(i * 0.45f, 2.85f), new(i * 0.45f + 0.1f, 2.6f), new(i * 0.45f, 2.5f), new(i * 0.45f - 0.1f, 2.6f)], Color.Hex("#FF9F1C"), Draw.Mid(22), Art.ThinOutline));
            flame.With<Swing>(c => { c[nameof(Swing.amplitude)] = 8; c[nameof(Swing.period)] = 0.5f + i * 0.07f; });
        }
        var gift = k.Add(new Node("Gift").At(0.2f, table + 0.45f));
        gift.Add(Art.RRect("Box", 0, 0, 0.9f, 0.9f, 0.1f, Color.Hex("#4DA8FF"), Draw.Mid(21)));
        gift.Add(Art.Rect("Ribbon", 0, 0, 0.16f, 0.9f, Color.Hex("#FFD23F"), Draw.Mid(22)));
        var confetti = k.Add(new Node("Party") { Active = false }.At(cx, floor + 1.6f));
        foreach (var (x, y, col) in new[] { (-1.1f, 0.2f, "#FF5A5F"), (-0.5f, 0.6f, "#3DDC97"), (0.4f, 0.7f, "#4DA8FF"), (1.0f, 0.1f, "#FFC83D") })
        {
            var bit = confetti.Add(Art.RRect($"Bit {x}", x, y, 0.3f, 0.12f, 0.05f, Color.Hex(col), Draw.Fx(3), 0));
            // The speed follows x: -220, -100, 80 and 200. Bits on the left turn the other way
            // from those on the right, and outer ones turn faster.
            bit.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 200 * x);
        }
        k.ShowWin.Add(confetti);
        return k;
    }
}
