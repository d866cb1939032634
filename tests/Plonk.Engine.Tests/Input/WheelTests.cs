/*
 * Checks that wheel turns queued before a frame are summed for it (1 - 0.25 + 2 = 2.75) and are
 * gone in the next one.
 */
using Plonk.Testing;

namespace Plonk.Engine.Tests.Input;

public sealed class WheelTests
{
    [Fact]
    public void Wheel_turns_queued_between_frames_add_up_in_the_next_frame_only()
    {
        using var t = new TestWorld();
        var input = t.World.GetSystem<InputSystem>();
        input.QueueWheel(1f);
        input.QueueWheel(-0.25f);
        input.QueueWheel(2f);
        t.Step();
        Assert.Equal(2.75f, input.WheelDelta);
        t.Step();
        Assert.Equal(0f, input.WheelDelta);
        Assert.False(input.PointerDown); // a wheel turn is no press
    }
}
