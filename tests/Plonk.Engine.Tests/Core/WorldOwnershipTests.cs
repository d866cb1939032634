/*
 * Runs two worlds side by side and makes calls on objects of one while the other, or none, is
 * current, then checks that the effect lands in the owner. Worlds advance only when a test steps
 * them, so stepping the wrong world first and seeing nothing move shows where a change was booked.
 * Small probe components note World.Current from inside their callbacks, where the engine's own
 * choice of world shows. Other tests cover the scopes: a thread without a world, nested Enter()
 * calls, and the screen and camera a draw uses.
 */
using System.Numerics;

namespace Plonk.Engine.Tests.Core;

/// <summary>Whatever world is current, an engine call acting on an object acts in that object's own world.</summary>
public class WorldOwnershipTests
{
    sealed class Counter : Component
    {
        public int Updates;
        public int Enables;
        /// <summary>
        /// Taken inside OnEnable, so it holds the world the engine made current for the callback,
        /// not the caller's.
        /// </summary>
        public World? EnabledIn;
        protected override void OnEnable()
        {
            Enables++;
            EnabledIn = World.Current;
        }
        protected override void Update() => Updates++;
    }

    // Each case is where the call comes from: another world's scope, or no world at all.
    public static TheoryData<bool> FromOtherWorld => new() { true, false };

    [Theory]
    [MemberData(nameof(FromOtherWorld))]
    public void A_component_toggled_from_outside_its_world_runs_in_its_world_alone(bool fromOtherWorld)
    {
        using var a = new World { RethrowExceptions = true };
        using var b = new World { RethrowExceptions = true };
        var counter = new SceneObject(b, "B's").AddComponent<Counter>();
        b.Step(1f / 60f);
        Assert.Equal(1, counter.Updates);

        // With false the using holds a default value, so nothing is entered and the toggles run
        // with no world current.
        using (fromOtherWorld ? a.Enter() : default)
        {
            counter.Enabled = false;
            counter.Enabled = true;
        }
        // Stepping a first catches a component registered with the caller's world: Updates would
        // then read 2 here.
        a.Step(1f / 60f);
        Assert.Equal(1, counter.Updates);
        b.Step(1f / 60f);
        Assert.Equal(2, counter.Updates);
        // One enable came from AddComponent, the second from switching it back on.
        Assert.Equal(2, counter.Enables);
        Assert.Same(b, counter.EnabledIn); // its OnEnable ran with its own world current

        // Off from outside is off in its world too.
        using (fromOtherWorld ? a.Enter() : default) counter.Enabled = false;
        b.Step(1f / 60f);
        Assert.Equal(2, counter.Updates);
    }

