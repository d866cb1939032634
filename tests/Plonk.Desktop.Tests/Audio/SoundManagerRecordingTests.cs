using System.Globalization;
using System.Text;
using Plonk.Engine.Audio;
using Plonk.Testing;

namespace Plonk.Desktop.Tests.Audio;

/// <summary>The three recordings, made at once: each takes about nine seconds of real time.</summary>
public sealed class SoundManagerRecordings
{
    internal SoundManagerProbe Win { get; }
    internal SoundManagerProbe MusicOnly { get; }
    internal SoundManagerProbe SwitchesOff { get; }

    public SoundManagerRecordings()
    {
        var runs = new[] { "win", "win-no-effects", "switches-off" }.Select(SoundManagerProbe.Record).ToArray();
        Task.WaitAll(runs);
        (Win, MusicOnly, SwitchesOff) = (runs[0].Result, runs[1].Result, runs[2].Result);
    }
}

/// <summary>
/// The sound manager's win sequence heard through the real mix: gameplay music, then PauseMusicSound and PlayWin
/// in one frame 2 s after the music started.
/// </summary>
public sealed class SoundManagerRecordingTests(SoundManagerRecordings recordings) : IClassFixture<SoundManagerRecordings>
{
    const double Window = 0.1;
    const double Slack = 0.08;

    static AudioClip Content(string folder, string name) =>
        AudioClip.Load(Path.Combine(Repository.Root, "content", "Audio", folder, name + ".wav"));

    /// <summary>The music volume the manager's timeline gives, t seconds after the win.</summary>
    internal static double Timeline(double t) => t switch
    {
        < 0 => 1,
        < 2 => (1 - t / 2) * (1 - t / 2),   // tween 1 → 0 over 2 s (out-quad)
        < 3 => 0,
        < 4 => t - 3,                       // the ducking's own rise from 3 s, linear
        _ => 1,                             // the 4 s tween starts from there: no dip back to silence
    };

    internal static double TimelineRms(double from, double to)
    {
        double sum = 0;
        const int steps = 50;
        for (var i = 0; i < steps; i++)
        {
            var v = Timeline(from + (to - from) * (i + 0.5) / steps);
            sum += v * v;
        }
        return Math.Sqrt(sum / steps);
    }

    static double Rms(float[] mono, int rate, double from, double seconds)
    {
        var start = (int)Math.Round(from * rate);
        var count = (int)Math.Round(seconds * rate);
        return start < 0 || start + count > mono.Length ? double.NaN : Signal.Rms(mono, start, count);
    }

    /// <summary>Where the music starts in the recording: the offset that best lines its first 1.9 s up with the clip.</summary>
    static double MusicOnset(float[] rec, int recRate, float[] clip, int clipRate)
    {
        const double step = 0.01;
        var clipEnvelope = Enumerable.Range(0, 190).Select(i => Rms(clip, clipRate, i * step, step)).ToArray();
        var best = (Offset: 0.0, Error: double.MaxValue);
        for (var offset = 0.0; offset < 4.0; offset += 0.002)
        {
            double error = 0;
            for (var i = 0; i < clipEnvelope.Length && error < best.Error; i++)
            {
                var d = Rms(rec, recRate, offset + i * step, step) - clipEnvelope[i];
                error += double.IsNaN(d) ? 1 : d * d;
            }
            if (error < best.Error) best = (offset, error);
        }
        return best.Offset;
    }

    [Fact]
    public void The_music_ducks_and_comes_back_on_the_timeline()
    {
        var run = recordings.MusicOnly;
        Assert.Null(run.Value("one-shot"));
        var clip = Content("Music", run.Value("music")!);
        var rec = Signal.Mono(run.Recording);
        var music = Signal.Mono(clip);
        var onset = MusicOnset(rec, run.Recording.SampleRate, music, clip.SampleRate);
        Assert.InRange(run.WinAt, 1.9, 2.1);

        var table = new StringBuilder();
        var misses = 0;
        for (var t = -1.5; t + Window <= 6.0; t += Window)
        {
            var at = run.WinAt + t;
            var heard = Rms(rec, run.Recording.SampleRate, onset + at, Window);
            var played = Rms(music, clip.SampleRate, at, Window);
            var gain = heard / played;
            var expected = TimelineRms(t, t + Window);
            // Under load the mix and the game clock drift apart by some tens of milliseconds, so a window passes
            // when the timeline matches it anywhere within Slack of where it should be.
            var ok = Enumerable.Range(-4, 9).Select(i => i * Slack / 4)
                .Any(d => Math.Abs(gain - TimelineRms(t + d, t + d + Window)) < 0.08);
            if (!ok) misses++;
            table.AppendLine(CultureInfo.InvariantCulture, $"{t,5:0.0} s: gain {gain:0.000}, timeline {expected:0.000}{(ok ? "" : "  <--")}");
        }
        Assert.True(misses == 0, $"music starts {onset:0.000} s into the recording\n{table}");
    }

