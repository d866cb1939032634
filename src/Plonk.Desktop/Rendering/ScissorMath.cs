using Microsoft.Xna.Framework;
using Plonk.Engine;

namespace Plonk.Desktop.Rendering;

public static class ScissorMath
{
    /// <summary>
    /// The whole pixels a clip covers, inside the back buffer (partly covered pixels count, so nothing that
    /// should show is cut). Empty when the clip misses the screen.
    /// </summary>
    public static Rectangle Clamp(PixelRect clip, int width, int height)
    {
        if (!float.IsFinite(clip.X) || !float.IsFinite(clip.Y) || !float.IsFinite(clip.Width) || !float.IsFinite(clip.Height))
            return Rectangle.Empty;
        var x0 = (int)Math.Clamp(MathF.Floor(clip.X), 0, width);
        var y0 = (int)Math.Clamp(MathF.Floor(clip.Y), 0, height);
        var x1 = (int)Math.Clamp(MathF.Ceiling(clip.Right), 0, width);
        var y1 = (int)Math.Clamp(MathF.Ceiling(clip.Bottom), 0, height);
        return x1 <= x0 || y1 <= y0 || clip.Width <= 0 || clip.Height <= 0 ? Rectangle.Empty : new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }
}
