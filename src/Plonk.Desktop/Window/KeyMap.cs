/*
 * Turns MonoGame keys and SDL key codes into one shared set of names through two stateless
 * switches. They cover the same keys, so a key added to one must be added to the other, or its
 * name depends on how the input arrives. PlonkGame reads the MonoGame side only when SDL's event
 * stream is absent.
 */
using Microsoft.Xna.Framework.Input;
using Plonk.Engine.Hosting;

namespace Plonk.Desktop.Window;

/// <summary>MonoGame keys to the engine's key names (<see cref="KeyNames"/>); null for keys the game ignores.</summary>
public static class KeyMap
{
    /// <summary>
    /// The range arms count from the first key, so they need consecutive enum values: F5 is F1 + 4,
    /// giving "F5".
    /// </summary>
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
        Keys.LeftShift or Keys.RightShift => "Shift",
        >= Keys.A and <= Keys.Z => ((char)('A' + (key - Keys.A))).ToString(),
        >= Keys.D0 and <= Keys.D9 => ((char)('0' + (key - Keys.D0))).ToString(),
        >= Keys.F1 and <= Keys.F12 => "F" + (1 + (key - Keys.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => null,
    };

    // Keys without a character: their scancode with bit 30 set.
    const int SdlRight = (1 << 30) | 79, SdlLeft = (1 << 30) | 80, SdlDown = (1 << 30) | 81, SdlUp = (1 << 30) | 82;
    /// <summary>
    /// Both ends of one range: scancode 62 gives 62 - 58 + 1, "F5".
    /// </summary>
    const int SdlF1 = (1 << 30) | 58, SdlF12 = (1 << 30) | 69;
    /// <summary>
    /// Matched singly, since 76 and 77 between them are other keys.
    /// </summary>
    const int SdlPageUp = (1 << 30) | 75, SdlPageDown = (1 << 30) | 78;
    /// <summary>
    /// Both sides share one name, "Shift".
    /// </summary>
    const int SdlLeftShift = (1 << 30) | 225, SdlRightShift = (1 << 30) | 229;

    /// <summary>SDL key codes (SDL_Keycode, layout-mapped) to the same names.</summary>
    public static string? NameOfSdl(int keycode) => keycode switch
    {
        27 => "Escape",
        13 => "Enter",
        32 => "Space",
        9 => "Tab",
        8 => "Backspace",
        SdlLeft => "Left",
        SdlRight => "Right",
        SdlUp => "Up",
        SdlDown => "Down",
        SdlPageUp => "PageUp",
        SdlPageDown => "PageDown",
        SdlLeftShift or SdlRightShift => "Shift",
        >= 'a' and <= 'z' => ((char)(keycode - 'a' + 'A')).ToString(),
        >= '0' and <= '9' => ((char)keycode).ToString(),
        >= SdlF1 and <= SdlF12 => "F" + (keycode - SdlF1 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => null,
    };
}
