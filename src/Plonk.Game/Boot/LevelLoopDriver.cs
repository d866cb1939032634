using System.Globalization;
using Plonk.Engine;
using Plonk.Engine.Content;

namespace Plonk.Game.Boot;

/// <summary>
/// Plays the levels in order without the full screens: starts the frontier level, and when a popup opens moves
/// on after a short pause, to the next level after a win and to the same level again after a loss. Past the
/// last level that exists it starts over at level 1.
/// </summary>
public sealed class LevelLoopDriver : Component
{
#pragma warning disable IDE1006 // content fields
    public float pause = 0.8f;
#pragma warning restore IDE1006

    bool _winOpen;
    bool _loseOpen;
    Routine? _pending;

    protected override void Start()
    {
        var controller = GameController.instance;
        if (controller == null) return;
        controller.LoadLevel(Existing(controller.currentLevelID), false);
    }

    protected override void Update()
    {
        var ui = UIController.instance;
        if (ui == null) return;
        var winOpen = ui.winPopup != null && ui.winPopup.SceneObject.ActiveSelf;
        var loseOpen = ui.losePopup != null && ui.losePopup.SceneObject.ActiveSelf;
        if (winOpen && !_winOpen) Schedule(win: true);
        if (loseOpen && !_loseOpen) Schedule(win: false);
        _winOpen = winOpen;
        _loseOpen = loseOpen;
    }

    void Schedule(bool win)
    {
        if (_pending != null && _pending.IsRunning) return;
        _pending = TaskUtil.Delay(this, () => MoveOn(win), pause);
    }

    void MoveOn(bool win)
    {
        var controller = GameController.instance;
        var ui = UIController.instance;
        if (controller == null || ui == null) return;
        if (ui.winPopup != null) ui.winPopup.OnClose();
        if (ui.losePopup != null) ui.losePopup.OnClose();
        if (ui.gamePlay != null) ui.gamePlay.OnOpen();
        if (win) controller.NextLevelData();
        controller.LoadLevel(Existing(controller.currentLevelID), false);
    }

    /// <summary>The level itself when its template exists, else level 1.</summary>
    static int Existing(int id)
    {
        var path = GameController.LevelPath + id.ToString(CultureInfo.InvariantCulture);
        return id >= 1 && Resources.FindFile(typeof(PrefabTemplate), path, out _) != null ? id : 1;
    }
}
