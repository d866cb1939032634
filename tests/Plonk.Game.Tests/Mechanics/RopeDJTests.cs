using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Mechanics;
using Plonk.Game.Tests.Core;
using Plonk.Testing;

namespace Plonk.Game.Tests.Mechanics;

public class RopeDJTests
{
    static readonly int RopeLayer = Layers.NameToLayer("Rope");
    static readonly int Mask = 1 << RopeLayer;

    /// <summary>A rope fixed at the origin holding a ball, with its line renderer.</summary>
    sealed class RopeScene : IDisposable
    {
        public readonly TestWorld W = new();
        public readonly RopeDJ Rope;
        public readonly LineRenderer Line;
        public readonly Rigidbody2D Ball;

        public RopeScene(Vector2 ballAt, RigidbodyType2D ballType = RigidbodyType2D.Dynamic, float tolerance = 1f, float thickness = 0f, Vector2 fixedAt = default)
        {
            var ball = W.Make("Ball");
            ball.Transform.Position = new Vector3(ballAt, 0);
            Ball = ball.AddComponent<Rigidbody2D>();
            Ball.BodyType = ballType;
            ball.AddComponent<CircleCollider2D>().radius = 0.2f;
            var rope = W.Make("Rope");
            rope.Transform.Position = new Vector3(fixedAt, 0);
            Line = rope.AddComponent<LineRenderer>();
            Rope = rope.AddComponent<RopeDJ>();
            Rope.connectedObject = Ball;
            Rope.collisionMask = Mask;
            Rope.collisionTolerance = tolerance;
            Rope.thickness = thickness;
        }

        public SceneObject Peg(Vector2 at, float radius = 0.2f, int? layer = null)
        {
            var peg = W.Make("Peg");
            peg.Layer = layer ?? RopeLayer;
            peg.Transform.Position = new Vector3(at, 0);
            peg.AddComponent<CircleCollider2D>().radius = radius;
            return peg;
        }

        public Vector2 BallAt => Ball.Position;
        public int Anchors => Rope.AnchorCount;
        public int RopeElems => Rope.Transform.Children.Count(c => c.Name == RopeDJ.AnchorName && c.SceneObject.ActiveSelf);

        public void Dispose() => W.Dispose();
    }

    /// <summary>A pendulum of length 4 let go 60 degrees out to the right.</summary>
    static Vector2 SixtyDegreesOut => new(4 * MathF.Sin(MathF.PI / 3), -4 * MathF.Cos(MathF.PI / 3));

