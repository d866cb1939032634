/*
 * Checks a list view that shows many rows with a few reused cells. Scene builds a masked scroll
 * view with a list, an inactive cell template and a Source that answers the list's questions about
 * count, size and content. The tests then scroll, jump or reload, step the world so the list can
 * update, and compare the cells' places on screen with places worked out from their index. One
 * canvas unit is one pixel here, so both can be compared directly.
 */
using System.Numerics;
using Plonk.Engine.UI;

namespace Plonk.Engine.Tests.UI;

public sealed class RecyclingListTests
{
    // The level list's shape: 50 rows of three levels and a footer, every cell 205 units long.
    const int Cells = 51;
    const float Size = 205f;
    const float ViewHeight = 1400f;

    sealed class NumberCell : ListCellView
    {
        /// <summary>
        /// Records the index the cell was last filled for; -1 means it has not been filled yet.
        /// </summary>
        public int shows = -1;
    }

    sealed class Source : Component, IRecyclingListDelegate
    {
        public NumberCell? template;
        public int count = Cells;
        public int asked;

        public int GetNumberOfCells(RecyclingListView list) => count;
        public float GetCellViewSize(RecyclingListView list, int dataIndex) => Size;

        public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
        {
            asked++;
            // The list supplies the cell, new or reused. A reused cell still carries the index of
            // its previous row, so it has to be filled again on every request.
            var cell = (NumberCell)list.GetCellView(template!);
            cell.shows = cellIndex;
            return cell;
        }
    }

    /// <summary>
    /// Returns a scene that has been loaded but not stepped. The caller owns the UiScene and must
    /// dispose it.
    /// </summary>
    static (UiScene Ui, RecyclingListView List, Source Source) Scene(float spacing = 0, float padding = 0)
    {
        var ui = new UiScene();
        var view = ui.Box("View", new Vector2(0, -100), new Vector2(900, ViewHeight));
        view.AddComponent<Mask>();
        var content = ui.Node("Content", Vector2.Zero, Vector2.Zero, view.Transform);
        var scroll = view.AddComponent<ScrollView>();
        scroll.content = content.GetComponent<UiRect>();
        var list = view.AddComponent<RecyclingListView>();
        list.spacing = spacing;
        list.paddingStart = list.paddingEnd = padding;
        var template = ui.Node("Template", Vector2.Zero, new Vector2(0, Size), view.Transform);
        // The template is a pattern for cells and must not show up as a row itself.
        template.SetActive(false);
        template.AddComponent<Image>();
        var source = view.AddComponent<Source>();
        source.template = template.AddComponent<NumberCell>();
        // The delegate must be in place before the reload, because the list gets its cell count
        // and sizes from it.
        list.Delegate = source;
        list.ReloadData();
        return (ui, list, source);
    }

