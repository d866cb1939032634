/*
 * Runs the home screen: opening and closing it, leaving for play or the level list, and folding
 * the settings group. Both ways out go through OnClose, which also hides the cross-promotion slot
 * and folds the group. The music and sound switches live in SoundManager, and the icons here are
 * only redrawn from them. Controllers are looked up when needed, and a missing one skips its step.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.CrossAds;
using Plonk.Game.Services;

namespace Plonk.Game.Screens;

/// <summary>
/// The home screen: play continues with the level the player was last on, the level list button opens the list,
/// and the settings button unfolds the music and sound switches and the privacy link.
/// </summary>
public sealed class Home : Component
{
#pragma warning disable IDE1006 // the game's own names
    public List<Transform> listSettingButton = new();
    public UiIcon? musicImage;
    public IconKind musicEnableSprite = IconKind.Music;
    public IconKind musicDisableSprite = IconKind.MusicOff;
    public UiIcon? soundImage;
    public IconKind soundEnableSprite = IconKind.Sound;
    public IconKind soundDisableSprite = IconKind.SoundOff;
    /// <summary>
    /// The state being moved to: it changes when the animation starts, and decides which way the
    /// next press goes.
    /// </summary>
    public bool settingGroupShowing;
    /// <summary>
    /// Blocks the settings button; cleared by a delayed callback or at once by ResetZoomSetting.
    /// </summary>
    public bool isPlaySettingAnim;
#pragma warning restore IDE1006

    /// <summary>
    /// Ids of the animations that the TweenAnimation on each settings button is asked to play or
    /// kill.
    /// </summary>
    public const string OutAnimation = "Out";
    public const string InAnimation = "In";
    /// <summary>Seconds the settings group takes to fold or unfold; the settings button is ignored meanwhile.</summary>
    public const float SettingAnimTime = 0.5f;

    static CrossAdsEvent? CrossAds => UIController.instance?.crossAdsHome;

    protected override void Start()
    {
        UpdateSoundState();
        UpdateMusicState();
        TaskUtil.Delay(this, () => CrossAds.OrNull()?.ShowCrossAds(), 0.1f);
    }

    public void UpdateSoundState()
    {
        var sound = SoundManager.instance;
        if (soundImage != null && sound != null) soundImage.icon = sound.SoundEnable ? soundEnableSprite : soundDisableSprite;
    }

    public void UpdateMusicState()
    {
        var sound = SoundManager.instance;
        if (musicImage != null && sound != null) musicImage.icon = sound.MusicEnable ? musicEnableSprite : musicDisableSprite;
    }

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        UpdateSoundState();
        // A repeated request replaces the pending one. If Start runs on this same opening, its
        // request at 0.1 s is superseded at 0.25 s, and with the default delay of 0.5 s the slot
        // counts as shown at about 0.75 s.
        TaskUtil.Delay(this, () => CrossAds.OrNull()?.ShowCrossAds(), 0.25f);
        // The back, hint and skip buttons of GamePlay act only in the Play state, so this turns
        // them off.
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.None;
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayBackgroundSound(sound.listMusicMainMenu);
        World.LoadFinished();
    }

    public void OnClose()
    {
        CrossAds.OrNull()?.HideCrossAds();
        // Folds the group here so that the next opening starts folded, with the settings button
        // responsive.
        ResetZoomSetting();
        SceneObject.SetActive(false);
    }

    public void OnClickBtnPlay()
    {
        // The HUD must open before the level loads: its OnOpen sets the Play state, which would
        // otherwise overwrite the state of a home screen reopened by a failed load.
        OnClose();
        UIController.instance?.gamePlay.OrNull()?.OnOpen();
        var gc = GameController.instance;
        // A level without content brings the player back here with a notice, and the menu music with it.
        var loaded = gc == null || gc.LoadLevel(gc.currentLevelID, false);
        var sound = SoundManager.instance;
        if (sound == null) return;
        // Skipped after a failed load so the menu music stays; the button sound plays either way.
        // Without a GameController the load counts as done.
        if (loaded) sound.PlayBackgroundSound(sound.listMusicGamePlay);
        sound.PlayAudioClip(sound.playButton);
    }

    public void OnClickSelectLevel()
    {
        var gc = GameController.instance;
        gc.OrNull()?.DestroyLevel();
        // Asks for the ad from level 4 on; at level 3 or below there is none.
        if (gc != null && gc.currentLevelID > 3) Bridge.Instance?.ShowInterstitialAd(false);
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayBackgroundSound(sound.listMusicSelectLevel);
        OnClose();
        UIController.instance?.OpenLevelList(scrollToFirst: false, firstOpen: false);
    }

    public void OnSettingButtonClick()
    {
        if (isPlaySettingAnim) return;
        if (settingGroupShowing) ZoomInSetting();
        else ZoomOutSetting();
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayAudioClip(sound.settingButton);
    }

    /// <summary>Unfolds the settings group.</summary>
    public void ZoomOutSetting() => PlaySettingAnim(OutAnimation, showing: true);

    /// <summary>Folds the settings group.</summary>
    public void ZoomInSetting() => PlaySettingAnim(InAnimation, showing: false);

    void PlaySettingAnim(string id, bool showing)
    {
        settingGroupShowing = showing;
        isPlaySettingAnim = true;
        foreach (var b in listSettingButton)
            if (b != null) b.SceneObject.GetComponent<TweenAnimation>()?.Restart(id);
        // Waits a fixed time instead of for the tweens, so an animation longer than
        // SettingAnimTime would still be running when presses count again.
        TaskUtil.Delay(this, () => isPlaySettingAnim = false, SettingAnimTime);
    }

    /// <summary>Folds the group at once, without animation.</summary>
    public void ResetZoomSetting()
    {
        settingGroupShowing = false;
        isPlaySettingAnim = false;
        foreach (var b in listSettingButton)
        {
            if (b == null) continue;
            var anim = b.SceneObject.GetComponent<TweenAnimation>();
            // Both are killed because either may be under way, and a running tween could overwrite
            // the zero scale set below.
            anim.OrNull()?.Kill(OutAnimation);
            anim.OrNull()?.Kill(InAnimation);
            b.LocalScale = Vector3.Zero;
        }
    }

    public void OnMusicButtonClick()
    {
        var sound = SoundManager.instance;
        if (sound == null) return;
        // Flipped before the refreshes, since the icon reads the new value: switching music off
        // shows musicDisableSprite.
        sound.MusicEnable = !sound.MusicEnable;
        UpdateMusicState();
        sound.UpdateMusicBG();
    }

    public void OnSoundButtonClick()
    {
        var sound = SoundManager.instance;
        if (sound == null) return;
        // Same order as for music: the switch first, then the icon and the volume.
        sound.SoundEnable = !sound.SoundEnable;
        UpdateSoundState();
        sound.UpdateVolume();
    }

    /// <summary>
    /// Does not call OnClose, so the home screen stays active while the shop is open.
    /// </summary>
    public void OnClickBtnShop() => UIController.instance?.shopPopup.OrNull()?.OnOpen();

    public void OnClickPrivacyPolicy() => Bridge.Instance?.PrivacyPolicy();
}
