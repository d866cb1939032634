using System.Numerics;
using Plonk.Engine.Content;

namespace Plonk.Engine.UI;

/// <summary>What a recycling list asks of the screen that fills it.</summary>
public interface IRecyclingListDelegate
{
    int GetNumberOfCells(RecyclingListView list);
    /// <summary>Length of the cell along the scroll direction, canvas units.</summary>
    float GetCellViewSize(RecyclingListView list, int dataIndex);
    /// <summary>A filled cell for the index, normally from <see cref="RecyclingListView.GetCellView"/>.</summary>
    ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex);
}

/// <summary>Base of the cells of a recycling list.</summary>
public class ListCellView : Component
{
    /// <summary>Names the kind of cell, for logs and tools.</summary>
    public string cellIdentifier = "";

    public int DataIndex { get; internal set; } = -1;
    public int CellIndex { get; internal set; } = -1;

    /// <summary>Called when the list asks visible cells to redraw themselves without a reload.</summary>
    public virtual void RefreshCellView() { }
}

public enum ListScrollDirection { Vertical, Horizontal }

/// <summary>
/// A scrolling list that only keeps the visible cells alive: cells scrolled out are deactivated and handed out
/// again by <see cref="GetCellView"/> for cells scrolled in. Cells span the list's width (or height). Scroll position 0 shows the first cell at the start
/// edge (the top, or the left); cells follow one another with <see cref="spacing"/> between them and
/// <see cref="paddingStart"/>/<see cref="paddingEnd"/> at the ends. Works with a <see cref="ScrollView"/> (on the
/// same object unless set) whose content it sizes.
/// </summary>
[ExecutionOrder(60)]
public sealed class RecyclingListView : Component
{
    public ScrollView? scrollView;
    public ListScrollDirection scrollDirection = ListScrollDirection.Vertical;
    public float spacing;
    public float paddingStart;
    public float paddingEnd;

    readonly List<float> _sizes = new();
    readonly List<float> _offsets = new();
    readonly Dictionary<int, ListCellView> _active = new();
    readonly Dictionary<ListCellView, Stack<ListCellView>> _pools = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ListCellView, ListCellView> _templateOf = new(ReferenceEqualityComparer.Instance);
    readonly List<int> _scratch = new();
    bool _loaded;

    public IRecyclingListDelegate? Delegate { get; set; }

    /// <summary>Cells made so far (new instances, not reuses).</summary>
    public int CreatedCellCount { get; private set; }

    public int NumberOfCells => _sizes.Count;

    public IReadOnlyCollection<ListCellView> ActiveCellViews => _active.Values;

    public ScrollView Scroll
    {
        get
        {
            if (scrollView != null) return scrollView;
            scrollView = GetComponent<ScrollView>() ?? AddComponent<ScrollView>();
            return scrollView;
        }
    }

    bool Vertical => scrollDirection == ListScrollDirection.Vertical;
    int Axis => Vertical ? 1 : 0;

    /// <summary>Length of the visible area along the scroll direction.</summary>
    public float ScrollRectSize
    {
        get
        {
            var s = Scroll.View.Size;
            return Vertical ? s.Y : s.X;
        }
    }

    /// <summary>Length of all cells with spacing and padding.</summary>
    public float ContentLength
    {
        get
        {
            var n = _sizes.Count;
            return n == 0 ? paddingStart + paddingEnd : _offsets[n - 1] + _sizes[n - 1] + paddingEnd;
        }
    }

    /// <summary>The furthest scroll position.</summary>
    public float ScrollSize => MathF.Max(0, ContentLength - ScrollRectSize);

    /// <summary>How far the list is scrolled from the start, canvas units (may be past the ends while elastic).</summary>
    public float ScrollPosition
    {
        get
        {
            var content = Scroll.content;
            if (content == null) return 0;
            return Vertical ? content.anchoredPosition.Y : -content.anchoredPosition.X;
        }
        set
        {
            var scroll = Scroll;
            scroll.StopMovement();
            scroll.ContentPosition = Vertical ? new Vector2(0, value) : new Vector2(-value, 0);
            UpdateVisible();
        }
    }

    /// <summary>Start of a cell from the start of the content, spacing and padding included.</summary>
    public float CellStart(int dataIndex) => _offsets[dataIndex];

    public float CellSize(int dataIndex) => _sizes[dataIndex];

