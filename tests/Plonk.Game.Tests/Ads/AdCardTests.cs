/*
 * Plays the ad gallery with clicks on its buttons and on the card, and judges the result by the
 * current card session, the reward count, the log and the drawn texts. The constructor builds the
 * gallery on the rig's video client, connects the rig's networks and waits for a rewarded ad, so
 * each test starts with one ready to show.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Gallery;
using Plonk.Game.Ads;
using Plonk.Game.Services;

namespace Plonk.Game.Tests.Ads;

/// <summary>The ad gallery played headless: real pointer events, the real card presenter, the draw list.</summary>
public sealed class AdCardTests : IDisposable
{
    /// <summary>
    /// The gallery makes the facade here, so the rig's own Ads stays null. Attach then hands over
    /// the networks and returns early, and the tests reach the card through _card instead of the
    /// rig.
    /// </summary>
    readonly AdsRig _rig = new(buildFacade: false);
    readonly RecordingAnalytics _analytics = new();
    readonly AdGalleryButtons _gallery;
    readonly AdCardPresenter _card;

    public AdCardTests()
    {
        _gallery = AdGallery.Build(_rig.Client, _analytics, _rig.Sdk);
        _rig.Attach(AdsManager.Instance!);
        _card = AdsManager.Instance!.GetComponent<AdCardPresenter>()!;
        _rig.RunUntil(() => _rig.Client.IsLoaded(AdsRig.Rewarded));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>A click at a point given in screen pixels from the top left.</summary>
    void Click(Vector2 topLeft)
    {
        var input = _rig.W.World.GetSystem<InputSystem>();
        // Layout points measure y down from the top, pointer pixels up from the bottom: on a
        // screen 1920 high, y 100 becomes 1820.
        var p = new Vector2(topLeft.X, Screen.Height - topLeft.Y);
        input.QueuePointerDown(p);
        _rig.Step();
        input.QueuePointerUp(p);
        _rig.Step();
    }

    static Vector2 Centre((Vector2 Min, Vector2 Size) r) => r.Min + r.Size * 0.5f;

    AdCardPresenter.Layout Layout => AdCardPresenter.LayoutFor(Screen.Width, Screen.Height);

    List<string> DrawnTexts()
    {
        var list = new DrawList();
        _rig.W.World.GetSystem<RenderSystem>().Build(list);
        return list.Texts.Select(t => t.Text).ToList();
    }

    [Fact]
    public void The_hint_button_shows_the_card_and_rewards_only_after_the_full_countdown()
    {
        Assert.DoesNotContain("Plonk", DrawnTexts());
        Click(Centre(_gallery.RewardedButton));
        _rig.Step(2);
        var session = _card.Current;
        Assert.NotNull(session);
        Assert.Equal(AdsRig.Rewarded, session.PlacementId);
        var texts = DrawnTexts();
        Assert.Contains("Plonk", texts);
        Assert.Contains("6", texts); // the countdown ring's number
        Assert.Contains(texts, t => t.StartsWith("Reward in", StringComparison.Ordinal));

        Click(Centre(_gallery.InterstitialButton)); // under the card: ignored
        // The rig sets rewarded ads to 6 s. After 5 s nothing may be earned yet; the next 1.5 s
        // pass the end, which closes the card and pays once.
        _rig.Run(5f);
        Assert.Equal(0, _gallery.rewardsEarned);
        _rig.Run(1.5f);
        Assert.Null(_card.Current);
        Assert.Equal(1, _gallery.rewardsEarned);
        Assert.DoesNotContain("Plonk", DrawnTexts());
    }

    [Fact]
    public void The_close_button_skips_the_ad_and_gives_no_reward()
    {
        Click(Centre(_gallery.RewardedButton));
        _rig.Run(2f);
        Assert.NotNull(_card.Current);
        Click(Layout.CloseCentre);
        Assert.Null(_card.Current);
        // Runs well past the 6 s the ad would have taken, so a reward that came late would be
        // caught too.
        _rig.Run(10f);
        Assert.Equal(0, _gallery.rewardsEarned);
        Assert.True(_rig.Logged("Complete Show Ad Unit " + AdsRig.Rewarded));
    }

    [Fact]
    public void An_interstitial_card_ignores_the_close_button_for_three_seconds_and_taps_on_its_button_are_clicks()
    {
        AdsManager.Instance!.SetAdDuration(0);
        Click(Centre(_gallery.InterstitialButton));
        _rig.Step();
        Assert.Equal(AdsRig.Interstitial, _card.Current?.PlacementId);
        Click(Layout.CloseCentre);
        Assert.NotNull(_card.Current);
        Click(Layout.ButtonMin + Layout.ButtonSize * 0.5f);
        Assert.True(_rig.Logged("Click Ad Unit " + AdsRig.Interstitial));
        // The rig's interstitials last 5 s, so a little over 3 s in, it is the close button that
        // ends the card and not its own countdown.
        _rig.Run(3f);
        Click(Layout.CloseCentre);
        Assert.Null(_card.Current);
    }

    [Fact]
    public void Analytics_flow_once_the_gallery_boots()
    {
        Bridge.Instance!.SendEventLoadLevel(1);
        _rig.Step();
        // Compares the whole list, so an event logged while the gallery starts would fail this as
        // well.
        Assert.Equal(["LevelLoaded_01"], _analytics.Events);
    }
}
