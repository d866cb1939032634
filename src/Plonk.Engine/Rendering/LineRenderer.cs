using System.Numerics;

namespace Plonk.Engine;

public enum LineTextureMode { Stretch, Tile }

/// <summary>
/// A line through points (world space by default) of one width and colour, optionally textured. The texture's
/// offset scrolls like a material's main texture: <c>SetTextureOffset("_MainTex", (t, 0))</c> moves it along
/// the line by t repeats. Tile mode repeats it every <see cref="tileLength"/> world units (dashes).
/// </summary>
public sealed class LineRenderer : Renderer
{
    public const string MainTexture = "_MainTex";

    public List<Vector3> positions = new();
    public bool useWorldSpace = true;
    public float width = 0.1f;
    public TextureData? texture;
    public LineTextureMode textureMode = LineTextureMode.Stretch;
    /// <summary>World units one repeat of the texture covers in tile mode.</summary>
    public float tileLength = 0.5f;
    public Vector2 textureOffset;

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot have fewer than 0 points.");
            while (positions.Count > value) positions.RemoveAt(positions.Count - 1);
            while (positions.Count < value) positions.Add(positions.Count > 0 ? positions[^1] : Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positions.Count} points.");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }

    /// <summary>Only the main texture exists; other names are reported, not silently taken.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name != MainTexture)
        {
            Log.Warning($"Line '{Name}' has no texture named '{name}'.");
            return;
        }
        textureOffset = offset;
    }

    public Vector2 GetTextureOffset(string name) => name == MainTexture ? textureOffset : Vector2.Zero;

    public override void Draw(DrawList list, RenderContext context)
    {
        var n = positions.Count;
        if (n < 2 || width <= 0) return;
        if (useWorldSpace) list.Matrix = context.WorldToScreen;
        if (texture == null)
        {
            Span<Vector2> pts = n <= 128 ? stackalloc Vector2[n] : new Vector2[n];
            for (var i = 0; i < n; i++) pts[i] = new Vector2(positions[i].X, positions[i].Y);
            list.StrokePolyline(pts, width, color);
            return;
        }
        // A picture loaded from content clamps by default; tiled dashes need it to wrap.
        if (textureMode == LineTextureMode.Tile) texture.Repeat = true;
        var total = 0f;
        for (var i = 0; i + 1 < n; i++) total += Vector2.Distance(XY(positions[i]), XY(positions[i + 1]));
        if (total <= 0) return;
        var half = width * 0.5f;
        var along = 0f;
        for (var i = 0; i + 1 < n; i++)
        {
            var a = XY(positions[i]);
            var b = XY(positions[i + 1]);
            var len = Vector2.Distance(a, b);
            if (len <= 0) continue;
            var dir = (b - a) / len;
            var side = new Vector2(-dir.Y, dir.X) * half;
            var u0 = U(along, total) + textureOffset.X;
            var u1 = U(along + len, total) + textureOffset.X;
            along += len;
            list.AddTexturedQuad(texture.Id, a - side, b - side, b + side, a + side,
                new Vector2(u0, textureOffset.Y), new Vector2(u1, 1 + textureOffset.Y), color);
        }
    }

    float U(float distance, float total) =>
        textureMode == LineTextureMode.Tile ? distance / MathF.Max(1e-4f, tileLength) : distance / total;

    static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}

/// <summary>Textures of our own for lines.</summary>
public static class LineTextures
{
    // One texture for every world and thread: worlds run side by side in tools and tests.
    static readonly Lazy<TextureData> DashedTexture = new(() => MakeDashed(64, 16, 0.5f));

    /// <summary>A white rounded dash on the left half, clear on the right; repeats, for guide lines.</summary>
    public static TextureData Dashed => DashedTexture.Value;

    public static TextureData MakeDashed(int width, int height, float dashFraction)
    {
        var px = new byte[width * height * 4];
        var dashEnd = width * Math.Clamp(dashFraction, 0.05f, 0.95f);
        var r = height * 0.5f;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Distance to the dash's capsule, for soft round ends.
                var cx = Math.Clamp(x + 0.5f, r, Math.Max(r, dashEnd - r));
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = Math.Clamp(r - d, 0f, 1f);
                if (x + 0.5f > dashEnd) alpha = 0;
                var i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(alpha * 255);
            }
        return new TextureData("line-dash", width, height, px) { Repeat = true };
    }
}
