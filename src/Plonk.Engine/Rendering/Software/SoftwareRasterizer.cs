using System.Numerics;

namespace Plonk.Engine.Rendering.Software;

/// <summary>
/// Draws a <see cref="DrawList"/> on the CPU, for pictures made without a window (level pictures, tests).
/// Commands are drawn in list order (sort the list first, as <see cref="RenderSystem.Build"/> does) with
/// non-premultiplied "over" blending, bilinear textures, scissor clips on whole pixels, and supersampling
/// (<see cref="SamplesPerAxis"/>² samples a pixel, box filtered) for smooth edges. Text is drawn with our own
/// <see cref="StrokeFont"/>. The frame is worked in horizontal bands, in parallel; each band is computed the
/// same way whatever thread takes it, so the output is the same from run to run.
/// </summary>
public sealed class SoftwareRasterizer
{
    const int BandPixels = 8;

    /// <summary>Samples along each axis of a pixel (4 gives 16 a pixel); 1 turns anti-aliasing off.</summary>
    public int SamplesPerAxis { get; init; } = 4;

    /// <summary>Work bands on several cores.</summary>
    public bool Parallel { get; init; } = true;

    /// <summary>False skips text commands.</summary>
    public bool DrawText { get; init; } = true;

    /// <summary>Renders at the list's own screen size.</summary>
    public RasterImage Render(DrawList list, Color background) =>
        Render(list, Math.Max(1, list.ScreenWidth), Math.Max(1, list.ScreenHeight), background);

    /// <summary>Renders scaled to <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public RasterImage Render(DrawList list, int width, int height, Color background)
    {
        var image = new RasterImage(width, height);
        RenderInto(list, image.Pixels, width, height, background);
        return image;
    }

    /// <summary>Renders into the texture's pixels (scaled to its size) and marks it changed.</summary>
    public void RenderInto(DrawList list, TextureData target, Color background)
    {
        RenderInto(list, target.Pixels, target.Width, target.Height, background);
        target.MarkChanged();
    }

    void RenderInto(DrawList list, byte[] output, int width, int height, Color background)
    {
        var s = Math.Clamp(SamplesPerAxis, 1, 8);
        var frame = FrameSetup.Build(list, width, height, s, DrawText);
        var bg = Premultiply(background.ToPackedRgba());
        var bands = (height + BandPixels - 1) / BandPixels;
        var bandSamples = width * s * BandPixels * s;
        if (Parallel)
        {
            System.Threading.Tasks.Parallel.For(0, bands, () => new BandBuffers(bandSamples),
                (band, _, buffers) =>
                {
                    RenderBand(frame, band, buffers, bg, output);
                    return buffers;
                }, _ => { });
        }
        else
        {
            var buffers = new BandBuffers(bandSamples);
            for (var band = 0; band < bands; band++) RenderBand(frame, band, buffers, bg, output);
        }
    }

    internal static Vector4 Premultiply(uint packed)
    {
        var a = (packed >> 24) / 255f;
        return new Vector4((packed & 0xFF) / 255f * a, ((packed >> 8) & 0xFF) / 255f * a, ((packed >> 16) & 0xFF) / 255f * a, a);
    }

    sealed class BandBuffers(int samples)
    {
        public readonly Vector4[] Samples = new Vector4[samples];
        public readonly int[] Mask = new int[samples];
        public int Stamp;
    }

    static void RenderBand(FrameSetup f, int band, BandBuffers buf, Vector4 background, byte[] output)
    {
        var s = f.SamplesPerAxis;
        var py0 = band * BandPixels;
        var py1 = Math.Min(py0 + BandPixels, f.Height);
        var sy0 = py0 * s;
        var sy1 = py1 * s;
        var sw = f.Width * s;
        var samples = buf.Samples.AsSpan(0, sw * (sy1 - sy0));
        samples.Fill(background);
        foreach (var op in f.Ops)
        {
            if (op.Bounds.Y1 <= sy0 || op.Bounds.Y0 >= sy1) continue;
            if (op.Kind == OpKind.Blend) BlendTriangles(f, op, samples, sy0, sy1, sw);
            else MaskAndComposite(f, op, buf, samples, sy0, sy1, sw);
        }
        Resolve(samples, output, f.Width, s, py0, py1, sw);
    }

