using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plonk.Engine;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// Draws <see cref="TextRun"/>s with FontStashSharp: aligned in the box, turned about its centre, outlined.
/// Outlined runs go through a <see cref="TextRunCache"/> and are drawn as one quad from their second showing within
/// a second; plain runs, and outlined ones shown once (a popup's title at each size as it scales in), are drawn
/// directly.
/// </summary>
public sealed class TextDrawer(GraphicsDevice device, FontLibrary fonts) : IDisposable
{
    /// <summary>A run's lines and their widths, measured once per font and text.</summary>
    sealed record Layout(string[] Lines, float[] Widths, float BlockWidth);

    /// <summary>A run ready to draw: its cached texture (null to draw directly) and where it goes.</summary>
    public readonly record struct Prepared(TextRunCache.Entry? Entry, Vector2 At, Vector2 Origin, float Angle);

    const int MaxLayouts = 1024;

    readonly TexturedBatch _batch = new(device);
    readonly Dictionary<(SpriteFontBase, string), Layout> _layouts = new();

    public TextRunCache Cache { get; } = new(device);

    /// <summary>A run without a texture is drawn into one when it shows again within this many frames.</summary>
    public const int RepeatFrames = 60;

    // Outlined runs shown lately that have no texture yet, with the frame they showed in. A text that changes size
    // every frame as it animates would otherwise draw a texture a frame, each used once: 57 of them, 3 MB, as the
    // win popup opened. A bobbing title repeats its few quarter-pixel placings and gets them all.
    readonly Dictionary<TextRunCache.Key, long> _shownOnce = new();
    readonly List<TextRunCache.Key> _stale = new();
    long _frame;

    /// <summary>Call once a frame, before the frame's runs are prepared.</summary>
    public void BeginFrame()
    {
        _frame++;
        Cache.BeginFrame();
        if (_frame % RepeatFrames != 0) return;
        _stale.Clear();
        foreach (var (key, frame) in _shownOnce)
            if (frame < _frame - RepeatFrames) _stale.Add(key);
        foreach (var key in _stale) _shownOnce.Remove(key);
    }

    /// <summary>Off, every run is drawn glyph by glyph each frame (the reference the cache must match).</summary>
    public bool UseCache { get; set; } = true;

    Layout LayoutOf(SpriteFontBase font, string text)
    {
        if (_layouts.TryGetValue((font, text), out var layout)) return layout;
        if (_layouts.Count >= MaxLayouts) _layouts.Clear();
        var lines = text.Split('\n');
        var widths = new float[lines.Length];
        var block = 0f;
        for (var i = 0; i < lines.Length; i++)
        {
            widths[i] = lines[i].Length == 0 ? 0 : font.MeasureString(lines[i]).X;
            block = MathF.Max(block, widths[i]);
        }
        layout = new Layout(lines, widths, block);
        _layouts[(font, text)] = layout;
        return layout;
    }

    static bool HasOutline(in TextRun run) => run.OutlineWidth > 0 && run.OutlineColor.a > 0;

