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

    // Asks for a new system while the tweens run, as a level loaded from a tween's callback does.
    sealed class Asker : EngineSystem
    {
        public Late? Created;
        protected internal override void Animate(float dt) => Created ??= World.GetSystem<Late>();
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
        Assert.Equal(1, late.Animated);
        Assert.Same(late, w.World.GetSystem<Late>());
    }
}
