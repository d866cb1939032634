using Plonk.Engine.Audio;

namespace Plonk.Desktop.Audio;

/// <summary>
/// Adds every sound that plays into one stereo stream at the output's rate and runs it through the master
/// limiter. The game thread starts, stops and sets voices; the output thread calls <see cref="Mix"/>. Nothing
/// here allocates once made: one-shots come from a fixed pool.
/// </summary>
public sealed class Mixer
{
    public const int MaxOneShots = 32;

    readonly object _gate = new();
    readonly List<MixerVoice> _playing = new(MaxOneShots * 2);
    readonly Stack<MixerVoice> _spareOneShots = new(MaxOneShots);
    readonly List<MixerVoice> _voices = new();
    readonly PeakLimiter _limiter;

    public Mixer(int rate, float ceiling = PeakLimiter.DefaultCeiling)
    {
        Rate = rate;
        _limiter = new PeakLimiter(rate, ceiling);
        for (var i = 0; i < MaxOneShots; i++) _spareOneShots.Push(new MixerVoice(this, null));
    }

    public int Rate { get; }

    public PeakLimiter Limiter => _limiter;

    /// <summary>A voice of its own for <paramref name="clip"/>, silent until played.</summary>
    public MixerVoice CreateVoice(AudioClip clip)
    {
        var voice = new MixerVoice(this, clip);
        lock (_gate) _voices.Add(voice);
        return voice;
    }

    /// <summary>Fires the clip once; false when every one-shot is busy and it was dropped.</summary>
    public bool PlayOneShot(AudioClip clip, float volume)
    {
        var samples = clip.Samples;
        lock (_gate)
        {
            if (!_spareOneShots.TryPop(out var voice)) return false;
            voice.Start(clip, samples, volume, loop: false);
            _playing.Add(voice);
            return true;
        }
    }

    /// <summary>Stops every sound of the clip, one-shots too, and disposes the voices made for it.</summary>
    public void Release(AudioClip clip)
    {
        List<MixerVoice> owned;
        lock (_gate)
        {
            for (var i = _playing.Count - 1; i >= 0; i--)
                if (ReferenceEquals(_playing[i].Playing, clip)) Finish(i);
            owned = _voices.FindAll(v => ReferenceEquals(v.Clip, clip));
        }
        foreach (var voice in owned) voice.Dispose();
    }

    /// <summary>While set the mix fades out in a few milliseconds and then holds every voice where it is, silent.</summary>
    public bool Paused
    {
        get => Volatile.Read(ref _paused);
        set => Volatile.Write(ref _paused, value);
    }

    bool _paused;
    float _gain = 1f;

    /// <summary>Fills <paramref name="stereo"/> with the next <paramref name="frames"/> frames of the limited mix.</summary>
    public void Mix(float[] stereo, int frames)
    {
        Array.Clear(stereo, 0, frames * 2);
        var target = Paused ? 0f : 1f;
        if (target == 0 && _gain == 0) return;
        lock (_gate)
        {
            for (var i = _playing.Count - 1; i >= 0; i--)
                if (!_playing[i].MixInto(stereo, frames, Rate)) Finish(i);
        }
        _limiter.Process(stereo, frames);
        if (target == 1 && _gain == 1) return;
        // A ramp of about 10 ms either way: cutting a wave off mid-swing clicks.
        var step = 1f / (0.01f * Rate);
        for (var f = 0; f < frames; f++)
        {
            _gain = target > _gain ? Math.Min(target, _gain + step) : Math.Max(target, _gain - step);
            stereo[2 * f] *= _gain;
            stereo[2 * f + 1] *= _gain;
        }
    }

    internal void Start(MixerVoice voice, AudioClip clip, float volume, bool loop)
    {
        var samples = clip.Samples;
        lock (_gate)
        {
            if (!_playing.Contains(voice)) _playing.Add(voice);
            voice.Start(clip, samples, volume, loop);
        }
    }

    internal void Forget(MixerVoice voice)
    {
        lock (_gate)
        {
            Stop(voice);
            _voices.Remove(voice);
        }
    }

