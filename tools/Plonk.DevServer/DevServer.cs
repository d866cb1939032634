using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plonk.DevServer;

/// <summary>How the server misbehaves on a path, for the failure cases the game must survive.</summary>
public enum Fault
{
    None,
    NotFound,
    ServerError,
    Slow,
    Oversized,
    Garbage,
    CutHalfway,
    Throttle,
    /// <summary>A slow line: 64 KiB every 20 ms.</summary>
    Trickle,
    /// <summary>Headers at once, then the body a byte every <see cref="DevServer.DripDelay"/>: holds a reader for as long as the server likes.</summary>
    Drip,
    /// <summary>A JSON document whose text value holds bytes that are not UTF-8.</summary>
    BadUtf8,
    /// <summary>A JSON document whose text value is an escaped lone surrogate (pure ASCII on the wire).</summary>
    LoneSurrogate,
    /// <summary>A redirect to a file on the asker's own machine.</summary>
    RedirectToFile,
    /// <summary>A redirect to an ftp address.</summary>
    RedirectToFtp,
}

/// <summary>
/// A small HTTP server on 127.0.0.1 for the game's remote services: "/config" gives the remote-configuration
/// document, "/videos/NAME" the promotion videos. Tests change what it serves and how it fails while it runs.
/// </summary>
public sealed class DevServer : IDisposable
{
    readonly HttpListener _listener;
    readonly ConcurrentDictionary<string, byte[]> _videos = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Fault> _faults = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    readonly CancellationTokenSource _stop = new();
    readonly Task _loop;
    volatile string _config = "{}";
    int _videoAnswers;
    int _peakVideoAnswers;

    public DevServer(int port = 0)
    {
        // A port found free can be taken by another server (a test beside this one) before ours binds it: a chosen
        // port is tried again on a fresh one.
        for (var attempt = 1; ; attempt++)
        {
            Port = port == 0 ? FreePort() : port;
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (port == 0 && attempt < 10)
            {
                _listener.Close();
            }
        }
        _loop = Task.Run(Loop);
    }

    public int Port { get; }
    public Uri Base => new($"http://127.0.0.1:{Port}/");
    public Uri ConfigUrl => new(Base, "config");
    public Uri VideoUrl(string name) => new(Base, "videos/" + name);

    /// <summary>How long a slow answer waits before its first byte.</summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The pause between the bytes of a dripped body.</summary>
    public TimeSpan DripDelay { get; set; } = TimeSpan.FromMilliseconds(250);

    /// <summary>The remote-configuration document (a JSON object).</summary>
    public string Config
    {
        get => _config;
        set => _config = value;
    }

    /// <summary>
    /// The array is kept, not copied, so later changes to it by the caller show up in replies.
    /// </summary>
    public void AddVideo(string name, byte[] bytes) => _videos[name] = bytes;
    /// <summary>
    /// The path needs its leading slash to match. A fault stays until replaced; Fault.None lifts
    /// it.
    /// </summary>
    public void SetFault(string path, Fault fault) => _faults[path] = fault;
    public int Hits(string path) => _hits.TryGetValue(path, out var n) ? n : 0;
    public int VideoHits => _hits.Where(h => h.Key.StartsWith("/videos/", StringComparison.Ordinal)).Sum(h => h.Value);

    /// <summary>The most videos it was ever sending at once.</summary>
    public int PeakVideoAnswers => Volatile.Read(ref _peakVideoAnswers);

