using Plonk.Desktop.Window;

namespace Plonk.Desktop.Tests;

/// <summary>A folder where the save file goes: no save can land, so the game says so and plays on.</summary>
public class SaveFileInTheWayTests
{
    [WindowTheory]
    [InlineData("settings.json")]
    [InlineData("settings.json.tmp")]
    public void A_folder_in_place_of_the_save_is_an_unwritable_data_folder(string blocked)
    {
        var data = PlonkProcess.TempDir();
        Directory.CreateDirectory(Path.Combine(data, blocked));
        var shot = Path.Combine(data, "shot.png");
        try
        {
            var run = PlonkProcess.Run(["--screenshot", shot, "--after", "2", "--data-dir", data], TestDisplay.Display);

            Assert.True(run.ExitCode == 0, run.Explain());
            Assert.Contains($"Cannot write to the data folder {data} ({Path.Combine(data, blocked)} is a folder", run.Stderr);
            Assert.Contains("Notice on screen: " + WindowHost.UnwritableNotice, run.Stdout);
            Assert.DoesNotContain("Could not save settings", run.Stdout + run.Stderr);
            // No temp file, and the folder in the way is left as it was.
            Assert.False(File.Exists(Path.Combine(data, "settings.json.tmp")));
            Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(data, blocked)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
