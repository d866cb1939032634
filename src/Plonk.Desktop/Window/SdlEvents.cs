using System.Numerics;
using System.Runtime.InteropServices;
using Plonk.Engine;

namespace Plonk.Desktop.Window;

/// <summary>
/// The pointer and keys as SDL reports them, event by event. MonoGame's per-frame state misses presses shorter than
/// a frame and, while a button is held, keeps the press position; an event watch on MonoGame's own SDL sees every
/// button, motion and key event in order. SDL calls the watch on the thread that pumps events (MonoGame's main
/// thread); the window drains what it buffered into the engine's input once a frame.
/// </summary>
public sealed class SdlEvents : IDisposable
{
    const string Sdl = "libSDL2-2.0.so.0";

    // SDL2 event types and the offsets of the fields read here (SDL_events.h).
    const uint WindowEvent = 0x200, KeyDown = 0x300, KeyUp = 0x301, MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    const byte WindowFocusLost = 13;
    const byte LeftButton = 1;
    const ushort AltKeys = 0x0100 | 0x0200; // KMOD_LALT | KMOD_RALT

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [DllImport(Sdl, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    static extern void AddEventWatch(EventFilter filter, IntPtr userdata);

    [DllImport(Sdl, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    static extern void DelEventWatch(EventFilter filter, IntPtr userdata);

    public enum Kind : byte { Down, Move, Up, KeyDown, KeyUp, FocusLost, Wheel }

    /// <summary>
    /// One event in window pixels from the top left; <see cref="Key"/> is the engine's key name for key events, with
    /// <see cref="Alt"/> set when an Alt key was held.
    /// </summary>
    public readonly record struct Event(Kind Kind, int X, int Y, string? Key, bool Alt = false);

    readonly EventFilter _filter; // held so the delegate outlives the native watch
    readonly object _gate = new();
    readonly List<Event> _buffer = new();
    bool _installed;

    SdlEvents()
    {
        _filter = OnEvent;
    }

    /// <summary>Watches SDL's event stream; null when MonoGame's SDL cannot be reached (the window then polls).</summary>
    public static SdlEvents? TryInstall()
    {
        var events = new SdlEvents();
        try
        {
            AddEventWatch(events._filter, IntPtr.Zero);
            events._installed = true;
            return events;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No SDL event stream ({e.Message}); mouse and keys are read once a frame.");
            return null;
        }
    }

    int OnEvent(IntPtr userdata, IntPtr e)
    {
        var ev = Parse(e);
        if (ev is { } found)
            lock (_gate) _buffer.Add(found);
        return 1; // watches cannot drop events; the value is ignored
    }

    /// <summary>Reads the fields of an SDL_Event this class cares about; null for every other event.</summary>
    internal static Event? Parse(IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e, 0);
        switch (type)
        {
            case MouseMotion:
                return new Event(Kind.Move, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), null);
            case MouseButtonDown or MouseButtonUp:
                if (Marshal.ReadByte(e, 16) != LeftButton) return null;
                return new Event(type == MouseButtonDown ? Kind.Down : Kind.Up, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), null);
            case KeyDown or KeyUp:
                if (type == KeyDown && Marshal.ReadByte(e, 13) != 0) return null; // auto-repeat
                return KeyMap.NameOfSdl(Marshal.ReadInt32(e, 20)) is { } name
                    ? new Event(type == KeyDown ? Kind.KeyDown : Kind.KeyUp, 0, 0, name, (Marshal.ReadInt16(e, 24) & AltKeys) != 0)
                    : null;
            case MouseWheel:
                // Whole clicks in y; the pointer is wherever the last motion left it.
                return new Event(Kind.Wheel, 0, Marshal.ReadInt32(e, 20), null);
            case WindowEvent:
                return Marshal.ReadByte(e, 12) == WindowFocusLost ? new Event(Kind.FocusLost, 0, 0, null) : null;
            default:
                return null;
        }
    }

    /// <summary>Moves everything buffered since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<Event> into)
    {
        lock (_gate)
        {
            into.AddRange(_buffer);
            _buffer.Clear();
        }
    }

    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        DelEventWatch(_filter, IntPtr.Zero);
    }
}

/// <summary>
/// Turns window events into the engine's pointer and key queue: y from the bottom, moves outside the window only
/// while the button is held, and on focus loss everything held is let go (its release went to another window).
/// </summary>
public sealed class PointerFeed
{
    readonly HashSet<string> _keysHeld = new(StringComparer.Ordinal);
    readonly List<string> _scratch = new();
    bool _pressed;

    public void Feed(IReadOnlyList<SdlEvents.Event> events, InputSystem input, int screenWidth, int screenHeight)
    {
        foreach (var e in events)
        {
            var p = new Vector2(e.X, screenHeight - e.Y); // not a position for a wheel event
            var inside = e.X >= 0 && e.Y >= 0 && e.X < screenWidth && e.Y < screenHeight;
            switch (e.Kind)
            {
                case SdlEvents.Kind.Move:
                    if (inside || _pressed) input.QueuePointerMove(p);
                    break;
                case SdlEvents.Kind.Down:
                    if (_pressed || !inside) break;
                    _pressed = true;
                    input.QueuePointerDown(p);
                    break;
                case SdlEvents.Kind.Up:
                    if (!_pressed) break;
                    _pressed = false;
                    input.QueuePointerUp(p);
                    break;
                case SdlEvents.Kind.KeyDown:
                    if (_keysHeld.Add(e.Key!)) input.QueueKey(e.Key!, true);
                    break;
                case SdlEvents.Kind.KeyUp:
                    if (_keysHeld.Remove(e.Key!)) input.QueueKey(e.Key!, false);
                    break;
                case SdlEvents.Kind.Wheel:
                    if (e.Y != 0) input.QueueWheel(e.Y);
                    break;
                case SdlEvents.Kind.FocusLost:
                    if (_pressed) input.QueuePointerUp(input.PointerPosition);
                    _pressed = false;
                    _scratch.Clear();
                    _scratch.AddRange(_keysHeld);
                    foreach (var k in _scratch) input.QueueKey(k, false);
                    _keysHeld.Clear();
                    break;
            }
        }
    }
}
