/*
 * Tests AudioPlayer against a SilentAudioDevice, whose History records the clip and volume of what
 * was started, so no sound hardware is needed. xUnit creates a new instance of the class for each
 * test, which gives each its own world and device. The device sits in a static property that
 * players look to, and time moves only when a test runs or steps the world.
 */
using Plonk.Engine.Audio;
using Plonk.Testing;

namespace Plonk.Engine.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// device is assigned.
    /// </summary>
    readonly TestWorld _w = new();
    readonly SilentAudioDevice _device = new();

    // The device belongs to the test's own world.
    public AudioPlayerTests() => Engine.Audio.Audio.Device = _device;

    public void Dispose() => _w.Dispose();

    AudioPlayer Player(AudioClip? clip = null, float volume = 1f)
    {
        var player = _w.Make("speaker").AddComponent<AudioPlayer>();
        player.Clip = clip;
        player.Volume = volume;
        return player;
    }

    [Fact]
    public void A_played_clip_runs_for_its_length_in_world_time()
    {
        var player = Player(SilentAudioDeviceTests.Clip("pop", 0.5f), 0.7f);
        player.Play();
        Assert.True(player.IsPlaying);
        Assert.Equal(0.7f, _device.History.Single().Volume);
        // The two runs total 0.45 and then 0.55 seconds, one on each side of the clip's 0.5.
        _w.Run(0.45f);
        Assert.True(player.IsPlaying);
        _w.Run(0.1f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_looping_player_plays_on_past_its_clip_and_stop_ends_it()
    {
        var player = Player(SilentAudioDeviceTests.Clip("music", 0.3f));
        player.Loop = true;
        player.Play();
        // Two seconds is more than six lengths of the 0.3 second clip, so only looping can keep it
        // playing.
        _w.Run(2f);
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Sound_keeps_time_while_the_game_is_paused()
    {
        var player = Player(SilentAudioDeviceTests.Clip("pop", 0.5f));
        // A time scale of 0 stops game time, yet the clip still ends within the 0.6 seconds run,
        // so its length is not counted in scaled time.
        _w.World.Clock.TimeScale = 0;
        player.Play();
        _w.Run(0.6f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void One_shots_scale_the_player_volume_and_overlap_the_assigned_clip()
    {
        var music = SilentAudioDeviceTests.Clip("music", 2f);
        var pop = SilentAudioDeviceTests.Clip("pop", 0.2f);
        var player = Player(music, 0.5f);
        player.Play();
        player.PlayOneShot(pop, 0.6f);
        player.PlayOneShot(pop, 4f);
        player.PlayOneShot(null);

        Assert.True(player.IsPlaying);
        Assert.Equal(2, _device.ActiveOneShots);
        // The clip starts at 0.5. The one-shots multiply that by their own scale: 0.5 * 0.6 gives
        // 0.3, and 0.5 * 4 gives 2, which is capped at 1. The null one-shot adds no entry.
        Assert.Equal([0.5f, 0.3f, 1f], _device.History.Select(h => h.Volume));
    }

    [Fact]
    public void Volume_changes_reach_the_playing_clip()
    {
        var player = Player(SilentAudioDeviceTests.Clip("music", 2f));
        player.Play();
        player.Volume = 0.25f;
        player.Play();
        // Two entries for two Play calls: setting Volume adds none by itself.
        Assert.Equal([1f, 0.25f], _device.History.Select(h => h.Volume));
    }

    [Fact]
    public void Without_a_clip_play_does_nothing()
    {
        var player = Player();
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Empty(_device.History);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var player = Player(SilentAudioDeviceTests.Clip("a", 2f));
        player.Play();
        player.Clip = SilentAudioDeviceTests.Clip("b", 2f);
        // Assigning a clip stops the old one without starting the new one; that takes another
        // Play.
        Assert.False(player.IsPlaying);
        player.Play();
        Assert.Equal(["a", "b"], _device.History.Select(h => h.Clip.Name));
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_the_player_stops_its_clip()
    {
        var looped = SilentAudioDeviceTests.Clip("hum", 0.5f);
        var a = Player(looped);
        // Looping rules out the clip simply running out, so only disabling or destroying can
        // explain the silence.
        a.Loop = true;
        a.Play();
        a.Enabled = false;
        Assert.False(a.IsPlaying);

        var b = Player(looped);
        b.Loop = true;
        b.Play();
        EngineObject.Destroy(b.SceneObject);
        // The destroyed player is checked after one world step, whereas disabling is checked at
        // once.
        _w.Step();
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void A_new_device_takes_over_at_the_next_play()
    {
        var player = Player(SilentAudioDeviceTests.Clip("music", 2f));
        player.Play();
        var next = new SilentAudioDevice();
        Engine.Audio.Audio.Device = next;
        // The player counts as silent as soon as the device is swapped, because its clip was
        // started on the old one.
        Assert.False(player.IsPlaying);
        player.Play();
        Assert.True(player.IsPlaying);
        Assert.Single(next.History);
    }

    [Fact]
    public void Setting_no_device_falls_back_to_a_silent_one()
    {
        // The null! only quiets the compiler; the setter really receives null and a silent device
        // takes its place.
        Engine.Audio.Audio.Device = null!;
        Assert.IsType<SilentAudioDevice>(Engine.Audio.Audio.Device);
    }
}
