using System.Globalization;
using System.Numerics;
using System.Text;
using Plonk.Engine.Audio;
using Plonk.Testing;
using Xunit.Abstractions;

namespace Plonk.Desktop.Tests.Audio;

/// <summary>
/// The built game in the real window, winning level 1 from a fresh data folder, with OpenAL Soft writing the
/// whole mix to a WAV file.
/// </summary>
sealed class GameMixRun
{
    public required string Stdout { get; init; }
    public required string SettingsAfter { get; init; }
    public required AudioClip Recording { get; init; }

    public string[] Lines => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    // The first start goes straight into level 1: drag the item from x -2.4 to 1.5 and let go, a win.
    const string Script = """
        1.0 down 140 237
        1.05 move 180 237
        1.1 move 230 237
        1.15 move 280 237
        1.2 move 330 237
        1.25 move 351 237
        1.3 up 351 237
        """;

    const string SwitchesOff =
        """{"format":"plonk-settings","version":1,"ints":{"SoundKey":0,"MusicKey":0},"floats":{},"strings":{}}""";

    public static GameMixRun Record(bool switchesOn)
    {
        var dir = PlonkProcess.TempDir();
        try
        {
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            if (!switchesOn) File.WriteAllText(Path.Combine(data, "settings.json"), SwitchesOff);
            var script = Path.Combine(dir, "play.txt");
            File.WriteAllText(script, Script);
            var wav = Path.Combine(dir, "mix.wav");
            var conf = Path.Combine(dir, "alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
            var run = PlonkProcess.Run(
                ["--script", script, "--fixed-step", "--screenshot", Path.Combine(dir, "end.png"), "--after", "10", "--data-dir", data],
                TestDisplay.Display,
                environment: new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" });
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
            Assert.DoesNotContain("[warn] No sound device", run.Stdout);
            Assert.True(File.Exists(wav), $"OpenAL wrote no recording\n{run.Stdout}");
            return new GameMixRun
            {
                Stdout = run.Stdout,
                SettingsAfter = File.ReadAllText(Path.Combine(data, "settings.json")),
                Recording = AudioClip.Load(wav),
            };
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>Both recordings, made at once: each is about eleven seconds of real time.</summary>
public sealed class GameMixRecordings
{
    internal GameMixRun? Win { get; }
    internal GameMixRun? SwitchesOff { get; }

    public GameMixRecordings()
    {
        if (TestDisplay.Display == null) return; // the tests skip themselves
        var on = Task.Run(() => GameMixRun.Record(switchesOn: true));
        var off = Task.Run(() => GameMixRun.Record(switchesOn: false));
        Task.WaitAll(on, off);
        (Win, SwitchesOff) = (on.Result, off.Result);
        WinAgain = [.. Enumerable.Range(0, 2).Select(_ => new Lazy<GameMixRun>(() => GameMixRun.Record(switchesOn: true)))];
    }

    /// <summary>
    /// Fresh recordings, each made alone, for when the first was taken while the machine was too busy for the game
    /// to keep real time (the test projects run side by side): the mix follows the wall clock, the game its frames.
    /// </summary>
    internal IReadOnlyList<Lazy<GameMixRun>> WinAgain { get; } = [];
}

/// <summary>
/// What the player hears while winning level 1. The recording is taken apart into the clips that make it: the
/// gameplay music, the win jingle and the level's own win sound are each found in it by cross-correlation, and
/// per 100 ms window a least-squares fit says how loud each of them is there. The jingle's onset is the win.
/// </summary>
public sealed class GameMixRecordingTests(GameMixRecordings recordings, ITestOutputHelper output) : IClassFixture<GameMixRecordings>
{
    const double Window = 0.1;

    /// <summary>
    /// Checks the first recording; if it fails, fresh recordings made alone get the same check, and the last of
    /// them must pass it. A fault in the game fails every one of them.
    /// </summary>
    void OnARecording(Action<GameMixRun> check)
    {
        var runs = recordings.WinAgain.Select(r => (Func<GameMixRun>)(() => r.Value)).Prepend(() => recordings.Win!).ToList();
        for (var i = 0; ; i++)
        {
            try
            {
                check(runs[i]());
                return;
            }
            catch (Xunit.Sdk.XunitException failed) when (i < runs.Count - 1)
            {
                output.WriteLine($"Recording {i + 1} failed; recording again on its own.\n{failed.Message}");
            }
        }
    }
    const double Slack = 0.08;

    /// <summary>The recording with the music, the jingle and the level's win sound located in it.</summary>
    sealed class Parts
    {
        public required float[] Mix { get; init; }
        public required int Rate { get; init; }
        public required Located Music { get; init; }
        public required Located Jingle { get; init; }
        public required Located LevelWin { get; init; }

        public double Win => Jingle.Onset;

        /// <summary>Gains of music, jingle and level sound over [from, from + seconds), and what is left over.</summary>
        public (double Music, double Jingle, double LevelWin, double Residual) Fit(double from, double seconds)
        {
            var start = (int)Math.Round(from * Rate);
            var count = (int)Math.Round(seconds * Rate);
            var g = Mixdown.Fit(Mix, start, count, Music.Rendered, Jingle.Rendered, LevelWin.Rendered);
            double sum = 0;
            for (var i = start; i < start + count; i++)
            {
                var r = Mix[i] - g[0] * Music.Rendered[i] - g[1] * Jingle.Rendered[i] - g[2] * LevelWin.Rendered[i];
                sum += r * r;
            }
            return (g[0], g[1], g[2], Math.Sqrt(sum / count));
        }

        public double Heard(double from, double seconds) =>
            Signal.Rms(Mix, (int)Math.Round(from * Rate), (int)Math.Round(seconds * Rate));
    }

    static string ContentAudio => Path.Combine(Repository.Root, "content", "Audio");

    static Parts Analyse(GameMixRun run)
    {
        var rec = run.Recording;
        var mix = Signal.Mono(rec);
        var rate = rec.SampleRate;
        // The music starts within the first seconds and plays unducked for at least its first 1.5 s.
        var music = Mixdown.Locate(mix, rate, Directory.GetFiles(Path.Combine(ContentAudio, "Music"), "game*.wav"), 0, 5, 1.5);
        // The mixer steps through a clip at a rate held in fixed point, so over seconds the music slips a little
        // against an exact resampling: measure the slip over the last second and render the music with it.
        music = Mixdown.WithDrift(mix, rate, music, Repository.Root, mix.Length - rate, rate);
        var unducked = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++) unducked[i] = mix[i] - music.Rendered[i];
        // What the full-volume music does not explain: the effects, the jingle among them. Every clip here has the
        // music's rate, so it slips as the music does.
        var jingle = Mixdown.Locate(unducked, rate, Directory.GetFiles(Path.Combine(ContentAudio, "Jingles"), "win*.wav"), music.Onset, mix.Length / (double)rate - 3, 1.0, music.Drift);
        for (var i = 0; i < mix.Length; i++) unducked[i] -= jingle.Rendered[i];
        // The level's own win sound, a quieter one, starts in the same frame.
        var levelWin = Mixdown.Locate(unducked, rate, [Path.Combine(ContentAudio, "Sfx", "level_win.wav")], jingle.Onset - 0.5, jingle.Onset + 0.5, 1.0, music.Drift);
        return new Parts { Mix = mix, Rate = rate, Music = music, Jingle = jingle, LevelWin = levelWin };
    }

    static string Describe(Parts p) => string.Create(CultureInfo.InvariantCulture,
        $"music {p.Music.Name} at {p.Music.Onset:0.000} s (r {p.Music.Correlation:0.00}, slipping {p.Music.Drift * 1e6:0.0} µs/s), jingle {p.Jingle.Name} at {p.Jingle.Onset:0.000} s (r {p.Jingle.Correlation:0.00}), " +
        $"level win sound at {p.LevelWin.Onset:0.000} s (r {p.LevelWin.Correlation:0.00}), recording {p.Mix.Length / (double)p.Rate:0.00} s");

    [WindowFact]
    public void The_music_plays_then_ducks_at_the_win_and_comes_back_on_the_timeline() =>
        OnARecording(MusicDucksAndComesBack);

    void MusicDucksAndComesBack(GameMixRun run)
    {
        Assert.Contains("[info] Win popup: level 1", run.Lines);
        var p = Analyse(run);
        var about = Describe(p);
        Assert.True(p.Music.Correlation > 0.8, $"the gameplay music is not what plays: {about}");
        Assert.True(p.Win - p.Music.Onset > 1.5, $"the win comes too early to hear the music first: {about}");
        Assert.True(p.Mix.Length / (double)p.Rate > p.Win + 5.3, $"the recording ends before the music is back: {about}");

        // Before the win the music is heard as the file holds it, well above silence.
        var before = p.Heard(p.Music.Onset + 0.2, p.Win - p.Music.Onset - 0.3);
        Assert.True(before > 0.03, $"the music is barely heard before the win: RMS {before:0.0000}; {about}");

        var table = new StringBuilder();
        var misses = 0;
        for (var t = -1.5; t + Window <= 5.0; t += Window)
        {
            if (p.Win + t < p.Music.Onset + 0.1) continue;
            var (gain, jingle, _, _) = p.Fit(p.Win + t, Window);
            var expected = SoundManagerRecordingTests.TimelineRms(t, t + Window);
            // The volume follows game frames and the mix follows its own clock; they drift apart by some tens of
            // milliseconds, so a window passes when the timeline matches it anywhere within Slack of it.
            var ok = Enumerable.Range(-4, 9).Select(i => i * Slack / 4)
                .Any(d => Math.Abs(gain - SoundManagerRecordingTests.TimelineRms(t + d, t + d + Window)) < 0.08);
            if (!ok) misses++;
            table.AppendLine(CultureInfo.InvariantCulture, $"{t,5:0.0} s: music {gain:0.000}, timeline {expected:0.000}, jingle {jingle:0.000}{(ok ? "" : "  <--")}");
        }
        output.WriteLine($"{about}\n{table}");
        Assert.True(misses == 0, $"{about}\n{table}");
    }

    [WindowFact]
    public void The_win_jingle_is_heard_over_the_ducked_music_at_its_own_level() =>
        OnARecording(JingleOverTheDuckedMusic);

    void JingleOverTheDuckedMusic(GameMixRun run)
    {
        var p = Analyse(run);
        var about = Describe(p);
        Assert.True(p.Jingle.Correlation > 0.5, $"no win jingle in what the music leaves: {about}");
        // The level's own win sound starts with it, within a frame or two.
        Assert.True(Math.Abs(p.LevelWin.Onset - p.Win) < 0.05, $"the level's win sound is not at the win: {about}");

        var table = new StringBuilder();
        var failed = false;
        for (var t = 0.3; t + Window <= 2.0 + 1e-9; t += Window)
        {
            var (music, jingle, levelWin, residual) = p.Fit(p.Win + t, Window);
            var heard = p.Heard(p.Win + t, Window);
            // The jingle plays at full volume over music that is going down; together with the level's sound
            // they account for what is heard.
            var ok = Math.Abs(jingle - 1) < 0.15 && music < 0.8 && residual < heard * 0.2;
            failed |= !ok;
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{t,4:0.0} s: heard {heard:0.0000}, music {music:0.000}, jingle {jingle:0.000}, level sound {levelWin:0.000}, left {residual:0.0000}{(ok ? "" : "  <--")}");
        }
        output.WriteLine($"{about}\n{table}");
        Assert.False(failed, $"{about}\n{table}");

        // Over the same stretch the energy that is not the music is the jingle's, well above silence.
        var (m, _, _, _) = p.Fit(p.Win + 0.3, 1.7);
        var start = (int)Math.Round((p.Win + 0.3) * p.Rate);
        var count = (int)Math.Round(1.7 * p.Rate);
        var notMusic = new float[count];
        for (var i = 0; i < count; i++) notMusic[i] = p.Mix[start + i] - (float)m * p.Music.Rendered[start + i];
        var jingleAlone = Signal.Rms(p.Jingle.Rendered, start, count);
        Assert.True(Signal.Rms(notMusic, 0, count) > Math.Max(0.02, jingleAlone * 0.9), $"beside the music only {Signal.Rms(notMusic, 0, count):0.0000} RMS is heard; {about}");
    }

    [WindowFact]
    public void The_win_over_the_ducked_music_never_reaches_full_scale()
    {
        // Loudness does not depend on how busy the machine is: the first recording decides.
        var run = recordings.Win!;
        Assert.Contains("[info] Win popup: level 1", run.Lines);
        var rec = run.Recording;
        var p = Analyse(run);
        var about = Describe(p);
        // Something to clip: the jingle and the level's sound over the music, loud.
        Assert.True(p.Jingle.Correlation > 0.5 && p.Heard(p.Win, 1.0) > 0.1, $"no loud win in the recording ({p.Heard(p.Win, 1.0):0.0000} RMS): {about}");
        var samples = rec.Samples;
        var clipped = samples.Count(s => Math.Abs(s) >= 1f);
        var loudest = Array.IndexOf(samples, samples.MaxBy(Math.Abs));
        var peak = Math.Abs(samples[loudest]);
        var at = loudest / rec.Channels / (double)rec.SampleRate;
        Assert.True(clipped == 0, $"{clipped} samples at or over full scale, the loudest {peak:0.000} at {at:0.00} s; {about}");
        // Headroom, not a mix pressed against full scale: at least 0.9 dB.
        Assert.True(20 * Math.Log10(peak) < -0.9, $"peak {20 * Math.Log10(peak):0.00} dBFS at {at:0.00} s; {about}");
    }

    [WindowFact]
    public void With_both_switches_off_a_won_level_is_silent_from_start_to_end()
    {
        var run = recordings.SwitchesOff!;
        Assert.Contains("[info] Win popup: level 1", run.Lines);
        // The run leaves the switches as it found them.
        Assert.Contains("\"SoundKey\": 0", run.SettingsAfter);
        Assert.Contains("\"MusicKey\": 0", run.SettingsAfter);
        var rec = Signal.Mono(run.Recording);
        var rate = run.Recording.SampleRate;
        Assert.True(rec.Length > rate * 10.0, $"the recording covers {rec.Length / (double)rate:0.00} s of a 10 s run");
        var heard = Signal.Bursts(rec, rate, threshold: 0.0005);
        Assert.True(heard.Count == 0, $"sound heard at {string.Join(", ", heard.Select(b => (b.Start / (double)rate).ToString("0.00", CultureInfo.InvariantCulture)))} s");
        Assert.Equal(0f, rec.Max(Math.Abs));
    }
}

/// <summary>A clip found in a mix: where it starts, how alike, and the clip rendered there at the mix's rate.</summary>
sealed record Located(string Name, double Onset, double Correlation, float[] Rendered, double Drift = 0);

/// <summary>Takes a mix apart into known clips: where each starts, and how loud each is in a stretch.</summary>
static class Mixdown
{
    /// <summary>
    /// The clip of <paramref name="paths"/> that best matches <paramref name="mix"/> with its first
    /// <paramref name="templateSeconds"/>, starting between <paramref name="from"/> and <paramref name="to"/> seconds;
    /// with the whole clip rendered at the mix's rate at that onset.
    /// </summary>
    public static Located Locate(
        float[] mix, int rate, IEnumerable<string> paths, double from, double to, double templateSeconds, double drift = 0) =>
        LocateAll(mix, rate, paths, from, to, templateSeconds, drift).MaxBy(l => l.Correlation)!;

    static IEnumerable<Located> LocateAll(float[] mix, int rate, IEnumerable<string> paths, double from, double to, double templateSeconds, double drift)
    {
        var energy = new double[mix.Length + 1];
        for (var i = 0; i < mix.Length; i++) energy[i + 1] = energy[i] + mix[i] * (double)mix[i];
        foreach (var path in paths)
        {
            var clip = AudioClip.Load(path);
            var mono = Signal.Mono(clip);
            var template = Render(mono, clip.SampleRate, rate, 0, (int)(templateSeconds * rate));
            var norm = Math.Sqrt(template.Sum(v => v * (double)v));
            var corr = CrossCorrelate(mix, template);
            var (best, bestScore) = (-1, double.MinValue);
            var first = Math.Max(0, (int)(from * rate));
            var last = Math.Min(mix.Length - template.Length, (int)(to * rate));
            for (var k = first; k <= last; k++)
            {
                var e = energy[k + template.Length] - energy[k];
                if (e <= 1e-9) continue;
                var score = corr[k] / (norm * Math.Sqrt(e));
                if (score > bestScore) (best, bestScore) = (k, score);
            }
            if (best < 0) continue;
            // The onset falls between samples: the peak of a parabola through the three around it.
            var delta = 0.0;
            if (best > 0 && best + 1 < corr.Length)
            {
                var (a, b, c) = (corr[best - 1], corr[best], corr[best + 1]);
                var curve = a - 2 * b + c;
                if (curve < 0) delta = Math.Clamp(0.5 * (a - c) / curve, -0.5, 0.5);
            }
            var onset = (best + delta) / rate;
            yield return new Located(clip.Name, onset, bestScore, Render(mono, clip.SampleRate, rate, onset, mix.Length, drift), drift);
        }
    }

    /// <summary>
    /// <paramref name="found"/> re-rendered with the slip measured over [<paramref name="at"/>, + <paramref name="count"/>)
    /// samples: the lag there, within ±5 ms, relative to the samples since the onset.
    /// </summary>
    public static Located WithDrift(float[] mix, int rate, Located found, string root, int at, int count)
    {
        var clip = AudioClip.Load(Path.Combine(root, "content", "Audio", "Music", found.Name + ".wav"));
        var mono = Signal.Mono(clip);
        var maxLag = rate / 200;
        var c = new double[2 * maxLag + 1];
        for (var d = -maxLag; d <= maxLag; d++)
        {
            double sum = 0;
            for (var n = at; n < at + count; n++)
                if (n - d >= 0 && n - d < mix.Length) sum += mix[n] * (double)found.Rendered[n - d];
            c[d + maxLag] = sum;
        }
        var best = Array.IndexOf(c, c.Max());
        var lag = (double)(best - maxLag);
        if (best > 0 && best + 1 < c.Length)
        {
            var curve = c[best - 1] - 2 * c[best] + c[best + 1];
            if (curve < 0) lag += Math.Clamp(0.5 * (c[best - 1] - c[best + 1]) / curve, -0.5, 0.5);
        }
        var drift = lag / (at + count / 2.0 - found.Onset * rate);
        return found with { Drift = drift, Rendered = Render(mono, clip.SampleRate, rate, found.Onset, mix.Length, drift) };
    }

    /// <summary>A clip resampled (cubic) to <paramref name="rate"/>, starting <paramref name="onset"/> s in, <paramref name="length"/> samples long.</summary>
    public static float[] Render(float[] clip, int clipRate, int rate, double onset, int length, double drift = 0)
    {
        var output = new float[length];
        for (var n = 0; n < length; n++)
        {
            var at = (n / (double)rate - onset) * (1 - drift) * clipRate;
            var i = (int)Math.Floor(at);
            if (i < 1 || i + 2 >= clip.Length) continue;
            var f = at - i;
            double a = clip[i - 1], b = clip[i], c = clip[i + 1], d = clip[i + 2];
            output[n] = (float)(b + 0.5 * f * (c - a + f * (2 * a - 5 * b + 4 * c - d + f * (3 * (b - c) + d - a))));
        }
        return output;
    }

    /// <summary>Least-squares gains of <paramref name="parts"/> that best make up <paramref name="mix"/> over a stretch; 0 for a silent part.</summary>
    public static double[] Fit(float[] mix, int start, int count, params float[][] parts)
    {
        var n = parts.Length;
        var a = new double[n, n + 1];
        for (var i = start; i < start + count; i++)
            for (var r = 0; r < n; r++)
            {
                for (var c = 0; c < n; c++) a[r, c] += parts[r][i] * (double)parts[c][i];
                a[r, n] += parts[r][i] * (double)mix[i];
            }
        // A part that is silent here has no say; keep it out of the solve.
        var scale = Enumerable.Range(0, n).Max(r => a[r, r]);
        var live = Enumerable.Range(0, n).Where(r => a[r, r] > scale * 1e-4).ToArray();
        var gains = new double[n];
        var m = live.Length;
        var s = new double[m, m + 1];
        for (var r = 0; r < m; r++)
        {
            for (var c = 0; c < m; c++) s[r, c] = a[live[r], live[c]];
            s[r, m] = a[live[r], n];
        }
        for (var col = 0; col < m; col++)
        {
            var pivot = Enumerable.Range(col, m - col).MaxBy(r => Math.Abs(s[r, col]));
            for (var c = 0; c <= m; c++) (s[col, c], s[pivot, c]) = (s[pivot, c], s[col, c]);
            for (var r = 0; r < m; r++)
            {
                if (r == col) continue;
                var f = s[r, col] / s[col, col];
                for (var c = col; c <= m; c++) s[r, c] -= f * s[col, c];
            }
        }
        for (var r = 0; r < m; r++) gains[live[r]] = s[r, m] / s[r, r];
        return gains;
    }

    /// <summary>c[k] = Σ signal[k + n]·template[n], through the FFT.</summary>
    static double[] CrossCorrelate(float[] signal, float[] template)
    {
        var size = 1;
        while (size < signal.Length + template.Length) size <<= 1;
        var a = new Complex[size];
        var b = new Complex[size];
        for (var i = 0; i < signal.Length; i++) a[i] = signal[i];
        for (var i = 0; i < template.Length; i++) b[i] = template[i];
        Fft(a, inverse: false);
        Fft(b, inverse: false);
        for (var i = 0; i < size; i++) a[i] *= Complex.Conjugate(b[i]);
        Fft(a, inverse: true);
        var c = new double[signal.Length];
        for (var i = 0; i < c.Length; i++) c[i] = a[i].Real / size;
        return c;
    }

    static void Fft(Complex[] x, bool inverse)
    {
        var n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            var half = len / 2;
            var twiddle = new Complex[half];
            for (var k = 0; k < half; k++) twiddle[k] = Complex.FromPolarCoordinates(1, angle * k);
            for (var i = 0; i < n; i += len)
                for (var k = 0; k < half; k++)
                {
                    var u = x[i + k];
                    var v = x[i + k + half] * twiddle[k];
                    x[i + k] = u + v;
                    x[i + k + half] = u - v;
                }
        }
    }
}
