using System.Diagnostics;
using Plonk.Engine;
using Plonk.Engine.Storage;
using Plonk.Game.CrossAds;
using Plonk.Game.Services;
using Plonk.Game.Tests.Ads;
using Plonk.Sdk;
using Plonk.Sdk.Services;

namespace Plonk.Game.Tests.Services;

/// <summary>
/// One run of the game's remote services against the development server: the ads facade, the services manager
/// on real threads and real HTTP, cross promotion keeping its files in the given data folder and its entries in a
/// settings store that outlives the run (pass it to the next run).
/// </summary>
sealed class ServicesRig : IDisposable
{
    public readonly AdsRig Ads;
    public readonly ServicesManager Services;
    public readonly CrossAdsManager Cross;
    public readonly ServicesClient Client;
    public readonly List<string> Opened = new();

    /// <param name="beforeAwake">Runs on the services manager before it wakes (its social SDK starts there).</param>
    public ServicesRig(Plonk.DevServer.DevServer? server, string dataDir, SettingsStore store, Action<ServicesClient>? setUp = null, TimeSpan? timeout = null,
        Action<ServicesManager>? beforeAwake = null)
    {
        Ads = new AdsRig();
        World.Current.Host.DataFolder = dataDir;
        Prefs.Use(store);
        World.Current.Host.Links = new LinkLauncher(new Recorder(Opened), LinkLauncher.Platform.Linux);
        World.Current.Services.Get<ServicesTime>().Scheduler = ThreadPoolSdkScheduler.Shared;
        var endpoint = server == null ? null : new RemoteConfigEndpoint(server.ConfigUrl) { Timeout = timeout ?? TimeSpan.FromSeconds(5) };
        Client = new ServicesClient(ThreadPoolSdkScheduler.Shared, endpoint);
        setUp?.Invoke(Client);
        Bridge.Instance!.Analytics = Ads.Analytics;
        var boot = Ads.W.Make("Services");
        boot.SetActive(false);
        Services = boot.AddComponent<ServicesManager>();
        beforeAwake?.Invoke(Services);
        boot.SetActive(true);
        Services.Client = Client;
        Services.Analytics = Ads.Analytics;
        Cross = CrossAdsManager.Instance!;
        Cross.InternetReachable = () => true;
        Cross.Random = new Random(7);
    }

    public IReadOnlyList<string> Lines => Ads.Log.Lines.Select(l => l.Message).ToList();

    /// <summary>Frames until <paramref name="condition"/> holds, waiting for real threads and sockets between them.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "Condition not met within " + seconds + " s.");
            Ads.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs until the fetch has been answered and everything it started has settled.</summary>
    public void Settle()
    {
        RunUntil(() => Logged("Fetch completed successfully!") || Logged("Fetch encountered an error.") || Logged("Fetch canceled."));
        if (Logged("Fetch completed successfully!")) RunUntil(() => Lines.Any(l => l.StartsWith("Remote data loaded and ready", StringComparison.Ordinal)));
        // The parse step runs in the next frame, then its downloads.
        Ads.Step(3);
        RunUntil(() => !Cross.Downloading);
        Ads.Step(3);
    }

    public bool Logged(string line) => Ads.Logged(line);

    public void Dispose() => Ads.Dispose();

    sealed class Recorder(List<string> opened) : IProcessStarter
    {
        public void Start(ProcessStartInfo info) => opened.Add(info.ArgumentList.LastOrDefault() ?? info.Arguments);
    }
}

/// <summary>A temporary data folder, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("plonk-services-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
