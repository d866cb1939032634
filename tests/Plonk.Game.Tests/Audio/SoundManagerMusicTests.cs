/*
 * Checks how the sound manager starts, cross-fades and stops music, by stepping frames and reading
 * the Music player's volume and clip. With no clip assigned a request starts at once; otherwise
 * the volume falls for one second, the clip changes at the bottom, and the volume rises for one
 * second. A stop follows the same two seconds but clears the clip at the bottom. A later request
 * abandons a fade in progress. UpdateMusicBG applies the music switch: off begins the stop, on
 * asks for a main menu clip.
 */
namespace Plonk.Game.Tests.Audio;

public sealed class SoundManagerMusicTests
{
    /// <summary>
    /// One frame of the test world at sixty a second, so Step(30) is half a second.
    /// </summary>
    const float Frame = 1f / 60f;

    [Fact]
    public void With_music_off_from_the_start_no_screen_ever_starts_music_but_effects_still_play()
    {
        using var f = new SoundManagerFixture(music: false);
        var m = f.Create();

        m.PlayBackgroundSound(m.listMusicGamePlay);
        f.World.Step(30);
        m.PlayBackgroundSound(m.listMusicMainMenu);
        m.PlayBackgroundSound(m.listMusicSelectLevel);
        m.UpdateMusicBG();
        m.PlayAudioClip(m.mainButton);
        // Longer than a whole two-second cross-fade, so a start that was merely delayed would also
        // be caught.
        f.World.Run(3f);

        Assert.Null(SoundManagerFixture.Music(m).Clip);
        Assert.Empty(f.VoicePlays);
        var click = Assert.Single(f.OneShots);
        Assert.Same(m.mainButton, click.Clip);
        Assert.Equal(1f, click.Volume);
    }

    [Fact]
    public void The_first_music_starts_at_once_at_full_volume_without_a_fade()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var music = SoundManagerFixture.Music(m);

        m.PlayBackgroundSound(m.listMusicMainMenu);

        // The clip is drawn at random from the list, so the test checks membership and not one
        // particular clip.
        Assert.Contains(music.Clip!, m.listMusicMainMenu);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        var played = Assert.Single(f.VoicePlays);
        Assert.Equal(1f, played.Volume);
        // One more frame shows that no fade was left running to pull the volume down.
        f.World.Step();
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void A_second_call_within_a_second_abandons_the_first_fade_so_only_its_own_list_is_ever_assigned()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var music = SoundManagerFixture.Music(m);
        m.PlayBackgroundSound(m.listMusicMainMenu);
        var menuClip = music.Clip;

        m.PlayBackgroundSound(m.listMusicGamePlay);
        f.World.Step(30);
        // The call itself already writes the first step, so thirty more frames make 31 writes: 1 -
        // 31/60 is about 0.48.
        Assert.InRange(music.Volume, 0.45f, 0.52f); // half way down the first fade
        m.PlayBackgroundSound(m.listMusicSelectLevel);
        // The new fade starts again from the top: its first frame is already one frame down.
        Assert.Equal(1f - Frame, music.Volume, 3);
        Assert.Same(menuClip, music.Clip);

        var volumes = new List<float>();
        // 150 frames are 2.5 s, enough for one second down and one second up.
        for (var i = 0; i < 150; i++)
        {
            f.World.Step();
            volumes.Add(music.Volume);
        }

