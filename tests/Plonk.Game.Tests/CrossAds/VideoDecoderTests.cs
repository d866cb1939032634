/*
 * Exercises the ffmpeg-backed video decoder on small clips that ffmpeg itself makes in a temporary
 * folder. The decoder opens its file in the background, so tests first poll until it reports a
 * size, create a texture of that size, and then ask for frames by playback time. The polls are
 * bounded, so a decoder that never delivers fails the test instead of hanging it. The size and
 * length rules are checked without ffmpeg, through the static methods that hold them.
 */
using System.Diagnostics;
using Plonk.Engine;
using Plonk.Game.CrossAds;
using Plonk.Game.Tests.Services;

namespace Plonk.Game.Tests.CrossAds;

/// <summary>Runs only where ffmpeg is installed; the clips are made here with it.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (!CrossAdsVideoPlayer.HasDecoder) Skip = "ffmpeg is not installed (apt-get install ffmpeg)";
    }
}

/// <summary>Rows that run only where ffmpeg is installed.</summary>
public sealed class FfmpegTheoryAttribute : TheoryAttribute
{
    public FfmpegTheoryAttribute()
    {
        if (!CrossAdsVideoPlayer.HasDecoder) Skip = "ffmpeg is not installed (apt-get install ffmpeg)";
    }
}

static class TestClips
{
    /// <summary>One second of ffmpeg's test picture at 10 frames a second: every frame differs (it has a counter).</summary>
    public static string Make(string folder, string name = "clip.mp4") =>
        Run(folder, name, ["-f", "lavfi", "-i", "testsrc=size=64x64:rate=10", "-t", "1", "-pix_fmt", "yuv420p"]);

    /// <summary>Half a second of one colour at any size (a few KB even at 4x8192).</summary>
    public static string MakeSized(string folder, int width, int height) =>
        Run(folder, $"{width}x{height}.mp4", ["-f", "lavfi", "-i", $"color=c=red:s={width}x{height}:d=0.5:r=10", "-pix_fmt", "yuv420p"]);

    /// <summary>A second of a tone, and no picture at all.</summary>
    public static string MakeSoundOnly(string folder, string name = "tone.mp4") =>
        Run(folder, name, ["-f", "lavfi", "-i", "sine=frequency=440:duration=1"]);

    static string Run(string folder, string name, string[] input)
    {
        var path = Path.Combine(folder, name);
        var info = new ProcessStartInfo("ffmpeg", ["-y", "-loglevel", "error", .. input, path]) { RedirectStandardError = true };
        using var p = Process.Start(info)!;
        // Error output is read to its end before waiting: ffmpeg would block on a full pipe that
        // nobody empties, and WaitForExit would then never return.
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffmpeg could not make the test clip: " + errors);
        return path;
    }
}

