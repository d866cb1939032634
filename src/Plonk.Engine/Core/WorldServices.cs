namespace Plonk.Engine;

/// <summary>
/// Per-world objects found by type: the state a game keeps for the whole run (its managers' registrations,
/// event tables, caches). Each type gets a fixed slot index once per process, so a lookup is an array read.
/// </summary>
public sealed class WorldServices
{
    static int _nextSlot;

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _nextSlot) - 1;
    }

    object?[] _items = new object?[16];
    readonly Lock _gate = new();

    /// <summary>The world's T, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var i = Slot<T>.Index;
        var items = _items;
        if (i < items.Length && items[i] is T found) return found;
        lock (_gate)
        {
            if (i >= _items.Length) Array.Resize(ref _items, Math.Max(i + 1, _items.Length * 2));
            if (_items[i] is not T made)
            {
                made = new T();
                _items[i] = made;
            }
            return made;
        }
    }

    /// <summary>The world's T if one was made.</summary>
    public T? Find<T>() where T : class
    {
        var i = Slot<T>.Index;
        var items = _items;
        return i < items.Length ? items[i] as T : null;
    }

    /// <summary>Disposes what was made that is disposable, newest first, and forgets everything.</summary>
    internal void DisposeAll()
    {
        object?[] items;
        lock (_gate)
        {
            items = _items;
            _items = new object?[16];
        }
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (items[i] is not IDisposable d) continue;
            try
            {
                d.Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} while disposing {items[i]!.GetType().Name}: {e.Message}");
            }
        }
    }
}
