namespace Plonk.Sdk.Services;

/// <summary>What the start-up check of the services client found.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>The services client's own kind of failure, with its error code.</summary>
public sealed class ServicesException(string errorCode, string message) : Exception(message)
{
    public string ErrorCode { get; } = errorCode;
}

/// <summary>
/// Stand-in for the phone's services client: the dependency check, analytics switch, remote configuration and
/// push messaging, each asynchronous on <see cref="Scheduler"/> as the real one is. A scheduler whose time never
/// passes keeps every task pending, so a headless game never reaches the network.
/// </summary>
public sealed class ServicesClient
{
    public ServicesClient(ISdkScheduler scheduler, RemoteConfigEndpoint? endpoint = null)
    {
        Scheduler = scheduler;
        RemoteConfig = new RemoteConfig(scheduler, endpoint);
        Messaging = new PushMessaging(scheduler);
    }

    public ISdkScheduler Scheduler { get; }

    /// <summary>What the dependency check reports; tests set it to see a phone without the services.</summary>
    public DependencyStatus DeviceStatus { get; set; } = DependencyStatus.Available;

    public RemoteConfig RemoteConfig { get; }
    public PushMessaging Messaging { get; }

    volatile bool _collecting;
    public bool AnalyticsCollectionEnabled => _collecting;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        SdkTask.Run(Scheduler, TimeSpan.FromMilliseconds(30), () => DeviceStatus);

    public void SetAnalyticsCollectionEnabled(bool on) => _collecting = on;
}

/// <summary>Tasks that finish on the SDK scheduler's thread, never inline.</summary>
static class SdkTask
{
    public static Task<T> Run<T>(ISdkScheduler scheduler, TimeSpan delay, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        scheduler.Schedule(delay, () =>
        {
            try { done.SetResult(work()); }
            catch (OperationCanceledException) { done.SetCanceled(); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task;
    }

    public static Task Run(ISdkScheduler scheduler, TimeSpan delay, Action work) =>
        Run<bool>(scheduler, delay, () => { work(); return true; });
}
