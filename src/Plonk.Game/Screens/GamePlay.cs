using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Services;
using Plonk.Game.Shop;

namespace Plonk.Game.Screens;

/// <summary>The gameplay heads-up display: level title and the back, hint and skip buttons.</summary>
public sealed class GamePlay : Component
{
    public Text? levelName;
    public Button? btnBack;
    public Button? btnSkip;
    public Button? btnHint;
    public UnlockRandomItem? UnlockRandomItem;
    /// <summary>The band across the top that holds every button; the camera keeps the hanging item below it.</summary>
    public UiRect? buttonArea;

    static UIController? Ui => UIController.instance;

    static bool Playing => Ui != null && Ui.currentState == UIController.State.Play;

    /// <summary>
    /// Pixels from the top of the screen to the bottom of <see cref="buttonArea"/>, laid out for the present
    /// window whether the HUD is showing or not (the level behind a popup keeps its place); 0 without one.
    /// </summary>
    public float ButtonAreaBottom()
    {
        if (buttonArea == null) return 0;
        var canvas = buttonArea.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas == null) return 0;
        // A new match on the scaler (a resized window) is laid out at the next draw; measure the new one now.
        var scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler != null && scaler.Enabled && scaler.ScaleFactorFor(Screen.Width, Screen.GameHeight) != canvas.ScaleFactor) canvas.Layout();
        return canvas.PixelBounds(buttonArea).Bottom;
    }

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        if (Ui != null) Ui.currentState = UIController.State.Play;
        Bridge.Instance?.ShowMaxBannerAd();
        UnlockRandomItem.OrNull()?.TryGetRandomItem();
    }

    /// <summary>Shop: opens unless the released item is still falling.</summary>
    public void OnClickBtnShop()
    {
        var level = GameController.instance?.currentLevel;
        if (level != null && level.IsFall) return;
        UIController.instance?.shopPopup.OrNull()?.OnOpen();
    }

    public void OnClose()
    {
        Bridge.Instance?.ShowAdmobBannerAd();
        SceneObject.SetActive(false);
        if (Ui != null) Ui.currentState = UIController.State.None;
    }

    /// <summary>Back: covers the screen, drops the level and leaves for the level list.</summary>
    public void OnClickSelectLevel()
    {
        if (!Playing) return;
        var gc = GameController.instance;
        HideHint(gc);
        Ui!.StartFadeScreen(() =>
        {
            var ui = UIController.instance;
            var game = GameController.instance;
            game.OrNull()?.DestroyLevel();
            var sound = SoundManager.instance;
            if (sound != null) sound.PlayBackgroundSound(sound.listMusicSelectLevel);
            if (game != null && game.currentLevelID > 3) Bridge.Instance?.ShowInterstitialAd(false);
            HideHint(game); // the level object lives until the end of the frame
            OnClose();
            ui.OrNull()?.OpenLevelList(scrollToFirst: false, firstOpen: false);
        });
    }

    static void HideHint(GameController? gc)
    {
        if (gc != null && gc.currentLevel != null) gc.currentLevel.Hint(false);
    }

    /// <summary>Skip: after a rewarded ad the level counts as won.</summary>
    public void OnClickSkipLevel()
    {
        if (!Playing) return;
        var level = GameController.instance?.currentLevel;
        if (level != null && (level.blockLevel || level.isLose)) return;
        Bridge.Instance?.ShowRewardedAd(() =>
        {
            var gc = GameController.instance;
            // The reward skips the level it was bought on, never one loaded since.
            if (gc == null || level == null || gc.currentLevel != level) return;
            gc.DoWin();
            var current = gc.currentLevel;
            if (current == null) return;
            current.RunPoseWinLose();
            current.OnSkipLevel();
        });
    }

    /// <summary>Hint: after a rewarded ad the hand hint shows and the hint button goes for this level.</summary>
    public void OnClickWatchHintVideo()
    {
        if (!Playing) return;
        Bridge.Instance?.ShowRewardedAd(() =>
        {
            var gc = GameController.instance;
            UIController.instance?.hintObj.OrNull()?.SetActive(false);
            if (gc != null && gc.currentLevel != null) gc.currentLevel.Hint(true);
            var sound = SoundManager.instance;
            if (sound != null) sound.PlayAudioClip(sound.hintButton);
            if (gc != null) Bridge.Instance?.SendEventShowHint(gc.currentLevelID);
        });
    }
}
