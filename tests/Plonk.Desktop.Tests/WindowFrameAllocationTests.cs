/*
 * Both tests run a path a few times to warm it, then require Allocations.LeastOverWindows to
 * report 0 for the same calls. They share the GL device of the collection fixture, so whatever a
 * test binds on that device must be unbound before it ends.
 */
using System.Numerics;
using Plonk.Desktop.Rendering;
using Plonk.Engine;
using Plonk.Testing;

namespace Plonk.Desktop.Tests;

/// <summary>
/// What the window adds to every frame, text measuring for layout and the GL draw of a frame with shapes, a
/// gradient and plain and outlined text, allocates nothing once warm, so a screen left open stays the same size.
/// </summary>
[Collection("gl device")]
public class WindowFrameAllocationTests(GlDeviceFixture gl)
{
    /// <summary>
    /// The renderer is also null when no system fonts are found, which WindowFact does not check;
    /// such a run fails here rather than being skipped.
    /// </summary>
    OffscreenRenderer Gl => gl.Renderer ?? throw new InvalidOperationException("no GL device: " + TestDisplay.Reason);

    [WindowFact]
    public void Measuring_text_allocates_nothing_once_warm()
    {
        var fonts = Gl.Fonts;
        // These calls use the same strings, fonts and sizes as the measured ones, so first-use
        // costs fall outside the count.
        var one = fonts.Measure("LEVEL 12", "bold", 40);
        var two = fonts.Measure("Progress cannot be saved:\nthe data folder cannot be written.", "regular", 24);
        // Two lines at size 24 must come out taller than one at 40, which shows that the line
        // break is measured.
        Assert.True(two.Y > one.Y && two.X > 0);

        Assert.Equal(0, Allocations.LeastOverWindows(() =>
        {
            fonts.Measure("LEVEL 12", "bold", 40);
            fonts.Measure("Progress cannot be saved:\nthe data folder cannot be written.", "regular", 24);
        }, 50));
    }

    [WindowFact]
    public void Drawing_a_frame_allocates_nothing_once_warm()
    {
        var list = new DrawList();
        list.Begin(540, 960);
        list.FillVerticalGradient(Vector2.Zero, new Vector2(540, 960), Color.Hex("#5CD2FF"), Color.Hex("#BFE9FF"));
        list.FillCircle(new Vector2(270, 500), 120, Color.Hex("#FFD93D"));
        list.FillCircle(new Vector2(270, 500), 60, new Color(1, 1, 1, 0.5f));
        list.AddText(new TextRun
        {
            Text = "PLONK", Font = "title", Size = 90, Color = Color.White, Align = TextAlign.MiddleCenter,
            BoxOrigin = new Vector2(0, 100), BoxSize = new Vector2(540, 120), OutlineColor = Color.Black, OutlineWidth = 6
        });
        list.AddText(new TextRun
        {
            Text = "Dress your blob", Font = "regular", Size = 28, Color = Color.Black, Align = TextAlign.MiddleCenter,
            BoxOrigin = new Vector2(0, 800), BoxSize = new Vector2(540, 60)
        });
        var device = Gl.Device;
        using var target = new Microsoft.Xna.Framework.Graphics.RenderTarget2D(device, 540, 960);
        device.SetRenderTarget(target);
        try
        {
            // An outlined run is drawn directly on its first showing and gets its texture on the
            // second, so the third draw already uses the texture, as the measured ones do.
            for (var i = 0; i < 3; i++) Gl.Renderer.Draw(list, Color.Black, 540, 960);
            Assert.Equal(0, Allocations.LeastOverWindows(() => Gl.Renderer.Draw(list, Color.Black, 540, 960), 20));
        }
        finally
        {
            // Runs before the using declaration disposes the target, so the shared device is not
            // left bound to a disposed one.
            device.SetRenderTarget(null);
        }
    }
}
