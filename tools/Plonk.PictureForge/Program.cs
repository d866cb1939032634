/*
 * Turns a command line into one of five jobs: writing level pictures, checking stored ones,
 * drawing the shape gallery, drawing a font sheet, or timing the software renderer. Main hands
 * everything to Run and converts the two expected exception types into exit codes. Run first reads
 * all arguments, then sets the process-wide Resources.Root and Log.ToConsole, and only then starts
 * a job, because the level jobs read the root. Gallery and Bench draw the same frame, which
 * GalleryFrame prepares.
 */
using System.Diagnostics;
using System.Globalization;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Rendering.Software;
using Plonk.Game.Gallery;

namespace Plonk.PictureForge;

/// <summary>
/// Makes the level pictures (content/ItemWin/N.png) from the level templates, or checks that the stored ones
/// still match the levels.
/// </summary>
public static class Program
{
    const string Usage = """
        usage: Plonk.PictureForge [N ...] [--check] [--content DIR] [--size WxH] [--visible-width UNITS]
               Plonk.PictureForge --gallery OUT.png [--size WxH]
               Plonk.PictureForge --bench [--size WxH]
               Plonk.PictureForge --font-sheet OUT.png
          N ...            level numbers (default: every content/Level/lvN.prefab.json)
          --check          re-render and exit 1 when a stored picture is missing or out of date
          --content DIR    content folder (default: the repository's content/)
          --size WxH       picture size in pixels (default 360x640; gallery and bench 540x960)
          --visible-width  world units across the picture (default 10)
          --gallery OUT    draws the shape gallery scene to OUT
          --bench          times gallery frames at the given size
          --font-sheet OUT draws every letter of the built-in stroke font to OUT
        """;

    public static int Main(string[] args)
    {
        // Exit code 2 means the arguments were wrong and 1 means content failed to load, the same
        // 1 that Run returns for stale or failed levels. Other exceptions, such as a failed file
        // write, are not caught here.
        try
        {
            return Run(args, Console.Out);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    sealed class UsageException(string message) : Exception(message);

    /// <summary>
    /// Ordinary output goes to the given writer, while argument errors leave as UsageException.
    /// That type is private to Program, so a caller other than Main can only catch it as Exception.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        var levels = new List<int>();
        var check = false;
        var bench = false;
        string? gallery = null;
        string? fontSheet = null;
        string? content = null;
        (int W, int H)? size = null;
        float? visibleWidth = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Advances the loop's own i, so the value is not read again as an argument: for
            // "--size 360x640" at index 0, i becomes 1 here and the loop moves on to 2. Whatever
            // follows is taken as the value, even if it starts with dashes.
            string Next() => i + 1 < args.Length ? args[++i] : throw new UsageException($"{a} needs a value");
            switch (a)
            {
                case "--check": check = true; break;
                case "--bench": bench = true; break;
                case "--gallery": gallery = Next(); break;
                case "--font-sheet": fontSheet = Next(); break;
                case "--content": content = Next(); break;
                case "--size": size = ParseSize(Next()); break;
                case "--visible-width":
                    // The invariant culture makes "7.5" parse alike on every machine. NaN fails
                    // the comparison with 0 and is refused like a negative number.
                    visibleWidth = float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var vw) && vw > 0
                        ? vw : throw new UsageException("--visible-width needs a positive number");
                    break;
                // Returns at once, so arguments after it are not examined, though a bad one before
                // it has already thrown.
                case "-h" or "--help": output.WriteLine(Usage); return 0;
                default:
                    // NumberStyles.None allows digits only, so "+3" and "-3" are reported as
                    // unknown arguments, as is "0". A repeated number stays in the list and is
                    // processed twice.
                    if (int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) levels.Add(n);
                    else throw new UsageException($"unknown argument \"{a}\"");
                    break;
            }
        }
        if (content != null) Resources.Root = content;
        Log.ToConsole = false;

        // When several modes are given, bench wins over gallery and gallery over font sheet. These
        // three return before the content root is required and ignore level numbers and --check.
        if (bench) return Bench(size ?? (540, 960), output);
        if (gallery != null) return Gallery(gallery, size ?? (540, 960), output);
        if (fontSheet != null) return FontSheet(fontSheet, output);

