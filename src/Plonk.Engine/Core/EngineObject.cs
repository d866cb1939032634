namespace Plonk.Engine;

/// <summary>
/// Base of scene objects and components. Once destroyed it compares equal to null, so game code can keep
/// stale references and test them with <c>== null</c> or a plain bool check. <c>?.</c>, <c>??</c> and
/// <c>is null</c> test the bare reference and miss that: write <c>x.OrNull()?.Foo()</c> (the build says so).
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyed;
    internal bool _destroyQueued;

    public abstract string Name { get; set; }

    /// <summary>True once the end-of-frame destruction has happened.</summary>
    public bool IsDestroyed => _destroyed;

    static bool IsEmpty(EngineObject? o) => o is null || o._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aEmpty = IsEmpty(a);
        var bEmpty = IsEmpty(b);
        if (aEmpty || bEmpty) return aEmpty && bEmpty;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => !IsEmpty(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && _destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>The world the object lives in (a component's is its scene object's); null for one not attached.</summary>
    internal abstract World? OwnWorld { get; }

    /// <summary>Destroys an object or component at the end of its world's frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (IsEmpty(target)) return;
        WorldOf(target!).QueueDestroy(target!);
    }

    static World WorldOf(EngineObject target) =>
        target.OwnWorld ?? throw new InvalidOperationException($"{target} belongs to no world: it is not attached to a scene object.");

    /// <summary>Destroys an object or component after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delay)
    {
        if (IsEmpty(target)) return;
        if (delay <= 0f) { Destroy(target); return; }
        WorldOf(target!).QueueDestroyLater(target!, delay);
    }
}

public static class EngineObjectExtensions
{
    /// <summary>
    /// The object while it lives, null once destroyed: what <c>?.</c> and <c>??</c> need in front of them to
    /// skip a destroyed object the way <c>== null</c> does.
    /// </summary>
    [LiveResult]
    public static T? OrNull<T>(this T? o) where T : EngineObject => o is null || o._destroyed ? null : o;
}

/// <summary>
/// The method or property returns null or an object not destroyed (a lookup that skips destroyed ones), so
/// <c>?.</c> and <c>??</c> straight on its result need no <c>OrNull()</c>; the build's destroyed-object rule reads it.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property)]
public sealed class LiveResultAttribute : Attribute;
