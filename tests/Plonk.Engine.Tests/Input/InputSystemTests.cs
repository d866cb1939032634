using System.Numerics;
using Plonk.Engine.Hosting;

namespace Plonk.Engine.Tests.Input;

public class InputSystemTests
{
    /// <summary>What a reader that handles the press before the release (as the game's readers do) sees each frame.</summary>
    sealed class PointerLog : Component
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var input = World.Current.GetSystem<InputSystem>();
            var p = input.PointerPosition;
            var parts = new List<string>();
            if (input.PointerDown) parts.Add("down");
            if (input.PointerUp) parts.Add("up");
            if (input.PointerHeld) parts.Add("held");
            if (parts.Count > 0) Seen.Add($"{Time.FrameCount}: {string.Join(' ', parts)} at {p.X}");
        }
    }

    // Each entry is one frame's events (an empty one: a frame without events): d = down, u = up, m = move; the number is the x position.
    [Theory]
    [InlineData("d1|u2,d3||u4", "1: down held at 1;2: up at 2;3: down held at 3;4: up at 4")]
    [InlineData("d1,u2", "1: down up at 2")]
    [InlineData("d1|u2,d3,u4", "1: down held at 1;2: up at 2;3: down up at 4")]
    [InlineData("d1|u2,d3,m5||m6", "1: down held at 1;2: up at 2;3: down held at 5;4: held at 6;5: held at 6;6: held at 6")]
    [InlineData("d1|m2,u3,d4,m5,u6,d7", "1: down held at 1;2: up at 3;3: down up at 6;4: down held at 7")]
    public void A_release_is_reported_before_a_press_that_follows_it(string frames, string expected)
    {
        using var host = new HeadlessHost(540, 960);
        var log = new SceneObject(host.World, "Log").AddComponent<PointerLog>();
        var input = host.World.GetSystem<InputSystem>();
        foreach (var frame in frames.Split('|'))
        {
            foreach (var e in frame.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var p = new Vector2(float.Parse(e[1..], System.Globalization.CultureInfo.InvariantCulture), 100);
                switch (e[0])
                {
                    case 'd': input.QueuePointerDown(p); break;
                    case 'u': input.QueuePointerUp(p); break;
                    default: input.QueuePointerMove(p); break;
                }
            }
            host.Step(1);
        }
        host.Step(2);
        Assert.Equal(expected.Split(';'), log.Seen);
    }
}
