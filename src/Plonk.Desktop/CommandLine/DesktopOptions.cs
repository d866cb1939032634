using System.CommandLine;
using System.Globalization;
using Plonk.Gallery;

namespace Plonk.Desktop.CommandLine;

/// <summary>What the window run was asked to do.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Both limits are inclusive and are applied by ParseSize; a record built directly is not
    /// checked against them.
    /// </summary>
    public const int MinSide = 64;
    public const int MaxSide = 8192;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>True when <c>--size</c> was given: that size wins over the remembered or fitted window.</summary>
    public bool SizeGiven { get; init; }
    public string? DataDir { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Game seconds before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; }
    public string? ScriptPath { get; init; }
    public bool FixedStep { get; init; }
    /// <summary>Open a gallery scene instead of the game (shapes, ui, ads, softbody, rope and the mechanic sandboxes).</summary>
    public string? Gallery { get; init; }
    /// <summary>Fetch remote configuration from this address instead of the content's (the development server).</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>A player's run rather than a scripted one: no screenshot to take and no script to play.</summary>
    public bool Interactive => ScreenshotPath == null && ScriptPath == null;

    /// <summary>
    /// Opens where the player left the window and remembers it at the end. Runs with a size, a screenshot or a script
    /// neither read nor write it: they must come out the same on any screen and after any earlier run.
    /// </summary>
    public bool RemembersWindow => Interactive && !SizeGiven;

    public const string Usage = """
        Usage: Plonk [options]
               Plonk <command> [arguments]

        Options:
          --size WxH             window client size in pixels (default: the largest 9:16 window that
                                 fits the screen, or where it was left; 540x960 with --screenshot or --script)
          --data-dir DIR         keep settings, logs and caches in DIR
          --screenshot FILE      save a PNG of the frame, then exit
          --after SECONDS        game time before the screenshot (default 0)
          --script FILE          feed pointer and key events from FILE (instead of the window's)
          --fixed-step           use a fixed 1/60 s frame time (ads and services on game time too)
          --remote-config URL    fetch remote configuration from URL (http or https)
          --gallery NAME         open a gallery scene: shapes, ui, ads, softbody, rope, shop, shop-hats,
                                 shop-skins, shop-backdrops, sturdy, cart, jelly, movers, lamp
          --help                 show this text

        In the window, F11 or Alt+Enter toggles full screen.

        Commands:
        """;
}

/// <summary>
/// Its message is shown to the user as it stands, so it should name the option and the bad value.
/// </summary>
public sealed class OptionsException(string message) : Exception(message);

/// <summary>The window's options on the root command, and the record they read into.</summary>
public sealed class WindowOptions
{
    readonly Option<(int Width, int Height)> _size = OptionKinds.Valued("--size", "WxH", "window client size in pixels (default: fits the screen; 540x960 with --screenshot or --script)", DesktopOptionsParser.ParseSize,
        (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight));
    readonly Option<string?> _dataDir = OptionKinds.Valued("--data-dir", "DIR", "keep settings, logs and caches in DIR", static t => t, null);
    readonly Option<string?> _screenshot = OptionKinds.Valued("--screenshot", "FILE", "save a PNG of the frame, then exit", static t => t, null);
    readonly Option<double> _after = OptionKinds.Valued("--after", "SECONDS", "game time before the screenshot (default 0)", ParseSeconds, 0.0);
    readonly Option<string?> _script = OptionKinds.Valued("--script", "FILE", "feed pointer and key events from FILE (instead of the window's)", static t => t, null);
    readonly Option<bool> _fixedStep = OptionKinds.Flag("--fixed-step", "use a fixed 1/60 s frame time (ads and services on game time too)");
    readonly Option<string?> _remoteConfig = OptionKinds.Valued("--remote-config", "URL", "fetch remote configuration from URL (http or https)", ParseUrl, null);
    readonly Option<string?> _gallery = OptionKinds.Valued("--gallery", "NAME", "open a gallery scene instead of the game", ParseGallery, null);

    public void AddTo(Command command)
    {
        foreach (var o in new Option[] { _size, _dataDir, _screenshot, _after, _script, _fixedStep, _remoteConfig, _gallery }) command.Options.Add(o);
        command.Validators.Add(r =>
        {
            // An option with a default has a result even when it was not typed, marked Implicit,
            // so being present is not enough. "--after 2" alone is refused, while "--after 2
            // --screenshot a.png" passes.
            if (r.GetResult(_after) is { Implicit: false } && r.GetResult(_screenshot) is not { Implicit: false }) r.AddError("--after only goes with --screenshot FILE.");
        });
    }

    public DesktopOptions Read(ParseResult r)
    {
        var (width, height) = r.GetValue(_size);
        return new DesktopOptions
        {
            Width = width,
            Height = height,
            SizeGiven = r.GetResult(_size) is { Implicit: false },
            DataDir = r.GetValue(_dataDir),
            ScreenshotPath = r.GetValue(_screenshot),
            ScreenshotAfter = r.GetValue(_after),
            ScriptPath = r.GetValue(_script),
            FixedStep = r.GetValue(_fixedStep),
            Gallery = r.GetValue(_gallery),
            RemoteConfig = r.GetValue(_remoteConfig),
        };
    }

    /// <summary>
    /// The finite check is needed because TryParse also accepts "NaN" and "Infinity". The invariant
    /// culture makes "1.5" read the same on every machine, and "1e2" is taken as 100.
    /// </summary>
    static double ParseSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var after) && double.IsFinite(after) && after >= 0
            ? after
            : throw new OptionsException($"--after needs a number of seconds (0 or more), not '{text}'.");

    /// <summary>
    /// The scheme is tested too, since "localhost:8080" counts as an absolute address with the
    /// scheme "localhost". The text is returned as typed, not in normalised form.
    /// </summary>
    static string? ParseUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps)
            ? text
            : throw new OptionsException($"--remote-config needs an http or https address, not '{text}'.");

    // Only a run given --gallery gets here, and only it loads the gallery assembly.
    static string? ParseGallery(string name) =>
        Galleries.Names.Contains(name) ? name : throw new OptionsException($"--gallery takes one of {string.Join(", ", Galleries.Names)}, not '{name}'.");
}

public static class DesktopOptionsParser
{
    /// <summary>Parses the window's options alone; throws <see cref="OptionsException"/> naming the bad argument.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // This root has no subcommands, so "bench" is reported as an unknown command here. Nothing
        // is invoked; the result is only read.
        var window = new WindowOptions();
        var root = CommandLineApp.Root(window, TextWriter.Null);
        var r = root.Parse(args, CommandLineApp.Parsing);
        if (CommandLineApp.FirstError(r, args) is { } error) throw new OptionsException(error);
        return window.Read(r);
    }

    public static (int Width, int Height) ParseSize(string text)
    {
        // Splits at the first x: "540x960" gives 540 and 960, while "1x2x3" fails on the height
        // "2x3". A missing or leading x stops the test before the text is sliced.
        // NumberStyles.None refuses signs and spaces, and a number too big for an int fails here
        // as well.
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            throw new OptionsException($"--size needs WIDTHxHEIGHT in pixels, like 540x960, not '{text}'.");
        // Well-formed but out of range gets its own message: 64x8192 passes, 63x960 does not.
        if (w < DesktopOptions.MinSide || h < DesktopOptions.MinSide || w > DesktopOptions.MaxSide || h > DesktopOptions.MaxSide)
            throw new OptionsException($"--size {text}: each side must be {DesktopOptions.MinSide} to {DesktopOptions.MaxSide} pixels.");
        return (w, h);
    }
}
