using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;
using Plonk.Game.Services;

namespace Plonk.Game.CrossAds;

/// <summary>The root of the cross-promotion view: its parts, and the tap that the manager decides.</summary>
public sealed class CrossAdsPrefab : Component
{
#pragma warning disable IDE1006 // the game's own names
    public Transform? parent;
    public Text? textGameName;
    public SceneObject? viewFrame;
    public SceneObject? objCrossAds;
    public Curve? curveIn;
    public Action? OnClickCross;
    /// <summary>Where the video (or the game's name card) is drawn.</summary>
    public CrossAdsPicture? picture;
#pragma warning restore IDE1006

    public void ClickCrossAds() => OnClickCross?.Invoke();
}

/// <summary>A slot on a screen that the view can be shown in.</summary>
public sealed class CrossAdsEvent : Component
{
#pragma warning disable IDE1006 // the game's own names
    public UiRect? container;
    public float sacle = 1f;
#pragma warning restore IDE1006

    public const float ShowDelay = 0.5f;

    public void ShowCrossAds()
    {
        if (container != null) Bridge.Instance?.ShowCrossAds(container, sacle, ShowDelay);
    }

    public void HideCrossAds()
    {
        if (container != null) Bridge.Instance?.HideCrossAds(container);
    }
}
