/*
 * Runs the game against a data folder it can't write to and checks that it plays on, reports the
 * problem and changes nothing. Both game tests go through AssertPlaysOnWithoutSaving, which
 * compares a Snapshot taken before the run with one taken after it. One makes the folder
 * impossible with a regular file in its path, the other with file modes. The log test calls
 * WindowHost.OpenLog directly, without starting a game.
 */
using Plonk.Desktop.Window;
using Plonk.Testing;

namespace Plonk.Desktop.Tests;

/// <summary>A window fact that also needs file modes to bind this process (they do not for root).</summary>
public sealed class WindowFileModeFactAttribute : FactAttribute
{
    public WindowFileModeFactAttribute()
    {
        // A Skip left null lets the test run, so the display is checked first and the file modes
        // only when there is one.
        if (TestDisplay.Display == null) Skip = "No display for window tests: " + TestDisplay.Reason;
        else if (!FilePermissions.AreEnforced) Skip = FilePermissions.Reason + "; the path-under-a-file test covers this case";
    }
}

public class UnwritableDataFolderTests
{
    const string SavedSettings = """{ "format": "plonk-settings", "version": 1, "ints": { "FirstOpenKey": 0, "LastLevelKey": 5 } }""";

    // Everything in the folder, with its bytes and time, to show nothing was touched.
    static string[] Snapshot(string path) =>
        !Directory.Exists(path) ? [File.Exists(path) ? "file " + Convert.ToHexString(File.ReadAllBytes(path)) : "absent"]
            : Directory.GetFileSystemEntries(path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
                .Select(e => $"{e} {File.GetLastWriteTimeUtc(e):O} {(File.Exists(e) ? Convert.ToHexString(File.ReadAllBytes(e)) : "dir")}")
                .ToArray();

    /// <summary>
    /// The folder given to the game and the path compared are separate arguments because a folder
    /// that can't be made has no contents to compare; there the blocking file is watched instead.
    /// </summary>
    static void AssertPlaysOnWithoutSaving(string dataDir, string watched)
    {
        // The screenshot gets a folder of its own: it must be writable, and must not show up in
        // the snapshot.
        var outDir = PlonkProcess.TempDir();
        var shot = Path.Combine(outDir, "shot.png");
        var before = Snapshot(watched);

        var run = PlonkProcess.Run(["--screenshot", shot, "--after", "2", "--data-dir", dataDir], TestDisplay.Display);

        Assert.True(run.ExitCode == 0, run.Explain());
        Assert.DoesNotContain("Unhandled exception", run.Stderr);
        Assert.Contains("Cannot write to the data folder " + dataDir, run.Stderr);
        Assert.Contains("Notice on screen: " + WindowHost.UnwritableNotice, run.Stdout);
        Assert.True(File.Exists(shot), "the game ran to its screenshot");
        Assert.Equal(before, Snapshot(watched));
        Directory.Delete(outDir, recursive: true);
    }

    [WindowFact]
    public void A_data_folder_that_cannot_be_made_plays_on_without_saving()
    {
        // A path below a regular file can be made by nobody, root included.
        var dir = PlonkProcess.TempDir();
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "keep me");
        // Snapshot sees a file here, not a folder, so it compares one string, "file
        // 6B656570206D65", the bytes of "keep me".
        AssertPlaysOnWithoutSaving(Path.Combine(blocker, "data"), blocker);
        Assert.Equal("keep me", File.ReadAllText(blocker));
        Directory.Delete(dir, recursive: true);
    }

    [WindowFileModeFact]
    public void A_read_only_data_folder_plays_on_without_saving_and_is_left_as_it_was()
    {
        var data = PlonkProcess.TempDir();
        File.WriteAllText(Path.Combine(data, "settings.json"), SavedSettings);
        // Mode 555 keeps read and search, which the game and Snapshot need, but forbids new
        // entries. It is set after settings.json is written, as the file could not be created
        // afterwards.
        FilePermissions.Set(data, "555");
        try
        {
            AssertPlaysOnWithoutSaving(data, data);
        }
        finally
        {
            // Deleting entries needs write permission on their folder, so the mode is restored
            // first, even when an assertion failed.
            FilePermissions.Set(data, "755");
            Directory.Delete(data, recursive: true);
        }
    }
}

public class WindowHostLogTests
{
    [Fact]
    public void A_log_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        var dir = PlonkProcess.TempDir();
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "x");
        var reason = WindowHost.OpenLog(Path.Combine(blocker, "data"));
        Assert.False(string.IsNullOrEmpty(reason));
        // The blocker is still the sole entry, so the failed attempt created nothing beside it.
        Assert.Equal(["file"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        Directory.Delete(dir, recursive: true);
    }
}
