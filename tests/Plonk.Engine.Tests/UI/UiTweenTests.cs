/*
 * Checks tweens on UI components while the world runs. The first test lets several run together on
 * one panel and looks at their end values and at the drawn result, the second destroys a target
 * halfway. Tweens advance as the world steps, so nothing moves until Run is called.
 */
using System.Numerics;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;

namespace Plonk.Engine.Tests.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void FadesAndMovesEndExactlyAndDrawAccordingly()
    {
        using var ui = new UiScene();
        var panel = ui.Node("Panel", Vector2.Zero, new Vector2(200, 200));
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0;
        var img = ui.Box("Image", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        var rect = panel.GetComponent<UiRect>()!;
        // A counter instead of a flag, so that a callback raised twice is noticed.
        var done = 0;
        group.FadeTo(1f, 0.5f).SetEase(Ease.InBack).OnComplete(() => done++);
        rect.MoveAnchoredTo(new Vector2(0, 300), 0.25f);
        img.FadeTo(0.5f, 0.25f);

        ui.T.Run(0.1f);
        Assert.InRange(group.alpha, -0.2f, 0.2f); // InBack dips below zero first
        ui.T.Run(0.5f);
        // Compared without tolerance: by 0.6 seconds all three tweens are past their ends and must
        // have landed on the exact target, whatever the easing gave on the way.
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1, done);
        Assert.Equal(new Vector2(0, 300), rect.anchoredPosition);
        Assert.Equal(300f, panel.Transform.LocalPosition.Y);
        Assert.Equal(0.5f, img.color.a);
        // The group's 1 times the image's 0.5 is 127.5 of 255, which is rounded to 128 in the top
        // byte.
        Assert.All(ui.Draw().Vertices.ToArray(), v => Assert.Equal(128, (int)(v.Color >> 24)));
    }

    [Fact]
    public void ATweenDiesWithTheGraphicItFades()
    {
        using var ui = new UiScene();
        var img = ui.Box("Image", Vector2.Zero, new Vector2(100, 100));
        var completed = false;
        img.ColorTo(Color.Red, 1f).OnComplete(() => completed = true);
        ui.T.Run(0.2f);
        EngineObject.Destroy(img.SceneObject);
        // Runs to 1.7 seconds, well past the tween's length of 1, so a tween that outlived its
        // image would have completed by now.
        ui.T.Run(1.5f);
        Assert.False(completed);
    }
}
