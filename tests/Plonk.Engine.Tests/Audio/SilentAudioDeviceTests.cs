/*
 * Drives SilentAudioDevice with hand-fed time and checks when voices and one-shots start, loop and
 * end, and what volumes and history they leave. Nothing waits on a real clock: Run feeds the
 * device updates of 1/60 s, so playback moves only as far as a test asks. Clip makes mono buffers
 * of zeros at 8000 frames a second, so 0.5 s is exactly 4000 samples. Each test builds its own
 * device, so no device state passes between them.
 */
using Plonk.Engine.Audio;

namespace Plonk.Engine.Tests.Audio;

public class SilentAudioDeviceTests
{
    const float Frame = 1 / 60f;

    /// <summary>A silent clip of the given length at 1000 frames a second, so lengths are exact.</summary>
    internal static AudioClip Clip(string name, float seconds) => new(name, 1, 8000, new float[(int)(seconds * 8000)]);

    static void Run(SilentAudioDevice device, float seconds)
    {
        // Whole steps are fed, so a span that is no multiple of 1/60 s is rounded up. The 1e-4
        // margin stops float error in t from adding a step: 0.45 s gives 27 updates, not 28.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) device.Update(Frame);
    }

    [Fact]
    public void An_unlooped_voice_plays_for_its_length_then_stops()
    {
        var device = new SilentAudioDevice();
        var voice = device.CreateVoice(Clip("a", 0.5f));
        voice.Play();
        Run(device, 0.45f);
        Assert.True(voice.IsPlaying);
        Run(device, 0.1f);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void A_looping_voice_keeps_playing_until_stopped()
    {
        var device = new SilentAudioDevice();
        var voice = device.CreateVoice(Clip("loop", 0.25f));
        voice.Loop = true;
        voice.Play();
        Run(device, 3f);
        Assert.True(voice.IsPlaying);
        voice.Stop();
        device.Update(Frame);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Loop_is_taken_at_play_so_clearing_it_mid_play_keeps_the_loop_going()
    {
        var device = new SilentAudioDevice();
        var voice = device.CreateVoice(Clip("loop", 0.25f));
        voice.Loop = true;
        voice.Play();
        voice.Loop = false;
        // Four clip lengths pass with Loop already false, so only the value taken at Play can keep
        // the voice going.
        Run(device, 1f);
        Assert.True(voice.IsPlaying);
        // Playing again takes Loop as false, so the 0.25 s clip ends within the next 0.3 s.
        voice.Play();
        Run(device, 0.3f);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning()
    {
        var device = new SilentAudioDevice();
        var voice = device.CreateVoice(Clip("a", 0.5f));
        voice.Play();
        Run(device, 0.4f);
        voice.Play();
        // By now 0.8 s have passed since the first Play, more than the clip's 0.5 s, so it still
        // plays only if the second Play went back to the start.
        Run(device, 0.4f);
        Assert.True(voice.IsPlaying);
        Run(device, 0.15f);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        var device = new SilentAudioDevice();
        var shortClip = Clip("short", 0.2f);
        var longClip = Clip("long", 0.6f);
        device.PlayOneShot(longClip, 1f);
        device.PlayOneShot(shortClip, 0.5f);
        device.PlayOneShot(shortClip, 0.5f);
        Assert.Equal(3, device.ActiveOneShots);
        Run(device, 0.3f);
        // Two one-shots of the same clip count separately, and both are over at 0.3 s while the
        // 0.6 s clip remains.
        Assert.Equal([longClip], device.ActiveOneShotClips);
        Run(device, 0.35f);
        Assert.Equal(0, device.ActiveOneShots);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Volumes_are_clamped_to_zero_to_one(float set, float expected)
    {
        var device = new SilentAudioDevice();
        var voice = device.CreateVoice(Clip("a", 0.1f));
        voice.Volume = set;
        Assert.Equal(expected, voice.Volume);
        if (!float.IsNaN(set))
        {
            device.PlayOneShot(voice.Clip, set);
            // The voice was never played, so the one-shot is the only entry.
            Assert.Equal(expected, device.History[^1].Volume);
        }
    }

    [Fact]
    public void History_records_each_start_with_its_volume_and_time()
    {
        var device = new SilentAudioDevice();
        var music = Clip("music", 1f);
        var click = Clip("click", 0.05f);
        var voice = device.CreateVoice(music);
        voice.Volume = 0.8f;
        voice.Play();
        Run(device, 0.5f);
        device.PlayOneShot(click, 0.4f);

        Assert.Equal(2, device.History.Count);
        Assert.Equal((music, 0.8f, false), (device.History[0].Clip, device.History[0].Volume, device.History[0].OneShot));
        Assert.Equal((click, 0.4f, true), (device.History[1].Clip, device.History[1].Volume, device.History[1].OneShot));
        // Thirty float steps of 1/60 s add up to about 0.5, so the time is compared to two
        // decimals.
        Assert.Equal(0.5, device.History[1].Time, 2);
    }

    [Fact]
    public void Release_stops_the_clips_voices_and_one_shots_only()
    {
        var device = new SilentAudioDevice();
        var a = Clip("a", 1f);
        var b = Clip("b", 1f);
        var va = device.CreateVoice(a);
        var vb = device.CreateVoice(b);
        va.Play();
        vb.Play();
        device.PlayOneShot(a, 1f);
        device.Release(a);
        Assert.False(va.IsPlaying);
        Assert.True(vb.IsPlaying);
        Assert.Equal(0, device.ActiveOneShots);
    }

    [Fact]
    public void An_empty_clip_never_counts_as_playing()
    {
        var device = new SilentAudioDevice();
        var empty = new AudioClip("empty", 1, 8000, []);
        var voice = device.CreateVoice(empty);
        voice.Loop = true;
        voice.Play();
        device.PlayOneShot(empty, 1f);
        // No Update has run, so the voice must already read as stopped straight after Play, even
        // with Loop set.
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, device.ActiveOneShots);
    }
}
