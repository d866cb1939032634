/*
 * Keeps one GPU texture per texture id for GlRenderer, which calls Get for each textured command
 * while drawing and Sweep every 600 frames. Get looks the id up, replaces the texture if its size
 * changed, and uploads premultiplied pixels when versions differ. Entries own their textures, so
 * whatever drops an entry also disposes its texture.
 */
using Microsoft.Xna.Framework.Graphics;
using Plonk.Engine;

namespace Plonk.Desktop.Rendering;

/// <summary>GPU copies of <see cref="TextureData"/>, uploaded on first use and again when the version changes.</summary>
public sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    sealed class Entry
    {
        public required Texture2D Texture;
        public int Version;
        public bool Repeat;
        public bool Smooth;
    }

    readonly Dictionary<int, Entry> _entries = new();
    readonly List<int> _dead = new();
    byte[] _scratch = [];

    /// <summary>The texture for an id and how to sample it; null when the data is gone.</summary>
    public Texture2D? Get(int id, out SamplerState sampler)
    {
        // Set before the early return so the caller has a usable sampler even with null, when
        // GlRenderer falls back to its white texture.
        sampler = SamplerState.LinearClamp;
        var data = TextureData.ById(id);
        if (data == null) return null;
        if (!_entries.TryGetValue(id, out var e) || e.Texture.Width != data.Width || e.Texture.Height != data.Height)
        {
            // A texture's size is fixed, so a resize needs a new one; its version 0 makes any
            // other data version upload below.
            e?.Texture.Dispose();
            e = new Entry { Texture = new Texture2D(device, data.Width, data.Height, false, SurfaceFormat.Color), Version = 0 };
            _entries[id] = e;
        }
        if (e.Version != data.Version)
        {
            if (_scratch.Length < data.Pixels.Length) _scratch = new byte[data.Pixels.Length];
            VertexConversion.PremultiplyPixels(data.Pixels, _scratch);
            // The scratch buffer only grows and may be longer than this picture, so the length is
            // passed explicitly.
            e.Texture.SetData(_scratch, 0, data.Pixels.Length);
            e.Version = data.Version;
        }
        // Read on every call, so a changed flag takes effect without a new upload.
        e.Repeat = data.Repeat;
        e.Smooth = data.Smooth;
        sampler = (e.Repeat, e.Smooth) switch
        {
            (true, true) => SamplerState.LinearWrap,
            (true, false) => SamplerState.PointWrap,
            (false, true) => SamplerState.LinearClamp,
            _ => SamplerState.PointClamp,
        };
        return e.Texture;
    }

    /// <summary>Frees GPU copies whose data has been collected.</summary>
    public void Sweep()
    {
        _dead.Clear();
        foreach (var (id, e) in _entries)
            if (TextureData.ById(id) == null)
            {
                e.Texture.Dispose();
                _dead.Add(id);
            }
        foreach (var id in _dead) _entries.Remove(id);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Texture.Dispose();
        _entries.Clear();
    }
}
