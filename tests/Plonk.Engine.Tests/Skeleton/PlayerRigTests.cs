/*
 * Checks the player skeleton that is loaded by name: its slots, hats, skins and animations must
 * exist, draw and move, and a missing or damaged file must give null and a logged error, not an
 * exception. Rig loads the data, a Skel built on it holds one pose with its attachments, and
 * VertexCount draws that to measure what is visible. Log.Capture is opened before the calls whose
 * messages a test judges.
 */
using Plonk.Engine.Skeleton;
using Skel = Plonk.Engine.Skeleton.Skeleton;

namespace Plonk.Engine.Tests.Skeleton;

/// <summary>The character's rig as the shop and the level poses use it.</summary>
public sealed class PlayerRigTests
{
    /// <summary>
    /// Load answers null for a skeleton it cannot provide; throwing here makes a test fail with the
    /// reason rather than at a later null.
    /// </summary>
    static SkeletonData Rig() => SkeletonAssets.Load("Skeletons/player") ?? throw new InvalidOperationException("player rig missing");

    /// <summary>
    /// Draws into a new list on each call, so counts do not add up between calls and a higher one
    /// means more geometry.
    /// </summary>
    static int VertexCount(Skel s)
    {
        var list = new DrawList();
        list.Begin(1080, 1920);
        SkeletonDrawer.Draw(list, s, System.Numerics.Matrix3x2.Identity, Color.White);
        return list.Vertices.Length;
    }

    [Fact]
    public void HasTheNamesTheGameReliesOn()
    {
        var data = Rig();
        Assert.NotNull(data.FindSlot("hat-shop"));
        Assert.NotNull(data.FindSkin("skin-none"));
        Assert.Equal("skin-none", data.InitialSkin);
        // A missing animation gives null, and null > 0 is false, so it fails here with its name as
        // the message.
        foreach (var name in new[] { "idle", "win", "lose" }) Assert.True(data.FindAnimation(name)?.Duration > 0, name);
        Assert.Null(new Skel(data).FindSlot("hat-shop")!.Attachment); // bare-headed until the shop says otherwise
    }

    [Fact]
    public void EveryHatAndSkinOfTheShopIsThereAndDrawsSomething()
    {
        var s = new Skel(Rig());
        // Taken before any hat is set. Each hat then replaces the previous one in the same slot,
        // so the comparison is always one hat against none.
        var bare = VertexCount(s);
        using var log = Log.Capture();
        for (var k = 1; k <= 26; k++)
        {
            Assert.True(s.SetAttachment("hat-shop", "hat-" + k), "hat-" + k);
            Assert.True(VertexCount(s) > bare, "hat-" + k + " draws");
        }
        s.SetAttachment("hat-shop", null);
        // The body of the initial skin; each numbered skin has to put a different attachment
        // object in that slot.
        var plainBody = s.FindSlot("body")!.Attachment;
        for (var k = 1; k <= 18; k++)
        {
            Assert.True(s.SetSkin("skin-" + k), "skin-" + k);
            Assert.NotSame(plainBody, s.FindSlot("body")!.Attachment);
        }
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void IdleWinAndLoseMoveTheCharacter()
    {
        var data = Rig();
        foreach (var name in new[] { "idle", "win", "lose" })
        {
            // A new skeleton and state for each animation, so no pose carries over from the
            // previous one.
            var s = new Skel(data);
            var state = new AnimationState(data);
            state.SetAnimation(0, name, loop: true);
            var seen = new HashSet<(float, float, string?)>();
            for (var i = 0; i < 40; i++)
            {
                state.Update(0.05f);
                // The order matters: reset the bones so that nothing lingers from the last frame,
                // apply the animation, then compute the world transforms that WorldPosition is
                // read from.
                s.SetBonesToSetupPose();
                state.Apply(s);
                s.UpdateWorldTransform();
                var body = s.FindBone("body")!;
                // Rounding keeps tiny differences from counting as movement. The 40 updates cover
                // 2 s and must give at least six distinct combinations of height, scale and eye
                // attachment.
                seen.Add((MathF.Round(body.WorldPosition.Y, 1), MathF.Round(body.ScaleY, 3), s.FindSlot("eyeL")!.AttachmentName));
            }
            Assert.True(seen.Count > 5, $"{name} barely moves");
        }
    }

    [Fact]
    public void AMissingSkeletonIsAnErrorAndNothing()
    {
        using var log = Log.Capture();
        Assert.Null(SkeletonAssets.Load("Skeletons/nobody"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Skeletons/nobody", StringComparison.Ordinal));
    }

    // Characters and shop icons ask for their skeleton every frame: a damaged file is said once, and nothing throws.
    [Fact]
    public void A_damaged_skeleton_is_one_error_and_nothing_however_often_it_is_asked_for()
    {
        var root = Directory.CreateTempSubdirectory("plonk-skel-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Skeletons"));
            // The JSON breaks off inside a string, so the file exists but cannot be parsed.
            File.WriteAllText(Path.Combine(root, "Skeletons", "player" + SkeletonAssets.Extension), "{ \"bones\": [ { \"name\": \"ro");
            using var world = new Plonk.Testing.TestWorld();
            // Content is read from the temporary folder until this is disposed, which happens on
            // leaving the try block, before the folder is deleted.
            using var content = Plonk.Engine.Content.Resources.UseRoot(root);
            using var log = Log.Capture();
            for (var i = 0; i < 5; i++) Assert.Null(SkeletonAssets.Load("Skeletons/player"));
            // Five requests but a single error: the failure has to be remembered, not reported
            // afresh each time.
            var line = Assert.Single(log.Messages(LogLevel.Error));
            Assert.Contains("Skeletons/player", line);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
