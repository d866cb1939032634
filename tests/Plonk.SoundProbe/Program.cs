using System.Diagnostics;
using System.Globalization;
using Plonk.Desktop.Audio;
using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Engine.Content;
using Plonk.Game.Audio;
using Plonk.Game.Core;

// Plonk.SoundProbe win|win-no-effects|switches-off
// A won level as the game plays it: gameplay music for 2 s, then the win sequence (PauseMusicSound and PlayWin in
// one frame) and 6.5 s more. Frames are paced on the wall clock so game time keeps step with the mix. Prints
// "device: <type>", "music: <clip>", "win: <s>" and "jingle: <s>" (wall-clock seconds after the music started),
// "one-shot: <clip> <volume>" for each effect, "done".
string[] modes = ["win", "win-no-effects", "switches-off"];
if (args.Length != 1 || !modes.Contains(args[0]))
{
    Console.Error.WriteLine($"usage: Plonk.SoundProbe {string.Join('|', modes)}");
    return 2;
}
var mode = args[0];

var device = MonoGameAudioDevice.OpenOrSilent();
// An in-memory store: never the player's own settings.
using var world = new World(new HostContext { Audio = new ReportingDevice(device) });
using var scope = world.Enter();
SectionSettings.MusicEnable = mode != "switches-off";
SectionSettings.SoundEnable = mode == "win";
SoundManager.random = new Random(1);

Console.WriteLine($"device: {device.GetType().Name}");

const float frame = 1f / 60f;
var watch = Stopwatch.StartNew();
var frames = 0;
// Frames are due from this mark on; it moves to the music's start so a slow first frame shifts nothing after it.
var (markTime, markFrame) = (0.0, 0);
void RunFor(double seconds)
{
    var end = frames + (int)Math.Round(seconds / frame);
    while (frames < end)
    {
        var due = markTime + (frames - markFrame + 1) * (double)frame;
        var wait = due - watch.Elapsed.TotalSeconds;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        while (watch.Elapsed.TotalSeconds < due) Thread.SpinWait(50);
        world.Step(frame);
        frames++;
    }
}

var prefab = Resources.Load<PrefabTemplate>("Prefabs/SoundManager") ?? throw new InvalidOperationException("no sound manager content");
var manager = prefab.Instantiate().GetComponent<SoundManager>()!;
// Upload every clip before the music starts: the first play of a long clip would otherwise stall its frame.
foreach (var clip in new[] { manager.listMusicGamePlay, manager.listDialogWin }.SelectMany(l => l))
    device.CreateVoice(clip).Dispose();
RunFor(0.5);

manager.PlayBackgroundSound(manager.listMusicGamePlay);
// Wall-clock marks, so a frame that ran late under load does not shift the timeline the test expects.
var musicStarted = watch.Elapsed.TotalSeconds;
(markTime, markFrame) = (musicStarted, frames);
var music = manager.Transform.Find("Music")?.SceneObject.GetComponent<AudioPlayer>();
Console.WriteLine($"music: {music?.Clip?.Name ?? "none"}");
RunFor(2.0);

var winAt = watch.Elapsed.TotalSeconds;
manager.PauseMusicSound();
manager.PlayWin();
var jingleAt = watch.Elapsed.TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"win: {winAt - musicStarted:0.000}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"jingle: {jingleAt - musicStarted:0.000}"));
RunFor(6.5);

// The wave driver writes as it mixes; a little more time flushes the last of it before the process ends.
RunFor(0.3);
Console.WriteLine("done");
return 0;

/// <summary>Passes everything to the real device and prints each one-shot, so the test knows which jingle played.</summary>
sealed class ReportingDevice(IAudioDevice inner) : IAudioDevice
{
    public IAudioVoice CreateVoice(AudioClip clip) => inner.CreateVoice(clip);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one-shot: {clip.Name} {volume:0.00}"));
        inner.PlayOneShot(clip, volume);
    }

    public void Update(float dt) => inner.Update(dt);

    public void Release(AudioClip clip) => inner.Release(clip);
}
