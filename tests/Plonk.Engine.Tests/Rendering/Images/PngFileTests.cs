/*
 * Checks that PngFile keeps pixels unchanged through memory and through disk, and that
 * ImageDifference counts pixels by its channel tolerance. The pictures are RasterImage objects
 * with four bytes a pixel, red, green, blue and alpha, row after row.
 */
using Plonk.Engine.Rendering.Images;

namespace Plonk.Engine.Tests.Rendering.Images;

public class PngFileTests
{
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(7, 5, 1)]
    [InlineData(64, 33, 2)]
    public void Pictures_come_back_from_png_byte_for_byte(int w, int h, int seed)
    {
        // Seeded, so a failing case fails again with the same pixels.
        var rng = new Random(seed);
        var img = new RasterImage(w, h);
        // Smooth areas, noise and transparency exercise every row filter.
        for (var i = 0; i < img.Pixels.Length; i++)
            img.Pixels[i] = (byte)(i % 3 == 0 ? rng.Next(256) : (i / 4 % w) * 3 + i % 4);
        var back = PngFile.Decode(PngFile.Encode(img));
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Fact]
    public void Writing_replaces_the_file_whole_and_leaves_no_temporary_behind()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plonk-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither folder exists yet, so the first Write has to create both.
            var path = Path.Combine(dir, "sub", "1.png");
            PngFile.Write(path, new RasterImage(3, 3));
            // Smaller than the 3 x 3 picture written before, so anything left of the old file
            // would show.
            var red = new RasterImage(2, 2, [255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255]);
            PngFile.Write(path, red);
            Assert.Equal(red.Pixels, PngFile.Read(path).Pixels);
            Assert.Equal(["1.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(30, 1, 4)]
    public void Differences_count_pixels_beyond_the_tolerance(int delta, int expectedPixels, int tolerance)
    {
        // The third pixel, bytes 8 to 11, is fully transparent in both pictures.
        var a = new RasterImage(2, 2, [10, 10, 10, 255, 10, 10, 10, 255, 0, 0, 0, 0, 10, 10, 10, 255]);
        var b = new RasterImage(2, 2, (byte[])a.Pixels.Clone());
        b.Pixels[1] = (byte)(10 + delta);
        b.Pixels[8] = 200; // colour under full transparency does not count
        // The tolerance used is 10 more than the parameter. A delta of 10 against 10 is not
        // counted, so the limit itself is still allowed; 30 against 14 counts one pixel.
        var d = ImageDifference.Compare(a, b, channelTolerance: tolerance + 10);
        Assert.Equal(expectedPixels, d.DifferentPixels);
        // Reported even when it lies within the tolerance, and without the 200 under the
        // transparent pixel.
        Assert.Equal(delta, d.LargestChannelDelta);
        Assert.True(ImageDifference.Compare(a, new RasterImage(2, 3), 0).SizeDiffers);
    }
}
