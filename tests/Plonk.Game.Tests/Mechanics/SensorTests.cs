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

    static void MoveTo(SceneObject o, Vector3 p) => o.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(p.X, p.Y), 0);

    /// <summary>Level 3 with an area that loses after 0.5 s, and the item just moved into it.</summary>
    static LevelContent EnterDelayedLoseArea(LevelRig rig)
    {
        var level = rig.Load(3);
        rig.Run(0.2);
        var area = Place(rig, "Sensor", new Vector3(2, 2, 0), trigger: true);
        area.Tag = SceneObject.Untagged;
        area.AddComponent<WinLoseTargetEffect>().delayLose = 0.5f;
        var item = Probe(rig, "Item", new Vector3(2, 0, 0));
        rig.Step(2);
        MoveTo(item, new Vector3(2, 2, 0));
        rig.Step(2);
        return level;
    }

    [Fact]
    public void A_win_place_reports_after_its_delay_and_every_entry_reports_again()
    {
        using var rig = new LevelRig();
        var first = rig.Load(3);
        rig.Run(0.2);
        // The sensor lives outside the level, so it is still there for the level after.
        var probe = new SceneObject(rig.Host.World, "Probe") { Layer = Layers.NameToLayer("Default") };
        probe.Transform.Position = new Vector3(-2, 0, 0);
        probe.AddComponent<Rigidbody2D>().gravityScale = 0;
        probe.AddComponent<CircleCollider2D>().radius = 0.2f;
        var sensor = probe.AddComponent<CheckWinLose>();
        probe.GetComponent<CircleCollider2D>()!.isTrigger = true;
        var place = new SceneObject(rig.Host.World, "Win Place") { Tag = "Win Place" };
        place.Transform.Position = new Vector3(-2, 2, 0);
        place.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        rig.Step(2);

        MoveTo(probe, new Vector3(-2, 2, 0));
        rig.Step(2);
        Assert.False(first.isWin);
        rig.Run(sensor.winTime);
        Assert.True(first.isWin);
        Assert.False(first.isLose);

        // A fresh level, and the same sensor enters the same place again: a second report wins it too.
        var second = rig.Load(3);
        rig.Run(0.2);
        MoveTo(probe, new Vector3(-2, 0, 0));
        rig.Step(3);
        Assert.False(second.isWin);
        MoveTo(probe, new Vector3(-2, 2, 0));
        rig.Step(2);
        rig.Run(sensor.winTime);
        Assert.True(second.isWin);
        Assert.Equal(0.1f, sensor.winTime);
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
        var shown = level.Transform.Find("Crack")!.SceneObject;
        var hidden = level.Transform.Find("Sad")!.SceneObject;
        sensor.objShows.Add(shown);
        sensor.objOffs.Add(hidden);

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
        Assert.True(level.BlockLevel);
        Assert.True(level.isLose2);
        MoveTo(second, new Vector3(2.2f, 2, 0));
        rig.Run(0.15);
        Assert.True(level.isLose);
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void A_loss_scheduled_before_a_win_leaves_the_level_won()
    {
        using var rig = new LevelRig();
        var level = EnterDelayedLoseArea(rig);
        Assert.True(level.BlockLevel); // the loss is on its way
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
        rig.Controller.RePlayOnLose();
        var fresh = rig.Level;
        rig.Run(1);
        Assert.NotSame(level, fresh);
        Assert.False(fresh.isLose);
    }
}
