using System.Collections;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;
using Plonk.Game.Ads;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.CrossAds;
using Plonk.Game.Mechanics;
using Plonk.Game.Shop;

namespace Plonk.Game.Screens;

/// <summary>The screen controller: every screen and popup, the input state and the cover fade.</summary>
[ExecutionOrder(10)] // its first frame must follow the game controller's
public sealed partial class UIController : Component, IGameAreaListener
{
    public enum State { None = 0, Play = 1 }

#pragma warning disable IDE1006 // the game's own names
    [LiveResult]
    public static UIController? instance
    {
        get => Singleton<UIController>.Current;
        set => Singleton<UIController>.Current = value;
    }
#pragma warning restore IDE1006

    /// <summary>Seconds for each half of the cover fade.</summary>
    public const float FadeHalf = 0.5f;

    /// <summary>Alpha of the dimming panel behind popups.</summary>
    public const float PanelAlpha = 190f / 255f;

    public State currentState = State.None;
    public Home? home;
    public ListLevel? listLevel;
    public GamePlay? gamePlay;
    public ShopPopup? shopPopup;
    public ShopUnlockPopup? shopUnlockPopup;
    public WinPopup? winPopup;
    public LosePopup? losePopup;
    public SceneObject? hintObj;
    public SceneObject? skipObj;
    public Image? panelPopup;
    public UiRect? whiteBottomImage;
    public Image? fadeScreen;
    public CrossAdsEvent? crossAdsHome;
    public CrossAdsEvent? crossAdsWinPopup;
    public CrossAdsEvent? crossAdsLosePopup;

    public const string VideoNotReady = "Video not ready yet";

    /// <summary>How much higher the hint and skip groups sit on very tall screens.</summary>
    public const float TallScreenRaise = 50f;

    float _hintY, _skipY;
    public Notice? notice;

    protected override void Awake()
    {
        Singleton<UIController>.Register(this, SingletonPolicy.KeepFirst);
        SceneObject.World.GetSystem<GameArea>().AddListener(this);
        Time.TargetFrameRate = 60;
        // Play without a pointer: the focus ring over every screen, and the item carried by keys or a gamepad.
        if (GetComponent<FocusRing>() == null) AddComponent<FocusRing>();
        if (GetComponent<KeyDrag>() == null) AddComponent<KeyDrag>();
    }

    protected override void OnDestroy()
    {
        if (_ads != null) _ads.RewardedUnavailable -= OnRewardedUnavailable;
        SceneObject.World.GetSystem<GameArea>().RemoveListener(this);
        Singleton<UIController>.Release(this);
    }

    AdsManager? _ads;

    // Quick to read, so it goes quickly.
    void OnRewardedUnavailable() => ShowNotice(VideoNotReady, holdSeconds: 1.5f);

    protected override void Start()
    {
        _ads = Singleton<AdsManager>.Current; // never made here: a bare stage has no ads
        // Before anything else: the first screen may show the character, which wears what the shop loads.
        shopPopup.OrNull()?.InitData();
        if (_ads != null) _ads.RewardedUnavailable += OnRewardedUnavailable;
        // A bare stage (tools, level tests) has no home screen and loads its own level: choosing a first screen
        // there would load the frontier level beside it.
        if (home == null) return;
        var gc = GameController.instance;
        var level = gc != null ? gc.currentLevelID : SectionSettings.LastLevel;
        var sound = SoundManager.instance;
        List<Plonk.Engine.Audio.AudioClip>? music;
        // Progress that had to be repaired waits on the home screen, under its notice, for the player to go on.
        var repaired = gc != null && gc.ProgressWasRepaired;
        if (SectionSettings.FirstOpen && level != SectionSettings.TotalLevel && !repaired)
        {
            SectionSettings.FirstOpen = false;
            home.OrNull()?.OnClose();
            if (gc == null || gc.LoadLevel(SectionSettings.LastLevel, false))
            {
                gamePlay.OrNull()?.OnOpen();
                music = sound.OrNull()?.listMusicGamePlay;
            }
            else
            {
                music = null; // the level list has started its own
            }
        }
        else if (level == SectionSettings.TotalLevel)
        {
            home.OrNull()?.OnClose();
            OpenLevelList(scrollToFirst: false, firstOpen: false);
            music = sound.OrNull()?.listMusicSelectLevel;
        }
        else
        {
            music = sound.OrNull()?.listMusicMainMenu;
        }
        if (sound != null && music != null) sound.PlayBackgroundSound(music);
        ShowHostNotices();

        _hintY = RectY(hintObj);
        _skipY = RectY(skipObj);
        FitTallScreen();
        World.LoadFinished(); // the scene is built and its first screen chosen
    }

    /// <summary>
    /// A short message on screen for the player (and in the log). Without a notice panel in the scene it is
    /// only logged.
    /// </summary>
    public void ShowNotice(string message, float? holdSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        Log.Info("Notice on screen: " + message);
        notice.OrNull()?.Show(message, holdSeconds);
    }

