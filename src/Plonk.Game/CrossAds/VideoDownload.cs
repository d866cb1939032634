using System.Buffers.Binary;

namespace Plonk.Game.CrossAds;

/// <summary>
/// Downloads one promotion video off the game's thread: capped in size and time, written to a temporary file
/// beside the cache file and renamed over it only once complete and well-formed.
/// </summary>
public static class VideoDownload
{
    /// <summary>Null when the file is in place; otherwise why not (the cache file is then untouched).</summary>
    public static async Task<string?> RunAsync(HttpClient http, string url, string cachePath, long maxBytes, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "not an http or https address";
        var part = cachePath + ".part";
        try
        {
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase;
            if (response.Content.Headers.ContentLength > maxBytes) return $"video over the {maxBytes}-byte cap";
            long written = 0;
            await using (var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false))
            await using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true))
            {
                var chunk = new byte[64 * 1024];
                int n;
                while ((n = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
                {
                    written += n;
                    if (written > maxBytes) return $"video over the {maxBytes}-byte cap";
                    await file.WriteAsync(chunk.AsMemory(0, n), cancel).ConfigureAwait(false);
                }
            }
            if (response.Content.Headers.ContentLength is { } length && length != written) return "download cut short";
            if (!LooksComplete(part)) return "not a complete MP4 video";
            File.Move(part, cachePath, overwrite: true);
            return null;
        }
        catch (OperationCanceledException)
        {
            return "download timed out";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        finally
        {
            try { File.Delete(part); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// An MP4 whose top-level boxes start with the file type, hold a movie and media data, and fill the file
    /// exactly: a cut or foreign file fails.
    /// </summary>
    public static bool LooksComplete(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            long at = 0, length = f.Length;
            var header = new byte[16];
            bool first = true, moov = false, mdat = false;
            while (at < length)
            {
                if (length - at < 8) return false;
                f.Position = at;
                f.ReadExactly(header, 0, 8);
                long size = BinaryPrimitives.ReadUInt32BigEndian(header);
                var type = System.Text.Encoding.ASCII.GetString(header, 4, 4);
                if (size == 1)
                {
                    if (length - at < 16) return false;
                    f.ReadExactly(header, 8, 8);
                    size = (long)BinaryPrimitives.ReadUInt64BigEndian(header.AsSpan(8));
                }
                else if (size == 0) size = length - at;
                if (size < 8 || at + size > length) return false;
                if (first && type != "ftyp") return false;
                first = false;
                moov |= type == "moov";
                mdat |= type == "mdat";
                at += size;
            }
            return moov && mdat;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
