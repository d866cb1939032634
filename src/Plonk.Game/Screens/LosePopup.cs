using System.Globalization;
using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;

namespace Plonk.Game;

/// <summary>The lose popup: replay, back to the level list, or skip the level for a rewarded ad.</summary>
public sealed class LosePopup : Component
{
    public CanvasGroup? container;
    public Button? buttonReplay;
    public List<Transform> listButton = new();
    /// <summary>The level just lost is the last one.</summary>
    public bool checkoutSelect;

    bool _leaving;

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        _leaving = false;
        var gc = GameController.instance;
        if (gc != null && buttonReplay != null && gc.CurrentScreenAspect() < 0.42f)
        {
            var t = buttonReplay.Transform;
            var p = t.LocalPosition;
            Tween.LocalMove(t, new System.Numerics.Vector3(p.X, -1050f, p.Z), 0f).SetOwner(buttonReplay);
        }
        checkoutSelect = gc != null && gc.currentLevelID == SectionSettings.TotalLevel;
        if (gc != null) Log.Info("Lose popup: level " + gc.currentLevelID.ToString(CultureInfo.InvariantCulture));
        PopupButtons.Display(listButton);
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
        if (_leaving) return false;
        _leaving = true;
        return true;
    }

    public void OnClickReplayLevel()
    {
        var gc = GameController.instance;
        if (gc == null || !Leave()) return;
        gc.IsReplayLevel = true;
        gc.LoadLevel(gc.currentLevelID, gc.IsPlayAdsLevel);
        PopupButtons.InterstitialRule();
        UIController.instance?.gamePlay?.OnOpen();
        OnClose();
    }

    public void OnClickHome()
    {
        if (!Leave()) return;
        GameController.instance?.DestroyLevel();
        PopupButtons.InterstitialRule();
        OnClose();
        UIController.instance?.OpenLevelList(scrollToFirst: false, firstOpen: false);
        var sound = SoundManager.instance;
        sound?.PlayBackgroundSound(sound.listMusicMainMenu);
    }

    /// <summary>Skip the lost level: after the reward it counts as passed and the game goes on.</summary>
    public void OnClickNextLevel()
    {
        if (_leaving) return;
        Bridge.Instance?.ShowRewardedAd(() =>
        {
            var gc = GameController.instance;
            var ui = UIController.instance;
            if (gc == null || ui == null || _leaving || !SceneObject.ActiveSelf) return;
            _leaving = true;
            gc.NextLevelData();
            ui.StartFadeScreen(() =>
            {
                OnClose();
                WinPopup.GoOn(checkoutSelect);
            });
        });
    }
}
