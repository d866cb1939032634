using Plonk.LevelForge;

namespace Plonk.Pipeline.Tests;

/// <summary>A level's number is its kit's alone: the makers' order says nothing, and a gap or a twin stops the tool.</summary>
public sealed class LevelNumberTests
{
    [Theory]
    [InlineData(new[] { 3, 1, 2 }, null)]
    [InlineData(new[] { 1, 3 }, "level 2 is missing")]
    [InlineData(new[] { 2, 3 }, "level 1 is missing")]
    [InlineData(new[] { 1, 2, 2 }, "level 2 is made twice")]
    public void Kits_are_put_in_number_order_and_a_gap_or_a_twin_is_named(int[] numbers, string? error)
    {
        var kits = numbers.Select(n => new LevelKit(n));
        if (error == null)
        {
            Assert.Equal([1, 2, 3], Levels.InNumberOrder(kits).Select(k => k.Number));
            return;
        }
        var e = Assert.Throws<InvalidOperationException>(() => Levels.InNumberOrder(kits));
        Assert.Contains(error, e.Message);
    }
}
