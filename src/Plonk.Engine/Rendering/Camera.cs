using System.Numerics;

namespace Plonk.Engine;

/// <summary>
/// Orthographic camera. Screen coordinates are pixels with the origin at the lower left (as pointer input
/// reports them); viewport coordinates run 0..1 over the game's area, which is the screen less the bottom strip
/// (<see cref="World.BottomInset"/>). The aspect follows that area.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.Hex("#8FD3F4");

    // The screen of this camera's own world, whichever world is current.
    public float Aspect => (float)World.ScreenWidth / World.GameAreaHeight;
    public float HalfWidth => orthographicSize * Aspect;


    /// <summary>
    /// The first enabled camera tagged "MainCamera" (depth-first over the scene), else the first enabled camera.
    /// Kept between changes to the cameras, so asking every frame costs no search.
    /// </summary>
    [LiveResult]
    public static Camera? Main => World.Current.GetSystem<MainCameraCache>().Main;

    protected override void Awake() => MainCameraCache.Invalidate(SceneObject.World);
    protected override void OnEnable() => MainCameraCache.Invalidate(SceneObject.World);
    protected override void OnDisable() => MainCameraCache.Invalidate(SceneObject.World);
    protected override void OnDestroy() => MainCameraCache.Invalidate(SceneObject.World);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = Transform.Position;
        var x = c.X + (viewport.X - 0.5f) * 2f * HalfWidth;
        var y = c.Y + (viewport.Y - 0.5f) * 2f * orthographicSize;
        return new Vector3(x, y, c.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Transform.Position;
        var hw = HalfWidth;
        return new Vector3(
            hw == 0 ? 0.5f : (world.X - c.X) / (2f * hw) + 0.5f,
            orthographicSize == 0 ? 0.5f : (world.Y - c.Y) / (2f * orthographicSize) + 0.5f,
            world.Z - c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, World.ScreenWidth), (screen.Y - Inset) / World.GameAreaHeight, screen.Z));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.ScreenWidth, v.Y * World.GameAreaHeight + Inset, v.Z);
    }

    int Inset => Math.Clamp(World.BottomInset, 0, World.ScreenHeight);

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * orthographicSize / World.GameAreaHeight;
}
