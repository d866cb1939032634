/*
 * Checks how LinkLauncher turns a link into a process start for the platform's opener. Each test
 * injects a FakeStarter, so nothing is launched, then reads the result of Open together with the
 * recorded start info or the captured log. A refused link and a failing opener end alike, with
 * false and a warning.
 */
using System.ComponentModel;
using System.Diagnostics;
using Plonk.Engine;

namespace Plonk.Game.Tests.Services;

public sealed class LinkLauncherTests
{
    sealed class FakeStarter : IProcessStarter
    {
        public readonly List<ProcessStartInfo> Started = new();
        /// <summary>
        /// When set, Start throws it before recording, which imitates an opener that cannot be
        /// started.
        /// </summary>
        public Exception? Throw;

        public void Start(ProcessStartInfo info)
        {
            if (Throw != null) throw Throw;
            Started.Add(info);
        }
    }

    readonly FakeStarter _starter = new();

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/file")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("relative/page.html")]
    [InlineData("/etc/passwd")]
    [InlineData("http://")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("--help")]
    public void Anything_but_an_http_or_https_link_with_a_host_is_refused_with_a_warning(string? url)
    {
        using var log = Log.Capture();
        var launcher = new LinkLauncher(_starter, LinkLauncher.Platform.Linux);
        Assert.False(launcher.Open(url));
        Assert.Empty(_starter.Started);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Refused to open a link", StringComparison.Ordinal));
    }

    /// <summary>
    /// Scheme and host come out in lower case, a space becomes %20 and a double quote %22.
    /// Characters such as ; &amp; and $ stay as they are, which works because the link is passed as
    /// one list entry with no shell to interpret it.
    /// </summary>
    [Theory]
    [InlineData("https://plonk.example.org/privacy", "https://plonk.example.org/privacy")]
    [InlineData("HTTP://Plonk.Example.org/a", "http://plonk.example.org/a")]
    [InlineData("https://plonk.example.org/a b\"c'd;rm -rf ~ & echo $HOME", "https://plonk.example.org/a%20b%22c'd;rm%20-rf%20~%20&%20echo%20$HOME")]
    [InlineData("https://plonk.example.org/?q=\"x\" y", "https://plonk.example.org/?q=%22x%22%20y")]
    public void A_web_link_goes_to_the_opener_as_one_escaped_argument_without_a_shell(string url, string expected)
    {
        var launcher = new LinkLauncher(_starter, LinkLauncher.Platform.Linux);
        Assert.True(launcher.Open(url));
        var info = Assert.Single(_starter.Started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal([expected], info.ArgumentList);
        Assert.False(info.UseShellExecute);
        // Process.Start rejects start info that fills both Arguments and ArgumentList, so the
        // string form has to stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData(LinkLauncher.Platform.Linux, "xdg-open", new[] { "https://a.example/" })]
    [InlineData(LinkLauncher.Platform.MacOS, "open", new[] { "https://a.example/" })]
    [InlineData(LinkLauncher.Platform.Windows, "rundll32.exe", new[] { "url.dll,FileProtocolHandler", "https://a.example/" })]
    public void Each_platform_uses_its_own_opener(LinkLauncher.Platform platform, string file, string[] args)
    {
        Assert.True(new LinkLauncher(_starter, platform).Open("https://a.example"));
        var info = Assert.Single(_starter.Started);
        Assert.Equal(file, info.FileName);
        Assert.Equal(args, info.ArgumentList);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        using var log = Log.Capture();
        // Win32Exception is the type Process.Start throws when the executable cannot be found.
        _starter.Throw = new Win32Exception(2, "No such file or directory");
        Assert.False(new LinkLauncher(_starter, LinkLauncher.Platform.Linux).Open("https://a.example"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("xdg-open", StringComparison.Ordinal));
    }
}