    /// <summary>
    /// Asks the delegate again for the count and sizes, rebuilds the visible cells and scrolls to
    /// <paramref name="scrollPositionFactor"/> of the scrollable length (0 = the start, 1 = the end).
    /// </summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        foreach (var cell in _active.Values.ToArray()) Recycle(cell);
        _active.Clear();
        _sizes.Clear();
        _offsets.Clear();
        var d = Delegate;
        var n = d?.GetNumberOfCells(this) ?? 0;
        var at = paddingStart;
        for (var i = 0; i < n; i++)
        {
            var size = MathF.Max(0, d!.GetCellViewSize(this, i));
            _sizes.Add(size);
            _offsets.Add(at);
            at += size + spacing;
        }
        _loaded = true;
        SizeContent();
        ScrollPosition = Mathf.Clamp01(scrollPositionFactor) * ScrollSize;
    }

    /// <summary>
    /// Scrolls at once so that the point at fraction <paramref name="cellOffset"/> of the cell's length lies at
    /// fraction <paramref name="scrollerOffset"/> of the visible length (0 = start edge), clamped to the list.
    /// Cell positions include the spacing between the cells before it and the start padding.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f)
    {
        if (_sizes.Count == 0) return;
        dataIndex = Math.Clamp(dataIndex, 0, _sizes.Count - 1);
        var target = _offsets[dataIndex] + cellOffset * _sizes[dataIndex] - scrollerOffset * ScrollRectSize;
        ScrollPosition = Math.Clamp(target, 0, ScrollSize);
    }

    /// <summary>A cell made from <paramref name="template"/>: a recycled one if there is one, else a new copy.</summary>
    public ListCellView GetCellView(ListCellView template)
    {
        if (_pools.TryGetValue(template, out var pool))
        {
            while (pool.Count > 0)
            {
                var reused = pool.Pop();
                if (reused) return reused;
            }
        }
        var content = Scroll.content != null ? Scroll.content.Transform : Transform;
        var copy = Prefab.Instantiate(template.SceneObject, content);
        var cell = copy.GetComponent(template.GetType()) as ListCellView
                   ?? throw new InvalidOperationException($"Cell template '{template.Name}' lost its cell component when copied.");
        _templateOf[cell] = template;
        CreatedCellCount++;
        return cell;
    }

    /// <summary>The live cell showing that index, if it is visible.</summary>
    public ListCellView? GetCellViewAtDataIndex(int dataIndex) => _active.GetValueOrDefault(dataIndex);

    /// <summary>Asks every visible cell to redraw.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var c in _active.Values) c.RefreshCellView();
    }

    void SizeContent()
    {
        var content = Scroll.content;
        if (content == null) return;
        if (Vertical)
        {
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.pivot = new Vector2(0.5f, 1);
            content.sizeDelta = new Vector2(0, ContentLength);
        }
        else
        {
            content.anchorMin = new Vector2(0, 0);
            content.anchorMax = new Vector2(0, 1);
            content.pivot = new Vector2(0, 0.5f);
            content.sizeDelta = new Vector2(ContentLength, 0);
        }
        content.Sync();
    }

    protected override void LateUpdate()
    {
        if (_loaded) UpdateVisible();
    }

    /// <summary>Shows the cells in view and recycles the others.</summary>
    public void UpdateVisible()
    {
        if (!_loaded || Delegate == null) return;
        var n = _sizes.Count;
        var pos = ScrollPosition;
        var end = pos + ScrollRectSize;
        var first = FirstEndingAfter(pos);
        var last = first;
        while (last < n && _offsets[last] < end) last++;
        last--; // inclusive

        _scratch.Clear();
        foreach (var index in _active.Keys)
            if (index < first || index > last) _scratch.Add(index);
        foreach (var index in _scratch)
        {
            Recycle(_active[index]);
            _active.Remove(index);
        }
        for (var i = first; i <= last; i++)
        {
            if (_active.ContainsKey(i)) continue;
            var cell = Delegate.GetCellView(this, i, i);
            Place(cell, i);
            _active[i] = cell;
        }
    }

    int FirstEndingAfter(float pos)
    {
        int lo = 0, hi = _sizes.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_offsets[mid] + _sizes[mid] <= pos) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    void Place(ListCellView cell, int index)
    {
        cell.DataIndex = index;
        cell.CellIndex = index;
        var content = Scroll.content != null ? Scroll.content.Transform : Transform;
        if (!ReferenceEquals(cell.Transform.Parent, content)) cell.Transform.SetParent(content, worldPositionStays: false);
        var rect = cell.GetComponent<UiRect>() ?? cell.AddComponent<UiRect>();
        if (Vertical)
        {
            rect.anchorMin = new Vector2(0, 1);
            rect.anchorMax = new Vector2(1, 1);
            rect.pivot = new Vector2(0.5f, 1);
            rect.sizeDelta = new Vector2(0, _sizes[index]);
            rect.anchoredPosition = new Vector2(0, -_offsets[index]);
        }
        else
        {
            rect.anchorMin = new Vector2(0, 0);
            rect.anchorMax = new Vector2(0, 1);
            rect.pivot = new Vector2(0, 0.5f);
            rect.sizeDelta = new Vector2(_sizes[index], 0);
            rect.anchoredPosition = new Vector2(_offsets[index], 0);
        }
        rect.SyncTree();
        cell.SceneObject.SetActive(true);
    }

    void Recycle(ListCellView cell)
    {
        if (!cell) return;
        cell.SceneObject.SetActive(false);
        cell.DataIndex = -1;
        if (!_templateOf.TryGetValue(cell, out var template)) return; // not ours to hand out again
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new Stack<ListCellView>();
        pool.Push(cell);
    }
}
