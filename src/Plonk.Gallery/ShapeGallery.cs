/*
 * Builds a still scene with a few moving parts, wholly from code. Build makes the camera and then
 * runs the section methods, which create their objects mostly through Shape and fill in size or
 * points, colour and outline on the renderer it returns. Motion comes from components put on a
 * parent object, so its children move along with it. The sections share no objects; what ties them
 * together is the sorting layer and order numbers, which decide what covers what across methods.
 * HillOutline and StarPoints compute polygon points, listed counter-clockwise.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Props;

namespace Plonk.Gallery;

/// <summary>
/// A scene to look at our shapes and text in one place: sky, sun, clouds, hills, a swinging jelly on a rope,
/// a spinning star, a bobbing ball, crates, a landing platform, and the title. Everything sits within the
/// width of a very tall screen (aspect 0.40) so any portrait window shows all of it.
/// </summary>
public static class ShapeGallery
{
    /// <summary>
    /// RopeGallery reads this colour too, so a change here recolours the outlines in both scenes.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#3A2E5C");
    const float Outline = 0.1f;

    public static void Build(World world)
    {
        // Lives until Build returns, so the batch spans the objects made in all the section
        // methods below.
        using var batch = world.DeferLifecycle();

        var camera = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        // Positions in the section methods are fixed numbers, not worked out from this size.
        // Change it and the title, hills and props have to be placed again by hand.
        cam.orthographicSize = 8f;
        cam.backgroundColor = Color.Hex("#7FD3F7");

        Sky(world);
        Hills(world);
        Title(world);
        HangingJelly(world);
        Props(world);
    }

    /// <summary>
    /// Presets the ink outline colour but not the outline width, so a caller that wants a visible
    /// border sets outlineWidth itself. Size or points and the fill colour are also left to the
    /// caller.
    /// </summary>
    static ShapeRenderer Shape(World world, string name, ShapeKind kind, Vector2 at, string layer, int order, Transform? parent = null)
    {
        var o = new SceneObject(world, name, parent);
        // Relative to the parent when there is one. The ball's shine at (-0.2, 0.22) under a ball
        // at (2.35, 1.1) starts at (2.15, 1.32) in the world.
        o.Transform.LocalPosition = new Vector3(at, 0);
        var s = o.AddComponent<ShapeRenderer>();
        s.shape = kind;
        s.sortingLayer = layer;
        s.sortingOrder = order;
        s.outlineColor = Ink;
        return s;
    }

    static void Sky(World world)
    {
        var sky = Shape(world, "Sky", ShapeKind.Rectangle, new Vector2(0, 0), "Background", 0);
        sky.size = new Vector2(40, 17);
        sky.gradient = true;
        sky.color = Color.Hex("#FFE9B0");
        sky.gradientTop = Color.Hex("#4DB8F5");

        var halo = Shape(world, "Sun Halo", ShapeKind.Circle, new Vector2(2.5f, 6.6f), "Background", 1);
        halo.size = new Vector2(3.2f, 3.2f);
        halo.color = new Color(1f, 0.95f, 0.6f, 0.35f);
        // A child of the halo at its centre, so the Bob added to the halo below carries both and
        // they stay concentric.
        var sun = Shape(world, "Sun", ShapeKind.Circle, Vector2.Zero, "Background", 2, halo.Transform);
        sun.size = new Vector2(1.9f, 1.9f);
        sun.color = Color.Hex("#FFD93D");
        sun.outlineWidth = Outline;
        // Replaces the ink colour that Shape has already set, so it must come after that call.
        sun.outlineColor = Color.Hex("#F29E1F");
        var bob = halo.SceneObject.AddComponent<Bob>();
        bob.amplitude = 0.08f;
        bob.period = 5f;

        Cloud(world, new Vector2(-2.2f, 3.1f), 1f, 0.18f);
        Cloud(world, new Vector2(2.6f, 1.9f), 0.75f, 0.12f);
        Cloud(world, new Vector2(-4.8f, -0.6f), 0.6f, 0.09f);
    }

    /// <summary>
    /// The puffs are laid out at full size under one parent, and the parent's scale shrinks their
    /// sizes and offsets together. At scale 0.75 the 2.6 wide base comes out 1.95 wide. The smaller
    /// clouds are also given lower speeds.
    /// </summary>
    static void Cloud(World world, Vector2 at, float scale, float speed)
    {
        var cloud = new SceneObject(world, "Cloud");
        cloud.Transform.LocalPosition = new Vector3(at, 0);
        cloud.Transform.LocalScale = new Vector3(scale, scale, 1);
        var drift = cloud.AddComponent<Drift>();
        drift.speed = speed;
        drift.wrapHalfWidth = 7.5f;
        var puff = new Color(1f, 1f, 1f, 0.92f);
        // Order 3 puts the clouds over the sun at 2 and behind the hills at 5 and 6.
        var basePuff = Shape(world, "Base", ShapeKind.RoundedRectangle, new Vector2(0, -0.25f), "Background", 3, cloud.Transform);
        basePuff.size = new Vector2(2.6f, 0.7f);
        basePuff.cornerRadius = 0.35f;
        basePuff.color = puff;
        (Vector2 At, float D)[] puffs = [(new(-0.7f, 0.05f), 0.9f), (new(0.05f, 0.3f), 1.25f), (new(0.75f, 0f), 0.8f)];
        foreach (var (p, d) in puffs)
        {
            var c = Shape(world, "Puff", ShapeKind.Circle, p, "Background", 3, cloud.Transform);
            c.size = new Vector2(d, d);
            c.color = puff;
        }
    }

    static void Hills(World world)
    {
        var back = Shape(world, "Far Hills", ShapeKind.Polygon, Vector2.Zero, "Background", 5);
        // The two sines in HillOutline add up to at most 1.4 times the amplitude, so this ridge
        // stays between about -5.97 and -4.43. The near ridge stays between -6.86 and -5.74, low
        // enough to leave the far one showing above it.
        back.points = HillOutline(-5.2f, 0.55f, 1.3f, 0.4f, -10f);
        back.color = Color.Hex("#9BE36D");
        back.outlineWidth = Outline;

        var front = Shape(world, "Near Hills", ShapeKind.Polygon, Vector2.Zero, "Background", 6);
        front.points = HillOutline(-6.3f, 0.4f, 0.9f, 2.1f, -10f);
        front.color = Color.Hex("#5CC94A");
        front.outlineWidth = Outline;
    }

    /// <summary>A rolling ridge (concave along the top), closed off far below the screen.</summary>
    static List<Vector2> HillOutline(float height, float amplitude, float frequency, float phase, float bottom)
    {
        var pts = new List<Vector2>();
        const int steps = 96;
        // Runs to steps inclusive, giving 97 ridge points about 0.21 apart. Both ends are hit
        // exactly, x = -10 and x = 10, which the closing corners below rely on.
        for (var i = 0; i <= steps; i++)
        {
            var x = -10f + 20f * i / steps;
            // The weaker second wave runs 2.3 times as fast with its own phase shift, so the bumps
            // don't look evenly repeated.
            var y = height + amplitude * MathF.Sin(x * frequency + phase) + amplitude * 0.4f * MathF.Sin(x * frequency * 2.3f + phase * 1.7f);
            pts.Add(new Vector2(x, y));
        }
        // The right corner comes first because the ridge ends on the right. Swapping the two
        // corners would make the outline cross itself. At this point the points run clockwise,
        // hence the reversal.
        pts.Add(new Vector2(10f, bottom));
        pts.Add(new Vector2(-10f, bottom));
        pts.Reverse(); // counter-clockwise with the ridge on top
        return pts;
    }

    /// <summary>
    /// The shadow is a second copy of the word, 0.06 to the right and 0.15 lower, one order
    /// beneath. Text, font, size and outline width are repeated by hand and must be changed in
    /// both. The Swing is on the title alone, so the shadow stays still.
    /// </summary>
    static void Title(World world)
    {
        var shadow = new SceneObject(world, "Title Shadow");
        shadow.Transform.LocalPosition = new Vector3(0.06f, 5.05f, 0);
        var st = shadow.AddComponent<TextRenderer>();
        st.text = "Plonk";
        st.font = "title";
        st.size = 1.9f;
        st.color = Ink.WithAlpha(0.45f);
        st.outlineColor = Ink.WithAlpha(0.45f);
        st.outlineWidth = 0.13f;
        st.sortingLayer = "Foreground";
        st.sortingOrder = 0;

        var title = new SceneObject(world, "Title");
        title.Transform.LocalPosition = new Vector3(0, 5.2f, 0);
        var t = title.AddComponent<TextRenderer>();
        t.text = "Plonk";
        t.font = "title";
        t.size = 1.9f;
        t.color = Color.Hex("#FFF7E0");
        t.outlineColor = Ink;
        t.outlineWidth = 0.13f;
        t.sortingLayer = "Foreground";
        t.sortingOrder = 1;
        var swing = title.AddComponent<Swing>();
        swing.amplitude = 2.5f;
        swing.period = 3.5f;

        var sub = new SceneObject(world, "Subtitle");
        sub.Transform.LocalPosition = new Vector3(0, 3.75f, 0);
        var s = sub.AddComponent<TextRenderer>();
        s.text = "Drop it. Land it. Plonk!";
        s.font = "bold";
        s.size = 0.5f;
        s.color = Color.White;
        s.outlineColor = Ink;
        s.outlineWidth = 0.07f;
        s.sortingLayer = "Foreground";
        s.sortingOrder = 1;
    }

    static void HangingJelly(World world)
    {
        // Rope, hook and jelly are children of this object, so the one Swing here moves them as a
        // single pendulum about the hook.
        var pivot = new SceneObject(world, "Rope Pivot");
        pivot.Transform.LocalPosition = new Vector3(0, 2.9f, 0);
        var swing = pivot.AddComponent<Swing>();
        swing.amplitude = 10f;
        swing.period = 2.6f;

        // An outlined polyline: an ink stroke under a lighter, thinner one.
        var ropePoints = new List<Vector2> { new(0, 0), new(0.05f, -0.5f), new(-0.04f, -1.0f), new(0.03f, -1.55f), new(0, -1.95f) };
        var ropeInk = Shape(world, "Rope Ink", ShapeKind.Polyline, Vector2.Zero, "Default", 0, pivot.Transform);
        ropeInk.points = ropePoints;
        // For a polyline this is the stroke's thickness. At 0.2 under the rope's 0.09, about 0.055
        // of ink shows on either side.
        ropeInk.outlineWidth = 0.2f;
        ropeInk.color = Ink;
        var rope = Shape(world, "Rope", ShapeKind.Polyline, Vector2.Zero, "Default", 1, pivot.Transform);
        rope.points = ropePoints;
        rope.outlineWidth = 0.09f;
        rope.color = Color.Hex("#E9B872");

        var hook = Shape(world, "Hook", ShapeKind.Circle, Vector2.Zero, "Default", 2, pivot.Transform);
        hook.size = new Vector2(0.34f, 0.34f);
        hook.color = Color.Hex("#B8C4D6");
        hook.outlineWidth = 0.08f;

        var jelly = new SceneObject(world, "Jelly", pivot.Transform);
        // With radius 0.95 the top of the jelly is near -1.75, while the rope ends at -1.95. The
        // rope's end is therefore tucked inside the blob, which covers it by its higher order.
        // Move one and the other has to follow.
        jelly.Transform.LocalPosition = new Vector3(0, -2.7f, 0);
        var blob = jelly.AddComponent<JellyBlobRenderer>();
        blob.radius = 0.95f;
        blob.color = Color.Hex("#FF5FA2");
        blob.sortingOrder = 3;
        // Poke rewrites the blob's wobble in its Update, so a value set here would not last. A
        // press anywhere lifts it to nearly 3.5, and it falls back to 1 in about a second.
        pivot.AddComponent<Poke>().jelly = blob;
    }

    static void Props(World world)
    {
        // A spinning star: a concave polygon.
        var star = Shape(world, "Star", ShapeKind.Polygon, new Vector2(-2.35f, 1.5f), "Default", 4);
        star.points = StarPoints(5, 0.7f, 0.34f);
        star.color = Color.Hex("#FFCF3F");
        star.outlineWidth = Outline;
        star.SceneObject.AddComponent<Spin>().degreesPerSecond = -40f;

        // A bobbing ball with a shine.
        var ball = Shape(world, "Ball", ShapeKind.Circle, new Vector2(2.35f, 1.1f), "Default", 4);
        ball.size = new Vector2(1.2f, 1.2f);
        ball.color = Color.Hex("#5B8DEF");
        ball.outlineWidth = Outline;
        var shine = Shape(world, "Shine", ShapeKind.Circle, new Vector2(-0.2f, 0.22f), "Default", 5, ball.Transform);
        shine.size = new Vector2(0.32f, 0.32f);
        shine.color = new Color(1, 1, 1, 0.7f);
        var bob = ball.SceneObject.AddComponent<Bob>();
        bob.amplitude = 0.25f;
        bob.period = 1.8f;

        // The landing platform.
        var platform = Shape(world, "Platform", ShapeKind.RoundedRectangle, new Vector2(0, -3.2f), "Default", 4);
        platform.size = new Vector2(2.8f, 0.55f);
        platform.cornerRadius = 0.27f;
        platform.color = Color.Hex("#F6A54C");
        platform.outlineWidth = Outline;
        var stripe = Shape(world, "Stripe", ShapeKind.RoundedRectangle, new Vector2(0, 0.08f), "Default", 5, platform.Transform);
        stripe.size = new Vector2(2.3f, 0.14f);
        stripe.cornerRadius = 0.07f;
        stripe.color = Color.Hex("#FFD08A");
        // Order 3 puts the post behind the platform. Its top edge is at -0.95 + 0.75 = -0.2, a
        // little above the platform's underside at -0.275, so no gap shows between them.
        var post = Shape(world, "Post", ShapeKind.RoundedRectangle, new Vector2(0, -0.95f), "Default", 3, platform.Transform);
        post.size = new Vector2(0.5f, 1.5f);
        post.cornerRadius = 0.12f;
        post.color = Color.Hex("#C97B36");
        post.outlineWidth = Outline;

        // Two rounded crates, one rocking on the other.
        var crate = Shape(world, "Crate", ShapeKind.RoundedRectangle, new Vector2(-2.2f, -2.5f), "Default", 4);
        crate.size = new Vector2(1.2f, 1.2f);
        crate.cornerRadius = 0.22f;
        crate.color = Color.Hex("#B276F0");
        crate.outlineWidth = Outline;
        // Placed relative to the lower crate: its bottom edge is at 1.05 - 0.425 = 0.625, just
        // clear of the lower crate's top at 0.6. The Swing below sits on this child only, so the
        // lower crate doesn't rock.
        var top = Shape(world, "Top Crate", ShapeKind.RoundedRectangle, new Vector2(0.05f, 1.05f), "Default", 4, crate.Transform);
        top.size = new Vector2(0.85f, 0.85f);
        top.cornerRadius = 0.18f;
        top.color = Color.Hex("#FF8A5C");
        top.outlineWidth = Outline;
        // The sizes passed here repeat the crates' own and must be changed with them.
        Sheen(world, crate.Transform, new Vector2(1.2f, 1.2f));
        Sheen(world, top.Transform, new Vector2(0.85f, 0.85f));
        var rock = top.SceneObject.AddComponent<Swing>();
        rock.amplitude = 8f;
        rock.period = 1.9f;

        // A gem, bobbing out of phase with the ball.
        var gem = Shape(world, "Gem", ShapeKind.Polygon, new Vector2(2.2f, -2.4f), "Default", 4);
        // Counter-clockwise from the bottom tip, like the other polygons here.
        gem.points = [new(0, -0.6f), new(0.55f, 0.05f), new(0.3f, 0.4f), new(-0.3f, 0.4f), new(-0.55f, 0.05f)];
        gem.color = Color.Hex("#3FD7C4");
        gem.outlineWidth = Outline;
        var facet = Shape(world, "Facet", ShapeKind.Polygon, Vector2.Zero, "Default", 5, gem.Transform);
        facet.points = [new(0, -0.45f), new(0.18f, 0.05f), new(-0.18f, 0.05f)];
        facet.color = new Color(1, 1, 1, 0.45f);
        var gemBob = gem.SceneObject.AddComponent<Bob>();
        gemBob.amplitude = 0.18f;
        gemBob.period = 2.3f;
        gemBob.phase = 1.5f;
    }

    /// <summary>A soft light band across the top of a box, so flat colours still read as solid.</summary>
    static void Sheen(World world, Transform box, Vector2 size)
    {
        // Everything is a fraction of the box. For a 1.2 box the band is 0.864 by 0.192, centred
        // 0.336 up, so its top edge at 0.432 stays inside the box's 0.6. The corner radius is half
        // the band's height, which rounds the ends fully.
        var sheen = Shape(world, "Sheen", ShapeKind.RoundedRectangle, new Vector2(0, size.Y * 0.28f), "Default", 5, box);
        sheen.size = new Vector2(size.X * 0.72f, size.Y * 0.16f);
        sheen.cornerRadius = size.Y * 0.08f;
        sheen.color = new Color(1, 1, 1, 0.35f);
    }

    /// <summary>
    /// Goes round counter-clockwise from straight up, taking the outer radius on even steps and the
    /// inner on odd ones. With 5 tips a step is 36 degrees: the first point is (0, 0.7), the second
    /// about (-0.2, 0.28), ten in all.
    /// </summary>
    static List<Vector2> StarPoints(int tips, float outer, float inner)
    {
        var pts = new List<Vector2>(tips * 2);
        for (var i = 0; i < tips * 2; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / tips;
            var r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return pts;
    }
}
