/*
 * Writes a small WAV file into memory: RIFF header, optional LIST chunk, fmt chunk, then data,
 * with header fields the caller can make inconsistent on purpose. The RIFF size stays zero in
 * every file built here, so a reader under test can't rely on it.
 */
using System.Text;

namespace Plonk.Engine.Tests.Audio;

/// <summary>Hand-built RIFF files, so each test states exactly which bytes the reader meets.</summary>
static class WavBuilder
{
    public static byte[] Build(ushort format, ushort channels, int rate, ushort bits, byte[] data,
        bool extensible = false, uint? dataSize = null, byte[]? extraChunk = null)
    {
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(0u);
        w.Write("WAVE"u8);
        if (extraChunk != null)
        {
            w.Write("LIST"u8);
            w.Write((uint)extraChunk.Length);
            w.Write(extraChunk);
            // RIFF chunks start on even offsets, so an odd body gets a pad byte that its size does
            // not count.
            if (extraChunk.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write("fmt "u8);
        w.Write(extensible ? 40u : 16u);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (extensible)
        {
            // The extension is 2 + 4 + 16 = 22 bytes, and 16 + 2 + 22 gives the 40 declared above;
            // the real format code opens the 16-byte subformat.
            w.Write((ushort)22);
            w.Write(bits);
            w.Write(3u);
            w.Write(format);
            w.Write(new byte[] { 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 });
        }
        w.Write("data"u8);
        // An override changes just the declared size; the bytes that follow stay the same.
        w.Write(dataSize ?? (uint)data.Length);
        w.Write(data);
        return s.ToArray();
    }

    public static byte[] Pcm16(params short[] samples) => samples.SelectMany(BitConverter.GetBytes).ToArray();
}
