/*
 * Checks tweens from creation to their end: ease curves, delays, loops, kills, owners, relative
 * ends, custom curves and per-frame allocation. A test makes a TestWorld first, since the static
 * Tween methods are given no world, then creates tweens and moves time on with Run or Step. The
 * frame counts expected here rest on 60 frames a second, so Run(0.5f) is 30 frames. Values at
 * completion are compared exactly, while values on the way often get a tolerance.
 */
using System.Numerics;
using Plonk.Engine.Tweening;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_ends_exactly_on_the_end_value(Ease ease)
    {
        using var w = new TestWorld();
        var t = w.Make("t").Transform;
        t.Position = new Vector3(0.1f, 0.2f, 0.3f);
        // 0.37 s is 22.2 frames, so the last frame overshoots the duration. The components are not
        // exact in binary either, so blending start and end could miss by a rounding error; the
        // end value itself must be written.
        Tween.Move(t, new Vector3(1.7f, -3.3f, 0.9f), 0.37f).SetEase(ease);
        w.Run(0.5f);
        Assert.Equal(new Vector3(1.7f, -3.3f, 0.9f), t.Position);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Out curves mirror the In ones as 1 - f(1 - t): InQuad gives 0.25 at 0.5, so OutQuad gives
    /// 0.75. InOutQuad at 0.25 is 2 × 0.0625 = 0.125, and its mirror at 0.75 is 0.875. InBack, with
    /// the customary overshoot of 1.70158, is 0.25 × (2.70158 × 0.5 - 1.70158) = -0.0876975. The
    /// comparison is to five decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Ease_curves_hit_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_eases_overshoot_by_about_ten_percent()
    {
        // The peak lies between the ends at no round time, so the curve is sampled at every
        // thousandth and compared to two decimals.
        var outPeak = Enumerable.Range(0, 1001).Max(i => Easing.Evaluate(Ease.OutBack, i / 1000f));
        var inDip = Enumerable.Range(0, 1001).Min(i => Easing.Evaluate(Ease.InBack, i / 1000f));
        Assert.Equal(1.1f, outPeak, 2);
        Assert.Equal(-0.1f, inDip, 2);
        var inOutMax = Enumerable.Range(0, 1001).Max(i => Easing.Evaluate(Ease.InOutBack, i / 1000f));
        Assert.True(inOutMax > 1.05f);
        var elasticMax = Enumerable.Range(0, 1001).Max(i => Easing.Evaluate(Ease.OutElastic, i / 1000f));
        Assert.True(elasticMax > 1.3f);
    }

    [Fact]
    public void The_default_ease_is_OutQuad_and_the_tween_starts_the_frame_after_it_is_made()
    {
        using var w = new TestWorld();
        // -1 lies outside the range 2 to 12, so a setter call made too early would show.
        float value = -1;
        Tween.Float(2, 12, 1f, v => value = v); // a start other than 0, so the blend's arithmetic shows
        Assert.Equal(-1, value); // nothing during the call
        w.Run(0.5f);
        // OutQuad at half time is 0.75, so 2 + 10 × 0.75 = 9.5; a linear tween would be at 7.
        Assert.Equal(9.5f, value, 3);
        w.Run(0.5f);
        Assert.Equal(12f, value);
    }

    [Fact]
    public void A_delay_holds_the_start_value_back_until_it_is_over()
    {
        using var w = new TestWorld();
        var t = w.Make("t").Transform;
        var tween = Tween.LocalMove(t, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Run(0.4f);
        Assert.True(tween.IsPlaying);
        t.LocalPosition = new Vector3(2, 0, 0); // the start is read when the delay ends
        w.Run(0.1f);
        // The delay has just ended: the tween has read 2 as its start and has not moved yet.
        Assert.Equal(2f, t.LocalPosition.X, 4);
        w.Run(0.5f);
        // Halfway from 2 to 4 is 3. A start read at creation, when X was 0, would give 2.
        Assert.Equal(3f, t.LocalPosition.X, 3);
        w.Run(0.5f);
        Assert.Equal(4f, t.LocalPosition.X);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Completion_calls_update_then_complete_once()
    {
        using var w = new TestWorld();
        var calls = new List<string>();
        Tween.Float(0, 1, 0.1f, _ => { }).OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete"));
        w.Run(1f);
        Assert.Equal("complete", calls[^1]);
        Assert.Equal(1, calls.Count(c => c == "complete"));
        // 0.1 s is six frames, one update each, the last in the same frame as the completion. The
        // rest of the second must add none.
        Assert.Equal(6, calls.Count(c => c == "update"));
    }

    [Fact]
    public void A_utility_delay_through_a_float_tween_fires_after_its_time()
    {
        using var w = new TestWorld();
        var fired = -1;
        float dummy = 0;
        Tween.Float(0, 1, 0.5f, v => dummy = v).OnComplete(() => fired = Time.FrameCount);
        w.Run(1f);
        // The frame count starts at 0 in this new world, so 0.5 s ends on frame 30.
        Assert.Equal(30, fired);
        Assert.Equal(1f, dummy);

        var zero = -1;
        var made = Time.FrameCount;
        Tween.Float(0, 1, 0f, _ => { }).OnComplete(() => zero = Time.FrameCount);
        Assert.Equal(-1, zero);
        w.Step();
        // Even a tween of zero length waits for the next frame, so its callback never runs inside
        // the call that makes it.
        Assert.Equal(made + 1, zero);
    }

    /// <summary>
    /// A Yoyo runs back on every second cycle, so an even count ends at the start value, 0, and an
    /// odd one at 10. Restart ends at 10 whatever the count.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Loops_end_exactly_at_the_end_of_their_last_cycle(LoopType type, int loops, float end)
    {
        using var w = new TestWorld();
        float value = -1;
        var completes = 0;
        Tween.Float(0, 10, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completes++);
        w.Run(0.75f);
        Assert.Equal(type == LoopType.Restart ? 5f : 5f, value, 3); // mid second cycle: 5 going up or coming back
        // Together with the 0.75 s already run, this passes the end of the last cycle by 0.75 s,
        // so a second completion or a further cycle would show.
        w.Run(loops * 0.5f);
        Assert.Equal(end, value);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Infinite_loops_keep_going_until_killed()
    {
        using var w = new TestWorld();
        float value = 0;
        var tween = Tween.Float(0, 1, 0.1f, v => value = v).SetLoops(-1, LoopType.Yoyo);
        w.Run(10f);
        Assert.True(tween.IsPlaying);
        // 10 s holds 100 cycles of 0.1 s; the bound of 99 leaves room for rounding in the summed
        // frame times.
        Assert.True(tween.CompletedLoops >= 99);
        tween.Kill();
        var frozen = value;
        w.Run(0.2f);
        Assert.Equal(frozen, value);
    }

    [Fact]
    public void Kill_stops_silently_and_kill_complete_jumps_to_the_end_with_the_callback()
    {
        using var w = new TestWorld();
        var t = w.Make("t").Transform;
        var done = 0;
        var a = Tween.Scale(t, new Vector3(3, 3, 3), 1f).OnComplete(() => done++);
        w.Run(0.25f);
        a.Kill();
        var mid = t.LocalScale;
        w.Run(1f);
        // A plain kill leaves the value where the last frame put it, neither put back nor sent to
        // the end.
        Assert.Equal(mid, t.LocalScale);
        Assert.Equal(0, done);

        var b = Tween.Scale(t, new Vector3(5, 5, 5), 1f).OnComplete(() => done++);
        // No frame is run after this, so the end value and the callback must both come from within
        // the call.
        b.Kill(complete: true);
        Assert.Equal(new Vector3(5, 5, 5), t.LocalScale);
        Assert.Equal(1, done);
        // The tween is already over, so killing it again must not repeat the callback.
        b.Kill(complete: true);
        Assert.Equal(1, done);
    }

    [Fact]
    public void KillAll_finds_tweens_by_transform_or_by_scene_object()
    {
        using var w = new TestWorld();
        var o = w.Make("o");
        var other = w.Make("other").Transform;
        var a = Tween.Move(o.Transform, Vector3.One, 1f);
        var b = Tween.LocalRotate(o.Transform, 90, 1f);
        var c = Tween.Move(other, Vector3.One, 1f);
        // The return value counts the tweens killed; the one on the other transform must live on.
        Assert.Equal(2, Tween.KillAll(o.Transform));
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.True(c.IsActive);
        // This tween was made with a Transform, yet its scene object finds it too.
        Assert.Equal(1, Tween.KillAll(other.SceneObject, complete: true));
        Assert.Equal(Vector3.One, other.Position);
    }

    [Fact]
    public void A_tween_dies_with_its_owner_without_completing()
    {
        using var w = new TestWorld();
        var o = w.Make("o");
        var completed = false;
        var move = Tween.Move(o.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        var owned = w.Make("owner").AddComponent<Marker>();
        var updates = 0;
        // A float tween has no object of its own, so SetOwner is what ties its life to the marker.
        var f = Tween.Float(0, 1, 1f, _ => updates++).SetOwner(owned);
        w.Run(0.2f);
        EngineObject.Destroy(o);
        EngineObject.Destroy(owned.SceneObject);
        w.Step();
        // The count is taken only after the frame in which the destroys take effect. The 2 s that
        // follow exceed both durations, so a surviving tween would have updated and completed.
        var seen = updates;
        w.Run(2f);
        Assert.False(completed);
        Assert.False(move.IsActive);
        Assert.False(f.IsActive);
        Assert.Equal(seen, updates);
    }

    public sealed class Marker : Component { }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped()
    {
        using var w = new TestWorld();
        float scaled = 0, unscaled = 0;
        Tween.Float(0, 1, 0.5f, v => scaled = v);
        Tween.Float(0, 1, 0.5f, v => unscaled = v).SetUnscaled();
        w.World.Clock.TimeScale = 0;
        w.Run(1f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Relative_from_and_colour_tweens()
    {
        using var w = new TestWorld();
        var t = w.Make("t").Transform;
        t.LocalPosition = new Vector3(1, 1, 0);
        Tween.LocalMove(t, new Vector3(2, 0, 0), 0.5f).SetRelative();
        var colour = Color.Black;
        // From replaces the start that the getter would give, which is black.
        Tween.Color(() => colour, c => colour = c, Color.White, 0.5f).SetEase(Ease.Linear).From(Color.Red);
        w.Step();
        // After one of 30 linear frames green has risen to only about 0.03, while red is 1 at both
        // ends.
        Assert.True(colour.r > 0.99f && colour.g < 0.1f);
        w.Run(1f);
        // (1, 1, 0) plus the offset (2, 0, 0).
        Assert.Equal(new Vector3(3, 1, 0), t.LocalPosition);
        Assert.Equal(Color.White, colour);
    }

    [Fact]
    public void Relative_ends_add_to_the_start_for_every_value_type()
    {
        using var w = new TestWorld();
        var t = w.Make("t").Transform;
        t.LocalRotation = 30;
        var rotate = Tween.LocalRotate(t, 90, 0.5f).SetRelative().SetEase(Ease.Linear);
        float volume = 0.25f;
        Tween.To(() => volume, v => volume = v, 0.5f, 0.5f).SetRelative();
        // Quarters are exact in binary, so the sums can be compared without a tolerance, as with
        // 0.25 + 0.5 = 0.75 in the red channel.
        var colour = new Color(0.25f, 0.5f, 0.25f, 0.5f);
        Tween.Color(() => colour, c => colour = c, new Color(0.5f, 0.25f, 0.5f, 0.5f), 0.5f).SetRelative();
        w.Step();
        w.Step();
        Assert.Equal(30f, rotate.StartValue);
        Assert.Equal(120f, rotate.EndValue); // the offset became an end value once the start was read
        Assert.InRange(t.LocalRotation, 30.1f, 119.9f);
        w.Run(1f);
        Assert.Equal(120f, t.LocalRotation);
        Assert.Equal(0.75f, volume);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), colour);
    }

    [Fact]
    public void A_custom_curve_eases_the_tween()
    {
        // The middle key reaches 1 and the last falls back to 0.5, so the curve does not finish on
        // the tween's end.
        var curve = new Curve(new CurveKey(0, 0, 0, 0), new CurveKey(0.5f, 1, 0, 0), new CurveKey(1, 0.5f, 0, 0));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(0.5f, curve.Evaluate(0.25f), 5); // flat tangents: smoothstep between the keys
        // Past the last key the curve holds that key's value.
        Assert.Equal(0.5f, curve.Evaluate(3f));
        Assert.Equal(0.5f, Curve.Linear().Evaluate(0.5f), 5);

        using var w = new TestWorld();
        float value = 0;
        Tween.Float(0, 10, 1f, v => value = v).SetEase(curve);
        w.Run(0.5f);
        Assert.Equal(10f, value, 3);
        w.Run(0.6f);
        // Following the curve to its last key would have left 5.
        Assert.Equal(10f, value); // exact end value at completion, whatever the curve's last key
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_starts_on_the_next_frame()
    {
        using var w = new TestWorld();
        var t = w.Make("t").Transform;
        var frames = new List<int>();
        Tween.Scale(t, new Vector3(0.9f, 0.9f, 1), 0.05f).OnComplete(() =>
        {
            frames.Add(Time.FrameCount);
            Tween.Scale(t, Vector3.One, 0.05f).OnComplete(() => frames.Add(Time.FrameCount));
        });
        w.Run(0.5f);
        Assert.Equal(2, frames.Count);
        Assert.Equal(3, frames[0]);
        // 0.05 s is three frames. The second tween is made on frame 3 and first moves on frame 4,
        // so it ends on frame 6; moving in the frame that made it would end it on 5.
        Assert.Equal(6, frames[1]);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var w = new TestWorld();
        var objects = Enumerable.Range(0, 25).Select(i => w.Make("o" + i).Transform).ToArray();
        float sink = 0;
        // One delegate is made here and shared by the 25 float tweens, outside the measured steps.
        Action<float> setter = v => sink += v;
        for (var i = 0; i < 25; i++)
        {
            // Both kinds loop without end, so none finishes during the measurement and all 50 are
            // still active after it.
            Tween.Move(objects[i], new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            Tween.Float(0, 1, 0.7f, setter).SetLoops(-1).SetEase(Ease.InOutSine);
        }
        // These frames let the tweens read their starts and keep first-time costs out of the
        // measurement.
        w.Step(5);
        var allocated = Allocations.LeastOverWindows(() => w.Step(), 100);
        Assert.Equal(50, w.World.GetSystem<TweenSystem>().ActiveCount);
        Assert.Equal(0, allocated);
        // Proves that the setters did run, so the zero above is not that of idle tweens.
        Assert.NotEqual(0, sink);
    }
}
