/*
 * Checks how InputManager turns queued pointer events into down, held, up and swipe callbacks,
 * world positions and touched objects. The constructor builds a world with a main camera and one
 * InputManager, replaces its clock, and hooks every callback list to a shared log of names. A test
 * queues events on the InputSystem, calls Frame to let the manager read them, and then compares
 * the log or the manager's fields. Queued events have no effect until a Frame runs, so the
 * grouping of queue calls between frames is itself part of each case.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Mechanics;
using Plonk.Testing;

namespace Plonk.Game.Tests.Mechanics;

public sealed class InputManagerTests : IDisposable
{
    readonly TestWorld _w = new();
    readonly InputManager _input;
    readonly InputSystem _sys;
    readonly List<string> _log = new();
    /// <summary>
    /// Swipes are timed by this clock, so a test decides how much time lies between two frames.
    /// </summary>
    readonly ManualWallClock _clock = new(new DateTime(2026, 1, 1, 12, 0, 0));

    public InputManagerTests()
    {
        var cam = _w.Make("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().orthographicSize = 5;
        _input = _w.Make("level").AddComponent<InputManager>();
        _input.Clock = _clock;
        _sys = _w.World.GetSystem<InputSystem>();
        // One log for all the callbacks, so the tests check the order within a frame as well as
        // the counts.
        void Hook(List<Action> list, string name) => list.Add(() => _log.Add(name));
        Hook(_input.OnMouseDown, "down");
        Hook(_input.OnMouseEnter, "held");
        Hook(_input.OnMouseUp, "up");
        Hook(_input.OnSwipeLeft, "left");
        Hook(_input.OnSwipeRight, "right");
        Hook(_input.OnSwipeUp, "swipe-up");
        Hook(_input.OnSwipeDown, "swipe-down");
    }

    public void Dispose() => _w.Dispose();

    void Frame(float seconds = 1 / 60f)
    {
        // The clock moves before the step, so the manager sees the new time in that frame. The
        // seconds given here change the clock alone; the world's step gets no length.
        _clock.Advance(TimeSpan.FromSeconds(seconds));
        _w.Step();
    }

    [Fact]
    public void Press_and_release_in_consecutive_frames_fire_down_then_up_only()
    {
        _sys.QueuePointerDown(new Vector2(100, 100));
        Frame();
        _sys.QueuePointerUp(new Vector2(100, 100));
        Frame();
        // The release frame adds no "held", which belongs to frames where the pointer is still
        // down.
        Assert.Equal(["down", "up"], _log);
    }

    [Fact]
    public void Press_and_release_in_one_frame_still_reports_the_release()
    {
        _sys.QueuePointerDown(new Vector2(100, 100));
        _sys.QueuePointerUp(new Vector2(100, 100));
        Frame();
        Assert.Equal(["down", "up"], _log);
    }

    [Fact]
    public void Held_still_fires_held_every_frame_after_the_press_and_never_swipes()
    {
        _sys.QueuePointerDown(new Vector2(50, 50));
        Frame();
        Frame();
        Frame();
        Frame();
        Assert.Equal(["down", "held", "held", "held"], _log);
    }

    /// <summary>
    /// The limit is exclusive: exactly 10 pixels fires nothing, 10.5 fires once.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(10.5f, 1)]
    public void A_swipe_needs_more_than_the_threshold_between_held_frames(float dx, int swipes)
    {
        _sys.QueuePointerDown(new Vector2(100, 100));
        Frame();
        _sys.QueuePointerMove(new Vector2(100 + dx, 100));
        Frame();
        Assert.Equal(swipes, _log.Count(e => e == "right"));
    }

    [Fact]
    public void Fast_move_right_and_up_fires_right_then_up_in_that_frame()
    {
        _sys.QueuePointerDown(new Vector2(100, 100));
        Frame();
        // 25 right and 12 up each exceed 10 pixels, so both axes fire, the horizontal one first
        // and after "held".
        _sys.QueuePointerMove(new Vector2(125, 112));
        Frame(0.1f - 1 / 60f);
        Assert.Equal(["down", "held", "right", "swipe-up"], _log);
        Assert.Equal(new Vector2(125, 112), _input.fingerUp);
    }

    [Fact]
    public void Too_late_a_move_fires_nothing_and_keeps_the_last_checked_position()
    {
        _sys.QueuePointerDown(new Vector2(100, 100));
        Frame();
        // Two pixels are too few for a swipe, but the check was made in time, so the reference
        // position moves on to 102.
        _sys.QueuePointerMove(new Vector2(102, 100));
        Frame();
        _sys.QueuePointerMove(new Vector2(127, 112));
        // The next move covers 25 pixels, but 0.35 s have passed. No swipe fires and fingerUp
        // stays at 102, while fingerDown still follows the pointer to 127.
        Frame(0.35f);
        Assert.DoesNotContain("right", _log);
        Assert.DoesNotContain("swipe-up", _log);
        Assert.Equal(new Vector2(102, 100), _input.fingerUp);
        Assert.Equal(new Vector3(127, 112, 0), _input.fingerDown);
    }

    [Fact]
    public void Slow_drag_never_swipes_however_far()
    {
        _sys.QueuePointerDown(new Vector2(0, 100));
        Frame();
        // The total is 75 pixels, but each frame adds just 5. Distance is measured between checked
        // frames and not from the press, so it stays under the limit.
        for (var i = 1; i <= 15; i++)
        {
            _sys.QueuePointerMove(new Vector2(i * 5, 100));
            Frame();
        }
        Assert.DoesNotContain("right", _log);
    }

    [Fact]
    public void World_points_follow_the_camera_and_mouse_pos_to_world_has_depth_80()
    {
        // 540 x 960 screen, size 5: the centre pixel is the camera's position.
        _sys.QueuePointerDown(new Vector2(270, 480));
        Frame();
        Assert.Equal(new Vector3(0, 0, -10), _input.initialWorldFingerDown);
        _sys.QueuePointerMove(new Vector2(540, 960));
        Frame();
        // The top right corner is half the view from the centre: 5 up, and 5 × 540 / 960 = 2.8125
        // across.
        Assert.Equal(5f * 540f / 960f, _input.runtimeWorldFingerDown.X, 4);
        Assert.Equal(5f, _input.runtimeWorldFingerDown.Y, 4);
        var m = _input.MousePosToWorld();
        Assert.Equal(80f, m.Z);
        Assert.Equal(5f, m.Y, 4);
    }

    /// <summary>
    /// A component type of the test's own, so a match can come just from the objects it is put on
    /// here.
    /// </summary>
    sealed class Marker : Component;

    [Fact]
    public void Touch_object_is_the_first_hit_that_carries_the_component_and_null_over_empty_space()
    {
        var under = _w.Make("under");
        under.AddComponent<BoxCollider2D>().size = new Vector2(4, 4);
        var over = _w.Make("over");
        over.AddComponent<CircleCollider2D>().radius = 1;
        var marker = over.AddComponent<Marker>();
        var ignored = _w.Make("ignored");
        // Lies at the same spot and carries a Marker too; returning that one would mean the layer
        // had not been skipped.
        ignored.Layer = Layers.IgnoreRaycast;
        ignored.AddComponent<CircleCollider2D>().radius = 1;
        ignored.AddComponent<Marker>();

        _sys.QueuePointerDown(new Vector2(270, 480));
        Frame();
        Assert.Same(marker, _input.GetTouchObject<Marker>(false));
        // The circle on top has no box collider, so the search has to go on to the object beneath
        // it.
        Assert.Same(under.GetComponent<BoxCollider2D>(), _input.GetTouchObject<BoxCollider2D>(false));
        // (4, 4) is outside the box, which reaches 2 from the centre, and outside the circles of
        // radius 1.
        Assert.Null(_input.GetTouchObject<Marker>(new Vector3(4, 4, 0)));
    }
}
