/*
 * Builds levels 61 to 70 as trees of nodes, one private method per level, with From61 handing the
 * methods out as delegates. Each method starts a fresh LevelKit, sets its rules and texts, fixes a
 * few layout constants, derives positions from them, adds scenery, goal and hazards, and returns
 * the kit; no state passes between levels. Targets carry the tag "Win Place" and hazards "Lose
 * Place", while the open containers that serve as goals are given no tag here. Child coordinates
 * are relative to the parent node. A node must exist before it is handed to ShowLose, LoseSensor
 * or J.Ref, so the order of statements matters there.
 */
using System.Numerics;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 61 to 70: the sky and space. Balloons, an airport, an observatory, a space station, a satellite, a
/// weather station, a cable car, window cleaners, an airship and a launch pad, each built round one machine.
/// </summary>
public static partial class Levels
{
    /// <summary>
    /// The entries stand in level order, and each method repeats its own number in its LevelKit
    /// constructor, so a new or moved level has to change in both places. Since these are method
    /// references in an expression-bodied property, reading it makes a new array but builds no
    /// level until an entry is called.
    /// </summary>
    static Func<LevelKit>[] From61 => [BalloonField, BaggageTug, DomeCamera, StationHatch, PayloadBay, StormGauge, CableCar, WindowCleaners, AirshipMail, LaunchDay];

