/*
 * Checks how a TweenAnimation plays its list of entries by id: restart, rewind, resume,
 * completion, looping and the reporting of an entry it cannot drive. Some tests load a prefab
 * through Scene and watch its Play child, whose entries live in the fixture; the others build an
 * object in a bare TestWorld and add the entry in code. Time moves only through Run and Step, so
 * each assertion describes the state after a known stretch of game time.
 */
using System.Numerics;
using Plonk.Engine.Content;
using Plonk.Engine.Tests.Content;
using Plonk.Engine.Tweening;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Tweening;

public class TweenAnimationTests
{
    /// <summary>
    /// Loads the button prefab into its own world. Field initialisers run before the constructor
    /// body, so the world and the resource root are in place when Resources.Load needs them;
    /// Dispose lets go of the world first and the root after it.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly TestWorld W = new();
        readonly IDisposable _root = Resources.UseRoot(Fixtures.Root);
        public readonly SceneObject Root;
        public readonly Transform Play;
        public readonly TweenAnimation Anim;
        public readonly FixtureFader Fader;

        public Scene()
        {
            Root = Resources.Load<PrefabTemplate>("Props/Buttons")!.Instantiate();
            Play = Root.Transform.Find("Play")!;
            Anim = Play.SceneObject.GetComponent<TweenAnimation>()!;
            Fader = Play.SceneObject.GetComponent<FixtureFader>()!;
        }

        public List<string> Calls => Root.GetComponent<FixtureProbe>()!.calls;

        public void Dispose()
        {
            W.Dispose();
            _root.Dispose();
        }
    }

    [Fact]
    public void An_entry_whose_target_is_gone_drives_nothing_rather_than_its_own_object()
    {
        using var w = new TestWorld();
        var gone = w.Make("gone");
        var holder = w.Make("holder");
        holder.SetActive(false); // wakes, and so finds its targets, only once the target is gone
        var anim = holder.AddComponent<TweenAnimation>();
        anim.entries.Add(new TweenEntry { id = "Out", kind = TweenKind.LocalMove, target = gone.Transform, to = new Vector3(0, -2, 0), duration = 0.2f });
        EngineObject.Destroy(gone);
        // The destroy gets a frame to take effect before the holder is switched on.
        w.Step();
        holder.SetActive(true);
        anim.Restart("Out");
        w.Run(0.5f);
        // The run outlasts the 0.2 s entry, so a fallback to the holder itself would have left it
        // at (0, -2, 0).
        Assert.Equal(Vector3.Zero, holder.Transform.LocalPosition);
    }

    [Fact]
    public void Entries_sharing_an_id_play_together_and_end_exactly_with_their_callbacks()
    {
        using var s = new Scene();
        // Restart returns how many entries it started: here the scale and the fade, which share
        // the id.
        Assert.Equal(2, s.Anim.Restart("Display"));
        Assert.True(s.Anim.IsPlaying("Display"));
        s.W.Run(0.25f);
        Assert.True(s.Play.LocalScale.X > 0.5f);
        Assert.Equal(0f, s.Fader.alpha); // still in its delay
        s.W.Run(0.3f);
        Assert.Equal(new Vector3(1, 1, 1), s.Play.LocalScale);
        Assert.Equal(1f, s.Fader.alpha);
        Assert.False(s.Anim.IsPlaying("Display"));
        Assert.Equal(["Say shown"], s.Calls);
    }

    [Fact]
    public void Restart_runs_again_from_the_current_value_and_relative_offsets_count_from_the_resting_value()
    {
        using var s = new Scene();
        s.Anim.Restart("Out");
        s.W.Run(0.6f);
        Assert.Equal(new Vector3(0, -2, 0), s.Play.LocalPosition);
        s.Anim.Restart("Out"); // relative to where it rested at Awake: no drift
        s.W.Run(0.6f);
        // Counting the offset from the current position would have given -4 on the second run.
        Assert.Equal(new Vector3(0, -2, 0), s.Play.LocalPosition);

        s.Play.LocalScale = Vector3.Zero; // as a popup's close does
        s.Anim.Restart("Display");
        s.W.Run(0.1f);
        // Strictly between 0 and 1, which shows that the scale moves again from zero and has not
        // jumped to its end.
        Assert.InRange(s.Play.LocalScale.X, 0.01f, 0.99f);
    }

    [Fact]
    public void Rewind_puts_the_start_back_play_resumes_and_complete_jumps_to_the_end()
    {
        using var s = new Scene();
        s.Anim.Restart("Display");
        s.W.Run(0.2f);
        Assert.Equal(2, s.Anim.Rewind("Display"));
        Assert.Equal(new Vector3(0, 0, 1), s.Play.LocalScale);
        Assert.Equal(0f, s.Fader.alpha);
        Assert.False(s.Anim.IsPlaying("Display"));
        // Rewind also stops the entries: time passes and the scale stays at its start.
        s.W.Run(0.2f);
        Assert.Equal(new Vector3(0, 0, 1), s.Play.LocalScale);

        s.Anim.Play("Display");
        s.W.Step();
        Assert.True(s.Anim.IsPlaying("Display"));
        s.Anim.Complete("Display");
        Assert.Equal(Vector3.One, s.Play.LocalScale);
        Assert.Equal(1f, s.Fader.alpha);
        // The rewound run never reached its end, so the single call comes from Complete.
        Assert.Equal(["Say shown"], s.Calls);
        // An unknown id starts nothing and returns 0 instead of throwing.
        Assert.Equal(0, s.Anim.Restart("NoSuchId"));
    }

    [Fact]
    public void Auto_play_loops_run_from_the_start_and_die_with_the_object()
    {
        using var s = new Scene();
        s.W.Step(); // Start makes the tween; it moves from the next frame on
        s.W.Run(0.5f);
        Assert.Equal(180f, s.Play.LocalRotation, 1);
        Assert.True(s.Anim.IsPlaying("Spin"));
        s.W.Run(1f);
        Assert.Equal(180f, s.Play.LocalRotation, 1); // restarted cycle
        EngineObject.Destroy(s.Root);
        s.W.Step();
        // A looping tween would never end by itself, so a count of 0 shows that destroying the
        // root removed it.
        Assert.Equal(0, s.W.World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void An_animation_on_an_object_never_active_yet_still_plays()
    {
        using var w = new TestWorld();
        var o = w.Make("Popup");
        o.SetActive(false);
        var a = o.AddComponent<TweenAnimation>();
        a.entries.Add(new TweenEntry { id = "In", kind = TweenKind.Scale, to = new Vector3(2, 2, 1), duration = 0.1f });
        // The object was switched off before the component was added, so Restart has to work
        // without the component ever having been active. The entry names no target and drives the
        // object it sits on.
        Assert.Equal(1, a.Restart("In"));
        w.Run(0.2f);
        Assert.Equal(new Vector3(2, 2, 1), o.Transform.LocalScale);
    }

    [Fact]
    public void An_entry_without_a_target_it_can_drive_is_reported()
    {
        using var w = new TestWorld();
        using var log = Log.Capture();
        var o = w.Make("Lonely");
        // Waking is held back until this block closes, so the component finds its entry already in
        // the list. The object has nothing to fade, and the error must name the object, the id and
        // the kind.
        using (w.World.DeferLifecycle())
        {
            w.World.TrackDeferred(o);
            var a = o.AddComponent<TweenAnimation>();
            a.entries.Add(new TweenEntry { id = "In", kind = TweenKind.Fade, toValue = 1 });
        }
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("\"Lonely\"") && m.Contains("\"In\" (Fade)"));
    }
}
