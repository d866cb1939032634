/*
 * Builds the UI gallery in demo mode, where the scene moves its own pointer, so the test queues no
 * input. It reads the state at 2 s, while the play button is held, and again at 3 s, after the
 * release. A draw list built in between shows that the title and level texts are drawn.
 */
using Plonk.Engine;
using Plonk.Testing;

namespace Plonk.Gallery.Tests;

public sealed class UiGalleryTests
{
    [Fact]
    public void RunsHeadlessDrivingItsOwnPointer()
    {
        using var t = new TestWorld();
        t.World.ScreenWidth = 540;
        t.World.ScreenHeight = 960;
        var scene = UiGallery.Build(demo: true);
        t.Run(2f);
        var list = scene.list!;
        Assert.True(scene.playButton!.IsPressed, "the demo holds the play button at 2 s");
        Assert.True(list.ScrollPosition > 500, $"the list was flung: {list.ScrollPosition}");
        // At most 8 cells may exist even after a scroll of more than 500.
        Assert.InRange(list.CreatedCellCount, 1, 8);

        var draw = new DrawList();
        t.World.GetSystem<RenderSystem>().Build(draw);
        Assert.Contains(draw.Texts, r => r.Text == "Plonk UI" && r.OutlineWidth > 0);
        Assert.Contains(draw.Texts, r => r.Text.StartsWith("Level ", StringComparison.Ordinal));

        t.Run(1f);
        Assert.Equal(1, scene.clicks); // released over the button
        Assert.Equal("Clicks: 1", scene.clicksText!.text);
        Assert.Equal("idle", scene.idleCharacter!.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Equal("win", scene.winCharacter!.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Equal("hat-1", scene.winCharacter.Skeleton!.FindSlot("hat-shop")!.AttachmentName);
        Assert.Equal(0, t.World.ExceptionCount);
    }
}
