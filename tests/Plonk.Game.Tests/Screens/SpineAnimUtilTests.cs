/*
 * Checks how SpineAnimUtil.TrySetAnimation turns animationName into the looping animation on track
 * 0 of its SkeletonAnimation, and how it behaves with no skeleton to act on. Both tests put the
 * components on a bare object in a TestWorld and call the method directly.
 */
using Plonk.Engine.Skeleton;
using Plonk.Game.Core;
using Plonk.Testing;

namespace Plonk.Game.Tests.Screens;

public sealed class SpineAnimUtilTests
{
    [Fact]
    public void SetsTheNamedAnimationLoopedOrClearsTheTrack()
    {
        using var t = new TestWorld();
        var o = t.Make("Character");
        var anim = o.AddComponent<SkeletonAnimation>();
        anim.skeletonDataPath = "Skeletons/player";
        anim.animationName = "idle";
        Assert.True(anim.Initialize());
        var util = o.AddComponent<SpineAnimUtil>();
        util.skeletonAnimation = anim;

        util.animationName = "win";
        util.TrySetAnimation();
        var entry = anim.AnimationState!.GetCurrent(0)!;
        Assert.Equal("win", entry.Animation.Name);
        Assert.True(entry.Loop);

        // A name the skeleton lacks empties track 0 instead of leaving "win" running, so
        // GetCurrent gives null.
        util.animationName = "no such pose";
        util.TrySetAnimation();
        Assert.Null(anim.AnimationState.GetCurrent(0));
        t.Step(); // the character stands in its setup pose, no crash
    }

    [Fact]
    public void DoesNothingWithoutAReadySkeleton()
    {
        using var t = new TestWorld();
        var o = t.Make("Character");
        var util = o.AddComponent<SpineAnimUtil>();
        util.animationName = "idle";
        util.TrySetAnimation();
        // The call above ran with no SkeletonAnimation on the object; this one is present but not
        // valid.
        var empty = o.AddComponent<SkeletonAnimation>(); // no data: never initialised
        util.skeletonAnimation = empty;
        util.TrySetAnimation();
        Assert.False(empty.IsValid);
    }
}
