/*
 * Parses hex colours into float channels, derives shades by mixing, and writes hex text for the
 * renderer components. Operations return new values; channels are clamped only when HexText writes
 * them.
 */
using System.Globalization;

namespace Plonk.LevelForge;

/// <summary>An sRGB colour with alpha, for writing "#RRGGBBAA" and mixing palette shades.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        float Part(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        // Six digits mean opaque; eight also set alpha.
        return new Color(Part(0), Part(2), Part(4), h.Length >= 8 ? Part(6) : 1f);
    }

    public static readonly Color White = new(1, 1, 1);
    /// <summary>The ink of every outline.</summary>
    public static readonly Color Ink = Hex("#3A2A4A");

    public Color Alpha(float a) => this with { A = a };

    public Color Mix(Color other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    /// <summary>
    /// White takes this colour's alpha first, so mixing leaves transparency unchanged.
    /// </summary>
    public Color Lighter(float t = 0.3f) => Mix(White with { A = A }, t);
    public Color Darker(float t = 0.25f) => Mix(new Color(0.16f, 0.1f, 0.22f, A), t);

    public string HexText
    {
        get
        {
            static int B8(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
            var rgb = $"#{B8(R):X2}{B8(G):X2}{B8(B):X2}";
            // Alpha this close to 1 would round to FF, so the suffix is dropped.
            return A >= 0.999f ? rgb : rgb + $"{B8(A):X2}";
        }
    }
}
