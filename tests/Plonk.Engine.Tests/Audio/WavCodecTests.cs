/*
 * Checks how AudioClip reads WAV data, writes 16-bit PCM, refuses broken input and defers
 * decoding. WavBuilder supplies WAV bytes, which reach the loader through memory streams or
 * temporary files. A plain Load decodes at once; LoadDeferred learns the clip's shape at load but
 * reads the samples on first access to Samples, so the deferred tests depend on the order in which
 * they touch the clip. Broken feeds both ways of loading, which must refuse the same files.
 */
using Plonk.Engine.Audio;

namespace Plonk.Engine.Tests.Audio;

public class WavCodecTests
{
    static AudioClip Read(byte[] bytes) => AudioClip.Load(new MemoryStream(bytes), "t");

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void Sixteen_bit_round_trip_keeps_shape_and_samples_within_one_step(int channels, int rate)
    {
        var samples = Enumerable.Range(0, 300 * channels).Select(i => (float)Math.Sin(i * 0.37) * 0.9f).ToArray();
        // Full scale is where conversion to 16 bits can overflow: 1 would be 32768, one past the
        // largest short, so it has to land within the tolerance below instead.
        samples[0] = 1f;
        samples[1] = -1f;
        var clip = new AudioClip("x", channels, rate, samples);
        var stream = new MemoryStream();
        WavCodec.Write(stream, clip);
        stream.Position = 0;

        var back = AudioClip.Load(stream, "x");

        Assert.Equal((channels, rate, 300), (back.Channels, back.SampleRate, back.FrameCount));
        for (var i = 0; i < samples.Length; i++) Assert.True(Math.Abs(samples[i] - back.Samples[i]) <= 1.5f / 32768, $"sample {i}");
        Assert.Equal(300f / rate, back.Length, 5);
    }

    /// <summary>
    /// Each entry is a label, a file and the floats it must give. Integers divide by half their
    /// range, so the 24-bit 0x400000 gives 4194304 / 8388608 = 0.5, and 8-bit samples are centred
    /// on 128, so 255 gives 127 / 128. These values are exact in a float, which lets the test
    /// compare without a tolerance.
    /// </summary>
    public static TheoryData<string, byte[], float[]> Formats => new()
    {
        { "8-bit unsigned", WavBuilder.Build(1, 1, 8000, 8, [0, 128, 255]), [-1f, 0f, 127 / 128f] },
        { "16-bit", WavBuilder.Build(1, 1, 8000, 16, WavBuilder.Pcm16(-32768, 0, 16384)), [-1f, 0f, 0.5f] },
        { "24-bit", WavBuilder.Build(1, 1, 8000, 24, [0, 0, 0x80, 0, 0, 0x40, 0xFF, 0xFF, 0xFF]), [-1f, 0.5f, -1 / 8388608f] },
        { "32-bit int", WavBuilder.Build(1, 1, 8000, 32, [.. BitConverter.GetBytes(int.MinValue), .. BitConverter.GetBytes(1 << 30)]), [-1f, 0.5f] },
        { "float", WavBuilder.Build(3, 1, 8000, 32, [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(-0.75f)]), [0.25f, -0.75f] },
        { "extensible float", WavBuilder.Build(3, 2, 8000, 32, [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(-0.75f)], extensible: true), [0.25f, -0.75f] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Reads_every_sample_format_as_floats(string format, byte[] file, float[] expected)
    {
        var clip = Read(file);
        Assert.True(expected.SequenceEqual(clip.Samples), $"{format}: got {string.Join(", ", clip.Samples)}");
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(uint.MaxValue)]
    [InlineData(1000u)]
    public void An_unset_or_overlong_data_size_reads_to_the_end_of_the_file(uint declared)
    {
        // Streaming recorders (OpenAL's wave writer among them) leave the size unset until they close.
        var clip = Read(WavBuilder.Build(1, 2, 48000, 16, WavBuilder.Pcm16(1, 2, 3, 4, 5, 6), dataSize: declared));
        // Six 16-bit samples make 12 bytes, or three stereo frames of four bytes, whichever size
        // was declared.
        Assert.Equal(3, clip.FrameCount);
    }

    [Fact]
    public void Skips_unknown_chunks_including_odd_sized_ones()
    {
        // The three-byte chunk is followed by a pad byte; a reader that skipped only three would
        // look for the fmt chunk one byte early.
        var clip = Read(WavBuilder.Build(1, 1, 8000, 16, WavBuilder.Pcm16(16384), extraChunk: [1, 2, 3]));
        Assert.Equal([0.5f], clip.Samples);
    }

    /// <summary>
    /// The first 36 bytes are the 12-byte RIFF header plus the 24-byte fmt chunk, so the cut falls
    /// just before data. The three-channel and 12-bit files carry all their chunks but are of a
    /// kind the loader must refuse.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "not audio", "hello world!"u8.ToArray() },
        { "no data chunk", WavBuilder.Build(1, 1, 8000, 16, [])[..36] },
        { "three channels", WavBuilder.Build(1, 3, 8000, 16, WavBuilder.Pcm16(1, 2, 3)) },
        { "12-bit", WavBuilder.Build(1, 1, 8000, 12, [1, 2]) },
        { "truncated Ogg", "OggS\0\u0002garbage"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_files_fail_with_invalid_data_naming_the_clip(string why, byte[] file)
    {
        var e = Assert.ThrowsAny<Exception>(() => AudioClip.Load(new MemoryStream(file), "broken"));
        Assert.True(e is InvalidDataException, $"{why}: {e.GetType().Name}");
        Assert.Contains("broken", e.Message);
    }

    [Fact]
    public void Mono_widened_to_stereo_repeats_each_sample_on_both_sides()
    {
        // The argument is the channel count to write: 0.5 becomes 16384 and -0.25 becomes -8192,
        // each written twice.
        var bytes = new AudioClip("m", 1, 22050, [0.5f, -0.25f]).ToPcm16Bytes(2);
        var samples = Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, i * 2)).ToArray();
        Assert.Equal(new short[] { 16384, 16384, -8192, -8192 }, samples);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_files_on_disk_fail_when_loaded_not_when_first_played(string why, byte[] file)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "broken.wav");
        File.WriteAllBytes(path, file);
        // Samples is never touched here, so the refusal has to come from loading itself.
        var e = Assert.ThrowsAny<Exception>(() => AudioClip.LoadDeferred(path));
        Assert.True(e is InvalidDataException, $"{why}: {e.GetType().Name}");
    }