    [Theory]
    [MemberData(nameof(FromOtherWorld))]
    public void Destroying_an_object_from_outside_its_world_takes_effect_when_its_world_ends_a_frame(bool fromOtherWorld)
    {
        using var a = new World { RethrowExceptions = true };
        using var b = new World { RethrowExceptions = true };
        var obj = new SceneObject(b, "B's");
        var part = new SceneObject(b, "B's other").AddComponent<Counter>();
        var later = new SceneObject(b, "B's later");

        using (fromOtherWorld ? a.Enter() : default)
        {
            EngineObject.Destroy(obj);
            EngineObject.Destroy(part);
            EngineObject.Destroy(later, 0.5f);
        }
        // Destruction waits for the end of the owner's frame, so a frame of a must leave both
        // marked objects alive.
        a.Step(1f / 60f);
        Assert.False(obj.IsDestroyed);
        Assert.False(part.IsDestroyed);

        b.Step(1f / 60f);
        Assert.True(obj.IsDestroyed);
        Assert.True(part.IsDestroyed);
        Assert.DoesNotContain(obj.Transform, b.RootTransforms);
        Assert.False(later.IsDestroyed);

        // The 0.5 s delay counts on b's clock, which stands at 1/60 s; a whole second in a does
        // not shorten it.
        a.Run(1f);
        Assert.False(later.IsDestroyed);
        b.Run(1f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void A_thread_running_no_world_gets_an_error_naming_the_caller_and_never_a_world_of_its_own()
    {
        using var world = new World { RethrowExceptions = true };
        Exception? onPool = null;
        var pool = Task.Run(() =>
        {
            try
            {
                _ = Time.DeltaTime;
            }
            catch (Exception e)
            {
                // If Time.DeltaTime returned a value, onPool would stay null and the type check
                // below would fail.
                onPool = e;
            }
        });
        Assert.True(pool.Wait(TimeSpan.FromSeconds(30)));
        var error = Assert.IsType<InvalidOperationException>(onPool);
        Assert.Contains("Time.", error.Message);
        Assert.Contains("Enter()", error.Message);

        // A world is current while it steps, and no longer once the frame is over: a thread that only stepped it
        // holds no world afterwards.
        bool? during = null, after = null;
        // The two results start as null, which fails Assert.True and Assert.False alike, so a
        // value that was never set cannot pass.
        var stepper = new Thread(() =>
        {
            var watcher = new SceneObject(world, "Watcher").AddComponent<CurrentWatcher>();
            world.Step(1f / 60f);
            during = ReferenceEquals(watcher.Seen, world);
            after = World.HasCurrent;
        });
        stepper.Start();
        Assert.True(stepper.Join(TimeSpan.FromSeconds(30)));
        Assert.True(during);
        Assert.False(after);
        Assert.Throws<InvalidOperationException>(() => World.Current);
    }

    sealed class CurrentWatcher : Component
    {
        public World? Seen;
        protected override void Update() => Seen = World.Current;
    }

    [Fact]
    public void Scopes_restore_the_world_before_them_and_a_disposed_world_ends_its_own()
    {
        using var a = new World();
        var b = new World();
        using (a.Enter())
        {
            using (b.Enter()) Assert.Same(b, World.Current);
            Assert.Same(a, World.Current);
            var inner = b.Enter();
            // The scope outlives its world here, which is why b has no using: inner.Dispose() must
            // still work afterwards and leave a current.
            b.Dispose();
            inner.Dispose();
            Assert.Same(a, World.Current);
        }
        Assert.False(World.HasCurrent);
    }
    sealed class DrawProbe : Renderer
    {
        public Camera? Seen;
        public World? DrawnIn;
        public override void Draw(DrawList list, RenderContext context)
        {
            Seen = context.Camera;
            DrawnIn = World.Current;
        }
    }

    [Fact]
    public void A_camera_and_a_draw_list_of_another_world_use_that_worlds_screen_and_camera()
    {
        // The two screens differ in shape, so a value taken from the current world would show: a
        // gives 540 / 960 = 0.5625, b gives 1000 / (500 - 100) = 2.5.
        using var a = new World { ScreenWidth = 540, ScreenHeight = 960 };
        using var b = new World { ScreenWidth = 1000, ScreenHeight = 500, BottomInset = 100 };
        new SceneObject(a, "A's camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var camera = new SceneObject(b, "B's camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var probe = new SceneObject(b, "B's drawing").AddComponent<DrawProbe>();
        using (a.Enter())
        {
            Assert.Equal(1000f / 400f, camera.Aspect);
            // The middle of the area above B's bottom strip.
            Assert.Equal(new Vector3(500, 300, 0), camera.WorldToScreenPoint(Vector3.Zero));
            Assert.Equal(Vector3.Zero, camera.ScreenToWorldPoint(new Vector3(500, 300, 0)));
            // Build is called with a current, must make b current for its renderers, and must put
            // a back, which the next line checks.
            b.GetSystem<RenderSystem>().Build(new DrawList());
            Assert.Same(a, World.Current);
        }
        Assert.Same(camera, probe.Seen);
        Assert.Same(b, probe.DrawnIn);
    }
}
