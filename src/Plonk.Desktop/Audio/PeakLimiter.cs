namespace Plonk.Desktop.Audio;

/// <summary>
/// Keeps the master bus under a ceiling whatever stacks up on it (the win jingle over the music, the popup's
/// sounds, a level's own). The signal is delayed by a short look-ahead; the gain each frame needs is the least
/// of what the frames in the look-ahead window need, released slowly and averaged over the window, so it has
/// already come down when a peak leaves the delay and never dips below what that peak needs. Below the ceiling
/// the signal passes unchanged, only delayed.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>-1 dBFS: headroom for the conversion to integer samples and for the sound server's own mixing.</summary>
    public const float DefaultCeiling = 0.8912509f;

    readonly float _ceiling;
    readonly int _lookahead;
    readonly float _release;
    readonly float[] _delayed;
    readonly float[] _gains;
    readonly float[] _minValues;
    readonly long[] _minFrames;
    int _minHead;
    int _minCount;
    double _gainSum;
    float _released = 1f;
    long _frame;

    public PeakLimiter(int rate, float ceiling = DefaultCeiling, double lookaheadSeconds = 0.002, double releaseSeconds = 0.1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        _ceiling = ceiling;
        _lookahead = Math.Max(1, (int)Math.Round(lookaheadSeconds * rate));
        _release = (float)(1 - Math.Exp(-1 / (releaseSeconds * rate)));
        _delayed = new float[_lookahead * 2];
        _gains = new float[_lookahead + 1];
        Array.Fill(_gains, 1f);
        _gainSum = _gains.Length;
        _minValues = new float[_lookahead + 2];
        _minFrames = new long[_lookahead + 2];
    }

    public float Ceiling => _ceiling;

    /// <summary>How many frames the signal comes out late.</summary>
    public int Latency => _lookahead;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(float[] stereo, int frames)
    {
        var window = _gains.Length;
        for (var i = 0; i < frames; i++, _frame++)
        {
            var left = stereo[2 * i];
            var right = stereo[2 * i + 1];
            var peak = Math.Max(Math.Abs(left), Math.Abs(right));
            var need = peak > _ceiling ? _ceiling / peak : 1f;

            var least = LeastInWindow(need, window);
            _released = Math.Min(least, _released + (1f - _released) * _release);
            var slot = (int)(_frame % window);
            _gainSum += _released - _gains[slot];
            _gains[slot] = _released;
            var gain = (float)Math.Min(1.0, _gainSum / window);

            var d = (int)(_frame % _lookahead) * 2;
            stereo[2 * i] = _delayed[d] * gain;
            stereo[2 * i + 1] = _delayed[d + 1] * gain;
            _delayed[d] = left;
            _delayed[d + 1] = right;
        }
    }

    /// <summary>The least gain needed over the last <paramref name="window"/> frames, this one included (a monotonic queue).</summary>
    float LeastInWindow(float need, int window)
    {
        var capacity = _minValues.Length;
        while (_minCount > 0 && _minValues[(_minHead + _minCount - 1) % capacity] >= need) _minCount--;
        var tail = (_minHead + _minCount) % capacity;
        _minValues[tail] = need;
        _minFrames[tail] = _frame;
        _minCount++;
        while (_minFrames[_minHead] <= _frame - window)
        {
            _minHead = (_minHead + 1) % capacity;
            _minCount--;
        }
        return _minValues[_minHead];
    }
}
