/*
 * Checks the home screen's settings group and switches, its way to the level list, and the prompt
 * that asks the player to rate the game. Each test builds a ScreensRig at a chosen last level,
 * presses real buttons or keys and runs time past the animations before looking at the result. The
 * prompt is reached through the static RateController, whose RateLevel and HasRate decide whether
 * a later win asks again. The last test replaces the link launcher's process starter, so the store
 * page is recorded and not opened.
 */
using System.Diagnostics;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Screens;
using Plonk.Game.Services;

namespace Plonk.Game.Tests.Screens;

public sealed class HomeAndRateTests
{
    static Button HomeButton(ScreensRig rig, string name) => rig.Ui.home!.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void The_settings_button_is_ignored_while_the_group_folds_or_unfolds()
    {
        using var rig = new ScreensRig(3);
        rig.Step(2);
        var home = rig.Ui.home!;
        var settings = HomeButton(rig, "Settings");
        // The group starts folded, so this press unfolds it and starts the animation that locks
        // the button.
        rig.Click(settings);
        Assert.True(home.settingGroupShowing);
        Assert.True(home.isPlaySettingAnim);
        rig.Click(settings); // 0.2 s later: still unfolding
        Assert.True(home.settingGroupShowing);
        rig.Run(0.5f);
        Assert.False(home.isPlaySettingAnim);
        Assert.All(home.listSettingButton, b => Assert.Equal(Vector3.One, b.LocalScale));

        rig.Click(settings);
        Assert.False(home.settingGroupShowing);
        rig.Run(0.6f);
        Assert.All(home.listSettingButton, b => Assert.Equal(0f, b.LocalScale.X, 3));

        // Closing while unfolded leaves it folded for the next opening.
        rig.Click(settings);
        rig.Run(0.6f);
        home.OnClose();
        // Reopening must reset both the flag and the scales, or the next press would fold a group
        // that is not showing.
        home.OnOpen();
        rig.Step();
        Assert.False(home.settingGroupShowing);
        Assert.All(home.listSettingButton, b => Assert.Equal(Vector3.Zero, b.LocalScale));
    }

