/*
 * Runs the game scene in a ScreensRig and checks which of the sound manager's three music lists
 * the playing clip belongs to. Each test steps the scene, moves between screens as a player would,
 * lets the cross-fade end through Settle and only then asks ListOf for the name of the list.
 */
using Plonk.Engine.Audio;
using Plonk.Game.Audio;
using Plonk.Game.Tests.Audio;

namespace Plonk.Game.Tests.Screens;

/// <summary>Which music list each screen starts, in the game scene.</summary>
public class MusicPerScreenTests
{
    /// <summary>
    /// Finds the list by looking the playing clip up in all three. Single throws when no list or
    /// more than one holds the clip, so the answer depends on no clip being shared between lists.
    /// </summary>
    static string ListOf(ScreensRig rig)
    {
        var sound = SoundManager.instance!;
        var clip = SoundManagerFixture.Music(sound).Clip;
        Assert.NotNull(clip);
        return new (string Name, List<AudioClip> List)[]
        {
            ("menu", sound.listMusicMainMenu), ("game", sound.listMusicGamePlay), ("levels", sound.listMusicSelectLevel),
        }.Single(l => l.List.Contains(clip)).Name;
    }

    // Past a cross-fade from whatever played before.
    static void Settle(ScreensRig rig) => rig.Run(2.5f);

    [Theory]
    [InlineData(5, false, "menu")] // the home screen
    [InlineData(1, true, "game")] // the first start goes straight into level 1
    [InlineData(150, false, "levels")] // past the last level: the level list
    public void The_first_screen_starts_its_music(int lastLevel, bool firstOpen, string music)
    {
        using var rig = new ScreensRig(lastLevel, firstOpen);
        rig.Step();
        Settle(rig);
        Assert.Equal(music, ListOf(rig));
    }

    [Fact]
    public void Play_starts_the_game_music_and_leaving_a_level_for_home_the_menu_music()
    {
        using var rig = new ScreensRig(5);
        rig.Step();
        Settle(rig);
        rig.Ui.home!.OnClickBtnPlay();
        Settle(rig);
        Assert.Equal("game", ListOf(rig));

        rig.OpenWin();
        rig.Ui.winPopup!.OnClickHome();
        rig.FinishFade();
        Settle(rig);
        Assert.Equal("menu", ListOf(rig));

        rig.Ui.home.OnClickBtnPlay();
        Settle(rig);
        rig.OpenLose();
        rig.Ui.losePopup!.OnClickHome();
        Settle(rig);
        Assert.Equal("menu", ListOf(rig));
    }
}
