/*
 * Brings the remote services up as a chain: awake starts the social SDK, Start checks the
 * dependencies, and only an Available result switches analytics on and begins remote configuration
 * and messaging. OnMain moves the outcome of an SDK task into ExecuteOnMainThread, which Update
 * empties on the game's thread. It passes the task on whether it succeeded, failed or was
 * cancelled, so a callback that depends on success has to check. Remote configuration goes through
 * defaults, fetch, activation and ApplyRemoteValues, each step started by the one before. The
 * services are built on first read, so replacements must be set before awake and Start use them.
 */
using System.Globalization;
using Plonk.Engine;
using Plonk.Game.Ads;
using Plonk.Game.Core;
using Plonk.Game.CrossAds;
using Plonk.Sdk;
using Plonk.Sdk.Adjust;
using Plonk.Sdk.Analytics;
using Plonk.Sdk.Services;

namespace Plonk.Game.Services;

/// <summary>
/// Starts the remote services: the social SDK at creation; then, once the services client's dependencies check
/// out, analytics, remote configuration (defaults, one fetch, activation, the keys applied to the ads facade and
/// cross promotion) and push messaging. Every SDK result comes back through <see cref="ExecuteOnMainThread"/>.
/// </summary>
public sealed class ServicesManager : SingletonServices<ServicesManager>
{
#pragma warning disable IDE1006 // the game's own names
    /// <summary>
    /// Stays UnavailableOther until the check begun in Start reports, and also when that check
    /// fails or is cancelled.
    /// </summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    /// <summary>
    /// InitializeServices sets this and nothing here clears it. The bridge reads it through
    /// IsServicesInitialized before each queued event, and volatile lets a reader on another thread
    /// see the change.
    /// </summary>
    volatile bool isServicesInitialized;
    public readonly MainThreadQueue ExecuteOnMainThread = new();
    public string topic = "";
#pragma warning restore IDE1006

    /// <summary>
    /// Each of these is null until its getter builds a value or its setter supplies one. Client and
    /// Social receive the scheduler when they are built, so a Scheduler set afterwards is not
    /// passed on to them.
    /// </summary>
    ServicesClient? _client;
    SocialSdk? _social;
    ISdkScheduler? _scheduler;
    IAnalyticsService? _analytics;

    /// <summary>Where the stand-ins run; a scheduler whose time never passes keeps them from doing anything.</summary>
    public ISdkScheduler Scheduler
    {
        // The fallback is not stored: until a scheduler is set, each read asks the world's
        // ServicesTime first and then takes the thread pool.
        get => _scheduler ?? World.Services.Get<ServicesTime>().Scheduler ?? ThreadPoolSdkScheduler.Shared;
        set => _scheduler = value;
    }

    /// <summary>The services client; by default one on <see cref="Scheduler"/> with the content's endpoint.</summary>
    public ServicesClient Client
    {
        // Offline wins over content: the endpoint is then null without the settings being read at
        // all.
        get => _client ??= new ServicesClient(Scheduler, World.Services.Get<ServicesTime>().Offline ? null : EndpointFromContent());
        set => _client = value;
    }

    public SocialSdk Social
    {
        get => _social ??= new SocialSdk(Scheduler);
        set => _social = value;
    }

    /// <summary>The analytics service switched on with the services (the bridge sends to it).</summary>
    public IAnalyticsService Analytics
    {
        get => _analytics ??= AnalyticsService.Shared;
        set => _analytics = value;
    }

    public bool IsServicesInitialized => isServicesInitialized;

    /// <summary>The remote-configuration defaults, in registration order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, object>> Defaults =
    [
        new("adduration", "30"),
        new("ad_inhouse", ""),
        new("banner_refresh_time", "15"),
        new("use_collapsible_banner", true),
    ];

    protected override void OnSingletonAwake()
    {
        // Content fills the topic only when none was set on the component. It has to be in place
        // before InitializeMessanging subscribes with it.
        if (string.IsNullOrEmpty(topic)) topic = RemoteServicesSettings.Settings?.topic ?? "";
        // An SDK that is already initialized only needs activating. Otherwise both callbacks are
        // queued, so they run in Update whatever thread the SDK calls them on.
        if (Social.IsInitialized) Social.ActivateApp();
        else Social.Init(() => ExecuteOnMainThread.Enqueue(FacebookInitCallback), shown => ExecuteOnMainThread.Enqueue(() => OnHideGame(shown)));
    }

