using System.Collections.Concurrent;
using Plonk.Engine;

namespace Plonk.Game.Services;

/// <summary>
/// Work handed to the game's thread: any thread may append, the owning component drains it once a frame.
/// A drain runs until the queue is empty, so an action appended while draining runs in the same frame.
/// </summary>
public sealed class MainThreadQueue(string what = "Main-thread action")
{
    readonly ConcurrentQueue<Action> _actions = new();

    public int Count => _actions.Count;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
    }

    /// <summary>Runs and removes every action; one that throws is logged and the rest still run.</summary>
    public int Drain()
    {
        var ran = 0;
        while (_actions.TryDequeue(out var action))
        {
            ran++;
            Run(action);
        }
        return ran;
    }

    /// <summary>Runs and removes actions one at a time for as long as <paramref name="more"/> holds.</summary>
    public int DrainWhile(Func<bool> more)
    {
        var ran = 0;
        while (!_actions.IsEmpty && more() && _actions.TryDequeue(out var action))
        {
            ran++;
            Run(action);
        }
        return ran;
    }

    void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{what} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
