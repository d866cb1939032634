/*
 * One table of scene builders serves both the check of a --gallery name and its lookup, so an
 * entry added there is accepted at once.
 */
using Plonk.Engine;
using Plonk.Game;
using Plonk.Game.Gallery;

namespace Plonk.Desktop.CommandLine;

/// <summary>Scenes for looking at one part of the game on its own.</summary>
public static class Galleries
{
    static readonly Dictionary<string, Action<World>> Scenes = new(StringComparer.Ordinal)
    {
        ["shapes"] = ShapeGallery.Build,
        ["ui"] = _ => UiGallery.Build(demo: true),
        ["ads"] = _ => AdGallery.Build(),
        ["softbody"] = w => SoftBodyShowcase.Build(w),
        ["rope"] = RopeGallery.Build,
    };

    public static IReadOnlyCollection<string> Names => Scenes.Keys;

    /// <summary>
    /// Throws KeyNotFoundException for a name outside Names; case counts, so "ui" is found and "UI"
    /// is not.
    /// </summary>
    public static Action<World> Find(string name) => Scenes[name];
}