    void FacebookInitCallback()
    {
        if (Social.IsInitialized) Social.ActivateApp();
        else Log.Info("Failed to Initialize the Facebook SDK");
    }

    static void OnHideGame(bool isGameShown) => Log.Info("Social SDK: game " + (isGameShown ? "shown" : "hidden"));

    protected override void Start()
    {
        var client = Client;
        OnMain(client.CheckAndFixDependenciesAsync(), task =>
        {
            // Reading Result on a failed or cancelled task would throw, so the status is taken
            // only after success and anything else counts as UnavailableOther.
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available) InitializeServices();
            else Log.Error("Could not resolve all services client dependencies: " + dependencyStatus);
        });
    }

    protected override void Update() => ExecuteOnMainThread.Drain();

    protected override void OnDestroy()
    {
        // Tests the field, not the Client property, because the getter would build a new client
        // during teardown. Removing a handler that was never added does nothing, so this also
        // holds when the dependency check did not pass.
        if (_client != null)
        {
            _client.Messaging.MessageReceived -= OnMessageReceived;
            _client.Messaging.TokenReceived -= OnTokenReceived;
        }
        base.OnDestroy();
    }

    /// <summary>The services client's main-thread continuation: the rest runs in a frame of this game.</summary>
    void OnMain<TTask>(TTask task, Action<TTask> then) where TTask : Task =>
        task.ContinueWith(_ => ExecuteOnMainThread.Enqueue(() => then(task)), TaskScheduler.Default);

    void InitializeServices()
    {
        Log.Info("Services initialized.");
        // Set before remote configuration starts, so the bridge's held events do not wait for the
        // fetch.
        isServicesInitialized = true;
        Client.SetAnalyticsCollectionEnabled(true);
        Analytics.SetAnalyticsCollectionEnabled(true);
        InitializeRemoteConfig();
        InitializeMessanging();
    }

    // ---- remote configuration ----

    void InitializeRemoteConfig()
    {
        if (Client.RemoteConfig.Endpoint == null) Log.Info("No remote configuration endpoint: running on the defaults, offline.");
        // The fetch starts from the continuation, so the defaults are registered before fetched
        // values can arrive. The outcome of registering them is not examined; the fetch follows
        // either way.
        OnMain(Client.RemoteConfig.SetDefaultsAsync(Defaults), _ =>
        {
            Log.Info("RemoteConfig configured and ready!");
            FetchDataAsync();
        });
    }

    void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        OnMain(Client.RemoteConfig.FetchAsync(TimeSpan.Zero), FetchComplete);
    }

    void FetchComplete(Task task)
    {
        // IsCompleted is also true for cancelled and faulted tasks, so it must be tested last.
        // These lines only log; the status in Info decides what happens next.
        if (task.IsCanceled) Log.Info("Fetch canceled.");
        else if (task.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (task.IsCompleted) Log.Info("Fetch completed successfully!");

        var config = Client.RemoteConfig;
        var info = config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // Only a successful fetch leads to activation and to ApplyRemoteValues; the other
                // cases leave the ads and cross promotion as they are. This already runs inside a
                // drain, which loops until the queue is empty, so activation begins in the same
                // frame.
                ExecuteOnMainThread.Enqueue(() => OnMain(config.ActivateAsync(), _ => ApplyRemoteValues(info)));
                break;
            // The guarded Failure cases must come before the plain one, which takes the remaining
            // reasons without logging.
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("G", CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Failure:
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>
    /// Runs on the game's thread once the activation task has ended. Each key is handled by itself,
    /// so a bad value costs only its own setting, and a key without a case is just logged. With no
    /// ads manager, the ad settings are skipped but cross promotion can still get its value.
    /// </summary>
    void ApplyRemoteValues(ConfigInfo info)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
        var config = Client.RemoteConfig;
        var ads = AdsManager.Instance;
        foreach (var key in config.Keys)
        {
            var value = config.GetValue(key);
            Log.Info("key: " + key + " - " + value.StringValue);
            switch (key)
            {
                case "adduration":
                    // The pattern matches only a non-null number, so a rejected text skips the
                    // setter and the current duration stays.
                    if (WholeSeconds(key, value.StringValue) is { } duration) ads.OrNull()?.SetAdDuration(duration);
                    break;
                case "ad_inhouse":
                    // An empty value means there is nothing to set up, so cross promotion is not
                    // touched.
                    if (value.StringValue.Length > 0) CrossAdsManager.Instance?.InitCrossAds(value.StringValue);
                    break;
                case "banner_refresh_time":
                    if (WholeSeconds(key, value.StringValue) is { } refresh) ads.OrNull()?.SetBannerRefreshTime(refresh);
                    break;
                case "use_collapsible_banner":
                    // Caught here because an exception leaving the loop would end up in the
                    // queue's handler, and the keys still to come would not be applied.
                    try { ads.OrNull()?.SetCollapsibleBanner(value.BooleanValue); }
                    catch (FormatException) { Log.Warning("Remote value of " + key + " is not a boolean; kept the current one"); }
                    break;
            }
        }
    }

    // A value that is not whole seconds (or negative) is reported and skipped; the other keys still apply.
    static int? WholeSeconds(string key, string text)
    {
        // Accepts "30" as 30, " 15 " as 15 and "0" as 0. "-5", "2.5", an empty text and a number
        // too large for an int give null.
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0) return n;
        Log.Warning("Remote value of " + key + " is not whole seconds; kept the current one");
        return null;
    }

    static RemoteConfigEndpoint? EndpointFromContent()
    {
        var settings = RemoteServicesSettings.Settings;
        return settings == null || string.IsNullOrWhiteSpace(settings.remoteConfigUrl) ? null : EndpointFrom(settings);
    }

    // Apart from the check above so that a game without an address never loads the URI library.
    static RemoteConfigEndpoint? EndpointFrom(RemoteServicesSettings settings)
    {
        // Being absolute is not enough, since a file address is absolute too; the scheme check
        // narrows it to web addresses.
        if (!Uri.TryCreate(settings.remoteConfigUrl.Trim(), UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("The remote configuration address is not an http or https address; running offline.");
            return null;
        }
        // Keeps the timeout between 1 and 60 seconds: 0 becomes 1, 10 stays 10 and 300 becomes 60.
        return new RemoteConfigEndpoint(url) { Timeout = TimeSpan.FromSeconds(Math.Clamp(settings.fetchTimeoutSeconds, 1f, 60f)) };
    }

    // ---- push messaging ----

    void InitializeMessanging()
    {
        var messaging = Client.Messaging;
        // Both handlers are attached before the subscription is requested, so a message or token
        // that arrives during the request finds them. OnDestroy removes the same two.
        messaging.MessageReceived += OnMessageReceived;
        messaging.TokenReceived += OnTokenReceived;
        OnMain(messaging.SubscribeAsync(topic), t => LogTaskCompletion(t, "SubscribeAsync"));
        Log.Info("Messaging initialized.");
        messaging.TokenRegistrationOnInitEnabled = false;
        OnMain(messaging.RequestPermissionAsync(), t => LogTaskCompletion(t, "RequestPermissionAsync"));
    }

    /// <summary>
    /// True only for a task that ran to success; cancelled, faulted and unfinished tasks give
    /// false. The cancelled and faulted tests come first because IsCompleted covers those states as
    /// well.
    /// </summary>
    internal static bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Log.Info(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Log.Info(operation + " encounted an error.");
            // Flatten unpacks nested aggregates, so each underlying error gets its own log entry,
            // with the error code in front when it is a ServicesException.
            foreach (var inner in task.Exception!.Flatten().InnerExceptions)
            {
                var prefix = inner is ServicesException s ? "Error." + s.ErrorCode + ": " : "";
                Log.Info(prefix + inner);
            }
            return false;
        }
        if (task.IsCompleted)
        {
            Log.Info(operation + " completed");
            return true;
        }
        return false;
    }

    // May run on any thread: only log lines here (the log is thread-safe), nothing of the game.
    void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        Log.Info("Received a new message");
        var message = e.Message;
        if (message.Notification is { } n)
        {
            Log.Info("title: " + n.Title);
            Log.Info("body: " + n.Body);
            if (n.Android is { } android) Log.Info("android channel_id: " + android.ChannelId);
        }
        if (sender is string from && from.Length > 0) Log.Info("from: " + from);
        if (message.Link != null) Log.Info("link: " + message.Link);
        if (message.Data.Count > 0)
        {
            Log.Info("data:");
            foreach (var (key, value) in message.Data) Log.Info(" " + key + ": " + value);
        }
    }

    // The token is a secret: it goes to the attribution SDK and nowhere else.
    void OnTokenReceived(object? sender, TokenReceivedEventArgs e)
    {
        Log.Info("Received Registration Token: ");
        var token = e.Token;
        // The event may come on another thread, so the hand-over waits for the next drain on the
        // game's thread.
        ExecuteOnMainThread.Enqueue(() => AdjustSdk.Current.SetDeviceToken(token));
    }
}