    async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending call throw, and with the token already
            // cancelled any exception then means a normal stop.
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) when (_stop.IsCancellationRequested) { return; }
            catch (HttpListenerException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "/";
        _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        var video = path.StartsWith("/videos/", StringComparison.Ordinal);
        if (video)
        {
            var now = Interlocked.Increment(ref _videoAnswers);
            for (var peak = Volatile.Read(ref _peakVideoAnswers); now > peak; peak = Volatile.Read(ref _peakVideoAnswers))
                Interlocked.CompareExchange(ref _peakVideoAnswers, now, peak);
        }
        var response = context.Response;
        try
        {
            byte[]? body = path == "/config" ? Encoding.UTF8.GetBytes(_config)
                : path.StartsWith("/videos/", StringComparison.Ordinal) && _videos.TryGetValue(path["/videos/".Length..], out var v) ? v
                : null;
            var fault = _faults.TryGetValue(path, out var f) ? f : Fault.None;
            if (body == null || fault == Fault.NotFound)
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }
            switch (fault)
            {
                case Fault.ServerError:
                    response.StatusCode = 500;
                    response.Close();
                    return;
                case Fault.Throttle:
                    response.StatusCode = 429;
                    response.AddHeader("Retry-After", "3600");
                    response.Close();
                    return;
                case Fault.RedirectToFile or Fault.RedirectToFtp:
                    response.StatusCode = 302;
                    response.RedirectLocation = fault == Fault.RedirectToFile ? "file:///etc/passwd" : "ftp://127.0.0.1/config";
                    response.Close();
                    return;
                case Fault.Slow:
                    await Task.Delay(SlowDelay, _stop.Token).ConfigureAwait(false);
                    break;
                case Fault.Oversized:
                    body = new byte[8 * 1024 * 1024];
                    break;
                case Fault.Garbage:
                    body = Encoding.UTF8.GetBytes("<html>not what you asked for\u0000\u00ff</html>");
                    break;
                case Fault.BadUtf8:
                    body = [.. "{\"ad_inhouse\":\""u8, 0xC3, 0x28, 0xFF, .. "\",\"adduration\":\"0\"}"u8];
                    break;
                case Fault.LoneSurrogate:
                    body = """{"ad_inhouse":"\ud800","adduration":"0"}"""u8.ToArray();
                    break;
            }
            response.ContentType = path == "/config" ? "application/json" : "video/mp4";
            response.ContentLength64 = body.Length;
            if (fault == Fault.CutHalfway)
            {
                await response.OutputStream.WriteAsync(body.AsMemory(0, body.Length / 2)).ConfigureAwait(false);
                await response.OutputStream.FlushAsync().ConfigureAwait(false);
                response.Abort(); // the connection drops mid-body
                return;
            }
            if (fault == Fault.Drip)
            {
                // The headers go with the first byte.
                for (var at = 0; at < body.Length; at++)
                {
                    if (at > 0) await Task.Delay(DripDelay, _stop.Token).ConfigureAwait(false);
                    await response.OutputStream.WriteAsync(body.AsMemory(at, 1), _stop.Token).ConfigureAwait(false);
                    await response.OutputStream.FlushAsync(_stop.Token).ConfigureAwait(false);
                }
            }
            else if (fault == Fault.Trickle)
            {
                // A slow line: 64 KiB every 20 ms, about 3 MB/s.
                for (var at = 0; at < body.Length; at += 64 * 1024)
                {
                    await response.OutputStream.WriteAsync(body.AsMemory(at, Math.Min(64 * 1024, body.Length - at)), _stop.Token).ConfigureAwait(false);
                    await Task.Delay(20, _stop.Token).ConfigureAwait(false);
                }
            }
            else await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            try { response.Abort(); } catch (ObjectDisposedException) { }
        }
        finally
        {
            if (video) Interlocked.Decrement(ref _videoAnswers);
        }
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // The probe has to let go of the port before HttpListener can bind it.
        probe.Stop();
        return port;
    }

    /// <summary>
    /// A small but well-formed MP4 container (file type, movie and media boxes) with <paramref name="payload"/>
    /// bytes of media data: enough for the game's completeness check when no encoder is around.
    /// </summary>
    public static byte[] MakeClip(int payload, byte fill = 0x42)
    {
        using var s = new MemoryStream();
        void Box(string type, byte[] content)
        {
            // The size counts its own 4 bytes and the 4 of the type, and is written big-endian as
            // MP4 requires: the 100-byte moov gives 108, or 00 00 00 6C.
            var size = 8 + content.Length;
            s.Write([(byte)(size >> 24), (byte)(size >> 16), (byte)(size >> 8), (byte)size]);
            s.Write(Encoding.ASCII.GetBytes(type));
            s.Write(content);
        }
        Box("ftyp", Encoding.ASCII.GetBytes("isom\0\0\u0002\0isomiso2mp41"));
        Box("moov", new byte[100]);
        var media = new byte[payload];
        Array.Fill(media, fill);
        Box("mdat", media);
        return s.ToArray();
    }

    public void Dispose()
    {
        // Cancel before Close: the loop's first catch tests the token to recognise a stop. The
        // source is disposed last, once the loop has had up to 2 s to finish.
        _stop.Cancel();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
