using Plonk.Engine;
using Plonk.Engine.Skeleton;

namespace Plonk.Game.Core;

/// <summary>Starts a named looping animation on a world skeleton, for bindings made in content.</summary>
public sealed class SpineAnimUtil : Component
{
    public SkeletonAnimation? skeletonAnimation;
    public string animationName = "";

    /// <summary>Plays <see cref="animationName"/> looped on track 0, or clears track 0 when there is no such animation.</summary>
    public void TrySetAnimation()
    {
        if (skeletonAnimation == null || !skeletonAnimation.IsValid) return;
        var state = skeletonAnimation.AnimationState!;
        var animation = skeletonAnimation.Skeleton!.Data.FindAnimation(animationName);
        if (animation != null) state.SetAnimation(0, animation, loop: true);
        else state.ClearTrack(0);
    }
}
