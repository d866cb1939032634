using Plonk.Engine;
using Plonk.Engine.Storage;
using Plonk.Game.Core;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Screens;

/// <summary>A save that stops reaching the disk mid-game is told to the player, once, and lands later.</summary>
public class SaveTroubleNoticeTests
{
    [Fact]
    public void A_win_that_cannot_be_saved_shows_one_notice_and_is_saved_when_the_disk_takes_it()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plonk-save-trouble-" + Guid.NewGuid().ToString("N"));
        var blocker = Path.Combine(dir, "settings.json.tmp");
        try
        {
            using var store = SettingsStore.Open(dir);
            using var rig = new LevelRig(setup: _ =>
            {
                Prefs.Use(store);
                SectionSettings.FirstOpen = false;
            });
            rig.Run(1);
            // The start-up save is written on the store's own thread: let it land before the disk "fills".
            Assert.True(store.WaitUntilWritten(store.QueuedGeneration, TimeSpan.FromSeconds(30)));
            var notice = rig.Stage.Screens.notice!;

            // Every write fails from here on, as on a full disk (a folder squats on the temp file, even for root).
            Directory.CreateDirectory(blocker);
            rig.Load(1);
            rig.Controller.NextLevelData(); // what the win popup records
            Assert.Equal(2, SectionSettings.LastLevel);
            // The write fails on the store's thread, in its own time: play on until the game hears of it.
            Assert.True(PlayUntil(rig, () => notice.Current == SettingsStore.SaveFailingNotice, TimeSpan.FromSeconds(20)));

            // Still failing, retried every second, and still only the one notice.
            Assert.True(rig.RunUntil(() => notice.Current == null, 10));
            rig.Run(4);
            Assert.Null(notice.Current);
            Assert.Empty(notice.Waiting);

            Directory.Delete(blocker);
            Assert.True(store.WaitUntilWritten(store.QueuedGeneration, TimeSpan.FromSeconds(30)));
            Assert.Contains("\"LastLevelKey\": 2", File.ReadAllText(Path.Combine(dir, "settings.json")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Frames of a twentieth of a second until the condition holds or the wall-clock time is up.</summary>
    static bool PlayUntil(LevelRig rig, Func<bool> condition, TimeSpan wall)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > wall) return false;
            rig.Run(0.05f);
            Thread.Yield();
        }
        return true;
    }
}
