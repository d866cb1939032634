using StbImageSharp;

namespace Plonk.Desktop.Tests;

public class WindowTests
{
    [WindowTheory]
    [InlineData(540, 960, null)]
    [InlineData(450, 1000, "450x1000")]
    [InlineData(768, 1024, "768x1024")]
    public void Screenshot_shows_the_gallery_and_its_title_at_each_size(int width, int height, string? size)
    {
        var dir = PlonkProcess.TempDir();
        var shot = Path.Combine(dir, "shot.png");
        var args = new List<string> { "--gallery", "shapes", "--screenshot", shot, "--after", "2", "--data-dir", Path.Combine(dir, "data") };
        if (size != null) args.AddRange(["--size", size]);

        var run = PlonkProcess.Run(args, TestDisplay.Display);

        Assert.True(run.ExitCode == 0, run.Explain());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));

        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 3)
            colours.Add(image.Data[i] >> 4 << 8 | image.Data[i + 1] >> 4 << 4 | image.Data[i + 2] >> 4);
        Assert.True(colours.Count > 40, $"only {colours.Count} distinct colours: a blank or flat picture");

        // The title: cream letters with a dark ink outline, over blue sky, in the top fifth of the window.
        int cream = 0, ink = 0, total = 0;
        for (var y = (int)(height * 0.13); y < height * 0.23; y++)
            for (var x = (int)(width * 0.3); x < width * 0.7; x++)
            {
                var i = (y * width + x) * 3;
                int r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (r > 235 && g > 230 && b > 190) cream++;
                if (r < 90 && g < 80 && b < 120) ink++;
                total++;
            }
        Assert.True(cream > total / 10, $"title letters missing: {cream} cream pixels of {total}");
        Assert.True(ink > total / 10, $"title outline missing: {ink} ink pixels of {total}");
        Assert.Contains("Screenshot saved", run.Stdout);
        // Without a sound card the log's one warning says so; ALSA's own error lines stay out of stderr.
        Assert.DoesNotContain("ALSA lib", run.Stderr);
        Assert.True(File.Exists(Path.Combine(dir, "data", "logs", "plonk.log")), "no log file in the data folder");
    }

    [WindowFact]
    public void The_first_frame_shown_is_whole()
    {
        var dir = PlonkProcess.TempDir();
        var shot = Path.Combine(dir, "first.png");
        // --after 0: the very first frame the window draws and presents.
        var run = PlonkProcess.Run(["--screenshot", shot, "--after", "0", "--data-dir", Path.Combine(dir, "data")], TestDisplay.Display);
        Assert.True(run.ExitCode == 0, run.Explain());
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // Level 1 fills the window with its wall and floor: black rows mean a frame cut off at the top or bottom.
        foreach (var (from, to) in new[] { (0, image.Height / 2), (image.Height / 2, image.Height) })
        {
            int black = 0, total = 0;
            for (var y = from; y < to; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var i = (y * image.Width + x) * 3;
                    if (image.Data[i] + image.Data[i + 1] + image.Data[i + 2] < 30) black++;
                    total++;
                }
            Assert.True(black < total / 20, $"rows {from}-{to}: {black} of {total} pixels black");
        }
    }

    [WindowFact]
    public void A_script_clicks_and_presses_keys_in_the_real_window()
    {
        var dir = PlonkProcess.TempDir();
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllText(script, "# poke the jelly\n0.3 down 100 200\n0.4 up 100 200\n0.5 key escape\n");
        var run = PlonkProcess.Run(["--gallery", "shapes", "--script", script, "--fixed-step", "--screenshot", Path.Combine(dir, "s.png"), "--after", "1",
            "--data-dir", Path.Combine(dir, "data")], TestDisplay.Display);
        Assert.True(run.ExitCode == 0, run.Explain());
        // Window pixels from the top left arrive with the origin at the lower left: 960 - 200.
        Assert.Contains("Gallery: pointer down at 100 760", run.Stdout);
        Assert.Contains("Gallery: Escape pressed", run.Stdout);
    }

    [WindowFact]
    public void A_second_window_on_the_same_data_folder_is_refused()
    {
        var dir = PlonkProcess.TempDir();
        var data = Path.Combine(dir, "data");
        // The first one holds the folder for a few game seconds while the second starts.
        var first = Task.Run(() => PlonkProcess.Run(["--screenshot", Path.Combine(dir, "a.png"), "--after", "6", "--data-dir", data], TestDisplay.Display));
        // The log file shows that the first process has reached the data folder. The wait also
        // ends after 60 seconds or when that process exits early, so a failed start cannot hang
        // the test.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(Path.Combine(data, "logs", "plonk.log")) && DateTime.UtcNow < deadline && !first.IsCompleted) Thread.Sleep(50);
        Thread.Sleep(1000);
        var second = PlonkProcess.Run(["--screenshot", Path.Combine(dir, "b.png"), "--data-dir", data], TestDisplay.Display);
        // Reading Result blocks until the first process ends. Its exit code of 0 shows that the
        // refused second start did not disturb it.
        Assert.Equal(0, first.Result.ExitCode);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("Another Plonk is running", second.Stderr);
        // No picture exists, so the second process gave up before it reached its screenshot.
        Assert.False(File.Exists(Path.Combine(dir, "b.png")));
    }
}
