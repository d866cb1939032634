using System.Numerics;

namespace Plonk.Engine;

/// <summary>One vertex of the draw list, in screen pixels (origin top left, y down).</summary>
public struct Vertex2D
{
    public Vector2 Position;
    public uint Color; // packed RGBA, R in the low byte
    public Vector2 Uv;

    public Vertex2D(Vector2 position, uint color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}

public enum DrawKind : byte { Triangles, Text }

/// <summary>Screen-space clip rectangle in pixels.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public PixelRect Intersect(PixelRect o)
    {
        var x = MathF.Max(X, o.X);
        var y = MathF.Max(Y, o.Y);
        var r = MathF.Min(Right, o.Right);
        var b = MathF.Min(Bottom, o.Bottom);
        return new PixelRect(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}

public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>0 means untextured (a white pixel); otherwise a <see cref="TextureData"/> id.</summary>
    public int Texture;
    public int VertexStart;
    public int VertexCount;
    public int TextIndex;
    public bool HasClip;
    public PixelRect Clip;
    public long SortKey;
    public int Sequence;
}

public enum TextAlign : byte { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A run of text laid out inside a box. The host's font renderer draws it.</summary>
public struct TextRun
{
    public string Text;
    public string Font;
    public float Size;          // pixel height of the font
    public Color Color;
    public TextAlign Align;
    public Vector2 BoxOrigin;   // top-left of the layout box, in screen pixels
    public Vector2 BoxSize;
    public float Rotation;      // degrees about the box centre, counter-clockwise on screen like every engine rotation
    public Color OutlineColor;
    public float OutlineWidth;  // pixels; 0 for none
}

/// <summary>
/// The frame's geometry, built by renderers and drawn by the host. Geometry is given in the space of the
/// current <see cref="Matrix"/> (world or UI units) and stored in screen pixels. Commands are drawn in order of
/// (sort key, submission order). Buffers are reused from frame to frame.
/// </summary>
public sealed partial class DrawList
{
    Vertex2D[] _vertices = new Vertex2D[4096];
    int _vertexCount;
    readonly List<DrawCommand> _commands = new(256);
    readonly List<TextRun> _texts = new(32);
    readonly Stack<PixelRect> _clips = new();
    long _sortKey;
    int _sequence;

    /// <summary>Maps the coordinates given to the Add methods to screen pixels.</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Multiplies every colour's alpha (canvas groups, fades).</summary>
    public float Alpha { get; set; } = 1f;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public ReadOnlySpan<Vertex2D> Vertices => _vertices.AsSpan(0, _vertexCount);
    public IReadOnlyList<DrawCommand> Commands => _commands;
    public IReadOnlyList<TextRun> Texts => _texts;

    public void Begin(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _vertexCount = 0;
        _commands.Clear();
        _texts.Clear();
        _clips.Clear();
        _sequence = 0;
        _sortKey = 0;
        Matrix = Matrix3x2.Identity;
        Alpha = 1f;
    }

    /// <summary>Sort key for what follows: sorting layer first, then order in layer.</summary>
    public void SetSort(int sortingLayer, int order) => _sortKey = MakeSortKey(sortingLayer, order);

    public static long MakeSortKey(int sortingLayer, int order) => ((long)sortingLayer << 32) | (uint)((long)order - int.MinValue);

    public void SetSortKey(long key) => _sortKey = key;
    public long SortKey => _sortKey;

    public void PushClip(PixelRect rect)
    {
        _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect);
    }

    public void PopClip() => _clips.Pop();

