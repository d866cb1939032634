using Plonk.Engine;

namespace Plonk.Game;

/// <summary>
/// Persistent singleton base of the long-lived service managers. One instance per <typeparamref name="T"/>,
/// found in the scene or created on first use, kept across scene loads, and never re-created once the
/// registered one has been destroyed (that only happens when the app exits).
/// </summary>
public abstract class SingletonServices<T> : Component where T : SingletonServices<T>, new()
{
#pragma warning disable IDE1006 // the game's own names
    static T? instance;
    static readonly object lockObject = new();
    static bool applicationIsQuitting;
#pragma warning restore IDE1006

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).FullName +
                            "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            if (instance == null)
            {
                lock (lockObject)
                {
                    if (instance == null)
                    {
                        var found = World.Current.FindFirst<T>();
                        if (found == null)
                        {
                            // Awake runs inside AddComponent and registers the new component.
                            var holder = new SceneObject(typeof(T).Name);
                            found = holder.AddComponent<T>();
                        }
                        instance = found;
                        instance.SceneObject.SurvivesSceneLoads = true;
                    }
                }
            }
            return instance;
        }
    }

    /// <summary>True when this component is the registered instance (false for a duplicate on its way out).</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(instance, this) && instance == this;

    protected sealed override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        SceneObject.SurvivesSceneLoads = true;
        OnSingletonAwake();
    }

    /// <summary>The manager's own creation step; runs only on the registered instance.</summary>
    protected virtual void OnSingletonAwake() { }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        applicationIsQuitting = true;
        instance = null;
    }

    /// <summary>Forgets the registered instance and the quitting flag, so tests start from a fresh app.</summary>
    internal static void ResetStatics()
    {
        lock (lockObject)
        {
            instance = null;
            applicationIsQuitting = false;
        }
    }
}
