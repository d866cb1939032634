/*
 * Kills a separate writer process in the middle of its work, four times over the same folder, and
 * checks that the settings file is whole after each kill. The child prints a line for each frame
 * it has flushed, and the highest frame seen is the least the file must hold. Each round starts
 * from the frame the previous one left on disk, so lastFlushed carries the state from round to
 * round.
 */
using System.Globalization;
using Plonk.Engine.Storage;

namespace Plonk.Engine.Tests.Storage;

public class SettingsCrashTests
{
    const int KeyCount = 20;
    /// <summary>
    /// Limits the wait for one line, not for a whole round.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void AGameKilledMidWriteLeavesAWholeFileHoldingEveryFlushedFrame()
    {
        using var dir = new TempFolder();
        var lastFlushed = 0;
        for (var round = 0; round < 4; round++)
        {
            using (var child = CrasherProcess.Start(dir.Path, KeyCount))
            {
                // Each child resumes from the frame on disk.
                Assert.Equal("ready " + (lastFlushed + 1), child.ReadLine(Patience));

                // Let it get well into its loop, killing at a different depth each round.
                var flushes = 0;
                // Gives 10, 25, 40 and 55 reported flushes before the kill in rounds 0 to 3.
                while (flushes < 10 + 15 * round)
                {
                    lastFlushed = Math.Max(lastFlushed, FlushedFrame(child.ReadLine(Patience)));
                    flushes++;
                }

                if (round == 0)
                {
                    // Must run while the child is alive, since its lock is what refuses this open.
                    // InThisProcess is false because the holder is another process.
                    var refused = Assert.Throws<SettingsStoreLockedException>(() => SettingsStore.Open(dir.Path));
                    Assert.Contains("Another Plonk is running with the data folder " + dir.Path, refused.Message);
                    Assert.False(refused.InThisProcess);
                }

                // Lines printed but not yet read are promises as well, so they raise the minimum
                // too.
                foreach (var line in child.KillAndDrain()) lastFlushed = Math.Max(lastFlushed, FlushedFrame(line));
            }

            using var capture = Log.Capture();
            using var store = SettingsStore.Open(dir.Path);
            Assert.Empty(capture.Lines);
            var frame = store.GetInt("frame");
            // The file may be ahead of the reports, because the child can be killed after a write
            // but before it prints the line.
            Assert.True(frame >= lastFlushed, $"round {round}: file holds frame {frame}, child had reported {lastFlushed} as flushed");
            // One snapshot per write, so every key holds the same frame.
            for (var i = 0; i < KeyCount; i++)
            {
                Assert.Equal(frame, store.GetInt("int" + i, -1));
                Assert.Equal(frame, store.GetFloat("float" + i, -1f));
                Assert.Equal(frame.ToString(CultureInfo.InvariantCulture), store.GetString("string" + i));
            }
            // Takes the frame from the file rather than the last report, since the next child's
            // "ready" line counts on from what is on disk.
            lastFlushed = frame;
            Assert.DoesNotContain(dir.Names(), n => n.Contains("corrupt", StringComparison.Ordinal));
        }
    }

    static int FlushedFrame(string? line)
    {
        Assert.NotNull(line);
        Assert.StartsWith("flushed ", line);
        return int.Parse(line["flushed ".Length..], CultureInfo.InvariantCulture);
    }
}
