using Plonk.Engine.Audio;

namespace Plonk.SoundGen.Tests;

/// <summary>
/// How a loop's last frame meets its first, next to the steps of the 10 ms on either side of the seam as the game
/// hears it (the end running into the start). Measured against its neighbourhood, a drum hit or a saw edge that
/// falls on the seam is not mistaken for a click, while a real discontinuity stands out.
/// </summary>
readonly record struct Seam(double SeamStep, double LocalLargestStep, double SeamRms, double OverallRms)
{
    public bool IsClean => SeamStep <= 1.25 * LocalLargestStep;

    public static Seam Measure(AudioClip clip)
    {
        var ch = clip.Channels;
        var frames = clip.FrameCount;
        var s = clip.Samples;
        double Step(int frame)
        {
            // The step into this frame from the one before it, wrapping at the seam.
            var prev = (frame - 1 + frames) % frames;
            double step = 0;
            for (var c = 0; c < ch; c++) step = Math.Max(step, Math.Abs(s[frame * ch + c] - s[prev * ch + c]));
            return step;
        }

        var window = clip.SampleRate / 100;
        double local = 0;
        for (var i = -window; i <= window; i++)
            if (i != 0) local = Math.Max(local, Step((i + frames) % frames));

        var rmsWindow = clip.SampleRate / 50;
        double sum = 0;
        for (var i = -rmsWindow; i < rmsWindow; i++)
        {
            var frame = (i + frames) % frames;
            for (var c = 0; c < ch; c++) sum += s[frame * ch + c] * (double)s[frame * ch + c];
        }
        return new Seam(Step(0), local, Math.Sqrt(sum / (2 * rmsWindow * ch)), clip.Rms());
    }
}