    [Fact]
    public void The_win_jingle_is_heard_over_the_ducked_music_at_its_own_level()
    {
        var win = recordings.Win;
        var jingleName = win.Value("one-shot")!.Split(' ')[0];
        Assert.StartsWith("win", jingleName);
        var jingleClip = Content("Jingles", jingleName);
        var jingle = Signal.Mono(jingleClip);
        var musicClip = Content("Music", win.Value("music")!);
        var music = Signal.Mono(musicClip);
        var rec = Signal.Mono(win.Recording);
        var rate = win.Recording.SampleRate;
        var onset = MusicOnset(rec, rate, music, musicClip.SampleRate);
        var jingleAt = onset + double.Parse(win.Value("jingle")!, CultureInfo.InvariantCulture);
        double Heard(double from, double seconds) => Rms(rec, rate, onset + from, seconds);
        double MusicFile(double from, double seconds) => Rms(music, musicClip.SampleRate, from, seconds);

        // Before the win the music is heard as the file holds it.
        var before = Heard(win.WinAt - 1.0, 0.8) / MusicFile(win.WinAt - 1.0, 0.8);
        Assert.True(Math.Abs(20 * Math.Log10(before)) < 0.5, $"music before the win at {before:0.000} of the file's level");

        // 2.1 to 2.9 s after the win the music is at 0: what is heard is the jingle alone, at full volume.
        var heard = Rms(rec, rate, jingleAt + 2.1, 0.8);
        var played = Rms(jingle, jingleClip.SampleRate, 2.1, 0.8);
        Assert.True(Math.Abs(20 * Math.Log10(heard / played)) < 1.5, $"jingle heard at {heard:0.0000} RMS, the file holds {played:0.0000}");

        // Over its first half second the jingle adds to the music as it goes down.
        var t = win.WinAt + 0.05;
        var over = Heard(t, 0.5);
        var musicAlone = MusicFile(t, 0.5) * TimelineRms(0.05, 0.55);
        var expected = Math.Sqrt(musicAlone * musicAlone + Math.Pow(Rms(jingle, jingleClip.SampleRate, 0.05, 0.5), 2));
        Assert.True(over > musicAlone * 1.3, $"with the jingle {over:0.0000}, the music alone would be {musicAlone:0.0000}");
        Assert.True(Math.Abs(20 * Math.Log10(over / expected)) < 1.5, $"heard {over:0.0000}, music and jingle together {expected:0.0000}");

        // And in the ducked music recording the same stretch holds no jingle at all.
        var alone = recordings.MusicOnly;
        var aloneRec = Signal.Mono(alone.Recording);
        var aloneOnset = MusicOnset(aloneRec, alone.Recording.SampleRate, music, musicClip.SampleRate);
        var silentThen = Rms(aloneRec, alone.Recording.SampleRate, aloneOnset + alone.WinAt + 2.1, 0.8);
        Assert.True(silentThen < 0.002, $"the ducked music is still heard: {silentThen:0.0000}");
    }

    [Fact]
    public void With_both_switches_off_the_whole_run_is_silent()
    {
        var run = recordings.SwitchesOff;
        Assert.Equal("none", run.Value("music"));
        Assert.Null(run.Value("one-shot"));
        var rec = Signal.Mono(run.Recording);
        var rate = run.Recording.SampleRate;
        Assert.True(rec.Length > rate * 8.5, $"the recording covers {rec.Length / (double)rate:0.00} s of a 9.3 s run");
        var loudest = Signal.Bursts(rec, rate, threshold: 0.0005);
        Assert.True(loudest.Count == 0, $"sound heard at {string.Join(", ", loudest.Select(b => (b.Start / (double)rate).ToString("0.00", CultureInfo.InvariantCulture)))} s");
        Assert.Equal(0f, rec.Max(Math.Abs));
    }
}
