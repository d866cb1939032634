/*
 * Builds small levels in code with LevelKit, saves them as prefab JSON under a temp root, and
 * checks that an item dropped at one place wins and at another loses. Each test writes its levels
 * first, then opens that root together with the repository's content and runs LevelDrop by level
 * number.
 */
using System.Numerics;
using Plonk.Engine.Content;
using Plonk.Game.Boot;
using Plonk.LevelForge;
using Plonk.Testing;

namespace Plonk.Pipeline.Tests;

/// <summary>Levels written with the kit's newer helpers load in the game scene and are won and lost by their mechanic.</summary>
public sealed class LevelKitMechanicsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder; Write creates it.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "plonk-kit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    void Write(LevelKit kit)
    {
        var dir = Path.Combine(_root, "Level");
        Directory.CreateDirectory(dir);
        // The kit's number makes the file name, so a second kit with the same number would
        // overwrite the first.
        File.WriteAllText(Path.Combine(dir, $"lv{kit.Number}.prefab.json"), kit.Build().ToJsonString());
    }

    static LevelKit Sturdy()
    {
        var k = new LevelKit(41, "Kit Sturdy") { Kind = ItemKind.Sturdy, Spin = Plonk.Game.Mechanics.TypeEffect.Normal, SturdySpeed = 0, ItemSize = new Vector2(0.9f, 0.9f) };
        k.Ground(-4);
        // The pad spans 0.8 to 3.2 across (2 ± 1.2), so a drop at 2 meets it and one at -2 misses.
        k.Add(LevelKit.Solid("Pad", 2, -3.5f, 2.4f, 1, "Win Place"));
        return k;
    }

    static LevelKit Cart()
    {
        var k = new LevelKit(42, "Kit Cart") { Kind = ItemKind.Normal, Spin = Plonk.Game.Mechanics.TypeEffect.Normal, RoundItem = true, ItemSize = new Vector2(0.6f, 0.6f) };
        k.Add(LevelKit.Solid("Road", 0, -3, 17, 0.2f, null, friction: 0));
        // The cart's underside, -2.75 - 0.15 = -2.9, sits exactly on the road's top, -3 + 0.1.
        var cart = k.Cart("Cart", -2, -2.75f, 1.6f, 0.3f, 120);
        cart.Add(LevelKit.Solid("Lip L", -0.75f, 0.3f, 0.1f, 0.5f, null, friction: 0.9f));
        cart.Add(LevelKit.Solid("Lip R", 0.75f, 0.3f, 0.1f, 0.5f, null, friction: 0.9f));
        cart.Add(LevelKit.PlatformArea("Bed", 0, 0.45f, 1.8f, 0.6f));
        var goal = k.Add(LevelKit.Solid("Goal", 2.6f, -2.4f, 0.3f, 1, "Win Place"));
        // A trigger notices overlap without blocking, so the goal is no wall across the road.
        goal.Components[0]["isTrigger"] = true;
        // Covers -2.88 to -2.80, just above the road along its full width, but below the cart's
        // top at -2.6.
        k.Add(k.LoseSensor("Puddle", 0, -2.84f, 17, 0.08f, null, 0.2f));
        k.Support("Shelf", 4, -3.6f, 0.8f, 0.2f);
        k.Walker("Walker", -3.5f, -2.6f, 0.4f, 0.5f);
        k.Wall("Wall L", -4.8f, -2.5f, 0.2f, 0.8f);
        k.Wall("Wall R", -3f, -2.5f, 0.2f, 0.8f);
        return k;
    }

    [Fact]
    public void A_levels_idea_is_written_into_its_template_for_the_sheet_and_the_game_plays_it_as_before()
    {
        var plain = Sturdy();
        Assert.DoesNotContain("idea", plain.Build().ToJsonString());
        // Same layout as Sturdy, so the drops at 2 and -2 must end the same way.
        var k = new LevelKit(43, "Kit Idea") { Idea = "A crate on a pad: drop it flat", Kind = ItemKind.Sturdy, Spin = Plonk.Game.Mechanics.TypeEffect.Normal, SturdySpeed = 0, ItemSize = new Vector2(0.9f, 0.9f) };
        k.Ground(-4);
        k.Add(LevelKit.Solid("Pad", 2, -3.5f, 2.4f, 1, "Win Place"));
        Write(k);
        Assert.Equal("A crate on a pad: drop it flat", Plonk.Game.Core.LevelResources.Idea(_root, 43));
        Assert.Equal("", Plonk.Game.Core.LevelResources.Idea(_root, 44)); // no such level
        using var roots = Resources.UseRoots(_root, Repository.Folder("content"));
        Assert.Equal(DropOutcome.Win, LevelDrop.Run(43, 2).Outcome);
        Assert.Equal(DropOutcome.Lose, LevelDrop.Run(43, -2).Outcome);
    }

    [Fact]
    public void A_sturdy_level_and_a_cart_level_from_the_kit_are_won_and_lost()
    {
        Write(Sturdy());
        Write(Cart());
        using var roots = Resources.UseRoots(_root, Repository.Folder("content"));
        Assert.Equal(DropOutcome.Win, LevelDrop.Run(41, 2).Outcome);
        Assert.Equal(DropOutcome.Lose, LevelDrop.Run(41, -2).Outcome);
        Assert.Equal(DropOutcome.Win, LevelDrop.Run(42, -2).Outcome);
        // 1 lies between the cart's right edge (-1.2) and the goal, so the item falls into the
        // puddle.
        Assert.Equal(DropOutcome.Lose, LevelDrop.Run(42, 1).Outcome);
        Assert.Equal(0, LevelDrop.SpinFrames(42)); // the normal rule does not turn
        Assert.Equal(0, LevelDrop.SpinFrames(41)); // a sturdy item of speed 0 neither
    }
}
