using System.Globalization;
using Plonk.Engine;
using Plonk.Engine.UI;

namespace Plonk.Game;

/// <summary>The win popup: records the progress, then next level, replay or back to the level list.</summary>
public sealed class WinPopup : Component
{
    public CanvasGroup? container;
    public List<Transform> listButton = new();
    /// <summary>The level just won is the last one.</summary>
    public bool checkoutSelect;

    // One choice per opening: a second button pressed before the cover is up would change screens twice.
    bool _leaving;

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        _leaving = false;
        PopupButtons.Display(listButton);
        var gc = GameController.instance;
        checkoutSelect = gc != null && gc.currentLevelID == SectionSettings.TotalLevel;
        if (gc != null) Log.Info("Win popup: level " + gc.currentLevelID.ToString(CultureInfo.InvariantCulture));
        gc?.NextLevelData();
        PopupButtons.FadeIn(container);
    }

    public void OnClose()
    {
        PopupButtons.ClearAlpha(container);
        PopupButtons.Hide(listButton);
        SceneObject.SetActive(false);
    }

    bool Leave()
    {
        if (_leaving || UIController.instance == null) return false;
        _leaving = true;
        return true;
    }

    public void OnClickNextLevel()
    {
        if (!Leave()) return;
        UIController.instance!.StartFadeScreen(() =>
        {
            OnClose();
            GoOn(checkoutSelect);
        });
    }

    /// <summary>After the last level: back to the top of the level list; otherwise the next level.</summary>
    internal static void GoOn(bool lastLevel)
    {
        var gc = GameController.instance;
        var ui = UIController.instance;
        if (gc == null || ui == null) return;
        if (lastLevel)
        {
            gc.currentLevelID = 1;
            gc.DestroyLevel();
            ui.OpenLevelList(scrollToFirst: true, firstOpen: false);
            return;
        }
        gc.NextLevel();
        PopupButtons.InterstitialRule();
        ui.gamePlay?.OnOpen();
    }

    public void OnClickReplayButton()
    {
        var gc = GameController.instance;
        if (gc == null || !Leave()) return;
        gc.IsReplayLevel = true;
        UIController.instance!.StartFadeScreen(() =>
        {
            var game = GameController.instance;
            if (game == null) return;
            if (game.IsPlayAdsLevel) game.LoadLevel(game.currentLevelID, true);
            else game.LoadLevel(checkoutSelect ? game.currentLevelID : game.currentLevelID - 1, false);
            PopupButtons.InterstitialRule();
            UIController.instance?.gamePlay?.OnOpen();
            OnClose();
        });
    }

    /// <summary>Leads to the level list (the home screen while there is none), not to the home screen itself.</summary>
    public void OnClickHome()
    {
        if (!Leave()) return;
        UIController.instance!.StartFadeScreen(() =>
        {
            GameController.instance?.DestroyLevel();
            PopupButtons.InterstitialRule();
            OnClose();
            UIController.instance?.OpenLevelList(scrollToFirst: false, firstOpen: false);
            var sound = SoundManager.instance;
            sound?.PlayBackgroundSound(sound.listMusicMainMenu);
        });
    }
}
