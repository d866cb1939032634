namespace Plonk.Game;

/// <summary>MAX key, unit ids and switches of this build; loaded from the "MaxSettings" asset.</summary>
public sealed class MaxSettings
{
#pragma warning disable IDE1006 // the game's own names
    public string version = "";
    public string maxSdkKey = "";
    public bool showMediationDebugger;
    public string androidBannerAdUnitID = "";
    public string androidInterstitialAdUnitID = "";
    public string androidRewardedAdUnitID = "";
    public string iOSBannerAdUnitID = "";
    public string iOSInterstitialAdUnitID = "";
    public string iOSRewardedAdUnitID = "";
#pragma warning restore IDE1006

    public static MaxSettings? Settings => SettingsAsset.Cached<MaxSettings>(nameof(MaxSettings));
}
