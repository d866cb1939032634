using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Screens;

/// <summary>
/// Every level at its start, under the real HUD: the sun (or moon) and the item stay clear of the HUD's buttons,
/// on a phone, a very tall phone and a wide window.
/// </summary>
public sealed class LevelArtTests
{
    public static TheoryData<int, int, int> LevelsAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var n in LevelResources.Numbers(LevelRig.GameContent))
            foreach (var (w, h) in new[] { (540, 960), (400, 1100), (1000, 600) })
                data.Add(n, w, h);
        return data;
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

    /// <summary>The item's reach from its centre: the jelly's ring with its point masses, or a rigid item's collider.</summary>
    static float ItemRadius(SceneObject item) =>
        item.GetComponent<SoftBody>() is { } body ? body.radius + body.pointRadius
        : item.GetComponent<CircleCollider2D>() is { } circle ? circle.radius
        : item.GetComponent<BoxCollider2D>() is { } box ? box.size.Length() / 2
        : throw new InvalidOperationException($"item {item.Name} has neither a soft body nor a collider");

    [Theory]
    [MemberData(nameof(LevelsAndSizes))]
    public void The_sun_and_the_item_stay_clear_of_the_hud_buttons(int level, int width, int height)
    {
        using var rig = new ScreensRig(level, width: width, height: height);
        rig.Play(level);
        var hud = rig.Ui.gamePlay!;
        var buttons = new List<(string, PixelRect)> { ("back", rig.PixelBox(hud.btnBack!)), ("skip", rig.PixelBox(hud.btnSkip!)) };
        if (rig.Ui.hintObj!.ActiveSelf) buttons.Add(("hint", rig.PixelBox(hud.btnHint!)));
        var root = rig.Game.currentLevelPrefab!;
        var discs = SkyDiscs(root).ToList();
        var item = root.GetComponentInChildren<TargetEffect>()!;
        discs.Add(OnScreen("item", item.Transform, ItemRadius(item.SceneObject)));
        foreach (var d in discs)
            foreach (var (name, box) in buttons)
                Assert.False(d.Touches(box), $"level {level} at {width}x{height}: {d.Name} at {d.Centre} r {d.Radius} is behind the {name} button {box}");
    }
}
