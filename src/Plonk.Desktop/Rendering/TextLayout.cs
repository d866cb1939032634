using System.Numerics;
using Plonk.Engine;

namespace Plonk.Desktop.Rendering;

/// <summary>Where each line of a text run sits inside its box, before rotation.</summary>
public static class TextLayout
{
    /// <summary>Top-left corner of line <paramref name="index"/> of <paramref name="lineCount"/>.</summary>
    public static Vector2 LinePosition(Vector2 boxOrigin, Vector2 boxSize, TextAlign align, float lineWidth,
        float lineHeight, int index, int lineCount)
    {
        var column = (int)align % 3; // left, centre, right
        var row = (int)align / 3;    // upper, middle, lower
        var blockHeight = lineHeight * lineCount;
        var x = column switch
        {
            0 => boxOrigin.X,
            1 => boxOrigin.X + (boxSize.X - lineWidth) * 0.5f,
            _ => boxOrigin.X + boxSize.X - lineWidth,
        };
        var top = row switch
        {
            0 => boxOrigin.Y,
            1 => boxOrigin.Y + (boxSize.Y - blockHeight) * 0.5f,
            _ => boxOrigin.Y + boxSize.Y - blockHeight,
        };
        return new Vector2(x, top + index * lineHeight);
    }

    /// <summary>Outline offsets around a circle: more of them for wider outlines so corners stay filled.</summary>
    public static int OutlineSteps(float width) => width <= 1.5f ? 8 : width <= 4f ? 16 : 24;
}
