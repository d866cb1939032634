/*
 * Checks what a Plonk command line is parsed into, what it prints and which exit code it ends
 * with. Some tests call DesktopOptionsParser.Parse directly; others go through CommandLineApp.Run
 * with string writers for stdout and stderr and a callback in the window's place, so no window
 * opens. The callback records the DesktopOptions it is handed, and a null there means it was not
 * called. Test lines are cut at spaces by Split, which knows no quotes, so no argument can contain
 * a space or be empty.
 */
using Plonk.Desktop.CommandLine;

namespace Plonk.Desktop.Tests;

public class OptionsTests
{
    /// <summary>
    /// With no options the size is 540×960. A value may follow a space or an equals sign, the X may
    /// be a capital, and both limits, 64 and 8192, are allowed. A repeated option takes its last
    /// value: 100x100 and then 640x480 gives 640×480.
    /// </summary>
    [Theory]
    [InlineData("", 540, 960, null, null, 0.0, null, false)]
    [InlineData("--size 450x1000", 450, 1000, null, null, 0.0, null, false)]
    [InlineData("--size=768X1024 --fixed-step", 768, 1024, null, null, 0.0, null, true)]
    [InlineData("--data-dir /tmp/p --screenshot shot.png --after 2", 540, 960, "/tmp/p", "shot.png", 2.0, null, false)]
    [InlineData("--after=0.5 --screenshot a.png", 540, 960, null, "a.png", 0.5, null, false)]
    [InlineData("--script play.txt --fixed-step --size 64x8192", 64, 8192, null, null, 0.0, "play.txt", true)]
    [InlineData("--size 100x100 --size 640x480", 640, 480, null, null, 0.0, null, false)]
    public void Parses_valid_command_lines(string line, int w, int h, string? dataDir, string? shot, double after, string? script, bool fixedStep)
    {
        var o = DesktopOptionsParser.Parse(Split(line));
        // The doubles are compared exactly, which works because 0.5 and 2 have exact binary forms.
        Assert.Equal((w, h, dataDir, shot, after, script, fixedStep),
            (o.Width, o.Height, o.DataDir, o.ScreenshotPath, o.ScreenshotAfter, o.ScriptPath, o.FixedStep));
    }

