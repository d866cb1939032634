using Plonk.Sdk.Services;

namespace Plonk.Sdk.Tests.Services;

public class PushTokenTests
{
    [Fact]
    public void Registration_tokens_are_64_hex_digits_and_never_repeat()
    {
        var tokens = Enumerable.Range(0, 500).Select(_ => PushMessaging.NewToken()).ToList();
        Assert.All(tokens, t => Assert.Matches("^[0-9A-F]{64}$", t));
        Assert.Equal(tokens.Count, tokens.Distinct().Count());
        // Both halves are fresh: a second GUID copied from the first would repeat the first 16 bytes.
        Assert.All(tokens, t => Assert.NotEqual(t[..32], t[32..]));
    }
}
