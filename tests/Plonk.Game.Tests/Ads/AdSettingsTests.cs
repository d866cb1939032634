/*
 * Checks how the ad settings assets reach the facade: the copied Android ids, the handling of
 * missing or malformed files, the caching of a loaded asset, and the sandbox and link assets
 * themselves. Tests that need other content switch the resource root for a scope. That switch must
 * come before the settings are first read, because a loaded asset is kept.
 */
using Plonk.Game.Ads;
using Plonk.Game.Services;
namespace Plonk.Game.Tests.Ads;

public sealed class AdSettingsTests
{
    [Fact]
    public void The_facade_copies_the_android_fields_of_the_three_content_assets()
    {
        using var rig = new AdsRig();
        var ads = rig.Ads;
        var max = MaxSettings.Settings!;
        var admob = AdmobSettings.Settings!;
        var video = VideoAdsSettings.Settings!;
        Assert.Same(max, ads.maxSettings);
        Assert.Same(admob, ads.admobSettings);
        Assert.Same(video, ads.videoAdsSettings);
        Assert.Equal(86, max.maxSdkKey.Length);
        Assert.Matches("^[A-Za-z0-9_-]{86}$", ads.maxSdkKey);
        // Tuples compare element by element, so one assertion covers all the ids of a network, in
        // the order written.
        Assert.Equal((max.androidBannerAdUnitID, max.androidInterstitialAdUnitID, max.androidRewardedAdUnitID),
            (ads.maxBannerAdUnitId, ads.interstitialAdUnitId, ads.rewardedAdUnitId));
        Assert.Equal((admob.androidBannerAdUnitID, admob.androidAppOpenAdUnitID, admob.useCollapsibleBanner),
            (ads.bannerAdUnitId, ads.appOpenAdUnitId, ads.useCollapsibleBanner));
        Assert.Equal((video.androidGameID, AdsRig.Interstitial, AdsRig.Rewarded),
            (ads.videoAdsGameId, ads.videoAdsInterstitialAdUnitId, ads.videoAdsRewardedAdUnitId));
        // The iOS id differs from the Android one, so this catches a facade that copies the wrong
        // platform's field.
        Assert.NotEqual(max.iOSInterstitialAdUnitID, ads.interstitialAdUnitId);
        // Ids are build settings, not log material.
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message.Contains(max.maxSdkKey, StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_assets_are_reported_and_switch_their_formats_off_instead_of_failing_the_start()
    {
        var empty = Directory.CreateTempSubdirectory("plonk-nocontent-").FullName;
        try
        {
            // The root is switched before the rig builds the facade, so the facade finds no assets
            // at all. On the way out the rig is disposed first, then the root is restored, and
            // only then does the finally block delete the folder.
            using var scope = Plonk.Engine.Content.Resources.UseRoot(empty);
            using var rig = new AdsRig();
            foreach (var name in new[] { "MaxSettings", "AdmobSettings", "VideoAdsSettings" })
                Assert.Contains(rig.Log.Lines, l => l.Level == Plonk.Engine.LogLevel.Error && l.Message.StartsWith(name + " asset is missing", StringComparison.Ordinal));
            Assert.Equal("", rig.Ads.interstitialAdUnitId);
            Assert.Equal("", rig.Ads.appOpenAdUnitId);
            // The rig's SDK takes 0.1 s to initialize, so one second is enough for the failure to
            // be reported.
            rig.Run(1f);
            Assert.Contains(rig.Log.Lines, l => l.Message.StartsWith("Video Ads initialization failed: InvalidArgument", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void A_malformed_asset_is_logged_and_treated_as_missing()
    {
        var root = Directory.CreateTempSubdirectory("plonk-badcontent-").FullName;
        try
        {
            // Valid JSON that does not fit the type: a number where maxSdkKey is a string, and a
            // field that does not exist.
            File.WriteAllText(Path.Combine(root, "MaxSettings.asset.json"), "{ \"maxSdkKey\": 12, \"noSuchField\": true }");
            using var scope = Plonk.Engine.Content.Resources.UseRoot(root);
            using var world = new Plonk.Testing.TestWorld();
            // Capture must start before the first read of Settings, since that read is what logs
            // the error.
            using var log = Plonk.Engine.Log.Capture();
            Assert.Null(MaxSettings.Settings);
            Assert.Contains(log.Lines, l => l.Level == Plonk.Engine.LogLevel.Error && l.Message.StartsWith("Settings asset 'MaxSettings' is not valid", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_settings_asset_is_loaded_once_and_kept_for_the_run()
    {
        using var world = new Plonk.Testing.TestWorld();
        var first = VideoAdsSettings.Settings;
        Assert.NotNull(first);
        // Nothing can be loaded from this root, so getting the same object back proves that the
        // second read did not go to the content folder.
        using var scope = Plonk.Engine.Content.Resources.UseRoot("/nonexistent");
        Assert.Same(first, VideoAdsSettings.Settings);
    }

    [Fact]
    public void The_sandbox_and_link_assets_in_content_parse()
    {
        using var world = new Plonk.Testing.TestWorld();
        // Loaded directly by path, whereas the link settings below come through their own Settings
        // property.
        var sandbox = SettingsAsset.Load<Plonk.Sdk.VideoAds.VideoAdsSandboxSettings>(AdsManager.SandboxSettingsPath);
        Assert.NotNull(sandbox);
        Assert.InRange(sandbox.fillRate, 0f, 1f);
        Assert.True(sandbox.rewardedSeconds > 0);
        var links = LinkSettings.Settings!;
        // Normalize gives null for an address it does not accept, so each link in the asset must
        // be one the launcher can open.
        foreach (var url in new[] { links.storePageUrl, links.privacyPolicyUrl, links.termsOfServiceUrl })
            Assert.NotNull(Plonk.Engine.LinkLauncher.Normalize(url));
    }
}
