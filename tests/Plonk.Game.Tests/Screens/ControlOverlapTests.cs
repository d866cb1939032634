using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Screens;

/// <summary>
/// Every screen a level shows, at every window shape from a phone to the extremes the window accepts: no two of
/// its controls share a pixel, so a press always lands on the control the player sees.
/// </summary>
public sealed class ControlOverlapTests
{
    /// <summary>A phone, a wide window, a very tall window, a laptop, and the window's extremes (64 to 8192 a side).</summary>
    public static TheoryData<int, int> Shapes() => new()
    {
        { 540, 960 }, { 1000, 600 }, { 400, 1100 }, { 1280, 720 },
        { 64, 8192 }, { 8192, 64 }, { 64, 64 }, { 8192, 8192 },
    };

    /// <summary>The screen's live controls with their boxes, each cut to the scroll views it sits in.</summary>
    static List<(string Name, PixelRect Box)> Controls(ScreensRig rig, Component screen)
    {
        var found = new List<(string, PixelRect)>();
        foreach (var control in screen.GetComponentsInChildren<Selectable>())
        {
            if (!control.Enabled || !control.interactable || control.Transform.LocalScale.X <= 0) continue;
            var box = rig.PixelBox(control);
            for (var t = control.Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<ScrollView>() is { } scroll) box = box.Intersect(rig.PixelBox(scroll.View));
            if (box.Width > 0.5f && box.Height > 0.5f) found.Add((Path(control.Transform, screen.Transform), box));
        }
        return found;
    }

    static string Path(Transform t, Transform top) => t == top || t.Parent == null ? t.Name : Path(t.Parent, top) + "/" + t.Name;

    static void AssertApart(List<(string Name, PixelRect Box)> controls, string screen, int width, int height)
    {
        Assert.True(controls.Count >= 2, $"{screen} at {width}x{height} shows {controls.Count} controls");
        var clashes = new List<string>();
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var o = controls[i].Box.Intersect(controls[j].Box);
                if (o.Width > 0.5f && o.Height > 0.5f) clashes.Add($"{controls[i].Name} {controls[i].Box} and {controls[j].Name} {controls[j].Box}");
            }
        Assert.True(clashes.Count == 0, $"{screen} at {width}x{height}: " + string.Join("; ", clashes));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_two_controls_of_the_hud_or_a_popup_overlap(int width, int height)
    {
        using var rig = new ScreensRig(5, width: width, height: height, offers: true);
        rig.Ads.RunUntilLoaded();
        rig.Play(5);
        rig.Step(2);
        var ui = rig.Ui;
        AssertApart(Controls(rig, ui.gamePlay!), "HUD", width, height);

        ui.shopPopup!.OnOpen();
        rig.Run(1f);
        AssertApart(Controls(rig, ui.shopPopup), "shop", width, height);
        ui.shopPopup.OnClose();

        ui.shopUnlockPopup!.OnOpen();
        rig.Run(4f); // the decline button grows in after three seconds
        AssertApart(Controls(rig, ui.shopUnlockPopup), "offer popup", width, height);
        ui.shopUnlockPopup.OnLoseIt();

        rig.OpenWin();
        AssertApart(Controls(rig, ui.winPopup!), "win popup", width, height);
        var rate = RateController.instance!.RatePopup!;
        rate.OnOpen();
        rig.Run(1.5f);
        rate.OnStarClicked(rate.Stars[^1]); // five stars bring up the rate button
        rig.Run(0.5f);
        AssertApart(Controls(rig, rate), "rate prompt", width, height);
        rate.OnClose();
        ui.winPopup!.OnClose();

        rig.OpenLose();
        AssertApart(Controls(rig, ui.losePopup!), "lose popup", width, height);
    }
}
