/*
 * Processes a mix sample by sample: echo, room reverb, peak limiting and DC removal. Each delay is
 * a ring buffer in which _at marks the oldest sample, which is read before being overwritten. All
 * classes keep state, so every signal needs its own instance, called once per sample in order.
 * Echo and Room return only the effect, without the dry input, while Limiter returns the signal
 * itself, slightly late.
 */
namespace Plonk.SoundGen;

/// <summary>Stereo echo with a darkening feedback path; ping-pong bounces repeats between the sides.</summary>
sealed class Echo
{
    readonly float[] _l, _r;
    readonly double _feedback, _damp;
    readonly bool _pingPong;
    int _at;
    double _lowL, _lowR;

    public Echo(DelaySettings settings, double secondsPerBeat, int rate)
    {
        // Half a beat at one second per beat and 22050 Hz gives 11025 samples. The minimum of 1
        // keeps the modulo in Process from dividing by zero.
        var length = Math.Max(1, (int)Math.Round(settings.Beats * secondsPerBeat * rate));
        _l = new float[length];
        _r = new float[length];
        // Feedback stays below 1 so the repeats die away.
        _feedback = Math.Clamp(settings.Feedback, 0, 0.9);
        _pingPong = settings.PingPong;
        _damp = 1 - Math.Exp(-2 * Math.PI * settings.Damp / rate);
    }

    public (double L, double R) Process(double inL, double inR)
    {
        double outL = _l[_at], outR = _r[_at];
        _lowL += (outL - _lowL) * _damp;
        _lowR += (outR - _lowR) * _damp;
        if (_pingPong)
        {
            // Both inputs enter on the left and each side feeds the other, so repeats come out
            // left, right, left and so on.
            _l[_at] = (float)((inL + inR) * 0.5 + _lowR * _feedback);
            _r[_at] = (float)(_lowL * _feedback);
        }
        else
        {
            _l[_at] = (float)(inL + _lowL * _feedback);
            _r[_at] = (float)(inR + _lowR * _feedback);
        }
        _at = (_at + 1) % _l.Length;
        return (outL, outR);
    }
}

/// <summary>A small Schroeder-Moorer room: parallel damped combs into series all-passes, one set per side.</summary>
sealed class Room
{
    static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    static readonly int[] AllPassTuning = [556, 441, 341, 225];
    const int StereoSpread = 23;

    readonly Comb[] _combL, _combR;
    readonly AllPass[] _passL, _passR;
    readonly double _wet1, _wet2;

    public Room(ReverbSettings settings, int rate)
    {
        // Tunings are in samples at 44100 Hz; at 22050 the 1116 comb becomes 558 long, and its
        // right-hand partner 569.
        var scale = rate / 44100.0;
        var feedback = 0.7 + Math.Clamp(settings.Room, 0, 1) * 0.28;
        var damp = Math.Clamp(settings.Damp, 0, 1) * 0.4;
        _combL = CombTuning.Select(t => new Comb((int)(t * scale), feedback, damp)).ToArray();
        _combR = CombTuning.Select(t => new Comb((int)((t + StereoSpread) * scale), feedback, damp)).ToArray();
        _passL = AllPassTuning.Select(t => new AllPass((int)(t * scale))).ToArray();
        _passR = AllPassTuning.Select(t => new AllPass((int)((t + StereoSpread) * scale))).ToArray();
        var width = Math.Clamp(settings.Width, 0, 1);
        // Width 1 gives 1/8 and 0, keeping the sides apart; width 0 gives 1/16 for both, making
        // them identical.
        _wet1 = (width / 2 + 0.5) / CombTuning.Length;
        _wet2 = (1 - width) / 2 / CombTuning.Length;
    }