    [Fact]
    public void With_nothing_in_the_way_the_rope_stays_one_piece_of_two_points()
    {
        using var s = new RopeScene(SixtyDegreesOut);
        s.Peg(new Vector2(3, 1)); // on the mask, never near the rope
        s.W.Step();
        Assert.Equal(1, s.Anchors);
        Assert.Equal(Vector3.Zero, s.Rope.joints![0].dj!.Transform.Position);
        var lowest = 0f;
        for (var i = 0; i < 300; i++)
        {
            s.W.Step();
            Assert.Equal(1, s.Anchors);
            Assert.Equal(2, s.Line.PositionCount);
            Assert.InRange(s.BallAt.Length(), 3.97f, 4.03f);
            lowest = MathF.Min(lowest, s.BallAt.Y);
        }
        Assert.True(lowest < -3.95f, "the ball swung through the bottom");
        Assert.Equal(Vector3.Zero, s.Line.GetPosition(0));
        Assert.Equal(s.BallAt, new Vector2(s.Line.GetPosition(1).X, s.Line.GetPosition(1).Y));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)] // fixed away from the origin: the side the rope bends to is taken from its own pieces
    public void A_swing_past_a_peg_wraps_at_it_on_the_shorter_rest_and_unwraps_on_the_way_back(float fixedY)
    {
        var o = new Vector2(0, fixedY);
        using var s = new RopeScene(o + SixtyDegreesOut, fixedAt: o);
        var peg = s.Peg(o + new Vector2(0, -2.5f));
        s.W.Step();

        // Swinging left, the rope catches on the peg: a third line point at the peg.
        s.W.RunUntil(() => s.Anchors == 2, 3);
        Assert.True(s.BallAt.X < 0.6f, $"wrapped too early at {s.BallAt}");
        var hook = s.Rope.joints![1].dj!.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(hook.X, hook.Y), o + new Vector2(0, -2.5f)), 0.15f, 0.25f); // on the peg's rim
        var rest = Vector2.Distance(s.BallAt, new Vector2(hook.X, hook.Y));
        Assert.InRange(rest, 1.3f, 1.7f);
        // The old anchor holds nothing now: its joint is off and welded to the new one.
        var first = s.Rope.joints[0];
        Assert.False(first.dj!.Enabled);
        Assert.Same(s.Rope.joints[1].dj!.GetComponent<Rigidbody2D>(), first.dj.ConnectedBody);
        Assert.Same(first.dj.ConnectedBody, first.fj!.ConnectedBody);
        Assert.Null(s.Rope.joints[1].fj);
        Assert.Same(s.Ball, s.Rope.joints[1].dj!.ConnectedBody);
        s.W.Step();
        Assert.Equal(3, s.Line.PositionCount);
        Assert.Equal(hook, s.Line.GetPosition(1));
        Assert.Equal(2, s.RopeElems);

        // Around the peg the ball keeps to the shorter rest until the rope lines up again.
        var wrappedFrames = 0;
        var leftmost = 0f;
        while (s.Anchors == 2 && wrappedFrames < 400)
        {
            leftmost = MathF.Min(leftmost, s.BallAt.X);
            Assert.InRange(Vector2.Distance(s.BallAt, new Vector2(hook.X, hook.Y)), rest - 0.05f, rest + 0.05f);
            s.W.Step();
            wrappedFrames++;
        }
        Assert.Equal(1, s.Anchors);
        Assert.True(wrappedFrames > 20, $"unwrapped after {wrappedFrames} frames only");
        Assert.True(leftmost < -1, "went on around the peg while wrapped");
        Assert.True(s.BallAt.X > 0, "unwrapped on the way back to the right");
        Assert.True(first.dj.Enabled);
        Assert.Same(s.Ball, first.dj.ConnectedBody);
        Assert.Null(first.fj);
        s.W.Step();
        Assert.Null(first.dj.GetComponent<FixedJoint2D>()); // the weld went with it
        Assert.Equal(2, s.Line.PositionCount);
        Assert.Equal(new Vector3(o, 0), s.Line.GetPosition(0));
        Assert.Equal(1, s.RopeElems);
        // The first anchor took its length anew: about the rope's bent length.
        Assert.InRange(first.dj.distance, 3.6f, 4.05f);
        _ = peg;
    }

    public enum Obstacle { PegOffTheMask, OwnCollider, OwnChildCollider }

    [Theory]
    [InlineData(Obstacle.PegOffTheMask)]
    [InlineData(Obstacle.OwnCollider)]
    [InlineData(Obstacle.OwnChildCollider)]
    public void Obstacles_off_the_mask_and_the_hanging_objects_own_colliders_never_wrap(Obstacle obstacle)
    {
        // No tolerance, so the body's own colliders lie on the tested piece.
        using var s = new RopeScene(SixtyDegreesOut, tolerance: obstacle == Obstacle.PegOffTheMask ? 1 : 0);
        switch (obstacle)
        {
            case Obstacle.PegOffTheMask:
                s.Peg(new Vector2(0, -2.5f), layer: Layers.Default);
                break;
            case Obstacle.OwnCollider:
                s.Ball.SceneObject.Layer = RopeLayer;
                break;
            case Obstacle.OwnChildCollider:
                var stick = s.W.Make("Stick", s.Ball.Transform);
                stick.Layer = RopeLayer;
                stick.Transform.Position = s.Ball.Transform.Position;
                var box = stick.AddComponent<BoxCollider2D>();
                box.size = new Vector2(0.1f, 0.1f);
                box.isTrigger = true; // kept out of the swing
                break;
        }
        var leftmost = 0f;
        for (var i = 0; i < 250; i++)
        {
            s.W.Step();
            Assert.Equal(1, s.Anchors);
            leftmost = MathF.Min(leftmost, s.BallAt.X);
        }
        Assert.True(leftmost < -3, "the ball swung on past where a peg would have caught it");
    }

    [Theory]
    [InlineData(0f, false)] // a ray passes the peg by
    [InlineData(0.25f, true)] // a rope that thick catches it
    [InlineData(0f, true, 0.6f, 0f, -1f)] // a level's tolerance: a peg on the rope 1 below the fixed point is tested
    public void A_thick_rope_catches_a_peg_a_thin_one_passes(float thickness, bool wraps, float tolerance = 1f, float pegX = 0.25f, float pegY = -2f)
    {
        using var s = new RopeScene(new Vector2(0, -4), RigidbodyType2D.Kinematic, tolerance: tolerance, thickness: thickness);
        s.W.Step();
        s.Peg(new Vector2(pegX, pegY), radius: 0.05f); // 0.2 beside the rope, or on it
        s.W.Step(3);
        Assert.Equal(wraps ? 2 : 1, s.Anchors);
    }

    [Theory]
    [InlineData(20f, 0, true)]
    [InlineData(25f, 0, true)] // cos 25 = 0.906
    [InlineData(26.5f, 0, false)] // cos 26.5 = 0.895
    [InlineData(60f, 0, false)]
    [InlineData(20f, 1, false)] // still bending towards the obstacle it caught on
    [InlineData(20f, -1, true)] // bent back past straight
    [InlineData(20f, 1, false, 30f)] // the same with the first piece leaning right
    [InlineData(20f, 1, false, -30f)] // and left
    [InlineData(20f, -1, false, 0f, true)] // lined up, but an obstacle on the straight way back
    public void The_rope_unwraps_only_when_its_last_bend_is_within_the_cosine_limit(float bendDegrees, int caughtSide, bool unwraps,
        float firstDegrees = 0f, bool blocked = false)
    {
        // Fixed point at the origin, a bend 2 below it (turned by the first piece's angle) and the body 1.5
        // further on, turned by the bend angle.
        var f = firstDegrees * MathF.PI / 180;
        var a = f + bendDegrees * MathF.PI / 180;
        var bendAt = 2 * new Vector2(MathF.Sin(f), -MathF.Cos(f));
        var bodyAt = bendAt + 1.5f * new Vector2(MathF.Sin(a), -MathF.Cos(a));
        using var s = new RopeScene(bodyAt, RigidbodyType2D.Kinematic);
        // Across the straight line from the fixed point to the body, clear of both pieces.
        if (blocked) s.Peg(new Vector2(0.15f, -1.3f), radius: 0.1f);
        s.W.Step();
        var bend = s.Rope.CreateNewJoint(bendAt);
        var first = s.Rope.joints![0];
        first.dj!.Enabled = false;
        first.dj.ConnectedBody = bend;
        first.fj = first.dj.SceneObject.AddComponent<FixedJoint2D>();
        first.fj.ConnectedBody = bend;
        first.bendSide = caughtSide; // this bend turns left, +1
        var gone = bend.SceneObject;
        s.Rope.CreateNewLink();
        Assert.Equal(unwraps ? 1 : 2, s.Anchors);
        Assert.Equal(unwraps, first.dj.Enabled);
        Assert.Equal(!unwraps, gone.ActiveSelf); // off at once, not only at the end of the frame
        s.W.Step();
        Assert.Equal(unwraps ? 1 : 2, s.Anchors);
        Assert.Equal(unwraps, gone.IsDestroyed);
        Assert.Equal(!unwraps, first.dj.GetComponent<FixedJoint2D>() != null);
    }

    [Fact]
    public void The_hook_goes_to_the_obstacle_that_caught_the_rope_not_to_one_beside_the_body()
    {
        // The body hangs still under the fixed point with a ledge on the mask just above it, inside the
        // tolerance; then a peg comes into the rope's middle.
        using var s = new RopeScene(new Vector2(0, -4), RigidbodyType2D.Kinematic);
        var ledge = s.W.Make("Ledge");
        ledge.Layer = RopeLayer;
        ledge.Transform.Position = new Vector3(0, -3.5f, 0);
        ledge.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.2f);
        s.W.Step(3);
        Assert.Equal(1, s.Anchors); // the ledge is inside the tolerance
        s.Peg(new Vector2(0, -2), radius: 0.2f);
        s.W.Step();
        Assert.Equal(2, s.Anchors);
        var hook = s.Rope.joints![1].dj!.Transform.Position;
        Assert.Equal(0, hook.X, 3);
        Assert.Equal(-2.2f, hook.Y, 2); // the peg's underside, seen from the body
        s.W.Step(5);
        Assert.Equal(2, s.Anchors); // one anchor for one peg
    }

    [Fact]
    public void Leftovers_under_the_rope_go_at_creation_and_the_first_anchor_sits_on_the_fixed_point()
    {
        using var w = new TestWorld();
        var rope = w.Make("Rope");
        rope.Transform.Position = new Vector3(1, 2, 0);
        var stale = w.Make(RopeDJ.AnchorName, rope.Transform);
        var staleChild = w.Make("Weld", stale.Transform);
        var hidden = w.Make("Hidden", rope.Transform);
        hidden.SetActive(false);
        var ball = w.Make("Ball");
        ball.Transform.Position = new Vector3(1, -1, 0);
        var body = ball.AddComponent<Rigidbody2D>();
        var r = rope.AddComponent<RopeDJ>();
        r.connectedObject = body;
        w.Step();
        Assert.True(stale.IsDestroyed);
        Assert.True(staleChild.IsDestroyed);
        Assert.False(hidden.IsDestroyed);
        Assert.Equal(1, r.AnchorCount);
        var anchor = r.joints![0].dj!;
        Assert.Equal(RopeDJ.AnchorName, anchor.Name);
        Assert.Same(rope.Transform, anchor.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), anchor.Transform.Position);
        Assert.Equal(RigidbodyType2D.Static, anchor.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.Same(body, anchor.ConnectedBody);
        w.Run(1);
        Assert.InRange(Vector2.Distance(body.Position, new Vector2(1, 2)), 2.97f, 3.03f); // held at its length

        // Without a line renderer the rope still works; one added later is found and drawn.
        var line = rope.AddComponent<LineRenderer>();
        w.Step();
        Assert.Same(line, r.lineRenderer);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(new Vector3(1, 2, 0), line.GetPosition(0)); // from the fixed point, not the origin
        Assert.Equal(new Vector3(body.Position, 0), line.GetPosition(1));
    }

    [Theory]
    [InlineData(-2.8f, true, false)] // onto the weight: knocked around the peg, then the floor
    [InlineData(1.5f, false, true)] // over the cup: the rope hangs on untouched
    public void In_a_level_the_dropped_jelly_can_knock_the_hanging_weight_around_a_peg(float dx, bool wraps, bool wins)
    {
        using var rig = new LevelRig(Repository.Folder("tests/Plonk.Desktop.Tests/Fixtures/Rope"), overGameContent: true);
        var level = rig.Load(1);
        var rope = level.GetComponentInChildren<RopeDJ>()!;
        var peg = level.Transform.Find("Peg")!.Position;
        rig.Drop(dx); // press, drag and release through the pointer
        var most = 0;
        var pointAtPeg = false;
        var unwrapped = false;
        Assert.True(rig.RunUntil(() =>
        {
            most = Math.Max(most, rope.lineRenderer!.PositionCount);
            if (rope.lineRenderer.PositionCount == 3)
                pointAtPeg |= Vector3.Distance(rope.lineRenderer.GetPosition(1), peg) < 0.2f;
            unwrapped |= most == 3 && rope.lineRenderer.PositionCount == 2;
            return rig.Decided && rig.Host.GameTime > 5;
        }));
        Assert.Equal(wraps ? 3 : 2, most);
        Assert.Equal(wraps, pointAtPeg);
        Assert.Equal(wraps, unwrapped);
        Assert.Equal(wins, level.isWin);
    }
}
