using Plonk.Game.Ads;
namespace Plonk.Game.Services;

/// <summary>The store page, privacy-policy and terms-of-service links of this build ("Links" asset).</summary>
public sealed class LinkSettings
{
    public string storePageUrl = "";
    public string privacyPolicyUrl = "";
    public string termsOfServiceUrl = "";

    public const string ResourcePath = "Links";

    public static LinkSettings? Settings => SettingsAsset.Cached<LinkSettings>(ResourcePath);
}
