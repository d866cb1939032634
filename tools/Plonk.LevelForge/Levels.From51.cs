/*
 * Builds the ten seaside levels as LevelKit objects, one builder method per level, with From51
 * handing the builders out in level order. A builder fixes its key heights and edges as constants,
 * sets the aim and burst points, then adds scenery and solid nodes and returns the kit. Outcomes
 * hang on tags: "Win Place" and "Lose Place" mark what counts, while "Wall" or null marks neither.
 * In some levels the item itself must reach the win place; in the ferry, trolley and truck levels
 * it sets a vehicle moving, which must reach a trigger. Node references need their target built
 * first.
 */
using System.Numerics;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 51 to 60: the sea and the shore. A rock pool, a pier, a lighthouse, a surf beach, a submarine, a ferry,
/// a fishing boat, a beach café, a coral reef and a sandcastle, each turning on one piece of machinery.
/// </summary>
public static partial class Levels
{
    /// <summary>
    /// The order here is the level order, 51 to 60, and must agree with the number each builder
    /// passes to its LevelKit. The list holds methods, not finished levels, so nothing is built
    /// until an entry is called. As an expression-bodied property it makes a new array on each
    /// read.
    /// </summary>
    static Func<LevelKit>[] From51 => [RockPool, PierPot, LighthouseBeam, SurfBoard, SubmarineDolphin, FerryRing, FishTrolley, CafeCup, ReefClam, SandcastleMoat];

    /// <summary>Pieces the shore levels share.</summary>
    static class Kit51
    {
        /// <summary>
        /// These colours are shared, so a change here shows in several levels at once: Rock in 51,
        /// 54 and 59, RockDark in 51 and 53, Sand in 51, 54 and 60.
        /// </summary>
        public static readonly Color Rock = Color.Hex("#7A7F94");
        public static readonly Color RockDark = Color.Hex("#5C6075");
        public static readonly Color Sand = Color.Hex("#F2D394");
        public static readonly Color SandDark = Color.Hex("#D9B36B");

        /// <summary>A word that pops up over a place, bobbing, hidden until shown.</summary>
        public static Node Cheer(LevelKit k, string name, float x, float y, string word, float size = 0.55f) =>
            k.PopWord(name, x, y, word, size);

        /// <summary>Open sea from the horizon down, with a lose sensor under its surface and a bed below.</summary>
        public static void Sea(LevelKit k, float surface, Color deep, Color top, bool front = true)
        {
            // The splash is made first because the sensor below is handed this same node to go
            // with the loss. It sits at x 0 whatever the place where the item went in.
            var splash = k.Add(Scenery.Splash("Splash", 0, surface, Color.Hex("#BDEBFF")));
            k.Add(Scenery.Water("Sea", -8.5f, 8.5f, surface, deep, top, 6f, front));
            // Solids and sensors are placed by centre and size, so this one reaches from 0.2 to
            // 2.6 below the surface. With the surface at -3.4 that is -3.6 down to -6.0. The small
            // gap at the top lets something touch the water line without losing, and the width of
            // 17 matches the drawn water from -8.5 to 8.5.
            k.Add(k.LoseSensor("Sea Sensor", 0, surface - 1.4f, 17, 2.4f, splash));
            // The bed's top lies 4.0 under the surface, 1.4 below the bottom of the sensor, so a
            // falling item meets the sensor first. It carries the lose tag too, and at 40 wide it
            // reaches far past the drawn water.
            k.Add(Solid("Sea Bed", 0, surface - 4.5f, 40, 1, "Lose Place"));
        }

        /// <summary>Barnacles dotted along a line, the sharp bits of a rock.</summary>
        public static void Barnacles(Node on, IReadOnlyList<Vector2> along, Draw d)
        {
            // The points are in the local space of the node given, and each is the middle of a
            // barnacle's foot: 0.28 wide at the base, 0.2 tall. The index goes into the name so
            // that siblings differ. An empty list adds nothing, and the shapes are pictures
            // without colliders.
            for (var i = 0; i < along.Count; i++)
            {
                var p = along[i];
                on.Add(Art.Poly($"Barnacle {i}", [new(-0.14f, 0), new(0.14f, 0), new(0.06f, 0.2f), new(-0.06f, 0.2f)], Color.Hex("#E8E1D0"), d, Art.ThinOutline).At(p.X, p.Y));
            }
        }
    }

