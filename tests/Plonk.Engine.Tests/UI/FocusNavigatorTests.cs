/*
 * Tests focus movement on a small grid of buttons, with input queued as a device would send it.
 * Grid builds the scene, queues keys and stick positions, steps the world, and records each click
 * by button name. A test then compares three things: which control has the focus, whether the ring
 * is shown, and which clicks arrived. The ring matters as much as the focus, because a key pressed
 * while it is hidden only shows it and does not move or press.
 */
using System.Numerics;
using Plonk.Engine.UI;

namespace Plonk.Engine.Tests.UI;

/// <summary>Keys and a gamepad move a focus between what a press could reach, and press it as the pointer would.</summary>
public sealed class FocusNavigatorTests
{
    // A 2×2 grid with a wide button under it:   A B
    //                                            C D
    //                                            Wide
    sealed class Grid : IDisposable
    {
        public UiScene Ui { get; } = new();
        public Dictionary<string, Button> Buttons { get; } = new();
        public List<string> Clicks { get; } = new();

        public Grid()
        {
            Add("A", new Vector2(-150, 200), new Vector2(200, 120));
            Add("B", new Vector2(150, 200), new Vector2(200, 120));
            Add("C", new Vector2(-150, 0), new Vector2(200, 120));
            Add("D", new Vector2(150, 0), new Vector2(200, 120));
            Add("Wide", new Vector2(0, -250), new Vector2(500, 120));
            Ui.T.Step();
        }

        /// <summary>
        /// The listener adds the name on every click, so Clicks keeps both the order and any
        /// repeats.
        /// </summary>
        public Button Add(string name, Vector2 at, Vector2 size)
        {
            var o = Ui.Node(name, at, size);
            o.AddComponent<Image>();
            var b = o.AddComponent<Button>();
            b.onClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = b;
            return b;
        }

        public FocusNavigator Nav => Ui.T.World.GetSystem<FocusNavigator>();
        InputSystem Input => Ui.T.World.GetSystem<InputSystem>();

        public string? Focused => Nav.Focused?.SceneObject.Name;

        /// <summary>
        /// The keys go down together in one frame, which makes Shift and Tab a chord, and come up
        /// together in the next. One more frame then passes before the caller looks.
        /// </summary>
        public void Press(params string[] keys)
        {
            foreach (var k in keys) Input.QueueKey(k, true);
            Ui.T.Step();
            foreach (var k in keys) Input.QueueKey(k, false);
            Ui.T.Step(2); // a press reaches the control through the pointer on the next frame
        }

