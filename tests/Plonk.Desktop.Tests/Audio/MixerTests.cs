using Plonk.Desktop.Audio;
using Plonk.Engine.Audio;
using Plonk.Testing;

namespace Plonk.Desktop.Tests.Audio;

public class MixerTests
{
    const int Rate = 48000;
    const int Block = 256;

    /// <summary>A whole number of cycles of a sine, so it also loops cleanly.</summary>
    static AudioClip Tone(double hz, double amplitude, double seconds, int channels = 2, int rate = 22050)
    {
        var frames = (int)(seconds * rate);
        var cycles = Math.Round(hz * seconds);
        var s = new float[frames * channels];
        for (var i = 0; i < frames; i++)
            for (var c = 0; c < channels; c++)
                s[i * channels + c] = (float)(amplitude * Math.Sin(2 * Math.PI * cycles * i / frames));
        return new AudioClip($"tone{hz}", channels, rate, s);
    }

    /// <summary><paramref name="seconds"/> of the mix, block by block as the output thread takes it.</summary>
    static float[] Run(Mixer mixer, double seconds)
    {
        var blocks = (int)Math.Ceiling(seconds * Rate / Block);
        var output = new float[blocks * Block * 2];
        var buffer = new float[Block * 2];
        for (var b = 0; b < blocks; b++)
        {
            mixer.Mix(buffer, Block);
            Array.Copy(buffer, 0, output, b * Block * 2, Block * 2);
        }
        return output;
    }

    static double Rms(float[] s, double from, double seconds)
    {
        var start = (int)(from * Rate) * 2;
        var count = (int)(seconds * Rate) * 2;
        return Math.Sqrt(s.Skip(start).Take(count).Sum(v => v * (double)v) / count);
    }

