using System.Runtime.InteropServices;
using Plonk.Desktop.Window;
using Plonk.Engine;
using Plonk.Testing;

namespace Plonk.Desktop.Tests;

/// <summary>SDL's raw events as the window reads them, and what reaches the game's input.</summary>
public sealed class SdlEventsTests
{
    /// <summary>An SDL_Event of that type with those fields (24 holds a key event's modifiers), as the window reads it.</summary>
    internal static SdlEvents.Event? ParseRaw(uint type, int at20, int at24 = 0, byte at16 = 0)
    {
        var e = Marshal.AllocHGlobal(64);
        try
        {
            for (var i = 0; i < 64; i++) Marshal.WriteByte(e, i, 0);
            Marshal.WriteInt32(e, 0, (int)type);
            Marshal.WriteByte(e, 16, at16);
            Marshal.WriteInt32(e, 20, at20);
            Marshal.WriteInt32(e, 24, at24);
            return SdlEvents.Parse(e);
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    [Fact]
    public void Wheel_clicks_reach_the_game_and_a_left_press_keeps_its_place()
    {
        var wheel = ParseRaw(0x403, -2);
        Assert.Equal(SdlEvents.Kind.Wheel, wheel?.Kind);
        var press = ParseRaw(0x401, 120, 300, at16: 1);
        Assert.Equal(new SdlEvents.Event(SdlEvents.Kind.Down, 120, 300, null), press);
        Assert.Null(ParseRaw(0x401, 120, 300, at16: 3)); // the right button is not the finger

        using var w = new TestWorld();
        var input = w.World.GetSystem<InputSystem>();
        new PointerFeed().Feed([wheel!.Value, press!.Value], input, 540, 960);
        w.Step();
        Assert.Equal(-2f, input.WheelDelta);
        Assert.True(input.PointerDown);
        // Y is flipped against the height of 960 given to Feed: 300 from the top becomes 660.
        Assert.Equal(new System.Numerics.Vector2(120, 960 - 300), input.PointerPosition);
    }
}
