/*
 * Checks that AnimationState moves a Skeleton as the keys in SkeletonFixture say: sampling,
 * looping, tracks, mixing and queued entries. Make pairs a skeleton with a state over the same
 * data, and Advance plays one frame. Time adds up inside the state, so the steps within one test
 * build on each other.
 */
using Plonk.Engine.Skeleton;
using Skel = Plonk.Engine.Skeleton.Skeleton;

namespace Plonk.Engine.Tests.Skeleton;

public sealed class AnimationTests
{
    /// <summary>
    /// A mix of 0 makes a change of animation immediate, so the values depend on the keys alone.
    /// </summary>
    static (Skel Skeleton, AnimationState State) Make()
    {
        var data = SkeletonFixture.Data();
        return (new Skel(data), new AnimationState(data) { DefaultMix = 0 });
    }

    /// <summary>
    /// The order matters. Time moves first, the bones return to their setup pose so that old values
    /// do not linger, the tracks are applied on top, and world positions are computed last from the
    /// result.
    /// </summary>
    static void Advance(Skel s, AnimationState state, float seconds)
    {
        state.Update(seconds);
        s.SetBonesToSetupPose();
        state.Apply(s);
        s.UpdateWorldTransform();
    }

    /// <summary>
    /// Swing lasts 1 s and turns 90 degrees. Looped, 1.25 s wraps to 0.25 s and gives 22.5;
    /// unlooped, 1.5 s stays on the last key. The x of 10 is the setup value plus a key of 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 45f, 10f, 0f)]
    [InlineData(0.99f, true, 89.1f, 10f, 0f)]   // stepped: no move before the key
    [InlineData(1.25f, true, 22.5f, 10f, 0f)]   // looped round
    [InlineData(1.5f, false, 90f, 10f, 10f)]    // held at the end
    public void BoneKeysAreSampledOverTheSetupPose(float time, bool loop, float rotation, float x, float y)
    {
        var (s, state) = Make();
        state.SetAnimation(0, "swing", loop);
        Advance(s, state, time);
        var arm = s.FindBone("arm")!;
        Assert.Equal(rotation, arm.Rotation, 3);
        Assert.Equal(x, arm.X, 3);
        Assert.Equal(y, arm.Y, 3);
        Assert.Equal(x, arm.WorldPosition.X, 3);
        Assert.Equal(y, arm.WorldPosition.Y, 3);
        Assert.Equal(0, s.FindBone("root")!.Rotation);
    }

    [Fact]
    public void SlotKeysSwitchAttachmentsAndFadeColours()
    {
        var (s, state) = Make();
        state.SetAnimation(0, "wave", loop: false);
        Advance(s, state, 0.4f);
        Assert.Equal("fist", s.FindSlot("hand")!.AttachmentName);
        Advance(s, state, 0.6f); // t = 1
        Assert.Equal("open", s.FindSlot("hand")!.AttachmentName);
        // The colour fades from alpha 1 to 0 over 2 s, so 1 s gives a half.
        Assert.Equal(0.5f, s.FindSlot("hand")!.Color.a, 3);
        Assert.Equal(2f, s.FindBone("arm")!.ScaleX, 3); // smooth: halfway in time is halfway in value
    }

    [Fact]
    public void TracksLayerClearAndFollowTimeScale()
    {
        var (s, state) = Make();
        state.SetAnimation(0, "swing", loop: true);
        state.SetAnimation(1, "wave", loop: true);
        state.TimeScale = 2f;
        Advance(s, state, 0.25f); // half a second of animation
        Assert.Equal(45f, s.FindBone("arm")!.Rotation, 3);
        Assert.Equal("open", s.FindSlot("hand")!.AttachmentName);

        state.ClearTrack(0);
        Advance(s, state, 0.1f);
        Assert.Equal(0f, s.FindBone("arm")!.Rotation, 3); // back to the setup pose
        Assert.Null(state.GetCurrent(0));
        Assert.NotNull(state.GetCurrent(1));
    }

    [Fact]
    public void ChangingAnimationBlendsOverTheMixThenQueuedOnesFollow()
    {
        var data = SkeletonFixture.Data();
        var s = new Skel(data);
        var state = new AnimationState(data) { DefaultMix = 0.2f };
        var completions = 0;
        var swing = state.SetAnimation(0, "swing", loop: false)!;
        swing.Complete += _ => completions++;
        Advance(s, state, 1f);
        Assert.Equal(90f, s.FindBone("arm")!.Rotation, 3);
        Assert.Equal(1, completions);

        state.SetAnimation(0, "wave", loop: true); // wave keys no rotation: swing's 90 fades to the setup 0
        Advance(s, state, 0.1f);
        Assert.Equal(45f, s.FindBone("arm")!.Rotation, 3);
        // This makes 0.3 s in all, past the 0.2 s mix, so nothing of swing is left.
        Advance(s, state, 0.2f);
        Assert.Equal(0f, s.FindBone("arm")!.Rotation, 3);
        Assert.Equal(1, completions);

        // The delay counts from the start of the entry it follows, which has run 0.3 s.
        var queued = state.AddAnimation(0, "swing", loop: false, delay: 0.5f);
        Assert.NotNull(queued);
        // Wave has now run 0.4 s, short of the 0.5 s delay; the next step brings it to 0.55 s and
        // the queued swing takes over.
        Advance(s, state, 0.1f);
        Assert.Equal("wave", state.GetCurrent(0)!.Animation.Name);
        Advance(s, state, 0.15f);
        Assert.Equal("swing", state.GetCurrent(0)!.Animation.Name);
    }
}
