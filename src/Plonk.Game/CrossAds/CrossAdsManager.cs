using System.Collections;
using System.Net.NetworkInformation;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Services;

namespace Plonk.Game.CrossAds;

/// <summary>
/// Cross promotion: the list of the makers' other games from remote configuration, their videos downloaded
/// once into the data folder, and the one view that moves into whichever slot asks for it and reveals a random
/// game whose video is fully cached.
/// </summary>
public sealed class CrossAdsManager : SingletonServices<CrossAdsManager>
{
#pragma warning disable IDE1006 // the game's own names
    public CrossAdsPrefab? crossAdsPrefab;
    public CrossAdsVideoPlayer? videoPlayer;
    public SceneObject? viewFrame;
    public SceneObject? objCrossAds;
    public CanvasGroup? viewFrameCanvasGroup;
    public Text? textGameName;
    public CrossAdsInfo? input;
    public const string CROSS_ADS_INFO = "CROSS_ADS_INFO";
    public const string CROSS_ADS_TOTAL = "CROSS_ADS_TOTAL";
    public readonly List<CrossAdsInfo> listCrossAdsInfo = new();
    public readonly MainThreadQueue ExecuteOnMainThread = new();
#pragma warning restore IDE1006

    public const string ViewPath = "CrossAds/CrossAds";
    public const string NoInternetText = "Connect Internet!";

    // Limits no player meets: the view shows one game at a time in a 256-pixel frame, so a few short clips are
    // all a list needs, and a hostile one costs at most 8 clips, two sockets and 64 MB of disk.
    /// <summary>Entries taken from the remote list, first ones first.</summary>
    public int maxEntries = 8;
    /// <summary>Downloads running at once; the others wait their turn.</summary>
    public int maxDownloadsInFlight = 2;
    /// <summary>Largest video taken, and how long one download may take.</summary>
    public long maxVideoBytes = 8L * 1024 * 1024;
    public float downloadTimeoutSeconds = 60f;
    /// <summary>All cached videos together; past it the least wanted go (<see cref="VideoCache.Trim"/>).</summary>
    public long maxCacheBytes = 64L * 1024 * 1024;

    /// <summary>Marks when a video was last shown.</summary>
    public WallClock Clock { get; set; } = WallClock.System;

    /// <summary>Picks the game a show reveals; tests seed it.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Whether the device has any internet connection.</summary>
    // A lambda, not the method itself: the network library then loads only when the view is tapped.
    public Func<bool> InternetReachable { get; set; } = () => NetworkInterface.GetIsNetworkAvailable();

    HttpClient? _http;
    Routine? _reveal;
    bool _toldNoFolder;

    /// <summary>Downloads started in this run (finished or not).</summary>
    public int DownloadsStarted { get; private set; }
    // Ids waiting for a turn or downloading: one download per id, as they would share its file.
    readonly HashSet<int> _downloading = new();
    int _inFlight;

    /// <summary>True while a download of this run waits for its turn or is still in flight.</summary>
    public bool Downloading => _downloading.Count > 0;

    // ---- paths and saved data ----

    static string? Folder => World.Current.Host.DataFolder;

    /// <summary>The entry's cache file; the id is a number, so the path stays inside the data folder.</summary>
    public static string? GetCachePath(CrossAdsInfo entry) =>
        Folder is { } f ? Path.Combine(f, "cache" + entry.id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".mp4") : null;

    public static int CrossAdsTotal
    {
        get => Prefs.GetInt(CROSS_ADS_TOTAL, 0);
        set => Prefs.SetInt(CROSS_ADS_TOTAL, value);
    }

    static string Key(int index) => CROSS_ADS_INFO + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static CrossAdsInfo? LoadCrossAdsInfo(int index)
    {
        var text = Prefs.GetString(Key(index), "");
        if (text.Length == 0) return null;
        var info = CrossAdsInfo.FromJson(text);
        if (info == null) Log.Error("Can't load Cross Ads Info");
        return info;
    }

    /// <summary>Saved at once; the settings store writes it out at the end of this frame.</summary>
    public static void SaveCrossAdsInfo(CrossAdsInfo entry, int index) => Prefs.SetString(Key(index), entry.ToJson());

    static bool CacheExists(CrossAdsInfo entry) => GetCachePath(entry) is { } p && File.Exists(p);

