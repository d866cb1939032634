/*
 * Builds the four prefabs that the levels have in common and pairs each with its resource path.
 * Program.Outputs enumerates All, adds the template extension to each path and serialises the root
 * Node. The builders share no mutable state, only the path constants and FaceDraw, so each
 * enumeration gives fresh trees. Within a piece, positions are relative to its root, and the Draw
 * steps decide which part covers which.
 */
using System.Numerics;
using Plonk.Game.Props;

namespace Plonk.LevelForge;

/// <summary>
/// The pieces every level shares, written once as nested prefabs under Prefabs/Level: the jelly's three faces,
/// the tutorial hand, the win burst and a cloud.
/// </summary>
public static class SharedPieces
{
    /// <summary>
    /// These paths have no extension and use "/" on every platform; Program adds and converts when
    /// it writes. Changing one writes a new file and leaves the old one in place, as the tool
    /// deletes nothing.
    /// </summary>
    public const string FacePath = "Prefabs/Level/Face";
    public const string HandPath = "Prefabs/Level/Hand";
    public const string BurstPath = "Prefabs/Level/Burst";
    public const string CloudPath = "Prefabs/Level/Cloud";

    /// <summary>Drawn just above the jelly's body (sorting order 60).</summary>
    static readonly Draw FaceDraw = Draw.Mid(62);

    /// <summary>
    /// Lazy: a builder runs when its item is reached, and runs again on each new enumeration, even
    /// one that only counts. The order here is the order of writing.
    /// </summary>
    public static IEnumerable<(string Path, Node Root)> All()
    {
        yield return (FacePath, Face());
        yield return (HandPath, Hand());
        yield return (BurstPath, Burst());
        yield return (CloudPath, Cloud());
    }

    /// <summary>Faces for a jelly of radius 0.6: "Normal" shown, "Happy" and "Sad" hidden until the outcome.</summary>
    static Node Face()
    {
        // The three expressions are sibling nodes on the same drawing orders, so they would paint
        // over each other if more than one were active. Their names form part of the path by which
        // J.RefInside reaches them.
        var face = new Node("Face");
        var cheek = Color.Hex("#FF6F91").Alpha(0.45f);

        var normal = face.Child("Normal");
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = normal.Add(Art.Circle(side < 0 ? "Left Eye" : "Right Eye", side * 0.2f, 0.1f, 0.27f, Color.White, FaceDraw, 0.05f));
            // The pupil and glint offsets are not multiplied by side, so both eyes look the same
            // way instead of crossing.
            eye.Add(Art.Circle("Pupil", 0.02f, -0.02f, 0.14f, Color.Ink, FaceDraw.Above(), 0));
            eye.Add(Art.Circle("Glint", 0.05f, 0.03f, 0.05f, Color.White, FaceDraw.Above(2), 0));
        }
        // Angles between pi and two pi follow the lower half of the ellipse, which makes a smile:
        // the ends are near y -0.12 and the middle at -0.16.
        normal.Add(Art.Stroke("Smile", Art.Arc(new Vector2(0, -0.08f), 0.13f, 0.08f, MathF.PI * 1.15f, MathF.PI * 1.85f, 8), 0.05f, Color.Ink, FaceDraw));
        Cheeks(normal, cheek);

        var happy = face.Child("Happy");
        happy.Active = false;
        // The upper half of a circle, stopped 0.15 radians short at each end, gives closed,
        // laughing eyes.
        foreach (var side in new[] { -1f, 1f })
            happy.Add(Art.Stroke(side < 0 ? "Left Eye" : "Right Eye", Art.Arc(new Vector2(side * 0.2f, 0.06f), 0.1f, 0.1f, 0.15f, MathF.PI - 0.15f, 8), 0.065f, Color.Ink, FaceDraw));
        // Half an ellipse from corner to corner; the polygon closes it with a straight upper lip
        // at y -0.06, and its lowest point is -0.23.
        var mouth = Art.Arc(new Vector2(0, -0.06f), 0.19f, 0.17f, MathF.PI, MathF.Tau, 10);
        happy.Add(Art.Poly("Mouth", mouth, Color.Hex("#5A2340"), FaceDraw, 0.05f));
        // The arc bottoms out at -0.19 - 0.04 = -0.23, level with the mouth's lowest point, and
        // the appended point lifts the middle to -0.12. Changing the mouth's size means refitting
        // the tongue.
        happy.Add(Art.Poly("Tongue", Art.Arc(new Vector2(0, -0.19f), 0.09f, 0.04f, MathF.PI * 1.05f, MathF.PI * 1.95f, 6).Append(new Vector2(0, -0.12f)), Color.Hex("#FF7A9C"), FaceDraw.Above(), 0));
        Cheeks(happy, cheek.Alpha(0.7f));

