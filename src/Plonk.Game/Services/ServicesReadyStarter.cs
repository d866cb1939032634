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
#pragma warning disable IDE1006 // the game's own names
    static volatile bool isServicesInitialized;
#pragma warning restore IDE1006

    /// <summary>What the bridge reads as its analytics readiness.</summary>
    public static bool IsServicesInitialized => isServicesInitialized;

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
        isServicesInitialized = true;
        Log.Info("Services initialized.");
    }

    protected override void OnDestroy() => isServicesInitialized = false;

    internal static void ResetStatics() => isServicesInitialized = false;
}