    // 61: a balloon meadow; a loose balloon drifts to and fro across the sky, so drop into the waiting basket behind it.
    static LevelKit BalloonField()
    {
        var k = new LevelKit(61)
        {
            Idea = "A loose balloon drifts to and fro between the jelly and the empty basket: let go when its path is clear.",
            StartX = -2.3f, Jelly = Color.Hex("#FF5FA2"),
        };
        // The whole layout hangs on these constants, so moving the basket means changing cx or
        // ground and letting the rest follow. With ground at -3.9 the floor comes out at -3.56,
        // the aim at (2.0, -3.26) and the burst point at (1.7, 0.14).
        const float ground = -3.9f, cx = 1.7f, inner = 3.0f, wall = 1.25f, lane = 1.0f;
        var floor = ground + 0.34f;
        // Clear of the balloon at the most release moments: the basket's right half.
        k.Aim = new Vector2(cx + 0.3f, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.7f);
        k.Sky(Color.Hex("#FFE6C4"), Color.Hex("#7CC6F2"));
        k.Add(Scenery.Sun("Sun", 3.7f, 2.0f, 1.1f, Color.Hex("#FFD23F"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -1.0f, 6.8f, 0.6f, 0.08f);
        k.Drifting("Cloud B", 3.4f, 3.0f, 0.45f, 0.12f);
        // Far balloons, small and still, so the moving one reads as near.
        foreach (var (x, y, s, col) in new[] { (3.6f, 5.6f, 0.45f, "#B07CFF"), (-4.0f, 2.6f, 0.35f, "#3DDC97"), (0.2f, 7.4f, 0.3f, "#FFB020") })
            k.Add(Kit61.Balloon($"Far Balloon {x}", x, y, s, Color.Hex(col), Draw.Back(5)));
        k.Add(Scenery.Hills("Far Hills", ground + 1.6f, Color.Hex("#A8D98A"), 0.4f, 3));
        k.Add(Scenery.Hills("Near Hills", ground + 0.7f, Color.Hex("#8CCB6E"), 2.2f, 4, 0.35f));
        k.Add(Scenery.Grass("Meadow", -8.5f, 8.5f, ground, Color.Hex("#6FBF4A"), Color.Hex("#8A5A3C")));
        k.Ground(ground);

        // The loose balloon: envelope, ropes and basket all knock the jelly away.
        var drifter = k.Patrol("Loose Balloon", 1.8f, new Vector2(-5.6f, lane), new Vector2(5.6f, lane));
        // Drawn at scale 1 and at the drifter's own origin, because the two solids below are laid
        // out for just that size and place. Scale or shift the drawing alone and the jelly would
        // bounce off empty air.
        var envelope = Kit61.Balloon("Envelope", 0, 0, 1.0f, Color.Hex("#FF6B5B"), Draw.Mid(40));
        drifter.Add(envelope);
        // The outline is asked for at scale 1, the same scale as the drawn envelope. With the lane
        // at 1.0 it reaches from y -0.2 up to 2.2.
        drifter.Add(SolidPoly("Envelope Shape", Kit61.EnvelopeShape(1.0f), "Lose Place"));
        // Repeats the numbers of the basket that Kit61.Balloon draws, centre -2.0 and size 0.7 by
        // 0.5. On the lane at 1.0 it sweeps the band from y -1.25 to -0.75, which makes it the
        // lowest part of the obstacle.
        drifter.Add(Solid("Basket Shape", 0, -2.0f, 0.7f, 0.5f, "Lose Place"));
        // The pilot is a child of the drifter, so he travels with it. His draw orders 38 and 39
        // lie below the envelope's 40, and the basket is drawn two steps above that, so its rim
        // covers his chin.
        var pilot = drifter.Add(new Node("Pilot").At(0.1f, -1.62f));
        pilot.Add(Art.Circle("Head", 0, 0, 0.36f, Color.Hex("#F1D2B0"), Draw.Mid(38), Art.ThinOutline));
        pilot.Add(Art.RRect("Cap", 0, 0.14f, 0.38f, 0.14f, 0.06f, Color.Hex("#3DA5D9"), Draw.Mid(39), 0));

        // The waiting basket on the grass, its balloon still lying flat beside it.
        var basket = k.Add(Container("Basket", cx, floor, inner, wall, 0.22f));
        // The face repeats the container's inner width, wall height and thickness (0.22 here, as
        // in the Container call). The drawing is not read back from the container, so a changed
        // thickness has to be changed in both calls.
        Scenery.ContainerFace(basket, inner, wall, Color.Hex("#E0A458"), Color.Hex("#6B4426"), 0.75f, 0.22f, 0.12f);
        for (var i = 0; i < 4; i++)
            basket.Add(Art.Rect($"Weave {i}", -0.9f + i * 0.6f, 0.12f, 0.08f, 0.6f, Color.Hex("#B97A3A"), Draw.Front(12)));
        basket.Add(Art.RRect("Rim Band", 0, 0.6f, inner + 0.5f, 0.14f, 0.07f, Color.Hex("#FFD23F"), Draw.Front(13)));
        k.Add(Art.RRect("Skids", cx, floor - 0.28f, inner + 0.6f, 0.12f, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(26)));
        var flat = k.Add(new Node("Flat Envelope").At(-1.8f, ground));
        flat.Add(Art.Poly("Cloth", [new(-2.6f, 0), new(1.2f, 0), new(1.6f, 0.28f), new(0.8f, 0.55f), new(-1.2f, 0.62f), new(-2.5f, 0.35f)], Color.Hex("#FFD23F"), Draw.Mid(27)));
        for (var i = 0; i < 4; i++)
            flat.Add(Art.Poly($"Gore {i}", [new(-2.2f + i * 0.9f, 0.02f), new(-1.8f + i * 0.9f, 0.02f), new(-1.9f + i * 0.9f, 0.56f), new(-2.15f + i * 0.9f, 0.5f)], Color.Hex("#FF6B5B"), Draw.Mid(28), 0));
        var fan = k.Add(new Node("Fan").At(-4.3f, ground));
        fan.Add(Art.RRect("Frame", 0, 0.55f, 0.9f, 1.1f, 0.2f, Color.Hex("#5A6275"), Draw.Mid(27)));
        var blades = fan.Add(Art.Poly("Blades", Art.Star(3, 0.38f, 0.08f), Color.Hex("#C9D3E6"), Draw.Mid(28), Art.ThinOutline).At(0, 0.6f));
        // Component settings are stored under the field's name; nameof keeps that key in step with
        // the Spin class, so a renamed field breaks the build and not the level. At 300 degrees
        // per second the fan turns once in 1.2 seconds.
        blades.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 300);
        // The inner Add puts the birds in the scene and returns the same node, which is then
        // listed in ObjectDelete as well. Listing a node there does not replace adding it.
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Birds", [(-1.6f, 3.0f), (-1.1f, 3.3f)])));
        // The cheer's height comes from the burst point: 0.14 - 1.9 gives -1.76, which is 1.8
        // above the basket's floor. Move the burst point and the word moves with it.
        k.ShowWin.Add(Kit61.Cheer(k, "Up, up and away!", cx, k.BurstAt.Y - 1.9f));
        return k;
    }

    // 62: an airport apron; a suitcase must land in the baggage trailer, which the tug then pulls into the plane's hold.
    static LevelKit BaggageTug()
    {
        var k = new LevelKit(62)
        {
            Idea = "Drop the spinning suitcase into the baggage trailer; once it settles the tug pulls it into the plane's hold.",
            StartX = -2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, ItemSize = new Vector2(1.1f, 0.75f),
            Jelly = Color.Hex("#4DA8FF"), FailSound2 = "Audio/Sfx/drop",
        };
        // The delegate draws the item about its own centre and must be kept in step with ItemSize
        // by hand: the case is 1.1 by 0.75, as set above. Handle and tag are drawing only and add
        // nothing to that size.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Case", 0, 0, 1.1f, 0.75f, 0.14f, Color.Hex("#4DA8FF"), Draw.Mid(60)));
            item.Add(Art.Rect("Strap", 0, 0, 0.14f, 0.75f, Color.Hex("#FFD23F"), Draw.Mid(61)));
            item.Add(Art.RRect("Handle", 0, 0.44f, 0.4f, 0.14f, 0.07f, Color.Hex("#3A2A4A"), Draw.Mid(59), 0));
            item.Add(Art.RRect("Tag", 0.36f, -0.12f, 0.22f, 0.3f, 0.04f, Color.White, Draw.Mid(61), Art.ThinOutline));
        };
        // The cart's size, the tug, the sensors and the plane are all placed from these values.
        // The aim lies 0.3 above the trailer's bed: -2.7 + 0.45 + 0.3 gives -1.95.
        const float deck = -2.7f, cartX = 0.3f, cartW = 1.8f, cartH = 0.45f, lipH = 0.55f, holdX = 2.9f;
        k.Aim = new Vector2(cartX, deck + cartH + 0.3f);
        k.BurstAt = new Vector2(2.4f, deck + 3.0f);
        k.Sky(Color.Hex("#FFF0D6"), Color.Hex("#8FCBF5"));
        k.Drifting("Cloud A", -3.0f, 6.4f, 0.6f, 0.1f);
        k.Drifting("Cloud B", 2.6f, 2.6f, 0.4f, 0.14f);
        // The terminal far off, its tower and a plane taking off.
        var terminal = k.Add(new Node("Terminal").At(-2.0f, deck + 0.3f));
        terminal.Add(Art.RRect("Hall", 0, 0.8f, 6.4f, 1.6f, 0.2f, Color.Hex("#C9D3E6"), Draw.Back(4), Art.ThinOutline));
        for (var i = 0; i < 8; i++)
            terminal.Add(Art.Rect($"Pane {i}", -2.8f + i * 0.8f, 1.0f, 0.6f, 0.7f, Color.Hex("#6FA8DC"), Draw.Back(5)));
        terminal.Add(Art.RRect("Tower", -2.4f, 2.6f, 0.5f, 3.6f, 0.1f, Color.Hex("#B6C3E0"), Draw.Back(3), Art.ThinOutline));
        terminal.Add(Art.RRect("Cab", -2.4f, 4.5f, 1.2f, 0.7f, 0.2f, Color.Hex("#5BC0EB"), Draw.Back(4), Art.ThinOutline));
        var jet = k.Add(new Node("Far Jet").At(1.6f, 5.6f));
        jet.Rotation = 12;
        jet.Add(Art.RRect("Body", 0, 0, 1.4f, 0.26f, 0.13f, Color.White, Draw.Back(6), Art.ThinOutline));
        jet.Add(Art.Poly("Wing", [new(-0.1f, 0), new(0.2f, 0), new(-0.3f, -0.4f)], Color.Hex("#C9D3E6"), Draw.Back(6), Art.ThinOutline));

        // The plane on the right: its open hold is the goal.
        var plane = k.Add(new Node("Plane").At(holdX + 3.0f, deck));
        plane.Add(Art.RRect("Fuselage", 0, 2.3f, 7.0f, 2.8f, 1.4f, Color.White, Draw.Mid(10)));
        plane.Add(Art.Rect("Cheatline", 0, 2.6f, 7.0f, 0.22f, Color.Hex("#E8443C"), Draw.Mid(11)));
        for (var i = 0; i < 4; i++)
            plane.Add(Art.Circle($"Window {i}", -2.4f + i * 0.7f, 3.0f, 0.3f, Color.Hex("#5BC0EB"), Draw.Mid(11), Art.ThinOutline));
        plane.Add(Art.Poly("Engine", Art.Arc(new Vector2(-1.0f, 0.55f), 0.9f, 0.45f, 0, MathF.Tau, 16), Color.Hex("#B6C3E0"), Draw.Mid(12)));
        plane.Add(Art.RRect("Hold", -2.6f, 1.0f, 1.7f, 1.7f, 0.2f, Color.Hex("#2A2440"), Draw.Mid(13), Art.ThinOutline));
        plane.Add(Art.RRect("Door", -2.6f, 2.05f, 1.9f, 0.3f, 0.1f, Color.Hex("#C9D3E6"), Draw.Mid(14)));
        plane.Add(Art.Text("Hold Sign", -2.6f, 1.3f, "HOLD", 0.3f, Color.Hex("#FFD23F"), Draw.Mid(14), "bold", 0));
        foreach (var x in new[] { -3.2f, -2.2f })
            plane.Add(Art.Poly($"Chevron {x}", [new(x, 0.3f), new(x + 0.25f, 0.55f), new(x, 0.8f), new(x + 0.15f, 0.55f)], Color.Hex("#FFD23F"), Draw.Mid(14), 0));
        // The win tag sits on this thin post inside the hold and not on the trailer, so a suitcase
        // in the trailer has not won yet; it has to be carried to x 3.65, the post's near side.
        var goal = k.Add(Solid("Hold Goal", holdX + 0.9f, deck + 0.9f, 0.3f, 1.6f, "Win Place"));
        // A trigger reports an overlap without blocking, so tug and trailer can drive into the
        // hold. The line relies on Solid putting its collider first in Components; another
        // component at index 0 would get the flag instead.
        goal.Components[0]["isTrigger"] = true;
        k.Add(Art.RRect("Hold Lip", holdX + 0.5f, deck + 2.05f, 0.6f, 0.3f, 0.1f, Color.Hex("#C9D3E6"), Draw.Front(14)));

        // The apron: concrete with a painted line; a suitcase that hits it bursts open.
        var apron = k.Add(Solid("Apron", 0, deck - 0.15f, 40, 0.3f, null, friction: 0));
        // Coordinates are relative to the apron's centre, which is 0.15 under the deck. The
        // concrete's top edge is therefore -2.4 + 2.55 = 0.15, flush with the surface the item
        // meets.
        apron.Add(Art.Rect("Concrete", 0, -2.4f, 17, 5.1f, Color.Hex("#8E97AD"), Draw.Mid(20), 0, Color.Hex("#B6BFD3")));
        apron.Add(Art.Rect("Line", 0, 0.0f, 17, 0.1f, Color.Hex("#FFD23F"), Draw.Mid(21)));
        for (var i = -8; i <= 8; i++)
            apron.Add(Art.Rect($"Joint {i}", i * 1.2f, -1.0f, 0.05f, 1.6f, Color.Hex("#7A8499"), Draw.Mid(21)));
        var burst = k.Add(Kit61.Bang("Burst Open", -1.6f, deck + 0.7f, "Pop!", Color.Hex("#FFB020")));
        SoundWhenShown(burst, "Audio/Sfx/jar_break");
        // A strip 0.12 thick lying on the apron, from deck to deck + 0.12, and 40 wide so that it
        // reaches far past the 17-wide scenery. It is given the burst node, which therefore has to
        // be built first.
        k.Add(k.LoseSensor("Apron Sensor", 0, deck + 0.06f, 40, 0.12f, burst, 0.3f));
        k.Ground(-8f);

        // The tug pulls its trailer from in front, so the trailer meets the hold first.
        var cart = k.Cart("Trailer", cartX, deck + cartH / 2, cartW, cartH, 110);
        cart.Add(Art.RRect("Bed", 0, 0, cartW + 0.1f, cartH, 0.1f, Color.Hex("#FFB020"), Draw.Mid(64)));
        cart.Add(Art.Rect("Stripe", 0, 0, cartW + 0.1f, 0.1f, Color.Hex("#3A2A4A"), Draw.Mid(65)));
        foreach (var x in new[] { -0.75f, 0.75f })
            cart.Add(Kit61.Wheel($"Wheel {x}", x, -cartH / 2, 0.4f, Draw.Mid(66)));
        foreach (var (name, x) in new[] { ("Rail L", -cartW / 2 + 0.06f), ("Rail R", cartW / 2 - 0.06f) })
        {
            // The rails' inner faces are 0.78 from the middle, which leaves 1.56 for a suitcase
            // 1.1 wide, or 0.46 of play. They rise 0.55 from the bed, and their friction of 0.9
            // contrasts with the apron's 0.
            var rail = cart.Add(Solid(name, x, cartH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
            rail.Add(Art.RRect("Post", 0, 0, 0.14f, lipH, 0.05f, Color.Hex("#5A6275"), Draw.Mid(66)));
        }
        cart.Add(Art.Rect("Rail Bar", 0, cartH / 2 + lipH - 0.05f, cartW, 0.08f, Color.Hex("#5A6275"), Draw.Mid(57)));
        // The area spans the trailer's load space from 0.05 below the bed's top to 0.05 above the
        // rails (0.5 plus or minus 0.325). It is derived from cartH and lipH, so it follows if the
        // rails are made taller.
        cart.Add(PlatformArea("Load Area", 0, cartH / 2 + lipH / 2, cartW + 0.2f, lipH + 0.1f));
        // The centre of 0.35 keeps the tug's underside level with the cart's: its height is 0.45 +
        // 0.7 = 1.15, and 0.35 - 0.575 gives -0.225, which is also minus half of cartH. Change the
        // 0.7 and the centre must become half of it.
        var tug = cart.Add(Solid("Tug", cartW / 2 + 0.9f, 0.35f, 1.3f, cartH + 0.7f, null));
        tug.Add(Art.RRect("Body", 0, -0.15f, 1.3f, 0.75f, 0.16f, Color.Hex("#3DA35D"), Draw.Mid(64)));
        tug.Add(Art.RRect("Seat", -0.3f, 0.4f, 0.5f, 0.45f, 0.1f, Color.Hex("#2A6F40"), Draw.Mid(63)));
        tug.Add(Art.Circle("Beacon", 0.3f, 0.35f, 0.22f, Color.Hex("#FFB020"), Draw.Mid(65), Art.ThinOutline));
        tug.Add(Kit61.Wheel("Tug Wheel", 0.2f, -0.55f, 0.46f, Draw.Mid(66)));
        // The baggage tag: switched on as the trailer sets off, it jumps onto the suitcase and rides along.
        var tag = cart.Add(new Node("Loaded Tag") { Active = false });
        // The item is not a node made in this method, so it cannot go through J.Ref as the tag
        // does further down; the target is written out as a reference by the name "Item".
        tag.With<FollowObj>(c => c[nameof(FollowObj.target)] = new System.Text.Json.Nodes.JsonObject { ["ref"] = "Item" });
        var label = tag.Add(new Node("Label").At(0, 0.9f));
        label.Add(Art.RRect("Card", 0, 0, 1.3f, 0.42f, 0.1f, Color.Hex("#FFD23F"), Draw.Fx(4), Art.ThinOutline));
        label.Add(Art.Text("Word", 0, 0, "LOADED", 0.24f, Color.Hex("#3A2A4A"), Draw.Fx(5), "bold", 0));
        // The cart's MovingEffect is looked up by its type name so that its musicNote field can
        // point at the tag. First throws if k.Cart attached no such component, so the level fails
        // while it is being built and not silently in play.
        cart.Components.First(c => (string?)c[Node.TypeKey] == nameof(MovingEffect))[nameof(MovingEffect.musicNote)] = J.Ref(tag);
        // The beep is added to the scene and not to the cart, so it stays at the tug's starting
        // place, x 0.3 + 0.9 + 0.9 = 2.1.
        var tugTop = k.Add(Kit61.Bang("Beep", cartX + cartW / 2 + 0.9f, deck + 2.2f, "Beep!", Color.Hex("#FFE45C")));
        // The sensor is a child of the tug and rides with it. It reaches from 0.4 to 0.7 above the
        // tug's centre while the roof is at 0.575, so it stands 0.125 proud and is touched before
        // the solid body.
        tug.Add(k.LoseSensor("Tug Top", 0, 0.55f, 1.4f, 0.3f, tugTop, 0.2f));

        var marshal = k.Add(new Node("Marshaller").At(-3.9f, deck));
        marshal.Add(Art.RRect("Vest", 0, 0.55f, 0.6f, 0.8f, 0.2f, Color.Hex("#FF9F1C"), Draw.Mid(30)));
        marshal.Add(Art.Circle("Head", 0, 1.2f, 0.45f, Color.Hex("#F1D2B0"), Draw.Mid(31), Art.ThinOutline));
        marshal.Add(Art.RRect("Ear Muffs", 0, 1.28f, 0.55f, 0.16f, 0.08f, Color.Hex("#3A2A4A"), Draw.Mid(32), 0));
        foreach (var side in new[] { -1f, 1f })
        {
            var wand = marshal.Add(new Node($"Wand {side}").At(side * 0.3f, 0.85f));
            // Multiplying both the swing and the resting angle by side makes the second wand a
            // mirror image of the first: at one moment one is heading to +30 and the other to -30
            // around rests of 20 and -20.
            wand.With<Swing>(c => { c[nameof(Swing.amplitude)] = 30 * side; c[nameof(Swing.period)] = 1.2f; c[nameof(Swing.baseRotation)] = -20 * side; });
            wand.Add(Art.RRect("Stick", side * 0.1f, 0.35f, 0.12f, 0.7f, 0.06f, Color.Hex("#FF5A5F"), Draw.Mid(33), Art.ThinOutline));
        }
        k.ObjectDelete.Add(marshal);
        k.ShowWin.Add(Kit61.Cheer(k, "All aboard!", 2.2f, deck + 4.6f));
        return k;
    }

    // 63: an observatory dome at night; the star camera must come to rest flat on the telescope's mount, lens up or down.
    static LevelKit DomeCamera()
    {
        var k = new LevelKit(63)
        {
            Idea = "The spinning star camera must land flat on the telescope's mount, lens up or lens down; on its end it slides off.",
            StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.UpsideDownCheck, SturdySpeed = 5,
            ItemSize = new Vector2(1.3f, 0.7f), Jelly = Color.Hex("#FFC83D"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Body", 0, 0, 1.3f, 0.7f, 0.12f, Color.Hex("#FFC83D"), Draw.Mid(58)));
            item.Add(Art.Rect("Band", 0, 0, 1.3f, 0.14f, Color.Hex("#3A2A4A"), Draw.Mid(59)));
            item.Add(Art.RRect("Lens", 0, 0.42f, 0.5f, 0.18f, 0.06f, Color.Hex("#5A6275"), Draw.Mid(57)));
            item.Add(Art.Circle("Glass", 0, 0.5f, 0.2f, Color.Hex("#7CF5FF"), Draw.Mid(56), Art.ThinOutline));
        };
        // Plate is the height of the mount's top surface, not its middle. The aim, the burst
        // point, the telescope and the pier's length are all worked out from it.
        const float ground = -4.2f, cx = -1.5f, plate = -1.7f, plateW = 2.6f;
        k.Aim = new Vector2(cx, plate + 0.4f);
        k.BurstAt = new Vector2(cx, plate + 3.5f);
        k.Sky(Color.Hex("#2C2A5E"), Color.Hex("#0E0C2A"));
        // The dome's inside, opened by the slit onto the stars.
        var dome = k.Add(new Node("Dome"));
        dome.Add(Art.Rect("Wall", 0, 0, 17, 21, Color.Hex("#3E3A6E"), Draw.Back(1), 0, Color.Hex("#2A2750")));
        dome.Add(Art.Rect("Slit", -0.4f, 4.0f, 2.6f, 14f, Color.Hex("#0B0A26"), Draw.Back(2)));
        // The star field is limited to x -1.6 to 0.8 so that it stays within the slit, which runs
        // from -1.7 to 0.9. Widen the slit and these limits have to be widened too.
        dome.Add(Scenery.Stars("Stars", 14, -1.6f, 0.8f, -1.0f, 8.5f, 63));
        foreach (var x in new[] { -1.75f, 0.95f })
            dome.Add(Art.Rect($"Slit Edge {x}", x, 4.0f, 0.14f, 14f, Color.Hex("#8E89C8"), Draw.Back(3)));
        // Two ribs are left out on account of the slit: number 0 would run down its middle at x
        // -0.4, and number -1 would stand on its left edge at -1.7, where an edge strip is already
        // drawn.
        for (var i = -4; i <= 4; i++)
            if (i is not 0 and not -1)
                dome.Add(Art.Rect($"Rib {i}", i * 1.3f - 0.4f, 2.0f, 0.08f, 14f, Color.Hex("#4C478A"), Draw.Back(2)));
        var comet = dome.Add(new Node("Comet").At(-0.6f, 6.0f));
        comet.Add(Art.Poly("Tail", [new(0, 0.08f), new(0.9f, 0.4f), new(0, -0.08f)], Color.White.Alpha(0.5f), Draw.Back(4), 0));
        comet.Add(Art.Circle("Head", 0, 0, 0.2f, Color.White, Draw.Back(5), 0));
        comet.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.1f; c[nameof(Bob.period)] = 3f; });

        // The telescope leans out through the slit; its mount plate on the pier is the goal.
        var scope = k.Add(new Node("Telescope").At(cx, plate + 0.3f));
        var tube = scope.Add(new Node("Tube").At(0.6f, 2.4f));
        tube.Rotation = 62;
        tube.Add(Art.RRect("Barrel", 0, 0, 4.2f, 0.9f, 0.3f, Color.Hex("#E7ECF7"), Draw.Back(8)));
        tube.Add(Art.Rect("Ring", -0.6f, 0, 0.2f, 0.98f, Color.Hex("#B07CFF"), Draw.Back(9)));
        tube.Add(Art.RRect("Dew Cap", 2.2f, 0, 0.5f, 1.05f, 0.1f, Color.Hex("#5A6275"), Draw.Back(9)));
        scope.Add(Art.Stroke("Fork", [new Vector2(-0.2f, 0), new Vector2(0.3f, 1.5f), new Vector2(0.55f, 2.2f)], 0.18f, Color.Hex("#8E97AD"), Draw.Back(7)));
        // Placed half a thickness below plate so that its top lies at -1.7. At 2.6 wide it is
        // twice the camera's 1.3, so a flat landing may be up to 0.65 off centre and still rest
        // wholly on the plate.
        var mount = k.Add(Solid("Mount Plate", cx, plate - 0.15f, plateW, 0.3f, "Win Place"));
        mount.Add(Art.RRect("Plate", 0, 0, plateW, 0.3f, 0.1f, Color.Hex("#7CF5FF"), Draw.Mid(30), Art.Outline, Color.Hex("#E8FFFF")));
        mount.Add(Art.Rect("Grip", 0, 0.02f, plateW - 0.4f, 0.08f, Color.Hex("#2A9FB0"), Draw.Mid(31)));
        // The pier fills the space between the ground and the plate's underside: -1.7 - 0.3 + 4.2
        // = 2.2. It is tagged as a losing surface but is only 1.0 wide, so the plate overhangs it
        // by 0.8 on each side.
        var pierH = plate - 0.3f - ground;
        k.Add(Solid("Pier", cx, ground + pierH / 2, 1.0f, pierH, "Lose Place")).Add(Art.RRect("Column", 0, 0, 1.0f, pierH, 0.1f, Color.Hex("#8E97AD"), Draw.Mid(24)));
        k.Add(Art.Rect("Floor", 0, ground - 3, 17, 6, Color.Hex("#4A3F6E"), Draw.Mid(22), 0, Color.Hex("#6A5F92")));
        k.Ground(ground);

        // The control desk on the right: its screen shows whatever planet the night brings.
        const float deskX = 2.6f, deskTop = -2.8f;
        // Top and ground are averaged for the centre and subtracted for the height: centre -3.5
        // and height 1.4, so the desk stands on the ground and ends at deskTop.
        var desk = k.Add(Solid("Desk", deskX, (deskTop + ground) / 2, 2.4f, deskTop - ground, "Lose Place"));
        desk.Add(Art.RRect("Cabinet", 0, 0, 2.4f, deskTop - ground, 0.1f, Color.Hex("#5A6275"), Draw.Mid(24)));
        for (var i = 0; i < 3; i++)
            desk.Add(Art.Circle($"Knob {i}", -0.6f + i * 0.6f, 0.2f, 0.2f, Color.Hex(i == 1 ? "#FF5A5F" : "#3DDC97"), Draw.Mid(25), Art.ThinOutline));
        var screen = k.Add(new Node("Screen").At(deskX, deskTop + 1.0f));
        screen.Add(Art.RRect("Frame", 0, 0, 1.8f, 1.4f, 0.14f, Color.Hex("#3A3F52"), Draw.Mid(20)));
        screen.Add(Art.Rect("Glass", 0, 0, 1.5f, 1.1f, Color.Hex("#0B0A26"), Draw.Mid(21)));
        var view = screen.Add(new Node("View"));
        // The three planets start inactive and are not added to the view here; RandomPicture
        // receives both the view and the list. A further picture has to be built the same way and
        // put in that list.
        var saturn = new Node("Ringed Planet") { Active = false };
        saturn.Add(Art.Circle("Ball", 0, 0, 0.6f, Color.Hex("#FFC27A"), Draw.Mid(22), Art.ThinOutline));
        saturn.Add(Art.Stroke("Ring", Art.Arc(Vector2.Zero, 0.6f, 0.14f, 0, MathF.Tau, 20), 0.06f, Color.Hex("#FFE0B8"), Draw.Mid(23)));
        var red = new Node("Red Planet") { Active = false };
        red.Add(Art.Circle("Ball", 0, 0, 0.7f, Color.Hex("#E8643C"), Draw.Mid(22), Art.ThinOutline));
        red.Add(Art.Circle("Crater", 0.12f, 0.1f, 0.16f, Color.Hex("#B8462A"), Draw.Mid(23), 0));
        var moon = new Node("Moon") { Active = false };
        moon.Add(Art.Circle("Ball", 0, 0, 0.75f, Color.Hex("#E7ECF7"), Draw.Mid(22), Art.ThinOutline));
        // The shadow has the glass's own colour, so the disc seems cut into a crescent. If the
        // screen's colour is changed, this one must change with it or the shadow shows as a dark
        // spot.
        moon.Add(Art.Circle("Shadow", 0.18f, 0.05f, 0.6f, Color.Hex("#0B0A26"), Draw.Mid(23), 0));
        RandomPicture(view, [saturn, red, moon]);
        // The planet's holder goes into OffWin and the photo, which starts inactive, into ShowWin,
        // so winning swaps the two on the same screen. Entered in just one list, they would be
        // drawn over each other or leave the glass empty.
        k.OffWin.Add(view);
        var photo = screen.Add(new Node("Photo") { Active = false });
        photo.Add(Art.Poly("Star", Art.Star(5, 0.45f, 0.2f), Color.Hex("#FFE45C"), Draw.Mid(22), Art.ThinOutline));
        k.ShowWin.Add(photo);
        var owl = k.Add(new Node("Astronomer").At(4.0f, ground));
        owl.Add(Art.RRect("Coat", 0, 0.6f, 0.7f, 1.2f, 0.3f, Color.Hex("#B07CFF"), Draw.Mid(26)));
        owl.Add(Art.Circle("Head", 0, 1.5f, 0.55f, Color.Hex("#F1D2B0"), Draw.Mid(27), Art.ThinOutline));
        owl.Add(Art.Poly("Hat", [new(-0.3f, 1.7f), new(0.3f, 1.7f), new(0.05f, 2.4f)], Color.Hex("#3A2A8A"), Draw.Mid(28), Art.ThinOutline));
        k.ObjectDelete.Add(owl);
        k.ShowWin.Add(Kit61.Cheer(k, "Click!", cx, k.BurstAt.Y - 1.9f));
        return k;
    }

    // 64: a space station's deck; a repair robot rolls to and fro over the airlock hatch. Land on the hatch while it is away.
    static LevelKit StationHatch()
    {
        var k = new LevelKit(64)
        {
            Idea = "A repair robot trundles to and fro across the airlock hatch: land on the hatch while the robot is away.",
            StartX = -2.3f, Jelly = Color.Hex("#9BE36D"),
        };
        // Left and right are the middles of the two end walls, so they set the robot's run as well
        // as the deck's width. Walls 0.3 thick and a robot 0.9 wide leave its centre the stretch
        // from -3.7 to 3.0.
        const float deck = -2.6f, hatchX = 0.9f, hatchW = 2.4f, left = -4.3f, right = 3.6f;
        // The hatch's far end, which the robot has left whenever the jelly is let go early.
        k.Aim = new Vector2(hatchX + 0.7f, deck + 0.3f);
        k.BurstAt = new Vector2(hatchX, deck + 3.5f);
        k.Sky(Color.Hex("#1C1A4A"), Color.Hex("#05051A"));
        k.Add(Scenery.Stars("Stars", 30, -5, 5, -2, 8.5f, 64));
        var earth = k.Add(new Node("Earth").At(2.2f, 9.4f));
        earth.Add(Art.Circle("Sea", 0, 0, 9.0f, Color.Hex("#3D7FD9"), Draw.Back(3), Art.Outline, Color.Hex("#9FD8FF")));
        earth.Add(Art.Poly("Land", Art.Arc(Vector2.Zero, 1.6f, 0.7f, 0, MathF.Tau, 14).Offset(-1.4f, -3.2f), Color.Hex("#6FCF6A"), Draw.Back(4), 0));
        earth.Add(Art.Poly("Cloud", Art.Arc(Vector2.Zero, 1.2f, 0.3f, 0, MathF.Tau, 14).Offset(1.2f, -3.6f), Color.White.Alpha(0.7f), Draw.Back(4), 0));
        // Solar wings out to the sides of the module.
        foreach (var side in new[] { -1f, 1f })
        {
            var wing = k.Add(new Node(side < 0 ? "Solar Wing L" : "Solar Wing R").At(side * 4.6f, 1.2f));
            // The boom is shifted against the side so that it points inward to the station: the
            // right one covers x 3.0 to 4.6 and the left one mirrors it.
            wing.Add(Art.Rect("Boom", -side * 0.8f, 0, 1.6f, 0.12f, Color.Hex("#B6C3E0"), Draw.Back(6)));
            for (var i = 0; i < 3; i++)
                wing.Add(Art.Rect($"Panel {i}", 0, -1.2f + i * 1.2f, 1.4f, 1.1f, Color.Hex("#2F5FB8"), Draw.Back(7), Art.ThinOutline));
        }

        // The module: a hull below the deck, the airlock hatch set in it.
        var hull = k.Add(Solid("Deck", (left + right) / 2, deck - 0.3f, right - left + 1.2f, 0.6f, "Lose Place", friction: 0.3f));
        hull.Add(Art.RRect("Plating", 0, -1.2f, right - left + 1.4f, 3.0f, 0.3f, Color.Hex("#C9D3E6"), Draw.Mid(24)));
        for (var i = -4; i <= 4; i++)
            hull.Add(Art.Circle($"Rivet {i}", i * 0.9f, -0.05f, 0.1f, Color.Hex("#8E97AD"), Draw.Mid(25), 0));
        hull.Add(Art.Rect("Stripe", 0, -0.7f, right - left + 1.4f, 0.2f, Color.Hex("#FF9F1C"), Draw.Mid(25)));
        // A low plate with sloping ends: 3.1 wide at its foot, 2.4 at its top and 0.12 high. It
        // rests on the deck, so in world terms the flat part runs from x -0.3 to 2.1 and the aim
        // at 1.6 falls within it.
        var hatch = k.Add(SolidPoly("Airlock Hatch", [new(-hatchW / 2 - 0.35f, 0), new(hatchW / 2 + 0.35f, 0), new(hatchW / 2, 0.12f), new(-hatchW / 2, 0.12f)], "Win Place"));
        hatch.At(hatchX, deck);
        // The drawn ring is 0.02 taller than the solid and dips 0.05 into the deck, which hides
        // the seam. Its corners are typed out again and not shared with the shape above, so both
        // lists need the same change.
        hatch.Add(Art.Poly("Ring", [new(-hatchW / 2 - 0.35f, -0.05f), new(hatchW / 2 + 0.35f, -0.05f), new(hatchW / 2, 0.14f), new(-hatchW / 2, 0.14f)], Color.Hex("#5CFFB0"), Draw.Mid(27), Art.Outline, Color.Hex("#1E6B4E")));
        foreach (var x in new[] { -hatchW / 2 - 0.1f, hatchW / 2 + 0.1f })
        {
            var beacon = hatch.Add(Art.Circle($"Beacon {x}", x, 0.3f, 0.26f, Color.Hex("#5CFFB0"), Draw.Mid(28), Art.ThinOutline, Color.Hex("#1E6B4E")));
            beacon.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.03f; c[nameof(Bob.period)] = 0.8f; });
        }
        k.Add(Art.RRect("Hatch Door", hatchX, deck - 0.35f, hatchW, 0.6f, 0.2f, Color.Hex("#2A6F5A"), Draw.Mid(26), Art.ThinOutline, Color.Hex("#3DDC97")));
        k.Add(Art.Text("Hatch Sign", hatchX, deck - 0.35f, "AIRLOCK", 0.22f, Color.Hex("#BFFFE3"), Draw.Mid(27), "bold", 0));
        k.Add(Art.Rect("Void", 0, deck - 5.5f, 17, 5, Color.Hex("#05051A"), Draw.Mid(23)));
        k.Ground(-9f);

