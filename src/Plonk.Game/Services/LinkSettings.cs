namespace Plonk.Game;

/// <summary>The store page, privacy-policy and terms-of-service links of this build ("Links" asset).</summary>
public sealed class LinkSettings
{
    static LinkSettings? _settings;

    public string storePageUrl = "";
    public string privacyPolicyUrl = "";
    public string termsOfServiceUrl = "";

    public const string ResourcePath = "Links";

    public static LinkSettings? Settings => _settings ??= SettingsAsset.Load<LinkSettings>(ResourcePath);

    internal static void Forget() => _settings = null;
}
