namespace Plonk.Engine;

/// <summary>
/// Components that take one per-frame call, kept in execution order. Adds and removes made while the list runs
/// are buffered and applied afterwards, so a phase always calls the set it started with.
/// </summary>
internal sealed class PhaseList
{
    readonly List<Component?> _items = new();
    readonly List<Component> _pendingAdds = new();
    bool _running;
    bool _hasHoles;

    public int Count => _items.Count - (_hasHoles ? _items.Count(static c => c == null) : 0);

    public void Add(Component c)
    {
        if (_running) { _pendingAdds.Add(c); return; }
        Insert(c);
    }

    public void Remove(Component c)
    {
        if (_pendingAdds.Remove(c)) return;
        var i = _items.IndexOf(c);
        if (i < 0) return;
        _items[i] = null;
        _hasHoles = true;
        if (!_running) Compact();
    }

    public void Run(World world, ComponentHooks phase)
    {
        _running = true;
        try
        {
            var n = _items.Count;
            for (var i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c == null || !c._live || !c._started) continue; // Start always comes first
                try
                {
                    switch (phase)
                    {
                        case ComponentHooks.Update: c.CallUpdate(); break;
                        case ComponentHooks.FixedUpdate: c.CallFixedUpdate(); break;
                        case ComponentHooks.LateUpdate: c.CallLateUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    world.ReportException(e, c);
                }
            }
        }
        finally
        {
            _running = false;
        }
        if (_hasHoles) Compact();
        if (_pendingAdds.Count > 0)
        {
            foreach (var c in _pendingAdds) Insert(c);
            _pendingAdds.Clear();
        }
    }

    void Compact()
    {
        _items.RemoveAll(static c => c == null);
        _hasHoles = false;
    }

    void Insert(Component c)
    {
        if (_hasHoles) Compact();
        // After every item of the same or lower order: keeps start order among equals.
        var lo = 0;
        var hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_items[mid]!._executionOrder <= c._executionOrder) lo = mid + 1;
            else hi = mid;
        }
        _items.Insert(lo, c);
    }
}