        // A dish at the left end and a cargo pod at the right turn the robot round.
        var dish = k.Add(new Node("Dish").At(left - 0.2f, deck));
        dish.Add(Art.RRect("Mast", 0, 0.6f, 0.2f, 1.2f, 0.06f, Color.Hex("#8E97AD"), Draw.Mid(30)));
        dish.Add(Art.Poly("Bowl", Art.Arc(new Vector2(0, 1.6f), 0.8f, 0.5f, MathF.PI * 1.1f, MathF.PI * 1.9f, 10), Color.Hex("#E7ECF7"), Draw.Mid(31)));
        k.Wall("Dish Wall", left, deck + 0.6f, 0.3f, 1.2f);
        // A thin cap on the wall, from 1.20 to 1.24 above the deck. It makes landing on top of the
        // wall a loss while the wall's sides, which the robot runs against, keep whatever k.Wall
        // gave them. The pod's wall has the same cap.
        k.Add(Solid("Dish Top", left, deck + 1.22f, 0.3f, 0.04f, "Lose Place"));
        var pod = k.Add(new Node("Cargo Pod").At(right + 0.3f, deck));
        pod.Add(Art.RRect("Shell", 0, 0.6f, 1.0f, 1.2f, 0.3f, Color.Hex("#FFD23F"), Draw.Mid(30)));
        pod.Add(Art.Rect("Band", 0, 0.6f, 1.0f, 0.16f, Color.Hex("#3A2A4A"), Draw.Mid(31)));
        k.Wall("Pod Wall", right, deck + 0.6f, 0.3f, 1.2f);
        k.Add(Solid("Pod Top", right, deck + 1.22f, 0.3f, 0.04f, "Lose Place"));

