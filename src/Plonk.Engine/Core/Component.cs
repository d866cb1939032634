using System.Collections;
using System.Reflection;

namespace Plonk.Engine;

/// <summary>
/// Base of everything attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item>Awake: once, when the object is first active in the hierarchy (at once if it already is).</item>
/// <item>OnEnable: each time the component becomes enabled on an active object.</item>
/// <item>Start: once, before the component's first FixedUpdate or Update.</item>
/// <item>FixedUpdate: every physics step (0.02 s of scaled time), before the physics world steps;
/// contact and trigger callbacks follow the step.</item>
/// <item>Update: every frame; then timed routines and tweens run; then LateUpdate.</item>
/// <item>OnDisable: when disabled, its object deactivated, or before destruction.</item>
/// <item>OnDestroy: at the end of the frame in which Destroy was called (only if Awake ran).</item>
/// </list>
/// Calls are only made for the methods a component type overrides.
/// </summary>
public abstract class Component : EngineObject
{
    SceneObject? _sceneObject;
    bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _live; // OnEnable called, OnDisable not yet
    internal bool _startQueued;
    internal int _executionOrder;
    internal ComponentHooks _hooks;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world this component's object lives in; everything the engine does to it happens there.</summary>
    public World World => SceneObject.World;

    public override string Name
    {
        get => _sceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    internal override World? OwnWorld => _sceneObject?.World;

    /// <summary>Enabled flag; the component only runs while enabled and its object active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || this is Transform) return;
            _enabled = value;
            if (_sceneObject == null || !_awoken) return;
            var world = _sceneObject.World;
            using var scope = world.Enter();
            if (value && _sceneObject.ActiveInHierarchy) world.GoLive(this);
            else if (!value) world.GoDormant(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject != null && _sceneObject.ActiveInHierarchy && !_destroyed;

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        var info = ComponentTypes.For(GetType());
        _hooks = info.Hooks;
        _executionOrder = info.Order;
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // ---- timed routines ----

    /// <summary>Starts a timed routine owned by this component; its first part runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopOwnedBy(this);

    // ---- component lookups ----

    [LiveResult]
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    [LiveResult]
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    [LiveResult]
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
}

/// <summary>Orders Start and the per-frame calls across component types: lower runs first (default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal readonly record struct ComponentTypeInfo(ComponentHooks Hooks, int Order);

/// <summary>Which per-frame methods a type overrides, found once per type, so idle components cost nothing.</summary>
internal static class ComponentTypes
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, Scan);

    static ComponentTypeInfo Scan(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
        return new ComponentTypeInfo(hooks, order);
    }

    static bool Overrides(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return true;
        }
        return false;
    }
}
