/*
 * Builds six playable scenes, numbered 19 to 24, each in a method that makes a LevelKit, fills it
 * and returns it. A maker fixes the constants its geometry hangs from, sets the aim and burst
 * points, draws the backdrop, then adds solids, sensors and moving bodies. Tags on the solids
 * carry the outcome: "Win Place", "Lose Place", or null for a surface that decides nothing by
 * itself. Reaction nodes start inactive and are handed to ShowWin, ShowLose or a LoseSensor. Bang
 * and Wheel are drawing helpers shared by the makers, and Remakes holds numbers used by levels 23
 * and 24.
 */
using System.Numerics;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 19 to 24: the machinery levels. A gem starts a mine cart, a jelly rides off in a bike basket, a
/// spinning capsule lands on the moon, a parcel must lie low on a goods train, a jelly lands behind a pacing
/// penguin, and a jelly slips past an anchor whose rope wraps round a peg.
/// </summary>
public static partial class Levels
{
    /// <summary>A pop of text and sparks shown when something is missed; hidden until then.</summary>
    static Node Bang(string name, float x, float y, string word, Color color)
    {
        // The node starts inactive, so whoever calls Bang must also hand the result to a
        // LoseSensor or to ShowLose, or the pop stays hidden. Adding it to the kit alone is not
        // enough.
        var n = new Node(name) { Active = false }.At(x, y);
        var d = Draw.Fx(10);
        n.Add(Art.Poly("Burst", Art.Star(8, 0.75f, 0.4f), color, d, Art.ThinOutline));
        // The word takes the draw order just above the burst, so the star cannot cover the
        // lettering. It sits 1.1 up from the node's origin, which leaves the sparks centred on the
        // point given.
        n.Add(Art.Text("Word", 0, 1.1f, word, 0.55f, Color.White, d.Above(), "title", 0.08f));
        return n;
    }

    /// <summary>
    /// Wheels are drawings with no collider: vehicles in these levels move on their body's own
    /// shape, so a wheel's size or place can change without altering the ride. The d argument is a
    /// diameter, and x and y are relative to the parent the wheel is added to.
    /// </summary>
    static Node Wheel(string name, float x, float y, float d, Color rim, Draw draw)
    {
        // The hub is a child at the wheel's centre, so it follows the wheel, and it scales with
        // it: a wheel 1.0 across gets a hub 0.42 across.
        var n = Art.Circle(name, x, y, d, Color.Hex("#4A3B5C"), draw);
        n.Add(Art.Circle("Hub", 0, 0, d * 0.42f, rim, draw.Above(), Art.ThinOutline));
        return n;
    }

