using System.Numerics;
using Plonk.Engine.Content;

namespace Plonk.Engine.Tweening;

public enum TweenKind
{
    /// <summary>World position, from/to.</summary>
    Move,
    /// <summary>Local position, from/to.</summary>
    LocalMove,
    /// <summary>Local scale, from/to.</summary>
    Scale,
    /// <summary>Local rotation in degrees, fromValue/toValue.</summary>
    Rotate,
    /// <summary>Alpha of an <see cref="IAlphaTarget"/> or a renderer's colour, fromValue/toValue.</summary>
    Fade,
    /// <summary>Colour of an <see cref="IColorTarget"/> or a renderer, fromColor/toColor.</summary>
    Color,
    /// <summary>The value of an <see cref="IFloatTarget"/>, fromValue/toValue.</summary>
    Float,
}

/// <summary>One named tween of a <see cref="TweenAnimation"/>, authored in content.</summary>
public sealed class TweenEntry
{
    public string id = "";
    public TweenKind kind;
    /// <summary>What moves or fades; empty means this object.</summary>
    public Component? target;
    public Vector3 from;
    public Vector3 to;
    public float fromValue;
    public float toValue;
    public Color fromColor = Color.White;
    public Color toColor = Color.White;
    /// <summary>Start from the "from" value rather than the current one.</summary>
    public bool useFrom;
    /// <summary>"from" and "to" are offsets from the value the target had when the component woke.</summary>
    public bool relative;
    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.OutQuad;
    /// <summary>A custom ease; used instead of <see cref="ease"/> when it has keys.</summary>
    public Curve? curve;
    /// <summary>Cycles in all; -1 repeats forever.</summary>
    public int loops = 1;
    public LoopType loopType;
    public bool autoPlay;
    public bool unscaled;
    public CallbackList onComplete = new();
}

/// <summary>
/// Named tweens set in content and started by id from code ("Out", "In", "Display"). Entries sharing an id
/// play together. Without <c>useFrom</c> a tween starts from the target's current value when played.
/// </summary>
public sealed class TweenAnimation : Component
{
    public List<TweenEntry> entries = new();

    Tween?[] _running = [];
    Vector4[] _rest = [];
    Vector4[] _lastStart = [];
    bool[] _hasStart = [];
    object?[] _targets = [];
    bool _ready;

    protected override void Awake() => Prepare();

    // Also on first use, so an animation on an object that has not been active yet still plays.
    void Prepare()
    {
        if (_ready) return;
        _ready = true;
        var n = entries.Count;
        _running = new Tween?[n];
        _rest = new Vector4[n];
        _lastStart = new Vector4[n];
        _hasStart = new bool[n];
        _targets = new object?[n];
        for (var i = 0; i < n; i++)
        {
            _targets[i] = ResolveTarget(entries[i]);
            if (_targets[i] == null)
            {
                Log.Error($"TweenAnimation on \"{Name}\": entry \"{entries[i].id}\" ({entries[i].kind}) has no target it can drive");
                continue;
            }
            _rest[i] = Read(i);
        }
    }

