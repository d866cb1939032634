using System.Runtime.InteropServices;
using Plonk.Engine;
using Plonk.Engine.Content;

namespace Plonk.Desktop;

/// <summary>
/// The game's own scene, or a screen in it, cannot be read: the game cannot run at all, so it says so in a small
/// window, on stderr and in the log, and ends, rather than die with a stack trace only a developer can read.
/// </summary>
public sealed class DamagedContentException(string message, Exception inner) : Exception(message, inner)
{
    public const string Title = "Plonk cannot start";
    const string Mend = "Reinstall the game to mend it.";

    readonly string _reason = inner.Message;

    /// <summary>Builds the scene; a content fault becomes one log line and this exception.</summary>
    public static void Guard(Action build)
    {
        try
        {
            build();
        }
        catch (ContentException e)
        {
            var message = $"Plonk cannot start: a game file is damaged ({e.Message}). {Mend}";
            Log.Error(message);
            throw new DamagedContentException(message, e);
        }
    }

    /// <summary>Tells the player: stderr always, and a message window where there is a display to show it.</summary>
    public void Report(TextWriter stderr)
    {
        stderr.WriteLine(Message);
        if (MessageWindow.TryShow(Title, $"A game file is damaged, so Plonk cannot start.\n\n{MessageWindow.Wrap(_reason)}\n\n{Mend}"))
            Log.Info("The player closed the message window.");
    }
}

/// <summary>SDL's own message box: it needs no window of ours and no started SDL.</summary>
public static class MessageWindow
{
    const uint Error = 0x10;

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
    public static bool TryShow(string title, string message)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        try
        {
            // Blocks until the player closes it.
            return ShowSimpleMessageBox(Error, title, message, IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
