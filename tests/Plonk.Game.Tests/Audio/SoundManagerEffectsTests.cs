/*
 * Checks the sound manager's effects, page sound, random picks, saved switches, single instance
 * and content bindings. Each test takes a SoundManagerFixture, which sets the switches, the silent
 * device and the seeded generator before Create instantiates the manager and runs its first frame.
 * What was played is read from the device's history, where effects appear as one-shots and music
 * and the page sound as voices. Time passes only when the test steps the fixture's world, so
 * sounds end only then.
 */
using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Game.Audio;
using Plonk.Game.Core;

namespace Plonk.Game.Tests.Audio;

public sealed class SoundManagerEffectsTests
{
    [Fact]
    public void Effects_overlap_and_effects_off_silences_new_ones_while_one_already_playing_runs_out()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();

        m.PlayAudioClip(m.dropItem);
        m.PlayAudioClip(m.mainButton);
        Assert.Equal(2, f.Device.ActiveOneShots);

        m.SoundEnable = false;
        m.PlayAudioClip(m.hintButton);
        m.PlayRandomAudioClip(m.listDialogWin);
        m.PlayRandomAudioClip([]); // not read with effects off
        m.PlayNextPageLevel();

        // The history still holds just the first two clips, so none of the calls made with effects
        // off reached the device.
        Assert.Equal([m.dropItem!, m.mainButton!], f.Device.History.Select(p => p.Clip));
        Assert.Equal(2, f.Device.ActiveOneShots);
        // The wait covers the drop clip plus 0.1 s; the button clip must not be longer than that
        // for the count to reach zero.
        f.World.Run(m.dropItem!.Length + 0.1f);
        Assert.Equal(0, f.Device.ActiveOneShots);

        m.SoundEnable = true;
        m.PlayAudioClip(m.hintButton);
        Assert.Same(m.hintButton, f.Device.History[^1].Clip);
    }

    [Fact]
    public void The_page_sound_is_not_restarted_while_it_plays_and_plays_again_once_it_ended()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var page = SoundManagerFixture.Player(m, "Page");

        m.PlayNextPageLevel();
        f.World.Step(3);
        m.PlayNextPageLevel();
        // The second call came three frames in, while the page sound was playing, and started no
        // new voice.
        Assert.Single(f.VoicePlays);
        Assert.True(page.IsPlaying);

        f.World.RunUntil(() => !page.IsPlaying, 5f);
        m.PlayNextPageLevel();
        Assert.Equal(2, f.VoicePlays.Count());
        Assert.All(f.VoicePlays, p => Assert.Same(page.Clip, p.Clip));
    }

    [Fact]
    public void Random_picks_follow_the_seeded_generator_and_may_repeat_the_clip_now_playing()
    {
        using var f = new SoundManagerFixture(seed: 3);
        var m = f.Create();
        // A second generator with the same seed gives the expected sequence. This holds only while
        // the manager draws exactly one number per pick and none during Create; an extra draw
        // shifts all later picks.
        var expected = new Random(3);
        for (var i = 0; i < 12; i++) m.PlayRandomAudioClip(m.listDialogWin);
        var picks = f.OneShots.Select(p => m.listDialogWin.IndexOf(p.Clip)).ToList();
        Assert.Equal(Enumerable.Range(0, 12).Select(_ => expected.Next(0, 3)), picks);
        // These two lines depend on the seed: its twelve picks must use all three clips and
        // contain a neighbouring repeat, so another seed may need checking.
        Assert.Equal(3, picks.Distinct().Count());
        Assert.Contains(picks.Zip(picks.Skip(1)), p => p.First == p.Second);
    }

    /// <summary>
    /// Both switches on is left out because the fixture already starts that way.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Switches_are_written_to_the_settings_store_at_once_and_read_back_by_the_next_manager(bool music, bool sound)
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        Assert.True(m.MusicEnable && m.SoundEnable);

        m.MusicEnable = music;
        m.SoundEnable = sound;
        Assert.Equal(music, SectionSettings.MusicEnable);
        Assert.Equal(sound, SectionSettings.SoundEnable);
        // The raw store is read before anything else runs, which shows that the setter writes at
        // once and as 1 or 0.
        Assert.Equal(sound ? "1" : "0", ReadRaw("SoundKey"));
        Assert.Equal(music ? "1" : "0", ReadRaw("MusicKey"));

        EngineObject.Destroy(m.SceneObject);
        // The destroyed manager gives up the static instance by the end of this step; only then
        // can the next one take its place instead of removing itself as a second.
        f.World.Step();
        Assert.Null(SoundManager.instance);
        var next = f.Create();
        Assert.Equal(music, next.MusicEnable);
        Assert.Equal(sound, next.SoundEnable);
    }

    /// <summary>
    /// A missing key gives "absent", so it cannot pass for a switch stored as off.
    /// </summary>
    static string ReadRaw(string key) =>
        Prefs.HasKey(key) ? Prefs.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "absent";

    [Fact]
    public void The_first_manager_stays_the_instance_across_scene_loads_and_a_second_removes_its_own_object()
    {
        using var f = new SoundManagerFixture();
        var first = f.Create();
        Assert.Same(first, SoundManager.instance);
        Assert.True(first.SceneObject.SurvivesSceneLoads);

        var second = SoundManagerFixture.Template.Instantiate().GetComponent<SoundManager>()!;
        f.World.Step();
        Assert.True(second.SceneObject == null);
        Assert.Same(first, SoundManager.instance);

        // Clearing the scene stands for a scene load; the first manager's object must outlive it
        // because it is marked to survive.
        f.World.World.ClearScene();
        f.World.Step();
        Assert.Same(first, SoundManager.instance);
        Assert.False(first.SceneObject == null);
    }

    [Fact]
    public void The_content_file_binds_every_clip_list_and_player_to_our_sound_set()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();

        // Lists are compared in order, so reordering clips in the content file fails here too.
        string[] Names(List<AudioClip> list) => list.Select(c => c.Name).ToArray();
        Assert.Equal(["game1", "game2"], Names(m.listMusicGamePlay));
        Assert.Equal(["menu1", "menu2"], Names(m.listMusicMainMenu));
        Assert.Equal(["levels1", "levels2"], Names(m.listMusicSelectLevel));
        Assert.Equal(["win1", "win2", "win3"], Names(m.listDialogWin));
        Assert.Equal(["lose1", "lose2", "lose3"], Names(m.listDialogLose));
        Assert.Equal(
            ["choice_level", "hint", "click", "play_button", "drop", "settings_button", "bike_engine", "jar_break"],
            new[] { m.choiceLevel, m.hintButton, m.mainButton, m.playButton, m.dropItem, m.settingButton, m.bikeMove, m.jarBreak }.Select(c => c!.Name));

        var music = SoundManagerFixture.Music(m);
        // The music player has no clip until background music is asked for, while the page player
        // has its clip bound from the start.
        Assert.Null(music.Clip);
        Assert.True(music.Loop);
        Assert.Equal(1f, music.Volume);
        Assert.Equal("page", SoundManagerFixture.Player(m, "Page").Clip!.Name);

        // Each player does its own job: music on Music, effects on Effects, the page sound on Page.
        m.PlayBackgroundSound(m.listMusicMainMenu);
        Assert.True(music.IsPlaying);
        m.PlayNextPageLevel();
        Assert.True(SoundManagerFixture.Player(m, "Page").IsPlaying);
        // Neither music nor the page sound may leave a clip on the effects player.
        Assert.Null(SoundManagerFixture.Player(m, "Effects").Clip);
    }
}
