using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plonk.Engine;

namespace Plonk.Desktop.Rendering;

/// <summary>Draws <see cref="TextRun"/>s with FontStashSharp: aligned in the box, turned about its centre, outlined.</summary>
public sealed class TextDrawer(GraphicsDevice device, FontLibrary fonts) : IDisposable
{
    readonly SpriteBatch _batch = new(device);

    public void Draw(in TextRun run, RasterizerState rasterizer)
    {
        var font = fonts.Get(run.Font, run.Size);
        var lines = run.Text.Split('\n');
        var lineHeight = font.LineHeight;
        var centre = run.BoxOrigin + run.BoxSize * 0.5f;
        var angle = -run.Rotation * Mathf.Deg2Rad; // y points down on screen
        var fill = VertexConversion.Premultiply(run.Color);
        var outline = VertexConversion.Premultiply(run.OutlineColor);
        var steps = run.OutlineWidth > 0 && run.OutlineColor.a > 0 ? TextLayout.OutlineSteps(run.OutlineWidth) : 0;

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, rasterizer,
            null, Matrix.Identity);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var width = font.MeasureString(line).X;
            var topLeft = TextLayout.LinePosition(run.BoxOrigin, run.BoxSize, run.Align, width, lineHeight, i, lines.Length);
            // FontStashSharp turns about the origin, given relative to the line's top left.
            var origin = new Vector2(centre.X - topLeft.X, centre.Y - topLeft.Y);
            var at = new Vector2(centre.X, centre.Y);
            for (var s = 0; s < steps; s++)
            {
                var a = s * MathF.Tau / steps;
                var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * run.OutlineWidth;
                font.DrawText(_batch, line, at + offset, outline, angle, origin);
            }
            font.DrawText(_batch, line, at, fill, angle, origin);
        }
        _batch.End();
    }

    public void Dispose() => _batch.Dispose();
}
