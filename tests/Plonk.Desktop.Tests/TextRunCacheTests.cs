using System.Numerics;
using System.Runtime.InteropServices;
using Plonk.Desktop.Rendering;
using Plonk.Engine;
using Plonk.Engine.Rendering.Images;

namespace Plonk.Desktop.Tests;

/// <summary>One offscreen GL device for the in-process rendering tests (MonoGame allows one game per process).</summary>
public sealed class GlDeviceFixture : IDisposable
{
    public OffscreenRenderer? Renderer { get; }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    public GlDeviceFixture()
    {
        var fonts = FontLookup.FromSystem();
        if (TestDisplay.Display == null || fonts == null) return;
        // SDL reads the process environment, which Environment.SetEnvironmentVariable does not reach.
        if (OperatingSystem.IsLinux()) SetEnv("DISPLAY", TestDisplay.Display, 1);
        Renderer = new OffscreenRenderer(fonts);
    }

    public void Dispose() => Renderer?.Dispose();
}

[CollectionDefinition("gl device")]
public sealed class GlDeviceCollection : ICollectionFixture<GlDeviceFixture>;

[Collection("gl device")]
public class TextRunCacheTests(GlDeviceFixture gl)
{
    OffscreenRenderer Gl => gl.Renderer ?? throw new InvalidOperationException("no GL device: " + TestDisplay.Reason);

    static TextRun Run(string text, float x = 40.3f, float y = 50.6f, float outline = 4f, float rotation = 0f,
        TextAlign align = TextAlign.MiddleCenter, Color? fill = null) => new()
        {
            Text = text, Font = "bold", Size = 48, Color = fill ?? new Color(1f, 0.85f, 0.24f, 1f), Align = align,
            BoxOrigin = new Vector2(x, y), BoxSize = new Vector2(300, 90), Rotation = rotation,
            OutlineColor = new Color(0.1f, 0.1f, 0.2f, 1f), OutlineWidth = outline,
        };

    /// <summary>A run prepared in two frames in a row: the second showing gets its texture.</summary>
    static TextRunCache.Entry? Held(TextDrawer drawer, TextRun run)
    {
        drawer.BeginFrame();
        drawer.Prepare(run);
        drawer.BeginFrame();
        return drawer.Prepare(run).Entry;
    }

    [WindowFact]
    public void A_run_that_changes_every_frame_is_drawn_directly_and_one_that_repeats_gets_a_texture()
    {
        using var drawer = new TextDrawer(Gl.Device, Gl.Fonts);
        // A title scaling in: a new size each frame, each shown once.
        for (var size = 20; size < 60; size++)
        {
            drawer.BeginFrame();
            Assert.Null(drawer.Prepare(Run("WELL DONE") with { Size = size }).Entry);
        }
        Assert.Equal(0, drawer.Cache.Renders);

        // A title bobbing between two quarter-pixel placings: each is drawn into a texture on its second showing.
        for (var frame = 0; frame < 6; frame++)
        {
            drawer.BeginFrame();
            drawer.Prepare(Run("PLONK", y: 50.5f + (frame % 2) * 0.25f));
        }
        Assert.Equal(2, drawer.Cache.Renders);

        // Shown again after more than a second away counts as a first showing.
        drawer.BeginFrame();
        drawer.Prepare(Run("LATER"));
        for (var i = 0; i <= TextDrawer.RepeatFrames; i++) drawer.BeginFrame();
        Assert.Null(drawer.Prepare(Run("LATER")).Entry);
    }

