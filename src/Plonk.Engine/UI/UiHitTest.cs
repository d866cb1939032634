using System.Numerics;

namespace Plonk.Engine.UI;

/// <summary>One graphic under a screen point.</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}

/// <summary>
/// Which UI graphics lie under a screen point, front-most first: canvases from the last drawn to the first,
/// and within a canvas the reverse of drawing order. Only graphics with <see cref="Graphic.raycastTarget"/> count;
/// canvas groups that do not block hits let the point through their whole subtree, and masks cut off what lies
/// outside them.
/// </summary>
public static class UiHitTest
{
    [ThreadStatic] static List<UiHit>? _scratch;

    /// <summary>Hits under a point in screen pixels with the origin at the lower left (pointer space).</summary>
    public static List<UiHit> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<UiHit>();
        RaycastAll(screenPoint, results);
        return results;
    }

    public static void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        results.Clear();
        var ui = World.Current.FindSystem<UiSystem>();
        if (ui == null) return;
        var canvases = ui.DrawOrder;
        var h = World.Current.ScreenHeight;
        var pixel = new Vector2(screenPoint.X, h - screenPoint.Y);
        var perCanvas = _scratch ??= new List<UiHit>();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.LayoutActive();
            perCanvas.Clear();
            Collect(canvas, canvas.Transform, pixel, true, top: true, perCanvas);
            for (var k = perCanvas.Count - 1; k >= 0; k--) results.Add(perCanvas[k]);
        }
    }

    /// <summary>The front-most hit, or none.</summary>
    public static UiHit? RaycastFirst(Vector2 screenPoint)
    {
        var hits = RaycastAll(screenPoint);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>True when any UI graphic takes the point (the touch input's "is this on the UI" check).</summary>
    public static bool IsOverUi(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    // Walks in drawing order; hits are added in that order.
    static void Collect(Canvas canvas, Transform t, Vector2 pixel, bool blocks, bool top, List<UiHit> hits)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        Mask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when !top && c.Enabled && c.overrideSorting:
                    return; // tested as a canvas of its own
                case CanvasGroup g when g.Enabled:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Mask m when m.Enabled:
                    mask = m;
                    break;
            }
        }
        if (!blocks && !HasGroupBelow(t)) return; // nothing below can take the point again
        Matrix3x2 inv = default;
        var haveLocal = false;
        var local = Vector2.Zero;
        bool LocalPoint()
        {
            if (!haveLocal)
            {
                if (!Matrix3x2.Invert(canvas.ToScreen(t), out inv)) return false;
                local = Vector2.Transform(pixel, inv);
                haveLocal = true;
            }
            return true;
        }
        if (mask != null && (!LocalPoint() || !mask.Rect.ContainsLocal(local))) return;
        if (blocks)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.Enabled || !g.raycastTarget) continue;
                if (LocalPoint() && g.HitLocal(local)) hits.Add(new UiHit(g, canvas));
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(canvas, children[i], pixel, blocks, top: false, hits);
    }

    // A group that ignores its parents can turn hits back on below a non-blocking group.
    static bool HasGroupBelow(Transform t)
    {
        foreach (var child in t.Children)
        {
            var g = child.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.ignoreParentGroups && g.blocksRaycasts) return true;
            if (HasGroupBelow(child)) return true;
        }
        return false;
    }
}
