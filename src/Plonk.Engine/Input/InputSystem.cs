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
/// Takes input away from the game while it is up: a full-screen overlay takes everything (pointer and keys), a strip
/// at the edge only the presses that start on it. Asked on the game's thread at the start of every frame.
/// </summary>
public interface IInputCapture
{
    bool CapturesAll { get; }
    bool CapturesPress(Vector2 screenLowerLeft);
}

/// <summary>This frame's pointer and keys as the captures see them; the game sees none of it.</summary>
public sealed class CapturedInput
{
    readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);

    public bool PointerDown { get; internal set; }
    public bool PointerHeld { get; internal set; }
    public bool PointerUp { get; internal set; }
    /// <summary>Screen pixels, origin at the lower left.</summary>
    public Vector2 PointerPosition { get; internal set; }

    public bool GetKeyDown(string key) => _keysDown.Contains(key);

    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        _keysDown.Clear();
    }

    internal void KeyDown(string key) => _keysDown.Add(key);

    internal bool AnyKeyDown => _keysDown.Count > 0;
}

/// <summary>
/// Pointer and key state for one frame. The host queues raw events at any time; the start of each frame turns
/// them into this frame's state, so a press and release inside one frame are both seen. A press that follows a
/// release in the same frame waits for the next frame: readers handle this frame's press before its release, so
/// taken together the new touch would end as it began.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    enum Kind : byte { Down, Move, Up, Key, Wheel, Stick }

    // Synthetic pointer events come from the keyboard or a gamepad acting through the pointer's paths.
    readonly record struct RawEvent(Kind Kind, Vector2 Position, string? Key, bool KeyDown, bool Synthetic = false);

    /// <summary>Past this a stick counts as pushed that way; it counts as back in the middle under <see cref="StickRelease"/>.</summary>
    public const float StickPress = 0.6f, StickRelease = 0.4f;

    readonly object _gate = new();
    readonly List<RawEvent> _queue = new();
    readonly List<RawEvent> _frameEvents = new();
    readonly HashSet<string> _keysHeld = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> _keysUp = new(StringComparer.OrdinalIgnoreCase);
    Vector2 _lastPosition;
    readonly List<IInputCapture> _captures = new();
    bool _pressCaptured;

    public override int Order => -1000;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The gamepad's left stick, x right and y up, each −1 to 1.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The player moved, pressed or released the real pointer, or turned the wheel, this frame.</summary>
    public bool PlayerPointerActive { get; private set; }

    /// <summary>Some key or gamepad button went down this frame (before any was consumed).</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Mouse-wheel notches turned this frame; positive is away from the player (scroll up).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>When off, only the first finger counts (the phone engine's multi-touch switch).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>What the captures took this frame.</summary>
    public CapturedInput Captured { get; } = new();

    /// <summary>True when a capture took everything this frame: the game saw no pointer or key event.</summary>
    public bool AllCaptured { get; private set; }

    /// <summary>The one gate between the host's events and the game (a full-screen overlay, an edge strip).</summary>
    public void AddCapture(IInputCapture capture)
    {
        if (!_captures.Contains(capture)) _captures.Add(capture);
    }

    public void RemoveCapture(IInputCapture capture) => _captures.Remove(capture);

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

    /// <summary><paramref name="synthetic"/>: a key or a gamepad pressing through the pointer, not the player's mouse.</summary>
    public void QueuePointerDown(Vector2 screenLowerLeft, bool synthetic = false) => Enqueue(new RawEvent(Kind.Down, screenLowerLeft, null, false, synthetic));
    public void QueuePointerMove(Vector2 screenLowerLeft, bool synthetic = false) => Enqueue(new RawEvent(Kind.Move, screenLowerLeft, null, false, synthetic));
    public void QueuePointerUp(Vector2 screenLowerLeft, bool synthetic = false) => Enqueue(new RawEvent(Kind.Up, screenLowerLeft, null, false, synthetic));
    public void QueueKey(string key, bool down) => Enqueue(new RawEvent(Kind.Key, default, key, down));
    /// <summary>The gamepad's left stick now; its pushes also read as the keys <see cref="NavKeys.StickLeft"/> and the rest.</summary>
    public void QueueStick(Vector2 stick) => Enqueue(new RawEvent(Kind.Stick, stick, null, false));
    /// <summary>Wheel turned by <paramref name="notches"/> (one click of a wheel is 1; touchpads send fractions).</summary>
    public void QueueWheel(float notches) => Enqueue(new RawEvent(Kind.Wheel, new Vector2(0, notches), null, false));

    void Enqueue(RawEvent e)
    {
        lock (_gate) _queue.Add(e);
    }

    // ---- game side ----

    public bool GetKeyDown(string key) => _keysDown.Contains(key);
    public bool GetKey(string key) => _keysHeld.Contains(key);
    public bool GetKeyUp(string key) => _keysUp.Contains(key);

    /// <summary>Takes this frame's press of <paramref name="key"/> away from readers after this one.</summary>
    public bool ConsumeKeyDown(string key) => _keysDown.Remove(key);

    /// <summary>True when a press at the point would go to a capture (an edge strip) rather than the game.</summary>
    public bool IsCapturedAt(Vector2 screenLowerLeft) => AllCaptured || CapturesPress(screenLowerLeft);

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
        WheelDelta = 0;
        PlayerPointerActive = false;
        Captured.BeginFrame();
        var all = false;
        for (var i = 0; i < _captures.Count; i++) all |= _captures[i].CapturesAll;
        AllCaptured = all;
        if (all)
        {
            // Whatever the game was holding is gone without a release: a release now would click what lies
            // under the capture. The rest of that press belongs to the capture.
            if (PointerHeld)
            {
                PointerHeld = false;
                _pressCaptured = true;
                Captured.PointerHeld = true;
            }
            _keysHeld.Clear();
        }
        var start = PointerPosition;
        for (var i = 0; i < _frameEvents.Count; i++)
        {
            var e = _frameEvents[i];
            if (e.Kind == Kind.Down && PointerUp)
            {
                lock (_gate) _queue.InsertRange(0, _frameEvents.Skip(i));
                break;
            }
            if ((e.Kind is Kind.Down or Kind.Move or Kind.Up or Kind.Wheel) && !e.Synthetic) PlayerPointerActive = true;
            switch (e.Kind)
            {
                case Kind.Down:
                    if (!PointerHeld && !_pressCaptured && (all || CapturesPress(e.Position))) _pressCaptured = true;
                    if (_pressCaptured)
                    {
                        if (!Captured.PointerHeld) Captured.PointerDown = true;
                        Captured.PointerHeld = true;
                        Captured.PointerPosition = e.Position;
                        break;
                    }
                    if (!PointerHeld) PointerDown = true;
                    PointerHeld = true;
                    PointerPosition = e.Position;
                    start = PointerDown ? e.Position : start;
                    break;
                case Kind.Move:
                    if (_pressCaptured || all)
                    {
                        Captured.PointerPosition = e.Position;
                        break;
                    }
                    PointerPosition = e.Position;
                    break;
                case Kind.Up:
                    if (_pressCaptured)
                    {
                        _pressCaptured = false;
                        if (Captured.PointerHeld) Captured.PointerUp = true;
                        Captured.PointerHeld = false;
                        Captured.PointerPosition = e.Position;
                        break;
                    }
                    if (PointerHeld) PointerUp = true;
                    PointerHeld = false;
                    PointerPosition = e.Position;
                    break;
                case Kind.Key:
                    if (all)
                    {
                        if (e.KeyDown) Captured.KeyDown(e.Key!);
                        break;
                    }
                    if (e.KeyDown)
                    {
                        if (_keysHeld.Add(e.Key!)) _keysDown.Add(e.Key!);
                    }
                    else if (_keysHeld.Remove(e.Key!)) _keysUp.Add(e.Key!);
                    break;
                case Kind.Wheel:
                    if (!all) WheelDelta += e.Position.Y; // a full-screen capture owns the wheel too
                    break;
                case Kind.Stick:
                    StickMoved(e.Position, all);
                    break;
            }
        }
        AnyKeyDown = _keysDown.Count > 0 || Captured.AnyKeyDown;
        PointerDelta = PointerPosition - (PointerDown ? start : _lastPosition);
        _lastPosition = PointerPosition;
    }

    void StickMoved(Vector2 stick, bool captured)
    {
        Stick = stick;
        Push(NavKeys.StickLeft, -stick.X, captured);
        Push(NavKeys.StickRight, stick.X, captured);
        Push(NavKeys.StickUp, stick.Y, captured);
        Push(NavKeys.StickDown, -stick.Y, captured);
    }

    // A push reads as a key with a gap between press and release, so a stick resting near the edge doesn't chatter.
    void Push(string key, float amount, bool captured)
    {
        if (amount >= StickPress && !_keysHeld.Contains(key))
        {
            if (captured) Captured.KeyDown(key);
            else if (_keysHeld.Add(key)) _keysDown.Add(key);
        }
        else if (amount < StickRelease && _keysHeld.Remove(key)) _keysUp.Add(key);
    }

    bool CapturesPress(Vector2 p)
    {
        for (var i = 0; i < _captures.Count; i++)
            if (_captures[i].CapturesPress(p)) return true;
        return false;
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
    public static float WheelDelta => Sys.WheelDelta;
    public static Touch GetTouch(int index) => Sys.GetTouch(index);
    public static bool MultiTouchEnabled
    {
        get => Sys.MultiTouchEnabled;
        set => Sys.MultiTouchEnabled = value;
    }
    public static bool GetKeyDown(string key) => Sys.GetKeyDown(key);
    public static bool GetKey(string key) => Sys.GetKey(key);
    public static Vector2 Stick => Sys.Stick;
    public static bool ConsumeKeyDown(string key) => Sys.ConsumeKeyDown(key);
}
