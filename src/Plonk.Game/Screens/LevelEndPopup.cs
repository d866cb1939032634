using System.Globalization;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Services;

namespace Plonk.Game.Screens;

/// <summary>
/// What the win and lose popups share: showing and closing, one way out per opening, and the steps of those
/// ways out. Each popup keeps its own order of opening and whether a way out waits for the cover fade.
/// </summary>
public abstract class LevelEndPopup : Component
{
    public const string DisplayAnimation = "Display";

    public CanvasGroup? container;
    public List<Transform> listButton = new();
    /// <summary>The level just played is the last one: next leads back to the top of the level list.</summary>
    public bool checkoutSelect;

    // One choice per opening: a second button pressed before the cover is up would change screens twice.
    bool _leaving;

    public abstract void OnOpen();

    public void OnClose()
    {
        if (container != null)
        {
            Tween.KillAll(container);
            container.alpha = 0f;
        }
        // At scale zero, ready for the next "Display".
        foreach (var b in listButton)
        {
            if (b == null) continue;
            b.SceneObject.GetComponent<TweenAnimation>()?.Kill(DisplayAnimation);
            b.LocalScale = Vector3.Zero;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Shown, and open to a new choice.</summary>
    protected void Show()
    {
        SceneObject.SetActive(true);
        _leaving = false;
    }

    /// <summary>Brings each button in again with its "Display" animation.</summary>
    protected void DisplayButtons()
    {
        foreach (var b in listButton)
            if (b != null) b.SceneObject.GetComponent<TweenAnimation>()?.Restart(DisplayAnimation);
    }

    /// <summary>Decides <see cref="checkoutSelect"/> before any progress update, and logs the level.</summary>
    protected void NoteLevel(string popup)
    {
        var gc = GameController.instance;
        checkoutSelect = gc != null && gc.currentLevelID == SectionSettings.TotalLevel;
        if (gc != null) Log.Info(popup + ": level " + gc.currentLevelID.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Fades the popup's content in over 0.5 s with the default ease.</summary>
    protected void FadeIn()
    {
        if (container == null) return;
        var group = container;
        Tween.KillAll(group);
        Tween.To(() => group.alpha, a => group.alpha = a, 1f, 0.5f).SetOwner(group);
    }

    protected bool IsLeaving => _leaving;

    /// <summary>What a way out needs besides not having left yet.</summary>
    protected virtual bool CanLeave => true;

    /// <summary>True for the first way out taken since the popup opened.</summary>
    protected bool Leave()
    {
        if (_leaving || !CanLeave) return false;
        _leaving = true;
        return true;
    }

    /// <summary>Leaves for a replay, so the load offers no unlock item; null when it cannot leave.</summary>
    protected GameController? LeaveForReplay()
    {
        var gc = GameController.instance;
        if (gc == null || !Leave()) return null;
        gc.IsReplayLevel = true;
        return gc;
    }

    /// <summary>After a level was loaded: the interstitial rule, the HUD, and the popup closed.</summary>
    protected void PlayLoadedLevel()
    {
        InterstitialRule();
        UIController.instance?.gamePlay.OrNull()?.OnOpen();
        OnClose();
    }

    /// <summary>The home button: drops the level and leads to the level list with its music.</summary>
    protected void GoHome()
    {
        GameController.instance?.DestroyLevel();
        InterstitialRule();
        OnClose();
        UIController.instance?.OpenLevelList(scrollToFirst: false, firstOpen: false);
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayBackgroundSound(sound.listMusicMainMenu);
    }

    /// <summary>Next, or the lose popup's skip, under the cover: the popup closes, then the game goes on.</summary>
    protected void GoOnUnderCover(UIController ui) =>
        ui.StartFadeScreen(() =>
        {
            OnClose();
            GoOn(checkoutSelect);
        });

    /// <summary>After the last level: back to the top of the level list; otherwise the next level.</summary>
    static void GoOn(bool lastLevel)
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
        if (!gc.NextLevel()) return; // no such level yet: the player is on the level list with a notice
        InterstitialRule();
        ui.gamePlay.OrNull()?.OnOpen();
    }

    /// <summary>From level 4 on, leaving a level asks for a (paced) interstitial.</summary>
    static void InterstitialRule()
    {
        var gc = GameController.instance;
        if (gc != null && gc.currentLevelID > 3) Bridge.Instance?.ShowInterstitialAd(false);
    }
}
