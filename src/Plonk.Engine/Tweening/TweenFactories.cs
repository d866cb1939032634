using System.Numerics;

namespace Plonk.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>World position of <paramref name="transform"/> to <paramref name="to"/>.</summary>
    public static Vector3Tween Move(Transform transform, Vector3 to, float duration) =>
        Start(new Vector3Tween(transform, static t => t.Position, static (t, v) => t.Position = v, to, duration), transform);

    public static Vector3Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        Start(new Vector3Tween(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, to, duration), transform);

    public static Vector3Tween Scale(Transform transform, Vector3 to, float duration) =>
        Start(new Vector3Tween(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, to, duration), transform);

    /// <summary>Local rotation about z, in degrees (no wrapping: 0 → 360 turns once).</summary>
    public static FloatTween LocalRotate(Transform transform, float degrees, float duration) =>
        Start(new FloatTween(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, degrees, duration), transform);

    public static FloatTween Rotate(Transform transform, float degrees, float duration) =>
        Start(new FloatTween(transform, static t => t.Rotation, static (t, v) => t.Rotation = v, degrees, duration), transform);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/> each frame.</summary>
    public static FloatTween Float(float from, float to, float duration, Action<float> setter) =>
        Start(new FloatTween(null, setter, to, duration).From(from), null);

    /// <summary>A number read by <paramref name="getter"/> when the tween starts, tweened to <paramref name="to"/>.</summary>
    public static FloatTween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(new FloatTween(getter, setter, to, duration), null);

    /// <summary>An alpha through a getter and setter; UI code builds its fades on this.</summary>
    public static FloatTween Alpha(Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(new FloatTween(getter, setter, to, duration), null);

    /// <summary>Fades anything with an alpha; owned by it when it is an engine object.</summary>
    public static FloatTween Fade(IAlphaTarget target, float to, float duration)
    {
        var t = new FloatTween(() => target.Alpha, a => target.Alpha = a, to, duration) { Target = target };
        t._owner = target as EngineObject;
        return Start(t, target as EngineObject);
    }

    public static ColorTween Color(Func<Plonk.Engine.Color> getter, Action<Plonk.Engine.Color> setter, Plonk.Engine.Color to, float duration) =>
        Start(new ColorTween(getter, setter, to, duration), null);

    public static Vector3Tween Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Start(new Vector3Tween(getter, setter, to, duration), null);

    /// <summary>Kills every tween of <paramref name="target"/> (a transform, a component, a scene object or an
    /// alpha target); returns how many. With <paramref name="complete"/> they jump to their end first.</summary>
    public static int KillAll(object target, bool complete = false)
    {
        var world = target is SceneObject so ? so.World : target is Component c && !c.IsDestroyed ? c.SceneObject.World : World.Current;
        return world.FindSystem<TweenSystem>()?.KillAll(target, complete) ?? 0;
    }

    static T Start<T>(T tween, EngineObject? owner) where T : Tween
    {
        var world = owner is Component c ? c.SceneObject.World : owner is SceneObject o ? o.World : World.Current;
        tween.Register(world);
        return tween;
    }
}
