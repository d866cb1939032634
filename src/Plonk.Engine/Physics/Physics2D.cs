using System.Numerics;

namespace Plonk.Engine;

/// <summary>
/// Queries and settings of the current world's physics. Every cast returns all hits sorted by distance, then by
/// the order in which the colliders joined the world; triggers count unless <see cref="QueriesHitTriggers"/> is
/// off. A zero-length line or cast finds what lies under (or within the radius of) its start point.
/// </summary>
public static class Physics2D
{
    /// <summary>
    /// All 32 bits set, so the layer test in Cast passes for any layer.
    /// </summary>
    public const int AllLayers = -1;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>Whether this world's queries find triggers (on by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => Sys.QueriesHitTriggers;
        set => Sys.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Looked up anew on each use, so a query follows a change of the current world at once.
    /// </summary>
    static PhysicsSystem Sys => World.Current.GetSystem<PhysicsSystem>();

    public static Vector2 Gravity
    {
        get => Sys.Gravity;
        set => Sys.Gravity = value;
    }

    /// <summary>Keeps layers <paramref name="a"/> and <paramref name="b"/> apart in the current world alone.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        var world = World.Current;
        world.Project = world.Project.WithLayerCollision(a, b, ignore);
    }

    public static bool GetIgnoreLayerCollision(int a, int b) => !World.Current.Project.Collide(a, b);

    // ---- rays ----

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        First(origin, direction, distance, 0, layerMask, ignore);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        All(origin, direction, distance, 0, layerMask, ignore);

    /// <summary>Fills <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        Sys.Cast(origin, direction, distance, 0, layerMask, ignore, QueriesHitTriggers, results);

    /// <summary>
    /// The direction is passed unnormalised, since Cast scales it to unit length, and so the length
    /// goes in separately. From (0, 0) to (3, 4) the cast is 5 long, and a hit halfway has Distance
    /// 2.5 and Fraction 0.5.
    /// </summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        First(start, end - start, Vector2.Distance(start, end), 0, layerMask, ignore);

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        All(start, end - start, Vector2.Distance(start, end), 0, layerMask, ignore);

    /// <summary>As <see cref="LinecastAll"/>, into <paramref name="results"/> (cleared first); the hit count.</summary>
    public static int LinecastNonAlloc(Vector2 start, Vector2 end, List<RaycastHit2D> results, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        Sys.Cast(start, end - start, Vector2.Distance(start, end), 0, layerMask, ignore, QueriesHitTriggers, results);

    // ---- circles ----

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        First(origin, direction, distance, radius, layerMask, ignore);

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        All(origin, direction, distance, radius, layerMask, ignore);

    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, SceneObject? ignore = null) =>
        Sys.Cast(origin, direction, distance, radius, layerMask, ignore, QueriesHitTriggers, results);

    // ---- points ----

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        // With no direction, distance or radius, Cast tests the bare point. Hits then all have
        // distance 0, so the first is the collider with the lowest sequence number. Unlike the
        // casts, overlaps include the "Ignore Raycast" layer by default.
        var list = Scratch;
        Sys.Cast(point, Vector2.Zero, 0, 0, layerMask, null, QueriesHitTriggers, list);
        var first = list.Count > 0 ? list[0].Collider : null;
        list.Clear();
        return first;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var list = Scratch;
        Sys.Cast(point, Vector2.Zero, 0, 0, layerMask, null, QueriesHitTriggers, list);
        // Copied into a fresh array because the scratch list is reused by the next query on this
        // thread.
        var result = new Collider2D[list.Count];
        for (var i = 0; i < list.Count; i++) result[i] = list[i].Collider!;
        list.Clear();
        return result;
    }

    /// <summary>Colliders within <paramref name="radius"/> of a point.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var list = Scratch;
        // A radius that is negative or NaN becomes 0 inside Cast, which turns this into a point
        // test.
        Sys.Cast(point, Vector2.Zero, 0, radius, layerMask, null, QueriesHitTriggers, list);
        var result = new Collider2D[list.Count];
        for (var i = 0; i < list.Count; i++) result[i] = list[i].Collider!;
        list.Clear();
        return result;
    }

    [ThreadStatic] static List<RaycastHit2D>? _scratch;
    /// <summary>
    /// Created on a thread's first use; an initializer on a thread-static field would run for one
    /// thread only.
    /// </summary>
    static List<RaycastHit2D> Scratch => _scratch ??= new List<RaycastHit2D>();

    static RaycastHit2D First(Vector2 origin, Vector2 direction, float distance, float radius, int mask, SceneObject? ignore)
    {
        var list = Scratch;
        Sys.Cast(origin, direction, distance, radius, mask, ignore, QueriesHitTriggers, list);
        // Without a hit the caller gets a default struct, whose Collider is null.
        var hit = list.Count > 0 ? list[0] : default;
        list.Clear();
        return hit;
    }

    static RaycastHit2D[] All(Vector2 origin, Vector2 direction, float distance, float radius, int mask, SceneObject? ignore)
    {
        var list = Scratch;
        Sys.Cast(origin, direction, distance, radius, mask, ignore, QueriesHitTriggers, list);
        var result = list.ToArray();
        // Cast clears the list on entry as well; emptying it here keeps it from holding on to
        // colliders between queries.
        list.Clear();
        return result;
    }
}
