using System.Numerics;

namespace Plonk.Engine.UI;

/// <summary>
/// Rectangle layout of a UI object, in canvas units with y up, relative to the parent's rectangle.
/// <para>
/// The object's <see cref="Transform"/> stays the one source of rotation and scale; its local position is kept in
/// step with <see cref="anchoredPosition"/>: the position is the anchor reference point in the parent's rectangle
/// plus <see cref="anchoredPosition"/>. At each layout (every frame before drawing and hit tests, or
/// <see cref="Sync"/>), whichever of the two was changed since the last layout wins: code and tweens that move
/// Transform.LocalPosition update <see cref="anchoredPosition"/>; changing <see cref="anchoredPosition"/> or the
/// anchors moves the transform. When both changed, <see cref="anchoredPosition"/> wins. z is left alone.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public Vector2 anchorMin = Centre;
    public Vector2 anchorMax = Centre;
    public Vector2 pivot = Centre;
    /// <summary>Size beyond what the anchors span of the parent's size.</summary>
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Pivot position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition;

    bool _placed;
    Vector2 _lastLocal;
    Vector2 _lastAnchored;

    // The canvas root has no parent rectangle; its canvas sets its size.
    internal bool _isCanvasRoot;

    // Sets this rectangle's width at each layout, when there is one.
    internal UiColumn? _column;

    protected override void Awake() => Sync();

    /// <summary>The rectangle of the parent object, if it has one.</summary>
    public UiRect? ParentRect
    {
        get
        {
            if (_isCanvasRoot) return null;
            var p = Transform.Parent;
            return p.OrNull()?.SceneObject.GetComponent<UiRect>();
        }
    }

    /// <summary>Width and height in canvas units (before this object's scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (_isCanvasRoot) return sizeDelta;
            var parent = ParentRect;
            var parentSize = parent.OrNull()?.Size ?? Vector2.Zero;
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>Lower-left corner of the rectangle in local space (the pivot is the origin).</summary>
    public Vector2 LocalMin => -pivot * Size;

    /// <summary>The rectangle in the object's local space: lower-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var s = Size;
            return (-pivot * s, s);
        }
    }

    /// <summary>Where the pivot sits, in the parent's local space, when <see cref="anchoredPosition"/> is zero.</summary>
    public Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            if (parent == null) return Vector2.Zero;
            var ps = parent.Size;
            var pMin = -parent.pivot * ps;
            var a = anchorMin + (anchorMax - anchorMin) * pivot;
            return pMin + ps * a;
        }
    }

    /// <summary>Sets the size along the anchors (as a parent of fixed anchors would see it).</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        var parentSize = ParentRect.OrNull()?.Size ?? Vector2.Zero;
        sizeDelta = size - parentSize * (anchorMax - anchorMin);
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Brings Transform.LocalPosition and <see cref="anchoredPosition"/> into step (see the class notes).</summary>
    public void Sync()
    {
        if (_isCanvasRoot) return;
        _column.OrNull()?.Fit(this);
        var reference = AnchorReference;
        var local3 = Transform.LocalPosition;
        var local = new Vector2(local3.X, local3.Y);
        if (_placed && anchoredPosition == _lastAnchored && local != _lastLocal)
        {
            // Moved through the transform: keep that place.
            anchoredPosition = local - reference;
        }
        var wanted = reference + anchoredPosition;
        if (wanted != local) Transform.LocalPosition = new Vector3(wanted, local3.Z);
        _placed = true;
        _lastLocal = wanted;
        _lastAnchored = anchoredPosition;
    }

    /// <summary>Lays out this rectangle and everything under it.</summary>
    public void SyncTree()
    {
        Sync();
        SyncBelow(Transform);
    }

    /// <summary>Lays out this rectangle and the active ones under it.</summary>
    /// <summary>
    /// The rect of <paramref name="owner"/>'s object, added when it has none, kept in <paramref name="cache"/>. It
    /// lives as long as the object and so as the owner: the cache is a plain reference, never looked up again.
    /// </summary>
    internal static UiRect Sibling(Component owner, ref UiRect? cache)
    {
        if (ReferenceEquals(cache, null)) cache = owner.GetComponent<UiRect>() ?? owner.AddComponent<UiRect>();
        return cache;
    }

    internal void SyncActiveTree()
    {
        Sync();
        SyncActiveBelow(Transform);
    }

    static void SyncActiveBelow(Transform t)
    {
        foreach (var child in t._children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            var r = child.SceneObject.GetComponent<UiRect>();
            if (r != null) r.SyncActiveTree();
            else SyncActiveBelow(child);
        }
    }

    static void SyncBelow(Transform t)
    {
        // The list itself, not its read-only interface: foreach over that would box an enumerator per node per frame.
        foreach (var child in t._children)
        {
            var r = child.SceneObject.GetComponent<UiRect>();
            if (r != null) r.SyncTree();
            else SyncBelow(child);
        }
    }

    /// <summary>True when the local point lies inside the rectangle.</summary>
    public bool ContainsLocal(Vector2 p)
    {
        var (min, size) = LocalRect;
        return p.X >= min.X && p.Y >= min.Y && p.X <= min.X + size.X && p.Y <= min.Y + size.Y;
    }
}
