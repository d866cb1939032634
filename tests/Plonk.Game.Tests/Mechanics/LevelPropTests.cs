/*
 * Runs props inside loaded levels and checks when they act: the lamp with its lid, StopAnimLoop
 * and RandomImage. Each test loads a level through a LevelRig, finds or builds the prop under it,
 * then advances game time by steps or runs and reads the prop's state. Timing is the main subject,
 * so the expected moments are measured from the prop's own start or from the outcome, not from the
 * load.
 */
using Plonk.Engine;
using Plonk.Engine.Hosting;
using Plonk.Engine.Skeleton;
using Plonk.Game.Core;
using Plonk.Game.Props;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Mechanics;

public class LevelPropTests
{
    /// <summary>
    /// Must be disposed by the test that asks for it. The offer test builds its own rig without
    /// these fixtures, as it needs level 28.
    /// </summary>
    static LevelRig Rig() => new(fixtures: LevelRig.MechanicsRoot);

    [Fact]
    public void A_lamp_shines_three_seconds_fades_out_and_its_collider_follows_a_fifth_of_a_second_into_each_switch()
    {
        using var rig = Rig();
        var level = rig.Load(6);
        var lamp = level.GetComponentInChildren<LampOnOff>()!;
        var glow = lamp.DenBao[0]!;
        var lid = lamp.boxNvp!;
        // The lamp's clock starts on its first frame, the frame after the load.
        rig.Step();
        // One frame is taken off because the step above has already played the lamp's first frame,
        // so t0 is the time at which that frame began.
        var t0 = rig.Host.GameTime - HeadlessHost.FrameTime;
        // Runs up to t seconds after t0, whatever has been played so far. The times have to
        // ascend, since a run cannot go back.
        void At(double t) => rig.Run(t0 + t - rig.Host.GameTime);
        At(2.95);
        Assert.True(lamp.contac);
        Assert.Equal(1f, glow.color.a, 3);
        Assert.True(lid.Enabled);
        // The light switches at 3 s but the lid only at 3.2 s, so 3.18 finds the lamp off with the
        // lid still shut and 3.25 finds the lid open.
        At(3.18);
        Assert.False(lamp.contac);
        Assert.True(lid.Enabled);
        At(3.25);
        Assert.False(lid.Enabled);
        At(3.5);
        Assert.InRange(glow.color.a, 0.05f, 0.95f);
        At(4.05);
        Assert.Equal(0f, glow.color.a, 3);
        At(6.15);
        Assert.False(lamp.contac);
        Assert.Equal(0f, glow.color.a, 3);
        At(6.3);
        // The second switch mirrors the first: on at 6 s, the light fading in, the lid shutting at
        // 6.2 s.
        Assert.True(lamp.contac);
        Assert.InRange(glow.color.a, 0.01f, 0.5f);
        Assert.False(lid.Enabled);
        At(6.45);
        Assert.True(lid.Enabled);
    }

