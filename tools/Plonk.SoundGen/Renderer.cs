/*
 * Renders a recipe offline: Render expands each track into note events, Voice adds them to a dry
 * and a send buffer, ApplyEffects mixes in echo and reverb, LevelGain picks one gain, and a
 * limiter and the cut to the kept frames finish the clip. The buffers hold the whole timeline,
 * with all passes of a loop, because echo, reverb, DC blockers and limiter carry state between
 * frames and must run in order from frame 0. Only then is the loop's last pass, or the audible
 * part of a one-shot, copied out.
 */
using Plonk.Engine.Audio;

namespace Plonk.SoundGen;

/// <summary>
/// Turns a recipe into a clip. A loop is rendered as several passes of itself and only the last pass is kept:
/// by then the release tails, echoes, reverb and limiter of the pass before have wrapped into its head exactly as
/// they do when the game repeats it, so the end joins the start without a click.
/// </summary>
public static class Renderer
{
    /// <summary>How long echoes and reverb may ring into the next pass of a loop.</summary>
    const double EffectMemorySeconds = 4;

    public static AudioClip Render(Recipe recipe, string name)
    {
        var rate = recipe.SampleRate;
        var spb = recipe.SecondsPerBeat;
        var tracks = recipe.Tracks.Select(t => (Track: t, Instrument: recipe.Instruments[t.Instrument], Events: Notes.Expand(t, spb))).ToList();

        long loopLength = 0, total;
        var passes = 1;
        if (recipe.IsLoop)
        {
            loopLength = (long)Math.Round(recipe.LoopBeats * spb * rate);
            var longestRelease = recipe.Instruments.Values.Max(i => i.Release);
            // One pass is kept, at least one precedes it, and the rest give the tails time to
            // build up. With a release of 1 s, an 8 s loop adds ceil(5 / 8) = 1, so 3 passes; a 2
            // s loop adds ceil(2.5) = 3, so 5.
            passes = 2 + (int)Math.Ceiling((EffectMemorySeconds + longestRelease) * rate / loopLength);
            total = passes * loopLength;
        }
        else
        {
            // DefaultIfEmpty(0) lets a recipe without notes render just its Tail; Max would throw
            // on an empty sequence.
            var end = tracks.SelectMany(t => t.Events.Select(e => e.Start + e.Length + t.Instrument.Release)).DefaultIfEmpty(0).Max();
            total = (long)Math.Ceiling((end + recipe.Tail) * rate);
        }

        var dry = new StereoBuffer(total);
        var send = new StereoBuffer(total);
        for (var i = 0; i < tracks.Count; i++)
        {
            var (track, instrument, events) = tracks[i];
            // The seed depends on clip name and track index alone. The track's notes and passes
            // share the generator, so their order affects the sound.
            var noise = new Noise(Noise.Hash(name) ^ (uint)(i * 7919 + 1));
            if (track.Hold)
            {
                // A held track ignores note times: each event sounds once across the whole buffer
                // instead of once per pass, so no attack or release falls at the loop seam.
                foreach (var e in events)
                    Voice.Render(instrument, e with { Start = 0, Length = total / (double)rate }, rate, noise, dry, send);
                continue;
            }
            for (var pass = 0; pass < passes; pass++)
                foreach (var e in events)
                    Voice.Render(instrument, e, rate, noise, dry, send, pass * loopLength);
        }

        var mix = ApplyEffects(recipe, dry, send, rate);
        var segmentStart = recipe.IsLoop ? total - loopLength : 0;
        // Measured on the kept frames only, so the quieter build-up of a loop's first passes does
        // not skew the level.
        var gain = LevelGain(recipe, mix, segmentStart);

        var limiter = new Limiter(Math.Pow(10, -1.0 / 20), rate);
        var outL = new float[total];
        var outR = new float[total];
        for (long i = 0; i < total; i++)
        {
            var (l, r) = limiter.Process(mix.L[i] * gain, mix.R[i] * gain);
            outL[i] = (float)l;
            outR[i] = (float)r;
        }

        var length = recipe.IsLoop ? loopLength : AudibleLength(outL, outR);
        var frames = recipe.Channels;
        var samples = new float[length * frames];
        for (long i = 0; i < length; i++)
        {
            var src = segmentStart + i;
            if (frames == 1) samples[i] = (outL[src] + outR[src]) * 0.5f;
            else
            {
                samples[2 * i] = outL[src];
                samples[2 * i + 1] = outR[src];
            }
        }
        if (!recipe.IsLoop) FadeEnd(samples, frames, rate);
        return new AudioClip(name, frames, rate, samples);
    }

