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

    /// <summary>
    /// Glyph atlas pages: a level, the home screen and the galleries each fit in one 512 page per face, and another
    /// page is added when one fills, so the smaller page only costs less memory (1 MB, not 4, for each face).
    /// </summary>
    public const int AtlasSize = 512;

    static FontSystem Load(string file)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSize, TextureHeight = AtlasSize });
        system.AddFont(File.ReadAllBytes(file));
        return system;
    }

    public static bool IsBold(string name) =>
        string.Equals(name, "bold", StringComparison.OrdinalIgnoreCase) || string.Equals(name, "title", StringComparison.OrdinalIgnoreCase);

    /// <summary>Sizes are rounded to whole pixels so the atlas holds few sizes.</summary>
    public SpriteFontBase Get(string name, float pixelSize) =>
        (IsBold(name) ? _bold : _regular).GetFont(MathF.Max(1f, MathF.Round(pixelSize)));

    /// <summary>
    /// UI layout measures its texts every frame, so this allocates nothing once warm: one-line texts are measured
    /// whole, and the lines of the others are split once per font and text.
    /// </summary>
    public System.Numerics.Vector2 Measure(string text, string font, float size)
    {
        var f = Get(font, size);
        if (!text.Contains('\n')) return new System.Numerics.Vector2(text.Length == 0 ? 0 : f.MeasureString(text).X, f.LineHeight);
        if (!_blocks.TryGetValue((f, text), out var block))
        {
            if (_blocks.Count >= MaxBlocks) _blocks.Clear();
            var lines = text.Split('\n');
            var width = 0f;
            foreach (var line in lines) width = MathF.Max(width, line.Length == 0 ? 0 : f.MeasureString(line).X);
            block = (width, lines.Length);
            _blocks[(f, text)] = block;
        }
        return new System.Numerics.Vector2(block.Width, f.LineHeight * block.Lines);
    }

    const int MaxBlocks = 1024;
    readonly Dictionary<(SpriteFontBase, string), (float Width, int Lines)> _blocks = new();

    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
    }
}