        // Skips the menu clip that started at once. Had the abandoned fade still assigned its
        // clip, two entries would remain here.
        var changes = f.VoicePlays.Skip(1).ToList();
        var change = Assert.Single(changes);
        Assert.Contains(change.Clip, m.listMusicSelectLevel);
        Assert.DoesNotContain(change.Clip, m.listMusicGamePlay);
        // The change lands at the bottom of the new fade, one second after the second call.
        Assert.InRange(change.Time, 0.5 + 0.98, 0.5 + 1.02);
        Assert.InRange(volumes.Min(), 0f, 0.02f);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void A_list_of_one_clip_replays_it_with_a_cross_fade()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var music = SoundManagerFixture.Music(m);
        // With one clip there is no other to pick, so choosing the clip now playing has to be
        // allowed.
        var only = new List<Plonk.Engine.Audio.AudioClip> { m.listMusicGamePlay[0] };
        m.PlayBackgroundSound(only);
        m.PlayBackgroundSound(only);
        f.World.Step(30);
        // Half way down, the replay has not begun; it is recorded when the fade reaches the
        // bottom.
        Assert.Single(f.VoicePlays);
        Assert.InRange(music.Volume, 0.45f, 0.52f);
        f.World.Run(2f);
        Assert.Equal([only[0], only[0]], f.VoicePlays.Select(p => p.Clip));
        Assert.Equal(1f, music.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stop_runs_two_seconds_clears_the_clip_at_the_bottom_and_leaves_the_volume_at_one(bool playing)
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var music = SoundManagerFixture.Music(m);
        if (playing) m.PlayBackgroundSound(m.listMusicGamePlay);

        m.StopMusicSound();
        // 59 frames end just short of the change: the volume is almost zero, but a playing clip
        // has not been cleared yet. Two more frames cross the bottom.
        f.World.Step(59);
        Assert.Equal(playing, music.IsPlaying);
        Assert.InRange(music.Volume, 0f, 0.04f);
        f.World.Step(2);
        Assert.Null(music.Clip);
        Assert.False(music.IsPlaying);
        f.World.Step(30);
        Assert.InRange(music.Volume, 0.45f, 0.55f); // the silent player is raised again
        // The rise was half done, so another second brings it to its end.
        f.World.Run(1f);
        Assert.Equal(1f, music.Volume);
        Assert.Null(music.Clip);
    }

    [Fact]
    public void Music_switched_on_after_the_stop_starts_a_home_screen_clip_at_once_at_full_volume()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var music = SoundManagerFixture.Music(m);
        m.PlayBackgroundSound(m.listMusicGamePlay);

        m.MusicEnable = false;
        m.UpdateMusicBG();
        // Outlasts the two-second stop, so the clip is gone and the volume is back at one before
        // the music is switched on.
        f.World.Run(3f);
        Assert.Null(music.Clip);

        m.MusicEnable = true;
        m.UpdateMusicBG();
        Assert.Contains(music.Clip!, m.listMusicMainMenu);
        Assert.True(music.IsPlaying);
        // Full volume here depends on the stop having raised the silent player again; a start at
        // once does not begin from zero.
        Assert.Equal(1f, f.VoicePlays.Last().Volume);
    }

    [Fact]
    public void Music_switched_back_on_during_the_stop_cross_fades_before_the_bottom_and_starts_at_once_after()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var music = SoundManagerFixture.Music(m);
        m.PlayBackgroundSound(m.listMusicGamePlay);

        // Back on half way down: the stop is abandoned and the menu clip comes in at the bottom of a new fade.
        m.MusicEnable = false;
        m.UpdateMusicBG();
        f.World.Step(30);
        m.MusicEnable = true;
        m.UpdateMusicBG();
        // Covers the new fade's second down and second up, with half a second to spare.
        f.World.Run(2.5f);
        Assert.Contains(music.Clip!, m.listMusicMainMenu);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);

        // Back on after the bottom: the clip is gone, so the music starts at once while the stop's rise goes on.
        m.MusicEnable = false;
        m.UpdateMusicBG();
        // 75 frames are 1.25 s: a quarter of a second past the bottom, with the volume about a
        // quarter of the way up again.
        f.World.Step(75);
        Assert.Null(music.Clip);
        var before = music.Volume;
        m.MusicEnable = true;
        m.UpdateMusicBG();
        Assert.True(music.IsPlaying);
        Assert.Contains(music.Clip!, m.listMusicMainMenu);
        // The new music starts at the volume reached so far, and ten more frames must find it
        // higher, not reset or falling.
        f.World.Step(10);
        Assert.True(music.Volume > before);
        f.World.Run(1f);
        Assert.Equal(1f, music.Volume);
    }
}
