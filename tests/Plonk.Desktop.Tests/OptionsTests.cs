using Plonk.Desktop.CommandLine;

namespace Plonk.Desktop.Tests;

public class OptionsTests
{
    [Theory]
    [InlineData("", 540, 960, null, null, 0.0, null, false)]
    [InlineData("--size 450x1000", 450, 1000, null, null, 0.0, null, false)]
    [InlineData("--size=768X1024 --fixed-step", 768, 1024, null, null, 0.0, null, true)]
    [InlineData("--data-dir /tmp/p --screenshot shot.png --after 2", 540, 960, "/tmp/p", "shot.png", 2.0, null, false)]
    [InlineData("--after=0.5 --screenshot a.png", 540, 960, null, "a.png", 0.5, null, false)]
    [InlineData("--script play.txt --fixed-step --size 64x8192", 64, 8192, null, null, 0.0, "play.txt", true)]
    public void Parses_valid_command_lines(string line, int w, int h, string? dataDir, string? shot, double after, string? script, bool fixedStep)
    {
        var o = DesktopOptionsParser.Parse(Split(line));
        Assert.Equal((w, h, dataDir, shot, after, script, fixedStep),
            (o.Width, o.Height, o.DataDir, o.ScreenshotPath, o.ScreenshotAfter, o.ScriptPath, o.FixedStep));
    }

    [Theory]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 540", "WIDTHxHEIGHT")]
    [InlineData("--size 540x", "WIDTHxHEIGHT")]
    [InlineData("--size -5x960", "WIDTHxHEIGHT")]
    [InlineData("--size 10x960", "64 to 8192")]
    [InlineData("--size 540x9000", "64 to 8192")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot --after 2", "--screenshot needs a value")]
    [InlineData("--screenshot a.png --after soon", "not 'soon'")]
    [InlineData("--screenshot a.png --after -1", "0 or more")]
    [InlineData("--after 2", "only goes with --screenshot")]
    [InlineData("--fixed-step=yes", "takes no value")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("-x", "Unknown option '-x'")]
    [InlineData("--size 540x960 extra", "Unknown command 'extra'")]
    public void Rejects_bad_command_lines_naming_the_problem(string line, string message)
    {
        var ex = Assert.Throws<OptionsException>(() => DesktopOptionsParser.Parse(Split(line)));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Usage_lists_every_option_and_command()
    {
        var usage = Subcommands.UsageText();
        foreach (var word in new[] { "--size", "--data-dir", "--screenshot", "--after", "--script", "--fixed-step", "bench" })
            Assert.Contains(word, usage);
        Assert.Same(Subcommands.Find("bench"), Subcommands.All.Single(c => c.Name == "bench"));
        Assert.Null(Subcommands.Find("nope"));
    }

    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
