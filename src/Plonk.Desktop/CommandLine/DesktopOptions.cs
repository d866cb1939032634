using System.Globalization;

namespace Plonk.Desktop.CommandLine;

/// <summary>What the window run was asked to do.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinSide = 64;
    public const int MaxSide = 8192;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public string? DataDir { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Game seconds before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; }
    public string? ScriptPath { get; init; }
    public bool FixedStep { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Open a gallery scene instead of the game (shapes, ui, ads, softbody).</summary>
    public string? Gallery { get; init; }

    public const string Usage = """
        Usage: Plonk [options]
               Plonk <command> [arguments]

        Options:
          --size WxH             window client size in pixels (default 540x960)
          --data-dir DIR         keep settings, logs and caches in DIR
          --screenshot FILE      save a PNG of the frame, then exit
          --after SECONDS        game time before the screenshot (default 0)
          --script FILE          feed pointer and key events from FILE
          --fixed-step           use a fixed 1/60 s frame time
          --gallery NAME         open a gallery scene: shapes, ui, ads, softbody
          --help                 show this text

        Commands:
        """;
}

public sealed class OptionsException(string message) : Exception(message);

public static class DesktopOptionsParser
{
    /// <summary>Parses the window's options; throws <see cref="OptionsException"/> naming the bad argument.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        var sawAfter = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                if (inline != null) return inline.Length > 0 ? inline : throw new OptionsException($"{arg} needs a value.");
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{arg} needs a value.");
                return args[++i];
            }

            void NoValue()
            {
                if (inline != null) throw new OptionsException($"{arg} takes no value.");
            }

            switch (arg)
            {
                case "--size":
                    var (w, h) = ParseSize(Value());
                    o = o with { Width = w, Height = h };
                    break;
                case "--data-dir":
                    o = o with { DataDir = Value() };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = Value() };
                    break;
                case "--after":
                    var text = Value();
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var after) || !double.IsFinite(after) || after < 0)
                        throw new OptionsException($"--after needs a number of seconds (0 or more), not '{text}'.");
                    o = o with { ScreenshotAfter = after };
                    sawAfter = true;
                    break;
                case "--script":
                    o = o with { ScriptPath = Value() };
                    break;
                case "--fixed-step":
                    NoValue();
                    o = o with { FixedStep = true };
                    break;
                case "--gallery":
                    var name = Value();
                    if (!Galleries.Names.Contains(name))
                        throw new OptionsException($"--gallery takes one of {string.Join(", ", Galleries.Names)}, not '{name}'.");
                    o = o with { Gallery = name };
                    break;
                case "--help":
                case "-h":
                    NoValue();
                    o = o with { ShowHelp = true };
                    break;
                default:
                    throw new OptionsException(arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unknown command '{arg}'.");
            }
        }
        if (sawAfter && o.ScreenshotPath == null) throw new OptionsException("--after only goes with --screenshot FILE.");
        return o;
    }

    public static (int Width, int Height) ParseSize(string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            throw new OptionsException($"--size needs WIDTHxHEIGHT in pixels, like 540x960, not '{text}'.");
        if (w < DesktopOptions.MinSide || h < DesktopOptions.MinSide || w > DesktopOptions.MaxSide || h > DesktopOptions.MaxSide)
            throw new OptionsException($"--size {text}: each side must be {DesktopOptions.MinSide} to {DesktopOptions.MaxSide} pixels.");
        return (w, h);
    }
}