    protected override void Start()
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].autoPlay) Begin(i, rewind: true);
    }

    /// <summary>Starts the entries with this id again from their start values; returns how many there are.</summary>
    public int Restart(string id) => ForEach(id, i => Begin(i, rewind: true));

    /// <summary>Starts the entries with this id that are not running.</summary>
    public int Play(string id) => ForEach(id, i =>
    {
        if (_running[i] is not { IsActive: true }) Begin(i, rewind: false);
    });

    /// <summary>Stops the entries with this id and puts their targets back at the start values.</summary>
    public int Rewind(string id) => ForEach(id, i =>
    {
        Stop(i);
        Write(i, StartValue(i, rewinding: true));
    });

    /// <summary>Jumps running entries with this id to their ends, calling their completion callbacks.</summary>
    public int Complete(string id) => ForEach(id, i => _running[i]?.Kill(complete: true));

    /// <summary>Stops the entries with this id where they are.</summary>
    public int Kill(string id) => ForEach(id, Stop);

    public bool IsPlaying(string id)
    {
        Prepare();
        for (var i = 0; i < entries.Count && i < _running.Length; i++)
            if (entries[i].id == id && _running[i] is { IsPlaying: true }) return true;
        return false;
    }

    int ForEach(string id, Action<int> act)
    {
        Prepare();
        var n = 0;
        for (var i = 0; i < entries.Count && i < _targets.Length; i++)
        {
            if (entries[i].id != id || _targets[i] == null) continue;
            act(i);
            n++;
        }
        return n;
    }

    void Stop(int i)
    {
        _running[i]?.Kill();
        _running[i] = null;
    }

    Vector4 StartValue(int i, bool rewinding)
    {
        var e = entries[i];
        if (e.useFrom) return e.relative ? _rest[i] + FromOf(e) : FromOf(e);
        if (rewinding && _hasStart[i]) return _lastStart[i];
        return rewinding ? _rest[i] : Read(i);
    }

    void Begin(int i, bool rewind)
    {
        Stop(i);
        var e = entries[i];
        var start = e.useFrom ? StartValue(i, rewinding: true) : Read(i);
        _lastStart[i] = start;
        _hasStart[i] = true;
        if (rewind && e.useFrom) Write(i, start); // visible at the start value during the delay
        var end = e.relative ? _rest[i] + ToOf(e) : ToOf(e);
        var tween = Make(i, start, end);
        tween.SetOwner(this).SetDelay(e.delay).SetLoops(e.loops, e.loopType).SetUnscaled(e.unscaled);
        if (e.curve is { keys.Count: > 0 }) tween.SetEase(e.curve);
        else tween.SetEase(e.ease);
        var list = e.onComplete;
        if (list.Count > 0) tween.OnComplete(list.Invoke);
        _running[i] = tween;
    }

    static Vector4 FromOf(TweenEntry e) => e.kind switch
    {
        TweenKind.Move or TweenKind.LocalMove or TweenKind.Scale => new Vector4(e.from, 0),
        TweenKind.Color => e.fromColor.ToVector4(),
        _ => new Vector4(e.fromValue, 0, 0, 0),
    };

    static Vector4 ToOf(TweenEntry e) => e.kind switch
    {
        TweenKind.Move or TweenKind.LocalMove or TweenKind.Scale => new Vector4(e.to, 0),
        TweenKind.Color => e.toColor.ToVector4(),
        _ => new Vector4(e.toValue, 0, 0, 0),
    };

    Tween Make(int i, Vector4 start, Vector4 end)
    {
        var e = entries[i];
        var target = _targets[i]!;
        static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
        switch (e.kind)
        {
            case TweenKind.Move: return Tween.Move((Transform)target, V3(end), e.duration).From(V3(start));
            case TweenKind.LocalMove: return Tween.LocalMove((Transform)target, V3(end), e.duration).From(V3(start));
            case TweenKind.Scale: return Tween.Scale((Transform)target, V3(end), e.duration).From(V3(start));
            case TweenKind.Rotate: return Tween.LocalRotate((Transform)target, end.X, e.duration).From(start.X);
            case TweenKind.Color:
                return Tween.Color(() => ReadColor(target), c => WriteColor(target, c), ToColor(end), e.duration).From(ToColor(start));
            default:
                return Tween.To(() => Read(i).X, v => Write(i, new Vector4(v, 0, 0, 0)), end.X, e.duration).From(start.X);
        }
    }

    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    object? ResolveTarget(TweenEntry e)
    {
        // No target means this object; one given that has since been destroyed leaves the entry nothing to drive.
        var c = ReferenceEquals(e.target, null) ? Transform : e.target;
        if (c == null) return null;
        switch (e.kind)
        {
            case TweenKind.Move:
            case TweenKind.LocalMove:
            case TweenKind.Scale:
            case TweenKind.Rotate:
                return c.Transform;
            case TweenKind.Fade:
                return c as IAlphaTarget ?? c.SceneObject.GetComponent<IAlphaTarget>() ?? (object?)((c as Renderer).OrNull() ?? c.SceneObject.GetComponent<Renderer>());
            case TweenKind.Color:
                return c as IColorTarget ?? c.SceneObject.GetComponent<IColorTarget>() ?? (object?)((c as Renderer).OrNull() ?? c.SceneObject.GetComponent<Renderer>());
            default:
                return c as IFloatTarget ?? c.SceneObject.GetComponent<IFloatTarget>();
        }
    }

    Vector4 Read(int i)
    {
        var t = _targets[i]!;
        return entries[i].kind switch
        {
            TweenKind.Move => new Vector4(((Transform)t).Position, 0),
            TweenKind.LocalMove => new Vector4(((Transform)t).LocalPosition, 0),
            TweenKind.Scale => new Vector4(((Transform)t).LocalScale, 0),
            TweenKind.Rotate => new Vector4(((Transform)t).LocalRotation, 0, 0, 0),
            TweenKind.Fade => new Vector4(t is IAlphaTarget a ? a.Alpha : ((Renderer)t).color.a, 0, 0, 0),
            TweenKind.Color => ReadColor(t).ToVector4(),
            _ => new Vector4(((IFloatTarget)t).TweenValue, 0, 0, 0),
        };
    }

    void Write(int i, Vector4 v)
    {
        var t = _targets[i]!;
        switch (entries[i].kind)
        {
            case TweenKind.Move: ((Transform)t).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalMove: ((Transform)t).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Scale: ((Transform)t).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Rotate: ((Transform)t).LocalRotation = v.X; break;
            case TweenKind.Fade:
                if (t is IAlphaTarget a) a.Alpha = v.X;
                else ((Renderer)t).color.a = v.X;
                break;
            case TweenKind.Color: WriteColor(t, ToColor(v)); break;
            default: ((IFloatTarget)t).TweenValue = v.X; break;
        }
    }

    static Color ReadColor(object t) => t is IColorTarget c ? c.Color : ((Renderer)t).color;

    static void WriteColor(object t, Color value)
    {
        if (t is IColorTarget c) c.Color = value;
        else ((Renderer)t).color = value;
    }
}
