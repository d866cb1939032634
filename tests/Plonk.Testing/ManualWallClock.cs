using Plonk.Engine;

namespace Plonk.Testing;

/// <summary>A wall clock that moves only when a test says so.</summary>
public sealed class ManualWallClock(DateTime start) : WallClock
{
    DateTime _now = start;

    public override DateTime Now => _now;

    public void Advance(TimeSpan by) => _now += by;
}
