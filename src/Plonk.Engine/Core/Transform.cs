/*
 * Keeps a tree of 2D poses, storing each pose relative to its parent and working out the world
 * pose only when it is read. Setters write the local fields and call Invalidate, which marks this
 * transform and its descendants dirty; world getters call Refresh, which brings the ancestors up
 * to date before rebuilding its own cache. World setters convert the value into the parent's space
 * and store it as a local one. A transform with no parent is listed among its world's roots, so
 * re-parenting moves it between that list and a parent's child list.
 */
using System.Numerics;

namespace Plonk.Engine;

/// <summary>
/// Position (x, y, z kept), rotation about z in degrees and scale of a scene object, relative to its parent.
/// z never affects drawing; negative x scale mirrors. World values are cached and recomputed on demand.
/// </summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    float _localRotation;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    /// <summary>
    /// List order is sibling order.
    /// </summary>
    internal readonly List<Transform> _children = new();

    bool _dirty = true;
    /// <summary>
    /// This and the three fields below are valid only while _dirty is false, so call Refresh before
    /// reading them, on a parent too.
    /// </summary>
    Matrix3x2 _world = Matrix3x2.Identity;
    float _worldZ;
    float _worldRotation;
    bool _worldMirrored;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// A live view, not a copy: code that may re-parent or destroy during the walk must snapshot it
    /// first, as World does before running callbacks.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            var local = _parent.InverseTransformPoint(value);
            LocalPosition = local;
        }
    }

    /// <summary>World Rotation about z in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (_parent == null) { LocalRotation = value; return; }
            _parent.Refresh();
            var rel = value - _parent._worldRotation;
            // A mirrored parent turns its children the other way. With the parent at 30 degrees
            // and mirrored, asking for 50 gives rel 20 and stores -20; Refresh then computes 30 +
            // 20 = 50.
            LocalRotation = _parent._worldMirrored ? -rel : rel;
        }
    }

    /// <summary>Approximate world scale (product of the chain's scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies axis by axis and ignores rotation, so the result is inexact when a
            // rotated child sits under a parent with unequal x and y scale.
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Local x axis in world space (normalised).</summary>
    public Vector2 Right
    {
        get
        {
            Refresh();
            var v = new Vector2(_world.M11, _world.M12);
            // A zero x scale leaves a zero-length axis, which Normalize would turn into NaN.
            return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitX;
        }
    }

    /// <summary>Local y axis in world space (normalised).</summary>
    public Vector2 Up
    {
        get
        {
            Refresh();
            var v = new Vector2(_world.M21, _world.M22);
            return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitY;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        Refresh();
        return Vector2.Transform(local, _world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Matrix3x2.Invert(_world, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        // z is only offset along the chain, never scaled or rotated, so subtracting undoes it.
        return new Vector3(p, world.Z - _worldZ);
    }

    public Vector2 TransformDirection(Vector2 local)
    {
        Refresh();
        // TransformNormal leaves out the translation but keeps scale, so the result is not unit
        // length.
        return Vector2.TransformNormal(local, _world);
    }

    /// <summary>
    /// Moves along world axes, whereas Rotate below changes the local angle.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(float degrees) => LocalRotation += degrees;

    public void SetPositionAndRotation(Vector3 worldPosition, float worldRotation)
    {
        Position = worldPosition;
        Rotation = worldRotation;
    }

    /// <summary>Re-parents; by default the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Rejects a cycle before anything is changed; a loop in the parent chain would make Root
        // and Refresh run forever.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent!.Name}'.");

        Vector3 worldPos = default;
        float worldRot = 0;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // Read before relinking, because these getters go through the old parent chain.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var wasActive = SceneObject.ActiveInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else SceneObject.World.RemoveRoot(SceneObject);

        _parent = newParent;
        if (_parent != null) _parent._children.Add(this);
        else SceneObject.World.AddRoot(SceneObject);
        Invalidate();

        if (worldPositionStays)
        {
            var ps = _parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 stores 0.5. Div keeps the world value where
            // the parent's scale is 0.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Invalidate();
            Rotation = worldRot;
            Position = worldPos;
        }

        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex()
    {
        var list = _parent != null ? _parent._children : SceneObject.World.RootList;
        return list.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent != null ? _parent._children : SceneObject.World.RootList;
        list.Remove(this);
        // The count is taken after the removal, so int.MaxValue clamps to the end of the list.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Hand").</summary>
    public Transform? Find(string path)
    {
        // Takes the first name match at each level and never backtracks: if two children are
        // called "Arm" and only the second has a "Hand", "Arm/Hand" returns null.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void AttachInitialParent(Transform parent)
    {
        _parent = parent;
        Invalidate();
    }

    internal void DetachForDestroy()
    {
        // World.DestroyTree must test Parent and remove a root before calling this, since the link
        // is cleared here.
        if (_parent != null) _parent._children.Remove(this);
        _parent = null;
    }

    /// <summary>Bumped whenever the world pose may have changed; lets physics skip transforms nobody touched.</summary>
    internal int _poseVersion;

    void Invalidate()
    {
        // Refresh cleans a parent before its child, so below a dirty transform everything is
        // already dirty and the walk can stop. Several writes with no world read between them
        // therefore bump _poseVersion once.
        if (_dirty) return;
        _dirty = true;
        _poseVersion++;
        for (var i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }

    void Refresh()
    {
        if (!_dirty) return;
        var rad = _localRotation * Mathf.Deg2Rad;
        // Vectors are rows, so the leftmost matrix applies first. With scale 2, rotation 90 and
        // position (10, 0), point (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(rad)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        // Negative x and y together amount to a half turn, not a mirror.
        var mirroredHere = _localScale.X * _localScale.Y < 0;
        if (_parent != null)
        {
            _parent.Refresh();
            _world = local * _parent._world;
            _worldZ = _parent._worldZ + _localPosition.Z;
            _worldRotation = _parent._worldRotation + (_parent._worldMirrored ? -_localRotation : _localRotation);
            // Two mirrors along the chain cancel out, hence the exclusive or.
            _worldMirrored = _parent._worldMirrored ^ mirroredHere;
        }
        else
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
            _worldMirrored = mirroredHere;
        }
        _dirty = false;
    }
}
