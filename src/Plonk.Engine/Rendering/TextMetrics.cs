using System.Numerics;

namespace Plonk.Engine;

/// <summary>Measures text for layout. The window host installs the real font's metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of the text set in that font at that pixel size.</summary>
    Vector2 Measure(string text, string font, float size);
}

public static class TextMetrics
{
    /// <summary>Headless stand-in: a fixed advance per character, so layouts are reproducible.</summary>
    public sealed class Approximate : ITextMeasurer
    {
        public Vector2 Measure(string text, string font, float size)
        {
            var lines = 1;
            var longest = 0;
            var current = 0;
            foreach (var ch in text)
            {
                if (ch == '\n') { lines++; current = 0; continue; }
                current++;
                longest = Math.Max(longest, current);
            }
            return new Vector2(longest * size * 0.55f, lines * size * 1.2f);
        }
    }

    /// <summary>The current world's measurer: the host's fonts, or the fixed-advance stand-in.</summary>
    public static ITextMeasurer Measurer
    {
        get => World.Current.Host.Text;
        set => World.Current.Host.Text = value;
    }

    public static Vector2 Measure(string text, string font, float size) => Measurer.Measure(text, font, size);
}