        var robot = k.Walker("Robot", 1.8f, deck + 0.56f, 0.9f, 0.9f, startLeft: true, speed: 1.1f);
        // The tag goes on the robot's root node after k.Walker has returned it. The chassis below
        // is drawing only, so contact with the robot anywhere counts through this one node.
        robot.Tag = "Lose Place";
        var body = robot.Add(new Node("Chassis"));
        body.Add(Art.RRect("Body", 0, 0.05f, 0.9f, 0.7f, 0.16f, Color.Hex("#E7ECF7"), Draw.Mid(50)));
        body.Add(Art.RRect("Visor", -0.12f, 0.12f, 0.5f, 0.26f, 0.1f, Color.Hex("#2A1E5C"), Draw.Mid(51), 0));
        body.Add(Art.Circle("Eye", -0.2f, 0.12f, 0.12f, Color.Hex("#7CF5FF"), Draw.Mid(52), 0));
        body.Add(Art.Stroke("Antenna", [new Vector2(0.1f, 0.4f), new Vector2(0.2f, 0.75f)], 0.05f, Color.Ink, Draw.Mid(49)));
        var tip = body.Add(Art.Circle("Tip", 0.2f, 0.78f, 0.14f, Color.Hex("#FF5A5F"), Draw.Mid(50), 0));
        tip.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.04f; c[nameof(Bob.period)] = 0.4f; });
        body.Add(Kit61.Wheel("Wheel L", -0.25f, -0.33f, 0.28f, Draw.Mid(52)));
        body.Add(Kit61.Wheel("Wheel R", 0.25f, -0.33f, 0.28f, Draw.Mid(52)));
        var bump = k.Add(Kit61.Bang("Bump", hatchX, deck + 1.4f, "Bzzt!", Color.Hex("#7CF5FF")));
        k.ShowLose.Add(bump);
        k.ShowWin.Add(Kit61.Cheer(k, "Docked!", hatchX, k.BurstAt.Y - 1.9f));
        return k;
    }

    // 65: a rocket's open nose; the spinning satellite must settle on the payload adapter dish side up, between the fairing halves.
    static LevelKit PayloadBay()
    {
        var k = new LevelKit(65)
        {
            Idea = "Let the spinning satellite go so it lands dish side up on the payload adapter between the open fairing halves.",
            StartX = -2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Rotate, SturdySpeed = 6,
            ItemSize = new Vector2(1.6f, 0.5f), Jelly = Color.Hex("#FFC83D"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            // Body and panels together give the 1.6 of ItemSize: the body reaches 0.4 to each side
            // and the panels run from 0.4 to 0.8. The dish rises above the 0.5 height as drawing
            // only.
            item.Add(Art.RRect("Body", 0, 0, 0.8f, 0.5f, 0.1f, Color.Hex("#FFC83D"), Draw.Mid(58)));
            foreach (var side in new[] { -1f, 1f })
            {
                item.Add(Art.Rect($"Panel {side}", side * 0.6f, 0, 0.4f, 0.44f, Color.Hex("#2F5FB8"), Draw.Mid(58), Art.ThinOutline));
                item.Add(Art.Rect($"Cell {side}", side * 0.6f, 0, 0.4f, 0.05f, Color.Hex("#9FD8FF"), Draw.Mid(59)));
            }
            item.Add(Art.Poly("Dish", Art.Arc(new Vector2(0, 0.52f), 0.32f, 0.22f, MathF.PI, MathF.Tau, 8), Color.White, Draw.Mid(57)));
            item.Add(Art.Stroke("Feed", [new Vector2(0, 0.25f), new Vector2(0, 0.6f)], 0.05f, Color.Ink, Draw.Mid(57)));
        };
        // Gap is the clear width between the fairing halves at their foot. The 3.0-wide adapter in
        // the 4.1 gap leaves 0.55 of bare stage on each side, enough to catch a corner of a
        // satellite that lands too far out.
        const float ground = -4.2f, cx = 1.4f, adapter = -1.5f, adapterW = 3.0f, gap = 4.1f;
        // Right of centre: a satellite let go on its end there tips dish up onto the adapter.
        k.Aim = new Vector2(cx + 0.2f, adapter + 0.4f);
        k.BurstAt = new Vector2(cx, adapter + 3.5f);
        k.Sky(Color.Hex("#FFB38A"), Color.Hex("#3A3F8E"));
        k.Add(Scenery.Stars("Stars", 14, -5, 5, 3.5f, 8.5f, 65));
        k.Add(Scenery.Sun("Sun", -2.3f, -1.2f, 1.2f, Color.Hex("#FF8A5C"), Color.Hex("#FFB38A").Alpha(0.5f)));
        k.Add(Art.Poly("Coast", Art.Ridge(-8.5f, 8.5f, ground + 0.9f, 0.25f, 1.1f, 0.8f, -10), Color.Hex("#5A4A8E"), Draw.Back(5)));

        // The gantry tower beside the rocket, with its umbilical arm.
        var gantry = k.Add(new Node("Gantry").At(-3.9f, ground));
        foreach (var x in new[] { -0.4f, 0.4f })
            gantry.Add(Art.Rect($"Leg {x}", x, 4.0f, 0.14f, 8.0f, Color.Hex("#E8443C"), Draw.Back(8)));
        for (var i = 0; i < 9; i++)
            gantry.Add(Art.Stroke($"Brace {i}", [new Vector2(-0.4f, i * 0.9f), new Vector2(0.4f, i * 0.9f + 0.9f)], 0.06f, Color.Hex("#B8302A"), Draw.Back(8)));

        // The rocket's upper stage; its open fairing halves flank the adapter and knock a stray satellite over.
        var stageTop = adapter - 0.3f;
        var stage = k.Add(Solid("Upper Stage", cx, (stageTop + ground) / 2, gap + 0.8f, stageTop - ground, "Lose Place"));
        stage.Add(Art.RRect("Skin", 0, 0, gap + 0.8f, stageTop - ground, 0.2f, Color.Hex("#F4F0FA"), Draw.Mid(20)));
        stage.Add(Art.Rect("Band", 0, (stageTop - ground) / 2 - 0.4f, gap + 0.8f, 0.3f, Color.Hex("#3A2A4A"), Draw.Mid(21)));
        stage.Add(Art.Text("Name", 0, -0.2f, "SKYLARK", 0.34f, Color.Hex("#E8443C"), Draw.Mid(21), "bold", 0));
        var pad = k.Add(Solid("Payload Adapter", cx, adapter - 0.15f, adapterW, 0.3f, "Win Place"));
        pad.Add(Art.Poly("Cone", [new(-adapterW / 2, 0.15f), new(adapterW / 2, 0.15f), new(adapterW / 2 - 0.3f, -0.15f), new(-adapterW / 2 + 0.3f, -0.15f)], Color.Hex("#FFD23F"), Draw.Mid(30), Art.Outline, Color.Hex("#FFF3B0")));
        pad.Add(Art.Rect("Ring", 0, 0.1f, adapterW - 0.1f, 0.08f, Color.Hex("#E8A21C"), Draw.Mid(31)));
        // The floor of the bay around the adapter is the stage's deck: a satellite lying there has missed.
        foreach (var side in new[] { -1f, 1f })
        {
            // The halves' feet are 0.4 wide, so gap / 2 + 0.2 puts their inner faces at exactly
            // half the gap: centres at -0.85 and 3.65, inner faces at -0.65 and 3.45.
            var half = k.Add(new Node(side < 0 ? "Fairing L" : "Fairing R").At(cx + side * (gap / 2 + 0.2f), stageTop));
            // Multiplying x by side mirrors one outline for both halves. They lean outward: the
            // clear width is 4.1 at the foot, 4.9 at 1.7 up and 5.9 at the tips, so the mouth is
            // wider than the bay.
            var shell = new List<Vector2> { new(-0.2f * side, 0), new(0.2f * side, 0), new(0.5f * side, 1.6f), new(0.9f * side, 2.8f), new(0.7f * side, 2.9f), new(0.2f * side, 1.7f) };
            half.Add(SolidPoly("Shell", shell, "Lose Place"));
            // The skin uses the same list as the solid, so what is seen and what is hit cannot
            // drift apart.
            half.Add(Art.Poly("Skin", shell, Color.Hex("#F4F0FA"), Draw.Mid(22)));
            half.Add(Art.Stroke("Seam", [new Vector2(0.05f * side, 0.2f), new Vector2(0.55f * side, 2.5f)], 0.06f, Color.Hex("#C9D3E6"), Draw.Mid(23)));
        }
        k.Add(Art.Rect("Pad Deck", 0, ground - 3, 17, 6, Color.Hex("#5A6275"), Draw.Mid(24), 0, Color.Hex("#8E97AD")));
        k.Ground(ground);
        var clunk = k.Add(Kit61.Bang("Clunk", cx, adapter + 1.0f, "Clunk!", Color.Hex("#FFB020")));
        k.ShowLose.Add(clunk);
        k.ShowWin.Add(Kit61.Cheer(k, "Signal!", cx, k.BurstAt.Y - 1.9f));
        return k;
    }

    // 66: a weather station in a storm; each strike arcs between the twin lightning rods over the rain gauge. Drop between flashes.
    static LevelKit StormGauge()
    {
        var k = new LevelKit(66)
        {
            Idea = "Each lightning strike arcs between the twin rods over the rain gauge: let go so the jelly drops through between flashes.",
            StartX = 2.3f, Jelly = Color.Hex("#7CF5C8"),
        };
        const float ground = -4.2f, cx = -1.3f, inner = 2.8f, wall = 1.3f;
        var floor = ground + 1.6f;
        // The arc hangs 0.55 above the gauge's rim: -2.6 + 1.3 + 0.55 = -0.75. The rods, the
        // lightning and the "Zap!" are placed from this height, so a taller gauge lifts the whole
        // hazard.
        var arcY = floor + wall + 0.55f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.7f);
        k.Sky(Color.Hex("#6E7FA8"), Color.Hex("#2A2E4E"));
        foreach (var (x, y, sc) in new[] { (-3.2f, 6.8f, 0.9f), (0.6f, 7.4f, 1.1f), (3.6f, 6.4f, 0.8f) })
            k.Add(new Node($"Storm Cloud {x}") { Prefab = SharedPieces.CloudPath, Scale = new Vector2(sc, sc) }.At(x, y));
        // Fourteen slanting strokes in four repeating heights: i % 4 gives 6.0, 4.7, 3.4 and 2.1,
        // then starts again, which breaks up what would otherwise be a straight row.
        for (var i = 0; i < 14; i++)
            k.Add(Art.Stroke($"Drop {i}", [new Vector2(-4.6f + i * 0.7f, 6.0f - (i % 4) * 1.3f), new Vector2(-4.75f + i * 0.7f, 5.5f - (i % 4) * 1.3f)], 0.04f, Color.Hex("#C9D6F0").Alpha(0.6f), Draw.Back(3)));
        k.Add(Scenery.Hills("Moor", ground + 1.0f, Color.Hex("#4E6B5A"), 1.2f, 4));
        k.Add(Scenery.Grass("Field", -8.5f, 8.5f, ground, Color.Hex("#5C8A4E"), Color.Hex("#5A4030")));
        k.Ground(ground);

        // The gauge on its post, a lightning rod at each side of its mouth.
        var gauge = k.Add(Container("Rain Gauge", cx, floor, inner, wall, 0.2f));
        Scenery.ContainerFace(gauge, inner, wall, Color.Hex("#E7ECF7"), Color.Hex("#2F5FB8"), 0.7f, 0.2f, 0.1f);
        for (var i = 0; i < 3; i++)
            gauge.Add(Art.Rect($"Mark {i}", -0.8f, 0.05f + i * 0.18f, 0.3f, 0.05f, Color.Hex("#3A2A4A"), Draw.Front(12)));
        gauge.Add(Art.Text("mm", 0.5f, 0.25f, "mm", 0.22f, Color.Hex("#3A5A8C"), Draw.Front(12), "bold", 0));
        // The post ends at the gauge's underside, which is one base thickness of 0.2 below floor:
        // 1.4 high, from -4.2 to -2.8. A thicker container needs the same number here.
        var postH = floor - 0.2f - ground;
        k.Add(Solid("Gauge Post", cx, ground + postH / 2, 0.5f, postH, "Lose Place")).Add(Art.RRect("Post", 0, 0, 0.5f, postH, 0.1f, Color.Hex("#8E97AD"), Draw.Mid(20)));
        var rodX = inner / 2 + 0.55f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The rod's length is chosen so that, with its foot 0.2 below floor, its top ends 0.1
            // above the arc: 2.15 long, from -2.8 to -0.65. Both rods get the same value.
            var h = arcY + 0.3f - floor;
            var rod = k.Add(Solid(side < 0 ? "Rod L" : "Rod R", cx + side * rodX, floor + h / 2 - 0.2f, 0.16f, h, "Lose Place"));
            rod.Add(Art.RRect("Copper", 0, 0, 0.16f, h, 0.06f, Color.Hex("#C9823C"), Draw.Mid(22)));
            rod.Add(Art.Circle("Tip", 0, h / 2, 0.3f, Color.Hex("#FFD23F"), Draw.Mid(23), Art.ThinOutline));
        }

        // The arc: there only while it flashes. The lamp sets its shapes' alpha, so they are drawn opaque.
        var span = 2 * rodX;
        var bolt = k.Add(Solid("Lightning", cx, arcY, span, 0.3f, "Lose Place"));
        var zig = new List<Vector2>();
        // Nine points make eight equal steps of 0.4875 from -1.95 to 1.95. Even points lie at
        // -0.12 and odd ones at 0.12, so the zigzag stays inside the solid's half height of 0.15
        // and both ends are low.
        for (var i = 0; i <= 8; i++)
            zig.Add(new Vector2(-span / 2 + i * span / 8, i % 2 == 0 ? -0.12f : 0.12f));
        var glows = new List<Node>
        {
            bolt.Add(Art.Stroke("Glow", zig, 0.32f, Color.Hex("#FFE45C"), Draw.Fx(1))),
            bolt.Add(Art.Stroke("Core", zig, 0.1f, Color.White, Draw.Fx(2))),
        };
        // The lamp is given the two drawn strokes and the solid bolt together, so that the flash
        // and the danger keep the same time. A further glow has to be put in the list as well as
        // on the bolt, or it would not follow the flashing.
        k.Lamp("Storm", cx, arcY, glows, bolt, 1.0f);
        var zap = k.Add(Kit61.Bang("Zap", cx, arcY + 0.9f, "Zap!", Color.Hex("#FFE45C")));
        k.ShowLose.Add(zap);

        // The rest of the station: a Stevenson screen and a spinning anemometer on the right.
        var screen = k.Add(Solid("Instrument Box", 2.6f, ground + 1.6f, 1.6f, 1.2f, "Lose Place"));
        screen.Add(Art.RRect("Box", 0, 0, 1.6f, 1.2f, 0.1f, Color.White, Draw.Mid(20)));
        for (var i = 0; i < 4; i++)
            screen.Add(Art.Rect($"Louvre {i}", 0, -0.4f + i * 0.26f, 1.4f, 0.06f, Color.Hex("#C9D3E6"), Draw.Mid(21)));
        screen.Add(Art.Poly("Roof", [new(-0.95f, 0.6f), new(0.95f, 0.6f), new(0, 1.0f)], Color.Hex("#E8443C"), Draw.Mid(21)));
        // The fill has an alpha of 0, which leaves just the thin outline to stand for the legs.
        // They reach from the ground to ground + 1.0, where the box begins.
        k.Add(Art.RRect("Box Legs", 2.6f, ground + 0.5f, 1.2f, 1.0f, 0.05f, Color.Hex("#8E97AD").Alpha(0.0f), Draw.Mid(19), Art.ThinOutline));
        var mast = k.Add(new Node("Anemometer").At(4.0f, ground));
        mast.Add(Art.RRect("Mast", 0, 1.8f, 0.14f, 3.6f, 0.05f, Color.Hex("#8E97AD"), Draw.Mid(18)));
        var cups = mast.Add(new Node("Cups").At(0, 3.7f));
        cups.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 260);
        for (var i = 0; i < 3; i++)
        {
            // Three arms a third of a turn apart, at 0, 120 and 240 degrees. Arm and cup use the
            // same angle and the same radius of 0.5, so each cup sits on the end of its arm, and
            // they turn with the parent's Spin.
            var a = i * MathF.Tau / 3;
            cups.Add(Art.Stroke($"Arm {i}", [Vector2.Zero, new Vector2(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a))], 0.05f, Color.Ink, Draw.Mid(18)));
            cups.Add(Art.Circle($"Cup {i}", 0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), 0.24f, Color.Hex("#FFB020"), Draw.Mid(19), Art.ThinOutline));
        }
        k.ShowWin.Add(Kit61.Cheer(k, "Measured!", cx, k.BurstAt.Y - 1.9f));
        return k;
    }

    // 67: a mountain cable car; the open gondola rides the cable to and fro below. Lead it, and it stops once the jelly is in.
    static LevelKit CableCar()
    {
        var k = new LevelKit(67)
        {
            Idea = "An open gondola rides the cable to and fro: lead it so the jelly drops in, and it halts to carry you.",
            StartX = -2.3f, Jelly = Color.Hex("#FF8A5C"),
        };
        const float cable = 1.4f, inner = 2.6f, wall = 0.9f, drop = 2.5f, pylonX = -2.3f;
        // Ahead of the gondola, where it will be when the jelly comes down just after the start.
        k.Aim = new Vector2(2.0f, cable - drop + 0.3f);
        k.BurstAt = new Vector2(0.6f, cable + 1.4f);
        k.Sky(Color.Hex("#FFE9D0"), Color.Hex("#86C5F0"));
        k.Drifting("Cloud A", 1.8f, 6.6f, 0.6f, 0.1f);
        k.Drifting("Cloud B", -3.4f, 3.4f, 0.4f, 0.14f);
        foreach (var (x, h, w, col) in new[] { (-3.6f, 3.4f, 5.0f, "#A9B8D9"), (1.4f, 4.6f, 6.0f, "#96A8CF"), (4.6f, 2.8f, 4.0f, "#A9B8D9") })
        {
            k.Add(Art.Poly($"Peak {x}", [new(x - w / 2, -4.0f), new(x, h), new(x + w / 2, -4.0f)], Color.Hex(col), Draw.Back(3)));
            k.Add(Art.Poly($"Snow {x}", [new(x - w * 0.12f, h - 1.0f), new(x, h), new(x + w * 0.12f, h - 1.0f), new(x + 0.1f, h - 0.7f)], Color.White, Draw.Back(4), 0));
        }
        k.Add(Art.Poly("Valley Slopes", Art.Ridge(-8.5f, 8.5f, -3.0f, 0.4f, 0.8f, 0.3f, -10), Color.Hex("#6FAF6A"), Draw.Back(5)));
        foreach (var x in new[] { -4.2f, -3.4f, 3.0f, 4.0f })
            k.Add(Art.Poly($"Pine {x}", [new(x - 0.45f, -3.0f), new(x + 0.45f, -3.0f), new(x, -1.5f)], Color.Hex("#2F7A4E"), Draw.Back(6), Art.ThinOutline));
        k.Add(Art.Rect("Valley Floor", 0, -6.5f, 17, 6, Color.Hex("#5C9A58"), Draw.Mid(2)));
        var pond = k.Add(Scenery.Splash("Thud", 0.6f, -3.4f, Color.Hex("#FFFFFF")));
        // The sensor's band is from -4.3 to -3.3 and the ground lies at -4.4, so a falling jelly
        // meets the sensor first. It is 40 wide to catch misses far outside the picture.
        k.Add(k.LoseSensor("Valley", 0, -3.8f, 40, 1.0f, pond, 0.3f));
        k.Ground(-4.4f);

        // The cable and the pylon whose head sits over the hanging jelly.
        k.Add(Art.Stroke("Cable", [new Vector2(-8.5f, cable + 0.05f), new Vector2(8.5f, cable - 0.05f)], 0.07f, Color.Ink, Draw.Mid(20)));
        k.Add(Art.Stroke("Cable Back", [new Vector2(-8.5f, cable + 0.5f), new Vector2(8.5f, cable + 0.4f)], 0.05f, Color.Ink.Alpha(0.5f), Draw.Back(9)));
        k.Add(Art.Poly("Pylon", [new(pylonX - 0.7f, -3.2f), new(pylonX + 0.7f, -3.2f), new(pylonX + 0.18f, cable + 0.4f), new(pylonX - 0.18f, cable + 0.4f)], Color.Hex("#8E97AD"), Draw.Back(10)));
        var head = k.Add(Solid("Pylon Head", pylonX, cable + 0.6f, 1.8f, 0.4f, "Lose Place"));
        head.Add(Art.RRect("Arm", 0, 0, 1.8f, 0.4f, 0.12f, Color.Hex("#5A6275"), Draw.Mid(22)));
        foreach (var x in new[] { -0.6f, 0f, 0.6f })
            head.Add(Art.Circle($"Sheave {x}", x, -0.25f, 0.3f, Color.Hex("#C9D3E6"), Draw.Mid(23), Art.ThinOutline));

        // The gondola rides the cable; its hanger arm is no place to land.
        var car = k.Bike("Gondola", 0.6f, cable, 1.0f, 1);
        // The arm hangs at the cabin's left edge, x -1.4, so the cabin's 2.6-wide mouth stays open
        // from above. It reaches from 0.1 above the cable to 2.2 below it, past the cabin's rim,
        // so no gap shows.
        var grip = car.Add(Solid("Hanger", -inner / 2 - 0.1f, -drop / 2 + 0.2f, 0.16f, drop - 0.2f, "Lose Place"));
        grip.Add(Art.RRect("Arm", 0, 0, 0.16f, drop - 0.2f, 0.06f, Color.Hex("#5A6275"), Draw.Mid(30)));
        car.Add(Art.Stroke("Yoke", [new Vector2(-inner / 2 - 0.1f, 0), new Vector2(-inner / 2 - 0.1f, 0.1f), new Vector2(0, 0.1f)], 0.12f, Color.Hex("#5A6275"), Draw.Mid(30)));
        car.Add(Art.RRect("Trolley", 0, 0.05f, 0.9f, 0.3f, 0.1f, Color.Hex("#E8443C"), Draw.Mid(31)));
        var wheel = car.Add(new Node("Wheel").At(0, 0.05f));
        wheel.Add(Art.Circle("Tyre", 0, 0, 0.26f, Color.Hex("#3A2A4A"), Draw.Mid(32), 0));
        wheel.Add(Art.Rect("Spoke", 0, 0, 0.2f, 0.05f, Color.Hex("#C9D3E6"), Draw.Mid(33)));
        // BikeMove needs to know which node is the wheel, and the wheel is built here, so the
        // reference can be filled in only now. First throws if k.Bike attached no BikeMove.
        car.Components.First(c => (string?)c[Node.TypeKey] == nameof(BikeMove))[nameof(BikeMove.wheelObj)] = J.Ref(wheel);
        // As a child of the car the cabin moves with it, floor 2.5 below the cable at y -1.1. The
        // aim's height is taken from the same cable and drop, but its x is a fixed 2.0 that has to
        // be tuned again if the ride changes.
        var cabin = car.Add(Container("Cabin", 0, -drop, inner, wall, 0.16f));
        Scenery.ContainerFace(cabin, inner, wall, Color.Hex("#E8443C"), Color.Hex("#7A1E2A"), 0.55f, 0.16f, 0.16f);
        cabin.Add(Art.Rect("Stripe", 0, 0.1f, inner + 0.3f, 0.1f, Color.White, Draw.Front(12)));
        cabin.Add(Art.Text("No", 0.6f, 0.15f, "7", 0.26f, Color.White, Draw.Front(13), "bold", 0));
        var chalet = k.Add(new Node("Chalet").At(3.6f, -3.0f));
        chalet.Add(Art.RRect("Walls", 0, 0.5f, 1.6f, 1.0f, 0.08f, Color.Hex("#C98A55"), Draw.Back(7)));
        chalet.Add(Art.Poly("Roof", [new(-1.0f, 1.0f), new(1.0f, 1.0f), new(0, 1.7f)], Color.Hex("#8B3A3A"), Draw.Back(8)));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Birds", [(2.2f, 4.2f), (2.7f, 4.5f)])));
        k.ShowWin.Add(Kit61.Cheer(k, "Next stop: the top!", 0.6f, cable - drop - 0.9f));
        return k;
    }

    // 68: a skyscraper's face; the cleaners' squeegee swings on its rope from the roof. Drop the sponge past it into their bucket.
    static LevelKit WindowCleaners()
    {
        var k = new LevelKit(68)
        {
            Idea = "The cleaners' squeegee swings on its rope across the tower's face: drop the spinning sponge past it into their bucket.",
            StartX = 1.9f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Normal, SturdySpeed = 5,
            ItemSize = new Vector2(1.0f, 0.6f), Jelly = Color.Hex("#FFE45C"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Sponge", 0, 0, 1.0f, 0.6f, 0.16f, Color.Hex("#FFE45C"), Draw.Mid(58)));
            item.Add(Art.Rect("Scrub", 0, -0.2f, 1.0f, 0.18f, Color.Hex("#3DDC97"), Draw.Mid(59)));
            foreach (var (x, y) in new[] { (-0.3f, 0.1f), (0.25f, 0.15f), (0.05f, -0.02f) })
                item.Add(Art.Circle($"Pore {x}", x, y, 0.1f, Color.Hex("#E8C23C"), Draw.Mid(59), 0));
        };
        const float cx = -1.2f, cradle = -2.7f, inner = 2.2f, wall = 1.0f;
        // One point serves as the squeegee's pivot and the end of the drawn davit, and the roof
        // edge and cradle cables take their height from it. Moving the swing here keeps them
        // joined up.
        var hook = new Vector2(0.4f, 7.0f);
        // Just left of the bucket's middle: the squeegee is still on its way in when the sponge passes.
        k.Aim = new Vector2(cx - 0.1f, cradle + 0.5f);
        k.BurstAt = new Vector2(cx, cradle + 3.5f);
        k.Sky(Color.Hex("#BFE3FF"), Color.Hex("#5FA8E8"));
        k.Drifting("Cloud A", 3.0f, 3.2f, 0.5f, 0.1f);
        // The tower's glass face, reflecting the clouds.
        var face = k.Add(new Node("Tower Face"));
        face.Add(Art.Rect("Frame", 0, 0, 17, 21, Color.Hex("#4A6FA8"), Draw.Back(1)));
        // Panes of 1.15 by 1.35 on a grid of 1.3 by 1.5 leave 0.15 of the frame showing between
        // them. Column plus row may be negative; C# then gives a zero or negative remainder, and
        // since it is just compared with 0, the diagonal pattern runs on unbroken.
        for (var c = -4; c <= 4; c++)
            for (var r = -5; r <= 6; r++)
                face.Add(Art.Rect($"Pane {c} {r}", c * 1.3f, r * 1.5f, 1.15f, 1.35f, (c + r) % 3 == 0 ? Color.Hex("#9FD0F5") : Color.Hex("#7FB6E6"), Draw.Back(2)));
        foreach (var (x, y) in new[] { (-2.6f, 2.2f), (1.3f, -0.8f) })
            face.Add(Art.Poly($"Glint {x}", [new(x, y), new(x + 0.3f, y), new(x - 0.2f, y - 0.9f), new(x - 0.5f, y - 0.9f)], Color.White.Alpha(0.4f), Draw.Back(3), 0));
        // The position (2.6, 1.5) is the centre of the pane in column 2, row 1, and the shine has
        // the pane's size, so it covers exactly that one. A different grid pitch would leave it
        // straddling the frame.
        var suds = face.Add(new Node("Clean Streak").At(2.6f, 1.5f));
        suds.Add(Art.RRect("Shine", 0, 0, 1.15f, 1.35f, 0.1f, Color.Hex("#E3F6FF"), Draw.Back(3), 0));

        // The roof's davit arm and the swinging squeegee.
        k.Add(Art.Rect("Roof Edge", 0, hook.Y + 0.8f, 17, 0.4f, Color.Hex("#C9D3E6"), Draw.Mid(30)));
        k.Add(Art.Stroke("Davit", [new Vector2(hook.X - 1.6f, hook.Y + 0.8f), new Vector2(hook.X - 1.6f, hook.Y + 0.3f), new Vector2(hook.X, hook.Y + 0.3f), new Vector2(hook.X, hook.Y)], 0.16f, Color.Hex("#5A6275"), Draw.Mid(31)));
        // The blade, rubber and handle below are added to the node this returns, so they swing
        // with the weight instead of hanging still.
        var squeegee = SwingingWeight(k, "Squeegee", hook.X, hook.Y, 5.4f, 46, 0.45f, Color.Hex("#3A2A4A"), Color.Hex("#3A2A4A"));
        squeegee.Add(Art.RRect("Blade", 0, -0.1f, 1.3f, 0.22f, 0.08f, Color.Hex("#3A2A4A"), Draw.Mid(42)));
        squeegee.Add(Art.RRect("Rubber", 0, -0.26f, 1.2f, 0.1f, 0.04f, Color.Hex("#E8443C"), Draw.Mid(43), 0));
        squeegee.Add(Art.RRect("Handle", 0, 0.25f, 0.2f, 0.6f, 0.08f, Color.Hex("#FFB020"), Draw.Mid(42)));
        var smack = k.Add(Kit61.Bang("Smack", 1.4f, 2.4f, "Swish!", Color.Hex("#BFE3FF")));
        k.ShowLose.Add(smack);

        // The cleaners' cradle, hung from the roof on its own cables; their bucket is the goal.
        var deck = k.Add(Solid("Cradle", 0.2f, cradle - 0.38f, 6.4f, 0.4f, "Lose Place"));
        deck.Add(Art.RRect("Floor", 0, 0, 6.4f, 0.4f, 0.1f, Color.Hex("#FFB020"), Draw.Mid(24)));
        deck.Add(Art.Rect("Rail", 0, 0.9f, 6.4f, 0.1f, Color.Hex("#5A6275"), Draw.Mid(20)));
        foreach (var x in new[] { -3.1f, -1.5f, 0.1f, 1.7f, 3.1f })
            deck.Add(Art.Rect($"Post {x}", x, 0.5f, 0.08f, 0.8f, Color.Hex("#5A6275"), Draw.Mid(20)));
        // The cables' x values are world positions, whereas the posts above are relative to the
        // deck at 0.2: the outer posts at -3.1 and 3.1 stand at -2.9 and 3.3, right under the
        // cables.
        foreach (var x in new[] { -2.9f, 3.3f })
            k.Add(Art.Stroke($"Cradle Cable {x}", [new Vector2(x, cradle + 0.9f), new Vector2(x, hook.Y + 0.8f)], 0.05f, Color.Ink, Draw.Mid(19)));
        var bucket = k.Add(Container("Bucket", cx, cradle, inner, wall, 0.18f));
        Scenery.ContainerFace(bucket, inner, wall, Color.Hex("#3DA5D9"), Color.Hex("#1E4F7A"), 0.6f, 0.18f, 0.2f);
        foreach (var (x, y) in new[] { (-0.6f, 0.85f), (0.1f, 0.95f), (0.7f, 0.82f) })
            bucket.Add(Art.Circle($"Foam {x}", x, y, 0.4f, Color.White, Draw.Mid(11), Art.ThinOutline));
        var cleaner = k.Add(new Node("Cleaner").At(2.3f, cradle));
        cleaner.Add(Art.RRect("Overalls", 0, 0.55f, 0.7f, 0.9f, 0.25f, Color.Hex("#3DDC97"), Draw.Mid(25)));
        cleaner.Add(Art.Circle("Head", 0, 1.3f, 0.55f, Color.Hex("#F1D2B0"), Draw.Mid(26), Art.ThinOutline));
        cleaner.Add(Art.RRect("Helmet", 0, 1.55f, 0.6f, 0.22f, 0.1f, Color.Hex("#FFD23F"), Draw.Mid(27), Art.ThinOutline));
        cleaner.With<Swing>(c => { c[nameof(Swing.amplitude)] = 4; c[nameof(Swing.period)] = 1.4f; });
        k.ObjectDelete.Add(cleaner);
        // Catches a sponge that misses the cradle altogether. It shows the same "Swish!" node that
        // is already in ShowLose, so both kinds of miss end with one picture. The band's underside
        // at -6.5 meets the ground.
        var street = k.Add(k.LoseSensor("Street", 0, -6.0f, 40, 1.0f, smack, 0.2f));
        street.Position = new Vector2(0, -6.0f);
        k.Ground(-6.5f);
        k.ShowWin.Add(Kit61.Cheer(k, "Squeaky clean!", cx, k.BurstAt.Y - 1.9f));
        return k;
    }

    // 69: an airship's mooring yard; the mail crate must land on the rail trolley, which then runs it to the gondola's door.
    static LevelKit AirshipMail()
    {
        var k = new LevelKit(69)
        {
            Idea = "Land the spinning mail crate on the little rail trolley; once it is aboard the trolley runs to the airship's gondola.",
            StartX = 2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, ItemSize = new Vector2(1.1f, 0.7f),
            Jelly = Color.Hex("#D9A066"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Crate", 0, 0, 1.1f, 0.7f, 0.06f, Color.Hex("#D9A066"), Draw.Mid(60)));
            item.Add(Art.RRect("Envelope", -0.15f, 0.02f, 0.5f, 0.34f, 0.04f, Color.White, Draw.Mid(61), Art.ThinOutline));
            item.Add(Art.Poly("Flap", [new(-0.4f, 0.19f), new(0.1f, 0.19f), new(-0.15f, 0.0f)], Color.Hex("#E8E0D0"), Draw.Mid(62), Art.ThinOutline));
            item.Add(Art.Circle("Stamp", 0.33f, 0.12f, 0.18f, Color.Hex("#E8443C"), Draw.Mid(61), 0));
        };
        // Rail is the track's top surface, and the trolley, the engine, the sensors and the door
        // are set from it. The bed comes out at -2.9 + 0.45 = -2.45.
        const float rail = -2.9f, carX = -1.4f, carW = 1.7f, carH = 0.45f, stake = 0.35f, doorX = 3.7f;
        var bed = rail + carH;
        k.Aim = new Vector2(carX, bed + 0.3f);
        k.BurstAt = new Vector2(1.4f, bed + 3.0f);
        k.Sky(Color.Hex("#FFE4C8"), Color.Hex("#7EB8E8"));
        k.Drifting("Cloud A", -3.0f, 6.2f, 0.7f, 0.08f);
        k.Drifting("Cloud B", 1.0f, 3.0f, 0.45f, 0.12f);
        k.Add(Scenery.Hills("Far Hills", rail + 1.2f, Color.Hex("#A8C98A"), 0.9f, 3));

        // The airship moored on the right: envelope high, the gondola at the platform.
        var ship = k.Add(new Node("Airship").At(doorX + 1.6f, rail + 4.3f));
        ship.Add(Art.RRect("Envelope", 0, 0, 7.5f, 2.6f, 1.3f, Color.Hex("#C9D3E6"), Draw.Back(6)));
        for (var i = -2; i <= 2; i++)
            ship.Add(Art.Rect($"Girder {i}", i * 1.3f, 0, 0.06f, 2.5f, Color.Hex("#9AA3B8"), Draw.Back(7)));
        ship.Add(Art.Rect("Band", 0, -0.3f, 7.4f, 0.3f, Color.Hex("#E8443C"), Draw.Back(7)));
        ship.Add(Art.Text("Name", -1.6f, 0.45f, "ALBATROSS", 0.32f, Color.Hex("#3A5A8C"), Draw.Back(8), "bold", 0));
        ship.Add(Art.Stroke("Strut L", [new Vector2(-1.8f, -1.2f), new Vector2(-1.6f, -3.0f)], 0.08f, Color.Hex("#5A6275"), Draw.Back(8)));
        ship.Add(Art.Stroke("Strut R", [new Vector2(0.6f, -1.2f), new Vector2(0.4f, -3.0f)], 0.08f, Color.Hex("#5A6275"), Draw.Back(8)));
        var gondola = k.Add(new Node("Gondola").At(doorX + 0.6f, rail));
        gondola.Add(Art.RRect("Cabin", 0, 1.2f, 2.6f, 2.0f, 0.3f, Color.Hex("#8B5E3C"), Draw.Mid(12)));
        gondola.Add(Art.RRect("Door", -0.7f, 0.9f, 1.1f, 1.5f, 0.12f, Color.Hex("#2A1E2E"), Draw.Mid(13), Art.ThinOutline));
        gondola.Add(Art.Text("Mail", -0.7f, 1.9f, "MAIL", 0.24f, Color.Hex("#FFD23F"), Draw.Mid(14), "bold", 0));
        for (var i = 0; i < 2; i++)
            gondola.Add(Art.Circle($"Porthole {i}", 0.45f + i * 0.6f, 1.5f, 0.36f, Color.Hex("#9FD8FF"), Draw.Mid(13), Art.ThinOutline));
        var goal = k.Add(Solid("Gondola Goal", doorX + 0.2f, rail + 0.9f, 0.3f, 1.6f, "Win Place"));
        // Without the trigger flag the post would be a solid bar in the trolley's way, reaching
        // from 0.1 above the rail to 1.7. As in BaggageTug, it depends on the collider being the
        // first component.
        goal.Components[0]["isTrigger"] = true;
        k.Add(Art.RRect("Buffer", doorX + 1.2f, rail + 0.4f, 0.4f, 0.8f, 0.08f, Color.Hex("#FFD23F"), Draw.Front(14)));

        var track = k.Add(Solid("Track", 0, rail - 0.15f, 40, 0.3f, null, friction: 0.2f));
        track.Add(Art.Rect("Boards", 0, -0.1f, 17, 0.5f, Color.Hex("#A0714A"), Draw.Mid(20), Art.ThinOutline));
        track.Add(Art.Rect("Rail", 0, 0.17f, 17, 0.07f, Color.Hex("#7A8BA8"), Draw.Mid(22), Art.ThinOutline));
        k.Add(Scenery.Grass("Yard", -8.5f, 8.5f, rail - 0.35f, Color.Hex("#7FBF5A"), Color.Hex("#8A5A3C")));
        var thud = k.Add(Kit61.Bang("Thud", 0.6f, rail + 0.5f, "Thud!", Color.Hex("#FFE45C")));
        // Lies on the track from rail to rail + 0.12, so a crate that misses the trolley is caught
        // as soon as it comes down. The track itself has no tag, since the trolley has to stand on
        // it.
        k.Add(k.LoseSensor("Trackside", 0, rail + 0.06f, 40, 0.12f, thud, 0.3f));
        k.Ground(-9f);

        // A small trolley, pushed by the yard's little engine from behind.
        var train = k.Train("Trolley", carX, rail + carH / 2 + 0.01f, carW, carH, 3.0f);
        train.Component<CheckWinLose>();
        train.Add(Art.RRect("Bed", 0, 0, carW, carH, 0.08f, Color.Hex("#3DA5D9"), Draw.Mid(64)));
        foreach (var x in new[] { -0.55f, 0.55f })
            train.Add(Kit61.Wheel($"Wheel {x}", x, -carH / 2 + 0.05f, 0.36f, Draw.Mid(66)));
        // A tall back board: the trolley starts hard, and a crate on end must not tip back onto the engine.
        foreach (var (name, x, h) in new[] { ("Back Board", -carW / 2 + 0.06f, 0.8f), ("Stake R", carW / 2 - 0.06f, stake) })
        {
            // The posts' inner faces are 1.46 apart for a crate 1.1 wide. A crate on end is 1.1
            // tall with its middle at 0.55: the 0.8 back board reaches above that and holds it,
            // the 0.35 stake does not, which matters less at the front.
            var st = train.Add(Solid(name, x, carH / 2 + h / 2, 0.12f, h, null, friction: 0.9f));
            st.Add(Art.RRect("Post", 0, 0, 0.14f, h, 0.05f, Color.Hex("#5A6275"), Draw.Mid(66)));
        }
        train.Add(PlatformArea("Load Area", 0, carH / 2 + 0.3f, carW + 0.2f, 0.6f));
        // The engine stands behind the trolley, as the run goes right to the door: its front is
        // 0.1 clear of the bed's rear edge. A height of 1.15 with the centre at 0.35 keeps its
        // underside level with the trolley's.
        var engine = train.Add(Solid("Engine", -carW / 2 - 0.75f, 0.35f, 1.3f, carH + 0.7f, null));
        engine.Add(Art.RRect("Body", 0, -0.1f, 1.3f, 0.85f, 0.14f, Color.Hex("#3DA35D"), Draw.Mid(64)));
        engine.Add(Art.RRect("Stack", -0.3f, 0.5f, 0.26f, 0.4f, 0.06f, Color.Hex("#4A3B5C"), Draw.Mid(63)));
        var hiss = k.Add(Kit61.Bang("Hiss", carX - carW / 2 - 0.75f, rail + 2.3f, "Hiss!", Color.White));
        // Riding on the engine, this sensor reaches 0.175 above the roof, so a crate that lands
        // there loses even though the engine itself has no tag.
        engine.Add(k.LoseSensor("Engine Top", 0, 0.55f, 1.4f, 0.4f, hiss, 0.2f));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Birds", [(-1.0f, 3.0f), (-0.5f, 3.3f)])));
        k.ShowWin.Add(Kit61.Cheer(k, "Airmail!", doorX - 0.6f, rail + 2.9f));
        return k;
    }

    // 70: launch day; a line of camera drones streams over the rocket. Drop through a gap into the capsule's open hatch.
    static LevelKit LaunchDay()
    {
        var k = new LevelKit(70)
        {
            Idea = "A steady line of camera drones streams over the rocket: let go so the jelly slips through a gap into the capsule's hatch.",
            StartX = -2.3f, Jelly = Color.Hex("#FF5FA2"),
        };
        // Spacing is the distance from drone to drone and also the length of the slide further
        // down; the two must stay equal for the stream to look endless.
        const float ground = -4.2f, cx = 1.6f, hatch = -1.6f, inner = 3.0f, wall = 0.9f, lane = 1.3f, spacing = 7.0f;
        // Right of the hatch's middle: the gap between two drones is there just after the start.
        k.Aim = new Vector2(cx + 0.15f, hatch + 0.3f);
        k.BurstAt = new Vector2(cx, hatch + 3.5f);
        k.Sky(Color.Hex("#FFD3A8"), Color.Hex("#4E6FB8"));
        k.Add(Scenery.Stars("Stars", 10, -5, 5, 5.5f, 8.5f, 70));
        k.Drifting("Cloud A", -3.0f, 5.8f, 0.5f, 0.1f);
        k.Add(Art.Poly("Marsh", Art.Ridge(-8.5f, 8.5f, ground + 0.7f, 0.15f, 1.4f, 0.5f, -10), Color.Hex("#6F9A6A"), Draw.Back(4)));
        var crowd = k.Add(new Node("Crowd").At(-3.4f, ground));
        for (var i = 0; i < 5; i++)
        {
            var p = crowd.Add(new Node($"Fan {i}").At(i * 0.45f - 0.9f, 0));
            // Periods from 0.6 to 1.0 and a phase that differs from fan to fan keep the five from
            // bobbing in step.
            p.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.06f; c[nameof(Bob.period)] = 0.6f + 0.1f * i; c[nameof(Bob.phase)] = i; });
            p.Add(Art.RRect("Body", 0, 0.3f, 0.36f, 0.6f, 0.16f, Color.Hex(i % 2 == 0 ? "#3DA5D9" : "#FFB020"), Draw.Mid(26)));
            p.Add(Art.Circle("Head", 0, 0.75f, 0.3f, Color.Hex("#F1D2B0"), Draw.Mid(27), Art.ThinOutline));
        }
        k.ObjectDelete.Add(crowd);

        // The rocket on its pad: the capsule's open hatch at the top is the goal.
        var bodyTop = hatch - 0.18f;
        var rocket = k.Add(Solid("Rocket", cx, (bodyTop + ground) / 2, inner + 0.8f, bodyTop - ground, "Lose Place"));
        rocket.Add(Art.RRect("Hull", 0, 0, inner + 0.8f, bodyTop - ground, 0.3f, Color.Hex("#F4F0FA"), Draw.Mid(20)));
        rocket.Add(Art.Rect("Band", 0, -0.4f, inner + 0.8f, 0.3f, Color.Hex("#E8443C"), Draw.Mid(21)));
        rocket.Add(Art.Text("Flag", 0, 0.4f, "GO!", 0.4f, Color.Hex("#3A5A8C"), Draw.Mid(21), "title", 0.04f));
        foreach (var side in new[] { -1f, 1f })
            k.Add(Art.Poly($"Fin {side}", [new(cx + side * (inner / 2 + 0.4f), ground + 1.6f), new(cx + side * (inner / 2 + 1.1f), ground), new(cx + side * (inner / 2 + 0.4f), ground)], Color.Hex("#E8443C"), Draw.Mid(19)));
        var capsule = k.Add(Container("Capsule Hatch", cx, hatch, inner, wall, 0.18f));
        Scenery.ContainerFace(capsule, inner, wall, Color.Hex("#C9D3E6"), Color.Hex("#2A2440"), 0.55f, 0.18f, 0.2f);
        capsule.Add(Art.Circle("Window", 0, 0.1f, 0.3f, Color.Hex("#7CF5FF"), Draw.Front(12), Art.ThinOutline));
        k.Add(Art.Rect("Pad", 0, ground - 3, 17, 6, Color.Hex("#5A6275"), Draw.Mid(24), 0, Color.Hex("#8E97AD")));
        k.Ground(ground);
        var tower = k.Add(new Node("Launch Tower").At(cx + inner / 2 + 1.5f, ground));
        foreach (var x in new[] { -0.35f, 0.35f })
            tower.Add(Art.Rect($"Leg {x}", x, 3.2f, 0.12f, 6.4f, Color.Hex("#E8A21C"), Draw.Back(8)));
        for (var i = 0; i < 7; i++)
            tower.Add(Art.Stroke($"Brace {i}", [new Vector2(-0.35f, i * 0.9f), new Vector2(0.35f, i * 0.9f + 0.9f)], 0.05f, Color.Hex("#B8801A"), Draw.Back(8)));

        // The drones: a row that slides one spacing and starts again, so the stream never ends.
        var stream = k.Slider("Drone Stream", new Vector2(-spacing / 2 + 0.8f, lane), new Vector2(spacing / 2 + 0.8f, lane), 3.5f);
        // Five drones at -14, -7, 0, 7 and 14 are needed to hide the ends. The odd one out at each
        // restart is at -16.7 or 18.3, far outside the 17-wide scenery, and the stretch between is
        // filled at all times.
        for (var i = -2; i <= 2; i++)
        {
            // The solid is 1.1 wide, so 5.9 of each 7.0 is open. The rotors are drawn out to 0.95
            // from the middle, beyond the solid's 0.55, and a jelly that brushes their tips
            // passes.
            var drone = stream.Add(Solid($"Drone {i}", i * spacing, 0, 1.1f, 0.45f, "Lose Place"));
            drone.Add(Art.RRect("Body", 0, 0, 0.8f, 0.4f, 0.16f, Color.Hex("#3A3F52"), Draw.Mid(40)));
            drone.Add(Art.Circle("Lens", 0, -0.2f, 0.22f, Color.Hex("#7CF5FF"), Draw.Mid(41), Art.ThinOutline));
            foreach (var side in new[] { -1f, 1f })
            {
                drone.Add(Art.Rect($"Arm {side}", side * 0.5f, 0.12f, 0.4f, 0.07f, Color.Hex("#3A3F52"), Draw.Mid(40)));
                var rotor = drone.Add(Art.Rect($"Rotor {side}", side * 0.65f, 0.22f, 0.6f, 0.06f, Color.Hex("#C9D3E6"), Draw.Mid(41)));
                rotor.With<Swing>(c => { c[nameof(Swing.amplitude)] = 25; c[nameof(Swing.period)] = 0.12f; });
            }
            drone.Add(Art.Circle("Light", 0.3f, 0.05f, 0.1f, Color.Hex("#FF5A5F"), Draw.Mid(41), 0));
        }
        var bonk = k.Add(Kit61.Bang("Bonk", cx, lane + 1.0f, "Bonk!", Color.Hex("#FFB020")));
        SoundWhenShown(bonk, "Audio/Sfx/drop");
        // In this level the word is shown through ShowLose and not by a sensor, so it appears for
        // a loss on the rocket's hull as well as on a drone.
        k.ShowLose.Add(bonk);
        k.ShowWin.Add(Kit61.Cheer(k, "Liftoff!", cx, k.BurstAt.Y - 1.9f));
        return k;
    }

    /// <summary>Shared pieces of levels 61 to 70.</summary>
    static class Kit61
    {
        /// <summary>A word that bobs over the goal once the level is won.</summary>
        public static Node Cheer(LevelKit k, string word, float x, float y) => k.PopWord("Cheer", x, y, word, 0.5f, outline: 0.07f);

        /// <summary>A pop of sparks and a word, hidden until something is missed.</summary>
        public static Node Bang(string name, float x, float y, string word, Color color)
        {
            // The node starts inactive and is not attached to anything here. The caller has to add
            // it to the scene and also give it to ShowLose or a LoseSensor, or it will never
            // appear.
            var n = new Node(name) { Active = false }.At(x, y);
            n.Add(Art.Poly("Burst", Art.Star(8, 0.75f, 0.4f), color, Draw.Fx(10), Art.ThinOutline));
            n.Add(Art.Text("Word", 0, 1.1f, word, 0.55f, Color.White, Draw.Fx(11), "title", 0.08f));
            return n;
        }

        /// <summary>
        /// Draws a wheel of diameter d with a hub of 0.42 d, so a 0.4 wheel gets a hub of 0.168.
        /// The hub is a child of the tyre and one draw step above it: it moves and turns with the
        /// returned node and is not hidden by it.
        /// </summary>
        public static Node Wheel(string name, float x, float y, float d, Draw draw)
        {
            var n = Art.Circle(name, x, y, d, Color.Hex("#3A2A4A"), draw);
            n.Add(Art.Circle("Hub", 0, 0, d * 0.42f, Color.Hex("#C9D3E6"), draw.Above(), Art.ThinOutline));
            return n;
        }

        /// <summary>A balloon envelope's outline, centre at 0, about 2.2 × 2.4 at scale 1 (eight points: the physics limit).</summary>
        public static List<Vector2> EnvelopeShape(float s) =>
            [new(0, 1.2f * s), new(0.8f * s, 0.9f * s), new(1.1f * s, 0.2f * s), new(0.8f * s, -0.6f * s), new(0.25f * s, -1.2f * s), new(-0.25f * s, -1.2f * s), new(-0.8f * s, -0.6f * s), new(-1.1f * s, 0.2f * s)];

        /// <summary>A hot-air balloon drawn about its envelope's centre: striped envelope, ropes and a basket below.</summary>
        public static Node Balloon(string name, float x, float y, float s, Color color, Draw d)
        {
            // The scale sits on the node, so the shapes below are written for scale 1 and shrink
            // together, ropes and basket included. EnvelopeShape takes its scale as a number
            // instead, so a solid balloon needs the same s passed to both.
            var n = new Node(name) { Scale = new Vector2(s, s) }.At(x, y);
            var outline = new List<Vector2>();
            // The arc starts a little below the right side, goes over the top and ends a little
            // below the left side; 0.15 radians past the half circle on each end let the flanks
            // turn inward before the taper.
            outline.AddRange(Art.Arc(Vector2.Zero, 1.1f, 1.2f, -0.15f, MathF.PI + 0.15f, 16));
            // The left corner of the mouth comes first because the arc ends on the left. Swapped,
            // the two lower edges would cross.
            outline.Add(new Vector2(-0.25f, -1.2f));
            outline.Add(new Vector2(0.25f, -1.2f));
            n.Add(Art.Poly("Envelope", outline, color, d));
            foreach (var (x0, w) in new[] { (-0.55f, 0.28f), (0.27f, 0.28f) })
                n.Add(Art.Poly($"Gore {x0}", [new(x0, 1.0f), new(x0 + w, 1.0f), new(x0 + w * 0.4f + 0.08f, -1.1f), new(x0 * 0.3f, -1.1f)], color.Lighter(0.45f), d.Above(), 0));
            // The ropes run from the mouth's corners at y -1.2 to -1.8, just past the basket's top
            // at -1.75. The basket is drawn two steps higher, so it covers their ends.
            n.Add(Art.Stroke("Rope L", [new Vector2(-0.25f, -1.2f), new Vector2(-0.3f, -1.8f)], 0.05f, Color.Ink, d));
            n.Add(Art.Stroke("Rope R", [new Vector2(0.25f, -1.2f), new Vector2(0.3f, -1.8f)], 0.05f, Color.Ink, d));
            n.Add(Art.RRect("Basket", 0, -2.0f, 0.7f, 0.5f, 0.08f, Color.Hex("#C98A55"), d.Above(2)));
            return n;
        }
    }
}
