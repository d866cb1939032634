/*
 * Shows that the game's static entry points (settings, event bus, singletons) belong to a world
 * and not to the process. One test plays two games on two threads in lockstep, using a Barrier so
 * that their lives overlap, and compares what each saw. The other builds two worlds one after the
 * other and checks that nothing carries over.
 */
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Hosting;
using Plonk.Game.Ads;
using Plonk.Game.Boot;
using Plonk.Game.Core;
using Plonk.Game.Services;
using Plonk.Sdk.Analytics;

namespace Plonk.Game.Tests.Core;

/// <summary>Two whole games at once in this process, one per thread: neither sees anything of the other.</summary>
public sealed class TwoGamesTests
{
    /// <summary>
    /// What one game saw, gathered while its world is still entered. HearsOthersEvent tells whether
    /// this game's bus has an entry for the other's event; OthersEventHeard tells whether this
    /// game's own listener fired, which only the other game's dispatch could cause.
    /// </summary>
    sealed record Seen(
        DropResult Drop, int LastLevel, GameController Controller, Bridge Bridge, AdsManager Ads,
        string[] Analytics, bool HearsOthersEvent, bool OthersEventHeard);

    /// <summary>
    /// Both threads must pass the barrier the same number of times, or one would wait forever. The
    /// frontier equals the level played, so a win moves LastLevel on by one: 1 to 2 and 2 to 3.
    /// </summary>
    static Seen PlayOne(int level, float x, int frontier, Barrier meet, string myEvent, string othersEvent)
    {
        using var host = new HeadlessHost(LevelDrop.ScreenWidth, LevelDrop.ScreenHeight);
        using var inWorld = host.World.Enter();
        SectionSettings.LastLevel = frontier;
        var heard = false;
        EventDispacher.AddListener(myEvent, () => heard = true);
        meet.SignalAndWait(); // both games exist before either plays
        var drop = LevelDrop.Play(host, level, x);
        meet.SignalAndWait(); // both have their outcome
        EventDispacher.Dispatch(othersEvent); // nobody in this game listens
        host.RunFor(2.5); // past the win popup, which records progress
        // Neither game reads its heard flag or disposes its host until the other has dispatched.
        meet.SignalAndWait();
        var bridge = Bridge.Instance!;
        return new Seen(drop, SectionSettings.LastLevel, GameController.instance!, bridge, AdsManager.Instance!,
            ((MemoryAnalyticsService)bridge.Analytics).Events, EventDispacher.HasEntry<Callback>(othersEvent), heard);
    }

    [Fact]
    public void Two_games_on_two_threads_each_win_their_level_and_keep_their_own_state()
    {
        using var content = Resources.UseRoot(LevelRig.GameContent);
        using var meet = new Barrier(2);
        Seen? a = null, b = null;
        Exception? failure = null;
        var threads = new[]
        {
            new Thread(() => Guard(() => a = PlayOne(level: 1, x: 1.5f, frontier: 1, meet, "a.only", "b.only"))),
            new Thread(() => Guard(() => b = PlayOne(level: 2, x: -1.5f, frontier: 2, meet, "b.only", "a.only"))),
        };
        // An exception escaping a thread would end the test process, so it is kept for the
        // assertion after the joins. Leaving the barrier frees the other game, which would
        // otherwise wait for a partner that has stopped.
        void Guard(Action play)
        {
            try
            {
                play();
            }
            catch (Exception e)
            {
                failure = e;
                meet.RemoveParticipant();
            }
        }
        // Both threads start before either is joined; joining the first right away would hang, as
        // it waits at the barrier for the second.
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        // Checked first because a failed game leaves its result null.
        Assert.Null(failure);

        Assert.Equal(DropOutcome.Win, a!.Drop.Outcome);
        Assert.Equal(DropOutcome.Win, b!.Drop.Outcome);
        Assert.Equal(2, a.LastLevel); // each game's progress moved on from its own frontier
        Assert.Equal(3, b.LastLevel);
        Assert.NotSame(a.Controller, b.Controller);
        Assert.NotSame(a.Bridge, b.Bridge);
        Assert.NotSame(a.Ads, b.Ads);
        Assert.Contains("LevelLoaded_01", a.Analytics);
        Assert.DoesNotContain("LevelLoaded_02", a.Analytics);
        Assert.Contains("LevelLoaded_02", b.Analytics);
        Assert.DoesNotContain("LevelLoaded_01", b.Analytics);
        Assert.False(a.HearsOthersEvent);
        Assert.False(b.HearsOthersEvent);
        Assert.False(a.OthersEventHeard);
        Assert.False(b.OthersEventHeard);
    }

    [Fact]
    public void A_new_world_after_one_is_disposed_starts_clean()
    {
        using var content = Resources.UseRoot(LevelRig.GameContent);
        AdsManager first;
        using (var host = new HeadlessHost())
        {
            GameStage.Build(host.World);
            host.Step();
            first = AdsManager.Instance!;
            // Deliberately not removed, so the second world has something to inherit if the bus
            // were shared.
            EventDispacher.AddListener("left.over", () => { });
        }
        using (var host = new HeadlessHost())
        {
            // Capture opens before the stage is built, so it catches the warning Instance gives
            // for a destroyed manager if that state outlived the first world.
            using var log = Log.Capture();
            GameStage.Build(host.World);
            host.Step();
            Assert.NotNull(AdsManager.Instance);
            Assert.NotSame(first, AdsManager.Instance);
            Assert.NotNull(Bridge.Instance);
            Assert.False(EventDispacher.HasEntry<Callback>("left.over"));
            Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("already destroyed"));
        }
    }
}
