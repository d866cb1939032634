/*
 * Runs cross promotion end to end: a development server hands out a list of games, the manager
 * downloads their videos into a cache folder, and the bridge shows one in a UI slot. The server,
 * folder and settings store outlive each rig, so disposing one rig and building another over them
 * acts as a restart of the game. A test sets the served list before it builds a rig, then checks
 * the log, the saved entries, the files and the server's counters. Others call the list parser
 * directly or step frames to watch the view.
 */
using System.Numerics;
using Plonk.DevServer;
using Plonk.Engine;
using Plonk.Engine.Storage;
using Plonk.Engine.UI;
using Plonk.Game.CrossAds;
using Plonk.Game.Services;
using Plonk.Game.Tests.Services;

namespace Plonk.Game.Tests.CrossAds;

/// <summary>Cross promotion across runs: the remote list from the development server, downloads, saved entries, the view.</summary>
public sealed class CrossAdsTests : IDisposable
{
    readonly DevServer.DevServer _server = new();
    readonly TempFolder _data = new();
    readonly SettingsStore _store = SettingsStore.InMemory();

    public CrossAdsTests()
    {
        for (var i = 1; i <= 4; i++) _server.AddVideo($"v{i}.mp4", DevServer.DevServer.MakeClip(50_000 + i, (byte)i));
    }