    /// <summary>Stable sort by key; call once after every renderer has added its geometry.</summary>
    public void Sort()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands);
        span.Sort(static (a, b) => a.SortKey != b.SortKey ? a.SortKey.CompareTo(b.SortKey) : a.Sequence.CompareTo(b.Sequence));
    }

    // ---- low level ----

    uint Pack(Color c)
    {
        if (Alpha < 1f) c.a *= Alpha;
        return c.ToPackedRgba();
    }

    Span<Vertex2D> Reserve(int count, int texture)
    {
        if (_vertexCount + count > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + count));
        var start = _vertexCount;
        _vertexCount += count;

        // Extend the previous command when nothing about it differs: fewer draw calls.
        var hasClip = _clips.Count > 0;
        var clip = hasClip ? _clips.Peek() : default;
        if (_commands.Count > 0)
        {
            var last = _commands[^1];
            if (last.Kind == DrawKind.Triangles && last.Texture == texture && last.SortKey == _sortKey
                && last.HasClip == hasClip && last.Clip == clip && last.VertexStart + last.VertexCount == start)
            {
                last.VertexCount += count;
                _commands[^1] = last;
                return _vertices.AsSpan(start, count);
            }
        }
        _commands.Add(new DrawCommand
        {
            Kind = DrawKind.Triangles, Texture = texture, VertexStart = start, VertexCount = count,
            HasClip = hasClip, Clip = clip, SortKey = _sortKey, Sequence = _sequence++,
        });
        return _vertices.AsSpan(start, count);
    }

    /// <summary>One triangle in current-matrix coordinates.</summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var packed = Pack(color);
        var v = Reserve(3, 0);
        v[0] = new Vertex2D(Vector2.Transform(a, Matrix), packed, default);
        v[1] = new Vertex2D(Vector2.Transform(b, Matrix), packed, default);
        v[2] = new Vertex2D(Vector2.Transform(c, Matrix), packed, default);
    }

    /// <summary>A triangle with a colour per corner (gradients).</summary>
    public void AddTriangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        var v = Reserve(3, 0);
        v[0] = new Vertex2D(Vector2.Transform(a, Matrix), Pack(ca), default);
        v[1] = new Vertex2D(Vector2.Transform(b, Matrix), Pack(cb), default);
        v[2] = new Vertex2D(Vector2.Transform(c, Matrix), Pack(cc), default);
    }

    /// <summary>A textured quad: corners in order bottom-left, bottom-right, top-right, top-left.</summary>
    public void AddTexturedQuad(int texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl,
        Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        var packed = Pack(tint);
        var v = Reserve(6, texture);
        var pbl = new Vertex2D(Vector2.Transform(bl, Matrix), packed, new Vector2(uvMin.X, uvMax.Y));
        var pbr = new Vertex2D(Vector2.Transform(br, Matrix), packed, new Vector2(uvMax.X, uvMax.Y));
        var ptr = new Vertex2D(Vector2.Transform(tr, Matrix), packed, new Vector2(uvMax.X, uvMin.Y));
        var ptl = new Vertex2D(Vector2.Transform(tl, Matrix), packed, new Vector2(uvMin.X, uvMin.Y));
        v[0] = pbl; v[1] = pbr; v[2] = ptr;
        v[3] = pbl; v[4] = ptr; v[5] = ptl;
    }

    /// <summary>Text whose box is given in screen pixels (UI code computes it).</summary>
    public void AddText(in TextRun run)
    {
        if (string.IsNullOrEmpty(run.Text)) return;
        var r = run;
        if (Alpha < 1f)
        {
            r.Color.a *= Alpha;
            r.OutlineColor.a *= Alpha;
        }
        _texts.Add(r);
        var hasClip = _clips.Count > 0;
        _commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text, TextIndex = _texts.Count - 1, HasClip = hasClip,
            Clip = hasClip ? _clips.Peek() : default, SortKey = _sortKey, Sequence = _sequence++,
        });
    }
}

public sealed partial class DrawList
{
    /// <summary>
    /// True when <paramref name="other"/> holds the same geometry, commands and text for the same screen size, so
    /// drawing it again would give the same pixels (textures aside: a host compares their versions itself).
    /// </summary>
    public bool SameContent(DrawList other)
    {
        if (ScreenWidth != other.ScreenWidth || ScreenHeight != other.ScreenHeight) return false;
        if (_vertexCount != other._vertexCount || _commands.Count != other._commands.Count || _texts.Count != other._texts.Count) return false;
        if (!System.Runtime.InteropServices.MemoryMarshal.AsBytes(Vertices).SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(other.Vertices)))
            return false;
        for (var i = 0; i < _commands.Count; i++)
        {
            DrawCommand a = _commands[i], b = other._commands[i];
            if (a.Kind != b.Kind || a.Texture != b.Texture || a.VertexStart != b.VertexStart || a.VertexCount != b.VertexCount
                || a.TextIndex != b.TextIndex || a.HasClip != b.HasClip || (a.HasClip && a.Clip != b.Clip)) return false;
        }
        for (var i = 0; i < _texts.Count; i++)
        {
            TextRun a = _texts[i], b = other._texts[i];
            if (!string.Equals(a.Text, b.Text, StringComparison.Ordinal) || !string.Equals(a.Font, b.Font, StringComparison.Ordinal)
                || a.Size != b.Size || a.Color != b.Color || a.Align != b.Align || a.BoxOrigin != b.BoxOrigin || a.BoxSize != b.BoxSize
                || a.Rotation != b.Rotation || a.OutlineColor != b.OutlineColor || a.OutlineWidth != b.OutlineWidth) return false;
        }
        return true;
    }
}
