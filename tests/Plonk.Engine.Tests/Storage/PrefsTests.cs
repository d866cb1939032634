/*
 * Checks that the static Prefs calls act on whichever store is current and that changes leave for
 * the writer when a frame ends. The current store is set by Prefs.Use, by Prefs.UseInMemory or by
 * entering a World whose HostContext carries one. The tests write through Prefs, then compare with
 * what that store, or one reopened on the same folder, returns.
 */
using Plonk.Engine.Storage;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so each test gets its own world and disposes it at its
    /// end.
    /// </summary>
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void WithoutAStoreOpenedPrefsWorksInMemoryAndUseInMemoryStartsOver()
    {
        Prefs.SetInt("a", 3);
        Prefs.SetFloat("b", 1.25f);
        Prefs.SetString("c", "x");
        Prefs.EndFrame();
        Assert.Equal(3, Prefs.GetInt("a"));
        Assert.Equal(1.25f, Prefs.GetFloat("b"));
        Assert.Equal("x", Prefs.GetString("c"));
        Assert.False(Prefs.Current.IsPersistent);

        Prefs.UseInMemory();
        Assert.False(Prefs.HasKey("a"));
        Assert.Equal(-1, Prefs.GetInt("a", -1));
    }

    [Fact]
    public void PrefsWritesGoToTheStoreInUseAndReachItsFile()
    {
        using var dir = new TempFolder();
        using (var store = SettingsStore.Open(dir.Path))
        {
            Prefs.Use(store);
            Prefs.SetInt("LastLevelKey", 8);
            Prefs.SetString("Gone", "soon");
            Prefs.DeleteKey("Gone");
            Prefs.EndFrame();
            Assert.Equal(8, store.GetInt("LastLevelKey"));
            Assert.True(store.WaitUntilWritten(store.QueuedGeneration, TimeSpan.FromSeconds(30)));
        }
        // Prefs still points at the store that the block above closed, so it is switched away
        // before the folder is opened again.
        Prefs.UseInMemory();
        using var reopened = SettingsStore.Open(dir.Path);
        Assert.Equal(8, reopened.GetInt("LastLevelKey"));
        Assert.False(reopened.HasKey("Gone"));

        Prefs.Use(reopened);
        Prefs.DeleteAll();
        Assert.False(reopened.HasKey("LastLevelKey"));
    }

    [Fact]
    public void TheFrameLoopHandsEachChangedFrameToTheWriter()
    {
        using var dir = new TempFolder();
        using var store = SettingsStore.Open(dir.Path);
        using var world = new World(new HostContext { Settings = store });
        using var scope = world.Enter();
        Assert.Same(store, Prefs.Current);

        // Over three steps the queued generation reads 0, 1, 1: the middle step alone follows a
        // change.
        world.Step(1f / 60f);
        Assert.Equal(0, store.QueuedGeneration);
        Prefs.SetInt("LastLevelKey", 3);
        world.Step(1f / 60f);
        Assert.Equal(1, store.QueuedGeneration);
        world.Step(1f / 60f);
        Assert.Equal(1, store.QueuedGeneration);
        Assert.True(store.WaitUntilWritten(1, TimeSpan.FromSeconds(30)));
    }
}
