/*
 * Compares the 99th-percentile frame time of the home screen with and without video downloads
 * running. Run sets up a local server whose four clips are served slowly, then calls Measure twice
 * on one temporary folder: first without a server, then with it. Measure builds the stage, starts
 * a promotion, optionally queues the downloads, and only then begins to sample.
 */
using Plonk.DevServer;
using Plonk.Engine;
using Plonk.Engine.Hosting;
using Plonk.Game.Boot;
using Plonk.Game.CrossAds;
using Plonk.Game.Services;
using Plonk.Sdk;

namespace Plonk.Bench;

/// <summary>
/// The game's frame on its home screen with a promotion playing, while four promotion videos download from the
/// development server over a slow line, beside the same frame with no network at all.
/// </summary>
public static class CrossAdsBench
{
    const int VideoBytes = 3 * 1024 * 1024;
    /// <summary>
    /// Upper limit for the networked run, so downloads that never finish can't hold the bench up.
    /// </summary>
    const int MaxFrames = 3000;

    public static IEnumerable<BenchMetric> Run()
    {
        var folder = Directory.CreateTempSubdirectory("plonk-bench-crossads-").FullName;
        try
        {
            using var server = new DevServer.DevServer();
            for (var i = 1; i <= 4; i++)
            {
                // Adding i gives each clip a different length.
                server.AddVideo($"b{i}.mp4", DevServer.DevServer.MakeClip(VideoBytes + i));
                server.SetFault($"/videos/b{i}.mp4", Fault.Trickle);
            }
            var quiet = Measure(folder, null, 600);
            var busy = Measure(folder, server, MaxFrames);
            return [new("frame_ms_while_downloading", GameFrameBench.Percentile(busy.Ms, 0.99), "frame_ms_without_network", GameFrameBench.Percentile(quiet.Ms, 0.99), "ms")];
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    static GameFrameBench.Samples Measure(string folder, DevServer.DevServer? server, int maxFrames)
    {
        using var host = new HeadlessHost(540, 960) { BuildDrawList = true };
        var world = host.World;
        world.Host.DataFolder = folder;
        // Only the networked run switches the scheduler; the quiet one keeps the default.
        if (server != null) world.Services.Get<ServicesTime>().Scheduler = ThreadPoolSdkScheduler.Shared;
        var stage = GameStage.Build(world);
        using var _ = world.Enter();
        stage.ClearLevel();
        // OrNull turns a destroyed object into null, which a bare ?. would let through.
        stage.Screens.home.OrNull()?.OnOpen();
        // One promotion already cached, playing in the home slot.
        File.WriteAllBytes(Path.Combine(folder, "cache90.mp4"), DevServer.DevServer.MakeClip(1024));
        Prefs.SetInt(CrossAdsManager.CROSS_ADS_TOTAL, 1);
        CrossAdsManager.SaveCrossAdsInfo(new CrossAdsInfo(90, "http://127.0.0.1/none.mp4", "https://example.com", "Bench"), 0);
        host.Step(30);
        if (stage.Screens.crossAdsHome.OrNull()?.container.OrNull() is { } slot) Bridge.Instance?.ShowCrossAds(slot, 1f, 0f);
        host.Step(60);
        var cross = CrossAdsManager.Instance!;
        if (server != null)
            cross.InitCrossAds(string.Join(";", Enumerable.Range(1, 4).Select(i => $"{i}-{server.VideoUrl($"b{i}.mp4")}-https://example.com/{i}-B{i}")));
        host.Step(2);
        var s = new GameFrameBench.Samples(world);
        Action step = () => host.Step();
        // Without a server all maxFrames run. With one, at least 10 frames are sampled even if
        // Downloading isn't true yet, then sampling stops when it turns false.
        for (var i = 0; i < maxFrames && (server == null || i < 10 || cross.Downloading); i++)
        {
            // Only the step is timed; the sleep below falls outside the sample.
            s.Time(step);
            if (server != null) Thread.Sleep(1); // let the downloads share the machine as a 60 Hz frame would
        }
        return s;
    }
}
