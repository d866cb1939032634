using Plonk.Engine;

namespace Plonk.Game.Screens;

/// <summary>Escape (a gamepad's east button) stands in for the phone's back button.</summary>
public sealed partial class UIController
{
    public const string BackKey = "Escape";

    protected override void Update()
    {
        if (SceneObject.World.Host.Notices.Count > 0) ShowHostNotices(); // e.g. saves failing mid-game
        if (NavKeys.Pressed(SceneObject.World.GetSystem<InputSystem>(), NavKeys.Back)) OnBackKey();
    }

    /// <summary>
    /// Closes the front popup that has a close; on the level list, goes back home; on the HUD, leaves the level
    /// like its back button. Ignored while
    /// the cover fade runs, as the cover takes every touch then.
    /// </summary>
    public void OnBackKey()
    {
        if (IsCovered) return;
        var rate = RateController.instance?.RatePopup;
        if (rate != null && rate.IsOpen)
        {
            // Like its close button, which only shows after a second.
            if (rate.CanClose) rate.OnClose();
            return;
        }
        if (shopUnlockPopup != null && shopUnlockPopup.SceneObject.ActiveSelf)
        {
            shopUnlockPopup.OnClose();
            return;
        }
        if (shopPopup != null && shopPopup.IsOpen)
        {
            shopPopup.OnClose();
            return;
        }
        if (listLevel != null && listLevel.showing && listLevel.SceneObject.ActiveInHierarchy)
        {
            listLevel.OnClickBackToMainMenu();
            return;
        }
        if (gamePlay != null && gamePlay.SceneObject.ActiveSelf) gamePlay.OnClickSelectLevel();
    }
}
