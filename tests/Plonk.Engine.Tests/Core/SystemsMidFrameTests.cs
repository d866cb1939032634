/*
 * Checks from which phase a system added during a running frame takes part, and that separately
 * built worlds hold the same systems in the same order. Asker adds a Late from inside its own
 * Animate, and Late counts its calls per phase.
 */
using Plonk.Testing;

namespace Plonk.Engine.Tests.Core;

public class SystemsMidFrameTests
{
    sealed class Late : EngineSystem
    {
        public int Animated, Ended;
        protected internal override void Animate(float dt) => Animated++;
        protected internal override void EndFrame() => Ended++;
    }

    // Adds a new system while the tweens run, as a tool's callback may.
    sealed class Asker : EngineSystem
    {
        public Late? Created;

        protected internal override void Animate(float dt)
        {
            // Animate comes round each frame, and a world throws on a second system of the same
            // type, so one is added the first time only.
            if (Created != null) return;
            Created = new Late();
            World.AddSystem(Created);
        }
    }

    [Fact]
    public void A_system_created_while_systems_animate_joins_from_the_next_phase()
    {
        using var w = new TestWorld();
        var asker = new Asker();
        w.World.AddSystem(asker);
        w.Step();
        var late = Assert.IsType<Late>(asker.Created);
        Assert.Equal(1, late.Ended); // the same frame's end
        w.Step();
        // Two frames have run, but Late joined after Animate had begun in the first, so it counts
        // 1.
        Assert.Equal(1, late.Animated);
        Assert.Same(late, w.World.GetSystem<Late>());
    }

    [Fact]
    public void Every_world_runs_the_same_frame_and_refuses_a_second_copy_of_a_system()
    {
        using var a = new TestWorld();
        using var b = new World();
        var names = a.World.Systems.Select(s => s.GetType().Name).ToArray();
        Assert.Equal(names, b.Systems.Select(s => s.GetType().Name));
        Assert.Contains("PrefsFlushSystem", names);
        Assert.Equal("InputSystem", names[0]);
        Assert.Throws<InvalidOperationException>(() => a.World.AddSystem(new InputSystem()));
        // Asking for a system the world lacks throws rather than giving null.
        Assert.Throws<InvalidOperationException>(() => a.World.GetSystem<Late>());
    }
}
