using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Ads;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Screens;

/// <summary>
/// Every level at its start, under the real HUD: the sun (or moon) stays clear of the HUD's buttons, and the item
/// and the band it is dragged along keep a margin from them, at every window shape from a phone to the extremes
/// the window accepts (64 to 8192 pixels a side), with and without the banner strip.
/// </summary>
public sealed class LevelArtTests
{
    /// <summary>A phone, a wide window, a very tall phone, a laptop, and the narrowest, widest and smallest windows.</summary>
    static readonly (int W, int H)[] Shapes = [(540, 960), (1000, 600), (400, 1100), (1280, 720), (64, 8192), (8192, 64), (64, 64)];

    public static TheoryData<int, int, int> LevelsAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var n in LevelResources.Numbers(LevelRig.GameContent))
            foreach (var (w, h) in Shapes)
                data.Add(n, w, h);
        return data;
    }

    public static TheoryData<int, int, int, bool> LevelsSizesAndBanner()
    {
        var data = new TheoryData<int, int, int, bool>();
        foreach (var n in LevelResources.Numbers(LevelRig.GameContent))
            foreach (var (w, h) in Shapes)
                foreach (var banner in new[] { true, false })
                    data.Add(n, w, h, banner);
        return data;
    }

    /// <summary>
    /// What a mouse cannot miss between the item's band and a button: 24 px, or a twentieth of the game's height
    /// in a window too short for that.
    /// </summary>
    static float Margin(World world) => MathF.Min(24f, world.GameAreaHeight / 20f);

    static List<(string Name, PixelRect Box)> HudButtons(ScreensRig rig)
    {
        var hud = rig.Ui.gamePlay!;
        var shop = hud.Transform.Find("TopBar/Shop")!.SceneObject.GetComponent<Button>()!;
        return
        [
            ("back", rig.PixelBox(hud.btnBack!)), ("shop", rig.PixelBox(shop)), ("hint", rig.PixelBox(hud.btnHint!)),
            ("skip", rig.PixelBox(hud.btnSkip!)), ("offer", rig.PixelBox(hud.UnlockRandomItem!)),
        ];
    }

    /// <summary>A circle on screen, pixels from the top left.</summary>
    readonly record struct Disc(string Name, Vector2 Centre, float Radius)
    {
        public bool Touches(PixelRect box)
        {
            var x = Math.Clamp(Centre.X, box.X, box.Right);
            var y = Math.Clamp(Centre.Y, box.Y, box.Bottom);
            return Vector2.Distance(Centre, new Vector2(x, y)) < Radius;
        }
    }

    static Disc OnScreen(string name, Transform t, float worldRadius)
    {
        var cam = Camera.Main!;
        var p = cam.WorldToScreenPoint(t.Position);
        var scale = MathF.Sqrt(MathF.Abs(t.LocalToWorld.GetDeterminant()));
        return new Disc(name, new Vector2(p.X, Screen.Height - p.Y), worldRadius * scale / cam.UnitsPerPixel);
    }

    /// <summary>The sun's disc and rays and the moon; the faint halo may pass behind a button.</summary>
    static IEnumerable<Disc> SkyDiscs(SceneObject level)
    {
        foreach (var r in level.GetComponentsInChildren<ShapeRenderer>())
        {
            var t = r.Transform;
            var owner = t.Parent?.SceneObject.Name;
            var sky = r.Name == "Moon" || (owner == "Sun" && r.Name != "Halo");
            if (!sky) continue;
            var radius = r.shape == ShapeKind.Circle ? r.size.X / 2 : r.points.Max(p => p.Length());
            yield return OnScreen((owner == "Sun" ? "Sun " : "") + r.Name, t, radius);
        }
    }

    /// <summary>The item's disc: a soft body by its radius, a rigid item by the circle round its collider.</summary>
    static Disc ItemDisc(SceneObject level)
    {
        var item = level.GetComponentInChildren<TargetEffect>()!;
        var body = item.GetComponent<SoftBody>();
        if (body != null) return OnScreen("item", body.Transform, body.radius + body.pointRadius);
        var radius = item.GetComponent<CircleCollider2D>() is { } circle ? circle.radius
            : item.GetComponent<BoxCollider2D>() is { } box ? box.size.Length() / 2
            : throw new InvalidOperationException($"{item.Name} has neither a soft body nor a collider");
        return OnScreen("item", item.Transform, radius);
    }

    [Theory]
    [MemberData(nameof(LevelsAndSizes))]
    public void The_sun_stays_clear_of_the_hud_buttons(int level, int width, int height)
    {
        using var rig = new ScreensRig(level, width: width, height: height);
        rig.Play(level);
        rig.Step();
        var buttons = HudButtons(rig);
        foreach (var d in SkyDiscs(rig.Game.currentLevelPrefab!))
            foreach (var (name, box) in buttons)
                Assert.False(d.Touches(box), $"level {level} at {width}x{height}: {d.Name} at {d.Centre} r {d.Radius} is behind the {name} button {box}");
    }

    /// <summary>
    /// The item is dragged sideways across the whole window, so the band of rows it covers must pass above or
    /// below every button (the hidden hint and offer too: they come back in the same place) with the margin.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsSizesAndBanner))]
    public void The_item_and_its_drag_band_keep_a_margin_from_every_hud_button(int level, int width, int height, bool banner)
    {
        using var rig = new ScreensRig(level, width: width, height: height);
        if (!banner) AdsManager.Instance!.reserveBannerStrip = false;
        rig.Play(level);
        rig.Step();
        Assert.Equal(banner, rig.World.BottomInset > 0);
        AssertBandClear(rig, $"level {level} at {width}x{height} (banner strip {rig.World.BottomInset} px)");
    }

    static void AssertBandClear(ScreensRig rig, string where)
    {
        var item = ItemDisc(rig.Game.currentLevelPrefab!);
        var (top, bottom) = (item.Centre.Y - item.Radius, item.Centre.Y + item.Radius);
        Assert.True(top >= 0 && bottom <= rig.World.GameAreaHeight, $"{where}: the item's band {top}..{bottom} is off the screen");
        var margin = Margin(rig.World);
        foreach (var (name, box) in HudButtons(rig))
            Assert.True(box.Bottom + margin <= top || box.Y - margin >= bottom,
                $"{where}: the item's band {top}..{bottom} passes within {margin} px of the {name} button {box}");
    }

    /// <summary>Each shape as the game starts in it, and a very tall start (its level drawn larger) resized to a wide window.</summary>
    public static TheoryData<int, int, int, int> StartsAndResizes()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w, h) in Shapes) data.Add(w, h, w, h);
        data.Add(400, 1100, 1000, 600);
        return data;
    }

    /// <summary>
    /// The view comes down only as far as the item's band needs, since what it gives up is ground below the level:
    /// the band's top lands exactly the clearance below the HUD's buttons (28 px, or 6% of a game area too short for
    /// that), and a view clear already stays where the scene put it.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartsAndResizes))]
    public void The_view_comes_down_only_as_far_as_the_hud_clearance_needs(int startWidth, int startHeight, int width, int height)
    {
        using var rig = new ScreensRig(9, width: startWidth, height: startHeight);
        rig.Play(9);
        rig.Step();
        if ((width, height) != (startWidth, startHeight))
        {
            rig.Resize(width, height);
            rig.Step(2);
        }
        var cam = Camera.Main!;
        var view = CameraViewportHandler.Instance!;
        var scale = rig.Game.currentLevelPrefab!.Transform.LocalScale.Y;
        var bandTop = Screen.Height - cam.WorldToScreenPoint(new Vector3(0, view.itemBandTop * scale, 0)).Y;
        var wanted = rig.Ui.gamePlay!.ButtonAreaBottom() + MathF.Min(28f, 0.06f * Screen.GameHeight);
        var drop = cam.Transform.Position.Y; // the game scene stands its camera at 0
        var at = $"started at {startWidth}x{startHeight}, at {width}x{height}, level scale {scale}";
        if (drop == 0) Assert.True(bandTop >= wanted - 0.5f, $"{at}: the band's top at {bandTop} px, over the clearance at {wanted}");
        else Assert.True(MathF.Abs(bandTop - wanted) < 0.5f, $"{at}: the view came down to {bandTop} px for a clearance at {wanted}");
    }

    /// <summary>
    /// A window resized mid-level, or a banner strip that comes and goes, moves the HUD's buttons in pixels: the
    /// view follows, to the place a game started in that window would give it.
    /// </summary>
    [Fact]
    public void The_view_follows_resizes_and_the_banner_strip_to_keep_the_item_clear_of_the_hud()
    {
        using var rig = new ScreensRig(9, width: 540, height: 960);
        rig.Play(9);
        rig.Step();
        var ads = AdsManager.Instance!;
        foreach (var (w, h) in new[] { (1000, 600), (400, 1100), (1280, 720), (540, 960) })
            foreach (var strip in new[] { false, true })
            {
                rig.Resize(w, h);
                ads.reserveBannerStrip = strip;
                rig.Step(2);
                AssertBandClear(rig, $"resized to {w}x{h}, banner strip {rig.World.BottomInset} px");
                using var fresh = new ScreensRig(9, width: w, height: h);
                if (!strip) AdsManager.Instance!.reserveBannerStrip = false;
                fresh.Play(9);
                fresh.Step();
                var expected = Camera.Main!.Transform.Position.Y;
                float actual;
                using (rig.World.Enter()) actual = Camera.Main!.Transform.Position.Y;
                Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"{w}x{h}, banner strip {strip}: the view at {actual}, in a game started there at {expected}");
            }
    }
}
