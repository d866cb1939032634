namespace Plonk.Engine.Tweening;

/// <summary>
/// Ticks the world's tweens in the Animate phase (after Update and the timed routines). A tween made during a
/// frame first moves in the next frame, so its duration counts from when it was made. No allocation per frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<Tween> _tweens = new(64);

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween._system = this;
        _tweens.Add(tween);
    }

    protected internal override void Animate(float dt)
    {
        var clock = World.Clock;
        var frame = clock.FrameCount;
        var unscaled = clock.UnscaledDeltaTime;
        // Tweens added by callbacks land at the end and are skipped by the frame check.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t._createdFrame == frame || !t.IsActive) continue;
            try
            {
                t.Tick(t._unscaled ? unscaled : dt);
            }
            catch (Exception e)
            {
                t.Kill();
                Report(e, t);
            }
        }
        Compact();
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive) _tweens[write++] = t;
            else t._system = null;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    internal int KillAll(object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !t.Matches(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween of the world without completing (scene reset).</summary>
    public void KillEverything()
    {
        foreach (var t in _tweens) t.Kill();
        Compact();
    }

    void Report(Exception e, Tween t)
    {
        if (t.Owner.OrNull() is { } owner)
        {
            World.ReportException(e, owner);
            return;
        }
        Log.Error($"{e.GetType().Name} in a tween callback: {e.Message}\n{e.StackTrace}");
        if (World.RethrowExceptions) throw new ComponentException("a tween callback", e);
    }

    protected internal override void Shutdown() => KillEverything();
}