    [Fact]
    public void An_unheld_lamp_switches_in_the_very_frame_a_plain_wait_of_its_delay_ends()
    {
        // Levels are timed to the frame: a lamp a frame late changes which drops win.
        using var rig = Rig();
        var level = rig.Load(6);
        var lamp = level.GetComponentInChildren<LampOnOff>()!;
        int? waitEnded = null, switched = null;
        // The lamp's clock starts on its first frame, the frame after the load: the plain wait starts from the same time.
        rig.Step();
        TaskUtil.Delay(lamp, () => waitEnded = Time.FrameCount, lamp.timeDelay);
        // The limit of 400 frames is more than twice the roughly 180 frames the first switch
        // takes, so a lamp that never switches fails the null check instead of hanging the test.
        for (var i = 0; i < 400 && switched == null; i++)
        {
            rig.Step();
            if (!lamp.contac) switched = Time.FrameCount;
        }
        Assert.NotNull(waitEnded);
        Assert.Equal(waitEnded, switched);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a replay brings no offer, so the lamp keeps its own time
    public void The_offer_over_a_lamp_level_holds_the_lamps_clock_until_it_is_closed(bool replay)
    {
        // Level 28 is an offer level whose pad lamp shines a few seconds before its first switch.
        using var rig = new LevelRig();
        rig.Controller.IsReplayLevel = replay;
        var level = rig.Load(28);
        var lamp = level.GetComponentInChildren<LampOnOff>()!;
        var offer = rig.Stage.OfferPopup;
        // Ends 0.3 s after the lamp's first switch is due: a replay has switched by then, while a
        // first play is still held by the open offer.
        rig.Run(lamp.timeDelay + 0.3);
        Assert.Equal(!replay, offer.SceneObject.ActiveSelf);
        Assert.Equal(!replay, lamp.contac);
        if (replay) return;
        offer.OnClose();
        // The half second before the offer came counts; the rest of the light is still to come.
        var left = lamp.timeDelay - GameController.OfferDelay;
        // Stops 0.2 s short of the switch; the 0.4 s run further down ends 0.2 s past it, which
        // pins the moment from both sides.
        rig.Run(left - 0.2);
        Assert.True(lamp.contac);
        Assert.True(lamp.boxNvp!.Enabled);
        rig.Run(0.4);
        Assert.False(lamp.contac);
    }

    [Fact]
    public void The_open_lid_lets_a_late_drop_into_the_cup_and_the_shut_lid_loses_an_early_one()
    {
        // With no wait the jelly falls onto the shut lid. After 3 s the lamp is about to switch,
        // and the lid opens 0.2 s later, in time for the jelly to pass.
        foreach (var (wait, wins) in new[] { (0.0, false), (3.0, true) })
        {
            using var rig = Rig();
            var level = rig.Load(6);
            var lamp = level.GetComponentInChildren<LampOnOff>()!;
            rig.Run(wait);
            rig.Drop(1.5f);
            Assert.True(rig.RunUntil(() => rig.Decided));
            Assert.Equal(wins, level.isWin);
            // Decided, the lamp stays as it is: the lid never shuts over a jelly that won in the cup.
            var shining = lamp.contac;
            rig.Run(7);
            Assert.Equal(shining, lamp.contac);
            Assert.Equal(shining, lamp.boxNvp!.Enabled);
        }
    }

    static SkeletonAnimation Character(LevelContent level)
    {
        var o = new SceneObject(level.SceneObject.World, "Character", level.Transform);
        var anim = o.AddComponent<SkeletonAnimation>();
        anim.skeletonDataPath = "Skeletons/player";
        anim.animationName = "idle";
        // Asserted here so that a skeleton that fails to load is reported at once, not as a null
        // AnimationState later on.
        Assert.True(anim.Initialize());
        return anim;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StopAnimLoop_ends_the_loop_once_three_quarters_of_a_second_after_the_outcome(bool win)
    {
        using var rig = Rig();
        var level = rig.Load(6);
        var anim = Character(level);
        var stop = anim.SceneObject.AddComponent<StopAnimLoop>();
        stop.anim = anim;
        stop.animState = "lose";
        rig.Run(0.5);
        Assert.Equal("idle", anim.AnimationState!.GetCurrent(0)!.Animation.Name);
        if (win) rig.Controller.DoWin();
        else rig.Controller.DoLose();
        var decided = rig.Host.GameTime;
        Assert.True(rig.RunUntil(() => anim.AnimationState.GetCurrent(0)!.Animation.Name == "lose", 2));
        // The delay is 0.75 s; the margin around it allows for the change landing on a whole
        // frame.
        Assert.InRange(rig.Host.GameTime - decided, 0.74, 0.78);
        Assert.False(anim.AnimationState.GetCurrent(0)!.Loop);
        Assert.True(stop.isStop);
        // Puts the loop back by hand and waits twice the delay, so a second firing would show as
        // "lose" again.
        anim.AnimationState.SetAnimation(0, "idle", true);
        rig.Run(1.5);
        Assert.Equal("idle", anim.AnimationState.GetCurrent(0)!.Animation.Name); // once per level
    }

    [Fact]
    public void A_random_image_shows_one_of_its_pictures_picked_by_the_world_generator()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 12; seed++)
        {
            using var rig = Rig();
            var level = rig.Load(6);
            RandomImage.random = new Random(seed);
            // A second generator with the same seed predicts the pick, which holds as long as
            // RandomImage makes its choice with the first draw from a range of three.
            var expected = new Random(seed).Next(3);
            var holder = new SceneObject(level.SceneObject.World, "Jar", level.Transform);
            // Starts switched off, so the later check proves that RandomImage itself turns the
            // holder on.
            holder.SetActive(false);
            var pictures = Enumerable.Range(0, 3).Select(i => new SceneObject(level.SceneObject.World, $"Picture {i}", holder.Transform)).ToList();
            var random = new SceneObject(level.SceneObject.World, "Random", level.Transform).AddComponent<RandomImage>();
            random.img = holder;
            random.randomSprites.AddRange(pictures);
            rig.Step();
            Assert.Equal(expected, random.chosen);
            Assert.True(holder.ActiveSelf);
            Assert.Equal([expected], pictures.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
            seen.Add(random.chosen);
        }
        // Seeded generators repeat their sequence, so this result is the same on each run; it
        // rules out a pick that ignores the seed.
        Assert.Equal(3, seen.Count);
    }
}
