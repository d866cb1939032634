/*
 * Interpolates one float and writes it to a Transform rotation or through a setter, depending on
 * the channel the constructor stored. From and SetRelative only record settings; the Tween base
 * calls Begin once, after the delay, and that fixes both ends before Apply or ApplyExact writes
 * anything.
 */
namespace Plonk.Engine.Tweening;

/// <summary>What a <see cref="FloatTween"/> drives.</summary>
public enum FloatChannel
{
    LocalRotation,
    Rotation,
    /// <summary>Through a setter (and a getter when no start value is given).</summary>
    Custom,
}

/// <summary>Tweens one number: a rotation in degrees, an alpha, a volume, a plain value.</summary>
public sealed class FloatTween : Tween
{
    readonly FloatChannel _channel;
    readonly Transform? _transform;
    readonly Func<float>? _get;
    readonly Action<float>? _set;
    float _from;
    float _to;
    bool _hasFrom;
    bool _relative;

    internal FloatTween(Transform transform, FloatChannel channel, float to, float duration) : base(duration)
    {
        _transform = transform;
        _channel = channel;
        _to = to;
        Target = transform;
        // Ties the tween to the transform's life: Tick ends it once the owner is destroyed.
        _owner = transform;
    }

    internal FloatTween(Func<float>? get, Action<float> set, float to, float duration) : base(duration)
    {
        _channel = FloatChannel.Custom;
        _get = get;
        _set = set;
        _to = to;
    }

    public float StartValue => _from;
    public float EndValue => _to;

    public FloatTween From(float from)
    {
        _from = from;
        _hasFrom = true;
        return this;
    }

    public FloatTween SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom) _from = Read();
        // Until here _to is an offset, so the start must be known first: from 90 with to 45 ends
        // at 135.
        if (_relative) _to += _from;
        _relative = false;
    }

    /// <summary>
    /// Plain linear with no wrap at 360, so 350 to 10 turns back through 180.
    /// </summary>
    protected override void Apply(float eased) => Write(_from + (_to - _from) * eased);

    /// <summary>
    /// Writes the stored end itself, free of rounding; a Yoyo tween of two loops finishes on _from.
    /// </summary>
    protected override void ApplyExact(bool end) => Write(end ? _to : _from);

    float Read() => _channel switch
    {
        FloatChannel.LocalRotation => _transform!.LocalRotation,
        FloatChannel.Rotation => _transform!.Rotation,
        _ => _get != null ? _get() : 0f,
    };

    void Write(float v)
    {
        switch (_channel)
        {
            case FloatChannel.LocalRotation: _transform!.LocalRotation = v; break;
            case FloatChannel.Rotation: _transform!.Rotation = v; break;
            default: _set!(v); break;
        }
    }
}
