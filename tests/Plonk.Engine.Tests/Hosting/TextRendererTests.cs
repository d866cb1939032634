/*
 * Checks how a text component becomes a text run in the draw list, with its box, size and outline
 * carried from world units to pixels through the camera. Each test sets up one camera and one
 * text, steps the host once with BuildDrawList on and reads the single run.
 */
using System.Numerics;
using Plonk.Engine.Hosting;

namespace Plonk.Engine.Tests.Hosting;

public class TextRendererTests
{
    [Fact]
    public void Places_the_text_box_through_the_camera_with_size_rotation_and_scale()
    {
        using var host = new HeadlessHost(540, 960) { BuildDrawList = true };
        var cam = new SceneObject(host.World, "Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographicSize = 8; // 60 px per unit
        var o = new SceneObject(host.World, "Title");
        o.Transform.LocalPosition = new Vector3(1, 2, 0);
        o.Transform.LocalRotation = 10;
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        var text = o.AddComponent<TextRenderer>();
        text.text = "Plonk";
        text.size = 1;
        text.boxSize = new Vector2(4, 1);
        text.outlineWidth = 0.1f;
        text.alignment = TextAlign.UpperLeft;

        host.Step();

        var run = Assert.Single(host.DrawList.Texts);
        Assert.Equal(120f, run.Size, 3);                 // 1 unit × 60 px × scale 2
        Assert.Equal(480f, run.BoxSize.X, 3); // 4×1 units at 120 px per unit
        Assert.Equal(120f, run.BoxSize.Y, 3);
        // The box is given by a corner and kept unrotated, with the angle apart, so half its size
        // leads to the centre.
        var centre = run.BoxOrigin + run.BoxSize * 0.5f;
        Assert.Equal(270f + 60f, centre.X, 3);
        // Two units up are 120 px, subtracted because y grows downwards in the draw list.
        Assert.Equal(480f - 120f, centre.Y, 3);
        Assert.Equal(10f, run.Rotation, 3);
        // The outline scales like the text: 0.1 × 120.
        Assert.Equal(12f, run.OutlineWidth, 3);
        Assert.Equal(TextAlign.UpperLeft, run.Align);
        // No font was set, so this is the default.
        Assert.Equal("bold", run.Font);
    }

    [Fact]
    public void Without_a_box_the_box_fits_the_measured_text()
    {
        using var host = new HeadlessHost(540, 960) { BuildDrawList = true };
        new SceneObject(host.World, "Camera").AddComponent<Camera>().orthographicSize = 8;
        var text = new SceneObject(host.World, "Label").AddComponent<TextRenderer>();
        text.text = "Hi\nthere";
        text.size = 0.5f;

        host.Step();

        var run = Assert.Single(host.DrawList.Texts);
        // 0.5 units at 60 px per unit is a 30 px font.
        Assert.Equal(TextMetrics.Measure("Hi\nthere", "bold", 30f), run.BoxSize);
    }
}
