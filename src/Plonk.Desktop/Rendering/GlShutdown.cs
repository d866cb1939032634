using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Plonk.Desktop.Rendering;

/// <summary>
/// Closes a MonoGame window and its GL in a clear order: the driver's queued drawing finished, the context deleted
/// while the display is open, then the window and SDL.
/// <para>
/// Left to MonoGame, a game that never went through <c>Game.Run</c> keeps its context to the end (MonoGame 3.8.6
/// deletes a closed device's context only from inside that loop), so SDL_Quit's XCloseDisplay tears down the context
/// and Mesa's software rasteriser together. When a drawing is still queued then, the rasteriser's threads that woke
/// for it wait at a barrier for the ones that woke to the exit flag and left: the main thread waits forever to join
/// them and the process never ends, though its output is written (seen about once in 33 runs of <c>pictures</c>
/// on a busy machine).
/// </para>
/// </summary>
static class GlShutdown
{
    const string Sdl = "libSDL2-2.0.so.0";

    [DllImport(Sdl, EntryPoint = "SDL_GL_GetProcAddress", CallingConvention = CallingConvention.Cdecl)]
    static extern IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void GlFinish();

    static readonly MethodInfo? DeleteClosedContexts =
        typeof(GraphicsDevice).GetMethod("DisposeContexts", BindingFlags.Static | BindingFlags.NonPublic, Type.EmptyTypes);

    /// <summary>Throws when this MonoGame can no longer have its contexts deleted early (checked before a window opens).</summary>
    public static void EnsureSupported()
    {
        if (DeleteClosedContexts == null)
            throw new InvalidOperationException(
                "this MonoGame has no GraphicsDevice.DisposeContexts, which GlShutdown calls to delete the GL context before SDL quits.");
    }

    /// <summary>Disposes <paramref name="game"/>; everything it drew with must be disposed already.</summary>
    public static void Close(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics)
    {
        if (game.GraphicsDevice != null && GetProcAddress("glFinish") is var finish && finish != IntPtr.Zero)
            Marshal.GetDelegateForFunctionPointer<GlFinish>(finish)();
        // The device queues its context for deletion; delete it now, while SDL and the display are still up.
        ((IDisposable)graphics).Dispose();
        DeleteClosedContexts?.Invoke(null, null);
        game.Dispose();
    }
}
