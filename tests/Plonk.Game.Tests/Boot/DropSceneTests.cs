using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Hosting;
using Plonk.Game.Boot;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Boot;

/// <summary>
/// A scene that plays drop after drop must play each as a new scene does. The drops of the table differed when a
/// reused scene only cleared its level (the fixed steps fell at other moments between frames, and the broad phase
/// handed out its slots in the order of the levels before): each is played on one kept scene after the others, and
/// on a scene of its own, and must end the same to the last bit of every body's pose.
/// </summary>
public sealed class DropSceneTests
{
    // (level, release x, moment, let go in place): boundary drops that came out otherwise on a scene that had
    // played others, and one let go where it hangs, as the rule about winning in place plays it.
    static readonly (int Level, float X, int Moment, bool InPlace)[] Drops =
    [
        (62, 0.75f, 2, false), (76, -1.75f, 2, false), (43, 1f, 0, false), (84, 0f, 2, false), (20, 2.5f, 1, false),
        (24, -1.25f, 1, false), (62, 0f, 1, true),
    ];

    sealed record Ending(DropOutcome Outcome, double Seconds, int Frames, string Poses);

    static Ending End(World world, DropResult drop)
    {
        var poses = string.Join("; ", world.GetSystem<PhysicsSystem>().Bodies.Select(b =>
            $"{b.SceneObject.Name} {BitConverter.SingleToInt32Bits(b.Transform.Position.X):x8} {BitConverter.SingleToInt32Bits(b.Transform.Position.Y):x8} {BitConverter.SingleToInt32Bits(b.Transform.Rotation):x8}"));
        return new Ending(drop.Outcome, drop.Seconds, world.Clock.FrameCount, poses);
    }

    static DropJob Job((int Level, float X, int Moment, bool InPlace) d) =>
        LevelSolver.Jobs([d.Level], [d.X], inPlace: d.InPlace).First(j => j.Moment == d.Moment && j.InPlace == d.InPlace);

    [Fact]
    public void Every_drop_on_a_kept_scene_ends_as_on_a_new_scene_to_the_bit()
    {
        using var content = Resources.UseRoot(LevelRig.GameContent);
        var jobs = Drops.Select(Job).ToList();
        var fresh = jobs.Select(j =>
        {
            using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
            using var inWorld = host.World.Enter();
            return End(host.World, LevelDrop.Play(host, j.Level, j.X, waitFrames: j.WaitFrames, moment: j.Moment, inPlace: j.InPlace));
        }).ToList();
        Assert.Contains(fresh, e => e.Outcome == DropOutcome.Win);
        Assert.Contains(fresh, e => e.Outcome == DropOutcome.Lose);

        using var scene = new DropScene();
        // Twice round: the second time every drop follows the whole table, the first drop included.
        for (var round = 0; round < 2; round++)
            for (var i = 0; i < jobs.Count; i++)
            {
                var j = jobs[i];
                var drop = scene.Run(j.Level, j.X, waitFrames: j.WaitFrames, moment: j.Moment, inPlace: j.InPlace);
                using var inWorld = scene.World.Enter();
                Assert.Equal(fresh[i], End(scene.World, drop));
            }
    }
}