    // 19: a glowing gem must drop into the mine cart, which then rolls off into the mine.
    static LevelKit MineCart()
    {
        // The gem landing in the cart is not yet the win. The cart has to carry it to the trigger
        // in the mine's mouth, which holds the "Win Place" tag, while the rails below hold the
        // losing sensor.
        var k = new LevelKit(19) { Idea = "A gem must drop into the mine cart, which then rolls off into the mine.", StartX = 2.3f, Spin = TypeEffect.Normal, Kind = ItemKind.Normal, RoundItem = true, ItemSize = new Vector2(0.8f, 0.8f), Jelly = Color.Hex("#5CE1E6"), FailSound2 = "Audio/Sfx/drop" };
        // The top of the rails is deck, and the cart, track, sensor and goal are all measured from
        // it, so they move together. The cart's bed is at deck + cartH = -2.1, and the aim point
        // lies 0.3 above that.
        const float deck = -2.6f, cartX = -1.6f, cartW = 2.6f, cartH = 0.5f, lipH = 0.6f;
        k.Aim = new Vector2(cartX, deck + cartH + 0.3f);
        k.BurstAt = new Vector2(1.6f, deck + 2.6f);
        k.ItemArt = item =>
        {
            // The art is drawn round the item's own origin and has to agree with ItemSize, since
            // the two are set apart. The star's long radius of 0.44 gives a gem about 0.88 across
            // for an item of 0.8. Its order, Mid 60, matters to the cart's layers below.
            item.Add(Art.Poly("Gem", Art.Star(8, 0.44f, 0.4f, MathF.PI / 8), Color.Hex("#5CE1E6"), Draw.Mid(60)));
            item.Add(Art.Poly("Facet", [new(-0.2f, 0.1f), new(0, 0.32f), new(0.2f, 0.1f)], Color.White.Alpha(0.55f), Draw.Mid(61), 0));
        };
        k.Sky(Color.Hex("#2B1E33"), Color.Hex("#5A3D4F"));
        // Rock walls left and right, and a rough ceiling.
        k.Add(Art.Poly("Cave Back", Art.Ridge(-8.5f, 8.5f, 6.2f, 0.5f, 1.3f, 0.4f, 21), Color.Hex("#3E2C3E"), Draw.Back(2)));
        foreach (var (x, y, s, col) in new[] { (-3.8f, 1.8f, 0.5f, "#7CF2D6"), (-4.2f, 2.6f, 0.35f, "#B48CFF"), (3.9f, 3.4f, 0.45f, "#7CF2D6"), (-1.0f, 6.0f, 0.4f, "#B48CFF"), (1.2f, 0.9f, 0.3f, "#7CF2D6") })
        {
            // The shape is uneven about its origin: it rises 1.6 s and drops 0.4 s, so the
            // position given is near the foot of the crystal, where it is widest.
            var crystal = k.Add(Art.Poly($"Crystal {x}", [new(0, s * 1.6f), new(s * 0.5f, 0), new(0, -s * 0.4f), new(-s * 0.5f, 0)], Color.Hex(col), Draw.Back(5), Art.ThinOutline));
            crystal.At(x, y);
        }
        foreach (var (x, len) in new[] { (-1.7f, 2.4f), (0.9f, 1.6f) })
        {
            var lantern = k.Add(new Node($"Lantern {x}").At(x, 8.4f));
            // The period depends on x so that the two lanterns drift out of step: 2.43 for the one
            // at -1.7 and 2.69 for the one at 0.9. The swing is on the parent node at the ceiling,
            // so chain, glow and lamp turn together about the top of the chain.
            lantern.With<Swing>(c => { c[nameof(Swing.amplitude)] = 5; c[nameof(Swing.period)] = 2.6f + x * 0.1f; });
            lantern.Add(Art.Stroke("Chain", [Vector2.Zero, new Vector2(0, -len)], 0.05f, Color.Ink, Draw.Back(8)));
            lantern.Add(Art.Circle("Glow", 0, -len - 0.35f, 1.6f, Color.Hex("#FFD36B").Alpha(0.22f), Draw.Back(7), 0));
            lantern.Add(Art.RRect("Lamp", 0, -len - 0.35f, 0.45f, 0.6f, 0.14f, Color.Hex("#FFD36B"), Draw.Back(9)));
            lantern.Add(Art.Rect("Cap", 0, -len - 0.02f, 0.5f, 0.12f, Color.Hex("#6B4A3A"), Draw.Back(10), Art.ThinOutline));
        }
        // Timber props along the back.
        foreach (var x in new[] { -4.3f, -0.2f })
        {
            k.Add(Art.RRect($"Prop {x}", x, deck + 2.4f, 0.35f, 4.8f, 0.08f, Color.Hex("#8B5E3C"), Draw.Back(11)));
            k.Add(Art.RRect($"Prop Beam {x}", x, deck + 4.8f, 1.6f, 0.35f, 0.08f, Color.Hex("#A0714A"), Draw.Back(12)));
        }

        // The mine's mouth on the right: the cart is won once it rolls inside.
        var mouth = k.Add(new Node("Mine Mouth").At(3.9f, deck));
        // The dark opening is in the Mid range below the cart's layers, while posts and lintel are
        // in Front. The cart therefore covers the darkness but passes behind the timber, which
        // makes it look as if it enters the mine.
        mouth.Add(Art.RRect("Dark", 0, 1.3f, 2.6f, 2.6f, 0.5f, Color.Hex("#140C18"), Draw.Mid(8)));
        mouth.Add(Art.RRect("Post L", -1.3f, 1.4f, 0.35f, 2.8f, 0.08f, Color.Hex("#A0714A"), Draw.Front(14)));
        mouth.Add(Art.RRect("Post R", 1.3f, 1.4f, 0.35f, 2.8f, 0.08f, Color.Hex("#A0714A"), Draw.Front(14)));
        mouth.Add(Art.RRect("Lintel", 0, 2.85f, 3.1f, 0.4f, 0.1f, Color.Hex("#B7825A"), Draw.Front(15)));
        mouth.Add(Art.RRect("Sign", 0, 3.55f, 1.6f, 0.55f, 0.12f, Color.Hex("#FFE45C"), Draw.Front(15)));
        mouth.Add(Art.Text("Sign Text", 0, 3.55f, "MINE", 0.34f, Color.Hex("#6B3E26"), Draw.Front(16), "bold", 0));
        var goal = k.Add(Solid("Mine Goal", 3.6f, deck + 0.9f, 0.3f, 1.6f, "Win Place"));
        // The goal must be a trigger, or the cart would be stopped by it as by a wall. Index 0
        // relies on the collider being the first component Solid puts on the node. The cart's
        // front edge starts at -0.3 and meets the goal's near side at 3.45.
        goal.Components[0]["isTrigger"] = true;

        // Track over the cavern floor; a gem that hits the rails has missed.
        var track = k.Add(Solid("Track", 0, deck - 0.15f, 17, 0.3f, null, friction: 0));
        // The bed has the same size as the track's collider, whose top is exactly at deck. The
        // track has no tag and no friction: it carries the cart and leaves the judging of a miss
        // to the sensor laid along it.
        track.Add(Art.Rect("Bed", 0, 0, 17, 0.3f, Color.Hex("#6B4A3A"), Draw.Mid(20), Art.ThinOutline));
        // Seventeen sleepers, 0.9 apart, reach from -7.2 to 7.2 and so stay within the 17 wide
        // bed.
        for (var i = -8; i <= 8; i++)
            track.Add(Art.RRect($"Sleeper {i}", i * 0.9f, 0.05f, 0.3f, 0.22f, 0.05f, Color.Hex("#8B5E3C"), Draw.Mid(21)));
        track.Add(Art.Rect("Rail", 0, 0.16f, 17, 0.08f, Color.Hex("#B6C3E0"), Draw.Mid(22), Art.ThinOutline));
        // Its top is at deck - 5 + 4.7 = deck - 0.3, flush with the underside of the track, so no
        // strip of sky shows between them.
        k.Add(Art.Rect("Cavern Floor", 0, deck - 5, 17, 9.4f, Color.Hex("#3A2A36"), Draw.Mid(18), 0, Color.Hex("#5A4050")));
        foreach (var (x, y) in new[] { (-3.5f, -5.0f), (-0.8f, -4.3f), (2.6f, -5.4f), (4.2f, -4.1f) })
            k.Add(Art.Circle($"Pebble {x}", x, y, 0.5f, Color.Hex("#6E5466"), Draw.Mid(19), Art.ThinOutline));
        var clonk = k.Add(Bang("Clonk", 0.6f, deck + 0.6f, "Clonk!", Color.Hex("#FFB020")));
        // The sensor is a thin band from deck to deck + 0.12, that is -2.6 to -2.48. A gem resting
        // in the cart has its underside near -2.1 and stays clear of it. Thickening the band
        // beyond cartH would make it reach a gem that landed well.
        k.Add(k.LoseSensor("Rail Sensor", 0, deck + 0.06f, 17, 0.12f, clonk, 0.3f));
        k.Ground(-8f);

        var cart = k.Cart("Cart", cartX, deck + cartH / 2, cartW, cartH, 120);
        // Children of the cart use coordinates from its centre, so its bed is at cartH / 2 = 0.25
        // and its underside at -0.25. Being children, the lips, area and drawings travel with the
        // cart.
        cart.Add(Art.RRect("Body", 0, 0.1f, cartW + 0.1f, cartH + lipH * 0.6f, 0.14f, Color.Hex("#7A8BA8"), Draw.Mid(64)));
        cart.Add(Art.Rect("Band", 0, 0.05f, cartW + 0.1f, 0.1f, Color.Hex("#5A6A88"), Draw.Mid(65)));
        foreach (var x in new[] { -0.8f, 0f, 0.8f })
            cart.Add(Art.Circle($"Rivet {x}", x, 0.3f, 0.1f, Color.Hex("#C9D3E6"), Draw.Mid(65), 0));
        cart.Add(Wheel("Wheel L", -0.65f, -cartH / 2, 0.42f, Color.Hex("#C9D3E6"), Draw.Mid(66)));
        cart.Add(Wheel("Wheel R", 0.65f, -cartH / 2, 0.42f, Color.Hex("#C9D3E6"), Draw.Mid(66)));
        // Each lip is shifted inward by half its thickness, so its outer face is flush with the
        // cart's side: -1.24 - 0.06 = -1.3. Between the lips 2.36 is left for a gem 0.8 wide, and
        // they stand 0.6 above the bed to hold it while the cart rolls.
        cart.Add(Solid("Lip L", -cartW / 2 + 0.06f, cartH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        cart.Add(Solid("Lip R", cartW / 2 - 0.06f, cartH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        // The area runs from 0.05 below the bed to 0.05 above the lips, so a gem resting on the
        // bed lies within it. It is a child of the cart and must stay one to keep up with the
        // load.
        cart.Add(PlatformArea("Bed", 0, cartH / 2 + lipH / 2, cartW + 0.2f, lipH + 0.1f));
        // Mid 58 is below the gem's 60 and the body is above it at 64. The gem is drawn between
        // the two and seems to sit down inside the cart instead of on its face.
        cart.Add(Art.RRect("Inside", 0, cartH / 2 + 0.2f, cartW - 0.1f, 0.5f, 0.1f, Color.Hex("#3A2E4A"), Draw.Mid(58)));

        k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", -3.4f, 5.2f)));
        var sparkle = k.Add(new Node("Sparkle") { Active = false }.At(3.6f, deck + 1.6f));
        foreach (var (x, y) in new[] { (-0.6f, 0.2f), (0.5f, 0.5f), (0f, 1.0f) })
            sparkle.Add(Art.Poly($"Spark {x}", Art.Star(4, 0.35f, 0.12f).Offset(x, y), Color.Hex("#FFF3A0"), Draw.Fx(3), Art.ThinOutline));
        sparkle.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(sparkle);
        return k;
    }

    // 20: a bear rides a cargo bike to and fro along the park path; drop the jelly so it lands in the box.
    static LevelKit CargoBike()
    {
        // The target moves, so the aim point is a place ahead on the path and not the box itself.
        // The bike starts at -3.2 and its box is centred 1.65 further on, at -1.55, while the aim
        // is at 0.6.
        var k = new LevelKit(20) { Idea = "A bear rides a cargo bike along the park path: lead it and drop the jelly ahead of the box.", StartX = -2.6f, Jelly = Color.Hex("#FF7A59") };
        // The wheel's size sets the axle: -3.2 + 0.5 = -2.7, and the bike's node is placed at that
        // height. The sizes inner and wall describe the box, inner being the clear width between
        // its walls.
        const float road = -3.2f, wheel = 1.0f, inner = 3.0f, wall = 0.7f;
        var axle = road + wheel / 2;
        k.Aim = new Vector2(0.6f, axle + 0.6f);
        k.BurstAt = new Vector2(0, 0.6f);
        k.Sky(Color.Hex("#FFE2B8"), Color.Hex("#FF9E7A"));
        k.Drifting("Cloud A", -2.0f, 6.2f, 0.7f, 0.1f);
        k.Drifting("Cloud B", 3.0f, 3.4f, 0.5f, 0.14f);
        k.Add(Scenery.Hills("Far Hills", -0.6f, Color.Hex("#F2B880"), 0.7f, 3));
        k.Add(Scenery.Hills("Near Hills", -1.6f, Color.Hex("#D9925E"), 2.1f, 4, 0.35f));
        foreach (var (x, s, col) in new[] { (-4.0f, 1.3f, "#E8643C"), (-1.2f, 1.0f, "#F2A03D"), (3.9f, 1.2f, "#C9493A") })
            k.Add(Scenery.Tree($"Tree {x}", x, road + 0.4f, s, Color.Hex(col), 6));
        // The lamp's node stands on the road, so the heights of its parts read as heights above
        // the ground. The bench is built in the same way.
        var lamp = k.Add(new Node("Street Lamp").At(1.6f, road));
        lamp.Add(Art.RRect("Pole", 0, 1.6f, 0.16f, 3.2f, 0.06f, Color.Hex("#4A3B5C"), Draw.Back(10)));
        lamp.Add(Art.Circle("Light", 0, 3.35f, 0.55f, Color.Hex("#FFF1A8"), Draw.Back(11)));
        var bench = k.Add(new Node("Bench").At(-2.8f, road));
        bench.Add(Art.RRect("Seat", 0, 0.55f, 1.6f, 0.16f, 0.06f, Color.Hex("#8B5E3C"), Draw.Back(12)));
        bench.Add(Art.RRect("Back", 0, 0.95f, 1.6f, 0.14f, 0.06f, Color.Hex("#8B5E3C"), Draw.Back(12)));
        foreach (var x in new[] { -0.6f, 0.6f })
            bench.Add(Art.Rect($"Leg {x}", x, 0.3f, 0.1f, 0.5f, Color.Hex("#4A3B5C"), Draw.Back(11)));
        foreach (var (x, y, r) in new[] { (-3.3f, 1.5f, 20f), (0.4f, 2.6f, -35f), (2.8f, 0.2f, 60f) })
        {
            var leaf = k.Add(Art.Poly($"Leaf {x}", Art.Arc(Vector2.Zero, 0.22f, 0.12f, 0, MathF.Tau, 10), Color.Hex("#FFB020"), Draw.Back(14), Art.ThinOutline));
            leaf.At(x, y).Rotation = r;
        }

        // The path's top is exactly at road, and touching it loses. The floor of the box is at
        // axle + 0.2 = -2.5, which is 0.7 higher, so a jelly in the box is kept off the losing
        // surface.
        var path = k.Add(Solid("Path", 0, road - 0.5f, 17, 1, "Lose Place"));
        path.Add(Art.Rect("Gravel", 0, 0, 17, 1, Color.Hex("#C9A27A"), Draw.Mid(24), Art.ThinOutline));
        path.Add(Art.Rect("Edge", 0, 0.42f, 17, 0.16f, Color.Hex("#E3C29A"), Draw.Mid(25)));
        k.Add(Scenery.Grass("Lawn", -8.5f, 8.5f, road - 1.0f, Color.Hex("#7FBF5A"), Color.Hex("#8A5A3C")));
        k.Ground(-9f);

        // The bike's colliders ride with it; the box is the only place the jelly can rest.
        var bike = k.Bike("Cargo Bike", -3.2f, axle, 1.3f);
        // The box is a child of the bike, with its origin at the middle of the floor's upper face.
        // The walls and the drawn face are laid out from that point, so moving this node moves the
        // whole catching part.
        var box = bike.Add(new Node("Box").At(1.65f, 0.2f));
        // Low walls and no losing rims: a jelly bumping a wall as the box rolls on may still drop in.
        box.Add(Solid("Floor", 0, -0.12f, inner + 0.48f, 0.24f, "Win Place"));
        // The wall height is counted from the underside of the floor: the wall runs from -0.24 to
        // 0.46, so 0.46 shows above the floor and not the full 0.7. The floor is inner + 0.48
        // wide, which is just enough to reach under both walls.
        box.Add(Solid("Left Wall", -inner / 2 - 0.12f, wall / 2 - 0.24f, 0.24f, wall, "Win Place"));
        box.Add(Solid("Right Wall", inner / 2 + 0.12f, wall / 2 - 0.24f, 0.24f, wall, "Win Place"));
        Scenery.ContainerFace(box, inner, wall, Color.Hex("#4DA8FF"), Color.Hex("#24456E"), 0.55f, corner: 0.12f);
        box.Add(Art.Poly("Heart", Heart(0.2f).Offset(0, 0.06f), Color.White, Draw.Front(12), Art.ThinOutline));
        // The back wheel is centred on the axle and is 1.0 across, so its rim touches the road.
        // Changing the wheel constant moves the axle too and keeps that contact.
        bike.Add(Wheel("Back Wheel", -1.1f, 0, wheel, Color.Hex("#FFE45C"), Draw.Mid(40)));
        bike.Add(Wheel("Front Wheel", 2.7f, 0, wheel * 0.8f, Color.Hex("#FFE45C"), Draw.Mid(40)));
        bike.Add(Art.Stroke("Frame", [new Vector2(-1.1f, 0), new Vector2(-0.45f, 0.9f), new Vector2(0.05f, 0), new Vector2(2.7f, 0)], 0.1f, Color.Hex("#E8443C"), Draw.Mid(41)));
        bike.Add(Art.Stroke("Bars", [new Vector2(0.05f, 0), new Vector2(0.15f, 1.55f), new Vector2(0.45f, 1.65f)], 0.09f, Color.Hex("#E8443C"), Draw.Mid(41)));
        // The bear is a solid of its own on the bike, so the miss rides along. It covers -0.85 to
        // -0.05 in bike coordinates and starts at 0.95, above the box walls, which end at 0.66. A
        // jelly let go too late comes down on it behind the box.
        var bear = bike.Add(Solid("Bear", -0.45f, 1.55f, 0.8f, 1.2f, "Lose Place"));
        bear.Add(Art.RRect("Body", 0, -0.1f, 0.85f, 1.05f, 0.4f, Color.Hex("#A8744F"), Draw.Mid(42)));
        bear.Add(Art.Circle("Head", 0.1f, 0.75f, 0.75f, Color.Hex("#B98356"), Draw.Mid(43)));
        bear.Add(Art.Circle("Ear", -0.12f, 1.08f, 0.28f, Color.Hex("#B98356"), Draw.Mid(42)));
        bear.Add(Art.Circle("Snout", 0.38f, 0.68f, 0.3f, Color.Hex("#F1D2B0"), Draw.Mid(44), Art.ThinOutline));
        bear.Add(Art.Circle("Eye", 0.22f, 0.86f, 0.09f, Color.Ink, Draw.Mid(44), 0));
        bear.Add(Art.Poly("Cap", [new(-0.25f, 1.0f), new(0.35f, 1.0f), new(0.6f, 0.95f), new(0.1f, 1.3f)], Color.Hex("#3DDC97"), Draw.Mid(45), Art.ThinOutline));

        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", -3.6f, 3.2f, Color.Hex("#B07CFF"))));
        var cheer = k.Add(new Node("Bell") { Active = false }.At(0, -1.0f));
        cheer.Add(Art.Text("Word", 0, 0, "Ring ring!", 0.55f, Color.White, Draw.Fx(3), "title", 0.08f));
        cheer.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(cheer);
        return k;
    }

    // 21: a spinning supply pod must land flat (either way up) on the moon base's landing pad.
    static LevelKit MoonPad()
    {
        // The pod counts as landed either way up, which is what UpsideDownCheck and the mirrored
        // drawing stand for; coming to rest on a short end is not meant to count.
        var k = new LevelKit(21) { Idea = "A spinning supply pod must land flat, either way up, on the moon base's landing pad.", StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.UpsideDownCheck, SturdySpeed = 5, ItemSize = new Vector2(1.4f, 0.75f), Jelly = Color.Hex("#FFC83D") };
        const float ground = -3.7f, padX = -1.2f, padW = 3.5f, padTop = -2.6f;
        // A pod lying flat has its centre 0.375 above the pad, half of its 0.75 height, so the aim
        // point at 0.4 is about where a good landing ends.
        k.Aim = new Vector2(padX, padTop + 0.4f);
        k.BurstAt = new Vector2(padX, padTop + 2.6f);
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Shell", 0, 0, 1.4f, 0.75f, 0.2f, Color.Hex("#FFC83D"), Draw.Mid(60)));
            // The stripes are placed at equal distances above and below the centre, and the ports
            // left and right, so the pod looks the same after half a turn. Art that showed a top
            // would contradict the rule that both ways up are good.
            item.Add(Art.Rect("Stripe Top", 0, 0.24f, 1.2f, 0.1f, Color.Hex("#E8443C"), Draw.Mid(61)));
            item.Add(Art.Rect("Stripe Bottom", 0, -0.24f, 1.2f, 0.1f, Color.Hex("#E8443C"), Draw.Mid(61)));
            item.Add(Art.Circle("Port L", -0.5f, 0, 0.2f, Color.Hex("#5BC0EB"), Draw.Mid(61), Art.ThinOutline));
            item.Add(Art.Circle("Port R", 0.5f, 0, 0.2f, Color.Hex("#5BC0EB"), Draw.Mid(61), Art.ThinOutline));
        };
        k.Sky(Color.Hex("#2A2466"), Color.Hex("#0B0D2E"));
        k.Add(Scenery.Stars("Stars", 26, -5, 5, -1, 8.5f, 21));
        var earth = k.Add(new Node("Earth").At(-3.0f, 2.2f));
        earth.Add(Art.Circle("Sea", 0, 0, 1.6f, Color.Hex("#4DA8FF"), Draw.Back(4), Art.Outline, Color.Hex("#2A6FB0")));
        earth.Add(Art.Poly("Land", Art.Arc(Vector2.Zero, 0.35f, 0.22f, 0, MathF.Tau, 10).Offset(-0.2f, 0.25f), Color.Hex("#7ED957"), Draw.Back(5), 0));
        earth.Add(Art.Poly("Land 2", Art.Arc(Vector2.Zero, 0.25f, 0.3f, 0, MathF.Tau, 10).Offset(0.3f, -0.25f), Color.Hex("#7ED957"), Draw.Back(5), 0));
        var ship = k.Add(new Node("Far Rocket").At(3.6f, 1.2f));
        ship.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.2f; c[nameof(Bob.period)] = 3.0f; });
        ship.Rotation = -30;
        ship.Add(Art.RRect("Hull", 0, 0, 0.35f, 1.0f, 0.17f, Color.White, Draw.Back(6), Art.ThinOutline));
        ship.Add(Art.Poly("Flame", [new(-0.12f, -0.5f), new(0.12f, -0.5f), new(0, -0.9f)], Color.Hex("#FF9F1C"), Draw.Back(5), 0));
        k.Add(Art.Poly("Far Ridge", Art.Ridge(-8.5f, 8.5f, ground + 1.6f, 0.45f, 1.1f, 1.3f, -10), Color.Hex("#6E6A8E"), Draw.Back(8)));

        // The collider's top is at ground. It is 40 wide while the drawn surface is 17, so a pod
        // that skids or bounces out of view still comes down on something that loses.
        var moon = k.Add(Solid("Regolith", 0, ground - 1, 40, 2, "Lose Place"));
        k.Add(Art.Poly("Surface", Art.Ridge(-8.5f, 8.5f, ground, 0.06f, 2.0f, 0.2f, ground - 10), Color.Hex("#B9B4CC"), Draw.Mid(24)));
        foreach (var (x, w) in new[] { (-4.0f, 1.4f), (1.9f, 1.1f), (3.9f, 1.7f) })
        {
            // Craters are children of the moon's solid, whose centre is 1 below the surface. The
            // height 1 - 0.3 therefore means 0.3 below ground level. They are drawings and do not
            // change how a pod bounces.
            var crater = moon.Add(Art.RRect($"Crater {x}", x, 1 - 0.3f, w, 0.34f, 0.17f, Color.Hex("#8E89A8"), Draw.Mid(25), Art.ThinOutline));
            crater.Add(Art.RRect("Lip", 0, 0.12f, w + 0.2f, 0.1f, 0.05f, Color.Hex("#D6D2E6"), Draw.Mid(26), 0));
        }
        var dust = k.Add(Bang("Dust", 2.2f, ground + 0.4f, "Thud!", Color.Hex("#D6D2E6")));
        // The losing ground here is a tagged solid with no LoseSensor to reveal the pop, so the
        // dust goes to ShowLose. Its place is fixed and does not follow where the pod came down.
        k.ShowLose.Add(dust);

        // The pad reaches from -2.95 to 0.55 with its top at padTop, which is 1.1 above the losing
        // ground. That gives a pod 1.4 wide some room to slide after it touches down.
        var pad = k.Add(Solid("Landing Pad", padX, padTop - 0.15f, padW, 0.3f, "Win Place"));
        pad.Add(Art.RRect("Deck", 0, 0, padW, 0.3f, 0.08f, Color.Hex("#C9D3E6"), Draw.Mid(30)));
        // The spacing puts the first and last stripes 0.3 in from the ends and divides the rest
        // evenly: -1.45, -0.725, 0, 0.725 and 1.45 for a pad 3.5 wide. The divisor 4 is one less
        // than the number of stripes and has to change with it.
        for (var i = 0; i < 5; i++)
            pad.Add(Art.Rect($"Hazard {i}", -padW / 2 + 0.3f + i * (padW - 0.6f) / 4, 0, 0.25f, 0.3f, Color.Hex("#FFC83D"), Draw.Mid(31)));
        pad.Add(Art.Text("H", 0, 0.55f, "H", 0.45f, Color.White.Alpha(0.6f), Draw.Mid(29), "title", 0));
        // The legs are added to the level and not to the pad, hence padX + x. They run from 0.05
        // under the pad's top to 0.15 below ground, so both ends are hidden, and being drawings
        // they stop nothing.
        foreach (var x in new[] { -padW / 2 + 0.3f, padW / 2 - 0.3f })
            k.Add(Art.RRect($"Pad Leg {x}", padX + x, (padTop + ground) / 2 - 0.1f, 0.22f, padTop - ground + 0.1f, 0.06f, Color.Hex("#8E9BBD"), Draw.Mid(28)));
        var dome = k.Add(new Node("Base Dome").At(3.2f, ground));
        // The dome is drawn at Mid 20, behind the moon's surface at 24 and the pod at 60. It has
        // no collider, so a pod falling there goes on to the ground and loses.
        dome.Add(Art.Poly("Glass", Art.Arc(Vector2.Zero, 1.3f, 1.1f, 0, MathF.PI, 16), Color.Hex("#9FE8FF").Alpha(0.7f), Draw.Mid(20)));
        dome.Add(Art.RRect("Ring", 0, 0.05f, 2.8f, 0.22f, 0.08f, Color.Hex("#8E9BBD"), Draw.Mid(21)));
        dome.Add(Art.Circle("Lamp", 0, 1.15f, 0.22f, Color.Hex("#FF5A5F"), Draw.Mid(21), Art.ThinOutline));
        var wave = k.Add(new Node("Astronaut").At(-3.9f, ground + 0.02f));
        wave.With<Swing>(c => { c[nameof(Swing.amplitude)] = 5; c[nameof(Swing.period)] = 1.6f; });
        wave.Add(Art.RRect("Suit", 0, 0.5f, 0.6f, 0.8f, 0.25f, Color.White, Draw.Mid(32)));
        wave.Add(Art.Circle("Helmet", 0, 1.15f, 0.6f, Color.White, Draw.Mid(33)));
        wave.Add(Art.Circle("Visor", 0.06f, 1.15f, 0.38f, Color.Hex("#4DA8FF"), Draw.Mid(34), Art.ThinOutline));
        var flag = k.Add(new Node("Flag") { Active = false }.At(padX, padTop + 1.05f));
        flag.Add(Art.Text("Word", 0, 0, "Touchdown!", 0.55f, Color.White, Draw.Fx(3), "title", 0.08f));
        flag.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(flag);
        return k;
    }

    // 22: a parcel dropped on the flatcar sends the goods train off; it must lie low enough to pass the tunnel.
    static LevelKit GoodsTrain()
    {
        // Landing on the flatcar only begins the test. The parcel then has to ride under the arch,
        // so how it lies matters as much as where it lands.
        var k = new LevelKit(22) { Idea = "A parcel on the flatcar sends the goods train off; it must lie low enough to pass the tunnel.", StartX = 2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, ItemSize = new Vector2(1.3f, 0.6f), Jelly = Color.Hex("#D9A066"), FailSound2 = "Audio/Sfx/drop" };
        const float rail = -2.8f, carX = -1.0f, carW = 3.3f, carH = 0.6f, stake = 0.4f, arch = 3.3f;
        var bed = rail + carH;
        // The limit is 0.9 above the bed, chosen between the parcel's two sizes. Lying flat it
        // reaches 0.6 and passes with 0.3 to spare; standing on end it reaches 1.3 and strikes the
        // arch. A new ItemSize or clearance must keep the limit between those two heights.
        var clearance = bed + 0.9f;
        k.Aim = new Vector2(carX, bed + 0.3f);
        k.BurstAt = new Vector2(1.2f, bed + 2.9f);
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Box", 0, 0, 1.3f, 0.6f, 0.06f, Color.Hex("#D9A066"), Draw.Mid(60)));
            item.Add(Art.Rect("Tape", 0, 0, 0.16f, 0.6f, Color.Hex("#F2E3B8"), Draw.Mid(61)));
            item.Add(Art.RRect("Label", 0.4f, 0.05f, 0.34f, 0.26f, 0.04f, Color.White, Draw.Mid(61), Art.ThinOutline));
        };
        k.Sky(Color.Hex("#E8FAFF"), Color.Hex("#7CCBEF"));
        k.Drifting("Cloud A", -2.5f, 5.6f, 0.8f, 0.1f);
        k.Drifting("Cloud B", 2.2f, 7.0f, 0.55f, 0.07f);
        k.Add(Scenery.Hills("Far Hills", 0.2f, Color.Hex("#A8DDA0"), 0.3f, 3));
        k.Add(Scenery.Hills("Near Hills", -1.2f, Color.Hex("#86C77A"), 1.7f, 4, 0.3f));
        k.Add(Scenery.Tree("Tree", -3.9f, -1.6f, 0.9f, Color.Hex("#5FAE55"), 6));
        for (var i = 0; i < 4; i++)
        {
            // Poles stand every 2.6 from -4.4 to 3.4, and the wire below repeats both numbers.
            // Changing the spacing here alone would leave the wire hanging from empty air.
            var x = -4.4f + i * 2.6f;
            k.Add(Art.RRect($"Pole {i}", x, rail + 2.2f, 0.14f, 4.4f, 0.05f, Color.Hex("#8B5E3C"), Draw.Back(9)));
            k.Add(Art.Rect($"Arm {i}", x, rail + 4.2f, 0.7f, 0.1f, Color.Hex("#8B5E3C"), Draw.Back(9)));
        }
        var wire = new List<Vector2>();
        for (var i = 0; i <= 30; i++)
        {
            // Thirty steps cover 7.8, which is three spans of 2.6, so each span gets ten segments.
            var x = -4.4f + i * 7.8f / 30;
            // How far along its span the point is, from 0 at one pole towards 1 at the next.
            // Rounding at a pole may give nearly 1 instead of 0, but the sag formula is about zero
            // at both ends, so no kink appears.
            var t = (x + 4.4f) / 2.6f % 1f;
            // The sag is a parabola: 4 t (1 - t) is 0 at the poles and 1 at t = 0.5. The wire
            // hangs from rail + 4.25 down to rail + 3.9 in mid span.
            wire.Add(new Vector2(x, rail + 4.25f - 0.35f * 4 * t * (1 - t)));
        }
        k.Add(Art.Stroke("Wire", wire, 0.03f, Color.Ink, Draw.Back(10)));

        // The hill and its tunnel; the arch is the only thing that can knock the parcel off.
        var hill = k.Add(new Node("Tunnel Hill").At(arch, rail));
        hill.Add(Art.Poly("Rock", [new(0, -0.3f), new(0.2f, 2.2f), new(0.9f, 3.4f), new(2.2f, 4.1f), new(6, 4.4f), new(6, -0.3f)], Color.Hex("#9C8C7A"), Draw.Front(20)));
        hill.Add(Art.Poly("Grass Cap", [new(0.7f, 3.1f), new(0.9f, 3.4f), new(2.2f, 4.1f), new(6, 4.4f), new(6, 4.0f), new(2.2f, 3.7f)], Color.Hex("#7FBF5A"), Draw.Front(21), Art.ThinOutline));
        // In front of the train, so it vanishes into the hill.
        k.Add(Art.Rect("Tunnel Dark", arch + 3.0f, (rail + clearance) / 2, 5.2f, clearance - rail, Color.Hex("#241A2E"), Draw.Front(22)));
        // A painted edge at the clearance height, which shows the player how low the load must be.
        // The sensor next to it does the real check, so both must follow the same clearance value.
        k.Add(Art.Rect("Tunnel Face", arch + 0.5f, clearance + 0.05f, 1.0f, 0.12f, Color.Hex("#C9B98F"), Draw.Front(23), Art.ThinOutline));
        var crash = k.Add(Bang("Bonk", arch - 0.4f, clearance + 0.6f, "Bonk!", Color.Hex("#FFB020")));
        // The sensor's lower edge is at clearance + 2.5 - 2.5, exactly the limit, and it reaches 5
        // upwards. It covers 3.4 to 3.8 across, so a parcel has to pass under it before the train
        // can get to the goal.
        k.Add(k.LoseSensor("Arch Sensor", arch + 0.3f, clearance + 2.5f, 0.4f, 5f, crash, 0.05f));
        var goal = k.Add(Solid("Station Goal", 7.8f, rail + 1.0f, 0.3f, 1.6f, "Win Place"));
        // As a trigger the goal lets the train run into it. It begins at 7.65, and when the
        // flatcar's front gets there its rear is at 4.35, already beyond the arch sensor's end at
        // 3.8. The win thus comes after the whole load has been through; moving the goal nearer
        // could break that order.
        goal.Components[0]["isTrigger"] = true;

        // The collider is 40 wide and the drawn ballast 17, so the train still has track beneath
        // it when it runs past the edge of the drawing.
        var track = k.Add(Solid("Track", 0, rail - 0.15f, 40, 0.3f, null, friction: 0.2f));
        track.Add(Art.Rect("Ballast", 0, -0.1f, 17, 0.5f, Color.Hex("#A89A8A"), Draw.Mid(20), Art.ThinOutline));
        for (var i = -9; i <= 9; i++)
            track.Add(Art.RRect($"Sleeper {i}", i * 0.8f, 0.08f, 0.28f, 0.16f, 0.04f, Color.Hex("#8B5E3C"), Draw.Mid(21)));
        track.Add(Art.Rect("Rail", 0, 0.17f, 17, 0.07f, Color.Hex("#7A8BA8"), Draw.Mid(22), Art.ThinOutline));
        k.Add(Scenery.Grass("Meadow", -8.5f, 8.5f, rail - 0.35f, Color.Hex("#7FBF5A"), Color.Hex("#8A5A3C")));
        var thud = k.Add(Bang("Thud", -1.0f, rail + 0.5f, "Thud!", Color.Hex("#FFE45C")));
        // The band lies from 0 to 0.12 above the rail and the flatcar's bed is 0.6 above it, so a
        // parcel on the car stays out of reach while one that falls beside the train touches it.
        k.Add(k.LoseSensor("Trackside", 0, rail + 0.06f, 40, 0.12f, thud, 0.3f));
        k.Ground(-9f);

        // The engine pushes from behind, so the flatcar and its load meet the tunnel first.
        var train = k.Train("Goods Train", carX, rail + carH / 2 + 0.01f, carW, carH, 3.5f);
        // The train's body was placed 0.01 above the rail, so it does not start out pressed into
        // the track.
        train.Component<CheckWinLose>();
        train.Add(Art.RRect("Flatcar", 0, 0.05f, carW, carH - 0.1f, 0.08f, Color.Hex("#E8443C"), Draw.Mid(64)));
        train.Add(Art.Rect("Deck", 0, carH / 2 - 0.06f, carW, 0.12f, Color.Hex("#B7825A"), Draw.Mid(65), Art.ThinOutline));
        foreach (var x in new[] { -1.0f, 1.0f })
            train.Add(Wheel($"Wheel {x}", x, -carH / 2 + 0.05f, 0.45f, Color.Hex("#C9D3E6"), Draw.Mid(66)));
        // The stakes are solid and stand 0.4 above the bed with their outer faces flush with the
        // car's ends. They leave 3.06 between them and keep a parcel 1.3 long from sliding off as
        // the train moves.
        foreach (var (name, x) in new[] { ("Stake L", -carW / 2 + 0.06f), ("Stake R", carW / 2 - 0.06f) })
        {
            var st = train.Add(Solid(name, x, carH / 2 + stake / 2, 0.12f, stake, null, friction: 0.9f));
            st.Add(Art.RRect("Post", 0, 0, 0.14f, stake, 0.05f, Color.Hex("#8B5E3C"), Draw.Mid(66)));
        }
        // The area starts at the bed's surface and reaches 0.7 up, slightly wider than the car, so
        // a flat parcel of 0.6 fits inside its height. As a child of the train it keeps pace with
        // the load.
        train.Add(PlatformArea("Load Area", 0, carH / 2 + 0.35f, carW + 0.2f, 0.7f));
        // The engine is a child behind the flatcar, with a gap of 0.1 between their shapes. Its
        // underside is at 0.55 - 0.85 = -0.3, level with the flatcar's, so the two ride the rail
        // at the same height.
        var cab = train.Add(Solid("Engine", -carW / 2 - 1.0f, 0.55f, 1.8f, carH + 1.1f, null));
        cab.Add(Art.RRect("Body", 0.2f, -0.25f, 1.4f, 0.9f, 0.12f, Color.Hex("#3DA35D"), Draw.Mid(64)));
        cab.Add(Art.RRect("Cab", -0.45f, 0.35f, 0.9f, 1.1f, 0.12f, Color.Hex("#3DA35D"), Draw.Mid(63)));
        cab.Add(Art.RRect("Window", -0.45f, 0.45f, 0.5f, 0.45f, 0.08f, Color.Hex("#BFE8FF"), Draw.Mid(65), Art.ThinOutline));
        cab.Add(Art.RRect("Roof", -0.45f, 0.95f, 1.1f, 0.16f, 0.06f, Color.Hex("#2A6F40"), Draw.Mid(65)));
        cab.Add(Art.RRect("Chimney", 0.6f, 0.45f, 0.3f, 0.5f, 0.08f, Color.Hex("#4A3B5C"), Draw.Mid(63)));
        foreach (var x in new[] { -0.5f, 0.5f })
            cab.Add(Wheel($"Wheel {x}", x, -0.8f, 0.5f, Color.Hex("#FFE45C"), Draw.Mid(66)));
        // The engine is hot and busy: a parcel landing on it has missed the flatcar.
        var steam = k.Add(Bang("Hiss", carX - carW / 2 - 1.0f, rail + 2.4f, "Hiss!", Color.White));
        // Coordinates are relative to the engine, so the sensor moves with it. It starts at the
        // engine's top, 0.85 above its centre, and overhangs by 0.1 on each side. The "Hiss!" pop
        // belongs to the level instead and stays where the engine stood at the start.
        cab.Add(k.LoseSensor("Engine Top", 0, 0.85f + 0.3f, 2.0f, 0.6f, steam, 0.2f));

        k.ObjectDelete.Add(k.Add(Critters.Gulls("Birds", [(-1.5f, 3.6f), (-1.0f, 3.9f)])));
        var toot = k.Add(new Node("Toot") { Active = false }.At(1.2f, bed + 1.2f));
        toot.Add(Art.Text("Word", 0, 0, "Toot toot!", 0.55f, Color.White, Draw.Fx(3), "title", 0.08f));
        toot.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(toot);
        return k;
    }

