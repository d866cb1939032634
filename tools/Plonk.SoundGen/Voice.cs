/*
 * Synthesises a note sample by sample: Render works out envelope, pitch, modulation and filter
 * cutoff for the moment, then sums the unison voices, each with its own phase, detune, pan and
 * filter. Samples are added to the dry and send buffers, never assigned, so overlapping notes and
 * repeated loop passes pile up in the same StereoBuffer pair. Phases count cycles from 0 to 1 and
 * are advanced step by step, which keeps the wave continuous while the pitch moves.
 */
namespace Plonk.SoundGen;

/// <summary>Renders one note of an instrument into a stereo mix and an effects send.</summary>
static class Voice
{
    public static void Render(Instrument ins, NoteEvent note, int rate, Noise noise, StereoBuffer dry, StereoBuffer send, long startOffset = 0)
    {
        var start = (long)Math.Round(note.Start * rate) + startOffset;
        var held = note.Length;
        var total = (int)Math.Ceiling((held + ins.Release) * rate);
        var voices = ins.Unison;
        var phases = new double[voices];
        var detune = new double[voices];
        var pans = new double[voices];
        for (var u = 0; u < voices; u++)
        {
            // Spreads the voices evenly from -1 to 1: three voices get -1, 0 and 1. With a Detune
            // of 10 and a centred Pan they sound 10 cents flat, in tune and 10 cents sharp, panned
            // to -0.6, 0 and 0.6.
            var spread = voices == 1 ? 0 : u / (double)(voices - 1) * 2 - 1;
            detune[u] = Math.Pow(2, spread * ins.Detune / 1200);
            pans[u] = Math.Clamp(ins.Pan + spread * 0.6, -1, 1);
            phases[u] = voices == 1 ? 0 : (noise.Next() + 1) / 2;
        }
        var modPhase = 0.0;
        var partialPhases = new double[voices, ins.Partials?.Count ?? 0];
        var filters = ins.Filter == null ? null : Enumerable.Range(0, voices).Select(_ => new Svf(ins.Filter.Type, ins.Filter.Q)).ToArray();
        var level = ins.Gain * note.Velocity;
        // Follows the envelope while the note is held, so a note let go during its attack releases
        // from the level it had reached and does not jump.
        var releaseFrom = 1.0;

        for (var n = 0; n < total; n++)
        {
            var at = start + n;
            if (at < 0) continue;
            // Stops a tail at the end of the buffer. In a loop the kept pass already has that tail
            // at its head, left there by the pass before.
            if (at >= dry.Length) break;
            var t = n / (double)rate;

            double env;
            if (t < held)
            {
                env = Attack(ins, t);
                releaseFrom = env;
            }
            else
            {
                var r = ins.Release <= 0 ? 1 : (t - held) / ins.Release;
                env = r >= 1 ? 0 : releaseFrom * (1 - r) * (1 - r);
            }
            // The envelope is also 0 on the first sample of an attack, so a zero only ends the
            // note once it is no longer held.
            if (env <= 0 && t >= held) break;

            var frequency = note.Frequency;
            // From is in semitones: 12 starts an octave high, and by glide.Time only exp(-5),
            // under 1%, of the offset remains.
            if (ins.Pitch is { } glide && glide.Time > 0) frequency *= Math.Pow(2, glide.From * Math.Exp(-5 * t / glide.Time) / 12);
            if (ins.Vibrato is { } vib && t >= vib.Delay)
                frequency *= Math.Pow(2, vib.Depth * Math.Sin(2 * Math.PI * vib.Rate * (t - vib.Delay)) / 1200);
            var amp = env * level;
            if (ins.Tremolo is { } trem) amp *= 1 - trem.Depth * 0.5 * (1 - Math.Cos(2 * Math.PI * trem.Rate * t));

            double fmValue = 0;
            if (ins.Fm is { } fm)
            {
                var index = fm.Decay > 0 ? fm.Index * Math.Exp(-t / fm.Decay) : fm.Index;
                fmValue = index * Math.Sin(2 * Math.PI * modPhase);
                modPhase = (modPhase + frequency * fm.Ratio / rate) % 1;
            }

            var cutoff = 0.0;
            // The sweep moves by equal ratios: from 200 to 3200 it passes 800 halfway, then stays
            // at the end value. The 1e-4 floor prevents division by a zero SweepTime.
            if (ins.Filter is { } f)
                cutoff = f.CutoffEnd is { } end ? f.Cutoff * Math.Pow(end / f.Cutoff, Math.Min(1, t / Math.Max(1e-4, f.SweepTime))) : f.Cutoff;

            for (var u = 0; u < voices; u++)
            {
                var dt = frequency * detune[u] / rate;
                var p = phases[u];
                var s = ins.Wave switch
                {
                    "sine" => Math.Sin(2 * Math.PI * p + fmValue),
                    "triangle" => Oscillator.Triangle(p),
                    "square" => Oscillator.Square(p, dt, ins.Width),
                    "saw" => Oscillator.Saw(p, dt),
                    "noise" => noise.Next(),
                    _ => Partials(ins.Partials!, partialPhases, u, dt, t, fmValue),
                };
                phases[u] = (p + dt) % 1;
                if (filters != null) s = filters[u].Process(s, cutoff, rate);
                // Dividing by the square root keeps the loudness roughly level as voices are
                // added, since their phases are unrelated.
                s *= amp / Math.Sqrt(voices);
                var (l, r) = PanGains(pans[u]);
                dry.L[at] += (float)(s * l);
                dry.R[at] += (float)(s * r);
                send.L[at] += (float)(s * l * ins.Send);
                send.R[at] += (float)(s * r * ins.Send);
            }
        }
    }

    /// <summary>
    /// Rises linearly to 1, then falls exponentially towards Sustain; after one Decay about 5% of
    /// the gap is left. With an Attack of 0 the first test fails, so nothing is divided by zero.
    /// </summary>
    static double Attack(Instrument ins, double t)
    {
        if (t < ins.Attack) return t / ins.Attack;
        var d = t - ins.Attack;
        if (ins.Decay <= 0) return ins.Sustain;
        return ins.Sustain + (1 - ins.Sustain) * Math.Exp(-3 * d / ins.Decay);
    }

    // Each partial keeps its own phase: inharmonic ratios would jump if derived from the fundamental's.
    static double Partials(List<double[]> partials, double[,] phases, int voice, double dt, double t, double fm)
    {
        double sum = 0;
        for (var i = 0; i < partials.Count; i++)
        {
            var p = partials[i];
            var step = dt * p[0];
            // A partial at or above half the sample rate would alias, so it is left out: ratio 30
            // at dt 0.02 gives 0.6 cycles per sample.
            if (step >= 0.5) continue;
            var decay = p.Length > 2 ? Math.Exp(-p[2] * t) : 1;
            sum += p[1] * decay * Math.Sin(2 * Math.PI * phases[voice, i] + fm);
            phases[voice, i] = (phases[voice, i] + step) % 1;
        }
        return sum;
    }

    /// <summary>Equal-power pan, normalised so the centre is unity on each side.</summary>
    static (double L, double R) PanGains(double pan)
    {
        // Maps -1..1 to 0..90 degrees, so a hard pan gives 1.41 on one side and 0 on the other.
        var angle = (pan + 1) * Math.PI / 4;
        return (Math.Cos(angle) * Math.Sqrt(2), Math.Sin(angle) * Math.Sqrt(2));
    }
}

sealed class StereoBuffer(long length)
{
    public float[] L { get; } = new float[length];
    public float[] R { get; } = new float[length];
    public long Length => L.Length;
}
