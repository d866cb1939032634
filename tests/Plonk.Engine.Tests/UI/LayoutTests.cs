using System.Numerics;
using Plonk.Engine.UI;

namespace Plonk.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2340, 0f, 1f)]        // tall phone, match width
    [InlineData(1080, 2340, 1f, 1.21875f)]  // tall phone, match height
    [InlineData(1536, 2048, 0.5f, 1.23168f)] // tablet, halfway on a log scale: sqrt(1.4222 * 1.0667)
    public void ScalerMatchesWidthHeightOrTheLogBlend(int w, int h, float match, float expected)
    {
        using var ui = new UiScene(w, h, match);
        ui.Canvas.Layout();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(w / expected, ui.Canvas.Size.X, 0);
        Assert.Equal(h / expected, ui.Canvas.Size.Y, 0);
    }

    [Fact]
    public void AnchorsPivotAndSizeDeltaPlaceTheRectangle()
    {
        using var ui = new UiScene();
        var panel = ui.Node("Panel", Vector2.Zero, new Vector2(600, 400)).GetComponent<UiRect>()!;
        // Top-right corner, pivot at its own top right, 20 units in from both edges.
        var corner = ui.Node("Corner", new Vector2(-20, -20), new Vector2(100, 50), panel.Transform).GetComponent<UiRect>()!;
        corner.anchorMin = corner.anchorMax = Vector2.One;
        corner.pivot = Vector2.One;
        // Stretched along the bottom with 10 units of margin each side.
        var strip = ui.Node("Strip", new Vector2(0, 30), new Vector2(-20, 60), panel.Transform).GetComponent<UiRect>()!;
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = new Vector2(1, 0);
        strip.pivot = new Vector2(0.5f, 0);
        ui.Canvas.Layout();

        Assert.Equal(new Vector3(280, 180, 0), corner.Transform.LocalPosition);
        Assert.Equal(new Vector2(580, 60), strip.Size);
        Assert.Equal(new Vector3(0, -170, 0), strip.Transform.LocalPosition);
        var bounds = ui.Canvas.PixelBounds(corner);
        Assert.Equal(new PixelRect(1080 / 2f + 180, 1920 / 2f - 180, 100, 50), bounds);
    }

    [Fact]
    public void TransformMovesAndAnchoredPositionStayInStep()
    {
        using var ui = new UiScene();
        var r = ui.Node("Box", new Vector2(10, 20), new Vector2(50, 50)).GetComponent<UiRect>()!;
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 1f); // hangs from the top edge
        ui.Canvas.Layout();
        Assert.Equal(new Vector3(10, 960 + 20, 0), r.Transform.LocalPosition);

        // A tween or code moves the transform: the anchored position follows.
        r.Transform.LocalPosition += new Vector3(0, 50, 0);
        ui.Canvas.Layout();
        Assert.Equal(new Vector2(10, 70), r.anchoredPosition);

        // The screen gets taller: the box keeps its offset from the top edge.
        ui.T.World.ScreenHeight = 2340;
        ui.Canvas.Layout();
        Assert.Equal(2340 / 2f + 70, r.Transform.LocalPosition.Y, 3);

        // Code sets the anchored position: the transform follows.
        r.anchoredPosition = new Vector2(0, -100);
        r.Sync();
        Assert.Equal(2340 / 2f - 100, r.Transform.LocalPosition.Y, 3);
    }
}
