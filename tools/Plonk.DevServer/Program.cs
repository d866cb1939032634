using System.Diagnostics;
using Plonk.DevServer;

// dotnet run --project tools/Plonk.DevServer -- [--port N] [--videos DIR | --clips N --clip-bytes B] [--slow]
// --port 0 takes any free port (the first line says which); --clips serves N containers of B bytes without a
// picture; --slow sends every video over a slow line (about 3 MB/s), so downloads last a while.
var port = 8931;
string? videos = null;
var clips = 0;
var clipBytes = 0;
var slow = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--port" && i + 1 < args.Length) port = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--videos" && i + 1 < args.Length) videos = args[++i];
    else if (args[i] == "--clips" && i + 1 < args.Length) clips = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--clip-bytes" && i + 1 < args.Length) clipBytes = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--slow") slow = true;
    else
    {
        Console.Error.WriteLine("usage: Plonk.DevServer [--port N] [--videos DIR | --clips N --clip-bytes B] [--slow]");
        return 2;
    }
}

using var server = new DevServer(port);
var names = new List<string>();
if (clips > 0)
{
    for (var i = 1; i <= clips; i++)
    {
        var name = $"clip{i}.mp4";
        server.AddVideo(name, DevServer.MakeClip(Math.Max(0, clipBytes - 144) + i));
        names.Add(name);
    }
}
else if (videos != null)
{
    foreach (var file in Directory.GetFiles(videos, "*.mp4").Order(StringComparer.Ordinal))
    {
        server.AddVideo(Path.GetFileName(file), File.ReadAllBytes(file));
        names.Add(Path.GetFileName(file));
    }
}
else
{
    // Our own test pictures when ffmpeg is here, else containers with no picture (the game shows name cards).
    var colours = new[] { "0x3a7bd5", "0xf2994a", "0x27ae60" };
    for (var i = 0; i < colours.Length; i++)
    {
        var name = $"promo{i + 1}.mp4";
        server.AddVideo(name, Encode(colours[i], i) ?? DevServer.MakeClip(4096 + i));
        names.Add(name);
    }
}
if (slow)
    foreach (var name in names) server.SetFault("/videos/" + name, Fault.Trickle);
var entries = names.Select((n, i) => $"{i + 1}-{server.VideoUrl(n)}-https://example.com/game{i + 1}-Game {i + 1}");
server.Config = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
{
    ["adduration"] = "30",
    ["ad_inhouse"] = string.Join(";", entries),
    ["banner_refresh_time"] = "15",
    ["use_collapsible_banner"] = "true",
});
Console.WriteLine($"Serving {server.ConfigUrl} and {names.Count} videos; Ctrl+C stops.");
Console.WriteLine(server.Config);
var quit = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; quit.Set(); };
quit.Wait();
return 0;

// Gives null when ffmpeg cannot be started or exits with an error, which makes the caller fall
// back to MakeClip. The temporary file is deleted either way; File.Delete accepts one that was
// never written.
static byte[]? Encode(string colour, int n)
{
    var file = Path.Combine(Path.GetTempPath(), $"plonk-devserver-{Environment.ProcessId}-{n}.mp4");
    try
    {
        var info = new ProcessStartInfo("ffmpeg", ["-y", "-loglevel", "error", "-f", "lavfi", "-i",
            $"color=c={colour}:s=320x180:d=3,drawbox=x='mod(t*120,320)':y=60:w=60:h=60:color=white:t=fill",
            "-pix_fmt", "yuv420p", "-c:v", "libx264", "-t", "3", file])
        { RedirectStandardError = true };
        using var p = Process.Start(info);
        if (p == null) return null;
        p.WaitForExit();
        return p.ExitCode == 0 ? File.ReadAllBytes(file) : null;
    }
    catch (System.ComponentModel.Win32Exception) { return null; }
    finally { File.Delete(file); }
}
