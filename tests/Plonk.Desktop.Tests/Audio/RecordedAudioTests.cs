/*
 * Has AudioProbeRun play a named scenario and then judges the sound that was recorded, not the
 * calls that were made. The recording tests share one path: mix the recording to mono, let
 * Signal.Bursts find where sound starts and stops, then measure level or tone inside those
 * stretches. Times are taken from the first burst, because the recording may open with silence.
 * The last theory breaks the audio setup instead and reads the probe's printed lines and exit
 * code.
 */
using Plonk.Engine.Audio;

namespace Plonk.Desktop.Tests.Audio;

/// <summary>
/// Plays through the real audio library (MonoGame over OpenAL Soft) into a WAV file and measures what came out.
/// The probe's tones are 0.5-amplitude sines, RMS 0.354 at full volume.
/// </summary>
public class RecordedAudioTests
{
    /// <summary>
    /// A sine's RMS is its peak divided by the square root of two.
    /// </summary>
    const double FullRms = 0.5 / 1.41421356;

    [Fact]
    public void Voices_are_heard_at_the_volume_they_were_played_at_mono_as_loud_as_stereo()
    {
        var run = AudioProbeRun.Record("levels");
        var rec = run.Recording!;
        var mono = Signal.Mono(rec);
        var bursts = Signal.Bursts(mono, rec.SampleRate);

        // Checked before the loop, which indexes three bursts; the message lists what was heard.
        Assert.True(bursts.Count == 3, $"expected 3 bursts, heard {bursts.Count}: {string.Join(", ", bursts)}");
        var expected = new[] { FullRms, FullRms * 0.5, FullRms };
        for (var i = 0; i < 3; i++)
        {
            var (start, length) = bursts[i];
            Assert.InRange(length / (double)rec.SampleRate, 0.45, 0.56);
            // Bursts start and end on 10 ms steps, so the outer windows may be partly silent and
            // would pull the RMS down. Cutting 50 ms from both ends leaves about 0.4 s of a 0.5 s
            // burst.
            var edge = rec.SampleRate / 20;
            var rms = Signal.Rms(mono, start + edge, length - 2 * edge);
            // The tolerance is relative: the half-volume burst, 0.177, may measure about 0.166 to
            // 0.187.
            Assert.True(Math.Abs(rms / expected[i] - 1) < 0.06, $"burst {i}: RMS {rms:0.000}, played {expected[i]:0.000}");
        }
    }

    [Fact]
    public void A_looping_voice_plays_on_across_its_seams_without_a_gap()
    {
        var run = AudioProbeRun.Record("loop");
        var rec = run.Recording!;
        var mono = Signal.Mono(rec);
        var bursts = Signal.Bursts(mono, rec.SampleRate);

        // One unbroken stretch of 1.5 s from a quarter-second clip: six seams, none heard as a dip.
        Assert.True(bursts.Count == 1, $"heard {bursts.Count} stretches: {string.Join(", ", bursts)}");
        var (start, length) = bursts[0];
        Assert.InRange(length / (double)rec.SampleRate, 1.35, 1.7);
        // Windows of 5 ms catch gaps that Bursts misses. With half of a 10 ms window silent the
        // RMS is still about 0.25, far above its 0.02 threshold, whereas 1 ms of silence inside a
        // 5 ms window already lowers the level to about 0.89 of full.
        var window = rec.SampleRate / 200;
        var edge = rec.SampleRate / 50;
        for (var w = start + edge; w + window < start + length - edge; w += window)
        {
            var rms = Signal.Rms(mono, w, window);
            Assert.True(rms > FullRms * 0.9 && rms < FullRms * 1.1, $"level {rms:0.000} at {w / (double)rec.SampleRate:0.000} s");
        }
    }

