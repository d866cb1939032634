/*
 * Maps each scene name to the action that builds it, in a table filled once when the class is
 * initialised.
 */
using Plonk.Engine;

namespace Plonk.Gallery;

/// <summary>Scenes for looking at one part of the game on its own.</summary>
public static class Galleries
{
    static readonly Dictionary<string, Action<World>> Scenes = Make();

    static Dictionary<string, Action<World>> Make()
    {
        var scenes = new Dictionary<string, Action<World>>(StringComparer.Ordinal)
        {
            ["shapes"] = ShapeGallery.Build,
            ["ui"] = _ => UiGallery.Build(demo: true),
            ["ads"] = _ => AdGallery.Build(),
            ["softbody"] = w => SoftBodyShowcase.Build(w),
            ["rope"] = RopeGallery.Build,
            ["shop"] = w => ShopGallery.Build(w, null),
        };
        // Assigned through the indexer, so a name already in the table is replaced instead of
        // throwing.
        foreach (var sheet in ShopGallery.Sheets) scenes["shop-" + sheet] = w => ShopGallery.Build(w, sheet);
        foreach (var name in MechanicGallery.Names) scenes[name] = w => MechanicGallery.Build(w, name);
        return scenes;
    }

    public static IReadOnlyCollection<string> Names => Scenes.Keys;

    /// <summary>
    /// Throws KeyNotFoundException for a name outside Names; the comparison is ordinal, so case
    /// counts.
    /// </summary>
    public static Action<World> Find(string name) => Scenes[name];
}