    [Fact]
    public void The_music_and_sound_switches_store_at_once_and_show_their_state()
    {
        using var rig = new ScreensRig(3);
        rig.Step(2);
        var home = rig.Ui.home!;
        // The switches sit in the folded group at scale zero, so it must be unfolded before they
        // can be clicked.
        rig.Click(HomeButton(rig, "Settings"));
        rig.Run(0.6f);
        rig.Click(HomeButton(rig, "Music"));
        Assert.False(SectionSettings.MusicEnable);
        Assert.Equal(IconKind.MusicOff, home.musicImage!.icon);
        rig.Click(HomeButton(rig, "Sound"));
        Assert.False(SectionSettings.SoundEnable);
        Assert.Equal(IconKind.SoundOff, home.soundImage!.icon);
        // A second press shows the switch works both ways; the sound stays off.
        rig.Click(HomeButton(rig, "Music"));
        Assert.True(SectionSettings.MusicEnable);
        Assert.Equal(IconKind.Music, home.musicImage.icon);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Home_to_the_level_list_asks_for_an_interstitial_from_level_4(int level, int interstitials)
    {
        using var rig = new ScreensRig(level);
        rig.Ads.RunUntilLoaded();
        rig.Step();
        // Counting from here leaves out requests made before the click.
        var before = rig.Interstitials;
        rig.Click(HomeButton(rig, "Levels"));
        Assert.True(rig.ListShown);
        Assert.False(rig.Ui.home!.SceneObject.ActiveSelf);
        Assert.Equal(interstitials, rig.Interstitials - before);
        rig.Run(2.5f); // the cross-fade
        // The list has several pieces of music, so the test accepts whichever of them is playing.
        Assert.Contains(Audio.SoundManagerFixture.Music(SoundManager.instance!).Clip!, SoundManager.instance!.listMusicSelectLevel);
    }

    /// <summary>
    /// Looked up on each use, because each test's rig brings its own controller.
    /// </summary>
    static RatePopup Popup => RateController.instance!.RatePopup!;

    [Fact]
    public void The_rate_prompt_follows_the_first_win_of_level_5_and_not_a_second()
    {
        using var rig = new ScreensRig(5);
        rig.Play(5);
        rig.OpenWin(); // 1.2 s: the check at 0.25 s, the popup 0.25 s later
        Assert.True(Popup.IsOpen);
        Assert.Equal(5, RateController.RateLevel);
        Popup.OnClose();
        rig.Ui.winPopup!.OnClose();

        // The same level won again is no longer a first win, so the prompt stays away.
        rig.Play(5);
        rig.OpenWin();
        Assert.False(Popup.IsOpen);

        // Dismissed at 5: level 15 asks again; rated: level 50 does not.
        rig.Ui.winPopup.OnClose();
        rig.Play(15);
        rig.OpenWin();
        Assert.True(Popup.IsOpen);
        Assert.Equal(15, RateController.RateLevel);
        // Set directly, without pressing the rate button. Level 50 is otherwise a prompting level,
        // so the missing prompt there can only come from this flag.
        RateController.HasRate = true;
        Popup.OnClose();
        rig.Ui.winPopup.OnClose();
        rig.Play(50);
        rig.OpenWin();
        Assert.False(Popup.IsOpen);
    }

    // A first win asks at each of the three levels and only there: the rows next to them catch a bound moved by one.
    [Theory]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    [InlineData(49, false)]
    [InlineData(50, true)]
    [InlineData(51, false)]
    public void A_first_win_prompts_at_levels_5_15_and_50_and_no_other(int level, bool shown)
    {
        using var rig = new ScreensRig(level);
        rig.Play(level);
        rig.OpenWin();
        Assert.Equal(shown, Popup.IsOpen);
        // RateLevel names the level that last prompted and stays 0 when none has.
        Assert.Equal(shown ? level : 0, RateController.RateLevel);
    }

    [Fact]
    public void The_close_button_cannot_be_pressed_during_the_first_second()
    {
        using var rig = new ScreensRig(5);
        rig.Step(2);
        Popup.OnOpen();
        rig.Step();
        var close = Popup.CloseButton!.GetComponent<Button>()!;
        rig.Click(close);
        // The back key is tried as well as the button, since both ways of closing must respect the
        // same lock.
        rig.PressKey(UIController.BackKey);
        Assert.True(Popup.IsOpen);
        rig.Run(1.1f);
        Assert.True(Popup.CanClose);
        rig.PressKey(UIController.BackKey);
        Assert.False(Popup.IsOpen);
        Popup.OnOpen();
        // The lock starts anew with each opening, so the wait is repeated before the button is
        // tried.
        rig.Run(1.3f);
        rig.Click(close);
        Assert.False(Popup.IsOpen);
        // The dimming panel goes away a little after the popup, hence the extra time.
        rig.Run(0.4f);
        Assert.False(rig.Ui.panelPopup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Stars_light_up_to_the_chosen_one_low_ratings_close_and_high_ones_lead_to_the_store()
    {
        using var rig = new ScreensRig(5);
        rig.Step(2);
        var starter = new FakeStarter();
        // Must be in place before the rate button is pressed, because that press goes through
        // Links.
        Bridge.Instance!.Links = new LinkLauncher(starter, LinkLauncher.Platform.Linux);
        Popup.OnOpen();
        rig.Run(0.6f);
        Assert.True(rig.Ui.panelPopup!.SceneObject.ActiveSelf); // the screen behind dims
        var stars = Popup.Stars;
        // The star images are children of the buttons, so the button is found on the parent.
        Button Star(int i) => stars[i].Transform.Parent!.SceneObject.GetComponent<Button>()!;
        // Indices count from 0, so Star(2) is a rating of three: it lights three stars, and the
        // popup closes by itself.
        rig.Click(Star(2));
        Assert.Equal([true, true, true, false, false], stars.Select(s => s.color == Popup.StarOn));
        rig.Run(0.3f);
        Assert.False(Popup.IsOpen);
        Assert.False(RateController.HasRate);

        // A change of mind: five stars, then the first alone.
        Popup.OnOpen();
        rig.Run(0.6f);
        rig.Click(Star(4));
        Assert.All(stars, s => Assert.Equal(Popup.StarOn, s.color));
        // Lowering the choice must put out the other four stars, and the popup must then close as
        // for any low rating.
        rig.Click(Star(0));
        Assert.Equal([true, false, false, false, false], stars.Select(s => s.color == Popup.StarOn));
        rig.Run(0.3f);
        Assert.False(Popup.IsOpen);

        Popup.OnOpen();
        rig.Run(0.6f);
        // Reopening starts with no star lit, whatever was chosen before.
        Assert.All(stars, s => Assert.NotEqual(Popup.StarOn, s.color));
        // Four stars is the lowest rating tried that keeps the popup open and brings up the rate
        // button.
        rig.Click(stars[3].Transform.Parent!.SceneObject.GetComponent<Button>()!);
        rig.Run(0.3f);
        Assert.True(Popup.IsOpen);
        Assert.Equal(Vector3.One, Popup.RateButton!.Transform.LocalScale);
        rig.Click(Popup.RateButton.GetComponent<Button>()!);
        Assert.False(Popup.IsOpen);
        Assert.True(RateController.HasRate);
        Assert.Contains(rig.Ads.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Rate");
        // Exactly one process was started, with the store page as its one argument.
        Assert.Equal([LinkSettings.Settings!.storePageUrl], starter.Started.Select(i => Assert.Single(i.ArgumentList)));
    }

    /// <summary>
    /// Stands in for the system's process starter: it keeps each request in order and launches
    /// nothing.
    /// </summary>
    sealed class FakeStarter : IProcessStarter
    {
        public readonly List<ProcessStartInfo> Started = new();
        public void Start(ProcessStartInfo info) => Started.Add(info);
    }
}