    static void BlendTriangles(FrameSetup f, in RasterOp op, Span<Vector4> samples, int sy0, int sy1, int sw)
    {
        var tris = f.Triangles;
        var texture = op.Texture;
        for (var ti = op.First; ti < op.First + op.Count; ti++)
        {
            ref readonly var t = ref tris[ti];
            if (t.MaxY < sy0 || t.MinY >= sy1) continue;
            var yEnd = Math.Min(t.MaxY, sy1 - 1);
            for (var y = Math.Max(t.MinY, sy0); y <= yEnd; y++)
            {
                if (!t.Row(y, out var x0, out var x1)) continue;
                var row = samples.Slice((y - sy0) * sw + x0, x1 - x0 + 1);
                if (t.Flat && texture == null)
                {
                    var c = t.Color;
                    if (c.W >= 1f) row.Fill(c);
                    else if (c != Vector4.Zero)
                    {
                        var keep = 1f - c.W;
                        for (var i = 0; i < row.Length; i++) row[i] = c + row[i] * keep;
                    }
                    continue;
                }
                if (texture == null)
                {
                    // Gradient: step the colour plane along the row.
                    var c = t.ColorAtSample(x0, y, clamp: false);
                    var step = t.ColorDx;
                    for (var i = 0; i < row.Length; i++, c += step)
                    {
                        var k = Vector4.Min(Vector4.Max(c, Vector4.Zero), Vector4.One);
                        row[i] = k + row[i] * (1f - k.W);
                    }
                    continue;
                }
                for (var i = 0; i < row.Length; i++)
                {
                    var x = x0 + i;
                    var c = t.ColorAtSample(x, y) * texture.Sample(t.UvAtSample(x, y));
                    row[i] = c + row[i] * (1f - c.W);
                }
            }
        }
    }

    // Text strokes overlap; marking their union first blends each sample once, as one shape.
    static void MaskAndComposite(FrameSetup f, in RasterOp op, BandBuffers buf, Span<Vector4> samples, int sy0, int sy1, int sw)
    {
        var stamp = ++buf.Stamp;
        var mask = buf.Mask;
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        var tris = f.Triangles;
        for (var ti = op.First; ti < op.First + op.Count; ti++)
        {
            ref readonly var t = ref tris[ti];
            if (t.MaxY < sy0 || t.MinY >= sy1) continue;
            var yEnd = Math.Min(t.MaxY, sy1 - 1);
            for (var y = Math.Max(t.MinY, sy0); y <= yEnd; y++)
            {
                if (!t.Row(y, out var x0, out var x1)) continue;
                mask.AsSpan((y - sy0) * sw + x0, x1 - x0 + 1).Fill(stamp);
                minX = Math.Min(minX, x0);
                maxX = Math.Max(maxX, x1);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        var c = op.Color;
        var keep = 1f - c.W;
        for (var y = minY; y <= maxY; y++)
        {
            var start = (y - sy0) * sw;
            for (var x = minX; x <= maxX; x++)
                if (mask[start + x] == stamp) samples[start + x] = c + samples[start + x] * keep;
        }
    }

    static void Resolve(Span<Vector4> samples, byte[] output, int width, int s, int py0, int py1, int sw)
    {
        var inv = 1f / (s * s);
        for (var py = py0; py < py1; py++)
        {
            var rowStart = (py - py0) * s * sw;
            var outRow = py * width * 4;
            for (var px = 0; px < width; px++)
            {
                var sum = Vector4.Zero;
                for (var j = 0; j < s; j++)
                {
                    var at = rowStart + j * sw + px * s;
                    for (var i = 0; i < s; i++) sum += samples[at + i];
                }
                var avg = sum * inv;
                var o = outRow + px * 4;
                if (avg.W <= 0f)
                {
                    output[o] = output[o + 1] = output[o + 2] = output[o + 3] = 0;
                    continue;
                }
                var rgb = avg / avg.W;
                output[o] = ToByte(rgb.X);
                output[o + 1] = ToByte(rgb.Y);
                output[o + 2] = ToByte(rgb.Z);
                output[o + 3] = ToByte(avg.W);
            }
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