        var root = Resources.Root ?? throw new UsageException($"no content folder found: pass --content or set {ContentRoot.EnvironmentVariable}");
        var settings = new LevelPictureSettings();
        // Only the values given on the command line replace the defaults of LevelPictureSettings.
        if (size is { } s) settings = settings with { Width = s.W, Height = s.H };
        if (visibleWidth is { } v) settings = settings with { VisibleWidth = v };
        if (levels.Count == 0) levels.AddRange(LevelPictures.Levels(root));
        if (levels.Count == 0)
        {
            output.WriteLine($"no level templates under {Path.Combine(root, LevelPictures.LevelFolder)}");
            // With no levels at all, a check has nothing out of date and succeeds, but a request
            // to make pictures counts as failed.
            return check ? 0 : 1;
        }
        return check ? Check(root, levels, settings, output) : Make(root, levels, settings, output);
    }

    /// <summary>
    /// Needs exactly two whole numbers from 1 to 8192: "360x640" gives (360, 640), while "360",
    /// "0x640" and "9000x100" throw.
    /// </summary>
    static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0 && w <= 8192 && h <= 8192)
            return (w, h);
        throw new UsageException($"--size needs WxH, not \"{text}\"");
    }

    /// <summary>
    /// A level whose content fails is reported and skipped so the rest still get made, and the exit
    /// code becomes 1 at the end. Entries in Problems are only printed and do not change the exit
    /// code.
    /// </summary>
    static int Make(string root, List<int> levels, LevelPictureSettings settings, TextWriter output)
    {
        var failed = 0;
        foreach (var level in levels)
        {
            var clock = Stopwatch.StartNew();
            LevelPicture picture;
            try
            {
                picture = LevelPictures.Render(level, settings);
            }
            catch (ContentException e)
            {
                output.WriteLine($"level {level}: {e.Message}");
                failed++;
                continue;
            }
            var path = LevelPictures.PicturePath(root, level);
            // Reached only after a successful render, so a failing level leaves its stored picture
            // untouched. The time printed below includes this write.
            PngFile.Write(path, picture.Image);
            output.WriteLine($"level {level}: wrote {Path.GetRelativePath(Directory.GetCurrentDirectory(), path)} " +
                             $"({picture.Image.Width}x{picture.Image.Height}, {clock.ElapsedMilliseconds} ms)");
            foreach (var p in picture.Problems) output.WriteLine($"  problem: {p}");
        }
        return failed == 0 ? 0 : 1;
    }

    static int Check(string root, List<int> levels, LevelPictureSettings settings, TextWriter output)
    {
        var stale = 0;
        foreach (var level in levels)
        {
            PictureCheck result;
            try
            {
                result = LevelPictures.Check(root, level, settings);
            }
            catch (ContentException e)
            {
                // A level that cannot be rendered becomes a result that is not up to date, so it
                // is printed and counted like a stale one.
                result = new PictureCheck(level, false, $"level {level}: {e.Message}", null);
            }
            output.WriteLine(result.Message);
            if (!result.UpToDate) stale++;
        }
        if (stale > 0) output.WriteLine($"{stale} picture(s) need making again: dotnet run --project tools/Plonk.PictureForge");
        return stale == 0 ? 0 : 1;
    }

    /// <summary>
    /// Screen size is set and the world made current before the scene is built, and the world runs
    /// before its shapes are collected. The callers rasterize after Dispose, so the returned list
    /// must not depend on the live world.
    /// </summary>
    static DrawList GalleryFrame(int w, int h, out Color background)
    {
        var world = new World { ScreenWidth = w, ScreenHeight = h }.MakeCurrent();
        ShapeGallery.Build(world);
        world.Run(0.5f);
        var list = new DrawList();
        world.GetSystem<RenderSystem>().Build(list);
        // Read while the world still exists; without a main camera the background is black.
        background = Camera.Main?.backgroundColor ?? Color.Black;
        world.Dispose();
        return list;
    }

    static int Gallery(string path, (int W, int H) size, TextWriter output)
    {
        var list = GalleryFrame(size.W, size.H, out var background);
        var image = new SoftwareRasterizer().Render(list, background);
        PngFile.Write(path, image);
        output.WriteLine($"wrote {path} ({image.Width}x{image.Height}, {list.Vertices.Length / 3} triangles, {list.Texts.Count} texts)");
        return 0;
    }

    static int FontSheet(string path, TextWriter output)
    {
        string[] lines = ["0123456789", "ABCDEFGHIJKLM", "NOPQRSTUVWXYZ", ".,!?-+=:/'\"%()*×<>#_", "LEVEL 12  Level 7"];
        var list = new DrawList();
        list.Begin(720, 90 * lines.Length);
        // Row i covers 90 pixels from y = 90 * i, so five strings make a 720x450 sheet. Only the
        // last row is outlined, which shows the font both ways.
        for (var i = 0; i < lines.Length; i++)
            list.AddText(new TextRun
            {
                Text = lines[i], Font = "bold", Size = 48, Color = Color.White, Align = TextAlign.MiddleLeft,
                BoxOrigin = new System.Numerics.Vector2(16, i * 90), BoxSize = new System.Numerics.Vector2(700, 90),
                OutlineColor = Color.Hex("#3A2E5C"), OutlineWidth = i == lines.Length - 1 ? 4 : 0,
            });
        PngFile.Write(path, new SoftwareRasterizer().Render(list, Color.Hex("#4DB8F5")));
        output.WriteLine($"wrote {path}");
        return 0;
    }

    /// <summary>
    /// The frame is built once outside the clock, so the figures cover rasterizing alone and not
    /// the scene setup.
    /// </summary>
    static int Bench((int W, int H) size, TextWriter output)
    {
        var list = GalleryFrame(size.W, size.H, out var background);
        var rasterizer = new SoftwareRasterizer();
        rasterizer.Render(list, background); // warm up
        var times = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            var clock = Stopwatch.StartNew();
            rasterizer.Render(list, background);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        // Sorting puts the best time at index 0; of the ten runs, index 5 is the upper of the two
        // middle values.
        times.Sort();
        var single = Stopwatch.StartNew();
        new SoftwareRasterizer { Parallel = false }.Render(list, background);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gallery {size.W}x{size.H}, {list.Vertices.Length / 3} triangles: median {times[times.Count / 2]:0.0} ms, best {times[0]:0.0} ms; one core {single.Elapsed.TotalMilliseconds:0.0} ms"));
        return 0;
    }
}
