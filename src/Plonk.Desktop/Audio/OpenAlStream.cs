namespace Plonk.Desktop.Audio;

/// <summary>
/// Plays the <see cref="Mixer"/> through one OpenAL source, on a thread of its own so the sound runs on while a
/// frame is slow (a level loading). Short blocks are queued, as few as cover two of the device's updates: the
/// device takes a whole update's worth at once, and a queue shorter than that runs dry in every update.
/// </summary>
sealed class OpenAlStream
{
    const int BlockFrames = 256;

    readonly Mixer _mixer;
    readonly uint[] _buffers;
    readonly float[] _mix = new float[BlockFrames * 2];
    readonly short[] _pcm = new short[BlockFrames * 2];
    uint _source;

    OpenAlStream(Mixer mixer, int blocks)
    {
        _mixer = mixer;
        _buffers = new uint[blocks];
    }

    /// <summary>Blocks that cover two device updates of <paramref name="updateFrames"/>, and one more for the polling.</summary>
    public static int BlocksFor(int updateFrames) => Math.Max(2, (2 * updateFrames + BlockFrames - 1) / BlockFrames) + 1;

    /// <summary>Starts streaming to <paramref name="device"/>; false (with the reason) when OpenAL refuses.</summary>
    public static bool Start(IntPtr device, Mixer mixer, out string? failure)
    {
        var refresh = OpenAl.DeviceInteger(device, OpenAl.Refresh);
        var stream = new OpenAlStream(mixer, BlocksFor(refresh > 0 ? mixer.Rate / refresh : mixer.Rate / 50));
        var opened = new TaskCompletionSource<string?>();
        new Thread(() => stream.Run(device, opened)) { IsBackground = true, Name = "Mix output" }.Start();
        failure = opened.Task.Result;
        return failure == null;
    }

    void Run(IntPtr device, TaskCompletionSource<string?> opened)
    {
        if (Open(device) is { } failure)
        {
            opened.SetResult(failure);
            return;
        }
        opened.SetResult(null);
        while (true)
        {
            OpenAl.GetSourceInteger(_source, OpenAl.BuffersProcessed, out var done);
            for (var i = 0; i < done; i++)
            {
                var buffer = 0u;
                OpenAl.UnqueueBuffers(_source, 1, ref buffer);
                Queue(buffer);
            }
            // After a stall long enough to drain the queue the source stops; the refilled queue starts it again.
            OpenAl.GetSourceInteger(_source, OpenAl.SourceState, out var state);
            if (state != OpenAl.Playing) OpenAl.Play(_source);
            Thread.Sleep(2);
        }
    }

    /// <summary>A context of this thread's own on the device, one source and its buffers, queued and playing.</summary>
    string? Open(IntPtr device)
    {
        var context = OpenAl.CreateContext(device, IntPtr.Zero);
        if (context == IntPtr.Zero) return "OpenAL made no context for the mix";
        if (!OpenAl.SetThreadContext(context))
        {
            OpenAl.DestroyContext(context);
            return "OpenAL cannot give the mix a context of its own";
        }
        OpenAl.GetError();
        OpenAl.GenSources(1, out _source);
        OpenAl.GenBuffers(_buffers.Length, _buffers);
        if (OpenAl.GetError() is var error and not 0)
        {
            OpenAl.SetThreadContext(IntPtr.Zero);
            OpenAl.DestroyContext(context);
            return $"OpenAL gave the mix no source (error 0x{error:x})";
        }
        OpenAl.SourceInteger(_source, OpenAl.SourceRelative, 1);
        // The mix is already the two output channels: no panning of its own.
        OpenAl.SourceInteger(_source, OpenAl.DirectChannels, 1);
        OpenAl.GetError();
        foreach (var buffer in _buffers) Queue(buffer);
        OpenAl.Play(_source);
        return null;
    }

    void Queue(uint buffer)
    {
        _mixer.Mix(_mix, BlockFrames);
        for (var i = 0; i < _mix.Length; i++) _pcm[i] = (short)Math.Clamp(MathF.Round(_mix[i] * 32767f), -32767f, 32767f);
        OpenAl.BufferData(buffer, OpenAl.FormatStereo16, _pcm, _pcm.Length * sizeof(short), _mixer.Rate);
        OpenAl.QueueBuffers(_source, 1, ref buffer);
    }
}
