using StbImageSharp;

namespace Plonk.Desktop.Tests;

/// <summary>The whole game in the real window, played by a script from the first start.</summary>
public class GameWindowScriptTests
{
    // 540×960 keeps an 84 px banner strip at the bottom; the game's 540×876 above it shows 17.78 world units
    // high, lowered 1.02 units to keep the item clear of the HUD's buttons: x px = 270 + 49.28·x, y px from the
    // top = 438 − 49.28·(y − 1.02). From about 2 s the menu banner shows its 168 px tall form and the game's 540×792
    // fits above it: x px = 270 + 44.55·x, the item 244 px from the top. The item hangs at y 4.5 (266 px) in both
    // levels, at x −2.4 in level 1 and x 2.1 in level 2. Release points from `levels check`: level 1 wins for
    // x 0 … 3.25, level 2 for x −2.75 … −0.5. The popups sit at the centre of the game's area.
    const string Script = """
        # level 1 (the first start goes straight in): drag x -2.4 -> 1.5, a win
        1.0 down 152 266
        1.05 move 190 266
        1.1 move 235 266
        1.15 move 280 266
        1.2 move 325 266
        1.25 move 344 266
        1.3 up 344 266
        # the win popup's next button, once the buttons are in, above the banner's tall form
        7.6 down 270 590
        7.7 up 270 590
        # level 2: drag x 2.1 -> 2.0, a loss
        9.5 down 364 244
        9.55 move 362 244
        9.6 move 361 244
        9.7 up 359 244
        # collapse the banner: the game takes the height back and the rest plays in the 876 px
        14.8 down 502 830
        14.9 up 502 830
        # the lose popup's replay button
        15.2 down 270 783
        15.3 up 270 783
        # level 2 again: drag x 2.1 -> -1.5, a win
        16.5 down 373 266
        16.55 move 335 266
        16.6 move 290 266
        16.65 move 245 266
        16.7 move 210 266
        16.75 move 196 266
        16.8 up 196 266
        """;

    [WindowFact]
    public void Win_level_1_next_lose_level_2_replay_and_win_it()
    {
        var dir = PlonkProcess.TempDir();
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllText(script, Script);
        var shot = Path.Combine(dir, "end.png");
        var run = PlonkProcess.Run(["--script", script, "--fixed-step", "--screenshot", shot, "--after", "24",
            "--data-dir", Path.Combine(dir, "data")], TestDisplay.Display);
        Assert.True(run.ExitCode == 0, run.Explain());

        var flow = run.Stdout.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("[info] Load Level", StringComparison.Ordinal) || l.Contains(" popup: level ", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(
            ["[info] Load Level 01", "[info] Win popup: level 1", "[info] Load Level 02", "[info] Lose popup: level 2",
             "[info] Load Level 02", "[info] Win popup: level 2"],
            flow);

        // The win popup is up at the end, over a fresh banner in its tall form: its green next button sits just
        // above the middle of the lower half.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int green = 0, total = 0;
        for (var y = 565; y < 615; y++)
            for (var x = 150; x < 390; x++)
            {
                var i = (y * image.Width + x) * 3;
                if (image.Data[i + 1] > 170 && image.Data[i] < 140 && image.Data[i + 2] < 150) green++;
                total++;
            }
        Assert.True(green > total / 3, $"no next button in the final frame: {green} green pixels of {total}");
    }
}
