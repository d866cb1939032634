/*
 * Checks how routines started on a component advance with the frames of a test world. Each test
 * starts iterators through StartRoutine, steps the world and compares what they recorded with the
 * expected order or frame. Record logs the frame number on both sides of a wait, and Wait runs a
 * callback once a scaled wait is over. A body runs up to its first yield inside StartRoutine, so
 * entries can exist before the next step.
 */
using System.Collections;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Component { }

    static IEnumerator Record(List<string> log, string tag, object? wait)
    {
        log.Add(tag + ":begin@" + Time.FrameCount);
        yield return wait;
        log.Add(tag + ":end@" + Time.FrameCount);
    }

    [Fact]
    public void A_zero_second_wait_resumes_on_a_later_frame_not_in_the_starting_call()
    {
        using var w = new TestWorld();
        var host = w.Make("h").AddComponent<Host>();
        w.Step();
        var log = new List<string>();
        // One step has been made, so the part before the yield logs frame 1 here; even a zero wait
        // holds the rest back until frame 2.
        host.StartRoutine(Record(log, "a", new WaitSeconds(0)));
        Assert.Equal(new[] { "a:begin@1" }, log);
        w.Step();
        Assert.Equal(new[] { "a:begin@1", "a:end@2" }, log);
    }

    [Theory]
    [InlineData(0.5f, 1f, 30)]   // 0.5 s at 1/60 s frames: resumes on the 30th frame
    [InlineData(0.5f, 0.5f, 60)] // half time scale doubles the wait
    public void WaitSeconds_uses_scaled_time(float seconds, float scale, int frames)
    {
        using var w = new TestWorld();
        var host = w.Make("h").AddComponent<Host>();
        w.World.Clock.TimeScale = scale;
        var done = false;
        host.StartRoutine(Wait(seconds, () => done = true));
        var count = 0;
        // The step that ends the wait is counted too. The cap of 1000 turns a wait that never ends
        // into a failed comparison instead of an endless loop.
        while (!done && count < 1000) { w.Step(); count++; }
        Assert.Equal(frames, count);
    }

    static IEnumerator Wait(float s, Action then)
    {
        yield return new WaitSeconds(s);
        then();
    }

    [Fact]
    public void Nested_routines_and_wait_until_run_in_sequence()
    {
        using var w = new TestWorld();
        var host = w.Make("h").AddComponent<Host>();
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner2");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after-inner");
            yield return new WaitUntil(() => flag);
            log.Add("flag");
        }
        host.StartRoutine(Outer());
        // Enough frames to get past the null yield and back into Outer; the flag is still false,
        // so WaitUntil holds the routine there.
        w.Step(3);
        Assert.Equal(new[] { "inner", "inner2", "after-inner" }, log);
        // The predicate reads the captured variable itself, so the next step sees the change.
        flag = true;
        w.Step();
        Assert.Equal("flag", log[^1]);
    }

    [Fact]
    public void Routines_are_dropped_with_their_owner_destroyed_or_deactivated_and_stop_by_handle()
    {
        using var w = new TestWorld();
        var a = w.Make("a").AddComponent<Host>();
        var b = w.Make("b").AddComponent<Host>();
        var c = w.Make("c").AddComponent<Host>();
        var ran = new List<string>();
        a.StartRoutine(Wait(0.1f, () => ran.Add("a")));
        b.StartRoutine(Wait(0.1f, () => ran.Add("b")));
        var handle = c.StartRoutine(Wait(0.1f, () => ran.Add("c")));
        EngineObject.Destroy(a.SceneObject);
        b.SceneObject.SetActive(false);
        c.StopRoutine(handle);
        w.Run(0.5f);
        // Reactivating must not revive the dropped routine: its 0.1 s wait would easily finish in
        // the half second that follows.
        b.SceneObject.SetActive(true);
        w.Run(0.5f);
        Assert.Empty(ran);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, w.World.Routines.Count);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_after_it_ends()
    {
        using var w = new TestWorld();
        var host = w.Make("h").AddComponent<Host>();
        var order = new List<string>();
        var first = host.StartRoutine(Wait(0.2f, () => order.Add("first")));
        IEnumerator Second()
        {
            // Yields the handle of a routine that is already running, so Second waits for its 0.2
            // s to pass; "first" being logged once shows it is not started again.
            yield return first;
            order.Add("second");
        }
        host.StartRoutine(Second());
        w.Run(0.5f);
        Assert.Equal(new[] { "first", "second" }, order);
    }
}
