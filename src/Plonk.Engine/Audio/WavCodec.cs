/*
 * Converts between WAVE files and the float samples of an `AudioClip`. Reading takes two steps:
 * `ReadLayout` walks the chunks and validates the format, then `ReadSamples` jumps to the recorded
 * offset and decodes. `Read` does both at once, while `AudioClip.LoadDeferred` keeps the layout
 * and compares it with a fresh one before decoding on first use. Input streams must be seekable
 * and are left open.
 */
using System.Buffers.Binary;

namespace Plonk.Engine.Audio;

/// <summary>
/// RIFF WAVE: reads PCM 8/16/24/32-bit and 32/64-bit float, plain or extensible; writes 16-bit PCM.
/// A data chunk whose size is unset (0 or 0xFFFFFFFF, as streaming recorders leave it) runs to the end of the file.
/// </summary>
public static class WavCodec
{
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;
    const ushort FormatExtensible = 0xFFFE;

    /// <summary>Where a file's samples are and how they are stored, read from its chunks without the samples.</summary>
    public readonly record struct Layout(ushort Format, ushort Channels, int Rate, ushort Bits, long DataOffset, long DataSize)
    {
        public int BytesPerSample => Bits / 8;
        /// <summary>
        /// Whole frames only: 4003 bytes of 16-bit stereo at 4 bytes per frame give 1000. `Check`
        /// must have passed, since zero channels or bits would divide by zero.
        /// </summary>
        public int FrameCount => (int)(DataSize / (BytesPerSample * Channels));
    }

    public static AudioClip Read(Stream stream, string name)
    {
        var layout = ReadLayout(stream, name);
        return new AudioClip(name, layout.Channels, layout.Rate, ReadSamples(stream, name, layout));
    }

    /// <summary>
    /// Reads the chunks up to the data and checks the format, leaving the samples unread. A data chunk whose size
    /// is unset (0 or 0xFFFFFFFF) or too long runs to the end of the stream.
    /// </summary>
    public static Layout ReadLayout(Stream stream, string name)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        if (ReadTag(reader) != "RIFF") throw Bad(name, "no RIFF header");
        // The overall RIFF size is read only to step over it; the stream's own length sets the
        // limits.
        reader.ReadUInt32();
        if (ReadTag(reader) != "WAVE") throw Bad(name, "not a WAVE file");

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        while (true)
        {
            // A chunk header takes 8 bytes. This test also ends the loop after a skip has moved
            // past the end, where the difference is negative.
            if (stream.Length - stream.Position < 8) throw Bad(name, "no data chunk");
            var tag = ReadTag(reader);
            long size = reader.ReadUInt32();
            if (tag == "fmt ")
            {
                if (size < 16) throw Bad(name, "short fmt chunk");
                var chunk = reader.ReadBytes((int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk.AsSpan(2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk.AsSpan(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk.AsSpan(14));
                // Extensible: the real format code leads the sub-format GUID.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk.AsSpan(24));
                haveFormat = true;
                if ((size & 1) == 1) reader.ReadByte();
            }
            else if (tag == "data")
            {
                if (!haveFormat) throw Bad(name, "data before fmt");
                var remaining = stream.Length - stream.Position;
                if (size == 0 || size == uint.MaxValue || size > remaining) size = remaining;
                var layout = new Layout(format, channels, rate, bits, stream.Position, size);
                Check(name, layout);
                return layout;
            }
            else
            {
                // Chunks start on even offsets and the size leaves out the pad byte: a 5-byte
                // chunk is skipped by 6.
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
    }

    /// <summary>Reads and decodes the samples a <see cref="ReadLayout"/> found.</summary>
    public static float[] ReadSamples(Stream stream, string name, in Layout layout)
    {
        // The offset is absolute, so this works on a freshly opened stream as well as right after
        // `ReadLayout`.
        stream.Position = layout.DataOffset;
        return Decode(name, ReadExactly(stream, layout.DataSize), layout);
    }

    static byte[] ReadExactly(Stream stream, long size)
    {
        var data = new byte[size];
        stream.ReadExactly(data);
        return data;
    }

    static void Check(string name, in Layout layout)
    {
        if (layout.Channels is < 1 or > 2) throw Bad(name, $"{layout.Channels} channels");
        var supported = (layout.Format, layout.Bits) is (FormatPcm, 8 or 16 or 24 or 32) or (FormatFloat, 32 or 64);
        if (!supported) throw Bad(name, $"format {layout.Format} with {layout.Bits}-bit samples");
    }

    static float[] Decode(string name, byte[] data, in Layout layout)
    {
        var bytesPerSample = layout.BytesPerSample;
        var channels = layout.Channels;
        var frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        var span = data.AsSpan();
        var (format, bits) = (layout.Format, layout.Bits);
        for (var i = 0; i < samples.Length; i++)
        {
            var at = span[(i * bytesPerSample)..];
            // Integers are divided by half their range: 8-bit is unsigned around 128, so 0 gives
            // -1 and 255 gives about 0.992. For 24 bits, shifting left then right by 8 copies the
            // sign bit into the top byte, so FF FF FF becomes -1, not 16777215. Float samples pass
            // through unclamped and may exceed 1.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (at[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (FormatPcm, 24) => ((at[0] | (at[1] << 8) | (at[2] << 16)) << 8 >> 8) / 8388608f,
                (FormatPcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(at),
                (FormatFloat, 64) => (float)BinaryPrimitives.ReadDoubleLittleEndian(at),
                _ => throw Bad(name, $"format {format} with {bits}-bit samples"),
            };
        }
        return samples;
    }

    /// <summary>Writes the clip as 16-bit PCM.</summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        // Scaling is by 32767 here and by 32768 on reading, so a sample of 1 comes back as about
        // 0.99997.
        var pcm = clip.ToPcm16Bytes(clip.Channels);
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Counts what follows this field: 4 bytes for the WAVE tag, 24 for the fmt chunk, 8 for
        // the data header, then the samples. 16-bit samples make an even length, so no pad byte is
        // needed.
        writer.Write(36 + pcm.Length);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(FormatPcm);
        writer.Write((ushort)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((ushort)(clip.Channels * 2));
        writer.Write((ushort)16);
        writer.Write("data"u8);
        writer.Write(pcm.Length);
        writer.Write(pcm);
    }

    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    /// <summary>
    /// At the end of the stream this returns fewer characters instead of throwing, so an empty
    /// stream fails as a missing RIFF header.
    /// </summary>
    static string ReadTag(BinaryReader reader) => new(reader.ReadChars(4));

    static InvalidDataException Bad(string name, string why) => new($"WAV '{name}': {why}.");
}
