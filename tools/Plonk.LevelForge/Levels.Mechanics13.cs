/*
 * Builds six puzzle scenes, one per parameterless method, each returning a filled LevelKit with
 * the item's settings, colliders, artwork and end-of-round nodes. A builder fixes its main
 * measurements as local constants, sets Aim and BurstAt from them, then places ground, goal and
 * scenery relative to the same constants, so colliders and the art on them can move together. Tags
 * carry the outcome: "Win Place" marks a flat target and "Lose Place" a hazard, while Container
 * makes the goals to be dropped into. SwingingWeight and VaseShape are helpers for the builders. A
 * node must exist before it is handed to Rope, Lamp or LoseSensor.
 */
using System.Numerics;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using static Plonk.LevelForge.LevelKit;

namespace Plonk.LevelForge;

/// <summary>
/// Levels 13 to 18: the rigid items with their angle rules, a rope that wraps around pegs, a blinking lamp and a
/// random picture, each in a scene of its own.
/// </summary>
public static partial class Levels
{
    // 13: a library. A thick book spins above a reading desk; it must land flat, either cover up (standing on
    // its spine fails).
    static LevelKit LibraryBook()
    {
        // ItemSize repeats the 1.2 by 0.92 of the cover drawn in ItemArt below. Change both
        // together, or the book will seem to rest above or inside the desk. The jelly levels leave
        // Kind, Spin and SturdySpeed unset.
        var k = new LevelKit(13)
        {
            Idea = "A spinning book must land flat on the reading desk, either cover up, never on its spine.",
            StartX = -2.2f, Kind = ItemKind.Sturdy, Spin = TypeEffect.UpsideDownCheck, SturdySpeed = 5,
            ItemSize = new Vector2(1.2f, 0.92f), Jelly = Color.Hex("#E85D75"),
        };
        // Coordinates here are local to the item, with 0,0 at its centre. The pages span x -0.4 to
        // 0.56 and the band -0.57 to -0.47, so the spine is the left edge and a quarter turn one
        // way stands the book on it.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Cover", 0, 0, 1.2f, 0.92f, 0.1f, Color.Hex("#E85D75"), Draw.Mid(58)));
            item.Add(Art.Rect("Pages", 0.08f, 0, 0.96f, 0.7f, Color.Hex("#FFF6DE"), Draw.Mid(59), Art.ThinOutline));
            for (var i = -1; i <= 1; i++)
                item.Add(Art.Rect($"Leaf {i}", 0.08f, i * 0.18f, 0.92f, 0.025f, Color.Hex("#E8D9B5"), Draw.Mid(59)));
            item.Add(Art.Rect("Spine Band", -0.52f, 0, 0.1f, 0.92f, Color.Hex("#FFD166"), Draw.Mid(59)));
        };
        const float cx = 1.55f, desk = -1.7f, deskW = 4.6f;
        k.Aim = new Vector2(cx, desk + 0.4f);
        k.BurstAt = new Vector2(cx - 0.4f, desk + 3.2f);
        k.Sky(Color.Hex("#CFE8D5"), Color.Hex("#7FB59B"));
        var paper = k.Add(new Node("Wallpaper"));
        // In C# the remainder keeps the sign of i, so i % 2 is -1, 0 or 1. Odd diamonds left of
        // the centre drop to y 1.8, odd ones right of it rise to 3.4, and even ones stay at 2.6.
        for (var i = -5; i <= 5; i++)
            paper.Add(Art.Poly($"Diamond {i}", Art.Star(4, 0.35f, 0.2f).Offset(i * 1.6f, 2.6f + (i % 2) * 0.8f), Color.White.Alpha(0.16f), Draw.Back(1), 0));

        // Tall shelves behind, packed with spines.
        var spines = new[] { "#E85D75", "#5BC0EB", "#FFC83D", "#9BE36D", "#B07CFF", "#FF8A5C", "#3DDC97" };
        foreach (var (sx, rows) in new[] { (-3.4f, 5), (3.6f, 3) })
        {
            var shelf = k.Add(new Node($"Bookcase {sx}").At(sx, 0));
            shelf.Add(Art.RRect("Case", 0, 1.2f, 2.6f, 11, 0.15f, Color.Hex("#8B5E3C"), Draw.Back(3)));
            // Boards climb 1.55 at a time from y -3.2, so the five on the left reach 3.0 while the
            // three on the right stop at -0.1 and leave the upper part of that case bare.
            for (var r = 0; r < rows; r++)
            {
                var y = -3.2f + r * 1.55f;
                shelf.Add(Art.Rect($"Board {r}", 0, y, 2.4f, 0.14f, Color.Hex("#6E4529"), Draw.Back(5)));
                var x = -1.05f;
                // j drives colour, width, height and tilt alike. Starting it at a different number
                // for each row, and 2 further on in the right-hand case, keeps neighbouring rows
                // from repeating without any random numbers.
                var j = r * 3 + (sx > 0 ? 2 : 0);
                // Only the left edge of a book is tested, so the last one may pass 1.0. With the
                // widths below a row holds seven books, the last starting at 0.87 and ending at
                // 1.09 on the left or 1.21 on the right, inside the case's half width of 1.3.
                while (x < 1.0f)
                {
                    // Widths cycle through 0.22, 0.28 and 0.34, and heights through 0.9, 1.02,
                    // 1.14 and 1.26. The tallest ends 1.33 above its board's centre, clear of the
                    // next board's underside at 1.48; raise the heights and the 1.55 row spacing
                    // must grow too.
                    var w = 0.22f + 0.06f * (j % 3);
                    var h = 0.9f + 0.12f * (j % 4);
                    var book = shelf.Add(Art.RRect($"Spine {r} {j}", x + w / 2, y + 0.07f + h / 2, w, h, 0.04f, Color.Hex(spines[j % spines.Length]), Draw.Back(4), Art.ThinOutline));
                    if (j % 5 == 3) book.Rotation = -8;
                    x += w + 0.04f;
                    j++;
                }
            }
        }
        var lamp = k.Add(new Node("Ceiling Lamp").At(0.3f, 9.0f));
        // Component values are stored by field name. Using nameof lets the compiler catch a
        // renamed field, which a plain string would not.
        lamp.With<Swing>(c => { c[nameof(Swing.amplitude)] = 3; c[nameof(Swing.period)] = 3.6f; });
        lamp.Add(Art.Stroke("Chain", [Vector2.Zero, new Vector2(0, -2.2f)], 0.05f, Color.Ink, Draw.Back(8)));
        lamp.Add(Art.Poly("Shade", Art.Arc(new Vector2(0, -2.9f), 0.75f, 0.7f, 0, MathF.PI, 14), Color.Hex("#3DDC97"), Draw.Back(9)));
        lamp.Add(Art.Circle("Bulb", 0, -2.95f, 0.36f, Color.Hex("#FFF3B0"), Draw.Back(8), Art.ThinOutline));

