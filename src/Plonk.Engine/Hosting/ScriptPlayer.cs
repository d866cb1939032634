using System.Numerics;

namespace Plonk.Engine.Hosting;

/// <summary>
/// Feeds an <see cref="InputScript"/> to the input system as game time passes. Both hosts call
/// <see cref="FeedUntil"/> before each frame with the game time that frame ends at, so an event is seen by the
/// first frame that reaches its time.
/// </summary>
public sealed class ScriptPlayer(InputScript script)
{
    int _next;

    public InputScript Script { get; } = script;
    public bool Finished => _next >= Script.Events.Count;

    /// <summary>Queues every event due by <paramref name="gameTime"/>; y is flipped to the input's lower-left origin.</summary>
    public int FeedUntil(double gameTime, InputSystem input, int screenHeight)
    {
        var fed = 0;
        var events = Script.Events;
        while (_next < events.Count && events[_next].Seconds <= gameTime + 1e-9)
        {
            var e = events[_next++];
            var p = new Vector2(e.X, screenHeight - e.Y);
            switch (e.Kind)
            {
                case ScriptEventKind.Down: input.QueuePointerDown(p); break;
                case ScriptEventKind.Move: input.QueuePointerMove(p); break;
                case ScriptEventKind.Up: input.QueuePointerUp(p); break;
                case ScriptEventKind.Key:
                    // A scripted key is a press: down and up within one frame, so GetKeyDown sees it.
                    input.QueueKey(e.Key!, true);
                    input.QueueKey(e.Key!, false);
                    break;
            }
            fed++;
        }
        return fed;
    }
}
