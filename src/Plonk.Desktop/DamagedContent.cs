using Plonk.Desktop.Window;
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
