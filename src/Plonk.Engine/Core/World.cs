using System.Buffers;

namespace Plonk.Engine;

/// <summary>
/// One game: its scene, its frame loop, its systems (<see cref="FrameSystems"/>), its services and the host
/// context it runs in. The same loop runs headless and in the window:
/// input → fixed steps (FixedUpdate, physics, contacts) → Start of new components → Update → routines → tweens
/// → LateUpdate → end of frame (destructions, prefs flush). A world shares nothing with another: its objects,
/// content folders and project data are its own, and a thread has a current world only while one runs on it,
/// so tools and tests run several games side by side.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] static World? _current;

    readonly List<Transform> _roots = new();
    readonly PhaseList _update = new();
    readonly PhaseList _fixedUpdate = new();
    readonly PhaseList _lateUpdate = new();
    List<Component> _pendingStarts = new();
    List<Component> _startBatch = new();
    readonly List<EngineObject> _destroyQueue = new();
    readonly List<(double At, EngineObject Target)> _delayedDestroys = new();
    readonly List<EngineSystem> _systems = new();
    // What the frame phases walk: a system created mid-phase (a level loaded from a tween's callback asking for
    // a service) joins from the next phase instead of breaking the walk.
    EngineSystem[] _phaseSystems = [];
    readonly List<SceneObject> _deferredRoots = new();
    int _deferDepth;

    public GameClock Clock { get; } = new();
    public RoutineScheduler Routines { get; }
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>
    /// Pixels at the bottom of the screen kept clear of the game (the banner's box, in whatever form it shows):
    /// the camera and the root canvases fit the space above it, and refit when it changes.
    /// </summary>
    public int BottomInset { get; set; }

    /// <summary>Height of the game's area above <see cref="BottomInset"/>, at least one pixel.</summary>
    public int GameAreaHeight => Math.Max(1, ScreenHeight - Math.Clamp(BottomInset, 0, ScreenHeight));

    bool _loadPause;

    /// <summary>
    /// The game finished loading a level or screen: what loading made is garbage now, and the player is looking at
    /// a fade. The host may take this pause to give that memory back (see <see cref="TakeLoadPause"/>).
    /// </summary>
    public void LoadFinished() => _loadPause = true;

    /// <summary>True once after each <see cref="LoadFinished"/>: the host's cue to collect.</summary>
    public bool TakeLoadPause()
    {
        var pause = _loadPause;
        _loadPause = false;
        return pause;
    }

    /// <summary>Tests turn this on so a failing component fails the test instead of only logging.</summary>
    public bool RethrowExceptions { get; set; }
    public int ExceptionCount { get; private set; }

    /// <summary>The game's own managers, tables and caches.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>Settings store, sound, text metrics, links and data folder of the host running this world.</summary>
    public HostContext Host { get; }

    ProjectSettings? _project;

    // The content folders this world loads from in place of the process's, taken from where it was made
    // (Resources.UseRoots), so it loads the same content whichever thread or flow steps it.
    internal string[]? ContentRoots { get; private set; }
    internal string? ContentRootsKey { get; private set; }

    internal void UseContentRoots(string[]? roots)
    {
        ContentRoots = roots;
        ContentRootsKey = roots is { Length: > 1 } ? string.Join('|', roots) : null;
        _project = null; // project data follows the content
    }

    /// <summary>
    /// This world's project data: layer names, tags, sorting layers and the collision matrix. It starts as the
    /// shared value loaded from this world's content (<see cref="Content.ProjectData.ForRoots"/>); a change
    /// (<see cref="Physics2D.IgnoreLayerCollision"/>, a test setting its own) replaces this world's value alone.
    /// </summary>
    public ProjectSettings Project
    {
        get => _project ??= Content.ProjectData.ForRoots(Content.Resources.RootsOf(this));
        set => _project = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Set when disposal begins: singletons are not made again while the scene is torn down.</summary>
    public bool IsShuttingDown { get; private set; }

    public World(HostContext? host = null)
    {
        Host = host ?? new HostContext();
        UseContentRoots(Content.Resources.RootsForNewWorld());
        Routines = new RoutineScheduler(this);
        FrameSystems.Register(this);
    }

    /// <summary>
    /// The world this thread is running: set while a world steps (<see cref="Step"/>), while it builds or tears down
    /// objects (lifecycle calls, <see cref="Enter"/> scopes of tools and tests) and nowhere else. Reading it outside
    /// those is a mistake in the caller, so it throws instead of handing out a world nobody meant.
    /// </summary>
    public static World Current => _current ?? throw NoCurrentWorld();

    public static bool HasCurrent => _current != null;

    /// <summary>The current world, or null outside every world (for what has a fallback, such as project data).</summary>
    internal static World? CurrentOrNull => _current;

    // Only on the error path: names the first caller outside this class, so the message says who asked.
    static InvalidOperationException NoCurrentWorld()
    {
        var caller = "?";
        foreach (var frame in new System.Diagnostics.StackTrace(1, false).GetFrames())
        {
            var m = frame.GetMethod();
            if (m?.DeclaringType is not { } type || type == typeof(World)) continue;
            var name = m.Name.StartsWith("get_", StringComparison.Ordinal) || m.Name.StartsWith("set_", StringComparison.Ordinal) ? m.Name[4..] : m.Name;
            var typeName = type.Name.IndexOf('`') is var tick and > 0 ? type.Name[..tick] : type.Name;
            caller = $"{typeName}.{name}";
            break;
        }
        return new InvalidOperationException(
            $"{caller} asked for World.Current on a thread running no world. A world is current only while it steps " +
            "or builds; code outside a frame names its world, or enters it for a while with `using (world.Enter())`.");
    }

    /// <summary>
    /// Makes this world current on this thread until the scope ends, then restores the one before: the building
    /// scope of tools, tests and hosts that reach the game's static names from outside a frame.
    /// </summary>
    public CurrentScope Enter()
    {
        var previous = _current;
        _current = this;
        return new CurrentScope(this, previous);
    }

    public readonly struct CurrentScope : IDisposable
    {
        readonly World? _world;
        readonly World? _previous;

        internal CurrentScope(World world, World? previous)
        {
            _world = world;
            _previous = previous;
        }

        public void Dispose()
        {
            // Scopes ended out of order leave the newer one current; another world disposed meanwhile is not
            // brought back.
            if (_world == null || !ReferenceEquals(_current, _world)) return;
            _current = _previous is { IsShuttingDown: true } && !ReferenceEquals(_previous, _world) ? null : _previous;
        }
    }

    public IReadOnlyList<Transform> RootTransforms => _roots;
    internal List<Transform> RootList => _roots;

    // ---- systems ----

    /// <summary>A system of the frame; every world registers the same list at creation.</summary>
    public T GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        throw new InvalidOperationException($"{typeof(T).Name} is not one of this world's systems; add it with AddSystem.");
    }

    /// <summary>The frame's systems in the order each phase walks them.</summary>
    public IReadOnlyList<EngineSystem> Systems => _systems;

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public void AddSystem(EngineSystem system)
    {
        foreach (var s in _systems)
            if (s.GetType() == system.GetType())
                throw new InvalidOperationException($"This world already runs a {s.GetType().Name}.");
        system.World = this;
        var i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order) i++;
        _systems.Insert(i, system);
        _phaseSystems = _systems.ToArray();
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        var previous = _current;
        _current = this;
        try
        {
            Clock.BeginFrame(unscaledDelta);
            foreach (var s in _phaseSystems) Guard(s, SystemPhase.BeginFrame);
            RunPendingStarts();
            RunFixedSteps();
            RunPendingStarts();
            _update.Run(this, ComponentHooks.Update);
            Routines.Tick();
            var dt = Clock.DeltaTime;
            foreach (var s in _phaseSystems) s.Animate(dt);
            _lateUpdate.Run(this, ComponentHooks.LateUpdate);
            RunDelayedDestroys();
            ProcessDestroyQueue();
            foreach (var s in _phaseSystems) Guard(s, SystemPhase.EndFrame);
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>Runs frames of a fixed length until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Run(float seconds, float frame = 1f / 60f)
    {
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 0; i < frames; i++) Step(frame);
    }

    void RunFixedSteps()
    {
        var fixedDt = Clock.FixedDeltaTime;
        var steps = 0;
        // A small tolerance so 1/60 s frames don't drift a step late through float rounding.
        while (Clock.FixedAccumulator >= fixedDt - 1e-6 && steps < Clock.MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= fixedDt;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                _fixedUpdate.Run(this, ComponentHooks.FixedUpdate);
                foreach (var s in _phaseSystems) s.FixedStep(fixedDt);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            steps++;
            if (_pendingStarts.Count > 0) RunPendingStarts();
        }
        // Behind by more than the cap: drop the backlog rather than spiral.
        if (steps == Clock.MaxFixedStepsPerFrame && Clock.FixedAccumulator > fixedDt)
            Clock.FixedAccumulator = 0;
    }

    void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            (_startBatch, _pendingStarts) = (_pendingStarts, _startBatch);
            foreach (var c in _startBatch)
            {
                c._startQueued = false;
                if (c._started || !c._live || c._destroyed) continue;
                c._started = true;
                try
                {
                    c.CallStart();
                }
                catch (Exception e)
                {
                    ReportException(e, c);
                }
            }
            _startBatch.Clear();
        }
    }

    internal void ReportException(Exception e, EngineObject where)
    {
        ExceptionCount++;
        var what = $"{e.GetType().Name} in {where}: {e.Message}";
        // A fault in a per-frame call repeats every frame: the first is logged whole, the repeats as a count at
        // 10, 100, 1000, … so the log says how often without growing by a stack trace a frame.
        var seen = _exceptionsSeen.TryGetValue(what, out var n) ? n + 1 : 1;
        _exceptionsSeen[what] = seen;
        if (seen == 1) Log.Error($"{what}\n{e.StackTrace}");
        else if (IsPowerOfTen(seen)) Log.Error($"{what} (repeated, {seen} times in all)");
        if (RethrowExceptions) throw new ComponentException(where.ToString(), e);
    }

    readonly Dictionary<string, int> _exceptionsSeen = new(StringComparer.Ordinal);

    static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    enum SystemPhase { BeginFrame, EndFrame, Shutdown }

    // A phase value rather than a method-group delegate: no allocation per system per frame.
    void Guard(EngineSystem s, SystemPhase phase)
    {
        try
        {
            switch (phase)
            {
                case SystemPhase.BeginFrame: s.BeginFrame(); break;
                case SystemPhase.EndFrame: s.EndFrame(); break;
                default: s.Shutdown(); break;
            }
        }
        catch (Exception e)
        {
            ExceptionCount++;
            Log.Error($"{e.GetType().Name} in engine system: {e.Message}\n{e.StackTrace}");
            if (RethrowExceptions) throw;
        }
    }

    // ---- hierarchy and lifecycle ----

    internal void AddRoot(SceneObject o)
    {
        _roots.Add(o.Transform);
        if (_deferDepth > 0) _deferredRoots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o.Transform);

    /// <summary>
    /// Builds objects without lifecycle calls until disposed; then every component of the built trees gets
    /// Awake and OnEnable, so references between them are set before any of them runs. Used by the prefab loader.
    /// </summary>
    public LifecycleBatch DeferLifecycle()
    {
        _deferDepth++;
        return new LifecycleBatch(this);
    }

    /// <summary>Registers an object built inside a deferred batch under an existing parent.</summary>
    public void TrackDeferred(SceneObject o)
    {
        if (_deferDepth > 0) _deferredRoots.Add(o);
    }

    internal void EndDeferred()
    {
        if (--_deferDepth > 0) return;
        using var scope = Enter();
        var built = _deferredRoots.ToArray();
        _deferredRoots.Clear();
        foreach (var o in built)
            if (!o._destroyed && o.ActiveInHierarchy) AwakenTree(o);
    }

    internal void OnComponentAdded(Component c)
    {
        if (_deferDepth > 0) return;
        using var scope = Enter();
        if (c.SceneObject.ActiveInHierarchy) Awaken(c);
    }

    void Awaken(Component c)
    {
        if (c._awoken || c._destroyed) return;
        c._awoken = true;
        try
        {
            c.CallAwake();
        }
        catch (Exception e)
        {
            ReportException(e, c);
        }
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c._destroyed) GoLive(c);
    }

    void AwakenTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components.ToArray();
        foreach (var c in comps)
        {
            if (!c._awoken) Awaken(c);
            else if (c.Enabled && !c._live && o.ActiveInHierarchy) GoLive(c);
        }
        foreach (var child in o.Transform.Children.ToArray()) AwakenTree(child.SceneObject);
    }

    internal void ActivateTree(SceneObject o)
    {
        if (!o.RecomputeActive()) return;
        if (_deferDepth > 0) { _deferredRoots.Add(o); return; }
        // Snapshots (callbacks may add or remove), rented so that showing a recycled list cell allocates nothing.
        var n = o.Components.Count;
        var comps = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (var i = 0; i < n; i++) comps[i] = o.Components[i];
            for (var i = 0; i < n; i++)
            {
                var c = comps[i];
                if (!o.ActiveInHierarchy) return; // a callback deactivated it again
                if (!c._awoken) Awaken(c);
                else if (c.Enabled && !c._live) GoLive(c);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(comps, clearArray: true);
        }
        var k = o.Transform.Children.Count;
        var children = ArrayPool<Transform>.Shared.Rent(k);
        try
        {
            for (var i = 0; i < k; i++) children[i] = o.Transform.Children[i];
            for (var i = 0; i < k; i++)
                if (children[i].SceneObject.ActiveSelf) ActivateTree(children[i].SceneObject);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    internal void DeactivateTree(SceneObject o)
    {
        var wasActive = o.ActiveInHierarchy;
        o.SetInactiveFlag();
        if (!wasActive) return;
        var k = o.Transform.Children.Count;
        var children = ArrayPool<Transform>.Shared.Rent(k);
        try
        {
            for (var i = 0; i < k; i++) children[i] = o.Transform.Children[i];
            for (var i = 0; i < k; i++) DeactivateTree(children[i].SceneObject);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
        var n = o.Components.Count;
        var comps = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            for (var i = 0; i < n; i++) comps[i] = o.Components[i];
            for (var i = 0; i < n; i++) GoDormant(comps[i]);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(comps, clearArray: true);
        }
        Routines.StopOwnedBy(o);
    }

    internal void GoLive(Component c)
    {
        if (c._live || c._destroyed) return;
        c._live = true;
        if ((c._hooks & ComponentHooks.Update) != 0) _update.Add(c);
        if ((c._hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((c._hooks & ComponentHooks.LateUpdate) != 0) _lateUpdate.Add(c);
        if (!c._started && !c._startQueued)
        {
            c._startQueued = true;
            InsertByOrder(_pendingStarts, c);
        }
        try
        {
            c.CallOnEnable();
        }
        catch (Exception e)
        {
            ReportException(e, c);
        }
    }

    internal void GoDormant(Component c)
    {
        if (!c._live) return;
        c._live = false;
        if ((c._hooks & ComponentHooks.Update) != 0) _update.Remove(c);
        if ((c._hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdate.Remove(c);
        if ((c._hooks & ComponentHooks.LateUpdate) != 0) _lateUpdate.Remove(c);
        try
        {
            c.CallOnDisable();
        }
        catch (Exception e)
        {
            ReportException(e, c);
        }
    }

    static void InsertByOrder(List<Component> list, Component c)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1]._executionOrder > c._executionOrder) i--;
        list.Insert(i, c);
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject target)
    {
        if (target._destroyQueued) return;
        if (target is Transform) throw new InvalidOperationException("Destroy the scene object, not its Transform.");
        target._destroyQueued = true;
        _destroyQueue.Add(target);
    }

    internal void QueueDestroyLater(EngineObject target, float delay) =>
        _delayedDestroys.Add((Clock.SinceStart + delay, target));

    /// <summary>Queues now every destruction asked for after a delay (a clock put back would wake them at old times).</summary>
    internal void QueueDelayedDestroysNow()
    {
        foreach (var (_, t) in _delayedDestroys)
            if (t) QueueDestroy(t);
        _delayedDestroys.Clear();
    }

    void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        var now = Clock.SinceStart;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > now) continue;
            var t = _delayedDestroys[i].Target;
            _delayedDestroys.RemoveAt(i);
            if (t) QueueDestroy(t);
        }
    }

    /// <summary>Carries out the destructions queued so far (normally at the end of the frame).</summary>
    public void ProcessDestroyQueue()
    {
        using var scope = Enter();
        for (var i = 0; i < _destroyQueue.Count; i++) // destructions may queue more
        {
            switch (_destroyQueue[i])
            {
                case SceneObject o when !o._destroyed: DestroyTree(o, detach: true); break;
                case Component c when !c._destroyed: DestroyComponent(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    void DestroyTree(SceneObject o, bool detach)
    {
        if (o.ActiveInHierarchy) DeactivateTree(o);
        foreach (var c in o.Components.ToArray())
        {
            if (c._awoken && c is not Transform)
            {
                try
                {
                    c.CallOnDestroy();
                }
                catch (Exception e)
                {
                    ReportException(e, c);
                }
            }
        }
        foreach (var child in o.Transform.Children.ToArray()) DestroyTree(child.SceneObject, detach: false);
        Routines.StopOwnedBy(o);
        if (detach)
        {
            if (o.Transform.Parent == null) RemoveRoot(o);
            o.Transform.DetachForDestroy();
        }
        foreach (var c in o.Components) c._destroyed = true;
        o.MarkDestroyed();
    }

    void DestroyComponent(Component c)
    {
        GoDormant(c);
        if (c._awoken)
        {
            try
            {
                c.CallOnDestroy();
            }
            catch (Exception e)
            {
                ReportException(e, c);
            }
        }
        Routines.StopOwnedBy(c);
        c.SceneObject.RemoveComponentInternal(c);
        c._destroyed = true;
    }

    /// <summary>Destroys at once every root object that does not survive scene loads.</summary>
    public void ClearScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.SceneObject.SurvivesSceneLoads) QueueDestroy(root.SceneObject);
        ProcessDestroyQueue();
    }

    // ---- queries ----

    /// <summary>The first enabled component of type T on an active object, depth-first over the roots.</summary>
    [LiveResult]
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = FindIn<T>(root.SceneObject);
            if (found != null) return found;
        }
        return null;
    }

    static T? FindIn<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy) return null;
        foreach (var c in o.Components)
            if (c is T t && !c._destroyed && c.Enabled) return t;
        foreach (var child in o.Transform.Children)
        {
            var found = FindIn<T>(child.SceneObject);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path from a root ("Canvas/Home/Play").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash > 0)
        {
            var first = nameOrPath[..slash];
            foreach (var root in _roots)
                if (root.Name == first && root.SceneObject.ActiveInHierarchy)
                {
                    var t = root.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            return null;
        }
        foreach (var root in _roots)
        {
            var found = FindByName(root, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindByName(Transform t, string name)
    {
        if (!t.SceneObject.ActiveInHierarchy) return null;
        if (t.Name == name) return t.SceneObject;
        foreach (var c in t.Children)
        {
            var found = FindByName(c, name);
            if (found != null) return found;
        }
        return null;
    }

    public void Dispose()
    {
        if (IsShuttingDown) return;
        IsShuttingDown = true;
        var previous = _current;
        _current = this; // destroy steps read this world's singletons
        try
        {
            foreach (var root in _roots.ToArray()) QueueDestroy(root.SceneObject);
            ProcessDestroyQueue();
            foreach (var s in _phaseSystems) Guard(s, SystemPhase.Shutdown);
            Services.DisposeAll();
        }
        finally
        {
            _current = previous; // the scope that made it current, if any, ends it
        }
    }
}

public readonly struct LifecycleBatch : IDisposable
{
    readonly World _world;
    internal LifecycleBatch(World world) => _world = world;
    public void Dispose() => _world.EndDeferred();
}

public sealed class ComponentException(string where, Exception inner)
    : Exception($"{inner.GetType().Name} in {where}: {inner.Message}", inner);