    [WindowFact]
    public void Same_run_shares_a_texture_and_any_visible_change_draws_a_new_one()
    {
        using var drawer = new TextDrawer(Gl.Device, Gl.Fonts);
        var first = Held(drawer, Run("PLAY"));
        Assert.NotNull(first);
        Assert.Same(first, drawer.Prepare(Run("PLAY")).Entry);
        // Moved by whole pixels: the same pixels, only elsewhere.
        Assert.Same(first, drawer.Prepare(Run("PLAY", x: 140.3f, y: 250.6f)).Entry);
        Assert.Equal(1, drawer.Cache.Renders);

        var changes = new[]
        {
            Run("PLAN"), Run("PLAY", outline: 6f), Run("PLAY", fill: new Color(1, 1, 1, 1)), Run("PLAY", x: 40.8f),
            Run("PLAY", align: TextAlign.MiddleLeft), Run("PLAY", rotation: 10f),
        };
        var seen = new List<TextRunCache.Entry> { first };
        foreach (var run in changes)
        {
            var entry = Held(drawer, run);
            Assert.NotNull(entry);
            Assert.DoesNotContain(entry, seen);
            seen.Add(entry);
        }
        Assert.Equal(1 + changes.Length, drawer.Cache.Renders);

        // Text without an outline is cheap to draw directly and is not cached.
        Assert.Null(drawer.Prepare(Run("PLAY", outline: 0)).Entry);
    }

    /// <summary>A one-line bold run, outlined, drawn into <paramref name="cache"/> as the drawer would.</summary>
    TextRunCache.Entry Outlined(TextRunCache cache, string text)
    {
        var font = Gl.Fonts.Get("bold", 40);
        return cache.Get(new TextRunCache.Key(font, text, Microsoft.Xna.Framework.Color.White, Microsoft.Xna.Framework.Color.Black, 2, 1, 0, 0),
            [text], [font.MeasureString(text).X], font.LineHeight);
    }

    [WindowFact]
    public void Evicts_the_least_recently_used_beyond_its_bound_but_never_what_this_frame_shows()
    {
        using var cache = new TextRunCache(Gl.Device, maxEntries: 3);
        TextRunCache.Entry Get(string text) => Outlined(cache, text);

        cache.BeginFrame();
        var a = Get("a");
        cache.BeginFrame();
        var b = Get("b");
        cache.BeginFrame();
        var c = Get("c");
        cache.BeginFrame();
        Assert.Same(a, Get("a")); // a is now the most recent, b the oldest
        var d = Get("d");
        Assert.Equal(3, cache.Count);
        Assert.True(b.Texture.IsDisposed);
        Assert.False(a.Texture.IsDisposed || c.Texture.IsDisposed || d.Texture.IsDisposed);
        Assert.Equal(a.Bytes + c.Bytes + d.Bytes, cache.Bytes);
        Assert.NotSame(b, Get("b"));

        // One frame showing more runs than the bound keeps them all until they go off screen.
        cache.BeginFrame();
        var shown = new[] { "1", "2", "3", "4", "5" }.Select(Get).ToList();
        Assert.All(shown, e => Assert.False(e.Texture.IsDisposed));
        cache.BeginFrame();
        Get("6");
        Assert.Equal(3, cache.Count);
        Assert.Equal(3, shown.Count(e => e.Texture.IsDisposed));
    }

    [WindowFact]
    public void A_byte_bound_caps_the_cache_and_idle_entries_are_freed()
    {
        using var cache = new TextRunCache(Gl.Device, maxBytes: 1);
        TextRunCache.Entry Get(string text) => Outlined(cache, text);
        cache.BeginFrame();
        var a = Get("a");
        cache.BeginFrame();
        Get("b");
        Assert.True(a.Texture.IsDisposed);
        Assert.Equal(1, cache.Count);

        using var roomy = new TextRunCache(Gl.Device);
        roomy.BeginFrame();
        var kept = Outlined(roomy, "x");
        for (var i = 0; i < TextRunCache.IdleFrames + 60; i++) roomy.BeginFrame();
        Assert.True(kept.Texture.IsDisposed);
        Assert.Equal((0, 0L), (roomy.Count, roomy.Bytes));
    }

