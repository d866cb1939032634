using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Boot;

/// <summary>
/// The bare scene a level plays in, built in code for tools and tests: the main camera with its fitter, the game
/// controller with its level parent and win effect, and the screen controller with the HUD, the popups and the
/// hint button group. No canvas and no sound; the window's scene is content (Scenes/Game).
/// </summary>
public sealed class LevelStage
{
    public required SceneObject CameraObject { get; init; }
    public required Camera Camera { get; init; }
    public required GameController Controller { get; init; }
    public required UIController Screens { get; init; }
    public required GamePlay Hud { get; init; }
    public required WinPopup WinPopup { get; init; }
    public required LosePopup LosePopup { get; init; }
    public required ShopUnlockPopup OfferPopup { get; init; }
    public required SceneObject HintButtons { get; init; }
    public required EffectComplete Effect { get; init; }

    public static LevelStage Build(World world)
    {
        using (world.DeferLifecycle())
        {
            var camObject = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
            camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
            var camera = camObject.AddComponent<Camera>();
            // As in the window's scene: visible height by the table, in our level units (10 across at 9:16).
            camObject.AddComponent<CameraViewportHandler>().unitsScale = GameScene.LevelUnitsScale;

            var controllerObject = new SceneObject(world, "GameController");
            var controller = controllerObject.AddComponent<GameController>();
            var levels = new SceneObject(world, "Levels", controllerObject.Transform);
            controller.levelParent = levels.Transform;
            var effectObject = new SceneObject(world, "EffectComplete", controllerObject.Transform);
            var effect = effectObject.AddComponent<EffectComplete>();
            effect.listParticles.Add(effectObject.AddComponent<ParticleEmitter>());
            controller.effectComplete = effect;

            var uiObject = new SceneObject(world, "UIController");
            var ui = uiObject.AddComponent<UIController>();
            var hud = new SceneObject(world, "GamePlay", uiObject.Transform).AddComponent<GamePlay>();
            var hint = new SceneObject(world, "HintButtons", hud.Transform);
            var win = Popup<WinPopup>(world, "WinPopup", uiObject);
            var lose = Popup<LosePopup>(world, "LosePopup", uiObject);
            var offer = Popup<ShopUnlockPopup>(world, "ShopUnlockPopup", uiObject);
            ui.gamePlay = hud;
            ui.winPopup = win;
            ui.losePopup = lose;
            ui.shopUnlockPopup = offer;
            ui.hintObj = hint;

            return new LevelStage
            {
                CameraObject = camObject, Camera = camera, Controller = controller, Screens = ui, Hud = hud,
                WinPopup = win, LosePopup = lose, OfferPopup = offer, HintButtons = hint, Effect = effect,
            };
        }
    }

    static T Popup<T>(World world, string name, SceneObject parent) where T : Component, new()
    {
        var o = new SceneObject(world, name, parent.Transform);
        var popup = o.AddComponent<T>();
        o.SetActive(false);
        return popup;
    }
}
