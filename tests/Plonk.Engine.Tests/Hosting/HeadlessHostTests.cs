/*
 * Drives a game through HeadlessHost and checks what depends on its fixed 1/60 s frame: scripted
 * input, rewinding, run limits and the draw list. Objects are put into host.World, the host is
 * stepped a known number of frames, and the outcome is compared with values worked out from that
 * number. InputRecorder and Waiter are probes whose fields show what the input system and a
 * routine did.
 */
using System.Numerics;
using Plonk.Engine.Hosting;

namespace Plonk.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    sealed class InputRecorder : Component
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var input = World.Current.GetSystem<InputSystem>();
            var p = input.PointerPosition;
            if (input.PointerDown) Seen.Add($"{Time.FrameCount} down {p.X} {p.Y}");
            if (input.PointerUp) Seen.Add($"{Time.FrameCount} up {p.X} {p.Y}");
            if (input.GetKeyDown("Escape")) Seen.Add($"{Time.FrameCount} escape");
            // The scripted test below expects no such entry: its key goes down and up within one
            // frame, so GetKeyDown is true while GetKey is false.
            if (input.GetKey("Escape")) Seen.Add($"{Time.FrameCount} escape held");
        }
    }

    sealed class Waiter : Component
    {
        public int Woke;

        public System.Collections.IEnumerator WaitThenWake()
        {
            yield return new WaitSeconds(3f);
            Woke++;
        }
    }

    [Fact]
    public void Rewinding_puts_the_clock_back_and_ends_what_waits_on_it()
    {
        using var host = new HeadlessHost(540, 960);
        var start = host.MarkTime();
        var waiter = new SceneObject(host.World, "Waiter").AddComponent<Waiter>();
        var doomed = new SceneObject(host.World, "Doomed");
        var moved = new SceneObject(host.World, "Moved");
        host.Step(60);
        using (host.World.Enter())
        {
            waiter.StartRoutine(waiter.WaitThenWake());
            EngineObject.Destroy(doomed, 3f);
            Plonk.Engine.Tweening.Tween.Move(moved.Transform, new Vector3(10, 0, 0), 3f);
        }
        // One second into three-second waits: nothing has finished, and the tween has moved the
        // object part of the way, which x records.
        host.Step(60);
        var x = moved.Transform.Position.X;

        host.Rewind(start);

        Assert.Equal(start, host.MarkTime());
        Assert.Equal((0d, 0, 0), (host.GameTime, host.Frames, host.World.Clock.FrameCount));
        // The object is used as a bool here: a destroyed one reads as false.
        Assert.False(doomed, "a destruction asked for later goes at once");
        // Past the times the routine and the tween were started for: neither wakes.
        host.Step(60 * 5);
        Assert.Equal(0, waiter.Woke);
        // The object stays where the rewind caught it, neither sent back to its start nor carried
        // on to x = 10.
        Assert.Equal(x, moved.Transform.Position.X);
    }

    [Fact]
    public void Scripted_events_arrive_on_the_first_frame_that_reaches_their_time_with_y_from_the_bottom()
    {
        using var host = new HeadlessHost(540, 960);
        var rec = new SceneObject(host.World, "Recorder").AddComponent<InputRecorder>();
        // Frame n ends at n/60 s: 0.05 s falls in frame 3, 0.1 s ends frame 6 exactly, 0.101 s is frame 7.
        host.Play(InputScript.Parse("0.05 down 10 100\n0.1 up 20 900\n0.101 key Escape"));

        host.Step(10);

        // The script counts y from the top and the input system from the bottom: 960 - 100 = 860
        // and 960 - 900 = 60.
        Assert.Equal(["3 down 10 860", "6 up 20 60", "7 escape"], rec.Seen);
        Assert.True(host.ScriptFinished);
    }

    [Fact]
    public void Frames_are_a_fixed_sixtieth_so_runs_repeat_exactly()
    {
        double Run()
        {
            using var host = new HeadlessHost();
            var o = new SceneObject(host.World, "Spinner");
            host.RunFor(1.0);
            Assert.Equal(60, host.Frames);
            // Time is read without Enter(), so this relies on the host leaving its world current
            // between frames.
            Assert.Equal(1f / 60f, Time.DeltaTime);
            Assert.Equal(60, Time.FrameCount);
            return host.World.Clock.SinceStart;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void RunUntil_reports_a_condition_that_never_came()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => host.Frames >= 5, 1));
        Assert.Equal(5, host.Frames);
        Assert.False(host.RunUntil(() => false, 0.5));
        // The limit is in seconds of game time: 0.5 s is 30 frames, added to the 5 already run.
        Assert.Equal(35, host.Frames);
    }

    [Fact]
    public void Builds_the_draw_list_each_frame_when_asked()
    {
        using var host = new HeadlessHost(400, 800) { BuildDrawList = true };
        var cam = new SceneObject(host.World, "Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // This is half the visible height in units: 8 units over 800 px make the 100 px per unit
        // used below.
        cam.orthographicSize = 4;
        var box = new SceneObject(host.World, "Box").AddComponent<ShapeRenderer>();
        box.size = new Vector2(2, 2);

        host.Step();

        Assert.Equal(400, host.DrawList.ScreenWidth);
        var v = host.DrawList.Vertices;
        // The box is two triangles of three corners each, with no shared vertices.
        Assert.Equal(6, v.Length);
        // 100 px per unit about the centre (200, 400): the 2×2 box spans 100..300 × 300..500.
        Assert.Equal(100f, v.ToArray().Min(p => p.Position.X), 3);
        Assert.Equal(500f, v.ToArray().Max(p => p.Position.Y), 3);
    }
}
