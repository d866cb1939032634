using System.Numerics;

namespace Plonk.Engine.Tweening;

/// <summary>
/// How a tweened value blends. Static members, so the generic tween calls them without boxing or an
/// instance, and each value type keeps its own arithmetic to the bit.
/// </summary>
public interface ITweenMath<T>
{
    /// <summary>From <paramref name="a"/> to <paramref name="b"/> at <paramref name="t"/>; t leaves 0..1 when an ease overshoots.</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>A relative end value put on top of the start value.</summary>
    static abstract T Add(T value, T offset);
}

public readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float value, float offset) => value + offset;
}

public readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
}

public readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static Color Add(Color value, Color offset) =>
        new(value.r + offset.r, value.g + offset.g, value.b + offset.b, value.a + offset.a);
}

/// <summary>
/// Tweens one value: a transform's channel (static accessors, so making one allocates no closure) or a
/// getter/setter pair. <typeparamref name="TSelf"/> is the concrete tween, so the fluent setters keep its type.
/// </summary>
public abstract class ValueTween<TSelf, T, TMath> : Tween
    where TSelf : ValueTween<TSelf, T, TMath>
    where TMath : ITweenMath<T>
{
    readonly Transform? _transform;
    readonly Func<Transform, T>? _read;
    readonly Action<Transform, T>? _write;
    readonly Func<T>? _get;
    readonly Action<T>? _set;
    T _from = default!;
    T _to;
    bool _hasFrom;
    bool _relative;

    private protected ValueTween(Transform transform, Func<Transform, T> read, Action<Transform, T> write, T to, float duration)
        : base(duration)
    {
        _transform = transform;
        _read = read;
        _write = write;
        _to = to;
        Target = transform;
        _owner = transform;
    }

    /// <summary>Without a getter the start value is the type's default unless <see cref="From"/> sets one.</summary>
    private protected ValueTween(Func<T>? get, Action<T> set, T to, float duration) : base(duration)
    {
        _get = get;
        _set = set;
        _to = to;
    }

    public T StartValue => _from;
    public T EndValue => _to;

    /// <summary>Starts from this value instead of the current one.</summary>
    public TSelf From(T from)
    {
        _from = from;
        _hasFrom = true;
        return (TSelf)this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public TSelf SetRelative(bool relative = true)
    {
        _relative = relative;
        return (TSelf)this;
    }

    protected override void Begin()
    {
        if (!_hasFrom) _from = Read();
        if (_relative) _to = TMath.Add(_to, _from);
        _relative = false;
    }

    protected override void Apply(float eased) => Write(TMath.Lerp(_from, _to, eased));

    protected override void ApplyExact(bool end) => Write(end ? _to : _from);

    T Read() => _transform != null ? _read!(_transform) : _get != null ? _get() : default!;

    void Write(T value)
    {
        if (_transform != null) _write!(_transform, value);
        else _set!(value);
    }
}

/// <summary>Tweens one number: a rotation in degrees, an alpha, a volume, a plain value.</summary>
public sealed class FloatTween : ValueTween<FloatTween, float, FloatMath>
{
    internal FloatTween(Transform transform, Func<Transform, float> read, Action<Transform, float> write, float to, float duration)
        : base(transform, read, write, to, duration) { }

    internal FloatTween(Func<float>? get, Action<float> set, float to, float duration) : base(get, set, to, duration) { }
}

/// <summary>Tweens a 3-vector: a transform's position or scale, or any getter/setter pair.</summary>
public sealed class Vector3Tween : ValueTween<Vector3Tween, Vector3, Vector3Math>
{
    internal Vector3Tween(Transform transform, Func<Transform, Vector3> read, Action<Transform, Vector3> write, Vector3 to, float duration)
        : base(transform, read, write, to, duration) { }

    internal Vector3Tween(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) : base(get, set, to, duration) { }
}

/// <summary>Tweens a colour through a getter and a setter, all four channels.</summary>
public sealed class ColorTween : ValueTween<ColorTween, Color, ColorMath>
{
    internal ColorTween(Func<Color> get, Action<Color> set, Color to, float duration) : base(get, set, to, duration) { }
}
