/*
 * Checks how a scroll view moves its content under a finger and after release. Scene builds an 800
 * unit high view with 3000 units of content, and the tests drive it with pointer events through
 * UiScene, where each event takes a frame. They then run the world on and read the content's
 * anchored position: 0 at the top, growing as the content moves up, and 3000 - 800 = 2200 at the
 * bottom.
 */
using System.Numerics;
using Plonk.Engine.UI;

namespace Plonk.Engine.Tests.UI;

public sealed class ScrollTests
{
    static (UiScene Ui, ScrollView Scroll, UiRect Content, int[] BeginDrags) Scene(MovementType movement = MovementType.Elastic)
    {
        var ui = new UiScene();
        var view = ui.Box("View", Vector2.Zero, new Vector2(600, 800));
        var content = ui.Node("Content", Vector2.Zero, new Vector2(0, 3000), view.Transform).GetComponent<UiRect>()!;
        // Anchors and pivot tie the content's top edge to the view's top edge, which makes an
        // anchored y of 0 the top of the scroll range.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        var scroll = view.AddComponent<ScrollView>();
        scroll.content = content;
        scroll.movementType = movement;
        // An array lets the listener and the caller share one counter; a plain int in the returned
        // tuple would be a copy that stays at 0.
        var begins = new int[1];
        scroll.onBeginDrag.AddListener(() => begins[0]++);
        return (ui, scroll, content, begins);
    }

    [Fact]
    public void ContentFollowsTheFingerThenCoastsToAStop()
    {
        var (ui, scroll, content, begins) = Scene();
        using var _ = ui;
        // The finger stays down at -200 + 300 = 100, so the position can be read before any
        // coasting starts. Up must be called at that same point.
        ui.Drag(new Vector2(0, -200), new Vector2(0, 300), frames: 10, release: false);
        Assert.Equal(300, content.anchoredPosition.Y, 1);
        Assert.Equal(1, begins[0]);
        Assert.True(scroll.IsDragging);

        ui.Up(new Vector2(0, 100));
        var atRelease = content.anchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 1000, $"released at {speed} units/s");
        ui.T.Step(30);
        Assert.True(content.anchoredPosition.Y > atRelease + 200, "keeps going after the finger lifts");
        Assert.True(scroll.Velocity.Y < speed, "and slows down");
        ui.T.Run(6);
        // The speed must reach exactly zero, not just fade towards it, or the content would creep
        // on and fail the check below.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = content.anchoredPosition.Y;
        ui.T.Step(10);
        Assert.Equal(rest, content.anchoredPosition.Y);
        // Coasting must not count as a new drag.
        Assert.Equal(1, begins[0]);
    }

    [Fact]
    public void PulledPastTheTopItResistsAndSpringsBack()
    {
        var (ui, scroll, content, _) = Scene();
        using var __ = ui;
        ui.Drag(new Vector2(0, 200), new Vector2(0, -300), frames: 10, release: false);
        var y = content.anchoredPosition.Y;
        Assert.True(y < -50 && y > -300, $"rubber band gives some but not all of the pull: {y}");
        // The content moves by what RubberDelta gives for a pull of 300 in a view of 800, negative
        // because it was pulled down past the top.
        Assert.Equal(y, -ScrollView.RubberDelta(300, 800), 1);
        ui.Up(new Vector2(0, -100));
        ui.T.Run(1f);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // 1 is the top
    }

    [Fact]
    public void ClampedContentNeverLeavesItsEdges()
    {
        var (ui, scroll, content, _) = Scene(MovementType.Clamped);
        using var __ = ui;
        ui.Drag(new Vector2(0, 200), new Vector2(0, -300));
        Assert.Equal(0, content.anchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0; // the bottom
        Assert.Equal(3000 - 800, content.anchoredPosition.Y, 1);
        // Starts at the bottom and pushes 400 units further; neither the drag nor the coasting
        // after it may move the content past 2200.
        ui.Drag(new Vector2(0, -200), new Vector2(0, 400));
        ui.T.Run(2);
        Assert.Equal(3000 - 800, content.anchoredPosition.Y, 1);
    }
}
