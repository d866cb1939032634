/*
 * Checks what a frame of UI turns into: every test of drawing builds a UiScene, sets up
 * components, calls Draw and reads the commands, vertices and texts of the returned list. Draw
 * fills a new list on each call, so a property change shows up after drawing again, not in a list
 * already held. The scene's default canvas maps one unit to one pixel, and positions in the draw
 * list run from the top left, so the centre of the screen is (540, 960). The second class here
 * covers Prefab.Instantiate, comparing a copied object tree with its template.
 */
using System.Numerics;
using Plonk.Engine.Content;
using Plonk.Engine.UI;

namespace Plonk.Engine.Tests.UI;

public sealed class DrawingTests
{
    static float Alpha(uint packed) => (packed >> 24) / 255f;

    [Fact]
    public void CanvasDrawsAfterTheWorldInHierarchyOrderWithGroupAlpha()
    {
        using var ui = new UiScene();
        var world = ui.T.Make("Ground").AddComponent<ShapeRenderer>();
        world.color = Color.Green;
        var first = ui.Box("First", Vector2.Zero, new Vector2(100, 100));
        first.color = Color.Red;
        var panel = ui.Node("Panel", Vector2.Zero, new Vector2(100, 100));
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var second = ui.Box("Second", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        second.color = Color.Blue;

        var list = ui.Draw();
        // The world shape's command sorts before the canvas's even though the canvas was enabled first.
        var colours = list.Commands.SelectMany(c => list.Vertices.Slice(c.VertexStart, c.VertexCount).ToArray()).Select(v => v.Color).Distinct().ToList();
        // Distinct keeps the order of first appearance, so this list checks the drawing order as
        // well as the colours. Blue comes out with alpha 1 * 0.5 because its parent panel carries
        // the group, while red sits outside the panel and stays opaque.
        Assert.Equal([Color.Green.ToPackedRgba(), Color.Red.ToPackedRgba(), new Color(0, 0, 1, 0.5f).ToPackedRgba()], colours);

        group.alpha = 0;
        list = ui.Draw();
        // Packed colours hold alpha in the top byte and blue in the next one, so masking alpha off
        // leaves 0xFF0000 for blue. At group alpha 0 the box must add no vertices at all, not
        // merely transparent ones.
        Assert.DoesNotContain(list.Vertices.ToArray(), v => (v.Color & 0xFFFFFF) == 0xFF0000);
    }

    [Fact]
    public void MasksClipTheirChildrenToTheirRectangle()
    {
        using var ui = new UiScene();
        var window = ui.Box("Window", new Vector2(100, 0), new Vector2(200, 100));
        var mask = window.AddComponent<Mask>();
        ui.Box("Inside", Vector2.Zero, new Vector2(400, 400), window.Transform);
        var list = ui.Draw();
        // The child's command is the single clipped one: a mask clips what is below it in the
        // hierarchy, not its own graphic.
        var clipped = Assert.Single(list.Commands, c => c.HasClip);
        // The clip is the window's rectangle, not the 400 by 400 child's. Its left edge is 540 +
        // 100 - 100 = 540 and its top edge 960 - 50 = 910.
        Assert.Equal(new PixelRect(540 + 100 - 100, 960 - 50, 200, 100), clipped.Clip);

        mask.showMaskGraphic = false;
        list = ui.Draw();
        Assert.All(list.Commands, c => Assert.True(c.HasClip)); // the window itself is no longer drawn
    }

    [Fact]
    public void TextCarriesItsBoxSizeAlignmentAndOutlineInPixels()
    {
        using var ui = new UiScene(540, 960); // half the reference: everything at half size
        var o = ui.Node("Title", new Vector2(0, 400), new Vector2(800, 200));
        var text = o.AddComponent<Text>();
        text.text = "LEVEL 7";
        text.fontSize = 100;
        text.alignment = TextAlign.UpperLeft;
        var outline = o.AddComponent<Outline>();
        outline.effectColor = Color.Black;
        outline.effectDistance = new Vector2(4, -4);
        var run = Assert.Single(ui.Draw().Texts);
        // The scale factor is 540 / 1080 = 0.5, so size 100 becomes 50 pixels and the 800 by 200
        // box becomes 400 by 100.
        Assert.Equal(50, run.Size, 3);
        Assert.Equal(new Vector2(400, 100), run.BoxSize);
        // The origin is the box's top left corner. The node sits 400 units above the centre, which
        // is 200 pixels, so the corner is at (270 - 200, 480 - 200 - 50) = (70, 230).
        Assert.Equal(new Vector2(270 - 200, 480 - 200 - 50), run.BoxOrigin);
        Assert.Equal(TextAlign.UpperLeft, run.Align);
        // The effect distance of 4 units is scaled like everything else: 4 * 0.5 = 2 pixels.
        Assert.Equal(2, run.OutlineWidth, 3);
        Assert.Equal(Color.Black, run.OutlineColor);

        // A disabled outline must leave the text run in place and just take its width to zero.
        outline.Enabled = false;
        Assert.Equal(0, Assert.Single(ui.Draw().Texts).OutlineWidth);
    }

    [Fact]
    public void ShapesFillTheirRectangle()
    {
        using var ui = new UiScene();
        var img = ui.Box("Pill", Vector2.Zero, new Vector2(300, 100));
        img.shape = ImageShape.RoundedRectangle;
        // A radius of half the height turns both short ends into half circles, so the leftmost and
        // rightmost vertices lie on arcs.
        img.cornerRadius = 50;
        img.outlineWidth = 6;
        var list = ui.Draw();
        var xs = list.Vertices.ToArray().Select(v => v.Position.X).ToList();
        var ys = list.Vertices.ToArray().Select(v => v.Position.Y).ToList();
        // The outline straddles the edge: half its width outside (the corner arcs are polygons).
        Assert.InRange(xs.Min(), 540 - 150 - 5, 540 - 150 - 1);
        // The ideal right edge is 540 + 150 + 3 = 693. The range 691 to 695 leaves room for the
        // arcs' straight segments, yet still fails if the outline is missing or lies wholly
        // outside the edge.
        Assert.InRange(xs.Max(), 540 + 150 + 1, 540 + 150 + 5);
        Assert.InRange(ys.Min(), 960 - 50 - 5, 960 - 50 - 1);
        Assert.InRange(ys.Max(), 960 + 50 + 1, 960 + 50 + 5);
    }
}

public sealed class ClonerTests
{
    /// <summary>
    /// Holds the kinds of reference a copy has to sort out: one into the copied tree, one out of
    /// it, a list of references, and a callback bound to a component by method name.
    /// </summary>
    sealed class Holder : Component
    {
        public Image? own;
        public Image? outside;
        public List<Image> many = new();
        public Plonk.Engine.Content.CallbackList onTap = new();
        public int taps;
        public void Tap() => taps++;
    }

