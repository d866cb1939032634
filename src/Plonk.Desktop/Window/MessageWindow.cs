using System.Runtime.InteropServices;
using Plonk.Engine;

namespace Plonk.Desktop.Window;

/// <summary>SDL's own message box: it needs no window of ours and no started SDL.</summary>
public static class MessageWindow
{
    const uint Error = 0x10, Warning = 0x20;

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_ShowSimpleMessageBox", CallingConvention = CallingConvention.Cdecl)]
    static extern int ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    /// <summary>The box draws each line as it is, however long: break the text at spaces.</summary>
    public static string Wrap(string text, int width = 64)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return string.Join('\n', lines);
    }

    /// <summary>False when it could not be shown (no display, no SDL); the caller has said it elsewhere too.</summary>
    public static bool TryShow(string title, string message, bool warning = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        try
        {
            // Blocks until the player closes it.
            return ShowSimpleMessageBox(warning ? Warning : Error, title, message, IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No message box ({e.Message}).");
            return false;
        }
    }
}