        // Rectangles are placed by their centre: -7.4 plus half of the height 6 puts the top at
        // -4.4, the same level that is passed to Ground below.
        k.Add(Art.Rect("Floor", 0, -7.4f, 17, 6, Color.Hex("#A0653C"), Draw.Mid(2), 0, Color.Hex("#C98A55")));
        var rug = k.Add(Art.RRect("Rug", -0.5f, -5.3f, 7.6f, 1.2f, 0.6f, Color.Hex("#B04A78"), Draw.Mid(3)));
        rug.Add(Art.RRect("Border", 0, 0, 6.8f, 0.7f, 0.35f, Color.Hex("#D9689E"), Draw.Mid(4), Art.ThinOutline));
        k.Ground(-4.4f);
        // Two books lie side by side and the third rests tilted across them. The lower pair share
        // a y, so the node name needs both coordinates to stay unique.
        foreach (var (x, y, r) in new[] { (-2.6f, -4.25f, 0f), (-1.9f, -4.25f, 0f), (-2.25f, -3.7f, 6f) })
        {
            var b = k.Add(Art.RRect($"Dropped Book {x} {y}", x, y, 0.62f, 0.36f, 0.06f, Color.Hex(x < -2 ? "#5BC0EB" : "#FFC83D"), Draw.Mid(6)));
            b.Rotation = r;
        }

        // The centre is 0.2 below desk and the height is 0.4, so the landing surface is exactly at
        // y = desk, -1.7. The art is a child at 0,0 and follows the collider.
        var top = k.Add(Solid("Desk", cx, desk - 0.2f, deskW, 0.4f, "Win Place"));
        top.Add(Art.RRect("Top", 0, 0, deskW + 0.1f, 0.42f, 0.12f, Color.Hex("#C98A55"), Draw.Mid(20)));
        top.Add(Art.Rect("Edge", 0, -0.1f, deskW - 0.1f, 0.06f, Color.Hex("#A66E3C"), Draw.Mid(21)));
        // The 4.4 is the ground level with its sign turned, so it has to change along with the
        // Ground call. A leg runs from -2.1, the underside of the desk, to -4.4: centre -3.25,
        // height 2.3.
        foreach (var side in new[] { -1f, 1f })
            k.Add(Art.RRect($"Desk Leg {side}", cx + side * (deskW / 2 - 0.35f), (desk - 0.4f - 4.4f) / 2, 0.36f, desk - 0.4f + 4.4f, 0.1f, Color.Hex("#8B5E3C"), Draw.Mid(12)));
        k.Add(Art.RRect("Drawer", cx, desk - 0.75f, 1.8f, 0.6f, 0.08f, Color.Hex("#B9774A"), Draw.Mid(13)));
        k.Add(Art.Circle("Drawer Knob", cx, desk - 0.75f, 0.16f, Color.Hex("#FFD166"), Draw.Mid(14), Art.ThinOutline));
        var reading = k.Add(new Node("Reading Lamp").At(cx + deskW / 2 - 0.25f, desk));
        reading.Add(Art.Stroke("Arm", [new Vector2(0, 0), new Vector2(-0.1f, 1.3f), new Vector2(-0.55f, 1.75f)], 0.07f, Color.Hex("#3A2A4A"), Draw.Mid(15)));
        reading.Add(Art.Poly("Hood", [new(-0.35f, 1.95f), new(-0.1f, 1.7f), new(-0.7f, 1.4f), new(-0.95f, 1.6f)], Color.Hex("#5BC0EB"), Draw.Mid(16)));
        reading.Add(Art.RRect("Base", 0, 0.06f, 0.5f, 0.12f, 0.06f, Color.Hex("#3A2A4A"), Draw.Mid(15), 0));

