using Plonk.Engine;

namespace Plonk.Game.Core;

/// <summary>How a second component of a singleton type is treated at creation.</summary>
public enum SingletonPolicy
{
    /// <summary>The newest one takes over.</summary>
    KeepLast,
    /// <summary>The first stays; the newcomer is left alone, unregistered.</summary>
    KeepFirst,
    /// <summary>The first stays; the newcomer's scene object is destroyed and it reports false.</summary>
    KeepFirstDestroyOthers,
}

/// <summary>
/// The one registration of a component type in the current world, behind the game's static names
/// (<c>GameController.instance</c>, <c>Bridge.Instance</c>, …). Every world has its own, so a game never sees
/// another's managers, and a new world starts clean.
/// </summary>
public static class Singleton<T> where T : Component, new()
{
    sealed class Registration
    {
        public T? Value;
        /// <summary>The registered one was destroyed: the app is ending, no other is handed out.</summary>
        public bool Quitting;
        public readonly Lock Gate = new();
    }

    static Registration Reg => World.Current.Services.Get<Registration>();

    /// <summary>The registered component; one whose scene object was destroyed counts as empty.</summary>
    [LiveResult]
    public static T? Current
    {
        get
        {
            var v = Reg.Value;
            return v != null ? v : null;
        }
        set => Reg.Value = value;
    }

    /// <summary>True while <paramref name="c"/> is the registered component.</summary>
    public static bool Is(T c) => ReferenceEquals(Reg.Value, c);

    /// <summary>The creation step's registration under <paramref name="policy"/>; false for a newcomer that was turned away.</summary>
    public static bool Register(T c, SingletonPolicy policy, bool persistent = false)
    {
        var reg = Reg;
        var existing = reg.Value != null ? reg.Value : null;
        if (policy != SingletonPolicy.KeepLast && existing != null && !ReferenceEquals(existing, c))
        {
            if (policy == SingletonPolicy.KeepFirstDestroyOthers) Component.Destroy(c.SceneObject);
            return false;
        }
        reg.Value = c;
        if (persistent) c.SceneObject.SurvivesSceneLoads = true;
        return true;
    }

    /// <summary>
    /// The destroy step: forgets <paramref name="c"/> if it is the registered one. With
    /// <paramref name="quitting"/>, no other is handed out afterwards (the long-lived managers end only with the app).
    /// </summary>
    public static void Release(T c, bool quitting = false)
    {
        var reg = Reg;
        if (!ReferenceEquals(reg.Value, c)) return;
        reg.Value = null;
        if (quitting) reg.Quitting = true;
    }

    /// <summary>
    /// The registered component, else the first active one in the scene, else a new scene object named after
    /// <typeparamref name="T"/> holding a new one; kept across scene loads. Empty (with the quit line logged at
    /// <paramref name="quitLevel"/>) once the registered one was destroyed or the world is shutting down.
    /// </summary>
    [LiveResult]
    public static T? FindOrCreate(LogLevel quitLevel, string shownName)
    {
        var world = World.Current;
        var reg = Reg;
        if (reg.Quitting || world.IsShuttingDown)
        {
            Log.Write(quitLevel, "[Singleton] Instance '" + shownName +
                                 "' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }
        if (reg.Value == null)
        {
            lock (reg.Gate)
            {
                if (reg.Value == null)
                {
                    // Creation registers the new component from its own creation step.
                    var found = world.FindFirst<T>() ?? new SceneObject(world, typeof(T).Name).AddComponent<T>();
                    reg.Value = found;
                    found.SceneObject.SurvivesSceneLoads = true;
                }
            }
        }
        return reg.Value;
    }
}
