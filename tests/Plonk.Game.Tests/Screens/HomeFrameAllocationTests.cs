using Plonk.Engine;
using Plonk.Engine.Skeleton;
using Plonk.Testing;

namespace Plonk.Game.Tests.Screens;

/// <summary>
/// A still screen left open for a long time must not grow: the home screen, with its character's idle animation
/// and the menu banner drawn, allocates nothing per frame, update and draw-list build alike.
/// </summary>
public sealed class HomeFrameAllocationTests
{
    [Fact]
    public void The_home_screen_allocates_nothing_per_frame_with_its_character_moving_and_the_banner_drawn()
    {
        using var rig = new ScreensRig(3, admob: true);
        rig.RunUntil(() => rig.Ads.Banners.Showing != null); // the menu banner has loaded and shows
        var home = rig.Ui.home!;
        Assert.True(home.SceneObject.ActiveInHierarchy);
        var skeleton = home.GetComponentInChildren<SkeletonGraphic>()?.Skeleton;
        Assert.NotNull(skeleton);

        var list = new DrawList();
        var render = rig.World.GetSystem<RenderSystem>();
        void Frame()
        {
            rig.Step();
            render.Build(list);
        }
        for (var i = 0; i < 60; i++) Frame();
        var before = skeleton.Bones.Select(b => b.World).ToArray();

        Assert.Equal(0, Allocations.LeastOverWindows(Frame, 30));
        Assert.NotEqual(before, skeleton.Bones.Select(b => b.World).ToArray());
    }
}
