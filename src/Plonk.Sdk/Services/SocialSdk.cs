namespace Plonk.Sdk.Services;

/// <summary>Stand-in for the social SDK: initialisation (asynchronous) and the app-activation report.</summary>
public sealed class SocialSdk(ISdkScheduler scheduler)
{
    volatile bool _initialized;
    int _activations;

    /// <summary>Set false to see a start-up that does not take.</summary>
    public bool WillInitialize { get; set; } = true;

    public bool IsInitialized => _initialized;
    public int Activations => Volatile.Read(ref _activations);

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        _ = onHideGame;
        scheduler.Schedule(TimeSpan.FromMilliseconds(20), () =>
        {
            _initialized = WillInitialize;
            onInitComplete();
        });
    }

    public void ActivateApp() => Interlocked.Increment(ref _activations);
}
