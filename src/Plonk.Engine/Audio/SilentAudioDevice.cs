namespace Plonk.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps time like a real one: a looping voice stays playing, a one-shot or an
/// unlooped voice ends after its clip's length of engine time. Tests read what was played from <see cref="History"/>.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public readonly record struct Played(AudioClip Clip, float Volume, bool OneShot, double Time);

    readonly List<SilentVoice> _voices = new();
    readonly List<(AudioClip Clip, float Remaining)> _oneShots = new();
    readonly List<Played> _history = new();

    /// <summary>Engine time this device has been advanced by.</summary>
    public double Time { get; private set; }

    /// <summary>Every start, voice plays and one-shots alike, in order.</summary>
    public IReadOnlyList<Played> History => _history;

    /// <summary>One-shots that have not yet run their length.</summary>
    public int ActiveOneShots => _oneShots.Count;

    public IEnumerable<AudioClip> ActiveOneShotClips => _oneShots.Select(s => s.Clip);

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(this, clip);
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Math.Clamp(volume, 0f, 1f);
        _history.Add(new Played(clip, volume, true, Time));
        if (clip.FrameCount > 0) _oneShots.Add((clip, clip.Length));
    }

    public void Update(float dt)
    {
        if (dt <= 0) return;
        Time += dt;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var remaining = _oneShots[i].Remaining - dt;
            if (remaining <= 0) _oneShots.RemoveAt(i);
            else _oneShots[i] = (_oneShots[i].Clip, remaining);
        }
        foreach (var voice in _voices) voice.Advance(dt);
    }

    public void Release(AudioClip clip)
    {
        foreach (var voice in _voices.Where(v => v.Clip == clip)) voice.Stop();
        _oneShots.RemoveAll(s => s.Clip == clip);
    }

    /// <summary>Forgets the play history (between test cases).</summary>
    public void ClearHistory() => _history.Clear();

    void Record(SilentVoice voice) => _history.Add(new Played(voice.Clip, voice.Volume, false, Time));

    void Remove(SilentVoice voice) => _voices.Remove(voice);

    sealed class SilentVoice(SilentAudioDevice device, AudioClip clip) : IAudioVoice
    {
        float _volume = 1f;
        bool _loopingPlay;

        public AudioClip Clip { get; } = clip;

        public float Volume
        {
            get => _volume;
            set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        }

        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }

        /// <summary>Seconds into the clip.</summary>
        public float Position { get; private set; }

        public void Play()
        {
            Position = 0;
            _loopingPlay = Loop;
            IsPlaying = Clip.FrameCount > 0;
            device.Record(this);
        }

        public void Stop()
        {
            IsPlaying = false;
            Position = 0;
        }

        internal void Advance(float dt)
        {
            if (!IsPlaying) return;
            Position += dt;
            if (Position < Clip.Length) return;
            if (_loopingPlay) Position %= Clip.Length;
            else Stop();
        }

        public void Dispose()
        {
            Stop();
            device.Remove(this);
        }
    }
}
