namespace Plonk.Bench;

/// <summary>One measured number beside the baseline it should be read against.</summary>
public readonly record struct BenchMetric(string Name, double Value, string BaselineName, double Baseline, string Unit);