        public void Stick(Vector2 v)
        {
            Input.QueueStick(v);
            Ui.T.Step();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_first_key_shows_the_focus_on_the_first_control_and_the_next_moves_it()
    {
        using var g = new Grid();
        Assert.False(g.Nav.RingShown);
        g.Press("Right");
        Assert.True(g.Nav.RingShown);
        // Right did not move to B: with no ring shown, the first key only brings it up on the
        // first control.
        Assert.Equal("A", g.Focused);
        g.Press("Right");
        Assert.Equal("B", g.Focused);
        Assert.Empty(g.Clicks);
    }

    /// <summary>
    /// Y grows upwards, so Down leads to smaller values. Wide, at x = 0, is 150 to the side of C
    /// but is the only control below it, so it is still reached.
    /// </summary>
    [Theory]
    [InlineData("A", "Right", "B")]
    [InlineData("A", "Down", "C")]
    [InlineData("B", "Down", "D")]
    [InlineData("D", "Left", "C")]
    [InlineData("D", "Up", "B")]
    [InlineData("C", "Down", "Wide")]
    [InlineData("Wide", "Up", "C")] // C and D are equally near; the first in reading order wins
    [InlineData("B", "Right", "B")] // nothing further that way
    [InlineData("C", "PadRight", "D")]
    [InlineData("A", "StickDown", "C")]
    public void Arrows_the_d_pad_and_the_stick_go_to_the_nearest_control_that_way(string from, string key, string to)
    {
        using var g = new Grid();
        // Focus also shows the ring, so the key that follows moves at once instead of only
        // revealing it.
        g.Nav.Focus(g.Buttons[from]);
        if (key == "StickDown")
        {
            // One push and a return to the centre, so the stick makes a single move.
            g.Stick(new Vector2(0, -0.9f));
            g.Stick(Vector2.Zero);
        }
        else g.Press(key);
        Assert.Equal(to, g.Focused);
    }

    [Fact]
    public void Tab_goes_in_reading_order_and_wraps_Shift_Tab_and_the_shoulders_go_both_ways()
    {
        using var g = new Grid();
        g.Nav.Focus(g.Buttons["A"]);
        var seen = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            g.Press("Tab");
            seen.Add(g.Focused);
        }
        // Five presses over five controls pass through each of them and wrap back to A.
        Assert.Equal(["B", "C", "D", "Wide", "A"], seen);
        g.Press("Shift", "Tab");
        Assert.Equal("Wide", g.Focused);
        g.Press("PadRB");
        Assert.Equal("A", g.Focused);
        g.Press("PadLB");
        Assert.Equal("Wide", g.Focused);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("PadA")]
    public void Submit_clicks_the_focused_control_through_the_pointer(string key)
    {
        using var g = new Grid();
        g.Nav.Focus(g.Buttons["D"]);
        g.Press(key);
        // Exactly one click, which also rules out a second one when the key is released.
        Assert.Equal(["D"], g.Clicks);
        Assert.True(g.Nav.RingShown, "a press of our own does not count as the mouse");
    }

    [Fact]
    public void A_control_covered_hidden_or_switched_off_is_skipped_and_a_lost_focus_goes_to_the_screens_first_choice()
    {
        using var g = new Grid();
        g.Buttons["B"].interactable = false;
        g.Buttons["C"].SceneObject.SetActive(false);
        g.Ui.Box("Cover", new Vector2(0, -250), new Vector2(600, 200)); // drawn over Wide, takes its presses
        g.Buttons["D"].focusPriority = 1;
        g.Ui.T.Step();
        // Nothing has the focus yet, so this key goes to the screen's first choice: D, whose
        // priority of 1 outranks A's earlier place in reading order.
        g.Press("Down");
        Assert.Equal("D", g.Focused); // the screen's preferred control
        // Four presses go twice round the two controls left; the set drops the repeats, and
        // sorting gives it a fixed order.
        var seen = new HashSet<string?>();
        for (var i = 0; i < 4; i++)
        {
            g.Press("Tab");
            seen.Add(g.Focused);
        }
        Assert.Equal(["A", "D"], seen.Order());
        // Starting on D, four presses led to A, D, A and D, so the control hidden here is the
        // focused one.
        g.Buttons["D"].SceneObject.SetActive(false);
        g.Ui.T.Step();
        g.Press("Tab");
        Assert.Equal("A", g.Focused);
    }

