using StbImageSharp;

namespace Plonk.Desktop.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealPointerCollection
{
    // The X pointer is shared by everything on the display: no other window test runs while one drives it.
    public const string Name = "Real pointer";
}

/// <summary>
/// A real mouse and keyboard through the X server, SDL and MonoGame, driven by xdotool: what scripts (fed straight
/// to the engine) cannot show.
/// </summary>
[Collection(RealPointerCollection.Name)]
public class LiveWindowInputTests
{
    // 540×960 with the menu banner in its tall form leaves the game 540×792: x px = 270 + 44.55·x. The level 1
    // item hangs at x −2.4 (163 px), 244 px from the top (the view lowered to keep it clear of the HUD); `levels check --to 1` wins for a release at x 0 … 3.25,
    // so 1.6 (341 px) wins.
    [XdotoolFact]
    public void A_mouse_drag_carries_the_item_and_wins_level_1()
    {
        var dir = PlonkProcess.TempDir();
        using var game = LiveGame.Start(dir, Path.Combine(dir, "data"));
        game.WaitForLine("LevelLoaded_01");
        game.WaitForLine("Banner was loaded.");
        Thread.Sleep(1000);
        game.Pointer(163, 244, "mousedown", "1");
        foreach (var x in new[] { 180, 205, 230, 255, 280, 305, 330, 341 })
        {
            Thread.Sleep(40);
            game.Pointer(x, 244);
        }
        Thread.Sleep(100);
        game.Xdotool("mouseup", "1");
        game.WaitForLine("Win popup: level 1", 30);
    }

    // Held for 1.2 s the right arrow carries the item about 4 units (a tap's 0.1, then a glide from 1.5 to 6 units a
    // second): from −2.4 to about 1.6, inside level 1's winning 0 … 3.25.
    [XdotoolFact]
    public void Keys_alone_carry_the_item_win_level_1_and_go_on_with_NEXT()
    {
        var dir = PlonkProcess.TempDir();
        using var game = LiveGame.Start(dir, Path.Combine(dir, "data"));
        game.WaitForLine("LevelLoaded_01");
        game.WaitForLine("Banner was loaded.");
        game.Pointer(520, 420); // the keyboard follows the pointer here: rest it on the window, on nothing
        Thread.Sleep(1000);
        game.Xdotool("keydown", "Right");
        Thread.Sleep(1225);
        game.Xdotool("keyup", "Right");
        Thread.Sleep(300);
        game.Xdotool("key", "space");
        game.WaitForLine("Win popup: level 1", 30);
        Thread.Sleep(1500); // the popup's buttons come in
        game.Xdotool("key", "Return"); // shows the focus, on NEXT
        Thread.Sleep(300);
        game.Xdotool("key", "Return");
        game.WaitForLine("LevelLoaded_02", 30);
    }

