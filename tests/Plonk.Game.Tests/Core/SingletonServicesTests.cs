/*
 * Covers the life of a SingletonServices manager: created on first read of Instance, registered
 * when placed in a scene, refused as a duplicate, and gone once destroyed. TestManager is the
 * smallest such manager and counts its awake hook, and each test drives it through a fresh
 * TestWorld while the log is captured.
 */
using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Testing;

namespace Plonk.Game.Tests.Core;

public sealed class TestManager : SingletonServices<TestManager>
{
    /// <summary>
    /// Stays 0 on a duplicate, because OnSingletonAwake runs only for the manager that gets
    /// registered.
    /// </summary>
    public int created;
    protected override void OnSingletonAwake() => created++;
}

public sealed class SingletonServicesTests : IDisposable
{
    readonly TestWorld _w;
    readonly LogCapture _log;

    public SingletonServicesTests()
    {
        // Capture opens before the world and closes after it, so it also covers messages from
        // building the world and tearing it down.
        _log = Log.Capture();
        _w = new TestWorld();
    }

    public void Dispose()
    {
        _w.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Reading_Instance_with_no_manager_creates_one_persistent_object_named_after_the_type()
    {
        var first = TestManager.Instance!;
        Assert.Same(first, TestManager.Instance);
        Assert.Equal("TestManager", first.SceneObject.Name);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
        Assert.Equal(1, first.created);
        Assert.Single(_w.World.RootTransforms, t => t.SceneObject.GetComponent<TestManager>() != null);
        // Clearing the scene must leave the manager alive, or the next read would not return the
        // same object.
        _w.World.ClearScene();
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void A_manager_placed_in_the_scene_registers_itself_and_Instance_finds_it()
    {
        var placed = _w.Make("Services").AddComponent<TestManager>();
        Assert.Same(placed, TestManager.Instance);
        Assert.True(placed.SceneObject.SurvivesSceneLoads);
        // Had Instance missed the placed manager, it would have created a second root object.
        Assert.Single(_w.World.RootTransforms);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_leaves_the_registered_one()
    {
        var first = TestManager.Instance!;
        var other = _w.Make("Other");
        var second = other.AddComponent<TestManager>();
        Assert.Equal(0, second.created);
        _w.Step();
        Assert.True(other.IsDestroyed);
        // Destroying the duplicate must not mark the singleton as destroyed, which would make
        // Instance return null with a warning.
        Assert.Same(first, TestManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void After_the_registered_manager_is_destroyed_Instance_answers_none_with_a_warning_and_creates_nothing()
    {
        var first = TestManager.Instance!;
        EngineObject.Destroy(first.SceneObject);
        _w.Step();
        // Counted after the step, once the destroyed object is gone, so any increase would come
        // from the reads of Instance. Each read logs its own warning, hence the two below.
        var roots = _w.World.RootTransforms.Count;
        Assert.Null(TestManager.Instance);
        Assert.Null(TestManager.Instance);
        var line = "[Singleton] Instance '" + typeof(TestManager).FullName + "' already destroyed on application quit. Won't create again - returning null.";
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message == line));
        Assert.Equal(roots, _w.World.RootTransforms.Count);
    }
}
