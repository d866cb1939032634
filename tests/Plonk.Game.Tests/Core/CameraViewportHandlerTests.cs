/*
 * Checks how the camera fit turns a screen size into an orthographic view. The width to height
 * ratio is rounded to two decimals, a number of world units is picked from it, and the camera's
 * half height and the world-space edge points follow from that number. The tests build a
 * TestWorld, set the screen size, add the camera with its fit and step the world before reading
 * results. Later tests change the size or the position between steps to see what is fitted again
 * and what stays.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Boot;
using Plonk.Game.Core;
using Plonk.Testing;

namespace Plonk.Game.Tests.Core;

public class CameraViewportHandlerTests
{
    /// <summary>
    /// Sets the screen size before the camera exists and the constraint before the first step, so
    /// the first fit already sees both. The returned component lives in the caller's world, which
    /// must stay undisposed while it is read.
    /// </summary>
    static CameraViewportHandler Fit(TestWorld w, int width, int height, CameraViewportHandler.Constraint constraint, Vector3 at = default)
    {
        w.World.ScreenWidth = width;
        w.World.ScreenHeight = height;
        var cam = w.Make("Main Camera");
        cam.Transform.Position = at;
        cam.AddComponent<Camera>();
        var fit = cam.AddComponent<CameraViewportHandler>();
        fit.constraint = constraint;
        w.Step();
        return fit;
    }

    [Theory]
    [InlineData(0.40f, 15.5f)]
    [InlineData(0.395f, 15.5f)]
    [InlineData(0.405f, 15.5f)] // 0.405f is a hair above 0.405: double rounding would say 0.41
    [InlineData(0.41f, 11.5f)]
    [InlineData(0.50f, 11.5f)]
    [InlineData(0.51f, 10f)]
    [InlineData(0.75f, 10f)]
    public void Units_follow_the_rounded_aspect(float aspect, float units)
    {
        // The view shrinks in two jumps as the screen gets wider: a rounded aspect of 0.40 gives
        // 15.5 units, 0.41 to 0.50 gives 11.5, and 0.51 gives 10.
        Assert.Equal(units, CameraViewportHandler.UnitsFor(CameraViewportHandler.RoundedAspect(aspect)));
    }

    [Fact]
    public void Nine_by_sixteen_portrait_shows_ten_units_high()
    {
        using var w = new TestWorld();
        var fit = Fit(w, 900, 1600, CameraViewportHandler.Constraint.Portrait, new Vector3(1, 2, -10));
        Assert.Same(fit, CameraViewportHandler.Instance);
        Assert.Equal(10f, fit.UnitsSize);
        Assert.Equal(5f, fit.camera!.orthographicSize);
        Assert.Equal(10f, fit.Height);
        Assert.Equal(10f * 900 / 1600, fit.Width, 4);
        // With the camera at (1, 2), half of the 10 units puts the bottom at 2 - 5 = -3 and the
        // top at 2 + 5 = 7. The width is 5.625, so the left edge is at 1 - 2.8125. The points lie
        // on z = 0 although the camera stands at z = -10.
        Assert.Equal(new Vector3(1 - fit.Width / 2, -3, 0), fit.BottomLeft);
        Assert.Equal(new Vector3(1 + fit.Width / 2, 7, 0), fit.TopRight);
        Assert.Equal(new Vector3(1, 2, 0), fit.MiddleCenter);
        Assert.Equal(new Vector3(1, 7, 0), fit.TopCenter);
    }

    [Theory]
    [InlineData(540, 960, 10f)]    // 9:16: the width the levels are laid out for
    [InlineData(432, 1080, 11.02f)] // very tall: the table's taller view, a little wider
    [InlineData(720, 960, 13.33f)]  // tablet: the whole height, more width
    public void The_game_scale_keeps_the_table_and_shows_ten_units_across_at_nine_by_sixteen(int width, int height, float visibleWidth)
    {
        using var w = new TestWorld();
        w.World.ScreenWidth = width;
        w.World.ScreenHeight = height;
        var cam = w.Make("Main Camera");
        cam.AddComponent<Camera>();
        var fit = cam.AddComponent<CameraViewportHandler>();
        fit.unitsScale = GameScene.LevelUnitsScale;
        w.Step();
        // The scale multiplies the units from the table. Ten units across at 9:16 means 17.78
        // high, a factor of about 1.78; at 432 by 1080 the table gives 15.5, so 27.56 high and
        // 11.02 wide.
        Assert.Equal(visibleWidth, fit.Width, 2);
    }

    [Fact]
    public void A_405_by_1000_screen_rounds_as_the_game_controller_does()
    {
        using var w = new TestWorld();
        var fit = Fit(w, 405, 1000, CameraViewportHandler.Constraint.Portrait);
        // Both roundings have to agree at 0.405, because one step up to 0.41 would drop the view
        // from 15.5 to 11.5 units.
        Assert.Equal(0.40f, GameController.Round(fit.camera!.Aspect, 2));
        Assert.Equal(15.5f, fit.UnitsSize);
    }

    [Fact]
    public void A_resized_screen_is_fitted_again_as_if_it_had_started_at_that_size()
    {
        using var w = new TestWorld();
        var fit = Fit(w, 540, 960, CameraViewportHandler.Constraint.Portrait);
        Assert.Equal(10f, fit.UnitsSize);
        // The last two change only the width, then only the height.
        foreach (var (width, height, units) in new[] { (1000, 600, 10f), (400, 1100, 15.5f), (460, 1000, 11.5f), (540, 960, 10f), (460, 960, 11.5f), (460, 1200, 15.5f) })
        {
            w.World.ScreenWidth = width;
            w.World.ScreenHeight = height;
            // The new size is picked up in the step. For 460 by 960 the aspect 0.479 rounds to
            // 0.48 and gives 11.5 units; for 460 by 1200 it is 0.38 and gives 15.5.
            w.Step();
            Assert.Equal(units, fit.UnitsSize);
            Assert.Equal(units / 2, fit.camera!.orthographicSize);
            Assert.Equal(units * width / height, fit.Width, 3);
            Assert.Equal(units * width / height / 2, fit.BottomRight.X, 3);
        }
    }

    [Fact]
    public void Landscape_at_aspect_046_shows_eleven_and_a_half_units_wide_and_ignores_later_moves()
    {
        using var w = new TestWorld();
        var fit = Fit(w, 460, 1000, CameraViewportHandler.Constraint.Landscape);
        // Under Landscape the units measure the width, where under Portrait they measure the
        // height.
        Assert.Equal(11.5f, fit.UnitsSize);
        Assert.Equal(11.5f, fit.Width, 4);
        var before = fit.BottomLeft;
        // The screen size is unchanged here, so the edge points keep the values from the first fit
        // even though the camera has moved.
        fit.Transform.Position = new Vector3(3, 3, 0);
        w.Step();
        Assert.Equal(before, fit.BottomLeft);
    }
}
