using Plonk.Engine;

namespace Plonk.Game.Core;

/// <summary>
/// Persistent singleton base of the long-lived service managers. One instance per <typeparamref name="T"/> in each
/// world, found in the scene or created on first use, kept across scene loads, and never re-created once the
/// registered one has been destroyed (that only happens when its world ends).
/// </summary>
public abstract class SingletonServices<T> : Component where T : SingletonServices<T>, new()
{
    [LiveResult]
    public static T? Instance => Singleton<T>.FindOrCreate(LogLevel.Warning, typeof(T).FullName!);

    /// <summary>True when this component is the registered instance (false for a duplicate on its way out).</summary>
    protected bool IsRegisteredInstance => Singleton<T>.Is((T)this) && Singleton<T>.Current == this;

    protected sealed override void Awake()
    {
        if (!Singleton<T>.Register((T)this, SingletonPolicy.KeepFirstDestroyOthers, persistent: true)) return;
        OnSingletonAwake();
    }

    /// <summary>The manager's own creation step; runs only on the registered instance.</summary>
    protected virtual void OnSingletonAwake() { }

    protected override void OnDestroy() => Singleton<T>.Release((T)this, quitting: true);
}