    [Fact]
    public void Two_one_shots_overlap_and_are_both_heard()
    {
        var run = AudioProbeRun.Record("overlap");
        var rec = run.Recording!;
        var mono = Signal.Mono(rec);
        var rate = rec.SampleRate;
        var bursts = Signal.Bursts(mono, rate);
        Assert.True(bursts.Count == 1, $"heard {bursts.Count} stretches: {string.Join(", ", bursts)}");
        var onset = bursts[0].Start;
        // In 0.2 s there are 88 whole cycles of 440 Hz and 132 of 660 Hz, so neither tone leaks
        // into the other's measurement and the 0.02 limit for an absent tone can hold.
        var span = rate / 5;

        // 0.1-0.3 s: the first alone. 0.6-0.8 s: both. 1.2-1.35 s: the second alone.
        double Amp(int from, double hz) => Signal.ToneAmplitude(mono, rate, from, span, hz);
        var soloLow = Amp(onset + rate / 10, 440);
        var soloHigh = Amp(onset + rate / 10, 660);
        var bothLow = Amp(onset + rate * 6 / 10, 440);
        var bothHigh = Amp(onset + rate * 6 / 10, 660);
        var lateLow = Amp(onset + rate * 12 / 10, 440);
        var lateHigh = Amp(onset + rate * 12 / 10, 660);

        Assert.True(soloLow > 0.2 && soloHigh < 0.02, $"first alone: 440 Hz {soloLow:0.000}, 660 Hz {soloHigh:0.000}");
        Assert.True(bothLow > 0.2 && bothHigh > 0.2, $"together: 440 Hz {bothLow:0.000}, 660 Hz {bothHigh:0.000}");
        Assert.True(lateLow < 0.02 && lateHigh > 0.2, $"second alone: 440 Hz {lateLow:0.000}, 660 Hz {lateHigh:0.000}");
        var soloRms = Signal.Rms(mono, onset + rate / 10, span);
        var bothRms = Signal.Rms(mono, onset + rate * 6 / 10, span);
        // Powers of different tones add up, so two equally loud ones give about 1.41 times the RMS
        // of one; 1.3 leaves some room.
        Assert.True(bothRms > soloRms * 1.3, $"mix {bothRms:0.000} is not louder than one sound {soloRms:0.000}");
    }

    [Fact]
    public void A_sound_of_the_game_is_heard_at_its_own_level()
    {
        // Climbs from the build output to the folder holding the solution file. If no parent has
        // it, the path becomes null and Path.Combine throws.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Plonk.slnx"))) root = Path.GetDirectoryName(root)!;
        var path = Path.Combine(root, "content", "Audio", "Sfx", "level_win.wav");
        var clip = AudioClip.Load(path);

        var run = AudioProbeRun.Record("clip", path);
        var rec = run.Recording!;
        var mono = Signal.Mono(rec);
        // The threshold is below the default 0.02 so that a quiet opening of the clip still counts
        // as its start.
        var bursts = Signal.Bursts(mono, rec.SampleRate, threshold: 0.005);
        Assert.NotEmpty(bursts);
        var start = bursts[0].Start;
        // The clip's seconds are converted at the recording's rate, which may differ from the
        // clip's own.
        var length = (int)(clip.Length * rec.SampleRate);
        var heard = Signal.Rms(mono, start, Math.Min(length, mono.Length - start));
        var played = clip.Rms();
        // One decibel allows a ratio of roughly 0.89 to 1.12.
        Assert.True(Math.Abs(20 * Math.Log10(heard / played)) < 1.0, $"heard {heard:0.0000} RMS, the file holds {played:0.0000}");
    }

    public static TheoryData<string, string> NoDevice => new()
    {
        { "unknown driver", "[general]\ndrivers=nosuchdriver\n" },
        { "wave file cannot be written", "[general]\ndrivers=wave\n[wave]\nfile=/nonexistent-dir/out.wav\n" },
    };

    [Theory]
    [MemberData(nameof(NoDevice))]
    public void Without_a_sound_device_the_game_goes_silent_with_one_warning(string why, string config)
    {
        var dir = Directory.CreateTempSubdirectory("plonk-audio");
        try
        {
            var conf = Path.Combine(dir.FullName, "alsoft.conf");
            File.WriteAllText(conf, config);
            // Gives the variable the same driver as the config file, so the two settings cannot
            // disagree.
            var drivers = config.Contains("wave", StringComparison.Ordinal) ? "wave" : "nosuchdriver";
            var run = AudioProbeRun.Run("levels", [], new() { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = drivers });

            // The exit code comes first because its message carries the probe's output and errors,
            // which explain later failures.
            Assert.True(run.ExitCode == 0, $"{why}: exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
            Assert.Contains("device: SilentAudioDevice", run.Lines);
            Assert.Contains("done", run.Lines);
            // Fails on a second warning as well as on none.
            var warning = Assert.Single(run.Warnings);
            Assert.StartsWith("[warn] No sound device (", warning);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
