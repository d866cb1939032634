/*
 * Feeds queued pointer, key, wheel and stick events to an InputSystem and checks what a reader
 * sees frame by frame. Events take effect at the next step, so a test queues, steps, then reads;
 * reading before the step would show the previous frame. There are two views of the input, the
 * game's on the system itself and the one under Captured, and a press belongs to whichever had it
 * at its start unless a full-screen capture opens and takes it over. NavKeys is tested on top, as
 * groups of key names over the same state.
 */
using System.Numerics;
using Plonk.Engine.Hosting;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Input;

public class InputSystemTests
{
    /// <summary>What a reader that handles the press before the release (as the game's readers do) sees each frame.</summary>
    sealed class PointerLog : Component
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var input = World.Current.GetSystem<InputSystem>();
            var p = input.PointerPosition;
            var parts = new List<string>();
            if (input.PointerDown) parts.Add("down");
            if (input.PointerUp) parts.Add("up");
            if (input.PointerHeld) parts.Add("held");
            // Frames with nothing to report leave no entry, and the position read is the one after
            // that frame's events.
            if (parts.Count > 0) Seen.Add($"{Time.FrameCount}: {string.Join(' ', parts)} at {p.X}");
        }
    }

    // Each entry is one frame's events (an empty one: a frame without events): d = down, u = up, m = move; the number is the x position.
    [Theory]
    [InlineData("d1|u2,d3||u4", "1: down held at 1;2: up at 2;3: down held at 3;4: up at 4")]
    [InlineData("d1,u2", "1: down up at 2")]
    [InlineData("d1|u2,d3,u4", "1: down held at 1;2: up at 2;3: down up at 4")]
    [InlineData("d1|u2,d3,m5||m6", "1: down held at 1;2: up at 2;3: down held at 5;4: held at 6;5: held at 6;6: held at 6")]
    [InlineData("d1|m2,u3,d4,m5,u6,d7", "1: down held at 1;2: up at 3;3: down up at 6;4: down held at 7")]
    public void A_release_is_reported_before_a_press_that_follows_it(string frames, string expected)
    {
        using var host = new HeadlessHost(540, 960);
        var log = new SceneObject(host.World, "Log").AddComponent<PointerLog>();
        var input = host.World.GetSystem<InputSystem>();
        // A press that follows a release is held over: in "d1|u2,d3||u4" the press at 3 shares
        // frame 2 with the release at 2, so frame 2 reports only the release and frame 3, with no
        // events of its own, reports the press.
        foreach (var frame in frames.Split('|'))
        {
            // Dropping empty entries only here keeps an empty frame in the outer loop, where it
            // still gets its step.
            foreach (var e in frame.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var p = new Vector2(float.Parse(e[1..], System.Globalization.CultureInfo.InvariantCulture), 100);
                switch (e[0])
                {
                    case 'd': input.QueuePointerDown(p); break;
                    case 'u': input.QueuePointerUp(p); break;
                    default: input.QueuePointerMove(p); break;
                }
            }
            host.Step(1);
        }
        // Held-over events need these extra frames: the last case has two entries but reports its
        // second press on frame 3 and its third on frame 4.
        host.Step(2);
        Assert.Equal(expected.Split(';'), log.Seen);
    }

    /// <summary>
    /// Takes input in two ways: All takes everything, BannerTop takes presses in a strip. Both are
    /// plain fields so that a test can change them between frames.
    /// </summary>
    sealed class Capture : IInputCapture
    {
        public bool All;
        public float BannerTop = -1; // presses below this y go to the capture
        public bool CapturesAll => All;
        public bool CapturesPress(Vector2 p) => p.Y < BannerTop;
    }

    [Fact]
    public void A_full_screen_capture_takes_the_held_press_the_keys_and_the_wheel_until_its_press_ends()
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        var ad = new Capture();
        input.AddCapture(ad);
        // Adding the same capture twice must count once: the single RemoveCapture further down has
        // to switch it off fully.
        input.AddCapture(ad);
        input.QueuePointerDown(new Vector2(10, 500));
        input.QueueKey("Left", true);
        t.Step();
        Assert.True(input.PointerHeld);
        Assert.True(input.GetKey("Left"));
        Assert.False(input.AllCaptured);

        // The pointer and the key are already down when the capture opens, so the game must lose
        // both without being told of a release.
        ad.All = true;
        input.QueuePointerMove(new Vector2(20, 510));
        input.QueueKey("Enter", true);
        input.QueueWheel(1);
        t.Step();
        Assert.True(input.AllCaptured);
        Assert.True(input.IsCapturedAt(new Vector2(10, 500)));
        Assert.False(input.PointerHeld); // gone without a release
        Assert.False(input.PointerUp);
        Assert.False(input.GetKey("Left"));
        Assert.False(input.GetKeyDown("Enter"));
        // The game's pointer stays where it was before the capture; the move to (20, 510) shows
        // only under Captured.
        Assert.Equal(new Vector2(10, 500), input.PointerPosition);
        Assert.Equal(0f, input.WheelDelta);
        Assert.True(input.Captured.PointerHeld);
        Assert.False(input.Captured.PointerDown); // the press began in the game
        Assert.Equal(new Vector2(20, 510), input.Captured.PointerPosition);
        // Key names match without regard to case: queued as "Enter", read as "enter".
        Assert.True(input.Captured.GetKeyDown("enter"));
        // AnyKeyDown also counts a key the capture took.
        Assert.True(input.AnyKeyDown);

        // The capture closes before the finger lifts: the release still belongs to it.
        ad.All = false;
        input.QueuePointerUp(new Vector2(30, 520));
        t.Step();
        Assert.False(input.PointerUp);
        Assert.True(input.Captured.PointerUp);
        Assert.False(input.Captured.PointerHeld);
        Assert.Equal(new Vector2(30, 520), input.Captured.PointerPosition);
        Assert.False(input.Captured.GetKeyDown("Enter"));

        input.QueuePointerDown(new Vector2(40, 530));
        t.Step();
        Assert.True(input.PointerDown);
        Assert.False(input.Captured.PointerDown);
        // This press began with the game, and ad is removed before its flag goes up, so the flag
        // must have no effect.
        input.RemoveCapture(ad);
        ad.All = true;
        t.Step();
        Assert.False(input.AllCaptured);
        Assert.True(input.PointerHeld);

        // Two full-screen captures up at once still take everything.
        input.AddCapture(ad);
        input.AddCapture(new Capture { All = true });
        t.Step();
        Assert.True(input.AllCaptured);
    }

    [Fact]
    public void A_banner_takes_only_the_presses_that_start_on_it()
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        input.AddCapture(new Capture { BannerTop = 100 });
        Assert.True(input.IsCapturedAt(new Vector2(5, 50)));
        Assert.False(input.IsCapturedAt(new Vector2(5, 150)));

        // Ownership is settled where the press starts: y = 50 is below 100, so the banner has it
        // until the release.
        input.QueuePointerDown(new Vector2(5, 50));
        t.Step();
        Assert.False(input.PointerDown);
        Assert.True(input.Captured.PointerDown);
        Assert.True(input.Captured.PointerHeld);
        input.QueuePointerMove(new Vector2(6, 300)); // dragged off the banner: still the banner's
        input.QueuePointerUp(new Vector2(7, 300));
        t.Step();
        Assert.False(input.PointerUp);
        Assert.False(input.Captured.PointerDown);
        Assert.True(input.Captured.PointerUp);
        Assert.Equal(new Vector2(7, 300), input.Captured.PointerPosition);
        // The game's pointer has not moved from its initial zero, since the press, drag and
        // release all went to the banner.
        Assert.Equal(Vector2.Zero, input.PointerPosition);

        // A press above it is the game's, even when it slides onto the banner.
        input.QueuePointerDown(new Vector2(5, 150));
        input.QueuePointerMove(new Vector2(5, 60));
        t.Step();
        Assert.True(input.PointerDown);
        Assert.False(input.Captured.PointerDown);
        Assert.Equal(new Vector2(5, 60), input.PointerPosition);
        // The second press lands on the banner, but the game holds the pointer already, so the
        // banner gets neither this press nor its release.
        input.QueuePointerDown(new Vector2(5, 40)); // a second press (a key acting as the pointer) while held
        t.Step();
        Assert.True(input.PointerHeld);
        Assert.False(input.Captured.PointerHeld);
        input.QueuePointerUp(new Vector2(5, 40));
        t.Step();
        Assert.True(input.PointerUp);
        Assert.False(input.Captured.PointerUp);
    }

    [Fact]
    public void A_touch_reports_its_phase_and_the_move_since_the_last_frame()
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        Assert.Equal(0, input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));

        var seen = new List<(TouchPhase, Vector2, Vector2)>();
        // Steps one frame, checks that there is exactly one touch, and records it; index 1 is
        // already out of range.
        void Frame()
        {
            t.Step();
            Assert.Equal(1, input.TouchCount);
            Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(1));
            var touch = input.GetTouch(0);
            seen.Add((touch.phase, touch.position, touch.deltaPosition));
        }
        // A move before the press sets a position that the first delta must ignore: it is 110 -
        // 100 = 10 from the press point, not 60 from the hover at 50.
        input.QueuePointerMove(new Vector2(50, 50));
        t.Step();
        input.QueuePointerDown(new Vector2(100, 200));
        input.QueuePointerMove(new Vector2(110, 200));
        Frame();
        input.QueuePointerMove(new Vector2(130, 190));
        Frame();
        // A frame with no events gives Stationary with a zero delta.
        Frame();
        input.QueuePointerUp(new Vector2(135, 190));
        Frame();
        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(110, 200), new Vector2(10, 0)),
            (TouchPhase.Moved, new Vector2(130, 190), new Vector2(20, -10)),
            (TouchPhase.Stationary, new Vector2(130, 190), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(135, 190), new Vector2(5, 0)),
        }, seen);
        // The touch is still counted on the frame that reports Ended and is gone one frame later.
        t.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Keys_go_down_once_while_held_and_up_once_and_a_consumed_press_is_gone_for_later_readers()
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        input.QueueKey("Space", true);
        t.Step();
        Assert.True(input.GetKeyDown("space") && input.GetKey("Space") && input.AnyKeyDown);
        Assert.False(input.GetKeyUp("Space"));
        input.QueueKey("Space", true); // the key repeat
        t.Step();
        Assert.False(input.GetKeyDown("Space"));
        Assert.False(input.AnyKeyDown);
        Assert.True(input.GetKey("Space"));
        input.QueueKey("Space", false);
        input.QueueKey("Tab", false); // a release of a key never pressed
        t.Step();
        Assert.True(input.GetKeyUp("Space"));
        Assert.False(input.GetKeyUp("Tab"));
        Assert.False(input.GetKey("Space"));
        t.Step();
        Assert.False(input.GetKeyUp("Space"));

        // Two keys go down in one frame; a single Consume must leave no key of the Submit group
        // reading as pressed, so the second call finds nothing.
        input.QueueKey("Enter", true);
        input.QueueKey("Space", true);
        t.Step();
        Assert.True(NavKeys.Pressed(input, NavKeys.Submit));
        Assert.True(NavKeys.Consume(input, NavKeys.Submit));
        Assert.False(NavKeys.Pressed(input, NavKeys.Submit));
        Assert.False(NavKeys.Consume(input, NavKeys.Submit));
        // Consuming takes the press away but not the held state.
        Assert.True(NavKeys.Held(input, NavKeys.Submit));
        Assert.False(NavKeys.Held(input, NavKeys.Back));
    }

    // A push reads as a key past StickPress and lets go under StickRelease; in between it stays as it was.
    [Theory]
    [InlineData("0.6", "StickRight down")]
    [InlineData("0.59", "")]
    [InlineData("0.6|0.4", "StickRight down|")]
    [InlineData("0.6|0.39", "StickRight down|StickRight up")]
    [InlineData("0.7|0.5|0.7|0.2|0.7", "StickRight down|||StickRight up|StickRight down")]
    [InlineData("-0.6|0", "StickLeft down|StickLeft up")]
    [InlineData("0,0.6|0,-0.6", "StickUp down|StickUp up StickDown down")]
    [InlineData("0.6,0.6", "StickRight down StickUp down")]
    public void A_stick_push_reads_as_a_key_with_a_gap_between_press_and_release(string frames, string expected)
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        // This order fixes the text of a frame: releases first, then presses, each listed left,
        // right, up, down.
        string[] keys = [NavKeys.StickLeft, NavKeys.StickRight, NavKeys.StickUp, NavKeys.StickDown];
        var seen = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var xy = frame.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // A frame with one number moves the stick along x only.
            var stick = new Vector2(xy[0], xy.Length > 1 ? xy[1] : 0);
            input.QueueStick(stick);
            t.Step();
            // The raw value passes through unchanged; the two limits affect only the keys.
            Assert.Equal(stick, input.Stick);
            // For "0.7|0.5|0.7|0.2|0.7" the dip to 0.5 stays between the two limits, so frames 2
            // and 3 add empty strings; 0.2 lets go and the last 0.7 presses anew.
            seen.Add(string.Join(' ', keys.Where(input.GetKeyUp).Select(k => k + " up")
                .Concat(keys.Where(input.GetKeyDown).Select(k => k + " down"))));
            Assert.All(keys.Where(input.GetKeyDown), k => Assert.True(input.GetKey(k)));
        }
        // Empty parts are kept by this Split, so a quiet frame still lines up with its own entry.
        Assert.Equal(expected.Split('|'), seen);
    }

    [Fact]
    public void A_stick_pushed_under_a_full_screen_capture_presses_the_captures_key_and_not_the_games()
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        input.AddCapture(new Capture { All = true });
        input.QueueStick(new Vector2(0.9f, 0));
        t.Step();
        Assert.True(input.Captured.GetKeyDown(NavKeys.StickRight));
        Assert.False(input.GetKeyDown(NavKeys.StickRight));
        Assert.False(input.GetKey(NavKeys.StickRight));
        Assert.True(input.AnyKeyDown);
    }

    [Fact]
    public void Only_the_players_own_pointer_and_wheel_count_as_pointer_activity()
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        // The cases share one input system and run in order, so each must be judged by its own
        // frame's events, not by what earlier ones left.
        var cases = new (Action Queue, bool Active)[]
        {
            (() => input.QueuePointerDown(new Vector2(1, 1), synthetic: true), false),
            (() => input.QueuePointerMove(new Vector2(2, 1), synthetic: true), false),
            (() => input.QueuePointerUp(new Vector2(2, 1), synthetic: true), false),
            (() => input.QueueKey("A", true), false),
            (() => input.QueueStick(Vector2.One), false),
            (() => input.QueuePointerMove(new Vector2(3, 1)), true),
            (() => input.QueuePointerDown(new Vector2(3, 1)), true),
            (() => input.QueuePointerUp(new Vector2(3, 1)), true),
            (() => input.QueueWheel(0.5f), true),
        };
        foreach (var (queue, active) in cases)
        {
            queue();
            t.Step();
            Assert.Equal(active, input.PlayerPointerActive);
        }
        // The wheel case set the flag; a frame without events has to clear it.
        t.Step();
        Assert.False(input.PlayerPointerActive);
    }

    [Theory]
    [InlineData("Escape", "Back")]
    [InlineData("PadB", "Back")]
    [InlineData("A", "DragLeft")]
    [InlineData("Left", "DragLeft")]
    [InlineData("D", "DragRight")]
    [InlineData("Right", "DragRight")]
    [InlineData("Space", "Submit")]
    public void The_keyboard_and_the_pad_keys_steer_what_they_say(string key, string group)
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        var groups = new Dictionary<string, string[]>
        {
            ["Back"] = NavKeys.Back, ["DragLeft"] = NavKeys.DragLeft, ["DragRight"] = NavKeys.DragRight, ["Submit"] = NavKeys.Submit,
        };
        input.QueueKey(key, true);
        t.Step();
        // Each group is checked, so a key that also steered a second group would fail.
        foreach (var (name, keys) in groups) Assert.Equal(name == group, NavKeys.Pressed(input, keys));
    }

    [Theory]
    [InlineData("Tab", "", 1)]
    [InlineData("Tab", "Shift", -1)]
    [InlineData("PadRB", "", 1)]
    [InlineData("PadRB", "Shift", 1)]
    [InlineData("PadLB", "", -1)]
    [InlineData("Enter", "", 0)]
    [InlineData("", "Tab", 0)]
    public void Tab_and_the_shoulders_step_the_focus(string pressed, string held, int step)
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        if (held != "")
        {
            // Pressed a frame early so that on the tested frame it is held but no longer newly
            // down.
            input.QueueKey(held, true);
            t.Step();
        }
        if (pressed != "") input.QueueKey(pressed, true);
        t.Step();
        // Shift turns Tab round but not the right shoulder, and a Tab that is only held gives 0.
        Assert.Equal(step, NavKeys.TabStep(input));
    }
}
