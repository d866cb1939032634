/*
 * Builds playable scenes in code, as trees of nodes that carry pictures, colliders and tags. A
 * caller reads From81, which hands out builder methods that have not run yet; calling one creates
 * a new LevelKit, fills it and returns it, so two builds share no state. Inside a builder, the
 * numbers named near its top place the colliders, the art and the aim point together. Pictures and
 * colliders are separate nodes or components, and the "Win Place" and "Lose Place" tags mark what
 * a landing means. A node has to exist before a sensor, a lamp or a pose list can take it, which
 * fixes the order of steps.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>Levels 81 to 90: night, festivals and fantasy, one place and one idea each.</summary>
public static partial class Levels
{
    /// <summary>
    /// The array holds method groups, so reading the property builds no level, and each read makes
    /// a new array. Position matters: index 0 is the builder that passes 81 to LevelKit and index 9
    /// the one that passes 90, so a builder moved here no longer lines up with its own number.
    /// </summary>
    static Func<LevelKit>[] From81 => [Kit81.Fairground, Kit81.ToyWorkshop, Kit81.HauntedHouse, Kit81.IcePalace, Kit81.DragonCave, Kit81.Theatre, Kit81.Parade, Kit81.CastleHall, Kit81.WizardTower, Kit81.Fireworks];

    /// <summary>
    /// Being nested and private, this class can be reached only from inside Levels, and From81 is
    /// the way in for callers. The helpers ahead of the builders keep nothing between calls; they
    /// work on the node or kit passed to them.
    /// </summary>
    static class Kit81
    {
        static readonly Color NightInk = Color.Hex("#1B1430");

        /// <summary>A word that pops up (hidden until a pose list shows it), bobbing.</summary>
        static Node Word(LevelKit k, string name, float x, float y, string text, Color color, float size = 0.55f) =>
            k.PopWord(name, x, y, text, size, color);

        /// <summary>A night sky with stars, the moon optional.</summary>
        static void Night(LevelKit k, Color bottom, Color top, int seed, Vector2? moon = null)
        {
            k.Sky(bottom, top);
            k.Add(Scenery.Stars("Stars", 22, -5, 5, 1.5f, 9, seed));
            // The pattern is true only when a moon position was given and unwraps it into m. With
            // the default null the block is skipped and the sky has stars alone, as in the
            // fairground.
            if (moon is { } m)
            {
                // The moon's parts are drawn around the node's own origin, so the one position
                // given to the node moves halo, disc and crater together. Their layers rise from 2
                // to 4, which keeps the wide faint halo behind the disc and the crater on top of
                // it.
                var n = k.Add(new Node("Moon").At(m.X, m.Y));
                n.Add(Art.Circle("Halo", 0, 0, 2.2f, Color.Hex("#FFF7C2").Alpha(0.15f), Draw.Back(2), 0));
                n.Add(Art.Circle("Disc", 0, 0, 1.2f, Color.Hex("#FFF3C8"), Draw.Back(3), Art.ThinOutline, Color.Hex("#E8D9A0")));
                n.Add(Art.Circle("Crater", 0.2f, 0.15f, 0.25f, Color.Hex("#E8DCA8"), Draw.Back(4), 0));
            }
        }

        /// <summary>A string of coloured bulbs sagging between two points.</summary>
        static Node Bulbs(string name, Vector2 a, Vector2 b, float sag, int count, Draw draw)
        {
            // The node is returned without being attached to anything; a caller has to pass it to
            // k.Add or the string never becomes part of the level. The node stays at its origin,
            // so a and b are coordinates in whatever parent it is added to.
            var n = new Node(name);
            var pts = new List<Vector2>();
            // The bound is inclusive: 17 points for 16 segments. With i = 16, t is exactly 1, so
            // the wire ends on b; stopping at i < 16 would leave it short.
            for (var i = 0; i <= 16; i++)
            {
                var t = i / 16f;
                // The straight line from a to b is lowered by a parabola. The factor 4t(1 - t) is
                // 0 at both ends and 1 at t = 0.5, so sag is the drop in the middle: with sag 0.7
                // the wire hangs 0.7 under the midpoint, and 0.525 at a quarter of the way.
                pts.Add(Vector2.Lerp(a, b, t) - new Vector2(0, sag * 4 * t * (1 - t)));
            }
            n.Add(Art.Stroke("Wire", pts, 0.035f, Color.Ink, draw));
            var cols = new[] { "#FF5A7A", "#FFE45C", "#5CE1E6", "#9BE36D", "#B07CFF" };
            // Starting at 1 and stopping before count leaves both fixing points free, so count is
            // the number of gaps and the bulbs are one fewer: 12 gives 11 bulbs. A count of 1 or 0
            // draws a bare wire, and the division by count below is then not reached.
            for (var i = 1; i < count; i++)
            {
                var t = i / (float)count;
                // This is the wire's own curve lowered by another 0.1, so the bulbs hang just
                // under it. The two formulas have to stay alike, or the bulbs drift off the wire.
                var p = Vector2.Lerp(a, b, t) - new Vector2(0, sag * 4 * t * (1 - t) + 0.1f);
                // The colour index wraps by remainder, and since i starts at 1 the first bulb
                // takes the second colour. Bulb 5 is the first to use index 0. The bulbs go one
                // step above the wire's layer, so they cover it.
                n.Add(Art.Circle($"Bulb {i}", p.X, p.Y, 0.18f, Color.Hex(cols[i % cols.Length]), draw.Above(), 0.04f));
            }
            return n;
        }

        /// <summary>A solid moved by a mover (the collider goes with its transform through a kinematic body).</summary>
        static void Kinematic(Node n) => n.With<Rigidbody2D>(c => c[nameof(Rigidbody2D.bodyType)] = nameof(RigidbodyType2D.Kinematic));

        /// <summary>
        /// Sets the size of the box collider on a node that moves. The size is in the node's own
        /// units, so a scale on that node would stretch the hit area as well; the rockets in
        /// Fireworks mirror a child for that reason and leave the node with the box unscaled.
        /// </summary>
        static void Box(Node n, float w, float h)
        {
            var c = n.Component<BoxCollider2D>();
            c[nameof(BoxCollider2D.size)] = J.Vec(w, h);
        }

        // 81: a fairground at night: the sky-ride rocket loops over the prize tub, so drop between its passes.
        public static LevelKit Fairground()
        {
            var k = new LevelKit(81)
            {
                Idea = "The sky-ride rocket loops over the prize tub: drop between its passes.",
                StartX = 2.3f, Jelly = Color.Hex("#FF6FAE"),
            };
            // These numbers tie the level together: cx is the centre of the tub, floor its inner
            // bottom and ground the top of the grass. The counter, tub, teddies, aim point and win
            // word are worked out from them, so the stall can be moved by changing them here. The
            // ride's corners are written out by hand and do not follow.
            const float ground = -4.0f, cx = -1.2f, floor = -2.3f, inner = 3.5f, wall = 1.1f;
            k.Aim = new Vector2(cx, floor + 0.3f);
            k.BurstAt = new Vector2(cx, floor + 3.0f);
            Night(k, Color.Hex("#4A2D6E"), Color.Hex("#120C2A"), 81);
            // The big wheel turning slowly behind.
            var wheel = k.Add(new Node("Big Wheel").At(2.6f, 2.2f));
            // The leg's foot is local to the wheel, which stands at height 2.2. Taking 2.2 off
            // ground gives -6.2, and 2.2 - 6.2 is -4.0, exactly the ground line. If the wheel's
            // height changes, the 2.2 in both legs has to change with it.
            wheel.Add(Art.Stroke("Leg L", [new Vector2(0, 0), new Vector2(-1.6f, ground - 2.2f)], 0.14f, Color.Hex("#6B4E9C"), Draw.Back(4)));
            wheel.Add(Art.Stroke("Leg R", [new Vector2(0, 0), new Vector2(1.6f, ground - 2.2f)], 0.14f, Color.Hex("#6B4E9C"), Draw.Back(4)));
            // Only what hangs under Rim turns. The legs and the hub are children of the wheel
            // itself and so stay still while ring, spokes and lights go round.
            var rim = wheel.Add(new Node("Rim"));
            // At 12 degrees a second one full turn takes 30 seconds.
            rim.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 12);
            rim.Add(Art.Stroke("Ring", Art.Arc(Vector2.Zero, 2.6f, 2.6f, 0, MathF.Tau, 40), 0.1f, Color.Hex("#8E6CC8"), Draw.Back(5)));
            for (var i = 0; i < 8; i++)
            {
                // Eight spokes share the full circle, 45 degrees apart. For i = 2 the angle is a
                // quarter turn and the tip lies at (0, 2.6), on the ring, whose radius is the same
                // 2.6.
                var a = i * MathF.Tau / 8;
                var tip = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.6f;
                rim.Add(Art.Stroke($"Spoke {i}", [Vector2.Zero, tip], 0.05f, Color.Hex("#8E6CC8"), Draw.Back(5)));
                rim.Add(Art.Circle($"Light {i}", tip.X, tip.Y, 0.3f, Color.Hex(i % 2 == 0 ? "#FFE45C" : "#FF8FB8"), Draw.Back(6), 0.04f));
            }
            wheel.Add(Art.Circle("Hub", 0, 0, 0.4f, Color.Hex("#FFE45C"), Draw.Back(7), Art.ThinOutline));
            k.Add(Bulbs("Bulbs", new Vector2(-5, 6.2f), new Vector2(5, 5.8f), 0.7f, 12, Draw.Back(10)));

            k.Add(Art.Rect("Trodden Grass", 0, ground - 5, 17, 10, Color.Hex("#2E4A3A"), Draw.Mid(2), 0, Color.Hex("#3E6A4E")));
            k.Ground(ground);

            // The stall: its counter loses, the striped tub on it wins.
            var counter = k.Add(Solid("Counter", cx, (floor - 0.24f + ground) / 2, 4.8f, floor - 0.24f - ground, "Lose Place"));
            // The counter's solid runs from ground up to 0.24 below floor, which leaves room for
            // the bottom of the tub. With these numbers its height is -2.54 + 4.0 = 1.46. The
            // painted front repeats the same width and height by hand, so a change to the solid
            // has to be made here too.
            counter.Add(Art.RRect("Front", 0, 0, 4.8f, floor - 0.24f - ground, 0.1f, Color.Hex("#D7263D"), Draw.Mid(14)));
            // Steps of 2 give i = -3, -1, 1 and 3, and half of that puts the stripes at -1.5,
            // -0.5, 0.5 and 1.5. At 0.5 wide they leave equal red gaps between them.
            for (var i = -3; i <= 3; i += 2)
                counter.Add(Art.Rect($"Stripe {i}", i * 0.5f, 0, 0.5f, floor - 0.24f - ground - 0.1f, Color.White, Draw.Mid(15)));
            counter.Add(Art.Text("Sign", 0, 0.05f, "PRIZES", 0.36f, Color.Hex("#FFE45C"), Draw.Mid(16), "title", 0.06f));
            var tub = k.Add(Container("Prize Tub", cx, floor, inner, wall));
            Scenery.ContainerFace(tub, inner, wall, Color.Hex("#FFC83D"), Color.Hex("#7A3E8C"), 0.7f, corner: 0.2f);
            foreach (var x in new[] { -0.8f, 0f, 0.8f })
                tub.Add(Art.Poly($"Star {x}", Art.Star(5, 0.18f, 0.08f).Offset(x, 0.22f), Color.Hex("#D7263D"), Draw.Front(12), 0));
            // Teddies waiting behind the tub.
            foreach (var (x, col) in new[] { (-3.9f, "#C98A55"), (1.5f, "#FF8FB8") })
            {
                var ted = k.Add(new Node($"Teddy {x}").At(x, floor));
                ted.Add(Art.Circle("Body", 0, 0.35f, 0.7f, Color.Hex(col), Draw.Mid(12)));
                ted.Add(Art.Circle("Head", 0, 0.95f, 0.55f, Color.Hex(col), Draw.Mid(13)));
                ted.Add(Art.Circle("Ear L", -0.22f, 1.2f, 0.22f, Color.Hex(col), Draw.Mid(12)));
                ted.Add(Art.Circle("Ear R", 0.22f, 1.2f, 0.22f, Color.Hex(col), Draw.Mid(12)));
                ted.Add(Art.Circle("Snout", 0, 0.88f, 0.2f, Color.Hex("#F1D2B0"), Draw.Mid(14), 0));
            }

            // The ride's rail, and the rocket looping round it; a jelly it hits is thrown off.
            k.Add(Art.Stroke("Ride Rail", [new(-4.4f, 2.4f), new(2.0f, 2.4f), new(2.0f, 0.6f), new(-4.4f, 0.6f), new(-4.4f, 2.4f)], 0.06f, Color.Hex("#8E6CC8").Alpha(0.6f), Draw.Back(12)));
            // The corners are those of the Ride Rail drawn just before, so the two lists have to
            // be changed together. The path begins at x = -1.2, straight over the tub's centre, on
            // the lower rail. The rocket crosses that column at heights 0.6 and 2.4, both clear of
            // the tub's rim at floor + wall = -1.2.
            var rocket = k.Patrol("Rocket", 3.6f, new Vector2(-1.2f, 0.6f), new Vector2(-4.4f, 0.6f), new Vector2(-4.4f, 2.4f), new Vector2(2.0f, 2.4f), new Vector2(2.0f, 0.6f));
            rocket.Tag = "Lose Place";
            Kinematic(rocket);
            // The hit box is a little smaller than the 1.1 by 0.55 hull and centred on it. Fin and
            // flame reach back to about -1.0 while the box ends at -0.5, so a jelly can brush past
            // the tail without being hit.
            Box(rocket, 1.0f, 0.5f);
            rocket.Add(Art.RRect("Hull", 0, 0, 1.1f, 0.55f, 0.27f, Color.Hex("#5CE1E6"), Draw.Mid(40)));
            rocket.Add(Art.Circle("Window", 0.25f, 0.05f, 0.28f, Color.Hex("#FFF6C8"), Draw.Mid(41), Art.ThinOutline));
            rocket.Add(Art.Poly("Fin", [new(-0.65f, 0.05f), new(-0.95f, 0.4f), new(-0.35f, 0.2f)], Color.Hex("#D7263D"), Draw.Mid(39)));
            rocket.Add(Art.Poly("Flame", [new(-0.65f, -0.15f), new(-1.0f, 0), new(-0.65f, 0.15f)], Color.Hex("#FFB020"), Draw.Mid(39), 0));
            var bonk = Word(k, "Bonk", -1.4f, 3.0f, "Whoosh!", Color.White);
            // Adding the word to a pose list is what brings it up: PopWord leaves it hidden, so a
            // word left out of ShowLose and ShowWin would not be seen.
            k.ShowLose.Add(bonk);
            var win = Word(k, "Winner", cx, floor + 1.9f, "Winner!", Color.Hex("#FFE45C"));
            k.ShowWin.Add(win);
            k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", 3.6f, 6.6f)));
            return k;
        }

        // 82: a toy workshop: land the spinning block in the toy truck's bed and the truck drives off the bench into the gift box.
        public static LevelKit ToyWorkshop()
        {
            var k = new LevelKit(82)
            {
                Idea = "Land the spinning block in the toy truck's bed and the truck drives off the bench into the gift box.",
                StartX = 2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, ItemSize = new Vector2(0.8f, 0.5f),
                Jelly = Color.Hex("#FF8A5C"), FailSound2 = "Audio/Sfx/drop",
            };
            // This only stores a function; the drawing happens when the kit calls it with the
            // item's node. The picture is 0.8 by 0.5, the same as ItemSize above. The two are
            // written separately, so changing one alone makes the block look larger or smaller
            // than it is.
            k.ItemArt = item =>
            {
                item.Add(Art.RRect("Block", 0, 0, 0.8f, 0.5f, 0.06f, Color.Hex("#FF8A5C"), Draw.Mid(60)));
                item.Add(Art.Text("Letter", 0, 0, "A", 0.34f, Color.White, Draw.Mid(61), "title", 0.05f));
            };
            // bench and ground are top surfaces, benchR is the right end of the bench, and the
            // cart sizes also fix where its bed lies. Since bed is bench + cartH, that is -0.2,
            // raising the bench or the truck moves the aim point as well.
            const float ground = -4.2f, bench = -0.6f, benchR = 0.6f, cartX = -2.6f, cartW = 1.0f, cartH = 0.4f, lip = 0.45f;
            var bed = bench + cartH;
            k.Aim = new Vector2(cartX, bed + 0.3f);
            // The burst is placed over the gift box and not over the truck, because this level is
            // won where the truck ends up and not where the block lands.
            k.BurstAt = new Vector2(2.7f, ground + 2.8f);
            k.Sky(Color.Hex("#5A3A2A"), Color.Hex("#2A1A14"));
            // Pegboard wall with tools and a window on the snowy night.
            for (var r = 0; r < 12; r++)
                for (var c = -6; c <= 6; c++)
                    k.Add(Art.Circle($"Peg {r} {c}", c * 0.8f, -3.5f + r * 0.9f, 0.08f, Color.Hex("#3A2A1E"), Draw.Back(2), 0));
            var window = k.Add(new Node("Window").At(2.8f, 3.2f));
            window.Add(Art.RRect("Frame", 0, 0, 2.2f, 2.0f, 0.1f, Color.Hex("#8B5E3C"), Draw.Back(4)));
            window.Add(Art.Rect("Night", 0, 0, 1.9f, 1.7f, Color.Hex("#1E2A6E"), Draw.Back(5), 0, Color.Hex("#3A4E9C")));
            window.Add(Art.Rect("Bar", 0, 0, 0.08f, 1.7f, Color.Hex("#8B5E3C"), Draw.Back(6)));
            window.Add(Art.Rect("Bar 2", 0, 0, 1.9f, 0.08f, Color.Hex("#8B5E3C"), Draw.Back(6)));
            // The range is the window's pane. The window stands at (2.8, 3.2) with a pane of 1.9
            // by 1.7, which spans 1.85 to 3.75 across and 2.35 to 4.05 up, so flakes between 1.9
            // and 3.7 and between 2.4 and 4.0 stay inside the frame.
            k.Add(Scenery.Stars("Snow", 6, 1.9f, 3.7f, 2.4f, 4.0f, 89));
            foreach (var (x, y, col) in new[] { (-3.6f, 3.4f, "#FF5A7A"), (-2.2f, 4.0f, "#5CE1E6"), (-0.8f, 3.2f, "#FFE45C") })
            {
                // The node sits at the top of the string, at 6.2, and the toy is drawn below it,
                // so the swing turns about the hanging point. The y from the list marks the
                // string's end: for 3.4 the string is 2.8 long and the star's centre lies 0.4
                // lower, at 3.0.
                var toy = k.Add(new Node($"Hanging Toy {x}").At(x, 6.2f));
                // The period depends on x so that the toys do not sway in step: -3.6 gives 1.84,
                // -2.2 gives 1.98 and -0.8 gives 2.12. A toy placed at x = -22 or further left
                // would get a period of zero or less.
                toy.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 2.2f + x * 0.1f; });
                toy.Add(Art.Stroke("String", [Vector2.Zero, new Vector2(0, y - 6.2f)], 0.03f, Color.Ink, Draw.Back(8)));
                toy.Add(Art.Poly("Star", Art.Star(5, 0.4f, 0.18f).Offset(0, y - 6.6f), Color.Hex(col), Draw.Back(9), Art.ThinOutline));
            }
            k.Add(Art.Rect("Floor", 0, ground - 5, 17, 10, Color.Hex("#6E4529"), Draw.Mid(2), 0, Color.Hex("#8B5E3C")));
            var floorBang = k.Add(Bang("Clatter", 0, ground + 1.0f, "Clatter!", Color.Hex("#FFE45C")));
            // The strip is 0.16 tall with its centre 0.08 above ground, so it lies exactly on the
            // floor's surface. The bang is created first because the sensor takes the node itself.
            k.Add(k.LoseSensor("Floor Sensor", 0, ground + 0.08f, 17, 0.16f, floorBang, 0.3f));
            // The boards carry no tag: they only stop what falls, and the sensor lying on them
            // reports the loss.
            k.Add(Solid("Floor Boards", 0, ground - 0.5f, 40, 1, null));
            // The kit's ground goes far below the visible floor at -4.2, since the Floor Boards do
            // the stopping in this level.
            k.Ground(-9f);

            // The workbench: the truck's road. A block landing on its top has missed.
            var top = k.Add(Solid("Bench", (benchR - 5.5f) / 2, bench - 0.2f, benchR + 5.5f, 0.4f, null, friction: 0.2f));
            // The wood covers the bench's solid, which reaches from x = -5.5 to benchR. That is
            // why the width is benchR + 5.5 = 6.1 and the centre (0.6 - 5.5) / 2 = -2.45. The
            // solid is untagged and has a low friction of 0.2, as the truck has to drive along it.
            top.Add(Art.RRect("Wood", 0, 0, benchR + 5.5f, 0.42f, 0.1f, Color.Hex("#C98A55"), Draw.Mid(20)));
            var benchBang = k.Add(Bang("Knock", -0.6f, bench + 1.2f, "Knock!", Color.Hex("#FFB020")));
            // This covers the same stretch as the bench and rises 0.16 above its top, to -0.44. A
            // block riding in the truck rests at bed, -0.2, and so passes over the strip without
            // touching it; a block lying on the bench is inside it.
            k.Add(k.LoseSensor("Bench Sensor", (benchR - 5.5f) / 2, bench + 0.08f, benchR + 5.5f, 0.16f, benchBang, 0.3f));
            foreach (var x in new[] { -4.2f, benchR - 0.4f })
                k.Add(Art.RRect($"Bench Leg {x}", x, (bench - 0.4f + ground) / 2, 0.35f, bench - 0.4f - ground, 0.08f, Color.Hex("#8B5E3C"), Draw.Mid(12)));
            foreach (var (x, col) in new[] { (-4.3f, "#3DDC97"), (-3.7f, "#B07CFF") })
                k.Add(Art.RRect($"Paint Pot {x}", x, bench + 0.3f, 0.45f, 0.6f, 0.08f, Color.Hex(col), Draw.Mid(21), Art.ThinOutline));
            // The gift box: the truck is home once it rolls inside.
            var box = k.Add(new Node("Gift Box").At(2.7f, ground));
            box.Add(Art.RRect("Back", 0, 0.8f, 3.6f, 1.6f, 0.1f, Color.Hex("#2A6F40"), Draw.Mid(8)));
            var front = box.Add(Art.RRect("Front", 0, 0.45f, 3.7f, 0.9f, 0.1f, Color.Hex("#3DDC97"), Draw.Front(14), Art.Outline, Color.Hex("#FFF6C8")));
            front.Add(Art.Rect("Ribbon", 0, 0, 0.3f, 0.9f, Color.Hex("#FF3B5C"), Draw.Front(15)));
            box.Add(Art.Poly("Bow", [new(0, 1.7f), new(-0.6f, 2.1f), new(-0.6f, 1.5f), new(0, 1.7f), new(0.6f, 2.1f), new(0.6f, 1.5f)], Color.Hex("#FF3B5C"), Draw.Front(16), Art.ThinOutline));
            // The wall at the far side of the box stands from ground to ground + 2.8. It is
            // untagged, so the truck may run against it without an outcome.
            k.Add(Solid("Box Wall", 4.6f, ground + 1.4f, 0.2f, 2.8f, null)).Add(Art.RRect("Lid", 0, 0, 0.3f, 2.8f, 0.1f, Color.Hex("#3DDC97"), Draw.Mid(9), Art.Outline, Color.Hex("#FFF6C8")));
            var wallBang = k.Add(Bang("Bump", 4.2f, ground + 3.6f, "Bump!", Color.Hex("#FFB020")));
            // The strip begins exactly where the wall ends, at ground + 2.8, and is 0.4 wide
            // against the wall's 0.2. A block that comes to rest on that narrow top therefore
            // loses and does not stay there undecided.
            k.Add(k.LoseSensor("Box Wall Top", 4.6f, ground + 2.9f, 0.4f, 0.2f, wallBang, 0.2f));
            var goal = k.Add(Solid("Box Goal", 2.7f, ground + 0.7f, 3.4f, 1.2f, "Win Place"));
            // Making the goal a trigger lets things roll into the box while the contact is still
            // noticed; as a solid it would stop the truck at the entrance. The index relies on the
            // collider being the first component that Solid puts on the node.
            goal.Components[0]["isTrigger"] = true;

            // The toy truck: it drives off right once the block is in its bed.
            var cart = k.Cart("Toy Truck", cartX, bench + cartH / 2, cartW, cartH, 70);
            // Positions added to the cart are measured from its centre, which starts half of cartH
            // above the bench. Its underside is then on the bench and its top at bed. Parts added
            // to the cart travel with it, while parts added to the kit would stay behind.
            cart.Add(Art.RRect("Body", 0, 0.05f, cartW + 0.1f, cartH + lip * 0.6f, 0.12f, Color.Hex("#4DA8FF"), Draw.Mid(64), Art.Outline, Color.Hex("#FFF6C8")));
            cart.Add(Art.RRect("Cab", cartW / 2 + 0.3f, 0.25f, 0.6f, 0.8f, 0.15f, Color.Hex("#FFC83D"), Draw.Mid(63)));
            cart.Add(Art.RRect("Cab Window", cartW / 2 + 0.35f, 0.4f, 0.35f, 0.3f, 0.06f, Color.Hex("#BFE9FF"), Draw.Mid(64), Art.ThinOutline));
            // The cab gets a solid of its own, in the same place and size as its picture, so a
            // block falling on the cab bounces off instead of passing through. It has no tag:
            // touching the cab decides nothing by itself.
            cart.Add(Solid("Cab Box", cartW / 2 + 0.3f, 0.25f, 0.6f, 0.8f, null));
            foreach (var x in new[] { -0.38f, 0.38f })
                cart.Add(Wheel($"Wheel {x}", x, -cartH / 2, 0.34f, Color.Hex("#FFE45C"), Draw.Mid(66)));
            // The lips stand on the bed, flush with the cart's sides: the left one covers -0.5 to
            // -0.38 across and 0.2 to 0.65 up. They keep the block from sliding out while the
            // truck drives, helped by a friction of 0.9 against the bench's 0.2.
            cart.Add(Solid("Lip L", -cartW / 2 + 0.06f, cartH / 2 + lip / 2, 0.12f, lip, null, friction: 0.9f));
            cart.Add(Solid("Lip R", cartW / 2 - 0.06f, cartH / 2 + lip / 2, 0.12f, lip, null, friction: 0.9f));
            // The area spans 0.15 to 0.70 in the cart's own heights, a little beyond the bed at
            // 0.2 and the lip tops at 0.65. A block resting on the bed is therefore well inside it
            // and not just touching its edge.
            cart.Add(PlatformArea("Bed", 0, cartH / 2 + lip / 2, cartW + 0.1f, lip + 0.1f));

            k.ShowWin.Add(Word(k, "Wrapped", 2.4f, ground + 3.4f, "All wrapped!", Color.Hex("#FFE45C"), 0.5f));
            return k;
        }

        // 83: a haunted house: two ghosts blink in and out over the coffin's halves, so drop through the half that is clear.
        public static LevelKit HauntedHouse()
        {
            var k = new LevelKit(83)
            {
                Idea = "Two ghosts blink in and out over the coffin's halves: drop through the half that is clear.",
                StartX = 2.3f, Jelly = Color.Hex("#9BE36D"),
            };
            const float ground = -4.0f, cx = -0.9f, floor = -2.9f, inner = 4.0f, wall = 0.9f, ghostY = -0.4f;
            // The aim point is in the left half of the coffin and not at its centre, because the
            // middle lies between the two ghosts. At -1.75 it is under Ghost L, whose centre is at
            // -1.9.
            k.Aim = new Vector2(cx - 0.85f, floor + 0.3f);
            k.BurstAt = new Vector2(cx, floor + 3.0f);
            Night(k, Color.Hex("#2E3B2E"), Color.Hex("#0E1410"), 83, new Vector2(3.2f, 6.6f));
            // Peeling wallpaper, a crooked portrait, cobwebs.
            for (var i = -4; i <= 4; i++)
                k.Add(Art.Rect($"Stripe {i}", i * 1.2f, 0.5f, 0.4f, 11, Color.Hex("#3E4E3A").Alpha(0.6f), Draw.Back(4)));
            var portrait = k.Add(new Node("Portrait") { Rotation = 8 }.At(2.9f, 1.2f));
            // baseRotation repeats the node's own Rotation of 8, so the picture sways between 5
            // and 11 degrees and stays crooked. If the portrait is hung at another angle, both
            // numbers have to change.
            portrait.With<Swing>(c => { c[nameof(Swing.amplitude)] = 3; c[nameof(Swing.period)] = 2.2f; c[nameof(Swing.baseRotation)] = 8; });
            portrait.Add(Art.RRect("Frame", 0, 0, 1.6f, 2.0f, 0.1f, Color.Hex("#8B6E3C"), Draw.Back(6)));
            portrait.Add(Art.Rect("Canvas", 0, 0, 1.2f, 1.6f, Color.Hex("#4A3B5C"), Draw.Back(7), Art.ThinOutline));
            portrait.Add(Art.Circle("Face", 0, 0.2f, 0.7f, Color.Hex("#C9D3E6"), Draw.Back(8), 0));
            portrait.Add(Art.Circle("Eye L", -0.14f, 0.25f, 0.14f, Color.Hex("#FF3B5C"), Draw.Back(9), 0));
            portrait.Add(Art.Circle("Eye R", 0.14f, 0.25f, 0.14f, Color.Hex("#FF3B5C"), Draw.Back(9), 0));
            k.Add(Art.Stroke("Web", [new(-5, 6.0f), new(-3.6f, 7.6f), new(-5, 6.8f), new(-4.2f, 7.8f)], 0.03f, Color.White.Alpha(0.5f), Draw.Back(10)));
            k.Add(Art.Rect("Floorboards", 0, ground - 5, 17, 10, Color.Hex("#3A2A22"), Draw.Mid(2), 0, Color.Hex("#5A4030")));
            k.Ground(ground);

            // The coffin on its trestle: the lid leans beside it.
            var coffin = k.Add(Container("Coffin", cx, floor, inner, wall));
            k.Add(Art.RRect("Coffin Glow", cx, floor + 0.3f, inner + 1.4f, 2.0f, 1.0f, Color.Hex("#9BE36D").Alpha(0.18f), Draw.Mid(8), 0));
            Scenery.ContainerFace(coffin, inner, wall, Color.Hex("#9A6BE0"), Color.Hex("#F0E4FF"), 0.6f, corner: 0.08f);
            coffin.Add(Art.Poly("Cross", [new(-0.06f, 0.1f), new(0.06f, 0.1f), new(0.06f, 0.3f), new(0.2f, 0.3f), new(0.2f, 0.4f), new(0.06f, 0.4f), new(0.06f, 0.5f), new(-0.06f, 0.5f), new(-0.06f, 0.4f), new(-0.2f, 0.4f), new(-0.2f, 0.3f), new(-0.06f, 0.3f)], Color.Hex("#FFE45C"), Draw.Front(12), 0));
            // The trestle fills the space between ground and the underside of the coffin, -3.14
            // with these numbers. Its solid is 4.2 wide and the wood drawn on it 3.8, so the
            // losing area reaches 0.2 past the picture on each side.
            k.Add(Solid("Trestle", cx, (floor - 0.24f + ground) / 2, inner + 0.2f, floor - 0.24f - ground, "Lose Place"))
                .Add(Art.RRect("Wood", 0, 0, inner - 0.2f, floor - 0.24f - ground, 0.06f, Color.Hex("#5A4030"), Draw.Mid(12)));
            var lid = k.Add(Art.RRect("Lid", cx + inner / 2 + 1.1f, floor + 0.6f, 0.5f, 3.2f, 0.1f, Color.Hex("#8B5E3C"), Draw.Back(12)));
            lid.Rotation = -12;

            // Each ghost is solid and deadly only while it shows.
            foreach (var (side, delay, name) in new[] { (-1f, 1.1f, "Ghost L"), (1f, 1.7f, "Ghost R") })
            {
                // A quarter of the inner width to either side is the middle of each half: -1.9 and
                // 0.1. The ghosts are 1.7 wide, which leaves a gap of 0.3 between them, far too
                // narrow to serve as a way through, so the player has to wait for one to vanish.
                var gx = cx + side * inner / 4;
                var ghost = k.Add(Solid(name, gx, ghostY, inner / 2 - 0.3f, 1.0f, "Lose Place"));
                // The picture hangs on a child that bobs, while the solid stays on the ghost
                // itself and keeps still. The hit area is therefore the same at any moment the
                // ghost shows.
                var bob = ghost.Add(new Node("Float"));
                // side doubles as the phase, -1 for one ghost and 1 for the other, so the two do
                // not float up and down together.
                bob.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.1f; c[nameof(Bob.period)] = 1.4f; c[nameof(Bob.phase)] = side; });
                var sheet = bob.Add(Art.Poly("Sheet", [new(-0.8f, -0.6f), new(-0.5f, -0.45f), new(-0.25f, -0.6f), new(0, -0.45f), new(0.25f, -0.6f), new(0.5f, -0.45f), new(0.8f, -0.6f), new(0.8f, 0.1f), new(0.5f, 0.55f), new(0, 0.7f), new(-0.5f, 0.55f), new(-0.8f, 0.1f)], Color.Hex("#E8FFF0"), Draw.Mid(44), Art.Outline, Color.Hex("#9BE3B8")));
                var eyeL = bob.Add(Art.Circle("Eye L", -0.25f, 0.15f, 0.2f, Color.Hex("#1B1430"), Draw.Mid(45), 0));
                var eyeR = bob.Add(Art.Circle("Eye R", 0.25f, 0.15f, 0.2f, Color.Hex("#1B1430"), Draw.Mid(45), 0));
                var mouth = bob.Add(Art.Circle("Mouth", 0, -0.15f, 0.22f, Color.Hex("#1B1430"), Draw.Mid(45), 0));
                // The lamp receives the four drawn shapes and the node with the solid, so picture
                // and danger come and go together. A shape left out of the list would not blink
                // with the rest. The last value differs, 1.1 and 1.7, so the ghosts drift in and
                // out of step and the clear half keeps changing.
                k.Lamp(name + " Haunt", gx, ghostY, [sheet, eyeL, eyeR, mouth], ghost, delay);
            }
            // "Boo!" pops up wherever the jelly ends up when it is lost.
            var boo = Word(k, "Boo", 0, 0, "Boo!", Color.Hex("#E8FFF0"), 0.7f);
            // The jelly's node does not exist in this method, so the target is written as a
            // reference by the name "Item", where Parade can use J.Ref on a node it holds. The
            // word starts at 0, 0 because following the item sets its place.
            boo.With<FollowObj>(c => c[nameof(FollowObj.target)] = new JsonObject { ["ref"] = "Item" });
            k.ShowLose.Add(boo);
            k.ShowWin.Add(Word(k, "Rest", cx, floor + 1.9f, "Rest in peace!", Color.Hex("#9BE36D"), 0.5f));
            k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", -3.2f, 4.6f)));
            return k;
        }

        // 84: an ice palace: drop the spinning mirror through the hole in the gliding ice sheet to land flat on the bench.
        public static LevelKit IcePalace()
        {
            var k = new LevelKit(84)
            {
                Idea = "Drop the spinning mirror through the hole in the gliding ice sheet to land flat on the bench.",
                StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.UpsideDownCheck, SturdySpeed = 10,
                ItemSize = new Vector2(1.2f, 0.36f), Jelly = Color.Hex("#BFE9FF"),
            };
            // The frame is drawn at 1.2 by 0.36, the same as ItemSize above, and has to be kept
            // equal to it by hand. The glass and glint are smaller and lie on higher layers, so
            // they show inside the frame.
            k.ItemArt = item =>
            {
                item.Add(Art.RRect("Frame", 0, 0, 1.2f, 0.36f, 0.1f, Color.Hex("#B07CFF"), Draw.Mid(58)));
                item.Add(Art.RRect("Glass", 0, 0, 1.0f, 0.2f, 0.06f, Color.Hex("#DDF6FF"), Draw.Mid(59), Art.ThinOutline));
                item.Add(Art.Rect("Glint", -0.2f, 0, 0.1f, 0.18f, Color.White, Draw.Mid(60)));
            };
            const float ground = -4.0f, cx = -0.9f, bench = -2.2f, benchW = 4.4f, sheetY = 0.6f, hole = 2.9f;
            // The bench spans -3.1 to 1.3, and -2.0 is a spot left of its centre that still leaves
            // the 1.2 wide mirror fully on top.
            k.Aim = new Vector2(-2.0f, bench + 0.3f);
            k.BurstAt = new Vector2(cx, bench + 3.0f);
            k.Sky(Color.Hex("#7FA8E0"), Color.Hex("#1E2A6E"));
            k.Add(Scenery.Stars("Stars", 16, -5, 5, 5.5f, 9, 84));
            // Ice pillars and pointed arches.
            foreach (var x in new[] { -4.2f, -1.4f, 1.4f, 4.2f })
            {
                k.Add(Art.RRect($"Pillar {x}", x, 1.5f, 0.7f, 11, 0.2f, Color.Hex("#CFE8FF").Alpha(0.75f), Draw.Back(4), Art.ThinOutline, Color.Hex("#9BC7F0")));
                k.Add(Art.Poly($"Spire {x}", [new(x - 0.45f, 7.0f), new(x + 0.45f, 7.0f), new(x, 8.4f)], Color.Hex("#E8F6FF"), Draw.Back(5), Art.ThinOutline));
            }
            foreach (var (x, s) in new[] { (-2.8f, 1.0f), (0f, 1.3f), (2.8f, 1.0f) })
                k.Add(Art.Poly($"Arch {x}", Art.Arc(new Vector2(x, 4.8f), 1.3f * s, 1.6f * s, 0, MathF.PI, 14), Color.Hex("#3A4E9C").Alpha(0.5f), Draw.Back(3), 0));
            k.Add(Art.Rect("Ice Floor", 0, ground - 5, 17, 10, Color.Hex("#9BC7F0"), Draw.Mid(2), 0, Color.Hex("#DDF0FF")));
            k.Ground(ground);

            // The frost bench: its legs lose, the top wins.
            var top = k.Add(Solid("Bench Top", cx, bench - 0.15f, benchW, 0.3f, "Win Place"));
            // The bench's solid is 0.3 thick and centred 0.15 below bench, so its upper face lies
            // exactly at bench. The frost is drawn 0.04 thicker and 0.1 wider to cover the solid's
            // edges.
            top.Add(Art.RRect("Frost", 0, 0, benchW + 0.1f, 0.34f, 0.15f, Color.Hex("#FFFFFF"), Draw.Mid(20), Art.Outline, Color.Hex("#B07CFF")));
            top.Add(Art.Rect("Runner", 0, 0, benchW - 0.6f, 0.1f, Color.Hex("#B07CFF"), Draw.Mid(21)));
            // The legs stand 0.4 in from the ends of the bench and reach from ground to its
            // underside, 1.5 high. The top hides them from straight above, so the losing tag
            // matters for a mirror that falls past an end and touches a leg from the side.
            foreach (var side in new[] { -1f, 1f })
                k.Add(Solid(side < 0 ? "Leg L" : "Leg R", cx + side * (benchW / 2 - 0.4f), (bench - 0.3f + ground) / 2, 0.4f, bench - 0.3f - ground, "Lose Place"))
                    .Add(Art.RRect("Ice", 0, 0, 0.4f, bench - 0.3f - ground, 0.12f, Color.Hex("#CFE8FF"), Draw.Mid(18), Art.ThinOutline, Color.Hex("#7FA8E0")));

            // The sheet: two long slabs with the hole between, sliding right and starting over.
            var sheet = k.Slider("Ice Sheet", new Vector2(-4.2f, sheetY), new Vector2(2.6f, sheetY), 4.2f);
            // The sheet glides from x = -4.2 to 2.6, and the hole is centred on the sheet's own
            // origin, so the hole's centre follows the same path. The body sits on the sheet and
            // not on the slabs, so both move as one and the hole keeps its width.
            Kinematic(sheet);
            foreach (var side in new[] { -1f, 1f })
            {
                // Each slab is 8 long and its centre lies hole / 2 + 4 from the sheet's middle,
                // which puts its inner edge at exactly hole / 2 = 1.45. The length matters: at the
                // left end of the run the right slab still reaches 5.25, and at the right end the
                // left slab reaches -6.85, so there is no way round the sheet.
                var slab = sheet.Add(Solid(side < 0 ? "Slab L" : "Slab R", side * (hole / 2 + 4), 0, 8, 0.3f, "Lose Place"));
                slab.Add(Art.RRect("Ice", 0, 0, 8, 0.3f, 0.12f, Color.Hex("#E8F6FF").Alpha(0.9f), Draw.Mid(40), Art.ThinOutline, Color.Hex("#7FA8E0")));
                slab.Add(Art.Rect("Shine", 0, 0.05f, 7.6f, 0.06f, Color.White, Draw.Mid(41)));
                // Three points per icicle, with i = 0 to 4, are joined into one outline. The first
                // hangs 0.3 from the edge of the hole, at 1.75, and the last at 3.75. Their roots
                // are at -0.15, the underside of the slab. They are only drawn, so the hole is
                // bounded by the slabs and not by the ice under them.
                sheet.Add(Art.Poly(side < 0 ? "Icicles L" : "Icicles R", Enumerable.Range(0, 5).SelectMany(i => new[] { new Vector2(side * (hole / 2 + 0.3f + i * 0.5f) - 0.15f, -0.15f), new Vector2(side * (hole / 2 + 0.3f + i * 0.5f), -0.55f), new Vector2(side * (hole / 2 + 0.3f + i * 0.5f) + 0.15f, -0.15f) }).ToList(), Color.Hex("#CFE8FF"), Draw.Mid(39), Art.ThinOutline));
            }
            k.ShowLose.Add(Word(k, "Crack", cx, sheetY + 1.2f, "Crack!", Color.White));
            k.ShowWin.Add(Word(k, "Sparkle", cx, bench + 1.8f, "Dazzling!", Color.Hex("#FFF3A0")));
            var snow = k.Add(new Node("Snowflakes"));
            foreach (var (x, y) in new[] { (-3.6f, 3.2f), (3.4f, 2.2f), (0.8f, 6.4f) })
            {
                var f = snow.Add(Art.Poly($"Flake {x}", Art.Star(6, 0.2f, 0.07f).Offset(x, y), Color.White, Draw.Back(8), 0));
                f.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.2f; c[nameof(Bob.period)] = 2.4f; });
            }
            // The list takes the parent, so the three flakes are handled as one and need no
            // entries of their own.
            k.ObjectDelete.Add(snow);
            return k;
        }

        // 85: a dragon's cave: the wagon carries the egg under the dragon's fire breath, so land it for a ride between bursts.
        public static LevelKit DragonCave()
        {
            var k = new LevelKit(85)
            {
                Idea = "The wagon carries the egg under the dragon's fire breath: land it so the ride passes between bursts.",
                StartX = 2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, RoundItem = true, ItemSize = new Vector2(0.8f, 0.8f),
                Jelly = Color.Hex("#FFC83D"), FailSound2 = "Audio/Sfx/drop",
            };
            // The egg is a circle 0.8 across, equal to both sides of ItemSize, which goes with
            // RoundItem being set. Since a plain circle would hide its turning, the zigzag and the
            // shine also make the spin visible.
            k.ItemArt = item =>
            {
                item.Add(Art.Circle("Egg", 0, 0, 0.8f, Color.Hex("#FFC83D"), Draw.Mid(60)));
                item.Add(Art.Stroke("Zigzag", [new(-0.36f, 0.05f), new(-0.18f, 0.18f), new(0, 0.05f), new(0.18f, 0.18f), new(0.36f, 0.05f)], 0.06f, Color.Hex("#D7263D"), Draw.Mid(61)));
                item.Add(Art.Circle("Shine", -0.15f, 0.2f, 0.16f, Color.White.Alpha(0.6f), Draw.Mid(61), 0));
            };
            // rail is the top of the track, and bed, at rail + carH = -2.1, is the height the egg
            // rides at. The aim point, the fire's lower end and the win word all hang on bed, so a
            // taller wagon moves them too. fireX places the breath, the dragon, its ledge and
            // their sensors together.
            const float rail = -2.6f, carX = -2.4f, carW = 2.2f, carH = 0.5f, lip = 0.45f, fireX = 1.4f;
            var bed = rail + carH;
            k.Aim = new Vector2(carX, bed + 0.3f);
            k.BurstAt = new Vector2(3.0f, bed + 2.6f);
            k.Sky(Color.Hex("#3A1E2A"), Color.Hex("#140A12"));
            k.Add(Art.Poly("Cave Roof", Art.Ridge(-8.5f, 8.5f, 7.2f, 0.5f, 1.1f, 1.2f, 21), Color.Hex("#2A1620"), Draw.Back(2)));
            foreach (var (x, y, w) in new[] { (-3.6f, 7.0f, 0.5f), (-0.8f, 6.7f, 0.4f), (3.9f, 6.9f, 0.6f) })
                k.Add(Art.Poly($"Stalactite {x}", [new(x - w, y), new(x + w, y), new(x, y - 1.4f)], Color.Hex("#4A2A36"), Draw.Back(3), Art.ThinOutline));
            // The hoard glitters inside the far tunnel.
            var hoard = k.Add(new Node("Hoard").At(4.0f, rail));
            hoard.Add(Art.RRect("Tunnel", 0.6f, 1.4f, 2.6f, 2.8f, 0.9f, Color.Hex("#0A0508"), Draw.Mid(8)));
            foreach (var (x, y, d) in new[] { (-0.2f, 0.3f, 0.5f), (0.3f, 0.5f, 0.6f), (0.9f, 0.3f, 0.5f), (0.4f, 0.9f, 0.4f), (1.3f, 0.6f, 0.45f) })
                hoard.Add(Art.Circle($"Coin {x} {y}", x, y, d, Color.Hex("#FFC83D"), Draw.Mid(9), Art.ThinOutline, Color.Hex("#B07A1E")));
            hoard.Add(Art.Poly("Gem", Art.Star(6, 0.3f, 0.2f).Offset(0.6f, 1.3f), Color.Hex("#5CE1E6"), Draw.Mid(10), Art.ThinOutline));
            var goal = k.Add(Solid("Hoard Goal", 3.8f, rail + 0.9f, 0.3f, 1.6f, "Win Place"));
            // The goal stands across the track, from rail + 0.1 to rail + 1.7. As a trigger it
            // lets the train roll through; as a solid it would be a wall in front of the hoard.
            // The index expects the collider to be Solid's first component.
            goal.Components[0]["isTrigger"] = true;

            // The solid is 40 long although only 17 of it is drawn, so the train has track under
            // it beyond both ends of the picture. Its centre is 0.15 below rail with a thickness
            // of 0.3, which puts the upper face at rail.
            var track = k.Add(Solid("Track", 0, rail - 0.15f, 40, 0.3f, null, friction: 0.2f));
            track.Add(Art.Rect("Bed", 0, 0, 17, 0.3f, Color.Hex("#4A2A36"), Draw.Mid(20), Art.ThinOutline));
            for (var i = -9; i <= 9; i++)
                track.Add(Art.RRect($"Sleeper {i}", i * 0.8f, 0.06f, 0.28f, 0.18f, 0.04f, Color.Hex("#8B5E3C"), Draw.Mid(21)));
            track.Add(Art.Rect("Rail", 0, 0.17f, 17, 0.07f, Color.Hex("#B6C3E0"), Draw.Mid(22), Art.ThinOutline));
            k.Add(Art.Rect("Cave Floor", 0, rail - 5.3f, 17, 10, Color.Hex("#2A1620"), Draw.Mid(18), 0, Color.Hex("#4A2A36")));
            var thud = k.Add(Bang("Thud", -0.5f, rail + 0.6f, "Thud!", Color.Hex("#FFB020")));
            // The strip lies on the track and is 0.12 tall, as long as the solid below it. An egg
            // in the wagon rides 0.5 above rail and stays clear of it; an egg that missed the
            // wagon rolls into it.
            k.Add(k.LoseSensor("Trackside", 0, rail + 0.06f, 40, 0.12f, thud, 0.3f));
            k.Ground(-9f);

            // The dragon curls on a ledge and breathes down across the track.
            var dragon = k.Add(new Node("Dragon").At(fireX + 1.1f, 2.6f));
            dragon.Add(Art.RRect("Body", 1.2f, 0.2f, 2.6f, 1.4f, 0.7f, Color.Hex("#3DA35D"), Draw.Mid(30)));
            dragon.Add(Art.RRect("Belly", 1.1f, 0, 1.8f, 0.7f, 0.35f, Color.Hex("#B8E68A"), Draw.Mid(31), 0));
            dragon.Add(Art.RRect("Neck", 0.1f, 0.3f, 1.2f, 0.5f, 0.25f, Color.Hex("#3DA35D"), Draw.Mid(30)));
            var head = dragon.Add(new Node("Head").At(-0.6f, 0.2f));
            head.With<Swing>(c => { c[nameof(Swing.amplitude)] = 4; c[nameof(Swing.period)] = 1.6f; });
            head.Add(Art.RRect("Skull", 0, 0, 1.1f, 0.75f, 0.35f, Color.Hex("#3DA35D"), Draw.Mid(32)));
            head.Add(Art.RRect("Snout", -0.45f, -0.15f, 0.6f, 0.45f, 0.2f, Color.Hex("#4DBF6D"), Draw.Mid(33)));
            head.Add(Art.Circle("Eye", 0.05f, 0.15f, 0.24f, Color.Hex("#FFE45C"), Draw.Mid(34), Art.ThinOutline));
            head.Add(Art.Circle("Pupil", 0.02f, 0.15f, 0.08f, Color.Ink, Draw.Mid(35), 0));
            foreach (var x in new[] { -0.1f, 0.3f })
                head.Add(Art.Poly($"Horn {x}", [new(x, 0.3f), new(x + 0.2f, 0.3f), new(x + 0.3f, 0.75f)], Color.Hex("#F1D2B0"), Draw.Mid(31), Art.ThinOutline));
            foreach (var x in new[] { 0.6f, 1.2f, 1.8f })
                dragon.Add(Art.Poly($"Spike {x}", [new(x - 0.2f, 0.85f), new(x + 0.2f, 0.85f), new(x, 1.3f)], Color.Hex("#FF8A5C"), Draw.Mid(29), Art.ThinOutline));
            // The ledge reaches left to x = 2.2, so it lies under the starting position of 2.3,
            // and an egg let go at once lands on it and loses.
            var ledge = k.Add(Solid("Ledge", fireX + 2.6f, 1.7f, 3.6f, 0.5f, "Lose Place"));
            ledge.Add(Art.RRect("Rock", 0, 0, 3.6f, 0.5f, 0.2f, Color.Hex("#5A3444"), Draw.Mid(28)));
            var roar = k.Add(Bang("Roar", fireX + 2.4f, 4.2f, "Roar!", Color.Hex("#FF8A5C")));
            // The area begins at 1.95, exactly the top of the ledge, and goes up to 3.85, so it
            // covers the dragon without needing a collider on its many parts. Its left side, at
            // 2.1, stays clear of the fire breath, which ends at 1.95.
            k.Add(k.LoseSensor("Dragon Sensor", fireX + 2.6f, 2.9f, 3.8f, 1.9f, roar, 0.2f));

            // The breath: deadly to the egg only while it blows.
            var fireTop = 2.4f;
            // The fire stops 0.1 above the wagon's bed, at -2.0. An egg lying in the bed reaches
            // from -2.1 to -1.3, so most of it passes through the fire, while the wagon's floor
            // stays below.
            var fireBottom = bed + 0.1f;
            var scorch = k.Add(Bang("Scorch", fireX, bed + 1.6f, "Scorched!", Color.Hex("#FF5A3C")));
            // The area is built from both ends: its height is 2.4 + 2.0 = 4.4 and its centre 0.2.
            // It covers x from 0.85 to 1.95. The bang comes first because the sensor is given that
            // node.
            var breath = k.Add(k.LoseSensor("Fire Breath", fireX, (fireTop + fireBottom) / 2, 1.1f, fireTop - fireBottom, scorch, 0.1f));
            var flames = new List<Node>();
            for (var i = 0; i < 4; i++)
            {
                // The flames split the fire's height into four equal steps of 1.1, starting 0.2
                // below the top: their centres are at 2.2, 1.1, 0 and -1.1. A change to fireTop or
                // fireBottom spreads them again without touching this loop.
                var y = fireTop - 0.2f - i * (fireTop - fireBottom) / 4;
                // The fire widens downwards, 0.7 for the first flame and 1.06 for the last, which
                // stays within the 1.1 of the sensor at the flame's upper edge.
                var w = 0.7f + 0.12f * i;
                var f = k.Add(Art.Poly($"Flame {i}", [new(-w / 2, 0.35f), new(w / 2, 0.35f), new(w * 0.6f, -0.1f), new(0.1f, -0.5f), new(-w * 0.6f, -0.1f)], Color.Hex(i % 2 == 0 ? "#FF7A3C" : "#FFC83D"), Draw.Fx(1), 0));
                f.At(fireX + (i % 2 == 0 ? -0.05f : 0.05f), y);
                // The flames are gathered because the lamp below needs them as one list; they are
                // already part of the level through k.Add.
                flames.Add(f);
            }
            // Flames and sensor go to the same lamp, so the area is deadly only while the fire can
            // be seen. This has to come after the loop, when the list is full.
            k.Lamp("Breath Bursts", fireX, fireTop, flames, breath, 1.8f);

            // The engine pushes from behind; the wagon in front holds the egg.
            var train = k.Train("Mine Train", carX, rail + carH / 2 + 0.01f, carW, carH, 3.4f);
            // The call is made for its effect alone: it puts the component on the train itself
            // with its default settings, and the result is not needed. Parts added to the train
            // below are placed from the wagon's centre, which starts 0.01 clear of the rail so
            // that it does not begin stuck in the track.
            train.Component<CheckWinLose>();
            train.Add(Art.RRect("Wagon", 0, 0.1f, carW + 0.1f, carH + lip * 0.7f, 0.12f, Color.Hex("#5CE1E6"), Draw.Mid(64), Art.Outline, Color.Hex("#FFF6C8")));
            train.Add(Art.RRect("Inside", 0, carH / 2 + 0.15f, carW - 0.2f, 0.4f, 0.1f, Color.Hex("#2A1E3A"), Draw.Mid(63)));
            foreach (var x in new[] { -0.6f, 0.6f })
                train.Add(Wheel($"Wheel {x}", x, -carH / 2 + 0.02f, 0.4f, Color.Hex("#C9D3E6"), Draw.Mid(66)));
            // The lips are flush with the wagon's ends, from -1.1 to -0.98 on the left and
            // mirrored on the right. That leaves 1.96 inside for an egg 0.8 across, which can roll
            // a little but is held by the 0.45 high boards.
            foreach (var (name, x) in new[] { ("Lip L", -carW / 2 + 0.06f), ("Lip R", carW / 2 - 0.06f) })
                train.Add(Solid(name, x, carH / 2 + lip / 2, 0.12f, lip, null, friction: 0.9f)).Add(Art.RRect("Board", 0, 0, 0.14f, lip, 0.05f, Color.Hex("#5A6A88"), Draw.Mid(65)));
            // The area starts at the wagon's top, 0.25 in its own heights, and ends at 0.85, above
            // the lips at 0.70. It is 0.1 wider than the wagon on both sides.
            train.Add(PlatformArea("Load Area", 0, carH / 2 + 0.3f, carW + 0.2f, 0.6f));
            // The engine is a child of the train, so it moves with the wagon and keeps its
            // distance. It covers -2.75 to -1.25, which leaves 0.15 free behind the wagon's left
            // end at -1.1. It is solid but untagged, as the sensor on its roof decides the loss.
            var engine = train.Add(Solid("Engine", -carW / 2 - 0.9f, 0.45f, 1.5f, carH + 0.9f, null));
            engine.Add(Art.RRect("Body", 0, -0.1f, 1.5f, 1.2f, 0.15f, Color.Hex("#D7263D"), Draw.Mid(64)));
            engine.Add(Art.RRect("Chimney", 0.4f, 0.7f, 0.3f, 0.5f, 0.08f, Color.Hex("#4A3B5C"), Draw.Mid(63)));
            engine.Add(Art.Circle("Lamp", 0.6f, 0.1f, 0.3f, Color.Hex("#FFE45C"), Draw.Mid(65), Art.ThinOutline));
            engine.Add(Wheel("Wheel", 0, -0.7f, 0.45f, Color.Hex("#FFE45C"), Draw.Mid(66)));
            // The engine's hot top: an egg landing there has missed the wagon.
            var hiss = k.Add(Bang("Hiss", carX - carW / 2 - 0.9f, rail + 2.6f, "Hiss!", Color.White));
            // The sensor is added to the engine and not to the kit, otherwise it would stay behind
            // when the train leaves. In the engine's heights it spans 0.65 to 1.25, just across
            // the roof at 0.7, and it is 0.1 wider on both sides. The bang it gets belongs to the
            // kit and stays where the engine started.
            engine.Add(k.LoseSensor("Engine Top", 0, 0.95f, 1.7f, 0.6f, hiss, 0.2f));

            k.ShowWin.Add(Word(k, "Treasure", 3.0f, bed + 2.0f, "Treasure!", Color.Hex("#FFE45C")));
            k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", -3.4f, 5.0f)));
            return k;
        }

        // 86: a theatre stage: the actor paces across the star on the stage, so land on the star while he is off it.
        public static LevelKit Theatre()
        {
            var k = new LevelKit(86)
            {
                Idea = "The actor paces across the star on the stage: land on the star while he is off it.",
                StartX = 2.3f, Jelly = Color.Hex("#FFB020"),
            };
            // stage is the upper face of the boards, and left and right are the walls that bound
            // the actor's walk. starW is the flat upper part of the star mark only; its slopes add
            // 0.35 on either side.
            const float stage = -2.4f, starX = -1.2f, starW = 1.9f, left = -6.4f, right = 6.4f;
            k.Aim = new Vector2(starX, stage + 0.3f);
            k.BurstAt = new Vector2(starX, stage + 3.0f);
            k.Sky(Color.Hex("#2A1020"), Color.Hex("#12060E"));
            // Tonight's painted backdrop, one of three.
            var flat = k.Add(new Node("Backdrop").At(-1.2f, stage + 2.6f));
            flat.Add(Art.RRect("Frame", 0, 0, 6.4f, 5.0f, 0.1f, Color.Hex("#3A2A4A"), Draw.Back(3)));
            // The three scenes start inactive and are not added to the backdrop one by one. They
            // are finished first and then handed to RandomPicture as a list, so a new scene has to
            // be built the same way and put into that list to be seen.
            var forest = new Node("Forest") { Active = false };
            forest.Add(Art.Rect("Sky", 0, 0, 6.2f, 4.8f, Color.Hex("#3E7A5A"), Draw.Back(4), 0, Color.Hex("#9BD7B0")));
            for (var i = 0; i < 4; i++)
                forest.Add(Art.Poly($"Pine {i}", [new(-2.4f + i * 1.6f - 0.7f, -2.3f), new(-2.4f + i * 1.6f + 0.7f, -2.3f), new(-2.4f + i * 1.6f, 0.8f + (i % 2) * 0.6f)], Color.Hex("#2E5A3A"), Draw.Back(5), Art.ThinOutline));
            var sea = new Node("Sea") { Active = false };
            sea.Add(Art.Rect("Sky", 0, 0.6f, 6.2f, 3.6f, Color.Hex("#7FC3EF"), Draw.Back(4), 0, Color.Hex("#DDF0FF")));
            sea.Add(Art.Rect("Water", 0, -1.5f, 6.2f, 1.8f, Color.Hex("#2F6FB8"), Draw.Back(5)));
            sea.Add(Art.Poly("Sail", [new(0.6f, -0.5f), new(0.6f, 1.3f), new(1.6f, -0.5f)], Color.White, Draw.Back(6), Art.ThinOutline));
            sea.Add(Art.RRect("Hull", 0.9f, -0.7f, 1.8f, 0.4f, 0.15f, Color.Hex("#8B5E3C"), Draw.Back(6)));
            var castle = new Node("Castle") { Active = false };
            castle.Add(Art.Rect("Sky", 0, 0, 6.2f, 4.8f, Color.Hex("#4A3A8C"), Draw.Back(4), 0, Color.Hex("#B07CFF")));
            castle.Add(Art.Rect("Keep", 0, -1.0f, 2.0f, 2.6f, Color.Hex("#C9D3E6"), Draw.Back(5), Art.ThinOutline));
            foreach (var x in new[] { -1.3f, 1.3f })
            {
                castle.Add(Art.Rect($"Tower {x}", x, -0.8f, 0.8f, 3.0f, Color.Hex("#B6C3E0"), Draw.Back(5), Art.ThinOutline));
                castle.Add(Art.Poly($"Roof {x}", [new(x - 0.5f, 0.7f), new(x + 0.5f, 0.7f), new(x, 1.6f)], Color.Hex("#D7263D"), Draw.Back(6), Art.ThinOutline));
            }
            RandomPicture(flat, [forest, sea, castle]);
            // The proscenium: velvet curtains drawn back, a pelmet with tassels.
            foreach (var side in new[] { -1f, 1f })
                k.Add(Art.Poly(side < 0 ? "Curtain L" : "Curtain R", [new(side * 5.2f, 9), new(side * 3.7f, 9), new(side * 4.2f, 2.0f), new(side * 4.7f, stage), new(side * 5.2f, stage)], Color.Hex("#B0203A"), Draw.Front(40)));
            k.Add(Art.Rect("Pelmet", 0, 7.3f, 11, 0.8f, Color.Hex("#8A1830"), Draw.Back(20), Art.ThinOutline));
            for (var i = -5; i <= 5; i++)
                k.Add(Art.Circle($"Tassel {i}", i * 0.9f, 6.85f, 0.22f, Color.Hex("#FFC83D"), Draw.Back(21), 0));

            // The boards lose; the star wins. Its edges slope so the actor walks over it.
            var boards = k.Add(Solid("Boards", 0, stage - 0.3f, 17, 0.6f, "Lose Place", friction: 0.3f));
            // The boards are a losing solid whose top is at stage. The star mark rises 0.1 above
            // them, which is what lets a jelly rest on the star without lying on the boards.
            boards.Add(Art.Rect("Wood", 0, 0, 17, 0.6f, Color.Hex("#A0653C"), Draw.Mid(24), 0, Color.Hex("#C98A55")));
            k.Add(Art.Rect("Orchestra Pit", 0, stage - 5.6f, 17, 10, Color.Hex("#1A0A14"), Draw.Mid(22)));
            foreach (var x in new[] { -3.2f, -1.6f, 0f, 1.6f, 3.2f })
                k.Add(Art.Poly($"Footlight {x}", Art.Arc(new Vector2(x, stage - 0.6f), 0.3f, 0.2f, 0, MathF.PI, 8), Color.Hex("#FFF3A0"), Draw.Mid(26), Art.ThinOutline));
            k.Ground(-9f);
            // The mark is a low trapezoid: 2.6 wide at the foot, 1.9 at the top and 0.1 high. The
            // slopes rise 0.1 over 0.35, about 16 degrees; an upright edge would be a step in the
            // actor's way. The same list shapes the collider and the rug, so what is seen is what
            // is hit.
            var markPts = new List<Vector2> { new(-starW / 2 - 0.35f, 0), new(starW / 2 + 0.35f, 0), new(starW / 2, 0.1f), new(-starW / 2, 0.1f) };
            var mark = k.Add(SolidPoly("Star Mark", markPts, "Win Place"));
            // The points are written around zero, with the foot at height 0, so placing the node
            // at stage sets the mark exactly on the boards.
            mark.At(starX, stage);
            mark.Add(Art.Poly("Rug", markPts, Color.Hex("#FFE45C"), Draw.Mid(26), Art.ThinOutline));
            mark.Add(Art.Poly("Star", Art.Star(5, 0.3f, 0.13f).Offset(0, 0.06f), Color.Hex("#D7263D"), Draw.Mid(27), 0));
            k.Add(Art.Circle("Spot", starX, stage + 0.2f, 3.0f, Color.Hex("#FFF3B0").Alpha(0.12f), Draw.Mid(23), 0));
            k.Wall("Wing L", left, stage + 0.8f, 0.3f, 1.6f);
            // A thin losing cap, from stage + 1.60 to stage + 1.64, lies on the wall, which is 1.6
            // high. The wall has to be plain for the actor to meet it, and without the cap a jelly
            // that came to rest on top would have no outcome.
            k.Add(Solid("Wing L Top", left, stage + 1.62f, 0.3f, 0.04f, "Lose Place"));
            k.Wall("Wing R", right, stage + 0.8f, 0.3f, 1.6f);
            k.Add(Solid("Wing R Top", right, stage + 1.62f, 0.3f, 0.04f, "Lose Place"));
            foreach (var (x, name) in new[] { (left, "Flat L"), (right, "Flat R") })
                k.Add(Art.RRect(name, x, stage + 0.8f, 0.36f, 1.6f, 0.06f, Color.Hex("#6E4529"), Draw.Mid(28)));

            // The actor is 1.6 tall and its centre is 0.81 above the boards, so the feet start
            // 0.01 clear of them. It begins to the right of the star and walks off to the right
            // first, which leaves the star open at the beginning.
            var actor = k.Walker("Actor", 3.0f, stage + 0.81f, 0.7f, 1.6f, startLeft: false, speed: 1.8f);
            actor.Tag = "Lose Place";
            // The rocking picture hangs on a child, so the actor's own body stays upright and its
            // hit area does not tilt with the steps.
            var stride = actor.Add(new Node("Stride"));
            stride.With<Swing>(c => { c[nameof(Swing.amplitude)] = 5; c[nameof(Swing.period)] = 0.6f; });
            stride.Add(Art.RRect("Cloak", 0, -0.15f, 0.8f, 1.2f, 0.3f, Color.Hex("#5A3A8C"), Draw.Mid(50)));
            stride.Add(Art.Circle("Head", 0, 0.6f, 0.5f, Color.Hex("#F1D2B0"), Draw.Mid(51)));
            stride.Add(Art.Poly("Ruff", Art.Star(8, 0.36f, 0.26f).Offset(0, 0.3f), Color.White, Draw.Mid(52), Art.ThinOutline));
            stride.Add(Art.Circle("Eye", -0.12f, 0.65f, 0.08f, Color.Ink, Draw.Mid(53), 0));
            stride.Add(Art.Poly("Hat", [new(-0.35f, 0.8f), new(0.35f, 0.8f), new(0.1f, 1.2f)], Color.Hex("#3DDC97"), Draw.Mid(52), Art.ThinOutline));
            stride.Add(Art.Poly("Feather", [new(0.1f, 1.15f), new(0.5f, 1.45f), new(0.2f, 1.1f)], Color.Hex("#FF8FB8"), Draw.Mid(51), 0));

            k.ShowLose.Add(Word(k, "Oof", starX, stage + 2.6f, "Oof!", Color.White));
            k.ShowWin.Add(Word(k, "Bravo", starX, stage + 2.0f, "Bravo!", Color.Hex("#FFE45C")));
            // The roses are an ordinary node and not a pop-up word, so they have to be hidden here
            // by hand; being in ShowWin is what shows them later. Without Active = false they
            // would hang over the stage from the start.
            var rose = k.Add(new Node("Roses") { Active = false }.At(starX, stage + 3.4f));
            foreach (var x in new[] { -0.8f, 0.8f })
                rose.Add(Art.Circle($"Rose {x}", x, 0, 0.3f, Color.Hex("#FF3B5C"), Draw.Fx(3), Art.ThinOutline));
            rose.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.1f; c[nameof(Bob.period)] = 0.9f; });
            k.ShowWin.Add(rose);
            return k;
        }

        // 87: a carnival parade: the float rides to and fro with balloons leading, so drop into the top hat at its back.
        public static LevelKit Parade()
        {
            var k = new LevelKit(87)
            {
                Idea = "The parade float rides to and fro, balloons leading: drop into the top hat at its back.",
                StartX = 2.3f, Jelly = Color.Hex("#5CE1E6"),
            };
            // road is the surface of the street, while hatX and deckTop are measured from the
            // float's own origin, which rides wheelR above the road. The deck's top is therefore
            // at -3.2 + 0.35 + 0.7 = -2.15 in the level.
            const float road = -3.2f, wheelR = 0.35f, inner = 2.4f, wall = 1.1f, hatX = -0.8f, deckTop = 0.7f;
            // The aim point stands still while the hat rides by. The hat's centre is 0.8 behind
            // the float's, so it is at -2.75 when the float is at -1.95.
            k.Aim = new Vector2(-2.75f, road + 2.0f);
            k.BurstAt = new Vector2(0, road + 4.6f);
            Night(k, Color.Hex("#5A2A6E"), Color.Hex("#160C2E"), 86);
            // Streamers and house fronts with lit windows.
            foreach (var (x, w, h, col) in new[] { (-3.8f, 2.0f, 5.0f, "#7A3E8C"), (-1.4f, 2.2f, 6.2f, "#5A3A7E"), (1.2f, 2.0f, 4.6f, "#7A3E8C"), (3.6f, 2.4f, 5.6f, "#5A3A7E") })
            {
                var house = k.Add(Art.Rect($"House {x}", x, road + h / 2, w, h, Color.Hex(col), Draw.Back(4), Art.ThinOutline));
                // The number of windows follows the height, with one storey left out: 6.2 / 1.3 is
                // cut to 4 and gives 3 windows, 5.0 gives 2. A house lower than 2.6 would get
                // none, as the loop would not run.
                for (var r = 0; r < (int)(h / 1.3f) - 1; r++)
                    house.Add(Art.RRect($"Window {r}", 0, -h / 2 + 1.6f + r * 1.3f, w * 0.4f, 0.6f, 0.08f, Color.Hex("#FFD36B").Alpha(0.8f), Draw.Back(5), 0));
            }
            k.Add(Bulbs("Streamer A", new Vector2(-5, 4.4f), new Vector2(5, 4.0f), 0.8f, 14, Draw.Back(10)));
            foreach (var (x, y, col) in new[] { (-3.5f, 2.6f, "#FF5A7A"), (-0.6f, 3.4f, "#FFE45C"), (3.0f, 2.2f, "#9BE36D") })
            {
                // The node is placed at the spot and the bit drawn around its origin, so it spins
                // about itself. Drawn with an offset in a node left at the origin, as the
                // snowflakes of the ice palace are, it would circle the middle of the level
                // instead.
                var c = k.Add(new Node($"Confetti {x}").At(x, y));
                c.With<Spin>(s => s[nameof(Spin.degreesPerSecond)] = 90);
                c.Add(Art.Rect("Bit", 0, 0, 0.24f, 0.1f, Color.Hex(col), Draw.Back(11)));
            }
            // The street is a solid 5 deep whose upper face is at road, and it takes the place of
            // a call to k.Ground in this level. Being 40 wide, it also carries the float beyond
            // the edges of the picture.
            var street = k.Add(Solid("Street", 0, road - 2.5f, 40, 5, "Lose Place"));
            street.Add(Art.Rect("Cobbles", 0, -1.5f, 17, 8, Color.Hex("#4A3B5C"), Draw.Mid(20), 0, Color.Hex("#6E5A88")));
            for (var i = -6; i <= 6; i++)
                street.Add(Art.RRect($"Stone {i}", i * 1.3f, 2.3f, 1.1f, 0.3f, 0.12f, Color.Hex("#7A6896"), Draw.Mid(21), 0));

            // A crowded balcony under where the jelly hangs: the float never comes to it.
            var balcony = k.Add(Solid("Balcony", 3.2f, 1.3f, 2.6f, 0.3f, "Lose Place"));
            balcony.Add(Art.RRect("Floor", 0, 0, 2.6f, 0.3f, 0.08f, Color.Hex("#8B5E3C"), Draw.Mid(24)));
            balcony.Add(Art.Rect("Rail", 0, 0.45f, 2.6f, 0.08f, Color.Hex("#FFE45C"), Draw.Mid(26)));
            for (var i = 0; i < 6; i++)
                balcony.Add(Art.Rect($"Baluster {i}", -1.2f + i * 0.48f, 0.3f, 0.06f, 0.35f, Color.Hex("#FFE45C"), Draw.Mid(26)));
            foreach (var (x, col) in new[] { (-0.7f, "#FF8FB8"), (0.1f, "#9BE36D"), (0.8f, "#FFC83D") })
            {
                balcony.Add(Art.RRect($"Fan {x}", x, 0.5f, 0.45f, 0.6f, 0.2f, Color.Hex(col), Draw.Mid(25)));
                balcony.Add(Art.Circle($"Fan Head {x}", x, 0.95f, 0.4f, Color.Hex("#F1D2B0"), Draw.Mid(25), Art.ThinOutline));
            }
            k.Add(Art.Poly("Bracket", [new(1.9f, 1.15f), new(1.9f, 0.4f), new(2.5f, 1.15f)], Color.Hex("#6E4529"), Draw.Mid(23)));

            // The float: the hat wins, the deck and the balloons lose; the hat is always at the back.
            var bike = k.Bike("Float", -3.6f, road + wheelR, 1.1f, 1);
            // Deck, hat, balloons and wheels are added to the bike, so they ride along and their
            // positions are relative to it. The deck is 4.2 long and reaches past the hat, which
            // covers only -2.0 to 0.4 inside, so a near miss lands on losing boards.
            var deck = bike.Add(Solid("Deck", 0, deckTop - 0.2f, 4.2f, 0.4f, "Lose Place"));
            deck.Add(Art.RRect("Boards", 0, 0, 4.2f, 0.42f, 0.12f, Color.Hex("#FF8A5C"), Draw.Mid(30)));
            deck.Add(Art.Rect("Fringe", 0, -0.2f, 3.6f, 0.1f, Color.Hex("#FFE45C"), Draw.Mid(31)));
            var hat = bike.Add(Container("Top Hat", hatX, deckTop + 0.24f, inner, wall, 0.2f));
            Scenery.ContainerFace(hat, inner, wall, Color.Hex("#2A2440"), Color.Hex("#120C20"), 0.9f, 0.2f, 0.1f);
            hat.Add(Art.Rect("Band", 0, 0.3f, inner + 0.46f, 0.24f, Color.Hex("#FF3B5C"), Draw.Front(12)));
            hat.Add(Art.RRect("Brim Glow", 0, wall - 0.24f, inner + 0.7f, 0.14f, 0.07f, Color.Hex("#FFE45C"), Draw.Front(13)));
            foreach (var (x, y, col) in new[] { (1.1f, 2.3f, "#FF5A7A"), (1.6f, 2.8f, "#FFE45C"), (0.9f, 3.1f, "#9BE36D") })
            {
                // The tag is set on the balloon's node because the collider below sits on that
                // same node; the skin and shine are pictures without one. The node name is made
                // from the colour, so two balloons of one colour would share a name.
                var balloon = bike.Add(new Node($"Balloon {col}") { Tag = "Lose Place" }.At(x, deckTop + y - 0.4f));
                // The radius of 0.38 is just under half of the 0.8 that the skin measures across,
                // so the hit area lies slightly inside the balloon's outline.
                balloon.With<CircleCollider2D>(c => c[nameof(CircleCollider2D.radius)] = 0.38f);
                balloon.Add(Art.Circle("Skin", 0, 0, 0.8f, Color.Hex(col), Draw.Mid(34)));
                balloon.Add(Art.Circle("Shine", -0.15f, 0.15f, 0.18f, Color.White.Alpha(0.6f), Draw.Mid(35), 0));
                // The string is drawn in the float's coordinates and so is added to the bike and
                // not to the balloon. It starts 0.4 below the balloon's centre, at its lower edge,
                // and the three strings meet at one point on the deck.
                bike.Add(Art.Stroke($"String {col}", [new Vector2(x, deckTop + y - 0.8f), new Vector2(1.3f, deckTop)], 0.03f, Color.Ink, Draw.Mid(33)));
            }
            foreach (var x in new[] { -1.3f, 1.3f })
            {
                var w = bike.Add(new Node(x < 0 ? "Back Wheel" : "Front Wheel").At(x, 0));
                w.Add(Art.Circle("Tyre", 0, 0, 2 * wheelR, Color.Hex("#3A2A4A"), Draw.Mid(29), 0));
                w.Add(Art.Circle("Rim", 0, 0, 2 * wheelR - 0.16f, Color.Hex("#FFE45C"), Draw.Mid(29), 0));
                // The spoke is what shows that the wheel turns: tyre and rim are plain circles and
                // look the same at any angle.
                w.Add(Art.Rect("Spoke", 0, 0, 2 * wheelR - 0.2f, 0.06f, Color.Hex("#FF8A5C"), Draw.Mid(29)));
            }
            // The bike's movement needs to know which wheel to turn, so its component is looked up
            // by type name and given a reference to the front wheel. This has to come after the
            // loop above, because Find needs the wheel to exist under exactly that name. First
            // throws if the bike has no such component.
            bike.Components.First(c => (string?)c[Node.TypeKey] == nameof(BikeMove))[nameof(BikeMove.wheelObj)] = J.Ref(bike.Find("Front Wheel"));
            k.ShowLose.Add(Word(k, "Pop", 0, 1.6f, "Pop!", Color.White));
            k.ShowWin.Add(Word(k, "Ta Da", 0, road + 3.6f, "Ta-da!", Color.Hex("#FFE45C")));
            return k;
        }

        // 88: a castle's great hall: land the spinning crown upright on the throne's cushion, past the swinging chandelier.
        public static LevelKit CastleHall()
        {
            var k = new LevelKit(88)
            {
                Idea = "Land the spinning crown upright on the throne's cushion, past the swinging chandelier.",
                StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Rotate, SturdySpeed = 8,
                ItemSize = new Vector2(1.6f, 0.45f), Jelly = Color.Hex("#FFC83D"),
            };
            // The crown is drawn 1.6 wide, as in ItemSize, and about as high as its 0.45, from
            // -0.22 to 0.26. The level asks for a landing the right way up, and the flat band
            // below with points above shows the player which way that is.
            k.ItemArt = item =>
            {
                item.Add(Art.Poly("Crown", [new(-0.8f, -0.22f), new(0.8f, -0.22f), new(0.8f, 0.24f), new(0.4f, 0f), new(0, 0.26f), new(-0.4f, 0f), new(-0.8f, 0.24f)], Color.Hex("#FFC83D"), Draw.Mid(58)));
                item.Add(Art.Rect("Band", 0, -0.12f, 1.6f, 0.16f, Color.Hex("#E89B1E"), Draw.Mid(59), Art.ThinOutline));
                foreach (var (x, col) in new[] { (-0.4f, "#D7263D"), (0f, "#5BC0EB"), (0.4f, "#3DDC97") })
                    item.Add(Art.Circle($"Gem {x}", x, -0.12f, 0.13f, Color.Hex(col), Draw.Mid(60), 0.03f));
            };
            const float ground = -4.0f, cx = -1.3f, seat = -1.3f, seatW = 3.8f;
            k.Aim = new Vector2(cx, seat + 0.3f);
            k.BurstAt = new Vector2(cx, seat + 3.2f);
            k.Sky(Color.Hex("#3A3450"), Color.Hex("#1C1830"));
            // Stone blocks and two tall windows with the night outside.
            for (var r = 0; r < 14; r++)
                for (var c = -4; c <= 4; c++)
                    k.Add(Art.RRect($"Block {r} {c}", c * 1.3f + (r % 2) * 0.65f, ground + 0.35f + r * 0.7f, 1.22f, 0.62f, 0.06f, Color.Hex("#4A4262"), Draw.Back(1), 0));
            foreach (var x in new[] { -3.4f, 3.6f })
            {
                var w = k.Add(new Node($"Window {x}").At(x, 2.6f));
                w.Add(Art.RRect("Arch", 0, 0, 1.3f, 3.0f, 0.65f, Color.Hex("#1B2A5E"), Draw.Back(3), Art.Outline, Color.Hex("#2A2440")));
                w.Add(Art.Circle("Moon", 0.2f, 0.7f, 0.45f, Color.Hex("#FFF3C8"), Draw.Back(4), 0));
                w.Add(Art.Rect("Bar", 0, 0, 0.08f, 3.0f, Color.Hex("#2A2440"), Draw.Back(5)));
            }
            foreach (var (x, col) in new[] { (-4.3f, "#D7263D"), (4.4f, "#3D6BD7") })
            {
                var banner = k.Add(new Node($"Banner {x}").At(x, 6.2f));
                banner.With<Swing>(c => { c[nameof(Swing.amplitude)] = 2; c[nameof(Swing.period)] = 3.1f; });
                banner.Add(Art.Poly("Cloth", [new(-0.45f, 0), new(0.45f, 0), new(0.45f, -2.4f), new(0, -2.0f), new(-0.45f, -2.4f)], Color.Hex(col), Draw.Back(6)));
                banner.Add(Art.Poly("Lion", Art.Star(5, 0.28f, 0.12f).Offset(0, -0.9f), Color.Hex("#FFC83D"), Draw.Back(7), 0));
            }
            k.Add(Art.Rect("Flagstones", 0, ground - 5, 17, 10, Color.Hex("#5A5070"), Draw.Mid(2), 0, Color.Hex("#6E6488")));
            k.Add(Art.RRect("Carpet", cx, ground - 0.3f, 2.4f, 0.6f, 0.1f, Color.Hex("#B0203A"), Draw.Mid(3), 0));
            k.Ground(ground);

            // The throne: its back and arms lose, the cushion wins.
            var throne = k.Add(new Node("Throne").At(cx, ground));
            // The throne node stands at ground, so its pictures need a height above that point and
            // not a level coordinate. h is 2.4, up to the underside of the cushion, which takes
            // the last 0.3 to the seat.
            var h = seat - 0.3f - ground;
            throne.Add(Art.RRect("Base", 0, h / 2, seatW + 0.4f, h, 0.15f, Color.Hex("#8B5E3C"), Draw.Mid(14)));
            throne.Add(Art.RRect("Panel", 0, h / 2, seatW - 0.4f, h - 0.5f, 0.1f, Color.Hex("#A0714A"), Draw.Mid(15), Art.ThinOutline));
            // The back is a picture on a back layer and has no collider, so a crown falls in front
            // of it down to the cushion. The losing parts of the throne are the base and the two
            // arms made below.
            throne.Add(Art.RRect("Back", 0, h + 2.0f, seatW - 0.6f, 3.6f, 0.6f, Color.Hex("#8B5E3C"), Draw.Back(9)));
            throne.Add(Art.RRect("Back Velvet", 0, h + 1.9f, seatW - 1.2f, 3.0f, 0.45f, Color.Hex("#7A1E3A"), Draw.Back(10), Art.ThinOutline));
            throne.Add(Art.Poly("Back Star", Art.Star(5, 0.5f, 0.22f).Offset(0, h + 2.4f), Color.Hex("#FFC83D"), Draw.Back(11)));
            // This is the collider for the Base picture above, the same block given in level
            // coordinates. Width and height appear in both places and have to be changed together.
            k.Add(Solid("Throne Base", cx, (seat - 0.3f + ground) / 2, seatW + 0.4f, seat - 0.3f - ground, "Lose Place"));
            foreach (var side in new[] { -1f, 1f })
            {
                // The arms rise 0.8 above the seat and their inner faces are 1.8 from the centre,
                // against 1.75 for the cushion's ends. The slit of 0.05 is too narrow for the
                // crown, so it either rests on the cushion or touches an arm.
                var arm = k.Add(Solid(side < 0 ? "Arm L" : "Arm R", cx + side * (seatW / 2 + 0.05f), seat + 0.25f, 0.3f, 1.1f, "Lose Place"));
                arm.Add(Art.RRect("Wood", 0, 0, 0.3f, 1.1f, 0.12f, Color.Hex("#8B5E3C"), Draw.Mid(17)));
                arm.Add(Art.Circle("Knob", 0, 0.6f, 0.36f, Color.Hex("#FFC83D"), Draw.Mid(18)));
            }
            var cushion = k.Add(Solid("Cushion", cx, seat - 0.15f, seatW - 0.3f, 0.3f, "Win Place"));
            cushion.Add(Art.RRect("Velvet", 0, 0, seatW - 0.2f, 0.36f, 0.16f, Color.Hex("#E8445A"), Draw.Mid(19), Art.Outline, Color.Hex("#FFE45C")));
            foreach (var x in new[] { -1.2f, 0f, 1.2f })
                cushion.Add(Art.Circle($"Tassel {x}", x, -0.05f, 0.12f, Color.Hex("#FFE45C"), Draw.Mid(20), 0));

            // The chandelier hangs on its chain from the rafters and swings across the drop.
            k.Add(Art.RRect("Rafter", -3.0f, 7.05f, 5.0f, 0.3f, 0.08f, Color.Hex("#6E4529"), Draw.Back(12)));
            k.Add(Art.Circle("Hook", -3.4f, 6.9f, 0.2f, Color.Hex("#C9D3E6"), Draw.Back(13), Art.ThinOutline));
            // The pivot is the same point as the hook drawn just above; the two are written out
            // separately, so moving the chandelier means changing both.
            var chandelier = SwingingWeight(k, "Chandelier", -3.4f, 6.9f, 4.6f, -28, 0.55f, Color.Hex("#FFC83D"), Color.Hex("#2A2440"));
            // Ring, candles and flames are hung on the node that SwingingWeight returns, so they
            // swing with it. They are pictures only and add nothing to the area that hits the
            // crown.
            chandelier.Add(Art.RRect("Ring", 0, -0.1f, 1.3f, 0.3f, 0.15f, Color.Hex("#C98F1E"), Draw.Mid(42)));
            foreach (var x in new[] { -0.5f, 0f, 0.5f })
            {
                chandelier.Add(Art.RRect($"Candle {x}", x, 0.2f, 0.14f, 0.36f, 0.05f, Color.Hex("#FFF6DE"), Draw.Mid(41), 0.04f));
                chandelier.Add(Art.Poly($"Flame {x}", [new(x - 0.08f, 0.4f), new(x + 0.08f, 0.4f), new(x, 0.65f)], Color.Hex("#FFB020"), Draw.Mid(43), 0));
            }
            k.ShowLose.Add(Word(k, "Clang", -1.6f, 3.2f, "Clang!", Color.White));
            k.ShowWin.Add(Word(k, "Long Live", cx, seat + 2.2f, "Long live!", Color.Hex("#FFE45C")));
            k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", 3.4f, 6.4f)));
            return k;
        }

        // 89: a wizard's tower: time the spinning potion past the sweeping clock pendulum into the cauldron, any way up.
        public static LevelKit WizardTower()
        {
            var k = new LevelKit(89)
            {
                Idea = "Time the spinning potion past the sweeping clock pendulum into the cauldron, any way up.",
                StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Normal, SturdySpeed = 5,
                ItemSize = new Vector2(0.5f, 0.9f), Jelly = Color.Hex("#9BE36D"),
            };
            k.ItemArt = item =>
            {
                item.Add(Art.RRect("Flask", 0, -0.1f, 0.5f, 0.7f, 0.22f, Color.Hex("#9BE36D"), Draw.Mid(58)));
                item.Add(Art.RRect("Neck", 0, 0.33f, 0.22f, 0.24f, 0.05f, Color.Hex("#CFF5B8"), Draw.Mid(58), Art.ThinOutline));
                item.Add(Art.RRect("Cork", 0, 0.43f, 0.26f, 0.08f, 0.03f, Color.Hex("#8B5E3C"), Draw.Mid(59), 0));
                item.Add(Art.Circle("Bubble", 0.1f, -0.05f, 0.1f, Color.White.Alpha(0.7f), Draw.Mid(59), 0));
            };
            const float ground = -4.0f, cx = -1.0f, floor = -2.6f, inner = 1.9f, wall = 1.2f;
            // The clock and the pendulum both take their place from this one point, so the rod
            // always starts at the middle of the clock face. Its x is that of the cauldron, which
            // puts the lowest point of the swing straight over the target.
            var pivot = new Vector2(cx, 6.6f);
            const float armLen = 4.5f;
            k.Aim = new Vector2(cx, floor + 0.3f);
            k.BurstAt = new Vector2(cx, floor + 3.2f);
            k.Sky(Color.Hex("#2A2A5E"), Color.Hex("#0E0E2A"));
            // Round tower walls of blue stone, star charts and a moon window.
            for (var r = 0; r < 14; r++)
                for (var c = -4; c <= 4; c++)
                    k.Add(Art.RRect($"Stone {r} {c}", c * 1.2f + (r % 2) * 0.6f, ground + 0.35f + r * 0.7f, 1.12f, 0.62f, 0.1f, Color.Hex("#34346E"), Draw.Back(1), 0));
            var window = k.Add(new Node("Window").At(3.2f, 3.0f));
            window.Add(Art.Circle("Glass", 0, 0, 1.8f, Color.Hex("#0E1440"), Draw.Back(3), Art.Outline, Color.Hex("#8E6CC8")));
            window.Add(Art.Circle("Moon", 0.3f, 0.3f, 0.6f, Color.Hex("#FFF3C8"), Draw.Back(4), 0));
            window.Add(Art.Circle("Bite", 0.5f, 0.45f, 0.5f, Color.Hex("#0E1440"), Draw.Back(5), 0));
            var chart = k.Add(Art.RRect("Star Chart", -3.6f, 2.4f, 1.4f, 1.8f, 0.1f, Color.Hex("#F2E3B8"), Draw.Back(3)));
            chart.Add(Art.Poly("Star A", Art.Star(5, 0.25f, 0.1f).Offset(-0.2f, 0.3f), Color.Hex("#3D6BD7"), Draw.Back(4), 0));
            chart.Add(Art.Poly("Star B", Art.Star(5, 0.18f, 0.08f).Offset(0.3f, -0.3f), Color.Hex("#3D6BD7"), Draw.Back(4), 0));
            // The clock face the pendulum hangs from.
            var clock = k.Add(new Node("Clock").At(pivot.X, pivot.Y));
            clock.Add(Art.Circle("Face", 0, 0, 1.4f, Color.Hex("#F2E3B8"), Draw.Back(8), Art.Outline, Color.Hex("#C98F1E")));
            var hand = clock.Add(Art.Stroke("Hand", [Vector2.Zero, new Vector2(0, 0.5f)], 0.07f, Color.Ink, Draw.Back(9)));
            // At 30 degrees a second the hand needs 12 seconds for a turn. Its stroke begins at
            // the node's origin, so it turns about the middle of the face and not about its own
            // centre.
            hand.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = -30);
            k.Add(Art.Rect("Floor", 0, ground - 5, 17, 10, Color.Hex("#4A3B5C"), Draw.Mid(2), 0, Color.Hex("#6E5A88")));
            k.Ground(ground);

            // The cauldron on its fire: its walls and floor win, the rims lose.
            k.Add(Art.Circle("Brew Glow", cx, floor + 0.8f, 3.4f, Color.Hex("#9BE36D").Alpha(0.2f), Draw.Mid(8), 0));
            // The 0.26 given here is used again for the painted face and for the hearth, whose top
            // is floor - 0.26. The three have to change together, or the pot sinks into the hearth
            // or floats above it.
            var pot = k.Add(Container("Cauldron", cx, floor, inner, wall, 0.26f));
            Scenery.ContainerFace(pot, inner, wall, Color.Hex("#2A2440"), Color.Hex("#3DDC97"), 0.8f, 0.26f, 0.4f);
            pot.Add(Art.Rect("Brew", 0, wall - 0.55f, inner + 0.2f, 0.2f, Color.Hex("#9BE36D"), Draw.Mid(12)));
            pot.Add(Art.RRect("Rim Shine", 0, 0.55f, inner + 0.3f, 0.12f, 0.06f, Color.Hex("#9BE36D"), Draw.Front(12)));
            foreach (var (x, y) in new[] { (-0.6f, 1.3f), (0.3f, 1.6f), (0.7f, 1.2f) })
            {
                var b = pot.Add(Art.Circle($"Bubble {x}", x, y, 0.22f, Color.Hex("#9BE36D").Alpha(0.8f), Draw.Mid(13), Art.ThinOutline));
                // The period is taken from the bubble's x, which gives 0.6, 1.5 and 1.9, so the
                // bubbles rise and fall out of step. An x of -1.2 or less would make it zero or
                // negative.
                b.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.15f; c[nameof(Bob.period)] = 1.2f + x; });
            }
            k.Add(Solid("Hearth", cx, (floor - 0.26f + ground) / 2, inner + 0.6f, floor - 0.26f - ground, "Lose Place"))
                .Add(Art.RRect("Bricks", 0, 0, inner + 0.6f, floor - 0.26f - ground, 0.1f, Color.Hex("#8B4A3A"), Draw.Mid(14)));
            foreach (var x in new[] { -0.5f, 0f, 0.5f })
                k.Add(Art.Poly($"Fire {x}", [new(cx + x - 0.2f, floor - 0.3f), new(cx + x + 0.2f, floor - 0.3f), new(cx + x, floor + 0.2f)], Color.Hex("#FFB020"), Draw.Mid(15), 0));
            // The wizard watches from the side.
            var wizard = k.Add(new Node("Wizard").At(3.3f, ground));
            wizard.Add(Art.Poly("Robe", [new(-0.7f, 0), new(0.7f, 0), new(0.3f, 1.8f), new(-0.3f, 1.8f)], Color.Hex("#3D6BD7"), Draw.Mid(20)));
            wizard.Add(Art.Circle("Face", 0, 2.0f, 0.55f, Color.Hex("#F1D2B0"), Draw.Mid(21)));
            wizard.Add(Art.Poly("Beard", [new(-0.3f, 1.9f), new(0.3f, 1.9f), new(0, 1.1f)], Color.White, Draw.Mid(22), Art.ThinOutline));
            wizard.Add(Art.Poly("Hat", [new(-0.55f, 2.2f), new(0.55f, 2.2f), new(0.1f, 3.3f)], Color.Hex("#3D6BD7"), Draw.Mid(22)));
            wizard.Add(Art.Poly("Hat Star", Art.Star(5, 0.16f, 0.07f).Offset(0, 2.55f), Color.Hex("#FFE45C"), Draw.Mid(23), 0));

            // The pendulum: a rod and a brass bob rocking on the clock's pivot, solid and deadly.
            var pendulum = k.Add(new Node("Pendulum").At(pivot.X, pivot.Y));
            // With an arm of 4.5, a swing of 34 degrees carries the bob about 2.5 to either side,
            // from roughly -3.5 to 1.5. Its centre is at height 2.1 in the middle and about 2.87
            // at the ends, well over the cauldron's rim at -1.4. The way is therefore clearest
            // when the bob is near either end.
            pendulum.With<Swing>(c => { c[nameof(Swing.amplitude)] = 34; c[nameof(Swing.period)] = 3.3f; });
            Kinematic(pendulum);
            pendulum.Tag = "Lose Place";
            // The circle sits on the pivot's node, moved down by armLen, so turning that node
            // sweeps it along the arc with the drawn bob. Its radius of 0.6 fits the bob's width
            // of 1.2. This is the pendulum's one collider: the rod is only drawn and does not stop
            // a potion.
            pendulum.With<CircleCollider2D>(c => { c[nameof(CircleCollider2D.radius)] = 0.6f; c[nameof(Collider2D.offset)] = J.Vec(0, -armLen); });
            pendulum.Add(Art.Rect("Rod", 0, -armLen / 2, 0.12f, armLen, Color.Hex("#C98F1E"), Draw.Mid(44), Art.ThinOutline));
            pendulum.Add(Art.Circle("Bob", 0, -armLen, 1.2f, Color.Hex("#FFC83D"), Draw.Mid(45), Art.Outline, Color.Hex("#8B5E1E")));
            pendulum.Add(Art.Poly("Bob Star", Art.Star(5, 0.35f, 0.15f).Offset(0, -armLen), Color.Hex("#D7263D"), Draw.Mid(46), 0));
            k.ShowLose.Add(Word(k, "Bong", cx, 3.2f, "Bong!", Color.White));
            k.ShowWin.Add(Word(k, "Fizz", cx, floor + 2.2f, "Fizz-pop!", Color.Hex("#9BE36D")));
            k.ObjectDelete.Add(k.Add(Critters.Bat("Bat", -3.4f, 5.6f)));
            return k;
        }

        // 90: fireworks night: rockets streak across at two heights, each its own way, so find a gap in both into the picnic basket.
        public static LevelKit Fireworks()
        {
            var k = new LevelKit(90)
            {
                Idea = "Rockets streak across at two heights, each its own way: find a gap in both into the picnic basket.",
                StartX = 2.3f, Jelly = Color.Hex("#FF6FAE"), FailSound2 = "Audio/Sfx/drop",
            };
            // bank is the inner bottom of the basket, and the turf lies 0.24 lower. water is the
            // river's surface. The starting position, 2.3, is over the river, since the bank ends
            // at 1.2, so dropping at once ends in the water.
            const float bank = -2.6f, cx = -1.1f, inner = 2.7f, wall = 1.0f, water = -3.4f;
            k.Aim = new Vector2(cx, bank + 0.3f);
            k.BurstAt = new Vector2(cx, bank + 3.0f);
            Night(k, Color.Hex("#2A1E5C"), Color.Hex("#08061A"), 90, new Vector2(0.4f, 6.3f));
            // The town across the river, and the far bank's trees.
            foreach (var (x, w, h) in new[] { (-3.8f, 1.2f, 2.2f), (-2.4f, 1.0f, 3.0f), (0.6f, 1.4f, 2.6f), (2.4f, 1.0f, 3.4f), (3.9f, 1.3f, 2.0f) })
            {
                var b = k.Add(Art.Rect($"Town {x}", x, water + 0.4f + h / 2, w, h, Color.Hex("#1A1438"), Draw.Back(4)));
                b.Add(Art.Rect("Lit", 0, h / 4, w * 0.3f, 0.3f, Color.Hex("#FFD36B").Alpha(0.7f), Draw.Back(5)));
            }
            // Shells already bursting far off.
            foreach (var (x, y, col, sp) in new[] { (-2.8f, 4.6f, "#FF5A7A", 30f), (3.2f, 5.6f, "#5CE1E6", -25f) })
            {
                var shell = k.Add(new Node($"Far Shell {x}").At(x, y));
                // The shells turn at different speeds and in opposite directions, 30 and -25
                // degrees a second.
                shell.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = sp);
                shell.Add(Art.Poly("Sparks", Art.Star(10, 0.9f, 0.25f), Color.Hex(col).Alpha(0.55f), Draw.Back(6), 0));
            }

            // Two streams of rockets, each a slide that starts over; a jelly they hit is blown away.
            foreach (var (name, y, from, to, time, delay, col) in new[] { ("Rocket High", 2.7f, -6.6f, 6.6f, 2.6f, 0.8f, "#FFC83D"), ("Rocket Low", 0.8f, 6.6f, -6.6f, 3.3f, 0.9f, "#5CE1E6") })
            {
                // The high rocket flies right and the low one left, over the same 13.2 units but
                // in 2.6 and 3.3, so they do not cross the basket together in a fixed rhythm. The
                // order of from and to is what sets the direction, and the picture below is turned
                // to suit.
                var rocket = k.Slider(name, new Vector2(from, y), new Vector2(to, y), time, delay);
                Kinematic(rocket);
                rocket.Tag = "Lose Place";
                Box(rocket, 1.2f, 0.4f);
                // The sign is 1 for the high rocket and -1 for the low one. Equal end points would
                // give 0, and the scale below would then flatten the picture to nothing.
                var dir = MathF.Sign(to - from);
                // The picture is drawn facing right and mirrored on a child, so the nose leads in
                // both directions. The tag, the body and the box stay on the unscaled rocket. The
                // box covers 0.6 to either side, so the long trail, which reaches back to 1.5,
                // does not hit.
                var body = rocket.Add(new Node("Body") { Scale = new Vector2(dir, 1) });
                body.Add(Art.RRect("Tube", 0, 0, 1.0f, 0.36f, 0.12f, Color.Hex(col), Draw.Mid(40)));
                body.Add(Art.Poly("Nose", [new(0.5f, 0.18f), new(0.8f, 0), new(0.5f, -0.18f)], Color.Hex("#FF3B5C"), Draw.Mid(40)));
                body.Add(Art.Poly("Trail", [new(-0.5f, 0.12f), new(-1.5f, 0), new(-0.5f, -0.12f)], Color.Hex("#FFF3A0").Alpha(0.8f), Draw.Mid(39), 0));
                body.Add(Art.Rect("Band", 0.1f, 0, 0.12f, 0.36f, Color.White, Draw.Mid(41)));
            }

            // The river loses; the bank loses; the basket wins.
            var splash = k.Add(Scenery.Splash("Splash", 2.6f, water, Color.Hex("#BDEBFF")));
            k.Add(Scenery.Water("River", -8.5f, 8.5f, water, Color.Hex("#142C5E"), Color.Hex("#2E4E9C")));
            // The area begins 0.2 below the surface and ends at water - 2.6, so a jelly dips into
            // the river before the loss and the splash.
            k.Add(k.LoseSensor("River Sensor", 0, water - 1.4f, 17, 2.4f, splash, 0.5f));
            // A losing solid under the river, with its top at -7.4, catches what falls past the
            // sensor. This level makes no call to k.Ground, so this bed and the bank are what
            // stops a fall.
            k.Add(Solid("River Bed", 0, water - 4.5f, 40, 1, "Lose Place"));
            const float bankR = 1.2f;
            // The bank reaches from -8.5 to bankR, hence a width of 9.7 and a centre at -3.65. Its
            // top is at bank - 0.24, where the basket's underside stands, so the grass beside the
            // basket is losing ground.
            var grass = k.Add(Solid("Bank", (bankR - 8.5f) / 2, bank - 0.84f, bankR + 8.5f, 1.2f, "Lose Place"));
            grass.Add(Art.RRect("Turf", 0, 0, bankR + 8.5f, 1.2f, 0.3f, Color.Hex("#2E5A3A"), Draw.Front(20)));
            var basket = k.Add(Container("Picnic Basket", cx, bank, inner, wall));
            Scenery.ContainerFace(basket, inner, wall, Color.Hex("#E0A458"), Color.Hex("#8C5A2B"), 0.6f, corner: 0.2f);
            for (var i = 0; i < 4; i++)
                basket.Add(Art.Rect($"Check {i}", -0.85f + i * 0.57f, 0.1f, 0.28f, 0.36f, Color.Hex("#FF3B5C"), Draw.Front(12)));
            // The handle is half an ellipse over the basket's opening, as wide as the inside and
            // 0.5 high. It is a picture without a collider, so the jelly drops through it.
            basket.Add(Art.InkedStroke("Handle", Art.Arc(new Vector2(0, wall - 0.24f), inner / 2, 0.5f, 0, MathF.PI, 12), 0.08f, Color.Hex("#E0A458"), Draw.Mid(9)));

            // The finale: three shells burst over the basket, each with its bang.
            foreach (var (x, y, col) in new[] { (-2.4f, 3.6f, "#FF5A7A"), (-1.1f, 4.4f, "#FFE45C"), (0.3f, 3.4f, "#9BE36D") })
            {
                // The shells are built in full but kept inactive, and ShowWin brings them up. They
                // belong to the kit from the start, so nothing has to be created at the moment of
                // winning.
                var shell = k.Add(new Node($"Finale {col}") { Active = false }.At(x, y));
                shell.Add(Art.Poly("Sparks", Art.Star(12, 0.9f, 0.3f), Color.Hex(col), Draw.Fx(2), Art.ThinOutline));
                shell.Add(Art.Circle("Core", 0, 0, 0.35f, Color.White, Draw.Fx(3), 0));
                shell.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 60);
                // The sound is tied to the shell being shown, so it has to be on a node that
                // starts hidden and is in a pose list. The three shells carry it separately, and
                // the losing word below gets its own in the same way.
                SoundWhenShown(shell, "Audio/Sfx/jar_break");
                k.ShowWin.Add(shell);
            }
            var fizz = Word(k, "Fizzle", 2.6f, water + 2.0f, "Fizzle...", Color.White, 0.5f);
            SoundWhenShown(fizz, "Audio/Sfx/drop");
            k.ShowLose.Add(fizz);
            return k;
        }
    }
}
