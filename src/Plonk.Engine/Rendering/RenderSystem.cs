using System.Numerics;

namespace Plonk.Engine;

/// <summary>Collects the live renderers and builds the frame's draw list. Runs headless too (tests, bench).</summary>
public sealed class RenderSystem : EngineSystem
{
    readonly List<Renderer> _renderers = new();

    public int Count => _renderers.Count;

    internal void Register(Renderer r) => _renderers.Add(r);

    internal void Unregister(Renderer r) => _renderers.Remove(r);

    /// <summary>World to screen pixels (origin top left, y down) for this camera and screen size.</summary>
    public static Matrix3x2 WorldToScreen(Camera? camera, int width, int height)
    {
        var size = camera.OrNull()?.orthographicSize ?? 5f;
        var centre = camera != null ? camera.Transform.Position : Vector3.Zero;
        var pixelsPerUnit = height / (2f * size);
        return Matrix3x2.CreateTranslation(-centre.X, -centre.Y)
               * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit)
               * Matrix3x2.CreateTranslation(width * 0.5f, height * 0.5f);
    }

    public void Build(DrawList list)
    {
        using var scope = World.Enter(); // renderers draw in their own world, whoever asks
        var w = World.ScreenWidth;
        var h = World.ScreenHeight;
        list.Begin(w, h);
        var camera = World.GetSystem<MainCameraCache>().Main;
        // The camera fills the area above the bottom strip; screen-space renderers still get the whole screen.
        var worldToScreen = WorldToScreen(camera, w, World.GameAreaHeight);
        var context = new RenderContext(camera, worldToScreen, w, h);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            list.SetSort(r.SortingLayerIndex, r.sortingOrder);
            list.Alpha = 1f;
            list.Matrix = r.ScreenSpace ? Matrix3x2.Identity : r.Transform.LocalToWorld * worldToScreen;
            try
            {
                r.Draw(list, context);
            }
            catch (Exception e)
            {
                World.ReportException(e, r);
            }
        }
        list.Sort();
    }
}
