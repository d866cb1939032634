using Plonk.Engine;
using Plonk.Game.Ads;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Screens;
using Plonk.Game.Services;
using Plonk.Game.Shop;
using Plonk.Sdk;
using Plonk.Sdk.VideoAds;

namespace Plonk.Game.Boot;

/// <summary>
/// The game scene players get, built from content into a world, with its parts at hand for tools and tests:
/// the camera, the game controller, the screens and the win effect. <see cref="Play"/> starts a level the way
/// the home screen's play button does.
/// </summary>
public sealed class GameStage
{
    public required SceneObject Root { get; init; }
    public required Camera Camera { get; init; }
    public required GameController Controller { get; init; }
    public required UIController Screens { get; init; }
    public required GamePlay Hud { get; init; }
    public required WinPopup WinPopup { get; init; }
    public required LosePopup LosePopup { get; init; }
    public required ShopUnlockPopup OfferPopup { get; init; }
    public required ShopPopup Shop { get; init; }
    public required SceneObject HintButtons { get; init; }
    public required EffectComplete Effect { get; init; }

    /// <summary>
    /// Builds the game scene in <paramref name="world"/>; its first frame has not run yet. Unless
    /// <paramref name="liveAds"/>, every ad network runs on a scheduler whose time never passes (nothing loads, no
    /// notice arrives from another thread) and no banner strip is kept, so a headless run does the same whatever
    /// the machine's load; a facade already given its networks (ads tests) keeps them.
    /// </summary>
    public static GameStage Build(World world, bool liveAds = false)
    {
        using var scope = world.Enter();
        // The remote services start offline on game frames: analytics flows, nothing is fetched or downloaded.
        ManualSdkScheduler? servicesClock = null;
        if (!liveAds)
        {
            var time = world.Services.Get<ServicesTime>();
            if (time.Scheduler == null)
            {
                time.Scheduler = servicesClock = new ManualSdkScheduler();
                time.Offline = true;
            }
        }
        var root = GameScene.Build(world);
        if (servicesClock != null) root.AddComponent<SdkFrameClock>().scheduler = servicesClock;
        if (!liveAds && AdsManager.Instance is { } ads)
        {
            var still = new ManualSdkScheduler();
            if (ads.VideoAds == null && ads.Max == null) ads.SdkScheduler = still;
            ads.VideoAds ??= new VideoAdsClient(new VideoAdsSandboxSettings(), still);
            // Nothing will ever show here, so the game keeps the whole screen.
            ads.reserveBannerStrip = false;
            world.BottomInset = 0;
        }
        static T Need<T>(T? part, string what) where T : class =>
            part ?? throw new InvalidOperationException($"The game scene \"{GameScene.Path}\" has no {what}.");
        var screens = Need(UIController.instance, "screen controller");
        var controller = Need(GameController.instance, "game controller");
        return new GameStage
        {
            Root = root,
            Camera = Need(root.GetComponentInChildren<Camera>(), "camera"),
            Controller = controller,
            Screens = screens,
            Hud = Need(screens.gamePlay, "HUD"),
            WinPopup = Need(screens.winPopup, "win popup"),
            LosePopup = Need(screens.losePopup, "lose popup"),
            OfferPopup = Need(screens.shopUnlockPopup, "offer popup"),
            Shop = Need(screens.shopPopup, "shop"),
            HintButtons = Need(screens.hintObj, "hint buttons"),
            Effect = Need(controller.effectComplete, "win effect"),
        };
    }

    /// <summary>
    /// Drops the level the first run started by itself, at once, so a level a tool or test chooses next never
    /// meets it in the physics step.
    /// </summary>
    public void ClearLevel()
    {
        if (Controller.currentLevelPrefab == null) return;
        using var scope = Root.World.Enter();
        Controller.DestroyLevel();
        Root.World.ProcessDestroyQueue();
    }

    /// <summary>Leaves whatever screen is up and plays <paramref name="level"/>, as choosing it and pressing play does.</summary>
    public LevelContent? Play(int level)
    {
        using var scope = Root.World.Enter();
        Screens.home.OrNull()?.OnClose();
        Hud.OnOpen();
        Controller.LoadLevel(level, false);
        return Controller.currentLevel;
    }
}
