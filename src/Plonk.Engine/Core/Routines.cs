using System.Collections;

namespace Plonk.Engine;

/// <summary>Waits for seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for seconds of unscaled time.</summary>
public sealed class WaitSecondsUnscaled(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// Handle of a timed routine. A routine yields null (next frame), a wait object, a nested IEnumerator or another
/// Routine (waits for it to finish). It never resumes in the frame in which it last ran.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();
    object? _wait;
    double _waitUntil;
    internal int _lastStepFrame;
    internal readonly World _world;

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal Routine(World world, Component owner, IEnumerator body)
    {
        _world = world;
        Owner = owner;
        _stack.Push(body);
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        _wait = null;
    }

    internal bool Ready(GameClock clock)
    {
        if (_lastStepFrame == clock.FrameCount) return false;
        switch (_wait)
        {
            case null: return true;
            case WaitSeconds:
                return clock.SinceStart >= _waitUntil;
            case WaitSecondsUnscaled:
                return clock.UnscaledSinceStart >= _waitUntil;
            case WaitUntil w:
                return w.Condition();
            case Routine r:
                return !r.IsRunning;
            default:
                return true;
        }
    }

    /// <summary>Runs until the next yield that needs to wait; returns false when finished.</summary>
    internal void Step(GameClock clock)
    {
        _lastStepFrame = clock.FrameCount;
        _wait = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop();
                _world.ReportException(e, Owner);
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                continue; // resume the caller in the same step
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitSeconds ws:
                    _wait = ws;
                    _waitUntil = clock.SinceStart + ws.Seconds;
                    return;
                case WaitSecondsUnscaled wu:
                    _wait = wu;
                    _waitUntil = clock.UnscaledSinceStart + wu.Seconds;
                    return;
                case WaitUntil wt:
                    if (wt.Condition()) continue; // already true: no frame lost
                    _wait = wt;
                    return;
                case Routine r:
                    if (!r.IsRunning) continue;
                    _wait = r;
                    return;
                default:
                    return; // null or anything else: next frame
            }
        }
        IsRunning = false;
    }
}

/// <summary>Runs the timed routines of one world, in start order, once a frame after Update.</summary>
public sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<Routine> _routines = new();

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(_world, owner, body);
        if (owner._destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: '{owner.Name}' is inactive.");
            r.Stop();
            return r;
        }
        _routines.Add(r);
        using var scope = _world.Enter(); // its first part runs now, in its owner's world
        r.Step(_world.Clock);
        return r;
    }

    internal void Tick()
    {
        var clock = _world.Clock;
        var count = _routines.Count; // routines started during the tick wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner._destroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (r.Ready(clock)) r.Step(clock);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Stops every routine of the world; the next tick lets go of them.</summary>
    public void StopAll()
    {
        foreach (var r in _routines) r.Stop();
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner || ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    internal void StopOwnedBy(SceneObject obj)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner.SceneObject, obj)) r.Stop();
    }
}
