/*
 * Holds ad settings as plain fields that start empty or false, read through one instance cached
 * per world.
 */
namespace Plonk.Game.Ads;

/// <summary>MAX key, unit ids and switches of this build; loaded from the "MaxSettings" asset.</summary>
public sealed class MaxSettings
{
    public string version = "";
    public string maxSdkKey = "";
    public bool showMediationDebugger;
    public string androidBannerAdUnitID = "";
    public string androidInterstitialAdUnitID = "";
    public string androidRewardedAdUnitID = "";
    public string iOSBannerAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSRewardedAdUnitID = "";
    public string amazonAppId = "";
    public string amazonBannerSlotId = "";
    public string amazonInterstitialVideoSlotId = "";
    public string amazonRewardedVideoSlotId = "";

    /// <summary>
    /// Null when the asset is missing or malformed; that result is cached too, so later reads in
    /// this world do not retry. The class name is the resource path, so renaming the class changes
    /// which asset loads.
    /// </summary>
    public static MaxSettings? Settings => SettingsAsset.Cached<MaxSettings>(nameof(MaxSettings));
}
