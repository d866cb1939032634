namespace Plonk.Engine;

/// <summary>
/// The key names that steer the game without a pointer: the keyboard's and a gamepad's (its buttons arrive as
/// keys named "Pad…", its left stick's pushes as "Stick…"), grouped by what they do.
/// </summary>
public static class NavKeys
{
    public const string PadSouth = "PadA", PadEast = "PadB", PadWest = "PadX", PadNorth = "PadY";
    public const string PadLeft = "PadLeft", PadRight = "PadRight", PadUp = "PadUp", PadDown = "PadDown";
    public const string PadShoulderLeft = "PadLB", PadShoulderRight = "PadRB", PadStart = "PadStart", PadBack = "PadBack";
    public const string StickLeft = "StickLeft", StickRight = "StickRight", StickUp = "StickUp", StickDown = "StickDown";
    public const string Shift = "Shift", Tab = "Tab";

    public static readonly string[] Left = ["Left", PadLeft, StickLeft];
    public static readonly string[] Right = ["Right", PadRight, StickRight];
    public static readonly string[] Up = ["Up", PadUp, StickUp];
    public static readonly string[] Down = ["Down", PadDown, StickDown];
    /// <summary>Press the focused control, or let go of the item.</summary>
    public static readonly string[] Submit = ["Enter", "Space", PadSouth];
    /// <summary>The phone's back button.</summary>
    public static readonly string[] Back = ["Escape", PadEast];
    /// <summary>Carry the item sideways: the arrows, A and D, the d-pad (the stick carries it by how far it leans).</summary>
    public static readonly string[] DragLeft = ["Left", "A", PadLeft];
    public static readonly string[] DragRight = ["Right", "D", PadRight];

    /// <summary>One of <paramref name="keys"/> went down this frame.</summary>
    public static bool Pressed(InputSystem input, string[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
            if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    /// <summary>One of <paramref name="keys"/> is held.</summary>
    public static bool Held(InputSystem input, string[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
            if (input.GetKey(keys[i])) return true;
        return false;
    }

    /// <summary>Takes this frame's presses of <paramref name="keys"/> from later readers; true if there was one.</summary>
    public static bool Consume(InputSystem input, string[] keys)
    {
        var any = false;
        for (var i = 0; i < keys.Length; i++) any |= input.ConsumeKeyDown(keys[i]);
        return any;
    }

    /// <summary>Tab, or the right shoulder: the next control. Shift+Tab or the left shoulder: the one before.</summary>
    public static int TabStep(InputSystem input)
    {
        if (input.GetKeyDown(Tab)) return input.GetKey(Shift) ? -1 : 1;
        if (input.GetKeyDown(PadShoulderRight)) return 1;
        return input.GetKeyDown(PadShoulderLeft) ? -1 : 0;
    }
}
