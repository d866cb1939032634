using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.Tweening;
using Plonk.Game.Core;
using Plonk.Game.Services;

namespace Plonk.Game.Screens;

/// <summary>
/// Decides when to ask for a store rating (after the wins of levels 5, 15 and 50) and remembers the answer: once
/// the player has pressed the rate button the prompt never comes back.
/// </summary>
public sealed class RateController : Component
{
#pragma warning disable IDE1006, CS0649, IDE0044 // the game's own names; fields set by content
    [LiveResult]
    public static RateController? instance
    {
        get => Singleton<RateController>.Current;
        set => Singleton<RateController>.Current = value;
    }

    [ContentField] RatePopup? ratePopup;
#pragma warning restore IDE1006, CS0649, IDE0044

    public const string HasRateKey = "HasRateKey";
    public const string RateLevelKey = "RateLevelKey";

    /// <summary>Seconds between a check that asks and the popup opening.</summary>
    public const float ShowDelay = 0.25f;

    public RatePopup? RatePopup => ratePopup;

    /// <summary>The player has pressed the rate button.</summary>
    public static bool HasRate
    {
        get => PrefsArrays.GetBool(HasRateKey, false);
        set => PrefsArrays.SetBool(HasRateKey, value);
    }

    /// <summary>The level after whose win the prompt was last shown.</summary>
    public static int RateLevel
    {
        get => Prefs.GetInt(RateLevelKey, 0);
        set => Prefs.SetInt(RateLevelKey, value);
    }

    protected override void Awake() => Singleton<RateController>.Register(this, SingletonPolicy.KeepFirst);

    protected override void OnDestroy() => Singleton<RateController>.Release(this);

    /// <summary>
    /// Run by the win popup after the progress update, so the current level is the one after the win: 6, 16 and
    /// 51 ask, unless already asked at that point or later, or the player has rated.
    /// </summary>
    public void CheckRateStatus()
    {
        var gc = GameController.instance;
        if (gc == null) return;
        var level = gc.currentLevelID;
        if (level != 6 && level != 16 && level != 51) return;
        if (RateLevel >= level - 1) return;
        if (HasRate) return;
        ShowRatePopup();
        RateLevel = level - 1;
    }

    public void ShowRatePopup()
    {
        TaskUtil.Delay(this, () => { if (ratePopup != null) ratePopup.OnOpen(); }, ShowDelay);
    }
}

/// <summary>
/// The rating popup: five stars; four or five bring up the rate button, one to three close it shortly after.
/// The close button only shows after a second.
/// </summary>
public sealed class RatePopup : Component
{
#pragma warning disable IDE1006, CS0649, IDE0044 // the game's own names; fields set by content
    [ContentField] SceneObject? container;
    [ContentField] SceneObject? btnX;
    [ContentField] UiIcon[] starButtons = new UiIcon[5];
    [ContentField] Color starOn = Color.Hex("#FFD93D");
    [ContentField] Color starOff = Color.Hex("#D9D2E6");
    [ContentField] SceneObject? btnRate;
#pragma warning restore IDE1006, CS0649, IDE0044

    public const float CloseButtonDelay = 1f;
    public const float LowRatingCloseDelay = 0.3f;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The close button has grown in: Escape may close the popup like it.</summary>
    public bool CanClose => IsOpen && btnX != null && btnX.Transform.LocalScale.X > 0.5f;

    public SceneObject? CloseButton => btnX;
    public SceneObject? RateButton => btnRate;
    public IReadOnlyList<UiIcon> Stars => starButtons;
    public Color StarOn => starOn;

    public void Show() => OnOpen();

    public void OnOpen()
    {
        SetUp();
        SceneObject.SetActive(true);
        if (container != null)
        {
            Tween.KillAll(container.Transform);
            Tween.Scale(container.Transform, Vector3.One, 0.5f).SetEase(Ease.OutBack).SetOwner(this);
        }
        TaskUtil.Delay(this, () =>
        {
            if (btnX != null) Tween.Scale(btnX.Transform, Vector3.One, 0.25f).SetOwner(this);
        }, CloseButtonDelay);
        UIController.instance?.FadeInPanel();
    }

    public void SetUp()
    {
        foreach (var star in starButtons)
            if (star != null) star.color = starOff;
        if (btnX != null) btnX.Transform.LocalScale = Vector3.Zero;
        if (btnRate != null) btnRate.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Bound to each star's button with its place in the row (0 = first).</summary>
    public void OnStarButton(int index)
    {
        if (index >= 0 && index < starButtons.Length) OnStarClicked(starButtons[index]);
    }

    public void OnStarClicked(UiIcon star)
    {
        foreach (var s in starButtons)
            if (s != null) s.color = starOff;
        for (var i = 0; i < starButtons.Length; i++)
        {
            var s = starButtons[i];
            if (s == null) continue;
            s.color = starOn;
            if (!ReferenceEquals(s, star)) continue;
            if (i > 2)
            {
                if (btnRate != null) Tween.Scale(btnRate.Transform, Vector3.One, 0.25f).SetOwner(this);
            }
            else TaskUtil.Delay(this, OnClose, LowRatingCloseDelay);
            return;
        }
    }

    public void OnRateButtonClick()
    {
        Log.Error("Rate");
        RateController.HasRate = true;
        Bridge.Instance?.OpenRate();
        OnClose();
    }

    public void OnClose()
    {
        if (!IsOpen) return;
        UIController.instance?.FadeOutPanel();
        Tween.KillAll(this);
        foreach (var o in new[] { btnX, btnRate, container })
            if (o != null)
            {
                Tween.KillAll(o.Transform);
                o.Transform.LocalScale = Vector3.Zero;
            }
        SceneObject.SetActive(false);
    }
}
