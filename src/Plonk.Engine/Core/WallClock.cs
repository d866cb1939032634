namespace Plonk.Engine;

/// <summary>
/// The clock on the wall, for the little that must follow real time rather than game time: a touch's swipe window
/// keeps counting through a frame hitch or a paused time scale. Game code may not read the machine's clock itself
/// (the build bans it there); it holds one of these, so a test hands in its own.
/// </summary>
public abstract class WallClock
{
    /// <summary>The machine's clock.</summary>
    public static WallClock System { get; } = new SystemWallClock();

    /// <summary>Local time now.</summary>
    public abstract DateTime Now { get; }

    sealed class SystemWallClock : WallClock
    {
        public override DateTime Now => DateTime.Now;
    }
}
