using Microsoft.Xna.Framework.Input;
using Plonk.Engine.Hosting;

namespace Plonk.Desktop.Window;

/// <summary>MonoGame keys to the engine's key names (<see cref="KeyNames"/>); null for keys the game ignores.</summary>
public static class KeyMap
{
    public static string? NameOf(Keys key) => key switch
    {
        Keys.Escape => "Escape",
        Keys.Enter => "Enter",
        Keys.Space => "Space",
        Keys.Tab => "Tab",
        Keys.Back => "Backspace",
        Keys.Left => "Left",
        Keys.Right => "Right",
        Keys.Up => "Up",
        Keys.Down => "Down",
        Keys.PageUp => "PageUp",
        Keys.PageDown => "PageDown",
        >= Keys.A and <= Keys.Z => ((char)('A' + (key - Keys.A))).ToString(),
        >= Keys.D0 and <= Keys.D9 => ((char)('0' + (key - Keys.D0))).ToString(),
        >= Keys.F1 and <= Keys.F12 => "F" + (1 + (key - Keys.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => null,
    };
}
