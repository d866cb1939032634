using System.Numerics;

namespace Plonk.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse) in screen pixels, origin at the lower left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>
/// Pointer and key state for one frame. The host queues raw events at any time; the start of each frame turns
/// them into this frame's state, so a press and release inside one frame are both seen. A press that follows a
/// release in the same frame waits for the next frame: readers handle this frame's press before its release, so
/// taken together the new touch would end as it began.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    enum Kind : byte { Down, Move, Up, Key }

    readonly record struct RawEvent(Kind Kind, Vector2 Position, string? Key, bool KeyDown);

    readonly object _gate = new();
    readonly List<RawEvent> _queue = new();
    readonly List<RawEvent> _frameEvents = new();
    readonly HashSet<string> _keysHeld = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> _keysUp = new(StringComparer.OrdinalIgnoreCase);
    Vector2 _lastPosition;

    public override int Order => -1000;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>When off, only the first finger counts (the phone engine's multi-touch switch).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), index, "No such touch this frame.");
        return new Touch
        {
            fingerId = 0,
            position = PointerPosition,
            deltaPosition = PointerDelta,
            phase = PointerDown ? TouchPhase.Began : PointerUp ? TouchPhase.Ended : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary,
        };
    }

    // ---- host side (any thread) ----

    public void QueuePointerDown(Vector2 screenLowerLeft) => Enqueue(new RawEvent(Kind.Down, screenLowerLeft, null, false));
    public void QueuePointerMove(Vector2 screenLowerLeft) => Enqueue(new RawEvent(Kind.Move, screenLowerLeft, null, false));
    public void QueuePointerUp(Vector2 screenLowerLeft) => Enqueue(new RawEvent(Kind.Up, screenLowerLeft, null, false));
    public void QueueKey(string key, bool down) => Enqueue(new RawEvent(Kind.Key, default, key, down));

    void Enqueue(RawEvent e)
    {
        lock (_gate) _queue.Add(e);
    }

    // ---- game side ----

    public bool GetKeyDown(string key) => _keysDown.Contains(key);
    public bool GetKey(string key) => _keysHeld.Contains(key);
    public bool GetKeyUp(string key) => _keysUp.Contains(key);

    protected internal override void BeginFrame()
    {
        lock (_gate)
        {
            _frameEvents.Clear();
            _frameEvents.AddRange(_queue);
            _queue.Clear();
        }
        PointerDown = false;
        PointerUp = false;
        _keysDown.Clear();
        _keysUp.Clear();
        var start = PointerPosition;
        for (var i = 0; i < _frameEvents.Count; i++)
        {
            var e = _frameEvents[i];
            if (e.Kind == Kind.Down && PointerUp)
            {
                lock (_gate) _queue.InsertRange(0, _frameEvents.Skip(i));
                break;
            }
            switch (e.Kind)
            {
                case Kind.Down:
                    if (!PointerHeld) PointerDown = true;
                    PointerHeld = true;
                    PointerPosition = e.Position;
                    start = PointerDown ? e.Position : start;
                    break;
                case Kind.Move:
                    PointerPosition = e.Position;
                    break;
                case Kind.Up:
                    if (PointerHeld) PointerUp = true;
                    PointerHeld = false;
                    PointerPosition = e.Position;
                    break;
                case Kind.Key:
                    if (e.KeyDown)
                    {
                        if (_keysHeld.Add(e.Key!)) _keysDown.Add(e.Key!);
                    }
                    else if (_keysHeld.Remove(e.Key!)) _keysUp.Add(e.Key!);
                    break;
            }
        }
        PointerDelta = PointerPosition - (PointerDown ? start : _lastPosition);
        _lastPosition = PointerPosition;
    }
}

/// <summary>Input of the current world.</summary>
public static class Input
{
    static InputSystem Sys => World.Current.GetSystem<InputSystem>();

    public static bool PointerDown => Sys.PointerDown;
    public static bool PointerHeld => Sys.PointerHeld;
    public static bool PointerUp => Sys.PointerUp;
    /// <summary>Screen pixels, origin at the lower left.</summary>
    public static Vector2 PointerPosition => Sys.PointerPosition;
    public static int TouchCount => Sys.TouchCount;
    public static Touch GetTouch(int index) => Sys.GetTouch(index);
    public static bool MultiTouchEnabled
    {
        get => Sys.MultiTouchEnabled;
        set => Sys.MultiTouchEnabled = value;
    }
    public static bool GetKeyDown(string key) => Sys.GetKeyDown(key);
    public static bool GetKey(string key) => Sys.GetKey(key);
}