    public void Dispose()
    {
        _server.Dispose();
        _data.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// The format is id-videoUrl-gameUrl-gameName. The dash separates fields, so a name given here
    /// must hold none, or the parser keeps only the part before it. An empty name becomes "Game"
    /// and the id, as in "Game 3".
    /// </summary>
    string Entry(int id, int video, string name = "") => $"{id}-{_server.VideoUrl($"v{video}.mp4")}-https://example.com/g{id}-{(name.Length > 0 ? name : "Game " + id)}";

    void Serve(params string[] entries) => _server.Config = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["ad_inhouse"] = string.Join(";", entries) });

    /// <summary>One run of the game up to the end of its downloads.</summary>
    ServicesRig Run(Action<CrossAdsManager>? setUp = null)
    {
        // setUp runs before Settle so that lowered limits are in place for the downloads. The
        // caller owns the returned rig and must dispose it to end this run before starting the
        // next.
        var rig = new ServicesRig(_server, _data.Path, _store);
        setUp?.Invoke(rig.Cross);
        rig.Settle();
        return rig;
    }

    /// <summary>
    /// Entries are saved by their position in the list, not by id; a position with nothing saved
    /// gives an empty string.
    /// </summary>
    string Saved(int index) => _store.GetString(CrossAdsManager.CROSS_ADS_INFO + index, "");

    /// <summary>
    /// Lists the whole folder, partial and foreign files included, so an exact comparison also
    /// proves that nothing else was left behind. The order is ordinal: cache12.mp4 sorts before
    /// cache7.mp4.
    /// </summary>
    string[] CacheFiles() => Directory.GetFiles(_data.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void One_entry_is_downloaded_saved_and_not_fetched_again_next_run_unless_its_file_is_gone()
    {
        Serve(Entry(3, 1));
        using (var rig = Run())
        {
            Assert.True(rig.Logged("Init Cross Ads"));
            Assert.True(rig.Logged("Downloading..." + _server.VideoUrl("v1.mp4")));
            Assert.True(rig.Logged("Completed Download!"));
        }
        Assert.Equal(["cache3.mp4"], CacheFiles());
        Assert.Equal(DevServer.DevServer.MakeClip(50_001, 1), File.ReadAllBytes(_data.File("cache3.mp4")));
        Assert.Equal(1, _store.GetInt(CrossAdsManager.CROSS_ADS_TOTAL));
        Assert.Equal($$"""{"id":3,"videoUrl":"{{_server.VideoUrl("v1.mp4")}}","gameUrl":"https://example.com/g3","gameName":"Game 3"}""", Saved(0));

        using (var rig = Run())
            Assert.Equal(0, rig.Cross.DownloadsStarted);
        // The hit count belongs to the server and spans runs: still 1 after the second run, then 2
        // once the deleted file is fetched again.
        Assert.Equal(1, _server.Hits("/videos/v1.mp4"));

        // The player cleared the folder: the saved entry alone does not count as cached.
        File.Delete(_data.File("cache3.mp4"));
        using (var rig = Run())
            Assert.Equal(1, rig.Cross.DownloadsStarted);
        Assert.Equal(2, _server.Hits("/videos/v1.mp4"));
        Assert.Equal(["cache3.mp4"], CacheFiles());
    }

    [Fact]
    public void A_list_with_no_entry_that_parses_keeps_what_was_saved_before()
    {
        Serve(Entry(3, 1));
        Run().Dispose();
        Serve("7-http://a/v.mp4-http://a/g"); // three fields: nothing parses
        using (var rig = Run())
        {
            Assert.Equal(0, rig.Cross.DownloadsStarted);
            Assert.Equal([3], rig.Cross.Candidates().Select(c => c.id));
        }
        Assert.Equal(1, _store.GetInt(CrossAdsManager.CROSS_ADS_TOTAL));
    }

    [Fact]
    public void A_changed_id_downloads_its_own_file_and_leaves_the_old_one()
    {
        Serve(Entry(3, 1));
        Run().Dispose();
        Serve(Entry(4, 2));
        using (var rig = Run())
            Assert.Equal(1, rig.Cross.DownloadsStarted);
        Assert.Equal(["cache3.mp4", "cache4.mp4"], CacheFiles());
        // The new entry overwrites position 0, but its video has a file name of its own, so
        // cache3.mp4 is not touched.
        Assert.Equal(4, CrossAdsInfo.FromJson(Saved(0))!.id);
    }

    [Fact]
    public void Three_entries_download_side_by_side_and_a_shrunk_list_stops_showing_the_third()
    {
        Serve(Entry(1, 1), Entry(2, 2), Entry(3, 3));
        using (var rig = Run())
        {
            Assert.Equal(3, rig.Cross.DownloadsStarted);
            Assert.Equal([1, 2, 3], rig.Cross.Candidates().Select(c => c.id).Order());
        }
        Serve(Entry(1, 1), Entry(2, 2));
        using (var rig = Run())
        {
            Assert.Equal(0, rig.Cross.DownloadsStarted);
            // The total decides how many saved positions are read: with 2, positions 0 and 1 count
            // and the leftover at 2 is passed over.
            Assert.Equal(2, _store.GetInt(CrossAdsManager.CROSS_ADS_TOTAL));
            Assert.Equal([1, 2], rig.Cross.Candidates().Select(c => c.id).Order());
            Assert.NotEmpty(Saved(2)); // still saved, no longer counted
        }
    }

    [Theory]
    [InlineData(Fault.CutHalfway)]
    [InlineData(Fault.NotFound)]
    [InlineData(Fault.ServerError)]
    [InlineData(Fault.Slow)]
    [InlineData(Fault.Oversized)]
    [InlineData(Fault.Garbage)]
    [InlineData(Fault.Drip)]
    [InlineData(Fault.RedirectToFile)]
    public void A_failed_download_saves_nothing_and_is_tried_again_next_run(Fault fault)
    {
        Serve(Entry(5, 1));
        _server.SetFault("/videos/v1.mp4", fault);
        // The 4 s answer outlasts the 1 s timeout set below, which makes the slow row fail, while
        // the 1 MiB cap leaves ample room for an ordinary clip of 50 KB.
        _server.SlowDelay = TimeSpan.FromSeconds(4);
        using (var rig = Run(c =>
               {
                   c.downloadTimeoutSeconds = 1f;
                   c.maxVideoBytes = 1024 * 1024;
               }))
        {
            Assert.Contains(rig.Lines, l => l.StartsWith("Download Error: ", StringComparison.Ordinal));
            Assert.False(rig.Logged("Completed Download!"));
            Assert.Empty(rig.Cross.Candidates());
        }
        Assert.Empty(CacheFiles()); // no cache file and no partial one
        Assert.Equal("", Saved(0));

        _server.SetFault("/videos/v1.mp4", Fault.None);
        using (var rig = Run())
            Assert.True(rig.Logged("Completed Download!"));
        Assert.Equal(["cache5.mp4"], CacheFiles());
        Assert.Equal(5, CrossAdsInfo.FromJson(Saved(0))!.id);
    }

    [Fact]
    public void A_long_list_takes_its_first_entries_and_downloads_two_at_a_time()
    {
        // Slowed answers stay open long enough to overlap; without the delay the peak measured
        // below could stay at 1 and prove nothing. All four videos are slowed because the ids
        // share them: 1 + id % 4 sends id 1 to v2, id 3 to v4 and id 4 to v1.
        for (var i = 1; i <= 4; i++) _server.SetFault($"/videos/v{i}.mp4", Fault.Slow);
        _server.SlowDelay = TimeSpan.FromMilliseconds(150);
        // 700 entries fit in a 64 KB remote value.
        Serve(Enumerable.Range(1, 700).Select(id => Entry(id, 1 + id % 4)).ToArray());
        using (var rig = Run())
        {
            Assert.Equal(8, rig.Cross.DownloadsStarted);
            Assert.True(rig.Logged("Cross Ads list: the first 8 entries are taken, 692 more left out"));
            Assert.Equal(8, rig.Cross.Candidates().Count);
        }
        Assert.Equal(2, _server.PeakVideoAnswers);
        Assert.Equal(8, _store.GetInt(CrossAdsManager.CROSS_ADS_TOTAL));
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"cache{i}.mp4"), CacheFiles());
    }

    [Fact]
    public void Two_entries_of_one_id_download_once_and_its_video_is_cached()
    {
        // Both entries would write cache5.mp4, so the first one listed wins and the second is
        // reported instead of competing for the file.
        Serve(Entry(5, 1, "First"), Entry(5, 2, "Second"));
        using (var rig = Run())
        {
            Assert.Equal(1, rig.Cross.DownloadsStarted);
            Assert.Contains(rig.Lines, l => l.StartsWith("Cross Ads entry left out (its id is listed already): 5-", StringComparison.Ordinal));
            Assert.Equal(["First"], rig.Cross.Candidates().Select(c => c.gameName));

            // The list given twice in one run, while its download is still on the line.
            _server.SetFault("/videos/v3.mp4", Fault.Slow);
            _server.SlowDelay = TimeSpan.FromMilliseconds(300);
            // DownloadsStarted counts over the rig's whole life: 1 from the first list plus 1 for
            // id 6 gives 2, and a second fetch of id 6 would make it 3.
            rig.Cross.InitCrossAds(Entry(6, 3));
            rig.Cross.InitCrossAds(Entry(6, 3));
            rig.Ads.Step(3);
            rig.RunUntil(() => !rig.Cross.Downloading);
            Assert.Equal(2, rig.Cross.DownloadsStarted);
            Assert.Equal(6, CrossAdsInfo.FromJson(Saved(0))!.id);
        }
        Assert.Equal(["cache5.mp4", "cache6.mp4"], CacheFiles());
        Assert.Equal(1, _store.GetInt(CrossAdsManager.CROSS_ADS_TOTAL));
    }

    [Fact]
    public void Partial_downloads_left_by_a_killed_run_are_removed_at_start()
    {
        // A partial download is recognised by its full name, cache, a number and .mp4.part, so
        // notes.part survives, and the finished cache7.mp4 is kept even though no list names it.
        File.WriteAllBytes(_data.File("cache7.mp4.part"), new byte[1000]);
        File.WriteAllBytes(_data.File("cache12.mp4.part"), new byte[1000]);
        File.WriteAllBytes(_data.File("cache7.mp4"), DevServer.DevServer.MakeClip(100));
        File.WriteAllText(_data.File("notes.part"), "not ours");
        _server.Config = "{}";
        using (var rig = Run())
            Assert.True(rig.Logged("Removed cache12.mp4.part, left by a download that was cut off"));
        Assert.Equal(["cache7.mp4", "notes.part"], CacheFiles());
    }

    [Fact]
    public void Past_its_size_the_cache_lets_the_video_unused_for_longest_go()
    {
        Serve(Entry(1, 1), Entry(2, 2));
        int shown;
        using (var rig = Run())
        {
            // Both files get old dates, video 2 the newer. If showing a video did not refresh its
            // file's date, video 1 would go even when it was the one shown.
            File.SetLastWriteTimeUtc(_data.File("cache1.mp4"), new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            File.SetLastWriteTimeUtc(_data.File("cache2.mp4"), new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            Bridge.Instance!.ShowCrossAds(Slot(rig, "Home"), 1f, 0.5f);
            // The entry is picked as soon as the show is requested, before a frame has run, so
            // input can be read here.
            shown = rig.Cross.input!.id;
        }
        // A third game and room for two videos: the one not shown goes, whichever the view picked.
        Serve(Entry(1, 1), Entry(2, 2), Entry(3, 3));
        // Three clips come to 150,006 bytes, over the 120,000 allowed, and dropping one leaves
        // about 100,000. The ids 1 and 2 add up to 3, so 3 - shown names the other one: shown 1
        // removes cache2.mp4.
        using (var rig = Run(c => c.maxCacheBytes = 120_000))
            Assert.True(rig.Logged($"Cross Ads videos over 0.1 MB: removed cache{3 - shown}.mp4"));
        Assert.Equal(new[] { shown, 3 }.Order().Select(i => $"cache{i}.mp4"), CacheFiles());
    }

    [Fact]
    public void A_failed_replacement_keeps_showing_what_was_saved_before()
    {
        Serve(Entry(3, 1));
        Run().Dispose();
        Serve(Entry(4, 2));
        // The cut answer fails the download of entry 4. A new entry takes the saved position only
        // once its video is complete, so position 0 still holds entry 3.
        _server.SetFault("/videos/v2.mp4", Fault.CutHalfway);
        using var rig = Run();
        Assert.Equal([3], rig.Cross.Candidates().Select(c => c.id));
    }

    /// <summary>
    /// An id must be plain digits, which keeps paths and signs out of the cache file name built
    /// from it. A fifth field is ignored, an entry with too few is dropped, and a repeated id keeps
    /// its first entry.
    /// </summary>
    [Theory]
    [InlineData("7-http://a/v.mp4-http://a/g", 0)] // three fields
    [InlineData("../../etc/passwd-http://a/v.mp4-http://a/g-Name", 0)]
    [InlineData("+8-http://a/v.mp4-http://a/g-Name", 0)]
    [InlineData("8-http://a/v.mp4-http://a/g-Name-ignored;x-y;9-http://b/v.mp4-http://b/g-Other", 2)]
    [InlineData("8-http://a/v.mp4-http://a/g-Name;8-http://b/v.mp4-http://b/g-Again;9-http://b/v.mp4-http://b/g-Other", 2)]
    public void Entries_that_do_not_parse_are_left_out_and_reported(string text, int kept)
    {
        var reports = new List<string>();
        var list = CrossAdsInfo.ParseList(text, reports.Add);
        Assert.Equal(kept, list.Count);
        // Each dropped entry must be reported once: the fourth row has 3 parts and keeps 2, so 1
        // report is expected.
        Assert.Equal(text.Split(';').Length - kept, reports.Count);
        if (kept == 2)
        {
            Assert.Equal("Name", list[0].gameName);
            Assert.Equal(9, list[1].id);
        }
    }

    [Fact]
    public void Links_in_the_list_that_are_not_http_are_never_fetched()
    {
        // The entry has its four fields and parses; the refusal comes later, when the download
        // looks at the address.
        Serve("6-file:///etc/passwd-https://example.com/g6-Six");
        using var rig = Run();
        Assert.True(rig.Logged("Download Error: not an http or https address"));
        Assert.Empty(CacheFiles());
    }

    [Fact]
    public void An_unreadable_saved_entry_is_logged_and_treated_as_absent()
    {
        Serve(Entry(3, 1));
        _store.SetInt(CrossAdsManager.CROSS_ADS_TOTAL, 1);
        // The total of 1 makes position 0 be read, so the broken JSON is met on loading instead of
        // being skipped.
        _store.SetString(CrossAdsManager.CROSS_ADS_INFO + "0", "{not json");
        using var rig = Run();
        Assert.True(rig.Ads.Log.Has(LogLevel.Error, "Can't load Cross Ads Info"));
        Assert.Equal(3, CrossAdsInfo.FromJson(Saved(0))!.id);
    }

    static UiRect Slot(ServicesRig rig, string name)
    {
        var slot = rig.Ads.W.Make(name).AddComponent<UiRect>();
        slot.AddComponent<Image>();
        return slot;
    }

    [Fact]
    public void The_view_reveals_a_cached_game_in_the_slot_and_moves_between_slots()
    {
        Serve(Entry(3, 1, "Tumble Town"));
        using var rig = Run();
        var home = Slot(rig, "Home");
        var footer = Slot(rig, "Footer");
        var bridge = Bridge.Instance!;
        var cross = rig.Cross;

        // A reveal still pending for a slot the view leaves never fires in the next one.
        bridge.ShowCrossAds(home, 1f, 0.5f);
        // The home reveal is due 0.5 s after its request. With 0.3 s here and 0.3 s more below,
        // 0.6 s have passed, so a leftover reveal would have fired, while the footer's own request
        // is only 0.3 s old.
        rig.Ads.Run(0.3f);
        bridge.ShowCrossAds(footer, 0.75f, 0.5f);
        Assert.Equal(new Vector3(0.75f), footer.Transform.LocalScale);
        Assert.False(footer.GetComponent<Image>()!.Enabled);
        rig.Ads.Run(0.3f);
        Assert.Equal(0f, cross.viewFrame!.Transform.LocalScale.X); // not yet revealed
        // The frame grows a little past full size and settles back.
        var largest = 0f;
        // Fourteen steps of 0.05 s take the footer to 1.0 s after its request, half a second past
        // the start of its reveal. Sampling each step catches the overshoot, which a single check
        // at the end would miss.
        for (var i = 0; i < 14; i++)
        {
            rig.Ads.Run(0.05f);
            largest = MathF.Max(largest, cross.viewFrame.Transform.LocalScale.X);
        }
        Assert.InRange(largest, 1.03f, 1.15f);
        Assert.Same(footer.Transform, cross.crossAdsPrefab!.Transform.Parent);
        Assert.Equal(Vector3.One, cross.crossAdsPrefab.Transform.LocalScale); // the slot's scale sizes it
        Assert.Equal(1f, cross.viewFrame.Transform.LocalScale.X, 3);
        Assert.Equal(1f, cross.viewFrameCanvasGroup!.alpha, 3);
        Assert.Equal("Tumble Town", cross.textGameName!.text);
        // The bytes from MakeClip hold no decodable picture, so the name card is shown while the
        // player still counts as playing.
        Assert.Equal("Tumble Town", cross.crossAdsPrefab.picture!.CardName);
        Assert.True(cross.videoPlayer!.IsPlaying);
        Assert.True(cross.videoPlayer.isLooping && cross.videoPlayer.muted); // a silent loop
        Assert.Null(footer.GetComponent<Image>()); // gone by the end of that frame

        bridge.ShowCrossAds(home, 1f, 0.5f);
        Assert.Same(home.Transform, cross.crossAdsPrefab.Transform.Parent);
        Assert.Equal(0f, cross.viewFrame.Transform.LocalScale.X);
        rig.Ads.Run(1f);
        Assert.True(cross.viewFrame.ActiveInHierarchy);

        cross.LoadLinkGame();
        Assert.Equal(["https://example.com/g3"], rig.Opened);
        cross.InternetReachable = () => false;
        cross.LoadLinkGame();
        Assert.Equal("Connect Internet!", cross.textGameName.text);
        Assert.Single(rig.Opened);

        bridge.HideCrossAds(home);
        Assert.False(cross.crossAdsPrefab.SceneObject.ActiveSelf);
        Assert.False(cross.videoPlayer.IsPlaying);
    }

    [FfmpegFact]
    public void A_real_video_plays_in_the_slot_frame_after_frame_and_stops_with_the_view()
    {
        using (var clips = new TempFolder()) _server.AddVideo("real.mp4", File.ReadAllBytes(TestClips.Make(clips.Path)));
        Serve($"5-{_server.VideoUrl("real.mp4")}-https://example.com/g5-Reel Game");
        using var rig = Run();
        var cross = rig.Cross;
        Bridge.Instance!.ShowCrossAds(Slot(rig, "Home"), 1f, 0.5f);
        rig.Ads.Run(1f);
        var player = cross.videoPlayer!;
        var picture = cross.crossAdsPrefab!.picture!;

        // Game frames at their own pace; the decoder catches up in real time between them.
        var versions = new HashSet<int>();
        // Each pass adds one sixtieth of a second of game time but really waits 5 ms, so the
        // decoder gets at least 10 s of real time. The set collects distinct texture versions, and
        // four of them prove that new frames keep arriving.
        for (var i = 0; i < 2000 && versions.Count < 4; i++)
        {
            rig.Ads.Run(1f / 60f);
            if (player.Frame is { } frame) versions.Add(frame.Version);
            Thread.Sleep(5);
        }
        Assert.True(versions.Count >= 4, "the video's frames did not reach the view");
        Assert.Same(player.Frame, picture.background!.sprite!.Texture);
        Assert.Equal("", picture.CardName);
        Assert.False(rig.Ads.Log.Has(LogLevel.Warning, "does not play"));

        Bridge.Instance!.HideCrossAds(cross.crossAdsPrefab.Transform.Parent!.SceneObject.GetComponent<UiRect>()!);
        Assert.False(player.IsPlaying);
        Assert.Null(player.Frame);
    }

    [FfmpegFact]
    public void A_clip_of_no_shape_for_a_slot_shows_the_name_card_and_costs_no_frame()
    {
        using (var clips = new TempFolder()) _server.AddVideo("tall.mp4", File.ReadAllBytes(TestClips.MakeSized(clips.Path, 16, 4096)));
        Serve($"5-{_server.VideoUrl("tall.mp4")}-https://example.com/g5-Tall Game");
        using var rig = Run();
        Bridge.Instance!.ShowCrossAds(Slot(rig, "Home"), 1f, 0.5f);
        rig.Ads.Run(1f);
        // The refusal comes from the decoder in real time, so this waits for it; the extra half
        // second then shows that no frame follows and the name card stays.
        rig.RunUntil(() => rig.Ads.Log.Has(LogLevel.Warning, "Cross Ads video cache5.mp4 does not play: refused cache5.mp4: 16x4096 is no shape for a slot"));
        rig.Ads.Run(0.5f);
        Assert.Null(rig.Cross.videoPlayer!.Frame);
        Assert.Equal("Tall Game", rig.Cross.crossAdsPrefab!.picture!.CardName);
        Assert.Equal("Tall Game", rig.Cross.textGameName!.text);
    }

    [Fact]
    public void Without_a_cached_video_the_slot_stays_empty_and_a_hide_cancels_a_pending_reveal()
    {
        _server.Config = "{}";
        using (var rig = Run())
        {
            var slot = Slot(rig, "Home");
            Bridge.Instance!.ShowCrossAds(slot, 1f, 0.5f);
            rig.Ads.Run(1f);
            Assert.Equal(0f, rig.Cross.viewFrameCanvasGroup!.alpha);
            Assert.False(rig.Cross.viewFrame!.ActiveSelf);
        }
        Serve(Entry(3, 1));
        using (var rig = Run())
        {
            var slot = Slot(rig, "Home");
            Bridge.Instance!.ShowCrossAds(slot, 1f, 0.5f);
            // The hide comes within the 0.5 s delay, and the second that follows runs past the
            // moment the reveal was due.
            Bridge.Instance!.HideCrossAds(slot);
            rig.Ads.Run(1f);
            Assert.False(rig.Cross.viewFrame!.ActiveSelf);
        }
    }

    [Fact]
    public void A_link_that_is_not_http_is_refused_by_the_launcher()
    {
        Serve(Entry(3, 1));
        using var rig = Run();
        var slot = Slot(rig, "Home");
        Bridge.Instance!.ShowCrossAds(slot, 1f, 0f);
        rig.Ads.Run(0.5f);
        // The address is changed after the entry was shown, past the list and its parsing, so the
        // launcher itself has to refuse it.
        rig.Cross.input!.gameUrl = "javascript:alert(1)";
        rig.Cross.LoadLinkGame();
        Assert.Empty(rig.Opened);
    }
}
