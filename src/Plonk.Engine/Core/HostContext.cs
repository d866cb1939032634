using Plonk.Engine.Audio;
using Plonk.Engine.Storage;

namespace Plonk.Engine;

/// <summary>
/// What the host gives a world: where settings are kept, what plays sound, how text is measured, how links open
/// and where data lives. Headless worlds get quiet stand-ins (an in-memory store, no sound, fixed-advance text,
/// no data folder); the window fills in the real ones before the game scene is built.
/// </summary>
public sealed class HostContext
{
    SettingsStore _settings = SettingsStore.InMemory();
    IAudioDevice _audio = new SilentAudioDevice();
    ITextMeasurer _text = new TextMetrics.Approximate();
    LinkLauncher _links = LinkLauncher.System;

    public SettingsStore Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAudioDevice Audio
    {
        get => _audio;
        set => _audio = value ?? new SilentAudioDevice();
    }

    public ITextMeasurer Text
    {
        get => _text;
        set => _text = value ?? new TextMetrics.Approximate();
    }

    public LinkLauncher Links
    {
        get => _links;
        set => _links = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The folder for save data, logs and caches; null for a host that keeps nothing on disk.</summary>
    public string? DataFolder { get; set; }

    /// <summary>
    /// Short messages for the player from the host and engine (a data folder that cannot be written, a save that
    /// had to be set aside, saves failing on a full disk): added at start-up or any time later; the game shows
    /// them once its screens are up, and takes them off this list. Main thread.
    /// </summary>
    public List<string> Notices { get; } = new();
}
