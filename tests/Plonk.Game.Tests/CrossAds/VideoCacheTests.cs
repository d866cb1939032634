using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Plonk.Game.CrossAds;
using Plonk.Game.Tests.Services;

namespace Plonk.Game.Tests.CrossAds;

/// <summary>The cached videos in the data folder: which files are ours, and which go first when over the size.</summary>
public sealed class VideoCacheTests : IDisposable
{
    readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("cache12.mp4", ".mp4", 12)]
    [InlineData("cache0.mp4", ".mp4", 0)]
    [InlineData("cache12.mp4.part", ".mp4.part", 12)]
    [InlineData("cache12.mp4.part", ".mp4", null)]
    [InlineData("cache.mp4", ".mp4", null)]
    [InlineData("cache-1.mp4", ".mp4", null)]
    [InlineData("cache1x.mp4", ".mp4", null)]
    [InlineData("notes.mp4", ".mp4", null)]
    [InlineData("video3.mp4", ".mp4", null)] // five letters and a number: not ours either
    [InlineData("cache12345", ".mp4", null)]
    public void Only_cache_id_names_are_ours(string name, string suffix, int? id) => Assert.Equal(id, VideoCache.IdOf(name, suffix));

    string Put(string name, int year)
    {
        var path = _data.File(name);
        File.WriteAllBytes(path, new byte[50_000]);
        File.SetLastWriteTimeUtc(path, new DateTime(year, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        return path;
    }

    string[] Left() => Directory.GetFiles(_data.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Unlisted_videos_go_before_listed_ones_oldest_first_and_the_kept_file_stays()
    {
        Put("cache1.mp4", 2019); // listed, the oldest
        Put("cache2.mp4", 2021); // no longer listed
        Put("cache3.mp4", 2020); // no longer listed, older
        var playing = Put("cache4.mp4", 2018); // unlisted but playing
        Put("other.bin", 2000);
        var listed = new HashSet<int> { 1 };

        Assert.Empty(VideoCache.Trim(_data.Path, 200_000, listed, [playing]));
        Assert.Equal(["cache3.mp4", "cache2.mp4"], VideoCache.Trim(_data.Path, 100_000, listed, [playing]));
        Assert.Equal(["cache1.mp4"], VideoCache.Trim(_data.Path, 0, listed, [playing]));
        Assert.Equal(["cache4.mp4", "other.bin"], Left());
    }

    static byte[] Box(string type, int content, int size = -1, bool wide = false)
    {
        var header = wide ? 16 : 8;
        var b = new byte[header + content];
        BinaryPrimitives.WriteUInt32BigEndian(b, (uint)(wide ? 1 : size >= 0 ? size : b.Length));
        Encoding.ASCII.GetBytes(type, b.AsSpan(4));
        if (wide) BinaryPrimitives.WriteUInt64BigEndian(b.AsSpan(8), (ulong)b.Length);
        return b;
    }

    // Top-level boxes: "name" with content, "name/0" a size of 0 (to the end of the file), "name/64" a 64-bit size
    // ("name/64e" with no content), "name/8" empty, "name/4" smaller than its own header, "wide" a 64-bit header cut
    // off; "+4" stray bytes after the last box, "-10" the last ten bytes cut.
    [Theory]
    [InlineData("ftyp moov mdat", true)]
    [InlineData("ftyp moov moof mdat moof mdat", true)] // fragmented: a media box per fragment
    [InlineData("ftyp moov mdat/0", true)]
    [InlineData("ftyp moov mdat/64", true)]
    [InlineData("ftyp moov mdat free/64e", true)] // an empty 64-bit box last: its header fills the file
    [InlineData("ftyp moov mdat free/8", true)]
    [InlineData("ftyp moov mdat -10", false)]
    [InlineData("ftyp moov mdat +4", false)]
    [InlineData("ftyp moov mdat wide", false)]
    [InlineData("ftyp moov mdat free/4", false)]
    [InlineData("moov ftyp mdat", false)]
    [InlineData("ftyp mdat", false)]
    [InlineData("ftyp moov free", false)]
    [InlineData("", false)]
    public void Only_a_whole_mp4_counts_as_a_complete_video(string boxes, bool complete)
    {
        var file = new List<byte>();
        foreach (var part in boxes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part[0] == '+') file.AddRange(new byte[int.Parse(part[1..], CultureInfo.InvariantCulture)]);
            else if (part[0] == '-') file.RemoveRange(file.Count - int.Parse(part[1..], CultureInfo.InvariantCulture), int.Parse(part[1..], CultureInfo.InvariantCulture));
            else if (part == "wide") file.AddRange(Box("mdat", 0, wide: true)[..12]);
            else
            {
                var (type, form) = part.Contains('/') ? (part[..4], part[5..]) : (part, "");
                file.AddRange(form switch
                {
                    "0" => Box(type, 40, size: 0),
                    "64" => Box(type, 40, wide: true),
                    "64e" => Box(type, 0, wide: true),
                    "8" => Box(type, 0),
                    "4" => Box(type, 0, size: 4),
                    _ => Box(type, 40),
                });
            }
        }
        var path = _data.File("cache1.mp4");
        File.WriteAllBytes(path, file.ToArray());
        Assert.Equal(complete, VideoDownload.LooksComplete(path));
    }

    [Fact]
    public async Task A_download_of_exactly_the_cap_replaces_the_cached_video_and_one_over_the_cap_leaves_it()
    {
        using var server = new DevServer.DevServer();
        using var http = new HttpClient();
        var clip = DevServer.DevServer.MakeClip(5000, 7);
        server.AddVideo("v.mp4", clip);
        var url = server.VideoUrl("v.mp4").ToString();
        var path = _data.File("cache5.mp4");
        var old = DevServer.DevServer.MakeClip(100, 1); // the video a past run kept
        File.WriteAllBytes(path, old);

        Assert.Equal($"video over the {clip.Length - 1}-byte cap", await VideoDownload.RunAsync(http, url, path, clip.Length - 1, CancellationToken.None));
        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Null(await VideoDownload.RunAsync(http, url, path, clip.Length, CancellationToken.None));
        Assert.Equal(clip, File.ReadAllBytes(path));
        Assert.Equal(["cache5.mp4"], Left());
    }
}
