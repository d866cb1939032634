using Plonk.Engine;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;

namespace Plonk.Game;

/// <summary>The lose popup: replay, back to the level list, or skip the level for a rewarded ad.</summary>
public sealed class LosePopup : LevelEndPopup
{
    public Button? buttonReplay;

    public override void OnOpen()
    {
        Show();
        var gc = GameController.instance;
        if (gc != null && buttonReplay != null && gc.CurrentScreenAspect() < 0.42f)
        {
            var t = buttonReplay.Transform;
            var p = t.LocalPosition;
            Tween.LocalMove(t, new System.Numerics.Vector3(p.X, -1050f, p.Z), 0f).SetOwner(buttonReplay);
        }
        NoteLevel("Lose popup");
        DisplayButtons();
        FadeIn();
    }

    // Replay and home switch at once, without the cover.
    public void OnClickReplayLevel()
    {
        if (LeaveForReplay() is not { } gc) return;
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
