/*
 * Builds the `pictures` command and hands its parsed arguments to Run, which opens one offscreen
 * renderer and uses it for all requested levels. Each level goes through Make, which draws and
 * writes a PNG, or Check, which draws and compares without writing. Both get their drawing from
 * Draw, so a stored picture and the one it is checked against are made the same way. Either
 * returns false for a failed level, and Run turns the number of failures into the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Plonk.Desktop.CommandLine;
using Plonk.Desktop.Rendering;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Rendering.Images;
using Plonk.Game.Core;

namespace Plonk.Desktop.Commands;

/// <summary>
/// <c>pictures [N ...] [--check] [--content DIR]</c>: draws each level's win picture (content/ItemWin/N.png) with
/// the game's renderer into an offscreen target, or with --check compares the stored ones with fresh drawings and
/// exits 1 when one is missing or out of date. Needs a display for GL (Xvfb will do); no sound card.
/// </summary>
public sealed class PicturesCommand : ISubcommand
{
    /// <summary>A pixel counts as changed when a channel is off by more than this (GL and font builds differ slightly).</summary>
    public const int ChannelTolerance = 16;
    /// <summary>A stored picture is stale when more than this share of its pixels changed.</summary>
    public const double StaleFraction = 0.001;

    public string Name => "pictures";
    public string Summary => "pictures [N ...] [--check]           draw the level pictures (needs a display)";

    public string Usage => "Usage: Plonk pictures [N ...] [--check] [--content DIR]";

    public Command Build(TextWriter stdout, TextWriter stderr)
    {
        var levels = new Argument<int[]>("N")
        {
            Arity = ArgumentArity.ZeroOrMore,
            Description = "levels to draw (default every level)",
            CustomParser = result =>
            {
                var numbers = new List<int>();
                foreach (var token in result.Tokens)
                {
                    // A bad token is reported and left out while the loop goes on, so one parse
                    // names each of them: `3 x 5` gives [3, 5] and one error for x.
                    if (OptionKinds.TryPositive(token.Value, out var n)) numbers.Add(n);
                    else result.AddError($"pictures: bad argument '{token.Value}'.");
                }
                return [.. numbers];
            },
        };
        var check = OptionKinds.Flag("--check", "compare the stored pictures with fresh drawings instead of writing them");
        // The folder is tested while parsing, so a missing one throws before Run starts; null
        // means the option was not given.
        var content = OptionKinds.Valued<string?>("--content", "DIR", "content folder (default the game's)",
            static t => Directory.Exists(t) ? t : throw new OptionsException($"pictures: bad argument '--content {t}'."), null);
        var command = new Command(Name, "draw the level pictures (needs a display)") { levels, check, content };
        // No numbers become an empty list, which Run takes to mean every level.
        command.SetAction(r => Run([.. r.GetValue(levels) ?? []], r.GetValue(check), r.GetValue(content), stdout, stderr));
        return command;
    }

    static int Run(List<int> levels, bool check, string? content, TextWriter stdout, TextWriter stderr)
    {
        // The log switch is static, so the finally block puts the caller's setting back on early
        // returns and exceptions too.
        var wasConsole = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            // Draw is given no root, so the chosen folder has to be in place before the first
            // drawing.
            if (content != null) Resources.Root = content;
            var root = Resources.Root;
            if (root == null)
            {
                stderr.WriteLine($"pictures: no content folder found: pass --content or set {ContentRoot.EnvironmentVariable}.");
                return 1;
            }
            if (levels.Count == 0) levels = LevelResources.Numbers(root);
            // Without this second test, a folder with no levels would end with zero failures and
            // exit 0.
            if (levels.Count == 0)
            {
                stderr.WriteLine($"pictures: no level templates under {LevelResources.LevelFolder(root)}.");
                return 1;
            }
            // Opened after the root and level checks, so their errors can be reported on a machine
            // without a display.
            var renderer = OffscreenRenderer.TryOpen(stderr, "pictures: no GL device");
            if (renderer == null) return 1;
            using (renderer)
            {
                // A failed level does not stop the rest: if 2 fails among 1, 2 and 3, level 3 is
                // still handled and the exit code is 1.
                var failed = 0;
                foreach (var level in levels)
                    if (!(check ? Check(renderer, root, level, stdout) : Make(renderer, root, level, stdout))) failed++;
                if (check && failed > 0) stdout.WriteLine($"{failed} picture(s) need drawing again: tools/rebuild-levels");
                return failed == 0 ? 0 : 1;
            }
        }
        finally
        {
            Log.ToConsole = wasConsole;
        }
    }

    /// <summary>Draws one level's picture as the game draws it.</summary>
    public static (RasterImage Image, IReadOnlyList<string> Problems) Draw(OffscreenRenderer renderer, int level, LevelPictureSettings settings)
    {
        // Text is laid out with the measurer of the same renderer that then draws it.
        var frame = LevelPictureScene.Build(level, settings, new HostContext { Text = renderer.TextMeasurer });
        return (renderer.Render(frame.List, frame.Background, settings.Width, settings.Height), frame.Problems);
    }

    static bool Make(OffscreenRenderer renderer, string root, int level, TextWriter stdout)
    {
        // Read after the file is written, so the reported time covers drawing and saving.
        var clock = Stopwatch.StartNew();
        RasterImage image;
        IReadOnlyList<string> problems;
        try
        {
            (image, problems) = Draw(renderer, level, new LevelPictureSettings());
        }
        catch (ContentException e)
        {
            stdout.WriteLine($"level {level}: {e.Message}");
            return false;
        }
        var path = LevelResources.PictureFile(root, level);
        PngFile.Write(path, image);
        stdout.WriteLine($"level {level}: wrote {path} ({image.Width}x{image.Height}, {clock.ElapsedMilliseconds} ms)");
        foreach (var p in problems) stdout.WriteLine($"  problem: {p}");
        // A picture with problems is still written, but the level counts as failed.
        return problems.Count == 0;
    }

    static bool Check(OffscreenRenderer renderer, string root, int level, TextWriter stdout)
    {
        var path = LevelResources.PictureFile(root, level);
        if (!File.Exists(path))
        {
            stdout.WriteLine($"level {level}: out of date: no picture at {path}");
            return false;
        }
        RasterImage stored, fresh;
        try
        {
            stored = PngFile.Read(path);
            // The root applies to this drawing only, and only the image is compared; problems are
            // not looked at.
            using (Resources.UseRoot(root)) fresh = Draw(renderer, level, new LevelPictureSettings()).Image;
        }
        catch (Exception e) when (e is ContentException or IOException or InvalidOperationException)
        {
            // An unreadable stored file or a failed drawing counts as out of date, and the next
            // level still gets its turn.
            stdout.WriteLine($"level {level}: out of date: {e.Message}");
            return false;
        }
        var d = ImageDifference.Compare(stored, fresh, ChannelTolerance);
        if (d.SizeDiffers)
        {
            stdout.WriteLine($"level {level}: out of date: picture is {stored.Width}x{stored.Height}, a drawing is {fresh.Width}x{fresh.Height}");
            return false;
        }
        // The limit itself passes: of the 307200 pixels in a 640x480 picture, 307 may change,
        // while 308 make it stale.
        var ok = d.Fraction <= StaleFraction;
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {(ok ? "up to date" : "out of date")} ({d.DifferentPixels} of {d.TotalPixels} pixels differ by more than {ChannelTolerance}, largest channel delta {d.LargestChannelDelta})"));
        return ok;
    }
}