    void ShowHostNotices()
    {
        var notices = SceneObject.World.Host.Notices;
        foreach (var message in notices) ShowNotice(message);
        notices.Clear();
    }

    /// <summary>A resized game area (window or banner) may have crossed the very-tall line either way.</summary>
    void IGameAreaListener.GameAreaResized()
    {
        if (home != null) FitTallScreen();
    }

    /// <summary>Very tall screens (aspect below 0.4) take the hint and skip groups 50 units higher.</summary>
    void FitTallScreen()
    {
        var gc = GameController.instance;
        var raise = gc != null && gc.CurrentScreenAspect() < 0.4f ? TallScreenRaise : 0f;
        PlaceY(hintObj, _hintY + raise);
        PlaceY(skipObj, _skipY + raise);
    }

    // The groups' anchored heights as the scene set them: a position against their anchors, so the same
    // whatever the canvas size is when it is read.
    static float RectY(SceneObject? group) => group.OrNull()?.GetComponent<UiRect>()?.anchoredPosition.Y ?? 0f;

    static void PlaceY(SceneObject? group, float y)
    {
        var rect = group.OrNull()?.GetComponent<UiRect>();
        if (rect != null) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
    }

    /// <summary>Opens the level list; a bare stage without one falls back to the home screen.</summary>
    public void OpenLevelList(bool scrollToFirst, bool firstOpen)
    {
        if (listLevel != null) listLevel.OnOpen(scrollToFirst, firstOpen);
        else home.OrNull()?.OnOpen();
    }

    /// <summary>The cover fade is up or running: it takes every touch and key meanwhile.</summary>
    public bool IsCovered => fadeScreen != null && fadeScreen.SceneObject.ActiveSelf;

    /// <summary>A popup stands over the screen: the win or lose popup, the shop, the offer or the rate prompt.</summary>
    public bool AnyPopupOpen =>
        winPopup != null && winPopup.SceneObject.ActiveSelf || losePopup != null && losePopup.SceneObject.ActiveSelf ||
        shopPopup != null && shopPopup.IsOpen || shopUnlockPopup != null && shopUnlockPopup.SceneObject.ActiveSelf ||
        RateController.instance?.RatePopup.OrNull() is { IsOpen: true };

    /// <summary>Covers the screen (0.5 s InBack), runs the callback in the frame it is covered, then uncovers.</summary>
    public void StartFadeScreen(Callback? callback)
    {
        if (fadeScreen == null)
        {
            callback?.Invoke();
            return;
        }
        fadeScreen.SceneObject.SetActive(true);
        var cover = fadeScreen;
        Tween.To(() => cover.color.a, a => cover.color.a = a, 1f, FadeHalf).SetEase(Ease.InBack).SetOwner(cover)
            .OnComplete(() =>
            {
                EndFadeScreen();
                callback?.Invoke();
            });
    }

    public void EndFadeScreen()
    {
        if (fadeScreen == null) return;
        var cover = fadeScreen;
        Tween.To(() => cover.color.a, a => cover.color.a = a, 0f, FadeHalf).SetEase(Ease.OutBack).SetOwner(cover)
            .OnComplete(() => cover.SceneObject.SetActive(false));
    }

    public void FadeInPanel()
    {
        if (panelPopup == null) return;
        panelPopup.SceneObject.SetActive(true);
        StartRoutine(FadeIn(panelPopup, 0.25f, null));
    }

    public void FadeOutPanel()
    {
        if (panelPopup == null) return;
        var panel = panelPopup;
        StartRoutine(FadeOut(panel, 0.25f, () => panel.SceneObject.SetActive(false)));
    }

    /// <summary>Raises the image's alpha from 0 to the panel's dim over <paramref name="time"/>.</summary>
    public IEnumerator FadeIn(Image image, float time, Callback? callback)
    {
        var c = image.color;
        var t = 0f;
        while (t < time)
        {
            image.color = new Color(c.r, c.g, c.b, PanelAlpha * Mathf.Clamp01(t / time));
            yield return null;
            t += Time.DeltaTime;
        }
        image.color = new Color(c.r, c.g, c.b, PanelAlpha);
        callback?.Invoke();
    }

    /// <summary>Lowers the image's alpha towards 0 over <paramref name="time"/>; the last frame is not forced to 0.</summary>
    public IEnumerator FadeOut(Image image, float time, Action? onComplete)
    {
        var a0 = image.color.a;
        var t = 0f;
        while (true)
        {
            var c = image.color;
            image.color = new Color(c.r, c.g, c.b, a0 + (0f - a0) * Mathf.Clamp01(t));
            yield return null;
            t += Time.DeltaTime / time;
            if (t >= 1f)
            {
                onComplete?.Invoke();
                yield break;
            }
        }
    }
}
