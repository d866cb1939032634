namespace Plonk.Game.Ads;

/// <summary>AdMob identifiers and switches of this build; loaded from the "AdmobSettings" asset.</summary>
public sealed class AdmobSettings
{
    public bool useCollapsibleBanner;
    public bool isShowDebug;
    public string testDeviceId = "";
    public string androidBannerAdUnitID = "";
    public string androidAppOpenAdUnitID = "";
    public string iOSBannerAdUnitID = "";
    public string iOSAppOpenAdUnitID = "";

    /// <summary>The asset, loaded on first use and kept for the run; null when the build lacks it.</summary>
    public static AdmobSettings? Settings => SettingsAsset.Cached<AdmobSettings>(nameof(AdmobSettings));
}
