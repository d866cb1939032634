using Plonk.Engine.Audio;
using Plonk.Engine.Content;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Testing;
using EngineAudio = Plonk.Engine.Audio.Audio;

namespace Plonk.Game.Tests.Audio;

/// <summary>
/// The game's own sound manager object, built from its content file in a fresh world (its own empty settings
/// store) over a silent device.
/// </summary>
public sealed class SoundManagerFixture : IDisposable
{
    public TestWorld World { get; } = new();
    public SilentAudioDevice Device { get; } = new();

    public SoundManagerFixture(bool music = true, bool sound = true, int seed = 7)
    {
        SectionSettings.MusicEnable = music;
        SectionSettings.SoundEnable = sound;
        EngineAudio.Device = Device;
        SoundManager.random = new Random(seed);
    }

    public static PrefabTemplate Template => Resources.Load<PrefabTemplate>("Prefabs/SoundManager")!;

    /// <summary>Instantiates the manager and runs its first frame.</summary>
    public SoundManager Create()
    {
        var manager = Template.Instantiate().GetComponent<SoundManager>()!;
        World.Step();
        return manager;
    }

    public static AudioPlayer Player(SoundManager m, string child) =>
        m.Transform.Find(child)!.SceneObject.GetComponent<AudioPlayer>()!;

    public static AudioPlayer Music(SoundManager m) => Player(m, "Music");

    /// <summary>Clips started on voices (music, page sound) in order, one-shots left out.</summary>
    public IEnumerable<SilentAudioDevice.Played> VoicePlays => Device.History.Where(p => !p.OneShot);

    public IEnumerable<SilentAudioDevice.Played> OneShots => Device.History.Where(p => p.OneShot);

    public void Dispose() => World.Dispose();
}
