namespace Plonk.Engine.Audio;

/// <summary>
/// Decoded sound: interleaved float samples in -1..1. Loaded once, shared by every voice that plays it.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Interleaved samples (frame after frame, one value per channel).</summary>
    public float[] Samples { get; }

    public int FrameCount => Samples.Length / Channels;
    public float Length => FrameCount / (float)SampleRate;

    public AudioClip(string name, int channels, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Unsupported sample rate.");
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>Loads a .wav or .ogg file; the clip is named after the file without its extension.</summary>
    public static AudioClip Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Load(stream, Path.GetFileNameWithoutExtension(path));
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
        for (var i = 0; i < Samples.Length; i++)
        {
            var s = ToPcm16(Samples[i]);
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
        for (var i = fromFrame * Channels; i < end; i++) sum += Samples[i] * (double)Samples[i];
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
