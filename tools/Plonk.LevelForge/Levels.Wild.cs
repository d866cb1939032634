/*
 * Builds levels 6 to 8, set at sea, in a lava cave and in a canyon, as node trees held in a
 * LevelKit that each level method returns. The first two pair a container with a liquid: a splash
 * node, the drawn surface, a lose sensor under or at that surface and a solid bed below it. The
 * canyon has no container and wins on a solid marked Win Place instead. Collider labels such as
 * Lose Place, Wall and Win Place are what set surfaces apart, while art children only draw, so
 * shapes that appear in both must be kept equal by hand.
 */
using System.Numerics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

public static partial class Levels
{
    // 6: a rowing boat on the evening sea, a lighthouse on its rock.
    static LevelKit BoatOnWaves()
    {
        var k = new LevelKit(6) { Idea = "A rowing boat bobbing on the evening sea: the target moves with the waves.", StartX = -1.6f, Jelly = Color.Hex("#3DDC97"), FailSound2 = "Audio/Sfx/drop" };
        const float cx = 1.9f, sea = -2.6f, inner = 3.0f, wall = 1.0f;
        // The hull reaches 0.55 below the boat's floor, so an offset of 0.45 sinks its bottom 0.1
        // under the sea line. A larger offset would show the boat hovering.
        var floor = sea + 0.45f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx - 0.9f, floor + 3.4f);
        k.Sky(Color.Hex("#FFC58A"), Color.Hex("#7C6BD6"));
        k.Add(Scenery.Stars("Stars", 9, -4.5f, 4.5f, 5.6f, 8.5f, 6));
        k.Add(Scenery.Sun("Sun", -0.6f, sea + 0.4f, 2.6f, Color.Hex("#FF8A5C"), Color.Hex("#FFD08A").Alpha(0.5f)));
        k.Drifting("Cloud A", -3.0f, 3.2f, 0.7f, 0.1f);
        k.Drifting("Cloud B", 2.8f, 1.6f, 0.5f, 0.07f);
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(-2.6f, 2.2f), (-2.0f, 2.5f), (3.2f, 3.4f)])));
        k.Add(Art.Rect("Horizon", 0, sea - 3.5f, 17, 7, Color.Hex("#3E5BB8"), Draw.Back(5), 0, Color.Hex("#7A8FE0")));
        k.Add(Art.Rect("Glow", -0.6f, sea - 0.6f, 2.2f, 0.12f, Color.Hex("#FFD08A").Alpha(0.7f), Draw.Back(6)));

        // The same five points are given to the collider here and to the drawing on the next line.
        // Edit both together, or the jelly will land on rock that isn't where it is seen.
        var rock = k.Add(SolidPoly("Rock", [new(-8.5f, -9), new(-2.9f, -9), new(-3.2f, sea + 0.2f), new(-4.0f, sea + 1.1f), new(-8.5f, sea + 1.3f)], "Lose Place"));
        rock.Add(Art.Poly("Stone", [new(-8.5f, -9), new(-2.9f, -9), new(-3.2f, sea + 0.2f), new(-4.0f, sea + 1.1f), new(-8.5f, sea + 1.3f)], Color.Hex("#6E6A8F"), Draw.Mid(14)));
        var tower = k.Add(Solid("Lighthouse", -4.6f, sea + 3.0f, 1.3f, 4.3f, "Lose Place"));
        // Moves the collider up by 0.35 so that it covers local -1.8 to 2.5, from the foot of the
        // body to the top of the lamp. This relies on the collider being the first component of
        // the node that Solid returns.
        tower.Components[0][nameof(Collider2D.offset)] = J.Vec(0, 0.35f);
        tower.Add(Art.Poly("Body", [new(-0.65f, -1.8f), new(0.65f, -1.8f), new(0.45f, 1.8f), new(-0.45f, 1.8f)], Color.White, Draw.Mid(15)));
        foreach (var y in new[] { -1.0f, 0.4f })
            tower.Add(Art.Poly($"Stripe {y}", [new(-0.6f, y - 0.3f), new(0.6f, y - 0.3f), new(0.56f, y + 0.3f), new(-0.56f, y + 0.3f)], Color.Hex("#FF5A5F"), Draw.Mid(16), 0));
        tower.Add(Art.RRect("Lamp", 0, 2.15f, 0.8f, 0.7f, 0.12f, Color.Hex("#FFE45C"), Draw.Mid(16)));
        tower.Add(Art.Poly("Roof", [new(-0.6f, 2.5f), new(0.6f, 2.5f), new(0, 3.2f)], Color.Hex("#FF5A5F"), Draw.Mid(17)));
        // The roof needs a collider of its own because the tower's box ends at the lamp. These
        // points are the drawn roof in world coordinates: tower centre (-4.6, sea + 3.0) plus
        // local 2.5 and 3.2 gives sea + 5.5 and sea + 6.2.
        k.Add(SolidPoly("Lighthouse Roof", [new(-5.2f, sea + 5.5f), new(-4.0f, sea + 5.5f), new(-4.6f, sea + 6.2f)], "Lose Place"));

        var boat = k.Add(Container("Boat", cx, floor, inner, wall, 0.22f));
        // Half the inner width plus 0.6 at the rim and 0.1 at the keel gives 2.1 and 1.6, so the
        // hull narrows downwards and follows any change to inner.
        var hull = new List<Vector2> { new(-inner / 2 - 0.6f, 0.3f), new(inner / 2 + 0.6f, 0.3f), new(inner / 2 + 0.1f, -0.55f), new(-inner / 2 - 0.1f, -0.55f) };
        // Drawn on Mid while the hull is on Front, which leaves room between them for things that
        // should look as if they are inside the boat.
        boat.Add(Art.RRect("Inside", 0, 0.02f, inner + 0.7f, 0.6f, 0.2f, Color.Hex("#7A3E2E"), Draw.Mid(10)));
        boat.Add(Art.Poly("Hull", hull, Color.Hex("#FF6B6B"), Draw.Front(10)));
        boat.Add(Art.Poly("Trim", [new(-inner / 2 - 0.56f, 0.26f), new(inner / 2 + 0.56f, 0.26f), new(inner / 2 + 0.53f, 0.16f), new(-inner / 2 - 0.53f, 0.16f)], Color.White, Draw.Front(11), 0));
        boat.Add(Art.Text("Name", 0, -0.08f, "PLONKY", 0.3f, Color.White, Draw.Front(12), "bold", 0.04f));
        var oar = boat.Add(Art.InkedStroke("Oar", [new Vector2(-1.9f, 0.9f), new Vector2(-0.6f, -0.6f)], 0.12f, Wood, Draw.Mid(9)));
        oar.With<Swing>(c => { c[nameof(Swing.amplitude)] = 8; c[nameof(Swing.period)] = 2.6f; });
        var flag = k.Add(new Node("Flag") { Active = false }.At(cx + 1.3f, floor + 1.1f));
        flag.Add(Art.Stroke("Mast", [Vector2.Zero, new Vector2(0, 1.4f)], 0.07f, Color.Ink, Draw.Fx(2)));
        var cloth = flag.Add(Art.Poly("Cloth", [new(0, 1.4f), new(0.8f, 1.15f), new(0, 0.9f)], Color.Hex("#FFD23F"), Draw.Fx(3), Art.ThinOutline));
        cloth.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 0.8f; });
        k.ShowWin.Add(flag);

        var splash = k.Add(Scenery.Splash("Splash", 0.4f, sea, Color.Hex("#BDEBFF")));
        k.Add(Scenery.Water("Sea", -8.5f, 8.5f, sea, Color.Hex("#1F3F8F"), Color.Hex("#3E7BD6")));
        // A flip of -1 mirrors the whole fish, tail and eye included, so it faces left without a
        // second set of points. The period grows with depth: 2.06 at y = -4.6 and 2.26 at y =
        // -6.6, so deeper fish bob more slowly.
        foreach (var (x, y, col, flip) in new[] { (-2.6f, -4.6f, "#FFB020", 1f), (1.2f, -5.6f, "#FF6FAE", -1f), (3.4f, -4.2f, "#5BE0FF", 1f), (-0.8f, -6.6f, "#9BE36D", -1f) })
        {
            var fish = k.Add(new Node($"Fish {x}") { Scale = new Vector2(flip, 1) }.At(x, y));
            fish.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 1.6f + y * -0.1f; });
            fish.Add(Art.RRect("Body", 0, 0, 0.8f, 0.46f, 0.23f, Color.Hex(col), Draw.Front(34)));
            fish.Add(Art.Poly("Tail", [new(-0.35f, 0), new(-0.7f, 0.25f), new(-0.7f, -0.25f)], Color.Hex(col).Darker(0.15f), Draw.Front(33)));
            fish.Add(Art.Circle("Eye", 0.2f, 0.05f, 0.1f, Color.Ink, Draw.Front(35), 0));
        }
        foreach (var (x, h) in new[] { (-3.8f, 1.6f), (-3.3f, 1.1f), (2.6f, 1.4f), (4.3f, 1.0f) })
        {
            var weed = k.Add(new Node($"Seaweed {x}").At(x, -8.6f));
            weed.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 2.5f + x * 0.1f; });
            // Six points climb from 0 to h in fifths while the sine pushes them sideways by at
            // most 0.15. The division is not an integer one, because h is a float and i * h is
            // worked out first.
            weed.Add(Art.InkedStroke("Frond", Enumerable.Range(0, 6).Select(i => new Vector2(0.15f * MathF.Sin(i * 1.3f), i * h / 5)).ToList(), 0.16f, Color.Hex("#3DBE8B"), Draw.Front(32)));
        }
        // Covers -5.5 to -2.9, starting 0.3 below the sea line. The hull's lowest point is at
        // -2.7, so the boat stays clear of the sensor.
        k.Add(k.LoseSensor("Sea Sensor", 0, sea - 1.6f, 17, 2.6f, splash));
        k.Add(Solid("Sea Bed", 0, sea - 4.5f, 40, 1, "Lose Place"));
        return k;
    }

    // 7: a stone shelf on the cave wall above a lava lake.
    static LevelKit ShelfAboveLava()
    {
        var k = new LevelKit(7) { Idea = "A stone shelf on the cave wall over a lava lake: land on a ledge, not in the lava.", StartX = -1.2f, Jelly = Color.Hex("#5BE0FF") };
        const float cx = 2.4f, shelf = -0.9f, inner = 2.45f, wall = 0.9f;
        // Half the ledge's 0.4 thickness plus the 0.22 that is also passed to Container below,
        // which rests the chest on the ledge top at -0.7.
        var floor = shelf + 0.2f + 0.22f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx - 0.6f, floor + 2.6f);
        k.Sky(Color.Hex("#B33A3A"), Color.Hex("#2A1838"));
        foreach (var (x, h, col) in new[] { (-3.5f, 3.4f, "#4A2A4F"), (-0.8f, 2.2f, "#42264A"), (1.6f, 2.8f, "#4A2A4F") })
            k.Add(Art.Poly($"Stalactite {x}", [new(x - 0.7f, 9.5f), new(x + 0.7f, 9.5f), new(x, 9.5f - h)], Color.Hex(col), Draw.Back(3)));
        // Each crystal is a kite around (x, y) that reaches s up but only 0.7 s down. For s = 0.5
        // at y = 2.0 it runs from 2.5 to 1.65.
        foreach (var (x, y, s) in new[] { (-2.6f, 2.0f, 0.5f), (0.4f, 3.3f, 0.4f), (-4.0f, -1.0f, 0.45f) })
            k.Add(Art.Poly($"Crystal {x}", [new(x, y + s), new(x + s * 0.45f, y), new(x, y - s * 0.7f), new(x - s * 0.45f, y)], Color.Hex("#B07CFF"), Draw.Back(4), Art.ThinOutline));

        k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", -3.0f, 2.6f)));
        var left = k.Add(SolidPoly("Left Rock", [new(-8.5f, -9), new(-3.4f, -9), new(-3.6f, -2.2f), new(-4.3f, -1.6f), new(-8.5f, -1.4f)], "Lose Place"));
        left.Add(Art.Poly("Stone", [new(-8.5f, -9), new(-3.4f, -9), new(-3.6f, -2.2f), new(-4.3f, -1.6f), new(-8.5f, -1.4f)], Color.Hex("#5B3B63"), Draw.Mid(14)));
        var right = k.TallWall("Cave Wall", 5.95f, 4.2f, 2.6f);
        right.Add(Art.RRect("Stone", 0, 0, 4.2f, 20, 0.3f, Color.Hex("#5B3B63"), Draw.Mid(14)));
        right.Add(Art.Circle("Pebble", -1.2f, 3.5f, 0.5f, Color.Hex("#6E4A77"), Draw.Mid(15), 0));
        // The ledge spans 0.78 to 3.88 and so just overlaps the cave wall, which begins at 3.85.
        // The chest's band is 2.95 wide, which nearly fills the ledge; a larger inner would push
        // the chest into the wall or over the edge.
        var ledge = k.Add(Solid("Ledge", 2.33f, shelf, 3.1f, 0.4f, "Lose Place"));
        ledge.Add(Art.RRect("Stone", 0, 0, 3.1f, 0.4f, 0.16f, Color.Hex("#7A5A84"), Draw.Mid(16)));
        // Only a drawing: the triangle under the ledge has no collider.
        ledge.Add(Art.Poly("Brace", [new(0.7f, -0.2f), new(1.55f, -0.2f), new(1.55f, -1.3f)], Color.Hex("#6E4A77"), Draw.Mid(15)));

        var chest = k.Add(Container("Chest", cx, floor, inner, wall, 0.22f));
        Scenery.ContainerFace(chest, inner, wall, Color.Hex("#C98A55"), Color.Hex("#4A2A1A"), 0.6f, 0.22f, 0.12f);
        chest.Add(Art.Rect("Band", 0, 0.12f, inner + 0.5f, 0.14f, Color.Hex("#FFD23F"), Draw.Front(12), Art.ThinOutline));
        chest.Add(Art.RRect("Lock", 0, 0.12f, 0.28f, 0.34f, 0.06f, Color.Hex("#FFD23F"), Draw.Front(13), Art.ThinOutline));
        var gold = k.Add(new Node("Gold") { Active = false }.At(cx, floor + 1.3f));
        foreach (var (x, y) in new[] { (-0.6f, 0f), (0f, 0.35f), (0.55f, 0.05f) })
            gold.Add(Art.Circle($"Coin {x}", x, y, 0.34f, Color.Hex("#FFD23F"), Draw.Fx(3), Art.ThinOutline));
        gold.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.15f; c[nameof(Bob.period)] = 0.9f; });
        k.ShowWin.Add(gold);

        var splash = k.Add(Scenery.Splash("Sizzle", 0, -4.3f, Color.Hex("#FFB347")));
        // Replaces the splash's own word. It depends on Scenery.Splash making a child called Word
        // whose first component is the text renderer, so a change there must be matched here.
        splash.Find("Word").Components[0][nameof(TextRenderer.text)] = "Sizzle!";
        k.Add(Scenery.Water("Lava", -8.5f, 8.5f, -4.4f, Color.Hex("#D7263D"), Color.Hex("#FF8C42")));
        // Each bubble has its own period, so they don't rise and sink in step.
        foreach (var (x, p) in new[] { (-1.8f, 1.1f), (0.9f, 1.5f), (3.0f, 0.9f) })
        {
            var bubble = k.Add(Art.Circle($"Bubble {x}", x, -4.35f, 0.3f, Color.Hex("#FFC15E"), Draw.Front(33), Art.ThinOutline));
            bubble.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = p; });
        }
        // The top of this sensor is at -4.3, 0.1 above the lava line, so touching the surface is
        // enough to set it off.
        k.Add(k.LoseSensor("Lava Sensor", 0, -5.5f, 17, 2.4f, splash));
        k.Add(Solid("Lava Bed", 0, -7.5f, 40, 1, "Lose Place"));
        return k;
    }

    // 8: a hay bale at the bottom of a narrow canyon between two cactus-topped cliffs.
    static LevelKit CanyonGap()
    {
        var k = new LevelKit(8) { Idea = "A hay bale at the bottom of a narrow canyon: drop straight down between the cliffs.", StartX = -2.3f, Jelly = Color.Hex("#FF5FA2") };
        // gapL and gapR are the inner faces of the cliffs and hay is the top of the bale. Cliffs,
        // strips, shade and bale widths all follow from them; here the gap is 2.5 wide and centred
        // on 0.7.
        const float gapL = -0.55f, gapR = 1.95f, hay = -4.2f;
        var cx = (gapL + gapR) / 2;
        k.Aim = new Vector2(cx, hay + 0.3f);
        k.BurstAt = new Vector2(cx, 1.6f);
        k.Sky(Color.Hex("#FFE3A3"), Color.Hex("#FF9966"));
        k.Add(Scenery.Sun("Sun", 1.3f, 5.0f, 1.6f, Color.Hex("#FFF0A8"), Color.Hex("#FFF3B0").Alpha(0.35f)));
        // The h / 2 term cancels the centring, so both mesas stand on the same base at -1.3,
        // hidden behind the cliffs, whatever their height.
        foreach (var (x, w, h) in new[] { (-3.8f, 2.4f, 2.4f), (3.6f, 3.0f, 3.2f) })
            k.Add(Art.RRect($"Mesa {x}", x, 0.2f + h / 2 - 1.5f, w, h, 0.3f, Color.Hex("#F2A36B"), Draw.Back(4), 0));
        k.Drifting("Cloud", -1.0f, 4.3f, 0.55f, 0.08f);

        var leftTop = -1.0f;
        var rightTop = -0.3f;
        // The cliff fills -8.5 to gapL, and a centre 5 below leftTop with height 10 puts its top
        // exactly at leftTop. It is labelled Wall, so its side facing the gap is not a losing
        // surface.
        var left = k.Add(Solid("Left Cliff", (gapL - 8.5f) / 2, leftTop - 5, 8.5f + gapL, 10, "Wall"));
        left.Add(Art.RRect("Rock", 0, 0, 8.5f + gapL, 10, 0.35f, Color.Hex("#D9734E"), Draw.Mid(14)));
        var right = k.Add(Solid("Right Cliff", (gapR + 8.5f) / 2, rightTop - 5, 8.5f - gapR, 10, "Wall"));
        right.Add(Art.RRect("Rock", 0, 0, 8.5f - gapR, 10, 0.35f, Color.Hex("#C96A48"), Draw.Mid(14)));
        foreach (var (cliff, w) in new[] { (left, 8.5f + gapL), (right, 8.5f - gapR) })
            for (var i = 0; i < 3; i++)
                cliff.Add(Art.Rect($"Stratum {i}", 0, 3.6f - i * 1.6f, w - 0.2f, 0.18f, Color.Hex("#B85A3C").Alpha(0.6f), Draw.Mid(15)));
        // A thin losing strip that stands 0.07 proud of the cliff, so a jelly coming down on top
        // meets it before the Wall. Being 0.1 narrower and shifted 0.05 outwards, it stops 0.1
        // short of the gap, which leaves the cliff's corner as plain Wall.
        k.Add(Solid("Left Top", (gapL - 8.5f) / 2 - 0.05f, leftTop + 0.02f, 8.5f + gapL - 0.1f, 0.1f, "Lose Place"));
        k.Add(Solid("Right Top", (gapR + 8.5f) / 2 + 0.05f, rightTop + 0.02f, 8.5f - gapR - 0.1f, 0.1f, "Lose Place"));
        foreach (var (x, y, s) in new[] { (-3.2f, leftTop, 1.0f), (-1.4f, leftTop, 0.8f), (2.9f, rightTop, 0.9f), (4.3f, rightTop, 1.1f) })
            k.Add(Cactus($"Cactus {x}", x, y, s));
        k.Add(Art.Rect("Gap Shade", cx, (hay + rightTop) / 2, gapR - gapL, rightTop - hay + 1, Color.Hex("#8A3E2E"), Draw.Mid(12)));

        // The extra 0.2 of width tucks the floor 0.1 behind each cliff, which is drawn on a higher
        // layer, so no seam shows.
        k.Add(Art.Rect("Gap Floor", cx, hay - 3.7f, gapR - gapL + 0.2f, 6.6f, Color.Hex("#B85A3C"), Draw.Mid(13)));
        // The collider fills the gap from wall to wall, leaving no slit to fall through, while the
        // straw is drawn 0.06 narrower.
        var bale = k.Add(Solid("Hay Bale", cx, hay - 0.35f, gapR - gapL, 0.7f, "Win Place"));
        bale.Add(Art.RRect("Straw", 0, 0, gapR - gapL - 0.06f, 0.7f, 0.2f, Color.Hex("#F7D15B"), Draw.Mid(16)));
        for (var i = 0; i < 6; i++)
            bale.Add(Art.Stroke($"Stalk {i}", [new Vector2(-0.8f + i * 0.32f, 0.32f), new Vector2(-0.72f + i * 0.32f, 0.58f)], 0.05f, Color.Hex("#C9A227"), Draw.Mid(17)));
        bale.Add(Art.Rect("Twine", 0, 0, gapR - gapL - 0.06f, 0.1f, Color.Hex("#B5651D"), Draw.Mid(17)));
        k.Ground(-6.0f, "Canyon Floor");
        var vulture = k.Add(new Node("Vulture").At(-2.5f, 2.5f));
        vulture.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.2f; c[nameof(Bob.period)] = 2.1f; });
        vulture.Add(Art.Stroke("Wings", [new Vector2(-0.5f, 0.15f), new Vector2(-0.2f, 0f), new Vector2(0, 0.1f), new Vector2(0.2f, 0f), new Vector2(0.5f, 0.15f)], 0.09f, Color.Ink, Draw.Back(8)));
        k.ObjectDelete.Add(vulture);
        return k;
    }

    static Node Cactus(string name, float x, float y, float s)
    {
        // The origin is the foot of the stem, because a centre of 0.7 and a height of 1.4 start it
        // at 0. Scaling therefore keeps the cactus standing at y: with s = 0.8 the stem is 1.12
        // high and still touches the cliff.
        var n = new Node(name) { Scale = new Vector2(s, s) }.At(x, y);
        var g = Color.Hex("#4FBF5A");
        var d = Draw.Mid(18);
        n.Add(Art.RRect("Stem", 0, 0.7f, 0.42f, 1.4f, 0.21f, g, d));
        n.Add(Art.RRect("Arm L", -0.38f, 0.8f, 0.3f, 0.6f, 0.15f, g, d));
        n.Add(Art.RRect("Arm R", 0.38f, 1.0f, 0.3f, 0.55f, 0.15f, g, d));
        // Above() lifts the flower over the stem, whose tip at 1.4 it overlaps.
        n.Add(Art.Circle("Flower", 0, 1.45f, 0.26f, Color.Hex("#FF6FAE"), d.Above(), Art.ThinOutline));
        return n;
    }
}
