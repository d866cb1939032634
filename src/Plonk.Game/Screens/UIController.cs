using System.Collections;
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;

namespace Plonk.Game;

/// <summary>The screen controller: every screen and popup, the input state and the cover fade.</summary>
[ExecutionOrder(10)] // its first frame must follow the game controller's
public sealed partial class UIController : Component
{
    public enum State { None = 0, Play = 1 }

#pragma warning disable IDE1006 // the game's own names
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
    public ShopUnlockPopup? shopUnlockPopup;
    public WinPopup? winPopup;
    public LosePopup? losePopup;
    public SceneObject? hintObj;
    public SceneObject? skipObj;
    public Image? panelPopup;
    public UiRect? whiteBottomImage;
    public Image? fadeScreen;
    public CrossAdsEvent? crossAdsHome;

    protected override void Awake()
    {
        Singleton<UIController>.Register(this, SingletonPolicy.KeepFirst);
        Time.TargetFrameRate = 60;
    }

    protected override void OnDestroy()
    {
        Singleton<UIController>.Release(this);
    }

    protected override void Start()
    {
        // A bare stage (tools, level tests) has no home screen and loads its own level: choosing a first screen
        // there would load the frontier level beside it.
        if (home == null) return;
        var gc = GameController.instance;
        var level = gc != null ? gc.currentLevelID : SectionSettings.LastLevel;
        var sound = SoundManager.instance;
        List<Plonk.Engine.Audio.AudioClip>? music;
        if (SectionSettings.FirstOpen && level != SectionSettings.TotalLevel)
        {
            SectionSettings.FirstOpen = false;
            home?.OnClose();
            gc?.LoadLevel(SectionSettings.LastLevel, false);
            gamePlay?.OnOpen();
            music = sound?.listMusicGamePlay;
        }
        else if (level == SectionSettings.TotalLevel)
        {
            home?.OnClose();
            OpenLevelList(scrollToFirst: false, firstOpen: false);
            music = sound?.listMusicSelectLevel;
        }
        else
        {
            music = sound?.listMusicMainMenu;
        }
        if (sound != null && music != null) sound.PlayBackgroundSound(music);

        if (gc != null && gc.CurrentScreenAspect() < 0.4f)
        {
            RaiseForTallScreen(hintObj);
            RaiseForTallScreen(skipObj);
        }
    }

    static void RaiseForTallScreen(SceneObject? group)
    {
        if (group == null) return;
        // Lay out first: before the first frame is drawn the rectangles do not know the screen size yet.
        group.Transform.GetComponentInParent<Canvas>()?.Layout();
        var p = group.Transform.LocalPosition;
        group.Transform.LocalPosition = new Vector3(p.X, p.Y + 50f, 0f);
    }

    /// <summary>Opens the level list; a bare stage without one falls back to the home screen.</summary>
    public void OpenLevelList(bool scrollToFirst, bool firstOpen)
    {
        if (listLevel != null) listLevel.OnOpen(scrollToFirst, firstOpen);
        else home?.OnOpen();
    }

    /// <summary>The cover fade is up or running: it takes every touch and key meanwhile.</summary>
    public bool IsCovered => fadeScreen != null && fadeScreen.SceneObject.ActiveSelf;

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

    public void FadeInPanelForLoading()
    {
        if (panelPopup == null) return;
        panelPopup.SceneObject.SetActive(true);
        StartRoutine(FadeIn(panelPopup, 0.1f, null));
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

    public void ChangeWhiteImageSizeForIphoneX(float bottomSize)
    {
        if (whiteBottomImage == null) return;
        var parentHeight = whiteBottomImage.ParentRect?.Size.Y ?? 0f;
        var span = whiteBottomImage.anchorMax.Y - whiteBottomImage.anchorMin.Y;
        whiteBottomImage.sizeDelta = new Vector2(whiteBottomImage.sizeDelta.X, bottomSize - parentHeight * span);
    }

    public void ShowWhiteImage() => whiteBottomImage?.SceneObject.SetActive(true);

    public void HideWhiteImage() => whiteBottomImage?.SceneObject.SetActive(false);
}