    /// <summary>
    /// Shape is told apart from range: -5x960 fails as not being WIDTHxHEIGHT, while 10x960 is well
    /// formed but below 64. An option is not swallowed as the value of the one before it, and an
    /// empty value after = counts as missing. The rows with a bad --after also give --screenshot,
    /// because --after without it is an error of its own.
    /// </summary>
    [Theory]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 540", "WIDTHxHEIGHT")]
    [InlineData("--size 540x", "WIDTHxHEIGHT")]
    [InlineData("--size -5x960", "WIDTHxHEIGHT")]
    [InlineData("--size 10x960", "64 to 8192")]
    [InlineData("--size 540x9000", "64 to 8192")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot --after 2", "--screenshot needs a value")]
    [InlineData("--screenshot --fixed-step", "--screenshot needs a value")]
    [InlineData("--size= --fixed-step", "--size needs a value")]
    [InlineData("--gallery nope", "one of shapes, ui, ads, softbody, rope, shop, shop-hats, shop-skins, shop-backdrops, sturdy, cart, jelly, movers, lamp, not 'nope'")]
    [InlineData("--screenshot a.png --after soon", "not 'soon'")]
    [InlineData("--screenshot a.png --after -1", "0 or more")]
    [InlineData("--after 2", "only goes with --screenshot")]
    [InlineData("--fixed-step=yes", "takes no value")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("-x", "Unknown option '-x'")]
    [InlineData("--size 540x960 extra", "Unknown command 'extra'")]
    [InlineData("--size 100x100 200x200", "Unknown command '200x200'")]
    [InlineData("--version", "Unknown option '--version'")]
    public void Rejects_bad_command_lines_naming_the_problem(string line, string message)
    {
        // Assert.Throws wants exactly OptionsException; a derived type would fail too.
        var ex = Assert.Throws<OptionsException>(() => DesktopOptionsParser.Parse(Split(line)));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Usage_lists_every_option_and_command()
    {
        // These are plain substring searches, so a word also counts when it is part of a longer
        // one.
        var usage = Subcommands.UsageText();
        foreach (var word in new[] { "--size", "--data-dir", "--screenshot", "--after", "--script", "--fixed-step", "bench" })
            Assert.Contains(word, usage);
        // Find must hand back the very instance held in All, and Single also fails if two commands
        // are named bench.
        Assert.Same(Subcommands.Find("bench"), Subcommands.All.Single(c => c.Name == "bench"));
        Assert.Null(Subcommands.Find("nope"));
    }

    [Fact]
    public void Usage_names_every_gallery()
    {
        // The usage is written out by hand so that a player's run never loads the gallery assembly to list them.
        var words = Subcommands.UsageText().Split([' ', ',', ':', '\n', '(', ')'], StringSplitOptions.RemoveEmptyEntries);
        // The hyphen is not among the separators, so shop has to appear as a word by itself;
        // shop-hats does not count for it.
        foreach (var name in Plonk.Gallery.Galleries.Names)
            Assert.Contains(name, words);
    }

    /// <summary>
    /// A mistake in the window's options or an unknown command gets the general usage; one inside a
    /// command gets that command's usage. The row with 40 positions sits just below the minimum of
    /// 41.
    /// </summary>
    [Theory]
    [InlineData("frobnicate", "Unknown command 'frobnicate'.", "Usage: Plonk [options]")]
    [InlineData("--size 12", "--size needs WIDTHxHEIGHT", "Usage: Plonk [options]")]
    [InlineData("bench --fast", "bench: unexpected argument '--fast'.", "Usage: Plonk bench")]
    [InlineData("bench --frames 0", "bench: --frames needs a whole number above 0, not '0'.", "Usage: Plonk bench")]
    [InlineData("bench --json=yes", "bench: --json takes no value.", "Usage: Plonk bench")]
    [InlineData("levels", "levels: which one: check, sheet?", "Usage: Plonk levels check")]
    [InlineData("levels check --from", "levels: --from needs a value.", "Usage: Plonk levels check")]
    [InlineData("levels check --positions 40", "levels: bad argument '--positions 40' (at least 41).", "Usage: Plonk levels check")]
    [InlineData("levels check --to 0", "levels: bad argument '--to 0'.", "Usage: Plonk levels check")]
    [InlineData("levels check --json extra", "levels: unexpected argument 'extra'.", "Usage: Plonk levels check")]
    public void A_mistake_exits_2_with_the_message_and_the_usage_of_its_command_and_runs_nothing(string line, string message, string usage)
    {
        var (code, stdout, stderr, window) = Run(line);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // The message has to fit on one line, since the usage is expected to start on the second.
        var lines = stderr.Split('\n');
        Assert.StartsWith(message, lines[0]);
        Assert.StartsWith(usage, lines[1]);
        Assert.Null(window);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_on_stdout_and_exits_0_without_a_window(string line)
    {
        var (code, stdout, stderr, window) = Run(line);
        // The whole text is compared, so even an extra line break around the usage would fail.
        Assert.Equal((0, Subcommands.UsageText(), ""), (code, stdout, stderr));
        Assert.Null(window);
    }

    [Fact]
    public void Commands_have_generated_help_listing_their_options()
    {
        var (code, stdout, _, _) = Run("levels check --help");
        Assert.Equal(0, code);
        foreach (var word in new[] { "--from", "--to", "--positions", "--workers", "--content", "--json" })
            Assert.Contains(word, stdout);
    }

    [Fact]
    public void A_good_window_line_reaches_the_window_with_its_exit_code()
    {
        // No other test here expects 7, so that code can only have come from the window callback
        // and not from the parser's own 0 or 2.
        var (code, _, stderr, window) = Run("--size 600x800 --gallery ui --screenshot s.png --after 1.5 --fixed-step", exitCode: 7);
        Assert.Equal(7, code);
        Assert.Equal("", stderr);
        // The whole options object is compared, so anything not named on the line must keep its
        // default, and SizeGiven must be true because --size was given.
        Assert.Equal(new DesktopOptions { Width = 600, Height = 800, SizeGiven = true, Gallery = "ui", ScreenshotPath = "s.png", ScreenshotAfter = 1.5, FixedStep = true }, window);
    }

    // The window's start builds only the commands named on its line; every line must end as it does with all built.
    [Theory]
    [InlineData("")]
    [InlineData("--size 600x800 --fixed-step")]
    [InlineData("--data-dir bench")]
    [InlineData("--size 540x960 bench --frames 0")]
    [InlineData("bench --size 540x960")]
    [InlineData("bench --fast")]
    [InlineData("bench --help")]
    [InlineData("levels")]
    [InlineData("levels check --to 0")]
    [InlineData("levels check --help")]
    [InlineData("check")]
    [InlineData("sheet --to 3")]
    [InlineData("pictures --nope")]
    [InlineData("frobnicate levels")]
    [InlineData("--help")]
    public void Building_only_the_named_commands_ends_every_line_as_building_all_does(string line)
    {
        // The results are tuples of exit code, stdout, stderr and window options, so a difference
        // in any help or error text fails as well.
        Assert.Equal(RunWith(line, Subcommands.All, buildAll: true), RunWith(line, Subcommands.All, buildAll: false));
    }

    /// <summary>
    /// A word that equals a command's name is enough to have it built, even where it is an option's
    /// value: --data-dir beta builds beta. A line without such a word builds none.
    /// </summary>
    [Theory]
    [InlineData("--size 600x800 --screenshot s.png --after 0", "")]
    [InlineData("alpha --n 2", "alpha")]
    [InlineData("--data-dir beta", "beta")]
    [InlineData("alpha beta", "alpha beta")]
    public void Only_the_commands_named_on_the_line_are_built(string line, string built)
    {
        var fakes = new[] { new CountingCommand("alpha"), new CountingCommand("beta") };
        RunWith(line, fakes, buildAll: false);
        // The names come out in the order of the fakes array, not in that of the line.
        Assert.Equal(built, string.Join(' ', fakes.Where(f => f.Builds > 0).Select(f => f.Name)));
        Assert.All(fakes, f => Assert.InRange(f.Builds, 0, 1));
    }

    /// <summary>
    /// A command that counts its Build calls. It declares --n so that the line alpha --n 2 parses,
    /// and its action just returns 0.
    /// </summary>
    sealed class CountingCommand(string name) : ISubcommand
    {
        public int Builds { get; private set; }
        public string Name => name;
        public string Summary => name;
        public string Usage => $"Usage: Plonk {name}";

        public System.CommandLine.Command Build(TextWriter stdout, TextWriter stderr)
        {
            Builds++;
            var command = new System.CommandLine.Command(name) { new System.CommandLine.Option<int>("--n") };
            command.SetAction(_ => 0);
            return command;
        }
    }

    /// <summary>
    /// Like Run, but the caller picks the commands and whether all of them are built up front; the
    /// window callback ends with 0.
    /// </summary>
    static (int, string, string, DesktopOptions?) RunWith(string line, IReadOnlyList<ISubcommand> subcommands, bool buildAll)
    {
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        DesktopOptions? window = null;
        var code = CommandLineApp.Run(Split(line), stdout, stderr, o =>
        {
            window = o;
            return 0;
        }, subcommands, buildAll);
        return (code, stdout.ToString(), stderr.ToString(), window);
    }

    /// <summary>
    /// Runs a line with the app's own commands; exitCode is what the window callback returns, so it
    /// matters only for lines that reach the window.
    /// </summary>
    static (int Code, string Stdout, string Stderr, DesktopOptions? Window) Run(string line, int exitCode = 0)
    {
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        DesktopOptions? window = null;
        var code = CommandLineApp.Run(Split(line), stdout, stderr, o =>
        {
            window = o;
            return exitCode;
        });
        return (code, stdout.ToString(), stderr.ToString(), window);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all instead of one empty argument.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
