using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Mechanics;

namespace Plonk.Gallery;

/// <summary>
/// A rope to try by hand: a ball hangs from a hook on a rope that wraps around the wooden pegs (layer "Rope")
/// and passes through the glass one (another layer). It starts swung out; grab the ball with the pointer, pull
/// it anywhere and let go. The label shows how many points the rope's line has.
/// </summary>
public static class RopeGallery
{
    static readonly Color Ink = ShapeGallery.Ink;
    public static readonly Vector2 Hook = new(0, 4f);
    public const float Length = 4.6f;
    public static readonly Vector2 WoodPeg = new(0, 1.2f);
    public static readonly Vector2[] MorePegs = [new(-1.7f, 2.7f)];
    public static readonly Vector2 GlassPeg = new(1.1f, 2.4f);

    public static void Build(World world)
    {
        using var batch = world.DeferLifecycle();

        var camera = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = 7f;
        cam.backgroundColor = Color.Hex("#BFE8F2");

        var sky = Shape(world, "Sky", ShapeKind.Rectangle, Vector2.Zero, "Background", 0);
        sky.size = new Vector2(40, 20);
        sky.gradient = true;
        sky.color = Color.Hex("#FFF1C9");
        sky.gradientTop = Color.Hex("#7CCBEF");
        var beam = Shape(world, "Beam", ShapeKind.RoundedRectangle, Hook + new Vector2(0, 0.35f), "Default", 2);
        beam.size = new Vector2(3.4f, 0.45f);
        beam.cornerRadius = 0.15f;
        beam.color = Color.Hex("#9C6B3F");
        beam.outlineWidth = 0.08f;

        var ropeLayer = Layers.NameToLayer("Rope");
        Peg(world, "Peg", WoodPeg, ropeLayer, Color.Hex("#C98B4E"));
        for (var i = 0; i < MorePegs.Length; i++) Peg(world, $"Peg {i + 2}", MorePegs[i], ropeLayer, Color.Hex("#C98B4E"));
        Peg(world, "Glass Peg", GlassPeg, Layers.Default, Color.Hex("#FFFFFF").WithAlpha(0.45f));

        // Swung out 50 degrees to the right, so it swings left past the first peg on its own.
        var a = 50 * MathF.PI / 180;
        var ball = new SceneObject(world, "Ball");
        ball.Transform.Position = new Vector3(Hook + Length * new Vector2(MathF.Sin(a), -MathF.Cos(a)), 0);
        var body = ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().radius = 0.45f;
        var look = Shape(world, "Look", ShapeKind.Circle, Vector2.Zero, "Default", 20, ball.Transform);
        look.size = new Vector2(0.9f, 0.9f);
        look.color = Color.Hex("#FF5FA2");
        look.outlineWidth = 0.1f;

        var rope = new SceneObject(world, "Rope");
        rope.Transform.Position = new Vector3(Hook, 0);
        var line = rope.AddComponent<LineRenderer>();
        line.width = 0.12f;
        line.color = Color.Hex("#6B4A2B");
        line.sortingLayer = "Default";
        line.sortingOrder = 10;
        var ropeDj = rope.AddComponent<RopeDJ>();
        ropeDj.connectedObject = body;
        ropeDj.collisionMask = 1 << ropeLayer;
        ropeDj.collisionTolerance = 0.8f;
        ropeDj.lineRenderer = line;
        var knot = Shape(world, "Knot", ShapeKind.Circle, Vector2.Zero, "Default", 12, rope.Transform);
        knot.size = new Vector2(0.3f, 0.3f);
        knot.color = Color.Hex("#5C5C6E");
        knot.outlineWidth = 0.06f;

        var label = new SceneObject(world, "Label");
        label.Transform.Position = new Vector3(0, 5.8f, 0);
        var text = label.AddComponent<TextRenderer>();
        text.size = 0.6f;
        text.color = Color.Hex("#FFF7E0");
        text.outlineColor = Ink;
        text.outlineWidth = 0.08f;
        text.sortingLayer = "Foreground";
        var grab = label.AddComponent<RopeGrab>();
        grab.ball = body;
        grab.rope = ropeDj;
        grab.label = text;
    }

    static void Peg(World world, string name, Vector2 at, int layer, Color color)
    {
        var peg = new SceneObject(world, name) { Layer = layer };
        peg.Transform.Position = new Vector3(at, 0);
        peg.AddComponent<CircleCollider2D>().radius = 0.22f;
        var s = Shape(world, "Look", ShapeKind.Circle, Vector2.Zero, "Default", 5, peg.Transform);
        s.size = new Vector2(0.44f, 0.44f);
        s.color = color;
        s.outlineWidth = 0.07f;
    }

    static ShapeRenderer Shape(World world, string name, ShapeKind kind, Vector2 at, string layer, int order, Transform? parent = null)
    {
        var o = new SceneObject(world, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var s = o.AddComponent<ShapeRenderer>();
        s.shape = kind;
        s.sortingLayer = layer;
        s.sortingOrder = order;
        s.outlineColor = Ink;
        return s;
    }
}

/// <summary>Lets the pointer pull the gallery's ball about; shows the rope's line points.</summary>
public sealed class RopeGrab : Component
{
    public Rigidbody2D? ball;
    public RopeDJ? rope;
    public TextRenderer? label;
    bool _held;

    protected override void Update()
    {
        if (label != null && rope != null && rope.lineRenderer != null) label.text = $"line points: {rope.lineRenderer.PositionCount}";
        if (ball == null) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
        var at = new Vector2(p.X, p.Y);
        if (Input.PointerDown && Vector2.Distance(at, ball.Position) < 1.2f) _held = true;
        if (Input.PointerUp) _held = false;
        // Pulled by a velocity towards the pointer, so the rope still has its say.
        if (_held) ball.Velocity = (at - ball.Position) * 12f;
    }
}
