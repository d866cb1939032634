/*
 * Plays each mechanic sandbox in a headless 540 by 960 host and checks that it runs as the game's
 * current level. The test then presses on the level's TargetEffect through the real input queue
 * and expects the level to record that item as its target. The content root is set before anything
 * is built, and the using declarations release host, world and root in that order.
 */
using Plonk.Engine.Content;
using Plonk.Engine.Hosting;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Screens;
using Plonk.Testing;

namespace Plonk.Gallery.Tests;

public class MechanicGalleryTests
{
    [Theory]
    [InlineData("sturdy")]
    [InlineData("cart")]
    [InlineData("jelly")]
    [InlineData("movers")]
    [InlineData("lamp")]
    public void Each_sandbox_plays_as_the_current_level_and_its_item_takes_a_press(string name)
    {
        using var root = Resources.UseRoot(Repository.Folder("content"));
        using var world = new TestWorld();
        using var host = new HeadlessHost(540, 960, world.World);
        MechanicGallery.Build(world.World, name);
        host.Step(5);
        var controller = GameController.instance!;
        var level = controller.currentLevel;
        Assert.NotNull(level);
        Assert.Equal("Gallery " + name, level!.Name);
        Assert.Equal(UIController.State.Play, UIController.instance!.currentState);
        var item = level.GetComponentInChildren<TargetEffect>()!;
        host.RunFor(0.2);
        var cam = Plonk.Engine.Camera.Main!;
        // Projected after the run, so the press lands where the item is by then.
        var p = cam.WorldToScreenPoint(item.Transform.Position);
        var input = host.World.GetSystem<Plonk.Engine.InputSystem>();
        input.QueuePointerDown(new System.Numerics.Vector2(p.X, p.Y));
        host.Step();
        Assert.Same(item, level.currentTarget);
        Assert.True(level.isMousePressed);
        Assert.Equal(0, host.World.ExceptionCount);
    }
}
