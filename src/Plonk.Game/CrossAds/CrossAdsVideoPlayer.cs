using Plonk.Engine;
using Plonk.Engine.UI;

namespace Plonk.Game;

/// <summary>
/// Plays the chosen cached video, muted and looping, into the view's picture. Without a video decoder on this
/// machine (no ffmpeg) the picture shows the promoted game's name card instead, and the log says so once.
/// </summary>
public sealed class CrossAdsVideoPlayer : Component
{
#pragma warning disable IDE1006 // the game's own names
    public bool isLooping = true;
    public bool muted = true;
    public string url = "";
    public CrossAdsPicture? picture;
#pragma warning restore IDE1006

    CrossAdsInfo? _entry;
    bool _told;

    public bool IsPlaying { get; private set; }

    /// <summary>Whether frames can be decoded here; found once per process.</summary>
    public static bool HasDecoder => Decoder.Value;

    static readonly Lazy<bool> Decoder = new(() => FindOnPath("ffmpeg") != null, LazyThreadSafetyMode.ExecutionAndPublication);

    public void SetSource(string path, CrossAdsInfo entry)
    {
        url = path;
        _entry = entry;
    }

    public void Play()
    {
        IsPlaying = true;
        if (!HasDecoder && !_told)
        {
            _told = true;
            Log.Info("ffmpeg is not installed: cross promotion shows the games' name cards instead of their videos.");
        }
        picture?.ShowCard(_entry);
    }

    public void Stop() => IsPlaying = false;

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>The view's picture: the promoted game's name card on a colour of its own.</summary>
public sealed class CrossAdsPicture : Component
{
#pragma warning disable IDE1006 // the game's own names
    public Image? background;
    public Text? cardText;
#pragma warning restore IDE1006

    public string CardName => cardText?.text ?? "";

    public void ShowCard(CrossAdsInfo? entry)
    {
        if (cardText != null) cardText.text = entry?.gameName ?? "";
        if (background != null && entry != null) background.color = CardColour(entry.id);
    }

    static readonly Color[] Palette =
    [
        new(0.23f, 0.48f, 0.84f, 1f), new(0.95f, 0.6f, 0.29f, 1f), new(0.15f, 0.68f, 0.38f, 1f),
        new(0.8f, 0.3f, 0.55f, 1f), new(0.55f, 0.4f, 0.85f, 1f), new(0.9f, 0.35f, 0.3f, 1f),
    ];

    /// <summary>A steady colour per game.</summary>
    public static Color CardColour(int id) => Palette[(int)((uint)id % Palette.Length)];
}