    [WindowFact]
    public void Cached_outlined_text_looks_as_drawn_glyph_by_glyph()
    {
        var list = new DrawList();
        list.Begin(400, 480);
        list.AddTriangle(new Vector2(0, 0), new Vector2(400, 0), new Vector2(0, 480), new Color(0.3f, 0.6f, 0.9f, 1));
        list.AddText(Run("PLONK", x: 20.37f, y: 10.81f, outline: 6.4f));
        list.AddText(Run("LEVELS", x: 50, y: 100, outline: 3.2f, align: TextAlign.UpperLeft));
        list.AddText(Run("two lines\nright", x: 70.5f, y: 190.25f, outline: 1.2f, align: TextAlign.LowerRight, fill: new Color(1, 1, 1, 0.8f)));
        list.AddText(Run("tilted", x: 40, y: 330, outline: 4f, rotation: 12f));

        Gl.Renderer.Text.UseCache = false;
        var direct = Gl.Render(list, Color.Black, 400, 480);
        Gl.Renderer.Text.UseCache = true;
        var before = Gl.Renderer.Text.Cache.Renders;
        var first = Gl.Render(list, Color.Black, 400, 480); // shown once: drawn directly
        Assert.Equal(before, Gl.Renderer.Text.Cache.Renders);
        Assert.Equal(direct.Pixels, first.Pixels);
        var cached = Gl.Render(list, Color.Black, 400, 480);
        Assert.Equal(before + 4, Gl.Renderer.Text.Cache.Renders);
        var again = Gl.Render(list, Color.Black, 400, 480);
        Assert.Equal(before + 4, Gl.Renderer.Text.Cache.Renders);
        Assert.Equal(cached.Pixels, again.Pixels);

        var (mean, share) = Difference(direct, cached);
        // Text covers a good part of the picture, so a missing or misplaced run shows up in both figures.
        Assert.True(mean < 1.5, $"mean channel difference {mean:0.00}");
        Assert.True(share < 0.01, $"{share:P2} of pixels differ by more than 48");

        // The comparison itself can see a run moved by two pixels.
        var moved = new DrawList();
        moved.Begin(400, 480);
        moved.AddTriangle(new Vector2(0, 0), new Vector2(400, 0), new Vector2(0, 480), new Color(0.3f, 0.6f, 0.9f, 1));
        foreach (var t in list.Texts) moved.AddText(t with { BoxOrigin = t.BoxOrigin + new Vector2(2, 0) });
        var (_, movedShare) = Difference(direct, Gl.Render(moved, Color.Black, 400, 480));
        Assert.True(movedShare > 0.01, $"a 2 px shift changed only {movedShare:P2}");
    }

    [WindowFact]
    public void Opaque_and_translucent_triangles_keep_their_order()
    {
        var list = new DrawList();
        list.Begin(64, 64);
        void Square(float x0, float x1, Color c)
        {
            list.AddTriangle(new Vector2(x0, 0), new Vector2(x1, 0), new Vector2(x0, 64), c);
            list.AddTriangle(new Vector2(x1, 0), new Vector2(x1, 64), new Vector2(x0, 64), c);
        }
        Square(0, 64, new Color(1, 0, 0, 1));        // opaque red everywhere
        Square(0, 32, new Color(0, 0, 1, 0.5f));     // half blue over the left half
        Square(16, 48, new Color(0, 1, 0, 1));       // opaque green over the middle, on top of both
        Square(40, 64, new Color(1, 1, 1, 0.25f));   // a quarter white over the right
        var image = Gl.Render(list, Color.Black, 64, 64);
        AssertPixel(image, 8, 32, (128, 0, 128));
        AssertPixel(image, 24, 32, (0, 255, 0));
        AssertPixel(image, 44, 32, (64, 255, 64));
        AssertPixel(image, 56, 32, (255, 64, 64));
    }

    static void AssertPixel(RasterImage image, int x, int y, (int R, int G, int B) expected)
    {
        var i = (y * image.Width + x) * 4;
        var got = (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
        Assert.True(Math.Abs(got.Item1 - expected.R) <= 2 && Math.Abs(got.Item2 - expected.G) <= 2 && Math.Abs(got.Item3 - expected.B) <= 2,
            $"pixel {x},{y} is {got}, expected {expected}");
    }

    /// <summary>Mean absolute channel difference, and the share of pixels with a channel off by more than 48.</summary>
    static (double Mean, double Share) Difference(RasterImage a, RasterImage b)
    {
        long sum = 0;
        var far = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            var worst = 0;
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]);
                sum += d;
                worst = Math.Max(worst, d);
            }
            if (worst > 48) far++;
        }
        return (sum / (a.Pixels.Length / 4 * 3.0), far / (double)(a.Pixels.Length / 4));
    }
}