    [Fact]
    public void CopiesPointAtTheCopyInsideAndKeepOutsideReferences()
    {
        using var ui = new UiScene();
        var outside = ui.Box("Outside", Vector2.Zero, new Vector2(10, 10));
        var template = ui.Node("Template", new Vector2(5, 6), new Vector2(70, 80));
        // The template is switched off before copying, and the copy is expected to keep that
        // state, so a caller has to activate it.
        template.SetActive(false);
        var inner = ui.Box("Inner", Vector2.Zero, new Vector2(10, 10), template.Transform);
        inner.color = Color.Red;
        var holder = template.AddComponent<Holder>();
        holder.own = inner;
        holder.outside = outside;
        holder.many.Add(inner);
        // The callback's target is the holder itself, which lies inside the template, so the
        // copy's list must point at the copy's own holder.
        holder.onTap.Add(holder, nameof(Holder.Tap));

        var copy = Prefab.Instantiate(template, ui.Canvas.Transform);
        var h = copy.GetComponent<Holder>()!;
        var copiedInner = copy.Transform.Find("Inner")!.SceneObject.GetComponent<Image>()!;
        // This comes first because the checks below mean nothing if the copy shares the template's
        // inner image.
        Assert.NotSame(inner, copiedInner);
        Assert.Same(copiedInner, h.own);
        Assert.Same(copiedInner, h.many[0]);
        Assert.Same(outside, h.outside);
        Assert.Equal(Color.Red, copiedInner.color);
        Assert.Equal(new Vector2(70, 80), copy.GetComponent<UiRect>()!.sizeDelta);
        Assert.False(copy.ActiveSelf);

        h.onTap.Invoke();
        // The copied callback must reach the copy's Tap. Had it kept the old target, the
        // template's counter would have moved instead.
        Assert.Equal(1, h.taps);
        Assert.Equal(0, holder.taps);
    }
}
