namespace Plonk.Game.Ads;

/// <summary>The video ad network's game ids and placements of this build; loaded from "VideoAdsSettings".</summary>
public sealed class VideoAdsSettings
{
    public string androidGameID = "";
    public string iOSGameID = "";
    public string androidInterstitialAdUnitID = "";
    public string androidRewardedAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSRewardedAdUnitID = "";

    public static VideoAdsSettings? Settings => SettingsAsset.Cached<VideoAdsSettings>(nameof(VideoAdsSettings));
}
