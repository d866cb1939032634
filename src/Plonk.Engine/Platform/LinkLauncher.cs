using System.ComponentModel;
using System.Diagnostics;

namespace Plonk.Engine;

/// <summary>Starts a process; behind an interface so tests see the exact command without running it.</summary>
public interface IProcessStarter
{
    void Start(ProcessStartInfo info);

    /// <summary>Starts it and calls <paramref name="exited"/> with its exit code, on another thread, when it ends;
    /// a starter that cannot watch only starts it.</summary>
    void Start(ProcessStartInfo info, Action<int> exited) => Start(info);
}

/// <summary>Starts processes for real and lets them go (the browser outlives nothing of ours).</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }

    public void Start(ProcessStartInfo info, Action<int> exited)
    {
        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            var code = process.ExitCode;
            process.Dispose();
            exited(code);
        };
        try
        {
            process.Start();
        }
        catch
        {
            process.Dispose();
            throw;
        }
    }
}

/// <summary>
/// Opens web links in the system browser. Only absolute http and https URLs with a host are accepted; the URL
/// goes to the platform's opener as one argument, never through a shell, so nothing in it is interpreted.
/// </summary>
public sealed class LinkLauncher
{
    /// <summary>The system browser of this machine.</summary>
    public static LinkLauncher System { get; } = new(new SystemProcessStarter(), CurrentPlatform());

    /// <summary>The current world's launcher (the host's).</summary>
    public static LinkLauncher Default
    {
        get => World.Current.Host.Links;
        set => World.Current.Host.Links = value;
    }

    public enum Platform { Linux, MacOS, Windows }

    readonly IProcessStarter _starter;
    readonly Platform _platform;

    public LinkLauncher(IProcessStarter starter, Platform platform)
    {
        _starter = starter;
        _platform = platform;
    }

    public static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    /// <summary>The URL in the form handed to the opener, or null when it is not a web link.</summary>
    public static string? Normalize(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        // The escaped form: spaces, quotes and other specials arrive percent-encoded.
        return uri.AbsoluteUri;
    }

    /// <summary>
    /// An opener that gives up does so at once (xdg-open with nothing to open web links with); one that ends with an
    /// error later was most likely a browser closed by its user, which is no failure to open.
    /// </summary>
    public static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Opens the link; false (with a warning) when it is refused or the opener cannot start. When the opener starts but
    /// soon ends with an error, <paramref name="failedLater"/> is called on the opener's thread (after a warning).
    /// </summary>
    public bool Open(string? url, Action? failedLater = null)
    {
        var safe = Normalize(url);
        if (safe == null)
        {
            Log.Warning("Refused to open a link that is not an http or https address: " + Shorten(url));
            return false;
        }
        var info = BuildStartInfo(safe);
        try
        {
            if (failedLater == null)
            {
                _starter.Start(info);
                return true;
            }
            var started = Stopwatch.GetTimestamp();
            _starter.Start(info, code =>
            {
                if (code == 0 || Stopwatch.GetElapsedTime(started) > OpenerPatience) return;
                Log.Warning($"'{info.FileName}' could not open the link (exit code {code}).");
                failedLater();
            });
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open the browser with '{info.FileName}': {e.Message}");
            return false;
        }
    }

    internal ProcessStartInfo BuildStartInfo(string safeUrl)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        switch (_platform)
        {
            case Platform.Windows:
                // The shell's URL handler, started directly rather than through cmd.
                info.FileName = "rundll32.exe";
                info.ArgumentList.Add("url.dll,FileProtocolHandler");
                break;
            case Platform.MacOS:
                info.FileName = "open";
                break;
            default:
                info.FileName = "xdg-open";
                break;
        }
        info.ArgumentList.Add(safeUrl);
        return info;
    }

    static string Shorten(string? url)
    {
        if (url == null) return "(none)";
        return url.Length <= 120 ? "'" + url + "'" : "'" + url[..120] + "…'";
    }
}
