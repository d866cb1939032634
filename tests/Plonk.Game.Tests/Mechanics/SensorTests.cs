using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Mechanics;

public class SensorTests
{
    // A weightless body, moved in and out of places by hand (static places only meet moving bodies).
    static SceneObject Probe(LevelRig rig, string layer, Vector3 at)
    {
        // The layer decides whether a lose sensor reacts to the probe: one on "Item" sets it off,
        // one on "Default" is ignored.
        var o = new SceneObject(rig.Host.World, "Probe", rig.Level.Transform) { Layer = Layers.NameToLayer(layer) };
        o.Transform.Position = at;
        o.AddComponent<Rigidbody2D>().gravityScale = 0;
        o.AddComponent<CircleCollider2D>().radius = 0.2f;
        return o;
    }

    static SceneObject Place(LevelRig rig, string tag, Vector3 at, bool trigger)
    {
        var o = new SceneObject(rig.Host.World, tag, rig.Level.Transform) { Tag = tag };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 1);
        box.isTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Moves the physics body itself. Step once with the probe outside first, so that the arrival
    /// counts as a new entry.
    /// </summary>
    static void MoveTo(SceneObject o, Vector3 p) => o.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(p.X, p.Y), 0);

    /// <summary>Level 3 with an area that loses after 0.5 s, and the item just moved into it.</summary>
    static LevelContent EnterDelayedLoseArea(LevelRig rig)
    {
        var level = rig.Load(3);
        rig.Run(0.2);
        var area = Place(rig, "Sensor", new Vector3(2, 2, 0), trigger: true);
        // Place uses one string for both name and tag. Clearing the tag leaves only the component
        // to cause the reaction.
        area.Tag = SceneObject.Untagged;
        area.AddComponent<WinLoseTargetEffect>().delayLose = 0.5f;
        var item = Probe(rig, "Item", new Vector3(2, 0, 0));
        rig.Step(2);
        MoveTo(item, new Vector3(2, 2, 0));
        // Two steps are enough for the contact but far less than the 0.5 s delay, so the loss is
        // still pending on return.
        rig.Step(2);
        return level;
    }

    [Theory]
    [InlineData(CheckWinLose.WinPlaceTag)]
    [InlineData(CheckWinLose.LosePlaceTag)]
    public void A_win_or_lose_place_reports_after_its_own_delay_and_every_entry_reports_again(string tag)
    {
        var win = tag == CheckWinLose.WinPlaceTag;
        using var rig = new LevelRig();
        var first = rig.Load(3);
        rig.Run(0.2);
        // The sensor lives outside the level, so it is still there for the level after.
        var probe = new SceneObject(rig.Host.World, "Probe") { Layer = Layers.NameToLayer("Default") };
        probe.Transform.Position = new Vector3(-2, 0, 0);
        probe.AddComponent<Rigidbody2D>().gravityScale = 0;
        probe.AddComponent<CircleCollider2D>().radius = 0.2f;
        var sensor = probe.AddComponent<CheckWinLose>();
        Assert.Equal(0.1f, sensor.winTime);
        sensor.loseTime = 0.3f; // apart from the win's, so a report on the other's delay shows
        var delay = win ? sensor.winTime : sensor.loseTime;
        probe.GetComponent<CircleCollider2D>()!.isTrigger = true;
        var place = new SceneObject(rig.Host.World, tag) { Tag = tag };
        place.Transform.Position = new Vector3(-2, 2, 0);
        place.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        rig.Step(2);

        void EnterAndReport(LevelContent level)
        {
            MoveTo(probe, new Vector3(-2, 2, 0));
            rig.Step(2);
            rig.Run(delay - 0.06f);
            Assert.False(level.isWin || level.isLose);
            rig.Run(0.06f);
            Assert.Equal((win, !win), (level.isWin, level.isLose));
        }

        EnterAndReport(first);
        // A fresh level, and the same sensor enters the same place again: a second report decides it too.
        var second = rig.Load(3);
        rig.Run(0.2);
        MoveTo(probe, new Vector3(-2, 0, 0));
        rig.Step(3);
        Assert.False(second.isWin || second.isLose);
        EnterAndReport(second);
    }

    [Fact]
    public void A_lose_sensor_reacts_to_the_first_item_only_and_picks_the_second_fail_sound()
    {
        using var rig = new LevelRig();
        var level = rig.Load(3);
        rig.Run(0.2);
        var area = Place(rig, "Sensor", new Vector3(2, 2, 0), trigger: true);
        area.Tag = SceneObject.Untagged;
        var sensor = area.AddComponent<WinLoseTargetEffect>();
        sensor.delayLose = 0.5f;
        // Objects of the sensor's own, apart from the level's lose pose, which would switch its own anyway; a
        // reference content left empty is skipped.
        var shown = new SceneObject(rig.Host.World, "Splash", level.Transform);
        shown.SetActive(false);
        var hidden = new SceneObject(rig.Host.World, "Calm", level.Transform);
        sensor.objShows.AddRange([null, shown]);
        sensor.objOffs.AddRange([null, hidden]);

        var stranger = Probe(rig, "Default", new Vector3(2, 0, 0));
        stranger.Tag = "Lose Place";
        rig.Step(2);
        MoveTo(stranger, new Vector3(2, 2, 0));
        rig.Run(0.3);
        Assert.False(sensor.isDone);
        Assert.False(level.isLose);

        var first = Probe(rig, "Item", new Vector3(2, 0, 0));
        var second = Probe(rig, "Item", new Vector3(2.5f, 0, 0));
        rig.Step(2);
        MoveTo(first, new Vector3(2, 2, 0));
        rig.Step(2);
        Assert.True(sensor.isDone);
        Assert.True(level.blockLevel);
        Assert.True(level.isLose2);
        Assert.Equal((false, true), (shown.ActiveSelf, hidden.ActiveSelf));
        MoveTo(second, new Vector3(2.2f, 2, 0));
        rig.Run(0.15);
        // The show and off lists switch a tenth of a second in, the loss comes at the sensor's delay.
        Assert.Equal((true, false), (shown.ActiveSelf, hidden.ActiveSelf));
        Assert.False(level.isLose);
        rig.Run(0.4);
        Assert.True(level.isLose);
    }

    [Fact]
    public void A_loss_scheduled_before_a_win_leaves_the_level_won()
    {
        using var rig = new LevelRig();
        var level = EnterDelayedLoseArea(rig);
        Assert.True(level.blockLevel); // the loss is on its way
        rig.Controller.DoWin();
        rig.Run(1);
        Assert.True(level.isWin);
        Assert.False(level.isLose);
    }

    [Fact]
    public void A_replay_drops_the_pending_report_of_the_old_level()
    {
        using var rig = new LevelRig();
        var level = EnterDelayedLoseArea(rig);
        Assert.True(level.isLose2);
        rig.Controller.LoadLevel(rig.Controller.currentLevelID, false); // as the lose popup's replay does
        var fresh = rig.Level;
        rig.Run(1);
        Assert.NotSame(level, fresh);
        Assert.False(fresh.isLose);
    }
}
