/*
 * Feeds made-up gamepad states to the game's input and checks the keys and stick values that come
 * out. The first test asks only for the names of the pressed buttons. The second keeps one feed
 * over three states, pressed, held and unplugged, with a world step after each before the input is
 * read.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Plonk.Desktop.Window;
using Plonk.Engine;
using Plonk.Testing;

namespace Plonk.Desktop.Tests;

/// <summary>A gamepad's buttons reach the game as keys, its stick as the stick; unplugged, it lets go of everything.</summary>
public sealed class GamePadFeedTests
{
    /// <summary>
    /// The D-pad's left is passed apart from the button flags, and everything not given is released
    /// or centred.
    /// </summary>
    static GamePadState Pad(Buttons buttons = 0, Vector2 stick = default, ButtonState left = ButtonState.Released) =>
        new(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(0, 0), new GamePadButtons(buttons),
            new GamePadDPad(ButtonState.Released, ButtonState.Released, left, ButtonState.Released));

    [Theory]
    [InlineData(Buttons.A, "PadA")]
    [InlineData(Buttons.B, "PadB")]
    [InlineData(Buttons.LeftShoulder, "PadLB")]
    [InlineData(Buttons.RightShoulder, "PadRB")]
    [InlineData(Buttons.Start, "PadStart")]
    public void Each_button_is_a_key_of_its_own(Buttons button, string key)
    {
        var names = new List<string>();
        GamePadFeed.Pressed(Pad(button), names);
        // Compares the whole list, so a second name for the same button, or one from the centred
        // stick, would fail too.
        Assert.Equal([key], names);
    }

    [Fact]
    public void Presses_and_releases_arrive_once_and_an_unplugged_pad_releases_what_it_held()
    {
        using var w = new TestWorld();
        var input = w.World.GetSystem<InputSystem>();
        var feed = new GamePadFeed();
        // One state presses a button, the D-pad and the stick together, and the stick pushed right
        // counts as a key as well as an axis.
        feed.Feed(Pad(Buttons.A, new Vector2(0.9f, 0), ButtonState.Pressed), input);
        w.Step();
        Assert.True(input.GetKeyDown(NavKeys.PadSouth));
        Assert.True(input.GetKeyDown(NavKeys.PadLeft));
        Assert.True(input.GetKeyDown(NavKeys.StickRight));
        Assert.Equal(0.9f, input.Stick.X, 2);

        feed.Feed(Pad(Buttons.A, new Vector2(0.9f, 0), ButtonState.Pressed), input);
        w.Step();
        Assert.False(input.GetKeyDown(NavKeys.PadSouth)); // held, not pressed again
        Assert.True(input.GetKey(NavKeys.PadSouth));

        // The default state has nothing pressed and a centred stick, so all three held keys must
        // be let go and the axis must return to 0.
        feed.Feed(GamePadState.Default, input); // unplugged
        w.Step();
        Assert.False(input.GetKey(NavKeys.PadSouth));
        Assert.False(input.GetKey(NavKeys.PadLeft));
        Assert.False(input.GetKey(NavKeys.StickRight));
        Assert.Equal(0f, input.Stick.X);
    }
}
