/*
 * Checks that one data folder has one open SettingsStore at a time, and that a refused attempt
 * does no harm to the holder. The refusal within a process and the lock on settings.lock are
 * tested separately.
 */
using Plonk.Engine.Storage;

namespace Plonk.Engine.Tests.Storage;

public class SettingsLockTests
{
    [Fact]
    public void OpeningTheSameFolderTwiceInOneProcessIsRefusedUntilClosed()
    {
        using var dir = new TempFolder();
        var first = SettingsStore.Open(dir.Path);

        // The trailing separator makes the path text differ while the folder is the same, so the
        // check cannot be a plain comparison of the strings passed in.
        var refused = Assert.Throws<SettingsStoreLockedException>(() => SettingsStore.Open(dir.Path + Path.DirectorySeparatorChar));
        Assert.Contains("Another Plonk is running with the data folder " + dir.Path, refused.Message);
        Assert.True(refused.InThisProcess);

        // Closing gives the folder up, and the second open succeeds in the same process.
        first.Close();
        using var second = SettingsStore.Open(dir.Path);
        second.SetInt("a", 1);
    }

    [Fact]
    public void TheLockFileIsHeldAgainstOtherOpeners()
    {
        using var dir = new TempFolder();
        using var store = SettingsStore.Open(dir.Path);
        // What another process would meet: the OS lock, not just this process's bookkeeping.
        Assert.ThrowsAny<IOException>(() =>
            new FileStream(dir.File("settings.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None).Dispose());
    }

    [Fact]
    public void ARefusedOpenLeavesTheHolderWorking()
    {
        using var dir = new TempFolder();
        using var store = SettingsStore.Open(dir.Path);
        Assert.Throws<SettingsStoreLockedException>(() => SettingsStore.Open(dir.Path));
        store.SetInt("still", 1);
        // Flush returning true shows the first store can still write after the refusal, so the
        // failed open did not release or disturb its lock.
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
    }
}
