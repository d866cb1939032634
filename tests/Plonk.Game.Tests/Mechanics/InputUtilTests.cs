/*
 * Checks the static InputUtil queries against a pointer driven by hand: each test queues pointer
 * events on the world's InputSystem, and the world must step before a query sees them. FakeUi
 * supplies the UI side, answering hit tests from a fixed list of rectangles once it is set as the
 * Tester of UiHitTesting.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Mechanics;
using Plonk.Testing;

namespace Plonk.Game.Tests.Mechanics;

public class InputUtilTests
{
    sealed class FakeUi(params (Vector2 Min, Vector2 Max, SceneObject Object)[] rects) : IUiHitTester
    {
        public void RaycastAll(Vector2 p, List<UiHit> results)
        {
            // Edges count as inside, and overlapping rectangles are each reported, in the order
            // given: (55, 55) hits both objects, (20, 20) the button alone.
            foreach (var (min, max, o) in rects)
                if (p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y) results.Add(new UiHit(o));
        }
    }

    [Fact]
    public void Without_a_ui_nothing_is_under_the_pointer()
    {
        using var w = new TestWorld();
        w.World.GetSystem<InputSystem>().QueuePointerDown(new Vector2(10, 10));
        w.Step();
        Assert.False(InputUtil.CheckTouchUI());
        Assert.Empty(InputUtil.GetEventSystemRaycastResults());
    }

    [Fact]
    public void Ui_hits_under_the_pointer_and_the_dont_draw_layer_test()
    {
        using var w = new TestWorld();
        var button = w.Make("button");
        var hidden = w.Make("hidden");
        hidden.Layer = Layers.NameToLayer("DontDraw");
        w.World.GetSystem<UiHitTesting>().Tester = new FakeUi((new Vector2(0, 0), new Vector2(100, 100), button), (new Vector2(50, 50), new Vector2(60, 60), hidden));
        var input = w.World.GetSystem<InputSystem>();
        input.QueuePointerDown(new Vector2(20, 20));
        w.Step();
        Assert.True(InputUtil.CheckTouchUI());
        // False although the button is hit: only a hit on the DontDraw layer turns this query
        // true.
        Assert.False(InputUtil.IsPointerOverUIElement());
        input.QueuePointerMove(new Vector2(55, 55));
        w.Step();
        Assert.True(InputUtil.IsPointerOverUIElement());
        Assert.Equal(2, InputUtil.GetEventSystemRaycastResults().Count);
        input.QueuePointerMove(new Vector2(300, 300));
        w.Step();
        Assert.False(InputUtil.CheckTouchUI());
        // With no touch the event system looks at the origin.
        input.QueuePointerUp(new Vector2(300, 300));
        w.Step();
        w.Step();
        // The origin is the button's inclusive corner and lies outside the hidden rectangle, which
        // starts at 50.
        Assert.Single(InputUtil.GetEventSystemRaycastResults());
    }
}
