using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Mechanics;

/// <summary>
/// Reads the primary pointer every frame: press, hold and release callbacks, swipes in the first moments of a
/// touch, and the level object under the finger. Swipe timing alone uses the wall clock.
/// </summary>
public sealed class InputManager : Component
{
    public float swipeThreshold = 10f;
    public float timeThreshold = 0.3f;
    public List<Action> OnMouseDown = new();
    public List<Action> OnMouseEnter = new();
    public List<Action> OnMouseUp = new();
    public List<Action> OnSwipeLeft = new();
    public List<Action> OnSwipeRight = new();
    public List<Action> OnSwipeUp = new();
    public List<Action> OnSwipeDown = new();
    public Vector3 fingerDown;
    public DateTime fingerDownTime;
    public Vector2 fingerUp;
    public DateTime fingerUpTime;
    public Vector3 initialWorldFingerDown;
    public Vector3 runtimeWorldFingerDown;

    /// <summary>The wall clock; tests drive their own.</summary>
    public WallClock Clock { get; set; } = WallClock.System;

    protected override void Update()
    {
        if (Input.PointerDown)
        {
            initialWorldFingerDown = WorldPoint(initialWorldFingerDown);
            var p = Input.PointerPosition;
            fingerDown = new Vector3(p, 0);
            fingerUp = p;
            fingerDownTime = Clock.Now;
            Fire(OnMouseDown);
            // Pressed and released within one frame: the release must not be lost.
            if (Input.PointerUp) Fire(OnMouseUp);
        }
        else if (Input.PointerHeld)
        {
            runtimeWorldFingerDown = WorldPoint(runtimeWorldFingerDown);
            fingerDown = new Vector3(Input.PointerPosition, 0);
            fingerUpTime = Clock.Now;
            Fire(OnMouseEnter);
            CheckSwipe();
        }
        else if (Input.PointerUp) Fire(OnMouseUp);
    }

    public void CheckSwipe()
    {
        var elapsed = (fingerUpTime - fingerDownTime).TotalSeconds;
        if (timeThreshold < elapsed) return;
        var dx = fingerDown.X - fingerUp.X;
        if (MathF.Abs(dx) > swipeThreshold)
        {
            if (dx > 0) Fire(OnSwipeRight);
            else if (dx < 0) Fire(OnSwipeLeft);
        }
        var dy = fingerDown.Y - fingerUp.Y;
        if (MathF.Abs(dy) > swipeThreshold)
        {
            if (dy > 0) Fire(OnSwipeUp);
            else if (dy < 0) Fire(OnSwipeDown);
        }
        fingerUp = new Vector2(fingerDown.X, fingerDown.Y);
    }

    /// <summary>World point of the pointer at depth 80 (only x and y matter to callers).</summary>
    public Vector3 MousePosToWorld()
    {
        var cam = Camera.Main;
        var p = Input.PointerPosition;
        if (cam == null) return new Vector3(p, 80);
        var world = cam.ScreenToWorldPoint(new Vector3(p, 0));
        return new Vector3(world.X, world.Y, 80);
    }

    /// <summary>The component of type T on the first object under the press point (or the latest held point).</summary>
    // Reused by every touch query: a press allocates nothing.
    readonly List<RaycastHit2D> _hits = new();

    public T? GetTouchObject<T>(bool runtime) where T : class =>
        GetTouchObject<T>(runtime ? runtimeWorldFingerDown : initialWorldFingerDown);

    public T? GetTouchObject<T>(Vector3 worldPos) where T : class
    {
        var p = new Vector2(worldPos.X, worldPos.Y);
        var hits = _hits;
        Physics2D.LinecastNonAlloc(p, p, hits, Physics2D.DefaultRaycastLayers);
        foreach (var hit in hits)
        {
            if (hit.Collider == null) continue;
            var found = hit.Collider.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    Vector3 WorldPoint(Vector3 fallback)
    {
        var cam = Camera.Main;
        return cam == null ? fallback : cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
    }

    static void Fire(List<Action> handlers)
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i]?.Invoke();
    }
}
