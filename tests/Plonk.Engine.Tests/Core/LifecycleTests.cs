/*
 * Checks when the engine calls component methods and how objects live and die: frame order,
 * activation, execution order, lookups, fixed steps and destruction. Small private components
 * write their calls to a static journal, and each test steps a TestWorld and compares the journal
 * with the exact expected sequence. The frame lengths are chosen on purpose, because the 0.02 s
 * fixed step decides whether FixedUpdate appears in a frame.
 */
using Plonk.Testing;

namespace Plonk.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all Recorder instances, so a test assigns its own list before adding
        /// components; otherwise calls would go to the list of an earlier test. It is static
        /// because Awake runs inside AddComponent, before a field on the instance could be set.
        /// </summary>
        public static List<string>? Journal;
        public string Id = "";


        /// <summary>
        /// The prefix is the Id at the time of the call, so calls made before a test sets it appear
        /// as ".Awake" and ".OnEnable".
        /// </summary>
        void Note(string what) => Journal?.Add(Id + "." + what);
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void FixedUpdate()
        {
            Note("FixedUpdate");
        }
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// Recorder has no such attribute, and the order test expects this component to run ahead of
    /// it.
    /// </summary>
    [ExecutionOrder(-10)]
    sealed class Early : Component
    {
        public static List<string>? Journal;
        protected override void Start() => Journal?.Add("Early.Start");
        protected override void Update() => Journal?.Add("Early.Update");
    }

    sealed class Spawner : Component
    {
        public Recorder? Spawned;
        protected override void Update()
        {
            // The null check limits this to one Recorder, added in the middle of the first Update.
            if (Spawned == null) Spawned = SceneObject.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void Calls_follow_the_frame_order_and_end_with_destruction_at_end_of_frame()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Recorder.Journal = journal;
        var o = w.Make("a");
        var r = o.AddComponent<Recorder>();
        r.Id = "a";
        // Awake and OnEnable run inside AddComponent, before the Id was set.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, journal);
        journal.Clear();

        w.World.Step(0.02f); // exactly one physics step
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);

        journal.Clear();
        // Destroy only marks the object. It still gets its Update and LateUpdate in the next
        // frame, and OnDisable and OnDestroy follow at the end of it.
        EngineObject.Destroy(o);
        Assert.True(o);                 // still alive until the frame ends
        w.World.Step(0.01f);            // no physics step this frame
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, journal);
        // The variables still hold references; it is the engine's own comparison and bool
        // conversion that report a destroyed object as empty. The component goes with its object.
        Assert.True(o == null);
        Assert.True(r == null);
        Assert.False(o);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_waits_for_enabling()
    {
        using var w = new TestWorld();
        // A fixed step of 100 s is never reached in these short frames, which keeps FixedUpdate
        // out of the journal.
        w.World.Clock.FixedDeltaTime = 100f;
        var journal = new List<string>();
        Recorder.Journal = journal;
        var o = w.Make("a");
        // Deactivating before AddComponent is what holds Awake back; on an active object it would
        // run at once.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        r.Id = "a";
        r.Enabled = false;
        w.Step();
        Assert.Empty(journal); // inactive object: not even Awake

        // Activation runs Awake immediately, without a frame step. OnEnable is absent because the
        // component itself is still disabled.
        o.SetActive(true);
        Assert.Equal(new[] { "a.Awake" }, journal);
        w.Step();
        Assert.Equal(new[] { "a.Awake" }, journal); // disabled: no Start yet

        r.Enabled = true;
        w.World.Step(0.01f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, journal);
        journal.Clear();
        // Switching off and on again repeats OnDisable and OnEnable but not Start, which has
        // already run.
        r.Enabled = false;
        r.Enabled = true;
        w.World.Step(0.01f);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Execution_order_puts_lower_orders_first_for_start_and_update()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Recorder.Journal = journal;
        Early.Journal = journal;
        var r = w.Make("late").AddComponent<Recorder>();
        r.Id = "r";
        // Early is added second, so plain insertion order would put r first. The expected list
        // also shows every Start finishing before the first Update.
        w.Make("early").AddComponent<Early>();
        journal.Clear();
        w.World.Step(0.01f);
        Assert.Equal(new[] { "Early.Start", "r.Start", "Early.Update", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame_before_its_first_update()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Recorder.Journal = journal;
        var s = w.Make("s").AddComponent<Spawner>();
        w.World.Step(0.01f);
        Assert.NotNull(s.Spawned);
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, journal);
        // The new component missed the rest of the frame it was added in. FixedUpdate appears now
        // because two frames of 0.01 s add up to one fixed step of 0.02 s.
        w.World.Step(0.01f);
        Assert.Equal(new[] { ".Awake", ".OnEnable", ".Start", ".FixedUpdate", ".Update", ".LateUpdate" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        using var w = new TestWorld();
        w.World.Clock.FixedDeltaTime = 100f;
        var journal = new List<string>();
        Recorder.Journal = journal;
        var parent = w.Make("p");
        var child = w.Make("c", parent.Transform);
        child.AddComponent<Recorder>().Id = "c";
        journal.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; it is inactive only through its parent.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "c.OnDisable" }, journal);
        // A frame passes while the parent is inactive, and Start must not run in it. It comes only
        // after reactivation.
        w.Step();
        parent.SetActive(true);
        w.World.Step(0.01f);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_subtree_and_survivors_outlive_scene_clears()
    {
        using var w = new TestWorld();
        var parent = w.Make("p");
        var child = w.Make("c", parent.Transform);
        var keeper = w.Make("keep");
        keeper.SurvivesSceneLoads = true;
        // The clear takes effect at once: the checks below pass without a frame step. Only the
        // keeper remains among the roots.
        w.World.ClearScene();
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(keeper);
        Assert.Single(w.World.RootTransforms);
    }

    [Fact]
    public void Component_lookups_cover_children_and_parents_and_skip_destroyed()
    {
        using var w = new TestWorld();
        var root = w.Make("root");
        var mid = w.Make("mid", root.Transform);
        var leaf = w.Make("leaf", mid.Transform);
        var r = leaf.AddComponent<Recorder>();
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        Assert.Same(r, leaf.GetComponentInParent<Recorder>());
        // The parent lookup starts at the object itself and goes upwards, so from mid it does not
        // see the component on leaf.
        Assert.Null(mid.GetComponentInParent<Recorder>());
        // The component and its own object stay active here; an inactive ancestor is enough to
        // hide it from the default search.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        mid.SetActive(true);
        Assert.Same(r, w.World.FindFirst<Recorder>());
        EngineObject.Destroy(r);
        w.Step();
        Assert.Null(leaf.GetComponent<Recorder>());
        Assert.Null(w.World.FindFirst<Recorder>());
        Assert.Same(leaf, w.World.Find("root/mid/leaf"));
    }

    /// <summary>
    /// At half speed one second of frames gives 0.5 s of scaled time, which is 25 more steps and 75
    /// in total.
    /// </summary>
    [Fact]
    public void Fixed_steps_follow_scaled_time_and_are_capped_per_frame()
    {
        using var w = new TestWorld();
        var counter = w.Make("f").AddComponent<FixedCounter>();
        w.Run(1f); // 60 frames of 1/60 s: 50 steps of 0.02 s
        Assert.Equal(50, counter.Steps);
        w.World.Clock.TimeScale = 0.5f;
        w.Run(1f);
        Assert.Equal(75, counter.Steps);
        w.World.Clock.TimeScale = 1f;
        // One second would need 50 steps at once; the clock's limit decides how many run.
        w.World.Step(1f); // a long stall: capped, backlog dropped
        Assert.Equal(75 + w.World.Clock.MaxFixedStepsPerFrame, counter.Steps);
        w.Step();
        // A normal frame of 1/60 s is shorter than a fixed step, so at most one more step may
        // follow. A larger count would mean the dropped backlog was being caught up.
        Assert.True(counter.Steps <= 75 + w.World.Clock.MaxFixedStepsPerFrame + 1);
    }

    sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate()
        {
            // Inside FixedUpdate the delta is the fixed step, and it stays 0.02 when the time
            // scale is halved.
            Assert.Equal(0.02f, Time.DeltaTime);
            Steps++;
        }
    }

    [Fact]
    public void Destroyed_objects_compare_as_empty()
    {
        using var w = new TestWorld();
        var a = w.Make("a");
        // A second variable of the base type shows that emptiness belongs to the object and not to
        // the variable used to destroy it.
        EngineObject? alias = a;
        Assert.False(alias == null);
        EngineObject.Destroy(a);
        w.Step();
        Assert.True(alias == null);
        // Calling Equals works because the reference itself is not null, and it must agree with
        // the operator.
        Assert.True(alias!.Equals(null));
        Assert.Throws<InvalidOperationException>(() => a.AddComponent<Recorder>());
    }
}
