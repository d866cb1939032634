/*
 * Holds the two end colours of a tween and passes each blended colour to a setter, while the Tween
 * base does the timing and calls Begin once before the first Apply or ApplyExact.
 */
namespace Plonk.Engine.Tweening;

/// <summary>Tweens a colour through a getter and a setter, all four channels.</summary>
public sealed class ColorTween : Tween
{
    readonly Func<Plonk.Engine.Color> _get;
    readonly Action<Plonk.Engine.Color> _set;
    Plonk.Engine.Color _from;
    readonly Plonk.Engine.Color _to;
    bool _hasFrom;

    internal ColorTween(Func<Plonk.Engine.Color> get, Action<Plonk.Engine.Color> set, Plonk.Engine.Color to, float duration) : base(duration)
    {
        _get = get;
        _set = set;
        _to = to;
    }

    public ColorTween From(Plonk.Engine.Color from)
    {
        _from = from;
        _hasFrom = true;
        return this;
    }

    protected override void Begin()
    {
        // Read only now, after the delay, so colour changes made while waiting count; From skips
        // the getter.
        if (!_hasFrom) _from = _get();
    }

    protected override void Apply(float eased) => _set(Plonk.Engine.Color.LerpUnclamped(_from, _to, eased));

    protected override void ApplyExact(bool end) => _set(end ? _to : _from);
}