    [Theory]
    [InlineData(2, 22050, 1.0f)]
    [InlineData(1, 22050, 1.0f)]
    [InlineData(2, 44100, 0.5f)]
    [InlineData(1, 48000, 0.25f)]
    public void A_clip_plays_at_its_own_level_at_any_rate(int channels, int rate, float volume)
    {
        var mixer = new Mixer(Rate);
        var voice = mixer.CreateVoice(Tone(440, 0.5, 0.5, channels, rate));
        voice.Volume = volume;
        voice.Play();
        var output = Run(mixer, 0.7);
        Assert.InRange(Rms(output, 0.05, 0.4) / (0.5 / Math.Sqrt(2) * volume), 0.99, 1.01);
        Assert.Equal(0.0, Rms(output, 0.52, 0.15));
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void A_volume_change_glides_across_one_block_without_a_step()
    {
        var mixer = new Mixer(Rate);
        var voice = mixer.CreateVoice(Tone(440, 0.5, 1.0));
        voice.Loop = true;
        voice.Play();
        Run(mixer, 0.1);
        voice.Volume = 0f;
        var block = new float[Block * 2];
        mixer.Mix(block, Block);
        // The largest step between frames is the tone's own (0.5 × 2π × 440 / 48000 ≈ 0.029), never a jump to silence.
        var steps = Enumerable.Range(1, Block - 1).Max(i => Math.Abs(block[2 * i] - block[2 * i - 2]));
        Assert.True(steps < 0.03f, $"a step of {steps:0.000}");
        Assert.True(Math.Abs(block[0]) > 0.001f || Math.Abs(block[2]) > 0.001f, "the block starts at the old volume");
        // Silent from then on, once the limiter's look-ahead has let the end of the glide out.
        Assert.Equal(0.0, Rms(Run(mixer, 0.05), 0.01, 0.04));
        Assert.True(voice.IsPlaying);
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(44100)]
    public void A_loop_runs_on_across_its_seams_without_a_click(int rate)
    {
        var mixer = new Mixer(Rate);
        var voice = mixer.CreateVoice(Tone(440, 0.5, 0.25, rate: rate));
        voice.Loop = true;
        voice.Play();
        var output = Run(mixer, 1.1);
        var steps = Enumerable.Range(1, output.Length / 2 - 1).Max(i => Math.Abs(output[2 * i] - output[2 * i - 2]));
        Assert.True(steps < 0.03f, $"a step of {steps:0.000} at a seam");
        Assert.InRange(Rms(output, 0.9, 0.2) / (0.5 / Math.Sqrt(2)), 0.99, 1.01);
    }

    [Fact]
    public void One_shots_beyond_the_pool_are_dropped_until_one_ends()
    {
        var mixer = new Mixer(Rate);
        var click = Tone(1000, 0.01, 0.05);
        for (var i = 0; i < Mixer.MaxOneShots; i++) Assert.True(mixer.PlayOneShot(click, 1f));
        Assert.False(mixer.PlayOneShot(click, 1f));
        Run(mixer, 0.06);
        Assert.True(mixer.PlayOneShot(click, 1f));
    }

    [Fact]
    public void Releasing_a_clip_silences_its_voices_and_one_shots_and_nothing_else()
    {
        var mixer = new Mixer(Rate);
        var gone = Tone(440, 0.5, 1.0);
        var kept = Tone(660, 0.5, 1.0);
        var voice = mixer.CreateVoice(gone);
        voice.Play();
        mixer.PlayOneShot(gone, 1f);
        mixer.PlayOneShot(kept, 1f);
        mixer.Release(gone);
        Assert.False(voice.IsPlaying);
        Assert.Throws<ObjectDisposedException>(voice.Play);
        Assert.InRange(Rms(Run(mixer, 0.3), 0.05, 0.2) / (0.5 / Math.Sqrt(2)), 0.99, 1.01);
    }

    static AudioClip Content(string path) => AudioClip.Load(Path.Combine(Repository.Root, "content", "Audio", path));

    /// <summary>Sounds of the game that can stack, each started at its offset in seconds.</summary>
    public static TheoryData<string, string[], double[]> Stacks => new()
    {
        { "the win: jingle and the level's sound over the music", ["Jingles/win1.wav", "Sfx/level_win.wav"], [0, 0] },
        { "the win popup's buttons pressed over the jingle", ["Jingles/win2.wav", "Sfx/click.wav", "Sfx/click.wav", "Sfx/play_button.wav"], [0, 0.3, 0.32, 0.5] },
        { "a level's sounds at once", ["Sfx/jar_break.wav", "Sfx/drop.wav", "Sfx/bike_engine.wav", "Sfx/level_fail.wav", "Jingles/lose1.wav"], [0, 0, 0.01, 0.02, 0.02] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Sounds_stacked_over_the_music_never_leave_the_ceiling(string what, string[] clips, double[] offsets)
    {
        var limited = new Mixer(Rate);
        var output = PlayOverMusic(limited, clips, offsets);
        // The same sounds with nothing to hold them: over full scale, or the case shows nothing.
        var plain = PlayOverMusic(new Mixer(Rate, ceiling: float.PositiveInfinity), clips, offsets).Max(Math.Abs);
        Assert.True(plain > 1f, $"{what}: the plain sum peaks at {plain:0.000} only");
        var peak = output.Max(Math.Abs);
        Assert.True(peak <= limited.Limiter.Ceiling * 1.0001f, $"{what}: peak {peak:0.0000}, plain sum {plain:0.000}");
        // It works on the peaks: while everything plays most of the loudness is kept.
        var heard = Math.Sqrt(output.Skip(Rate / 5 * 2).Take(Rate / 2 * 2).Sum(v => v * (double)v) / Rate);
        Assert.True(heard > 0.1, $"{what}: {heard:0.000} RMS while it all plays");
    }

    /// <summary>Two seconds of the gameplay music with the clips fired at their offsets from 0.2 s on.</summary>
    static float[] PlayOverMusic(Mixer mixer, string[] clips, double[] offsets)
    {
        var music = mixer.CreateVoice(Content("Music/game1.wav"));
        music.Loop = true;
        music.Play();
        var output = new List<float>();
        var buffer = new float[Block * 2];
        var started = 0;
        for (var b = 0; b * Block < Rate * 2; b++)
        {
            var t = b * Block / (double)Rate - 0.2;
            for (; started < clips.Length && offsets[started] <= t; started++) Assert.True(mixer.PlayOneShot(Content(clips[started]), 1f));
            mixer.Mix(buffer, Block);
            output.AddRange(buffer);
        }
        return [.. output];
    }
    [Fact]
    public void Paused_it_fades_to_silence_without_a_click_holds_the_music_and_goes_on_from_there()
    {
        var mixer = new Mixer(Rate);
        var voice = mixer.CreateVoice(Tone(220, 0.5, 2.0));
        voice.Loop = false;
        voice.Play();
        var before = Run(mixer, 0.5);
        mixer.Paused = true;
        var pausing = Run(mixer, 1.0);
        Assert.Equal(0.0, Rms(pausing, 0.05, 0.9)); // silent after the fade
        // No jump bigger than the tone's own from one sample to the next, across the fade.
        var steepest = 2 * Math.PI * 220 / Rate * 0.5 * 1.05;
        var joined = before.Concat(pausing).ToArray();
        for (var k = (int)(0.4 * Rate) * 2; k < joined.Length; k++) Assert.True(Math.Abs(joined[k] - joined[k - 2]) <= steepest, $"a click at sample {k / 2}: {joined[k - 2]} then {joined[k]}");
        Assert.True(voice.IsPlaying);
        mixer.Paused = false;
        var after = Run(mixer, 1.6);
        // Held, not played on in silence: about 1.5 s of the 2 s tone is left after the pause, then it ends.
        Assert.True(Rms(after, 0.1, 1.3) > 0.3);
        Assert.Equal(0.0, Rms(after, 1.53, 0.05));
    }
}
