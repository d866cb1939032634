using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plonk.Engine;
using Plonk.Engine.Rendering.Images;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// The game's <see cref="GlRenderer"/> drawing into an offscreen target, for pictures that are exactly what the
/// window shows. GL needs a window for its context, so a small one is opened and never drawn to.
/// </summary>
public sealed class OffscreenRenderer : IDisposable
{
    /// <summary>Pictures are drawn once and kept, so they get smooth edges from multisampling.</summary>
    public const int MultiSampleCount = 4;

    sealed class Host : Microsoft.Xna.Framework.Game
    {
        public GraphicsDeviceManager Graphics { get; }

        public Host()
        {
            var graphics = Graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 64,
                PreferredBackBufferHeight = 64,
                PreferMultiSampling = true,
                SynchronizeWithVerticalRetrace = false,
            };
            graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.MultiSampleCount = MultiSampleCount;
            Window.Title = "Plonk pictures";
        }
    }

    readonly Host _host;
    readonly FontLibrary _fonts;
    readonly GlRenderer _renderer;

    public OffscreenRenderer(FontFiles fonts)
    {
        GlShutdown.EnsureSupported();
        _host = new Host();
        try
        {
            // One tick creates the device; after that the device is used directly, outside the game loop.
            _host.RunOneFrame();
            _fonts = new FontLibrary(fonts);
            // Drawn once into a multisampled target: text goes glyph by glyph so its edges get the samples too.
            _renderer = new GlRenderer(_host.GraphicsDevice, _fonts) { Text = { UseCache = false } };
        }
        catch
        {
            GlShutdown.Close(_host, _host.Graphics);
            throw;
        }
    }

    /// <summary>
    /// The system's fonts and a GL device to draw them with, for a command; null after telling
    /// <paramref name="stderr"/> why (no font, or no device: <paramref name="noDevice"/> opens that line).
    /// </summary>
    public static OffscreenRenderer? TryOpen(TextWriter stderr, string noDevice)
    {
        var fonts = FontLookup.FromSystem();
        if (fonts == null)
        {
            stderr.WriteLine(FontLookup.MissingFontMessage);
            return null;
        }
        try
        {
            return new OffscreenRenderer(fonts);
        }
        catch (Exception e) when (e is InvalidOperationException or NoSuitableGraphicsDeviceException or DllNotFoundException or TypeInitializationException)
        {
            stderr.WriteLine($"{noDevice} (is DISPLAY set? Xvfb will do): {e.Message}");
            return null;
        }
    }

    /// <summary>The measurer text layout should use so it matches what <see cref="Render"/> draws.</summary>
    public ITextMeasurer TextMeasurer => _fonts;

    /// <summary>The renderer pictures are drawn with (its text cache can be turned off to compare against).</summary>
    public GlRenderer Renderer => _renderer;

    public GraphicsDevice Device => _host.GraphicsDevice;

    public FontLibrary Fonts => _fonts;

    /// <summary>Draws the list on an opaque background and reads the picture back (row 0 at the top).</summary>
    public RasterImage Render(DrawList list, Engine.Color background, int width, int height)
    {
        var device = _host.GraphicsDevice;
        using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None,
            MultiSampleCount, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(target);
        _renderer.Draw(list, background, width, height);
        device.SetRenderTarget(null);
        var pixels = new Microsoft.Xna.Framework.Color[width * height];
        target.GetData(pixels);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].R;
            rgba[i * 4 + 1] = pixels[i].G;
            rgba[i * 4 + 2] = pixels[i].B;
            rgba[i * 4 + 3] = 255;
        }
        return new RasterImage(width, height, rgba);
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _fonts.Dispose();
        GlShutdown.Close(_host, _host.Graphics);
    }
}
