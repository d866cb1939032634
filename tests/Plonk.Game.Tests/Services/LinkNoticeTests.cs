using System.ComponentModel;
using System.Diagnostics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Services;
using Plonk.Game.Tests.Screens;

namespace Plonk.Game.Tests.Services;

/// <summary>A link that no browser opens shows its address on screen instead of only in the log.</summary>
public sealed class LinkNoticeTests
{
    public enum Opener { Missing, GivesUp, Opens }

    /// <summary>A starter that cannot run (no xdg-open), one that starts and soon fails (nothing to open web links with), or one that works.</summary>
    sealed class Starter(Opener how) : IProcessStarter
    {
        public int Started;

        public void Start(ProcessStartInfo info)
        {
            if (how == Opener.Missing) throw new Win32Exception(2, "No such file or directory");
            Started++;
        }

        public void Start(ProcessStartInfo info, Action<int> exited)
        {
            Start(info);
            // The exit comes on another thread, as a real process's does.
            Task.Run(() => exited(how == Opener.GivesUp ? 3 : 0)).Wait();
        }
    }

    static void OpenPrivacyFromHome(ScreensRig rig)
    {
        Button Find(string name) => rig.Ui.home!.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;
        rig.Click(Find("Settings"));
        rig.Run(0.6f);
        rig.Click(Find("Privacy"));
    }

    [Theory]
    [InlineData("privacy policy", Opener.Missing)]
    [InlineData("privacy policy", Opener.GivesUp)]
    [InlineData("store page", Opener.Missing)]
    [InlineData("store page", Opener.GivesUp)]
    [InlineData("terms of service", Opener.Missing)]
    public void A_link_no_browser_opens_is_shown_with_its_address(string what, Opener how)
    {
        using var rig = new ScreensRig(3);
        rig.Step(2);
        Bridge.Instance!.Links = new LinkLauncher(new Starter(how), LinkLauncher.Platform.Linux);
        if (what == "privacy policy") OpenPrivacyFromHome(rig);
        else if (what == "store page") Bridge.Instance.OpenRate();
        else Bridge.Instance.TermsOfService();
        rig.Step(2); // a late failure reaches the screen through the bridge's queue
        var links = LinkSettings.Settings!;
        var url = what switch { "privacy policy" => links.privacyPolicyUrl, "store page" => links.storePageUrl, _ => links.termsOfServiceUrl };
        var notice = rig.Ui.notice!;
        Assert.Equal(Bridge.NoBrowserNotice(what, url), notice.Current);
        Assert.Contains(url, notice.Current);
        // Long enough to copy the address down.
        rig.Run(Bridge.NoBrowserNoticeSeconds - 1f);
        Assert.Equal(Bridge.NoBrowserNotice(what, url), notice.Current);
    }

    [Fact]
    public void A_link_a_browser_opened_shows_nothing()
    {
        using var rig = new ScreensRig(3);
        rig.Step(2);
        var starter = new Starter(Opener.Opens);
        Bridge.Instance!.Links = new LinkLauncher(starter, LinkLauncher.Platform.Linux);
        OpenPrivacyFromHome(rig);
        rig.Step(2);
        Assert.Equal(1, starter.Started);
        Assert.Null(rig.Ui.notice!.Current);
    }
}
