using Plonk.Game.Ads;
namespace Plonk.Game.Services;

/// <summary>Where remote configuration is fetched from ("RemoteServices" asset); empty means offline.</summary>
public sealed class RemoteServicesSettings
{
    public string remoteConfigUrl = "";
    public float fetchTimeoutSeconds = 10f;
    /// <summary>The push topic: the application identifier.</summary>
    public string topic = "org.plonk.game";

    public const string ResourcePath = "RemoteServices";

    public static RemoteServicesSettings? Settings => SettingsAsset.Cached<RemoteServicesSettings>(ResourcePath);

    internal static void Preset(RemoteServicesSettings? value) => SettingsAsset.Preset(value);

    /// <summary>This world fetches from <paramref name="url"/> (the command line's choice over content's).</summary>
    public static void UseEndpoint(string url)
    {
        var settings = Settings ?? new RemoteServicesSettings();
        settings.remoteConfigUrl = url;
        SettingsAsset.Preset(settings);
    }
}