        var sad = face.Child("Sad");
        sad.Active = false;
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = sad.Add(Art.Circle(side < 0 ? "Left Eye" : "Right Eye", side * 0.2f, 0.07f, 0.22f, Color.White, FaceDraw, 0.05f));
            eye.Add(Art.Circle("Pupil", 0, -0.04f, 0.11f, Color.Ink, FaceDraw.Above(), 0));
            // The inner end is higher (0.27) than the outer (0.2), which gives the worried look;
            // side mirrors it.
            sad.Add(Art.Stroke(side < 0 ? "Left Brow" : "Right Brow", [new Vector2(side * 0.09f, 0.27f), new Vector2(side * 0.3f, 0.2f)], 0.05f, Color.Ink, FaceDraw));
        }
        // The upper half of the ellipse this time, so the middle is higher than the ends and the
        // mouth turns down.
        sad.Add(Art.Stroke("Frown", Art.Arc(new Vector2(0, -0.26f), 0.12f, 0.07f, MathF.PI * 0.15f, MathF.PI * 0.85f, 8), 0.05f, Color.Ink, FaceDraw));
        sad.Add(Art.Poly("Tear", [new(0.3f, -0.02f), new(0.35f, -0.12f), new(0.33f, -0.17f), new(0.27f, -0.17f), new(0.25f, -0.12f)], Color.Hex("#6EC8FF"), FaceDraw.Above(2), 0.03f));
        return face;
    }

    /// <summary>
    /// Used by Normal and Happy, but not Sad. Call it once per face, since a second call would
    /// repeat the child names and Node.Add would throw.
    /// </summary>
    static void Cheeks(Node face, Color cheek)
    {
        face.Add(Art.Circle("Left Cheek", -0.34f, -0.08f, 0.16f, cheek, FaceDraw, 0));
        face.Add(Art.Circle("Right Cheek", 0.34f, -0.08f, 0.16f, cheek, FaceDraw, 0));
    }

    /// <summary>A white cartoon glove pointing up; the fingertip is at the origin.</summary>
    static Node Hand()
    {
        // The finger's top edge is at -0.3 + 0.32 = 0.02, so placing the node on a point puts the
        // fingertip there. Neighbouring parts overlap, and rising orders hide the joins: cuff,
        // palm, fingers, then thumb and nail.
        var d = Draw.Fx(20);
        var hand = new Node("Hand");
        var glove = Color.White;
        var shade = Color.Hex("#E4DDF0");
        hand.Add(Art.RRect("Cuff", 0.08f, -1.12f, 0.56f, 0.26f, 0.08f, Color.Hex("#5BC0EB"), d));
        hand.Add(Art.RRect("Palm", 0.08f, -0.78f, 0.66f, 0.58f, 0.24f, glove, d.Above()));
        hand.Add(Art.RRect("Finger", 0, -0.3f, 0.24f, 0.64f, 0.12f, glove, d.Above(2)));
        hand.Add(Art.RRect("Knuckle 1", 0.2f, -0.56f, 0.2f, 0.3f, 0.1f, glove, d.Above(2)));
        hand.Add(Art.RRect("Knuckle 2", 0.36f, -0.62f, 0.18f, 0.26f, 0.09f, glove, d.Above(2)));
        var thumb = hand.Add(Art.RRect("Thumb", -0.24f, -0.74f, 0.2f, 0.4f, 0.1f, glove, d.Above(3)));
        thumb.Rotation = 35;
        hand.Add(Art.RRect("Nail", 0, -0.1f, 0.12f, 0.12f, 0.05f, shade, d.Above(3), 0));
        return hand;
    }

    /// <summary>The win burst: rays turning behind a star and the word.</summary>
    static Node Burst()
    {
        // Orders rise from rays to star, sparkles and word, so the word stays readable. The moving
        // parts are siblings with their own components, so the rays can turn without taking the
        // word along.
        var d = Draw.Fx(40);
        var burst = new Node("Burst");
        var rays = burst.Add(Art.Poly("Rays", Art.Star(12, 1.7f, 0.75f), Color.Hex("#FFF3B0").Alpha(0.8f), d, 0));
        rays.With<Spin>(c => c[nameof(Spin.degreesPerSecond)] = 30);
        var star = burst.Add(Art.Poly("Star", Art.Star(5, 0.95f, 0.48f), Color.Hex("#FFD23F"), d.Above(), Art.Outline));
        star.With<Swing>(c =>
        {
            c[nameof(Swing.amplitude)] = 8;
            c[nameof(Swing.period)] = 1.2f;
        });
        burst.Add(Art.Text("Word", 0, -0.15f, "Plonk!", 0.85f, Color.Hex("#FFFFFF"), d.Above(3), "title", 0.11f));
        foreach (var (x, y, s) in new[] { (-1.45f, 0.9f, 0.35f), (1.5f, 0.75f, 0.28f), (1.2f, -0.95f, 0.22f), (-1.3f, -0.8f, 0.25f) })
        {
            var sparkle = burst.Add(Art.Poly($"Sparkle {x}", Art.Star(4, s, s * 0.35f), Color.White, d.Above(2), 0.04f));
            // The shape is drawn around its own origin and then moved, so the bobbing starts from
            // this spot.
            sparkle.At(x, y);
            sparkle.With<Bob>(c =>
            {
                c[nameof(Bob.amplitude)] = 0.08f;
                // The period grows with the size, from 1.12 to 1.25, so the four sparkles drift
                // out of step.
                c[nameof(Bob.period)] = 0.9f + s;
            });
        }
        return burst;
    }

    static Node Cloud()
    {
        // One order and no outlines let the base and puffs read as a single shape. The base's
        // corner radius is half its height, which rounds its ends fully.
        var d = Draw.Back(4);
        var cloud = new Node("Cloud");
        var puff = Color.White.Alpha(0.92f);
        cloud.Add(Art.RRect("Base", 0, -0.25f, 2.6f, 0.7f, 0.35f, puff, d, 0));
        cloud.Add(Art.Circle("Puff 1", -0.7f, 0.05f, 0.9f, puff, d, 0));
        cloud.Add(Art.Circle("Puff 2", 0.05f, 0.3f, 1.25f, puff, d, 0));
        cloud.Add(Art.Circle("Puff 3", 0.75f, 0f, 0.8f, puff, d, 0));
        return cloud;
    }
}
