namespace Plonk.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,
    /// <summary>Every second cycle plays backwards.</summary>
    Yoyo,
}

/// <summary>
/// Handle of one running tween. Made by the factories on this class (<see cref="Move"/>, <see cref="Float(float, float, float, Action{float})"/>, ...),
/// configured with the fluent setters of <see cref="TweenFluent"/> and ticked by the world's <see cref="TweenSystem"/>
/// once a frame, starting with the frame after the one it was made in. The start value is read when the delay
/// is over; at completion the value is exactly the end value. A tween with an owner is killed, without
/// completing, when the owner is destroyed.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The ease of tweens that set none.</summary>
    public static Ease DefaultEase => Ease.OutQuad;

    // Finishing within this much of the end counts as the end, so 60 frames of 1/60 s make one second.
    const double EndTolerance = 1e-5;

    internal int _createdFrame;
    internal TweenSystem? _system;
    double _position;
    float _delayLeft;
    int _cyclesDone;
    bool _started;
    bool _alive = true;
    bool _paused;

    internal Ease _ease = DefaultEase;
    internal Curve? _curve;
    internal float _delay;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal bool _unscaled;
    internal Action? _onUpdate;
    internal Action? _onComplete;
    internal EngineObject? _owner;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    public float Duration { get; }

    /// <summary>Destroying this object kills the tween.</summary>
    public EngineObject? Owner => _owner;

    /// <summary>What the tween changes (a transform, a component, an alpha target); used by <see cref="KillAll"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>Not yet completed or killed, and its owner not destroyed.</summary>
    public bool IsActive => _alive && !OwnerGone();

    /// <summary>Active and not paused (the delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !_paused;

    public bool IsComplete { get; private set; }

    /// <summary>Cycles finished so far.</summary>
    public int CompletedLoops => _cyclesDone;

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for an eased progress (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Sets exactly the start value (false) or the end value (true).</summary>
    protected abstract void ApplyExact(bool end);

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!_alive) return;
        if (!complete)
        {
            _alive = false;
            return;
        }
        if (OwnerGone()) { _alive = false; return; }
        if (!_started)
        {
            _started = true;
            Begin();
        }
        Finish();
    }

    // Given an owner that has since been destroyed: a tween without one never stops for that.
    bool OwnerGone() => !ReferenceEquals(_owner, null) && _owner._destroyed;

    internal void ResetForStart(float delay)
    {
        _delayLeft = delay;
        _delay = delay;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once it has ended.</summary>
    internal bool Tick(float dt)
    {
        if (!_alive) return false;
        if (OwnerGone()) { _alive = false; return false; }
        if (_paused) return true;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > EndTolerance) return true;
            dt = Math.Max(0f, -_delayLeft);
            _delayLeft = 0f;
        }
        if (!_started)
        {
            _started = true;
            Begin();
        }
        _position += dt;
        var duration = (double)Duration;
        while (_position >= duration - EndTolerance)
        {
            if (_loops >= 0 && _cyclesDone + 1 >= _loops)
            {
                Finish();
                return false;
            }
            _cyclesDone++;
            _position = duration > 0 ? Math.Max(0, _position - duration) : 0;
            if (duration <= 0) break;
        }
        var p = duration > 0 ? (float)(_position / duration) : 1f;
        Apply(Eased(Backwards(_cyclesDone) ? 1f - p : p));
        _onUpdate?.Invoke();
        return _alive;
    }

    bool Backwards(int cycle) => _loopType == LoopType.Yoyo && (cycle & 1) == 1;

    float Eased(float p) => _curve != null ? _curve.Evaluate(p) : Easing.Evaluate(_ease, p);

    void Finish()
    {
        var lastCycle = _loops < 0 ? _cyclesDone : _loops - 1;
        ApplyExact(!Backwards(lastCycle));
        _alive = false;
        IsComplete = true;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    internal void Register(World world)
    {
        _createdFrame = world.Clock.FrameCount;
        _delayLeft = _delay;
        world.GetSystem<TweenSystem>().Add(this);
    }

    internal bool Matches(object target) =>
        ReferenceEquals(Target, target)
        || ReferenceEquals(_owner, target)
        || (_owner is Component c && ReferenceEquals(c.SceneObject, target))
        || (Target is Component t && ReferenceEquals(t.SceneObject, target));
}