/// <summary>The ffmpeg decoder: frames handed over in order at their time, looping, and errors reported.</summary>
public sealed class VideoDecoderTests : IDisposable
{
    readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Polls like the game does, a few milliseconds apart, until the frame due by that time arrives.</summary>
    static bool Take(IVideoDecoder decoder, double seconds, TextureData target)
    {
        // Up to 2000 polls 5 ms apart give a frame at least 10 s of real time. A decoder error
        // fails the test at once, so false means only that the frame did not come in time.
        for (var i = 0; i < 2000; i++)
        {
            Assert.Null(decoder.Error);
            if (decoder.TryTakeFrame(seconds, target)) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    static TextureData Opened(IVideoDecoder decoder)
    {
        // Width stays 0 until the clip is open. The texture is built from the decoder's size, not
        // the clip's, since the picture may be scaled to fit its box.
        for (var i = 0; i < 2000 && decoder.Width == 0; i++)
        {
            Assert.Null(decoder.Error);
            Thread.Sleep(5);
        }
        Assert.True(decoder.Width > 0, "the decoder never opened the clip");
        return new TextureData("video", decoder.Width, decoder.Height);
    }

    [FfmpegFact]
    public void Frames_come_at_their_time_change_and_loop()
    {
        using var decoder = new FfmpegVideoDecoder(TestClips.Make(_temp.Path), maxWidth: 32, maxHeight: 32);
        var target = Opened(decoder);
        Assert.Equal((32, 32), (decoder.Width, decoder.Height));
        Assert.Equal(10, decoder.FrameRate, 3);

        Assert.False(decoder.TryTakeFrame(-0.01, target)); // frame 0 is due at 0 s
        Assert.True(Take(decoder, 0, target));
        // The texture starts at version 1 and each frame taken adds one, so the first gives 2 and
        // 25 frames give 26; a refused take leaves it alone.
        Assert.Equal(2, target.Version);
        Thread.Sleep(200); // the next frame is decoded by now, and must still wait for its time
        Assert.False(decoder.TryTakeFrame(0.05, target));
        Assert.Equal(2, target.Version);

        var frames = new List<byte[]> { (byte[])target.Pixels.Clone() };
        // Frame n is due at n / 10 s. The clip holds 10 frames, so 25 cover two and a half rounds,
        // and times from 1 s on can be answered only by looping. Pixels are cloned because the
        // next take overwrites them.
        while (frames.Count < 25)
        {
            Assert.True(Take(decoder, frames.Count / 10.0, target), $"frame {frames.Count} never came");
            frames.Add((byte[])target.Pixels.Clone());
        }
        Assert.Equal(26, target.Version);
        Assert.All(frames, f => Assert.Contains(f.Where((_, i) => i % 4 == 3), a => a == 255));
        for (var i = 1; i < 10; i++) Assert.False(frames[i].AsSpan().SequenceEqual(frames[i - 1]), $"frame {i} repeats frame {i - 1}");
        for (var i = 0; i + 10 < frames.Count; i++) Assert.True(frames[i + 10].AsSpan().SequenceEqual(frames[i]), $"frame {i + 10} is not frame {i} again");
    }

    /// <summary>
    /// The larger side becomes 256 and the other follows: 320x180 scales by 0.8 to 256x144. For
    /// 100x300 the width comes to 85.3, and 86, an even number, is expected. Small clips are
    /// enlarged, as 64x64 shows.
    /// </summary>
    [Theory]
    [InlineData(320, 180, 3, "256x144")] // the development server's own clips
    [InlineData(180, 320, 3, "144x256")]
    [InlineData(64, 64, 1, "256x256")]
    [InlineData(1000, 251, 1, "256x64")]
    [InlineData(100, 300, 0, "86x256")] // length unknown: taken
    [InlineData(4, 8192, 1, "no shape for a slot")]
    [InlineData(16, 4096, 1, "no shape for a slot")]
    [InlineData(8192, 4, 1, "no shape for a slot")]
    [InlineData(3000, 5000, 1, "over 4096 pixels on a side")]
    [InlineData(0, 180, 1, "no picture size")]
    [InlineData(320, 180, 3600, "too long")]
    public void A_clip_fits_the_box_in_both_sides_or_is_refused_for_its_shape_or_length(int width, int height, double seconds, string expected)
    {
        var refusal = FfmpegVideoDecoder.Refusal(width, height, seconds);
        var got = refusal ?? string.Join("x", FfmpegVideoDecoder.Fit(width, height, (256, 256)) is var (w, h) ? [w, h] : Array.Empty<int>());
        Assert.Contains(expected, got, StringComparison.Ordinal);
    }

    [FfmpegTheory]
    [InlineData(4, 8192, 0, 0)]
    [InlineData(16, 4096, 0, 0)]
    [InlineData(100, 300, 86, 256)]
    public void A_tall_clip_is_decoded_within_the_box_or_refused_before_its_first_frame(int width, int height, int decodedWidth, int decodedHeight)
    {
        using var decoder = new FfmpegVideoDecoder(TestClips.MakeSized(_temp.Path, width, height));
        // Either outcome ends the wait: a size for an accepted clip, an error for a refused one.
        // Expected sizes of 0 mark the refused rows.
        for (var i = 0; i < 2000 && decoder.Width == 0 && decoder.Error == null; i++) Thread.Sleep(5);
        Assert.Equal((decodedWidth, decodedHeight), (decoder.Width, decoder.Height));
        if (decodedWidth == 0) Assert.Equal($"refused {width}x{height}.mp4: {width}x{height} is no shape for a slot", decoder.Error);
        else Assert.True(Take(decoder, 0, new TextureData("video", decodedWidth, decodedHeight)));
    }

    [FfmpegFact]
    public void A_file_that_is_no_video_reports_an_error_and_yields_no_frame()
    {
        var path = Path.Combine(_temp.Path, "garbage.mp4");
        File.WriteAllBytes(path, DevServer.DevServer.MakeClip(4000));
        var sound = TestClips.MakeSoundOnly(_temp.Path);
        foreach (var (file, expected) in new[] { (path, "garbage.mp4"), (sound, "no picture in tone.mp4") })
        {
            using var decoder = new FfmpegVideoDecoder(file);
            for (var i = 0; i < 2000 && decoder.Error == null; i++) Thread.Sleep(5);
            Assert.NotNull(decoder.Error);
            if (file == sound) Assert.Equal(expected, decoder.Error);
            Assert.Equal(0, decoder.Width);
            // 100 s is later than a first frame could be due, so false means that there is no
            // frame, not that it is early.
            Assert.False(decoder.TryTakeFrame(100, new TextureData("video", 2, 2)));
        }
    }

    [FfmpegFact]
    public void Disposing_stops_ffmpeg()
    {
        var decoder = new FfmpegVideoDecoder(TestClips.Make(_temp.Path), maxWidth: 32, maxHeight: 32);
        var target = Opened(decoder);
        Assert.True(Take(decoder, 0, target));
        // The ids are noted before disposing so that an ffmpeg started later by another test is
        // not mistaken for this one. The wait afterwards lasts about 4 s at most.
        var running = Process.GetProcessesByName("ffmpeg").Select(p => p.Id).ToHashSet();
        decoder.Dispose();
        // ffmpeg waits on a full pipe for the game to take a frame; only killing it ends it.
        for (var i = 0; i < 400 && Process.GetProcessesByName("ffmpeg").Any(p => running.Contains(p.Id) && IsChild(p)); i++) Thread.Sleep(10);
        Assert.DoesNotContain(Process.GetProcessesByName("ffmpeg"), p => running.Contains(p.Id) && IsChild(p));
        Assert.Null(decoder.Error);
    }

    static bool IsChild(Process p)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{p.Id}/stat");
            // The stat line reads like "812 (ffmpeg) S 700 ...". The name in brackets may itself
            // hold spaces or brackets, so splitting begins after the last one, which leaves the
            // state first and the parent id second. State Z is a process that has exited but is
            // not yet reaped, and it counts as gone.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return fields[0] != "Z" && int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) == Environment.ProcessId;
        }
        catch (IOException)
        {
            // The process ended between being listed and being read, so its stat entry is gone.
            return false;
        }
    }
}
