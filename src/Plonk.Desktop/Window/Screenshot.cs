/*
 * Copies the back buffer into a PNG by way of a temporary file beside the target, so a failed
 * write leaves an earlier picture at that path untouched. IO and access errors pass to
 * PlonkGame.Draw, which sets the exit code.
 */
using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;

namespace Plonk.Desktop.Window;

public static class Screenshot
{
    /// <summary>Reads the back buffer (call after drawing, before present) and writes it as an opaque PNG.</summary>
    public static void Save(GraphicsDevice device, string path)
    {
        var w = device.PresentationParameters.BackBufferWidth;
        var h = device.PresentationParameters.BackBufferHeight;
        var pixels = new Microsoft.Xna.Framework.Color[w * h];
        device.GetBackBufferData(pixels);
        // Three bytes a pixel, alpha dropped: pixel 2 fills bytes 6 to 8.
        var rgb = new byte[w * h * 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgb[i * 3] = pixels[i].R;
            rgb[i * 3 + 1] = pixels[i].G;
            rgb[i * 3 + 2] = pixels[i].B;
        }
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + ".tmp";
        using (var stream = File.Create(temp))
            new ImageWriter().WritePng(rgb, w, h, ColorComponents.RedGreenBlue, stream);
        // The using has closed the stream by here.
        File.Move(temp, full, overwrite: true);
    }
}
