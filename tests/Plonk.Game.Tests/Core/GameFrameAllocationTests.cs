using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Game.Boot;
using Plonk.Game.Mechanics;
using Plonk.Testing;

namespace Plonk.Game.Tests.Core;

/// <summary>
/// The real game scene from content playing its heaviest level allocates nothing per frame over the item's life,
/// each frame an update, its physics steps and a draw-list build. The physics library's own allocations inside
/// its step are counted apart and left out: no code of ours can remove them.
/// </summary>
public sealed class GameFrameAllocationTests : IDisposable
{
    const int Window = 20;

    readonly IDisposable _root;

    public GameFrameAllocationTests() => _root = Resources.UseRoot(LevelRig.GameContent);

    public void Dispose() => _root.Dispose();

    static IEnumerable<int> ShippedLevels() =>
        Directory.EnumerateFiles(Path.Combine(LevelRig.GameContent, "Level"), "lv*.prefab.json")
            .Select(f => int.Parse(Path.GetFileName(f)["lv".Length..^".prefab.json".Length], System.Globalization.CultureInfo.InvariantCulture))
            .Order();

    [Fact]
    public void The_heaviest_level_allocates_nothing_per_frame_while_spinning_dragged_falling_and_landing()
    {
        using var run = GamePlaythrough.StartHeaviest(ShippedLevels());
        Assert.NotNull(run);
        var physics = run.World.GetSystem<PhysicsSystem>();
        Func<long> library = () => physics.AetherStepBytes;
        var item = run.Item;
        var jelly = item.jellySprite!;
        Assert.Equal(TypeEffect.Rotate, item.typeEffect); // the spinning phase is part of the life

        run.Hang(Window); // past the start block, code warmed
        var turned = jelly.Centre.Rotation;
        var spinning = Allocations.LeastOverWindows(() => run.Hang(), Window, library);
        Assert.NotEqual(turned, jelly.Centre.Rotation);
        Assert.Equal(0, spinning);

        run.Press();
        Assert.True(run.Level.isMousePressed, "the press did not take the item");
        run.Drag(GamePlaythrough.DragPeriod); // a whole swing first; the measured ones end where the press was
        // Room for every frame of the windows up front: the list growing inside a window is the test's own allocation.
        var xs = new List<float>(4 * GamePlaythrough.DragPeriod);
        var dragged = Allocations.LeastOverWindows(() =>
        {
            run.Drag();
            xs.Add(jelly.Position.X);
        }, GamePlaythrough.DragPeriod / 3, library);
        Assert.True(xs.Max() - xs.Min() > GamePlaythrough.DragSwing, $"the item only moved {xs.Max() - xs.Min():0.##} units sideways");
        Assert.Equal(0, dragged);

        run.Release();
        Assert.True(item.isFall);
        var falling = Allocations.LeastOverWindows(() => run.Fall(), 8, library);
        Assert.Equal(0, falling);

        var landed = false;
        jelly.ContactBegan += _ => landed = true;
        for (var i = 0; i < 15 * 60 && !landed; i++) run.Fall();
        Assert.True(landed, "the item never landed");
        var landing = Allocations.LeastOverWindows(() => run.Fall(), 6, library);
        Assert.False(run.Decided, "the level decided while landing was measured; measure a shorter stretch");
        Assert.Equal(0, landing);
        Assert.Equal(0, run.World.ExceptionCount);
    }
}
