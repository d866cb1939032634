/*
 * Checks that the HUD, the lose popup and the home screen fit the window, both when a game starts
 * at a size and when it is resized during play. Boxes are measured in window pixels through the
 * rig's PixelBox, then checked against the window by AssertOnScreen or against a reference box by
 * AssertSameBox. FreshBoxes supplies those references from a separate game started at the size.
 * After a Resize at least one frame must be stepped before anything is read. The tests that walk
 * ResizePath keep one rig for the whole path, so each round must leave the game in the state the
 * next one starts from.
 */
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Screens;

/// <summary>A desktop window can be resized mid-play: every open screen must fit the new size as if it had started there.</summary>
public sealed class ScreenFitTests
{
    // Phone, wide window, very tall window, and back.
    static readonly (int W, int H)[] ResizePath = [(1000, 600), (400, 1100), (540, 960)];

    /// <summary>
    /// The names serve to find the buttons through LoseButton and, behind "lose ", as keys in
    /// FreshBoxes. The cases of the popup resize test repeat them, so a renamed button must change
    /// in both places.
    /// </summary>
    static readonly string[] LoseButtons = ["Skip", "Replay", "Home"];

    static void AssertOnScreen(ScreensRig rig, Component target, string what)
    {
        var box = rig.PixelBox(target);
        var (w, h) = (rig.World.ScreenWidth, rig.World.ScreenHeight);
        // A box collapsed to nothing could lie inside the window and pass the next check, so each
        // side must be more than 8 pixels.
        Assert.True(box.Width > 8 && box.Height > 8, $"{what} at {w}x{h} is {box}");
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= w && box.Bottom <= h, $"{what} at {w}x{h} is off-screen: {box}");
    }

    /// <summary>
    /// Position and size may each differ by less than one pixel, which leaves room for rounding.
    /// Size is compared on its own, so a box with the right corner but the wrong scale still fails.
    /// </summary>
    static void AssertSameBox(PixelRect expected, PixelRect actual, string what)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1 && MathF.Abs(expected.Y - actual.Y) < 1
            && MathF.Abs(expected.Width - actual.Width) < 1 && MathF.Abs(expected.Height - actual.Height) < 1,
            $"{what}: resized {actual}, started at that size {expected}");
    }

    /// <summary>The lose popup's buttons and the HUD's, laid out in a game started at the size.</summary>
    static Dictionary<string, PixelRect> FreshBoxes(int width, int height)
    {
        using var rig = new ScreensRig(5, width: width, height: height);
        rig.Play(5);
        var boxes = new Dictionary<string, PixelRect>
        {
            ["HUD back"] = rig.PixelBox(rig.Ui.gamePlay!.btnBack!),
            ["HUD hint"] = rig.PixelBox(rig.Ui.gamePlay.btnHint!),
            ["HUD skip"] = rig.PixelBox(rig.Ui.gamePlay.btnSkip!),
            ["HUD title"] = rig.PixelBox(rig.Ui.gamePlay.levelName!),
        };
        // The HUD is measured before the popup opens, in the same order as in the resize test, so
        // both sides compare like with like.
        rig.OpenLose();
        foreach (var name in LoseButtons) boxes["lose " + name] = rig.PixelBox(rig.LoseButton(name));
        return boxes;
    }

    [Fact]
    public void A_resized_game_lays_the_hud_and_lose_popup_out_as_one_started_at_that_size()
    {
        // ToList builds every reference game and disposes it before the long-lived rig is created.
        // A lazy query would start further games while that rig is running, and they would share
        // statics such as CameraViewportHandler.Instance.
        var started = ResizePath.Select(s => FreshBoxes(s.W, s.H)).ToList();
        using var rig = new ScreensRig(5, width: 540, height: 960);
        rig.Play(5);
        for (var i = 0; i < ResizePath.Length; i++)
        {
            var (w, h) = ResizePath[i];
            var fresh = started[i];
            rig.Resize(w, h);
            rig.Step(2);
            var hud = rig.Ui.gamePlay!;
            AssertSameBox(fresh["HUD back"], rig.PixelBox(hud.btnBack!), $"HUD back at {w}x{h}");
            AssertSameBox(fresh["HUD hint"], rig.PixelBox(hud.btnHint!), $"HUD hint at {w}x{h}");
            AssertSameBox(fresh["HUD skip"], rig.PixelBox(hud.btnSkip!), $"HUD skip at {w}x{h}");
            AssertSameBox(fresh["HUD title"], rig.PixelBox(hud.levelName!), $"HUD title at {w}x{h}");
            rig.OpenLose();
            foreach (var name in LoseButtons)
                AssertSameBox(fresh["lose " + name], rig.PixelBox(rig.LoseButton(name)), $"lose {name} at {w}x{h}");
            // Replay closes the popup and returns to the HUD, so the next size again measures a
            // HUD in play.
            rig.Click(rig.LoseButton("Replay"));
            Assert.True(hud.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Skip")]
    [InlineData("Replay")]
    [InlineData("Home")]
    public void Each_lose_popup_button_stays_on_screen_and_works_while_the_window_is_resized_under_the_open_popup(string button)
    {
        using var rig = new ScreensRig(5, width: 540, height: 960);
        rig.Ads.RunUntilLoaded();
        rig.Play(5);
        rig.OpenLose();
        // Each round starts with the popup open, so each case must end that way: Skip because an
        // ad closed early leaves the popup up, Replay and Home by opening it again.
        foreach (var (w, h) in ResizePath)
        {
            rig.Resize(w, h);
            rig.Step(2);
            foreach (var name in LoseButtons) AssertOnScreen(rig, rig.LoseButton(name), $"lose popup {name}");
            rig.Click(rig.LoseButton(button));
            switch (button)
            {
                case "Skip":
                    // The rewarded ad comes up; watched only partly, it leaves the popup as it was.
                    rig.RunUntil(() => rig.Ads.Client.Showing != null, 2f);
                    Assert.True(rig.Ads.Client.Showing!.Close());
                    rig.Run(0.5f);
                    Assert.True(rig.Ui.losePopup!.SceneObject.ActiveSelf);
                    // The ad just closed is used up; another must be loaded before the Skip click
                    // at the next size.
                    rig.Ads.RunUntilLoaded();
                    break;
                case "Replay":
                    Assert.False(rig.Ui.losePopup!.SceneObject.ActiveSelf);
                    Assert.True(rig.Ui.gamePlay!.SceneObject.ActiveSelf);
                    Assert.Equal(5, rig.Game.currentLevelID);
                    rig.OpenLose();
                    break;
                case "Home":
                    Assert.False(rig.Ui.losePopup!.SceneObject.ActiveSelf);
                    Assert.Null(rig.Game.currentLevelPrefab);
                    Assert.True(rig.ListShown); // the lose popup's home leads to the level list
                    // Home has unloaded the level, so it must be played again before it can be
                    // lost.
                    rig.Play(5);
                    rig.OpenLose();
                    break;
            }
        }
    }

    [Fact]
    public void Hud_buttons_stay_on_screen_at_their_size_and_work_after_each_resize()
    {
        using var rig = new ScreensRig(5, width: 540, height: 960);
        rig.Ads.RunUntilLoaded();
        rig.Play(5);
        foreach (var (w, h) in ResizePath)
        {
            rig.Resize(w, h);
            rig.Step(2);
            var hud = rig.Ui.gamePlay!;
            foreach (var b in new Component[] { hud.btnBack!, hud.btnHint!, hud.btnSkip!, hud.levelName! })
                AssertOnScreen(rig, b, "HUD " + b.Name);
            // The title plate is a strip across the top, not a third of the window.
            Assert.InRange(rig.PixelBox(hud.levelName!).Height, 0.04f * h, 0.1f * h);
            // An ad coming up proves that the button still takes clicks at its new place. Closing
            // it early earns no hint, which matters because a granted hint hides this button and
            // the next size needs it.
            rig.Click(hud.btnHint!);
            rig.RunUntil(() => rig.Ads.Client.Showing != null, 2f);
            Assert.True(rig.Ads.Client.Showing!.Close());
            rig.Run(0.5f);
            rig.Ads.RunUntilLoaded();
        }
    }

    [Theory]
    [InlineData(1000, 600)]
    [InlineData(1600, 900)]
    [InlineData(720, 960)] // a tablet: the corners come in a little too
    public void On_wide_windows_the_hud_keeps_to_the_play_column_in_the_middle(int width, int height)
    {
        using var rig = new ScreensRig(5, width: 540, height: 960);
        rig.Play(5);
        rig.Resize(width, height);
        rig.Step(2);
        // The play column is 9:16 of the window's height but never wider than the window. At
        // 1000x600 it is 337.5 px wide and runs from 331.25 to 668.75, so back and hint must start
        // within 33.75 px of its left edge and skip must end as close to its right edge.
        var column = MathF.Min(width, height * 9f / 16f);
        var (left, right) = ((width - column) / 2, (width + column) / 2);
        var hud = rig.Ui.gamePlay!;
        foreach (var b in new Component[] { hud.btnBack!, hud.btnHint! })
        {
            var box = rig.PixelBox(b);
            Assert.InRange(box.X, left, left + column * 0.1f);
        }
        var skip = rig.PixelBox(hud.btnSkip!);
        Assert.InRange(skip.Right, right - column * 0.1f, right);
        var title = rig.PixelBox(hud.levelName!);
        Assert.Equal(width / 2f, title.X + title.Width / 2, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 600)]
    [InlineData(2400, 600)]
    public void The_home_screens_ground_reaches_both_edges_of_the_window(int width, int height)
    {
        using var rig = new ScreensRig(5, width: width, height: height);
        rig.Step(2);
        // The ground pieces are picked by name: a piece called neither Hill-something nor Meadow
        // is not counted, and the strip it covers would be reported as a gap.
        var ground = rig.Ui.home!.GetComponentsInChildren<Image>()
            .Where(i => i.Name.StartsWith("Hill", StringComparison.Ordinal) || i.Name == "Meadow")
            .Select(i => (i.shape, box: rig.PixelBox(i))).ToList();
        var y = rig.World.GameAreaHeight - 2f; // the bottom of the game's area, above the banner strip
        // Samples lie a 64th of the width apart, 15.625 px at 1000 wide, so a gap narrower than
        // that can slip between two of them.
        for (var x = 1f; x < width; x += width / 64f)
        {
            // A circle does not fill the corners of its box, so it is tested by distance from its
            // centre against half its width; other shapes count as their whole box.
            var covered = ground.Any(g => g.shape == ImageShape.Circle
                ? Vector2Distance(x, y, g.box.X + g.box.Width / 2, g.box.Y + g.box.Height / 2) < g.box.Width / 2
                : x >= g.box.X && x <= g.box.Right && y >= g.box.Y && y <= g.box.Bottom);
            Assert.True(covered, $"no ground at x {x} of {width}x{height}");
        }
    }

    static float Vector2Distance(float ax, float ay, float bx, float by) => MathF.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    [Theory]
    [InlineData(410, 1064, LosePopup.TallReplayY)] // the game's area above the 64 px banner strip: aspect 0.41
    [InlineData(420, 1064, -700f)] // aspect 0.42 on the dot: not yet very tall
    [InlineData(540, 960, -700f)]
    public void The_lose_popups_replay_button_is_in_place_right_after_opening(int width, int height, float y)
    {
        using var rig = new ScreensRig(5, width: width, height: height);
        rig.Play(5);
        rig.Ui.gamePlay!.OnClose();
        // Opening the popup directly lets the button's position be read before any frame has run.
        // The second read, after a step, shows that the first frame does not move it.
        rig.Ui.losePopup!.OnOpen();
        Assert.Equal(y, rig.Ui.losePopup.buttonReplay!.Transform.LocalPosition.Y);
        rig.Step();
        Assert.Equal(y, rig.Ui.losePopup.buttonReplay.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Very_tall_raise_of_the_hint_and_skip_groups_follows_a_resize_both_ways()
    {
        using var rig = new ScreensRig(5, width: 540, height: 960);
        rig.Play(5);
        var hint = rig.Ui.hintObj!.GetComponent<UiRect>()!;
        var skip = rig.Ui.skipObj!.GetComponent<UiRect>()!;
        // The positions at 540x960 are the baseline for both directions. Coming back must restore
        // them exactly, so a raise that piled up or was left behind after a resize would fail.
        var (hintY, skipY) = (hint.anchoredPosition.Y, skip.anchoredPosition.Y);
        rig.Resize(400, 1100);
        rig.Step();
        Assert.Equal(hintY + UIController.TallScreenRaise, hint.anchoredPosition.Y);
        Assert.Equal(skipY + UIController.TallScreenRaise, skip.anchoredPosition.Y);
        rig.Resize(540, 960);
        rig.Step();
        Assert.Equal(hintY, hint.anchoredPosition.Y);
        Assert.Equal(skipY, skip.anchoredPosition.Y);
    }

    // The camera, the canvas's match and the home's very-tall raise each listen to the one notice of a resize, and
    // all follow it in the frame it comes.
    [Fact]
    public void One_resize_is_one_notice_and_every_fitter_follows_it_in_that_frame()
    {
        // 800x960 is wider than 9:16 and 400x1100 is very tall, so one resize crosses both limits:
        // the canvas match flips from 1 to 0 and the hint group is raised.
        using var rig = new ScreensRig(5, width: 800, height: 960);
        rig.Play(5);
        var area = rig.World.GetSystem<GameArea>();
        var camera = CameraViewportHandler.Instance!;
        var hint = rig.Ui.hintObj!.GetComponent<UiRect>()!;
        // Start-up may already have counted changes, so the notice is checked as a difference from
        // this value.
        var (hintY, units, changes) = (hint.anchoredPosition.Y, camera.UnitsSize, area.Changes);
        Assert.Equal(1f, rig.Game.canvasScaler!.matchWidthOrHeight); // wider than 9:16
        rig.Resize(400, 1100);
        // Just one frame is stepped, so a fitter that followed a frame late would fail the asserts
        // below.
        rig.Step();
        Assert.Equal(changes + 1, area.Changes);
        Assert.Equal(0f, rig.Game.canvasScaler.matchWidthOrHeight);
        Assert.NotEqual(units, camera.UnitsSize);
        Assert.Equal(CameraViewportHandler.UnitsFor(rig.Game.CurrentScreenAspect()) * camera.unitsScale, camera.UnitsSize);
        Assert.Equal(hintY + UIController.TallScreenRaise, hint.anchoredPosition.Y);
    }
}
