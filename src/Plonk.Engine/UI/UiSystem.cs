namespace Plonk.Engine.UI;

/// <summary>The world's live canvases, in the order they draw (sorting layer, order in layer, then enabling).</summary>
public sealed class UiSystem : EngineSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    bool _dirty;

    public static UiSystem Current => World.Current.GetSystem<UiSystem>();

    internal void Register(Canvas c)
    {
        _canvases.Add(c);
        _dirty = true;
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _dirty = true;
    }

    internal void MarkOrderChanged() => _dirty = true;

    /// <summary>Canvases that draw on their own, back to front.</summary>
    public IReadOnlyList<Canvas> DrawOrder
    {
        get
        {
            // Sorting fields are public and may change at any time; re-sort when they do.
            if (!_dirty)
            {
                for (var i = 1; i < _sorted.Count; i++)
                    if (Key(_sorted[i - 1]) > Key(_sorted[i])) { _dirty = true; break; }
            }
            if (_dirty)
            {
                _sorted.Clear();
                foreach (var c in _canvases)
                    if (c.DrawsItself) _sorted.Add(c);
                // Stable: equal keys keep the order they were enabled in.
                var ordered = _sorted.Select((c, i) => (c, i)).OrderBy(p => Key(p.c)).ThenBy(p => p.i).Select(p => p.c).ToList();
                _sorted.Clear();
                _sorted.AddRange(ordered);
                _dirty = false;
            }
            return _sorted;
        }
    }

    static long Key(Canvas c) => DrawList.MakeSortKey(c.SortingLayerIndex, c.sortingOrder);

    /// <summary>Lays out every canvas (done before drawing and hit tests).</summary>
    public void LayoutAll()
    {
        foreach (var c in DrawOrder) c.Layout();
    }
}
