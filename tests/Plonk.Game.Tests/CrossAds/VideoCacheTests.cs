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
}
