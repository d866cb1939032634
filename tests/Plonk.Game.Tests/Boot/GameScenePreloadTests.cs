/*
 * Checks that GameScene.Preload works on a thread that has entered no world, and that later loads
 * get the very objects it parsed. Every load runs through OnFreshThread, which hands back the
 * result or the failure. One test uses the normal content, the other an empty folder.
 */
using Plonk.Engine.Content;
using Plonk.Engine.Skeleton;
using Plonk.Game.Boot;

namespace Plonk.Game.Tests.Boot;

/// <summary>The window parses the scene on a worker, outside every world, while it opens.</summary>
public class GameScenePreloadTests
{
    static T OnFreshThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            // An exception that escapes a plain thread ends the whole test process, so it is
            // caught here and rethrown on the caller's thread after Join, with the first one kept
            // inside.
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failed = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failed != null) throw new InvalidOperationException("failed on its thread", failed);
        return result;
    }

    [Fact]
    public void Preloading_outside_a_world_parses_what_the_scene_build_then_finds()
    {
        var (scene, rig) = OnFreshThread(GameScene.Preload);
        Assert.NotNull(scene);
        Assert.NotNull(rig);
        // Loaded on yet another thread, so Same proves that the parsed objects are shared between
        // threads and not parsed again.
        var found = OnFreshThread(() => (Resources.Load<PrefabTemplate>(GameScene.Path), Resources.Load<SkeletonData>(GameScene.PlayerRig)));
        Assert.Same(scene, found.Item1);
        Assert.Same(rig, found.Item2);
    }

    [Fact]
    public void Preloading_from_a_folder_without_the_scene_reads_nothing_and_leaves_the_report_to_the_build()
    {
        var empty = Directory.CreateTempSubdirectory("plonk-preload-").FullName;
        try
        {
            var (scene, rig) = OnFreshThread(() =>
            {
                // The root is switched on the worker itself, around the preload, and restored
                // before the thread ends.
                using var _ = Resources.UseRoots(empty);
                return GameScene.Preload();
            });
            Assert.Null(scene);
            Assert.Null(rig);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
