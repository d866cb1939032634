/*
 * Checks the text format of input scripts: each line holds a time in seconds, an event word and
 * its arguments, while blank lines and # comments are skipped. Good text is compared with the
 * parsed events in time order; bad text or a missing file must end in an InputScriptException that
 * says where the trouble is.
 */
using Plonk.Engine.Hosting;

namespace Plonk.Engine.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void Parses_events_skipping_comments_and_keeps_file_order_at_equal_times()
    {
        var script = InputScript.Parse("""
            # drag the item and let go
            0.5 down 100 200

            0.5 move 120.5 200
            0.25 key escape
            1 up 140 210
              # indented comment
            """);

        var e = script.Events;
        Assert.Equal(4, e.Count);
        // Written third but earliest, so it sorts to the front; the key name "escape" comes back
        // as "Escape".
        Assert.Equal((0.25, ScriptEventKind.Key, "Escape"), (e[0].Seconds, e[0].Kind, e[0].Key));
        Assert.Equal((0.5, ScriptEventKind.Down, 100f, 200f), (e[1].Seconds, e[1].Kind, e[1].X, e[1].Y));
        // Shares 0.5 s with the press and stays behind it. Line is the place in the text, counting
        // the comment and the blank line, not the place in the sorted list.
        Assert.Equal((ScriptEventKind.Move, 120.5f, 4), (e[2].Kind, e[2].X, e[2].Line));
        Assert.Equal((1.0, ScriptEventKind.Up), (e[3].Seconds, e[3].Kind));
    }

    [Theory]
    [InlineData("soon down 1 2", "'soon' is not a time")]
    [InlineData("-1 down 1 2", "is not a time")]
    [InlineData("1 down 1", "takes an x and a y")]
    [InlineData("1 down 1 2 3", "takes an x and a y")]
    [InlineData("1 down left 2", "'left' is not a pixel x")]
    [InlineData("1 move 1 NaN", "'NaN' is not a pixel y")]
    [InlineData("1 jump 1 2", "unknown event 'jump'")]
    [InlineData("1 key", "takes one key name")]
    [InlineData("1 key Hyper", "unknown key 'Hyper'")]
    [InlineData("1 key A B", "takes one key name")]
    [InlineData("2", "too few fields")]
    public void Malformed_lines_name_the_file_line_and_text(string bad, string why)
    {
        var text = "# header\n0 down 1 1\n" + bad + "\n3 up 1 1\n";
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "play.txt"));
        Assert.Equal(3, ex.Line);
        Assert.StartsWith("play.txt:3: ", ex.Message);
        Assert.Contains(why, ex.Message);
        Assert.Contains(bad, ex.Message);
    }

    [Fact]
    public void Missing_file_is_a_script_error_not_a_crash()
    {
        var path = Path.Combine(Path.GetTempPath(), "plonk-no-such-script-" + Guid.NewGuid().ToString("N"));
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Contains(path, ex.Message);
    }
}