    static PixelRect Box(UiScene ui, Component c) => ui.Canvas.PixelBounds(c.GetComponent<UiRect>()!);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12f, 30f)]
    public void ScrollingThroughReusesAHandfulOfCellsShowingTheRightRows(float spacing, float padding)
    {
        var (ui, list, _) = Scene(spacing, padding);
        using var __ = ui;
        // The view can touch one cell more than its length suggests, as rows may be cut at both
        // ends. Here 1400 / 205 = 6.8 rounds up to 7, plus 1 gives 8; with a spacing of 12, 1400 /
        // 217 = 6.5 gives 8 too.
        var maxVisible = (int)MathF.Ceiling(ViewHeight / (Size + spacing)) + 1;
        var viewBox = Box(ui, list);
        // The step of 97 shares no factor with the row pitches 205 and 217, so rows are checked at
        // many different offsets to the view's edge.
        for (var pos = 0f; pos <= list.ScrollSize; pos += 97f)
        {
            list.ScrollPosition = pos;
            ui.T.Step();
            Assert.InRange(list.ActiveCellViews.Count, 1, maxVisible);
            foreach (var cell in list.ActiveCellViews)
            {
                var c = (NumberCell)cell;
                Assert.True(c.SceneObject.ActiveSelf);
                // Fails when a reused cell was moved to a new row but not filled again.
                Assert.Equal(c.DataIndex, c.shows);
                // Where it sits on screen follows from its index alone.
                var expectedTop = viewBox.Y + (padding + c.DataIndex * (Size + spacing) - pos);
                Assert.Equal(expectedTop, Box(ui, c).Y, 2);
            }
        }
        // Counts the cells made over the whole scroll, so it fails if scrolling keeps creating
        // cells instead of reusing them. One spare beyond the visible maximum is allowed.
        Assert.InRange(list.CreatedCellCount, 1, maxVisible + 1);
        // Spacing lies between cells, hence one gap fewer than cells: 60 + 51 * 205 + 50 * 12 =
        // 11115 in the second case.
        Assert.Equal(padding * 2 + Cells * Size + (Cells - 1) * spacing, list.ContentLength, 2);
    }

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(20, 0.5f, 0.5f)]   // a middle row centred
    [InlineData(46, 0.5f, 0.5f)]   // level 141's row
    [InlineData(49, 1f, 1f)]       // the last row's far edge at the view's far edge
    [InlineData(50, 1f, 1f)]       // the footer: the very end
    [InlineData(10, 0.25f, 0f)]
    public void JumpPutsFractionCOfTheCellAtFractionSOfTheView(int index, float s, float c)
    {
        // A second pass with spacing catches a jump that adds up cell sizes but forgets the gaps.
        foreach (var spacing in new[] { 0f, 15f })
        {
            var (ui, list, _) = Scene(spacing, padding: 10);
            using var __ = ui;
            list.JumpToDataIndex(index, s, c);
            ui.T.Step(); // immediately: no animation in between
            var view = Box(ui, list);
            var cell = list.GetCellViewAtDataIndex(index);
            Assert.NotNull(cell);
            var box = Box(ui, cell);
            // For s = 0.25 and c = 0 the cell's top edge lies a quarter down the view, at 0.25 *
            // 1400 = 350 pixels below its top. With both at 0.5 the two middles meet.
            Assert.Equal(view.Y + s * view.Height, box.Y + c * box.Height, 2);
            ui.T.Step(30);
            Assert.Equal(box.Y, Box(ui, cell).Y, 2); // and it stays there
        }
    }

    [Fact]
    public void JumpsThatWouldShowPastTheEndsStopAtTheEnds()
    {
        var (ui, list, _) = Scene(spacing: 10);
        using var __ = ui;
        list.JumpToDataIndex(0, 0.5f, 0.5f); // the first row cannot be centred
        // Centring row 0 would need a scroll position of 102.5 - 700 = -597.5, which is held at 0.
        Assert.Equal(0, list.ScrollPosition);
        list.JumpToDataIndex(Cells - 1, 0f, 0f); // nor the footer brought to the top
        // The footer starts at 50 * 215 = 10750, but the content is 10955 long and the view 1400,
        // so scrolling ends at 9555.
        Assert.Equal(list.ScrollSize, list.ScrollPosition, 2);
    }

    [Fact]
    public void ReloadAsksAgainAndScrollsToTheGivenFactor()
    {
        var (ui, list, source) = Scene();
        using var __ = ui;
        list.ReloadData(1f);
        ui.T.Step();
        Assert.Equal(list.ScrollSize, list.ScrollPosition, 2);
        // Reaching the end position is not enough: the last row's cell must be active as well.
        Assert.Contains(list.ActiveCellViews, v => v.DataIndex == Cells - 1);

        source.count = 3;
        list.ReloadData(0f);
        ui.T.Step();
        Assert.Equal(3, list.NumberOfCells);
        Assert.Equal(0, list.ScrollPosition);
        // Three rows take 615 units and all fit in the view. The indices are sorted first because
        // the order of the active cells is not part of the check.
        Assert.Equal([0, 1, 2], list.ActiveCellViews.Select(v => v.DataIndex).Order());
    }
}
