using Plonk.Engine.Tests.Storage;

namespace Plonk.Engine.Tests.Core;

/// <summary>A log that cannot be written must never take the game down, and says what it lost once it can.</summary>
public class LogFileTests
{
    sealed class LinuxFullDeviceFactAttribute : FactAttribute
    {
        public LinuxFullDeviceFactAttribute()
        {
            if (!File.Exists("/dev/full")) Skip = "needs /dev/full (Linux), a device that is always out of space";
        }
    }

    // The real thing without a mount: every write to /dev/full fails with ENOSPC.
    [LinuxFullDeviceFact]
    public void Logging_to_a_disk_with_no_space_goes_on_without_throwing()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("logs"));
        File.CreateSymbolicLink(dir.File(Path.Combine("logs", "plonk.log")), "/dev/full");
        try
        {
            Log.OpenFile(dir.Path);
            Log.Info("first line at start");
            Log.Error("and another");
        }
        finally
        {
            Log.CloseFile();
        }
    }

    [Fact]
    public void A_file_that_fills_up_is_retried_and_notes_the_lines_it_lost()
    {
        using var dir = new TempFolder();
        var disk = new FullDisk { Full = true, Room = 0 };
        var path = dir.File(Path.Combine("logs", "plonk.log"));
        var reports = new List<string>();
        // Full from the start: opening works, the first write fails.
        using var file = new LogFile(path, 1 << 20, reports.Add, disk.Append) { RetryDelay = TimeSpan.Zero };

        for (var i = 1; i <= 3; i++) file.Write("lost " + i);
        Assert.True(file.IsFailing);
        Assert.Single(reports);
        Assert.Contains(path, reports[0]);

        disk.Full = false;
        file.Write("kept");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("[warn] 3 log lines were lost while this file could not be written (No space left on device)", lines[0]);
        Assert.Equal("kept", lines[1]);
        Assert.False(file.IsFailing);
        Assert.Single(reports);
    }

    [Fact]
    public void A_full_disk_when_the_log_opens_is_not_an_unwritable_folder()
    {
        using var dir = new TempFolder();
        var path = dir.File(Path.Combine("logs", "plonk.log"));
        var reports = new List<string>();
        var full = true;
        using var file = new LogFile(path, 1 << 20, reports.Add,
            p => full ? throw FullDisk.NoSpace() : new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 0))
        {
            RetryDelay = TimeSpan.Zero,
        };
        file.Write("waits");
        Assert.True(file.IsFailing);

        full = false;
        file.Write("lands");
        Assert.Equal(2, File.ReadAllLines(path).Length);
        Assert.Single(reports);

        // A folder the game may not write at all is still an error for the caller.
        File.WriteAllText(dir.File("blocker"), "");
        Assert.ThrowsAny<IOException>(() => new LogFile(dir.File(Path.Combine("blocker", "plonk.log")), 1 << 20, reports.Add));
    }
}
