using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Game.Shop;
namespace Plonk.Game.Screens;

/// <summary>The win popup: records the progress, then next level, replay or back to the level list.</summary>
public sealed class WinPopup : LevelEndPopup
{
    public UnlockRandomItem? _unlockRandomItem;

    public override void OnOpen()
    {
        Show();
        DisplayButtons();
        NoteLevel("Win popup");
        GameController.instance?.NextLevelData();
        FadeIn();
        UIController.instance?.crossAdsWinPopup.OrNull()?.ShowCrossAds();
        // The check sees the following level's number, as the progress is already recorded.
        var rate = RateController.instance;
        if (rate != null) TaskUtil.Delay(rate, rate.CheckRateStatus, RateCheckDelay);
        _unlockRandomItem.OrNull()?.TryGetRandomItem();
    }

    /// <summary>Seconds after opening before the rate prompt gets its chance.</summary>
    public const float RateCheckDelay = 0.25f;

    // Every way out of this popup goes under the cover fade.
    protected override bool CanLeave => UIController.instance != null;

    public void OnClickNextLevel()
    {
        if (!Leave()) return;
        GoOnUnderCover(UIController.instance!);
    }

    public void OnClickReplayButton()
    {
        if (LeaveForReplay() == null) return;
        UIController.instance!.StartFadeScreen(() =>
        {
            var game = GameController.instance;
            if (game == null) return;
            var loaded = game.IsPlayAdsLevel
                ? game.LoadLevel(game.currentLevelID, true)
                : game.LoadLevel(checkoutSelect ? game.currentLevelID : game.currentLevelID - 1, false);
            if (loaded) PlayLoadedLevel();
        });
    }

    /// <summary>Leads to the level list, not to the home screen itself.</summary>
    public void OnClickHome()
    {
        if (!Leave()) return;
        UIController.instance!.StartFadeScreen(GoHome);
    }
}
