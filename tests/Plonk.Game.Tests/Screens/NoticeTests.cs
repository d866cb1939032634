/*
 * Checks the panel that shows short messages over the screens: its fades, its queue, the messages
 * handed over by the host and the wrapping of long text. The timing tests send messages through
 * ShowNotice and run the rig by amounts taken from the notice's own fadeTime and holdTime, so
 * changed timings move the checks with them. The rig has to step once before the notice is fetched
 * through NoticeOf.
 */
using Plonk.Engine;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Screens;

public class NoticeTests
{
    static Notice NoticeOf(ScreensRig rig)
    {
        var notice = rig.Ui.notice;
        Assert.NotNull(notice);
        // Drawn over every screen and popup, and never in the way of a touch.
        var canvas = rig.Ui.Transform;
        Assert.Same(canvas, notice.Transform.Parent);
        // Being the last child is what keeps it on top: a screen added to the canvas after it
        // would fail here.
        Assert.Equal(canvas.ChildCount - 1, notice.Transform.GetSiblingIndex());
        Assert.False(notice.label!.raycastTarget);
        Assert.False(notice.group!.blocksRaycasts);
        return notice;
    }

    [Fact]
    public void A_notice_fades_in_stays_and_fades_out()
    {
        using var rig = new ScreensRig();
        rig.Step();
        var notice = NoticeOf(rig);
        Assert.False(notice.panel!.SceneObject.ActiveSelf);

        rig.Ui.ShowNotice("Hello");
        Assert.True(notice.panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("Hello", notice.label!.text);
        Assert.Equal(0f, notice.group!.alpha);
        rig.Run(notice.fadeTime / 2);
        Assert.InRange(notice.group.alpha, 0.3f, 0.7f);
        rig.Run(notice.fadeTime / 2 + 0.05f);
        Assert.Equal(1f, notice.group.alpha);
        // The run before ended 0.05 s into the hold, so this one stops 0.15 s before the hold
        // ends, still at full alpha. The next run passes that end and stops 0.05 s beyond the
        // middle of the fade out.
        rig.Run(notice.holdTime - 0.2f);
        Assert.Equal(1f, notice.group.alpha);
        rig.Run(0.2f + notice.fadeTime / 2);
        Assert.InRange(notice.group.alpha, 0.2f, 0.8f);
        rig.Run(notice.fadeTime / 2 + 0.05f);
        Assert.False(notice.panel.SceneObject.ActiveSelf);
        Assert.Null(notice.Current);
    }

    [Fact]
    public void Messages_wait_their_turn_and_a_repeat_shows_once()
    {
        using var rig = new ScreensRig();
        rig.Step();
        var notice = NoticeOf(rig);
        rig.Ui.ShowNotice("first");
        rig.Ui.ShowNotice("second");
        // This repeats the message on screen and the next call repeats one still waiting; neither
        // may join the queue.
        rig.Ui.ShowNotice("first");
        rig.Ui.ShowNotice("second");
        Assert.Equal("first", notice.Current);
        Assert.Equal(["second"], notice.Waiting);
        var one = 2 * notice.fadeTime + notice.holdTime;
        rig.Run(one + 0.1f);
        Assert.Equal("second", notice.Current);
        rig.Run(one + 0.1f);
        Assert.Null(notice.Current);
        Assert.False(notice.panel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_host_notices_show_once_the_screens_are_up()
    {
        // The message must be in the host's list before the screens exist. Showing it also empties
        // the list, so it cannot come up twice.
        using var rig = new ScreensRig(build: false);
        rig.World.Host.Notices.Add("from the host");
        rig.Build();
        rig.Step();
        Assert.Equal("from the host", rig.Ui.notice!.Current);
        Assert.Empty(rig.World.Host.Notices);
    }

    [Fact]
    public void The_panel_hugs_wrapped_text_no_wider_than_its_limit()
    {
        using var rig = new ScreensRig();
        rig.Step();
        var notice = NoticeOf(rig);
        var path = "/home/player/.local/share/Plonk/settings.corrupt-20261223-021500.json";
        rig.Ui.ShowNotice("Your save file was damaged, so the game started fresh. The old file is kept as " + path);
        var lines = notice.label!.text.Split('\n');
        Assert.True(lines.Length >= 2);
        foreach (var line in lines)
            Assert.True(TextMetrics.Measure(line, notice.label.font, notice.label.fontSize).X <= notice.maxTextWidth, line);
        // Only line breaks in place of spaces, or inside the long path: no character lost.
        var message = "Your save file was damaged, so the game started fresh. The old file is kept as " + path;
        // Spaces are dropped on both sides because a wrap may replace a space or fall inside the
        // path, which has none.
        Assert.Equal(message.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
        Assert.True(notice.panel!.sizeDelta.X <= notice.maxTextWidth + 2 * notice.padding.X);
        Assert.True(notice.panel.sizeDelta.Y > TextMetrics.Measure("A", notice.label.font, notice.label.fontSize).Y * lines.Length);
    }
}
