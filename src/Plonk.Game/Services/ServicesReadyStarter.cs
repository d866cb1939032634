using Plonk.Engine;
using Plonk.Sdk.Analytics;

namespace Plonk.Game;

/// <summary>
/// Start-up step that stands in for the remote services bootstrap until it is built: on its first frame it
/// switches analytics collection on and reports the services ready, so the bridge's queued events flow.
/// Place it in the boot scene next to the bridge.
/// </summary>
public sealed class ServicesReadyStarter : Component
{
    sealed class Readiness
    {
        public volatile bool Ready;
    }

    static Readiness State => World.Current.Services.Get<Readiness>();

    /// <summary>What the bridge reads as its analytics readiness, for the current world.</summary>
    public static bool IsServicesInitialized => State.Ready;

    IAnalyticsService? _analytics;

    /// <summary>The analytics service to switch on; the app's own unless set before the first frame.</summary>
    public IAnalyticsService Analytics
    {
        get => _analytics ??= AnalyticsService.Shared;
        set => _analytics = value;
    }

    protected override void Start()
    {
        Analytics.SetAnalyticsCollectionEnabled(true);
        State.Ready = true;
        Log.Info("Services initialized.");
    }

    protected override void OnDestroy() => State.Ready = false;
}
