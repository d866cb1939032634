/*
 * Builds small decorative creatures from flat shapes, each as a detached Node tree that the caller
 * still has to add to a level. The methods share no state: each makes a root node, hangs Bob or
 * Swing on the nodes that should move, and adds the drawn parts as children, so a part follows its
 * parent's motion. Butterfly, Bat and Crab stand at the given x and y, while Gulls and Fireflies
 * keep their root at the origin and place each creature from the list.
 */
using System.Numerics;
using Plonk.Game.Props;

namespace Plonk.LevelForge;

/// <summary>Small creatures that keep a scene alive; levels remove them when decided (they fly off).</summary>
public static class Critters
{
    public static Node Butterfly(string name, float x, float y, Color wings)
    {
        var n = new Node(name).At(x, y);
        n.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.25f; c[nameof(Bob.period)] = 1.7f; });
        var d = Draw.Back(20);
        // The side factor mirrors both shape and beat: amplitude is -25 on the left and 25 on the
        // right, so the wings flap against each other.
        foreach (var side in new[] { -1f, 1f })
        {
            // The offset goes into the points, not the node's position, so the wing's own origin
            // stays on the body's middle line.
            var wing = n.Add(Art.Poly(side < 0 ? "Wing L" : "Wing R", Art.Arc(Vector2.Zero, 0.22f, 0.16f, 0, MathF.Tau, 12).Offset(side * 0.2f, 0.05f), wings, d, Art.ThinOutline));
            wing.With<Swing>(c => { c[nameof(Swing.amplitude)] = 25 * side; c[nameof(Swing.period)] = 0.35f; });
        }
        n.Add(Art.RRect("Body", 0, 0, 0.09f, 0.36f, 0.045f, Color.Ink, d.Above(), 0));
        return n;
    }

    public static Node Bat(string name, float x, float y)
    {
        var n = new Node(name).At(x, y);
        n.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.3f; c[nameof(Bob.period)] = 1.3f; });
        var d = Draw.Back(20);
        // Right wing only; the loop negates X for the left, so the tip (0.55, 0.25) becomes
        // (-0.55, 0.25). Both ends lie at x = 0, where the body covers the join.
        var wing = new List<Vector2> { new(0, 0.05f), new(0.55f, 0.25f), new(0.45f, 0f), new(0.35f, 0.08f), new(0.22f, -0.1f), new(0, -0.1f) };
        foreach (var side in new[] { -1f, 1f })
        {
            var w = n.Add(Art.Poly(side < 0 ? "Wing L" : "Wing R", wing.Select(p => new Vector2(p.X * side, p.Y)), Color.Hex("#2A1838"), d, Art.ThinOutline, Color.Hex("#120818")));
            w.With<Swing>(c => { c[nameof(Swing.amplitude)] = 20 * side; c[nameof(Swing.period)] = 0.3f; });
        }
        n.Add(Art.Circle("Body", 0, 0, 0.28f, Color.Hex("#3B2450"), d.Above(), Art.ThinOutline, Color.Hex("#120818")));
        n.Add(Art.Circle("Eye L", -0.05f, 0.03f, 0.06f, Color.Hex("#FFE45C"), d.Above(2), 0));
        n.Add(Art.Circle("Eye R", 0.05f, 0.03f, 0.06f, Color.Hex("#FFE45C"), d.Above(2), 0));
        return n;
    }

    public static Node Gulls(string name, IEnumerable<(float X, float Y)> at)
    {
        var n = new Node(name);
        // One Bob on the shared root moves the whole flock together.
        n.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.15f; c[nameof(Bob.period)] = 2.4f; });
        foreach (var (x, y) in at)
            n.Add(Art.Stroke($"Gull {x}", [new Vector2(x - 0.25f, y + 0.1f), new Vector2(x, y), new Vector2(x + 0.25f, y + 0.1f)], 0.07f, Color.Ink, Draw.Back(6)));
        return n;
    }

    public static Node Fireflies(string name, IEnumerable<(float X, float Y)> at)
    {
        var n = new Node(name);
        var i = 0;
        foreach (var (x, y) in at)
        {
            var f = n.Add(new Node($"Firefly {i}").At(x, y));
            // The index staggers period and phase so the lights drift out of step: firefly 0 gets
            // 1.5 and 0, firefly 2 gets 2.1 and 2.
            f.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.2f; c[nameof(Bob.period)] = 1.5f + 0.3f * i; c[nameof(Bob.phase)] = i; });
            f.Add(Art.Circle("Glow", 0, 0, 0.4f, Color.Hex("#FFF3A0").Alpha(0.3f), Draw.Back(20), 0));
            f.Add(Art.Circle("Dot", 0, 0, 0.12f, Color.Hex("#FFF3A0"), Draw.Back(21), 0));
            i++;
        }
        return n;
    }

    public static Node Crab(string name, float x, float y)
    {
        var n = new Node(name).At(x, y);
        n.With<Swing>(c => { c[nameof(Swing.amplitude)] = 6; c[nameof(Swing.period)] = 0.9f; });
        var d = Draw.Mid(18);
        var red = Color.Hex("#FF6B5B");
        // Centred at 0.2 and 0.36 tall, the shell's bottom sits at 0.02, so y is roughly the
        // ground the crab stands on.
        n.Add(Art.RRect("Shell", 0, 0.2f, 0.6f, 0.36f, 0.18f, red, d));
        n.Add(Art.Circle("Claw L", -0.42f, 0.35f, 0.22f, red, d));
        n.Add(Art.Circle("Claw R", 0.42f, 0.35f, 0.22f, red, d));
        n.Add(Art.Circle("Eye L", -0.1f, 0.45f, 0.12f, Color.White, d.Above(), Art.ThinOutline));
        n.Add(Art.Circle("Eye R", 0.1f, 0.45f, 0.12f, Color.White, d.Above(), Art.ThinOutline));
        return n;
    }
}
