/*
 * Builds key events as SDL would report them and checks which ones count as a full-screen toggle.
 * The second test then passes one event list through TakeToggles and on to the pointer feed, in
 * that order, and steps the world before asking the input system what the game saw.
 */
using Plonk.Desktop.Window;
using Plonk.Engine;
using Plonk.Testing;

namespace Plonk.Desktop.Tests;

/// <summary>F11 and Alt+Enter as SDL reports them: the window takes them, the game gets every other key.</summary>
public sealed class FullScreenKeysTests
{
    const uint KeyDown = 0x300, KeyUp = 0x301;
    /// <summary>
    /// SDL keycodes: Enter is the carriage return character, while F11 has no character and so is
    /// its scancode 68 with bit 30 set.
    /// </summary>
    const int Enter = 13, F11 = (1 << 30) | 68;
    const short LeftAlt = 0x0100, RightAlt = 0x0200, LeftCtrl = 0x0040;

    /// <summary>
    /// Throws if the parser makes no event of the raw bytes, so a parsing failure is not mistaken
    /// for a key that does not toggle.
    /// </summary>
    static SdlEvents.Event Key(uint type, int keycode, short mod) => SdlEventsTests.ParseRaw(type, keycode, at24: mod)!.Value;

    [Theory]
    [InlineData(KeyDown, F11, 0, true)]
    [InlineData(KeyDown, F11, LeftCtrl, true)]
    [InlineData(KeyDown, Enter, LeftAlt, true)]
    [InlineData(KeyDown, Enter, RightAlt, true)]
    [InlineData(KeyDown, Enter, 0, false)]
    [InlineData(KeyDown, Enter, LeftCtrl, false)]
    [InlineData(KeyUp, F11, 0, false)]
    [InlineData(KeyUp, Enter, LeftAlt, false)]
    public void F11_and_Alt_Enter_presses_toggle_full_screen(uint type, int keycode, short mod, bool toggles)
    {
        Assert.Equal(toggles, FullScreenKeys.IsToggle(Key(type, keycode, mod)));
    }

    [Fact]
    public void The_game_sees_neither_toggle_but_a_plain_Enter()
    {
        var events = new List<SdlEvents.Event> { Key(KeyDown, Enter, LeftAlt), Key(KeyUp, Enter, LeftAlt), Key(KeyDown, F11, 0), Key(KeyUp, F11, 0) };
        // Only the two presses count, not their releases; the same list is fed to the game below.
        Assert.Equal(2, FullScreenKeys.TakeToggles(events));
        using var w = new TestWorld();
        var input = w.World.GetSystem<InputSystem>();
        var feed = new PointerFeed();
        feed.Feed(events, input, 540, 960);
        w.Step();
        Assert.False(input.GetKeyDown("Enter"));
        Assert.False(input.GetKeyDown("F11"));

        // Without Alt the same key has to come through, which shows that the feed does deliver
        // Enter.
        events = [Key(KeyDown, Enter, 0)];
        Assert.Equal(0, FullScreenKeys.TakeToggles(events));
        feed.Feed(events, input, 540, 960);
        w.Step();
        Assert.True(input.GetKeyDown("Enter"));
    }
}
