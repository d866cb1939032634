/*
 * Prepares a frame for software rasterizing by turning the draw list into triangles in sample
 * coordinates and an ordered list of steps over them. Build walks the commands once: geometry
 * becomes Blend steps, while each text run becomes up to two Mask steps, outline then fill. Each
 * step names a run of the shared triangle array and the sample area it touches. Triangles gather
 * in a local list and reach the Triangles property only at the end of Build.
 */
using System.Numerics;

namespace Plonk.Engine.Rendering.Software;

internal enum OpKind : byte { Blend, Mask }

/// <summary>One step of the frame: blend a run of triangles, or mark their union and blend one colour over it.</summary>
internal struct RasterOp
{
    public OpKind Kind;
    /// <summary>
    /// First and Count select a run in FrameSetup.Triangles, counted in triangles rather than
    /// vertices.
    /// </summary>
    public int First;
    public int Count;
    /// <summary>
    /// Null for masks, for untextured geometry and for textures that no longer exist.
    /// </summary>
    public TextureSampler? Texture;
    public Vector4 Color; // premultiplied, for masks
    /// <summary>
    /// X1 and Y1 are exclusive.
    /// </summary>
    public SampleRect Bounds;
}

/// <summary>The draw list turned into sample-space triangles and steps, once per frame, shared by all bands.</summary>
internal sealed class FrameSetup
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public int SamplesPerAxis { get; private init; }
    public RasterTriangle[] Triangles { get; private set; } = [];
    public List<RasterOp> Ops { get; } = new();

    public static FrameSetup Build(DrawList list, int width, int height, int samplesPerAxis, bool drawText)
    {
        var f = new FrameSetup { Width = width, Height = height, SamplesPerAxis = samplesPerAxis };
        var s = samplesPerAxis;
        // Maps the list's screen size to the output size. From 1920 to 960 pixels wide the scale
        // is 0.5, so with 4 samples per axis x=100 becomes 100 * 0.5 * 4 - 0.5 = 199.5. The half
        // puts sample centres on whole numbers.
        var scale = new Vector2(
            list.ScreenWidth > 0 ? (float)width / list.ScreenWidth : 1f,
            list.ScreenHeight > 0 ? (float)height / list.ScreenHeight : 1f);
        var screen = new SampleRect(0, 0, width * s, height * s);
        var tris = new List<RasterTriangle>(list.Vertices.Length / 3 + 64);
        var textures = new Dictionary<int, TextureSampler?>();
        var vertices = list.Vertices;
        var strokes = new List<Vector2>();

        // Pixel (px, py) holds samples (px*s + i, py*s + j), centred at pixel coordinates ((i + 0.5) / s, ...).
        Vector2 ToSamples(Vector2 p) => p * scale * s - new Vector2(0.5f);

        void AddOp(OpKind kind, int first, TextureSampler? texture, Vector4 color)
        {
            // Nothing was added since first, because all triangles were rejected or there were
            // none; an empty step would keep the inverted bounds below.
            if (tris.Count == first) return;
            var b = new SampleRect(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
            for (var i = first; i < tris.Count; i++)
            {
                var t = tris[i];
                // MaxX and MaxY are the last samples included, hence the + 1 for the exclusive
                // edge.
                b = new SampleRect(Math.Min(b.X0, t.MinX), Math.Min(b.Y0, t.MinY), Math.Max(b.X1, t.MaxX + 1), Math.Max(b.Y1, t.MaxY + 1));
            }
            f.Ops.Add(new RasterOp { Kind = kind, First = first, Count = tris.Count - first, Texture = texture, Color = color, Bounds = b });
        }

        // Strokes of one run may overlap, so they are marked as a union and coloured once. Blended
        // one by one, two layers at alpha 0.5 would cover 0.75 where they cross.
        void AddMask(List<Vector2> points, Vector4 color, in SampleRect bounds)
        {
            var first = tris.Count;
            for (var i = 0; i + 2 < points.Count; i += 3)
                if (RasterTriangle.TrySetup(ToSamples(points[i]), ToSamples(points[i + 1]), ToSamples(points[i + 2]),
                        color, color, color, default, default, default, bounds, out var t))
                    tris.Add(t);
            AddOp(OpKind.Mask, first, null, color);
        }

        foreach (var cmd in list.Commands)
        {
            var bounds = screen;
            if (cmd.HasClip)
            {
                // Clipping happens here, through the bounds given to TrySetup, so a step carries
                // no clip of its own.
                bounds = bounds.Intersect(ClipSamples(cmd.Clip, scale, s));
                if (bounds.IsEmpty) continue;
            }
            if (cmd.Kind == DrawKind.Text)
            {
                if (!drawText || cmd.TextIndex < 0 || cmd.TextIndex >= list.Texts.Count) continue;
                var run = list.Texts[cmd.TextIndex];
                // The outline step goes in before the fill, so the fill covers its inner part.
                if (run.OutlineWidth > 0 && run.OutlineColor.a > 0)
                {
                    strokes.Clear();
                    TextGeometry.Build(run, run.OutlineWidth, strokes);
                    AddMask(strokes, SoftwareRasterizer.Premultiply(run.OutlineColor.ToPackedRgba()), bounds);
                }
                if (run.Color.a > 0)
                {
                    strokes.Clear();
                    TextGeometry.Build(run, 0, strokes);
                    AddMask(strokes, SoftwareRasterizer.Premultiply(run.Color.ToPackedRgba()), bounds);
                }
                continue;
            }
            TextureSampler? texture = null;
            // Null results are cached as well, so a missing texture is looked up once per frame.
            if (cmd.Texture != 0 && !textures.TryGetValue(cmd.Texture, out texture))
            {
                // A texture that is gone draws as white, as the window does.
                var data = TextureData.ById(cmd.Texture);
                textures[cmd.Texture] = texture = data != null ? new TextureSampler(data) : null;
            }
            var start = tris.Count;
            // Capped at the vertices present; the loop also drops one or two left over after the
            // last whole triangle.
            var end = Math.Min(cmd.VertexStart + cmd.VertexCount, vertices.Length);
            for (var i = cmd.VertexStart; i + 2 < end; i += 3)
            {
                ref readonly var a = ref vertices[i];
                ref readonly var b = ref vertices[i + 1];
                ref readonly var c = ref vertices[i + 2];
                if (RasterTriangle.TrySetup(ToSamples(a.Position), ToSamples(b.Position), ToSamples(c.Position),
                        SoftwareRasterizer.Premultiply(a.Color), SoftwareRasterizer.Premultiply(b.Color), SoftwareRasterizer.Premultiply(c.Color),
                        a.Uv, b.Uv, c.Uv, bounds, out var t))
                    tris.Add(t);
            }
            AddOp(OpKind.Blend, start, texture, default);
        }
        f.Triangles = tris.ToArray();
        return f;
    }

    // Partly covered pixels count, like the window's scissor rectangle.
    static SampleRect ClipSamples(PixelRect clip, Vector2 scale, int s)
    {
        // NaN or infinite values and empty sizes give an empty rectangle, which makes Build skip
        // the command.
        if (!float.IsFinite(clip.X) || !float.IsFinite(clip.Y) || !float.IsFinite(clip.Width) || !float.IsFinite(clip.Height)
            || clip.Width <= 0 || clip.Height <= 0)
            return new SampleRect(0, 0, 0, 0);
        // Rounds outwards to whole pixels before multiplying by s: X 10.4 and width 5.2 at scale 1
        // cover pixels 10 to 16, so samples 40 to 64 with s=4. The clamp comes first so that huge
        // values still fit an int.
        var x0 = (int)Math.Clamp(MathF.Floor(clip.X * scale.X), -1e6f, 1e6f);
        var y0 = (int)Math.Clamp(MathF.Floor(clip.Y * scale.Y), -1e6f, 1e6f);
        var x1 = (int)Math.Clamp(MathF.Ceiling(clip.Right * scale.X), -1e6f, 1e6f);
        var y1 = (int)Math.Clamp(MathF.Ceiling(clip.Bottom * scale.Y), -1e6f, 1e6f);
        return new SampleRect(x0 * s, y0 * s, x1 * s, y1 * s);
    }
}
