namespace Plonk.Game;

/// <summary>The video ad network's game ids and placements of this build; loaded from "VideoAdsSettings".</summary>
public sealed class VideoAdsSettings
{
    static VideoAdsSettings? _settings;

    public string androidGameID = "";
    public string iOSGameID = "";
    public string androidInterstitialAdUnitID = "";
    public string androidRewardedAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSRewardedAdUnitID = "";

    public static VideoAdsSettings? Settings => _settings ??= SettingsAsset.Load<VideoAdsSettings>(nameof(VideoAdsSettings));

    internal static void Forget() => _settings = null;
}
