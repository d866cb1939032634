using Plonk.Engine;

namespace Plonk.Sdk.Admob;

/// <summary>
/// The AdMob SDK's app-state notifier: the host reports the window going to the background or coming back, and
/// subscribers hear of it later on an SDK thread. Repeats of the same state are not reported again.
/// </summary>
public sealed class AppStateNotifier
{
    readonly object _gate = new();
    AppState _state = AppState.Foreground;

    /// <summary>The current world's notifier.</summary>
    public static AppStateNotifier Current => World.Current.Services.Get<AppStateNotifier>();

    public ISdkScheduler Scheduler { get; set; } = ThreadPoolSdkScheduler.Shared;

    public event Action<AppState>? AppStateChanged;

    public int SubscriberCount => AppStateChanged?.GetInvocationList().Length ?? 0;

    public AppState State
    {
        get { lock (_gate) return _state; }
    }

    /// <summary>Host side, on any thread.</summary>
    public void Report(AppState state)
    {
        lock (_gate)
        {
            if (_state == state) return;
            _state = state;
        }
        var handlers = AppStateChanged;
        if (handlers != null) Scheduler.Schedule(TimeSpan.Zero, () => handlers(state));
    }
}
