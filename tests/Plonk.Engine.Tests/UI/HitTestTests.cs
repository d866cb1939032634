/*
 * Checks which graphics a pointer hits and in what order. Each test places boxes in a UiScene and
 * asks HitNames, which turns canvas units from the centre into pointer pixels and lists the names
 * UiHitTest.RaycastAll returns, front-most first. HitNames runs the canvas layout through Screen,
 * so the tests can change positions, flags or sibling order and ask again without stepping the
 * world.
 */
using System.Numerics;
using Plonk.Engine.UI;

namespace Plonk.Engine.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void HitsComeFrontMostFirstInDrawingOrder()
    {
        using var ui = new UiScene();
        var back = ui.Box("Back", Vector2.Zero, new Vector2(400, 400));
        ui.Box("Child", Vector2.Zero, new Vector2(100, 100), back.Transform);
        ui.Box("Front", new Vector2(50, 0), new Vector2(300, 300));

        // A child is drawn over its parent and a later sibling over an earlier one with all its
        // children, so the hit order is the reverse of Back, Child, Front.
        Assert.Equal(["Front", "Child", "Back"], ui.HitNames(Vector2.Zero));
        // At x = -180 the point is inside Back, which reaches -200, but left of Front, which
        // starts at 50 - 150 = -100, and of Child, which starts at -50.
        Assert.Equal(["Back"], ui.HitNames(new Vector2(-180, 0)));

        // Moving a sibling to the end puts it on top, for drawing and for hits alike.
        back.Transform.SetAsLastSibling();
        // Back takes its child along when it moves, so both now come before Front.
        Assert.Equal(["Child", "Back", "Front"], ui.HitNames(Vector2.Zero));
        var list = ui.Draw();
        Assert.Single(list.Commands); // one batch, in hierarchy order
    }

    [Fact]
    public void ACanvasDrawnLaterTakesThePointFirst()
    {
        using var ui = new UiScene();
        ui.Box("Under", Vector2.Zero, new Vector2(200, 200));
        var popupCanvas = ui.T.Make("Popup").AddComponent<Canvas>();
        popupCanvas.AddComponent<CanvasScaler>();
        popupCanvas.sortingOrder = 5;
        ui.Box("Over", Vector2.Zero, new Vector2(200, 200), popupCanvas.Transform);

        Assert.Equal(["Over", "Under"], ui.HitNames(Vector2.Zero));
        // The sorting order outranks everything inside the canvases: the same two boxes swap
        // places although nothing else in either hierarchy has changed.
        popupCanvas.sortingOrder = -5;
        Assert.Equal(["Under", "Over"], ui.HitNames(Vector2.Zero));
    }

    [Fact]
    public void TargetsFlagsGroupsMasksAndActivityDecide()
    {
        using var ui = new UiScene();
        var decoration = ui.Box("Decoration", Vector2.Zero, new Vector2(100, 100));
        // This box lies under the tested point throughout, so its absence from every list below
        // shows that the flag is respected.
        decoration.raycastTarget = false;

        var group = ui.Node("Group", Vector2.Zero, new Vector2(500, 500));
        var cg = group.AddComponent<CanvasGroup>();
        ui.Box("InGroup", Vector2.Zero, new Vector2(100, 100), group.Transform);
        var rescued = ui.Node("Rescued", Vector2.Zero, new Vector2(50, 50), group.Transform);
        rescued.AddComponent<Image>();
        var own = rescued.AddComponent<CanvasGroup>();

        // The window has a mask but no image, so it adds no hit of its own and just limits its
        // child.
        var masked = ui.Node("Window", new Vector2(0, 400), new Vector2(100, 100));
        masked.AddComponent<Mask>();
        ui.Box("Inside", new Vector2(0, 0), new Vector2(300, 300), masked.Transform);

        Assert.Equal(["Rescued", "InGroup"], ui.HitNames(Vector2.Zero));

        cg.blocksRaycasts = false;
        Assert.Empty(ui.HitNames(Vector2.Zero));
        // Ignoring the parent groups frees Rescued from the blocking group above it, while InGroup
        // has no group of its own and stays blocked.
        own.ignoreParentGroups = true;
        Assert.Equal(["Rescued"], ui.HitNames(Vector2.Zero));

        // The child pokes out of the mask's window but is only hit inside it.
        Assert.Equal(["Inside"], ui.HitNames(new Vector2(0, 400)));
        // The child reaches from x = -150 to 150 but the mask only from -50 to 50, so x = 120 is
        // on the child and still misses.
        Assert.Empty(ui.HitNames(new Vector2(120, 400)));

        rescued.SetActive(false);
        Assert.Empty(ui.HitNames(Vector2.Zero));
    }

    [Fact]
    public void RotatedScaledAndRoundGraphicsAreHitByTheirShape()
    {
        using var ui = new UiScene();
        var bar = ui.Box("Bar", Vector2.Zero, new Vector2(400, 40));
        bar.Transform.LocalRotation = 90; // now tall and thin
        // Turned by 90 degrees the bar reaches 200 units up and down but just 20 to each side.
        // Without the rotation both this check and the next would give the opposite result.
        Assert.Equal(["Bar"], ui.HitNames(new Vector2(0, 180)));
        Assert.Empty(ui.HitNames(new Vector2(180, 0)));

        var dot = ui.Box("Dot", new Vector2(300, 300), new Vector2(100, 100));
        dot.shape = ImageShape.Circle;
        dot.Transform.LocalScale = new Vector3(2, 2, 1);
        // The scale doubles the radius from 50 to 100, so a point 90 units from the centre hits.
        // Unscaled it would miss.
        Assert.Equal(["Dot"], ui.HitNames(new Vector2(390, 300)));
        // The point is 80 * 1.414, about 113 units from the centre, which is beyond the radius of
        // 100.
        Assert.Empty(ui.HitNames(new Vector2(300 + 80, 300 + 80))); // inside the square, outside the circle
    }
}
