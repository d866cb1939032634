using FFMpegCore;
using FFMpegCore.Pipes;
using Plonk.Engine;

namespace Plonk.Game;

/// <summary>
/// Decodes a video file with the system's ffmpeg on a background thread: muted, scaled down to RGBA, looping
/// without end. Two frame buffers: ffmpeg fills one while the other waits for the game to take it, so the game
/// thread only swaps references and copies pixels.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    public const int DefaultWidth = 256;

    sealed class Frame(int bytes)
    {
        public readonly byte[] Pixels = new byte[bytes];
        public long Index;
    }

    readonly CancellationTokenSource _cancel = new();
    // Free while no frame waits for the game; the decoder waits on it, the game only releases it.
    readonly SemaphoreSlim _slotFree = new(1, 1);
    Frame? _ready;
    Frame? _spare;
    volatile int _width;
    volatile int _height;
    volatile string? _error;
    double _rate = 25;
    int _disposed;

    public int Width => _width;
    public int Height => _height;
    public string? Error => _error;
    /// <summary>Frames per second of playing time, known once opened.</summary>
    public double FrameRate => _rate;

    public FfmpegVideoDecoder(string path, int width = DefaultWidth)
    {
        var token = _cancel.Token;
        _ = Task.Run(() => RunAsync(path, Math.Max(2, width & ~1), token));
    }

    async Task RunAsync(string path, int width, CancellationToken token)
    {
        try
        {
            var info = await FFProbe.AnalyseAsync(path, cancellationToken: token).ConfigureAwait(false);
            var video = info.PrimaryVideoStream;
            if (video is not { Width: > 0 and var sourceWidth, Height: > 0 and var sourceHeight })
            {
                _error = "no picture in " + Path.GetFileName(path);
                return;
            }
            var height = Math.Max(2, (int)Math.Round(width * (double)sourceHeight / sourceWidth / 2) * 2);
            // Written before the size, which publishes it.
            _rate = video.AverageFrameRate is > 0 and < 240 ? video.AverageFrameRate : 25;
            var bytes = width * height * 4;
            _spare = new Frame(bytes);
            _height = height;
            _width = width;
            await FFMpegArguments
                .FromFileInput(path, true, o => o.WithCustomArgument("-stream_loop -1"))
                .OutputToPipe(new FrameSink(this, bytes), o => o.WithCustomArgument(
                    $"-an -vf scale={width}:{height} -pix_fmt rgba -fps_mode passthrough"))
                .CancellableThrough(token)
                .ProcessAsynchronously(throwOnError: false)
                .ConfigureAwait(false);
            if (!token.IsCancellationRequested) _error ??= "ffmpeg stopped decoding " + Path.GetFileName(path);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (!token.IsCancellationRequested)
        {
            _error = e.Message;
        }
        catch (Exception)
        {
            // Stopped on purpose: ffmpeg's exit is no fault.
        }
    }

    sealed class FrameSink(FfmpegVideoDecoder owner, int bytes) : IPipeSink
    {
        public string GetStreamArguments() => "-f rawvideo";

        public async Task ReadAsync(Stream input, CancellationToken cancellationToken)
        {
            var back = new Frame(bytes);
            for (long index = 0; ; index++)
            {
                var got = await input.ReadAtLeastAsync(back.Pixels, bytes, throwOnEndOfStream: false, cancellationToken).ConfigureAwait(false);
                if (got < bytes) return;
                back.Index = index;
                await owner._slotFree.WaitAsync(cancellationToken).ConfigureAwait(false);
                Volatile.Write(ref owner._ready, back);
                // The game hands the frame it took back as the spare before it frees the slot.
                back = Interlocked.Exchange(ref owner._spare, null) ?? new Frame(bytes);
            }
        }
    }

    public bool TryTakeFrame(double seconds, TextureData target)
    {
        var frame = Volatile.Read(ref _ready);
        if (frame == null || frame.Index / FrameRate > seconds) return false;
        Volatile.Write(ref _ready, null);
        var taken = frame.Pixels.Length == target.Pixels.Length;
        if (taken)
        {
            Buffer.BlockCopy(frame.Pixels, 0, target.Pixels, 0, frame.Pixels.Length);
            target.MarkChanged();
        }
        Volatile.Write(ref _spare, frame);
        _slotFree.Release();
        return taken;
    }

    /// <summary>Stops ffmpeg without waiting for it.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        // Cancelling runs the stop of ffmpeg; keep that off the game's thread. The source is not disposed: the
        // decode task may still read its token as it winds down.
        _ = Task.Run(_cancel.Cancel);
    }
}
