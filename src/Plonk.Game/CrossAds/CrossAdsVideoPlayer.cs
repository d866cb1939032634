using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.UI;

namespace Plonk.Game.CrossAds;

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

    /// <summary>Opens a decoder for a cached video; null where none can run.</summary>
    public Func<string, IVideoDecoder?> OpenDecoder = path => HasDecoder ? new FfmpegVideoDecoder(path) : null;

    CrossAdsInfo? _entry;
    bool _told;
    IVideoDecoder? _decoder;
    TextureData? _frame;
    Sprite? _sprite;
    double _playTime;
    bool _showing;

    /// <summary>The texture the video's frames land in, once the first one has.</summary>
    public TextureData? Frame => _showing ? _frame : null;

    public bool IsPlaying { get; private set; }

    /// <summary>Whether frames can be decoded here (ffmpeg and its ffprobe, which reads a clip's size); found once per process.</summary>
    public static bool HasDecoder => Decoder.Value;

    static readonly Lazy<bool> Decoder = new(() => FindOnPath("ffmpeg") != null && FindOnPath("ffprobe") != null, LazyThreadSafetyMode.ExecutionAndPublication);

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
        picture.OrNull()?.ShowCard(_entry);
        CloseDecoder();
        if (HasDecoder && url.Length > 0 && File.Exists(url)) _decoder = OpenDecoder(url);
        _playTime = 0;
    }

    public void Stop()
    {
        IsPlaying = false;
        CloseDecoder();
    }

    protected override void Update()
    {
        if (_decoder is not { } decoder) return;
        if (decoder.Error is { } error)
        {
            // The card stays; a file that would not decode is no reason to stop the game.
            Log.Warning("Cross Ads video " + Path.GetFileName(url) + " does not play: " + error);
            CloseDecoder();
            picture.OrNull()?.ShowCard(_entry);
            return;
        }
        if (decoder.Width <= 0) return;
        if (_frame == null || _frame.Width != decoder.Width || _frame.Height != decoder.Height)
        {
            _frame = new TextureData("cross-ads-video", decoder.Width, decoder.Height);
            _sprite = new Sprite(_frame);
        }
        _playTime += Time.UnscaledDeltaTime;
        if (decoder.TryTakeFrame(_playTime, _frame) && !_showing && _sprite != null)
        {
            _showing = true;
            picture.OrNull()?.ShowVideo(_sprite);
        }
    }

    protected override void OnDestroy() => CloseDecoder();

    void CloseDecoder()
    {
        _decoder?.Dispose();
        _decoder = null;
        _showing = false;
    }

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

    public string CardName => cardText.OrNull()?.text ?? "";

    public void ShowCard(CrossAdsInfo? entry)
    {
        if (cardText != null) cardText.text = entry?.gameName ?? "";
        if (background != null)
        {
            background.sprite = null;
            if (entry != null) background.color = CardColour(entry.id);
        }
    }

    /// <summary>The video's frames in place of the card.</summary>
    public void ShowVideo(Sprite frames)
    {
        if (cardText != null) cardText.text = "";
        if (background != null)
        {
            background.sprite = frames;
            background.color = Color.White;
        }
    }

    static readonly Color[] Palette =
    [
        new(0.23f, 0.48f, 0.84f, 1f), new(0.95f, 0.6f, 0.29f, 1f), new(0.15f, 0.68f, 0.38f, 1f),
        new(0.8f, 0.3f, 0.55f, 1f), new(0.55f, 0.4f, 0.85f, 1f), new(0.9f, 0.35f, 0.3f, 1f),
    ];

    /// <summary>A steady colour per game.</summary>
    public static Color CardColour(int id) => Palette[(int)((uint)id % Palette.Length)];
}
