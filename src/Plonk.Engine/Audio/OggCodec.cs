/*
 * Decodes an Ogg Vorbis stream block by block into one clip; the stream is left open for the
 * caller to close.
 */
using NVorbis;

namespace Plonk.Engine.Audio;

/// <summary>Ogg Vorbis through NVorbis, decoded whole into memory.</summary>
static class OggCodec
{
    public static AudioClip Read(Stream stream, string name)
    {
        try
        {
            using var vorbis = new VorbisReader(stream, closeOnDispose: false);
            var channels = vorbis.Channels;
            // Capacity only: a negative total becomes 0 and the list grows as needed.
            var samples = new List<float>(checked((int)Math.Max(0, vorbis.TotalSamples * channels)));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = vorbis.ReadSamples(buffer, 0, buffer.Length)) > 0)
                samples.AddRange(buffer.AsSpan(0, read));
            return new AudioClip(name, channels, vorbis.SampleRate, samples.ToArray());
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException)
        {
            // Covers the clip constructor too, which throws an argument exception for, say, three
            // channels.
            throw new InvalidDataException($"Ogg '{name}': {e.Message}", e);
        }
    }
}
