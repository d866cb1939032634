using System.Diagnostics;
using Plonk.Engine.Audio;

namespace Plonk.AudioProbe;

/// <summary>Advances the device at about 60 frames a second of wall-clock time, as the game loop would.</summary>
sealed class RealTimeClock(IAudioDevice device)
{
    public void Wait(double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(16);
            device.Update(1 / 60f);
        }
    }
}

/// <summary>
/// What the probe plays. Tones are stereo 0.5-amplitude sines unless named mono; the timings are what the
/// recording tests look for.
/// </summary>
static class Scenarios
{
    public const int Rate = 22050;
    public static readonly string[] Names = ["levels", "loop", "overlap", "clip"];

    public static void Run(string name, IAudioDevice device, RealTimeClock clock, AudioClip? clip)
    {
        switch (name)
        {
            case "levels":
                // Three 0.5 s bursts 0.5 s apart: full volume, half volume, a mono clip at full volume.
                var tone = Tone("tone", 440, 0.5, 2);
                Burst(device, clock, tone, 1f);
                Burst(device, clock, tone, 0.5f);
                Burst(device, clock, Tone("mono", 440, 0.5, 1), 1f);
                break;
            case "loop":
                // A quarter-second clip looped for 1.5 s: any gap or click at its seams would show 6 times.
                var voice = device.CreateVoice(Tone("short", 440, 0.25, 2));
                voice.Loop = true;
                voice.Play();
                clock.Wait(1.5);
                voice.Stop();
                break;
            case "overlap":
                // Two one-shots, the second starting 0.4 s into the first; both last 1 s.
                device.PlayOneShot(Tone("low", 440, 1.0, 2), 0.5f);
                clock.Wait(0.4);
                device.PlayOneShot(Tone("high", 660, 1.0, 2), 0.5f);
                clock.Wait(1.0);
                break;
            case "clip":
                // A clip from disk, played once at full volume.
                var file = clip ?? throw new ArgumentException("the clip scenario needs a WAV path");
                device.PlayOneShot(file, 1f);
                clock.Wait(file.Length + 0.2);
                break;
        }
    }

    static void Burst(IAudioDevice device, RealTimeClock clock, AudioClip clip, float volume)
    {
        var voice = device.CreateVoice(clip);
        voice.Volume = volume;
        voice.Play();
        clock.Wait(clip.Length + 0.5);
        voice.Dispose();
    }

    /// <summary>A whole number of cycles, so the clip also loops cleanly.</summary>
    public static AudioClip Tone(string name, double frequency, double seconds, int channels)
    {
        var frames = (int)(seconds * Rate);
        var cycles = Math.Round(frequency * seconds);
        var samples = new float[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            var v = (float)(0.5 * Math.Sin(2 * Math.PI * cycles * i / frames));
            for (var c = 0; c < channels; c++) samples[i * channels + c] = v;
        }
        return new AudioClip(name, channels, Rate, samples);
    }
}
