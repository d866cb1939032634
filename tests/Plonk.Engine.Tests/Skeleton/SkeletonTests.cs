/*
 * Checks a Skeleton's skins, attachments and warnings, its drawing through the world and UI
 * components, and the errors for broken files. The simple tests draw with DrawWorld and look at
 * which packed colours turn up in the vertices. The component tests build a TestWorld, let it run,
 * and read the vertices that RenderSystem puts into a DrawList.
 */
using System.Numerics;
using Plonk.Engine.Skeleton;
using Plonk.Engine.UI;
using Plonk.Testing;
using Skel = Plonk.Engine.Skeleton.Skeleton;

namespace Plonk.Engine.Tests.Skeleton;

public sealed class SkeletonTests
{
    /// <summary>
    /// Each shape in the fixture has a flat fill, so the distinct vertex colours tell which
    /// attachments were drawn.
    /// </summary>
    static uint[] Colours(DrawList list) => list.Vertices.ToArray().Select(v => v.Color).Distinct().ToArray();

    static DrawList DrawWorld(Skel s, float scale = 1f)
    {
        var list = new DrawList();
        list.Begin(100, 100);
        SkeletonDrawer.Draw(list, s, Matrix3x2.CreateScale(scale), Color.White);
        return list;
    }

    [Fact]
    public void SkinsAndAttachmentsAreSetByName()
    {
        var s = new Skel(SkeletonFixture.Data());
        Assert.Equal("red", s.Skin!.Name);
        Assert.Contains(Color.Red.ToPackedRgba(), Colours(DrawWorld(s)));

        Assert.True(s.SetSkin("blue"));
        var colours = Colours(DrawWorld(s));
        Assert.Contains(Color.Blue.ToPackedRgba(), colours);
        // The old skin's body must be gone, not merely painted over.
        Assert.DoesNotContain(Color.Red.ToPackedRgba(), colours);

        Assert.Null(s.FindSlot("hat")!.Attachment);
        Assert.True(s.SetAttachment("hat", "cone")); // from the default skin, whatever skin is worn
        var yellow = Color.Hex("#FFFF00").ToPackedRgba();
        Assert.Contains(yellow, Colours(DrawWorld(s)));
        Assert.True(s.SetAttachment("hat", null));
        Assert.DoesNotContain(yellow, Colours(DrawWorld(s)));
    }

    [Theory]
    [InlineData("skin", "nope", "no skin named 'nope'")]
    [InlineData("slot", "nope", "no slot named 'nope'")]
    [InlineData("attachment", "nope", "no attachment 'nope' for slot 'hand'")]
    [InlineData("animation", "nope", "no animation named 'nope'")]
    public void UnknownNamesWarnAndChangeNothing(string what, string name, string warning)
    {
        var data = SkeletonFixture.Data();
        var s = new Skel(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "swing", true);
        using var log = Log.Capture();
        // Runs the one call the case names. For an animation both SetAnimation and AddAnimation
        // must return null: if the first does, the second is tried as well, and either one
        // returning an entry makes the result true.
        var changed = what switch
        {
            "skin" => s.SetSkin(name),
            "slot" => s.SetAttachment(name, "fist"),
            "attachment" => s.SetAttachment("hand", name),
            _ => state.SetAnimation(0, name, true) != null || state.AddAnimation(0, name, true) != null,
        };
        Assert.False(changed);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(warning, StringComparison.Ordinal));
        // The skin, attachment and track must be as they were before the failed call.
        Assert.Equal("red", s.Skin!.Name);
        Assert.Equal("fist", s.FindSlot("hand")!.AttachmentName);
        Assert.Equal("swing", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void TheWorldVariantScalesAndTheAlphaFadesEverything()
    {
        using var t = new TestWorld();
        t.World.ScreenWidth = 100;
        t.World.ScreenHeight = 100;
        var cam = t.Make("Camera").AddComponent<Camera>();
        // The size is half the view's height: 10 units over 100 pixels.
        cam.orthographicSize = 5; // 10 pixels a unit
        var o = t.Make("Character");
        var anim = o.AddComponent<SkeletonAnimation>();
        anim.skeletonData = SkeletonFixture.Data();
        anim.skeletonScale = 0.1f;
        Assert.True(anim.Initialize());
        // Set after Initialize has succeeded, since the skeleton is used here without a null
        // check.
        anim.Skeleton!.A = 0.4f;
        t.Step();
        var list = new DrawList();
        t.World.GetSystem<RenderSystem>().Build(list);
        var xs = list.Vertices.ToArray().Select(v => v.Position.X).ToArray();
        // The body is a circle of 5 skeleton units: half a world unit, five pixels about the centre.
        Assert.Equal(45, xs.Min(), 1);
        // Alpha is the top byte of the packed colour, and 0.4 × 255 = 102.
        Assert.All(list.Vertices.ToArray(), v => Assert.Equal(102, (int)(v.Color >> 24))); // 0.4 of 255
    }

    [Fact]
    public void TheUiVariantDrawsWithItsCanvas()
    {
        using var t = new TestWorld();
        t.World.ScreenWidth = 1080;
        t.World.ScreenHeight = 1920;
        var canvas = t.Make("Canvas").AddComponent<Canvas>();
        var o = t.Make("Character", canvas.Transform);
        var g = o.AddComponent<SkeletonGraphic>();
        g.skeletonData = SkeletonFixture.Data();
        g.animationName = "swing";
        g.skeletonScale = 10f;
        Assert.True(g.Initialize());
        t.Run(0.5f);
        // Half of swing's 1 s gives half of its 90 degrees, which shows that the component itself
        // plays the named animation.
        Assert.Equal(45f, g.Skeleton!.FindBone("arm")!.Rotation, 1);
        var list = new DrawList();
        t.World.GetSystem<RenderSystem>().Build(list);
        // The whole character must fit in a single command, sorted on the UI layer at order 0.
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(DrawList.MakeSortKey(SortingLayers.IndexOf("UI"), 0), cmd.SortKey);
        var ys = list.Vertices.ToArray().Select(v => v.Position.Y).ToArray();
        // The canvas centre is at 1920 / 2 = 960, so the body's upper rim lies at 910 in screen
        // pixels.
        Assert.Equal(960 - 50, ys.Min(), 1); // radius 5 times 10, y up on the canvas
    }

    /// <summary>
    /// Each case pairs a file that is broken in one way with a piece of the message it must
    /// produce.
    /// </summary>
    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"a\", \"parent\": \"b\" } ] }", "names parent 'b'")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"x\" } ] }", "unknown bone 'x'")]
    [InlineData("{ \"skins\": { \"k\": { \"nope\": {} } } }", "unknown slot 'nope'")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"animations\": { \"x\": { \"bones\": { \"a\": { \"rotate\": [ { \"time\": 1 }, { \"time\": 0 } ] } } } } }", "out of time order")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"a\" } ], \"skins\": { \"d\": { \"s\": { \"t\": { \"shapes\": [ { \"type\": \"star\" } ] } } } } }", "unknown type 'star'")]
    [InlineData("{ \"name\": ", "not valid JSON")]
    public void BrokenFilesSayWhatIsWrong(string json, string problem)
    {
        var e = Assert.Throws<FormatException>(() => SkeletonData.Parse(json, "broken.skel.json"));
        // The file name passed to Parse must lead the message, so that the reader knows which file
        // to mend.
        Assert.StartsWith("broken.skel.json: ", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
