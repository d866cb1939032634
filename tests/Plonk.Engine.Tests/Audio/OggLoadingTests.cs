/*
 * Encodes one second of a 440 Hz stereo tone to Ogg Vorbis with the external sox tool, loads it
 * through AudioClip.Load and compares the result with the tone. The Sox class probes for the tool
 * once, and the fact attribute turns a failed probe into a skip. Vorbis is lossy, so the test
 * compares shape, loudness and pitch within tolerances instead of sample by sample.
 */
using System.Diagnostics;
using Plonk.Engine.Audio;

namespace Plonk.Engine.Tests.Audio;

/// <summary>Runs only where sox can encode Vorbis; we ship no Ogg files, so the test makes its own.</summary>
public sealed class SoxVorbisFactAttribute : FactAttribute
{
    public SoxVorbisFactAttribute()
    {
        if (!Sox.CanEncodeVorbis) Skip = "sox with Ogg Vorbis support is not installed";
    }
}

static class Sox
{
    /// <summary>
    /// Set by the type initialiser, so the probe starts sox once per test process however many
    /// tests read it.
    /// </summary>
    public static readonly bool CanEncodeVorbis = Probe();

    static bool Probe()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("sox", "--help-format vorbis") { RedirectStandardOutput = true, RedirectStandardError = true });
            if (p == null) return false;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            // sox exits 1 after printing format help; what matters is that it can write Vorbis.
            return text.Contains("Format: vorbis", StringComparison.Ordinal) && text.Contains("Writes:", StringComparison.Ordinal);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when no sox executable can be started, which means skip
            // rather than fail.
            return false;
        }
    }

    public static void Run(string arguments)
    {
        using var p = Process.Start(new ProcessStartInfo("sox", arguments) { RedirectStandardError = true })!;
        // Draining stderr before waiting keeps sox from blocking on a full pipe, and the text goes
        // into the failure message.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"sox {arguments}: {err}");
    }
}

public class OggLoadingTests
{
    [SoxVorbisFact]
    public void A_vorbis_file_decodes_to_the_tone_it_was_made_from()
    {
        var dir = Directory.CreateTempSubdirectory("plonk-ogg");
        try
        {
            const int rate = 22050;
            // Frames are interleaved: frame i has its left sample at 2i and its right, at half the
            // level, at 2i + 1.
            var samples = new float[rate * 2];
            for (var i = 0; i < rate; i++)
            {
                var v = (float)(0.5 * Math.Sin(2 * Math.PI * 440 * i / rate));
                samples[2 * i] = v;
                samples[2 * i + 1] = v * 0.5f;
            }
            var wav = Path.Combine(dir.FullName, "tone.wav");
            var ogg = Path.Combine(dir.FullName, "tone.ogg");
            WavCodec.Write(wav, new AudioClip("tone", 2, rate, samples));
            Sox.Run($"\"{wav}\" -C 6 \"{ogg}\"");

            var clip = AudioClip.Load(ogg);

            Assert.Equal(("tone", 2, rate), (clip.Name, clip.Channels, clip.SampleRate));
            Assert.InRange(clip.Length, 0.99, 1.01);
            var left = Enumerable.Range(0, clip.FrameCount).Select(i => clip.Samples[2 * i]).ToArray();
            var right = Enumerable.Range(0, clip.FrameCount).Select(i => clip.Samples[2 * i + 1]).ToArray();
            // A sine of amplitude 0.5 has an RMS of 0.5 / sqrt(2), about 0.354.
            Assert.InRange(Rms(left), 0.35 * 0.97, 0.354 * 1.03);
            Assert.InRange(Rms(right) / Rms(left), 0.47, 0.53);
            // The decoded tone is still 440 Hz: 880 zero crossings a second.
            var crossings = Enumerable.Range(1, left.Length - 1).Count(i => left[i - 1] < 0 != left[i] < 0);
            Assert.InRange(crossings, 870, 890);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    static double Rms(float[] s) => Math.Sqrt(s.Average(v => (double)v * v));
}
