using System.Runtime.InteropServices;
using Plonk.Engine;

namespace Plonk.Desktop.Window;

/// <summary>
/// What MonoGame's SDL knows of the screens and the window's frame, Every call gives
/// an empty answer instead of failing when SDL cannot be reached, so the window falls back to its fixed size.
/// </summary>
public static class SdlScreens
{
    const string Sdl = "libSDL2-2.0.so.0";

    [StructLayout(LayoutKind.Sequential)]
    struct SdlRect
    {
        public int X, Y, W, H;
    }

    [DllImport(Sdl, EntryPoint = "SDL_GetNumVideoDisplays", CallingConvention = CallingConvention.Cdecl)]
    static extern int GetNumVideoDisplays();

    [DllImport(Sdl, EntryPoint = "SDL_GetDisplayBounds", CallingConvention = CallingConvention.Cdecl)]
    static extern int GetDisplayBounds(int index, out SdlRect rect);

    [DllImport(Sdl, EntryPoint = "SDL_GetDisplayUsableBounds", CallingConvention = CallingConvention.Cdecl)]
    static extern int GetDisplayUsableBounds(int index, out SdlRect rect);

    [DllImport(Sdl, EntryPoint = "SDL_GetWindowBordersSize", CallingConvention = CallingConvention.Cdecl)]
    static extern int GetWindowBordersSize(IntPtr window, out int top, out int left, out int bottom, out int right);

    [DllImport(Sdl, EntryPoint = "SDL_GetGlobalMouseState", CallingConvention = CallingConvention.Cdecl)]
    static extern uint GetGlobalMouseState(out int x, out int y);


    [DllImport(Sdl, EntryPoint = "SDL_GetWindowFlags", CallingConvention = CallingConvention.Cdecl)]
    static extern uint GetWindowFlags(IntPtr window);

    const uint WindowMinimised = 0x40;

    /// <summary>The window is minimised (false when SDL cannot say).</summary>
    public static bool IsMinimised(IntPtr window)
    {
        if (window == IntPtr.Zero) return false;
        try
        {
            return (GetWindowFlags(window) & WindowMinimised) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Every screen SDL sees, in its order; empty without SDL's video.</summary>
    public static List<ScreenArea> All()
    {
        var screens = new List<ScreenArea>();
        try
        {
            var count = GetNumVideoDisplays();
            for (var i = 0; i < count; i++)
            {
                if (GetDisplayBounds(i, out var b) != 0) continue;
                // Without a work area from the window manager the usable area is the whole screen.
                var u = GetDisplayUsableBounds(i, out var usable) == 0 && usable.W > 0 && usable.H > 0 ? usable : b;
                screens.Add(new ScreenArea(new ScreenRect(b.X, b.Y, b.W, b.H), new ScreenRect(u.X, u.Y, u.W, u.H)));
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No screen sizes from SDL ({e.Message}); the window opens at its fixed size.");
        }
        return screens;
    }

    /// <summary>The pointer on the desktop, for the screen the window opens on (SDL opens it there too).</summary>
    public static (int X, int Y) Pointer()
    {
        try
        {
            GetGlobalMouseState(out var x, out var y);
            return (x, y);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0);
        }
    }

    /// <summary>The frame the window manager put around the window; null until it has said (or without one that says).</summary>
    public static WindowFrame? Frame(IntPtr window)
    {
        try
        {
            return GetWindowBordersSize(window, out var top, out var left, out var bottom, out var right) == 0
                ? new WindowFrame(top, left, bottom, right)
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
