using Plonk.Engine.Tweening;

namespace Plonk.Engine.UI;

/// <summary>
/// Alpha, interactivity and hit blocking for a whole subtree. Groups multiply down the hierarchy (alpha) and
/// combine with "and" (interactable, blocksRaycasts) until a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    public float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = value;
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>The combined group state that applies to an object.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Resolve(Transform t)
    {
        var a = 1f;
        var interactable = true;
        var blocks = true;
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled) continue;
                a *= g.alpha;
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
        return (a, interactable, blocks);
    }
}

/// <summary>Clips the children (and, unless hidden, its own graphic) to the object's rectangle on screen.</summary>
public sealed class Mask : Component
{
    public bool showMaskGraphic = true;

    UiRect? _rect;
    public UiRect Rect => UiRect.Sibling(this, ref _rect);
}