    /// <summary>Readies a run's texture. Call for every run before the frame's drawing starts (it may switch targets).</summary>
    public Prepared Prepare(in TextRun run)
    {
        var angle = -run.Rotation * Mathf.Deg2Rad; // y points down on screen
        if (!UseCache || !HasOutline(run) || string.IsNullOrEmpty(run.Text)) return new Prepared(null, default, default, angle);
        var font = fonts.Get(run.Font, run.Size);
        var layout = LayoutOf(font, run.Text);
        var lineHeight = font.LineHeight;
        var block = TextLayout.LinePosition(run.BoxOrigin, run.BoxSize, run.Align, layout.BlockWidth, lineHeight, 0, layout.Lines.Length);
        var centre = run.BoxOrigin + run.BoxSize * 0.5f;
        int fx = 0, fy = 0;
        var whole = new Vector2(block.X, block.Y);
        if (angle == 0)
        {
            // Unturned text keeps its quarter-pixel position inside the texture and the quad sits on whole pixels.
            var qx = MathF.Round(block.X * TextRunCache.SubPixelSteps);
            var qy = MathF.Round(block.Y * TextRunCache.SubPixelSteps);
            whole = new Vector2(MathF.Floor(qx / TextRunCache.SubPixelSteps), MathF.Floor(qy / TextRunCache.SubPixelSteps));
            fx = (int)(qx - whole.X * TextRunCache.SubPixelSteps);
            fy = (int)(qy - whole.Y * TextRunCache.SubPixelSteps);
        }
        // A pulsing button changes its outline width every frame while its font size (whole pixels) holds: a
        // quarter pixel of outline is too little to see and lets those frames share a texture.
        var outlineWidth = MathF.Max(0.25f, MathF.Round(run.OutlineWidth * TextRunCache.SubPixelSteps) / TextRunCache.SubPixelSteps);
        var key = new TextRunCache.Key(font, run.Text, VertexConversion.Premultiply(run.Color), VertexConversion.Premultiply(run.OutlineColor),
            outlineWidth, (int)run.Align % 3, fx, fy);
        var entry = Cache.Find(key);
        if (entry == null)
        {
            if (!_shownOnce.TryGetValue(key, out var shown) || shown < _frame - RepeatFrames)
            {
                _shownOnce[key] = _frame;
                return new Prepared(null, default, default, angle);
            }
            // Shown in this frame already counts too: the same text twice on screen is worth its texture.
            _shownOnce.Remove(key);
            entry = Cache.Get(key, layout.Lines, layout.Widths, lineHeight);
        }
        var offset = angle == 0 ? new Vector2(entry.BlockOffset.X - fx / (float)TextRunCache.SubPixelSteps,
            entry.BlockOffset.Y - fy / (float)TextRunCache.SubPixelSteps) : entry.BlockOffset;
        var textureTopLeft = whole - offset;
        var at = new Vector2(centre.X, centre.Y);
        return new Prepared(entry, at, at - textureTopLeft, angle);
    }

    public void Draw(in TextRun run, in Prepared prepared, RasterizerState rasterizer)
    {
        _batch.Begin(BlendState.AlphaBlend, SamplerState.LinearClamp, rasterizer);
        if (prepared.Entry != null)
            _batch.Batch.Draw(prepared.Entry.Texture, prepared.At, null, Microsoft.Xna.Framework.Color.White, prepared.Angle, prepared.Origin, 1f, SpriteEffects.None, 0f);
        else
            DrawGlyphs(run, prepared.Angle);
        _batch.End();
    }

    void DrawGlyphs(in TextRun run, float angle)
    {
        var font = fonts.Get(run.Font, run.Size);
        var layout = LayoutOf(font, run.Text);
        var lines = layout.Lines;
        var lineHeight = font.LineHeight;
        var centre = run.BoxOrigin + run.BoxSize * 0.5f;
        var fill = VertexConversion.Premultiply(run.Color);
        var outline = VertexConversion.Premultiply(run.OutlineColor);
        var steps = HasOutline(run) ? TextLayout.OutlineSteps(run.OutlineWidth) : 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var topLeft = TextLayout.LinePosition(run.BoxOrigin, run.BoxSize, run.Align, layout.Widths[i], lineHeight, i, lines.Length);
            // FontStashSharp turns about the origin, given relative to the line's top left.
            var origin = new Vector2(centre.X - topLeft.X, centre.Y - topLeft.Y);
            var at = new Vector2(centre.X, centre.Y);
            for (var s = 0; s < steps; s++)
            {
                var a = s * MathF.Tau / steps;
                var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * run.OutlineWidth;
                font.DrawText(_batch.Batch, line, at + offset, outline, angle, origin);
            }
            font.DrawText(_batch.Batch, line, at, fill, angle, origin);
        }
    }

    public void Dispose()
    {
        Cache.Dispose();
        _batch.Dispose();
    }
}