        // Standing at y -0.15 puts the owl on the left case's third board, at -0.1. Its Back(12)
        // to Back(14) layers are above the Back(4) of the books it covers.
        var owl = k.Add(new Node("Owl").At(-3.4f, -0.15f));
        owl.Add(Art.RRect("Body", 0, 0.45f, 0.8f, 0.9f, 0.4f, Color.Hex("#B9814F"), Draw.Back(12)));
        owl.Add(Art.RRect("Belly", 0, 0.35f, 0.5f, 0.55f, 0.25f, Color.Hex("#F1D2B0"), Draw.Back(13), 0));
        foreach (var side in new[] { -1f, 1f })
        {
            owl.Add(Art.Circle($"Eye {side}", side * 0.17f, 0.68f, 0.28f, Color.White, Draw.Back(13), Art.ThinOutline));
            owl.Add(Art.Circle($"Pupil {side}", side * 0.17f, 0.66f, 0.12f, Color.Ink, Draw.Back(14), 0));
            owl.Add(Art.Poly($"Tuft {side}", [new(side * 0.2f, 0.85f), new(side * 0.4f, 0.85f), new(side * 0.38f, 1.1f)], Color.Hex("#B9814F"), Draw.Back(12), Art.ThinOutline));
        }
        owl.Add(Art.Poly("Beak", [new(-0.06f, 0.55f), new(0.06f, 0.55f), new(0, 0.45f)], Color.Hex("#FFC83D"), Draw.Back(14), 0));
        // Created inactive and listed in ShowWin, so it is not part of the scene at the start. It
        // is placed over the owl, at the same x, to read as the owl's own word.
        var hush = k.Add(new Node("Hush") { Active = false }.At(-3.4f, 1.55f));
        hush.Add(Art.Text("Word", 0, 0, "Shh!", 0.5f, Color.White, Draw.Fx(3), "title", 0.07f));
        hush.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.1f; c[nameof(Bob.period)] = 0.9f; });
        k.ShowWin.Add(hush);
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Moth", 0.2f, 1.4f, Color.Hex("#F1D2B0"))));
        return k;
    }

    /// <summary>A heavy ball on a rope from (hookX, hookY), let go at <paramref name="angle"/> degrees right of straight down; touching it loses.</summary>
    static Node SwingingWeight(LevelKit k, string name, float hookX, float hookY, float length, float angle, float radius, Color color, Color rope)
    {
        // MathF works in radians, while callers give degrees.
        var a = angle * MathF.PI / 180;
        // The angle is measured from straight down, so sine gives the sideways part and cosine the
        // drop; a negative angle starts the ball on the left. For a hook at (3.2, 5.8), length
        // 6.65 and angle -18 the ball starts near (1.15, -0.52), exactly one rope length from the
        // hook.
        var ball = k.Add(new Node(name) { Tag = "Lose Place" }.At(hookX + length * MathF.Sin(a), hookY - length * MathF.Cos(a)));
        // Low angular drag takes little out of the swing, in contrast to the basket of level 17,
        // which uses 3 to calm down.
        ball.With<Rigidbody2D>(c => { c[nameof(Rigidbody2D.mass)] = 3; c[nameof(Rigidbody2D.angularDrag)] = 0.2f; });
        // This sets only the collider. The caller adds the picture and must match it: Art.Circle
        // takes a diameter, so a radius of 0.55 needs a circle of 1.1.
        ball.With<CircleCollider2D>(c => c[nameof(CircleCollider2D.radius)] = J.Num(radius));
        // The rope takes the ball node itself, so the ball has to be created and placed first.
        k.Rope(name + " Rope", hookX, hookY, ball, rope, 0.09f, tolerance: 0.8f);
        return ball;
    }

    // 14: a wrecking ball swings to and fro over the open skip; carry the jelly over and let go while the ball is away.
    static LevelKit WreckingBall()
    {
        var k = new LevelKit(14)
        {
            Idea = "A wrecking ball swings over the open skip: carry the jelly over and let go while the ball is away.",
            StartX = -2.5f, Jelly = Color.Hex("#3DDC97"), FailSound2 = "Audio/Sfx/drop",
        };
        const float cx = 1.7f, floor = -3.3f, inner = 2.6f, wall = 1.3f, ground = -4.0f, length = Remakes.BallRope;
        // The hook comes out at (3.2, 5.8), 1.5 right of the skip's centre, so the ball hangs at
        // rest beside the opening and crosses it only on the left part of its swing.
        var hook = new Vector2(cx + Remakes.BallHookRight, Remakes.BallHookY);
        // Aims at x 1.5 rather than at the skip's centre of 1.7, a little away from the side where
        // the ball hangs at rest.
        k.Aim = new Vector2(Remakes.BallAimX, floor + 0.3f);
        k.BurstAt = new Vector2(cx - 0.4f, floor + 3.2f);
        k.Sky(Color.Hex("#FFE9C7"), Color.Hex("#8CCBF0"));
        k.Drifting("Cloud A", -2.0f, 1.6f, 0.7f, 0.12f);
        k.Drifting("Cloud B", 3.0f, 7.4f, 0.5f, 0.08f);
        // A half-built block of flats behind the jelly: nothing to land on, only scaffold to look at.
        var block = k.Add(new Node("Building").At(-3.0f, ground));
        block.Add(Art.Rect("Wall", 0, 3.0f, 3.2f, 6.0f, Color.Hex("#E7B98F"), Draw.Back(4), Art.ThinOutline));
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
                block.Add(Art.RRect($"Window {r} {c}", -1.0f + c * 1.0f, 1.2f + r * 1.6f, 0.6f, 0.8f, 0.06f, r == 2 ? Color.Hex("#8CCBF0").Alpha(0.4f) : Color.Hex("#6E8BB8"), Draw.Back(5), Art.ThinOutline));
        // Planks at 0.4, 2.0, 3.6 and 5.2 fall between the window rows centred on 1.2, 2.8 and
        // 4.4, so no window is crossed by one.
        for (var r = 0; r < 4; r++)
            block.Add(Art.Rect($"Scaffold {r}", 0, 0.4f + r * 1.6f, 3.6f, 0.08f, Color.Hex("#8E9BBD"), Draw.Back(6)));
        foreach (var x in new[] { -1.75f, 1.75f })
            block.Add(Art.Rect($"Pole {x}", x, 3.0f, 0.08f, 6.0f, Color.Hex("#8E9BBD"), Draw.Back(6)));
        // The crane: a lattice mast at the right edge, the jib over the skip, the trolley right above it.
        var crane = k.Add(new Node("Crane").At(4.3f, ground));
        crane.Add(Art.Rect("Mast", 0, 5.6f, 0.5f, 11.2f, Color.Hex("#FFC83D"), Draw.Back(8), Art.ThinOutline));
        for (var i = 0; i < 12; i++)
            crane.Add(Art.Stroke($"Brace {i}", [new Vector2(-0.22f, i * 0.9f), new Vector2(0.22f, i * 0.9f + 0.9f)], 0.05f, Color.Hex("#C98F1E"), Draw.Back(9)));
        var jibY = hook.Y + 0.25f;
        // The jib is worked out from its two ends, hook.X - 1.2 on the left and 4.8 on the right.
        // Here that is 2.0 to 4.8, giving centre 3.4 and width 2.8; moving the hook stretches the
        // jib and leaves its right end in place.
        k.Add(Art.Rect("Jib", (hook.X - 1.2f + 4.8f) / 2, jibY, 4.8f - hook.X + 1.2f, 0.36f, Color.Hex("#FFC83D"), Draw.Back(8), Art.ThinOutline));
        k.Add(Art.Rect("Trolley", hook.X, hook.Y + 0.05f, 0.6f, 0.34f, Color.Hex("#5A4A6E"), Draw.Back(9), Art.ThinOutline));

        // The skip's inside runs from x 0.4 to 3.0. The ball starts at 1.15 over it, passes its
        // lowest point at x 3.2 with its underside at -1.4, and swings on to the right, which
        // clears the opening. That underside stays above the skip, whose walls end no higher than
        // -2.0, so a longer rope or a taller wall needs rechecking.
        var ball = SwingingWeight(k, "Wrecking Ball", hook.X, hook.Y, length, Remakes.BallSwing, 0.55f, Color.Hex("#4A3B5C"), Color.Hex("#3A2A4A"));
        ball.Add(Art.Circle("Iron", 0, 0, 1.1f, Color.Hex("#5A4A6E"), Draw.Mid(42)));
        ball.Add(Art.Circle("Shine", -0.2f, 0.2f, 0.28f, Color.White.Alpha(0.35f), Draw.Mid(43), 0));
        ball.Add(Art.Circle("Eye Bolt", 0, 0.55f, 0.22f, Color.Hex("#C9D3E6"), Draw.Mid(41), Art.ThinOutline));
        var bonk = k.Add(new Node("Bonk") { Active = false }.At(cx, 1.8f));
        bonk.Add(Art.Text("Word", 0, 0, "Bonk!", 0.6f, Color.White, Draw.Fx(3), "title", 0.08f));
        k.ShowLose.Add(bonk);

        k.Add(Art.Rect("Dirt", 0, ground - 5, 17, 10, Color.Hex("#B9774A"), Draw.Mid(24), 0, Color.Hex("#D9A066")));
        k.Add(Art.Poly("Gravel", Art.Ridge(-8.5f, 8.5f, ground + 0.05f, 0.06f, 3.1f, 0.4f, ground - 0.3f), Color.Hex("#C9A27A"), Draw.Mid(25)));
        k.Ground(ground);
        foreach (var (x, h) in new[] { (-3.6f, 0.9f), (-2.8f, 0.6f) })
            k.Add(Art.Poly($"Sand Pile {x}", Art.Arc(new Vector2(x, ground), 0.9f, h, 0, MathF.PI, 12), Color.Hex("#F2C879"), Draw.Mid(26)));
        var cone = k.Add(new Node("Cone").At(-1.2f, ground));
        cone.Add(Art.Poly("Body", [new(-0.35f, 0), new(0.35f, 0), new(0.08f, 0.9f), new(-0.08f, 0.9f)], Color.Hex("#FF8A5C"), Draw.Mid(27)));
        cone.Add(Art.Rect("Band", 0, 0.45f, 0.4f, 0.14f, Color.White, Draw.Mid(28)));

        // ContainerFace on the next line only draws, so it must be given the same inner width and
        // wall height as the container here, or the visible skip will not match what the jelly
        // hits.
        var skip = k.Add(Container("Skip", cx, floor, inner, wall));
        Scenery.ContainerFace(skip, inner, wall, Color.Hex("#FFB020"), Color.Hex("#6B4426"), 0.8f, corner: 0.1f);
        skip.Add(Art.Text("Label", 0, 0.15f, "SKIP", 0.32f, Color.Hex("#3A2A4A"), Draw.Front(12), "bold", 0));
        foreach (var side in new[] { -1f, 1f })
            k.Add(Art.Circle($"Skip Foot {side}", cx + side * 0.9f, floor - 0.45f, 0.36f, Color.Hex("#3A2A4A"), Draw.Mid(15)));
        var hat = k.Add(new Node("Hard Hat") { Active = false }.At(cx, floor + 1.9f));
        hat.Add(Art.Poly("Dome", Art.Arc(Vector2.Zero, 0.5f, 0.4f, 0, MathF.PI, 12), Color.Hex("#FFD23F"), Draw.Fx(3)));
        hat.Add(Art.RRect("Brim", 0, 0, 1.2f, 0.12f, 0.06f, Color.Hex("#FFD23F"), Draw.Fx(3)));
        hat.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.1f; c[nameof(Bob.period)] = 0.8f; });
        k.ShowWin.Add(hat);
        return k;
    }

    // 15: a skate park. The skateboard spins; it must land wheels down on the fun box (within 40 degrees of
    // upright). Wheels up is a wipe-out, and a board landing on its end tips over the way it leans.
    static LevelKit SkateBoard()
    {
        var k = new LevelKit(15)
        {
            Idea = "A spinning skateboard must land on its wheels on the ramp; wheels up is a wipe-out.",
            StartX = 2.3f, Kind = ItemKind.Sturdy, Spin = TypeEffect.Rotate, SturdySpeed = 6,
            ItemSize = new Vector2(1.8f, 0.48f), Jelly = Color.Hex("#4DA8FF"),
        };
        // The wheels reach down to -0.13 - 0.11 = -0.24, half of the ItemSize height of 0.48, so
        // the drawn board touches the ramp on its wheels and not on its deck.
        k.ItemArt = item =>
        {
            item.Add(Art.RRect("Deck", 0, 0.1f, 1.8f, 0.22f, 0.11f, Color.Hex("#4DA8FF"), Draw.Mid(58)));
            item.Add(Art.Rect("Grip", 0, 0.17f, 1.5f, 0.06f, Color.Hex("#3A2A4A"), Draw.Mid(59)));
            foreach (var side in new[] { -1f, 1f })
            {
                item.Add(Art.Rect($"Truck {side}", side * 0.55f, -0.05f, 0.3f, 0.1f, Color.Hex("#C9D3E6"), Draw.Mid(57), Art.ThinOutline));
                item.Add(Art.Circle($"Wheel {side}", side * 0.55f, -0.13f, 0.22f, Color.Hex("#FFD23F"), Draw.Mid(58), Art.ThinOutline));
            }
        };
        const float cx = -1.5f, box = -1.9f, boxW = 3.2f, ground = -4.2f;
        k.Aim = new Vector2(cx, box + 0.3f);
        k.BurstAt = new Vector2(cx, box + 3.2f);
        k.Sky(Color.Hex("#FFD6E8"), Color.Hex("#9D8CF0"));
        k.Add(Scenery.Sun("Sun", 0.4f, 2.6f, 1.2f, Color.Hex("#FFB347"), Color.Hex("#FFE0B0").Alpha(0.45f)));
        k.Drifting("Cloud A", 2.4f, 5.4f, 0.6f, 0.1f);
        // City blocks far off, then a painted wall.
        foreach (var (x, w, h, col) in new[] { (-3.8f, 1.6f, 4.6f, "#7C6BD6"), (-2.1f, 1.2f, 3.4f, "#8F7FE0"), (2.4f, 1.4f, 5.2f, "#7C6BD6"), (3.9f, 1.3f, 3.8f, "#8F7FE0") })
        {
            // Towers start at ground + 1.5, while the park wall reaches up to ground + 1.8 on a
            // higher Back layer, so the wall hides their lower edges.
            var tower = k.Add(Art.Rect($"Tower {x}", x, ground + 1.5f + h / 2, w, h, Color.Hex(col), Draw.Back(4)));
            // The cast cuts off the fraction, so a strip is added only for a full 0.9 of height. A
            // tower of 4.6 gives 5.11, thus five strips, the highest at 1.9 with the roof at 2.3.
            for (var r = 0; r < (int)(h / 0.9f); r++)
                tower.Add(Art.Rect($"Lights {r}", 0, -h / 2 + 0.6f + r * 0.9f, w * 0.6f, 0.18f, Color.Hex("#FFE45C").Alpha(0.5f), Draw.Back(5)));
        }
        var wall = k.Add(Art.Rect("Park Wall", 0, ground + 0.9f, 17, 1.8f, Color.Hex("#B6C3E0"), Draw.Back(7), Art.ThinOutline));
        foreach (var (x, col) in new[] { (-3.2f, "#FF6FAE"), (0.6f, "#3DDC97"), (3.4f, "#FFC83D") })
            wall.Add(Art.Poly($"Paint {x}", Art.Star(5, 0.6f, 0.3f).Offset(x, 0.05f), Color.Hex(col), Draw.Back(8), Art.ThinOutline));
        wall.Add(Art.Text("Tag", -1.4f, 0.1f, "SK8", 0.55f, Color.Hex("#4DA8FF"), Draw.Back(8), "title", 0.06f));

        k.Add(Art.Rect("Concrete", 0, ground - 5, 17, 10, Color.Hex("#8E9BBD"), Draw.Mid(24), 0, Color.Hex("#B6C3E0")));
        k.Ground(ground);
        // Its top is at y = box, -1.9. Only this flat part wins; the slopes added below are
        // separate colliders that lose.
        var top = k.Add(Solid("Fun Box", cx, box - 0.15f, boxW, 0.3f, "Win Place"));
        top.Add(Art.RRect("Top", 0, 0, boxW + 0.1f, 0.3f, 0.08f, Color.Hex("#C9D3E6"), Draw.Mid(20)));
        top.Add(Art.Rect("Coping", 0, 0.12f, boxW + 0.1f, 0.08f, Color.Hex("#FF6FAE"), Draw.Mid(21)));
        // A trapezoid from 3.2 wide under the lid to 5.4 wide at the ground. The 1.1 of overhang
        // on either side is repeated in the slope colliders below and must stay equal there.
        var body = k.Add(Art.Poly("Box Body", [new(cx - boxW / 2, box - 0.3f), new(cx + boxW / 2, box - 0.3f), new(cx + boxW / 2 + 1.1f, ground), new(cx - boxW / 2 - 1.1f, ground)], Color.Hex("#9AA6C8"), Draw.Mid(18)));
        // The polygon's corners are given in level coordinates, so its child is too, unlike the
        // children of nodes placed with At.
        body.Add(Art.Text("Sign", cx, (box + ground) / 2 - 0.1f, "FUN BOX", 0.34f, Color.White, Draw.Mid(19), "bold", 0.04f));
        // The slopes either side are concrete; a board that slides down them has missed.
        foreach (var side in new[] { -1f, 1f })
        {
            // Here a is the upper and b the lower end of one slanted side of the box body, so the
            // invisible collider lies along the drawn edge. On the right they are (0.1, -2.2) and
            // (1.2, -4.2), which gives a middle of (0.65, -3.2) and a length of about 2.28.
            var a = new Vector2(cx + side * boxW / 2, box - 0.3f);
            var b = new Vector2(cx + side * (boxW / 2 + 1.1f), ground);
            var mid = (a + b) / 2;
            var len = Vector2.Distance(a, b);
            // Atan2 copes with both directions: about -61 degrees on the right and -119 on the
            // left. A bar looks the same after half a turn, so the left value needs no correction.
            var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180 / MathF.PI;
            k.Add(Solid(side < 0 ? "Slope L" : "Slope R", mid.X, mid.Y, len, 0.1f, "Lose Place", angle));
        }
        // Scenery only: the rail is made of Art nodes with no Solid, so it gives the board nothing
        // to land on.
        var rail = k.Add(new Node("Rail").At(2.6f, ground));
        rail.Add(Art.Rect("Bar", 0, 0.8f, 2.4f, 0.12f, Color.Hex("#FFC83D"), Draw.Mid(22), Art.ThinOutline));
        foreach (var x in new[] { -0.9f, 0.9f })
            rail.Add(Art.Rect($"Leg {x}", x, 0.4f, 0.1f, 0.8f, Color.Hex("#FFC83D"), Draw.Mid(21), Art.ThinOutline));
        var cheer = k.Add(new Node("Rad") { Active = false }.At(cx, box + 1.7f));
        cheer.Add(Art.Text("Word", 0, 0, "Rad!", 0.55f, Color.Hex("#FFE45C"), Draw.Fx(3), "title", 0.08f));
        cheer.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.1f; c[nameof(Bob.period)] = 0.7f; });
        k.ShowWin.Add(cheer);
        k.ObjectDelete.Add(k.Add(Critters.Gulls("Pigeons", [(-3.0f, 4.6f), (-2.5f, 4.9f)])));
        return k;
    }

    // 16: a museum at night. A laser beam guards the empty glass case; it blinks off now and then. Drop when the
    // beam is off (the jelly spins, so when to let go is the puzzle) and before it comes back.
    static LevelKit MuseumLaser()
    {
        var k = new LevelKit(16) { Idea = "A museum laser sweeps on and off: let the spinning jelly go so it lands while the beam is off.", StartX = -2.3f, Jelly = Color.Hex("#FFB020") };
        const float cx = 1.3f, floor = -2.5f, inner = 3.4f, wall = 1.45f, ground = -4.3f, t = 0.24f;
        // The wall height is counted from the underside of the case's bottom, which lies t below
        // floor. That gives -2.5 - 0.24 + 1.45 = -1.29 for the rim, and the beam shines 0.3 above
        // it at -0.99.
        var rim = floor - t + wall;
        var beamY = rim + 0.3f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx - 0.5f, floor + 3.4f);
        k.Sky(Color.Hex("#3E3A78"), Color.Hex("#1F1D45"));
        // Gallery wall: panels and two paintings in gold frames.
        for (var i = -3; i <= 3; i++)
            k.Add(Art.RRect($"Panel {i}", i * 2.4f, 0.8f, 2.1f, 7.4f, 0.12f, Color.Hex("#4A4590"), Draw.Back(2), Art.ThinOutline, Color.Hex("#2B2860")));
        var art1 = k.Add(new Node("Painting Hills").At(-2.8f, 1.6f));
        art1.Add(Art.RRect("Frame", 0, 0, 2.2f, 1.7f, 0.1f, Color.Hex("#FFC83D"), Draw.Back(4)));
        art1.Add(Art.Rect("Canvas", 0, 0, 1.8f, 1.3f, Color.Hex("#9BE3FF"), Draw.Back(5), Art.ThinOutline));
        art1.Add(Art.Poly("Hill", Art.Arc(new Vector2(0, -0.65f), 0.9f, 0.75f, 0, MathF.PI, 12), Color.Hex("#6FD05A"), Draw.Back(6), 0));
        art1.Add(Art.Circle("Dot Sun", 0.5f, 0.35f, 0.3f, Color.Hex("#FFE45C"), Draw.Back(6), 0));
        var art2 = k.Add(new Node("Painting Jelly").At(2.9f, 2.4f));
        art2.Add(Art.RRect("Frame", 0, 0, 1.5f, 1.9f, 0.1f, Color.Hex("#FFC83D"), Draw.Back(4)));
        art2.Add(Art.Rect("Canvas", 0, 0, 1.15f, 1.55f, Color.Hex("#FFE0EC"), Draw.Back(5), Art.ThinOutline));
        art2.Add(Art.Circle("Portrait", 0, -0.1f, 0.8f, Color.Hex("#FF5FA2"), Draw.Back(6), Art.ThinOutline));
        art2.Add(Art.Circle("Eye L", -0.14f, -0.02f, 0.12f, Color.Ink, Draw.Back(7), 0));
        art2.Add(Art.Circle("Eye R", 0.14f, -0.02f, 0.12f, Color.Ink, Draw.Back(7), 0));
        k.Add(Art.Rect("Floor", 0, ground - 5, 17, 10, Color.Hex("#6B4A36"), Draw.Mid(2), 0, Color.Hex("#8B5E3C")));
        for (var i = -4; i <= 4; i++)
            k.Add(Art.Rect($"Board {i}", i * 1.9f, ground - 0.6f, 0.05f, 1.2f, Color.Hex("#5A3B2A"), Draw.Mid(3)));
        k.Add(Art.Rect("Red Rope Line", -2.6f, ground + 0.8f, 2.6f, 0.1f, Color.Hex("#D7263D"), Draw.Mid(6)));
        foreach (var x in new[] { -3.9f, -1.3f })
        {
            k.Add(Art.Rect($"Stand {x}", x, ground + 0.45f, 0.12f, 0.9f, Color.Hex("#FFC83D"), Draw.Mid(7)));
            k.Add(Art.Circle($"Knob {x}", x, ground + 0.95f, 0.24f, Color.Hex("#FFC83D"), Draw.Mid(8), Art.ThinOutline));
        }
        k.Ground(ground);

        // Fills the space from the ground at -4.3 to the case's underside at -2.74, so centre
        // -3.52 and height 1.56. Subtracting 0.4 leaves it 0.2 narrower than the case on either
        // side.
        var plinth = k.Add(Solid("Plinth", cx, (floor - t + ground) / 2, inner + 2 * t - 0.4f, floor - t - ground, "Lose Place"));
        plinth.Add(Art.Rect("Stone", 0, 0, inner + 2 * t - 0.4f, floor - t - ground, Color.Hex("#E7ECF7"), Draw.Mid(14), Art.ThinOutline));
        plinth.Add(Art.RRect("Plaque", 0, 0.2f, 1.4f, 0.4f, 0.06f, Color.Hex("#FFC83D"), Draw.Mid(15)));
        plinth.Add(Art.Text("Plaque Text", 0, 0.2f, "EMPTY", 0.22f, Color.Hex("#6B4426"), Draw.Mid(16), "bold", 0));
        var case_ = k.Add(Container("Glass Case", cx, floor, inner, wall, t));
        // The pane's centre, -t + wall / 2, repeats the rule used for rim: it spans -0.24 to 1.21
        // in the case's own coordinates, where 0 is the inner floor. It sits on a Mid layer and
        // the side panes on Front layers, which leaves room for the jelly between them.
        case_.Add(Art.RRect("Glass Back", 0, -t + wall / 2, inner + 2 * t, wall, 0.08f, Color.Hex("#BFE9FF").Alpha(0.25f), Draw.Mid(10), Art.ThinOutline, Color.Hex("#BFE9FF")));
        case_.Add(Art.RRect("Cushion", 0, -t / 2, inner + 2 * t, t, 0.06f, Color.Hex("#B04A78"), Draw.Front(10)));
        foreach (var side in new[] { -1f, 1f })
            case_.Add(Art.RRect(side < 0 ? "Glass L" : "Glass R", side * (inner / 2 + t / 2), -t + wall / 2, t, wall, 0.06f, Color.Hex("#BFE9FF").Alpha(0.55f), Draw.Front(11), Art.ThinOutline, Color.Hex("#E3F6FF")));
        case_.Add(Art.Poly("Glint", [new(-inner / 2 + 0.2f, wall - 0.5f), new(-inner / 2 + 0.45f, wall - 0.5f), new(-inner / 2 + 0.1f, 0.1f), new(-inner / 2 - 0.1f, 0.1f)], Color.White.Alpha(0.35f), Draw.Front(12), 0));

        // The beam: a lid over the case that is there only while it shines.
        var span = inner + 2 * t + 0.7f;
        // The span is 3.4 + 0.48 + 0.7 = 4.58 against an outer case width of 3.88, so the beam
        // overhangs by 0.35 on either side and leaves no way past its ends into the case.
        var beam = k.Add(Solid("Laser Beam", cx, beamY, span, 0.14f, "Lose Place"));
        var glowBeam = beam.Add(Art.RRect("Beam", 0, 0, span, 0.12f, 0.06f, Color.Hex("#FF3B5C"), Draw.Fx(1), 0));
        var glowHalo = beam.Add(Art.RRect("Halo", 0, 0, span, 0.34f, 0.17f, Color.Hex("#FF3B5C").Alpha(0.35f), Draw.Fx(0), 0));
        // Collects everything that must light up and go dark with the beam. The lens circles are
        // added in the loop, because they belong to the level and not to the beam node.
        var lenses = new List<Node> { glowBeam, glowHalo };
        foreach (var side in new[] { -1f, 1f })
        {
            // A post is 0.3 wide, so the extra 0.15 puts its inner face exactly at the end of the
            // beam. The posts stand at x -1.14 and 3.74.
            var x = cx + side * (span / 2 + 0.15f);
            // Worked out from its two ends: the foot at floor - t, -2.74, level with the top of
            // the plinth, and the head 0.35 above the beam at -0.64. That makes the height 2.1.
            var post = k.Add(Solid(side < 0 ? "Emitter L" : "Emitter R", x, (beamY + 0.35f + floor - t) / 2, 0.3f, beamY + 0.35f - floor + t, "Lose Place"));
            post.Add(Art.RRect("Post", 0, 0, 0.3f, beamY + 0.35f - floor + t, 0.08f, Color.Hex("#5A5F7A"), Draw.Mid(16)));
            var lens = k.Add(Art.Circle($"Lens {side}", x, beamY, 0.22f, Color.Hex("#FF3B5C"), Draw.Mid(17), Art.ThinOutline));
            lenses.Add(lens);
        }
        // Comes after the loop so that the list already holds both glows and both lenses. The beam
        // is passed separately because it carries the losing collider, which has to come and go
        // with the light.
        k.Lamp("Laser", cx, beamY, lenses, beam, 1.0f);
        var alarm = k.Add(new Node("Alarm") { Active = false }.At(cx, beamY + 1.3f));
        alarm.Add(Art.Text("Word", 0, 0, "ALARM!", 0.5f, Color.Hex("#FF3B5C"), Draw.Fx(3), "title", 0.08f));
        alarm.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.08f; c[nameof(Bob.period)] = 0.3f; });
        k.ShowLose.Add(alarm);
        var spot = k.Add(new Node("Spotlight") { Active = false }.At(cx, floor + 1.2f));
        spot.Add(Art.Circle("Light", 0, 0, 3.2f, Color.Hex("#FFF3B0").Alpha(0.3f), Draw.Fx(1), 0));
        k.ShowWin.Add(spot);
        return k;
    }

    // 17: a jungle river. The target is a basket hanging on a vine from a branch; a hard or off-centre landing
    // sets it swinging, the vine catches on the knots either side, and the jelly is thrown out into the river.
    static LevelKit VineBasket()
    {
        var k = new LevelKit(17) { Idea = "A basket hangs on a vine rope: land in it gently or the swing throws the jelly into the river.", StartX = -2.4f, Jelly = Color.Hex("#FF6FAE"), FailSound2 = "Audio/Sfx/drop" };
        const float cx = 1.3f, hookY = 6.2f, floor = -0.4f, inner = 2.3f, wall = 0.9f, river = -3.6f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx - 1.0f, floor + 3.0f);
        k.Sky(Color.Hex("#D8F5C8"), Color.Hex("#5FBF8F"));
        for (var i = 0; i < 5; i++)
            k.Add(Scenery.Tree($"Far Tree {i}", -4.2f + i * 2.1f, river + 0.6f + (i % 2) * 0.5f, 1.5f, Color.Hex("#7CC98F"), 3));
        // Nine points make eight steps, so dividing by 8 ends the liana exactly len below 8.5. The
        // sine shifts them sideways by up to 0.12 so that it does not hang ruler-straight.
        foreach (var (x, len) in new[] { (-3.6f, 3.0f), (-1.2f, 2.2f), (3.8f, 3.6f) })
            k.Add(Art.Stroke($"Liana {x}", Enumerable.Range(0, 9).Select(i => new Vector2(x + 0.12f * MathF.Sin(i * 1.1f), 8.5f - i * len / 8)), 0.08f, Color.Hex("#3E8E5A"), Draw.Back(6)));
        var bough = k.Add(new Node("Bough").At(0, hookY + 0.3f));
        bough.Add(Art.RRect("Wood", 0.6f, 0, 11, 0.6f, 0.3f, Color.Hex("#8B5E3C"), Draw.Mid(30)));
        foreach (var (x, y) in new[] { (-3.5f, 0.5f), (-1.6f, 0.45f), (2.8f, 0.5f), (4.3f, 0.4f) })
            bough.Add(Art.Circle($"Leaves {x}", x, y, 1.4f, Color.Hex("#47B35A"), Draw.Mid(31)));

        // The basket hangs on the vine; it is the only thing that swings.
        // Held at its handle, well above the weight, so it hangs level.
        var handleY = floor + wall + 0.9f;
        // The node's origin is the point where the vine is tied, at y 1.4, not the middle of the
        // basket. Everything below it uses floor - handleY = -1.8 to get back to the basket's
        // floor.
        var hanger = k.Add(new Node("Basket").At(cx, handleY));
        // Both drags are much higher than on a free swinging weight, so a soft landing dies away
        // quickly and only a hard or off-centre one builds up a large swing.
        hanger.With<Rigidbody2D>(c => { c[nameof(Rigidbody2D.mass)] = 2; c[nameof(Rigidbody2D.drag)] = 1.5f; c[nameof(Rigidbody2D.angularDrag)] = 3; });
        var basket = hanger.Add(Container("Body", 0, floor - handleY, inner, wall, 0.2f));
        Scenery.ContainerFace(basket, inner, wall, Color.Hex("#E0A458"), Color.Hex("#8C5A2B"), 0.55f, 0.2f, 0.25f);
        for (var i = 0; i < 4; i++)
            basket.Add(Art.Rect($"Weave {i}", -0.9f + i * 0.6f, 0.07f, 0.08f, 0.44f, Color.Hex("#B97A3A"), Draw.Front(12)));
        // The arc's centre is at -1.2 and its height is 1.2, so its top lands on the node's
        // origin, where the vine ends. Its feet start 0.3 below floor + wall, which joins them to
        // the basket's sides.
        hanger.Add(Art.InkedStroke("Handle", Art.Arc(new Vector2(0, floor - handleY + wall - 0.3f), inner / 2 + 0.1f, handleY - floor - wall + 0.3f, 0, MathF.PI, 16), 0.1f, Color.Hex("#E0A458"), Draw.Mid(9)));
        // The hook is straight above the handle, so the vine starts upright. From there it can
        // lean about 17 degrees before it meets a knot, 1.5 to the side and 4.3 further down, and
        // bends around it.
        k.Rope("Vine", cx, hookY, hanger, Color.Hex("#3E8E5A"), 0.11f, tolerance: 0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            // A jelly caught on a knot has missed (it would hang there for good).
            var knot = k.Add(Peg(side < 0 ? "Knot L" : "Knot R", cx + side * 1.5f, 1.9f, 0.16f));
            knot.Tag = "Lose Place";
            knot.Add(Art.Circle("Stub", 0, 0, 0.34f, Color.Hex("#8B5E3C"), Draw.Mid(29)));
            knot.Add(Art.Stroke("Twig", [new Vector2(0, 0), new Vector2(side * 0.3f, 0.45f)], 0.1f, Color.Hex("#8B5E3C"), Draw.Mid(28)));
            k.Add(Art.Stroke($"Knot Stem {side}", [new Vector2(cx + side * 1.5f, 1.9f), new Vector2(cx + side * 2.1f, hookY)], 0.12f, Color.Hex("#6E4529"), Draw.Mid(27)));
        }

        // A muddy bank on the left: landing there is as much a miss as the water.
        const float bankEdge = -1.1f;
        // Reaches from x -8.5 to bankEdge, so centre -4.8 and width 7.4. Its top is at river +
        // 0.3, the height the grass is drawn at, so a jelly meets the mud before the water.
        var bank = k.Add(Solid("Bank", (bankEdge - 8.5f) / 2, river - 0.9f, 8.5f + bankEdge, 2.4f, "Lose Place"));
        bank.Add(Art.RRect("Mud", 0, 0, 8.5f + bankEdge, 2.4f, 0.3f, Color.Hex("#8B5E3C"), Draw.Front(20)));
        k.Add(Art.Poly("Bank Grass", Art.Ridge(-8.5f, bankEdge, river + 0.3f, 0.06f, 2.5f, 0.3f, river - 0.1f), Color.Hex("#5CC94A"), Draw.Front(21)));
        var splash = k.Add(Scenery.Splash("Splash", 1.3f, river, Color.Hex("#BDEBFF")));
        k.Add(Scenery.Water("River", -8.5f, 8.5f, river, Color.Hex("#2E7D6B"), Color.Hex("#4FC3A1")));
        // The sensor's top is at river - 0.2, so a jelly dips below the surface before it counts
        // as lost. The splash is passed in and therefore has to be created beforehand.
        k.Add(k.LoseSensor("River Sensor", 0, river - 1.4f, 17, 2.4f, splash, 0.6f));
        // A wide backstop below the sensor, 40 across against 17, so that something falling past
        // the sensor still meets a losing surface.
        k.Add(Solid("River Bed", 0, river - 4.5f, 40, 1, "Lose Place"));
        foreach (var (x, y) in new[] { (0.2f, river - 0.9f), (3.4f, river - 1.3f) })
        {
            var croc = k.Add(new Node($"Croc Eyes {x}").At(x, y + 0.9f));
            croc.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.06f; c[nameof(Bob.period)] = 2.0f; });
            croc.Add(Art.RRect("Snout", 0, 0, 1.2f, 0.3f, 0.15f, Color.Hex("#4E8A3A"), Draw.Front(30)));
            croc.Add(Art.Circle("Eye L", -0.25f, 0.18f, 0.22f, Color.White, Draw.Front(31), Art.ThinOutline));
            croc.Add(Art.Circle("Eye R", 0.05f, 0.18f, 0.22f, Color.White, Draw.Front(31), Art.ThinOutline));
        }
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", -1.0f, 1.6f, Color.Hex("#5BC0EB"))));
        var parrot = k.Add(new Node("Parrot") { Active = false }.At(cx - 1.7f, 2.9f));
        parrot.Add(Art.Text("Word", 0, 0, "Squawk!", 0.45f, Color.Hex("#FFE45C"), Draw.Fx(3), "title", 0.07f));
        k.ShowWin.Add(parrot);
        return k;
    }

    /// <summary>A vase's outline (local, base at 0): belly, neck and lip.</summary>
    static List<Vector2> VaseShape(float w, float h)
    {
        // The right half from the base upwards, as fractions of w and h. PotteryShop takes the
        // first four points for its broken base, so their order and number matter outside this
        // method as well.
        var right = new List<Vector2> { new(w * 0.3f, 0), new(w * 0.5f, h * 0.35f), new(w * 0.42f, h * 0.62f), new(w * 0.22f, h * 0.8f), new(w * 0.3f, h) };
        var pts = right.ToList();
        // Walks back from lip to base with x mirrored, so the outline goes up the right side and
        // down the left in one loop of ten points. Copied in the same order instead, its edges
        // would cross.
        for (var i = right.Count - 1; i >= 0; i--) pts.Add(new Vector2(-right[i].X, right[i].Y));
        return pts;
    }

    // 18: a pottery shop. A vase has just smashed on the floor (which one is a surprise each time); drop the
    // jelly into the big urn on the top shelf, not onto the shards.
    static LevelKit PotteryShop()
    {
        var k = new LevelKit(18) { Idea = "A pottery shop: drop into the big urn on the top shelf, not onto the shards.", StartX = 2.3f, Jelly = Color.Hex("#9BE36D") };
        const float cx = -1.4f, shelf = -0.3f, inner = 2.5f, wall = 1.5f, ground = -4.2f;
        // The board's top is at shelf + 0.12 = -0.18. With a bottom 0.22 thick the urn's underside
        // comes to -0.28, so it sits slightly into the wood and shows no gap.
        var floor = shelf + 0.24f;
        k.Aim = new Vector2(cx, floor + 0.3f);
        k.BurstAt = new Vector2(cx + 0.3f, floor + 3.2f);
        k.Sky(Color.Hex("#FFE3C7"), Color.Hex("#F2A97B"));
        var arch = k.Add(new Node("Shop Window").At(2.4f, 2.6f));
        arch.Add(Art.RRect("Frame", 0, 0, 2.6f, 3.2f, 1.2f, Color.Hex("#FFF7EA"), Draw.Back(3)));
        arch.Add(Art.RRect("Glass", 0, 0, 2.1f, 2.7f, 1.0f, Color.Hex("#9BD7F5"), Draw.Back(4), Art.ThinOutline));
        arch.Add(Art.Rect("Mullion", 0, 0, 0.1f, 2.7f, Color.Hex("#FFF7EA"), Draw.Back(5)));
        var wheel = k.Add(new Node("Potter's Wheel").At(2.9f, ground));
        wheel.Add(Art.RRect("Stand", 0, 0.45f, 0.5f, 0.9f, 0.1f, Color.Hex("#8B5E3C"), Draw.Mid(20)));
        var plate = wheel.Add(Art.RRect("Plate", 0, 0.95f, 1.6f, 0.18f, 0.09f, Color.Hex("#C9D3E6"), Draw.Mid(21)));
        // The offset of 1.04 is the top of the plate, 0.95 plus half of 0.18. It works because
        // VaseShape puts its base at 0.
        var lump = wheel.Add(Art.Poly("Clay", VaseShape(0.8f, 0.9f).Offset(0, 1.04f), Color.Hex("#C0704A"), Draw.Mid(22)));
        lump.With<Swing>(c => { c[nameof(Swing.amplitude)] = 4; c[nameof(Swing.period)] = 0.8f; });
        k.Add(Art.Rect("Floor", 0, ground - 5, 17, 10, Color.Hex("#C98A55"), Draw.Mid(2), 0, Color.Hex("#E6B07A")));
        for (var i = -5; i <= 5; i++)
            k.Add(Art.Rect($"Tile {i}", i * 1.5f, ground - 0.35f, 0.05f, 0.7f, Color.Hex("#A66E3C"), Draw.Mid(3)));
        k.Ground(ground);

        // The shelves: the top board carries the urn, the lower one its smaller cousins.
        var board = k.Add(Solid("Top Shelf", cx, shelf, 4.6f, 0.24f, "Lose Place"));
        board.Add(Art.RRect("Wood", 0, 0, 4.6f, 0.26f, 0.08f, Color.Hex("#8B5E3C"), Draw.Mid(15)));
        // The top comes to ground + 1.6 + 0.12, and the small vases below are offset by that same
        // ground + 1.72 to stand on it. They are only drawn; the shelf itself is what loses.
        var low = k.Add(Solid("Low Shelf", cx - 0.4f, ground + 1.6f, 3.8f, 0.24f, "Lose Place"));
        low.Add(Art.RRect("Wood", 0, 0, 3.8f, 0.26f, 0.08f, Color.Hex("#8B5E3C"), Draw.Mid(15)));
        // Stands on the ground at -4.2 and ends 1.2 above the top shelf at 0.9: height 5.1, centre
        // -1.65. The 0.6 in the centre is half of that 1.2.
        k.Add(Art.RRect("Upright", cx - 2.2f, (shelf + ground) / 2 + 0.6f, 0.24f, shelf - ground + 1.2f, 0.08f, Color.Hex("#6E4529"), Draw.Mid(14)));
        foreach (var (x, w, h, col) in new[] { (-3.2f, 0.7f, 0.9f, "#5BC0EB"), (-2.3f, 0.9f, 1.2f, "#FFC83D"), (-1.3f, 0.6f, 0.8f, "#B07CFF") })
            k.Add(Art.Poly($"Small Vase {x}", VaseShape(w, h).Offset(x, ground + 1.72f), Color.Hex(col), Draw.Mid(16)));

        var urn = k.Add(Container("Urn", cx, floor, inner, wall, 0.22f));
        urn.Add(Art.RRect("Inside", 0, -0.22f + wall / 2, inner + 0.44f, wall, 0.3f, Color.Hex("#6B3E26"), Draw.Mid(10)));
        // The drawn belly swells to 1.75 from the centre, past the container's outer wall at 1.47,
        // so the jelly can overlap the paint a little before it touches anything.
        urn.Add(Art.Poly("Belly", [new(-inner / 2 - 0.22f, 0.9f), new(inner / 2 + 0.22f, 0.9f), new(inner / 2 + 0.5f, 0.3f), new(inner / 2 + 0.1f, -0.24f), new(-inner / 2 - 0.1f, -0.24f), new(-inner / 2 - 0.5f, 0.3f)], Color.Hex("#4DA8FF"), Draw.Front(10)));
        urn.Add(Art.Rect("Band", 0, 0.35f, inner + 0.8f, 0.14f, Color.White, Draw.Front(11)));
        foreach (var x in new[] { -0.7f, 0f, 0.7f })
            urn.Add(Art.Poly($"Flower {x}", Art.Star(5, 0.16f, 0.07f).Offset(x, 0.62f), Color.White, Draw.Front(11), 0));
        foreach (var side in new[] { -1f, 1f })
            urn.Add(Art.RRect(side < 0 ? "Rim L" : "Rim R", side * (inner / 2 + 0.11f), wall - 0.3f, 0.3f, 0.16f, 0.08f, Color.Hex("#4DA8FF"), Draw.Front(12)));

        // The smashed vase: one of three patterns of shards at random, and sharp enough to lose on.
        k.Add(Solid("Shards", 0.6f, ground + 0.1f, 3.6f, 0.2f, "Lose Place"));
        // Shares its x of 0.6 with the Shards collider above, which is one fixed strip from -1.2
        // to 2.4. Whichever picture appears, the losing area is the same.
        var smash = k.Add(new Node("Smashed Vase").At(0.6f, ground));
        var patterns = new List<Node>();
        foreach (var (name, col, seed) in new[] { ("Red Shards", "#E85D75", 3), ("Teal Shards", "#3DDC97", 7), ("Gold Shards", "#FFC83D", 11) })
        {
            var p = new Node(name);
            // A fixed seed gives a pattern the same shards on each build; the surprise is only in
            // which pattern is shown. The draws are taken in the order place, size, tilt, so
            // adding or moving one changes all the shards after it.
            var r = new Random(seed);
            for (var i = 0; i < 7; i++)
            {
                // Places lie between -1.6 and 1.6, inside the collider's half width of 1.8. Sizes
                // run from 0.2 to 0.45 and tilts from -30 to 30 degrees.
                var x = -1.6f + 3.2f * (float)r.NextDouble();
                var sz = 0.2f + 0.25f * (float)r.NextDouble();
                var shard = p.Add(Art.Poly($"Shard {i}", [new(-sz, 0), new(sz, 0), new(sz * 0.2f, sz * 1.4f)], Color.Hex(col), Draw.Mid(26)));
                shard.At(x, 0.05f);
                shard.Rotation = -30 + 60 * (float)r.NextDouble();
            }
            // Takes the right side from base to neck and closes it through 0,0, which leaves half
            // a vase with a slanting break. For 0.8 by 0.9 the edge climbs to (0.18, 0.72) and
            // then cuts straight back to the base.
            p.Add(Art.Poly("Base", VaseShape(0.8f, 0.9f).Take(4).Append(new Vector2(0, 0)).Offset(0.3f, 0), Color.Hex(col), Draw.Mid(25)));
            patterns.Add(p);
        }
        // The patterns have not been added to smash so far; they are handed over here together
        // with the node that is to show one of them.
        RandomPicture(smash, patterns);
        // Sits above the shards at their x and is listed in ShowLose. The shelves are tagged "Lose
        // Place" as well, so a jelly that misses the urn but stays on a shelf also loses.
        var oops = k.Add(new Node("Oops") { Active = false }.At(0.6f, ground + 1.4f));
        oops.Add(Art.Text("Word", 0, 0, "Crash!", 0.55f, Color.White, Draw.Fx(3), "title", 0.08f));
        k.ShowLose.Add(oops);
        var shine = k.Add(new Node("Shine") { Active = false }.At(cx, floor + 1.9f));
        foreach (var (x, y) in new[] { (-1.1f, 0.2f), (1.1f, 0.4f), (0f, 0.9f) })
            shine.Add(Art.Poly($"Sparkle {x}", Art.Star(4, 0.3f, 0.1f).Offset(x, y), Color.Hex("#FFF3B0"), Draw.Fx(3), Art.ThinOutline));
        k.ShowWin.Add(shine);
        k.ObjectDelete.Add(k.Add(Critters.Butterfly("Butterfly", 1.4f, 0.8f, Color.Hex("#FF8A5C"))));
        return k;
    }

    /// <summary>Numbers the remade levels of this file share between their makers.</summary>
    static partial class Remakes
    {
        /// <summary>The wrecking ball's hook (right of the skip), rope and swing: its arc passes low over the skip's mouth.</summary>
        public const float BallHookY = 5.8f, BallHookRight = 1.5f, BallRope = 6.65f, BallSwing = -18f, BallAimX = 1.5f;
    }
}