    // ---- lifecycle ----

    protected override void Start()
    {
        if (Folder is { } folder)
        {
            foreach (var name in VideoCache.RemoveStaleParts(folder)) Log.Info("Removed " + name + ", left by a download that was cut off");
            TrimCache(null);
        }

        videoPlayer = GetComponent<CrossAdsVideoPlayer>() ?? AddComponent<CrossAdsVideoPlayer>();
        videoPlayer.isLooping = true;
        videoPlayer.muted = true;

        var template = Resources.Load<PrefabTemplate>(ViewPath);
        if (template == null) return;
        var view = template.Instantiate(Transform);
        view.Transform.SetParent(Transform, worldPositionStays: false);
        crossAdsPrefab = view.GetComponent<CrossAdsPrefab>();
        if (crossAdsPrefab == null) return;
        Log.Info("Init CrossAdsPrefab");
        textGameName = crossAdsPrefab.textGameName;
        viewFrame = crossAdsPrefab.viewFrame;
        objCrossAds = crossAdsPrefab.objCrossAds;
        viewFrameCanvasGroup = viewFrame.OrNull()?.GetComponent<CanvasGroup>();
        videoPlayer.picture = crossAdsPrefab.picture;
        if (viewFrame != null)
        {
            viewFrame.Transform.LocalScale = Vector3.Zero;
            if (viewFrameCanvasGroup != null) viewFrameCanvasGroup.alpha = 0f;
        }
        HideCrossAds();
    }

    protected override void Update() => ExecuteOnMainThread.Drain();

    protected override void OnDestroy()
    {
        _http?.Dispose();
        base.OnDestroy();
    }

    // ---- the remote list and downloads ----

    public void InitCrossAds(string adInhouse)
    {
        Log.Info("Init Cross Ads");
        ExecuteOnMainThread.Enqueue(() => ParseAndDownload(adInhouse));
    }

    void ParseAndDownload(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        listCrossAdsInfo.Clear();
        listCrossAdsInfo.AddRange(CrossAdsInfo.ParseList(text, Log.Warning, maxEntries));
        if (listCrossAdsInfo.Count > 0) CrossAdsTotal = listCrossAdsInfo.Count;
        for (var i = 0; i < listCrossAdsInfo.Count; i++)
        {
            var entry = listCrossAdsInfo[i];
            var saved = LoadCrossAdsInfo(i);
            if (saved != null && saved.id == entry.id && CacheExists(entry)) continue;
            StartRoutine(DownloadVideo(entry, i));
        }
    }

    public IEnumerator DownloadVideo(CrossAdsInfo? entry, int index)
    {
        if (entry == null || string.IsNullOrEmpty(entry.videoUrl)) yield break;
        var path = GetCachePath(entry);
        if (path == null)
        {
            if (!_toldNoFolder) Log.Info("No data folder: cross promotion videos are not kept.");
            _toldNoFolder = true;
            yield break;
        }
        if (!_downloading.Add(entry.id)) yield break;
        try
        {
            yield return new WaitUntil(() => _inFlight < maxDownloadsInFlight);
            _inFlight++;
            var http = _http ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
            var url = entry.videoUrl;
            var cap = maxVideoBytes;
            var time = TimeSpan.FromSeconds(downloadTimeoutSeconds);
            Log.Info("Downloading..." + url);
            DownloadsStarted++;
            // The old file goes first, the new one is written and renamed off the game's thread.
            var task = Task.Run(async () =>
            {
                using var cancel = new CancellationTokenSource(time);
                try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                return await VideoDownload.RunAsync(http, url, path, cap, cancel.Token).ConfigureAwait(false);
            });
            yield return new WaitUntil(() => task.IsCompleted);
            _inFlight--;
            var error = task.IsCompletedSuccessfully ? task.Result : task.Exception?.GetBaseException().Message ?? "canceled";
            if (error != null)
            {
                Log.Info("Download Error: " + error);
                yield break;
            }
            SaveCrossAdsInfo(entry, index);
            Log.Info("Completed Download!");
            TrimCache(path);
        }
        finally
        {
            _downloading.Remove(entry.id);
        }
    }

