/*
 * Tests the development server itself over real HTTP, since other tests rely on its faults being
 * faithful. Each test sets a fault for /config, fetches ConfigUrl and examines the raw answer.
 * Automatic redirects are off in the client, so a 302 can be inspected instead of followed.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Plonk.DevServer;

namespace Plonk.Game.Tests.Services;

/// <summary>The development server's failure modes do what the game's tests count on.</summary>
public sealed class DevServerTests : IDisposable
{
    readonly DevServer.DevServer _server = new() { Config = """{"adduration":"30"}""" };
    readonly HttpClient _http = new(new HttpClientHandler { AllowAutoRedirect = false });

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_dripped_body_sends_its_headers_at_once_and_a_byte_at_a_time()
    {
        _server.DripDelay = TimeSpan.FromMilliseconds(100);
        _server.SetFault("/config", Fault.Drip);
        // Without ResponseHeadersRead the client would buffer the whole body first, and the pauses
        // between bytes could not be seen.
        using var response = _http.GetAsync(_server.ConfigUrl, HttpCompletionOption.ResponseHeadersRead).Result;
        var clock = Stopwatch.StartNew();
        using var body = response.Content.ReadAsStream();
        var chunk = new byte[64];
        Assert.Equal(1, body.Read(chunk));
        var bytes = 1;
        int n;
        while ((n = body.Read(chunk)) > 0)
        {
            Assert.Equal(1, n);
            bytes += n;
        }
        Assert.Equal(_server.Config.Length, bytes);
        // The 19 bytes of Config have 18 pauses between them, but the first may be partly over
        // when the clock starts. Only 17 are required, which makes at least 1.7 s.
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(100 * (bytes - 2)), "the body came faster than a byte per pause: " + clock.Elapsed);
    }

    [Fact]
    public void Bad_text_bodies_are_bad_in_the_two_ways_a_reader_meets()
    {
        _server.SetFault("/config", Fault.BadUtf8);
        var raw = _http.GetByteArrayAsync(_server.ConfigUrl).Result;
        // A default UTF-8 decoder would replace the bad bytes silently, so a throwing one is
        // needed to prove they are there.
        Assert.Throws<DecoderFallbackException>(() => new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(raw));

        _server.SetFault("/config", Fault.LoneSurrogate);
        raw = _http.GetByteArrayAsync(_server.ConfigUrl).Result;
        // Pure ASCII bytes mean the surrogate is written as a JSON escape. The document therefore
        // parses, and the failure comes only when the string is read.
        Assert.All(raw, b => Assert.True(b < 0x80));
        using var doc = JsonDocument.Parse(raw);
        Assert.Throws<InvalidOperationException>(() => doc.RootElement.GetProperty("ad_inhouse").GetString());
    }

    [Theory]
    [InlineData(Fault.RedirectToFile, "file")]
    [InlineData(Fault.RedirectToFtp, "ftp")]
    public void Redirects_point_away_from_http(Fault fault, string scheme)
    {
        _server.SetFault("/config", fault);
        using var response = _http.GetAsync(_server.ConfigUrl).Result;
        Assert.Equal(302, (int)response.StatusCode);
        Assert.Equal(scheme, response.Headers.Location!.Scheme);
    }
}
