/*
 * Builds ten playable scenes as data: one method per level, each returning a filled LevelKit that
 * carries its number, 41 to 50. A method fixes the settings and measurements first, then adds
 * scenery, solids and moving hazards as nodes, and registers nodes to show on a win or a loss. The
 * outcome rests on the "Win Place" and "Lose Place" tags and on lose sensors placed in the scene,
 * not on logic run here. BurstAt has to be set before Kit41.WinWord is called, because the word's
 * place is worked out from it at that moment. Kit41 holds colours and shapes for the builders,
 * which keep no state between calls.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 41 to 50: the countryside and the forest. Each is a place of its own (an orchard, a hayloft, a windmill,
/// a pond, a river mill, a campsite, a greenhouse, a tree house, a log flume, a beehive) built round one mechanic.
/// </summary>
public static partial class Levels
{
    /// <summary>
    /// The order here matches the numbers the builders pass to LevelKit, 41 for Orchard up to 50
    /// for Apiary, so a new entry or a swap has to keep the two in step. The array holds delegates:
    /// reading the property makes a fresh array but builds no level until an entry is called.
    /// </summary>
    static Func<LevelKit>[] From41 => [Orchard, RiverMill, DuckPond, Greenhouse, LogFlume, BalloonFair, Stable, Campsite, Windmill, Apiary];

    /// <summary>Pieces only these ten levels use.</summary>
    static class Kit41
    {
        /// <summary>
        /// These three are static readonly rather than const because Color.Hex is a call made at
        /// run time. Bark colours the apple tree and the oak of the flume, so changing it alters
        /// both levels.
        /// </summary>
        public static readonly Color Bark = Color.Hex("#8B5E3C");
        public static readonly Color Leaf = Color.Hex("#5FAE55");
        public static readonly Color Straw = Color.Hex("#F2C66B");

        /// <summary>A word that pops up over a place when the level is decided; hidden until then.</summary>
        public static Node Word(LevelKit k, string name, float x, float y, string text, Color color) =>
            k.PopWord(name, x, y, text, color: color);

        /// <summary>The cheer over the win burst, high enough that the burst's own word leaves it readable.</summary>
        public static Node WinWord(LevelKit k, string name, string text)
        {
            // Keeps the word within 2.6 of the middle when the burst is far to one side. In
            // RiverMill BurstAt.X is 3.4, so the word is centred at 2.6 instead; in Orchard 1.5
            // passes through unchanged. BurstAt is read here once, so setting it after this call
            // would leave the word behind.
            var x = Math.Clamp(k.BurstAt.X, -2.6f, 2.6f);
            return Word(k, name, x, k.BurstAt.Y + 1.7f, text, Color.White);
        }

        /// <summary>A red apple with a leaf, for trees, crates and the grass.</summary>
        public static Node Apple(string name, float x, float y, float size, Draw d)
        {
            // The shine and the leaf are children of the fruit, placed by fractions of size, so
            // the apple keeps its look at any scale. With size 0.4 the leaf is shifted 0.06 right
            // and 0.22 up from the centre. Both are drawn one step above d, so they are not hidden
            // by the fruit.
            var n = Art.Circle(name, x, y, size, Color.Hex("#E8443C"), d, Art.ThinOutline);
            n.Add(Art.Circle("Shine", -size * 0.18f, size * 0.18f, size * 0.25f, Color.White.Alpha(0.45f), d.Above(), 0));
            n.Add(Art.Poly("Leaf", Art.Arc(Vector2.Zero, size * 0.22f, size * 0.1f, 0, MathF.Tau, 8).Offset(size * 0.15f, size * 0.55f), Leaf, d.Above(), 0));
            return n;
        }

        /// <summary>
        /// A rope like <see cref="LevelKit.Rope"/> whose fixed end rides on <paramref name="carrier"/> (a mover), so the
        /// hanging body trails behind wherever the carrier goes.
        /// </summary>
        public static Node RopeOn(Node carrier, string name, Node hanging, Color color, float width = 0.08f)
        {
            // The rope node becomes a child of the carrier, which is what makes its fixed end
            // travel. The hanging node is left where the caller put it in the scene and is tied on
            // only through the joint below, so it can lag and swing instead of moving rigidly with
            // the carrier.
            var n = carrier.Add(new Node(name));
            n.With<LineRenderer>(c =>
            {
                c[nameof(LineRenderer.width)] = J.Num(width);
                c[nameof(LineRenderer.color)] = color.HexText;
                c[nameof(LineRenderer.sortingLayer)] = "Default";
                c[nameof(LineRenderer.sortingOrder)] = 40;
            });
            // The joint and the line renderer sit on the same node, and the joint is told to use
            // that renderer through a reference back to n. The hanging node must carry a
            // Rigidbody2D, because the joint refers to that component and not to the node;
            // BalloonFair gives its grapnel one before calling.
            n.With<RopeDJ>(c =>
            {
                c[nameof(RopeDJ.connectedObject)] = J.Ref<Rigidbody2D>(hanging);
                // The mask is a single bit shifted to the index of the rope layer, so the rope's
                // collision test takes in that layer alone. For an index of 3 the mask would be 8;
                // storing the index itself would select different layers.
                c[nameof(RopeDJ.collisionMask)] = 1 << Plonk.Engine.Layers.NameToLayer(RopeLayer);
                c[nameof(RopeDJ.collisionTolerance)] = J.Num(0.8f);
                c[nameof(RopeDJ.lineRenderer)] = J.Ref<LineRenderer>(n);
            });
            return n;
        }

        /// <summary>A wooden fence of posts and two rails from x0 to x1 standing on y.</summary>
        public static Node Fence(string name, float x0, float x1, float y, Color wood, Draw d)
        {
            // Rails are centred between x0 and x1 and are as long as the gap, so x1 must be
            // greater than x0. Posts are 1.1 tall and centred 0.55 above y, which puts their feet
            // on y and their tops above the upper rail.
            var n = new Node(name);
            n.Add(Art.Rect("Rail Top", (x0 + x1) / 2, y + 0.85f, x1 - x0, 0.14f, wood, d, Art.ThinOutline));
            n.Add(Art.Rect("Rail Low", (x0 + x1) / 2, y + 0.4f, x1 - x0, 0.14f, wood, d, Art.ThinOutline));
            // Posts start 0.3 in from the left and repeat every 1.2 while still short of x1, so
            // the last gap varies with the length. From 0 to 4 they stand at 0.3, 1.5, 2.7 and
            // 3.9. A fence 0.3 long or less gets rails and no posts.
            for (var x = x0 + 0.3f; x < x1; x += 1.2f)
                n.Add(Art.RRect($"Post {x:0.0}", x, y + 0.55f, 0.22f, 1.1f, 0.06f, wood.Lighter(0.1f), d.Above(), Art.ThinOutline));
            return n;
        }
    }

    // 41: An orchard: drop past the apple tree's low bough into the bushel basket.
    static LevelKit Orchard()
    {
        var k = new LevelKit(41) { Idea = "An orchard: drop past the apple tree's low bough into the bushel basket.", StartX = -2.3f, Jelly = Color.Hex("#FF6F91") };
        // The collision and the art of the basket are both worked out from floor, inner and wall,
        // so the size is changed here and nowhere else. The basket floor is 0.5 above the ground,
        // and Aim and BurstAt below are offsets from it and follow when it moves.
        const float ground = -4.0f, cx = 1.5f, floor = -3.5f, inner = 3.1f, wall = 1.2f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.0f);
        k.Sky(Color.Hex("#FFF2CC"), Color.Hex("#9ED8F0"));
        k.Add(Scenery.Sun("Sun", 1.2f, 3.6f, 1.0f, Color.Hex("#FFD23F"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Drifting("Cloud A", -1.5f, 6.8f, 0.6f, 0.1f);
        k.Add(Scenery.Hills("Far Hills", -0.8f, Color.Hex("#B9E08F"), 0.4f, 3));
        k.Add(Scenery.Hills("Near Hills", -2.0f, Color.Hex("#94CF6E"), 1.9f, 4, 0.35f));
        // Rows of small trees down the hill, each with a few apples.
        for (var i = 0; i < 5; i++)
        {
            var x = -4.2f + i * 2.2f;
            k.Add(Scenery.Tree($"Row Tree {i}", x, -1.6f + (i % 2) * 0.3f, 0.9f, Color.Hex("#6DBA5A"), 6));
            // The apples repeat the tree's own position formula, including the 0.3 lift of every
            // second tree, so they stay on the crowns. Tree 1 stands at -2.0, -1.3, and its apples
            // come out at x -2.35, -2.0 and -1.65 with heights 0.25, 0.55 and 0.25. Changing the
            // tree's line means changing this one too.
            for (var j = 0; j < 3; j++)
                k.Add(Art.Circle($"Row Apple {i} {j}", x - 0.35f + j * 0.35f, -1.6f + (i % 2) * 0.3f + 1.55f + (j % 2) * 0.3f, 0.16f, Color.Hex("#E8443C"), Draw.Back(9), 0));
        }

        // The big tree on the left: its low bough reaches out over where the jelly hangs.
        var tree = k.Add(new Node("Apple Tree").At(-3.4f, ground));
        // Positions from here on are relative to the tree node, which stands on the ground at x
        // -3.4. The trunk is 5.2 tall and centred at 2.6, so its foot is exactly at ground level.
        tree.Add(Art.RRect("Trunk", 0, 2.6f, 0.9f, 5.2f, 0.3f, Kit41.Bark, Draw.Mid(12)));
        foreach (var (x, y, s) in new[] { (-0.6f, 5.6f, 2.4f), (0.9f, 5.9f, 2.2f), (0.1f, 6.9f, 2.4f), (-1.1f, 6.8f, 1.6f) })
            tree.Add(Art.Circle($"Crown {x}", x, y, s, Kit41.Leaf, Draw.Mid(13)));
        // The node names are made from x, so the list needs a different x in each entry if the
        // names are to stay distinct. The crown list above follows the same rule.
        foreach (var (x, y) in new[] { (-0.9f, 5.2f), (0.5f, 5.5f), (1.3f, 6.4f), (-0.2f, 7.3f), (-1.4f, 6.4f) })
            tree.Add(Kit41.Apple($"Apple {x}", x, y, 0.36f, Draw.Mid(14)));
        const float boughY = 1.4f;
        // Solid takes the centre, then width and height, then a tag. The tag here is null, so
        // touching the bough neither wins nor loses by itself: it is an obstacle. At 3.2 wide
        // about x -1.9 it lies under the hanging point at -2.3, so a jelly let go straight down
        // lands on wood and has to be swung past it to the right.
        var bough = k.Add(Solid("Bough", -1.9f, boughY, 3.2f, 0.36f, null, 10));
        bough.Add(Art.RRect("Wood", 0, 0, 3.3f, 0.38f, 0.19f, Kit41.Bark, Draw.Mid(15)));
        bough.Add(Art.Circle("Leaves", 1.5f, 0.25f, 1.0f, Kit41.Leaf, Draw.Mid(16)));
        bough.Add(Kit41.Apple("Bough Apple", 1.1f, -0.35f, 0.34f, Draw.Mid(17)));
        // The rails and rungs are children in upright coordinates, and the node's turn of 12
        // degrees leans them all together. Tilting single parts instead would pull the rungs off
        // the rails.
        var ladder = k.Add(new Node("Ladder") { Rotation = 12 }.At(-0.6f, ground));
        foreach (var x in new[] { -0.3f, 0.3f })
            ladder.Add(Art.RRect($"Rail {x}", x, 1.6f, 0.1f, 3.2f, 0.05f, Color.Hex("#C98A55"), Draw.Mid(11)));
        for (var i = 0; i < 5; i++)
            ladder.Add(Art.Rect($"Rung {i}", 0, 0.4f + i * 0.6f, 0.6f, 0.08f, Color.Hex("#C98A55"), Draw.Mid(11)));

        k.Add(Scenery.Grass("Grass", -8.5f, 8.5f, ground, Color.Hex("#7FBF5A"), Color.Hex("#8A5A3C")));
        // Uses the same height as the grass drawn just above, so that the level's ground and the
        // picture of it agree. Scenery.Grass and this call have to be changed together.
        k.Ground(ground);
        foreach (var (x, y) in new[] { (-2.4f, ground + 0.12f), (-1.7f, ground + 0.1f), (3.7f, ground + 0.12f) })
            k.Add(Kit41.Apple($"Fallen Apple {x}", x, y, 0.3f, Draw.Mid(27)));

        var basket = k.Add(Container("Bushel Basket", cx, floor, inner, wall));
        // Given the same inner and wall as the Container call, because the face is only a picture
        // laid over the collider. Different numbers would let the jelly rest on something that is
        // not drawn, or sink into something that is.
        Scenery.ContainerFace(basket, inner, wall, Color.Hex("#E0A458"), Color.Hex("#8C5A2B"), 0.7f, corner: 0.22f);
        for (var i = 0; i < 5; i++)
            basket.Add(Art.Rect($"Slat {i}", -1.2f + i * 0.6f, 0.11f, 0.1f, 0.66f, Color.Hex("#B97A3A"), Draw.Front(12)));
        basket.Add(Art.Rect("Band", 0, 0.28f, inner + 0.5f, 0.1f, Color.Hex("#B97A3A"), Draw.Front(12)));
        foreach (var (x, y) in new[] { (-1.0f, 0.75f), (-0.3f, 0.82f), (0.5f, 0.78f), (1.1f, 0.74f) })
            basket.Add(Kit41.Apple($"Picked {x}", x, y, 0.4f, Draw.Mid(11)));

        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", 0.4f, 2.6f, Color.Hex("#FFB020"))));
        // The word comes through the kit's PopWord inside Kit41.Word, so it is not wrapped in
        // k.Add here as the butterfly above is. WinWord centres it at x 1.5 and 1.7 above the
        // burst, which makes y 1.2.
        k.ShowWin.Add(Kit41.WinWord(k, "Crunch", "Crunch!"));
        return k;
    }

    // 42: A river mill: drop the grain sack into the punt, past the darting kingfisher, and it floats to the mill.
    static LevelKit RiverMill()
    {
        var k = new LevelKit(42)
        {
            Idea = "A river mill: drop the grain sack into the punt, past the darting kingfisher, and it floats to the mill.",
            StartX = -2.3f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, ItemSize = new Vector2(0.9f, 0.7f), Jelly = Color.Hex("#E6C48F"), FailSound2 = "Audio/Sfx/drop",
        };
        // The kit hands this callback the item node, and the art is drawn about that node's
        // centre. The sack's 0.9 by 0.7 repeats ItemSize above, so one can't be resized without
        // the other or the picture will no longer match the item's stated size.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Sack", 0, 0, 0.9f, 0.7f, 0.24f, Color.Hex("#E6C48F"), Draw.Mid(60)));
            item.Add(Art.Rect("Tie", -0.32f, 0, 0.08f, 0.6f, Color.Hex("#8B5E3C"), Draw.Mid(61)));
            foreach (var y in new[] { -0.12f, 0.12f })
                item.Add(Art.Poly($"Grain {y}", Art.Arc(Vector2.Zero, 0.07f, 0.12f, 0, MathF.Tau, 8).Offset(0.15f, y), Color.Hex("#FFB020"), Draw.Mid(61), 0));
        };
        // Everything that floats is measured from water, so moving the river moves the punt,
        // sensors, bank and mill with it. The punt spans -1.0 to 1.6 at the start, while the jelly
        // hangs at -2.3 over the bank, so a straight drop misses to the left.
        const float water = -2.9f, puntX = 0.3f, puntW = 2.6f, puntH = 0.4f, lipH = 0.55f;
        k.Aim = new Vector2(puntX + 0.2f, water + puntH + 0.3f);
        // The win is decided at the mill door and not where the sack lands, so the burst is placed
        // over the mill. Aim, by contrast, is just above the punt's deck, at 0.5, -2.2.
        k.BurstAt = new Vector2(3.4f, water + 2.8f);
        k.Sky(Color.Hex("#E9F7D9"), Color.Hex("#8FD0E8"));
        k.Drifting("Cloud A", -2.0f, 6.5f, 0.6f, 0.1f);
        k.Add(Scenery.Hills("Far Hills", -0.2f, Color.Hex("#A9D98A"), 0.9f, 3));
        for (var i = 0; i < 4; i++)
            k.Add(Scenery.Tree($"Willow {i}", -4.3f + i * 1.5f, water + 1.0f, 1.0f + 0.15f * (i % 2), Color.Hex("#7CC98F"), 5));

        // The mill on the right: stone walls, its turning wheel and the open door over the race.
        var mill = k.Add(new Node("Mill").At(3.5f, water));
        mill.Add(Art.Rect("Walls", 0.3f, 2.4f, 2.6f, 4.2f, Color.Hex("#D9C7A8"), Draw.Mid(10), Art.ThinOutline));
        for (var r = 0; r < 6; r++)
            for (var c = 0; c < 3; c++)
                mill.Add(Art.RRect($"Stone {r} {c}", -0.55f + c * 0.85f + (r % 2) * 0.4f, 0.9f + r * 0.6f, 0.7f, 0.45f, 0.1f, Color.Hex("#C9B48F"), Draw.Mid(11), 0));
        mill.Add(Art.Poly("Roof", [new(-1.3f, 4.4f), new(1.9f, 4.4f), new(0.3f, 5.6f)], Color.Hex("#8C3B2E"), Draw.Mid(12)));
        mill.Add(Art.RRect("Door", -0.4f, 0.9f, 1.1f, 1.6f, 0.4f, Color.Hex("#3A2A2A"), Draw.Mid(12), Art.ThinOutline));
        mill.Add(Art.RRect("Sign", 0.3f, 3.6f, 1.6f, 0.5f, 0.1f, Color.Hex("#FFE45C"), Draw.Mid(12)));
        mill.Add(Art.Text("Sign Text", 0.3f, 3.6f, "MILL", 0.3f, Color.Hex("#6B3E26"), Draw.Mid(13), "bold", 0));
        var wheel = k.Add(new Node("Water Wheel").At(2.4f, water + 1.3f));
        wheel.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 50);
        wheel.Add(Art.Circle("Rim", 0, 0, 2.0f, Color.Hex("#8B5E3C"), Draw.Mid(14)));
        wheel.Add(Art.Circle("Inner", 0, 0, 1.5f, Color.Hex("#C98A55"), Draw.Mid(15)));
        // Each paddle is a full-width bar through the axle and so makes two spokes. Eight bars at
        // steps of 22.5 degrees end at 157.5 and give sixteen even spokes; steps of 45 would lay
        // bars 4 to 7 exactly over bars 0 to 3. Add returns the new child, which is why Rotation
        // can be set on the result.
        for (var i = 0; i < 8; i++)
            wheel.Add(Art.Rect($"Paddle {i}", 0, 0, 2.3f, 0.14f, Color.Hex("#6E4529"), Draw.Mid(16))).Rotation = i * 22.5f;
        wheel.Add(Art.Circle("Axle", 0, 0, 0.35f, Color.Hex("#5A4A6E"), Draw.Mid(17)));
        var goal = k.Add(Solid("Mill Door", 3.2f, water + 0.8f, 0.3f, 1.4f, "Win Place"));
        // Turns the door into a trigger, so the punt and its load can pass into it and be noticed
        // instead of hitting a wall. It counts on the collider being the first component that
        // Solid gives the node; if that order changed, the flag would be written to the wrong
        // component.
        goal.Components[0]["isTrigger"] = true;

        // The bank on the left, where the jelly hangs; a sack that falls there has missed too.
        var bank = k.Add(new Node("Bank"));
        bank.Add(Art.Poly("Earth", Art.Ridge(-8.5f, -1.6f, water + 0.5f, 0.08f, 2.4f, 0.2f, water - 3, 16), Color.Hex("#8A5A3C"), Draw.Front(20)));
        bank.Add(Art.Poly("Turf", Art.Ridge(-8.5f, -1.55f, water + 0.55f, 0.08f, 2.4f, 0.2f, water + 0.2f, 16), Color.Hex("#7FBF5A"), Draw.Front(21)));
        foreach (var x in new[] { -3.8f, -2.6f })
            bank.Add(Art.Stroke($"Reed {x}", [new Vector2(x, water + 0.5f), new Vector2(x + 0.1f, water + 1.4f)], 0.07f, Color.Hex("#4E8A3A"), Draw.Front(22)));
        var thud = k.Add(Bang("Thud", -3.0f, water + 1.2f, "Thud!", Color.Hex("#FFE45C")));
        // The strip is 7 wide about -5.1, so it runs from -8.6 to -1.6 and ends where the drawn
        // earth ends. That leaves 0.6 of open water before the punt's stern at -1.0. A sack on the
        // bank therefore shows the thud, while one in the gap reaches the race sensor and shows
        // the splash.
        k.Add(k.LoseSensor("Bank Sensor", -5.1f, water + 0.6f, 7.0f, 0.3f, thud, 0.2f));
        var splash = k.Add(Scenery.Splash("Splash", 0.6f, water, Color.Hex("#BDEBFF")));
        k.Add(Scenery.Water("Mill Race", -8.5f, 8.5f, water, Color.Hex("#2E7DA6"), Color.Hex("#5BC0EB"), 6f));
        // Covers the surface from 0.25 below water to 0.15 above it. The punt's deck is 0.35 above
        // water, so a sack lying in the hold stays 0.2 clear of it. Lowering the deck or raising
        // this strip would make a good landing count as a loss.
        k.Add(k.LoseSensor("Race Sensor", 0, water - 0.05f, 17, 0.4f, splash, 0.3f));
        // The punt glides on the race bed, hidden under the water.
        k.Add(Solid("Race Bed", 0, water - 0.05f - 0.1f, 40, 0.2f, null, friction: 0));
        // The ground is put far below the river because the frictionless race bed above is what
        // carries the punt. At the usual height it would stand in the way of the water and the
        // sensors.
        k.Ground(-9f);

        // The centre is half the punt's height above water, less 0.05, so its underside is at
        // water - 0.05. That is exactly the top of the race bed, and the punt starts resting on it
        // without a drop or an overlap.
        var punt = k.Cart("Punt", puntX, water + puntH / 2 - 0.05f, puntW, puntH, 110);
        punt.Add(Art.Poly("Hull", [new(-puntW / 2 - 0.25f, puntH / 2 + 0.1f), new(puntW / 2 + 0.25f, puntH / 2 + 0.1f), new(puntW / 2, -puntH / 2), new(-puntW / 2, -puntH / 2)], Color.Hex("#B9774A"), Draw.Front(32)));
        punt.Add(Art.Rect("Strake", 0, 0.05f, puntW + 0.2f, 0.08f, Color.Hex("#8B5E3C"), Draw.Front(33)));
        // The bow and stern lips keep the sack aboard while the punt moves. Each is 0.12 thick and
        // flush with the end of the hull, which leaves 2.36 between them for a sack 0.9 long, and
        // they rise 0.55 above the deck. They have no tag, so knocking against them decides
        // nothing.
        punt.Add(Solid("Bow", puntW / 2 - 0.06f, puntH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        punt.Add(Solid("Stern", -puntW / 2 + 0.06f, puntH / 2 + lipH / 2, 0.12f, lipH, null, friction: 0.9f));
        foreach (var x in new[] { -puntW / 2 + 0.06f, puntW / 2 - 0.06f })
            punt.Add(Art.RRect($"Post {x}", x, puntH / 2 + lipH / 2, 0.14f, lipH, 0.05f, Color.Hex("#8B5E3C"), Draw.Front(31)));
        // The area reaches from 0.05 below the deck to 0.05 above the lips, and 0.1 past each end.
        // It therefore overlaps a sack lying anywhere in the hold and not only one in the middle.
        punt.Add(PlatformArea("Hold", 0, puntH / 2 + lipH / 2, puntW + 0.2f, lipH + 0.1f));
        // The miller's ticket: switched on as the punt casts off, it jumps onto the sack and rides along, with a rustle.
        var ticket = punt.Add(new Node("Ticket") { Active = false });
        // The target is written as a reference by name, since the item is not a node this method
        // holds and J.Ref needs one. It depends on the item being called "Item" in the finished
        // level.
        ticket.With<FollowObj>(c => c[nameof(FollowObj.target)] = new JsonObject { ["ref"] = "Item" });
        SoundWhenShown(ticket, "Audio/Sfx/page");
        var card = ticket.Add(new Node("Card").At(0, 0.85f));
        card.Add(Art.RRect("Paper", 0, 0, 1.2f, 0.4f, 0.08f, Color.Hex("#FFF6DE"), Draw.Fx(4), Art.ThinOutline));
        card.Add(Art.Text("Word", 0, 0, "TO MILL", 0.22f, Color.Hex("#8C3B2E"), Draw.Fx(5), "bold", 0));
        // Cart has already put a MovingEffect on the punt, so it is looked up by its type name and
        // its musicNote is pointed at the ticket; that is what switches the ticket on. First
        // throws if Cart ever stops adding that component, so such a change shows up when the
        // level is built.
        punt.Components.First(c => (string?)c[Node.TypeKey] == nameof(MovingEffect))[nameof(MovingEffect.musicNote)] = J.Ref(ticket);
        // The inside of the hold is drawn at 58, under the sack's 60 and 61, while the hull and
        // posts use Draw.Front. The sack thus appears to sit inside the punt, behind its near
        // side.
        punt.Add(Art.RRect("Inside", 0, puntH / 2 + 0.15f, puntW - 0.1f, 0.4f, 0.1f, Color.Hex("#6B4426"), Draw.Mid(58)));

        // The kingfisher's round: across the race and back at a height the falling sack must pass.
        var bird = k.Patrol("Kingfisher", 2.2f, new Vector2(-1.3f, 0.6f), new Vector2(2.2f, 0.1f), new Vector2(0.6f, 1.3f));
        // The sensor is a child of the bird and flies with it, a little larger than the 0.7 by 0.4
        // body. The "Peck!" node is added to the level instead, so it appears at its fixed place,
        // 0.5, 2.0, wherever the bird happens to be.
        bird.Add(k.LoseSensor("Beak Sensor", 0, 0, 0.8f, 0.45f, k.Add(Bang("Peck", 0.5f, 2.0f, "Peck!", Color.Hex("#5BC0EB"))), 0.1f));
        bird.Add(Art.RRect("Body", 0, 0, 0.7f, 0.4f, 0.2f, Color.Hex("#2F9BD6"), Draw.Mid(70)));
        bird.Add(Art.RRect("Breast", 0.05f, -0.08f, 0.45f, 0.22f, 0.11f, Color.Hex("#FF9F1C"), Draw.Mid(71), 0));
        bird.Add(Art.Poly("Beak", [new(0.3f, 0.08f), new(0.7f, 0.02f), new(0.3f, -0.04f)], Color.Ink, Draw.Mid(71), 0));
        bird.Add(Art.Circle("Eye", 0.2f, 0.08f, 0.09f, Color.White, Draw.Mid(72), 0));
        var wing = bird.Add(new Node("Wing").At(-0.05f, 0.12f));
        // The swing turns the wing node about its own origin. The feathers have a corner at 0, 0,
        // so the wing flaps from the shoulder; moving that corner away would make the whole wing
        // slide about.
        wing.With<Swing>(c => { c[nameof(Swing.amplitude)] = 35; c[nameof(Swing.period)] = 0.25f; });
        wing.Add(Art.Poly("Feathers", [new(0, 0), new(-0.45f, 0.35f), new(-0.3f, 0)], Color.Hex("#1E6FB0"), Draw.Mid(72), Art.ThinOutline));

        k.ShowWin.Add(Kit41.WinWord(k, "Creak", "Grind away!"));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Dragonfly", -3.2f, 1.8f, Color.Hex("#5CE1E6"))));
        return k;
    }

    // 43: A duck pond: drop into the tub on the frog's pedalo while it is out from under the boathouse roof.
    static LevelKit DuckPond()
    {
        var k = new LevelKit(43) { Idea = "A duck pond: drop into the tub on the frog's pedalo while it is out from under the boathouse roof.", StartX = -2.3f, Jelly = Color.Hex("#FFB020") };
        // The roof spans -4.6 to -0.9 and so covers the hanging point at -2.3. A straight drop
        // lands on it and loses; the jelly has to be carried past -0.9, which is why Aim is out at
        // 1.75.
        const float water = -3.0f, inner = 2.3f, tubWall = 0.7f, roofY = 0.3f, roofL = -4.6f, roofR = -0.9f;
        k.Aim = new Vector2(1.75f, water + 1.5f);
        k.BurstAt = new Vector2(2.6f, water + 3.6f);
        k.Sky(Color.Hex("#FFF0C8"), Color.Hex("#86CBEA"));
        k.Drifting("Cloud A", 1.6f, 6.0f, 0.7f, 0.1f);
        k.Add(Scenery.Hills("Far Hills", water + 1.6f, Color.Hex("#A9D98A"), 0.4f, 3, 0.3f));
        foreach (var (x, s, c) in new[] { (1.4f, 1.1f, "#6DBA5A"), (3.3f, 1.4f, "#5FAE55"), (4.6f, 0.9f, "#7CC98F") })
            k.Add(Scenery.Tree($"Bank Tree {x}", x, water + 1.2f, s, Color.Hex(c), 5));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Ducks Overhead", [(1.8f, 3.4f), (2.3f, 3.7f), (2.8f, 3.5f)])));

        // The boathouse on the left: its roof loses, and the pedalo slips in and out beneath it.
        var house = k.Add(new Node("Boathouse"));
        house.Add(Art.Rect("Back Wall", (roofL + roofR) / 2, (roofY + water) / 2, roofR - roofL - 0.3f, roofY - water, Color.Hex("#5A3E2E"), Draw.Back(10)));
        // The piles run from the roof line to 1 below the water, so their feet are hidden by the
        // pond. With roofY 0.3 and water -3.0 the height is 4.3 and the centre -1.85, which gives
        // a top of 0.3 and a foot of -4.0.
        foreach (var x in new[] { roofL + 0.2f, roofR - 0.2f })
            house.Add(Art.RRect($"Pile {x}", x, (roofY + water - 1) / 2, 0.25f, roofY - water + 1, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(12)));
        var roof = k.Add(Solid("Boathouse Roof", (roofL + roofR) / 2, roofY + 0.3f, roofR - roofL, 0.6f, "Lose Place"));
        roof.Add(Art.Poly("Shingles", [new(-(roofR - roofL) / 2 - 0.2f, -0.3f), new((roofR - roofL) / 2 + 0.2f, -0.3f), new((roofR - roofL) / 2 - 0.3f, 0.5f), new(-(roofR - roofL) / 2 + 0.3f, 0.5f)], Color.Hex("#3DA5D9"), Draw.Mid(20)));
        for (var j = 0; j < 3; j++)
            roof.Add(Art.Rect($"Shingle Row {j}", 0, -0.15f + j * 0.22f, roofR - roofL - 0.2f - j * 0.3f, 0.05f, Color.Hex("#2A7FB0"), Draw.Mid(21)));
        roof.Add(Art.Text("Boats", 0, 0.08f, "BOATS", 0.26f, Color.White, Draw.Mid(22), "bold", 0.03f));
        // The main roof collider stops at roofY + 0.6, but the shingles are drawn up to roofY +
        // 0.8. This thin strip starts at that height and is 3.1 wide, the same as the top edge of
        // the drawing, so a jelly landing on the ridge loses where it appears to touch.
        k.Add(Solid("Roof Ridge", (roofL + roofR) / 2, roofY + 0.85f, roofR - roofL - 0.6f, 0.1f, "Lose Place"));

        var splash = k.Add(Scenery.Splash("Splash", 0.5f, water, Color.Hex("#BDEBFF")));
        k.Add(Scenery.Water("Pond", -8.5f, 8.5f, water, Color.Hex("#2E8C9E"), Color.Hex("#5CC9C0")));
        // The sensor begins 0.1 under the surface and goes down to 1.7 under it, so the jelly is
        // seen to enter the water before the loss is called. The splash is handed over as the node
        // that goes with this loss.
        k.Add(k.LoseSensor("Pond Sensor", 0, water - 0.9f, 17, 1.6f, splash, 0.4f));
        // Stands in for the k.Ground call the other levels make. Its top is 3.5 under the water
        // and it also carries the losing tag, so whatever sinks past the sensor still ends on a
        // place that loses.
        k.Add(Solid("Pond Bed", 0, water - 4, 40, 1, "Lose Place"));
        // The pedalo: a swan with the tub behind its neck; the frog pedals at the back.
        var boat = k.Bike("Pedalo", -0.4f, water + 0.3f, 1.3f, 1);
        boat.Add(Art.Poly("Hull", [new(-2.1f, 0.35f), new(1.5f, 0.35f), new(1.2f, -0.3f), new(-1.8f, -0.3f)], Color.White, Draw.Mid(36)));
        boat.Add(Art.Stroke("Neck", [new Vector2(1.2f, 0.3f), new Vector2(1.45f, 1.0f), new Vector2(1.25f, 1.6f)], 0.26f, Color.White, Draw.Mid(35)));
        boat.Add(Art.Circle("Head", 1.3f, 1.7f, 0.42f, Color.White, Draw.Mid(37)));
        boat.Add(Art.Poly("Bill", [new(1.48f, 1.76f), new(1.85f, 1.62f), new(1.48f, 1.56f)], Color.Hex("#FF9F1C"), Draw.Mid(38), Art.ThinOutline));
        boat.Add(Art.Circle("Eye", 1.35f, 1.78f, 0.09f, Color.Ink, Draw.Mid(38), 0));
        var paddle = boat.Add(new Node("Paddle Wheel").At(-1.5f, 0));
        paddle.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 200);
        paddle.Add(Art.Circle("Wheel", 0, 0, 0.6f, Color.Hex("#FF5A5F"), Draw.Mid(34)));
        paddle.Add(Art.Rect("Blade", 0, 0, 0.7f, 0.1f, Color.Hex("#FFF1DC"), Draw.Mid(34)));
        // The tub has its own node on the boat, so floor, walls, face and heart share one origin
        // and can be shifted together. Its y of 0, the top of the floor below, is where the jelly
        // comes to rest.
        var tub = boat.Add(new Node("Tub").At(0.1f, 0.6f));
        // The floor is 0.36 wider than the inside so that it also runs under both 0.18 walls: the
        // outer faces are at 1.33 on either side, and the floor is 2.66 wide. The walls carry the
        // winning tag too, so touching the side or rim counts as well as the bottom.
        tub.Add(Solid("Floor", 0, -0.1f, inner + 0.36f, 0.2f, "Win Place"));
        tub.Add(Solid("Left Wall", -inner / 2 - 0.09f, tubWall / 2 - 0.2f, 0.18f, tubWall, "Win Place"));
        tub.Add(Solid("Right Wall", inner / 2 + 0.09f, tubWall / 2 - 0.2f, 0.18f, tubWall, "Win Place"));
        Scenery.ContainerFace(tub, inner, tubWall, Color.Hex("#FF8FB8"), Color.Hex("#8C3B5A"), 0.45f, 0.18f, 0.12f);
        tub.Add(Art.Poly("Heart", Heart(0.16f).Offset(0, 0.02f), Color.White, Draw.Front(12), Art.ThinOutline));
        // The frog sits well back from the tub: only a jelly that misses the tub lands on it.
        boat.Add(Solid("Frog", -1.8f, 1.05f, 0.5f, 0.9f, "Lose Place"));
        // The picture is a separate node from the losing collider just above, so the two have to
        // be moved together. The collider is 0.5 wide against the drawn body's 0.75. Its right
        // edge at -1.55 leaves 0.32 to the tub's outer wall at -1.23.
        var frog = boat.Add(new Node("Frog Art").At(-1.8f, 0.95f));
        frog.Add(Art.RRect("Body", 0, 0, 0.75f, 0.75f, 0.35f, Color.Hex("#6BCB4A"), Draw.Mid(39)));
        frog.Add(Art.RRect("Belly", 0.05f, -0.1f, 0.45f, 0.4f, 0.2f, Color.Hex("#D8F5B8"), Draw.Mid(40), 0));
        foreach (var ex in new[] { -0.18f, 0.18f })
        {
            frog.Add(Art.Circle($"Eye {ex}", ex, 0.42f, 0.28f, Color.White, Draw.Mid(40), Art.ThinOutline));
            frog.Add(Art.Circle($"Pupil {ex}", ex + 0.03f, 0.42f, 0.12f, Color.Ink, Draw.Mid(41), 0));
        }
        frog.Add(Art.Stroke("Smile", Art.Arc(new Vector2(0, 0.12f), 0.2f, 0.1f, MathF.PI * 1.15f, MathF.PI * 1.85f, 6), 0.05f, Color.Ink, Draw.Mid(41)));
        // Points the bike's wheel reference at the paddle wheel drawn here, so that the mover
        // works with this boat's own part. Bike must have added a BikeMove already, as First
        // throws when there is none.
        boat.Components.First(c => (string?)c[Node.TypeKey] == nameof(BikeMove))[nameof(BikeMove.wheelObj)] = J.Ref(paddle);

        k.ShowWin.Add(Kit41.WinWord(k, "Ribbit", "Ribbit!"));
        k.ShowLose.Add(Kit41.Word(k, "Quack", -2.6f, roofY + 2.0f, "Quack!", Color.White));
        return k;
    }

    // 44: A greenhouse: the spinning seed tray must rest flat on the bench, in the gap between the flower pots.
    static LevelKit Greenhouse()
    {
        // UpsideDownCheck is used here, while the other levels that set Spin choose Rotate or
        // Normal. The 1.4 by 0.5 of ItemSize is repeated by the tray drawn in ItemArt below, and
        // both must be changed together.
        var k = new LevelKit(44)
        {
            Idea = "A greenhouse: the spinning seed tray must rest flat on the bench, in the gap between the flower pots.",
            StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.UpsideDownCheck, SturdySpeed = 4, ItemSize = new Vector2(1.4f, 0.5f), Jelly = Color.Hex("#4DB36B"),
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Tray", 0, 0, 1.4f, 0.5f, 0.08f, Color.Hex("#3A8E5A"), Draw.Mid(58)));
            item.Add(Art.Rect("Soil", 0, 0.12f, 1.24f, 0.14f, Color.Hex("#6B4426"), Draw.Mid(59)));
            for (var i = 0; i < 4; i++)
                item.Add(Art.Rect($"Cell {i}", -0.45f + i * 0.3f, -0.08f, 0.04f, 0.3f, Color.Hex("#2E7048"), Draw.Mid(59)));
        };
        // The pots' rims reach 0.42 from their centres, so the opening between them runs from
        // -2.68 to 0.28, 2.96 wide for a tray of 1.4. Moving potL or potR changes how hard the
        // level is and, through gap, shifts the aim, the burst, the mat and the "Oops!" word.
        const float ground = -4.0f, bench = -1.9f, benchL = -3.7f, benchR = 1.3f, potL = -3.1f, potR = 0.7f, potH = 0.8f;
        var gap = (potL + potR) / 2;
        k.Aim = new Vector2(gap, bench + 0.4f);
        k.BurstAt = new Vector2(gap, bench + 2.8f);
        k.Sky(Color.Hex("#E3F6E8"), Color.Hex("#A9DCEB"));
        // The glasshouse frame: glazing bars and the ridge.
        for (var i = -4; i <= 4; i++)
            k.Add(Art.Rect($"Bar {i}", i * 1.2f, 1.5f, 0.08f, 13, Color.Hex("#FFFFFF").Alpha(0.6f), Draw.Back(2)));
        k.Add(Art.Poly("Roof Glass", [new(-8.5f, 5.0f), new(8.5f, 5.0f), new(0, 8.6f)], Color.White.Alpha(0.15f), Draw.Back(3), Art.ThinOutline, Color.White));
        k.Add(Art.Rect("Eaves", 0, 5.0f, 17, 0.14f, Color.White, Draw.Back(4)));
        // Each vine has seven points, 0.35 apart in height, from 5.0 down to 2.9. The sine moves
        // them at most 0.12 sideways, and adding i shifts the wave so that neighbouring vines do
        // not bend alike.
        for (var i = 0; i < 6; i++)
            k.Add(Art.Stroke($"Vine {i}", Enumerable.Range(0, 7).Select(j => new Vector2(-3.8f + i * 1.5f + 0.12f * MathF.Sin(j * 1.3f + i), 5.0f - j * 0.35f)), 0.07f, Color.Hex("#5FAE55"), Draw.Back(5)));
        // A hanging basket of geraniums on the right.
        var hanging = k.Add(new Node("Hanging Basket").At(3.2f, 4.8f));
        // The node's origin is the point at the top where the chains meet, and the bowl and
        // flowers are drawn about 1.2 below it. The swing therefore turns the basket about its
        // hook and not about its own middle.
        hanging.With<Swing>(c => { c[nameof(Swing.amplitude)] = 4; c[nameof(Swing.period)] = 3.0f; });
        hanging.Add(Art.Stroke("Chains", [new Vector2(-0.4f, -1.2f), new Vector2(0, 0), new Vector2(0.4f, -1.2f)], 0.04f, Color.Ink, Draw.Back(8)));
        hanging.Add(Art.Poly("Bowl", Art.Arc(new Vector2(0, -1.2f), 0.55f, 0.4f, MathF.PI, MathF.Tau, 10), Color.Hex("#8B5E3C"), Draw.Back(9)));
        foreach (var x in new[] { -0.3f, 0f, 0.3f })
            hanging.Add(Art.Poly($"Geranium {x}", Art.Star(5, 0.16f, 0.08f).Offset(x, -1.05f + MathF.Abs(x) * -0.2f), Color.Hex("#FF5A7A"), Draw.Back(10), 0));

        // The slab is 10 tall and centred 5 below ground, so its upper edge is exactly at ground
        // and the rest fills the view beneath. It is only a picture; the Ground call below uses
        // the same height.
        k.Add(Art.Rect("Floor", 0, ground - 5, 17, 10, Color.Hex("#A89A8A"), Draw.Mid(2), 0, Color.Hex("#C9BBA8")));
        for (var i = -5; i <= 5; i++)
            k.Add(Art.Rect($"Flag {i}", i * 1.5f, ground - 0.3f, 0.05f, 0.6f, Color.Hex("#8E8070"), Draw.Mid(3)));
        k.Ground(ground);
        var can = k.Add(new Node("Watering Can").At(-4.1f, ground));
        can.Add(Art.RRect("Body", 0, 0.45f, 0.9f, 0.8f, 0.15f, Color.Hex("#4DA8FF"), Draw.Mid(20)));
        can.Add(Art.Stroke("Spout", [new Vector2(-0.4f, 0.4f), new Vector2(-0.95f, 0.95f)], 0.1f, Color.Hex("#4DA8FF"), Draw.Mid(19)));
        can.Add(Art.Stroke("Handle", Art.Arc(new Vector2(0.1f, 0.85f), 0.3f, 0.25f, 0, MathF.PI, 8), 0.08f, Color.Hex("#2A7FB0"), Draw.Mid(19)));

        // The cold frame on the floor: what comes up in it is a surprise each time.
        var frame = k.Add(new Node("Cold Frame").At(2.7f, ground));
        frame.Add(Art.Rect("Box", 0, 0.35f, 2.6f, 0.7f, Color.Hex("#C98A55"), Draw.Mid(20), Art.ThinOutline));
        // The lid is half transparent and drawn at 23, over the stems at 21 and the heads at 22,
        // so the crop shows through the glass.
        frame.Add(Art.Poly("Lid", [new(-1.3f, 0.7f), new(1.3f, 0.7f), new(1.3f, 1.2f), new(-1.3f, 0.95f)], Color.Hex("#BFE9FF").Alpha(0.5f), Draw.Mid(23), Art.ThinOutline));
        var sprout = frame.Add(new Node("Seedlings").At(0, 0.7f));
        // Collects the three crops for RandomPicture. The loop does not add them to the seedlings
        // node itself; that call receives both the parent and the list.
        var crops = new List<Node>();
        foreach (var (name, col) in new[] { ("Tomatoes", "#E8443C"), ("Sunflowers", "#FFD23F"), ("Lettuces", "#7ED957") })
        {
            // Each crop starts switched off, so none shows until it has been picked. One left
            // active would be visible next to whichever crop is chosen.
            var crop = new Node(name) { Active = false };
            for (var j = 0; j < 3; j++)
            {
                var x = -0.8f + j * 0.8f;
                crop.Add(Art.Stroke($"Stem {j}", [new Vector2(x, 0), new Vector2(x, 0.75f)], 0.08f, Color.Hex("#3E8E5A"), Draw.Mid(21)));
                // The last branch takes in any name that is not lettuces or sunflowers. A fourth
                // crop added to the list would therefore be drawn with tomato heads in its own
                // colour until it gets a case here.
                crop.Add(name == "Lettuces"
                    ? Art.Circle($"Head {j}", x, 0.7f, 0.5f, Color.Hex(col), Draw.Mid(22), Art.ThinOutline)
                    : name == "Sunflowers"
                        ? Art.Poly($"Head {j}", Art.Star(8, 0.3f, 0.17f).Offset(x, 0.85f), Color.Hex(col), Draw.Mid(22), Art.ThinOutline)
                        : Art.Circle($"Head {j}", x + 0.1f, 0.7f, 0.26f, Color.Hex(col), Draw.Mid(22), Art.ThinOutline));
            }
            crops.Add(crop);
        }
        RandomPicture(sprout, crops);

        // The potting bench: its top wins; the pots on it are plain solid, so a tray landing on them is left tilted.
        var top = k.Add(Solid("Potting Bench", (benchL + benchR) / 2, bench - 0.12f, benchR - benchL, 0.24f, "Win Place"));
        top.Add(Art.RRect("Top", 0, 0, benchR - benchL + 0.1f, 0.26f, 0.08f, Color.Hex("#C98A55"), Draw.Mid(25)));
        foreach (var x in new[] { benchL + 0.3f, benchR - 0.3f })
            k.Add(Art.RRect($"Bench Leg {x}", x, (bench + ground) / 2, 0.2f, bench - ground, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(24)));
        k.Add(Art.Rect("Bench Shelf", (benchL + benchR) / 2, ground + 0.7f, benchR - benchL - 0.4f, 0.14f, Color.Hex("#A0714A"), Draw.Mid(24)));
        foreach (var (x, flower) in new[] { (potL, "#B07CFF"), (potR, "#FF8A5C") })
        {
            // The corners are given around the pot's own foot, with y 0 at the bottom, and the
            // next line then moves the pot onto the bench at bench height. The null tag makes it a
            // plain obstacle; the thin strip along its rim is the part that loses.
            var pot = k.Add(SolidPoly($"Pot {x}", [new(-0.42f, potH), new(0.42f, potH), new(0.3f, 0), new(-0.3f, 0)], null));
            pot.At(x, bench);
            // Repeats the four corners of the collider, so that the tray leans on exactly the
            // slope that is drawn. Any change to the pot's shape has to be made in both lists, and
            // potH also moves the rim and the flower.
            pot.Add(Art.Poly("Clay", [new(-0.42f, potH), new(0.42f, potH), new(0.3f, 0), new(-0.3f, 0)], Color.Hex("#D9774A"), Draw.Mid(26)));
            pot.Add(Art.Rect("Rim", 0, potH - 0.08f, 0.9f, 0.16f, Color.Hex("#E8905A"), Draw.Mid(27), Art.ThinOutline));
            // A tray balanced on a pot's rim has missed as surely as one leaning on it.
            pot.Add(Solid("Rim Top", 0, potH + 0.02f, 0.8f, 0.04f, "Lose Place"));
            pot.Add(Art.Stroke("Stem", [new Vector2(0, potH), new Vector2(0.05f, potH + 0.5f)], 0.07f, Color.Hex("#3E8E5A"), Draw.Mid(25)));
            pot.Add(Art.Poly("Bloom", Art.Star(6, 0.24f, 0.12f).Offset(0.05f, potH + 0.6f), Color.Hex(flower), Draw.Mid(26), Art.ThinOutline));
        }
        // A gardener's mark on the bench where the tray goes.
        k.Add(Art.RRect("Tray Mat", gap, bench + 0.05f, potR - potL - 1.0f, 0.12f, 0.06f, Color.Hex("#7ED957"), Draw.Mid(26), Art.ThinOutline));

        // Unlike the words from Kit41, a Bang is added to the level explicitly and then also
        // listed in ShowLose. Listing it alone would not place it in the scene here.
        var crash = k.Add(Bang("Tip", gap, bench + 1.0f, "Oops!", Color.Hex("#FFE45C")));
        k.ShowLose.Add(crash);
        k.ShowWin.Add(Kit41.WinWord(k, "Grow", "Grow, little ones!"));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", 1.6f, 2.2f, Color.Hex("#FF8FB8"))));
        return k;
    }

    // 45: A log flume: the hamper in the hollow log rides to the landing; time the drop so the log slips under the swinging bucket.
    static LevelKit LogFlume()
    {
        var k = new LevelKit(45)
        {
            Idea = "A log flume: the hamper in the hollow log rides to the landing; time the drop so the log slips under the swinging bucket.",
            StartX = 2.4f, Kind = ItemKind.Normal, Spin = TypeEffect.Rotate, ItemSize = new Vector2(1.0f, 0.6f), Jelly = Color.Hex("#E0A458"), FailSound2 = "Audio/Sfx/drop",
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Hamper", 0, 0, 1.0f, 0.6f, 0.1f, Color.Hex("#E0A458"), Draw.Mid(60)));
            for (var i = 0; i < 3; i++)
                item.Add(Art.Rect($"Weave {i}", -0.3f + i * 0.3f, 0, 0.06f, 0.5f, Color.Hex("#B97A3A"), Draw.Mid(61)));
            item.Add(Art.Rect("Cloth", 0, 0.22f, 0.9f, 0.12f, Color.Hex("#E8443C"), Draw.Mid(61)));
        };
        // The flume's parts are measured from these heights. The log starts at -1.9 and has to
        // travel right to the goal at 3.2, passing under the hook at 0.8, so the drop must be made
        // early enough for the ride and timed for the bucket.
        const float flume = -2.7f, logX = -1.9f, logW = 2.6f, logH = 0.5f, lip = 0.35f, landing = 3.2f;
        var bed = flume + logH;
        var hook = new Vector2(0.8f, 1.9f);
        // The aim is over the log's starting place, while the burst is set above the landing,
        // where the win happens. At 3.8 the burst is outside the range WinWord allows, so "Picnic
        // time!" is centred at 2.6.
        k.Aim = new Vector2(logX, bed + 0.3f);
        k.BurstAt = new Vector2(landing + 0.6f, bed + 2.4f);
        k.Sky(Color.Hex("#D8F0C8"), Color.Hex("#6FB8A0"));
        foreach (var (x, h, c) in new[] { (-4.4f, 6.5f, "#2F6B4F"), (-2.8f, 5.2f, "#3E7A5A"), (2.2f, 5.8f, "#2F6B4F"), (4.4f, 7.0f, "#3E7A5A") })
            k.Add(Art.Poly($"Forest Pine {x}", [new(x - 1.0f, flume), new(x + 1.0f, flume), new(x, flume + h)], Color.Hex(c), Draw.Back(4)));

        // The tree house over the flume: its floor beam holds the rope's hook.
        var oak = k.Add(new Node("Oak").At(-0.6f, flume));
        oak.Add(Art.RRect("Trunk", 0, 3.6f, 0.8f, 7.2f, 0.3f, Kit41.Bark, Draw.Back(8)));
        var hut = k.Add(new Node("Tree House").At(-0.2f, hook.Y + 0.2f));
        hut.Add(Art.Rect("Floor", 0.5f, 0, 3.4f, 0.3f, Color.Hex("#8B5E3C"), Draw.Back(9), Art.ThinOutline));
        hut.Add(Art.Rect("Walls", 0, 0.95f, 2.2f, 1.6f, Color.Hex("#C98A55"), Draw.Back(9), Art.ThinOutline));
        hut.Add(Art.Poly("Roof", [new(-1.4f, 1.7f), new(1.4f, 1.7f), new(0, 2.7f)], Color.Hex("#D7263D"), Draw.Back(10)));
        hut.Add(Art.RRect("Window", 0, 1.0f, 0.7f, 0.6f, 0.08f, Color.Hex("#FFE45C"), Draw.Back(10), Art.ThinOutline));
        hut.Add(Art.Rect("Beam", 1.0f, -0.05f, 0.3f, 0.5f, Color.Hex("#6E4529"), Draw.Back(10)));
        k.Add(Art.Circle("Hook", hook.X, hook.Y, 0.26f, Color.Hex("#5C5C6E"), Draw.Mid(45), Art.ThinOutline));
        // The bucket swings on its rope like a clock's pendulum, steady for as long as the level lasts.
        var arm = k.Add(new Node("Bucket Swing").At(hook.X, hook.Y));
        // The arm turns about the hook, and the bucket's centre is 3.3 below it, so at its lowest
        // it is at -1.4 and its sensor reaches down to -1.8. The log's lips end at -1.84, so the
        // log passes beneath, but a hamper 0.6 tall lying in it reaches about -1.59 and is hit.
        // Altering rope, lip or item size can close or open that gap.
        arm.With<Swing>(c => { c[nameof(Swing.amplitude)] = 60; c[nameof(Swing.period)] = 7.0f; });
        arm.Add(Art.Stroke("Rope", [Vector2.Zero, new Vector2(0, -2.95f)], 0.09f, Color.Hex("#7A4F2C"), Draw.Mid(41)));
        var bucket = arm.Add(new Node("Bucket").At(0, -3.3f));
        bucket.Add(Art.Poly("Pail", [new(-0.4f, 0.3f), new(0.4f, 0.3f), new(0.3f, -0.38f), new(-0.3f, -0.38f)], Color.Hex("#9AA3B8"), Draw.Mid(42)));
        bucket.Add(Art.Stroke("Handle", Art.Arc(new Vector2(0, 0.3f), 0.4f, 0.35f, 0, MathF.PI, 8), 0.05f, Color.Ink, Draw.Mid(42)));
        bucket.Add(Art.Rect("Band", 0, 0.1f, 0.74f, 0.08f, Color.Hex("#6E7A90"), Draw.Mid(43)));
        bucket.Add(Art.Poly("Water", Art.Arc(new Vector2(0, 0.3f), 0.38f, 0.08f, 0, MathF.Tau, 10), Color.Hex("#5BC0EB"), Draw.Mid(43), 0));
        // The splash shows where the hamper was hit: it jumps to the item when switched on.
        var knock = k.Add(Bang("Knock", 0, 0, "Splosh!", Color.Hex("#5BC0EB")));
        // Without this the splash would appear at 0, 0, where the node is created. As in
        // RiverMill, the item is referred to by its name, "Item".
        knock.With<FollowObj>(c => c[nameof(FollowObj.target)] = new JsonObject { ["ref"] = "Item" });
        // A child of the bucket, so it swings with it and nothing has to move it separately. At
        // 0.85 by 0.8 it is slightly larger than the drawn pail and catches a hamper that brushes
        // the side.
        bucket.Add(k.LoseSensor("Bucket Sensor", 0, 0, 0.85f, 0.8f, knock, 0.1f));

        // The flume: a wooden trough of water; the landing stage at the right end wins.
        var trough = k.Add(Solid("Flume Floor", 0, flume - 0.15f, 40, 0.3f, null, friction: 0.1f));
        trough.Add(Art.Rect("Boards", 0, -0.25f, 17, 0.6f, Color.Hex("#A0653C"), Draw.Front(26), Art.ThinOutline));
        for (var i = -4; i <= 4; i++)
            k.Add(Art.RRect($"Trestle {i}", i * 2.0f + 0.5f, flume - 2.0f, 0.26f, 3.2f, 0.06f, Color.Hex("#7A4A2C"), Draw.Mid(20)));
        k.Add(Art.Rect("Forest Floor", 0, flume - 7.0f, 17, 8, Color.Hex("#4E7A4A"), Draw.Mid(18), 0, Color.Hex("#6E9A5A")));
        k.Add(Scenery.Water("Flume Water", -8.5f, 8.5f, flume + 0.3f, Color.Hex("#3FA9E0"), Color.Hex("#7FD3F7"), 0.8f, front: false));
        var splash = k.Add(Scenery.Splash("Splash", -0.5f, flume + 0.3f, Color.Hex("#BDEBFF")));
        // Fills the trough from its floor to 0.3 above it, the height of the drawn water. The
        // log's top is 0.51 above the floor, so a hamper in the hollow rides clear of the sensor
        // while one that falls beside the log meets it at once.
        k.Add(k.LoseSensor("Water Sensor", 0, flume + 0.15f, 40, 0.3f, splash, 0.3f));
        var stage = k.Add(new Node("Landing Stage").At(landing + 1.2f, flume));
        stage.Add(Art.RRect("Deck", 0, 0.6f, 2.6f, 0.24f, 0.06f, Color.Hex("#FFD23F"), Draw.Front(28)));
        stage.Add(Art.Rect("Post", -1.1f, 0.2f, 0.2f, 0.9f, Color.Hex("#8B5E3C"), Draw.Front(27)));
        stage.Add(Art.RRect("Sign", 0, 1.6f, 1.9f, 0.5f, 0.1f, Color.White, Draw.Front(28)));
        stage.Add(Art.Text("Sign Text", 0, 1.6f, "PICNIC", 0.28f, Color.Hex("#D7263D"), Draw.Front(29), "bold", 0));
        stage.Add(Art.Stroke("Sign Pole", [new Vector2(0.6f, 0.7f), new Vector2(0.6f, 1.35f)], 0.08f, Color.Hex("#8B5E3C"), Draw.Front(27)));
        var thud = k.Add(Bang("Thud", landing + 1.2f, flume + 1.6f, "Thud!", Color.Hex("#FFE45C")));
        // Catches a hamper thrown straight onto the landing, so that the log can't be skipped. It
        // begins at x 3.1, while the goal below begins at 3.05, so a hamper arriving from the left
        // on the log reaches the goal first. Shifting either one by a few hundredths reverses that
        // order.
        k.Add(k.LoseSensor("Stage Sensor", landing + 1.2f, flume + 1.2f, 2.6f, 1.0f, thud, 0.2f));
        var goal = k.Add(Solid("Landing Goal", landing, flume + 0.6f, 0.3f, 1.2f, "Win Place"));
        // As with the mill door, the goal is made a trigger so that the log can run through it. It
        // too relies on the collider being component 0 of the node Solid returns.
        goal.Components[0]["isTrigger"] = true;
        k.Ground(-9f);

        // The centre is half the log's height above the flume, plus 0.01, so the log starts a hair
        // above the floor and does not overlap it.
        var log = k.Train("Log Boat", logX, flume + logH / 2 + 0.01f, logW, logH, 4.5f);
        log.Component<CheckWinLose>();
        log.Add(Art.RRect("Bark", 0, 0, logW + 0.1f, logH + 0.25f, 0.3f, Color.Hex("#8B5E3C"), Draw.Mid(64)));
        log.Add(Art.Circle("End", -logW / 2, 0, logH + 0.25f, Color.Hex("#E0B07A"), Draw.Mid(65)));
        log.Add(Art.Circle("Ring", -logW / 2, 0, 0.35f, Color.Hex("#C98A55"), Draw.Mid(66), Art.ThinOutline));
        log.Add(Art.RRect("Hollow", 0.1f, logH / 2 + 0.08f, logW - 0.5f, 0.2f, 0.1f, Color.Hex("#4A2E1E"), Draw.Mid(63)));
        // The two end pieces keep the hamper from sliding off as the log moves. They are 0.16
        // thick and flush with the ends, leaving 2.28 between them for a hamper 1.0 long, and each
        // stump is drawn slightly larger than its collider so the collider is covered.
        foreach (var (name, x) in new[] { ("Stern", -logW / 2 + 0.08f), ("Bow", logW / 2 - 0.08f) })
        {
            log.Add(Solid(name, x, logH / 2 + lip / 2, 0.16f, lip, null, friction: 0.9f));
            log.Add(Art.RRect(name + " Stump", x, logH / 2 + lip / 2, 0.2f, lip + 0.05f, 0.06f, Color.Hex("#6E4529"), Draw.Mid(65)));
        }
        log.Add(PlatformArea("Hollow Area", 0, logH / 2 + 0.35f, logW + 0.2f, 0.7f));

        k.ShowWin.Add(Kit41.WinWord(k, "Picnic", "Picnic time!"));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", -3.2f, 1.4f, Color.Hex("#FFE45C"))));
        return k;
    }

    // 46: A country fair: a drifting balloon trails its grapnel on a rope; drop into the picnic basket when the grapnel has swung clear.
    static LevelKit BalloonFair()
    {
        var k = new LevelKit(46) { Idea = "A country fair: a drifting balloon trails its grapnel on a rope; drop into the picnic basket when the grapnel has swung clear.", StartX = 2.3f, Jelly = Color.Hex("#B07CFF") };
        // The basket opens from -3.05 to 0.25 with its rim at -2.4. The balloon flies at about
        // flyY, and the rope's length decides how low the grapnel hangs over that opening, so
        // those two numbers are tuned together.
        const float ground = -3.9f, cx = -1.4f, floor = -3.4f, inner = 3.3f, wall = 1.0f, flyY = 2.1f, rope = 2.6f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 2.9f);
        k.Sky(Color.Hex("#FFE9D2"), Color.Hex("#7FC8F0"));
        k.Drifting("Cloud A", -3.0f, 6.5f, 0.6f, 0.12f);
        k.Drifting("Cloud B", 2.5f, 4.8f, 0.5f, 0.08f);
        k.Add(Scenery.Hills("Far Hills", -1.2f, Color.Hex("#B9E08F"), 0.8f, 3));
        // Far-off balloons and the fair's bunting between two poles.
        foreach (var (x, y, c) in new[] { (-3.6f, 5.2f, "#FFD23F"), (3.6f, 6.0f, "#3DDC97") })
        {
            var far = k.Add(new Node($"Far Balloon {x}").At(x, y));
            far.With<Bob>(b => { b[nameof(Bob.amplitude)] = 0.2f; b[nameof(Bob.period)] = 3.4f; });
            far.Add(Art.Circle("Envelope", 0, 0, 0.8f, Color.Hex(c), Draw.Back(5), Art.ThinOutline));
            far.Add(Art.Rect("Basket", 0, -0.6f, 0.25f, 0.2f, Color.Hex("#B97A3A"), Draw.Back(5)));
        }
        foreach (var x in new[] { 1.6f, 4.4f })
            k.Add(Art.RRect($"Pole {x}", x, ground + 1.6f, 0.12f, 3.2f, 0.05f, Color.Hex("#FFF1DC"), Draw.Back(8)));
        // Six flags at steps of 0.45 run from 1.8 to 4.05, which keeps them between the poles at
        // 1.6 and 4.4. Even and odd flags take turns with the two colours.
        for (var i = 0; i < 6; i++)
        {
            var x = 1.8f + i * 0.45f;
            k.Add(Art.Poly($"Flag {i}", [new(x - 0.18f, ground + 3.0f), new(x + 0.18f, ground + 3.0f), new(x, ground + 2.6f)], Color.Hex(i % 2 == 0 ? "#FF5A5F" : "#FFD23F"), Draw.Back(9), Art.ThinOutline));
        }
        var tent = k.Add(new Node("Fair Tent").At(3.0f, ground));
        tent.Add(Art.Poly("Canvas", [new(-1.3f, 0), new(1.3f, 0), new(1.0f, 1.4f), new(0, 2.0f), new(-1.0f, 1.4f)], Color.Hex("#FFF1DC"), Draw.Back(10)));
        for (var i = 0; i < 3; i++)
            tent.Add(Art.Poly($"Stripe {i}", [new(-0.9f + i * 0.8f, 0), new(-0.6f + i * 0.8f, 0), new(-0.15f + i * 0.15f, 1.9f)], Color.Hex("#FF5A5F"), Draw.Back(11), 0));

        k.Add(Scenery.Grass("Meadow", -8.5f, 8.5f, ground, Color.Hex("#8CC95A"), Color.Hex("#8A5A3C")));
        k.Ground(ground);
        var rug = k.Add(Art.RRect("Picnic Rug", cx, ground + 0.05f, inner + 1.6f, 0.14f, 0.07f, Color.Hex("#E8443C"), Draw.Mid(26), Art.ThinOutline));
        for (var i = 0; i < 5; i++)
            rug.Add(Art.Rect($"Check {i}", -1.6f + i * 0.8f, 0, 0.4f, 0.14f, Color.White, Draw.Mid(27)));
        var basket = k.Add(Container("Picnic Basket", cx, floor, inner, wall));
        Scenery.ContainerFace(basket, inner, wall, Color.Hex("#E0A458"), Color.Hex("#8C5A2B"), 0.6f, corner: 0.16f);
        for (var i = 0; i < 5; i++)
            basket.Add(Art.Rect($"Weave {i}", -1.1f + i * 0.55f, 0.06f, 0.08f, 0.5f, Color.Hex("#B97A3A"), Draw.Front(12)));
        basket.Add(Art.Rect("Gingham", 0, 0.3f, inner + 0.5f, 0.12f, Color.Hex("#E8443C"), Draw.Front(12)));
        basket.Add(Art.InkedStroke("Handle", Art.Arc(new Vector2(0, wall - 0.3f), inner / 2 - 0.1f, 0.5f, 0, MathF.PI, 12), 0.08f, Color.Hex("#B97A3A"), Draw.Mid(9)));

        // The balloon drifts between two turning points; its envelope and basket lose, and so does the grapnel.
        var balloon = k.Patrol("Balloon", 1.2f, new Vector2(3.6f, flyY - 0.3f), new Vector2(-2.6f, flyY));
        // The envelope and the gondola are children of the patrolling node, so their colliders
        // travel with the balloon. Each carries the losing tag itself, so a touch on either part
        // is enough.
        var envelope = balloon.Add(Solid("Envelope", 0, 0.75f, 1.3f, 1.3f, "Lose Place"));
        envelope.Add(Art.Circle("Silk", 0, 0, 1.6f, Color.Hex("#FF8A3C"), Draw.Mid(70)));
        envelope.Add(Art.Poly("Panel", Art.Arc(Vector2.Zero, 0.35f, 0.8f, 0, MathF.Tau, 14), Color.Hex("#FFD23F"), Draw.Mid(71), Art.ThinOutline));
        envelope.Add(Art.Poly("Skirt", [new(-0.45f, -0.7f), new(0.45f, -0.7f), new(0.25f, -0.95f), new(-0.25f, -0.95f)], Color.Hex("#FF8A3C"), Draw.Mid(70)));
        var car = balloon.Add(Solid("Gondola", 0, -0.5f, 0.6f, 0.4f, "Lose Place"));
        car.Add(Art.RRect("Wicker", 0, 0, 0.6f, 0.4f, 0.06f, Color.Hex("#B97A3A"), Draw.Mid(71)));
        foreach (var x in new[] { -0.25f, 0.25f })
            balloon.Add(Art.Stroke($"Cord {x}", [new Vector2(x, -0.3f), new Vector2(x * 1.4f, 0.0f)], 0.03f, Color.Ink, Draw.Mid(69)));
        // Placed so that the rope starts at its full length. The first turning point is at y 1.8
        // and the tie 0.7 below it, at 1.1; 2.6 lower gives -1.5, at the same x of 3.6. If the
        // first point or the tie moves, this has to move too, or the rope begins stretched or
        // slack.
        var grapnel = k.Add(new Node("Grapnel") { Tag = "Lose Place" }.At(3.6f, flyY - 1.0f - rope));
        // The body is what lets the grapnel swing under physics, and the rope joint needs it as
        // the thing it holds. The grapnel is a node of the level and not a child of the balloon,
        // so it trails behind when the balloon turns.
        grapnel.With<Rigidbody2D>(c => { c[nameof(Rigidbody2D.mass)] = 1; c[nameof(Rigidbody2D.angularDrag)] = 0.5f; });
        grapnel.With<CircleCollider2D>(c => c[nameof(CircleCollider2D.radius)] = 0.3f);
        grapnel.Add(Art.RRect("Shank", 0, 0, 0.1f, 0.55f, 0.05f, Color.Hex("#8E9BBD"), Draw.Mid(48)));
        grapnel.Add(Art.Stroke("Hooks", Art.Arc(new Vector2(0, 0.05f), 0.3f, 0.3f, MathF.PI * 1.1f, MathF.PI * 1.9f, 10), 0.1f, Color.Hex("#8E9BBD"), Draw.Mid(49)));
        // The fixed end is at the bottom edge of the gondola, which is 0.4 tall and centred 0.5
        // below the balloon's origin. The rope therefore seems to come out of the basket's floor.
        var tie = balloon.Add(new Node("Tie").At(0, -0.7f));
        Kit41.RopeOn(tie, "Grapnel Rope", grapnel, Color.Hex("#7A4F2C"));

        k.ShowLose.Add(Kit41.Word(k, "Whoops", cx, floor + 2.3f, "Whoops!", Color.White));
        k.ShowWin.Add(Kit41.WinWord(k, "Hooray", "Hooray!"));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Swallows", [(0.2f, 5.6f), (0.7f, 5.9f)])));
        return k;
    }

    // 47: A stable: the horse plods past the hay rack and dips its head in; land in the rack while the head is away.
    static LevelKit Stable()
    {
        var k = new LevelKit(47) { Idea = "A stable: the horse plods past the hay rack and dips its head in; land in the rack while the head is away.", StartX = 2.4f, Jelly = Color.Hex("#FF6F91") };
        const float ground = -4.0f, cx = -1.0f, floor = -1.05f, inner = 2.8f, wall = 0.75f, wallL = -4.3f, wallR = 2.0f, bodyW = 1.9f, bodyH = 1.0f, legs = 0.9f;
        // The horse's box is legs and body together, 1.9 tall, and the walker is placed by its
        // centre. Half of that above -4.0 gives -3.05, so the box stands exactly on the ground.
        var bodyY = ground + (legs + bodyH) / 2;
        // The aim is 0.4 right of the rack's centre, on the side the jelly comes from. The burst
        // stays centred on the rack.
        k.Aim = new Vector2(-0.6f, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 2.8f);
        k.Sky(Color.Hex("#E6B98A"), Color.Hex("#8E5A3C"));
        // Stable boards, a horseshoe over the door, a lantern and the evening through the half door.
        for (var i = -5; i <= 5; i++)
            k.Add(Art.Rect($"Board {i}", i * 0.8f, 2, 0.05f, 21, Color.Hex("#6B3E26").Alpha(0.4f), Draw.Back(1)));
        var door = k.Add(new Node("Half Door").At(3.4f, ground));
        door.Add(Art.Rect("Evening", 0, 2.0f, 1.8f, 2.6f, Color.Hex("#FFB36B"), Draw.Back(3), Art.ThinOutline, Color.Hex("#6C8BE0")));
        door.Add(Art.Rect("Lower Door", 0, 0.7f, 1.9f, 1.4f, Color.Hex("#8B5E3C"), Draw.Back(4), Art.ThinOutline));
        door.Add(Art.Stroke("Brace", [new Vector2(-0.85f, 0.1f), new Vector2(0.85f, 1.3f)], 0.1f, Color.Hex("#6E4529"), Draw.Back(5)));
        door.Add(Art.Stroke("Shoe", Art.Arc(new Vector2(0, 3.7f), 0.3f, 0.35f, MathF.PI * 1.15f, MathF.PI * 2.85f, 12), 0.1f, Color.Hex("#C9D3E6"), Draw.Back(5)));
        var lantern = k.Add(new Node("Stable Lantern").At(-3.0f, 3.4f));
        lantern.With<Swing>(c => { c[nameof(Swing.amplitude)] = 3; c[nameof(Swing.period)] = 2.8f; });
        lantern.Add(Art.Stroke("Hook", [Vector2.Zero, new Vector2(0, -0.6f)], 0.05f, Color.Ink, Draw.Back(6)));
        lantern.Add(Art.Circle("Glow", 0, -0.95f, 1.4f, Color.Hex("#FFE45C").Alpha(0.25f), Draw.Back(6), 0));
        lantern.Add(Art.RRect("Lamp", 0, -0.95f, 0.4f, 0.55f, 0.12f, Color.Hex("#FFE45C"), Draw.Back(7)));

        k.Add(Art.Rect("Floor", 0, ground - 5, 17, 10, Color.Hex("#8B5E3C"), Draw.Mid(2), 0, Color.Hex("#B9774A")));
        k.Add(Art.Poly("Straw", Art.Ridge(-8.5f, 8.5f, ground + 0.08f, 0.08f, 4.1f, 0.4f, ground - 0.2f), Kit41.Straw, Draw.Mid(3)));
        k.Ground(ground);
        // The stall: the horse turns at its back wall and at the gate.
        var back = k.Wall("Stall Wall", wallL, ground + 1.3f, 0.3f, 2.6f);
        back.Add(Art.RRect("Planks", 0, 0, 0.34f, 2.7f, 0.06f, Color.Hex("#6E4529"), Draw.Mid(20)));
        // The wall is 2.6 tall from the ground, so this 0.04 strip lies flat on its top. Only the
        // strip is given the losing tag here: the wall exists to turn the horse, and a jelly that
        // comes to rest on top of it needs its own way to lose.
        k.Add(Solid("Stall Wall Top", wallL, ground + 2.62f, 0.3f, 0.04f, "Lose Place"));
        var gate = k.Wall("Stall Gate", wallR, ground + 0.8f, 0.26f, 1.6f);
        gate.Add(Art.RRect("Post", 0, 0, 0.3f, 1.7f, 0.06f, Color.Hex("#C98A55"), Draw.Mid(32)));
        // The same arrangement for the gate, which is 1.6 tall: the strip starts at exactly that
        // height. If the height of the wall or gate changes, its strip has to be moved with it.
        k.Add(Solid("Gate Top", wallR, ground + 1.62f, 0.26f, 0.04f, "Lose Place"));
        k.Add(Art.Rect("Gate Bar", wallR + 0.9f, ground + 1.2f, 1.8f, 0.16f, Color.Hex("#C98A55"), Draw.Mid(32), Art.ThinOutline));

        // The hay rack on its bracket, high on the stall wall: it wins.
        var rack = k.Add(Container("Hay Rack", cx, floor, inner, wall, 0.2f));
        Scenery.ContainerFace(rack, inner, wall, Color.Hex("#4DA8FF"), Color.Hex("#24456E"), 0.5f, 0.2f, 0.08f);
        rack.Add(Art.Poly("Hay", Art.Ridge(-inner / 2, inner / 2, 0.25f, 0.08f, 5.0f, 0.7f, 0, 20), Kit41.Straw, Draw.Mid(11), Art.ThinOutline));
        for (var i = 0; i < 6; i++)
            rack.Add(Art.Rect($"Bar {i}", -1.25f + i * 0.5f, 0.05f, 0.07f, 0.42f, Color.Hex("#2A6FB0"), Draw.Front(12)));
        k.Add(Art.Poly("Bracket", [new(wallL + 0.15f, floor - 0.2f), new(cx - inner / 2, floor - 0.2f), new(wallL + 0.15f, floor - 1.2f)], Color.Hex("#6E4529"), Draw.Mid(9)));

        // The horse: its body is the walker; its head reaches up over the rack as it passes, and bites.
        // Its box takes in the legs, so the body stands where it is drawn.
        var horse = k.Walker("Horse", 0.2f, bodyY, bodyW, bodyH + legs, startLeft: true, speed: 0.75f);
        // The walker comes from the kit without a tag argument, so the losing tag is set on the
        // node afterwards. Touching the horse's body or legs then loses as much as touching its
        // mouth.
        horse.Tag = "Lose Place";
        var coat = Color.Hex("#A0653C");
        // The walker's origin is the middle of a box that includes the legs, so the drawn body is
        // raised by half their length. At 0.45 a body 1.0 tall ends at 0.95, exactly the top of
        // the 1.9 box.
        var plod = horse.Add(new Node("Plod").At(0, legs / 2));
        plod.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.03f; c[nameof(Bob.period)] = 0.55f; });
        // The two outer legs share one phase and the two inner legs another, so the pairs swing
        // apart from each other and it looks like a walk. Equal phases would make all four legs
        // move as one.
        foreach (var (x, ph) in new[] { (-0.7f, 0f), (-0.45f, 3.1f), (0.5f, 3.1f), (0.75f, 0f) })
        {
            // The hip works out at y 0 in the horse's space, and the leg is drawn downwards from
            // it, so the swing turns each leg about its hip. The legs hang on the horse and not on
            // the bobbing plod node, which keeps the hooves from rising and falling with the body.
            var leg = horse.Add(new Node($"Leg {x}").At(x, legs / 2 - bodyH / 2 + 0.05f));
            leg.With<Swing>(c => { c[nameof(Swing.amplitude)] = 12; c[nameof(Swing.period)] = 0.8f; c[nameof(Swing.phase)] = ph; });
            leg.Add(Art.RRect("Leg", 0, -legs / 2, 0.18f, legs + 0.1f, 0.07f, coat.Darker(0.15f), Draw.Mid(44)));
            leg.Add(Art.RRect("Hoof", 0, -legs, 0.22f, 0.12f, 0.04f, Color.Ink, Draw.Mid(45), 0));
        }
        plod.Add(Art.RRect("Body", 0, 0, bodyW + 0.1f, bodyH, 0.45f, coat, Draw.Mid(46)));
        // The neck, head and ears belong to plod and bob with it, but the mouth's collider further
        // down is attached to the horse. That one adds legs / 2 to its height to make up for
        // plod's offset: 0.45 + 2.55 matches the head drawn here at 2.55.
        plod.Add(Art.Stroke("Neck", [new Vector2(-0.7f, 0.25f), new Vector2(-1.0f, 1.5f), new Vector2(-1.15f, 2.45f)], 0.45f, coat, Draw.Mid(45)));
        plod.Add(Art.Stroke("Mane", [new Vector2(-0.5f, 0.4f), new Vector2(-0.8f, 1.5f), new Vector2(-0.95f, 2.55f)], 0.14f, Color.Hex("#3A2A2A"), Draw.Mid(47)));
        plod.Add(Art.RRect("Head", -1.35f, 2.55f, 0.9f, 0.42f, 0.2f, coat, Draw.Mid(48)));
        plod.Add(Art.RRect("Muzzle", -1.7f, 2.5f, 0.3f, 0.36f, 0.15f, Color.Hex("#E6C48F"), Draw.Mid(49), 0));
        plod.Add(Art.Circle("Eye", -1.25f, 2.65f, 0.1f, Color.Ink, Draw.Mid(49), 0));
        plod.Add(Art.Poly("Ear", [new(-1.1f, 2.7f), new(-0.95f, 3.05f), new(-0.9f, 2.7f)], coat, Draw.Mid(47)));
        plod.Add(Art.Stroke("Tail", [new Vector2(0.98f, 0.25f), new Vector2(1.2f, -0.2f), new Vector2(1.15f, -0.5f)], 0.14f, Color.Hex("#3A2A2A"), Draw.Mid(45)));
        // Starts inactive and is listed in ShowLose below, so the word appears only with a loss.
        // The sound is attached to the node being shown, which is why it needs no trigger of its
        // own.
        var munch = k.Add(new Node("Munch") { Active = false }.At(cx, floor + 2.3f));
        munch.Add(Art.Text("Word", 0, 0, "Munch!", 0.55f, Color.White, Draw.Fx(3), "title", 0.08f));
        SoundWhenShown(munch, "Audio/Sfx/jar_break");
        // The head rides just over the rack's rim: it clears the rack and meets a jelly lying in the hay.
        horse.Add(Solid("Mouth", -1.4f, legs / 2 + 2.55f, 1.0f, 0.55f, "Lose Place"));
        k.ShowLose.Add(munch);

        k.ShowWin.Add(Kit41.WinWord(k, "Neigh", "Neigh!"));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Fly", 1.0f, 2.6f, Color.Hex("#5A4A6E"))));
        return k;
    }

    // 48: A campsite at night: the lantern's moths crowd over the cooking pot while it shines; drop in when it is dark.
    static LevelKit Campsite()
    {
        var k = new LevelKit(48) { Idea = "A campsite at night: the lantern's moths crowd over the cooking pot while it shines; drop in when it is dark.", StartX = 2.3f, Jelly = Color.Hex("#FF8FB8") };
        const float ground = -4.0f, cx = -1.0f, floor = -3.3f, inner = 3.0f, wall = 1.0f, lampX = -1.9f, lampY = 1.6f;
        // The moth cloud covers x from -2.6 to -1.2, and the pot opens from -2.5 to 0.5. The aim
        // at -0.25 is therefore in the part of the opening that the cloud leaves free, on the side
        // the jelly swings in from.
        k.Aim = new Vector2(-0.25f, floor + 0.3f);
        k.BurstAt = new Vector2(cx, floor + 3.0f);
        k.Sky(Color.Hex("#3B3F8C"), Color.Hex("#11163F"));
        k.Add(Scenery.Stars("Stars", 24, -5, 5, 0.5f, 8.5f, 45));
        var moon = k.Add(new Node("Moon").At(1.8f, 3.0f));
        moon.Add(Art.Circle("Disc", 0, 0, 1.0f, Color.Hex("#FFF1A8"), Draw.Back(3), Art.ThinOutline));
        // The crescent is made by laying a smaller disc, in a dark night colour and without an
        // outline, over the bright one. Changing the sky's colours means matching this one again.
        moon.Add(Art.Circle("Bite", 0.3f, 0.2f, 0.8f, Color.Hex("#2A2E70"), Draw.Back(4), 0));
        foreach (var (x, h) in new[] { (-4.4f, 4.2f), (-3.3f, 3.2f), (3.0f, 3.6f), (4.3f, 4.6f) })
            k.Add(Art.Poly($"Far Pine {x}", [new(x - 0.8f, ground + 0.6f), new(x + 0.8f, ground + 0.6f), new(x, ground + 0.6f + h)], Color.Hex("#1F3A4A"), Draw.Back(6)));

        // The pine on the left reaches a branch out; the lantern hangs from it.
        var pine = k.Add(new Node("Pine").At(-3.8f, ground));
        pine.Add(Art.RRect("Trunk", 0, 3.0f, 0.5f, 6.0f, 0.15f, Color.Hex("#6E4529"), Draw.Mid(12)));
        foreach (var (y, w) in new[] { (2.2f, 2.6f), (3.6f, 2.2f), (4.9f, 1.7f), (6.0f, 1.2f) })
            pine.Add(Art.Poly($"Tier {y}", [new(-w / 2 - 0.3f, y), new(w / 2 + 0.3f, y), new(0, y + 1.5f)], Color.Hex("#2F6B4F"), Draw.Mid(13)));
        k.Add(Art.RRect("Branch", (-3.8f + lampX) / 2 - 0.1f, lampY + 1.3f, -lampX + 3.8f + 0.6f, 0.2f, 0.1f, Color.Hex("#6E4529"), Draw.Mid(14)));
        k.Add(Art.Stroke("Cord", [new Vector2(lampX, lampY + 1.3f), new Vector2(lampX, lampY + 0.35f)], 0.05f, Color.Ink, Draw.Mid(14)));
        k.Add(Art.RRect("Lantern Cap", lampX, lampY + 0.3f, 0.45f, 0.14f, 0.05f, Color.Hex("#3A2A4A"), Draw.Mid(16), 0));
        k.Add(Art.RRect("Lantern Frame", lampX, lampY, 0.42f, 0.55f, 0.1f, Color.Hex("#5A6275"), Draw.Mid(15)));

        k.Add(Scenery.Grass("Clearing", -8.5f, 8.5f, ground, Color.Hex("#3E7A4A"), Color.Hex("#5A3E2E")));
        k.Ground(ground);
        var tent = k.Add(new Node("Tent").At(2.8f, ground));
        tent.Add(Art.Poly("Canvas", [new(-1.5f, 0), new(1.5f, 0), new(0, 2.2f)], Color.Hex("#FF8A3C"), Draw.Mid(16)));
        tent.Add(Art.Poly("Door", [new(-0.45f, 0), new(0.45f, 0), new(0, 1.3f)], Color.Hex("#5A2A1A"), Draw.Mid(17), Art.ThinOutline));
        tent.Add(Art.Stroke("Guy Rope", [new Vector2(1.0f, 0.8f), new Vector2(1.9f, 0)], 0.04f, Color.Hex("#F4E3C1"), Draw.Mid(15)));
        // These corners are in level coordinates with the node left at the origin, while the
        // canvas above is drawn relative to the tent at 2.8. Both describe the same triangle, from
        // 1.3 to 4.3 and 2.2 high, so moving the tent means changing this list by hand.
        var tentTop = k.Add(SolidPoly("Tent Roof", [new(1.3f, ground), new(4.3f, ground), new(2.8f, ground + 2.2f)], "Lose Place"));
        tentTop.Tag = "Lose Place";
        // The fire under the pot; the logs round it lose.
        var fire = k.Add(new Node("Campfire").At(cx, ground));
        foreach (var r in new[] { 25f, -25f })
            fire.Add(Art.RRect($"Log {r}", 0, 0.15f, 1.6f, 0.26f, 0.12f, Color.Hex("#8B5E3C"), Draw.Mid(18))).Rotation = r;
        var flames = fire.Add(new Node("Flames"));
        flames.With<Swing>(c => { c[nameof(Swing.amplitude)] = 5; c[nameof(Swing.period)] = 0.5f; });
        flames.Add(Art.Poly("Flame", [new(-0.4f, 0.2f), new(0.4f, 0.2f), new(0.1f, 0.75f), new(0, 0.5f), new(-0.15f, 0.8f)], Color.Hex("#FFB020"), Draw.Mid(19), 0));
        var pot = k.Add(Container("Cooking Pot", cx, floor, inner, wall));
        Scenery.ContainerFace(pot, inner, wall, Color.Hex("#E08A3C"), Color.Hex("#4A2A1A"), 0.7f, corner: 0.3f);
        pot.Add(Art.Poly("Stew", Art.Arc(new Vector2(0, 0.35f), inner / 2, 0.15f, MathF.PI, MathF.Tau, 10), Color.Hex("#C0704A"), Draw.Mid(11), 0));
        foreach (var side in new[] { -1f, 1f })
            k.Add(Art.Stroke($"Pot Stand {side}", [new Vector2(cx + side * (inner / 2 + 0.1f), floor), new Vector2(cx + side * (inner / 2 + 0.5f), ground)], 0.1f, Color.Hex("#3A2A4A"), Draw.Mid(17)));

        // The lantern: its glow and the moths are there only while it shines.
        var glowHalo = k.Add(Art.Circle("Lantern Halo", lampX, lampY, 3.2f, Color.Hex("#FFE45C").Alpha(0.22f), Draw.Fx(0), 0));
        var glowBulb = k.Add(Art.Circle("Lantern Light", lampX, lampY, 0.36f, Color.Hex("#FFF3A0"), Draw.Fx(1), 0));
        // The cloud is the losing collider and also the parent of the moths. It is centred 1.7
        // below the lantern and reaches from 1.1 down to -1.3, so it hangs between the lantern and
        // the pot.
        var swarm = k.Add(Solid("Moth Cloud", lampX, lampY - 1.7f, 1.4f, 2.4f, "Lose Place"));
        var glows = new List<Node> { glowHalo, glowBulb };
        // A fixed seed gives the same arrangement of moths every time the level is built. Each
        // moth takes two numbers, x and then y, so an extra draw inside the loop would shift every
        // position after it.
        var r0 = new Random(45);
        for (var i = 0; i < 9; i++)
        {
            // The ranges keep the moths inside the box that loses: x falls within 0.6 of its
            // centre, where the box is 0.7 to each side, and y between -1.1 and 1.2, where it is
            // 1.2. Making the box smaller without changing these would leave moths that look
            // dangerous but are not.
            var moth = swarm.Add(new Node($"Moth {i}").At(-0.6f + 1.2f * (float)r0.NextDouble(), -1.1f + 2.3f * (float)r0.NextDouble()));
            moth.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.5f + 0.1f * (i % 4); c[nameof(Bob.phase)] = i; });
            // It is the wings, the visible part, that go into the list of things lit by the lamp;
            // the moth node itself only carries the bobbing. The call works because Add returns
            // the child it was given.
            glows.Add(moth.Add(Art.Poly("Wings", [new(0, 0), new(-0.2f, 0.12f), new(-0.16f, -0.1f), new(0.16f, -0.1f), new(0.2f, 0.12f)], Color.Hex("#F1D2B0"), Draw.Fx(2), Art.ThinOutline)));
        }
        // Called after the loop, when the list holds eleven nodes: the halo, the bulb and nine
        // pairs of wings. The cloud is passed separately as the hazard, so what is seen and what
        // loses are both under the lamp's control and go on and off together.
        k.Lamp("Lantern", lampX, lampY, glows, swarm, 1.4f);

        k.ShowLose.Add(Kit41.Word(k, "Flutter", lampX, lampY + 2.0f, "Flutter!", Color.Hex("#FFE45C")));
        k.ShowWin.Add(Kit41.WinWord(k, "Yum", "Stew's on!"));
        k.ObjectDelete.Add(k.Add(Critters.Fireflies("Fireflies", [(0.8f, 0.8f), (1.8f, -0.4f), (3.6f, 1.2f)])));
        return k;
    }

    // 49: A windmill: let the spinning flour sack go so it lands label up on the miller's cart.
    static LevelKit Windmill()
    {
        var k = new LevelKit(49)
        {
            Idea = "A windmill: let the spinning flour sack go so it lands label up on the miller's cart.",
            StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Rotate, SturdySpeed = 5, ItemSize = new Vector2(1.3f, 0.72f), Jelly = Color.Hex("#F4E9D8"),
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Sack", 0, 0, 1.3f, 0.72f, 0.26f, Color.Hex("#F4E9D8"), Draw.Mid(58)));
            item.Add(Art.Poly("Ear L", [new(-0.62f, 0.2f), new(-0.78f, 0.38f), new(-0.5f, 0.3f)], Color.Hex("#E6D6BC"), Draw.Mid(57), Art.ThinOutline));
            item.Add(Art.Poly("Ear R", [new(0.62f, 0.2f), new(0.78f, 0.38f), new(0.5f, 0.3f)], Color.Hex("#E6D6BC"), Draw.Mid(57), Art.ThinOutline));
            item.Add(Art.Poly("Wheat", Art.Star(6, 0.2f, 0.08f).Offset(0, 0.08f), Color.Hex("#FFB020"), Draw.Mid(59), 0));
            item.Add(Art.Text("Flour", 0, -0.18f, "FLOUR", 0.17f, Color.Hex("#8C5A2B"), Draw.Mid(59), "bold", 0));
            item.Add(Art.Rect("Seam", 0, -0.33f, 1.1f, 0.05f, Color.Hex("#C9A27A"), Draw.Mid(59)));
        };
        // The cart's bed spans -2.1 to 0.7 with its top at bed, and the sack is 1.3 wide. The
        // jelly hangs at 2.3, beyond the right end, so it has to be swung left before it is let
        // go.
        const float ground = -4.0f, cx = -0.7f, bed = -1.9f, bedW = 2.8f;
        var hub = new Vector2(-2.6f, 2.4f);
        k.Aim = new Vector2(cx + 0.3f, bed + 0.4f);
        k.BurstAt = new Vector2(cx, bed + 3.0f);
        k.Sky(Color.Hex("#FFE7B8"), Color.Hex("#7EC4EA"));
        k.Drifting("Cloud A", 2.0f, 6.4f, 0.7f, 0.15f);
        k.Drifting("Cloud B", -3.0f, 4.6f, 0.5f, 0.2f);
        k.Add(Scenery.Hills("Far Hills", -1.0f, Color.Hex("#D9E38F"), 2.2f, 3));
        // Fields in stripes on the hills.
        for (var i = 0; i < 4; i++)
            k.Add(Art.Poly($"Field {i}", Art.Ridge(-8.5f, 8.5f, -1.6f - i * 0.45f, 0.15f, 0.8f, 1.0f + i, -1.9f - i * 0.45f, 24), Color.Hex(i % 2 == 0 ? "#E8C85A" : "#B7D66B"), Draw.Back(4 + i), 0));

        // The mill tower behind, the sails on their hub in front of it.
        var tower = k.Add(new Node("Mill Tower").At(hub.X, ground));
        // The tower's height comes from the hub, 6.4 above the ground plus 0.4, so the sails'
        // centre is always just under the cap's base. Moving hub carries the tower and the sails
        // along.
        tower.Add(Art.Poly("Tower", [new(-1.3f, 0), new(1.3f, 0), new(0.8f, hub.Y - ground + 0.4f), new(-0.8f, hub.Y - ground + 0.4f)], Color.Hex("#FFF1DC"), Draw.Back(12)));
        tower.Add(Art.Poly("Cap", Art.Arc(new Vector2(0, hub.Y - ground + 0.4f), 1.0f, 0.8f, 0, MathF.PI, 12), Color.Hex("#8B5E3C"), Draw.Back(13)));
        tower.Add(Art.RRect("Door", 0, 0.6f, 0.7f, 1.2f, 0.3f, Color.Hex("#8B5E3C"), Draw.Back(13), Art.ThinOutline));
        tower.Add(Art.Circle("Window", 0, 2.6f, 0.5f, Color.Hex("#9ED8F0"), Draw.Back(13), Art.ThinOutline));
        var sails = k.Add(new Node("Sails").At(hub.X, hub.Y));
        sails.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = -40);
        for (var i = 0; i < 4; i++)
        {
            // The turn is on the arm, whose origin is the hub, and the blade is pushed 1.25 along
            // the arm's own upright axis below. Rotating the arm therefore carries its blade round
            // the hub: the four stand at 20, 110, 200 and 290 degrees, each stock reaching from
            // 0.2 to 2.3 from the centre.
            var arm = sails.Add(new Node($"Sail {i}") { Rotation = i * 90 + 20 });
            var blade = arm.Add(new Node("Blade").At(0, 1.25f));
            blade.Add(Art.Rect("Stock", -0.18f, 0, 0.1f, 2.1f, Color.Hex("#8B5E3C"), Draw.Back(15)));
            blade.Add(Art.Rect("Cloth", 0.06f, 0.05f, 0.44f, 1.8f, Color.Hex("#F4E3C1"), Draw.Back(14), Art.ThinOutline));
            for (var j = 0; j < 3; j++)
                blade.Add(Art.Rect($"Lath {j}", 0.06f, -0.6f + j * 0.6f, 0.44f, 0.05f, Color.Hex("#C9A27A"), Draw.Back(15)));
        }
        sails.Add(Art.Circle("Hub", 0, 0, 0.5f, Color.Hex("#6E4529"), Draw.Back(16)));

        k.Add(Scenery.Grass("Meadow", -8.5f, 8.5f, ground, Color.Hex("#8CC95A"), Color.Hex("#8A5A3C")));
        k.Ground(ground);
        foreach (var x in new[] { 2.4f, 3.3f })
        {
            var sack = k.Add(new Node($"Stacked Sack {x}").At(x, ground));
            sack.Add(Art.RRect("Sack", 0, 0.45f, 0.8f, 0.9f, 0.28f, Color.Hex("#E6D6BC"), Draw.Mid(26)));
            sack.Add(Art.Rect("Tie", 0, 0.8f, 0.5f, 0.08f, Color.Hex("#D7263D"), Draw.Mid(27)));
        }

        // The cart's bed wins; its wheels and shafts are only there to look at.
        var cart = k.Add(Solid("Cart Bed", cx, bed - 0.15f, bedW, 0.3f, "Win Place"));
        // The drawn bed is 0.1 wider than its collider, and both are 0.3 thick, so their tops meet
        // at bed. The side panel below it is only a picture hung under the boards.
        cart.Add(Art.RRect("Boards", 0, 0, bedW + 0.1f, 0.3f, 0.06f, Color.Hex("#C98A55"), Draw.Mid(20)));
        cart.Add(Art.RRect("Side", 0, -0.35f, bedW + 0.1f, 0.45f, 0.08f, Color.Hex("#4DA8FF"), Draw.Mid(19)));
        k.Add(Wheel("Cart Wheel", cx, ground + 0.6f, 1.2f, Color.Hex("#FFD23F"), Draw.Mid(21)));
        k.Add(Art.Stroke("Shaft", [new Vector2(cx + bedW / 2, bed - 0.4f), new Vector2(cx + bedW / 2 + 1.3f, ground + 0.5f)], 0.12f, Color.Hex("#8B5E3C"), Draw.Mid(18)));
        k.Add(Art.Stroke("Prop", [new Vector2(cx - bedW / 2 + 0.2f, bed - 0.4f), new Vector2(cx - bedW / 2 + 0.1f, ground)], 0.12f, Color.Hex("#8B5E3C"), Draw.Mid(18)));

        // The puff is one inactive node with three circles in it, so listing the parent in
        // ShowLose brings up the whole cloud. It lies 0.4 above the bed, at the cart's centre,
        // wherever the sack came down.
        var puff = k.Add(new Node("Flour Puff") { Active = false }.At(cx, bed + 0.4f));
        foreach (var (x, y, d) in new[] { (-0.6f, 0.1f, 0.6f), (0.5f, 0.2f, 0.5f), (0f, 0.5f, 0.7f) })
            puff.Add(Art.Circle($"Puff {x}", x, y, d, Color.White.Alpha(0.8f), Draw.Fx(2), 0));
        k.ShowLose.Add(puff);
        k.ShowWin.Add(Kit41.WinWord(k, "Ready", "Off to market!"));
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Birds", [(1.5f, 3.0f), (2.0f, 3.3f)])));
        return k;
    }

    // 50: An apiary: slot the turning honeycomb frame into the hive box, any way round, past the looping swarm.
    static LevelKit Apiary()
    {
        var k = new LevelKit(50)
        {
            Idea = "An apiary: slot the turning honeycomb frame into the hive box, any way round, past the looping swarm.",
            StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Normal, SturdySpeed = 6, ItemSize = new Vector2(1.2f, 0.8f), Jelly = Color.Hex("#FFB020"),
        };
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Frame", 0, 0, 1.2f, 0.8f, 0.06f, Color.Hex("#C98A55"), Draw.Mid(58)));
            item.Add(Art.Rect("Comb", 0, 0, 1.0f, 0.6f, Color.Hex("#FFB020"), Draw.Mid(59), Art.ThinOutline));
            // Star is given the same inner and outer radius, so it has no points and reads as a
            // rounded cell. The second row is moved 0.12 right, half of the 0.24 step, so that its
            // cells fall between those of the first, as in a comb.
            for (var r = 0; r < 2; r++)
                for (var c = 0; c < 4; c++)
                    item.Add(Art.Poly($"Cell {r} {c}", Art.Star(6, 0.1f, 0.1f).Offset(-0.36f + c * 0.24f + (r % 2) * 0.12f, -0.12f + r * 0.24f), Color.Hex("#FFD23F"), Draw.Mid(59), Art.ThinOutline, Color.Hex("#C98A2E")));
        };
        // The hive is 3.0 wide inside, and the frame's diagonal is about 1.44, from 1.2 by 0.8. It
        // therefore fits through the opening at any angle, which the idea of the level depends on;
        // a narrower box or a larger frame would end that.
        const float ground = -4.0f, cx = -1.0f, floor = -2.6f, inner = 3.0f, wall = 0.9f;
        k.Aim = new Vector2(-1.5f, floor + 0.4f);
        k.BurstAt = new Vector2(cx, floor + 3.0f);
        k.Sky(Color.Hex("#FFF3C4"), Color.Hex("#9ED8F0"));
        k.Add(Scenery.Sun("Sun", -2.6f, 3.2f, 0.9f, Color.Hex("#FFD23F"), Color.Hex("#FFF3B0").Alpha(0.45f)));
        k.Add(Scenery.Hills("Far Hills", -1.0f, Color.Hex("#C3E38F"), 2.4f, 3));
        // A lavender field behind the hives.
        for (var i = 0; i < 14; i++)
        {
            var x = -4.4f + i * 0.7f;
            // The height is taken from i % 3 and repeats 1.1, 1.25 and 1.4 above the ground, so
            // the row looks uneven without any random numbers.
            k.Add(Art.Stroke($"Lavender {i}", [new Vector2(x, ground + 0.2f), new Vector2(x + 0.05f, ground + 1.1f + 0.15f * (i % 3))], 0.16f, Color.Hex("#9B7FD9"), Draw.Back(6)));
        }
        k.Add(Scenery.Grass("Meadow", -8.5f, 8.5f, ground, Color.Hex("#8CC95A"), Color.Hex("#8A5A3C")));
        k.Ground(ground);
        // Two more hives either side, closed: only the open one on its stand takes the frame.
        foreach (var x in new[] { -3.6f, 2.5f })
        {
            // Centred half its height above the ground, so the box stands on it. The whole box
            // loses, and the art is added to it in coordinates about its centre, so a hive can be
            // moved by changing its x in the list alone.
            var hive = k.Add(Solid($"Hive {x}", x, ground + 0.75f, 1.4f, 1.5f, "Lose Place"));
            hive.Add(Art.RRect("Box", 0, 0, 1.4f, 1.5f, 0.06f, Color.Hex("#F4E3C1"), Draw.Mid(20)));
            hive.Add(Art.Rect("Joint", 0, 0.1f, 1.4f, 0.06f, Color.Hex("#C9A27A"), Draw.Mid(21)));
            hive.Add(Art.Poly("Roof", [new(-0.85f, 0.75f), new(0.85f, 0.75f), new(0.6f, 1.05f), new(-0.6f, 1.05f)], Color.Hex("#5A6275"), Draw.Mid(21)));
            hive.Add(Art.RRect("Door", 0, -0.55f, 0.5f, 0.12f, 0.06f, Color.Hex("#3A2A4A"), Draw.Mid(21), 0));
        }
        var stand = k.Add(new Node("Hive Stand").At(cx, ground));
        // The legs fill the space between the ground and 0.24 below the hive's floor. That is 1.16
        // here, centred at 0.58, so changing floor stretches the stand to fit.
        foreach (var x in new[] { -0.9f, 0.9f })
            stand.Add(Art.RRect($"Leg {x}", x, (floor - 0.24f - ground) / 2, 0.22f, floor - 0.24f - ground, 0.06f, Color.Hex("#8B5E3C"), Draw.Mid(18)));
        var open = k.Add(Container("Open Hive", cx, floor, inner, wall));
        Scenery.ContainerFace(open, inner, wall, Color.Hex("#FFD23F"), Color.Hex("#8C5A2B"), 0.75f, corner: 0.06f);
        open.Add(Art.RRect("Entrance", 0, 0.05f, 0.6f, 0.12f, 0.06f, Color.Hex("#3A2A4A"), Draw.Front(12), 0));
        foreach (var x in new[] { -0.6f, -0.2f, 0.2f, 0.6f })
            open.Add(Art.Rect($"Frame Top {x}", x, wall - 0.45f, 0.1f, 0.5f, Color.Hex("#C98A55"), Draw.Mid(11)));
        var lid = k.Add(new Node("Lid").At(cx + 1.8f, ground));
        lid.Add(Art.Poly("Roof", [new(-0.85f, 0), new(0.85f, 0), new(0.6f, 0.3f), new(-0.6f, 0.3f)], Color.Hex("#5A6275"), Draw.Mid(22)));

        // The swarm loops round the hives; a frame that meets it has missed.
        var swarm = k.Patrol("Swarm", 1.5f, new Vector2(2.2f, 0.4f), new Vector2(-1.0f, 1.9f), new Vector2(-3.4f, 0.6f), new Vector2(-1.0f, -0.5f));
        // A child of the patrolling node, so the collider goes round with the swarm. The haze
        // drawn on it is 1.4 by 1.1, larger than the 1.1 by 0.8 that loses, so a frame can pass
        // through the faint edge unharmed.
        var cloud = swarm.Add(Solid("Bees", 0, 0, 1.1f, 0.8f, "Lose Place"));
        cloud.Add(Art.RRect("Hum", 0, 0, 1.4f, 1.1f, 0.5f, Color.Hex("#FFD23F").Alpha(0.25f), Draw.Mid(70), Art.ThinOutline, Color.Hex("#FFD23F").Alpha(0.6f)));
        // Seeded as in Campsite, so the bees are placed alike on every build. Two draws per bee, x
        // first, must stay in that order to keep the arrangement.
        var r0 = new Random(50);
        for (var i = 0; i < 10; i++)
        {
            // The offsets stay within 0.5 across and 0.35 up or down, just inside the collider's
            // 0.55 and 0.4, so the middle of each bee is over the area that loses.
            var bee = cloud.Add(new Node($"Bee {i}").At(-0.5f + 1.0f * (float)r0.NextDouble(), -0.35f + 0.7f * (float)r0.NextDouble()));
            // Each bee gets its own period, from 0.3 up to 0.75, and its own phase, so the swarm
            // seethes and does not bob as one block.
            bee.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.1f; c[nameof(Bob.period)] = 0.3f + 0.05f * i; c[nameof(Bob.phase)] = i; });
            bee.Add(Art.RRect("Body", 0, 0, 0.32f, 0.22f, 0.11f, Color.Hex("#FFD23F"), Draw.Mid(72), Art.ThinOutline));
            bee.Add(Art.Rect("Stripe", 0, 0, 0.06f, 0.22f, Color.Ink, Draw.Mid(73)));
            var wing = bee.Add(Art.Circle("Wing", 0, 0.12f, 0.16f, Color.White.Alpha(0.8f), Draw.Mid(71), Art.ThinOutline));
            wing.With<Swing>(c => { c[nameof(Swing.amplitude)] = 30; c[nameof(Swing.period)] = 0.15f; });
        }
        var buzz = Kit41.Word(k, "Buzz", cx, floor + 2.6f, "Bzzzz!", Color.Hex("#FFD23F"));
        // The sound is tied to the word being shown, so it belongs to the loss and not to the
        // swarm flying past. The word is therefore kept in a variable and listed in ShowLose
        // afterwards, instead of being passed straight in as in the other levels.
        SoundWhenShown(buzz, "Audio/Sfx/bike_engine");
        k.ShowLose.Add(buzz);
        k.ShowWin.Add(Kit41.WinWord(k, "Honey", "Sweet!"));
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", 1.6f, 2.8f, Color.Hex("#B07CFF"))));
        return k;
    }
}