    public (double L, double R) Process(double inL, double inR)
    {
        var input = (inL + inR) * 0.5;
        double l = 0, r = 0;
        for (var i = 0; i < _combL.Length; i++)
        {
            l += _combL[i].Process(input);
            r += _combR[i].Process(input);
        }
        foreach (var p in _passL) l = p.Process(l);
        foreach (var p in _passR) r = p.Process(r);
        return (l * _wet1 + r * _wet2, r * _wet1 + l * _wet2);
    }

    sealed class Comb(int length, double feedback, double damp)
    {
        readonly double[] _buffer = new double[Math.Max(1, length)];
        int _at;
        double _store;

        public double Process(double x)
        {
            var y = _buffer[_at];
            // The low-pass sits inside the loop, so the sound loses more treble on each trip.
            _store = y * (1 - damp) + _store * damp;
            _buffer[_at] = x + _store * feedback;
            _at = (_at + 1) % _buffer.Length;
            return y;
        }
    }

    sealed class AllPass(int length)
    {
        readonly double[] _buffer = new double[Math.Max(1, length)];
        int _at;

        public double Process(double x)
        {
            var b = _buffer[_at];
            _buffer[_at] = x + b * 0.5;
            _at = (_at + 1) % _buffer.Length;
            return b - x;
        }
    }
}

/// <summary>
/// Stereo-linked peak limiter with a short look-ahead, then a soft knee so nothing ever reaches full scale.
/// </summary>
sealed class Limiter
{
    readonly double _ceiling;
    readonly double _attack, _release;
    readonly double[] _delayL, _delayR, _need;
    int _at;
    double _gain = 1;

    public Limiter(double ceiling, int rate)
    {
        _ceiling = ceiling;
        var lookahead = Math.Max(1, (int)(0.004 * rate));
        _delayL = new double[lookahead];
        _delayR = new double[lookahead];
        _need = new double[lookahead];
        // A need of 1 means no reduction; zeros would pull the gain towards silence at the start.
        Array.Fill(_need, 1.0);
        _attack = 1 - Math.Exp(-1 / (0.0015 * rate));
        _release = 1 - Math.Exp(-1 / (0.12 * rate));
    }

    public (double L, double R) Process(double l, double r)
    {
        var peak = Math.Max(Math.Abs(l), Math.Abs(r));
        // With a ceiling of 0.9, a peak of 1.8 needs a gain of 0.5.
        _need[_at] = peak > _ceiling ? _ceiling / peak : 1;
        var target = 1.0;
        foreach (var n in _need) target = Math.Min(target, n);
        // A sample leaves the delay about 4 ms after it entered, so the gain has been falling for
        // its peak before it comes out. Falling has a time constant of 1.5 ms and recovery 120 ms;
        // what the gain has not yet caught goes to SoftClip.
        _gain += (target - _gain) * (target < _gain ? _attack : _release);
        double outL = _delayL[_at], outR = _delayR[_at];
        _delayL[_at] = l;
        _delayR[_at] = r;
        _at = (_at + 1) % _need.Length;
        return (SoftClip(outL * _gain), SoftClip(outR * _gain));
    }

    /// <summary>Linear below the knee, then bends smoothly towards 0.98 at most.</summary>
    public static double SoftClip(double x)
    {
        const double knee = 0.9, room = 0.98 - knee;
        var a = Math.Abs(x);
        if (a <= knee) return x;
        // The curve's slope at the knee is 1, so it joins the straight part without a corner; an
        // input of 1.0 gives about 0.968.
        return Math.Sign(x) * (knee + room * Math.Tanh((a - knee) / room));
    }
}

/// <summary>One-pole high-pass at about 15 Hz: removes DC without touching the bass.</summary>
sealed class DcBlocker(int rate)
{
    /// <summary>
    /// About 0.9957 at 22050 Hz. A constant input adds nothing to y, which then shrinks by this
    /// factor per sample.
    /// </summary>
    readonly double _r = 1 - 2 * Math.PI * 15 / rate;
    double _x1, _y1;

    public double Process(double x)
    {
        var y = x - _x1 + _r * _y1;
        _x1 = x;
        _y1 = y;
        return y;
    }
}