    internal void Stop(MixerVoice voice)
    {
        lock (_gate)
        {
            var i = _playing.IndexOf(voice);
            if (i >= 0) Finish(i);
        }
    }

    void Finish(int index)
    {
        var voice = _playing[index];
        _playing.RemoveAt(index);
        voice.Halt();
        if (voice.IsOneShot) _spareOneShots.Push(voice);
    }
}

/// <summary>One clip playing in the <see cref="Mixer"/>: a game voice (music, a prop's sound) or a pooled one-shot.</summary>
public sealed class MixerVoice : IAudioVoice
{
    readonly Mixer _mixer;
    readonly AudioClip? _clip;
    float _volume = 1f;
    bool _disposed;

    // Owned by the mixer, under its lock.
    float[] _samples = [];
    int _channels;
    int _frames;
    double _step;
    double _position;
    float _gain;
    bool _looping;
    volatile AudioClip? _playingClip;

    internal MixerVoice(Mixer mixer, AudioClip? clip)
    {
        _mixer = mixer;
        _clip = clip;
    }

    public AudioClip Clip => _clip ?? throw new InvalidOperationException("a one-shot has no clip of its own");

    internal bool IsOneShot => _clip == null;

    /// <summary>The clip now sounding, or null.</summary>
    internal AudioClip? Playing => _playingClip;

    public float Volume
    {
        get => _volume;
        set => Volatile.Write(ref _volume, Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    public bool Loop { get; set; }

    public bool IsPlaying => !_disposed && _playingClip != null;

    public void Play()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _mixer.Start(this, Clip, _volume, Loop);
    }

    public void Stop()
    {
        if (!_disposed) _mixer.Stop(this);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _mixer.Forget(this);
        _disposed = true;
    }

    internal void Start(AudioClip clip, float[] samples, float volume, bool loop)
    {
        _samples = samples;
        _channels = clip.Channels;
        _frames = clip.FrameCount;
        _step = clip.SampleRate / (double)_mixer.Rate;
        _position = 0;
        _looping = loop;
        if (IsOneShot) _volume = volume;
        _gain = volume;
        _playingClip = _frames > 0 ? clip : null;
    }

    internal void Halt() => _playingClip = null;

    /// <summary>Adds this voice's next frames to the mix; false once it has ended.</summary>
    internal bool MixInto(float[] stereo, int frames, int rate)
    {
        if (_playingClip == null) return false;
        // The volume moves in a straight line across the block: a ducking fade set once a game frame has no steps.
        var target = Volatile.Read(ref _volume);
        var from = _gain;
        var slope = (target - from) / frames;
        var stereoClip = _channels > 1;
        for (var i = 0; i < frames; i++)
        {
            if (_position >= _frames)
            {
                if (!_looping) return false;
                _position -= _frames;
            }
            var gain = from + slope * (i + 1);
            var at = (int)_position;
            var f = (float)(_position - at);
            var left = Sample(at, f, 0);
            stereo[2 * i] += gain * left;
            stereo[2 * i + 1] += gain * (stereoClip ? Sample(at, f, 1) : left);
            _position += _step;
        }
        _gain = target;
        return true;
    }

    /// <summary>Catmull-Rom between frames <paramref name="at"/> and the next; a loop wraps, a one-shot is silent outside.</summary>
    float Sample(int at, float f, int channel)
    {
        float a, b, c, d;
        if (at >= 1 && at + 2 < _frames)
        {
            var k = at * _channels + channel;
            (a, b, c, d) = (_samples[k - _channels], _samples[k], _samples[k + _channels], _samples[k + 2 * _channels]);
        }
        else (a, b, c, d) = (Frame(at - 1, channel), Frame(at, channel), Frame(at + 1, channel), Frame(at + 2, channel));
        return b + 0.5f * f * (c - a + f * (2 * a - 5 * b + 4 * c - d + f * (3 * (b - c) + d - a)));
    }

    float Frame(int index, int channel)
    {
        if ((uint)index >= (uint)_frames)
        {
            if (!_looping) return 0f;
            index = ((index % _frames) + _frames) % _frames;
        }
        return _samples[index * _channels + channel];
    }
}