    // 51: a soft jelly squeezes through the narrow crack between two boulders into the rock pool beneath.
    static LevelKit RockPool()
    {
        // StartX 2.6 is well to the right of the crack, over the right flank's outer edge, so a
        // jelly that just drops from there misses. It has to travel left to about -0.8 before it
        // comes down.
        var k = new LevelKit(51)
        {
            Idea = "a soft jelly squeezes through the narrow crack between two boulders into the rock pool beneath",
            StartX = 2.6f, Jelly = Color.Hex("#FF7AB6"),
        };
        // Heights and edges that the cave, the boulders and the art are all worked out from. The
        // crack is 1.45 wide, from -1.55 to -0.1, and the pool floor lies 0.35 above the beach.
        // Change them here and not in the calls below; the peaks, flanks and barnacle spots are
        // typed in by hand and have to follow.
        const float sand = -4.4f, poolFloor = -4.05f, overhang = -2.2f, crackL = -1.55f, crackR = -0.1f;
        const float caveL = -2.9f, caveR = 1.25f;
        // Middle of the crack: (-1.55 - 0.1) / 2 = -0.825. The cave from -2.9 to 1.25 has the same
        // middle, so a jelly falling straight through lands halfway along the floor.
        var cx = (crackL + crackR) / 2;
        k.Aim = new Vector2(-0.75f, poolFloor + 0.3f);
        k.BurstAt = new Vector2(cx, 0.9f);
        k.Sky(Color.Hex("#FFE0C2"), Color.Hex("#7CC6EE"));
        k.Add(Scenery.Sun("Sun", -0.6f, 6.0f, 1.0f, Color.Hex("#FFD23F"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -2.6f, 6.4f, 0.6f, 0.1f);
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(-3.2f, 3.6f), (-2.7f, 3.9f)])));
        k.Add(Art.Rect("Far Sea", 0, -0.6f, 17, 3.2f, Color.Hex("#2F9BD6"), Draw.Back(4), 0, Color.Hex("#8AD8F5")));
        k.Add(Art.Poly("Headland", Art.Ridge(2.0f, 8.5f, 0.9f, 0.35f, 1.2f, 0.4f, -1.5f, 16), Color.Hex("#8FA89A"), Draw.Back(5)));

        // The beach: dry sand all round, which is a miss.
        k.Add(Art.Rect("Beach", 0, sand - 4, 17, 8, Kit51.Sand, Draw.Mid(8), 0, Color.Hex("#F8E2B0")));
        k.Add(Art.Poly("Wet Line", Art.Ridge(-8.5f, 8.5f, sand + 0.05f, 0.05f, 2.4f, 0.3f, sand - 0.25f), Kit51.SandDark, Draw.Mid(9)));
        k.Ground(sand, "Dry Sand");
        foreach (var (x, r) in new[] { (-4.1f, 20f), (3.4f, -35f), (4.4f, 10f) })
            k.Add(Art.Poly($"Shell {x}", Art.Arc(Vector2.Zero, 0.22f, 0.2f, 0, MathF.PI, 8), Color.Hex("#FFB8C8"), Draw.Mid(10), Art.ThinOutline).At(x, sand - 0.35f)).Rotation = r;

        // The pool: a cave of still water under the boulders, its sandy floor the only place to rest.
        k.Add(Art.RRect("Pool Back", (caveL + caveR) / 2, (poolFloor + overhang) / 2 + 0.1f, caveR - caveL + 0.2f, overhang - poolFloor + 0.4f, 0.3f, Color.Hex("#1F6E8C"), Draw.Mid(11), 0));
        // The centre is 0.25 below poolFloor and the slab 0.5 thick, so its top is exactly at
        // poolFloor. This is the level's one win place, and it is roofed by the two caps, which
        // leaves the crack as the way in from above.
        var floor = k.Add(Solid("Pool Floor", (caveL + caveR) / 2, poolFloor - 0.25f, caveR - caveL, 0.5f, "Win Place"));
        floor.Add(Art.Rect("Sand", 0, 0, caveR - caveL, 0.5f, Color.Hex("#F8E2B0"), Draw.Mid(12), Art.ThinOutline));
        var resident = k.Add(new Node("Resident").At((caveL + caveR) / 2 + 1.1f, poolFloor));
        var star = new Node("Starfish");
        star.Add(Art.Poly("Star", Art.Star(5, 0.32f, 0.14f).Offset(0, 0.3f), Color.Hex("#FF8A3C"), Draw.Mid(13), Art.ThinOutline));
        var urchin = new Node("Urchin");
        urchin.Add(Art.Poly("Spines", Art.Star(12, 0.32f, 0.2f).Offset(0, 0.3f), Color.Hex("#6B3E8C"), Draw.Mid(13), Art.ThinOutline));
        var shrimp = new Node("Shrimp");
        shrimp.Add(Art.Poly("Body", Art.Arc(new Vector2(0, 0.1f), 0.3f, 0.3f, 0.2f, MathF.PI - 0.2f, 8), Color.Hex("#FF9FA8"), Draw.Mid(13), Art.ThinOutline));
        shrimp.Add(Art.Circle("Eye", 0.22f, 0.32f, 0.08f, Color.Ink, Draw.Mid(14), 0));
        // The three creatures are built loose and not added to any parent here; RandomPicture
        // receives them together with the node that holds their place. They are drawn standing up
        // from y 0, since that node sits on the pool floor.
        RandomPicture(resident, [star, urchin, shrimp]);
        foreach (var (x, h) in new[] { (-2.5f, 0.9f), (-2.25f, 0.7f), (0.9f, 0.8f) })
            k.Add(Art.Stroke($"Weed {x}", [new Vector2(x, poolFloor), new Vector2(x + 0.1f, poolFloor + h * 0.5f), new Vector2(x - 0.05f, poolFloor + h)], 0.1f, Color.Hex("#3DA35D"), Draw.Mid(13)));
        // The tint is a quarter opaque and in a front layer, so what lies in the pool shows
        // through it in blue. It stays below Front(13) to Front(15), where the boulders and
        // barnacles are drawn.
        k.Add(Art.Rect("Water Tint", (caveL + caveR) / 2, (poolFloor + overhang) / 2, caveR - caveL, overhang - poolFloor, Color.Hex("#5BC0EB").Alpha(0.25f), Draw.Front(5)));

        // The boulders: slick tops slope into the crack, barnacled outer flanks send a jelly onto the sand.
        var peakL = new Vector2(-2.0f, -1.0f);
        // The peaks are 2.35 apart, and from each the stone drops 0.75 over 0.45 towards the
        // crack, a steep funnel. On the far side of a peak the top falls away gently to the flank
        // instead, so a jelly landing beyond x -2.0 or 0.35 tends to slide outwards to the lose
        // place.
        var peakR = new Vector2(0.35f, -1.0f);
        // Both caps share the underside at overhang, which forms the cave roof on either side of
        // the crack. The neck between them is straight from -1.75 to -2.2, so the jelly has to
        // pass 0.45 of narrow gap after the funnel.
        var caps = new[]
        {
            ("Left Cap", new List<Vector2> { new(caveL, overhang), new(crackL, overhang), new(crackL, -1.75f), peakL, new(caveL, -1.5f) }),
            ("Right Cap", new List<Vector2> { new(crackR, overhang), new(caveR, overhang), new(caveR, -1.51f), peakR, new(crackR, -1.75f) }),
        };
        foreach (var (name, cap) in caps)
        {
            var rock = k.Add(SolidPoly(name, cap, "Wall"));
            // Index 0 is taken to be the polygon collider that SolidPoly made. If another
            // component came first, the friction would be written to that one and the stone would
            // keep its grip.
            rock.Components[0][nameof(PolygonCollider2D.friction)] = 0.05f; // wet weed: nothing sticks on the way in
            rock.Add(Art.Poly("Stone", cap, Kit51.Rock, Draw.Front(14)));
        }
        // The flanks are sharp with barnacles: landing there is a miss.
        var flanks = new[]
        {
            ("Left Flank", new List<Vector2> { new(-4.7f, sand), new(caveL, sand), new(caveL, -1.5f), new(-4.7f, -2.9f) }, new List<Vector2> { new(-4.2f, -2.5f), new(-3.6f, -2.03f), new(-3.3f, -1.8f) }),
            ("Right Flank", new List<Vector2> { new(caveR, -1.51f), new(caveR, sand), new(2.6f, sand), new(2.6f, -2.6f) }, new List<Vector2> { new(1.5f, -1.7f), new(1.95f, -2.05f), new(2.35f, -2.4f) }),
        };
        foreach (var (name, flank, spots) in flanks)
        {
            // The spots are typed in to lie on the flank's sloping top edge, so they must move
            // with it. On the left the edge climbs 1.4 over 1.8; at x -3.6 that gives -2.9 + 1.1 *
            // 0.78 = -2.04, and the spot there is at -2.03.
            var rock = k.Add(SolidPoly(name, flank, "Lose Place"));
            rock.Add(Art.Poly("Stone", flank, Kit51.RockDark, Draw.Front(13)));
            Kit51.Barnacles(rock, spots, Draw.Front(15));
        }
        // The cave's own walls and roof are smooth: a jelly bumping round inside has not missed.
        k.Add(Solid("Cave Wall L", caveL + 0.05f, (overhang + poolFloor) / 2, 0.1f, overhang - poolFloor, "Wall"));
        // The flank's inner face is at the same x as caveR and loses on touch. This strip covers
        // it from the inside, from 1.15 to 1.25, so a jelly in the pool meets a plain wall before
        // it can reach the flank. The left wall does the same at caveL.
        k.Add(Solid("Cave Wall R", caveR - 0.05f, (overhang + poolFloor) / 2, 0.1f, overhang - poolFloor, "Wall"));
        k.Add(Art.Poly("Crack Shadow", [new(crackL, overhang), new(crackR, overhang), new(crackR, overhang + 0.5f), new(crackL, overhang + 0.5f)], Color.Hex("#2A3040"), Draw.Mid(12), 0));

        k.Add(Critters.Crab("Crab", 3.6f, sand));
        // A string of bubbles rises from the pool, with a plop.
        var bubbles = k.Add(new Node("Bubbles") { Active = false }.At(cx + 1.2f, poolFloor + 0.5f));
        // Positions are relative to the Bubbles node, which starts inactive and hides them with
        // it. The bubbles shrink from 0.22 to 0.14 as they go up. The name is made from y, which
        // differs for each of the three.
        foreach (var (x, y, d) in new[] { (0f, 0f, 0.22f), (0.15f, 0.45f, 0.18f), (-0.05f, 0.85f, 0.14f) })
            bubbles.Add(Art.Circle($"Bubble {y}", x, y, d, Color.White.Alpha(0.8f), Draw.Fx(2), Art.ThinOutline, Color.Hex("#BDEBFF")));
        bubbles.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.9f; });
        SoundWhenShown(bubbles, "Audio/Sfx/drop");
        // The node has to be in this list as well as in the level: it was added inactive, and
        // ShowWin is what ties it to winning. The sound set above hangs on its being shown, so the
        // plop comes with the bubbles.
        k.ShowWin.Add(bubbles);
        return k;
    }

    // 52: off the end of the pier, a spinning lobster pot must land right way up on the moored boat's deck.
    static LevelKit PierPot()
    {
        // StartX -3.6 is over the pier, which reaches from -6.3 to -2.3 and is a lose place. The
        // pot must therefore be carried clear of the planks before it falls, and land on a deck
        // that starts at -1.8.
        var k = new LevelKit(52)
        {
            Idea = "off the end of the pier, a spinning lobster pot must land right way up on the moored boat's deck",
            StartX = -3.6f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Rotate, SturdySpeed = 5,
            ItemSize = new Vector2(1.0f, 0.85f), Jelly = Color.Hex("#E8643C"),
        };
        // The art is drawn around the item's own centre and has to fit ItemSize by hand. The base
        // reaches down to -0.3 - 0.125 = -0.425, just half of the 0.85 height, so the pot looks as
        // if it stands on what it touches. The float at the top pokes about 0.1 out of the box.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Base", 0, -0.3f, 1.0f, 0.25f, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(58)));
            item.Add(Art.Poly("Net", Art.Arc(new Vector2(0, -0.2f), 0.5f, 0.62f, 0, MathF.PI, 12), Color.Hex("#E8643C"), Draw.Mid(57)));
            for (var i = -1; i <= 1; i++)
                item.Add(Art.Stroke($"Hoop {i}", [new Vector2(i * 0.28f, -0.18f), new Vector2(i * 0.2f, 0.3f)], 0.05f, Color.Hex("#FFD8C2"), Draw.Mid(58)));
            item.Add(Art.Circle("Float", 0, 0.42f, 0.2f, Color.Hex("#FFD23F"), Draw.Mid(59), Art.ThinOutline));
        };
        // The deck is 1.6 below the planks and 1.2 above the water, and 4.9 long. The boat's
        // collision boxes and its art are all placed from these numbers.
        const float sea = -3.4f, pierTop = -0.6f, deck = -2.2f, deckL = -1.8f, deckR = 3.1f;
        k.Aim = new Vector2(1.0f, deck + 0.4f);
        k.BurstAt = new Vector2(0.9f, deck + 3.0f);
        k.Sky(Color.Hex("#FFF1D6"), Color.Hex("#86CDEB"));
        k.Drifting("Cloud A", 2.4f, 6.2f, 0.7f, 0.1f);
        k.Drifting("Cloud B", -3.0f, 7.2f, 0.45f, 0.07f);
        k.Add(Art.Poly("Far Cliffs", Art.Ridge(-8.5f, 8.5f, sea + 1.6f, 0.5f, 0.9f, 1.1f, -10), Color.Hex("#A3C4B8"), Draw.Back(4)));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(1.8f, 3.4f), (2.3f, 3.7f)])));

        // The pier: planks on piles; a pot left on the planks is in everyone's way.
        var pier = k.Add(Solid("Pier", -4.3f, pierTop - 0.2f, 4.0f, 0.4f, "Lose Place"));
        pier.Add(Art.Rect("Planks", 0, 0, 4.0f, 0.4f, Wood, Draw.Mid(20), Art.ThinOutline));
        for (var i = 0; i < 6; i++)
            pier.Add(Art.Rect($"Joint {i}", -1.7f + i * 0.7f, 0, 0.04f, 0.4f, Color.Hex("#A66E3C"), Draw.Mid(21)));
        // A pile runs from the underside of the pier at -1.0 down to 3 below the surface, at -6.4.
        // Its height is the difference of the two, 5.4, and its centre their mean; both
        // expressions must change together if the foot is moved.
        foreach (var x in new[] { -5.5f, -4.0f, -2.55f })
            k.Add(Art.RRect($"Pile {x}", x, (pierTop - 0.4f + sea - 3) / 2, 0.32f, pierTop - 0.4f - sea + 3, 0.1f, Color.Hex("#7A4F2C"), Draw.Mid(15)));
        k.Add(Art.Rect("Rail", -4.3f, pierTop + 0.8f, 4.0f, 0.1f, Color.Hex("#8B5E3C"), Draw.Mid(18)));
        foreach (var x in new[] { -6.0f, -5.0f, -4.0f, -3.0f })
            k.Add(Art.Rect($"Post {x}", x, pierTop + 0.4f, 0.12f, 0.8f, Color.Hex("#8B5E3C"), Draw.Mid(18)));
        var bollard = k.Add(new Node("Bollard").At(-2.55f, pierTop));
        bollard.Add(Art.RRect("Iron", 0, 0.3f, 0.36f, 0.6f, 0.12f, Color.Hex("#3A3A4A"), Draw.Mid(22)));
        // The points are level coordinates and not tied to the bollard or the boat. The first
        // repeats the bollard's x of -2.55, so moving the bollard alone would leave the rope
        // hanging in the air.
        k.Add(Art.Stroke("Mooring Line", [new Vector2(-2.55f, pierTop + 0.45f), new Vector2(-2.2f, deck + 0.4f), new Vector2(deckL - 0.3f, deck + 0.3f)], 0.05f, Color.Hex("#F2E3B8"), Draw.Mid(23)));
        var angler = k.Add(new Node("Angler").At(-4.6f, pierTop));
        angler.Add(Art.RRect("Coat", 0, 0.55f, 0.7f, 0.9f, 0.3f, Color.Hex("#FFC83D"), Draw.Mid(24)));
        angler.Add(Art.Circle("Head", 0, 1.2f, 0.5f, Color.Hex("#F1C7A0"), Draw.Mid(25)));
        angler.Add(Art.Poly("Hat", Art.Arc(new Vector2(0, 1.35f), 0.32f, 0.22f, 0, MathF.PI, 8), Color.Hex("#FFC83D"), Draw.Mid(26)));
        angler.Add(Art.Stroke("Rod", [new Vector2(0.3f, 0.7f), new Vector2(2.5f, 2.2f)], 0.05f, Color.Hex("#5A3A22"), Draw.Mid(24)));
        // The line is drawn in the angler's space, whose zero is at pierTop. The end is sea -
        // pierTop - 0.1 = -2.9 there, which is -3.5 in the level: 0.1 under the surface.
        angler.Add(Art.Stroke("Line", [new Vector2(2.5f, 2.2f), new Vector2(2.6f, sea - pierTop - 0.1f)], 0.02f, Color.Ink, Draw.Mid(24)));

        // The boat: an open deck (the place to land) between a raised bow and the wheelhouse.
        var hull = new List<Vector2> { new(deckL - 0.6f, deck + 0.6f), new(deckL - 0.1f, deck), new(deckR + 1.0f, deck), new(deckR + 0.8f, sea - 0.5f), new(deckL, sea - 0.5f) };
        k.Add(Art.Poly("Hull", hull, Color.Hex("#2E6FB8"), Draw.Front(20)));
        k.Add(Art.Rect("Stripe", (deckL + deckR) / 2 + 0.3f, deck - 0.35f, deckR - deckL + 1.6f, 0.14f, Color.White, Draw.Front(21)));
        k.Add(Art.Text("Name", 1.0f, sea + 0.15f, "MAUD", 0.3f, Color.White, Draw.Front(22), "bold", 0));
        // The drawn hull has no collider; this plain box stands in for it, from x -2.1 to 4.1 and
        // from the deck down to 0.5 below the sea. As a wall it neither wins nor loses, so a pot
        // striking the side goes on down into the water.
        k.Add(Solid("Hull Block", (deckL + deckR) / 2 + 0.35f, (deck + sea - 0.5f) / 2, deckR - deckL + 1.3f, deck - sea + 0.5f, "Wall"));
        // The boards lie on top of the hull box, from deck to deck + 0.2, so the pot touches them
        // and not the box. The pot really comes to rest at -2.0, not at the deck value of -2.2.
        var floor = k.Add(Solid("Deck", (deckL + deckR) / 2, deck + 0.1f, deckR - deckL, 0.2f, "Win Place"));
        floor.Add(Art.Rect("Boards", 0, 0, deckR - deckL, 0.2f, Color.Hex("#FFD23F"), Draw.Front(23), Art.ThinOutline));
        floor.Add(Art.Rect("Paint", 0, 0.02f, deckR - deckL - 0.3f, 0.06f, Color.Hex("#FFF1A8"), Draw.Front(24)));
        // The bow closes the left end with a lose place from -2.4 to -1.9, leaving 0.1 before the
        // boards begin. A pot that falls a little short hits it rather than bouncing on to the
        // deck.
        var bow = k.Add(Solid("Bow", deckL - 0.35f, deck + 0.55f, 0.5f, 0.7f, "Lose Place"));
        bow.Add(Art.RRect("Stem", 0, 0, 0.5f, 0.7f, 0.12f, Color.Hex("#2E6FB8"), Draw.Front(22)));
        // Its left face is exactly at deckR, so the deck has no gap on this side, and a pot that
        // goes too far touches the lose tag. It is much taller than the bow, 1.9 against 0.7, and
        // the roof and mast above are pictures only.
        var cabin = k.Add(Solid("Wheelhouse", deckR + 0.45f, deck + 0.95f, 0.9f, 1.9f, "Lose Place"));
        cabin.Add(Art.RRect("Walls", 0, 0, 0.9f, 1.9f, 0.1f, Color.White, Draw.Mid(32)));
        cabin.Add(Art.RRect("Window", 0, 0.35f, 0.55f, 0.5f, 0.08f, Color.Hex("#5BC0EB"), Draw.Mid(33), Art.ThinOutline));
        cabin.Add(Art.RRect("Roof", 0, 1.0f, 1.3f, 0.2f, 0.08f, Color.Hex("#D7263D"), Draw.Mid(33)));
        cabin.Add(Art.RRect("Mast", 0.2f, 1.9f, 0.12f, 1.7f, 0.05f, Color.Hex("#8B5E3C"), Draw.Mid(31)));
        foreach (var x in new[] { deckL + 0.2f, deckR - 0.2f })
            k.Add(Art.Circle($"Cleat {x}", x, deck + 0.25f, 0.16f, Color.Hex("#5C5C6E"), Draw.Mid(31), 0));

        Kit51.Sea(k, sea, Color.Hex("#1E6FB0"), Color.Hex("#3FA9E0"));
        // The word is hidden until shown, gets its sound attached, and is then listed in ShowWin.
        // It is placed over the pier, away from the boat, so it does not cover the landed pot.
        var cheer = Kit51.Cheer(k, "Catch", -3.7f, pierTop + 2.3f, "Good catch!", 0.45f);
        SoundWhenShown(cheer, "Audio/Sfx/page");
        k.ShowWin.Add(cheer);
        return k;
    }

    // 53: the lighthouse beam is solid while it shines; land on it and roll down it into the boathouse basket.
    static LevelKit LighthouseBeam()
    {
        // StartX 3.4 is over the boathouse roof, which spans 1.75 to 5.6 and loses on touch. The
        // jelly has to go left, come down on the beam and return to the right along it.
        var k = new LevelKit(53)
        {
            Idea = "the lighthouse beam is solid while it shines; land on it and roll down it into the boathouse basket",
            StartX = 3.4f, Jelly = Color.Hex("#9BE36D"),
        };
        // The beam's two ends and the crate depend on one another: beamEnd at 1.95 must stay left
        // of the crate and above its wall. basketX is the middle of the slipway and the base for
        // the crate's left edge, not the middle of the crate itself.
        const float sea = -3.4f, basketX = 2.95f, basketFloor = -2.55f, inner = 1.8f, wall = 0.95f;
        var lantern = new Vector2(-3.3f, 1.6f);
        var beamEnd = new Vector2(1.95f, -1.15f);
        k.Aim = new Vector2(-0.5f, 0.2f);
        k.BurstAt = new Vector2(basketX, 3.0f);
        k.Sky(Color.Hex("#3B3F8E"), Color.Hex("#121640"));
        k.Add(Scenery.Stars("Stars", 20, -5, 5, 0, 8.5f, 53));
        k.Add(Art.Circle("Moon", 2.2f, 6.0f, 1.0f, Color.Hex("#FFF3C4"), Draw.Back(3), Art.Outline, Color.Hex("#E8D48A")));
        k.Add(Art.Poly("Far Coast", Art.Ridge(-8.5f, 8.5f, sea + 1.2f, 0.3f, 1.1f, 0.6f, -10), Color.Hex("#2A2E6E"), Draw.Back(4)));

        // The island and its lighthouse: striped tower, gallery and lantern room.
        var rock = k.Add(SolidPoly("Island", [new(-5.6f, sea - 1), new(-1.9f, sea - 1), new(-2.3f, -2.2f), new(-3.4f, -1.7f), new(-5.6f, -1.9f)], "Lose Place"));
        rock.Add(Art.Poly("Stone", [new(-5.6f, sea - 1), new(-1.9f, sea - 1), new(-2.3f, -2.2f), new(-3.4f, -1.7f), new(-5.6f, -1.9f)], Kit51.RockDark, Draw.Mid(20)));
        // Height from the foot at -1.8 to 0.9 under the lantern's centre: 1.6 - 0.9 + 1.8 = 2.5.
        // The tower's art and bands are spaced from it, so raising the lantern stretches the
        // tower, but the number of bands stays at two.
        var towerH = lantern.Y - 0.9f - (-1.8f);
        var tower = k.Add(Solid("Tower", lantern.X, -1.8f + towerH / 2, 1.2f, towerH, "Lose Place"));
        tower.Add(Art.Poly("White", [new(-0.6f, -towerH / 2), new(0.6f, -towerH / 2), new(0.45f, towerH / 2), new(-0.45f, towerH / 2)], Color.White, Draw.Mid(21)));
        for (var i = 0; i < 2; i++)
            tower.Add(Art.Rect($"Band {i}", 0, -towerH / 2 + 0.6f + i * 1.2f, 1.1f - i * 0.1f, 0.45f, Color.Hex("#D7263D"), Draw.Mid(22)));
        tower.Add(Art.RRect("Door", 0, -towerH / 2 + 0.35f, 0.4f, 0.7f, 0.15f, Color.Hex("#3A2A4A"), Draw.Mid(23)));
        var top = k.Add(Solid("Lantern Room", lantern.X, lantern.Y, 1.0f, 1.5f, "Lose Place"));
        top.Add(Art.RRect("Gallery", 0, -0.65f, 1.5f, 0.2f, 0.06f, Color.Hex("#3A2A4A"), Draw.Mid(24)));
        var glass = top.Add(Art.RRect("Glass", 0, -0.05f, 0.8f, 1.0f, 0.1f, Color.Hex("#FFF3A0"), Draw.Mid(23), Art.ThinOutline));
        top.Add(Art.Poly("Cap", [new(-0.6f, 0.45f), new(0.6f, 0.45f), new(0, 1.0f)], Color.Hex("#D7263D"), Draw.Mid(24)));
        // The dark pane has the same place and size as the lit one, one layer behind. The lit pane
        // goes to the lamp with the beam's pictures and this one does not, so it is what shows
        // when the lit pane is gone.
        var dark = top.Add(Art.RRect("Dark Glass", 0, -0.05f, 0.8f, 1.0f, 0.1f, Color.Hex("#3A4A7A"), Draw.Mid(22), Art.ThinOutline));

        // The beam: a ramp of light from the lantern down to the boathouse, there only while the lamp is lit.
        var mid = (lantern + beamEnd) / 2 + new Vector2(0.35f, -0.1f);
        // The beam starts 0.7 right of the lantern's centre, at (-2.6, 1.4). The lantern room is a
        // lose place reaching 0.5 to that side, so this leaves 0.2 between it and a jelly's track
        // at the top of the ramp.
        var from = lantern + new Vector2(0.7f, -0.2f);
        var len = Vector2.Distance(from, beamEnd);
        // The angle runs from the lantern to the far end, in degrees. With a run of 4.55 and a
        // fall of 2.55 it is about -29.3, the minus meaning downhill to the right, and the length
        // is about 5.22. Swapping the two points would turn the beam's local x round and put the
        // wide end of the ray at the lamp.
        var angle = MathF.Atan2(beamEnd.Y - from.Y, beamEnd.X - from.X) * 180 / MathF.PI;
        // A solid is placed by its centre, so the beam needs the point halfway between its real
        // ends, (-0.325, 0.125). Taken from any other pair of points, the beam would slide away
        // from its ends while keeping its length and slope.
        mid = (from + beamEnd) / 2;
        // The tag is null because touching the beam must decide nothing: it is only the road to
        // the crate. The solid part is 0.16 thick, as thick as the bright core drawn on it.
        var beam = k.Add(Solid("Beam", mid.X, mid.Y, len, 0.16f, null, angle, 0.1f));
        // The ray is drawn in the beam's own space, with x along the slope and -len / 2 at the
        // lantern. It widens from 0.2 to 0.7, but this is only light: the jelly rolls on the thin
        // core and sinks visually into the glow.
        var ray = beam.Add(Art.Poly("Ray", [new(-len / 2, -0.1f), new(len / 2, -0.35f), new(len / 2, 0.35f), new(-len / 2, 0.1f)], Color.Hex("#FFF3A0").Alpha(0.45f), Draw.Fx(0), 0));
        var core = beam.Add(Art.RRect("Core", 0, 0, len, 0.16f, 0.08f, Color.Hex("#FFF8C8"), Draw.Fx(1), 0));
        // The three pictures and the solid beam are given to the same lamp, so what can be seen
        // and what can be stood on change together. A new piece of beam art has to join the list,
        // or it would stay lit in the dark.
        k.Lamp("Lighthouse Lamp", lantern.X, lantern.Y, [ray, core, glass], beam, 3.0f);

        // The boathouse: its roof keeps out anything dropped from above; only the beam leads in.
        var roof = new List<Vector2> { new(1.75f, 0.85f), new(5.6f, 0.85f), new(5.6f, 1.5f), new(3.7f, 2.3f), new(1.75f, 1.35f) };
        // The roof is one solid shape with its underside at 0.85. The beam passes x 1.75 at about
        // -1.04, nearly 1.9 lower, so a jelly on the beam fits in below the eaves.
        var roofNode = k.Add(SolidPoly("Boathouse Roof", roof, "Lose Place"));
        roofNode.Add(Art.Poly("Tiles", roof, Color.Hex("#B0413E"), Draw.Mid(30)));
        roofNode.Add(Art.Stroke("Ridge", [new Vector2(1.9f, 1.4f), new Vector2(3.7f, 2.25f), new Vector2(5.5f, 1.5f)], 0.08f, Color.Hex("#E8736E"), Draw.Mid(31)));
        k.Add(Art.Rect("Back Wall", 4.9f, (0.85f + sea) / 2, 1.4f, 0.85f - sea, Color.Hex("#C9A27A"), Draw.Mid(12), Art.ThinOutline));
        k.Add(Art.Rect("Inside", 3.3f, (0.85f + basketFloor) / 2, 3.2f, 0.85f - basketFloor, Color.Hex("#5A3A22"), Draw.Mid(11)));
        k.Add(Solid("Back Post", 4.55f, (0.85f + sea) / 2, 0.3f, 0.85f - sea, "Wall")).Add(Art.Rect("Wood", 0, 0, 0.3f, 0.85f - sea, Wood, Draw.Mid(29)));
        // The top is at basketFloor - 0.24, just where the crate's floor slab ends, so the crate
        // rests on it. On the left it sticks out 0.8 beyond the crate, from 1.25 to 2.05, and a
        // jelly that drops off the beam too early loses there.
        var slip = k.Add(Solid("Slipway", basketX, basketFloor - 0.24f - 0.3f, 3.4f, 0.6f, "Lose Place"));
        slip.Add(Art.Rect("Planks", 0, 0, 3.4f, 0.6f, Wood, Draw.Mid(28), Art.ThinOutline));
        // A low crate against the back wall: the wall stops a jelly coming in fast, the crate's floor holds it.
        var crateL = basketX - inner / 2;
        // The crate runs from its left edge at 2.05 to 4.4, the inner face of the back post, which
        // makes it 2.35 wide. It has no right wall of its own: the post closes that side, so
        // moving the post means changing this 4.4 too.
        var crateW = 4.4f - crateL;
        var crate = k.Add(new Node("Crate").At(crateL + crateW / 2, basketFloor));
        crate.Add(Solid("Floor", 0, -0.12f, crateW, 0.24f, "Win Place"));
        // The wall stands from the underside of the floor to 0.71 above it, which is -1.84 in the
        // level. The beam ends at -1.15 and 0.1 to the left of the crate, so the jelly leaves it
        // well above the wall and drops in. Leaning on the wall counts as a win.
        crate.Add(Solid("Left Wall", -crateW / 2 + 0.12f, wall / 2 - 0.24f, 0.24f, wall, "Win Place"));
        // A thin strip along the top of the wall, half its width, with the lose tag. Without it a
        // jelly balanced on the edge would touch the winning wall below and count as home.
        crate.Add(Solid("Left Rim", -crateW / 2 + 0.12f, wall - 0.22f, 0.12f, 0.06f, "Lose Place"));
        crate.Add(Art.RRect("Inside", 0, wall / 2 - 0.24f, crateW, wall, 0.1f, Color.Hex("#8C5A2B"), Draw.Mid(12)));
        var front = crate.Add(Art.RRect("Front", 0, 0.3f - 0.24f, crateW + 0.06f, 0.6f, 0.1f, Color.Hex("#FFB020"), Draw.Front(10)));
        front.Add(Art.Sheen(crateW, 0.6f, Draw.Front(11)));
        crate.Add(Art.RRect("Post", -crateW / 2 + 0.12f, wall / 2 - 0.24f, 0.28f, wall, 0.12f, Color.Hex("#E08E0B"), Draw.Front(9)));
        crate.Add(Art.Text("Label", 0, 0.06f, "KEEPER", 0.26f, Color.Hex("#6B3E26"), Draw.Front(12), "bold", 0));
        var lampHook = k.Add(new Node("Boathouse Lantern").At(2.2f, 0.85f));
        // The node is at the roof's underside and its parts hang down from y 0, so the swing turns
        // the lantern about the hook. It has no collider and does not touch the jelly on its way
        // in.
        lampHook.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 2.2f; });
        lampHook.Add(Art.Stroke("Chain", [Vector2.Zero, new Vector2(0, -0.4f)], 0.04f, Color.Ink, Draw.Mid(31)));
        lampHook.Add(Art.RRect("Lamp", 0, -0.6f, 0.26f, 0.34f, 0.08f, Color.Hex("#FFD36B"), Draw.Mid(31), Art.ThinOutline));

        Kit51.Sea(k, sea, Color.Hex("#16306E"), Color.Hex("#2E5FA8"));
        var cheer = Kit51.Cheer(k, "Home", basketX, 3.0f, "Home safe!", 0.5f);
        SoundWhenShown(cheer, "Audio/Sfx/page");
        k.ShowWin.Add(cheer);
        return k;
    }

    // 54: a dog and a crab patrol the beach, turning back at the rock, the chair and each other; land on the surfboard while both are clear.
    static LevelKit SurfBoard()
    {
        var k = new LevelKit(54)
        {
            Idea = "a dog and a crab patrol the beach, turning back at the rock, the chair and each other; land on the surfboard while both are clear",
            StartX = -2.6f, Jelly = Color.Hex("#FFB020"),
        };
        const float sand = -3.4f, boardX = 0.4f, boardW = 2.8f;
        k.Aim = new Vector2(0.25f, sand + 0.3f);
        k.BurstAt = new Vector2(boardX, sand + 3.0f);
        k.Sky(Color.Hex("#FFF0C9"), Color.Hex("#5EC4F0"));
        k.Add(Scenery.Sun("Sun", 0.4f, 6.1f, 1.0f, Color.Hex("#FFD23F"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -3.0f, 3.4f, 0.6f, 0.12f);
        k.Add(Art.Rect("Ocean", 0, sand + 1.1f, 17, 2.6f, Color.Hex("#1E8FD0"), Draw.Back(4), 0, Color.Hex("#6FD0F5")));
        foreach (var (x, y) in new[] { (-2.8f, 1.6f), (0.6f, 1.2f), (3.2f, 1.8f) })
        {
            var wave = k.Add(new Node($"Breaker {x}").At(x, sand + y));
            // The period depends on x so that the waves do not move in step: 1.66 at -2.8, 1.83 at
            // 0.6 and 1.96 at 3.2. A breaker placed as far left as -36 would bring it to zero.
            wave.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.08f; c[nameof(Bob.period)] = 1.8f + x * 0.05f; });
            wave.Add(Art.Stroke("Foam", Art.Arc(Vector2.Zero, 0.8f, 0.25f, 0, MathF.PI, 10), 0.09f, Color.White.Alpha(0.9f), Draw.Back(5)));
        }
        k.Add(Art.Poly("Foam Line", Art.Ridge(-8.5f, 8.5f, sand + 0.25f, 0.06f, 3.0f, 0.2f, sand - 0.1f), Color.White.Alpha(0.85f), Draw.Back(6)));

        // Soft sand everywhere: a jelly that lands on it has missed. The board lies in it, its ends sloped so the walkers step over.
        k.Add(Art.Rect("Beach", 0, sand - 4, 17, 8, Kit51.Sand, Draw.Mid(8), 0, Color.Hex("#FBE7B8")));
        // The sand does two jobs: it is the lose place, and the dog and the crab walk on it. Its
        // top is at sand and it is 0.6 thick, so it ends where the ground of the next line begins.
        k.Add(Solid("Sand", 0, sand - 0.3f, 17, 0.6f, "Lose Place", friction: 0.3f));
        k.Ground(sand - 0.6f, "Deep Sand");
        // The outline is 3.5 long at the foot and 2.8 at the top, and just 0.12 high. Each end
        // climbs 0.12 over 0.35, about 19 degrees. An upright end would be an edge for a walker to
        // catch on, or a face to turn back from.
        var shape = new List<Vector2> { new(-boardW / 2 - 0.35f, 0), new(boardW / 2 + 0.35f, 0), new(boardW / 2, 0.12f), new(-boardW / 2, 0.12f) };
        var board = k.Add(SolidPoly("Surfboard", shape, "Win Place"));
        // The outline is drawn around its own zero, unlike shapes such as the boulders in level
        // 51, so the node must be moved into place. Leaving this out would put the board in the
        // middle of the screen.
        board.At(boardX, sand);
        board.Add(Art.RRect("Deck", 0, 0.1f, boardW + 0.6f, 0.28f, 0.14f, Color.Hex("#FF5FA2"), Draw.Mid(26)));
        board.Add(Art.Rect("Stripe", 0, 0.12f, boardW + 0.3f, 0.08f, Color.White, Draw.Mid(27)));
        board.Add(Art.Poly("Fin", [new(0.9f, 0), new(1.2f, 0), new(1.1f, -0.25f)], Color.Hex("#FF5FA2"), Draw.Mid(25), Art.ThinOutline));

        // The turning points: a rock at the left and the lifeguard's chair at the right.
        var rock = k.Wall("Rock", -4.4f, sand + 0.9f, 0.9f, 1.8f);
        rock.Add(Art.Poly("Stone", [new(-0.7f, -0.9f), new(0.55f, -0.9f), new(0.45f, 0.5f), new(-0.1f, 0.9f), new(-0.7f, 0.6f)], Kit51.Rock, Draw.Mid(20)));
        // A wall decides nothing, so a jelly resting on the rock would leave the level undecided.
        // This 0.1 strip on top, with the lose tag, settles it; the chair has one above its seat
        // for the same reason.
        k.Add(Solid("Rock Top", -4.4f, sand + 1.85f, 0.9f, 0.1f, "Lose Place"));
        var chair = k.Wall("Lifeguard Chair", 4.1f, sand + 1.0f, 0.6f, 2.0f);
        var guard = chair.Add(new Node("Lifeguard").At(0, 1.15f));
        guard.Add(Art.RRect("Body", 0, 0.35f, 0.5f, 0.6f, 0.2f, Color.Hex("#D7263D"), Draw.Mid(22)));
        guard.Add(Art.Circle("Head", 0, 0.85f, 0.42f, Color.Hex("#C98A55"), Draw.Mid(23)));
        guard.Add(Art.RRect("Shades", -0.05f, 0.88f, 0.34f, 0.1f, 0.04f, Color.Ink, Draw.Mid(24), 0));
        chair.Add(Art.Rect("Leg L", -0.35f, 0, 0.12f, 2.0f, Color.White, Draw.Mid(20)));
        chair.Add(Art.Rect("Leg R", 0.35f, 0, 0.12f, 2.0f, Color.White, Draw.Mid(20)));
        chair.Add(Art.RRect("Seat", 0, 1.05f, 1.0f, 0.2f, 0.06f, Color.Hex("#D7263D"), Draw.Mid(21)));
        chair.Add(Art.RRect("Back", 0.35f, 1.55f, 0.14f, 1.0f, 0.06f, Color.Hex("#D7263D"), Draw.Mid(21)));
        chair.Add(Art.Rect("Pole", 0.4f, 2.3f, 0.06f, 1.3f, Color.Ink, Draw.Mid(20)));
        chair.Add(Art.Poly("Flag", [new(0.4f, 2.9f), new(1.0f, 2.65f), new(0.4f, 2.4f)], Color.Hex("#FFD23F"), Draw.Mid(21), Art.ThinOutline));
        k.Add(Solid("Chair Top", 4.1f, sand + 2.3f, 1.0f, 0.1f, "Lose Place"));

        // The dog and the crab each turn at a wall; a low bumper on each is the other's wall, out of line of its own look-ahead.
        var dog = k.Walker("Dog", -0.6f, sand + 0.35f, 0.9f, 0.7f, startLeft: true, speed: 0.9f);
        // The lose tag goes on the walker itself, so being hit by the dog and landing on it count
        // alike. The dog starts over the board at -0.6 going left and the crab at 1.4 going right,
        // so they first move apart and leave the board free between them.
        dog.Tag = "Lose Place";
        // This bumper lies from 0.13 to 0.27 above the sand. That takes in the crab's centre
        // height of 0.2 and misses the dog's own 0.35. Moving it up would bring it into the dog's
        // line, and the dog could see its own bumper as a wall.
        dog.Add(Solid("Dog Bumper", 0, -0.15f, 0.9f, 0.14f, "Wall"));
        var trot = dog.Add(new Node("Trot"));
        // The bobbing is put on an inner node that holds just the pictures. The walker's body and
        // its bumper stay level, so the heights the two animals turn by do not change with the
        // trot.
        trot.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.05f; c[nameof(Bob.period)] = 0.3f; });
        trot.Add(Art.RRect("Body", 0.05f, 0, 0.8f, 0.45f, 0.2f, Color.Hex("#FFF1DC"), Draw.Mid(48)));
        trot.Add(Art.Circle("Head", -0.4f, 0.22f, 0.4f, Color.Hex("#FFF1DC"), Draw.Mid(49)));
        trot.Add(Art.Circle("Ear", -0.32f, 0.32f, 0.2f, Color.Hex("#8B5E3C"), Draw.Mid(50), 0));
        trot.Add(Art.Circle("Nose", -0.62f, 0.2f, 0.1f, Color.Ink, Draw.Mid(50), 0));
        trot.Add(Art.Stroke("Tail", [new Vector2(0.45f, 0.1f), new Vector2(0.65f, 0.35f)], 0.08f, Color.Hex("#FFF1DC"), Draw.Mid(47)));
        trot.Add(Art.Circle("Patch", 0.15f, 0.05f, 0.25f, Color.Hex("#8B5E3C"), Draw.Mid(49), 0));
        var crab = k.Walker("Crab", 1.4f, sand + 0.2f, 0.9f, 0.4f, startLeft: false, speed: 0.6f);
        crab.Tag = "Lose Place";
        // The counterpart of the dog's bumper: 0.29 to 0.39 above the sand, which takes in the
        // dog's centre at 0.35 and is clear of the crab's at 0.2. A change in either animal's
        // height means working out both bumpers again.
        crab.Add(Solid("Crab Bumper", 0, 0.14f, 0.9f, 0.1f, "Wall"));
        var scuttle = crab.Add(new Node("Scuttle").At(0, -0.2f));
        // The inner node was put 0.2 below the crab's centre, at the level of the sand, so the
        // shell rocks about its feet. Swinging about the centre would dip the feet into the beach.
        scuttle.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 0.5f; });
        scuttle.Add(Art.RRect("Shell", 0, 0.22f, 0.7f, 0.4f, 0.2f, Color.Hex("#FF6B5B"), Draw.Mid(48)));
        foreach (var side in new[] { -1f, 1f })
        {
            scuttle.Add(Art.Circle($"Claw {side}", side * 0.48f, 0.38f, 0.26f, Color.Hex("#FF6B5B"), Draw.Mid(48)));
            scuttle.Add(Art.Circle($"Eye {side}", side * 0.12f, 0.5f, 0.14f, Color.White, Draw.Mid(49), Art.ThinOutline));
        }

        var cheer = Kit51.Cheer(k, "Cowabunga", boardX - 2.2f, sand + 1.7f, "Cowabunga!", 0.5f);
        SoundWhenShown(cheer, "Audio/Sfx/page");
        k.ShowWin.Add(cheer);
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(2.2f, 3.4f), (2.7f, 3.7f)])));
        return k;
    }

    // 55: a dolphin leaps over the surfaced submarine in a loop; land the spinning supply crate flat on the deck between leaps.
    static LevelKit SubmarineDolphin()
    {
        // StartX -3.4 is over the aft deck and close to the conning tower, which are both lose
        // places. The crate has to cross the tower, whose right face is at -2.05, and come down on
        // the 4.0 of fore deck to the right of it.
        var k = new LevelKit(55)
        {
            Idea = "a dolphin leaps over the surfaced submarine in a loop; land the spinning supply crate flat on its deck between leaps",
            StartX = -3.4f, Kind = ItemKind.Sturdy, Spin = TypeEffect.UpsideDownCheck, SturdySpeed = 5,
            ItemSize = new Vector2(1.4f, 0.7f), Jelly = Color.Hex("#3DDC97"),
        };
        // The crate's picture is exactly ItemSize, 1.4 by 0.7, so what is seen lying flat is what
        // the body does. Change the two together.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Crate", 0, 0, 1.4f, 0.7f, 0.08f, Color.Hex("#3DDC97"), Draw.Mid(58)));
            item.Add(Art.Rect("Band", 0, 0, 1.4f, 0.14f, Color.Hex("#2A9D6E"), Draw.Mid(59)));
            item.Add(Art.Poly("Cross", [new(-0.08f, 0.22f), new(0.08f, 0.22f), new(0.08f, -0.22f), new(-0.08f, -0.22f)], Color.White, Draw.Mid(60), 0));
            item.Add(Art.Rect("Cross Bar", 0, 0, 0.44f, 0.14f, Color.White, Draw.Mid(60)));
        };
        // The deck is 0.6 above the water. deckL is where the losing aft deck ends and the winning
        // fore deck begins, and both plates are measured from it.
        const float sea = -1.9f, deck = -1.3f, deckL = -1.7f, deckR = 2.3f;
        k.Aim = new Vector2(0.3f, deck + 0.4f);
        k.BurstAt = new Vector2(0.3f, deck + 3.2f);
        k.Sky(Color.Hex("#E6F7FF"), Color.Hex("#5FB8E8"));
        k.Drifting("Cloud A", -2.4f, 6.3f, 0.7f, 0.1f);
        k.Drifting("Cloud B", 3.0f, 4.6f, 0.45f, 0.13f);
        k.Add(Art.Poly("Far Isle", Art.Arc(new Vector2(-3.6f, sea + 0.1f), 1.6f, 0.8f, 0, MathF.PI, 12), Color.Hex("#8FC7A8"), Draw.Back(4)));
        k.Add(Art.Rect("Lighthouse Far", -3.6f, sea + 1.2f, 0.2f, 0.8f, Color.White, Draw.Back(5)));

        // The submarine, surfaced: conning tower aft, a flat fore deck to land on, the hull under water.
        var hull = k.Add(SolidPoly("Hull", [new(-4.2f, deck - 0.05f), new(deckR + 0.4f, deck - 0.05f), new(deckR + 1.6f, deck - 0.7f), new(deckR + 0.6f, sea - 1.4f), new(-3.8f, sea - 1.4f), new(-4.7f, deck - 0.5f)], "Wall"));
        // The steel is drawn up to deck, while the collider of the hull stops 0.05 lower. The hull
        // is a wall, so it must not be the highest surface: that small step keeps the deck plates,
        // which carry the tags, as the first thing a crate touches.
        hull.Add(Art.Poly("Steel", [new(-4.2f, deck), new(deckR + 0.4f, deck), new(deckR + 1.6f, deck - 0.7f), new(deckR + 0.6f, sea - 1.4f), new(-3.8f, sea - 1.4f), new(-4.7f, deck - 0.5f)], Color.Hex("#FFC83D"), Draw.Mid(20)));
        foreach (var x in new[] { -3.2f, -2.2f, -1.2f, -0.2f, 0.8f, 1.8f })
            hull.Add(Art.Circle($"Port {x}", x, deck - 0.45f, 0.34f, Color.Hex("#5BC0EB"), Draw.Mid(21), Art.ThinOutline));
        // The plate stands from deck to deck + 0.12 and is as long as deckL to deckR, -1.7 to 2.3.
        // It is the level's one win place.
        var deckPlate = k.Add(Solid("Fore Deck", (deckL + deckR) / 2, deck + 0.06f, deckR - deckL, 0.12f, "Win Place"));
        deckPlate.Add(Art.RRect("Plate", 0, -0.02f, deckR - deckL, 0.22f, 0.06f, Color.Hex("#FF5A5F"), Draw.Mid(24), Art.ThinOutline));
        for (var i = 0; i < 5; i++)
            deckPlate.Add(Art.Rect($"Hatch Line {i}", -1.6f + i * 0.8f, -0.02f, 0.05f, 0.2f, Color.White, Draw.Mid(25)));
        // The plate fills the hull from its left end at -4.2 to deckL, so its width is -1.7 + 4.2
        // = 2.5. It meets the fore deck edge to edge at the same height; the tag changes there
        // with no gap, and the red plate shows the player where.
        k.Add(Solid("Aft Deck", (-4.2f + deckL) / 2, deck + 0.06f, deckL + 4.2f, 0.12f, "Lose Place")).Add(Art.Rect("Plate", 0, 0, deckL + 4.2f, 0.14f, Color.Hex("#C9A227"), Draw.Mid(24), Art.ThinOutline));
        var tower = k.Add(Solid("Conning Tower", -2.6f, deck + 0.85f, 1.1f, 1.7f, "Lose Place"));
        tower.Add(Art.RRect("Sail", 0, 0, 1.1f, 1.7f, 0.2f, Color.Hex("#FFC83D"), Draw.Mid(22)));
        tower.Add(Art.Circle("Window", 0.15f, 0.35f, 0.36f, Color.Hex("#5BC0EB"), Draw.Mid(23), Art.ThinOutline));
        tower.Add(Art.Rect("Periscope", -0.25f, 1.2f, 0.12f, 0.8f, Color.Hex("#5A6275"), Draw.Mid(21)));
        tower.Add(Art.Rect("Eyepiece", -0.1f, 1.55f, 0.4f, 0.14f, Color.Hex("#5A6275"), Draw.Mid(21)));
        var screw = k.Add(new Node("Propeller").At(-4.75f, deck - 0.55f));
        screw.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 200);
        screw.Add(Art.Poly("Blades", Art.Star(3, 0.4f, 0.1f), Color.Hex("#5A6275"), Draw.Mid(19)));

        // The dolphin: out of the water behind the bow, over the deck, back in astern and round under the hull.
        var dolphin = k.Patrol("Dolphin", 2.6f, new Vector2(4.6f, sea - 0.8f), new Vector2(3.2f, 0.4f), new Vector2(1.2f, 1.3f), new Vector2(-0.8f, 0.6f), new Vector2(-1.5f, sea - 0.8f), new Vector2(-1.5f, sea - 2.6f), new Vector2(4.6f, sea - 2.6f));
        // The dolphin rises at the right, peaks at (1.2, 1.3), dives through the deck line at
        // about -1.5 and goes back at sea - 2.6, which is 1.2 below the hull's underside. The lose
        // tag is live for the whole loop, so a crate hit in the air loses too.
        dolphin.Tag = "Lose Place";
        // A kinematic body is not moved by gravity or by collisions, so neither its own weight nor
        // a crate landing on it can push the dolphin off its route. It also goes through the hull,
        // which the dive depends on.
        dolphin.With<Rigidbody2D>(c => c[nameof(Rigidbody2D.bodyType)] = nameof(RigidbodyType2D.Kinematic));
        // The circle reaches 0.5 each way, less than the drawn body's 0.75 to nose and tail, but a
        // little more than its 0.35 above and below. A crate can brush the picture of the nose
        // without being hit.
        dolphin.With<CircleCollider2D>(c => c[nameof(CircleCollider2D.radius)] = 0.5f);
        dolphin.Add(Art.RRect("Body", 0, 0, 1.5f, 0.7f, 0.35f, Color.Hex("#7A8BA8"), Draw.Front(25)));
        dolphin.Add(Art.RRect("Belly", 0.1f, -0.15f, 1.0f, 0.3f, 0.15f, Color.Hex("#DCE3F0"), Draw.Front(26), 0));
        dolphin.Add(Art.Poly("Fin", [new(-0.1f, 0.3f), new(0.3f, 0.3f), new(-0.2f, 0.7f)], Color.Hex("#7A8BA8"), Draw.Front(24)));
        dolphin.Add(Art.Poly("Tail", [new(0.7f, 0), new(1.05f, 0.3f), new(1.05f, -0.3f)], Color.Hex("#7A8BA8"), Draw.Front(24)));
        dolphin.Add(Art.Circle("Eye", -0.45f, 0.08f, 0.1f, Color.Ink, Draw.Front(27), 0));

        Kit51.Sea(k, sea, Color.Hex("#1E6FB0"), Color.Hex("#3FA9E0"));
        var cheer = Kit51.Cheer(k, "Delivered", 0.3f, deck + 1.4f, "Delivered!", 0.5f);
        SoundWhenShown(cheer, "Audio/Sfx/page");
        k.ShowWin.Add(cheer);
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(1.6f, 3.6f), (2.1f, 3.9f)])));
        return k;
    }

    // 56: a life ring dropped on the waiting ferry's deck sends it off to the far pier; the crane hook swings across the way down.
    static LevelKit FerryRing()
    {
        // RoundItem goes with a ring that may roll, so the deck needs rails to keep it. StartX
        // -3.6 is over the quay, from -5.4 to -2.4, where a ring dropped straight down is lost.
        var k = new LevelKit(56)
        {
            Idea = "a life ring dropped on the waiting ferry's deck sends it off to the far pier; the crane's hook swings across the way down",
            StartX = -3.6f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, RoundItem = true, ItemSize = new Vector2(0.9f, 0.9f),
            Jelly = Color.Hex("#FF5A5F"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.Circle("Ring", 0, 0, 0.92f, Color.White, Draw.Mid(58)));
            // Each band is first a slice of pie: an arc of 0.6 radians, about 34 degrees, with the
            // centre added as the last point. The hole is drawn afterwards in a higher layer and
            // covers the inner tips, which leaves four bands on a ring.
            for (var i = 0; i < 4; i++)
                item.Add(Art.Poly($"Band {i}", Art.Arc(Vector2.Zero, 0.46f, 0.46f, i * MathF.PI / 2, i * MathF.PI / 2 + 0.6f, 4).Append(Vector2.Zero), Color.Hex("#FF5A5F"), Draw.Mid(59), 0));
            item.Add(Art.Circle("Hole", 0, 0, 0.42f, Color.Hex("#BFE9FF"), Draw.Mid(60), Art.ThinOutline));
        };
        const float sea = -2.6f, ferryX = 0.6f, ferryW = 3.6f, ferryH = 1.0f, quayTop = -1.8f;
        // The keel is 0.25 under the surface so that the ferry looks afloat, though it runs on a
        // hidden floor at that height. From it follows deckTop: -2.85 + 1.0 = -1.85, almost level
        // with the quay at -1.8.
        var keel = sea - 0.25f;
        var deckTop = keel + ferryH;
        k.Aim = new Vector2(-0.25f, deckTop + 0.4f);
        k.BurstAt = new Vector2(2.6f, 1.8f);
        k.Sky(Color.Hex("#FFE3C2"), Color.Hex("#78C4EC"));
        k.Drifting("Cloud A", 2.0f, 6.2f, 0.7f, 0.1f);
        k.Add(Art.Poly("Far Town", [new(2.5f, sea + 0.1f), new(2.6f, sea + 1.3f), new(3.2f, sea + 1.3f), new(3.2f, sea + 0.9f), new(3.8f, sea + 0.9f), new(3.9f, sea + 1.8f), new(4.4f, sea + 1.8f), new(4.5f, sea + 0.6f), new(8.5f, sea + 0.6f), new(8.5f, sea + 0.1f)], Color.Hex("#A3B8D8"), Draw.Back(4)));
        var far = k.Add(new Node("Far Pier").At(4.6f, sea));
        far.Add(Art.Rect("Deck", 0.8f, 0.5f, 2.6f, 0.25f, Wood, Draw.Mid(18), Art.ThinOutline));
        foreach (var x in new[] { -0.3f, 0.8f, 1.9f })
            far.Add(Art.Rect($"Pile {x}", x, -0.3f, 0.22f, 1.6f, Color.Hex("#7A4F2C"), Draw.Mid(17)));
        far.Add(Art.RRect("Sign", 0.6f, 1.3f, 1.3f, 0.45f, 0.1f, Color.Hex("#FFE45C"), Draw.Mid(19)));
        far.Add(Art.Text("Sign Text", 0.6f, 1.3f, "ISLAND", 0.24f, Color.Hex("#3A5A8C"), Draw.Mid(20), "bold", 0));
        var goal = k.Add(Solid("Far Pier Goal", 6.4f, keel + 1.0f, 0.3f, 2.0f, "Win Place"));
        // The goal must be a trigger: it reports the ferry and lets it through, where a solid
        // would stop it like a wall. Index 0 is taken to be the collider made by Solid. The
        // ferry's front starts at 2.4 and the goal's near face is at 6.25, a trip of 3.85.
        goal.Components[0]["isTrigger"] = true;

        // The quay on the left with its crane; anything left lying on the quay has missed the boat.
        var quay = k.Add(Solid("Quay", -3.9f, (quayTop + sea - 2) / 2, 3.0f, quayTop - sea + 2, "Wall"));
        quay.Add(Art.Rect("Stone", 0, 0, 3.0f, quayTop - sea + 2, Color.Hex("#A7A2B8"), Draw.Mid(22), Art.ThinOutline));
        for (var i = 0; i < 3; i++)
            quay.Add(Art.Rect($"Course {i}", 0, 0.8f - i * 0.6f, 3.0f, 0.04f, Color.Hex("#8E89A8"), Draw.Mid(23)));
        var thud = k.Add(Bang("Thud", -3.9f, quayTop + 0.6f, "Thud!", Color.Hex("#FFE45C")));
        // The quay is just a wall, so this sensor on its top decides the loss. It covers the full
        // 3.0 width and the lowest 0.16 above the stone. The word is built before it because the
        // sensor is given that node.
        k.Add(k.LoseSensor("Quay Top", -3.9f, quayTop + 0.08f, 3.0f, 0.16f, thud, 0.3f));
        var crane = k.Add(new Node("Crane").At(-4.2f, quayTop));
        crane.Add(Art.Rect("Mast", 0, 2.6f, 0.35f, 5.2f, Color.Hex("#FFB020"), Draw.Back(8), Art.ThinOutline));
        crane.Add(Art.Rect("Jib", 1.9f, 5.0f, 4.4f, 0.3f, Color.Hex("#FFB020"), Draw.Back(8), Art.ThinOutline));
        // The pivot has to agree with the jib by hand: the jib's centre is 5.0 above the quay and
        // it is 0.3 thick, so its underside is at 4.85. Its right end is at x -0.1, just past the
        // pivot.
        var pivot = new Vector2(-0.2f, quayTop + 4.85f);
        var hook = k.Add(new Node("Hook Swing").At(pivot.X, pivot.Y));
        // The swing is on the node at the pivot, so cable, hook and sensor turn with it. The
        // hook's node is 3.2 below; at 32 degrees that is about 1.7 to either side, from -1.9 to
        // 1.5, across the way to the car deck. The phase sets where in the swing the level begins,
        // and so how the first drop must be timed.
        hook.With<Swing>(c => { c[nameof(Swing.amplitude)] = 32; c[nameof(Swing.period)] = 3.2f; c[nameof(Swing.phase)] = 1.67f; });
        const float cable = 2.9f;
        hook.Add(Art.Stroke("Cable", [Vector2.Zero, new Vector2(0, -cable)], 0.06f, Color.Ink, Draw.Mid(40)));
        var weight = hook.Add(new Node("Hook").At(0, -cable - 0.3f));
        weight.Add(Art.RRect("Block", 0, 0.1f, 0.55f, 0.4f, 0.08f, Color.Hex("#5A6275"), Draw.Mid(41)));
        weight.Add(Art.Stroke("Hook", Art.Arc(new Vector2(0, -0.25f), 0.2f, 0.2f, MathF.PI * 0.5f, MathF.PI * 2.1f, 10), 0.1f, Color.Hex("#5A6275"), Draw.Mid(41)));
        // The word belongs to the level and not to the hook, so it stays upright and still while
        // the hook swings on. The sensor on the next line is a child of the hook and travels with
        // it.
        var clang = k.Add(Bang("Clang", pivot.X, pivot.Y - cable + 1.2f, "Clang!", Color.Hex("#FFB020")));
        weight.Add(k.LoseSensor("Hook Sensor", 0, -0.05f, 0.7f, 0.8f, clang, 0.2f));

        // The ferry waits at the quay; a ring landing on its car deck sends it off to the island.
        k.Add(Solid("Channel", 2, keel - 0.15f, 16f, 0.3f, null, friction: 0.1f));
        // The body's underside is 0.01 above the hidden channel floor, which keeps the two from
        // overlapping at the start. The floor's top is at keel and it reaches from -6 to 10,
        // beyond the goal, so the ferry does not run out of it.
        var ferry = k.Train("Ferry", ferryX, keel + ferryH / 2 + 0.01f, ferryW, ferryH, 3.0f);
        // It is the ferry that reaches the far pier, not the ring, so the check for win and lose
        // places has to be on the ferry. The ring merely rides along.
        ferry.Component<CheckWinLose>();
        ferry.Add(Art.Poly("Hull", [new(-ferryW / 2 - 0.3f, ferryH / 2), new(ferryW / 2 + 0.6f, ferryH / 2), new(ferryW / 2 + 0.2f, -ferryH / 2), new(-ferryW / 2, -ferryH / 2)], Color.Hex("#2E6FB8"), Draw.Mid(64)));
        ferry.Add(Art.Rect("Stripe", 0.1f, 0.05f, ferryW + 0.4f, 0.12f, Color.White, Draw.Mid(65)));
        ferry.Add(Art.RRect("Car Deck", -0.45f, ferryH / 2 + 0.08f, ferryW - 1.0f, 0.2f, 0.06f, Color.Hex("#FFD23F"), Draw.Mid(66), Art.ThinOutline));
        // The rails stand at both ends of the car deck and keep the ring from rolling off as the
        // ferry pulls away. The space between them is from -1.68 to 0.69, about 2.4 for a ring of
        // 0.9, and their friction is high. The one called Bow Rail is at the left, the rear end on
        // the way to the island.
        foreach (var (name, x) in new[] { ("Bow Rail", -ferryW / 2 + 0.06f), ("Mid Rail", ferryW / 2 - 1.05f) })
        {
            var rail = ferry.Add(Solid(name, x, ferryH / 2 + 0.45f, 0.12f, 0.9f, null, friction: 0.9f));
            rail.Add(Art.RRect("Post", 0, 0, 0.14f, 0.9f, 0.05f, Color.White, Draw.Mid(66)));
        }
        // The area lies between the rails, from the deck to 0.7 above it, and so takes in a ring
        // that rests there. It is a child of the ferry, so the ring stays inside it while the
        // ferry moves.
        ferry.Add(PlatformArea("Car Deck Area", -0.45f, ferryH / 2 + 0.35f, ferryW - 1.2f, 0.7f));
        // The bridge fills the right end of the deck and is solid but untagged, so a ring may
        // bounce off its side and still drop onto the car deck.
        var bridge = ferry.Add(Solid("Bridge", ferryW / 2 - 0.45f, ferryH / 2 + 0.6f, 0.9f, 1.2f, null));
        bridge.Add(Art.RRect("Cabin", 0, 0, 0.9f, 1.2f, 0.1f, Color.White, Draw.Mid(65)));
        bridge.Add(Art.RRect("Window", 0, 0.25f, 0.6f, 0.35f, 0.06f, Color.Hex("#5BC0EB"), Draw.Mid(66), Art.ThinOutline));
        bridge.Add(Art.RRect("Funnel", 0.1f, 0.85f, 0.35f, 0.5f, 0.06f, Color.Hex("#D7263D"), Draw.Mid(64)));
        var toot = k.Add(Bang("Hoot", ferryX + 1.4f, deckTop + 2.2f, "Hoot!", Color.White));
        // Relative to the bridge, whose roof is at 0.6, the sensor reaches from 0.5 to 1.0 and
        // sticks out 0.05 on each side. A ring that settles on the roof is therefore lost at once
        // instead of riding across.
        bridge.Add(k.LoseSensor("Bridge Top", 0, 0.75f, 1.0f, 0.5f, toot, 0.2f));

        Kit51.Sea(k, sea, Color.Hex("#1E6FB0"), Color.Hex("#3FA9E0"));
        var cheer = Kit51.Cheer(k, "All Aboard", 1.6f, -0.4f, "All aboard!", 0.5f);
        SoundWhenShown(cheer, "Audio/Sfx/page");
        k.ShowWin.Add(cheer);
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(1.2f, 3.6f), (1.7f, 3.9f)])));
        return k;
    }

    // 57: a fish landing in the trolley sends it rolling along the quay to the market; the boat's net swings on its rope across the quay.
    static LevelKit FishTrolley()
    {
        // StartX 2.8 is near the market, while the trolley waits at -2.9, so the fish must fly the
        // other way from the one the trolley will take. Straight below the start are cobbles,
        // which lose.
        var k = new LevelKit(57)
        {
            Idea = "a fish landing in the trolley sends it rolling along the quay to the market; the boat's net swings on its rope across its path",
            StartX = 2.8f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, RoundItem = true, ItemSize = new Vector2(0.8f, 0.8f),
            Jelly = Color.Hex("#5BC0EB"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Fish", -0.05f, 0, 0.75f, 0.5f, 0.25f, Color.Hex("#5BC0EB"), Draw.Mid(58)));
            item.Add(Art.Poly("Tail", [new(0.28f, 0), new(0.45f, 0.25f), new(0.45f, -0.25f)], Color.Hex("#3DA5D9"), Draw.Mid(57)));
            item.Add(Art.Poly("Fin", [new(-0.1f, 0.22f), new(0.12f, 0.22f), new(0, 0.38f)], Color.Hex("#3DA5D9"), Draw.Mid(57)));
        };
        // The trolley's tray is 0.4 above the quay and its lips 0.55 higher, so their tops are at
        // -1.25. The net's rope is measured against this height; change one and check the other.
        const float quay = -2.2f, cartX = -2.9f, cartW = 1.7f, cartH = 0.4f, lipH = 0.55f, sea = -4.0f;
        k.Aim = new Vector2(cartX, quay + cartH + 0.4f);
        k.BurstAt = new Vector2(1.4f, 2.2f);
        k.Sky(Color.Hex("#FFE9D2"), Color.Hex("#8EC9E8"));
        k.Drifting("Cloud A", -2.2f, 6.4f, 0.6f, 0.1f);
        k.Add(Art.Rect("Harbour", 0, quay - 0.4f, 17, 2.4f, Color.Hex("#3FA9E0"), Draw.Back(4), 0, Color.Hex("#8AD8F5")));

        // The fishing boat moored behind the quay; its boom holds the net out over the cobbles.
        var boat = k.Add(new Node("Boat").At(-0.6f, quay + 0.2f));
        boat.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.06f; c[nameof(Bob.period)] = 2.6f; });
        boat.Add(Art.Poly("Hull", [new(-2.6f, 0.9f), new(2.2f, 0.9f), new(1.8f, 0), new(-2.2f, 0)], Color.Hex("#D7263D"), Draw.Back(6)));
        boat.Add(Art.Rect("Gunwale", -0.2f, 0.9f, 4.8f, 0.14f, Color.White, Draw.Back(7)));
        boat.Add(Art.RRect("Wheelhouse", -1.6f, 1.6f, 1.1f, 1.2f, 0.1f, Color.White, Draw.Back(7)));
        boat.Add(Art.RRect("Mast", 0.1f, 3.2f, 0.2f, 4.6f, 0.06f, Color.Hex("#8B5E3C"), Draw.Back(7)));
        const float hookX = 0.75f, hookY = 4.4f;
        // The boom is added to the level and not to the boat, which bobs. The net hangs from a
        // fixed point, and a boom that moved with the boat would part from it. Its left end at
        // -0.5 meets the mast, which is at -0.6 + 0.1.
        k.Add(Art.Stroke("Boom", [new Vector2(-0.5f, quay + 4.6f), new Vector2(hookX, hookY)], 0.14f, Color.Hex("#8B5E3C"), Draw.Back(8)));
        k.Add(Art.Circle("Block", hookX, hookY, 0.26f, Color.Hex("#5A6275"), Draw.Mid(44), Art.ThinOutline));
        // With 5.0 as the drop, the bundle's centre passes at 4.4 - 5.0 = -0.6 and its lowest edge
        // at -1.15. That clears the trolley's lips at -1.25 by 0.1, but a fish 0.8 tall on the
        // tray at -1.8 reaches up to -1.0 and is in its way. The art below is drawn around the
        // bundle's centre, 1.1 across to match the radius of 0.55.
        var net = SwingingWeight(k, "Net", hookX, hookY, 5.0f, 35, 0.55f, Color.Hex("#3A5A8C"), Color.Hex("#F2E3B8"));
        net.Add(Art.Circle("Bundle", 0, 0, 1.1f, Color.Hex("#3DA35D"), Draw.Mid(46)));
        for (var i = -1; i <= 1; i++)
        {
            net.Add(Art.Stroke($"Mesh A {i}", [new Vector2(i * 0.3f - 0.3f, -0.45f), new Vector2(i * 0.3f + 0.3f, 0.45f)], 0.04f, Color.Hex("#B6E3A8"), Draw.Mid(47)));
            net.Add(Art.Stroke($"Mesh B {i}", [new Vector2(i * 0.3f + 0.3f, -0.45f), new Vector2(i * 0.3f - 0.3f, 0.45f)], 0.04f, Color.Hex("#B6E3A8"), Draw.Mid(47)));
        }
        net.Add(Art.Circle("Float", 0.3f, 0.4f, 0.26f, Color.Hex("#FF9F1C"), Draw.Mid(48), Art.ThinOutline));

        // The quay: cobbles (a fish left on them has missed) over the harbour wall.
        var road = k.Add(Solid("Quay", 0, quay - 0.15f, 17, 0.3f, null, friction: 0));
        // The road has no friction and a null tag: the trolley runs along it without being slowed,
        // and touching it decides nothing. A lost fish is noticed by the sensor laid over it.
        road.Add(Art.Rect("Cobbles", 0, 0, 17, 0.3f, Color.Hex("#B8A585"), Draw.Mid(20), Art.ThinOutline));
        for (var i = -8; i <= 8; i++)
            road.Add(Art.RRect($"Cobble {i}", i * 0.55f, 0.02f, 0.45f, 0.2f, 0.08f, Color.Hex("#D9C7A8"), Draw.Mid(21)));
        k.Add(Art.Rect("Harbour Wall", 0, quay - 3.4f, 17, 6.2f, Color.Hex("#8E89A8"), Draw.Mid(18), 0, Color.Hex("#A7A2B8")));
        var splat = k.Add(Bang("Splat", 0.4f, quay + 0.7f, "Splat!", Color.Hex("#FFE45C")));
        // The sensor covers the whole quay, 0.12 high, and so also runs under the trolley. The
        // tray is 0.4 above the quay, which keeps a fish that lies in it 0.28 clear of being
        // counted as lost.
        k.Add(k.LoseSensor("Cobble Sensor", 0, quay + 0.06f, 17, 0.12f, splat, 0.3f));
        k.Ground(sea);

        // The fish market at the right: the trolley has delivered once it rolls inside.
        var shed = k.Add(new Node("Fish Market").At(4.1f, quay));
        shed.Add(Art.RRect("Dark", 0, 1.1f, 1.8f, 2.2f, 0.1f, Color.Hex("#3A2A36"), Draw.Mid(8)));
        shed.Add(Art.RRect("Post L", -0.95f, 1.2f, 0.3f, 2.4f, 0.08f, Color.Hex("#3DA5D9"), Draw.Front(14)));
        shed.Add(Art.Poly("Awning", [new(-1.3f, 2.4f), new(1.3f, 2.4f), new(1.0f, 2.9f), new(-1.0f, 2.9f)], Color.Hex("#FFFFFF"), Draw.Front(15)));
        for (var i = 0; i < 4; i++)
            shed.Add(Art.Poly($"Awning Stripe {i}", [new(-1.3f + i * 0.65f, 2.4f), new(-1.0f + i * 0.65f, 2.4f), new(-0.85f + i * 0.6f, 2.9f), new(-1.0f + i * 0.6f, 2.9f)], Color.Hex("#3DA5D9"), Draw.Front(16), 0));
        shed.Add(Art.RRect("Sign", 0, 3.3f, 1.7f, 0.5f, 0.1f, Color.Hex("#FFE45C"), Draw.Front(16)));
        shed.Add(Art.Text("Sign Text", 0, 3.3f, "FRESH FISH", 0.22f, Color.Hex("#3A5A8C"), Draw.Front(17), "bold", 0));
        var goal = k.Add(Solid("Market Goal", 3.7f, quay + 0.9f, 0.3f, 1.6f, "Win Place"));
        // As a trigger, the goal lets the trolley roll on into the shed instead of stopping at a
        // solid post. The near face is at 3.55 and the trolley's front starts at -2.05, so it has
        // 5.6 to roll, with the net's path in between.
        goal.Components[0]["isTrigger"] = true;

        var cart = k.Cart("Trolley", cartX, quay + cartH / 2, cartW, cartH, 100);
        cart.Add(Art.RRect("Tray", 0, 0.15f, cartW + 0.1f, cartH + lipH * 0.6f, 0.12f, Color.Hex("#FFB020"), Draw.Mid(64)));
        cart.Add(Art.Rect("Ice", 0, cartH / 2 + 0.05f, cartW - 0.2f, 0.12f, Color.Hex("#EAF6FF"), Draw.Mid(65)));
        cart.Add(Wheel("Wheel L", -0.55f, -cartH / 2, 0.36f, Color.Hex("#C9D3E6"), Draw.Mid(66)));
        cart.Add(Wheel("Wheel R", 0.55f, -cartH / 2, 0.36f, Color.Hex("#C9D3E6"), Draw.Mid(66)));
        // The lips are children of the trolley and move with it. They leave 1.46 between them for
        // a fish of 0.8, and the high friction helps to hold it when the trolley jerks into
        // motion.
        cart.Add(Solid("Lip L", -cartW / 2 + 0.06f, cartH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        cart.Add(Solid("Lip R", cartW / 2 - 0.06f, cartH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        // The area starts 0.05 below the top of the tray, so a fish lying flat on it is inside for
        // certain and not just touching the edge. It is 0.1 wider than the trolley on each side,
        // and so includes the lips.
        cart.Add(PlatformArea("Tray Area", 0, cartH / 2 + lipH / 2, cartW + 0.2f, lipH + 0.1f));
        cart.Add(Art.RRect("Handle", -cartW / 2 - 0.25f, 0.45f, 0.12f, 0.9f, 0.05f, Color.Hex("#5A6275"), Draw.Mid(63)));

        var cheer = Kit51.Cheer(k, "Fresh", 1.4f, 1.0f, "Fresh fish!", 0.5f);
        SoundWhenShown(cheer, "Audio/Sfx/page");
        k.ShowWin.Add(cheer);
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(-3.4f, 3.2f), (-2.9f, 3.5f)])));
        return k;
    }

    // 58: the ice-cream trike pedals to and fro past the beach café; drop the jelly into the sundae bowl on the table while its parasol is away.
    static LevelKit CafeCup()
    {
        // StartX -3.4 is in front of the café, left of the table, which begins at -1.85. The jelly
        // has to travel right to the bowl around x 0.2 and pass the parasol's height on its way
        // down.
        var k = new LevelKit(58)
        {
            Idea = "the ice-cream trike pedals to and fro past the beach café; drop the jelly into the sundae bowl on the table while its parasol is away",
            StartX = -3.4f, Jelly = Color.Hex("#FF8FB8"),
        };
        const float walk = -3.6f, tableTop = -2.3f, cupX = 0.2f, inner = 3.3f, wall = 1.1f;
        // A container's origin is the top of its floor, and the slab below is 0.24 thick, so this
        // puts the bowl down on the table: -2.3 + 0.24 = -2.06. The aim and burst points are
        // measured from here.
        var cupFloor = tableTop + 0.24f;
        k.Aim = new Vector2(cupX, cupFloor + 0.3f);
        k.BurstAt = new Vector2(cupX, cupFloor + 3.4f);
        k.Sky(Color.Hex("#FFEFD9"), Color.Hex("#7FD3F7"));
        k.Add(Scenery.Sun("Sun", 0.2f, 6.1f, 1.0f, Color.Hex("#FFD23F"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Add(Art.Rect("Sea", 0, walk + 2.3f, 17, 2.4f, Color.Hex("#2F9BD6"), Draw.Back(4), 0, Color.Hex("#8AD8F5")));

        // The café: a striped awning over the counter and the menu board, which shows a new special each day.
        var cafe = k.Add(new Node("Cafe").At(-2.6f, walk));
        cafe.Add(Art.Rect("Wall", 0, 2.0f, 4.6f, 4.0f, Color.Hex("#FFF7EA"), Draw.Back(6), Art.ThinOutline));
        cafe.Add(Art.RRect("Door", 1.2f, 1.1f, 1.0f, 2.2f, 0.2f, Color.Hex("#3DA5D9"), Draw.Back(7)));
        cafe.Add(Art.RRect("Window", -0.9f, 2.0f, 1.8f, 1.2f, 0.1f, Color.Hex("#BFE9FF"), Draw.Back(7), Art.ThinOutline));
        // Six stripes of 0.8 make 4.8, a little wider than the wall of 4.6, so the awning hangs
        // over at both ends. Each stripe ends in a point 0.2 lower than its corners, and odd and
        // even ones take turns in colour.
        for (var i = 0; i < 6; i++)
            cafe.Add(Art.Poly($"Awning {i}", [new(-2.4f + i * 0.8f, 4.0f), new(-1.6f + i * 0.8f, 4.0f), new(-1.6f + i * 0.8f, 3.4f), new(-2.0f + i * 0.8f, 3.2f), new(-2.4f + i * 0.8f, 3.4f)], Color.Hex(i % 2 == 0 ? "#FF5A5F" : "#FFFFFF"), Draw.Back(8), Art.ThinOutline));
        cafe.Add(Art.Text("Name", 0, 4.5f, "CAFE MARE", 0.42f, Color.Hex("#FF5A5F"), Draw.Back(8), "title", 0.06f));
        var board = k.Add(new Node("Menu Board").At(-4.3f, walk + 0.8f));
        board.Add(Art.RRect("Slate", 0, 0.2f, 1.0f, 1.3f, 0.08f, Color.Hex("#2F3B3A"), Draw.Mid(14)));
        board.Add(Art.Text("Today", 0, 0.7f, "TODAY", 0.18f, Color.White, Draw.Mid(15), "bold", 0));
        var special = board.Add(new Node("Special").At(0, 0.1f));
        var cone = new Node("Cone");
        cone.Add(Art.Poly("Wafer", [new(-0.22f, 0.1f), new(0.22f, 0.1f), new(0, -0.4f)], Color.Hex("#E0A458"), Draw.Mid(16), Art.ThinOutline));
        cone.Add(Art.Circle("Scoop", 0, 0.22f, 0.42f, Color.Hex("#FF8FB8"), Draw.Mid(17), Art.ThinOutline));
        var shake = new Node("Shake");
        shake.Add(Art.Poly("Glass", [new(-0.2f, 0.3f), new(0.2f, 0.3f), new(0.14f, -0.35f), new(-0.14f, -0.35f)], Color.Hex("#B07CFF"), Draw.Mid(16), Art.ThinOutline));
        shake.Add(Art.Stroke("Straw", [new Vector2(0.05f, 0.3f), new Vector2(0.15f, 0.55f)], 0.05f, Color.Hex("#FF5A5F"), Draw.Mid(17)));
        var waffle = new Node("Waffle");
        waffle.Add(Art.RRect("Grid", 0, 0, 0.55f, 0.5f, 0.08f, Color.Hex("#E0A458"), Draw.Mid(16), Art.ThinOutline));
        waffle.Add(Art.Circle("Cream", 0.1f, 0.15f, 0.22f, Color.White, Draw.Mid(17), Art.ThinOutline));
        RandomPicture(special, [cone, shake, waffle]);
        k.Add(Art.Rect("Board Leg", -4.3f, walk + 0.3f, 0.08f, 0.6f, Color.Hex("#5A3A22"), Draw.Mid(13)));

        // The promenade and the table with the sundae bowl; the jelly must end up in the bowl.
        var prom = k.Add(Solid("Promenade", 0, walk - 2.5f, 40, 5, "Lose Place"));
        // The picture is moved down by 1.5 so that its top, -1.5 + 4, is at 2.5: the same as the
        // top of the solid, which is 5 high. Changing either height without the offset would leave
        // the paving above or below where things stand.
        prom.Add(Art.Rect("Paving", 0, -1.5f, 17, 8, Color.Hex("#D9C7A8"), Draw.Mid(20), 0, Color.Hex("#F2E4C8")));
        for (var i = -6; i <= 6; i++)
            prom.Add(Art.Rect($"Joint {i}", i * 1.3f, 2.2f, 0.05f, 0.6f, Color.Hex("#B8A585"), Draw.Mid(21)));
        // The table is a lose place and is 4.1 wide under a bowl of 3.3 inside, so a narrow rim
        // shows at both ends. A jelly that slips down outside the bowl touches it and loses before
        // it gets to the promenade.
        var table = k.Add(Solid("Table", cupX, tableTop - 0.12f, 4.1f, 0.24f, "Lose Place"));
        table.Add(Art.RRect("Top", 0, 0, 4.1f, 0.26f, 0.1f, Color.Hex("#3DA5D9"), Draw.Mid(22)));
        k.Add(Art.RRect("Table Leg", cupX, (tableTop + walk) / 2, 0.2f, tableTop - walk, 0.06f, Color.Hex("#5A6275"), Draw.Mid(21)));
        var cup = k.Add(Container("Sundae Bowl", cupX, cupFloor, inner, wall, 0.2f));
        Scenery.ContainerFace(cup, inner, wall, Color.Hex("#FF8FB8"), Color.Hex("#FFF1DC"), 0.75f, 0.2f, 0.35f);
        for (var i = 0; i < 5; i++)
            cup.Add(Art.Circle($"Dot {i}", -1.3f + i * 0.65f, 0.15f, 0.2f, Color.Hex(i % 2 == 0 ? "#FFFFFF" : "#FFD23F"), Draw.Front(12), Art.ThinOutline));
        foreach (var (x, col) in new[] { (-1.0f, "#8B5E3C"), (1.05f, "#FFF1DC") })
            cup.Add(Art.Circle($"Scoop {x}", x, wall - 0.45f, 0.7f, Color.Hex(col), Draw.Mid(11), Art.ThinOutline));
        cup.Add(Art.Circle("Cherry", 1.3f, wall - 0.05f, 0.26f, Color.Hex("#D7263D"), Draw.Mid(12), Art.ThinOutline));
        // The trike rides the promenade behind the table from edge to edge; its parasol passes over the cup.
        var trike = k.Bike("Ice Cream Trike", 3.0f, walk + 0.35f, 2.4f, 1);
        // The parasol is a child of the trike and so rides with it; it is the part that can spoil
        // a drop. Its rim is 3.2 above the axle line at -3.25, thus at -0.05, some way above the
        // bowl. The solid arc has half as many steps as the drawn one, a slightly coarser outline
        // of the same shape.
        var parasol = trike.Add(SolidPoly("Parasol", Art.Arc(Vector2.Zero, 0.85f, 0.45f, 0, MathF.PI, 7).Offset(0.3f, 3.2f), "Lose Place"));
        parasol.Add(Art.Poly("Canopy", Art.Arc(Vector2.Zero, 0.85f, 0.45f, 0, MathF.PI, 14).Offset(0.3f, 3.2f), Color.Hex("#FFD23F"), Draw.Back(16)));
        for (var i = 0; i < 3; i++)
            parasol.Add(Art.Poly($"Panel {i}", [new(0.3f, 3.75f), new(-0.55f + i * 0.52f, 3.2f), new(-0.3f + i * 0.52f, 3.2f)], Color.Hex("#FF5A5F"), Draw.Back(17), 0));
        trike.Add(Art.Rect("Pole", 0.3f, 2.0f, 0.07f, 2.4f, Color.Hex("#5A6275"), Draw.Back(14)));
        trike.Add(Art.RRect("Freezer", 0.3f, 0.6f, 1.3f, 0.8f, 0.1f, Color.White, Draw.Back(15)));
        trike.Add(Art.Text("Sign", 0.3f, 0.6f, "ICE", 0.26f, Color.Hex("#3DA5D9"), Draw.Back(16), "bold", 0));
        var seller = trike.Add(new Node("Seller Art").At(-0.7f, 0.9f));
        seller.Add(Art.RRect("Body", 0, 0.1f, 0.6f, 0.9f, 0.25f, Color.Hex("#FF8A5C"), Draw.Back(15)));
        seller.Add(Art.Circle("Head", 0, 0.75f, 0.48f, Color.Hex("#F1C7A0"), Draw.Back(16)));
        seller.Add(Art.RRect("Cap", 0, 1.0f, 0.5f, 0.16f, 0.06f, Color.Hex("#3DA5D9"), Draw.Back(17)));
        foreach (var x in new[] { -0.7f, 0.8f })
        {
            // The names matter here, as the front one is looked up by name after the loop. An x
            // below zero gives the back wheel at -0.7, the other is the front wheel at 0.8.
            var w = trike.Add(new Node(x < 0 ? "Back Wheel" : "Front Wheel").At(x, 0));
            w.Add(Art.Circle("Tyre", 0, 0, 0.7f, Color.Hex("#3A2A4A"), Draw.Back(13), 0));
            w.Add(Art.Circle("Rim", 0, 0, 0.45f, Color.Hex("#F4F0FA"), Draw.Back(13), 0));
            w.Add(Art.Rect("Spoke", 0, 0, 0.45f, 0.06f, Color.Hex("#9AA3B8"), Draw.Back(13)));
        }
        // This must come after the wheels are added, since Find looks among the trike's children.
        // The component is picked by its type name and not by position; First throws if the trike
        // has no BikeMove, so a change in how bikes are built shows up when the level is made.
        trike.Components.First(c => (string?)c[Node.TypeKey] == nameof(BikeMove))[nameof(BikeMove.wheelObj)] = J.Ref(trike.Find("Front Wheel"));

        var cheer = Kit51.Cheer(k, "Yum", cupX + 2.7f, cupFloor + 3.4f, "Jelly sundae!", 0.42f);
        SoundWhenShown(cheer, "Audio/Sfx/page");
        k.ShowWin.Add(cheer);
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Gulls", [(2.6f, 3.4f), (3.1f, 3.7f)])));
        return k;
    }

    // 59: on the coral reef a manta ray sweeps past again and again; sink the spinning sea star into the giant clam between its passes.
    static LevelKit ReefClam()
    {
        var k = new LevelKit(59)
        {
            Idea = "on the coral reef a manta ray sweeps past again and again; sink the spinning sea star into the giant clam between its passes",
            StartX = 3.4f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Normal, SturdySpeed = 5,
            ItemSize = new Vector2(0.8f, 0.8f), Jelly = Color.Hex("#FF8A3C"),
        };
        // The star's points reach 0.62 from the centre, while ItemSize gives the body just 0.4 to
        // each side. The tips are outside the box, so they may overlap what the star touches.
        k.ItemArt = item => item.Add(Art.Poly("Star", Art.Star(5, 0.62f, 0.28f), Color.Hex("#FF8A3C"), Draw.Mid(58)));
        // The clam's floor is 0.9 above the bed, at -2.7, and the manta's path is at -0.2, 2.5
        // higher. The star must fall through that path, so the wait between two passes is the room
        // the player has.
        const float bed = -3.6f, clamX = -0.6f, inner = 2.0f, wall = 0.9f, mantaY = -0.2f;
        var clamFloor = bed + 0.9f;
        k.Aim = new Vector2(clamX, clamFloor + 0.3f);
        k.BurstAt = new Vector2(clamX, clamFloor + 3.4f);
        k.Sky(Color.Hex("#0E4C7A"), Color.Hex("#5FC7E8"));
        for (var i = -4; i <= 4; i++)
            k.Add(Art.Poly($"Sun Ray {i}", [new(i * 1.6f - 0.3f, 9f), new(i * 1.6f + 0.3f, 9f), new(i * 1.2f + 0.6f, -3f), new(i * 1.2f - 0.2f, -3f)], Color.White.Alpha(0.07f), Draw.Back(2), 0));
        // The period grows with x, from 1.84 at -3.6 to 2.59 at 3.9, so the bubbles drift out of
        // step. x also makes the names, so two bubbles at the same x would share one.
        foreach (var (x, y, d) in new[] { (-3.6f, 1.0f, 0.3f), (-3.3f, 2.0f, 0.2f), (3.9f, 0.4f, 0.26f), (2.2f, 3.0f, 0.18f) })
        {
            var b = k.Add(Art.Circle($"Bubble {x}", x, y, d, Color.White.Alpha(0.5f), Draw.Back(5), Art.ThinOutline, Color.White.Alpha(0.8f)));
            b.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.3f; c[nameof(Bob.period)] = 2.2f + x * 0.1f; });
        }
        k.Add(Art.Poly("Far Reef", Art.Ridge(-8.5f, 8.5f, bed + 1.6f, 0.5f, 1.3f, 0.7f, -10), Color.Hex("#2A7FA8"), Draw.Back(4)));

        // The sea bed: sand and coral both count as a miss; the open clam is the one place to settle.
        var sand = k.Add(Solid("Sea Bed", 0, bed - 2, 40, 4, "Lose Place"));
        // The offset of -2 puts the top of the picture, 8 high, at 2 above the solid's centre.
        // That is the top of the solid too, so the drawn sand ends at the height where a star
        // stops.
        sand.Add(Art.Rect("Sand", 0, -2, 17, 8, Color.Hex("#E8D3A0"), Draw.Mid(20), 0, Color.Hex("#F2E2B8")));
        // The points are level coordinates: each coral is 0.9 wide at the bed and tapers to 0.3 at
        // its top. The trunk is solid and loses; the two branches are drawn only, and a star falls
        // past them.
        foreach (var (x, h, col) in new[] { (-4.0f, 2.2f, "#FF6FAE"), (-2.9f, 1.4f, "#FFB020"), (1.5f, 1.7f, "#B07CFF"), (2.6f, 2.4f, "#FF6FAE"), (3.9f, 1.2f, "#3DDC97") })
        {
            var coral = k.Add(SolidPoly($"Coral {x}", [new(x - 0.45f, bed), new(x + 0.45f, bed), new(x + 0.15f, bed + h), new(x - 0.15f, bed + h)], "Lose Place"));
            coral.Add(Art.Poly("Trunk", [new(x - 0.45f, bed), new(x + 0.45f, bed), new(x + 0.15f, bed + h), new(x - 0.15f, bed + h)], Color.Hex(col), Draw.Mid(22)));
            foreach (var side in new[] { -1f, 1f })
                coral.Add(Art.Stroke($"Branch {side}", [new Vector2(x, bed + h * 0.45f), new Vector2(x + side * 0.5f, bed + h * 0.7f), new Vector2(x + side * 0.45f, bed + h * 0.95f)], 0.16f, Color.Hex(col), Draw.Mid(21)));
        }
        // The rock fills the space from the bed to the underside of the clam's floor slab, 0.9 -
        // 0.24 = 0.66 high. It is 1.0 wider than the inside of the clam, so a star that slides
        // down the outer side lands on a lose place.
        var rock = k.Add(Solid("Clam Rock", clamX, (bed + clamFloor - 0.24f) / 2, inner + 1.0f, clamFloor - 0.24f - bed, "Lose Place"));
        rock.Add(Art.RRect("Stone", 0, 0, inner + 1.0f, clamFloor - 0.24f - bed, 0.2f, Kit51.Rock, Draw.Mid(23)));
        var clam = k.Add(Container("Giant Clam", clamX, clamFloor, inner, wall));
        Scenery.ContainerFace(clam, inner, wall, Color.Hex("#B07CFF"), Color.Hex("#FFE9F4"), 0.55f, corner: 0.25f);
        clam.Add(Art.Poly("Lid", Art.Arc(new Vector2(0, wall - 0.2f), inner / 2 + 0.3f, 0.5f, MathF.PI * 0.05f, MathF.PI * 0.95f, 12).Offset(-inner / 2 - 0.6f, 0.5f), Color.Hex("#C9A0FF"), Draw.Mid(9)));
        clam.Add(Art.Circle("Pearl", 0.5f, 0.05f, 0.34f, Color.White, Draw.Mid(12), Art.ThinOutline));
        for (var i = 0; i < 4; i++)
            clam.Add(Art.Rect($"Ridge {i}", -0.75f + i * 0.5f, 0.04f, 0.07f, 0.5f, Color.Hex("#8E5BD6"), Draw.Front(12)));

        // The manta glides across from far left to far right, then round again from the left.
        var manta = k.Slider("Manta", new Vector2(-7.5f, mantaY), new Vector2(7.5f, mantaY), 2.6f, 1.0f);
        manta.Tag = "Lose Place";
        // A kinematic body keeps the manta on its line: gravity would pull it to the bed, and a
        // star hitting it could knock it away. The lose tag is on this same node, beside the
        // collider added further down.
        manta.With<Rigidbody2D>(c => c[nameof(Rigidbody2D.bodyType)] = nameof(RigidbodyType2D.Kinematic));
        var wings = new List<Vector2> { new(-0.9f, 0), new(0.2f, 0.9f), new(1.0f, 0.05f), new(0.2f, -0.9f) };
        // The pictures are on an inner node so that the swing tilts these alone. The collider is
        // on the manta itself and stays level, which keeps the height it sweeps the same on every
        // pass.
        var body = manta.Add(new Node("Body"));
        body.With<Swing>(c => { c[nameof(Swing.amplitude)] = 4; c[nameof(Swing.period)] = 0.9f; });
        body.Add(Art.Poly("Wings", wings, Color.Hex("#3A4A7A"), Draw.Front(20)));
        body.Add(Art.Poly("Back", [new(-0.6f, 0), new(0.2f, 0.35f), new(0.7f, 0), new(0.2f, -0.35f)], Color.Hex("#5A6A9A"), Draw.Front(21), 0));
        body.Add(Art.Stroke("Tail", [new Vector2(-0.9f, 0), new Vector2(-1.8f, 0.1f)], 0.06f, Color.Hex("#3A4A7A"), Draw.Front(20)));
        body.Add(Art.Circle("Eye", 0.75f, 0.15f, 0.1f, Color.White, Draw.Front(22), 0));
        // The box is 1.9 long, like the body, but 0.5 high against wings drawn 1.8 from tip to
        // tip. A star may pass over a wing tip unharmed; it is the middle of the manta, from -0.45
        // to 0.05 in the level, that hits.
        manta.With<BoxCollider2D>(c => { c[nameof(BoxCollider2D.size)] = J.Vec(1.9f, 0.5f); c[nameof(BoxCollider2D.offset)] = J.Vec(0.1f, 0); });

        var cheer = Kit51.Cheer(k, "Pearl", clamX + 2.5f, clamFloor + 2.0f, "A pearl of a drop!", 0.4f);
        SoundWhenShown(cheer, "Audio/Sfx/page");
        k.ShowWin.Add(cheer);
        var fish = k.Add(new Node("Little Fish").At(2.6f, 2.2f));
        fish.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.2f; c[nameof(Bob.period)] = 1.6f; });
        fish.Add(Art.RRect("Body", 0, 0, 0.5f, 0.3f, 0.15f, Color.Hex("#FFD23F"), Draw.Back(6)));
        fish.Add(Art.Poly("Tail", [new(0.22f, 0), new(0.4f, 0.15f), new(0.4f, -0.15f)], Color.Hex("#FFD23F"), Draw.Back(6)));
        k.ObjectDelete.Add(fish);
        return k;
    }

    // 60: a shell in the toy truck sets it off for the sandcastle; as it starts, the kid drops his spade across the moat right where he stands.
    static LevelKit SandcastleMoat()
    {
        // StartX 3.2 is over the sandcastle, on the far side of the moat from the truck at -3.5.
        // The shell has to fly back over the moat, and the truck then carries it the other way.
        var k = new LevelKit(60)
        {
            Idea = "a shell in the toy truck sets it off for the sandcastle; as it starts, the wading kid lays his spade across the moat where he stands",
            StartX = 3.2f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, RoundItem = true, ItemSize = new Vector2(0.75f, 0.75f),
            Jelly = Color.Hex("#FFB8C8"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            // The arc stops 0.05 radians short of flat at both ends, and the added point at (0,
            // -0.38) closes it below. This gives the shell its small hinge; the ribs start near
            // there and fan out.
            item.Add(Art.Poly("Shell", Art.Arc(new Vector2(0, -0.3f), 0.4f, 0.65f, 0.05f, MathF.PI - 0.05f, 10).Append(new Vector2(0, -0.38f)), Color.Hex("#FFB8C8"), Draw.Mid(58)));
            for (var i = -1; i <= 1; i++)
                item.Add(Art.Stroke($"Rib {i}", [new Vector2(0, -0.3f), new Vector2(i * 0.22f, 0.25f)], 0.04f, Color.Hex("#E8849C"), Draw.Mid(59)));
        };
        // The moat is 2.6 wide and the truck 2.4 long, so the truck cannot span it and needs the
        // spade. The spade's length further down is typed in by hand and has to suit these two
        // edges.
        const float sand = -3.2f, moatL = -1.3f, moatR = 1.3f, cartX = -3.5f, cartW = 2.4f, cartH = 0.4f, lipH = 0.5f;
        k.Aim = new Vector2(cartX - 0.1f, sand + cartH + 0.4f);
        k.BurstAt = new Vector2(2.2f, 2.0f);
        k.Sky(Color.Hex("#FFF1D6"), Color.Hex("#7CCBF0"));
        k.Add(Scenery.Sun("Sun", -0.8f, 6.1f, 1.0f, Color.Hex("#FFD23F"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", 2.6f, 4.0f, 0.6f, 0.1f);
        k.Add(Art.Rect("Sea", 0, sand + 1.6f, 17, 2.0f, Color.Hex("#2F9BD6"), Draw.Back(4), 0, Color.Hex("#8AD8F5")));

        // The beach, cut by the moat; the truck runs along the sand from the left.
        foreach (var (name, x0, x1) in new[] { ("Beach L", -8.5f, moatL), ("Beach R", moatR, 8.5f) })
        {
            // The two halves end at the moat's edges and leave a real hole between them. Their tag
            // is null because the truck drives on them; a shell on the sand is dealt with by the
            // sensors below.
            var b = k.Add(Solid(name, (x0 + x1) / 2, sand - 1.5f, x1 - x0, 3f, null, friction: 0.4f));
            b.Add(Art.Rect("Sand", 0, -2.5f, x1 - x0, 8f, Kit51.Sand, Draw.Mid(20), 0, Color.Hex("#FBE7B8")));
        }
        var splash = k.Add(Scenery.Splash("Moat Splash", 0, sand - 0.3f, Color.Hex("#BDEBFF")));
        k.Add(Art.Rect("Moat Water", 0, sand - 1.2f, moatR - moatL, 1.6f, Color.Hex("#3FA9E0"), Draw.Mid(19), 0, Color.Hex("#8AD8F5")));
        // The sensor begins 0.5 below the sand, under the drawn water line and well below the
        // spade, whose lowest edge is 0.2 below the sand. Lying on the spade or crossing it
        // therefore does not count as falling in.
        k.Add(k.LoseSensor("Moat", 0, sand - 1.2f, moatR - moatL, 1.4f, splash));
        var sink = k.Add(Solid("Moat Bottom", 0, sand - 1.9f, moatR - moatL, 0.2f, "Lose Place"));
        // As a trigger, the bottom reports what drops on it but holds nothing up. With the lose
        // tag it settles the level for a truck that goes down into the moat.
        sink.Components[0]["isTrigger"] = true;
        var plop = k.Add(Bang("Plop", -2.2f, sand + 0.9f, "Bump!", Color.Hex("#FFE45C")));
        // The sensor spans the left beach, from -8.5 to the moat: 8.5 - 1.3 = 7.2 wide. It is 0.12
        // high and the tray is more than 0.4 above the sand, so a shell in the truck is clear of
        // it. The far beach has its own sensor, and both are given the same word node.
        k.Add(k.LoseSensor("Sand Sensor", (moatL - 8.5f) / 2, sand + 0.06f, 8.5f + moatL, 0.12f, plop, 0.3f));
        k.Add(k.LoseSensor("Far Sand Sensor", (moatR + 8.5f) / 2, sand + 0.06f, 8.5f - moatR, 0.12f, plop, 0.3f));

        // The sandcastle: the truck is home once it rolls in at the gate.
        var castle = k.Add(new Node("Sandcastle").At(3.2f, sand));
        castle.Add(Art.Rect("Wall", 0, 0.9f, 2.6f, 1.8f, Color.Hex("#E8C27A"), Draw.Mid(16), Art.ThinOutline));
        foreach (var x in new[] { -1.05f, 1.05f })
        {
            castle.Add(Art.Rect($"Tower {x}", x, 1.5f, 0.8f, 3.0f, Color.Hex("#E8C27A"), Draw.Mid(17), Art.ThinOutline));
            castle.Add(Art.Poly($"Battlement {x}", Art.Teeth(x - 0.4f, x + 0.4f, 3.0f, 0.25f, 0.27f), Color.Hex("#E8C27A"), Draw.Mid(17), Art.ThinOutline));
        }
        castle.Add(Art.Poly("Gate", Art.Arc(new Vector2(-0.2f, 0), 0.55f, 1.1f, 0, MathF.PI, 10), Color.Hex("#8B5E3C"), Draw.Mid(18), Art.ThinOutline));
        castle.Add(Art.Stroke("Flagpole", [new Vector2(1.05f, 3.25f), new Vector2(1.05f, 4.2f)], 0.05f, Color.Ink, Draw.Mid(18)));
        var flag = castle.Add(Art.Poly("Flag", [new(1.05f, 4.2f), new(1.65f, 4.0f), new(1.05f, 3.8f)], Color.Hex("#FF5A5F"), Draw.Mid(18), Art.ThinOutline));
        flag.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 1.1f; });
        var gate = k.Add(Solid("Castle Gate", 2.7f, sand + 0.8f, 0.3f, 1.4f, "Win Place"));
        // The gate is a trigger so that the truck can roll in through it. It begins 0.1 above the
        // sand, lower than the top of the truck's body, which therefore passes through it and
        // cannot slip under.
        gate.Components[0]["isTrigger"] = true;

        // The kid wades to and fro along the moat with his spade; it is laid where he stands the moment the truck sets off.
        var kid = k.Patrol("Kid", 1.1f, new Vector2(-1.6f, sand - 0.1f), new Vector2(2.0f, sand - 0.1f));
        var wade = kid.Add(new Node("Wade").At(0, 0.1f));
        wade.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.05f; c[nameof(Bob.period)] = 0.5f; });
        wade.Add(Art.RRect("Legs", 0, 0.35f, 0.4f, 0.6f, 0.12f, Color.Hex("#F1C7A0"), Draw.Back(14)));
        wade.Add(Art.RRect("Shorts", 0, 0.7f, 0.55f, 0.35f, 0.1f, Color.Hex("#3DA5D9"), Draw.Back(15)));
        wade.Add(Art.RRect("Body", 0, 1.15f, 0.55f, 0.6f, 0.2f, Color.Hex("#F1C7A0"), Draw.Back(15)));
        wade.Add(Art.Circle("Head", 0, 1.7f, 0.52f, Color.Hex("#F1C7A0"), Draw.Back(16)));
        wade.Add(Art.Poly("Sun Hat", Art.Arc(new Vector2(0, 1.82f), 0.42f, 0.28f, 0, MathF.PI, 8), Color.Hex("#FFD23F"), Draw.Back(17), Art.ThinOutline));
        wade.Add(Art.Stroke("Spade Handle", [new Vector2(0.3f, 1.2f), new Vector2(0.55f, 2.1f)], 0.07f, Color.Hex("#8B5E3C"), Draw.Back(16)));
        wade.Add(Art.RRect("Spade Blade", 0.6f, 2.25f, 0.3f, 0.35f, 0.08f, Color.Hex("#FF5A5F"), Draw.Back(17)));
        // The spade starts inactive, so at first there is no bridge and the moat is open. It is a
        // node of its own rather than a child of the kid, and the spade he is seen carrying is a
        // separate picture.
        var spade = k.Add(new Node("Spade Bridge") { Active = false }.At(-1.6f, sand - 0.1f));
        // The reference needs the kid to exist, so he is built first. Inactive objects get no
        // updates in Unity, so following him has no effect until the spade is switched on, and it
        // is his place at that moment that matters.
        spade.With<FollowObj>(c => c[nameof(FollowObj.target)] = J.Ref(kid));
        // Its ends taper down to the sand so the truck's wheels roll on instead of catching on an edge.
        var blade = new List<Vector2> { new(-2.3f, 0.1f), new(-1.9f, 0.17f), new(1.9f, 0.17f), new(2.3f, 0.1f), new(2.3f, -0.1f), new(-2.3f, -0.1f) };
        // The blade is 4.6 long and the moat 2.6, so it reaches both banks if the kid is within
        // 1.0 of the middle. He walks from -1.6 to 2.0: at 2.0 the spade starts at -0.3 and leaves
        // a gap of 1.0 on the left, enough to stop the truck. The tips' upper corners are level
        // with the sand and the middle is 0.07 higher.
        var plank = spade.Add(SolidPoly("Plank", blade, null));
        plank.Add(Art.Poly("Blade", blade, Color.Hex("#FF5A5F"), Draw.Mid(24)));
        plank.Add(Art.Rect("Shine", 0, 0.1f, 3.6f, 0.04f, Color.White.Alpha(0.5f), Draw.Mid(25)));

        var truck = k.Cart("Toy Truck", cartX, sand + cartH / 2 + 0.01f, cartW, cartH, 90);
        // The musicNote field is given the spade here, which links the truck's setting off to the
        // bridge. The component is looked up by type name, and First throws if the cart has no
        // MovingEffect. The spade has to be built before the truck for the reference to work.
        truck.Components.First(c => (string?)c[Node.TypeKey] == nameof(MovingEffect))[nameof(MovingEffect.musicNote)] = J.Ref(spade);
        truck.Add(Art.RRect("Chassis", 0, 0, cartW + 0.1f, cartH, 0.1f, Color.Hex("#FFD23F"), Draw.Mid(64)));
        truck.Add(Art.RRect("Tipper", -0.2f, cartH / 2 + 0.2f, cartW - 0.4f, 0.45f, 0.1f, Color.Hex("#FF5A5F"), Draw.Mid(62)));
        truck.Add(Art.RRect("Cab", cartW / 2 - 0.35f, cartH / 2 + 0.35f, 0.6f, 0.75f, 0.12f, Color.Hex("#3DA5D9"), Draw.Mid(63)));
        truck.Add(Art.RRect("Cab Window", cartW / 2 - 0.3f, cartH / 2 + 0.45f, 0.35f, 0.3f, 0.06f, Color.Hex("#BFE9FF"), Draw.Mid(64), Art.ThinOutline));
        truck.Add(Wheel("Wheel L", -0.7f, -cartH / 2, 0.42f, Color.Hex("#FFF1DC"), Draw.Mid(66)));
        truck.Add(Wheel("Wheel R", 0.7f, -cartH / 2, 0.42f, Color.Hex("#FFF1DC"), Draw.Mid(66)));
        // The two lips hold the shell between them, from -1.08 to 0.44 on the truck: about 1.5 for
        // a shell of 0.75. The space is off centre to the left because the cab takes the front,
        // which is why the aim point is left of cartX.
        truck.Add(Solid("Tail Lip", -cartW / 2 + 0.06f, cartH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        truck.Add(Solid("Cab Lip", cartW / 2 - 0.7f, cartH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        // The area begins 0.05 below the top of the body, so a resting shell is well inside it. It
        // runs from -1.2 to 0.6, over both lips but short of the cab, so a shell on the cab does
        // not count as loaded.
        truck.Add(PlatformArea("Tipper Area", -0.3f, cartH / 2 + lipH / 2, cartW - 0.6f, lipH + 0.1f));
        var honk = k.Add(Bang("Honk", cartX + 1.0f, sand + 2.0f, "Honk!", Color.White));
        // The cab is drawn up to 0.925 above the truck's centre and the sensor covers 0.9 to 1.1,
        // a thin layer on its roof. It travels with the truck, while the word belongs to the level
        // and stays at the starting place.
        truck.Add(k.LoseSensor("Cab Roof", cartW / 2 - 0.35f, cartH / 2 + 0.8f, 0.7f, 0.2f, honk, 0.2f));

        var cheer = Kit51.Cheer(k, "King", 2.4f, 0.9f, "King of the castle!", 0.4f);
        SoundWhenShown(cheer, "Audio/Sfx/page");
        k.ShowWin.Add(cheer);
        k.ObjectDelete.Add(k.Add(Critters.Crab("Crab", -4.3f, sand)));
        return k;
    }
}
