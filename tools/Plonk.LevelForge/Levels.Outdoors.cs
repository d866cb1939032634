/*
 * Builds outdoor levels 3 to 5, one method per level, each returning a filled LevelKit. A method
 * first fixes a few coordinates, derives Aim and BurstAt from them, then adds backdrop, solid
 * pieces, the container to land in and the extras. Art added to a node is placed in that node's
 * local coordinates, so moving a parent carries its drawings along. k.Add hands back the node it
 * was given, and later steps fill that node, list it in ShowWin or ObjectDelete, or pass it to a
 * sensor.
 */
using System.Numerics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

public static partial class Levels
{
    /// <summary>
    /// k.Sky takes the lower colour first, so this pair goes in as SkyLow, SkyTop; swapping the
    /// arguments would turn the sky upside down.
    /// </summary>
    static readonly Color SkyTop = Color.Hex("#5CC2F2");
    static readonly Color SkyLow = Color.Hex("#D9F4FF");

    // 3: a picnic basket on a pole above a bed of spikes.
    static LevelKit BasketOverSpikes()
    {
        var k = new LevelKit(3) { Idea = "A picnic basket on a pole above spikes: a narrower target with a hazard around it.", StartX = -2.2f, Jelly = Color.Hex("#FFB020") };
        // The container, its face, the pole and the aim point are all worked out from these four
        // numbers, so move the basket here and not in the single calls. StartX has the opposite
        // sign to cx, which makes the player throw across the screen.
        const float cx = 1.9f, floor = -1.1f, inner = 3.5f, wall = 1.25f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.1f);
        k.Sky(SkyLow, SkyTop);
        k.Add(Scenery.Sun("Sun", 1.0f, 5.2f, 1.5f, Color.Hex("#FFD93D"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -1.5f, 3.0f, 0.8f, 0.15f);
        k.Drifting("Cloud B", 3.0f, 5.8f, 0.6f, 0.1f);
        // Layers 5, 6 and 7 place the trees between the far and the near hills; a higher number is
        // drawn further forward.
        k.Add(Scenery.Hills("Far Hills", -2.6f, Color.Hex("#A5E37A"), 0.4f, 5));
        k.Add(Scenery.Tree("Tree L", -4.2f, -3.4f, 1.1f, Color.Hex("#4FBF5A"), 6));
        k.Add(Scenery.Tree("Tree R", 4.4f, -3.1f, 0.9f, Color.Hex("#4FBF5A"), 6));
        k.Add(Scenery.Hills("Near Hills", -4.1f, Color.Hex("#6FD05A"), 2.0f, 7, 0.35f));
        k.Add(Scenery.Grass("Soil", -8.5f, 8.5f, -5.0f, Color.Hex("#5CC94A"), Color.Hex("#8A5A3C")));
        k.Add(Scenery.Spikes("Spike Bed", -8.5f, 8.5f, -4.9f));
        k.Ground(-4.5f, "Spikes");

        // The pole runs from -4.9, the base of the spike bed, up to 0.24 below the basket floor.
        // With floor at -1.1 the top is -1.34, so the centre is -3.12 and the height 3.56. The
        // wood drawing repeats the height formula and must change with it.
        var pole = k.Add(Solid("Pole", cx, (floor - 0.24f - 4.9f) / 2, 0.34f, floor - 0.24f + 4.9f, "Lose Place"));
        pole.Add(Art.RRect("Wood", 0, 0, 0.34f, floor - 0.24f + 4.9f, 0.12f, Wood, Draw.Mid(8)));
        var basket = k.Add(Container("Basket", cx, floor, inner, wall));
        Scenery.ContainerFace(basket, inner, wall, Color.Hex("#E0A458"), Color.Hex("#8C5A2B"), 0.65f, corner: 0.22f);
        // Strips land at -1.05, -0.35, 0.35 and 1.05, which keeps the weave symmetrical about the
        // basket's centre.
        for (var i = 0; i < 4; i++)
            basket.Add(Art.Rect($"Weave {i}", -1.05f + i * 0.7f, 0.08f, 0.1f, 0.56f, Color.Hex("#B97A3A"), Draw.Front(12)));
        basket.Add(Art.Rect("Band", 0, 0.22f, inner + 0.5f, 0.12f, Color.Hex("#FF6B6B"), Draw.Front(13)));
        // Sweeping from 0 to pi gives only the upper half of an ellipse. Its crown is 0.95 + 1.1 =
        // 2.05 above the basket floor, about where the pennants hang.
        var handle = Art.Arc(new Vector2(0, wall - 0.3f), inner / 2 + 0.12f, 1.1f, 0, MathF.PI, 16);
        basket.Add(Art.InkedStroke("Handle", handle, 0.14f, Color.Hex("#E0A458"), Draw.Mid(9)));
        // Starts inactive and is listed in ShowWin below; the two belong together, because a node
        // that starts hidden needs something to reveal it.
        var flags = k.Add(new Node("Pennants") { Active = false }.At(cx, floor + 2.0f));
        foreach (var (x, col) in new[] { (-0.8f, "#FF5A5F"), (0f, "#FFC83D"), (0.8f, "#3DDC97") })
            flags.Add(Art.Poly($"Flag {x}", [new(x - 0.25f, 0.2f), new(x + 0.25f, 0.2f), new(x, -0.3f)], Color.Hex(col), Draw.Fx(3), Art.ThinOutline));
        k.ShowWin.Add(flags);
        var bee = k.Add(new Node("Bee").At(-3.5f, 1.4f));
        // Using nameof for the keys ties them to the component's real fields, so renaming a field
        // breaks the build instead of leaving a stale key in the level data.
        bee.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.3f; c[nameof(Bob.period)] = 1.3f; });
        bee.Add(Art.Circle("Wing", -0.05f, 0.22f, 0.3f, Color.White.Alpha(0.8f), Draw.Back(20), Art.ThinOutline));
        bee.Add(Art.RRect("Body", 0, 0, 0.55f, 0.38f, 0.19f, Color.Hex("#FFD23F"), Draw.Back(21), Art.ThinOutline));
        bee.Add(Art.Rect("Stripe", 0.02f, 0, 0.1f, 0.34f, Color.Ink, Draw.Back(22)));
        k.ObjectDelete.Add(bee);
        return k;
    }

    // 4: a cardboard box on a sandbar between two pools.
    static LevelKit BoxBetweenPools()
    {
        var k = new LevelKit(4) { Idea = "A box on a sandbar between two pools: miss either side and it splashes.", StartX = 2.4f, Jelly = Color.Hex("#B07CFF"), FailSound2 = "Audio/Sfx/drop" };
        const float cx = -0.35f, sand = -4.0f, inner = 3.3f, wall = 1.2f;
        var floor = sand + 0.3f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.1f);
        k.Sky(Color.Hex("#FFE7B8"), Color.Hex("#6CCBF5"));
        k.Add(Scenery.Sun("Sun", -0.6f, 5.4f, 1.3f, Color.Hex("#FFCF3F"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -2.5f, 4.8f, 0.7f, 0.12f);
        k.Add(Art.Rect("Sea", 0, -2.4f, 17, 2.2f, Color.Hex("#2F9BD6"), Draw.Back(5), 0, Color.Hex("#7FD3F7")));
        k.Add(Art.Poly("Sail", [new(-3.6f, -1.7f), new(-3.6f, -0.3f), new(-2.8f, -1.7f)], Color.White, Draw.Back(6), Art.ThinOutline));
        k.Add(Art.RRect("Sailboat", -3.4f, -1.85f, 1.3f, 0.3f, 0.15f, Color.Hex("#FF6B6B"), Draw.Back(6), Art.ThinOutline));
        k.Add(Art.Rect("Beach", 0, -7.5f, 17, 9, Color.Hex("#F2C879"), Draw.Back(7), 0, Color.Hex("#FFE3A3")));

        // Centre sand - 1.5 and height 3.0 put the top of the bar exactly at sand. The bar itself
        // is a Lose Place, so landing beside the box on dry sand does not count either.
        var bar = k.Add(Solid("Sandbar", cx, sand - 1.5f, 4.2f, 3.0f, "Lose Place"));
        bar.Add(Art.RRect("Sand", 0, 0, 4.2f, 3.0f, 0.5f, Color.Hex("#F6D38B"), Draw.Mid(15)));
        bar.Add(Art.Circle("Shell", 1.8f, 1.3f, 0.28f, Color.Hex("#FFB3C7"), Draw.Mid(16), Art.ThinOutline));
        // The pools start where the sandbar ends, at cx - 2.1 and cx + 2.1, half its 4.2 width.
        // That gives -2.45 and 1.75, and a change to the bar's width has to be repeated here or a
        // gap opens.
        foreach (var (name, x0, x1) in new[] { ("Left Pool", -8.5f, cx - 2.1f), ("Right Pool", cx + 2.1f, 8.5f) })
        {
            var mid = (x0 + x1) / 2;
            // Created before the sensor because LoseSensor takes the splash node as an argument.
            var splash = k.Add(Scenery.Splash(name + " Splash", mid, sand - 0.2f, Color.Hex("#BDEBFF")));
            k.Add(Scenery.Water(name + " Water", x0, x1, sand - 0.2f, Color.Hex("#1E7FC2"), Color.Hex("#4FC3F7")));
            // The sensor reaches from -6.5 to -4.3, so its top is 0.1 under the water line at -4.2
            // and its bottom is above the bed, whose top is at -7. A falling jelly therefore meets
            // the sensor before the bed.
            k.Add(k.LoseSensor(name, mid, sand - 1.4f, x1 - x0, 2.2f, splash));
            k.Add(Solid(name + " Bed", mid, sand - 3.5f, x1 - x0, 1, "Lose Place"));
        }
        var ring = k.Add(new Node("Ring").At(3.4f, -4.3f));
        ring.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.08f; c[nameof(Bob.period)] = 2.2f; });
        ring.Add(Art.Circle("Buoy", 0, 0, 1.0f, Color.Hex("#FF6B6B"), Draw.Front(40), 0.22f, Color.White));
        ring.Add(Art.Circle("Hole", 0, 0, 0.45f, Color.Hex("#1E7FC2"), Draw.Front(41), Art.ThinOutline));

        k.ObjectDelete.Add(k.Add(Critters.Crab("Crab", cx + 1.7f, sand)));
        var box = k.Add(Container("Box", cx, floor, inner, wall));
        Scenery.ContainerFace(box, inner, wall, Color.Hex("#D9A066"), Color.Hex("#8A5A34"), 0.65f, corner: 0.08f);
        box.Add(Art.Rect("Tape", 0, 0.09f, 0.5f, 0.62f, Color.Hex("#F3D9A4"), Draw.Front(12)));
        box.Add(Art.Text("Arrow", 0.85f, 0.1f, "UP", 0.3f, Color.Hex("#6B4426"), Draw.Front(13), "bold", 0));
        // Multiplying both position and rotation by side mirrors one flap into the other, at x =
        // -2.1 and 2.1.
        foreach (var side in new[] { -1f, 1f })
        {
            var flap = box.Add(Art.RRect(side < 0 ? "Flap L" : "Flap R", side * (inner / 2 + 0.45f), wall - 0.35f, 0.8f, 0.16f, 0.06f, Color.Hex("#C98F57"), Draw.Mid(9)));
            flap.Rotation = side * 28;
        }
        return k;
    }

    // 5: a nest on a branch, high above a thorny forest floor.
    static LevelKit NestOnBranch()
    {
        var k = new LevelKit(5) { Idea = "A nest high on a branch above a thorny floor: a small target up in the air.", StartX = 2.3f, Jelly = Color.Hex("#4DA8FF") };
        const float cx = -1.2f, branch = 0.2f, inner = 3.0f, wall = 0.95f;
        // Half the branch's 0.4 thickness plus 0.24 for the underside of the nest: the branch top
        // is at 0.4 and the nest floor at 0.64.
        var floor = branch + 0.2f + 0.24f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.1f);
        k.Sky(Color.Hex("#E6F7C8"), Color.Hex("#7FD0B8"));
        for (var i = 0; i < 6; i++)
            k.Add(Scenery.Tree($"Far Tree {i}", -5 + i * 2.1f, -2.6f - (i % 2) * 0.4f, 1.3f, Color.Hex("#8CD19A"), 3));
        k.Add(Scenery.Hills("Forest Floor", -4.6f, Color.Hex("#6DBE5A"), 1.1f, 6, 0.25f));
        k.Add(Scenery.Grass("Soil", -8.5f, 8.5f, -5.0f, Color.Hex("#4FA84A"), Color.Hex("#6B4A36")));
        // These bushes carry drawings and no collider of their own; the floor called Brambles
        // comes from the one k.Ground call after the loop.
        foreach (var x in new[] { -3.6f, -0.4f, 1.8f, 4.0f })
        {
            var bush = k.Add(new Node($"Bramble {x}").At(x, -4.9f));
            bush.Add(Art.Poly("Thorns", Art.Star(9, 0.75f, 0.45f), Color.Hex("#2F7D4A"), Draw.Mid(27)));
            bush.Add(Art.Circle("Berry", 0.2f, 0.15f, 0.2f, Color.Hex("#E8465E"), Draw.Mid(28), Art.ThinOutline));
        }
        k.Ground(-4.6f, "Brambles");

        var trunk = k.TallWall("Trunk", -5.6f, 2.4f, 2.6f);
        trunk.Add(Art.RRect("Bark", 0, 0, 2.4f, 20, 0.4f, Color.Hex("#8B5E3C"), Draw.Mid(15)));
        trunk.Add(Art.Circle("Knot", 0.6f, -2.0f, 0.5f, Color.Hex("#6E4529"), Draw.Mid(16)));
        // The branch spans -5.3 to -0.2. Its left end is buried 0.9 deep in the trunk, whose right
        // edge is at -4.4, so no gap shows at the joint.
        var limb = k.Add(Solid("Branch", -2.75f, branch, 5.1f, 0.4f, "Lose Place"));
        limb.Add(Art.RRect("Bark", 0, 0, 5.1f, 0.4f, 0.2f, Color.Hex("#8B5E3C"), Draw.Mid(17)));
        var leaf = limb.Add(Art.Poly("Leaf", Art.Arc(Vector2.Zero, 0.45f, 0.22f, 0, MathF.Tau, 14).Offset(2.55f, 0.3f), Color.Hex("#6FD05A"), Draw.Mid(18)));
        leaf.Rotation = 20;
        var crown = k.Add(new Node("Crown").At(-3.6f, 6.5f));
        foreach (var (x, y, d) in new[] { (-1.5f, 0f, 3.2f), (0.8f, 0.4f, 3.0f), (2.6f, -0.2f, 2.2f), (0f, 1.4f, 3.0f) })
            crown.Add(Art.Circle($"Leaves {x}", x, y, d, Color.Hex("#47B35A"), Draw.Mid(30)));

        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", 2.6f, 1.6f, Color.Hex("#FFB020"))));
        var nest = k.Add(Container("Nest", cx, floor, inner, wall, 0.22f));
        Scenery.ContainerFace(nest, inner, wall, Color.Hex("#B9814F"), Color.Hex("#6B4426"), 0.6f, 0.22f, 0.3f);
        // Start points step by 0.55 but end points by 0.5, so twigs grow steeper to the right: the
        // first moves 0.4 sideways, the last 0.2. Odd twigs also rise 0.2 instead of 0.4, which
        // keeps the pattern uneven.
        for (var i = 0; i < 5; i++)
            nest.Add(Art.Stroke($"Twig {i}", [new Vector2(-1.2f + i * 0.55f, 0.05f + 0.1f * (i % 2)), new Vector2(-0.8f + i * 0.5f, 0.45f - 0.1f * (i % 2))], 0.07f, Color.Hex("#7A4F2C"), Draw.Front(12)));
        // A Mid layer keeps the egg behind the twigs on Front, and the uneven scale below turns
        // the circle into an oval.
        var egg = nest.Add(Art.Circle("Egg", 0.55f, 0.3f, 0.5f, Color.Hex("#E8F6FF"), Draw.Mid(12)));
        egg.Scale = new Vector2(0.85f, 1.1f);
        var bird = k.Add(new Node("Bird").At(-3.9f, branch + 0.75f));
        bird.Add(Art.Circle("Body", 0, 0, 0.9f, Color.Hex("#FF8A5C"), Draw.Mid(19)));
        bird.Add(Art.Circle("Belly", 0.12f, -0.12f, 0.5f, Color.Hex("#FFD8B8"), Draw.Mid(20), 0));
        bird.Add(Art.Circle("Eye", 0.22f, 0.15f, 0.14f, Color.Ink, Draw.Mid(21), 0));
        bird.Add(Art.Poly("Beak", [new(0.42f, 0.1f), new(0.65f, 0.02f), new(0.42f, -0.06f)], Color.Hex("#FFC83D"), Draw.Mid(21), Art.ThinOutline));
        var wing = bird.Add(Art.Poly("Wing", Art.Arc(Vector2.Zero, 0.35f, 0.2f, 0, MathF.Tau, 12).Offset(-0.15f, 0), Color.Hex("#E86A42"), Draw.Mid(22), Art.ThinOutline));
        wing.With<Swing>(c => { c[nameof(Swing.amplitude)] = 12; c[nameof(Swing.period)] = 0.9f; });
        var notes = k.Add(new Node("Song") { Active = false }.At(-3.4f, branch + 1.8f));
        notes.Add(Art.Text("Notes", 0, 0, "tweet!", 0.5f, Color.White, Draw.Fx(3), "bold", 0.06f));
        notes.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.7f; });
        k.ShowWin.Add(notes);
        return k;
    }
}
