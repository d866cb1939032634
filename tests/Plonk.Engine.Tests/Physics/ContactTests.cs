/*
 * Builds small physics scenes, runs them for a set time and counts the contact and trigger
 * callbacks that recorders on the objects have heard. What matters is the count: one begin and one
 * end per touch, however many fixtures or handlers are involved. The grounds have their top at y =
 * 0, so resting heights can be read off a ball's radius. The nested LayerMatrix tests which pairs
 * of layers collide, held in a ProjectSettings value that a world swaps for a new one when a pair
 * changes.
 */
using System.Numerics;
using Plonk.Engine.Content;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Physics;

public class ContactTests
{
    // Made in either order, so the pair is kept with each collider first (the ground's centre is off the
    // contact, so a point made up from the centres would show).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bouncing_ball_reports_one_begin_per_bounce_with_other_side_details(bool groundFirst)
    {
        using var w = new TestWorld();
        var ball = groundFirst ? null : w.Ball("ball", new Vector2(1, 3), 0.5f);
        var ground = w.Box("ground", new Vector2(0, -1), new Vector2(20, 2));
        // The ball is made here only when it was not made before the ground, so the flag decides
        // creation order and nothing else.
        ball ??= w.Ball("ball", new Vector2(1, 3), 0.5f);
        ground.Tag = "Platform";
        ground.Layer = 11;
        var groundRec = ground.AddComponent<Scene.Recorder>();
        ball.GetComponent<CircleCollider2D>()!.bounciness = 0.6f;
        var rec = ball.AddComponent<Scene.Recorder>();

        w.RunUntil(() => rec.Begins.Count == 1, 3);
        var c = rec.Begins[0];
        Assert.Equal("Platform", c.OtherTag);
        Assert.Equal(11, c.OtherLayer);
        Assert.Same(ground, c.OtherObject);
        // The ground is 2 high and centred at y = -1, so its top, and the contact, lie at y = 0.
        Assert.Equal(0f, c.Point.Y, 1);
        Assert.Equal(1f, c.Point.X, 1);
        Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should point from the ground to the ball");
        // The ground comes up at the falling ball.
        Assert.True(c.RelativeVelocity.Y > 3, $"relative velocity {c.RelativeVelocity}");
        // Both sides hear the same contact, each with the normal and the relative velocity turned
        // to its own view.
        Assert.Single(groundRec.Begins);
        Assert.True(groundRec.Begins[0].Normal.Y < -0.99f);
        Assert.True(groundRec.Begins[0].RelativeVelocity.Y < -3, $"relative velocity {groundRec.Begins[0].RelativeVelocity}");

        // It bounces off, so the contact ends before the next begins.
        w.RunUntil(() => rec.Begins.Count == 2, 3);
        Assert.True(rec.Ends.Count >= 1);
        w.Run(6);
        // By now the bounces must have died out; the count taken here may not grow in the next two
        // seconds.
        var settled = rec.Begins.Count;
        w.Run(2);
        Assert.Equal(settled, rec.Begins.Count); // resting: nothing more
        Assert.Empty(rec.Enters);
    }

    [Fact]
    public void Trigger_reports_one_enter_and_one_exit_per_crossing_on_both_sides()
    {
        using var w = new TestWorld();
        var zone = w.Box("zone", new Vector2(0, 0), new Vector2(4, 1));
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        zone.Tag = "Win Place";
        var zoneRec = zone.AddComponent<Scene.Recorder>();
        var ball = w.Ball("ball", new Vector2(0, 3), 0.25f);
        var rec = ball.AddComponent<Scene.Recorder>();

        // No ground lies below the zone, so the ball falls through once and cannot come back for a
        // second enter.
        w.Run(2f);
        Assert.Single(zoneRec.Enters);
        Assert.Single(zoneRec.Exits);
        Assert.Same(ball, zoneRec.Enters[0].SceneObject);
        Assert.Single(rec.Enters);
        Assert.Equal("Win Place", rec.Enters[0].Tag);
        Assert.Empty(rec.Begins);
    }

