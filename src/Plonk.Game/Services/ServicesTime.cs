using Plonk.Sdk;

namespace Plonk.Game;

/// <summary>
/// The clock the current world's remote-service stand-ins run on, set before the services are made (a
/// headless stage sets one whose time never passes, so nothing starts and no network is reached).
/// </summary>
public sealed class ServicesTime
{
    public ISdkScheduler? Scheduler { get; set; }
}
