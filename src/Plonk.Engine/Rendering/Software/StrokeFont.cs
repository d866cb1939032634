using System.Globalization;
using System.Numerics;

namespace Plonk.Engine.Rendering.Software;

/// <summary>
/// Our own single-stroke letters for pictures drawn without the system font: digits, capitals (small letters
/// are drawn as capitals) and common punctuation. Each glyph is a set of strokes on a grid 4 wide and 6 high,
/// y down from the cap line to the baseline; a stroke is a polyline ("x y x y ...") or an elliptical arc
/// ("A cx cy rx ry fromDeg toDeg", angles counter-clockwise from the right).
/// </summary>
public static class StrokeFont
{
    public const float GridWidth = 4f;
    public const float GridHeight = 6f;

    static readonly Dictionary<char, string> Source = new()
    {
        ['0'] = "A 2 3 1.6 3 0 360",
        ['1'] = "0.9 1.2 2.2 0 2.2 6; 0.8 6 3.6 6",
        ['2'] = "A 2 1.8 1.8 1.8 160 -40; 3.38 2.96 0 6 4 6",
        ['3'] = "A 2 1.5 1.8 1.5 150 -90; A 2 4.5 1.95 1.5 90 -150",
        ['4'] = "3 6 3 0 0 4.2 4 4.2",
        ['5'] = "3.7 0 0.5 0 0.3 2.7; A 1.9 4.1 1.95 1.9 127 -145",
        ['6'] = "3.3 0.1 1.6 1.1 0.4 2.6 0.1 4.2; A 2 4.2 1.9 1.8 0 360",
        ['7'] = "0 0 4 0 1.4 6",
        ['8'] = "A 2 1.5 1.6 1.5 0 360; A 2 4.45 1.9 1.55 0 360",
        ['9'] = "A 2 1.8 1.9 1.8 0 360; 3.9 1.8 3.6 3.4 2.4 5 0.7 5.9",
        ['A'] = "0 6 2 0 4 6; 0.7 4 3.3 4",
        ['B'] = "0 6 0 0 2.5 0; A 2.5 1.5 1.3 1.5 90 -90; 0 3 2.7 3; A 2.7 4.5 1.3 1.5 90 -90; 2.7 6 0 6",
        ['C'] = "A 2.2 3 2.1 3 50 310",
        ['D'] = "0 0 0 6; 0 0 1.5 0; 0 6 1.5 6; A 1.5 3 2.5 3 90 -90",
        ['E'] = "4 0 0 0 0 6 4 6; 0 3 3 3",
        ['F'] = "4 0 0 0 0 6; 0 3 3 3",
        ['G'] = "A 2.2 3 2.1 3 50 340; 2.4 3.4 4.1 3.4 4.1 6",
        ['H'] = "0 0 0 6; 4 0 4 6; 0 3 4 3",
        ['I'] = "2 0 2 6; 0.8 0 3.2 0; 0.8 6 3.2 6",
        ['J'] = "3.6 0 3.6 4.2; A 1.9 4.2 1.7 1.8 0 -180",
        ['K'] = "0 0 0 6; 4 0 0 3.8; 1.3 2.8 4 6",
        ['L'] = "0 0 0 6 4 6",
        ['M'] = "0 6 0 0 2 3.6 4 0 4 6",
        ['N'] = "0 6 0 0 4 6 4 0",
        ['O'] = "A 2 3 2 3 0 360",
        ['P'] = "0 6 0 0 2.3 0; A 2.3 1.6 1.7 1.6 90 -90; 2.3 3.2 0 3.2",
        ['Q'] = "A 2 3 2 3 0 360; 2.6 4.4 4.1 6.2",
        ['R'] = "0 6 0 0 2.3 0; A 2.3 1.6 1.7 1.6 90 -90; 2.3 3.2 0 3.2; 2.1 3.2 4 6",
        ['S'] = "A 2 1.5 1.85 1.5 20 270; A 2 4.5 1.95 1.5 90 -160",
        ['T'] = "0 0 4 0; 2 0 2 6",
        ['U'] = "0 0 0 4; A 2 4 2 2 180 360; 4 4 4 0",
        ['V'] = "0 0 2 6 4 0",
        ['W'] = "0 0 1 6 2 2.2 3 6 4 0",
        ['X'] = "0 0 4 6; 4 0 0 6",
        ['Y'] = "0 0 2 3 4 0; 2 3 2 6",
        ['Z'] = "0 0 4 0 0 6 4 6",
        ['.'] = "2 6",
        [','] = "2.3 5.7 1.6 7",
        ['!'] = "2 0 2 4.2; 2 6",
        ['?'] = "A 2 1.6 1.8 1.6 160 -60; 2.9 2.98 2 3.7 2 4.3; 2 6",
        ['-'] = "0.8 3.4 3.2 3.4",
        ['+'] = "0.6 3.4 3.4 3.4; 2 2 2 4.8",
        ['='] = "0.6 2.6 3.4 2.6; 0.6 4.2 3.4 4.2",
        [':'] = "2 1.8; 2 5.4",
        ['/'] = "3.6 0 0.4 6",
        ['\''] = "2 0 2 1.6",
        ['"'] = "1.3 0 1.3 1.6; 2.7 0 2.7 1.6",
        ['%'] = "0.2 6 3.8 0; A 0.9 1 0.8 1 0 360; A 3.1 5 0.8 1 0 360",
        ['('] = "A 3.6 3 2.4 3.6 125 235",
        [')'] = "A 0.4 3 2.4 3.6 55 -55",
        ['*'] = "2 1.4 2 4.6; 0.6 2.2 3.4 3.8; 3.4 2.2 0.6 3.8",
        ['×'] = "0.8 2 3.2 4.8; 3.2 2 0.8 4.8",
        ['<'] = "3.6 1 0.4 3.4 3.6 5.8",
        ['>'] = "0.4 1 3.6 3.4 0.4 5.8",
        ['#'] = "1.4 0.4 1 5.6; 3 0.4 2.6 5.6; 0.2 2 3.8 2; 0.2 4 3.8 4",
        ['_'] = "0 6.6 4 6.6",
    };

