using FontStashSharp;
using Plonk.Engine;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// The game's font names mapped to FontStashSharp systems: "bold" and "title" use the bold face, "regular" and
/// any unknown name the regular face. Also measures text for UI layout.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    readonly FontSystem _regular;
    readonly FontSystem _bold;

    public FontLibrary(FontFiles files)
    {
        _regular = Load(files.Regular);
        _bold = files.Bold == files.Regular ? _regular : Load(files.Bold);
    }

    static FontSystem Load(string file)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(File.ReadAllBytes(file));
        return system;
    }

    public static bool IsBold(string name) =>
        string.Equals(name, "bold", StringComparison.OrdinalIgnoreCase) || string.Equals(name, "title", StringComparison.OrdinalIgnoreCase);

    /// <summary>Sizes are rounded to whole pixels so the atlas holds few sizes.</summary>
    public SpriteFontBase Get(string name, float pixelSize) =>
        (IsBold(name) ? _bold : _regular).GetFont(MathF.Max(1f, MathF.Round(pixelSize)));

    public System.Numerics.Vector2 Measure(string text, string font, float size)
    {
        var f = Get(font, size);
        var lines = text.Split('\n');
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, line.Length == 0 ? 0 : f.MeasureString(line).X);
        return new System.Numerics.Vector2(width, f.LineHeight * lines.Length);
    }

    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
    }
}
