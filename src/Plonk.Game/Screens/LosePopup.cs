using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Services;

namespace Plonk.Game.Screens;

/// <summary>The lose popup: replay, back to the level list, or skip the level for a rewarded ad.</summary>
public sealed class LosePopup : LevelEndPopup, IGameAreaListener
{
    public Button? buttonReplay;

    /// <summary>Local y of the replay button on very tall screens (aspect below 0.42).</summary>
    public const float TallReplayY = -1050f;

    float? _replayY; // as the scene placed it

    public override void OnOpen()
    {
        Show();
        PlaceReplay();
        NoteLevel("Lose popup");
        DisplayButtons();
        FadeIn();
        UIController.instance?.crossAdsLosePopup.OrNull()?.ShowCrossAds();
    }

    protected override void Awake() => SceneObject.World.GetSystem<GameArea>().AddListener(this);

    protected override void OnDestroy() => SceneObject.World.GetSystem<GameArea>().RemoveListener(this);

    void IGameAreaListener.GameAreaResized() => PlaceReplay();

    /// <summary>
    /// Very tall screens take the replay button lower, at once; others keep it where the scene put it, so a
    /// resized window can move it back.
    /// </summary>
    void PlaceReplay()
    {
        var gc = GameController.instance;
        if (gc == null || buttonReplay == null) return;
        var t = buttonReplay.Transform;
        var p = t.LocalPosition;
        _replayY ??= p.Y;
        var y = gc.CurrentScreenAspect() < 0.42f ? TallReplayY : _replayY.Value;
        t.LocalPosition = new System.Numerics.Vector3(p.X, y, p.Z);
    }

    // Replay and home switch at once, without the cover.
    public void OnClickReplayLevel()
    {
        if (LeaveForReplay().OrNull() is not { } gc) return;
        if (gc.LoadLevel(gc.currentLevelID, gc.IsPlayAdsLevel)) PlayLoadedLevel();
    }

    public void OnClickHome()
    {
        if (Leave()) GoHome();
    }

    /// <summary>Skip the lost level: after the reward it counts as passed and the game goes on.</summary>
    public void OnClickNextLevel()
    {
        if (IsLeaving) return;
        Bridge.Instance?.ShowRewardedAd(() =>
        {
            var gc = GameController.instance;
            var ui = UIController.instance;
            if (gc == null || ui == null || !SceneObject.ActiveSelf || !Leave()) return;
            gc.NextLevelData();
            GoOnUnderCover(ui);
        });
    }
}