    // Mesa's software rasteriser starts a thread per core unless told; the game tells it two, and a value the player
    // set would win. Where a GPU driver draws there are no such threads and nothing to count.
    [XdotoolFact]
    public void Software_gl_draws_with_two_raster_threads()
    {
        var dir = PlonkProcess.TempDir();
        using var game = LiveGame.Start(dir, Path.Combine(dir, "data"));
        game.WaitForLine("LevelLoaded_01");
        var raster = Directory.GetDirectories($"/proc/{game.Pid}/task")
            .Count(t => File.ReadAllText(Path.Combine(t, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal));
        if (raster == 0) return;
        Assert.Equal(Rendering.SoftwareGl.RasterThreads, raster);
    }

    // The GL driver frees and retakes a few large buffers every frame. With glibc's default thresholds the heap gave
    // their pages back on each free and faulted zeroed ones in again, several times a frame; the window raises the
    // thresholds, so the heap's end holds while a level plays, but for the hand-back every few seconds.
    [XdotoolFact]
    public void The_native_heap_is_not_handed_back_every_frame()
    {
        var dir = PlonkProcess.TempDir();
        using var game = LiveGame.Start(dir, Path.Combine(dir, "data"));
        game.WaitForLine("LevelLoaded_01");
        Thread.Sleep(1000);
        long last = HeapEnd(game.Pid), shrinks = 0;
        for (var i = 0; i < 150; i++)
        {
            Thread.Sleep(10);
            var end = HeapEnd(game.Pid);
            if (end < last) shrinks++;
            last = end;
        }
        // The window hands free pages back every few seconds, which may fall in this window once; a heap handed back
        // as the driver frees shrinks several times a frame.
        Assert.InRange(shrinks, 0, 1);
    }

    static long HeapEnd(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/maps"))
            if (line.EndsWith("[heap]", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(line.IndexOf('-') + 1, line.IndexOf(' ') - line.IndexOf('-') - 1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }

    // The services start-up makes a push token; the cryptography library's generator would map OpenSSL (about
    // 5 MB resident) into a game that speaks plain HTTP, if at all. Without a PulseAudio server, OpenAL's try of it
    // would map libpulse and its dozen libraries; without any sound output, OpenAL itself has nothing to open.
    [XdotoolFact]
    public void The_game_runs_without_loading_libraries_it_does_not_use()
    {
        var dir = PlonkProcess.TempDir();
        using var game = LiveGame.Start(dir, Path.Combine(dir, "data"));
        game.WaitForLine("Services initialized.");
        // The token follows within a second or two; under a loaded machine it may come later, and the rest of
        // the start-up is worth checking all the same.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!game.Output.Contains("Received Registration Token", StringComparison.Ordinal) && DateTime.UtcNow < deadline) Thread.Sleep(100);
        var maps = File.ReadAllText($"/proc/{game.Pid}/maps");
        Assert.DoesNotContain("libcrypto", maps);
        Assert.DoesNotContain("libssl", maps);
        // Fontconfig is opened to find the fonts and closed after.
        Assert.DoesNotContain("libfontconfig", maps);
        // Nor, offline, the HTTP stack, the network and process libraries or regexes: each is a few hundred KB
        // resident, and more for the code they bring.
        foreach (var library in new[] { "System.Net.Http.dll", "System.Net.Sockets.dll", "System.Net.NetworkInformation.dll", "System.Diagnostics.Process.dll", "System.Text.RegularExpressions.dll", "System.Private.Uri.dll" })
            Assert.DoesNotContain(library, maps);
        // Of our own assemblies only the game's: the galleries, the bench and the development server beside it load
        // only for --gallery and bench. The game's own show that managed assemblies are seen here at all.
        var ours = MappedPlonkAssemblies(maps);
        Assert.Contains("Plonk.Game.dll", ours);
        Assert.Subset(ShippedAssemblies, ours);
        // The game was started from this environment (its own ALSOFT_DRIVERS, if any, left alone).
        var audio = Plonk.Desktop.Audio.OpenAlBackends.ChooseHere();
        if (!audio.Open) Assert.DoesNotContain("libopenal", maps);
        if (!audio.Open || audio.Drivers != null) Assert.DoesNotContain("libpulse", maps);
    }

    static readonly HashSet<string> ShippedAssemblies = ["Plonk.dll", "Plonk.Engine.dll", "Plonk.Game.dll", "Plonk.Sdk.dll"];

    static HashSet<string> MappedPlonkAssemblies(string maps) =>
        maps.Split('\n').Select(l => Path.GetFileName(l.Trim())).Where(n => n.StartsWith("Plonk", StringComparison.Ordinal) && n.EndsWith(".dll", StringComparison.Ordinal)).ToHashSet();

    // The other side of the check above: a gallery run does load the gallery assembly (and nothing of the bench).
    [XdotoolFact]
    public void A_gallery_run_loads_the_gallery_assembly()
    {
        var dir = PlonkProcess.TempDir();
        using var game = LiveGame.Start(dir, Path.Combine(dir, "data"), "--gallery", "sturdy");
        Thread.Sleep(2000); // the window is up; its first frames build the gallery
        var ours = MappedPlonkAssemblies(File.ReadAllText($"/proc/{game.Pid}/maps"));
        Assert.Contains("Plonk.Gallery.dll", ours);
        Assert.DoesNotContain("Plonk.Bench.dll", ours);
    }

    // A scripted run takes no input from the window. X reports the resting pointer as a move into a window
    // whenever one above it opens or closes (other tests' windows do), and that used to yank a scripted drag aside.
    [XdotoolFact]
    public void A_scripted_run_ignores_the_real_pointer()
    {
        var dir = PlonkProcess.TempDir();
        var script = Path.Combine(dir, "win.txt");
        File.WriteAllText(script, "3.0 down 163 244\n3.2 move 207 244\n3.4 move 252 244\n3.6 move 297 244\n3.8 move 341 244\n4.0 up 341 244\n");
        using var game = LiveGame.Start(dir, Path.Combine(dir, "data"), "--script", script, "--fixed-step");
        // The real pointer sweeps over the item's path until the level is decided.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        for (var k = 0; !game.Output.Contains(" popup: level 1", StringComparison.Ordinal) && DateTime.UtcNow < deadline; k++)
        {
            game.Pointer(60 + k * 37 % 420, 150 + k * 53 % 500);
            Thread.Sleep(20);
        }
        game.WaitForLine("Win popup: level 1", 1);
    }

    [XdotoolFact]
    public void A_quick_click_presses_play_and_a_quick_escape_goes_back_home()
    {
        var dir = PlonkProcess.TempDir();
        var data = Path.Combine(dir, "data");
        // The first start goes straight into level 1; the second opens on the home screen.
        var first = PlonkProcess.Run(["--screenshot", Path.Combine(dir, "first.png"), "--after", "0.3", "--data-dir", data], TestDisplay.Display);
        Assert.True(first.ExitCode == 0, first.Explain());
        var shot = Path.Combine(dir, "home.png");
        using (var game = LiveGame.Start(dir, data, "--screenshot", shot, "--after", "12"))
        {
            game.WaitForLine("Services initialized.");
            game.WaitForLine("Banner was loaded.");
            Thread.Sleep(1000);
            Assert.False(game.Output.Contains("Load Level", StringComparison.Ordinal), "a level loaded on the home screen\n" + game.Explain());
            // `click` presses and releases within a few microseconds: far inside one frame.
            game.Pointer(270, 647, "click", "1"); // play, above the menu banner's tall form
            game.WaitForLine("LevelLoaded_01");
            Thread.Sleep(1500); // the cover fade, after which the level takes the back key
            var beforeEscape = game.Output.Length;
            game.Xdotool("key", "Escape");
            game.WaitForExit(60);
            // Back out of the level: the HUD gives way to the menu banner on the way to the level list.
            Assert.True(game.Output[beforeEscape..].Contains("Show Admob Banner Ad", StringComparison.Ordinal), "no menu banner after Escape\n" + game.Explain());
        }
        // Off level 1, whose wall is lilac at the top left: the level list's backdrop is there instead.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = 260; y < 300; y++)
            for (var x = 10; x < 60; x++)
            {
                var i = (y * image.Width + x) * 3;
                r += image.Data[i];
                g += image.Data[i + 1];
                b += image.Data[i + 2];
                n++;
            }
        var lilac = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(dir, "first.png")), ColorComponents.RedGreenBlue);
        var at = (280 * lilac.Width + 30) * 3;
        var distance = Math.Abs(r / n - lilac.Data[at]) + Math.Abs(g / n - lilac.Data[at + 1]) + Math.Abs(b / n - lilac.Data[at + 2]);
        Assert.True(distance > 60, $"still level 1 after Escape: mean {r / n},{g / n},{b / n}");
    }
}

/// <summary>A window fact that also needs xdotool to play the mouse and keyboard.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute() => Skip = SkipReason;

    /// <summary>Why a test that drives the X keyboard and pointer cannot run here; null when it can.</summary>
    public static string? SkipReason =>
        TestDisplay.Display == null ? "No display for window tests: " + TestDisplay.Reason
        : !new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.Any(File.Exists) ? "xdotool is not installed (apt-get install xdotool)"
        : null;
}

public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute() => Skip = XdotoolFactAttribute.SkipReason;
}
