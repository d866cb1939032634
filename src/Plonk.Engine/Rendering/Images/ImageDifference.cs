namespace Plonk.Engine.Rendering.Images;

/// <summary>How far two pictures are apart: pixels with any channel off by more than a tolerance.</summary>
public readonly record struct ImageDifference(int DifferentPixels, int TotalPixels, int LargestChannelDelta, bool SizeDiffers)
{
    public double Fraction => TotalPixels == 0 ? (SizeDiffers ? 1 : 0) : (double)DifferentPixels / TotalPixels;

    /// <summary>
    /// Compares channel by channel; colour does not count where both pixels are fully transparent.
    /// Pictures of different sizes differ everywhere.
    /// </summary>
    public static ImageDifference Compare(RasterImage a, RasterImage b, int channelTolerance)
    {
        if (a.Width != b.Width || a.Height != b.Height)
            return new ImageDifference(Math.Max(a.Width * a.Height, b.Width * b.Height), Math.Max(a.Width * a.Height, b.Width * b.Height), 255, true);
        var pa = a.Pixels;
        var pb = b.Pixels;
        var different = 0;
        var largest = 0;
        for (var i = 0; i < pa.Length; i += 4)
        {
            var worst = Math.Abs(pa[i + 3] - pb[i + 3]);
            if (pa[i + 3] != 0 || pb[i + 3] != 0)
                for (var c = 0; c < 3; c++) worst = Math.Max(worst, Math.Abs(pa[i + c] - pb[i + c]));
            largest = Math.Max(largest, worst);
            if (worst > channelTolerance) different++;
        }
        return new ImageDifference(different, a.Width * a.Height, largest, false);
    }
}
