namespace Plonk.Game;

/// <summary>The store page, privacy-policy and terms-of-service links of this build ("Links" asset).</summary>
public sealed class LinkSettings
{
#pragma warning disable IDE1006 // content field names
    public string storePageUrl = "";
    public string privacyPolicyUrl = "";
    public string termsOfServiceUrl = "";
#pragma warning restore IDE1006

    public const string ResourcePath = "Links";

    public static LinkSettings? Settings => SettingsAsset.Cached<LinkSettings>(ResourcePath);
}
