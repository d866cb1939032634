using Plonk.Testing;

namespace Plonk.Engine.Tests.Core;

/// <summary>A component that fails every frame must not flood the log: it once filled megabytes in seconds.</summary>
public sealed class RepeatedFaultTests
{
    sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken every frame");
    }

    sealed class FaultyOnce : Component
    {
        bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            throw new InvalidOperationException("broken once");
        }
    }

    [Fact]
    public void A_fault_repeated_every_frame_is_logged_whole_once_then_as_a_count()
    {
        using var world = new TestWorld();
        world.World.RethrowExceptions = false;
        using var log = Log.Capture();
        world.Make("Bad").AddComponent<Faulty>();
        world.Make("Other").AddComponent<FaultyOnce>();
        world.Step(150);

        var lines = log.Messages(LogLevel.Error).Where(m => m.Contains("broken every frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Contains("at ", lines[0]); // the first with its stack
        Assert.EndsWith("(repeated, 10 times in all)", lines[1]);
        Assert.EndsWith("(repeated, 100 times in all)", lines[2]);
        Assert.Equal(150, world.World.ExceptionCount - 1);
        // Another fault still gets its own line.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("broken once", StringComparison.Ordinal));
    }
}
