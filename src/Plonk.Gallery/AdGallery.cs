/*
 * Sets up the game's ad services in the current world and puts two clickable rectangles in front
 * of them. Build creates the service objects first, swaps in whatever replacements the caller
 * passed, and returns the button component last. On each update that component tests a pointer
 * press against the same rectangles it draws and asks the Bridge for an ad. The reward callback
 * raises the counter that the next draw prints.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Ads;
using Plonk.Game.Services;
using Plonk.Sdk;
using Plonk.Sdk.Analytics;
using Plonk.Sdk.VideoAds;

namespace Plonk.Gallery;

/// <summary>
/// A dev scene for looking at the ad card on its own: two button-like rectangles that ask the bridge for a
/// rewarded ad and for a (paced) interstitial, and a counter of rewards earned.
/// </summary>
public static class AdGallery
{
    /// <summary>
    /// Builds the scene in the current world. <paramref name="videoAds"/> replaces the SDK made from content and
    /// <paramref name="analytics"/> the app's analytics file (headless runs keep the data folder clean).
    /// </summary>
    public static AdGalleryButtons Build(VideoAdsClient? videoAds = null, IAnalyticsService? analytics = null, ISdkScheduler? servicesTime = null)
    {
        // Done before the service components are added, so whatever they read from ServicesTime
        // while being added is already the replacement.
        if (servicesTime != null) World.Current.Services.Get<ServicesTime>().Scheduler = servicesTime;
        var services = new SceneObject("Services");
        var bridge = services.AddComponent<Bridge>();
        var manager = services.AddComponent<ServicesManager>();
        if (analytics != null)
        {
            bridge.Analytics = analytics;
            manager.Analytics = analytics;
        }
        // No AdsManager is added in this method, so its Instance has to be set by the time the two
        // components above are in place.
        var ads = AdsManager.Instance!;
        if (videoAds != null)
        {
            // A presenter the caller has already set is kept. Otherwise the one on the
            // AdsManager's object is used, and added only when missing; AdOnScreen looks on that
            // same object.
            videoAds.Presenter ??= ads.GetComponent<AdCardPresenter>() ?? ads.AddComponent<AdCardPresenter>();
            ads.VideoAds = videoAds;
        }
        return new SceneObject("AdGallery").AddComponent<AdGalleryButtons>();
    }
}

/// <summary>The gallery's buttons, drawn and hit-tested in screen pixels (origin top left).</summary>
public sealed class AdGalleryButtons : Renderer
{
    public int rewardsEarned;

    public AdGalleryButtons() => sortingLayer = "UI";

    public override bool ScreenSpace => true;

    internal (Vector2 Min, Vector2 Size) RewardedButton => ButtonAt(0.42f);
    internal (Vector2 Min, Vector2 Size) InterstitialButton => ButtonAt(0.58f);

    static (Vector2 Min, Vector2 Size) ButtonAt(float y)
    {
        // Worked out afresh on each call, so drawing and hit test agree after a resize. On a 1000
        // by 2000 screen a button is 700 by 180 with its left edge at 150; the rewarded one spans
        // y 840 to 1020 and the interstitial starts at 1160.
        var size = new Vector2(Screen.Width * 0.7f, Screen.Height * 0.09f);
        return (new Vector2((Screen.Width - size.X) * 0.5f, Screen.Height * y), size);
    }

    static bool AdOnScreen => AdsManager.Instance?.GetComponent<AdCardPresenter>()?.Current != null;

    protected override void Update()
    {
        // While a card is showing, a press must not also reach the button behind it and ask for a
        // second ad.
        if (!Input.PointerDown || AdOnScreen) return;
        // The pointer counts y up from the bottom, the rectangles count down from the top. On a
        // screen 2000 high, a pointer y of 1100 becomes 900, which lies in the rewarded button.
        var p = new Vector2(Input.PointerPosition.X, Screen.Height - Input.PointerPosition.Y);
        // The counter rises when the bridge runs the callback, not on the press itself.
        if (Inside(p, RewardedButton)) Bridge.Instance?.ShowRewardedAd(() => rewardsEarned++);
        else if (Inside(p, InterstitialButton)) Bridge.Instance?.ShowInterstitialAd(false);
    }

    static bool Inside(Vector2 p, (Vector2 Min, Vector2 Size) r) =>
        p.X >= r.Min.X && p.Y >= r.Min.Y && p.X <= r.Min.X + r.Size.X && p.Y <= r.Min.Y + r.Size.Y;

    public override void Draw(DrawList list, RenderContext context)
    {
        list.FillVerticalGradient(Vector2.Zero, new Vector2(context.ScreenWidth, context.ScreenHeight), Color.Hex("#BFE9FF"), Color.Hex("#F4FBFF"));
        Button(list, RewardedButton, Color.Hex("#FFB703"), "Hint (watch an ad)");
        Button(list, InterstitialButton, Color.Hex("#8ECAE6"), "Interstitial (paced)");
        list.AddText(new TextRun
        {
            Text = "Rewards earned: " + rewardsEarned,
            Font = AdCardPresenter.BodyFont,
            Size = context.ScreenHeight * 0.03f,
            Color = Color.Hex("#023047"),
            Align = TextAlign.MiddleCenter,
            BoxOrigin = new Vector2(0, context.ScreenHeight * 0.25f),
            BoxSize = new Vector2(context.ScreenWidth, context.ScreenHeight * 0.06f),
        });
    }

    static void Button(DrawList list, (Vector2 Min, Vector2 Size) r, Color fill, string label)
    {
        var radius = r.Size.Y * 0.3f;
        // The shadow goes in first, 8% of the height lower, so the fill drawn next leaves only a
        // strip of it showing.
        list.FillRoundedRect(r.Min + new Vector2(0, r.Size.Y * 0.08f), r.Size, radius, new Color(0, 0, 0, 0.2f));
        list.FillRoundedRect(r.Min, r.Size, radius, fill);
        list.AddText(new TextRun
        {
            Text = label,
            Font = AdCardPresenter.TitleFont,
            Size = r.Size.Y * 0.36f,
            Color = Color.Hex("#023047"),
            Align = TextAlign.MiddleCenter,
            BoxOrigin = r.Min,
            BoxSize = r.Size,
        });
    }
}