    static StereoBuffer ApplyEffects(Recipe recipe, StereoBuffer dry, StereoBuffer send, int rate)
    {
        var echo = recipe.Delay == null ? null : new Echo(recipe.Delay, recipe.SecondsPerBeat, rate);
        var room = recipe.Reverb == null ? null : new Room(recipe.Reverb, rate);
        var dcL = new DcBlocker(rate);
        var dcR = new DcBlocker(rate);
        var mix = new StereoBuffer(dry.Length);
        for (long i = 0; i < dry.Length; i++)
        {
            double l = dry.L[i], r = dry.R[i];
            double sendL = send.L[i], sendR = send.R[i];
            if (echo != null)
            {
                var (el, er) = echo.Process(sendL, sendR);
                l += el * recipe.Delay!.Mix;
                r += er * recipe.Delay.Mix;
                // Half of the echo output also feeds the reverb, which is why the echo has to be
                // processed first.
                sendL += el * 0.5;
                sendR += er * 0.5;
            }
            if (room != null)
            {
                var (rl, rr) = room.Process(sendL, sendR);
                l += rl * recipe.Reverb!.Mix * 3;
                r += rr * recipe.Reverb.Mix * 3;
            }
            mix.L[i] = (float)dcL.Process(l);
            mix.R[i] = (float)dcR.Process(r);
        }
        return mix;
    }

    /// <summary>Music and jingles are set by loudness (RMS), effects by their peak.</summary>
    static double LevelGain(Recipe recipe, StereoBuffer mix, long from)
    {
        double sum = 0, peak = 0;
        for (var i = from; i < mix.Length; i++)
        {
            sum += mix.L[i] * (double)mix.L[i] + mix.R[i] * (double)mix.R[i];
            peak = Math.Max(peak, Math.Max(Math.Abs(mix.L[i]), Math.Abs(mix.R[i])));
        }
        var rms = Math.Sqrt(sum / (2.0 * Math.Max(1, mix.Length - from)));
        // A silent mix has no level to scale, and going on would divide by zero.
        if (peak <= 0) return 1;
        var trim = Math.Pow(10, recipe.GainDb / 20);
        // The wanted level is divided by the measured one: music at RMS 0.05 gets 0.141 / 0.05,
        // about 2.8, before trim.
        return recipe.Kind switch
        {
            "music" => Math.Pow(10, -17.0 / 20) / rms * trim,
            "jingle" => Math.Pow(10, -15.0 / 20) / rms * trim,
            _ => Math.Pow(10, -3.0 / 20) / peak * trim,
        };
    }

    /// <summary>Up to where the one-shot is still audible (-70 dBFS).</summary>
    static long AudibleLength(float[] l, float[] r)
    {
        const float floor = 3.2e-4f;
        var end = l.Length;
        while (end > 1 && Math.Abs(l[end - 1]) < floor && Math.Abs(r[end - 1]) < floor) end--;
        // Keeps 64 frames past the last audible one where the buffer has them, so a long silent
        // clip still yields 65 frames.
        return Math.Min(l.Length, end + 64);
    }

    static void FadeEnd(float[] samples, int channels, int rate)
    {
        var frames = samples.Length / channels;
        // Lasts 10 ms or the whole clip if shorter. At 44100 Hz that is 441 frames, counted back
        // from the end, so the last frame is multiplied by 0.
        var fade = Math.Min(frames, rate / 100);
        for (var i = 0; i < fade; i++)
        {
            var g = i / (float)fade;
            for (var c = 0; c < channels; c++) samples[(frames - 1 - i) * channels + c] *= g;
        }
    }
}
