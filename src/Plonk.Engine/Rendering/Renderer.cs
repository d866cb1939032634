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

    public int SortingLayerIndex => World.Project.SortingIndex(sortingLayer);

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

/// <summary>Sorting layer names in draw order, of the project data in use (as <see cref="Layers"/>).</summary>
public static class SortingLayers
{
    static ProjectSettings Project => World.CurrentOrNull?.Project ?? Content.ProjectData.Current;

    public static IReadOnlyList<string> Names => Project.SortingLayers;

    /// <summary>The layer's draw position; unknown names draw with "Default".</summary>
    public static int IndexOf(string name) => Project.SortingIndex(name);
}
