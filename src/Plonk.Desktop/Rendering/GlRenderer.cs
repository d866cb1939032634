using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plonk.Engine;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> with MonoGame: triangle batches through one BasicEffect with a pixel
/// projection (a textured one, and an untextured one for plain shapes), text through FontStashSharp, in the list's order, with scissor clips and premultiplied blending.
/// </summary>
public sealed class GlRenderer : IDisposable
{
    const int MaxVerticesPerCall = 3 * 20000;

    readonly GraphicsDevice _device;
    readonly BasicEffect _effect;
    // Plain shapes skip the texture fetch: under software GL sampling a white texel for every pixel cost more than
    // the rest of the shading.
    readonly BasicEffect _flat;
    readonly Texture2D _white;
    readonly TextureCache _textures;
    readonly TextDrawer _text;
    readonly RasterizerState _plain = new() { CullMode = CullMode.None, MultiSampleAntiAlias = true };
    readonly RasterizerState _clipped = new() { CullMode = CullMode.None, MultiSampleAntiAlias = true, ScissorTestEnable = true };
    VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    TextDrawer.Prepared[] _prepared = new TextDrawer.Prepared[32];
    int _frames;

    /// <summary>The outlined-text cache; off draws every run glyph by glyph (the reference for tests).</summary>
    public TextDrawer Text => _text;

    /// <summary>
    /// Plain rectangles that hang past the screen (a level's backdrop, its floor) are cut to it before drawing; off,
    /// they go as they are (the reference for tests).
    /// </summary>
    public bool FitRects { get; set; } = true;

    public GlRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Microsoft.Xna.Framework.Color.White]);
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _flat = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false };
        _textures = new TextureCache(device);
        _text = new TextDrawer(device, fonts);
    }

    /// <summary>Draws into the back buffer.</summary>
    public void Draw(DrawList list, Engine.Color background) =>
        Draw(list, background, _device.PresentationParameters.BackBufferWidth, _device.PresentationParameters.BackBufferHeight);

    /// <summary>Draws into whatever target is set, <paramref name="w"/> by <paramref name="h"/> pixels.</summary>
    public void Draw(DrawList list, Engine.Color background, int w, int h)
    {
        // Cached text is drawn into its textures first: that switches render targets, which must not happen mid-frame.
        _text.BeginFrame();
        var texts = list.Texts;
        if (_prepared.Length < texts.Count) _prepared = new TextDrawer.Prepared[Math.Max(texts.Count, _prepared.Length * 2)];
        for (var i = 0; i < texts.Count; i++) _prepared[i] = _text.Prepare(texts[i]);

        _device.Clear(ClearOptions.Target, new Microsoft.Xna.Framework.Color(background.r, background.g, background.b, 1f), 0, 0);
        var projection = Matrix.CreateOrthographicOffCenter(0, w, h, 0, 0, 1);
        foreach (var effect in (ReadOnlySpan<BasicEffect>)[_effect, _flat])
        {
            effect.Projection = projection;
            effect.View = Matrix.Identity;
            effect.World = Matrix.Identity;
        }

        var all = list.Vertices;
        if (_vertices.Length < all.Length) _vertices = new VertexPositionColorTexture[Math.Max(all.Length, _vertices.Length * 2)];
        VertexConversion.Convert(all, _vertices);

        var commands = list.Commands;
        _pendingCount = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var rasterizer = _plain;
            var rect = default(Microsoft.Xna.Framework.Rectangle);
            if (cmd.HasClip)
            {
                rect = ScissorMath.Clamp(cmd.Clip, w, h);
                if (rect.Width == 0) continue;
                rasterizer = _clipped;
            }
            if (cmd.Kind == DrawKind.Text)
            {
                FlushPlain();
                if (cmd.HasClip) _device.ScissorRectangle = rect;
                _text.Draw(texts[cmd.TextIndex], _prepared[cmd.TextIndex], rasterizer);
                continue;
            }
            if (cmd.VertexCount < 3) continue;
            if (cmd.Texture != 0)
            {
                FlushPlain();
                var texture = _textures.Get(cmd.Texture, out var sampler) ?? _white;
                ApplyRaster(rasterizer, rect);
                _device.SamplerStates[0] = sampler;
                _effect.Texture = texture;
                DrawRange(_effect, cmd.VertexStart, cmd.VertexCount, BlendState.AlphaBlend);
                continue;
            }
            if (FitRects) VertexConversion.FitRectsToScreen(_vertices.AsSpan(cmd.VertexStart, cmd.VertexCount), w, h);
            // Untextured: runs of fully opaque triangles are drawn without blending, which gives the same pixels for
            // less work, and lets a software rasteriser drop what an opaque shape covers completely.
            var end = cmd.VertexStart + cmd.VertexCount / 3 * 3;
            var run = cmd.VertexStart;
            var runOpaque = OpaqueTriangle(all, run);
            for (var v = run + 3; v <= end; v += 3)
            {
                if (v < end && OpaqueTriangle(all, v) == runOpaque) continue;
                AddPlain(run, v - run, runOpaque, rasterizer, rect);
                run = v;
                if (v < end) runOpaque = !runOpaque;
            }
        }
        FlushPlain();
        if (++_frames % 600 == 0) _textures.Sweep();
    }

    // Plain triangles waiting to be drawn: consecutive shapes (in draw order and in the vertex buffer) with the
    // same blending and clip go out as one draw call, where each shape was one before.
    int _pendingStart, _pendingCount;
    bool _pendingOpaque;
    RasterizerState? _pendingRasterizer;
    Microsoft.Xna.Framework.Rectangle _pendingClip;

    void AddPlain(int start, int count, bool opaque, RasterizerState rasterizer, Microsoft.Xna.Framework.Rectangle clip)
    {
        if (_pendingCount > 0 && start == _pendingStart + _pendingCount && opaque == _pendingOpaque
            && rasterizer == _pendingRasterizer && clip == _pendingClip)
        {
            _pendingCount += count;
            return;
        }
        FlushPlain();
        (_pendingStart, _pendingCount, _pendingOpaque, _pendingRasterizer, _pendingClip) = (start, count, opaque, rasterizer, clip);
    }

    void FlushPlain()
    {
        if (_pendingCount == 0) return;
        ApplyRaster(_pendingRasterizer!, _pendingClip);
        DrawRange(_flat, _pendingStart, _pendingCount, _pendingOpaque ? BlendState.Opaque : BlendState.AlphaBlend);
        _pendingCount = 0;
    }

    static bool OpaqueTriangle(ReadOnlySpan<Vertex2D> v, int i) =>
        (v[i].Color >> 24 & v[i + 1].Color >> 24 & v[i + 2].Color >> 24) == 0xFF;

    void ApplyRaster(RasterizerState rasterizer, Microsoft.Xna.Framework.Rectangle clip)
    {
        if (rasterizer == _clipped) _device.ScissorRectangle = clip;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = rasterizer;
    }

    void DrawRange(BasicEffect effect, int start, int count, BlendState blend)
    {
        _device.BlendState = blend;
        effect.CurrentTechnique.Passes[0].Apply();
        for (var at = 0; at < count; at += MaxVerticesPerCall)
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, start + at, Math.Min(MaxVerticesPerCall, count - at) / 3);
        DrawCalls++;
    }

    /// <summary>Draw calls made so far, to see how finely opaque runs split the frame.</summary>
    public long DrawCalls { get; private set; }

    public void Dispose()
    {
        _text.Dispose();
        _textures.Dispose();
        _effect.Dispose();
        _flat.Dispose();
        _white.Dispose();
        _plain.Dispose();
        _clipped.Dispose();
    }
}