    [Fact]
    public void An_unfocusable_control_is_never_focused()
    {
        using var g = new Grid();
        foreach (var name in new[] { "A", "C", "D", "Wide" }) g.Buttons[name].focusable = false;
        // A comes first in reading order but cannot take the focus, so the first key lands on B.
        g.Press("Down");
        Assert.Equal("B", g.Focused);
        g.Press("Tab");
        // A lies to the left of B, but being unfocusable it is no destination, so the focus stays.
        g.Press("Left");
        Assert.Equal("B", g.Focused);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_and_the_next_key_shows_it_where_it_was_without_acting()
    {
        using var g = new Grid();
        g.Nav.Focus(g.Buttons["C"]);
        g.Ui.Move(new Vector2(400, 400));
        Assert.False(g.Nav.RingShown);
        // The mouse hid the ring but kept the focus on C. This Enter only brings the ring back;
        // the next one clicks.
        g.Press("Enter");
        Assert.True(g.Nav.RingShown);
        Assert.Equal("C", g.Focused);
        Assert.Empty(g.Clicks);
        g.Press("Enter");
        Assert.Equal(["C"], g.Clicks);
    }

    [Fact]
    public void A_focused_control_destroyed_while_the_ring_is_hidden_leaves_the_next_key_to_the_screens_first_choice()
    {
        using var g = new Grid();
        g.Nav.Focus(g.Buttons["C"]);
        g.Ui.Move(new Vector2(400, 400));
        using (g.Ui.T.World.Enter()) EngineObject.Destroy(g.Buttons["C"].SceneObject);
        g.Ui.T.Step();
        g.Press("Down");
        Assert.True(g.Nav.RingShown);
        // The focus starts over at the first control in reading order, not at a neighbour of the
        // lost one.
        Assert.Equal("A", g.Focused);
    }

    /// <summary>Claims the arrows every frame, as a screen that steers with them does.</summary>
    sealed class Steering : Component
    {
        protected override void Update() => SceneObject.World.GetSystem<FocusNavigator>().Claim(this);
    }

    [Fact]
    public void A_claim_keeps_the_arrows_and_the_press_for_the_screen_while_Tab_and_a_tabbed_focus_still_work()
    {
        using var g = new Grid();
        g.Ui.Canvas.AddComponent<Steering>();
        // Update makes the claim, so a frame must pass before the first key for the claim to
        // count.
        g.Ui.T.Step();
        g.Press("Right");
        Assert.False(g.Nav.RingShown);
        g.Press("Enter");
        Assert.Empty(g.Clicks);
        g.Press("Tab");
        Assert.True(g.Nav.RingShown);
        // Which control Tab picks is not this test's concern, so its name is read here and
        // compared with the click.
        var tabbed = g.Focused;
        g.Press("Space");
        // The claim is still renewed every frame, yet a focus reached by Tab can be pressed.
        Assert.Equal([tabbed!], g.Clicks);
        g.Press("Left"); // back to the screen's own steering
        Assert.False(g.Nav.RingShown);
    }

    [Fact]
    public void A_screen_that_starts_claiming_the_arrows_hides_the_ring_until_Tab()
    {
        using var g = new Grid();
        g.Nav.Focus(g.Buttons["A"]);
        g.Ui.T.Step();
        Assert.True(g.Nav.RingShown);
        g.Ui.Canvas.AddComponent<Steering>();
        g.Ui.T.Step(3);
        // This focus was set by Focus and not by Tab, so it does not hold out against the claim.
        Assert.False(g.Nav.RingShown);
        g.Press("Tab");
        Assert.True(g.Nav.RingShown);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_control_only_while_shown()
    {
        using var g = new Grid();
        g.Ui.Canvas.AddComponent<FocusRing>();
        // Counted with the FocusRing already attached but hidden, so the difference later is the
        // ring alone.
        var plain = g.Ui.Draw().Vertices.Length;
        g.Nav.Focus(g.Buttons["A"]);
        var list = g.Ui.Draw();
        Assert.True(list.Vertices.Length > plain);
        var box = FocusNavigator.Bounds(g.Buttons["A"]);
        // Everything past the plain count is taken to be the ring, which holds only while the ring
        // is drawn after the rest of the canvas.
        var ring = list.Vertices[plain..].ToArray();
        // No ring vertex may lie more than 8 units inside the button's edges on both axes, so its
        // middle stays clear; the next check wants at least one vertex outside the left edge.
        Assert.All(ring, v => Assert.False(v.Position.X > box.X + 8 && v.Position.X < box.X + box.Width - 8 &&
                                            v.Position.Y > box.Y + 8 && v.Position.Y < box.Y + box.Height - 8, "the ring covers the control"));
        Assert.Contains(ring, v => v.Position.X < box.X);
        g.Ui.Move(Vector2.Zero);
        Assert.Equal(plain, g.Ui.Draw().Vertices.Length);
    }
}
