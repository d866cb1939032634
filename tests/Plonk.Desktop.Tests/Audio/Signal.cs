using Plonk.Engine.Audio;

namespace Plonk.Desktop.Tests.Audio;

/// <summary>Measurements on a recording: where sound is, how loud, which tones.</summary>
static class Signal
{
    /// <summary>Mono mix of the recording (average of the channels).</summary>
    public static float[] Mono(AudioClip clip)
    {
        var mono = new float[clip.FrameCount];
        for (var i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (var c = 0; c < clip.Channels; c++) sum += clip.Samples[i * clip.Channels + c];
            mono[i] = sum / clip.Channels;
        }
        return mono;
    }

    public static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (var i = from; i < from + count; i++) sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / count);
    }

    /// <summary>Stretches of sound: runs of 10 ms windows above <paramref name="threshold"/> RMS, as (start, length) in samples.</summary>
    public static List<(int Start, int Length)> Bursts(float[] s, int rate, double threshold = 0.02)
    {
        var window = rate / 100;
        var bursts = new List<(int, int)>();
        var start = -1;
        for (var w = 0; w + window <= s.Length; w += window)
        {
            var loud = Rms(s, w, window) > threshold;
            if (loud && start < 0) start = w;
            if (!loud && start >= 0)
            {
                bursts.Add((start, w - start));
                start = -1;
            }
        }
        if (start >= 0) bursts.Add((start, s.Length / window * window - start));
        return bursts;
    }

    /// <summary>Amplitude of one frequency over a stretch (Goertzel), 0.5 for a 0.5-amplitude sine.</summary>
    public static double ToneAmplitude(float[] s, int rate, int from, int count, double hz)
    {
        var k = 2 * Math.Cos(2 * Math.PI * hz / rate);
        double s1 = 0, s2 = 0;
        for (var i = from; i < from + count; i++)
        {
            var s0 = s[i] + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        var power = s1 * s1 + s2 * s2 - k * s1 * s2;
        return 2 * Math.Sqrt(Math.Max(0, power)) / count;
    }
}
