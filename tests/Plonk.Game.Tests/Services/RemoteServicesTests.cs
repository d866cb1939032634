/*
 * Runs the ServicesManager start-up from dependency check to remote configuration, messaging and
 * social SDK, and checks what reaches the ad facade, the log and the analytics. Run builds a
 * ServicesRig on the development server, or on no server for an offline start, and gives the
 * facade recognisable values. A test then sets its own conditions, lets the rig settle or waits
 * for a log line, and compares those values. The server, data folder and settings store belong to
 * the test class and outlive the rigs that use them.
 */
using Plonk.DevServer;
using Plonk.Engine;
using Plonk.Engine.Storage;
using Plonk.Game.Services;
using Plonk.Game.Tests.Ads;
using Plonk.Sdk.Adjust;
using Plonk.Sdk.Services;

namespace Plonk.Game.Tests.Services;

/// <summary>Start-up of the remote services against the development server over real HTTP.</summary>
public sealed class RemoteServicesTests : IDisposable
{
    readonly DevServer.DevServer _server = new();
    readonly TempFolder _data = new();
    readonly SettingsStore _store = SettingsStore.InMemory();

    public void Dispose()
    {
        _server.Dispose();
        _data.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// Passing no server leaves the rig without a configuration endpoint, which is how offline is
    /// played. The hook setUp receives the services client and beforeAwake the manager, for changes
    /// that must precede start-up. The facade values are set after construction but before the
    /// caller settles the rig, so a fetch that applies anything overwrites them.
    /// </summary>
    ServicesRig Run(bool online = true, Action<ServicesClient>? setUp = null, TimeSpan? timeout = null, Action<ServicesManager>? beforeAwake = null)
    {
        var rig = new ServicesRig(online ? _server : null, _data.Path, _store, setUp, timeout, beforeAwake);
        // Values the facade would never get from the defaults, so "nothing applied" shows.
        rig.Ads.Ads.useCollapsibleBanner = false;
        rig.Ads.Ads.bannerRefreshTime = 15f;
        rig.Ads.Ads.adDuration = 30f;
        return rig;
    }

    [Fact]
    public void A_first_start_without_network_runs_on_the_built_in_values()
    {
        using var rig = Run(online: false);
        rig.Settle();
        var lines = rig.Lines.ToList();
        string[] expected =
        [
            "Services initialized.", "No remote configuration endpoint: running on the defaults, offline.",
            "Messaging initialized.", "RemoteConfig configured and ready!", "Fetching data...",
            "Fetch encountered an error.", "Fetch failed for unknown reason",
        ];
        // The filter ignores unrelated lines in between, but the expected ones must come in this
        // order and without repeats.
        Assert.Equal(expected, lines.Where(expected.Contains));
        Assert.Single(lines, l => l.StartsWith("No remote configuration endpoint", StringComparison.Ordinal));
        // A "key: " line is logged when fetched values are applied, so its absence, like the
        // untouched facade values below, shows that a failed fetch applies nothing. The services
        // still count as initialised.
        Assert.DoesNotContain(lines, l => l.StartsWith("key: ", StringComparison.Ordinal));
        Assert.Equal(30f, rig.Ads.Ads.adDuration);
        Assert.Equal(15f, rig.Ads.Ads.bannerRefreshTime);
        Assert.False(rig.Ads.Ads.useCollapsibleBanner);
        Assert.True(rig.Services.IsServicesInitialized);
        Assert.True(rig.Client.AnalyticsCollectionEnabled);
        Assert.True(Bridge.Instance!.IsAnalyticsReady());
    }

    /// <summary>
    /// After the document come the expected adDuration, bannerRefreshTime and useCollapsibleBanner.
    /// A key missing from the document takes its built-in default, 30, 15 or true, while an
    /// unusable value leaves what the facade already had.
    /// </summary>
    [Theory]
    [InlineData("""{"adduration":"0"}""", 0f, 15f, true)]
    [InlineData("""{"adduration":"45","banner_refresh_time":"20","use_collapsible_banner":false}""", 45f, 20f, false)]
    [InlineData("""{"use_collapsible_banner":"false","other":"x"}""", 30f, 15f, false)]
    // A value that is not whole seconds is reported and skipped; the rest still apply.
    [InlineData("""{"adduration":"soon","banner_refresh_time":"-3"}""", 12f, 9f, true)]
    // A banner flag that is no boolean keeps the current one and stops none of the others.
    [InlineData("""{"use_collapsible_banner":"maybe","adduration":"40"}""", 40f, 15f, false)]
    public void Fetched_keys_apply_over_the_defaults(string document, float pacing, float refresh, bool collapsible)
    {
        _server.Config = document;
        using var rig = Run();
        // These differ from the defaults 30 and 15 to tell "default applied" from "current value
        // kept". With "soon" and "-3" the 12 and 9 survive, whereas a document without those keys
        // ends at 30 and 15.
        rig.Ads.Ads.adDuration = 12f;
        rig.Ads.Ads.bannerRefreshTime = 9f;
        rig.Settle();
        Assert.True(rig.Logged("Fetch completed successfully!"));
        if (document.Contains("soon", StringComparison.Ordinal))
        {
            Assert.True(rig.Ads.Log.Has(LogLevel.Warning, "Remote value of adduration is not whole seconds; kept the current one"));
            Assert.True(rig.Ads.Log.Has(LogLevel.Warning, "Remote value of banner_refresh_time is not whole seconds; kept the current one"));
        }
        else if (!document.Contains("banner_refresh_time", StringComparison.Ordinal))
            Assert.True(rig.Logged("key: banner_refresh_time - 15"));
        // Equality with the document check works both ways: the warning must appear for "maybe"
        // and must not appear for the string "false", which is accepted as a boolean.
        Assert.Equal(document.Contains("maybe", StringComparison.Ordinal),
            rig.Ads.Log.Has(LogLevel.Warning, "Remote value of use_collapsible_banner is not a boolean; kept the current one"));
        Assert.Equal(pacing, rig.Ads.Ads.adDuration);
        Assert.Equal(refresh, rig.Ads.Ads.bannerRefreshTime);
        Assert.Equal(collapsible, rig.Ads.Ads.useCollapsibleBanner);
        Assert.Equal(1, _server.Hits("/config"));
    }

    [Theory]
    [InlineData(true, """{"adduration":"0"}""", true)]
    [InlineData(true, """{"banner_refresh_time":"5"}""", false)]
    [InlineData(false, "{}", false)]
    public void A_zero_pacing_from_the_server_lets_an_interstitial_follow_at_once(bool online, string document, bool asked)
    {
        _server.Config = document;
        using var rig = Run(online);
        rig.Settle();
        var ads = rig.Ads.Ads;
        rig.Ads.Step(10);
        // With a pacing of 0 the next interstitial may follow immediately. In the other two rows
        // the pacing is 30 s, by default or from Run, and the request is held back.
        ads.lastTimeShowAd = rig.Ads.Clock; // an ad just closed
        var mark = ads.lastTimeShowFullScreenAd;
        Bridge.Instance!.ShowInterstitialAd(false);
        rig.Ads.Step(2);
        // The facade moves lastTimeShowFullScreenAd forward when a request gets past the pacing,
        // so comparing it with the mark tells whether an ad was asked for without needing one to
        // load.
        Assert.Equal(asked, ads.lastTimeShowFullScreenAd > mark);
    }

    [Theory]
    [InlineData(Fault.NotFound, "Fetch failed for unknown reason")]
    [InlineData(Fault.ServerError, "Fetch failed for unknown reason")]
    [InlineData(Fault.Slow, "Fetch failed for unknown reason")]
    [InlineData(Fault.Oversized, null)]
    [InlineData(Fault.Garbage, null)]
    [InlineData(Fault.Throttle, "Fetch throttled until ")]
    // Headers at once, then a byte a second: the fetch's time bound covers the body too.
    [InlineData(Fault.Drip, "Fetch failed for unknown reason")]
    [InlineData(Fault.BadUtf8, null)]
    [InlineData(Fault.LoneSurrogate, null)]
    [InlineData(Fault.RedirectToFile, "Fetch failed for unknown reason")]
    [InlineData(Fault.RedirectToFtp, "Fetch failed for unknown reason")]
    public void A_bad_answer_applies_nothing(Fault fault, string? reasonLine)
    {
        // Both values differ from what Run sets, 0 against 30 and true against false, so a
        // document applied by mistake would show in the last two assertions.
        _server.Config = """{"adduration":"0","use_collapsible_banner":true}""";
        _server.SetFault("/config", fault);
        // Four seconds exceed the one-second fetch timeout given below, so the slow answer must
        // time out. A dripped body gets its headers through in time but needs a second per byte,
        // so it overruns as well.
        _server.SlowDelay = TimeSpan.FromSeconds(4);
        _server.DripDelay = TimeSpan.FromSeconds(1);
        using var rig = Run(timeout: TimeSpan.FromSeconds(1));
        rig.Settle();
        Assert.True(rig.Logged("Fetch encountered an error."));
        if (reasonLine != null) Assert.Contains(rig.Lines, l => l.StartsWith(reasonLine, StringComparison.Ordinal));
        else
        {
            // An invalid document is neither throttled nor an error of the network: no reason line.
            Assert.False(rig.Logged("Fetch failed for unknown reason"));
            Assert.Equal(FetchFailureReason.Invalid, rig.Client.RemoteConfig.Info.LastFetchFailureReason);
        }
        Assert.False(rig.Logged("Fetch completed successfully!"));
        Assert.Equal(30f, rig.Ads.Ads.adDuration);
        Assert.False(rig.Ads.Ads.useCollapsibleBanner);
    }

    // The address is content's (or the command line's); a headless stage is offline whatever it says.
    [Theory]
    [InlineData("https://config.example/plonk.json", false, 10f, "https://config.example/plonk.json", 10.0, false)]
    [InlineData(" http://10.0.0.2:8080/c ", false, 0.2f, "http://10.0.0.2:8080/c", 1.0, false)]
    [InlineData("https://config.example/plonk.json", false, 300f, "https://config.example/plonk.json", 60.0, false)]
    [InlineData("https://config.example/plonk.json", true, 10f, null, 0.0, false)]
    [InlineData("", false, 10f, null, 0.0, false)]
    [InlineData("   ", false, 10f, null, 0.0, false)]
    [InlineData(null, false, 10f, null, 0.0, false)] // no settings asset at all
    [InlineData("ftp://config.example/plonk.json", false, 10f, null, 0.0, true)]
    [InlineData("config.example/plonk.json", false, 10f, null, 0.0, true)]
    public void The_services_client_fetches_from_the_content_address_unless_offline_or_not_http(
        string? url, bool offline, float timeoutSeconds, string? fetchedFrom, double timeout, bool warned)
    {
        using var rig = new AdsRig();
        // The settings and the ServicesTime values must be in place before the manager is added,
        // because its endpoint is read straight afterwards without a frame in between.
        RemoteServicesSettings.Preset(url == null ? null : new RemoteServicesSettings { remoteConfigUrl = url, fetchTimeoutSeconds = timeoutSeconds });
        var time = World.Current.Services.Get<ServicesTime>();
        time.Scheduler = rig.Sdk;
        time.Offline = offline;
        var endpoint = rig.W.Make("Services").AddComponent<ServicesManager>().Client.RemoteConfig.Endpoint;
        Assert.Equal(fetchedFrom, endpoint?.Url.ToString());
        // The timeout is held between 1 and 60 seconds: 0.2 becomes 1, 300 becomes 60 and 10
        // stays. The address is trimmed of surrounding spaces.
        if (endpoint != null) Assert.Equal(TimeSpan.FromSeconds(timeout), endpoint.Timeout);
        // Only an address that is present but not http or https earns the warning. A blank or
        // missing one, or a stage set offline, gives no endpoint silently.
        Assert.Equal(warned, rig.Log.Has(LogLevel.Warning, "The remote configuration address is not an http or https address; running offline."));
    }

    [Fact]
    public void Without_the_services_dependencies_nothing_starts_and_events_stay_queued()
    {
        // The status is set on the client through setUp so that the manager's dependency check
        // already meets it.
        using var rig = Run(setUp: c => c.DeviceStatus = DependencyStatus.UnavailableMissing);
        Bridge.Instance!.SendEventLoadLevel(2);
        rig.RunUntil(() => rig.Services.dependencyStatus == DependencyStatus.UnavailableMissing);
        // The extra frames give a wrongly continued start-up time to show itself before the
        // absence of fetches and events is asserted.
        rig.Ads.Step(30);
        Assert.True(rig.Ads.Log.Has(LogLevel.Error, "Could not resolve all services client dependencies: UnavailableMissing"));
        Assert.False(rig.Services.IsServicesInitialized);
        Assert.False(rig.Logged("Fetching data..."));
        Assert.Equal(0, _server.Hits("/config"));
        Assert.Empty(rig.Ads.Analytics.Events);
        Assert.False(rig.Client.AnalyticsCollectionEnabled);
    }

    [Fact]
    public void Push_messages_are_logged_in_order_and_the_token_only_reaches_the_attribution_sdk()
    {
        // Collects log lines of every level for the secrecy check at the end. The handler is
        // attached before the rig exists, so start-up lines are included, and it locks because
        // lines may come from other threads. Log.LineWritten is static, so the finally block has
        // to detach it or it would go on receiving lines from later tests.
        var everything = new List<string>();
        void Seen(LogLevel _, string line)
        {
            lock (everything) everything.Add(line);
        }
        Log.LineWritten += Seen;
        try
        {
            using var rig = Run(online: false);
            rig.Settle();
            rig.RunUntil(() => rig.Logged("RequestPermissionAsync completed") && rig.Logged("SubscribeAsync completed"));
            // The token the permission brought, then one from the server.
            rig.RunUntil(() => AdjustSdk.Current.Tracked.OfType<AdjustEvent>().Any(e => e.EventToken == "push-token"));
            const string secret = "f00dfeedcafe0123456789secret";
            rig.Client.Messaging.DeliverToken(secret);
            // Two events are expected: one for the token that came with the permission and one for
            // the token just delivered.
            rig.RunUntil(() => AdjustSdk.Current.Tracked.Count(t => t is AdjustEvent { EventToken: "push-token" }) == 2);
            // The comparison is with the complete line, so a token printed after the colon would
            // fail it.
            Assert.Equal(2, rig.Lines.Count(l => l == "Received Registration Token: "));

            var before = rig.Lines.Count;
            rig.Client.Messaging.Deliver(new PushMessage
            {
                Notification = new PushNotification { Title = "New levels", Body = "Ten more to play" },
                Data = [new("level", "151"), new("reason", "update")],
            });
            // The list also holds prefixes for fields this message leaves unset, such as "from: "
            // and "link: ", so that a line logged for an empty field is caught. The single space
            // matches the indented data entries.
            string[] shapes = ["Received a new message", "title: ", "body: ", "android channel_id: ", "from: ", "link: ", "data:", " "];
            List<string> MessageLines() => rig.Lines.Skip(before).Where(l => shapes.Any(s => l.StartsWith(s, StringComparison.Ordinal))).ToList();
            rig.RunUntil(() => MessageLines().Count >= 6);
            // Waiting for six lines alone would miss a seventh, so a few more frames run before
            // the exact comparison.
            rig.Ads.Step(3);
            Assert.Equal(["Received a new message", "title: New levels", "body: Ten more to play", "data:", " level: 151", " reason: update"],
                MessageLines());
            Assert.Equal(["org.plonk.game"], rig.Client.Messaging.Topics);
            Assert.False(rig.Client.Messaging.TokenRegistrationOnInitEnabled);
            rig.Ads.Step(5);
            // The world is shut down before the search, so that log lines and files written on the
            // way out are checked for the token too.
            rig.Ads.W.Dispose();
            lock (everything) Assert.DoesNotContain(everything, l => l.Contains(secret, StringComparison.Ordinal));
            foreach (var file in Directory.EnumerateFiles(_data.Path, "*", SearchOption.AllDirectories))
                Assert.DoesNotContain(secret, File.ReadAllText(file), StringComparison.Ordinal);
        }
        finally
        {
            Log.LineWritten -= Seen;
        }
    }

    [Fact]
    public void A_refused_subscription_logs_the_client_error_code()
    {
        // The error code is set before start-up subscribes to its topic, and comes back in the log
        // as the prefix "Error.InvalidTopic: ".
        using var rig = Run(online: false, setUp: c => c.Messaging.SubscribeErrorCode = "InvalidTopic");
        rig.RunUntil(() => rig.Logged("SubscribeAsync encounted an error."));
        rig.RunUntil(() => rig.Lines.Any(l => l.StartsWith("Error.InvalidTopic: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_social_sdk_reports_the_app_activation_or_its_failure()
    {
        // The braces dispose the first rig before the second is built, since both use the same
        // data folder and settings store.
        using (var rig = Run(online: false))
            rig.RunUntil(() => rig.Services.Social.Activations == 1);
        // Set before the manager wakes: its start-up is 20 ms off on the thread pool, which a loaded machine can outrun.
        using (var rig = Run(online: false, beforeAwake: s => s.Social.WillInitialize = false))
            rig.RunUntil(() => rig.Logged("Failed to Initialize the Facebook SDK"));
    }
}
