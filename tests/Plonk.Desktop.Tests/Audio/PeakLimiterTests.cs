using Plonk.Desktop.Audio;

namespace Plonk.Desktop.Tests.Audio;

public class PeakLimiterTests
{
    const int Rate = 48000;

    /// <summary>Stereo frames of a sine of <paramref name="amplitude"/>, the right channel at <paramref name="rightScale"/> of the left.</summary>
    static float[] Sine(double hz, double amplitude, double seconds, double rightScale = 1)
    {
        var frames = (int)(seconds * Rate);
        var s = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var v = amplitude * Math.Sin(2 * Math.PI * hz * i / Rate);
            s[2 * i] = (float)v;
            s[2 * i + 1] = (float)(v * rightScale);
        }
        return s;
    }

    /// <summary>Runs the signal through a fresh limiter in blocks of <paramref name="block"/> frames.</summary>
    static (float[] Output, PeakLimiter Limiter) Limit(float[] input, int block = 256)
    {
        var limiter = new PeakLimiter(Rate);
        var output = (float[])input.Clone();
        var buffer = new float[block * 2];
        for (var at = 0; at < output.Length / 2; at += block)
        {
            var n = Math.Min(block, output.Length / 2 - at);
            Array.Copy(output, at * 2, buffer, 0, n * 2);
            limiter.Process(buffer, n);
            Array.Copy(buffer, 0, output, at * 2, n * 2);
        }
        return (output, limiter);
    }

    static float Peak(float[] s, int from = 0, int count = -1) =>
        s.Skip(from).Take(count < 0 ? s.Length : count).Max(Math.Abs);

    public static TheoryData<string, float[]> Loud => new()
    {
        { "a 110 Hz sine at twice full scale", Sine(110, 2.0, 0.5) },
        { "a 3 kHz sine just over the ceiling", Sine(3000, 0.95, 0.5) },
        { "one channel loud, the other quiet", Sine(440, 1.6, 0.5, rightScale: 0.1) },
        { "a lone spike of one frame in silence", Spike(0.3, 3.0f) },
        { "six full-scale sounds started at once", Stack(6) },
    };

    static float[] Spike(double seconds, float height)
    {
        var s = new float[(int)(seconds * Rate) * 2];
        s[Rate / 10 * 2] = height;
        s[Rate / 10 * 2 + 1] = -height;
        return s;
    }

    /// <summary><paramref name="count"/> sines of amplitude 0.9 that start together 0.1 s in.</summary>
    static float[] Stack(int count)
    {
        var s = new float[Rate / 2 * 2];
        for (var k = 0; k < count; k++)
        {
            var tone = Sine(220 * (k + 1), 0.9, 0.4);
            for (var i = 0; i < tone.Length; i++) s[Rate / 10 * 2 + i] += tone[i];
        }
        return s;
    }

    [Theory]
    [MemberData(nameof(Loud))]
    public void No_frame_leaves_above_the_ceiling(string what, float[] input)
    {
        var (output, limiter) = Limit(input);
        Assert.True(Peak(input) > limiter.Ceiling, what);
        Assert.True(Peak(output) <= limiter.Ceiling * 1.0001f, $"{what}: peak {Peak(output):0.0000} over the ceiling {limiter.Ceiling:0.0000}");
        // It turns the loud part down, not off.
        Assert.True(Peak(output) > limiter.Ceiling * 0.9f, $"{what}: peak {Peak(output):0.0000}, far under the ceiling");
    }

    [Theory]
    [InlineData(440, 0.5)]
    [InlineData(60, 0.85)]
    [InlineData(5000, 0.3)]
    public void Below_the_ceiling_the_signal_passes_unchanged_only_delayed(double hz, double amplitude)
    {
        var input = Sine(hz, amplitude, 0.3);
        var (output, limiter) = Limit(input, block: 100);
        var lag = limiter.Latency * 2;
        for (var i = 0; i + lag < input.Length; i++) Assert.Equal(input[i], output[i + lag]);
    }

    [Fact]
    public void After_a_loud_burst_the_gain_comes_back_to_one()
    {
        // 0.2 s at 1.8, then a quiet tone: the quiet tone is back at its own level within half a second.
        var loud = Sine(200, 1.8, 0.2);
        var quiet = Sine(200, 0.4, 1.0);
        var (output, limiter) = Limit([.. loud, .. quiet]);
        var lag = limiter.Latency * 2;
        var late = loud.Length + Rate; // 0.5 s into the quiet tone
        Assert.InRange(Peak(output, late + lag, Rate / 2), 0.399f, 0.401f);
        // While it recovers it stays under the quiet tone's level, never over.
        Assert.True(Peak(output, loud.Length + lag, Rate / 10) < 0.4f);
    }
}
