/*
 * Starts the playthrough once and then swaps the icon path of every hat, skin and background into
 * the HUD's offer button, measuring the frames after each swap. Paths whose frames still allocate
 * are collected instead of failing at once, so one run names them all.
 */
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Game.Boot;
using Plonk.Game.Shop;
using Plonk.Game.Tests.Core;
using Plonk.Testing;

namespace Plonk.Game.Tests.Shop;

/// <summary>The HUD's offer button draws one icon of the catalogue; whichever it is, a frame of play allocates nothing.</summary>
public sealed class OfferIconAllocationTests
{
    [Fact]
    public void Every_offer_icon_draws_without_allocating_while_the_item_hangs()
    {
        using var root = Resources.UseRoot(LevelRig.GameContent);
        // Level numbers are cut out of the file names, so lv12.prefab.json yields 12, and are
        // handed over in ascending order.
        using var run = GamePlaythrough.StartHeaviest(Directory.EnumerateFiles(Path.Combine(LevelRig.GameContent, "Level"), "lv*.prefab.json")
            .Select(f => int.Parse(Path.GetFileName(f)["lv".Length..^".prefab.json".Length], System.Globalization.CultureInfo.InvariantCulture)).Order())!;
        run.Hang(30);
        var physics = run.World.GetSystem<PhysicsSystem>();
        Func<long> library = () => physics.AetherStepBytes;
        var paths = ShopCatalogue.Hats().Select(h => h.IconUnlockPath)
            .Concat(ShopCatalogue.Skins().Select(s => s.IconUnlockPath))
            .Concat(ShopCatalogue.Backgrounds().Select(b => b.IconUnlockPath)).ToList();
        var allocating = new List<string>();
        foreach (var p in paths)
        {
            using (run.World.Enter()) run.Stage.Hud.UnlockRandomItem!._icon!.path = p;
            // Runs before the measured windows, so the one-off work of switching to a new icon is
            // not counted.
            run.Hang(2);
            if (Allocations.LeastOverWindows(() => run.Hang(), 20, library) != 0) allocating.Add(p);
        }
        Assert.Empty(allocating);
    }
}