    /// <summary>Keeps the cached videos under <see cref="maxCacheBytes"/>, never taking the one just downloaded or playing.</summary>
    void TrimCache(string? keep)
    {
        if (Folder is not { } folder) return;
        var listed = listCrossAdsInfo.Select(e => e.id).ToHashSet();
        foreach (var shown in Candidates()) listed.Add(shown.id);
        var spare = new List<string>(2);
        if (keep != null) spare.Add(keep);
        if (videoPlayer.OrNull() is { url.Length: > 0 } player) spare.Add(player.url);
        foreach (var name in VideoCache.Trim(folder, maxCacheBytes, listed, spare))
            Log.Info("Cross Ads videos over " + (maxCacheBytes / 1048576.0).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " MB: removed " + name);
    }

    // ---- the view ----

    /// <summary>Saved entries whose video is on disk, among the current total.</summary>
    public List<CrossAdsInfo> Candidates()
    {
        var list = new List<CrossAdsInfo>();
        for (var i = 0; i < CrossAdsTotal; i++)
            if (LoadCrossAdsInfo(i) is { } info && CacheExists(info)) list.Add(info);
        return list;
    }

    public void ShowCrossAds(UiRect containter, float delay)
    {
        containter.Transform.SetAsLastSibling();
        if (crossAdsPrefab == null || viewFrame == null) return;
        crossAdsPrefab.OnClickCross = LoadLinkGame;
        var view = crossAdsPrefab.SceneObject;
        view.Transform.SetParent(containter.Transform, worldPositionStays: true);
        view.Transform.LocalPosition = Vector3.Zero;
        view.Transform.LocalRotation = 0f;
        // Keeping the world scale too would undo the slot's own scale, which is what sizes the view there.
        view.Transform.LocalScale = Vector3.One;
        // A reveal still pending for the slot the view just left must not fire here.
        StopRoutine(_reveal);
        _reveal = null;
        Tween.KillAll(viewFrame.Transform);
        if (viewFrameCanvasGroup != null) Tween.KillAll(viewFrameCanvasGroup);
        viewFrame.Transform.LocalScale = Vector3.Zero;
        if (viewFrameCanvasGroup != null) viewFrameCanvasGroup.alpha = 0f;
        viewFrame.Transform.LocalPosition = Vector3.Zero;
        view.SetActive(true);

        var candidates = Candidates();
        if (candidates.Count == 0) return;
        input = candidates[Random.Next(candidates.Count)];
        if (GetCachePath(input) is { } path && File.Exists(path))
        {
            VideoCache.MarkUsed(path, Clock.Now);
            videoPlayer.OrNull()?.SetSource(path, input);
            _reveal = TaskUtil.Delay(this, Reveal, delay);
        }
    }

    void Reveal()
    {
        _reveal = null;
        if (viewFrame == null) return;
        if (objCrossAds != null)
        {
            objCrossAds.SetActive(true);
            objCrossAds.Transform.LocalScale = Vector3.One;
        }
        viewFrame.SetActive(true);
        var grow = Tween.Scale(viewFrame.Transform, Vector3.One, 0.35f).SetOwner(this);
        if (crossAdsPrefab.OrNull()?.curveIn is { } curve) grow.SetEase(curve);
        if (viewFrameCanvasGroup.OrNull() is { } group)
            Tween.Alpha(() => group.alpha, a => group.alpha = a, 1f, 0.35f).SetEase(Ease.InQuad).SetOwner(this);
        videoPlayer.OrNull()?.Play();
        if (textGameName != null) textGameName.text = input?.gameName ?? "";
    }

    public void HideCrossAds()
    {
        if (crossAdsPrefab == null) return;
        StopRoutine(_reveal);
        _reveal = null;
        crossAdsPrefab.SceneObject.SetActive(false);
        viewFrame.OrNull()?.SetActive(false);
        objCrossAds.OrNull()?.SetActive(false);
        videoPlayer.OrNull()?.Stop();
    }

    /// <summary>The view's tap: the promoted game's link, or a word about the connection.</summary>
    public void LoadLinkGame()
    {
        if (!InternetReachable())
        {
            if (textGameName != null) textGameName.text = NoInternetText;
            return;
        }
        if (input == null || string.IsNullOrEmpty(input.gameUrl)) return;
        if (Bridge.Instance is { } bridge) bridge.OpenLink(input.gameUrl, "game's page");
        else LinkLauncher.Default.Open(input.gameUrl);
    }
}