    static readonly Dictionary<char, Vector2[][]> Parsed = new();
    static readonly object Gate = new();

    /// <summary>True when the character has strokes here (after folding small letters to capitals).</summary>
    public static bool Has(char c) => Source.ContainsKey(Fold(c));

    static char Fold(char c) => char.ToUpperInvariant(c);

    /// <summary>
    /// The glyph's strokes as polylines on the grid, arcs flattened to <paramref name="arcSegmentsPerTurn"/>
    /// segments a full turn; empty for spaces and characters without strokes.
    /// </summary>
    public static IReadOnlyList<Vector2[]> Strokes(char c, int arcSegmentsPerTurn = 32)
    {
        c = Fold(c);
        if (!Source.TryGetValue(c, out var text)) return [];
        if (arcSegmentsPerTurn != 32) return Parse(text, arcSegmentsPerTurn);
        lock (Gate)
        {
            if (!Parsed.TryGetValue(c, out var strokes)) Parsed[c] = strokes = Parse(text, 32);
            return strokes;
        }
    }

    static Vector2[][] Parse(string text, int perTurn)
    {
        var result = new List<Vector2[]>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var tokens = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens[0] == "A")
            {
                var v = tokens.Skip(1).Select(Num).ToArray();
                if (v.Length != 6) throw new FormatException($"An arc needs six numbers: \"{part}\".");
                var sweep = v[5] - v[4];
                var n = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 360f * perTurn));
                var pts = new Vector2[n + 1];
                for (var i = 0; i <= n; i++)
                {
                    var a = (v[4] + sweep * i / n) * MathF.PI / 180f;
                    pts[i] = new Vector2(v[0] + v[2] * MathF.Cos(a), v[1] - v[3] * MathF.Sin(a));
                }
                result.Add(pts);
                continue;
            }
            if (tokens.Length % 2 != 0 || tokens.Any(t => !float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                throw new FormatException($"A stroke needs x y pairs: \"{part}\".");
            var points = new Vector2[tokens.Length / 2];
            for (var i = 0; i < points.Length; i++) points[i] = new Vector2(Num(tokens[i * 2]), Num(tokens[i * 2 + 1]));
            result.Add(points);
        }
        return result.ToArray();
    }

    static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
