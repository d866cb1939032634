namespace Plonk.Engine;

/// <summary>
/// RGBA8 pixels the host uploads to the GPU by <see cref="Id"/>; bump <see cref="Version"/> after changing
/// <see cref="Pixels"/> so the host re-uploads. Row 0 is the top row.
/// </summary>
public sealed class TextureData
{
    static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; } = 1;
    /// <summary>Repeat rather than clamp at the edges (scrolling line textures).</summary>
    public bool Repeat { get; set; }
    public bool Smooth { get; set; } = true;

    public TextureData(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes.", nameof(pixels));
        All[Id] = new WeakReference<TextureData>(this);
    }

    public void MarkChanged() => Version++;

    static readonly System.Collections.Concurrent.ConcurrentDictionary<int, WeakReference<TextureData>> All = new();

    public static TextureData? ById(int id) =>
        All.TryGetValue(id, out var wr) && wr.TryGetTarget(out var t) ? t : null;
}
