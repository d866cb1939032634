namespace Plonk.Desktop.Window;

/// <summary>
/// How long the window's frames took to make (update, draw and present, not the wait for the next one), counted
/// in 0.05 ms steps up to <see cref="MaxMs"/>: a fixed table, so counting allocates nothing however long the game
/// runs. The log gets the summary when the window closes; tools/perf-table compares it with and without work in
/// the background.
/// </summary>
public sealed class FrameStats
{
    public const double StepMs = 0.05;
    public const double MaxMs = 250;
    readonly int[] _counts = new int[(int)(MaxMs / StepMs) + 1];

    public int Count { get; private set; }
    public double MaxSeen { get; private set; }

    public void Record(double ms)
    {
        if (!(ms >= 0)) return;
        _counts[(int)Math.Min(_counts.Length - 1, ms / StepMs)]++;
        Count++;
        if (ms > MaxSeen) MaxSeen = ms;
    }

    /// <summary>The time that share <paramref name="q"/> of the frames took at most (the top of its step); 0 with no frames.</summary>
    public double Percentile(double q)
    {
        if (Count == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(q * Count));
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return i == _counts.Length - 1 ? MaxSeen : (i + 1) * StepMs;
        }
        return MaxSeen;
    }

    /// <summary>The log line: frames counted, the median, p99 and the longest.</summary>
    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Frame work over {Count} frames: p50 {Percentile(0.5):0.00} ms, p99 {Percentile(0.99):0.00} ms, longest {MaxSeen:0.00} ms.");
}