    [Fact]
    public void A_deferred_wav_file_is_read_when_its_samples_are_first_needed_and_a_plain_load_at_once()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "tune.wav");
        var bytes = WavBuilder.Build(1, 2, 22050, 16, WavBuilder.Pcm16(16384, -16384, 8192, 0, -32768, 32767));
        File.WriteAllBytes(path, bytes);

        Assert.True(AudioClip.Load(path).IsDecoded);
        var clip = AudioClip.LoadDeferred(path);

        // The shape must be known before decoding: 12 data bytes at four a frame give 3 frames.
        // IsDecoded has to be read before Samples below, whose first use decodes the file.
        Assert.Equal(("tune", 2, 22050, 3, false), (clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount, clip.IsDecoded));
        Assert.Equal(3f / 22050, clip.Length, 6);
        Assert.Equal(Read(bytes).Samples, clip.Samples);
        Assert.True(clip.IsDecoded);
        // The game's content clips load this way.
        using (Plonk.Engine.Content.Resources.UseRoot(Path.GetDirectoryName(path)!))
            Assert.False(Plonk.Engine.Content.Resources.Load<AudioClip>("tune")!.IsDecoded);
        // Read once: the file can go now.
        File.Delete(path);
        Assert.Equal(0.5f, clip.Samples[0]);
    }

    [Fact]
    public void Games_on_many_threads_asking_at_once_share_one_decoding()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "loop.wav");
        File.WriteAllBytes(path, WavBuilder.Build(1, 1, 22050, 16, WavBuilder.Pcm16([.. Enumerable.Range(0, 20000).Select(i => (short)i)])));
        var clip = AudioClip.LoadDeferred(path);
        const int games = 8;
        // Holds the threads back until all eight have arrived, so that their first reads of
        // Samples fall close together.
        using var start = new Barrier(games);
        var seen = new float[games][];
        var threads = Enumerable.Range(0, games).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = clip.Samples;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // The same array, not just equal contents: a second decoding would show up as a different
        // one.
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(20000, seen[0].Length);
    }

    /// <summary>
    /// What replaces the file after LoadDeferred, with null for deletion. The resampled file keeps
    /// its three frames and changes the rate, so comparing frame counts alone would not notice it.
    /// </summary>
    public static TheoryData<string, byte[]?> ChangedOnDisk => new()
    {
        { "deleted", null },
        { "shortened", WavBuilder.Build(1, 2, 22050, 16, WavBuilder.Pcm16(1, 2)) },
        { "resampled", WavBuilder.Build(1, 2, 44100, 16, WavBuilder.Pcm16(1, 2, 3, 4, 5, 6)) },
        { "no longer audio", "hello world!"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(ChangedOnDisk))]
    public void A_file_that_changed_before_first_play_plays_as_silence_of_its_length_and_says_why(string change, byte[]? now)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "sting.wav");
        // The samples are nonzero, so silence later can't be the file's own data.
        File.WriteAllBytes(path, WavBuilder.Build(1, 2, 22050, 16, WavBuilder.Pcm16(9000, 9000, 9000, 9000, 9000, 9000)));
        var clip = AudioClip.LoadDeferred(path);
        if (now == null) File.Delete(path);
        else File.WriteAllBytes(path, now);

        // Capture has to begin before the first use of Samples, since the late read and its error
        // happen there.
        using var log = Log.Capture();
        var samples = clip.Samples;

        Assert.True(samples.Length == 6 && samples.All(v => v == 0), $"{change}: {string.Join(", ", samples)}");
        Assert.True(log.Messages(LogLevel.Error).Count(m => m.Contains("'sting'", StringComparison.Ordinal)) == 1, change);
        Assert.Equal(3, clip.FrameCount);
    }
}
