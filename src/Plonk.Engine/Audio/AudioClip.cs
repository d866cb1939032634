namespace Plonk.Engine.Audio;

/// <summary>
/// Sound as interleaved float samples in -1..1, shared by every voice that plays it. A deferred clip knows its
/// length at once but reads its samples only when first asked for them: the game holds every clip it might play,
/// and most of them (the other music tracks, the jingles) are not played for a while or at all; decoded they
/// would be twice the size of the files.
/// </summary>
public sealed class AudioClip
{
    readonly object _gate = new();
    float[]? _samples;
    Func<float[]>? _decode;

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount { get; }

    /// <summary>Interleaved samples (frame after frame, one value per channel); read from the file on first use.</summary>
    public float[] Samples
    {
        get
        {
            // Clips are shared by games on other threads (the level check runs many at once): decoded once, under
            // the lock, and published whole.
            if (Volatile.Read(ref _samples) is { } ready) return ready;
            lock (_gate)
            {
                if (_samples == null)
                {
                    Volatile.Write(ref _samples, DecodeOrSilence());
                    _decode = null;
                }
                return _samples;
            }
        }
    }

    /// <summary>False while a deferred clip's samples have not been read yet.</summary>
    public bool IsDecoded => Volatile.Read(ref _samples) != null;

    public float Length => FrameCount / (float)SampleRate;

    public AudioClip(string name, int channels, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(name, channels, sampleRate);
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
        _samples = samples;
    }

    /// <summary>A clip whose <paramref name="frameCount"/> frames come from <paramref name="decode"/> when first needed.</summary>
    AudioClip(string name, int channels, int sampleRate, int frameCount, Func<float[]> decode)
    {
        Check(name, channels, sampleRate);
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        _decode = decode;
    }

    static void Check(string name, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Unsupported sample rate.");
    }

    /// <summary>
    /// The deferred samples, exactly <see cref="FrameCount"/> frames. A file that changed or went away since it was
    /// loaded must not take the game down at the moment a sound plays: the clip is silent and the log says why.
    /// </summary>
    float[] DecodeOrSilence()
    {
        var expected = FrameCount * Channels;
        try
        {
            var samples = _decode!();
            if (samples.Length == expected) return samples;
            Log.Error($"Audio '{Name}' changed on disk after it was loaded ({samples.Length / Channels} frames, not {FrameCount}); it plays as silence.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            Log.Error($"Audio '{Name}' could not be read when first played ({e.Message}); it plays as silence.");
        }
        return new float[expected];
    }

    /// <summary>Loads and decodes a .wav or .ogg file; the clip is named after the file without its extension.</summary>
    public static AudioClip Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Load(stream, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// As <see cref="Load(string)"/>, but a WAV file only has its format checked now; its samples are read from the
    /// file on first use, so the file must stay where it is. For the game's own content, loaded whole at start.
    /// </summary>
    public static AudioClip LoadDeferred(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        using var stream = File.OpenRead(path);
        if (!IsWav(stream)) return Load(stream, name);
        var layout = WavCodec.ReadLayout(stream, name);
        return new AudioClip(name, layout.Channels, layout.Rate, layout.FrameCount, () =>
        {
            using var again = File.OpenRead(path);
            var now = WavCodec.ReadLayout(again, name);
            return now == layout ? WavCodec.ReadSamples(again, name, now) : throw new InvalidDataException("its format or size changed");
        });
    }

    static bool IsWav(Stream stream)
    {
        Span<byte> head = stackalloc byte[4];
        var got = stream.ReadAtLeast(head, 4, throwOnEndOfStream: false);
        stream.Position = 0;
        return got == 4 && head.SequenceEqual("RIFF"u8);
    }

    /// <summary>Decodes WAV or Ogg Vorbis, told apart by the stream's first bytes.</summary>
    public static AudioClip Load(Stream stream, string name)
    {
        var head = new byte[4];
        var seekable = stream.CanSeek ? stream : Buffer(stream);
        var start = seekable.Position;
        var got = seekable.ReadAtLeast(head, 4, throwOnEndOfStream: false);
        seekable.Position = start;
        if (got == 4 && head[0] == 'R' && head[1] == 'I' && head[2] == 'F' && head[3] == 'F')
            return WavCodec.Read(seekable, name);
        if (got == 4 && head[0] == 'O' && head[1] == 'g' && head[2] == 'g' && head[3] == 'S')
            return OggCodec.Read(seekable, name);
        throw new InvalidDataException($"Audio '{name}' is neither WAV nor Ogg Vorbis.");
    }

    /// <summary>16-bit little-endian PCM, what sound APIs take.</summary>
    public byte[] ToPcm16Bytes(int channels)
    {
        if (channels != Channels && !(Channels == 1 && channels == 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono can be widened to stereo.");
        var bytes = new byte[FrameCount * channels * 2];
        var o = 0;
        var samples = Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = ToPcm16(samples[i]);
            for (var c = 0; c < channels / Channels; c++)
            {
                bytes[o++] = (byte)s;
                bytes[o++] = (byte)(s >> 8);
            }
        }
        return bytes;
    }

    /// <summary>Root mean square over all channels of frames [from, from + count).</summary>
    public double Rms(int fromFrame = 0, int frameCount = -1)
    {
        if (frameCount < 0) frameCount = FrameCount - fromFrame;
        if (frameCount <= 0) return 0;
        double sum = 0;
        var end = (fromFrame + frameCount) * Channels;
        var samples = Samples;
        for (var i = fromFrame * Channels; i < end; i++) sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / (frameCount * Channels));
    }

    public float Peak()
    {
        float peak = 0;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    internal static short ToPcm16(float sample)
    {
        var v = Math.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
        return (short)v;
    }

    static MemoryStream Buffer(Stream stream)
    {
        var memory = new MemoryStream();
        stream.CopyTo(memory);
        memory.Position = 0;
        return memory;
    }
}
