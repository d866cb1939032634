namespace Plonk.Game;

/// <summary>The video ad network's game ids and placements of this build; loaded from "VideoAdsSettings".</summary>
public sealed class VideoAdsSettings
{
#pragma warning disable IDE1006 // the game's own names
    public string androidGameID = "";
    public string iOSGameID = "";
    public string androidInterstitialAdUnitID = "";
    public string androidRewardedAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSRewardedAdUnitID = "";
#pragma warning restore IDE1006

    public static VideoAdsSettings? Settings => SettingsAsset.Cached<VideoAdsSettings>(nameof(VideoAdsSettings));
}