    [Fact]
    public void Callbacks_reach_the_rigid_body_object_of_a_child_collider_but_not_disabled_components()
    {
        using var w = new TestWorld();
        w.Box("ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var root = w.Make("root");
        root.Transform.Position = new Vector3(0, 2, 0);
        root.AddComponent<Rigidbody2D>();
        var rootRec = root.AddComponent<Scene.Recorder>();
        var off = root.AddComponent<Scene.Recorder>();
        off.Enabled = false;
        var child = w.Make("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        // The child has a collider and no body of its own; its contacts go through the body of
        // root, which has no collider.
        child.AddComponent<CircleCollider2D>().radius = 0.25f;
        var childRec = child.AddComponent<Scene.Recorder>();

        w.RunUntil(() => rootRec.Begins.Count > 0, 3);
        Assert.Single(childRec.Begins);
        Assert.Empty(off.Begins);
        Assert.Same(child.GetComponent<CircleCollider2D>(), rootRec.Begins[0].Collider);
    }

    // A collider turned off is unhooked before its fixtures go, so the library's separation reaches only the other
    // fixture, and only a contact's first fixture counts it: a ball (a circle) is the second against a box.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_turned_off_while_touching_ends_its_own_contacts_only(bool groundOff)
    {
        using var w = new TestWorld();
        // The balls come first, so both pairs share the ground as their second collider.
        var left = w.Ball("left", new Vector2(-2, 0.3f), 0.25f);
        // Centre 0.3 and radius 0.25 leave a gap of 0.05 above the ground, so both balls are
        // touching it well before the 1.5 s are over.
        var right = w.Ball("right", new Vector2(2, 0.3f), 0.25f);
        var ground = w.Box("ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var groundRec = ground.AddComponent<Scene.Recorder>();
        var leftRec = left.AddComponent<Scene.Recorder>();
        var rightRec = right.AddComponent<Scene.Recorder>();
        w.Run(1.5f);
        Assert.Single(leftRec.Begins);
        Assert.Single(rightRec.Begins);
        Assert.Same(ground, leftRec.Begins[0].OtherObject);
        Assert.Same(ground, rightRec.Begins[0].OtherObject);
        Assert.Equal(new[] { left, right }.OrderBy(o => o.Name), groundRec.Begins.Select(b => b.OtherObject).OrderBy(o => o!.Name));
        Assert.Empty(groundRec.Ends);

        if (groundOff)
        {
            ground.GetComponent<BoxCollider2D>()!.Enabled = false;
            w.Run(0.1f);
            Assert.Same(ground, Assert.Single(leftRec.Ends).OtherObject);
            Assert.Same(ground, Assert.Single(rightRec.Ends).OtherObject);
            // The ground's recorder hears both ends although its own collider is the one that was
            // turned off.
            Assert.Equal(2, groundRec.Ends.Count);
            w.Run(0.5f);
            Assert.Single(leftRec.Ends);
            Assert.Single(rightRec.Ends);
            return;
        }
        // The ground stays on here, so it must report just the end with left while its contact
        // with right goes on.
        left.GetComponent<CircleCollider2D>()!.Enabled = false;
        w.Run(0.1f);
        var end = Assert.Single(groundRec.Ends);
        Assert.Same(left, end.OtherObject);
        Assert.Empty(rightRec.Ends);
        w.Run(0.5f);
        Assert.Single(groundRec.Ends);
        Assert.Single(rightRec.Begins);
    }

    /// <summary>
    /// Throws from both kinds of callback; it is added to the ball ahead of the recorder that must
    /// still hear them.
    /// </summary>
    sealed class Thrower : Component, IContactBeginHandler, ITriggerEnterHandler
    {
        public void OnContactBegin(Contact2D contact) => throw new InvalidOperationException("begin");
        public void OnTriggerEnter(Collider2D other) => throw new InvalidOperationException("enter");
    }

    // In the game a fault in one handler is logged and the others still run; an inactive handler hears nothing.
    [Fact]
    public void A_handler_that_throws_is_counted_and_the_others_on_the_object_still_hear_it()
    {
        using var w = new TestWorld();
        // With rethrowing off, a fault is counted and the step goes on; otherwise it would leave
        // the run and end the test.
        w.World.RethrowExceptions = false;
        using var capture = Log.Capture();
        var zone = w.Box("zone", new Vector2(0, 1), new Vector2(4, 0.5f));
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        w.Box("ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var ball = w.Ball("ball", new Vector2(0, 3), 0.25f);
        ball.AddComponent<Thrower>();
        var rec = ball.AddComponent<Scene.Recorder>();
        var off = ball.AddComponent<Scene.Recorder>();
        off.Enabled = false;
        w.Run(2);
        Assert.Single(rec.Enters);
        Assert.NotEmpty(rec.Begins);
        Assert.Empty(off.Enters);
        Assert.Empty(off.Begins);
        // One throw came from entering the zone and one from each landing; the ball may bounce, so
        // the landings are counted by the recorder.
        Assert.Equal(1 + rec.Begins.Count, w.World.ExceptionCount);
    }

    // Level, both legs land in one step; tilted, one leg lands first and the pair changes while it touches.
    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void A_split_polygon_touching_with_several_pieces_still_reports_one_begin_and_one_end(float tilt)
    {
        using var w = new TestWorld();
        w.Box("ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var o = w.Make("gear");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.Transform.Rotation = tilt;
        var rb = o.AddComponent<Rigidbody2D>();
        var poly = o.AddComponent<PolygonCollider2D>();
        // A U shape: concave, split into pieces.
        poly.points = [new(-1, -0.5f), new(-0.6f, -0.5f), new(-0.6f, 0.2f), new(0.6f, 0.2f), new(0.6f, -0.5f), new(1, -0.5f), new(1, 0.5f), new(-1, 0.5f)];
        var rec = o.AddComponent<Scene.Recorder>();
        w.Run(2);
        // With a single fixture, the one begin checked below would prove nothing about merging the
        // pieces.
        Assert.True(poly.FixtureCount > 1);
        Assert.Single(rec.Begins);
        Assert.Empty(rec.Ends);

        // The upward throw parts the whole shape from the ground; 0.3 s is short enough that it
        // has not landed again.
        rb.Velocity = new Vector2(0, 8);
        w.Run(0.3f);
        Assert.Single(rec.Begins);
        Assert.Single(rec.Ends);
    }

    [Fact]
    public void Polygon_of_many_corners_is_split_and_simulates()
    {
        using var w = new TestWorld();
        w.Box("ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var o = w.Make("round");
        o.Transform.Position = new Vector3(0, 2, 0);
        o.AddComponent<Rigidbody2D>();
        var poly = o.AddComponent<PolygonCollider2D>();
        poly.points = Enumerable.Range(0, 20).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 20), MathF.Sin(i * MathF.Tau / 20))).ToList();
        w.Run(3);
        Assert.True(poly.FixtureCount >= 3);
        Assert.InRange(o.Transform.Position.Y, 0.9f, 1.1f);
        // The flat sides of this 20-cornered shape of radius 1 lie cos(9°) = 0.988 from its
        // centre, so a point 0.9 out is inside however the shape has turned.
        Assert.True(poly.OverlapPoint(new Vector2(0.9f, o.Transform.Position.Y)));
    }

    /// <summary>
    /// Covers the matrix as a plain settings value, as JSON text or a file, and as the data a world
    /// runs with.
    /// </summary>
    public class LayerMatrix
    {
        // The layers the matrix files below name, as a game's project data would give them.
        static readonly ProjectSettings Project = ProjectSettings.Create(
            new Dictionary<int, string> { [0] = "Default", [4] = "Water", [8] = "Item", [10] = "Rope" }, [], ["Default"]);

        [Fact]
        public void Ignoring_a_pair_in_one_world_lets_it_pass_through_there_alone_and_restoring_makes_it_land()
        {
            // Made first so that w is the later world, the one the static Physics2D calls act on
            // below.
            using var other = new TestWorld();
            var otherBall = Drop(other);
            using var w = new TestWorld();
            // Both worlds start from the same settings object; after the change w has one of its
            // own and other still has this one.
            var shared = w.World.Project;
            var ball = Drop(w);
            Physics2D.IgnoreLayerCollision(Layers.NameToLayer("Item"), 12);
            Assert.True(Physics2D.GetIgnoreLayerCollision(12, 8));
            Assert.NotSame(shared, w.World.Project);
            Assert.Same(shared, other.World.Project);
            Assert.True(ProjectData.Current.Collide(8, 12), "the loaded data stays as loaded");
            w.Run(1);
            other.Run(1);
            // Falling past y = -1 means the ball's centre is below the whole ground, which reaches
            // from 0 down to -1.
            Assert.True(ball.Transform.Position.Y < -1, "falls through the ground in the world that ignores the pair");
            Assert.InRange(otherBall.Transform.Position.Y, 0.2f, 0.3f);

            // Meeting again: a fresh ball lands.
            Physics2D.IgnoreLayerCollision(8, 12, ignore: false);
            // Placed at x = 3 on a ground of its own, clear of the first one, which spans -1 to 1.
            var again = Drop(w, at: 3);
            w.Run(1);
            Assert.InRange(again.Transform.Position.Y, 0.2f, 0.3f);
        }

        /// <summary>
        /// Puts a ball of layer 8 one unit above the top of a ground of layer 12, both centred on x
        /// = at, so the pair under test is the one that decides whether it lands.
        /// </summary>
        static SceneObject Drop(TestWorld w, float at = 0)
        {
            var ground = w.Box("ground", new Vector2(at, -0.5f), new Vector2(2, 1));
            ground.Layer = 12;
            var ball = w.Ball("ball", new Vector2(at, 1), 0.25f);
            ball.Layer = Layers.NameToLayer("Item");
            return ball;
        }

        [Fact]
        public void Ignoring_and_restoring_a_pair_changes_that_pair_alone_both_ways_in_a_new_value()
        {
            var apart = Project.WithLayerCollision(3, 31, ignore: true);
            Assert.True(Project.Collide(3, 31), "the value it was made from is untouched");
            Assert.False(apart.Collide(3, 31));
            Assert.False(apart.Collide(31, 3));
            Assert.True(apart.Collide(3, 30));
            Assert.True(apart.Collide(31, 31));
            // Bit n of a mask says whether the layer collides with layer n, so ignoring 31 clears
            // just bit 31.
            Assert.Equal(~(1 << 31), apart.MaskFor(3));
            Assert.Equal(~(1 << 3), apart.MaskFor(31));
            // A layer outside 0 to 31 collides with nothing when read, though changing such a pair
            // throws further down.
            Assert.Equal(0, apart.MaskFor(32));
            Assert.Equal(0, apart.MaskFor(-1));

            // The pair is given the other way round, and -1 means all 32 bits are set again.
            var back = apart.WithLayerCollision(31, 3, ignore: false);
            Assert.Equal(-1, back.MaskFor(3));
            Assert.Equal(-1, back.MaskFor(31));
            Assert.False(apart.Collide(3, 31));
            foreach (var (a, b) in new[] { (32, 0), (0, -1), (0, 32) })
                Assert.Throws<ArgumentOutOfRangeException>(() => Project.WithLayerCollision(a, b, ignore: true));
            // Restoring a pair that collides keeps it so, and is no change at all.
            Assert.Same(Project, Project.WithLayerCollision(3, 31, ignore: false));
            Assert.True(Project.Collide(31, 3));
        }

        // A hand-edited file: comments and a trailing comma are fine, layer 0 and 31 are layers, the rest is refused.
        [Fact]
        public void A_matrix_file_takes_names_and_numbers_and_refuses_what_is_not_a_pair_of_layers()
        {
            // Names are looked up in Project: "Default" is 0 and "Water" is 4, so the second pair
            // sets layer 4 against itself.
            var read = Project.WithCollisionMatrix("""
                // the rope passes through the item
                { "ignore": [["Default", 31], [4, "Water"],], }
                """);
            Assert.False(read.Collide(0, 31));
            Assert.False(read.Collide(31, 0));
            Assert.False(read.Collide(4, 4));
            Assert.Equal(~(1 << 31), read.MaskFor(0));
            Assert.Equal(~(1 << 4), read.MaskFor(4));
            Assert.Equal(-1, read.MaskFor(1));
            Assert.Equal(Project.LayerToName(8), read.LayerToName(8));

            // The same matrix again is no change; another one is, and replaces the whole matrix.
            Assert.Same(read, read.WithCollisionMatrix("""{"ignore": [[31, 0], ["Water", 4]]}"""));
            var none = read.WithCollisionMatrix("""{"ignore": []}""");
            Assert.True(none.Collide(0, 31));
            Assert.True(none.Collide(4, 4));

            // In turn: not a list, an entry that is no pair, one layer, three layers, 32 and -1
            // out of range, a fraction, and a name that Project does not have.
            foreach (var bad in new[] { """{"ignore": "Water"}""", """{"ignore": ["Water"]}""", """{"ignore": [["Water"]]}""",
                         """{"ignore": [[1, 2, 3]]}""", """{"ignore": [[32, 1]]}""", """{"ignore": [[-1, 1]]}""", """{"ignore": [[1.5, 1]]}""",
                         """{"ignore": [["Nope", "Item"]]}""" })
            {
                // The second argument names the source, and the message must start with it.
                var e = Assert.Throws<FormatException>(() => read.WithCollisionMatrix(bad, "my.json"));
                Assert.StartsWith("my.json: ", e.Message);
            }
            Assert.False(read.Collide(0, 31), "a refused file changes nothing");
        }

        [Fact]
        public void A_content_folder_without_a_matrix_file_keeps_everything_colliding_and_one_with_it_is_read()
        {
            var root = Path.Combine(Path.GetTempPath(), "plonk-matrix-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(root);
                var bare = ProjectData.Load(root);
                // With no matrix file, Load hands back the shared default object itself.
                Assert.Same(ProjectSettings.Default, bare);
                Directory.CreateDirectory(Path.Combine(root, "Project"));
                File.WriteAllText(Path.Combine(root, ProjectData.PhysicsFile), """{"ignore": [[7, 9]]}""");
                // Load has to read the folder anew here, since the same root was loaded before the
                // file existed.
                Assert.False(ProjectData.Load(root).Collide(9, 7));
                Assert.True(ProjectData.Load(root).Collide(9, 8));

                // A world built over that content starts from its data; a world over none from the defaults.
                using (Resources.UseRoots(root))
                {
                    // The world takes its settings from the roots in force when it is built, so it
                    // must be created inside this scope.
                    using var w = new TestWorld();
                    Assert.False(w.World.Project.Collide(7, 9));
                    Assert.Same(ProjectData.For(root), w.World.Project);
                }
            }
            finally
            {
                Directory.Delete(root, true);
            }
        }

        [Fact]
        public void The_game_content_loads_and_keeps_everything_colliding()
        {
            var data = ProjectData.For(Tests.Content.Fixtures.GameContent);
            // For keeps the object it made for a root, so asking twice must not give a second
            // copy.
            Assert.Same(data, ProjectData.For(Tests.Content.Fixtures.GameContent));
            // A mask of -1 for each of the 32 layers means no pair is ignored.
            for (var a = 0; a < 32; a++)
                Assert.Equal(-1, data.MaskFor(a));
        }
    }
}
