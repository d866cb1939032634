namespace Plonk.Game.Tests.Audio;

/// <summary>
/// A won level: the game controller calls <c>PauseMusicSound</c> and then <c>PlayWin</c> in one frame. Two
/// tweens (down over 2 s; up over 1 s from 4 s, from the volume the music has then) and two routines (down over 1 s; up over 1 s from 3 s) then all
/// write the music volume, and the tweens write last in a frame.
/// </summary>
public sealed class SoundManagerDuckingTests
{
    const int Fps = 60;

    static float OutQuad(float p) => p * (2f - p);

    /// <summary>The music volume at the end of frame <paramref name="k"/> after the call, by the timeline alone.</summary>
    static float Expected(int k) => k switch
    {
        <= 2 * Fps => 1f - OutQuad(k / (2f * Fps)),        // first tween, 1 → 0 over 2 s
        < 3 * Fps => 0f,                                    // both downs are over, nothing writes
        < 4 * Fps => Math.Min(1f, (k - 3 * Fps + 1) / (float)Fps), // the up routine, linear from 3 s
        _ => 1f,                                            // the second tween rises from where the music is: no dip
    };

    [Fact]
    public void A_win_ducks_the_music_on_the_timeline_frame_by_frame_and_plays_a_win_jingle_over_it()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var music = SoundManagerFixture.Music(m);
        m.PlayBackgroundSound(m.listMusicGamePlay);
        f.World.Run(1f);
        var song = music.Clip;

        m.PauseMusicSound();
        m.PlayWin();

        var jingle = Assert.Single(f.OneShots);
        Assert.Contains(jingle.Clip, m.listDialogWin);
        Assert.Equal(1f, jingle.Volume);

        var misses = new List<string>();
        for (var k = 1; k <= 6 * Fps; k++)
        {
            f.World.Step();
            // A timer may land one frame either side through float rounding; anything further is a fault.
            var near = new[] { k - 1, k, k + 1 }.Min(j => Math.Abs(music.Volume - Expected(j)));
            if (near > 1e-3f) misses.Add($"frame {k} ({k / (float)Fps:0.000} s): {music.Volume:0.000}, timeline {Expected(k):0.000}");
        }
        Assert.True(misses.Count == 0, string.Join("\n", misses));
        Assert.Same(song, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void A_loss_ducks_the_same_way_under_a_lose_jingle_and_a_jingle_with_effects_off_is_silent()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var music = SoundManagerFixture.Music(m);
        m.PlayBackgroundSound(m.listMusicGamePlay);

        m.PauseMusicSound();
        m.PlayLose();
        Assert.Contains(Assert.Single(f.OneShots).Clip, m.listDialogLose);
        f.World.Run(2.5f);
        Assert.Equal(0f, music.Volume);
        f.World.Run(3f);
        Assert.Equal(1f, music.Volume);

        m.SoundEnable = false;
        m.PauseMusicSound();
        m.PlayWin();
        Assert.Single(f.OneShots);
        f.World.Run(2.5f);
        Assert.Equal(0f, music.Volume); // the ducking ignores the effects switch
    }

    [Fact]
    public void Ducking_alone_goes_down_over_one_second_and_back_up_over_one_second_from_three()
    {
        using var f = new SoundManagerFixture();
        var m = f.Create();
        var music = SoundManagerFixture.Music(m);
        m.PlayBackgroundSound(m.listMusicGamePlay);

        m.ControlBGM();
        Assert.Equal(1f - 1f / Fps, music.Volume, 3); // the first frame already moves it
        f.World.Step(29);
        Assert.Equal(0.5f, music.Volume, 2);
        f.World.Step(40);
        Assert.Equal(0f, music.Volume);
        f.World.Step(3 * Fps - 69 + 30);
        Assert.Equal(0.5f, music.Volume, 1);
        f.World.Run(1f);
        Assert.Equal(1f, music.Volume);
    }
}
