/*
 * Ties a named, tagged node to one world, holds its components and caches whether it and its
 * ancestors are active. The constructor places its Transform under a parent or among the world's
 * roots, so the tree itself lives in the Transforms. Active changes and added components are
 * handed to the World, which runs the lifecycle callbacks and calls back here to refresh the
 * cached state. Lookups scan the component list in the order of adding and pass over destroyed
 * components.
 */
namespace Plonk.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform and components.
/// Created active at the root of the current world unless a parent is given.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = new();
    string _name;
    string _tag = Untagged;
    bool _activeSelf = true;
    /// <summary>
    /// Cached from _activeSelf and the parent's own cached flag, so a parent must be refreshed
    /// before its children.
    /// </summary>
    bool _activeInHierarchy;
    int _layer;

    public World World { get; }
    internal override World? OwnWorld => World;
    public Transform Transform { get; }
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            // Set before the cache is invalidated, so the next search for the main camera sees the
            // new tag.
            _tag = value;
            // The main camera is found by tag and remembered between changes.
            if (GetComponent<Camera>() != null) MainCameraCache.Invalidate(World);
        }
    }

    /// <summary>Kept when a new scene is loaded (only meaningful on root objects).</summary>
    public bool SurvivesSceneLoads { get; set; }

    /// <summary>Under <paramref name="parent"/> in its world, else at the root of the current one.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(parent?.SceneObject.World ?? World.Current, name, parent)
    {
    }

    public SceneObject(World world, string name, Transform? parent = null)
    {
        World = world;
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        // Added straight to the list, first, without the OnComponentAdded call that would start
        // its lifecycle.
        _components.Add(Transform);
        var parentObject = parent?.SceneObject;
        if (parent != null)
        {
            parent._children.Add(Transform);
            SetParentInternal(parent);
        }
        else world.AddRoot(this);
        // Set without callbacks, as only the Transform exists yet. Under an inactive parent the
        // object starts inactive although ActiveSelf is true.
        _activeInHierarchy = _activeSelf && (parentObject == null || parentObject.ActiveInHierarchy);
        // Counts as awoken, so the World's tree walks skip Awake for it.
        Transform._awoken = true;
    }

    void SetParentInternal(Transform parent) => Transform.AttachInitialParent(parent);

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns -1 into 4294967295, so one comparison rejects both negative and too
            // large values.
            if ((uint)value >= 32) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !_destroyed;
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var parent = Transform.Parent?.SceneObject;
        var now = _activeSelf && (parent == null || parent._activeInHierarchy);
        // Showing an object under an inactive parent gives now, wasActive and the cached flag all
        // false: only _activeSelf changes, and ActivateTree picks the object up when the parent is
        // shown.
        if (now == wasActive && now == _activeInHierarchy) return;
        // Callbacks run by the walk may read World.Current, so this world is current until the
        // method returns.
        using var scope = World.Enter();
        if (now) World.ActivateTree(this);
        else World.DeactivateTree(this);
    }

    // Called by World while walking a subtree; no callbacks here.
    internal bool RecomputeActive()
    {
        var parent = Transform.Parent?.SceneObject;
        _activeInHierarchy = _activeSelf && (parent == null || parent._activeInHierarchy);
        return _activeInHierarchy;
    }

    /// <summary>
    /// DeactivateTree clears the flag before any OnDisable runs, so those callbacks already see the
    /// object as inactive.
    /// </summary>
    internal void SetInactiveFlag() => _activeInHierarchy = false;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("Every object already has a Transform.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AddComponent(Component component)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{_name}'.");
        component.Attach(this);
        _components.Add(component);
        // A camera built inside a deferred batch gets no callback before the batch ends.
        if (component is Camera) MainCameraCache.CameraMade(World);
        // Comes last because on an active object outside a deferred batch it runs Awake and
        // OnEnable at once, and these need the component attached and listed.
        World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    [LiveResult]
    public T? GetComponent<T>() where T : class
    {
        // A component only queued for destruction is still returned until the queue is processed.
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    [LiveResult]
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing results; CollectInChildren relies on this to gather a whole
        // tree in one list.
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    /// <summary>Depth-first, this object first; inactive objects are skipped unless asked for.</summary>
    [LiveResult]
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Ends the search of the whole branch, since nothing below an inactive object is active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform._children) child.SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object first, then each parent in turn.</summary>
    [LiveResult]
    public T? GetComponentInParent<T>() where T : class
    {
        // Inactive objects are searched too, unlike in the default search through children.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// DestroyTree calls this last, after OnDestroy and the children's destruction, so those
    /// callbacks can still use the object. Afterwards AddComponent throws.
    /// </summary>
    internal void MarkDestroyed()
    {
        _destroyed = true;
        _activeInHierarchy = false;
    }
}
