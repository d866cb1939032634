/*
 * Feeds pointer presses, moves and releases through a UiScene and checks how buttons, toggles,
 * their groups and a scroll view react. Positions are relative to the canvas centre, so
 * Vector2.Zero lands on a node placed in the middle. The first three button tests share the Scene
 * helper, while the scroll and toggle tests build their own layouts.
 */
using System.Numerics;
using Plonk.Engine.UI;

namespace Plonk.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// Builds a 200 by 100 button whose 180 by 80 label covers most of it, so taps near the centre
    /// meet the label first. Each click adds an entry to the returned list. The caller owns the
    /// scene and must dispose it.
    /// </summary>
    static (UiScene Ui, Button Button, List<string> Clicks) Scene()
    {
        var ui = new UiScene();
        var o = ui.Node("Button", Vector2.Zero, new Vector2(200, 100));
        o.AddComponent<Image>();
        var label = ui.Node("Label", Vector2.Zero, new Vector2(180, 80), o.Transform);
        label.AddComponent<Text>().text = "Go";
        var button = o.AddComponent<Button>();
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("click"));
        return (ui, button, clicks);
    }

    [Fact]
    public void ClicksOnlyWhenPressedAndReleasedInside()
    {
        var (ui, button, clicks) = Scene();
        using var _ = ui;
        ui.Tap(new Vector2(10, 10)); // on the label: the click reaches the button above it
        Assert.Single(clicks);

        ui.Down(Vector2.Zero);
        // The button reaches only 100 to either side of the centre, so 400 is well outside it.
        ui.Move(new Vector2(400, 0));
        ui.Up(new Vector2(400, 0)); // slid off before letting go
        Assert.Single(clicks);

        ui.Down(new Vector2(400, 0));
        ui.Move(Vector2.Zero);
        ui.Up(Vector2.Zero); // pressed elsewhere, released on it
        Assert.Single(clicks);

        ui.Down(Vector2.Zero);
        ui.Move(new Vector2(400, 0));
        ui.Move(Vector2.Zero);
        ui.Up(Vector2.Zero); // slid off and back: still its press
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void NotInteractableThroughItsFlagOrAGroupAbove()
    {
        var (ui, button, clicks) = Scene();
        using var _ = ui;
        button.interactable = false;
        ui.Tap(Vector2.Zero);
        // The flag is switched back on before the group is tried, so the second tap is blocked by
        // the group alone.
        button.interactable = true;
        var group = ui.Canvas.AddComponent<CanvasGroup>();
        group.interactable = false;
        ui.Tap(Vector2.Zero);
        Assert.Empty(clicks);
        group.interactable = true;
        ui.Tap(Vector2.Zero);
        Assert.Single(clicks);
    }

    [Fact]
    public void PressLookShowsOnlyWhileHeldOver()
    {
        var (ui, button, _) = Scene();
        using var __ = ui;
        var image = button.GetComponent<Image>()!;
        ui.Down(Vector2.Zero);
        Assert.True(button.IsPressed);
        Assert.Equal(button.pressedColor, image.Tint);
        // The pointer is still down here: leaving the button is enough to drop the pressed look,
        // before any release.
        ui.Move(new Vector2(400, 0));
        Assert.False(button.IsPressed);
        Assert.Equal(button.normalColor, image.Tint);
        ui.Up(new Vector2(400, 0));
        button.interactable = false;
        // Runs a frame between changing the flag and reading the tint, so the button can apply its
        // disabled colour.
        ui.T.Step();
        Assert.Equal(button.disabledColor, image.Tint);
    }

    [Fact]
    public void ADragOnAScrollViewBelowTakesThePressAway()
    {
        using var ui = new UiScene();
        var view = ui.Box("View", Vector2.Zero, new Vector2(600, 600));
        var content = ui.Node("Content", Vector2.Zero, new Vector2(600, 2000), view.Transform).GetComponent<UiRect>()!;
        var scroll = view.AddComponent<ScrollView>();
        scroll.content = content;
        var b = ui.Node("Cell", Vector2.Zero, new Vector2(500, 100), content.Transform);
        b.AddComponent<Image>();
        var button = b.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The content follows the pointer, so the release still lands on the button. No click may
        // come of it, because the scroll view has taken over the press.
        ui.Drag(Vector2.Zero, new Vector2(0, 60), frames: 3);
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y >= 50);

        // Once the list rests, a tap on the button where it now is clicks it.
        scroll.StopMovement();
        ui.T.Step(60);
        var box = ui.Canvas.PixelBounds(b.GetComponent<UiRect>()!);
        // Turns the centre of the pixel box into scene coordinates: the origin is at pixel (540,
        // 960) and y is flipped, so a centre at pixel (540, 900) becomes (0, 60).
        ui.Tap(new Vector2(box.X + box.Width / 2 - 540, 960 - (box.Y + box.Height / 2)));
        Assert.Equal(1, clicks);
    }
}

public sealed class ToggleTests
{
    [Fact]
    public void AGroupKeepsOneOnAndReportsChanges()
    {
        using var ui = new UiScene();
        var group = ui.Canvas.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<(int, bool)>();
        for (var i = 0; i < 3; i++)
        {
            var o = ui.Node("T" + i, new Vector2(-300 + 300 * i, 0), new Vector2(200, 100));
            o.AddComponent<Image>();
            var check = ui.Node("Check", Vector2.Zero, new Vector2(50, 50), o.Transform).AddComponent<Image>();
            var t = o.AddComponent<Toggle>();
            t.graphic = check;
            t.SetGroup(group);
            // Copies the loop variable because the handler runs later; capturing i itself would
            // report 3 for every toggle.
            var index = i;
            t.ValueChanged += on => changes.Add((index, on));
            toggles[i] = t;
        }
        toggles[0].isOn = true;
        // Drops the change reported by the setup line above, so the list holds only what the tap
        // causes.
        changes.Clear();

        ui.Tap(new Vector2(300, 0));
        Assert.Equal([false, false, true], toggles.Select(t => t.isOn));
        // The group switches the old toggle off before the new one reports on, and the untouched
        // middle toggle reports nothing.
        Assert.Equal([(0, false), (2, true)], changes);
        Assert.False(toggles[0].graphic!.Enabled);
        Assert.True(toggles[2].graphic!.Enabled);

        ui.Tap(new Vector2(300, 0)); // the only one on cannot be switched off
        Assert.True(toggles[2].isOn);
        group.allowSwitchOff = true;
        ui.Tap(new Vector2(300, 0));
        // With allowSwitchOff set, the same tap that was refused before now leaves the group with
        // none on.
        Assert.False(group.AnyTogglesOn());
    }
}
