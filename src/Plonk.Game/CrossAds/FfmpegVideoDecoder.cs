using System.Diagnostics;
using System.Globalization;
using Plonk.Engine;

namespace Plonk.Game.CrossAds;

/// <summary>
/// Decodes a video file with the system's ffmpeg on a background thread: muted, fitted into a small box as RGBA,
/// looping without end. A clip whose shape or length makes no sense for a promotion slot is refused before
/// decoding, so whatever the file says, a frame costs at most the box. Two frame buffers: ffmpeg fills one while the other waits for the game to take it, so the game
/// thread only swaps references and copies pixels. The reading thread allocates nothing per frame, so a video left
/// playing for an hour leaves no garbage behind.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    // The view's picture is about 340 by 180 at the design size; a 256-pixel box keeps a frame at 256 KB at most.
    public const int DefaultWidth = 256;
    public const int DefaultHeight = 256;
    /// <summary>Clips wider than tall (or taller than wide) by more than this fit no slot.</summary>
    public const double MaxAspect = 4;
    /// <summary>Larger than 4K on a side is no promotion clip, and ffmpeg would spend that to decode it.</summary>
    public const int MaxSourceSide = 4096;
    /// <summary>A promotion loops a few seconds; longer is not one.</summary>
    public const double MaxSeconds = 300;

    sealed class Frame(int bytes)
    {
        public readonly byte[] Pixels = new byte[bytes];
        public long Index;
    }

    readonly CancellationTokenSource _cancel = new();
    // Free while no frame waits for the game; the decoder waits on it, the game only releases it.
    readonly SemaphoreSlim _slotFree = new(1, 1);
    readonly object _processGate = new();
    Process? _process;
    Frame? _ready;
    Frame? _spare;
    volatile int _width;
    volatile int _height;
    volatile string? _error;
    volatile string? _lastMessage;
    double _rate = 25;
    int _disposed;

    public int Width => _width;
    public int Height => _height;
    public string? Error => _error;
    /// <summary>Frames per second of playing time, known once opened.</summary>
    public double FrameRate => _rate;

    /// <summary>Frames fit inside <paramref name="maxWidth"/> by <paramref name="maxHeight"/> pixels.</summary>
    public FfmpegVideoDecoder(string path, int maxWidth = DefaultWidth, int maxHeight = DefaultHeight)
    {
        var full = Path.GetFullPath(path);
        var box = (Math.Max(2, maxWidth & ~1), Math.Max(2, maxHeight & ~1));
        new Thread(() => Run(full, box, _cancel.Token)) { IsBackground = true, Name = "Video decoder" }.Start();
    }

    /// <summary>Why a clip of this size and length is no promotion clip, or null when it is one.</summary>
    public static string? Refusal(int sourceWidth, int sourceHeight, double seconds)
    {
        if (sourceWidth <= 0 || sourceHeight <= 0) return "no picture size";
        if (Math.Max(sourceWidth, sourceHeight) > MaxAspect * Math.Min(sourceWidth, sourceHeight))
            return $"{sourceWidth}x{sourceHeight} is no shape for a slot";
        if (sourceWidth > MaxSourceSide || sourceHeight > MaxSourceSide)
            return $"{sourceWidth}x{sourceHeight} is over {MaxSourceSide} pixels on a side";
        if (seconds > MaxSeconds) return $"{seconds:0} s is too long for a promotion";
        return null;
    }

    /// <summary>The largest even size of the clip's shape inside the box.</summary>
    public static (int Width, int Height) Fit(int sourceWidth, int sourceHeight, (int Width, int Height) box)
    {
        var scale = Math.Min(box.Width / (double)sourceWidth, box.Height / (double)sourceHeight);
        static int Even(double side, int max) => Math.Clamp((int)Math.Round(side / 2) * 2, 2, max);
        return (Even(sourceWidth * scale, box.Width), Even(sourceHeight * scale, box.Height));
    }

    void Run(string path, (int Width, int Height) box, CancellationToken token)
    {
        try
        {
            var probe = Probe(path);
            if (token.IsCancellationRequested) return;
            if (probe is not var (sourceWidth, sourceHeight, rate, seconds))
            {
                _error = "no picture in " + Path.GetFileName(path);
                return;
            }
            if (Refusal(sourceWidth, sourceHeight, seconds) is { } why)
            {
                _error = "refused " + Path.GetFileName(path) + ": " + why;
                return;
            }
            var (width, height) = Fit(sourceWidth, sourceHeight, box);
            // Written before the size, which publishes it.
            _rate = rate is > 0 and < 240 ? rate : 25;
            var bytes = width * height * 4;
            _spare = new Frame(bytes);
            _height = height;
            _width = width;
            Decode(path, width, height, bytes, token);
            if (!token.IsCancellationRequested)
                _error ??= "ffmpeg stopped decoding " + Path.GetFileName(path) + (_lastMessage is { } m ? ": " + m : "");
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

    /// <summary>The first picture stream's size and frame rate and the file's length in seconds (0 when unknown), or null when the file has no picture.</summary>
    static (int Width, int Height, double Rate, double Seconds)? Probe(string path)
    {
        var info = new ProcessStartInfo("ffprobe")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,avg_frame_rate:format=duration",
                     "-of", "default=noprint_wrappers=1", path])
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("ffprobe did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        int w = 0, h = 0;
        double rate = 0, seconds = 0;
        foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = line.IndexOf('=');
            if (eq < 0) continue;
            var value = line[(eq + 1)..];
            switch (line[..eq])
            {
                case "width": int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out w); break;
                case "height": int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out h); break;
                case "avg_frame_rate": rate = Ratio(value); break;
                case "duration": double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds); break;
            }
        }
        if (w > 0 && h > 0) return (w, h, rate, seconds);
        if (process.ExitCode != 0 && errors.Result.Trim() is { Length: > 0 } message)
            throw new InvalidDataException(message.Split('\n')[^1]);
        return null;
    }

    /// <summary>"30000/1001" as a number; 0 for "0/0" or anything unreadable.</summary>
    static double Ratio(string text)
    {
        var slash = text.IndexOf('/');
        if (slash < 0) return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var plain) ? plain : 0;
        return double.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
               && double.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0
            ? n / d
            : 0;
    }

    void Decode(string path, int width, int height, int bytes, CancellationToken token)
    {
        var info = new ProcessStartInfo("ffmpeg")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Quiet but for errors: progress lines would be read, and dropped, for every frame.
        foreach (var a in (string[])["-v", "error", "-nostats", "-nostdin", "-stream_loop", "-1", "-i", path, "-an",
                     "-vf", $"scale={width}:{height}", "-pix_fmt", "rgba", "-fps_mode", "passthrough", "-f", "rawvideo", "pipe:1"])
            info.ArgumentList.Add(a);
        using var process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) _lastMessage = e.Data.Trim();
        };
        lock (_processGate)
        {
            if (token.IsCancellationRequested) return;
            process.Start();
            _process = process;
        }
        try
        {
            process.BeginErrorReadLine();
            var output = process.StandardOutput.BaseStream;
            var back = new Frame(bytes);
            for (long index = 0; ; index++)
            {
                if (output.ReadAtLeast(back.Pixels, bytes, throwOnEndOfStream: false) < bytes) break;
                back.Index = index;
                _slotFree.Wait(token);
                Volatile.Write(ref _ready, back);
                // The game hands the frame it took back as the spare before it frees the slot.
                back = Interlocked.Exchange(ref _spare, null) ?? new Frame(bytes);
            }
            process.WaitForExit();
        }
        finally
        {
            lock (_processGate) _process = null;
            Stop(process);
        }
    }

    static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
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
        // Killing ffmpeg ends the reading thread; keep that off the game's thread. The source is not disposed: the
        // decoding thread may still read its token as it winds down.
        _ = Task.Run(() =>
        {
            _cancel.Cancel();
            Process? running;
            lock (_processGate) running = _process;
            if (running != null) Stop(running);
        });
    }
}
