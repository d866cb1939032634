using System.Numerics;
using Plonk.Desktop.Window;
using Plonk.Engine;
using Plonk.Engine.Hosting;
using Plonk.Game.Boot;

namespace Plonk.Desktop.Tests;

/// <summary>
/// The window shows every second frame only while no level is in play and no body moves: an item that spins where
/// it hangs (some by their transform alone, with their body asleep) and one falling after the release keep every
/// frame; the finished level behind the win popup comes to rest.
/// </summary>
public class CalmFramesTests
{
    [Theory]
    [InlineData(3)] // spins where it hangs
    [InlineData(13)]
    [InlineData(20)]
    public void A_spinning_item_keeps_its_level_in_play(int level)
    {
        using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
        var stage = GameStage.Build(host.World);
        host.Step();
        stage.ClearLevel();
        var root = stage.Play(level);
        Assert.NotNull(root);
        Assert.True(LevelDrop.SpinFrames(level) > 0, $"level {level} no longer spins: pick another");
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            Assert.True(PlonkGame.LevelInPlay(), $"level {level}: not in play {i} frames into the hang");
        }
    }

    [Fact]
    public void A_level_left_for_the_level_list_is_no_longer_in_play()
    {
        // The controller keeps its reference to the level it dropped; the level itself is destroyed.
        using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
        var stage = GameStage.Build(host.World);
        host.Step();
        stage.ClearLevel();
        Assert.NotNull(stage.Play(3));
        host.Step(10);
        Assert.True(PlonkGame.LevelInPlay());
        using (host.World.Enter()) stage.Hud.OnClickSelectLevel();
        host.RunFor(2);
        Assert.True(stage.Screens.listLevel != null && stage.Screens.listLevel.SceneObject.ActiveInHierarchy, "the level list did not open");
        Assert.False(PlonkGame.LevelInPlay());
    }

    [Fact]
    public void A_dropped_item_moves_until_the_outcome_and_rests_after_it()
    {
        using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
        var (left, right) = LevelDrop.VisibleRange();
        var moving = 0;
        var result = LevelDrop.Play(host, 1, (left + right) / 2);
        Assert.NotEqual(DropOutcome.Timeout, result.Outcome);
        Assert.False(PlonkGame.LevelInPlay());
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            if (!PlonkGame.BodiesAtRest(host.World)) moving++;
        }
        Assert.True(moving > 0, "nothing moved just after the outcome: the check sees no bodies");
        host.RunFor(5);
        Assert.True(PlonkGame.BodiesAtRest(host.World), "level 1 still moves 5 s after its outcome");
    }

    [Fact]
    public void A_world_without_bodies_is_at_rest()
    {
        using var host = new HeadlessHost();
        Assert.True(PlonkGame.BodiesAtRest(host.World));
        using (host.World.Enter())
        {
            var o = new SceneObject(host.World, "ball");
            o.AddComponent<Rigidbody2D>();
            o.AddComponent<CircleCollider2D>();
            o.Transform.Position = new Vector3(0, 5, 0);
        }
        host.Step(2);
        Assert.False(PlonkGame.BodiesAtRest(host.World));
    }
}
