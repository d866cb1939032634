namespace Plonk.Engine.Skeleton;

/// <summary>One animation playing on a track.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, Animation animation, bool loop)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public Animation Animation { get; }
    public bool Loop { get; set; }
    /// <summary>Seconds since the entry started, after its own time scale.</summary>
    public float TrackTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Seconds over which it blends in over the previous entry.</summary>
    public float MixDuration { get; set; }
    internal float MixTime;
    internal TrackEntry? MixingFrom;
    internal TrackEntry? Next;
    /// <summary>For a queued entry: start once the previous one has run this long (its duration when 0 or less).</summary>
    public float Delay { get; internal set; }
    bool _completeFired;

    /// <summary>A non-looping entry reached its end; a looping one finished at least one loop.</summary>
    public bool IsComplete => Animation.Duration <= 0 || TrackTime >= Animation.Duration;

    /// <summary>Raised once when the end is first reached.</summary>
    public event Action<TrackEntry>? Complete;

    internal void CheckComplete()
    {
        if (_completeFired || !IsComplete) return;
        _completeFired = true;
        Complete?.Invoke(this);
    }

    public override string ToString() => Animation.Name;
}

/// <summary>
/// Plays animations on numbered tracks; higher tracks apply over lower ones. Changing a track's animation fades
/// the old one out over <see cref="DefaultMix"/> seconds. Unknown names are logged as warnings.
/// </summary>
public sealed class AnimationState
{
    readonly List<TrackEntry?> _tracks = new();

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }
    public float TimeScale { get; set; } = 1f;
    public float DefaultMix { get; set; } = 0.15f;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    Animation? Find(string name)
    {
        var a = Data.FindAnimation(name);
        if (a == null) Log.Warning($"Skeleton '{Data.Name}': no animation named '{name}'.");
        return a;
    }

    /// <summary>Starts the named animation on the track at once; null (and a warning) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var animation = Find(name);
        return animation == null ? null : SetAnimation(track, animation, loop);
    }

    public TrackEntry SetAnimation(int track, Animation animation, bool loop)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track), track, "Tracks are numbered from 0.");
        while (_tracks.Count <= track) _tracks.Add(null);
        var entry = new TrackEntry(track, animation, loop);
        var previous = _tracks[track];
        if (previous != null)
        {
            entry.MixingFrom = previous;
            entry.MixDuration = DefaultMix;
            previous.MixingFrom = null; // one level of blending is enough for short mixes
            previous.Next = null;
        }
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>Queues the named animation after what the track plays (or starts it when the track is empty).</summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        var animation = Find(name);
        if (animation == null) return null;
        var current = GetCurrent(track);
        if (current == null) return SetAnimation(track, animation, loop);
        var last = current;
        while (last.Next != null) last = last.Next;
        var entry = new TrackEntry(track, animation, loop) { Delay = delay };
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track >= 0 && track < _tracks.Count) _tracks[track] = null;
    }

    public void ClearTracks() => _tracks.Clear();

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times <see cref="TimeScale"/>).</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            e.TrackTime += delta * e.TimeScale;
            if (e.MixingFrom != null)
            {
                e.MixingFrom.TrackTime += delta * e.MixingFrom.TimeScale;
                e.MixTime += delta;
                if (e.MixTime >= e.MixDuration) e.MixingFrom = null;
            }
            e.CheckComplete();
            var next = e.Next;
            if (next != null && e.TrackTime >= (next.Delay > 0 ? next.Delay : e.Animation.Duration))
            {
                var started = SetAnimation(i, next.Animation, next.Loop);
                started.Next = next.Next;
                started.Delay = next.Delay;
            }
        }
    }

    /// <summary>Poses the skeleton from every track, lowest first.</summary>
    public void Apply(Skeleton skeleton)
    {
        foreach (var e in _tracks)
        {
            if (e == null) continue;
            e.Animation.Apply(skeleton, e.TrackTime, e.Loop, 1f);
            // The old animation fades out over the new one: shared keys cross-fade, its own keys ease back to
            // what lies below.
            if (e.MixingFrom != null && e.MixDuration > 0)
                e.MixingFrom.Animation.Apply(skeleton, e.MixingFrom.TrackTime, e.MixingFrom.Loop, 1f - Math.Clamp(e.MixTime / e.MixDuration, 0f, 1f));
        }
    }
}