    // 23: a penguin paces its ice floe under the northern lights; land on its fish mat while it waddles away.
    static LevelKit PenguinFloe()
    {
        var k = new LevelKit(23)
        {
            Idea = "A penguin paces its ice floe: land on its bright fish mat while it waddles away from it.",
            StartX = 2.3f, Jelly = Color.Hex("#FF6FAE"),
        };
        // The ends of the penguin's walk are left and right, where the two walls stand. The line
        // of the floe is ice, and water is 0.6 lower, level with the underside of the floe's
        // collider.
        const float ice = -3.0f, matX = -0.7f, matW = 3.0f, left = -4.4f, right = 3.8f, water = -3.6f;
        // The aim is not the middle of the mat: it is 0.8 to the left, on the side the penguin
        // walks away from when it sets out to the right.
        k.Aim = new Vector2(Remakes.MatAimX, ice + 0.3f);
        k.BurstAt = new Vector2(matX, ice + 3.0f);
        k.Sky(Color.Hex("#2E4B8E"), Color.Hex("#0E1440"));
        k.Add(Scenery.Stars("Stars", 24, -5, 5, 0, 8.5f, 23));
        // The northern lights fill the sky: three broad ribbons drifting up and down.
        foreach (var (y, col, ph, w) in new[] { (1.6f, "#6BF2B5", 0f, 1.1f), (3.0f, "#7CF5FF", 2.1f, 0.8f), (4.4f, "#B07CFF", 1.3f, 1.0f) })
        {
            var band = k.Add(new Node($"Aurora {y}"));
            // The same ph value shifts the wave and lengthens the drift, giving periods of 4.0,
            // 6.1 and 5.3, so the three ribbons do not move in step.
            band.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.2f; c[nameof(Bob.period)] = 4.0f + ph; });
            // Twenty-five points, 0.46 apart, run from -5.5 to 5.54. Glow and core repeat the same
            // formula so that the bright line stays in the middle of the wide one; a change to one
            // curve has to be made in the other.
            band.Add(Art.Stroke("Glow", Enumerable.Range(0, 25).Select(i => new Vector2(-5.5f + i * 0.46f, y + 0.6f * MathF.Sin(i * 0.45f + ph))), w, Color.Hex(col).Alpha(0.28f), Draw.Back(3)));
            band.Add(Art.Stroke("Core", Enumerable.Range(0, 25).Select(i => new Vector2(-5.5f + i * 0.46f, y + 0.6f * MathF.Sin(i * 0.45f + ph))), w * 0.3f, Color.Hex(col).Alpha(0.45f), Draw.Back(4)));
        }
        var moon = k.Add(new Node("Moon").At(-3.0f, 3.4f));
        moon.Add(Art.Circle("Glow", 0, 0, 2.2f, Color.Hex("#FFF7C2").Alpha(0.15f), Draw.Back(2), 0));
        moon.Add(Art.Circle("Disc", 0, 0, 1.3f, Color.Hex("#FFF7C2"), Draw.Back(3), Art.ThinOutline));
        foreach (var (x, y, d) in new[] { (-0.25f, 0.2f, 0.3f), (0.3f, -0.15f, 0.22f), (0.05f, -0.35f, 0.14f) })
            moon.Add(Art.Circle($"Crater {x}", x, y, d, Color.Hex("#E8DFA0"), Draw.Back(4), 0));
        // A glacier across the back, with a tall berg and its flag over the floe's right end.
        k.Add(Art.Poly("Glacier", Art.Ridge(-8.5f, 8.5f, water + 1.6f, 0.5f, 1.2f, 0.7f, water - 1, 24), Color.Hex("#9CC3EE"), Draw.Back(5), Art.ThinOutline));
        foreach (var (x, h, w) in new[] { (-3.6f, 2.4f, 2.4f), (3.0f, 4.6f, 2.6f), (4.7f, 3.0f, 1.6f) })
            k.Add(Art.Poly($"Berg {x}", [new(x - w / 2, water + 0.1f), new(x - w * 0.25f, water + h * 0.75f), new(x - w * 0.05f, water + h), new(x + w * 0.2f, water + h * 0.8f), new(x + w / 2, water + 0.1f)], Color.Hex("#CFE8FF"), Draw.Back(6), Art.ThinOutline));
        k.Add(Art.Stroke("Flag Pole", [new Vector2(2.95f, water + 4.6f), new Vector2(2.95f, water + 5.6f)], 0.06f, Color.Ink, Draw.Back(7)));
        var flag = k.Add(Art.Poly("Flag", [new(2.98f, water + 5.6f), new(3.6f, water + 5.4f), new(2.98f, water + 5.2f)], Color.Hex("#FF8A5C"), Draw.Back(7), Art.ThinOutline));
        flag.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 1.2f; });

        // The floe loses; the mat on it wins. Its edges slope so the penguin walks over it instead of snagging.
        k.Add(Solid("Ice", (left + right) / 2, ice - 0.3f, right - left + 1.2f, 0.6f, "Lose Place", friction: 0.3f));
        // The mat's foot is 3.7 wide and its top 3.0, so each edge climbs 0.1 over a run of 0.35,
        // a slope of about 16 degrees. Its top is 0.1 above the floe, which lets a jelly coming
        // down on the mat touch the winning shape before the losing ice.
        var mat = k.Add(SolidPoly("Fish Mat", [new(-matW / 2 - 0.35f, 0), new(matW / 2 + 0.35f, 0), new(matW / 2, 0.1f), new(-matW / 2, 0.1f)], "Win Place"));
        mat.At(matX, ice);
        k.Add(Art.RRect("Floe", (left + right) / 2, ice - 0.45f, right - left + 1.4f, 0.9f, 0.3f, Color.Hex("#EAF6FF"), Draw.Mid(24)));
        k.Add(Art.RRect("Floe Shade", (left + right) / 2, ice - 0.75f, right - left + 1.3f, 0.3f, 0.15f, Color.Hex("#B9DCF5"), Draw.Mid(25), 0));
        // The mat is thin to walk over but drawn thick and bright, sunk into the snow, so it is seen at once.
        mat.Add(Art.RRect("Rug", 0, -0.06f, matW + 0.7f, 0.5f, 0.14f, Color.Hex("#FF8A5C"), Draw.Mid(26), Art.Outline));
        mat.Add(Art.Rect("Fringe", 0, 0.12f, matW + 0.4f, 0.07f, Color.Hex("#FFD23F"), Draw.Mid(27)));
        foreach (var x in new[] { -1.0f, 0f, 1.0f })
        {
            var fish = mat.Add(Art.Poly($"Fish {x}", [new(-0.28f, 0), new(0.05f, 0.1f), new(0.22f, 0), new(0.34f, 0.1f), new(0.34f, -0.1f), new(0.22f, 0), new(0.05f, -0.1f)], Color.Hex("#5BC0EB"), Draw.Mid(28), Art.ThinOutline));
            fish.At(x, -0.06f);
        }
        var sign = k.Add(new Node("Fish Sign").At(matX - matW / 2 + 0.1f, ice));
        sign.Add(Art.RRect("Post", 0, 0.7f, 0.1f, 1.4f, 0.04f, Color.Hex("#8B5E3C"), Draw.Back(20)));
        sign.Add(Art.RRect("Board", 0, 1.4f, 1.0f, 0.45f, 0.08f, Color.Hex("#FFF7EA"), Draw.Back(21), Art.ThinOutline));
        sign.Add(Art.Text("Word", 0, 1.4f, "FISH", 0.26f, Color.Hex("#FF8A5C"), Draw.Back(22), "bold", 0));
        var igloo = k.Add(new Node("Igloo").At(left - 0.2f, ice));
        igloo.Add(Art.Poly("Dome", Art.Arc(Vector2.Zero, 1.1f, 1.1f, 0, MathF.PI, 16), Color.White, Draw.Mid(30)));
        igloo.Add(Art.Poly("Door", Art.Arc(new Vector2(0.5f, 0), 0.35f, 0.5f, 0, MathF.PI, 10), Color.Hex("#24456E"), Draw.Mid(31), Art.ThinOutline));
        // The wall turns the penguin round at this end and is given no tag. The thin solid laid on
        // top of it, from 1.10 to 1.14 above the ice, makes a jelly landing there a miss.
        k.Wall("Igloo Wall", left, ice + 0.55f, 0.3f, 1.1f);
        k.Add(Solid("Igloo Top", left, ice + 1.12f, 0.3f, 0.04f, "Lose Place"));
        var snowman = k.Add(new Node("Snow Pile").At(right + 0.25f, ice));
        snowman.Add(Art.Circle("Base", 0, 0.45f, 1.0f, Color.White, Draw.Mid(30)));
        snowman.Add(Art.Circle("Head", 0, 1.15f, 0.62f, Color.White, Draw.Mid(31)));
        snowman.Add(Art.Poly("Nose", [new(-0.05f, 1.2f), new(-0.35f, 1.13f), new(-0.05f, 1.08f)], Color.Hex("#FF9F1C"), Draw.Mid(32), Art.ThinOutline));
        snowman.Add(Art.Circle("Eye", -0.12f, 1.3f, 0.08f, Color.Ink, Draw.Mid(32), 0));
        // This wall is 1.0 high where the igloo's is 1.1, so the losing cap starts at 1.0 above
        // the ice. A change to either wall's height has to be carried over to its cap.
        k.Wall("Snow Wall", right, ice + 0.5f, 0.3f, 1.0f);
        k.Add(Solid("Snow Top", right, ice + 1.02f, 0.3f, 0.04f, "Lose Place"));

        // The penguin is 1.1 tall and centred 0.66 above the ice, so its feet start at 0.11. It
        // begins over the mat, which is 0.1 high, and those last 0.01 keep it from starting inside
        // the mat's shape.
        var penguin = k.Walker("Penguin", -1.0f, ice + 0.66f, 0.7f, 1.1f, startLeft: false, speed: 0.7f);
        penguin.Tag = "Lose Place";
        // The rocking is put on a child node that holds the drawings. The walker's own body stays
        // upright, so the waddle does not tilt the shape that has to climb the mat's edge.
        var waddle = penguin.Add(new Node("Waddle"));
        waddle.With<Swing>(c => { c[nameof(Swing.amplitude)] = 7; c[nameof(Swing.period)] = 0.5f; });
        waddle.Add(Art.RRect("Body", 0, 0, 0.8f, 1.1f, 0.4f, Color.Hex("#2A2440"), Draw.Mid(50)));
        waddle.Add(Art.RRect("Belly", -0.08f, -0.08f, 0.5f, 0.8f, 0.25f, Color.White, Draw.Mid(51), 0));
        waddle.Add(Art.Circle("Eye", -0.14f, 0.3f, 0.12f, Color.White, Draw.Mid(52), 0));
        waddle.Add(Art.Circle("Pupil", -0.17f, 0.3f, 0.06f, Color.Ink, Draw.Mid(53), 0));
        waddle.Add(Art.Poly("Beak", [new(-0.3f, 0.2f), new(-0.55f, 0.12f), new(-0.3f, 0.06f)], Color.Hex("#FF9F1C"), Draw.Mid(53), Art.ThinOutline));
        waddle.Add(Art.RRect("Foot", -0.1f, -0.55f, 0.4f, 0.12f, 0.06f, Color.Hex("#FF9F1C"), Draw.Mid(49)));

        var splash = k.Add(Scenery.Splash("Splash", 0, water, Color.Hex("#BDEBFF")));
        k.Add(Scenery.Water("Sea", -8.5f, 8.5f, water, Color.Hex("#163A7A"), Color.Hex("#2E6FB8")));
        // The sensor runs from 0.3 to 2.7 below the water line, so the jelly has visibly gone
        // under before it touches it and the splash is due.
        k.Add(k.LoseSensor("Sea Sensor", 0, water - 1.5f, 17, 2.4f, splash));
        // A backstop below the sensor, its top 4 under the water line. It is 40 wide against the
        // sensor's 17, so a jelly that drifts out past the sensor still ends on a losing surface.
        k.Add(Solid("Sea Bed", 0, water - 4.5f, 40, 1, "Lose Place"));
        var fishJump = k.Add(new Node("Fish Jump") { Active = false }.At(matX, ice + 2.2f));
        fishJump.Add(Art.Text("Word", 0, 0, "Yum!", 0.6f, Color.White, Draw.Fx(3), "title", 0.08f));
        fishJump.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(fishJump);
        return k;
    }

    // 24: land on the cannon while the anchor is behind you, and its swing bats the jelly into the barrel's mouth.
    static LevelKit AnchorSwing()
    {
        // The jelly needs two contacts to win: it rests on the untagged cannon, then the anchor
        // pushes it left into the barrel. Landing as the anchor comes from the left would get it
        // pushed away from the barrel instead.
        var k = new LevelKit(24)
        {
            Idea = "Land on the cannon while the anchor is behind you: its swing bats the jelly into the barrel's mouth.",
            StartX = 2.5f, Jelly = Color.Hex("#3DDC97"),
        };
        // The barrel's clear space is inner by height and t is the thickness of its sides. The
        // barrel, cannon and anchor positions come from Remakes, while deck and water belong to
        // this method.
        const float deck = -2.7f, inner = 1.8f, height = 1.7f, t = 0.24f, water = -4.2f;
        const float ledgeL = Remakes.LedgeLeft, ledgeR = Remakes.LedgeRight, ledgeTop = Remakes.LedgeTop;
        var mouth = Remakes.BarrelMouth;
        // The barrel is placed from its mouth backwards: half the clear width and one thickness to
        // the left, -2.65 - 0.9 - 0.24 = -3.79. Its right-hand edge thus stays at the mouth when
        // inner or t changes.
        var cx = mouth - inner / 2 - t;
        var floor = Remakes.BarrelFloor;
        var hook = new Vector2(Remakes.AnchorHookX, Remakes.AnchorHookY);
        k.Aim = new Vector2(Remakes.AnchorAimX, ledgeTop);
        k.BurstAt = new Vector2(mouth + 0.2f, floor + 2.9f);
        k.Sky(Color.Hex("#FFE9C7"), Color.Hex("#5FB8E8"));
        k.Drifting("Cloud A", 1.0f, 6.6f, 0.6f, 0.1f);
        k.Add(Scenery.Sun("Sun", 3.2f, 2.4f, 1.0f, Color.Hex("#FFD23F"), Color.Hex("#FFF3B0").Alpha(0.5f)));
        k.Add(Art.Poly("Island", Art.Ridge(2.0f, 5.5f, water + 1.0f, 0.3f, 1.5f, 0.2f, water - 0.5f, 12), Color.Hex("#7FBF5A"), Draw.Back(4)));

        // The mast at the stern and its long yard; the anchor hangs from the yard's end, the sail clear of the drop.
        const float mastX = -4.3f;
        k.Add(Art.RRect("Mast", mastX, deck + 4.8f, 0.4f, 9.6f, 0.1f, Color.Hex("#8B5E3C"), Draw.Back(10)));
        // The yard is worked out from the mast and the hook: centred halfway between them and 0.6
        // longer than the distance, so it overhangs both by 0.3. Moving the hook stretches the
        // yard with it.
        k.Add(Art.RRect("Yard", (mastX + hook.X) / 2, hook.Y + 0.3f, hook.X - mastX + 0.6f, 0.3f, 0.1f, Color.Hex("#A0714A"), Draw.Back(12)));
        var sail = k.Add(Art.Poly("Sail", [new(mastX + 0.2f, hook.Y + 0.1f), new(mastX + 2.0f, hook.Y + 0.1f), new(mastX + 2.2f, floor + 2.3f), new(mastX + 0.2f, floor + 2.2f)], Color.Hex("#FFF7EA"), Draw.Back(11), Art.ThinOutline));
        sail.Add(Art.Text("Skull", mastX + 1.15f, (hook.Y + floor + 2.3f) / 2, "X", 0.7f, Color.Ink, Draw.Back(12), "title", 0));
        k.Add(Art.Circle("Hook", hook.X, hook.Y, 0.3f, Color.Hex("#5C5C6E"), Draw.Mid(45), Art.ThinOutline));

        // The anchor is heavy iron but no hazard: it is the bat.
        var a0 = Remakes.AnchorSwing * MathF.PI / 180;
        // The angle is measured from straight down, with negative to the left. At -20 degrees the
        // anchor starts 1.35 left of the hook and 3.71 below it, near (-1.75, -0.56). Its left
        // side is then at -2.25, which is 0.4 short of the barrel's mouth.
        var anchorAt = hook + Remakes.AnchorRope * new Vector2(MathF.Sin(a0), -MathF.Cos(a0));
        var anchor = k.Add(new Node("Anchor").At(anchorAt.X, anchorAt.Y));
        // No push is given: the anchor starts off the vertical and gravity makes it swing. It is a
        // real body and not a Swing animation because it has to knock the jelly by contact, and it
        // has no losing tag because being hit is the way to win.
        anchor.With<Rigidbody2D>(c => { c[nameof(Rigidbody2D.gravityScale)] = 1; c[nameof(Rigidbody2D.mass)] = 3; });
        // At the bottom of its arc the anchor's centre is at 3.15 - 3.95 = -0.8, so with a radius
        // of 0.5 it comes down to -1.3. That clears the cannon's top at -1.4 by 0.1 and is low
        // enough to catch a jelly sitting there. Radius, rope, hook and ledge have to be changed
        // together.
        anchor.With<CircleCollider2D>(c => { c[nameof(CircleCollider2D.radius)] = 0.5f; c[nameof(Collider2D.friction)] = 0.2f; });
        anchor.Add(Art.Circle("Ring", 0, 0.42f, 0.3f, Color.Hex("#8E9BBD"), Draw.Mid(48), Art.ThinOutline));
        anchor.Add(Art.RRect("Shank", 0, -0.05f, 0.18f, 0.9f, 0.06f, Color.Hex("#8E9BBD"), Draw.Mid(49)));
        anchor.Add(Art.Stroke("Arms", Art.Arc(new Vector2(0, -0.05f), 0.45f, 0.45f, MathF.PI * 1.1f, MathF.PI * 1.9f, 10), 0.16f, Color.Hex("#8E9BBD"), Draw.Mid(49)));
        anchor.Add(Art.Rect("Stock", 0, 0.25f, 0.6f, 0.12f, Color.Hex("#8E9BBD"), Draw.Mid(50), Art.ThinOutline));
        // The rope gets the hook point and the anchor's node but no length, so the anchor must
        // already have been put at AnchorRope from the hook.
        k.Rope("Rope", hook.X, hook.Y, anchor, Color.Hex("#7A4F2C"), 0.09f, tolerance: 0.8f);

        var planks = k.Add(Solid("Deck", 0, deck - 0.2f, 17, 0.4f, "Lose Place"));
        planks.Add(Art.Rect("Planks", 0, 0, 17, 0.4f, Color.Hex("#B7825A"), Draw.Mid(24), Art.ThinOutline));
        k.Add(Art.Rect("Hull", 0, deck - 1.2f, 17, 1.6f, Color.Hex("#7A4F2C"), Draw.Mid(23), 0, Color.Hex("#8B5E3C")));
        for (var i = -4; i <= 4; i++)
            k.Add(Art.Circle($"Porthole {i}", i * 1.8f, deck - 1.1f, 0.4f, Color.Hex("#FFE45C"), Draw.Mid(24), Art.ThinOutline));
        k.Add(Art.Rect("Rail", 0, deck + 0.55f, 17, 0.1f, Color.Hex("#8B5E3C"), Draw.Back(20)));
        for (var i = -9; i <= 9; i++)
            k.Add(Art.Rect($"Baluster {i}", i * 0.55f, deck + 0.27f, 0.08f, 0.55f, Color.Hex("#8B5E3C"), Draw.Back(19)));
        var splash = k.Add(Scenery.Splash("Splash", 3.0f, deck + 0.2f, Color.Hex("#BDEBFF")));
        // The deck is a plain losing solid without a sensor, so the splash is shown through the
        // kit's losing list.
        k.ShowLose.Add(splash);
        k.Add(Scenery.Water("Sea", -8.5f, 8.5f, water, Color.Hex("#1E6FB0"), Color.Hex("#3FA9E0")));
        k.Ground(-9f);

        // The cannon: a flat barrel top the jelly waits on, its carriage down to the deck.
        var cannon = k.Add(Solid("Cannon", (ledgeL + ledgeR) / 2, ledgeTop - 0.25f, ledgeR - ledgeL, 0.5f, null, friction: 0.4f));
        // The cannon's solid has a null tag, so resting on it neither wins nor loses and the jelly
        // can wait for the anchor. The drawn barrel uses the same width and height as that solid.
        cannon.Add(Art.RRect("Barrel", 0, 0, ledgeR - ledgeL, 0.5f, 0.25f, Color.Hex("#4A4A5E"), Draw.Mid(30)));
        cannon.Add(Art.RRect("Muzzle", (ledgeR - ledgeL) / 2 - 0.1f, 0, 0.3f, 0.64f, 0.12f, Color.Hex("#5C5C6E"), Draw.Mid(31)));
        cannon.Add(Art.Rect("Band", -0.3f, 0, 0.1f, 0.5f, Color.Hex("#FFD23F"), Draw.Mid(31)));
        // The space between the cannon's underside and the deck, -1.4 - 0.5 + 2.7 = 0.8. The
        // carriage and wheels are drawings, so a jelly that falls off the cannon drops past them
        // to the losing deck.
        var carriageH = ledgeTop - 0.5f - deck;
        k.Add(Art.RRect("Carriage", (ledgeL + ledgeR) / 2, deck + carriageH / 2, ledgeR - ledgeL - 0.4f, carriageH, 0.1f, Color.Hex("#8B5E3C"), Draw.Mid(28)));
        foreach (var x in new[] { ledgeL + 0.5f, ledgeR - 0.5f })
            k.Add(Wheel($"Cannon Wheel {x}", x, deck + 0.35f, 0.7f, Color.Hex("#C98B4E"), Draw.Mid(29)));

        // The barrel on its side on a crate, mouth to the cannon: floor and back win, its top is a miss.
        var crateH = floor - t - deck;
        // The crate fills the 0.86 from the deck to the underside of the barrel's floor, and its
        // right side is flush with the mouth. A jelly knocked too weakly meets this side or the
        // deck and loses.
        k.Add(Solid("Crate", cx, deck + crateH / 2, inner + 2 * t, crateH, "Lose Place"))
            .Add(Art.RRect("Wood", 0, 0, inner + 2 * t, crateH, 0.06f, Color.Hex("#B7825A"), Draw.Mid(9)));
        var barrel = k.Add(new Node("Barrel").At(cx, floor));
        // The origin of the barrel's node is the middle of the floor's upper face. That face is
        // 0.2 below the cannon's top, so a jelly crossing the 1.15 gap may sink a little and still
        // get in.
        barrel.Add(Solid("Floor", 0, -t / 2, inner + 2 * t, t, "Win Place"));
        // Floor, back and top have solids, but the right side has none: that opening is the mouth.
        // Adding a shape there would shut the jelly out.
        barrel.Add(Solid("Back", -inner / 2 - t / 2, height / 2, t, height, "Win Place"));
        barrel.Add(Solid("Top", 0, height + t / 2, inner + 2 * t, t, "Lose Place"));
        barrel.Add(Art.RRect("Staves", 0, height / 2, inner + 2 * t, height + 2 * t, 0.5f, Color.Hex("#FF8A3C"), Draw.Mid(10), Art.Outline));
        barrel.Add(Art.RRect("Inside", 0.15f, height / 2, inner - 0.1f, height - 0.1f, 0.4f, Color.Hex("#5A3A22"), Draw.Mid(11), 0));
        foreach (var x in new[] { -0.6f, 0.6f })
            barrel.Add(Art.Rect($"Hoop {x}", x, height / 2, 0.12f, height + 2 * t, Color.Hex("#5C5C6E"), Draw.Mid(12)));
        // The rim is in the Front range while the staves and the dark inside are low in Mid, so
        // the jelly passes behind the rim and is seen against the inside. It is drawn without a
        // collider.
        barrel.Add(Art.RRect("Mouth Rim", inner / 2 + 0.1f, height / 2, 0.3f, height + 2 * t, 0.15f, Color.Hex("#FFB070"), Draw.Front(12), Art.Outline));
        var ahoy = k.Add(new Node("Ahoy") { Active = false }.At(mouth + 0.4f, floor + height + 1.2f));
        ahoy.Add(Art.Text("Word", 0, 0, "Ahoy!", 0.6f, Color.White, Draw.Fx(3), "title", 0.08f));
        ahoy.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(ahoy);
        var parrot = k.Add(new Node("Parrot").At(mastX + 1.6f, hook.Y + 0.75f));
        parrot.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 1.4f; });
        parrot.Add(Art.RRect("Body", 0, 0, 0.45f, 0.7f, 0.22f, Color.Hex("#FF5A5F"), Draw.Back(14)));
        parrot.Add(Art.Poly("Beak", [new(0.18f, 0.2f), new(0.4f, 0.1f), new(0.18f, 0.02f)], Color.Hex("#FFC83D"), Draw.Back(15), Art.ThinOutline));
        parrot.Add(Art.Circle("Eye", 0.08f, 0.18f, 0.1f, Color.White, Draw.Back(15), Art.ThinOutline));
        k.ObjectDelete.Add(parrot);
        return k;
    }

    /// <summary>Numbers the remade levels of this file share between their makers.</summary>
    static partial class Remakes
    {
        /// <summary>The anchor's hook, rope and swing, the cannon it sweeps and the barrel's mouth beside it.</summary>
        public const float AnchorHookX = -0.4f, AnchorHookY = 3.15f, AnchorRope = 3.95f, AnchorSwing = -20f;
        /// <summary>
        /// The mat in level 23 reaches from -2.55 to 1.15, so this aim is 1.05 inside its left end.
        /// If the mat is moved, the number has to be checked again, since it is not derived from
        /// the mat's own constants.
        /// </summary>
        public const float MatAimX = -1.5f;
        /// <summary>
        /// These heights and positions depend on each other. The ledge is 0.2 above the barrel's
        /// floor and starts 1.15 to the right of its mouth, and the aim is near the ledge's middle,
        /// with 1.0 on its left and 1.1 on its right. LedgeTop must also stay below the anchor's
        /// lowest point of -1.3.
        /// </summary>
        public const float LedgeLeft = -1.5f, LedgeRight = 0.6f, LedgeTop = -1.4f, BarrelMouth = -2.65f, BarrelFloor = -1.6f, AnchorAimX = -0.5f;
    }
}
