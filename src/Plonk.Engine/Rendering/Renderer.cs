namespace Plonk.Engine;

/// <summary>
/// Base of everything drawn. Renderers register with the world's <see cref="RenderSystem"/> while live and are
/// asked to add their geometry to the frame's draw list, ordered by sorting layer, then order in layer.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>A name from <see cref="SortingLayers"/>.</summary>
    public string sortingLayer = "Default";
    public int sortingOrder;
    public Color color = Color.White;

    public int SortingLayerIndex => SortingLayers.IndexOf(sortingLayer);

    protected override void OnEnable() => World.GetSystem<RenderSystem>().Register(this);
    protected override void OnDisable() => World.GetSystem<RenderSystem>().Unregister(this);

    /// <summary>Add geometry; the list's matrix already maps this object's local space to the screen.</summary>
    public abstract void Draw(DrawList list, RenderContext context);

    /// <summary>
    /// True for renderers that set their own matrix (screen-space UI); false draws in local space under the
    /// object's world transform and the camera.
    /// </summary>
    public virtual bool ScreenSpace => false;
}

/// <summary>What renderers may need beyond the draw list.</summary>
public readonly record struct RenderContext(Camera? Camera, System.Numerics.Matrix3x2 WorldToScreen, int ScreenWidth, int ScreenHeight);

/// <summary>Sorting layer names in draw order; project data may replace them.</summary>
public static class SortingLayers
{
    static string[] _names = ["Background", "Default", "Foreground", "Effects", "UI", "Overlay"];

    public static void Configure(IEnumerable<string> names) => _names = names.ToArray();

    public static IReadOnlyList<string> Names => _names;

    /// <summary>The layer's draw position; unknown names draw with "Default".</summary>
    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(_names, name);
        return i >= 0 ? i : Math.Max(0, Array.IndexOf(_names, "Default"));
    }
}
