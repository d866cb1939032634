/*
 * Turns measured metrics into text in two forms: JSON for tools and a padded table for reading.
 * Both pass values through the same rounding, so they show the same numbers, and both use
 * culture-independent number formatting.
 */
using System.Globalization;
using System.Text.Json;

namespace Plonk.Bench;

/// <summary>Prints metrics as the stable JSON object or as a table for people.</summary>
public static class BenchReport
{
    public static string Json(IEnumerable<BenchMetric> metrics)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartArray("metrics");
            foreach (var m in metrics)
            {
                w.WriteStartObject();
                w.WriteString("name", m.Name);
                w.WriteNumber("value", Round(m.Value));
                w.WriteString("baseline_name", m.BaselineName);
                w.WriteNumber("baseline", Round(m.Baseline));
                w.WriteString("unit", m.Unit);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Disposing the writer above flushed its buffer into the stream; reading the bytes inside
        // that block could miss the end of the document.
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public static string Table(IReadOnlyList<BenchMetric> metrics)
    {
        // 6 and 8 are the lengths of the headings "metric" and "baseline". Needs at least one
        // metric, because Max throws on an empty list.
        var nameWidth = Math.Max(6, metrics.Max(m => m.Name.Length));
        var baseWidth = Math.Max(8, metrics.Max(m => m.BaselineName.Length));
        var sb = new System.Text.StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"{"metric".PadRight(nameWidth)}  {"value",12}  {"unit",-5}  {"baseline".PadRight(baseWidth)}  {"baseline",12}");
        sb.AppendLine(new string('-', nameWidth + baseWidth + 39));
        foreach (var m in metrics)
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"{m.Name.PadRight(nameWidth)}  {Format(m.Value),12}  {m.Unit,-5}  {m.BaselineName.PadRight(baseWidth)}  {Format(m.Baseline),12}");
        return sb.ToString();
    }

    /// <summary>
    /// JSON has no NaN or infinity and the writer throws on them, so they become 0. Otherwise
    /// 0.123456 becomes 0.12346.
    /// </summary>
    static double Round(double v) => double.IsFinite(v) ? Math.Round(v, 5) : 0;

    static string Format(double v) => Round(v).ToString("0.#####", CultureInfo.InvariantCulture);
}
