using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// A SpriteBatch drawn with the textured shader the renderer already uses for pictures (texture times vertex
/// colour, which is all SpriteBatch's own shader does). Under software GL each shader program is built into native
/// code and kept; text through SpriteBatch's shader was one program more for nothing.
/// </summary>
public sealed class TexturedBatch(GraphicsDevice device) : IDisposable
{
    readonly BasicEffect _effect = new(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };

    public SpriteBatch Batch { get; } = new(device);

    /// <summary>Begins a batch in the current target's pixels, top-left origin, as SpriteBatch's own shader places them.</summary>
    public void Begin(BlendState blend, SamplerState sampler, RasterizerState rasterizer)
    {
        var viewport = device.Viewport;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, -1);
        Batch.Begin(SpriteSortMode.Deferred, blend, sampler, DepthStencilState.None, rasterizer, _effect);
    }

    public void End() => Batch.End();

    public void Dispose()
    {
        Batch.Dispose();
        _effect.Dispose();
    }
}
