/*
 * Blends a Vector3 between two ends and writes it to one channel of a transform or to a setter
 * delegate. The constructor fixes the channel, and Read and Write switch on it to reach the
 * target. Begin has to run before Apply or ApplyExact, since it settles the start value and makes
 * a relative end absolute.
 */
using System.Numerics;

namespace Plonk.Engine.Tweening;

/// <summary>What a <see cref="Vector3Tween"/> drives.</summary>
public enum VectorChannel
{
    Position,
    LocalPosition,
    LocalScale,
    /// <summary>Through a getter and a setter.</summary>
    Custom,
}

/// <summary>Tweens a 3-vector: a transform's position or scale, or any getter/setter pair.</summary>
public sealed class Vector3Tween : Tween
{
    readonly VectorChannel _channel;
    readonly Transform? _transform;
    readonly Func<Vector3>? _get;
    readonly Action<Vector3>? _set;
    Vector3 _from;
    Vector3 _to;
    /// <summary>
    /// Set by From; while false, Begin overwrites _from with the target's current value.
    /// </summary>
    bool _hasFrom;
    bool _relative;

    internal Vector3Tween(Transform transform, VectorChannel channel, Vector3 to, float duration) : base(duration)
    {
        _transform = transform;
        _channel = channel;
        _to = to;
        Target = transform;
        _owner = transform;
    }

    internal Vector3Tween(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) : base(duration)
    {
        _channel = VectorChannel.Custom;
        _get = get;
        _set = set;
        _to = to;
    }

    public Vector3 StartValue => _from;
    public Vector3 EndValue => _to;

    /// <summary>Starts from this value instead of the current one.</summary>
    public Vector3Tween From(Vector3 from)
    {
        _from = from;
        _hasFrom = true;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Vector3Tween SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom) _from = Read();
        // Needs _from settled first: start (1,0,0) with offset (2,0,0) ends at (3,0,0). Clearing
        // the flag afterwards keeps a repeated Begin from adding the start again.
        if (_relative) _to += _from;
        _relative = false;
    }

    /// <summary>
    /// Unclamped, so an eased value of 1.1 between 0 and 10 writes 11.
    /// </summary>
    protected override void Apply(float eased) => Write(_from + (_to - _from) * eased);

    /// <summary>
    /// Writes the stored end itself, free of the rounding the blend can leave.
    /// </summary>
    protected override void ApplyExact(bool end) => Write(end ? _to : _from);

    Vector3 Read() => _channel switch
    {
        VectorChannel.Position => _transform!.Position,
        VectorChannel.LocalPosition => _transform!.LocalPosition,
        VectorChannel.LocalScale => _transform!.LocalScale,
        _ => _get!(),
    };

    void Write(Vector3 v)
    {
        switch (_channel)
        {
            case VectorChannel.Position: _transform!.Position = v; break;
            case VectorChannel.LocalPosition: _transform!.LocalPosition = v; break;
            case VectorChannel.LocalScale: _transform!.LocalScale = v; break;
            default: _set!(v); break;
        }
    }
}
