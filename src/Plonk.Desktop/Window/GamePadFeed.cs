using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Plonk.Engine;

namespace Plonk.Desktop.Window;

/// <summary>
/// The first gamepad, read once a frame: its buttons go to the game as keys named "Pad…", its left stick as the
/// stick. MonoGame follows SDL's plug and unplug events, so a pad plugged in during play is read from then on.
/// </summary>
public sealed class GamePadFeed
{
    // The stick is passed on in steps of this much, so a resting stick's noise queues nothing.
    const float StickStep = 0.05f;

    readonly HashSet<string> _held = new();
    readonly List<string> _now = new();
    readonly List<string> _scratch = new();
    System.Numerics.Vector2 _stick;
    bool _connected;

    public void Feed(InputSystem input) => Feed(GamePad.GetState(PlayerIndex.One), input);

    public void Feed(GamePadState state, InputSystem input)
    {
        if (state.IsConnected != _connected)
        {
            _connected = state.IsConnected;
            Log.Info(_connected ? "A gamepad is connected." : "The gamepad was disconnected.");
        }
        Pressed(state, _now);
        _scratch.Clear();
        foreach (var name in _held)
            if (!_now.Contains(name)) _scratch.Add(name);
        foreach (var name in _scratch)
        {
            _held.Remove(name);
            input.QueueKey(name, false);
        }
        foreach (var name in _now)
            if (_held.Add(name)) input.QueueKey(name, true);
        var s = state.IsConnected ? state.ThumbSticks.Left : Vector2.Zero;
        var stick = new System.Numerics.Vector2(MathF.Round(s.X / StickStep) * StickStep, MathF.Round(s.Y / StickStep) * StickStep);
        if (stick != _stick)
        {
            _stick = stick;
            input.QueueStick(stick);
        }
    }

    /// <summary>The engine's names of the buttons held in <paramref name="state"/> (none when no pad is connected).</summary>
    public static void Pressed(GamePadState state, List<string> names)
    {
        names.Clear();
        if (!state.IsConnected) return;
        Add(names, state.Buttons.A, NavKeys.PadSouth);
        Add(names, state.Buttons.B, NavKeys.PadEast);
        Add(names, state.Buttons.X, NavKeys.PadWest);
        Add(names, state.Buttons.Y, NavKeys.PadNorth);
        Add(names, state.Buttons.LeftShoulder, NavKeys.PadShoulderLeft);
        Add(names, state.Buttons.RightShoulder, NavKeys.PadShoulderRight);
        Add(names, state.Buttons.Start, NavKeys.PadStart);
        Add(names, state.Buttons.Back, NavKeys.PadBack);
        Add(names, state.DPad.Left, NavKeys.PadLeft);
        Add(names, state.DPad.Right, NavKeys.PadRight);
        Add(names, state.DPad.Up, NavKeys.PadUp);
        Add(names, state.DPad.Down, NavKeys.PadDown);
    }

    static void Add(List<string> names, ButtonState state, string name)
    {
        if (state == ButtonState.Pressed) names.Add(name);
    }
}
