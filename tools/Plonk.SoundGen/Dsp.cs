/*
 * Generates and filters sound one sample at a time. Noise and Svf carry state from call to call,
 * so each signal needs its own instance and its samples in order. Oscillator keeps no state: the
 * caller supplies the phase, from 0 up to 1, and its step per sample, dt.
 */
namespace Plonk.SoundGen;

/// <summary>Deterministic noise, so a recipe renders the same bytes every time.</summary>
sealed class Noise(uint seed)
{
    /// <summary>
    /// Shifts and XORs can never leave a zero state, so a zero seed is replaced.
    /// </summary>
    uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2 - 1;
    }

    public static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text) h = (h ^ c) * 16777619u;
        return h;
    }
}

/// <summary>Topology-preserving state-variable filter: stable while its cutoff moves every sample.</summary>
sealed class Svf(string type, double q)
{
    readonly double _k = 1 / Math.Max(0.1, q);
    double _ic1, _ic2;

    public double Process(double x, double cutoff, int rate)
    {
        // The tangent grows without bound at half the sample rate, so the cutoff stops at 0.45 of
        // it: 9922.5 Hz at 22050.
        var g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, rate * 0.45) / rate);
        var a1 = 1 / (1 + g * (g + _k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return type switch
        {
            "highpass" => x - _k * v1 - v2,
            "bandpass" => v1 * _k,
            _ => v2,
        };
    }
}

/// <summary>Band-limited edges for square and saw, so bright waves don't alias at 22 kHz.</summary>
static class Oscillator
{
    public static double PolyBlep(double t, double dt)
    {
        // Nonzero only within one step of the wrap. At t = 0 it gives -1, which puts Saw at 0,
        // halfway through its jump.
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    public static double Saw(double phase, double dt) => 2 * phase - 1 - PolyBlep(phase, dt);

    public static double Square(double phase, double dt, double width)
    {
        var v = phase < width ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        // The falling edge sits at width; adding 1 keeps the remainder's operand positive.
        v -= PolyBlep((phase - width + 1) % 1, dt);
        return v;
    }

    public static double Triangle(double phase) => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;
}
