using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// Outlined text drawn once into a texture and then shown as one quad: an outline costs a copy of the text per
/// step around its circle (up to 24), far too much to repeat every frame for text that rarely changes.
/// Entries are keyed by everything that changes the pixels and kept least-recently-used within a count and a
/// pixel-memory bound; entries used in the current frame are never evicted.
/// </summary>
public sealed class TextRunCache(GraphicsDevice device, int maxEntries = 256, long maxBytes = 16L << 20) : IDisposable
{
    /// <summary>Positions are kept to a quarter pixel: a still text lands on the same texels as drawn directly.</summary>
    public const int SubPixelSteps = 4;

    /// <summary>An entry not used for this many frames is freed, so a screen left behind gives its memory back.</summary>
    public const int IdleFrames = 600;

    public readonly record struct Key(
        SpriteFontBase Font, string Text, Color Fill, Color Outline, float OutlineWidth, int Column, int FracX, int FracY);

    public sealed class Entry
    {
        public required RenderTarget2D Texture;
        /// <summary>Where the text block's top-left sits inside the texture, in pixels.</summary>
        public required Vector2 BlockOffset;
        public long LastUsed;
        public long Bytes => (long)Texture.Width * Texture.Height * 4;
    }

    readonly Dictionary<Key, Entry> _entries = new();
    readonly TexturedBatch _batch = new(device);
    readonly List<Key> _victims = new();
    long _frame;
    long _bytes;

    public int Count => _entries.Count;
    public long Bytes => _bytes;

    /// <summary>Textures drawn since the cache was made (misses), for measuring how well it holds.</summary>
    public int Renders { get; private set; }

    /// <summary>Marks the start of a frame; entries used from here on are this frame's.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 60 == 0) Trim(long.MaxValue, _frame - IdleFrames);
    }

    /// <summary>The texture already drawn for <paramref name="key"/>, marked as used this frame; null when there is none.</summary>
    public Entry? Find(in Key key)
    {
        if (!_entries.TryGetValue(key, out var hit)) return null;
        hit.LastUsed = _frame;
        return hit;
    }

    /// <summary>
    /// The texture for the block of <paramref name="lines"/> (widths given, aligned within the widest by the key's
    /// column: 0 left, 1 centre, 2 right), drawn on first use. Must be called outside any
    /// SpriteBatch and before the frame's drawing starts: it switches render targets.
    /// </summary>
    public Entry Get(in Key key, string[] lines, float[] widths, float lineHeight)
    {
        if (_entries.TryGetValue(key, out var hit))
        {
            hit.LastUsed = _frame;
            return hit;
        }
        var entry = Render(key, lines, widths, lineHeight);
        entry.LastUsed = _frame;
        _entries[key] = entry;
        _bytes += entry.Bytes;
        Renders++;
        Trim(maxBytes, long.MinValue);
        return entry;
    }

    Entry Render(in Key key, string[] lines, float[] widths, float lineHeight)
    {
        var blockWidth = 0f;
        foreach (var w in widths) blockWidth = MathF.Max(blockWidth, w);
        // Room for the outline and for glyphs that reach past their advance (overhangs, accents).
        var pad = (int)MathF.Ceiling(key.OutlineWidth) + 2 + (int)MathF.Ceiling(lineHeight / 6f);
        var offset = new Vector2(pad + key.FracX / (float)SubPixelSteps, pad + key.FracY / (float)SubPixelSteps);
        var width = Math.Clamp((int)MathF.Ceiling(blockWidth) + 2 * pad + 1, 1, 4096);
        var height = Math.Clamp((int)MathF.Ceiling(lineHeight * lines.Length) + 2 * pad + 1, 1, 4096);
        var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
        var previous = device.GetRenderTargets();
        device.SetRenderTarget(target);
        device.Clear(Color.Transparent);
        var steps = key.OutlineWidth > 0 && key.Outline.A > 0 ? TextLayout.OutlineSteps(key.OutlineWidth) : 0;
        // Premultiplied "over" onto a clear target, then the target "over" the screen: the same as drawing each
        // copy onto the screen in turn.
        _batch.Begin(BlendState.AlphaBlend, SamplerState.LinearClamp, RasterizerState.CullNone);
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var x = key.Column switch { 0 => 0f, 1 => (blockWidth - widths[i]) * 0.5f, _ => blockWidth - widths[i] };
            var at = offset + new Vector2(x, i * lineHeight);
            for (var s = 0; s < steps; s++)
            {
                var a = s * MathF.Tau / steps;
                key.Font.DrawText(_batch.Batch, lines[i], at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * key.OutlineWidth, key.Outline);
            }
            key.Font.DrawText(_batch.Batch, lines[i], at, key.Fill);
        }
        _batch.End();
        device.SetRenderTargets(previous);
        return new Entry { Texture = target, BlockOffset = offset };
    }

    /// <summary>Frees least recently used entries until within the bounds, and any not used since <paramref name="staleBefore"/>.</summary>
    void Trim(long byteBound, long staleBefore)
    {
        _victims.Clear();
        foreach (var (k, e) in _entries)
            if (e.LastUsed < staleBefore) _victims.Add(k);
        foreach (var k in _victims) Remove(k);
        while (_entries.Count > maxEntries || _bytes > byteBound)
        {
            Key? oldest = null;
            var oldestUse = long.MaxValue;
            foreach (var (k, e) in _entries)
                if (e.LastUsed < _frame && e.LastUsed < oldestUse)
                {
                    oldest = k;
                    oldestUse = e.LastUsed;
                }
            if (oldest == null) return; // everything left is on screen this frame
            Remove(oldest.Value);
        }
    }

    void Remove(in Key key)
    {
        if (!_entries.Remove(key, out var e)) return;
        _bytes -= e.Bytes;
        e.Texture.Dispose();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Texture.Dispose();
        _entries.Clear();
        _bytes = 0;
        _batch.Dispose();
    }
}
